/*
 * Checks how a CharacterController moves against walls, ceilings, slopes, steps and other
 * controllers. The helpers of PhysicsScene build a scene on a fresh engine, and Walk repeats a
 * step and a move per frame with gravity added, while single calls to Move test the returned
 * contact flags. Many expected values follow from speed times frames at 60 frames a second, less
 * what an obstacle should take away. No test changes the controller's size or limits before moving
 * it, so the numbers depend on its default radius, height, skin width, step offset and slope
 * limit.
 */
using System.Numerics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public sealed class CharacterControllerTests
{
    public CharacterControllerTests() => Fresh();

    /// <summary>
    /// At speed 50 a frame asks for about 0.75 towards a wall as thin as 0.01, so a move that
    /// tested only its end point could land beyond it.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(8f, 0.05f)]
    [InlineData(50f, 0.05f)]
    [InlineData(50f, 0.01f)]
    public void WalkingIntoAWallSlidesAlongItAndNeverPasses(float speed, float thickness)
    {
        Ground();
        var wall = Box("wall", new Vector3(3f, 2f, 0f), new Vector3(thickness, 4f, 400f));
        var cc = Controller("player", Vector3.Zero);
        // The side the player meets: for a thickness of 0.05 it is at 3 - 0.025 = 2.975.
        float face = wall.transform.position.X - thickness / 2f;
        var heading = Vector3.Normalize(new Vector3(1f, 0f, 0.5f)) * speed;

        Walk(cc, heading, 120, () =>
            Assert.True(cc.transform.position.X + cc.radius <= face + 1e-3f, $"the capsule reached x {cc.transform.position.X} through the wall"));

        float along = cc.transform.position.Z;
        // 120 frames are 2 seconds, so heading.Z * 2 is the sideways distance without any wall,
        // and a fifth of it may be lost.
        Assert.True(along > 0.8f * heading.Z * 2f, $"sliding along the wall should keep most of the sideways speed, moved {along}");
        Assert.True(face - (cc.transform.position.X + cc.radius) < 0.05f, "the capsule should stay against the wall");
    }

    [Fact]
    public void AMoveIntoAWallReportsTheSide()
    {
        Ground();
        Box("wall", new Vector3(1f, 2f, 0f), new Vector3(0.2f, 4f, 10f));
        var cc = Controller("player", Vector3.Zero);
        Step();

        // A zero move still looks for ground, so a standing controller can refresh its grounded
        // state without going anywhere.
        Assert.Equal(ContactFlags.Below, cc.Move(Vector3.Zero));
        var flags = cc.Move(new Vector3(1f, 0f, 0f));
        Assert.Equal(ContactFlags.Sides | ContactFlags.Below, flags);
        Assert.True(cc.isGrounded);
    }

    [Fact]
    public void AJumpUnderALowCeilingStopsAtItAndReportsTheTop()
    {
        Ground();
        var cc = Controller("player", Vector3.Zero);
        float head = cc.transform.position.Y + 1f;
        // The box is 1 high, so the added 0.5 puts its underside exactly 0.3 above the head.
        Box("ceiling", new Vector3(0f, head + 0.3f + 0.5f, 0f), new Vector3(4f, 1f, 4f));
        Step();

        var flags = cc.Move(new Vector3(0f, 1f, 0f));

        Assert.Equal(ContactFlags.Above, flags);
        Assert.False(cc.isGrounded);
        // The jump asks for 1 but ends a skin width short of the underside, the same gap that is
        // kept above ground.
        Assert.Equal(head + 0.3f - cc.skinWidth, cc.transform.position.Y + 1f, 3);
    }

    public static TheoryData<string, float> Grounds => new() { { "flat", 0f }, { "30 degree slope", 30f } };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void StandingOnGroundStaysGroundedWithoutSinkingOrSliding(string what, float slope)
    {
        // The slope is a wide box tilted about the x axis, its top face through the origin.
        var ground = Box("ground", Vector3.Zero, new Vector3(40f, 2f, 40f), euler: new Vector3(slope, 0f, 0f));
        // The box is 2 thick, so moving its centre one unit down its own up axis brings the top
        // face through the origin at any tilt.
        ground.transform.position = -ground.transform.up * 1f;
        var cc = Controller("player", new Vector3(0f, 1f, 0f));
        // The player starts 1 above the origin. Falling that far takes about 27 frames, so it has
        // landed before the resting place is recorded.
        Walk(cc, Vector3.Zero, 30);
        var rest = cc.transform.position;

        int airborne = 0;
        Walk(cc, Vector3.Zero, 600, () => { if (!cc.isGrounded) airborne++; });

        Assert.Equal(0, airborne);
        QueryTests.AssertNear(rest, cc.transform.position, 1e-3f);
        var lowerSphere = cc.transform.position - new Vector3(0f, cc.height / 2f - cc.radius, 0f);
        // Measured at right angles to the surface, which passes through the origin. On the slope
        // the height of the feet would not give this distance, because the round bottom touches
        // off centre.
        float gap = Vector3.Dot(lowerSphere, ground.transform.up) - cc.radius;
        Assert.True(gap >= cc.skinWidth - 1e-3f && gap <= cc.skinWidth + 0.01f, $"{what}: the capsule should rest a skin width above the ground, gap {gap}");
    }

    /// <summary>
    /// The step offset stays at its default, so these cases place the limit at 0.3 or more and
    /// below 0.45.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.45f, false)]
    [InlineData(0.6f, false)]
    public void StepsUpToTheStepOffsetAreClimbed(float stepHeight, bool climbs)
    {
        Ground();
        const float face = 1.5f;
        Box("step", new Vector3(face + 5f, stepHeight / 2f, 0f), new Vector3(10f, stepHeight, 10f));
        var cc = Controller("player", Vector3.Zero);
        float highest = 0f;

        // The highest point is kept over all frames, as a hop onto the step and back would not
        // show in the final position.
        Walk(cc, new Vector3(2f, 0f, 0f), 180, () => highest = MathF.Max(highest, Feet(cc)));

        if (climbs)
        {
            // 180 frames at speed 2 ask for 6 units, well past the 3.5 needed here, so only a
            // blocked walk falls short.
            Assert.True(cc.transform.position.X > face + 2f, $"the controller should walk on over the step, stopped at {cc.transform.position.X}");
            Assert.Equal(stepHeight + cc.skinWidth, Feet(cc), 2);
            Assert.True(cc.isGrounded);
        }
        else
        {
            Assert.True(cc.transform.position.X + cc.radius <= face + 1e-3f, $"the controller passed the {stepHeight} step's face");
            Assert.True(highest < 0.05f, $"the controller rose to {highest} at a {stepHeight} step");
        }
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(30f, true)]
    [InlineData(50f, false)]
    [InlineData(60f, false)]
    public void SlopesAreClimbedOnlyUpToTheSlopeLimit(float angle, bool climbs)
    {
        Ground();
        // A ramp rising along +x from x = 2, tilted about z.
        var ramp = Box("ramp", Vector3.Zero, new Vector3(40f, 2f, 10f), euler: new Vector3(0f, 0f, angle));
        // Half the thickness is taken off along the tilted up axis, so the top face crosses ground
        // level at x = 2 for all four angles.
        ramp.transform.position = new Vector3(2f, 0f, 0f) - ramp.transform.up;
        var cc = Controller("player", Vector3.Zero);
        float highest = 0f;

        Walk(cc, new Vector3(3f, 0f, 0f), 240, () => highest = MathF.Max(highest, Feet(cc)));

        // The walk asks for 12 units, 10 of them past the foot of the ramp. At 20 degrees that is
        // a rise of up to 3.6, so 2 leaves room for some loss.
        if (climbs) Assert.True(Feet(cc) > 2f, $"a {angle} degree slope should be walked up, feet at {Feet(cc)}");
        else Assert.True(highest < 0.1f, $"a {angle} degree slope was climbed to {highest}");
    }

    [Fact]
    public void WalkingOffAnEdgeFalls()
    {
        // The top is at height 0 and the edge at x = 2. There is no other ground to land on.
        Box("platform", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        var cc = Controller("player", Vector3.Zero);
        Walk(cc, Vector3.Zero, 10);
        Assert.True(cc.isGrounded);

        bool leftGround = false;
        Walk(cc, new Vector3(3f, 0f, 0f), 90, () =>
        {
            // Between x = 2 and 2.6 neither check applies: the centre is past the edge, but the
            // round bottom may still rest on it.
            if (cc.transform.position.X < 2f) Assert.True(cc.isGrounded, $"still on the platform at x {cc.transform.position.X}");
            if (cc.transform.position.X > 2f + cc.radius + 0.1f) leftGround |= !cc.isGrounded;
        });

        Assert.True(leftGround);
        Assert.False(cc.isGrounded);
        // Speed 3 reaches x = 2.6 after about 52 of the 90 frames. The remaining 38 allow a fall
        // of nearly 2 units and a speed of about 6, so both limits have slack.
        Assert.True(Feet(cc) < -1f, $"after walking off, the controller should be falling, feet at {Feet(cc)}");
        Assert.True(cc.velocity.Y < -3f, $"the fall speed shows in the velocity, got {cc.velocity}");
    }

    [Fact]
    public void ControllersBlockEachOtherAsCapsulesUnlessDisabled()
    {
        Ground();
        var other = Controller("other", new Vector3(2f, 0f, 0f), layer: 11);
        var cc = Controller("player", Vector3.Zero);

        Walk(cc, new Vector3(2f, 0f, 0f), 120);
        float gap = Vector3.Distance(cc.transform.position, other.transform.position);
        // Two capsules of equal radius touch when their centres are two radii apart, so the gap
        // may be that plus a little skin.
        Assert.InRange(gap, 2f * cc.radius, 2f * cc.radius + 0.05f);
        // The blocked player must not push the other one. 1.02 is half the height plus the skin
        // width, the place where Controller put it.
        Assert.Equal(new Vector3(2f, 0f, 0f) + new Vector3(0f, 1.02f, 0f), other.transform.position);

        other.enabled = false;
        // From about x = 1, 90 frames at speed 2 lead to about 4, straight through where the other
        // one stands.
        Walk(cc, new Vector3(2f, 0f, 0f), 90);
        Assert.True(cc.transform.position.X > 3.5f, "a disabled controller should not block");
    }

    [Fact]
    public void CollidersOnTheControllersOwnObjectsDoNotBlockIt()
    {
        Ground();
        var cc = Controller("player", Vector3.Zero);
        // Reaches from 0.2 to 1.0 ahead of the centre, so it overlaps the capsule and sticks out
        // in front, where it would block the walk if it counted.
        var gun = Box("gun", cc.transform.position + new Vector3(0.6f, 0.5f, 0f), new Vector3(0.8f, 0.2f, 0.2f));
        gun.transform.SetParent(cc.transform);

        Walk(cc, new Vector3(2f, 0f, 0f), 60);

        Assert.True(cc.transform.position.X > 1.9f, $"the player's own parts should not hold it back, got to {cc.transform.position.X}");
    }

    [Fact]
    public void ADisabledControllerDoesNotMove()
    {
        Ground();
        var cc = Controller("player", Vector3.Zero);
        var start = cc.transform.position;
        cc.enabled = false;

        Assert.Equal(ContactFlags.None, cc.Move(new Vector3(1f, 0f, 0f)));
        Assert.Equal(start, cc.transform.position);
        // Now the component is enabled and its object inactive: either one being off is enough to
        // stop the move.
        cc.gameObject.SetActive(false);
        cc.enabled = true;
        Assert.Equal(ContactFlags.None, cc.Move(new Vector3(1f, 0f, 0f)));
        Assert.Equal(start, cc.transform.position);
    }

    /// <summary>
    /// One bad component drops the whole move. If it got through, the position would become NaN or
    /// infinite and stay so.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(0f, float.NegativeInfinity, 0f)]
    public void AMotionThatIsNotFiniteIsIgnored(float x, float y, float z)
    {
        Ground();
        var cc = Controller("player", Vector3.Zero);
        var start = cc.transform.position;

        Assert.Equal(ContactFlags.None, cc.Move(new Vector3(x, y, z)));
        Assert.Equal(start, cc.transform.position);
    }

    [Fact]
    public void VelocityIsTheLastMovesDisplacementPerSecond()
    {
        Ground();
        var cc = Controller("player", Vector3.Zero);
        Step();
        cc.Move(new Vector3(0.05f, 0f, -0.1f));
        // The frame lasts 1/60 second, so 0.05 becomes 3 and -0.1 becomes -6.
        QueryTests.AssertNear(new Vector3(3f, 0f, -6f), cc.velocity, 1e-2f);
    }

    [Fact]
    public void BadSettingsAreRefusedByName()
    {
        var cc = Controller("player", Vector3.Zero);
        Assert.Contains("radius", Assert.Throws<ArgumentOutOfRangeException>(() => cc.radius = 0f).Message);
        Assert.Contains("slopeLimit", Assert.Throws<ArgumentOutOfRangeException>(() => cc.slopeLimit = 91f).Message);
        Assert.Contains("stepOffset", Assert.Throws<ArgumentOutOfRangeException>(() => cc.stepOffset = -0.1f).Message);
    }
}
