/*
 * Covers loading and unloading scenes and searching for objects in them. The constructor registers
 * three small scenes by name and build index and records load events, and the tests then load them
 * and look for the objects their builders create. Load and Unload take effect during the next
 * Engine.Step, whereas LoadNow acts at once, so the tests step the engine before checking a queued
 * change.
 */
using Platform;

namespace Platform.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Filled by the SceneLoaded handler in load order, so one comparison checks names, indexes and
    /// modes together.
    /// </summary>
    private readonly List<(string, int, SceneLoadMode)> _loaded = new();

    public SceneTests()
    {
        Engine.Reset();
        Probe.Journal.Clear();
        Scenes.Register("A", 0, _ => new SceneObject("inA").AddComponent<Probe>().label = "inA");
        Scenes.Register("B", 1, _ => new SceneObject("inB"));
        Scenes.Register("Map", 2, _ => { var o = new SceneObject("Ground") { tag = "Metal" }; });
        Scenes.SceneLoaded += (s, m) => _loaded.Add((s.name, s.buildIndex, m));
    }

    [Fact]
    public void SingleLoadReplacesScenesButKeptObjectsSurvive()
    {
        Scenes.LoadNow("A");
        var kept = new SceneObject("kept");
        Engine.KeepAcrossLoads(kept);
        Assert.True(Scenes.Load("B"));
        // Load has only queued the change, so the old scene's objects are still present until the
        // step.
        Assert.NotNull(SceneObject.Find("inA"));
        Engine.Step(0.1f);
        Assert.Null(SceneObject.Find("inA"));
        Assert.NotNull(SceneObject.Find("inB"));
        Assert.NotNull(SceneObject.Find("kept"));
        Assert.Equal("B", Scenes.Active!.name);
        Assert.Contains("inA:destroy", Probe.Journal);
        // LoadNow raises the event too, and reports the Single mode.
        Assert.Equal(new[] { ("A", 0, SceneLoadMode.Single), ("B", 1, SceneLoadMode.Single) }, _loaded);
    }

    [Fact]
    public void AdditiveLoadKeepsTheActiveSceneAndUnloadRemovesOnlyThatScene()
    {
        Scenes.LoadNow("A");
        Scenes.Load("Map", SceneLoadMode.Additive);
        Engine.Step(0.1f);
        // An additive load brings in Map's objects without making Map the active scene.
        Assert.Equal("A", Scenes.Active!.name);
        Assert.NotNull(SceneObject.FindWithTag("Metal"));
        Assert.True(Scenes.GetLoaded("Map")!.isLoaded);
        Scenes.Unload("Map");
        Engine.Step(0.1f);
        Assert.Null(SceneObject.FindWithTag("Metal"));
        Assert.NotNull(SceneObject.Find("inA"));
    }

    [Fact]
    public void UnknownSceneLogsAndChangesNothing()
    {
        Scenes.LoadNow("A");
        using var capture = Log.Capture();
        Assert.False(Scenes.Load("Nowhere"));
        // 42 matches none of the registered build indexes 0, 1 and 2.
        Assert.False(Scenes.Load(42));
        Engine.Step(0.1f);
        Assert.Equal("A", Scenes.Active!.name);
        // One error for the unknown name and one for the unknown index.
        Assert.Equal(2, capture.TextsOf(LogLevel.Error).Count);
    }

    [Fact]
    public void FindBySlashPathByTagAndSkipsInactive()
    {
        Scenes.LoadNow("A");
        var canvas = new SceneObject("Canvas");
        var play = new SceneObject("Image_Play") { tag = "Menu" };
        play.transform.SetParent(canvas.transform, false);
        var off = new SceneObject("Image_Off") { tag = "Menu" };
        off.transform.SetParent(canvas.transform, false);
        off.SetActive(false);
        Assert.Same(play, SceneObject.Find("Canvas/Image_Play"));
        Assert.Null(SceneObject.Find("Canvas/Image_Off"));
        Assert.Null(SceneObject.Find("Image_Off"));
        // Looking up a child through its parent's transform does find inactive objects, unlike the
        // scene-wide searches above.
        Assert.NotNull(canvas.transform.Find("Image_Off"));
        Assert.Equal(new[] { play }, SceneObject.FindAllWithTag("Menu"));
    }

    [Fact]
    public void SearchesByNamePathAndTagMakeNoGarbage()
    {
        Scenes.LoadNow("A");
        var canvas = new SceneObject("Canvas") { tag = "MainCamera" };
        canvas.AddComponent<Camera>();
        var play = new SceneObject("Image_Play") { tag = "Menu" };
        play.transform.SetParent(canvas.transform, false);
        Engine.KeepAcrossLoads(new SceneObject("kept"));
        void Search()
        {
            Assert.Same(play, SceneObject.Find("Canvas/Image_Play"));
            Assert.Same(play, SceneObject.Find("Image_Play"));
            Assert.NotNull(SceneObject.Find("kept"));
            Assert.Same(play, SceneObject.FindWithTag("Menu"));
            // A static lambda cannot capture variables, so its delegate can be cached and reused
            // instead of being allocated per call.
            Assert.NotNull(Engine.FirstWithTag<Camera>("MainCamera", static c => c.enabled));
            foreach (var child in canvas.transform.children) Assert.Same(play.transform, child);
        }
        // A warm-up pass, so that one-time allocations such as cached delegates fall outside the
        // measurement.
        Search();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Search();
        // The count covers this thread only. A hundred passes must add exactly zero bytes, so even
        // one small allocation per search, such as a split path or a boxed enumerator, fails the
        // test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
