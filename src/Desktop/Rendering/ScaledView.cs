using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The world view at the render size the settings ask for: the screen cameras draw into a smaller target that is
/// stretched over the window; the canvases still draw at the window's size.
/// </summary>
public sealed class ScaledView
{
    private const string TargetName = "__ScaledView";

    private readonly AssetCache _assets;
    private readonly SceneRenderer _scene;
    private RenderTexture2D? _target;

    public ScaledView(AssetCache assets, SceneRenderer scene)
    {
        _assets = assets;
        _scene = scene;
    }

    /// <summary>The size the world draws at: the asked size, never above the window; the window when none was asked.</summary>
    public static (int width, int height) RenderSize(int windowWidth, int windowHeight, int renderWidth, int renderHeight) =>
        renderWidth < 1 || renderHeight < 1
            ? (windowWidth, windowHeight)
            : (Math.Min(renderWidth, windowWidth), Math.Min(renderHeight, windowHeight));

    /// <summary>Before the frame's drawing: draws the world into the small target when one is needed.</summary>
    public void Prepare(IReadOnlyList<Platform.Camera> cameras, int width, int height)
    {
        var (rw, rh) = RenderSize(width, height, Platform.Screen.renderWidth, Platform.Screen.renderHeight);
        if (rw == width && rh == height)
        {
            _target = null;
            return;
        }
        var target = _assets.RenderTarget(TargetName, rw, rh);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Black);
        _scene.DrawScreenCameras(cameras, rw, rh);
        Raylib.EndTextureMode();
        _target = target;
    }

    /// <summary>Inside the frame's drawing: the world, drawn directly or stretched from the small target.</summary>
    public void Draw(IReadOnlyList<Platform.Camera> cameras, int width, int height)
    {
        if (_target is not { } target)
        {
            _scene.DrawScreenCameras(cameras, width, height);
            return;
        }
        // Render targets are stored bottom up.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0f, Color.White);
    }
}
