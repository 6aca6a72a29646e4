/*
 * Builds stacks of cameras from short text specs and checks which ones CameraCover.Mark flags as
 * covered. Make creates the cameras, Stacks lists them in drawing order with a digit for each, and
 * the test joins the flags into the same kind of string.
 */
using System.Numerics;
using Desktop.Rendering;
using Platform;

namespace Desktop.Tests.Rendering;

/// <summary>A screen camera that a later camera paints over entirely is not drawn.</summary>
public sealed class CameraCoverTests
{
    // A camera as "clear flags, viewport x y w h, texture": e.g. "Solid 0 0 1 1", "Depth 0 0 1 1", "Solid 0 0 .5 1 tex".
    private static Camera Make(string spec)
    {
        var f = spec.Split(' ');
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // Any other word, "Nothing" included, falls through to no clearing.
        camera.clearFlags = f[0] switch { "Solid" => CameraClear.SolidColor, "Sky" => CameraClear.Skybox, "Depth" => CameraClear.DepthOnly, _ => CameraClear.Nothing };
        camera.rect = new Vector4(float.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture), float.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture), float.Parse(f[3], System.Globalization.CultureInfo.InvariantCulture), float.Parse(f[4], System.Globalization.CultureInfo.InvariantCulture));
        if (f.Length > 5) camera.targetTexture = f[5];
        return camera;
    }

    /// <summary>
    /// Covering takes a later screen camera that clears to colour or sky and whose viewport
    /// contains the earlier one. Depth and Nothing leave the earlier pixels visible, a half-width
    /// camera leaves half of them, and a camera with a target texture neither covers nor is
    /// covered.
    /// </summary>
    public static readonly TheoryData<string[], string> Stacks = new()
    {
        // cameras in drawing order; which are covered (1) or drawn (0)
        { ["Solid 0 0 1 1", "Sky 0 0 1 1"], "10" },
        { ["Sky 0 0 1 1", "Solid 0 0 1 1", "Depth 0 0 1 1"], "100" },
        { ["Solid 0 0 1 1", "Depth 0 0 1 1"], "00" },
        { ["Solid 0 0 1 1", "Nothing 0 0 1 1"], "00" },
        { ["Solid 0 0 1 1", "Solid 0 0 0.5 1"], "00" },
        { ["Solid 0 0 0.5 1", "Solid 0 0 1 1"], "10" },
        { ["Solid 0 0 1 1", "Solid 0 0 1 1 preview"], "00" },
        { ["Solid 0 0 1 1 preview", "Solid 0 0 1 1"], "00" },
        { ["Solid 0.5 0 0.5 1", "Solid 0 0 0.5 1", "Solid 0 0 1 1"], "110" },
        { ["Solid 0 0 1 1"], "0" },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void ACameraIsSkippedOnlyWhenALaterOnePaintsOverItsWholeViewport(string[] stack, string expected)
    {
        Engine.Reset();
        // ToList creates each camera once, after the reset and in drawing order; a lazy query
        // would make new ones on every pass.
        var cameras = stack.Select(Make).ToList();
        var covered = new bool[cameras.Count];
        CameraCover.Mark(cameras, 1280, 720, covered);
        Assert.Equal(expected, string.Concat(covered.Select(c => c ? "1" : "0")));
    }
}
