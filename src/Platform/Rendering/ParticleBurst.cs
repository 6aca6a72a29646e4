using System.Numerics;

namespace Platform;

/// <summary>
/// A short burst of small unlit quads (a muzzle flash, sparks) from a fixed pool of child objects: each emitted
/// particle flies out from the object's forward axis, fades and hides when its life ends. No object is created
/// after the first burst.
/// </summary>
public sealed class ParticleBurst : Component
{
    /// <summary>Most particles one burst may hold; more would only cost draws.</summary>
    public const int MaxCount = 32;

    /// <summary>Particles per burst (1..<see cref="MaxCount"/>).</summary>
    public int count = 4;
    /// <summary>Seconds a particle lives.</summary>
    public float lifetime = 0.06f;
    /// <summary>Edge length of a particle quad in scene units.</summary>
    public float size = 0.06f;
    /// <summary>Units per second along the forward axis.</summary>
    public float speed = 1.5f;
    /// <summary>Sideways scatter as a fraction of the forward speed.</summary>
    public float spread = 0.5f;
    public Color color = new(1f, 0.8f, 0.35f);
    /// <summary>Turn of every particle about its facing axis in degrees; none turns each at random.</summary>
    public float? startRotation;

    [NotCopied] private Transform[] _pool = Array.Empty<Transform>();
    [NotCopied] private Material[] _materials = Array.Empty<Material>();
    [NotCopied] private Vector3[] _velocities = Array.Empty<Vector3>();
    [NotCopied] private float[] _age = Array.Empty<float>();

    /// <summary>Particles still shown.</summary>
    public int LiveCount => _age.Count(a => a >= 0f);

    /// <summary>Starts a burst at the object's placement in <paramref name="tint"/> (white keeps <see cref="color"/>).</summary>
    public void Emit(Color tint)
    {
        EnsurePool();
        var forward = transform.forward;
        var right = transform.right;
        var up = transform.up;
        for (int i = 0; i < _pool.Length; i++)
        {
            var p = _pool[i];
            p.localPosition = Vector3.Zero;
            p.localRotation = Rotations.Euler(0f, 0f, startRotation ?? Rng.Range(0f, 360f));
            _velocities[i] = (forward + (right * Rng.Range(-1f, 1f) + up * Rng.Range(-1f, 1f)) * spread) * speed;
            _materials[i].color = color;
            _materials[i].tint = tint;
            _age[i] = 0f;
            p.gameObject.SetActive(true);
        }
    }

    protected override void OnFrame()
    {
        float dt = Clock.Delta;
        float life = lifetime > 0f ? lifetime : float.Epsilon;
        for (int i = 0; i < _pool.Length; i++)
        {
            if (_age[i] < 0f) continue;
            _age[i] += dt;
            if (_age[i] >= life)
            {
                _age[i] = -1f;
                _pool[i].gameObject.SetActive(false);
                continue;
            }
            _pool[i].position += _velocities[i] * dt;
            var c = _materials[i].tint;
            _materials[i].tint = new Color(c.r, c.g, c.b, 1f - _age[i] / life);
        }
    }

    private void EnsurePool()
    {
        int n = Math.Clamp(count, 1, MaxCount);
        if (_pool.Length == n) return;
        foreach (var old in _pool) SceneObject.Destroy(old.gameObject);
        _pool = new Transform[n];
        _materials = new Material[n];
        _velocities = new Vector3[n];
        _age = new float[n];
        for (int i = 0; i < n; i++)
        {
            var o = new SceneObject("Particle") { layer = gameObject.layer };
            o.transform.SetParent(transform, false);
            var mesh = o.AddComponent<MeshRenderer>();
            mesh.shape = PrimitiveShape.Quad;
            mesh.size = new Vector3(size, size, size);
            mesh.castShadows = false;
            mesh.material = new Material(color, "Particle") { unlit = true };
            _materials[i] = mesh.material;
            _pool[i] = o.transform;
            _age[i] = -1f;
            o.SetActive(false);
        }
    }
}
