/*
 * Pins how routines advance: they run to their first yield inside StartRoutine, then resume during
 * Engine.Step. They end when stopped, when they finish, or when their object is deactivated.
 */
using Platform;

namespace Platform.Tests.Core;

public class RoutineTests
{
    public RoutineTests()
    {
        Engine.Reset();
        Probe.Journal.Clear();
    }

    private static Probe Make()
    {
        var p = new SceneObject("r").AddComponent<Probe>();
        p.label = "p";
        // Drops the create and enable lines logged by AddComponent, so tests see routine output
        // only.
        Probe.Journal.Clear();
        return p;
    }

    [Fact]
    public void RoutineByNameRunsToItsFirstWaitAtOnceThenOncePerFrameAndAfterSeconds()
    {
        var p = Make();
        var r = p.StartRoutine("Waiter", "go");
        Assert.NotNull(r);
        Assert.Equal(new[] { "p:routine-begin:go" }, Probe.Journal);
        Engine.Step(0.1f);
        Assert.Contains("p:routine-frame", Probe.Journal);
        // The previous step began the 0.5 s wait. These four add 0.4 s, which is too short; the
        // fifth reaches 0.5 s and finishes the routine.
        for (int i = 0; i < 4; i++) Engine.Step(0.1f);
        Assert.DoesNotContain("p:routine-after-wait", Probe.Journal);
        Engine.Step(0.1f);
        Assert.Contains("p:routine-after-wait", Probe.Journal);
        Assert.True(r!.IsDone);
    }

    [Fact]
    public void RoutinesStopIndividuallyAndEndWithTheirObject()
    {
        var p = Make();
        var a = p.StartRoutine(p.Forever());
        var b = p.StartRoutine(p.Forever());
        // Both routines ticked once on starting; clearing that leaves only the ticks of the next
        // step.
        Probe.Journal.Clear();
        p.StopRoutine(a);
        Engine.Step(0.1f);
        Assert.Single(Probe.Journal, j => j == "p:tick");
        p.gameObject.SetActive(false);
        Assert.True(b.IsDone);
        // Reactivating the object must not revive a routine that deactivation ended.
        p.gameObject.SetActive(true);
        Probe.Journal.Clear();
        Engine.Step(0.1f);
        Assert.DoesNotContain("p:tick", Probe.Journal);
    }

    [Fact]
    public void UnknownRoutineNameLogsAndReturnsNull()
    {
        var p = Make();
        using var capture = Log.Capture();
        Assert.Null(p.StartRoutine("NoSuchRoutine"));
        Assert.Contains(capture.TextsOf(LogLevel.Error), t => t.Contains("NoSuchRoutine"));
    }
}
