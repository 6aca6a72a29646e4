using System.Numerics;

namespace Platform.Navigation;

/// <summary>How an agent keeps clear of other agents.</summary>
public enum ObstacleAvoidanceType { NoObstacleAvoidance, LowQualityObstacleAvoidance, MedQualityObstacleAvoidance, GoodQualityObstacleAvoidance, HighQualityObstacleAvoidance }

/// <summary>The off-mesh link an agent stands on: its two ends.</summary>
public readonly record struct OffMeshLinkData(Vector3 startPos, Vector3 endPos, bool valid);

/// <summary>
/// Walks its own object over the loaded navigation mesh toward a destination: follows the path's corners with
/// acceleration and turning limits, slides along the mesh's edges, and stops at off-mesh links until they are
/// crossed (by itself when <see cref="autoTraverseOffMeshLink"/>, otherwise by whoever calls
/// <see cref="CompleteOffMeshLink"/>). A disabled agent keeps its destination and picks its path up again when enabled.
/// </summary>
public sealed class NavMeshAgent : Component
{
    /// <summary>How far from the object a placement looks for ground.</summary>
    public const float PlacementDistance = 4f;
    private const float CornerReach = 0.05f;
    private const float RetryPlacementSeconds = 0.25f;

    public float speed = 3.5f;
    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 120f;
    public float acceleration = 8f;
    public float stoppingDistance;
    /// <summary>Height of the object above the ground it stands on.</summary>
    public float baseOffset;
    public float radius = 0.4f;
    public ObstacleAvoidanceType obstacleAvoidanceType = ObstacleAvoidanceType.HighQualityObstacleAvoidance;
    public int areaMask = NavMesh.AllAreas;
    public bool autoTraverseOffMeshLink = true;
    public bool autoBraking = true;
    public bool updateRotation = true;

    [NotCopied] private readonly NavPath _path = new();
    [NotCopied] private NavMesh? _mesh;
    [NotCopied] private int _poly = -1;
    [NotCopied] private Vector3 _ground;
    [NotCopied] private Vector3 _velocity;
    [NotCopied] private bool _hasDestination;
    [NotCopied] private Vector3 _destination;
    [NotCopied] private Vector3 _pathTarget = new(float.NaN);
    [NotCopied] private int _corner;
    [NotCopied] private bool _onLink;
    [NotCopied] private float _linkProgress;
    [NotCopied] private float _nextPlacementTry;

    public Vector3 velocity => _velocity;
    public bool isOnNavMesh => isActiveAndEnabled && _mesh != null && _poly >= 0 && Navigation.Meshes.Contains(_mesh);
    public bool isOnOffMeshLink => isOnNavMesh && _onLink;
    public bool hasPath => _hasDestination && _path.Corners.Count > 0;
    public NavPath path => _path;
    public NavPathStatus pathStatus => _path.Status;

    /// <summary>The destination as set; setting it plans a path.</summary>
    public Vector3 destination
    {
        get => _hasDestination ? _destination : _ground;
        set => SetDestination(value);
    }

