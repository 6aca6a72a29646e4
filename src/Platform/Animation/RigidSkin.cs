using System.Numerics;

namespace Platform;

/// <summary>
/// Rigid skinning: each piece keeps the placement relative to its bone that it had when bound, so a body of
/// separate meshes follows its animated bones. Pieces are placed late in the frame.
/// </summary>
public sealed class RigidSkin : Component
{
    public List<Transform> bones = new();
    public List<Transform> pieces = new();
    /// <summary>Per piece, its placement in its bone's space at binding (scale taken out).</summary>
    public List<Matrix4x4> offsets = new();

    /// <summary>Binds a piece to a bone as they stand now.</summary>
    public void Bind(Transform bone, Transform piece)
    {
        ArgumentNullException.ThrowIfNull(bone);
        ArgumentNullException.ThrowIfNull(piece);
        bones.Add(bone);
        pieces.Add(piece);
        offsets.Add(RigidPose(piece) * Inverse(RigidPose(bone)));
    }

    protected override void OnLateFrame() => Apply();

    /// <summary>Places every piece on its bone.</summary>
    public void Apply()
    {
        int n = Math.Min(bones.Count, Math.Min(pieces.Count, offsets.Count));
        for (int i = 0; i < n; i++)
        {
            var bone = bones[i];
            var piece = pieces[i];
            if (bone == null || piece == null || bone.gameObject.IsDestroyed || piece.gameObject.IsDestroyed) continue;
            var world = offsets[i] * RigidPose(bone);
            piece.SetPositionAndRotation(world.Translation, Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(world)));
        }
    }

    // Rotation then translation: the rotation matrix with the position as its translation row.
    private static Matrix4x4 RigidPose(Transform t)
    {
        var pose = Matrix4x4.CreateFromQuaternion(t.rotation);
        pose.Translation = t.position;
        return pose;
    }

    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
}
