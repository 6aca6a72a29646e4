/*
 * Checks which enter, stay and exit calls reach the components on both sides of a trigger overlap,
 * and in what order. Scene builds a ladder trigger and a player with a ContactLog on each; tests
 * move the player with Place or Walk, advance with Step, and compare the logged text, which is the
 * kind of call followed by the other object's tag. Overlaps are evaluated during a step, so a move
 * has no effect on the logs until the next one.
 */
using System.Numerics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public sealed class TriggerTests
{
    public TriggerTests() => Fresh();

    private static readonly Vector3 Inside = new(5f, 0f, 0f);
    private static readonly Vector3 Outside = new(-5f, 0f, 0f);

    private static (BoxCollider ladder, ContactLog ladderLog, CharacterController player, ContactLog playerLog) Scene()
    {
        var ladder = Box("ladder", Inside + new Vector3(0f, 1f, 0f), new Vector3(2f, 4f, 2f), trigger: true, tag: "Ladder");
        var ladderLog = ladder.gameObject.AddComponent<ContactLog>();
        var player = Controller("player", Outside);
        var playerLog = player.gameObject.AddComponent<ContactLog>();
        return (ladder, ladderLog, player, playerLog);
    }

    /// <summary>
    /// Takes the point of the feet and sets the transform 1.02 above it, so positions passed in are
    /// not transform positions.
    /// </summary>
    private static void Place(Component c, Vector3 feet) => c.transform.position = feet + new Vector3(0f, 1.02f, 0f);

    [Fact]
    public void EnterStayAndExitReachBothObjectsWithTheOtherCollider()
    {
        var (ladder, ladderLog, player, playerLog) = Scene();
        Step(3);
        Assert.Empty(playerLog.Calls);

        Place(player, Inside);
        Step(5);
        Place(player, Outside);
        Step(3);

        // Five steps inside give one enter and four stays, since the step that enters sends no
        // stay. The exit comes on the first step outside, and the two after it are silent.
        var expected = new[] { "enter Ladder", "stay Ladder", "stay Ladder", "stay Ladder", "stay Ladder", "exit Ladder" };
        Assert.Equal(expected, playerLog.Calls);
        Assert.All(playerLog.Others, o => Assert.Same(ladder, o));
        Assert.Equal(expected.Select(e => e.Replace("Ladder", "Player")), ladderLog.Calls);
        Assert.All(ladderLog.Others, o => Assert.Same(player, o));
    }

    [Fact]
    public void AControllerWalkingThroughATriggerEntersAndLeavesOnce()
    {
        var (_, _, player, playerLog) = Scene();
        Ground(top: -1f);
        Place(player, new Vector3(-5f, -1f, 0f));

        // 240 steps at 5 m/s cover 20 m, from x -5 to 15, well past the ladder that spans x 4 to
        // 6. The 3 m of overlap take 0.6 s, or about 36 steps.
        Walk(player, new Vector3(5f, 0f, 0f), 240);

        Assert.Equal(1, playerLog.Count("enter"));
        Assert.Equal(1, playerLog.Count("exit"));
        Assert.InRange(playerLog.Count("stay"), 30, 40); // 3 m of overlap at 5 m/s
        Assert.Equal("exit Ladder", playerLog.Calls[^1]);
    }

    /// <summary>
    /// A row holds a name, the removal, the number of stays expected in total, and whose log is
    /// checked. Where a whole object is deactivated or destroyed, only the log on the surviving
    /// side is checked.
    /// </summary>
    public static TheoryData<string, Action<BoxCollider, CharacterController>, int, string> Removals => new()
    {
        { "trigger disabled", (t, p) => t.enabled = false, 1, "both" },
        { "trigger turned solid", (t, p) => t.isTrigger = false, 1, "both" },
        { "controller disabled", (t, p) => p.enabled = false, 1, "both" },
        { "trigger object deactivated", (t, p) => t.gameObject.SetActive(false), 1, "player" },
        // Destruction takes effect at the end of the frame, so the object is still there for that frame's step.
        { "trigger object destroyed", (t, p) => EngineObject.Destroy(t.gameObject), 2, "player" },
        { "controller object destroyed", (t, p) => EngineObject.Destroy(p.gameObject), 2, "ladder" },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void ExitIsSentWhenASideGoesAway(string what, Action<BoxCollider, CharacterController> remove, int stays, string told)
    {
        var (ladder, ladderLog, player, playerLog) = Scene();
        Place(player, Inside);
        // Two steps give an enter and one stay. Most removals turn the next step into the exit,
        // while a destroyed object gets one more stay first, hence the count of 2.
        Step(2);

        remove(ladder, player);
        Step(3);

        var expected = new[] { "enter" }.Concat(Enumerable.Repeat("stay", stays)).Append("exit").ToArray();
        // The value "both" passes this condition and the next, so both logs are then compared.
        if (told != "ladder") Assert.True(expected.SequenceEqual(Kinds(playerLog)), $"{what}, player heard: {string.Join(", ", playerLog.Calls)}");
        if (told != "player") Assert.True(expected.SequenceEqual(Kinds(ladderLog)), $"{what}, ladder heard: {string.Join(", ", ladderLog.Calls)}");
    }

    /// <summary>
    /// Keeps the first word of a call, so "enter Ladder" becomes "enter" and one expected sequence
    /// fits both logs.
    /// </summary>
    private static IEnumerable<string> Kinds(ContactLog log) => log.Calls.Select(c => c.Split(' ')[0]);

    [Fact]
    public void LeavingOneTriggerAndEnteringAnotherInOneStepEndsInsideTheNewOne()
    {
        var (_, _, player, playerLog) = Scene();
        Box("second ladder", new Vector3(20f, 1f, 0f), new Vector3(2f, 4f, 2f), trigger: true, tag: "Ladder2");
        Place(player, Inside);
        Step();
        Place(player, new Vector3(20f, 0f, 0f));
        // One step sees both changes and must send the exit before the enter. A receiver that
        // remembers its current trigger would otherwise end up with none.
        Step();

        Assert.Equal(new[] { "enter Ladder", "exit Ladder", "enter Ladder2" }, playerLog.Calls);
    }

    [Fact]
    public void DisabledComponentsGetNoTriggerCalls()
    {
        var (_, _, player, playerLog) = Scene();
        var quiet = player.gameObject.AddComponent<ContactLog>();
        quiet.enabled = false;
        Place(player, Inside);
        Step(3);

        Assert.Empty(quiet.Calls);
        // An enter and two stays on the enabled log of the same object prove that the trigger was
        // live while the disabled one stayed silent.
        Assert.Equal(3, playerLog.Calls.Count);
    }

    [Fact]
    public void ARigidBodyFallingThroughATriggerEntersAndLeaves()
    {
        var zone = Box("zone", new Vector3(0f, 5f, 0f), new Vector3(4f, 1f, 4f), trigger: true, tag: "Zone");
        var zoneLog = zone.gameObject.AddComponent<ContactLog>();
        var ball = Sphere("ball", new Vector3(0f, 8f, 0f), 0.25f);
        ball.tag = "Ball";
        Body(ball);
        var ballLog = ball.gameObject.AddComponent<ContactLog>();

        // No ground is built, so the ball drops from y 8 through the zone between 4.5 and 5.5 and
        // keeps falling. It is clear of the zone in under a second of the two simulated.
        Step(120);

        Assert.Equal(1, ballLog.Count("enter"));
        Assert.Equal(1, ballLog.Count("exit"));
        Assert.Equal(1, zoneLog.Count("enter"));
        Assert.Equal("exit Ball", zoneLog.Calls[^1]);
    }

    [Fact]
    public void MapGeometryInsideATriggerIsNotReported()
    {
        var (_, ladderLog, _, _) = Scene();
        // The crate overlaps the trigger but has neither a body nor a controller, and such a pair
        // is not reported to either side.
        var crate = Box("crate", Inside, Vector3.One);
        var crateLog = crate.gameObject.AddComponent<ContactLog>();
        Step(3);

        Assert.Empty(ladderLog.Calls);
        Assert.Empty(crateLog.Calls);
    }

    [Fact]
    public void AMovingTriggerMeetsAnotherTriggerOnce()
    {
        // The spectator camera's trigger rides on a kinematic body through map zones.
        var zone = Box("zone", Inside, new Vector3(4f, 4f, 4f), trigger: true, tag: "CullingTrigger");
        var zoneLog = zone.gameObject.AddComponent<ContactLog>();
        var camera = Sphere("camera", Outside, 0.5f);
        camera.isTrigger = true;
        Body(camera).isKinematic = true;
        var cameraLog = camera.gameObject.AddComponent<ContactLog>();
        Step();

        camera.transform.position = Inside;
        Step(2);

        Assert.Equal(new[] { "enter CullingTrigger", "stay CullingTrigger" }, cameraLog.Calls);
        // Two calls, one per step, show that the pair is handled once although both colliders are
        // triggers.
        Assert.Equal(2, zoneLog.Calls.Count);
    }

    [Fact]
    public void ABodysOwnTriggerDoesNotReportItsOwnCollider()
    {
        var player = Controller("player", Vector3.Zero);
        // The sensor surrounds the player, so they overlap in every step; only their belonging to
        // the same object hierarchy keeps the log empty.
        var sensor = Box("sensor", player.transform.position, new Vector3(3f, 3f, 3f), trigger: true);
        sensor.transform.SetParent(player.transform);
        var log = player.gameObject.AddComponent<ContactLog>();
        Step(3);
        Assert.Empty(log.Calls);
    }

    [Fact]
    public void AnExceptionInATriggerCallDoesNotStopTheOthers()
    {
        var (_, ladderLog, player, _) = Scene();
        player.gameObject.AddComponent<ThrowingReceiver>();
        Place(player, Inside);

        // The capture must be open before the steps run, because the exception is caught and
        // logged inside them.
        using var capture = Log.Capture();
        Step(2);

        Assert.Equal(new[] { "enter Player", "stay Player" }, ladderLog.Calls);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("ThrowingReceiver"));
    }

    private sealed class ThrowingReceiver : Component
    {
        /// <summary>
        /// Only the enter call throws, so the stay in the second step goes through undisturbed.
        /// </summary>
        protected override void OnTriggerEntered(Collider other) => throw new InvalidOperationException("broken receiver");
    }
}
