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
        button.onClick.AddListener(() => { });

        var copy = SceneObject.Instantiate(root, new Vector3(5, 0, 0), Quaternion.Identity);

        Assert.Equal(("Player", 11), (copy.tag, copy.layer));
        Assert.Equal(new Vector3(5, 0, 0), copy.transform.position);
        Assert.False(copy.transform.Find("hidden")!.gameObject.activeSelf);
        var cb = copy.GetComponent<Button>()!;
        Assert.Same(copy.GetComponent<Probe>(), cb.onClick.BoundCalls.Single().Target);
        Assert.Equal(0, cb.onClick.RuntimeCount);
    }

    [Fact]
    public void TemplatesBuildOncePrototypesNeverWakeAndAMissingTemplateLogs()
    {
        int builds = 0;
        Templates.Register("Thing", () =>
        {
            builds++;
            var o = new SceneObject("Thing");
            o.AddComponent<Probe>().label = "t";
            return o;
        });
        var proto = Templates.Load("Thing")!;
        Assert.Empty(Probe.Journal);
        Assert.Null(SceneObject.Find("Thing"));
        var a = Templates.Instantiate("Thing")!;
        var b = Templates.Instantiate("Thing")!;
        Assert.Equal(1, builds);
        Assert.NotSame(a, b);
        Assert.Equal(2, Probe.Journal.Count(j => j == "t:create"));
        using var capture = Log.Capture();
        Assert.Null(Templates.Instantiate("Nope"));
        Assert.Contains(capture.Lines, l => l.Text.Contains("Nope"));
        Assert.NotNull(proto);
    }
}