    /// <summary>Length of the rest of the path; 0 without one.</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath || _corner >= _path.Corners.Count) return 0f;
            float sum = Horizontal(_ground, _path.Corners[_corner]);
            for (int i = _corner + 1; i < _path.Corners.Count; i++) sum += Vector3.Distance(_path.Corners[i - 1], _path.Corners[i]);
            return sum;
        }
    }

    /// <summary>The link the agent stands on; not valid off a link.</summary>
    public OffMeshLinkData currentOffMeshLinkData =>
        _onLink && _corner + 1 < _path.Corners.Count ? new OffMeshLinkData(_path.Corners[_corner], _path.Corners[_corner + 1], true) : default;

    /// <summary>Plans a path to <paramref name="target"/>; false while the agent is not on a mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return false;
        if (!isOnNavMesh) return false;
        _hasDestination = true;
        _destination = target;
        // The same target again keeps the path (chasers set it every frame).
        if (_onLink || (Vector3.DistanceSquared(target, _pathTarget) < 1e-4f && _path.Status != NavPathStatus.Invalid)) return true;
        Replan();
        return _path.Status != NavPathStatus.Invalid;
    }

    /// <summary>Drops the destination and the path.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _path.Clear();
        _pathTarget = new Vector3(float.NaN);
        _onLink = false;
    }

    /// <summary>Puts the agent at the far end of the link it stands on and goes on along its path.</summary>
    public void CompleteOffMeshLink()
    {
        if (!_onLink || _mesh == null) return;
        _onLink = false;
        var end = _path.Corners[Math.Min(_corner + 1, _path.Corners.Count - 1)];
        _corner += 2;
        if (_mesh.SamplePosition(end, PlacementDistance, areaMask, out var hit)) SetGround(hit.Poly, hit.Position);
        if (_hasDestination && Vector3.DistanceSquared(_destination, _pathTarget) > 1e-4f) Replan();
    }

    /// <summary>Moves the agent to the ground nearest to <paramref name="position"/>; false when there is none.</summary>
    public bool Warp(Vector3 position)
    {
        _onLink = false;
        if (!Navigation.SamplePosition(position, PlacementDistance, areaMask, out var hit, out var mesh)) return false;
        _mesh = mesh;
        SetGround(hit.Poly, hit.Position);
        _velocity = Vector3.Zero;
        if (_hasDestination) Replan();
        return true;
    }

    protected override void OnEnabled()
    {
        Navigation.AddAgent(this);
        _onLink = false;
        _velocity = Vector3.Zero;
        Place();
    }

    protected override void OnDisabled()
    {
        Navigation.RemoveAgent(this);
        _onLink = false;
        _velocity = Vector3.Zero;
        _poly = -1;
    }

    protected override void OnDestroyed() => Navigation.RemoveAgent(this);

    protected override void OnLateFrame() => Step(Clock.Delta);

    /// <summary>One movement step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (!isOnNavMesh)
        {
            _velocity = Vector3.Zero;
            if (Clock.Time >= _nextPlacementTry) Place();
            return;
        }
        if (dt <= 0f) return;
        if (_onLink)
        {
            _velocity = Vector3.Zero;
            if (autoTraverseOffMeshLink) TraverseLink(dt);
            return;
        }
        var corners = _path.Corners;
        while (hasPath && _corner < corners.Count && Horizontal(_ground, corners[_corner]) <= CornerReach)
        {
            if (_path.LinkAtCorner[_corner] >= 0 && _corner + 1 < corners.Count)
            {
                SetGround(_poly, corners[_corner]);
                _onLink = true;
                _linkProgress = 0f;
                _velocity = Vector3.Zero;
                return;
            }
            // Stand on the corner itself, so the next stretch starts inside the corridor.
            var c = corners[_corner];
            TryMove(_mesh!, c, _mesh!.Settings.StepHeight + 0.05f);
            _corner++;
        }

        // Speed changes within the acceleration; the heading turns straight to the next corner.
        var heading = Vector3.Zero;
        float wanted = 0f;
        if (hasPath && _corner < corners.Count)
        {
            float remaining = remainingDistance;
            var to = corners[_corner] - _ground;
            to.Y = 0f;
            float len = to.Length();
            wanted = speed;
            bool finalStretch = !LinkAhead();
            if (finalStretch && remaining <= stoppingDistance) wanted = 0f;
            else if (finalStretch && autoBraking) wanted = MathF.Min(wanted, MathF.Sqrt(2f * acceleration * MathF.Max(0f, remaining - stoppingDistance)));
            if (len > 1e-6f) heading = to / len;
        }
        float current = new Vector2(_velocity.X, _velocity.Z).Length();
        var v = heading * Maths.MoveTowards(current, wanted, acceleration * dt);
        if (obstacleAvoidanceType != ObstacleAvoidanceType.NoObstacleAvoidance) v += Separation() * speed;
        MoveOnMesh(v * dt, dt);
    }

    private bool LinkAhead()
    {
        for (int i = _corner; i < _path.LinkAtCorner.Count; i++) if (_path.LinkAtCorner[i] >= 0) return true;
        return false;
    }

    private void MoveOnMesh(Vector3 step, float dt)
    {
        var mesh = _mesh!;
        // Never step past the corner being walked to.
        if (hasPath && _corner < _path.Corners.Count)
        {
            float toCorner = Horizontal(_ground, _path.Corners[_corner]);
            float len = step.Length();
            if (len > toCorner && len > 1e-6f) step *= toCorner / len;
        }
        var start = _ground;
        float climb = mesh.Settings.StepHeight + 0.05f;
        if (!TryMove(mesh, start + step, climb) && !TryMove(mesh, start + new Vector3(step.X, 0f, 0f), climb) && !TryMove(mesh, start + new Vector3(0f, 0f, step.Z), climb))
        {
            SetGround(_poly, mesh.ClampToPoly(_poly, start + step));
            // Pressed into a corner of its polygon: step onto the ground under the corner being walked to.
            if (Vector3.DistanceSquared(_ground, start) < 1e-10f && hasPath && _corner < _path.Corners.Count)
            {
                var c = _path.Corners[_corner];
                int next = mesh.FindPolyAt(c.X, c.Z, c.Y, climb, areaMask);
                if (next >= 0) SetGround(next, mesh.ClampToPoly(next, start + step));
            }
        }
        var moved = _ground - start;
        _velocity = moved / dt;
        if (updateRotation && new Vector2(moved.X, moved.Z).LengthSquared() > 1e-8f)
        {
            float yaw = MathF.Atan2(moved.X, moved.Z) * (180f / MathF.PI);
            var e = transform.eulerAngles;
            float next = Maths.MoveTowards(0f, Maths.DeltaAngle(e.Y, yaw), angularSpeed * dt) + e.Y;
            transform.eulerAngles = new Vector3(e.X, next, e.Z);
        }
    }

    private bool TryMove(NavMesh mesh, Vector3 to, float climb)
    {
        int poly = mesh.FindPolyAt(to.X, to.Z, _ground.Y, climb, areaMask);
        if (poly < 0) return false;
        SetGround(poly, new Vector3(to.X, mesh.PolyHeight(poly), to.Z));
        return true;
    }

    private void TraverseLink(float dt)
    {
        var link = currentOffMeshLinkData;
        float length = Vector3.Distance(link.startPos, link.endPos);
        _linkProgress = length < 1e-4f ? 1f : MathF.Min(1f, _linkProgress + speed * dt / length);
        transform.position = Vector3.Lerp(link.startPos, link.endPos, _linkProgress) + new Vector3(0f, baseOffset, 0f);
        if (_linkProgress >= 1f) CompleteOffMeshLink();
    }

    // A push away from agents closer than the sum of the radii.
    private Vector3 Separation()
    {
        var push = Vector3.Zero;
        // Indexed: a foreach over the read-only list would box an enumerator every frame.
        var agents = Navigation.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == this || other._mesh != _mesh || other._poly < 0) continue;
            var d = _ground - other._ground;
            d.Y = 0f;
            float reach = radius + other.radius, dist = d.Length();
            if (dist >= reach || MathF.Abs(_ground.Y - other._ground.Y) > 1f) continue;
            push += dist > 1e-4f ? d / dist * (1f - dist / reach) : new Vector3(1f, 0f, 0f);
        }
        return push;
    }

    private void Place()
    {
        _nextPlacementTry = Clock.Time + RetryPlacementSeconds;
        var feet = transform.position - new Vector3(0f, baseOffset, 0f);
        if (!Navigation.SamplePosition(feet, PlacementDistance, areaMask, out var hit, out var mesh))
        {
            _mesh = null;
            _poly = -1;
            return;
        }
        _mesh = mesh;
        SetGround(hit.Poly, hit.Position);
        if (_hasDestination) Replan();
    }

    private void Replan()
    {
        _pathTarget = _destination;
        _corner = 0;
        _onLink = false;
        if (_mesh == null || _poly < 0 || !_mesh.SamplePosition(_destination, PlacementDistance, areaMask, out var end))
        {
            _path.Clear();
            return;
        }
        _mesh.CalculatePath(_poly, _ground, end.Poly, end.Position, areaMask, _path);
        // A path may start right on a link.
        if (_path.Corners.Count > 0) _corner = _path.LinkAtCorner[0] >= 0 ? 0 : 1;
    }

    private void SetGround(int poly, Vector3 ground)
    {
        _poly = poly;
        _ground = ground;
        transform.position = ground + new Vector3(0f, baseOffset, 0f);
    }

    private static float Horizontal(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
