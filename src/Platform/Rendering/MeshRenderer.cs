using System.Numerics;

namespace Platform;

/// <summary>
/// Draws a primitive shape, or a mesh of its own, with a material at its object's transform (shape size = lossy
/// scale). A renderer bound to a detail-level group is drawn only while the group shows its level.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape shape = PrimitiveShape.Cube;
    /// <summary>Drawn instead of <see cref="shape"/> when set (unit sized, like the shapes).</summary>
    public Mesh? mesh;
    public Material material = new(Color.White);
    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 center;
    /// <summary>Size of the shape in the object's local space before its scale.</summary>
    public Vector3 size = Vector3.One;
    public bool castShadows = true;
    /// <summary>
    /// Promises the renderer never moves while it is drawn (map geometry); the host may merge it with others of its
    /// look. A change of colour, shape, size, layer or enabled state is seen; a move is not.
    /// </summary>
    public bool isStatic;

    /// <summary>The detail-level group that decides when this renderer is drawn, if any.</summary>
    public LODGroup? lodGroup { get; private set; }
    /// <summary>This renderer's level in <see cref="lodGroup"/>.</summary>
    public int lodLevel { get; private set; }

    /// <summary>Every enabled renderer on an active object.</summary>
    public static List<MeshRenderer> AllActive() => Engine.FindAll<MeshRenderer>().Where(r => r.enabled).ToList();

    /// <summary>The renderer's own mesh, made from its shape the first time it is asked for, as the shapes' meshes are shared.</summary>
    public Mesh OwnMesh() => mesh ??= PrimitiveMeshes.Create(shape);

    /// <summary>True unless a detail-level group hides this renderer from the camera.</summary>
    public bool IsDrawnBy(Camera camera) => lodGroup == null || lodGroup.IsDestroyed || lodGroup.Draws(lodLevel, camera);

    internal void BindLod(LODGroup? group, int level)
    {
        lodGroup = group;
        lodLevel = level;
    }

    /// <summary>World-space axis-aligned box around the shape.</summary>
    public Bounds bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            var h = size * 0.5f;
            var b = new Bounds(Vector3.Transform(center, m), Vector3.Zero);
            for (int i = 0; i < 8; i++)
            {
                var corner = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                b.Encapsulate(Vector3.Transform(corner, m));
            }
            return b;
        }
    }
}
