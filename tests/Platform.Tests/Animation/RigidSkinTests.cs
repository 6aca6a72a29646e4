using System.Numerics;
using Platform;

namespace Platform.Tests.Animation;

/// <summary>
/// A skin leaves a piece alone while nothing that places it changed; whatever does change (its bone, an ancestor of
/// the bone, the piece's parent, the piece itself, the bone it is bound to), the piece must end exactly where a
/// skin placing every piece afresh puts it.
/// </summary>
public class RigidSkinTests
{
    public static TheoryData<string> Changes => new() { "nothing", "bone turns", "bone's parent moves", "piece's parent moves", "piece moved away", "bound to another bone", "offset edited" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void PiecesEndWhereAFreshPlacementPutsThem(string change)
    {
        Engine.Reset();
        var body = new SceneObject("body").transform;
        var hips = Child(body, "hips", new Vector3(0f, 1f, 0f));
        var arm = Child(hips, "arm", new Vector3(0.3f, 0.4f, 0f));
        var other = Child(hips, "other", new Vector3(-0.3f, 0.4f, 0f));
        var mesh = Child(body, "mesh", Vector3.Zero);
        var piece = Child(mesh, "sleeve", new Vector3(0.5f, 1.2f, 0.1f));
        var skin = mesh.gameObject.AddComponent<RigidSkin>();
        skin.Bind(arm, piece);
        arm.localRotation = Rotations.Euler(20f, 0f, 10f);
        skin.Apply();

        switch (change)
        {
            case "bone turns": arm.localRotation = Rotations.Euler(-40f, 15f, 0f); break;
            case "bone's parent moves": hips.localPosition = new Vector3(0.2f, 0.9f, -0.4f); break;
            case "piece's parent moves": mesh.localPosition = new Vector3(1f, 0f, 0f); break;
            case "piece moved away": piece.position = new Vector3(5f, 5f, 5f); break;
            case "bound to another bone": skin.bones[0] = other; break;
            case "offset edited": skin.offsets[0] = Matrix4x4.CreateTranslation(0f, -0.2f, 0f); break;
        }
        skin.Apply();
        var (position, rotation) = (piece.position, piece.rotation);

        var fresh = mesh.gameObject.AddComponent<RigidSkin>();
        fresh.bones.AddRange(skin.bones);
        fresh.pieces.AddRange(skin.pieces);
        fresh.offsets.AddRange(skin.offsets);
        fresh.Apply();
        Assert.Equal(piece.position, position);
        Assert.Equal(piece.rotation, rotation);
    }

    private static Transform Child(Transform parent, string name, Vector3 position)
    {
        var t = new SceneObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = position;
        return t;
    }
}
