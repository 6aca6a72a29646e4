using Platform;

namespace Platform.Tests.UI;

/// <summary>The canvases the pointer and the drawing go through: top-level ones on active objects, by order, then scene order.</summary>
public sealed class CanvasOrderTests
{
    private static Canvas NewCanvas(string name, int order, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.transform.SetParent(parent, false);
        var c = o.AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }

    private static string Names(List<Canvas> canvases) => string.Join(" ", canvases.Select(c => c.gameObject.name));

    private static string Collected()
    {
        var list = new List<Canvas>();
        Canvas.CollectActive(list);
        return Names(list);
    }

    [Fact]
    public void CanvasesComeByOrderThenInSceneOrderWhateverOrderTheyWereEnabledIn()
    {
        Engine.Reset();
        Scenes.Register("First", 0, _ =>
        {
            var holder = new SceneObject("Holder");
            NewCanvas("Hidden", 0, holder.transform);
            NewCanvas("Beside", 0, holder.transform);
            NewCanvas("Top", 5);
        });
        Scenes.Register("Second", 1, _ => NewCanvas("Later", 0));
        Scenes.LoadNow("First");
        Scenes.LoadNow("Second", SceneLoadMode.Additive);
        var kept = NewCanvas("Kept", 0);
        Engine.KeepAcrossLoads(kept.gameObject);
        var holder = SceneObject.Find("Holder")!;
        var hidden = SceneObject.Find("Hidden")!.GetComponent<Canvas>()!;
        var added = NewCanvas("Added", 0, holder.transform);
        added.transform.SetAsFirstSibling();
        NewCanvas("Root", 0);
        var nested = NewCanvas("Nested", 9, SceneObject.Find("Top")!.transform);
        Assert.Equal(Names(Canvas.AllActive()), Collected());

        // Disabled, re-enabled late, under an inactive parent, destroyed: the same as a walk of the scenes finds.
        hidden.enabled = false;
        Assert.Equal(Names(Canvas.AllActive()), Collected());
        hidden.enabled = true;
        holder.SetActive(false);
        Assert.Equal(Names(Canvas.AllActive()), Collected());
        holder.SetActive(true);
        Assert.DoesNotContain("Nested", Collected());
        SceneObject.Destroy(SceneObject.Find("Later")!);
        new HeadlessHost().Step();
        Assert.Equal(Names(Canvas.AllActive()), Collected());
        Assert.DoesNotContain("Later", Collected());
        Assert.Equal("Added Hidden Beside Root Kept Top", Collected());
    }
}
