using System.Numerics;

namespace Platform;

/// <summary>
/// Detail levels of an object: each level's renderers are drawn while the group's height on screen, as a fraction of
/// the screen height, lies between that level's transition and the one before it; below the last level's transition
/// nothing is drawn.
/// </summary>
public sealed class LODGroup : Component
{
    private LOD[] _lods = Array.Empty<LOD>();

    /// <summary>Largest side of the group's box in its object's space.</summary>
    public float size = 1f;
    /// <summary>Centre of the group's box in its object's space.</summary>
    public Vector3 localReferencePoint;

    public int lodCount => _lods.Length;

    public LOD[] GetLODs() => (LOD[])_lods.Clone();

    /// <summary>Takes the levels (highest detail first), binds their renderers to this group and measures its box.</summary>
    public void SetLODs(LOD[] lods)
    {
        ArgumentNullException.ThrowIfNull(lods);
        foreach (var old in _lods)
            foreach (var r in old.renderers)
                if (r != null && r.lodGroup == this) r.BindLod(null, 0);
        _lods = (LOD[])lods.Clone();
        for (int i = 0; i < _lods.Length; i++)
            foreach (var r in _lods[i].renderers) r?.BindLod(this, i);
        RecalculateBounds();
    }

    /// <summary>Measures the box around every renderer of every level.</summary>
    public void RecalculateBounds()
    {
        Bounds? box = null;
        foreach (var lod in _lods)
            foreach (var r in lod.renderers)
            {
                if (r == null || r.IsDestroyed) continue;
                var b = r.bounds;
                if (box is { } sum) { sum.Encapsulate(b); box = sum; }
                else box = b;
            }
        if (box is not { } total) { size = 0f; localReferencePoint = Vector3.Zero; return; }
        float scale = MaxScale(transform.lossyScale);
        var extent = total.size;
        size = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) / scale;
        localReferencePoint = transform.InverseTransformPoint(total.center);
    }

    /// <summary>The group's height on the camera's screen as a fraction of the screen height.</summary>
    public float ScreenRelativeHeight(Camera camera)
    {
        var centre = transform.TransformPoint(localReferencePoint);
        float worldSize = size * MaxScale(transform.lossyScale);
        return RelativeHeight(centre, worldSize, camera);
    }

    /// <summary>True when the camera draws the renderer's level of this group at the group's current height.</summary>
    public bool Draws(int level, Camera camera) => LevelShown(ScreenRelativeHeight(camera)) == level;

    /// <summary>The level shown at a screen height fraction, or -1 when the group is too small to draw.</summary>
    public int LevelShown(float relativeHeight)
    {
        for (int i = 0; i < _lods.Length; i++)
            if (relativeHeight >= _lods[i].screenRelativeTransitionHeight) return i;
        return -1;
    }

    /// <summary>Height on screen, as a fraction of the screen height, of an object of <paramref name="worldSize"/> at <paramref name="worldCentre"/>.</summary>
    public static float RelativeHeight(Vector3 worldCentre, float worldSize, Camera camera)
    {
        if (camera.orthographic) return worldSize / MathF.Max(1e-6f, 2f * camera.orthographicSize);
        float distance = Vector3.Distance(worldCentre, camera.transform.position);
        float halfTan = MathF.Tan(Math.Clamp(camera.fieldOfView, 1f, 179f) * 0.5f * Rotations.Deg2Rad);
        // Inside the object it fills the screen.
        return distance <= 1e-6f ? float.PositiveInfinity : worldSize / (2f * distance * halfTan);
    }

    private static float MaxScale(Vector3 s) => MathF.Max(1e-6f, MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))));
}
