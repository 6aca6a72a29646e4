/*
 * Compares tag lookups with a slow reference: Walk collects the live, active objects and filters
 * them by tag, and the engine's answers must match it. The seeded test repeats that comparison for
 * each tag after each random step, so a divergence shows up at the step that caused it. The two
 * smaller tests pin down the component search with its filter, and what a scene builder can find
 * while it is still running. Engine.Reset comes first in each test, because world and scenes are
 * reached through static calls.
 */
using Platform;

namespace Platform.Tests.Core;

/// <summary>
/// Tag searches read an index instead of walking the world; through a long run of random changes (new objects,
/// parenting, activation, re-tagging, destruction, kept objects, scenes loaded and unloaded) their answers, order
/// included, must stay those of a walk over every live, active object.
/// </summary>
public class TagIndexTests
{
    private static readonly string[] Tags = { "Player", "MainCamera", "Spawn1", "Untagged" };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TagSearchesAnswerAsAWalkOfTheWorldDoes(int seed)
    {
        Engine.Reset();
        // A fixed seed repeats the same changes, so a failing case can be run again step for step.
        var random = new Random(seed);
        Scenes.Register("Base", 0, _ => { });
        // This object is not put in the objects list, so the random cases below cannot pick it.
        Scenes.Register("Extra", 1, _ => new SceneObject("inExtra") { tag = "Player" });
        Scenes.LoadNow("Base");
        var objects = new List<SceneObject>();
        for (int step = 0; step < 600; step++)
        {
            var some = objects.Count > 0 ? objects[random.Next(objects.Count)] : null;
            switch (random.Next(10))
            {
                case 0:
                case 1:
                    var o = new SceneObject("o" + step) { tag = Tags[random.Next(Tags.Length)] };
                    // Two times in three the new object goes under an existing one. It has no
                    // children yet, so this cannot close a loop.
                    if (some != null && !some.IsDestroying && random.Next(3) > 0) o.transform.SetParent(some.transform, false);
                    objects.Add(o);
                    break;
                case 2:
                    if (some is { IsDestroying: false }) some.SetActive(!some.activeSelf);
                    break;
                case 3:
                    var other = objects.Count > 0 ? objects[random.Next(objects.Count)] : null;
                    // Other must not sit below some, or the new parenting would close a loop. One
                    // time in four the object goes to the root instead.
                    if (some is { IsDestroying: false } && other is { IsDestroying: false } && !other.transform.IsChildOf(some.transform))
                        some.transform.SetParent(random.Next(4) == 0 ? null : other.transform, random.Next(2) == 0);
                    break;
                case 4:
                    if (some is { IsDestroying: false }) some.tag = Tags[random.Next(Tags.Length)];
                    break;
                case 5:
                    // Unlike the other cases this one has no IsDestroying guard, so an object may
                    // be destroyed a second time while it is still in the list.
                    if (some != null) EngineObject.Destroy(some);
                    break;
                case 6:
                    if (some is { IsDestroying: false } && random.Next(4) == 0) Engine.KeepAcrossLoads(some);
                    break;
                case 7:
                    // One step in ten lands here and one in eight of those acts, so 600 steps give
                    // about seven or eight loads and unloads.
                    if (random.Next(8) == 0)
                    {
                        if (Scenes.GetLoaded("Extra") == null) Scenes.Load("Extra", SceneLoadMode.Additive);
                        else Scenes.Unload("Extra");
                    }
                    break;
                case 8:
                    // The parent has at least this one child, so the index runs from 0 to
                    // childCount - 1. Reordering siblings tests the order of the answers.
                    if (some is { IsDestroying: false } && some.transform.parent is { } p) some.transform.SetSiblingIndex(random.Next(p.childCount));
                    break;
                default:
                    // Only the value 9 gets here, so a frame passes on about one step in ten and
                    // most comparisons are made between frames.
                    Engine.Step(0.02f);
                    break;
            }
            // Objects that are only being destroyed stay in the list, which is why the cases above
            // test IsDestroying.
            objects.RemoveAll(x => x.IsDestroyed);
            foreach (var tag in Tags)
            {
                var walked = Walk(tag);
                // List equality compares item by item, so the right objects in the wrong order
                // fail too.
                Assert.Equal(walked, SceneObject.FindAllWithTag(tag));
                // When no object has the tag, FirstOrDefault gives null and the search must do the
                // same.
                Assert.Same(walked.FirstOrDefault(), SceneObject.FindWithTag(tag));
            }
        }
    }

    [Fact]
    public void TheFirstTaggedComponentIsThatOfTheFirstObjectTakingIt()
    {
        Engine.Reset();
        var a = new SceneObject("a") { tag = "MainCamera" };
        a.AddComponent<Camera>().enabled = false;
        var b = new SceneObject("b") { tag = "MainCamera" };
        var camera = b.AddComponent<Camera>();
        var c = new SceneObject("c") { tag = "MainCamera" };
        c.AddComponent<Camera>();
        // Object a comes first with the tag, but its camera is disabled and the filter turns it
        // down, so the search must go on to b.
        Assert.Same(camera, Engine.FirstWithTag<Camera>("MainCamera", x => x.enabled));
        Assert.Same(Camera.main, Engine.FirstWithTag<Camera>("MainCamera", x => x.enabled));
        b.SetActive(false);
        // The camera on b still has enabled set, so the filter alone would accept it; the search
        // has to leave out the inactive object itself.
        Assert.Same(c.GetComponent<Camera>(), Engine.FirstWithTag<Camera>("MainCamera", x => x.enabled));
        Assert.Null(Engine.FirstWithTag<Camera>("Player", x => true));
    }

    [Fact]
    public void ASceneBeingBuiltIsNotSearchedYet()
    {
        Engine.Reset();
        SceneObject? seenDuringBuild = null;
        Scenes.Register("Built", 0, _ =>
        {
            new SceneObject("spawn") { tag = "Spawn1" };
            seenDuringBuild = SceneObject.FindWithTag("Spawn1");
        });
        Scenes.LoadNow("Built");
        // Null would also fit a builder that did not run; finding the spawn afterwards shows that
        // it did.
        Assert.Null(seenDuringBuild);
        Assert.NotNull(SceneObject.FindWithTag("Spawn1"));
    }

    private static List<SceneObject> Walk(string tag)
    {
        var all = new List<SceneObject>();
        Engine.CollectLiveActive(all);
        return all.Where(o => o.tag == tag).ToList();
    }
}
