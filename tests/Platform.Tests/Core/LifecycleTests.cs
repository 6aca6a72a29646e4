/*
 * Pins when the engine calls a component's hooks and in what order, from creation through frames
 * to destruction. The tests attach Probe components, advance time with Engine.Step and compare the
 * journal with the expected sequence. Creation and enabling happen as soon as an object is active
 * in the hierarchy, start and frame calls happen inside a step, and destruction waits for the end
 * of a step. The journal is cleared before each test, so exact comparisons hold only that test's
 * calls.
 */
using Platform;

namespace Platform.Tests.Core;

public class LifecycleTests
{
    public LifecycleTests()
    {
        Engine.Reset();
        Probe.Journal.Clear();
    }

    /// <summary>
    /// Builds the object inactive so that its parent and the enabled flag are settled before any
    /// hook can run; activating it last is what triggers creation. The label is used as the
    /// object's name, which Probe logs when its own label is empty.
    /// </summary>
    private static Probe Make(string label, SceneObject? parent = null, bool enabled = true)
    {
        var o = new SceneObject(label);
        o.SetActive(false);
        if (parent != null) o.transform.SetParent(parent.transform, false);
        var p = o.AddComponent<Probe>();
        p.enabled = enabled;
        o.SetActive(true);
        return p;
    }

    [Fact]
    public void CallsRunInOrderCreateEnableStartFrameLateThenDestroy()
    {
        var p = Make("a");
        Engine.Step(0.1f);
        Engine.Step(0.1f);
        // Destroy is requested before the third step, yet that step still gives the component its
        // frame and late calls before disable and destroy.
        EngineObject.Destroy(p.gameObject);
        Assert.Equal(new[] { "a:create", "a:enable" }, Probe.Journal.Take(2));
        Engine.Step(0.1f);
        // Three steps give three frame and late pairs but a single start, just ahead of the first
        // frame.
        Assert.Equal(new[] { "a:create", "a:enable", "a:start", "a:frame", "a:late", "a:frame", "a:late", "a:frame", "a:late", "a:disable", "a:destroy" },
            Probe.Journal);
    }

    [Fact]
    public void DisabledComponentIsCreatedButNeverStartsUntilEnabled()
    {
        var p = Make("d", enabled: false);
        Engine.Step(0.1f);
        // Creation depends on the object being active and not on the component being enabled, so
        // only create is logged.
        Assert.Equal(new[] { "d:create" }, Probe.Journal);
        p.enabled = true;
        Engine.Step(0.1f);
        Assert.Equal(new[] { "d:create", "d:enable", "d:start", "d:frame", "d:late" }, Probe.Journal);
    }

    [Fact]
    public void InactiveObjectIsNotCreatedUntilItBecomesActiveInTheHierarchy()
    {
        var root = new SceneObject("root");
        root.SetActive(false);
        // Make activates the child, but that sets only the child's own flag; the inactive root
        // still holds back creation.
        var child = Make("c", root);
        Engine.Step(0.1f);
        Assert.Empty(Probe.Journal);
        Assert.False(child.gameObject.activeInHierarchy);
        root.SetActive(true);
        // No step is needed here: activating the root creates and enables the child at once.
        Assert.Equal(new[] { "c:create", "c:enable" }, Probe.Journal);
    }

    [Fact]
    public void InstantiationWakesInDepthFirstPreOrder()
    {
        var proto = Templates.BuildPrototype(() =>
        {
            var r = new SceneObject("r");
            r.AddComponent<Probe>().label = "r";
            // Parents come before their children in this list, because a1 looks up "a" under the
            // root at the moment it is attached.
            foreach (var (n, parent) in new[] { ("a", "r"), ("a1", "a"), ("b", "r") })
            {
                var o = new SceneObject(n);
                o.transform.SetParent((parent == "r" ? r.transform : r.transform.Find("a"))!, false);
                o.AddComponent<Probe>().label = n;
            }
            return r;
        });
        Assert.Empty(Probe.Journal);
        SceneObject.Instantiate(proto);
        // Each object is both created and enabled before the next one is visited, and a1 comes
        // before b because a's subtree is finished first.
        Assert.Equal(new[] { "r:create", "r:enable", "a:create", "a:enable", "a1:create", "a1:enable", "b:create", "b:enable" }, Probe.Journal);
    }

    [Fact]
    public void DeactivatingDuringCreationStopsTheRestOfThatSubtree()
    {
        var proto = Templates.BuildPrototype(() =>
        {
            var r = new SceneObject("r");
            var a = new SceneObject("a");
            a.transform.SetParent(r.transform, false);
            a.AddComponent<SelfHider>();
            var a1 = new SceneObject("a1");
            a1.transform.SetParent(a.transform, false);
            a1.AddComponent<Probe>().label = "a1";
            var b = new SceneObject("b");
            b.transform.SetParent(r.transform, false);
            b.AddComponent<Probe>().label = "b";
            return r;
        });
        var copy = SceneObject.Instantiate(proto);
        // a switches itself off while being created, so its child a1 never wakes, while its
        // sibling b is unaffected.
        Assert.Equal(new[] { "b:create", "b:enable" }, Probe.Journal);
        Assert.False(copy.transform.Find("a")!.gameObject.activeSelf);
    }

    private sealed class SelfHider : Component
    {
        protected override void OnCreate() => gameObject.SetActive(false);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndSafeToRepeat()
    {
        var p = Make("x");
        var o = p.gameObject;
        EngineObject.Destroy(o);
        EngineObject.Destroy(o);
        Assert.True(o != null, "object still exists until the frame ends");
        Assert.NotNull(SceneObject.Find("x"));
        Engine.Step(0.1f);
        // The variable still holds a reference, so this relies on the type's own == reporting a
        // destroyed object as null. Assert.Null would look at the bare reference and fail.
        Assert.True(o == null, "a destroyed object reads as missing");
        Assert.True(p == null, "its components read as missing too");
        Assert.Null(SceneObject.Find("x"));
        // Two requests in the same frame must still lead to one destroy call.
        Assert.Equal(1, Probe.Journal.Count(j => j == "x:destroy"));
        // Destroying an object that is already gone must not throw, either here or in the step
        // that follows.
        EngineObject.Destroy(o);
        Engine.Step(0.1f);
    }

    [Fact]
    public void DestroyingAComponentKeepsTheObject()
    {
        var p = Make("k");
        var button = p.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Assert.True(button.Click());
        EngineObject.Destroy(button);
        Engine.Step(0.1f);
        // The held reference can still be called, but a click on a destroyed button reports false
        // and runs no listener, so the count stays at 1.
        Assert.False(button.Click());
        Assert.Null(p.gameObject.GetComponent<Button>());
        Assert.True(p.gameObject != null);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AnExceptionInAComponentIsLoggedAndTheFrameGoesOn()
    {
        new SceneObject("bad").AddComponent<Thrower>();
        Make("good");
        using var capture = Log.Capture();
        Engine.Step(0.1f);
        // An exception escaping Step would end the test here; instead the other component still
        // gets its frame and the message goes to the log.
        Assert.Contains("good:frame", Probe.Journal);
        Assert.Contains(capture.Lines, l => l.Text.Contains("boom"));
    }

    private sealed class Thrower : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
