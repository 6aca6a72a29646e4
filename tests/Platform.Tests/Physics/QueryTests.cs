/*
 * Checks raycasts, line casts, sphere checks and overlaps of Platform.Physics against shapes whose
 * surfaces can be worked out by hand. The physics world is reached through static calls, so the
 * constructor resets the engine for each test case. Many tests put a target 5 units ahead of the
 * origin, often through Make, and cast along Ahead, which makes the expected distance 5 less the
 * shape's reach towards the ray. The later tests cover when queries notice that a collider was
 * removed, resized or moved. AssertNear compares vectors here and in the controller tests.
 */
using System.Numerics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public sealed class QueryTests
{
    public QueryTests() => Fresh();

    private static readonly Vector3 Ahead = Vector3.UnitZ;

    /// <summary>
    /// The capsule's height includes its round ends: 3 high with radius 0.5 leaves a core from -1
    /// to 1. The scaled sphere has radius 0.5 * 2 = 1, so it must give the same hit as the plain
    /// one.
    /// </summary>
    private static Collider Make(string shape) => shape switch
    {
        "box" => Box("target", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f)),
        "sphere" => Sphere("target", new Vector3(0f, 0f, 5f), 1f),
        "capsuleY" => Capsule("target", new Vector3(0f, 0f, 5f), 0.5f, 3f),
        "capsuleX" => Capsule("target", new Vector3(0f, 0f, 5f), 0.5f, 3f, direction: 0),
        "rotatedBox" => Box("target", new Vector3(0f, 0f, 5f), Vector3.One, euler: new Vector3(0f, 45f, 0f)),
        "scaledSphere" => Scaled(Sphere("target", new Vector3(0f, 0f, 5f), 0.5f), 2f),
        _ => throw new ArgumentException(shape),
    };

    private static Collider Scaled(Collider c, float s)
    {
        c.transform.localScale = new Vector3(s);
        return c;
    }

    /// <summary>
    /// Off-centre cases follow from the circle: at x = 0.6 a unit sphere's surface lies sqrt(1 -
    /// 0.36) = 0.8 before its centre, so the distance is 4.2 and the normal (0.6, 0, -0.8). The
    /// turned unit box has its edge 0.7071 before the centre, and 0.2 aside the ray meets it at 5 -
    /// 0.5071 = 4.4929.
    /// </summary>
    [Theory]
    [InlineData("box", 0f, 0f, 4f, 0f, 0f, -1f)]
    [InlineData("sphere", 0f, 0f, 4f, 0f, 0f, -1f)]
    [InlineData("sphere", 0.6f, 0f, 4.2f, 0.6f, 0f, -0.8f)]
    [InlineData("capsuleY", 0f, 0.9f, 4.5f, 0f, 0f, -1f)]          // along the cylinder part
    [InlineData("capsuleY", 0f, 1.3f, 4.6f, 0f, 0.6f, -0.8f)]      // on the upper end sphere (core ends at y 1)
    [InlineData("capsuleX", 0.9f, 0f, 4.5f, 0f, 0f, -1f)]
    [InlineData("rotatedBox", 0.2f, 0f, 4.4929f, 0.7071f, 0f, -0.7071f)]
    [InlineData("scaledSphere", 0f, 0f, 4f, 0f, 0f, -1f)]
    public void ARayHitsEachShapeAtItsSurface(string shape, float x, float y, float distance, float nx, float ny, float nz)
    {
        var target = Make(shape);
        var origin = new Vector3(x, y, 0f);

        Assert.True(Platform.Physics.Raycast(origin, Ahead, out var hit), $"the ray should hit the {shape}");

        Assert.Same(target, hit.collider);
        Assert.Same(target.gameObject, hit.gameObject);
        Assert.Equal(distance, hit.distance, 3);
        AssertNear(origin + Ahead * distance, hit.point);
        AssertNear(new Vector3(nx, ny, nz), hit.normal);
    }

    /// <summary>
    /// Each offset is just over the shape's half width: 1, 1, 0.5, and 0.7071 for the turned box. A
    /// test against a loose bounding volume would report a hit on some of them.
    /// </summary>
    [Theory]
    [InlineData("box", 1.01f)]
    [InlineData("sphere", 1.01f)]
    [InlineData("capsuleY", 0.51f)]
    [InlineData("rotatedBox", 0.72f)]
    public void ARayPassingBesideAShapeMisses(string shape, float x)
    {
        Make(shape);
        Assert.False(Platform.Physics.Raycast(new Vector3(x, 0f, 0f), Ahead, out _));
    }

    /// <summary>
    /// Bit n of the mask admits layer n. 8193 is 8192 + 1, bits 13 and 0. -42497 is the complement
    /// of 42496 = 512 + 1024 + 8192 + 32768, the four layers left out. The default mask leaves out
    /// layer 2.
    /// </summary>
    [Theory]
    [InlineData(8, 1 << 8, true)]
    [InlineData(8, ~(1 << 8), false)]
    [InlineData(2, Platform.Physics.DefaultLayerMask, false)]
    [InlineData(2, Platform.Physics.EveryLayerMask, true)]
    [InlineData(11, -42497, true)]   // the firing mask leaves out 9, 10, 13 and 15
    [InlineData(10, -42497, false)]
    [InlineData(0, 8193, true)]      // the ground mask: layers 0 and 13
    [InlineData(13, 8193, true)]
    [InlineData(12, 8193, false)]
    public void TheLayerMaskChoosesWhatARaySees(int layer, int mask, bool hits)
    {
        Box("target", new Vector3(0f, 0f, 5f), Vector3.One, layer: layer);
        Assert.Equal(hits, Platform.Physics.Raycast(Vector3.Zero, Ahead, out _, float.PositiveInfinity, mask));
    }

    [Fact]
    public void TheNearestColliderTheMaskAllowsIsHit()
    {
        var near = Box("near", new Vector3(0f, 0f, 5f), Vector3.One, layer: 9);
        var far = Box("far", new Vector3(0f, 0f, 10f), Vector3.One);
        // The closest of the three by plain distance, but behind the origin, so a ray that worked
        // as an endless line would pick it.
        Box("behind", new Vector3(0f, 0f, -3f), Vector3.One);

        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Ahead, out var hit));
        Assert.Same(near, hit.collider);
        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Ahead, out hit, float.PositiveInfinity, ~(1 << 9)));
        Assert.Same(far, hit.collider);
    }

    /// <summary>
    /// Triggers are skipped unless includeTriggers is set, for rays and sphere checks alike. The
    /// zone stands before the wall, so the collider returned shows which rule was applied.
    /// </summary>
    [Fact]
    public void RaysPassThroughTriggersUnlessAsked()
    {
        var trigger = Box("zone", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);
        var wall = Box("wall", new Vector3(0f, 0f, 6f), Vector3.One);

        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Ahead, out var hit));
        Assert.Same(wall, hit.collider);
        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Ahead, out hit, includeTriggers: true));
        Assert.Same(trigger, hit.collider);
        Assert.False(Platform.Physics.CheckSphere(new Vector3(0f, 0f, 3f), 0.2f));
        Assert.True(Platform.Physics.CheckSphere(new Vector3(0f, 0f, 3f), 0.2f, includeTriggers: true));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void ARayStartingInsideAColliderDoesNotHitIt(string shape)
    {
        // A bot's sight line starts inside its own body.
        _ = shape switch
        {
            "box" => (Collider)Box("room", Vector3.Zero, new Vector3(4f, 4f, 4f)),
            "sphere" => Sphere("room", Vector3.Zero, 2f),
            _ => Capsule("room", Vector3.Zero, 0.5f, 2f),
        };
        var wall = Box("wall", new Vector3(0f, 0f, 6f), Vector3.One);

        // Neither a hit at distance 0 nor the room's far side may be reported: the first hit is
        // the wall outside.
        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Ahead, out var hit));
        Assert.Same(wall, hit.collider);
    }

    /// <summary>
    /// The box's near face is at 4, so the two lengths end just before and just after it.
    /// </summary>
    [Theory]
    [InlineData(3.99f, false)]
    [InlineData(4.01f, true)]
    public void ARayStopsAtItsLength(float maxDistance, bool hits)
    {
        Make("box");
        Assert.Equal(hits, Platform.Physics.Raycast(Vector3.Zero, Ahead, out _, maxDistance));
    }

    [Fact]
    public void AnUnnormalisedDirectionGivesTrueDistances()
    {
        Make("box");
        // The direction is only 0.001 long. Without normalising, the face would seem to be 4000
        // away and beyond the limit of 4.5.
        Assert.True(Platform.Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 0.001f), out var hit, 4.5f));
        Assert.Equal(4f, hit.distance, 4);
    }

    /// <summary>
    /// Each row spoils one argument: a NaN origin, a zero direction, an infinite direction, a
    /// negative length and a NaN length.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> BadRays => new()
    {
        { new Vector3(float.NaN, 0f, 0f), Vector3.UnitZ, 10f },
        { Vector3.Zero, Vector3.Zero, 10f },
        { Vector3.Zero, new Vector3(0f, float.PositiveInfinity, 1f), 10f },
        { Vector3.Zero, Vector3.UnitZ, -1f },
        { Vector3.Zero, Vector3.UnitZ, float.NaN },
    };

    [Theory]
    [MemberData(nameof(BadRays))]
    public void RaysThatCannotBeCastHitNothing(Vector3 origin, Vector3 direction, float maxDistance)
    {
        Make("box");
        Assert.False(Platform.Physics.Raycast(origin, direction, out var hit, maxDistance));
        // The out value is still set on a miss, with no collider in it.
        Assert.Null(hit.collider);
        Assert.Empty(Platform.Physics.RaycastAll(origin, direction, maxDistance));
    }

    [Fact]
    public void RaycastAllListsEveryColliderOnceNearestFirst()
    {
        // Created out of order, so the sorted result cannot come from the order of creation.
        var far = Box("far", new Vector3(0f, 0f, 10f), Vector3.One);
        var near = Sphere("near", new Vector3(0f, 0f, 4f), 0.5f);
        var mid = Capsule("mid", new Vector3(0f, 0f, 7f), 0.5f, 2f);
        Box("aside", new Vector3(3f, 0f, 5f), Vector3.One);

        var hits = Platform.Physics.RaycastAll(Vector3.Zero, Ahead);

        Assert.Equal(new Collider[] { near, mid, far }, hits.Select(h => h.collider));
        Assert.Equal(new[] { 3.5f, 6.5f, 9.5f }, hits.Select(h => MathF.Round(h.distance, 3)));
        // The limit of 8 keeps the hits at 3.5 and 6.5 and cuts the one at 9.5.
        Assert.Equal(2, Platform.Physics.RaycastAll(Vector3.Zero, Ahead, 8f).Length);
    }

    /// <summary>
    /// The box spans z from 4 to 6. A line to 3.9 stops short of it, and one from 9 back to 0 meets
    /// the face at 6 after 3 units, with its normal towards the start.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 3.9f, false, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 8f, true, 4f, -1f)]
    [InlineData(0f, 0f, 9f, 0f, 0f, 0f, true, 3f, 1f)]     // from behind: the far face, facing back
    [InlineData(0f, 0f, 5f, 0f, 0f, 9f, false, 0f, 0f)]    // starting inside the box
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, false, 0f, 0f)]    // no length
    public void ALineCastSeesWhatLiesBetweenItsEnds(float sx, float sy, float sz, float ex, float ey, float ez, bool hits, float distance, float nz)
    {
        Make("box");
        bool got = Platform.Physics.Linecast(new Vector3(sx, sy, sz), new Vector3(ex, ey, ez), out var hit);
        Assert.Equal(hits, got);
        if (!hits) return;
        Assert.Equal(distance, hit.distance, 4);
        AssertNear(new Vector3(0f, 0f, nz), hit.normal);
    }

    [Theory]
    [InlineData(0f, 2f, 0f, 1f, true)]        // touching a face counts
    [InlineData(0f, 2f, 0f, 0.99f, false)]
    [InlineData(2f, 2f, 0f, 1.40f, false)]    // an edge is sqrt 2 away
    [InlineData(2f, 2f, 0f, 1.42f, true)]
    [InlineData(0f, 0f, 0f, 0.1f, true)]      // wholly inside
    [InlineData(0f, 0f, 0f, -1f, false)]      // no sphere at all
    [InlineData(0f, 0f, 0f, float.NaN, false)]
    public void ASphereCheckFindsBoxesItTouches(float x, float y, float z, float radius, bool touches)
    {
        Box("block", Vector3.Zero, new Vector3(2f, 2f, 2f));
        Assert.Equal(touches, Platform.Physics.CheckSphere(new Vector3(x, y, z), radius));
        // The overlap must agree with the check in all cases, including the negative and NaN
        // radius, where it returns an empty array.
        Assert.Equal(touches ? 1 : 0, Platform.Physics.OverlapSphere(new Vector3(x, y, z), radius).Length);
    }

    /// <summary>
    /// With radius 0.05, a sphere at 1.45 reaches down to 1.40 and touches the tip at 1.414, while
    /// one at 1.5 reaches only 1.45. The point (1.1, 1.1) lies inside the box's axis-aligned bounds
    /// but about 0.56 from its slanted face, so it catches a test that stops at the bounds.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.45f, true)]   // a 45 degree diamond reaches 1.414 up
    [InlineData(0f, 1.5f, false)]
    [InlineData(1.1f, 1.1f, false)] // beside the tip, off the slanted faces
    public void ASphereCheckFollowsARotatedBox(float x, float y, bool touches)
    {
        Box("diamond", Vector3.Zero, new Vector3(2f, 2f, 2f), euler: new Vector3(0f, 0f, 45f));
        Assert.Equal(touches, Platform.Physics.CheckSphere(new Vector3(x, y, 0f), 0.05f));
    }

    [Fact]
    public void TheGroundSphereUnderAPlayerIgnoresThePlayerItself()
    {
        // The player's ground test: radius 0.5, 0.75 below its position, layers 0 and 13 only.
        var player = Controller("player", new Vector3(0f, 5f, 0f));
        // The player's centre is at about 6.02, so this point is at 5.27 and the sphere reaches
        // down to 4.77. That is below the ground added later at height 5, which the ray finds
        // after 0.27.
        var probe = player.transform.position - new Vector3(0f, 0.75f, 0f);
        Assert.True(Platform.Physics.CheckSphere(probe, 0.5f, Platform.Physics.EveryLayerMask), "the probe lies inside the player's capsule");
        // The controller is on layer 10, which this mask does not admit, and there is no ground
        // yet.
        Assert.False(Platform.Physics.CheckSphere(probe, 0.5f, 8193));

        Ground(top: 5f);
        Assert.True(Platform.Physics.CheckSphere(probe, 0.5f, 8193));
        Assert.True(Platform.Physics.Raycast(probe, -Vector3.UnitY, out var hit, 0.5f, 8193), "the footstep ray finds the ground");
        Assert.Equal("Ground", hit.gameObject.name);
    }

    [Fact]
    public void OverlapSphereReturnsEveryShapeItTouches()
    {
        var box = Box("box", new Vector3(1.5f, 0f, 0f), Vector3.One);
        var ball = Sphere("ball", new Vector3(-1.5f, 0f, 0f), 0.6f);
        var pill = Capsule("pill", new Vector3(0f, 0f, 1.5f), 0.5f, 4f, direction: 0);
        Box("far", new Vector3(5f, 0f, 0f), Vector3.One);
        Box("hidden", new Vector3(0f, 0f, -1.5f), Vector3.One, layer: 2);

        // The box and the pill start 1.0 away and the ball 0.9, all inside 1.05. The hidden box is
        // just as near, and only its layer, 2, keeps it out under the default mask.
        var found = Platform.Physics.OverlapSphere(Vector3.Zero, 1.05f);

        // Compared as sets because the order of an overlap result is not part of the check.
        Assert.Equal(new HashSet<Collider> { box, ball, pill }, found.ToHashSet());
    }

    [Fact]
    public void ControllersAreHitAsCapsulesAndNotWhenDisabled()
    {
        var body = Controller("bot", new Vector3(0f, 0f, 5f), layer: 11);
        Assert.True(Platform.Physics.Raycast(new Vector3(0f, 1.9f, 0f), Ahead, out var hit));
        Assert.Same(body, hit.collider);
        // The upper end sphere is centred at about y = 1.52, so a ray 0.38 above that meets it
        // near 4.67. A box-shaped body would give 4.5.
        Assert.True(hit.distance > 4.5f, "the ray at head height meets the rounded top, behind the body's front");

        body.enabled = false;
        Assert.False(Platform.Physics.Raycast(new Vector3(0f, 1f, 0f), Ahead, out _));
    }

    /// <summary>
    /// The two destroy rows step a frame before the query; the other three must take effect at
    /// once.
    /// </summary>
    public static TheoryData<string, Action<Collider>> Removals => new()
    {
        { "collider disabled", c => c.enabled = false },
        { "object deactivated", c => c.gameObject.SetActive(false) },
        { "parent deactivated", c => c.transform.parent!.gameObject.SetActive(false) },
        { "object destroyed", c => { EngineObject.Destroy(c.gameObject); Step(); } },
        { "collider destroyed", c => { EngineObject.Destroy(c); Step(); } },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void CollidersThatAreNotLiveDoNotExistForQueries(string what, Action<Collider> remove)
    {
        var parent = new SceneObject("parent");
        var box = Box("box", new Vector3(0f, 0f, 5f), Vector3.One);
        // The parent is there for the row that deactivates it, which removes the box without
        // touching the box's own object.
        box.transform.SetParent(parent.transform);
        Step();
        // Shows that the box was visible before its removal, without which the misses below would
        // prove nothing.
        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Ahead, out _));

        remove(box);

        Assert.False(Platform.Physics.Raycast(Vector3.Zero, Ahead, out _), what);
        Assert.False(Platform.Physics.CheckSphere(new Vector3(0f, 0f, 5f), 0.1f), what);
    }

    [Fact]
    public void AColliderComesBackWhenReactivated()
    {
        var box = Box("box", new Vector3(0f, 0f, 5f), Vector3.One);
        box.gameObject.SetActive(false);
        Step();
        box.gameObject.SetActive(true);
        // No step comes between reactivating and casting, so the collider has to be back at once.
        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Ahead, out var hit));
        Assert.Same(box, hit.collider);
    }

    [Fact]
    public void MapGeometryIsSeenWhereItIsPlacedAndWhereItMovesTo()
    {
        // Built and placed in one frame, queried at once.
        var box = Box("crate", Vector3.Zero, Vector3.One);
        box.transform.position = new Vector3(0f, 0f, 5f);
        box.size = new Vector3(2f, 2f, 2f);
        // Position and size were both changed after the collider was added, and the hit at 5 - 1 =
        // 4 shows that both count without a step.
        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Ahead, out var hit));
        Assert.Equal(4f, hit.distance, 4);
        // Lets the box settle, so that the next part tests a collider the world already treats as
        // standing still.
        Step(2);

        // A settled collider that changes size is seen at once; one that moves is seen from the next frame on.
        box.size = new Vector3(4f, 4f, 4f);
        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Ahead, out hit));
        Assert.Equal(3f, hit.distance, 4);
        box.transform.position = new Vector3(0f, 0f, 20f);
        // Needed before the next cast, as the first move of a settled collider is promised only
        // from the following frame.
        Step();
        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Ahead, out hit));
        Assert.Equal(18f, hit.distance, 4);

        // From then on it moves freely and every query sees it where it is.
        for (int i = 0; i < 5; i++)
        {
            // No step inside the loop: after its first move the box must be found at its current
            // place straight away, at 30 + i - 2.
            box.transform.position = new Vector3(0f, 0f, 30f + i);
            Assert.True(Platform.Physics.Raycast(Vector3.Zero, Ahead, out hit));
            Assert.Equal(28f + i, hit.distance, 4);
        }
        // The box now spans x from 8 to 12. A ray along x = 0 would still hit if the old place
        // were remembered.
        box.transform.position = new Vector3(10f, 0f, 30f);
        Assert.False(Platform.Physics.Raycast(Vector3.Zero, Ahead, out _));
    }

    [Fact]
    public void MapGeometryMovedWithItsParentIsSeenWhereItWent()
    {
        var holder = new SceneObject("shed");
        var wall = Box("wall", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f));
        wall.transform.SetParent(holder.transform, true);
        Step(2);
        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Ahead, out var hit));
        Assert.Equal(4f, hit.distance, 4);
        // Only the parent is written to, so the world has to notice the change through the
        // hierarchy. The wall lands at z = 15 and its near face at 14.
        holder.transform.position = new Vector3(0f, 0f, 10f);
        Step();
        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Ahead, out hit));
        Assert.Equal(14f, hit.distance, 4);
    }

    // Rays are cut where they leave the height of the map's geometry; the highest and lowest faces are still met.
    [Theory]
    [InlineData(0f, -1f, 0f, 0f, 1f, 0f, 3f)]      // straight up to the underside of the highest box
    [InlineData(0f, 20f, 0f, 0f, -1f, 0f, 15f)]    // straight down onto its top from far above
    [InlineData(-30f, 5.3f, 0f, 1f, -0.01f, 0f, 30f)]  // nearly flat, onto the top face from just above it
    [InlineData(0f, 6f, 0f, 0f, 1f, 0f, -1f)]      // from above everything upward: nothing
    [InlineData(30f, -8f, 0f, 0f, -1f, 0f, -1f)]   // from below everything downward: nothing
    public void RaysMeetTheHighestAndLowestGeometry(float ox, float oy, float oz, float dx, float dy, float dz, float distance)
    {
        Box("tower", new Vector3(0f, 3.5f, 0f), new Vector3(1f, 3f, 1f));  // from 2 to 5 high
        Box("floor", new Vector3(30f, -5f, 0f), new Vector3(4f, 2f, 4f));  // from -6 to -4 high
        // Both boxes settle first, so the casts run against standing map geometry.
        Step(2);
        bool met = Platform.Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out var hit);
        // A negative distance in the data marks a ray that must miss. In the nearly flat case the
        // ray drops 0.3 over 30 units and so meets the top, at height 5, around x = 0.
        Assert.Equal(distance >= 0f, met);
        if (met) Assert.Equal(distance, hit.distance, 2);
    }

    [Fact]
    public void BoundsAndClosestPointFollowTheObject()
    {
        var box = Box("box", new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f));
        box.transform.localScale = new Vector3(2f, 1f, 1f);
        AssertNear(new Vector3(1f, 2f, 3f), box.bounds.center);
        AssertNear(new Vector3(4f, 4f, 6f), box.bounds.size);
        // The scale doubles the half width to 2, so the right face is at 1 + 2 = 3.
        AssertNear(new Vector3(3f, 2f, 3f), box.ClosestPoint(new Vector3(10f, 2f, 3f)));
        // A point inside the box is its own closest point and is not moved out to a face.
        AssertNear(new Vector3(1.5f, 2f, 3f), box.ClosestPoint(new Vector3(1.5f, 2f, 3f)));

        var ball = Sphere("ball", Vector3.Zero, 1f);
        AssertNear(new Vector3(0f, 1f, 0f), ball.ClosestPoint(new Vector3(0f, 5f, 0f)));
        var pill = Capsule("pill", new Vector3(0f, 10f, 0f), 0.5f, 3f, direction: 2);
        // Direction 2 lays the pill along z, so its half extents are 0.5, 0.5 and 1.5.
        AssertNear(new Vector3(-0.5f, -0.5f, -1.5f) + new Vector3(0f, 10f, 0f), pill.bounds.min);
    }

    /// <summary>
    /// The message has to contain the property's name, so a bad value can be traced to its setting.
    /// Directions 0, 1 and 2 stand for x, y and z, and 3 is the first value past them.
    /// </summary>
    [Fact]
    public void BadShapeSettingsAreRefusedByName()
    {
        var box = Box("box", Vector3.Zero, Vector3.One);
        var ball = Sphere("ball", Vector3.Zero, 1f);
        var pill = Capsule("pill", Vector3.Zero, 1f, 3f);
        Assert.Contains("size", Assert.Throws<ArgumentOutOfRangeException>(() => box.size = new Vector3(float.NaN, 1f, 1f)).Message);
        Assert.Contains("radius", Assert.Throws<ArgumentOutOfRangeException>(() => ball.radius = -1f).Message);
        Assert.Contains("direction", Assert.Throws<ArgumentOutOfRangeException>(() => pill.direction = 3).Message);
    }

    /// <summary>
    /// The tolerance bounds the straight distance between the points, not the difference per axis.
    /// A NaN in either vector makes the comparison false, so it fails the test.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
