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

    // Per piece, what its last placement was made from and what it wrote: a piece whose bone, parent and own
    // placement are as they were is where it would be placed again, so it is left alone.
    [NotCopied] private Placed[] _placed = [];

    private struct Placed
    {
        public bool Valid;
        public int BoneVersion, ParentVersion;
        public Transform? Bone, Parent;
        public Matrix4x4 Offset;
        public Vector3 Local;
        public Quaternion LocalRotation;
    }

    protected override void OnLateFrame() => Apply();

    /// <summary>Places every piece on its bone.</summary>
    public void Apply()
    {
        int n = Math.Min(bones.Count, Math.Min(pieces.Count, offsets.Count));
        if (_placed.Length != n) _placed = new Placed[n];
        for (int i = 0; i < n; i++)
        {
            var bone = bones[i];
            var piece = pieces[i];
            if (bone == null || piece == null || bone.gameObject.IsDestroyed || piece.gameObject.IsDestroyed) continue;
            ref var placed = ref _placed[i];
            var offset = offsets[i];
            var parent = piece.parent;
            if (placed.Valid && placed.Bone == bone && placed.BoneVersion == bone.WorldVersion && placed.Parent == parent
                && (parent == null || placed.ParentVersion == parent.WorldVersion) && placed.Offset == offset
                && placed.Local == piece.localPosition && placed.LocalRotation == piece.localRotation) continue;
            var world = offset * RigidPose(bone);
            int boneVersion = bone.WorldVersion;
            piece.SetPositionAndRotation(world.Translation, Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(world)));
            placed = new Placed
            {
                Valid = true, Bone = bone, BoneVersion = boneVersion, Parent = parent, ParentVersion = parent?.WorldVersion ?? 0,
                Offset = offset, Local = piece.localPosition, LocalRotation = piece.localRotation,
            };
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
