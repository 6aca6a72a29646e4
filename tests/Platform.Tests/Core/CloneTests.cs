/*
 * Pins what SceneObject.Instantiate carries into a copy: references into the copied subtree are
 * redirected to the matching parts of the copy, references to objects outside it are kept, and
 * collections are duplicated rather than shared. The copying tests build a small tree, copy it and
 * compare both sides by identity as well as by value, since equal contents alone would not reveal
 * a shared list. The last test covers Templates, which build a prototype once and instantiate from
 * it. xUnit creates a new instance of the class per test, so the constructor gives each one a
 * reset engine and an empty journal.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

public class CloneTests
{
    public CloneTests()
    {
        Engine.Reset();
        Probe.Journal.Clear();
    }

    [Fact]
    public void ReferencesInsideTheCopiedSubtreePointAtTheCopyAndOutsideOnesStay()
    {
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        var rail = new SceneObject("rail");
        rail.transform.SetParent(root.transform, false);
        var part = new SceneObject("part");
        part.transform.SetParent(root.transform, false);
        var p = part.AddComponent<Probe>();
        var railProbe = rail.AddComponent<Probe>();
        p.target = rail;
        p.peer = railProbe;
        // Mixes one object from inside the subtree with one from outside, so remapping has to be
        // decided per element and the order has to hold.
        p.list = new List<SceneObject> { rail, outside };
        p.numbers = new[] { 1, 2 };
        railProbe.target = outside;

        var copy = SceneObject.Instantiate(root);
        var copyRail = copy.transform.Find("rail")!.gameObject;
        var cp = copy.transform.Find("part")!.gameObject.GetComponent<Probe>()!;

        Assert.Same(copyRail, cp.target);
        Assert.Same(copyRail.GetComponent<Probe>(), cp.peer);
        Assert.Equal(new[] { copyRail, outside }, cp.list);
        Assert.NotSame(p.list, cp.list);
        // A shared array would let a change in the copy alter the source, so identity must differ
        // while the contents stay equal.
        Assert.NotSame(p.numbers, cp.numbers);
        Assert.Equal(p.numbers, cp.numbers);
        Assert.Same(outside, copyRail.GetComponent<Probe>()!.target);
    }

    [Fact]
    public void CopyKeepsPlacementActiveFlagsLayerTagAndBoundButtonCallsButNotRuntimeActions()
    {
        var root = new SceneObject("root") { tag = "Player", layer = 11 };
        root.transform.localPosition = new Vector3(1, 2, 3);
        var hidden = new SceneObject("hidden");
        hidden.transform.SetParent(root.transform, false);
        hidden.SetActive(false);
        var button = root.AddComponent<Button>();
        var probe = root.AddComponent<Probe>();
        button.onClick.Bind(probe, "Note", "x");
        // A bare delegate, unlike the bound call above, which has a target that can be remapped.
        // The copy is expected to drop it, leaving a runtime count of 0.
        button.onClick.AddListener(() => { });

        // The position passed here wins over the source's own (1, 2, 3).
        var copy = SceneObject.Instantiate(root, new Vector3(5, 0, 0), Quaternion.Identity);

        Assert.Equal(("Player", 11), (copy.tag, copy.layer));
        Assert.Equal(new Vector3(5, 0, 0), copy.transform.position);
        Assert.False(copy.transform.Find("hidden")!.gameObject.activeSelf);
        var cb = copy.GetComponent<Button>()!;
        // Single also fails if the bound call was lost or copied twice. Its target must be the
        // copy's probe, or clicking the copy would call into the source.
        Assert.Same(copy.GetComponent<Probe>(), cb.onClick.BoundCalls.Single().Target);
        Assert.Equal(0, cb.onClick.RuntimeCount);
    }

    /// <summary>
    /// Offers the copier fields of differing declared types. Some say little about what they hold,
    /// such as loose, which is declared as object but is given a SceneObject, so remapping must go
    /// by the value and not by the declared type.
    /// </summary>
    private sealed class Holder : Component
    {
        public Transform? inside, outside;
        public MeshRenderer? renderer;
        public Component? anyComponent;
        public object? loose;
        public Material material = new(Color.White);
        public List<int> ints = new();
        public List<Transform> transforms = new();
        public List<object?> objects = new();
        public IList<SceneObject>? asInterface;
        public SceneObject[] objectArray = [];
        public string[] words = [];
        public Action? action;
        /// <summary>
        /// Being readonly, this list is never assigned by the test, only added to. The copy must
        /// still end up with its own list holding the same entries.
        /// </summary>
        public readonly List<string> fixedList = new();
        /// <summary>
        /// The source is set to 9 but the copies must read 7, the value this initializer gives a
        /// new component.
        /// </summary>
        [NotCopied] public int notCopied = 7;
        public Vector3 point;
        public List<SceneObject>? none = null;
    }

    [Fact]
    public void EveryKindOfFieldIsCopiedAndRemappedIntoEachCopy()
    {
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.transform.SetParent(root.transform, false);
        var renderer = child.AddComponent<MeshRenderer>();
        var h = root.AddComponent<Holder>();
        h.inside = child.transform;
        h.outside = outside.transform;
        h.renderer = renderer;
        // A component that refers to itself must, once copied, refer to the copy and not back to
        // the source.
        h.anyComponent = h;
        h.loose = child;
        h.material = new Material(new Color(0.2f, 0.4f, 0.6f), "paint");
        h.ints = [1, 2, 3];
        h.transforms = [child.transform, outside.transform];
        // Scene objects, a string, a boxed number, null and a component share one list; only the
        // object and the renderer are to be replaced, with null keeping its slot.
        h.objects = [child, "text", 5, null, renderer];
        h.asInterface = new List<SceneObject> { child, outside };
        h.objectArray = [outside, child];
        h.words = ["a", "b"];
        h.action = () => { };
        h.fixedList.Add("kept");
        h.notCopied = 9;
        h.point = new Vector3(1, 2, 3);

        var first = SceneObject.Instantiate(root);
        // Copying the same source twice shows whether references remapped for the first copy leak
        // into the second.
        var second = SceneObject.Instantiate(root);

        foreach (var copy in new[] { first, second })
        {
            var c = copy.GetComponent<Holder>()!;
            var copyChild = copy.transform.Find("child")!;
            var copyRenderer = copyChild.gameObject.GetComponent<MeshRenderer>()!;
            Assert.Same(copyChild, c.inside);
            Assert.Same(outside.transform, c.outside);
            Assert.Same(copyRenderer, c.renderer);
            Assert.Same(c, c.anyComponent);
            Assert.Same(copyChild.gameObject, c.loose);
            Assert.NotSame(h.material, c.material);
            Assert.Equal((h.material.color, "paint"), (c.material.color, c.material.name));
            Assert.NotSame(renderer.material, copyRenderer.material);
            Assert.NotSame(h.ints, c.ints);
            Assert.Equal([1, 2, 3], c.ints);
            Assert.Equal([copyChild, outside.transform], c.transforms);
            Assert.Equal([copyChild.gameObject, "text", 5, null, copyRenderer], c.objects);
            Assert.Equal([copyChild.gameObject, outside], c.asInterface!);
            Assert.Equal([outside, copyChild.gameObject], c.objectArray);
            Assert.NotSame(h.words, c.words);
            Assert.Equal(["a", "b"], c.words);
            Assert.Null(c.action);
            Assert.NotSame(h.fixedList, c.fixedList);
            Assert.Equal(["kept"], c.fixedList);
            Assert.Equal(7, c.notCopied);
            Assert.Equal(new Vector3(1, 2, 3), c.point);
            Assert.Null(c.none);
        }
        Assert.NotSame(first.GetComponent<Holder>()!.inside, second.GetComponent<Holder>()!.inside);
    }

    [Fact]
    public void TemplatesBuildOncePrototypesNeverWakeAndAMissingTemplateLogs()
    {
        int builds = 0;
        Templates.Register("Thing", () =>
        {
            builds++;
            var o = new SceneObject("Thing");
            // The label is set after AddComponent, when a live object would already have logged
            // its creation under the name "Thing". The journal later holds "t:create", so creation
            // waits for an instance that has the label.
            o.AddComponent<Probe>().label = "t";
            return o;
        });
        var proto = Templates.Load("Thing")!;
        Assert.Empty(Probe.Journal);
        // The prototype exists but must stay out of scene searches, or lookups by name would
        // return it instead of an instance.
        Assert.Null(SceneObject.Find("Thing"));
        var a = Templates.Instantiate("Thing")!;
        var b = Templates.Instantiate("Thing")!;
        // One Load and two Instantiate calls share a single run of the factory.
        Assert.Equal(1, builds);
        Assert.NotSame(a, b);
        Assert.Equal(2, Probe.Journal.Count(j => j == "t:create"));
        using var capture = Log.Capture();
        Assert.Null(Templates.Instantiate("Nope"));
        Assert.Contains(capture.Lines, l => l.Text.Contains("Nope"));
        Assert.NotNull(proto);
    }
}
