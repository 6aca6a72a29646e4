/*
 * Keeps the parent/child tree of scene objects and turns local placement into world placement on
 * demand. Setters store local values and call MarkDirty, which clears the cached world values here
 * and below; the world getters rebuild them on the next read, going up through the parent first.
 * World-space setters convert their value into the parent's space and store it as a local one.
 * SetParent relinks both sides of the tree, recomputes the local values if the world placement is
 * to stay, and then tells the Engine. Destroying and copying use their own internal link methods,
 * which skip its checks and that notice.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. The world is Y up, Z forward and
/// X right; Euler angles are degrees applied Z, then X, then Y, and read back in [0, 360).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Each holds a meaningful value only while its flag in _cached is set, so read them through
    /// the properties.
    /// </summary>
    private Matrix4x4 _world, _worldInverse;
    private Quaternion _worldRotation;
    // Which derived world values are up to date; a change clears them all here and in every descendant.
    private Cached _cached;

    [Flags]
    private enum Cached : byte { None = 0, Matrix = 1, Inverse = 2, Rotation = 4 }

    internal Transform(SceneObject owner) => gameObject = owner;

    public SceneObject gameObject { get; }
    public string name { get => gameObject.name; set => gameObject.name = value; }
    /// <summary>
    /// Must agree with the parent's _children list: world values are built by walking up this link,
    /// and invalidated by walking down the lists.
    /// </summary>
    public Transform? parent { get; private set; }
    /// <summary>
    /// A live view, so reparenting or reordering a child inside a foreach over it breaks the
    /// enumeration; walk ToArray() for that.
    /// </summary>
    public ListView<Transform> children => new(_children);
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public Transform root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => localRotation = Rotations.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if ((_cached & Cached.Matrix) == 0)
            {
                // Vectors are rows here, so the leftmost factor applies first: scale, rotate,
                // translate, then the parent's matrix.
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                            Matrix4x4.CreateTranslation(_localPosition);
                _world = parent == null ? local : local * parent.localToWorldMatrix;
                _cached |= Cached.Matrix;
            }
            return _world;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            if ((_cached & Cached.Inverse) == 0)
            {
                var world = localToWorldMatrix;
                // A zero scale on an axis leaves no inverse; identity is used then, and
                // InverseTransformPoint returns its input unchanged.
                _worldInverse = Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity;
                _cached |= Cached.Inverse;
            }
            return _worldInverse;
        }
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        // With a parent at (10,0,0), unrotated and scaled by 2, setting (14,0,0) stores a local
        // position of (2,0,0).
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if ((_cached & Cached.Rotation) == 0)
            {
                _worldRotation = parent == null ? _localRotation : Quaternion.Normalize(parent.rotation * _localRotation);
                _cached |= Cached.Rotation;
            }
            return _worldRotation;
        }
        set => localRotation = parent == null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    /// <summary>World scale ignoring shear.</summary>
    public Vector3 lossyScale => parent == null ? _localScale : parent.lossyScale * _localScale;

    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = Rotations.LookRotation(value, Vector3.UnitY); }
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    /// <summary>
    /// Rotates only, so length is kept; TransformVector also applies scale, and TransformPoint
    /// applies scale and translation.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    /// <summary>
    /// The first setter clears the cache, so the second one's MarkDirty returns at once and
    /// descendants are walked no more than once.
    /// </summary>
    public void SetPositionAndRotation(Vector3 p, Quaternion r) { position = p; rotation = r; }

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Rotations.Euler(eulerDegrees);
        // The right-hand quaternion acts first: q on the left turns about the world axes, q on the
        // right about the object's own.
        if (worldSpace) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // is.
        if (dir.LengthSquared() > 1e-12f) rotation = Rotations.LookRotation(dir, worldUp);
    }

    /// <summary>Moves this transform under another (or to the root), by default keeping its world placement.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        World.CheckCurrent(gameObject, "move");
        if (newParent is not null) World.CheckSame(gameObject, newParent.gameObject, "parent");
        // The walk starts at newParent itself, so self-parenting is refused too. A cycle would
        // make every loop up the parent chain endless.
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException($"cannot parent {name} under its own descendant");
        // Read before the links change, since all three depend on the old parent. The reads also
        // fill the cache, so MarkDirty below does not stop early.
        Vector3 wp = position; Quaternion wr = rotation; Vector3 ws = lossyScale;
        var old = parent;
        old?._children.Remove(this);
        parent = newParent;
        newParent?._children.Add(this);
        if (worldPositionStays)
        {
            // Fields are written directly so that one MarkDirty covers all three. World x 5 under
            // an unrotated, unscaled parent at x 2 becomes local x 3; world scale 2 under scale 4
            // becomes 0.5.
            _localPosition = newParent == null ? wp : newParent.InverseTransformPoint(wp);
            _localRotation = newParent == null ? wr : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        MarkDirty();
        Engine.OnReparented(gameObject, old, newParent);
    }

    /// <summary>
    /// Keeps the world scale as the local one where the parent's scale is practically zero, instead
    /// of producing infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex() => parent?._children.IndexOf(this) ?? Engine.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        // Removing first makes index the final position and lowers the upper bound: in A, B, C,
        // moving A to int.MaxValue clamps to 2 and gives B, C, A.
        parent._children.Remove(this);
        parent._children.Insert(Math.Clamp(index, 0, parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A descendant by slash path of child names ("Canvas/Image_Play"), inactive ones included.</summary>
    public Transform? Find(string path) => Find(path.AsSpan());

    internal Transform? Find(ReadOnlySpan<char> path)
    {
        var t = this;
        var rest = path;
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            // Empty segments are skipped, so "A//B" finds the same as "A/B".
            if (part.Length > 0)
            {
                Transform? next = null;
                // Takes the first live child with exactly this name and never returns to a later
                // namesake if the rest of the path fails below it.
                foreach (var c in t._children)
                    if (part.SequenceEqual(c.name) && !c.gameObject.IsDestroyed) { next = c; break; }
                if (next == null) return null;
                t = next;
            }
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    /// <summary>Hangs a fresh copy under this one, as SetParent keeping local placement would: both are new prototype copies of this world.</summary>
    internal void AttachCopiedChild(Transform child)
    {
        child.parent = this;
        _children.Add(child);
        child.MarkDirty();
    }

    internal void RemoveChildForDestroy(Transform child) => _children.Remove(child);

    internal void DetachForDestroy()
    {
        parent = null;
        ForgetRotation(); // read on, a detached object's rotation is its own
    }

    private void ForgetRotation()
    {
        // Cached matrices are left alone, so a position already computed still reads as the old
        // world position after detaching.
        _cached &= ~Cached.Rotation;
        for (int i = 0; i < _children.Count; i++) _children[i].ForgetRotation();
    }

    /// <summary>
    /// Changes whenever this transform's world placement may have changed since it was last read, so a reader that
    /// noted it can tell that nothing above or here has moved since.
    /// </summary>
    internal int WorldVersion { get; private set; }

    private void MarkDirty()
    {
        // A value is only cached once its parent's is, so nothing cached here means nothing cached below.
        if (_cached == Cached.None) return;
        _cached = Cached.None;
        // Moves only when something was cached: ten writes with no read between them add at most
        // one. A reader must therefore read the world value as well as note the version.
        WorldVersion++;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }
}
