/*
 * Checks how simulated bodies fall, rest, take forces and stop at walls, by comparing them with
 * hand-worked numbers. The constructor gives each test case a fresh scene; a test then builds a
 * collider with Loose, attaches a body with Body and advances time with Step, one step being 1/60
 * s. Tests that measure a push in isolation switch gravity off. Impulses and velocity changes show
 * in the velocity at once, while continuous forces need a step.
 */
using System.Numerics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public sealed class RigidbodyTests
{
    public RigidbodyTests() => Fresh();

    /// <summary>
    /// Puts the shapes on layer 12, which lets the raycast test pick out the body with the mask 1
    /// &lt;&lt; 12. The capsule lies on its side, so it rests at its radius of 0.25 and not at half
    /// its length.
    /// </summary>
    private static Collider Loose(string shape, Vector3 at) => shape switch
    {
        "sphere" => Sphere("ball", at, 0.5f, layer: 12),
        "box" => Box("crate", at, Vector3.One, layer: 12),
        "tilted box" => Box("crate", at, Vector3.One, euler: new Vector3(20f, 10f, 30f), layer: 12),
        "capsule" => Capsule("can", at, 0.25f, 1f, direction: 0, layer: 12),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("box", 0.5f)]
    [InlineData("tilted box", 0.5f)]
    [InlineData("capsule", 0.25f)]
    public void ASimulatedBodyFallsAndComesToRestOnTheGround(string shape, float restHeight)
    {
        Ground();
        var c = Loose(shape, new Vector3(0f, 4f, 0f));
        var rb = Body(c, mass: 2f);
        float lowest = float.MaxValue;

        // Half a second of free fall covers about 1.2 m, which takes the body from 4 to below 3
        // and still clear of the ground.
        Step(30);
        Assert.True(c.transform.position.Y < 3f, "the body should be falling");
        for (int i = 0; i < 400; i++)
        {
            Step();
            // The lowest point is kept over all 400 steps, so a brief sink at impact is caught
            // even if the body is pushed out again later.
            lowest = MathF.Min(lowest, c.bounds.min.Y);
        }

        Assert.True(lowest > -0.05f, $"the {shape} sank to {lowest} into the ground");
        Assert.Equal(0f, c.bounds.min.Y, 1);
        Assert.True(rb.velocity.Length() < 0.05f && rb.angularVelocity.Length() < 0.05f, $"the {shape} should be at rest: {rb.velocity} {rb.angularVelocity}");
        var settled = c.transform.position;
        Step(120);
        QueryTests.AssertNear(settled, c.transform.position, 2e-3f);
        // The tilted box is held only to the looser checks above, on its lowest point, its speed
        // and its drift.
        if (shape != "tilted box") Assert.Equal(restHeight, c.bounds.center.Y, 2);
    }

    [Fact]
    public void AKinematicBodyIsMovedOnlyByItsTransform()
    {
        var c = Loose("box", new Vector3(0f, 4f, 0f));
        var rb = Body(c);
        rb.isKinematic = true;
        // A kinematic body ignores the impulse; the exact position check after 60 steps would fail
        // if it or gravity had any effect.
        rb.AddForce(new Vector3(100f, 0f, 0f), ForceKind.Impulse);

        Step(60);
        Assert.Equal(new Vector3(0f, 4f, 0f), c.transform.position);
        c.transform.position = new Vector3(1f, 2f, 3f);
        Step(10);
        Assert.Equal(new Vector3(1f, 2f, 3f), c.transform.position);

        rb.isKinematic = false;
        Step(10);
        Assert.True(c.transform.position.Y < 2f, "once simulated again, the body falls");
    }

    /// <summary>
    /// The other rows work out as follows: an acceleration of 60 over 1/60 s gives 1 whatever the
    /// mass, an impulse of 10 on 2 kg gives 5, and a velocity change of 10 is taken as it is.
    /// </summary>
    [Theory]
    [InlineData(ForceKind.Force, 60f, 2f, 0.5f)]          // 60 N on 2 kg over one 1/60 s step
    [InlineData(ForceKind.Acceleration, 60f, 2f, 1f)]
    [InlineData(ForceKind.Impulse, 10f, 2f, 5f)]
    [InlineData(ForceKind.VelocityChange, 10f, 2f, 10f)]
    public void EachForceKindChangesTheVelocityByItsRule(ForceKind kind, float amount, float mass, float speed)
    {
        var rb = Body(Loose("sphere", Vector3.Zero), mass);
        rb.useGravity = false;

        rb.AddForce(new Vector3(amount, 0f, 0f), kind);
        Step();
        // The second step proves that a force lasts for one step only. If it were kept, the first
        // row would reach 1 instead of 0.5.
        Step();

        QueryTests.AssertNear(new Vector3(speed, 0f, 0f), rb.velocity, 1e-4f);
    }

    [Fact]
    public void AnImpulsePushesABodyThatFrictionThenStops()
    {
        Ground();
        var c = Loose("box", new Vector3(0f, 0.5f, 0f));
        var rb = Body(c, mass: 4f);
        // Lets the box settle into contact before the push, so that friction acts on it from the
        // start.
        Step(10);

        rb.AddForce(new Vector3(0f, 0f, 12f), ForceKind.Impulse);
        Assert.Equal(3f, rb.velocity.Z, 4);
        // Friction needs about half a second to stop 3 m/s, so three seconds leave ample time.
        Step(180);

        float travelled = c.transform.position.Z;
        Assert.InRange(travelled, 0.3f, 1.5f); // friction 0.6: v^2 / (2 * 0.6 * g) is about 0.76
        Assert.True(rb.velocity.Length() < 0.05f);
    }

    [Fact]
    public void APushAtTheTopTipsTheBodyTheWayOfThePush()
    {
        var c = Loose("box", Vector3.Zero);
        var rb = Body(c);
        rb.useGravity = false;

        // The point is the middle of the top face of a unit box centred on the origin. A push
        // along +X there gives a torque about -Z, which turns the up vector towards +X.
        rb.AddForceAtPosition(new Vector3(1f, 0f, 0f), new Vector3(0f, 0.5f, 0f), ForceKind.Impulse);
        Step(10);

        Assert.True(rb.velocity.X > 0.99f);
        Assert.True(c.transform.up.X > 0.05f, $"the top should lean along the push, up is {c.transform.up}");
    }

    [Fact]
    public void TorqueSpinsABodyAboutTheGivenAxis()
    {
        var c = Loose("sphere", Vector3.Zero);
        var rb = Body(c);
        rb.useGravity = false;
        // Drag would slow the spin and spoil both exact results below.
        rb.angularDrag = 0f;

        rb.AddTorque(new Vector3(0f, 3f, 0f), ForceKind.VelocityChange);
        Step(30);

        QueryTests.AssertNear(new Vector3(0f, 3f, 0f), rb.angularVelocity, 1e-4f);
        float yaw = c.transform.eulerAngles.Y;
        // 3 rad/s for 30 steps is 1.5 rad, about 86 degrees.
        Assert.Equal(1.5f * Rotations.Rad2Deg, yaw, 0);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(4.4f, true)]
    [InlineData(5.6f, false)] // beyond the radius from the body's nearest point
    public void AnExplosionPushesBodiesAwayWithinItsRadius(float distance, bool pushed)
    {
        var c = Loose("sphere", new Vector3(distance, 0f, 0f));
        var rb = Body(c);
        rb.useGravity = false;

        rb.AddExplosionForce(50f, Vector3.Zero, 5f, 0f, ForceKind.Impulse);

        if (!pushed)
        {
            Assert.Equal(Vector3.Zero, rb.velocity);
            return;
        }
        // Strength falls off linearly with the distance to the nearest point of the sphere, which
        // is 0.5 closer than its centre. At distance 2 that is 50 * (1 - 1.5 / 5) = 35; at 5.6 the
        // nearest point is 5.1 away, outside the radius of 5.
        float expected = 50f * (1f - (distance - 0.5f) / 5f);
        QueryTests.AssertNear(new Vector3(expected, 0f, 0f), rb.velocity, 1e-3f);
    }

    [Fact]
    public void AnExplosionBelowTheCentreLiftsTheBody()
    {
        var rb = Body(Loose("sphere", new Vector3(2f, 0f, 0f)));
        // A radius of 0 means no falloff, so the full 10 applies. The modifier of 2 lowers the
        // blast's origin to (0, -2, 0), and the direction to the body becomes (2, 2, 0).
        rb.AddExplosionForce(10f, Vector3.Zero, 0f, upwardsModifier: 2f, ForceKind.VelocityChange);
        QueryTests.AssertNear(Vector3.Normalize(new Vector3(2f, 2f, 0f)) * 10f, rb.velocity);
    }

    [Theory]
    [InlineData(30f, 0.1f)]
    [InlineData(200f, 0.05f)]
    public void AFastBodyDoesNotPassThroughAThinWall(float speed, float thickness)
    {
        Box("wall", new Vector3(5f, 0f, 0f), new Vector3(thickness, 10f, 10f));
        var c = Loose("sphere", Vector3.Zero);
        var rb = Body(c);
        rb.useGravity = false;
        // At 200 m/s the ball covers about 3.3 m in a step, from x 3.3 to 6.7, and would never
        // overlap the wall at 5 if only the end positions were tested.
        rb.velocity = new Vector3(speed, 0f, 0f);

        Step(60);

        Assert.True(c.transform.position.X < 5f, $"the body went through to x {c.transform.position.X}");
    }

    [Fact]
    public void BadInputNeverPutsTheBodyOutOfTheWorld()
    {
        var c = Loose("sphere", Vector3.Zero);
        var rb = Body(c);
        rb.AddForce(new Vector3(float.NaN, 0f, 0f), ForceKind.Impulse);
        rb.AddForceAtPosition(new Vector3(1f, 0f, 0f), new Vector3(float.PositiveInfinity, 0f, 0f));
        rb.AddTorque(new Vector3(0f, float.NaN, 0f));
        rb.AddExplosionForce(float.NaN, Vector3.Zero, 5f);
        rb.velocity = new Vector3(0f, float.NegativeInfinity, 0f);
        Step(5);

        Assert.True(ShapeMathFinite(c.transform.position) && ShapeMathFinite(rb.velocity) && ShapeMathFinite(rb.angularVelocity));
        // Gravity is still on, so Y may change. X must stay exactly 0, which shows that the finite
        // force at an infinite point was dropped too.
        Assert.Equal(0f, c.transform.position.X);
        // A mass of zero is refused with an exception, unlike the bad vectors, which are ignored
        // quietly.
        Assert.Contains("mass", Assert.Throws<ArgumentOutOfRangeException>(() => rb.mass = 0f).Message);
    }

    [Fact]
    public void ABodysCollidersMoveWithItAndAreFoundWhereItIs()
    {
        Ground();
        var c = Loose("box", new Vector3(0f, 3f, 0f));
        Body(c);
        Step(120);

        Assert.True(Platform.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f, 1 << 12));
        Assert.Same(c, hit.collider);
        // From y 5 down to the top face of the resting unit box at y 1 is 4.
        Assert.Equal(4f, hit.distance, 1);
    }

    [Fact]
    public void ABodyWithoutAShapeFallsFreely()
    {
        Ground();
        var o = new SceneObject("loose") { layer = 12 };
        o.transform.position = new Vector3(0f, 10f, 0f);
        var rb = o.AddComponent<Rigidbody>();
        Step(60);
        Assert.Equal(-Gravity, rb.velocity.Y, 1);
        // The exact fall in one second is about 4.9 m, and adding it up in 60 steps gives slightly
        // more; the range admits both.
        Assert.InRange(o.transform.position.Y, 4.9f, 5.2f);
    }

    private static bool ShapeMathFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
