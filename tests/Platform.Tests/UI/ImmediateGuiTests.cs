using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

/// <summary>The immediate-mode layer: clicks, the pointer it takes from the canvases, dialogs, and development builds only.</summary>
public sealed class ImmediateGuiTests
{
    // Over the fixture's "Behind" button (x 100-300, y 420-480), inside the dialog's area.
    private static readonly Vector4 Over = new(120, 425, 160, 50);
    private static readonly Vector2 On = new(200, 450), Off = new(600, 100);

    private sealed class Panel : Component, IImmediateGuiCallback
    {
        public int Clicks, Calls;

        public void OnImmediateGui()
        {
            Calls++;
            if (ImmediateGui.Button(Over, "Go")) Clicks++;
            ImmediateGui.Label(new Vector4(0, 0, 100, 20), "<b>log</b>");
        }
    }

    private static Panel AddPanel(SceneObject? parent = null)
    {
        var o = new SceneObject("Panel");
        if (parent != null) o.transform.SetParent(parent.transform, false);
        return o.AddComponent<Panel>();
    }

    private static void Touch(TouchPhase phase, Vector2 at)
    {
        Input.Next.Touches.Clear();
        Input.Next.Touches.Add(new Touch(0, phase, at, Vector2.Zero));
        Engine.Step(1f / 60f);
    }

    public static readonly TheoryData<bool, string, string, int> Clicks = new()
    {
        // touch, pressed at, released at, clicks
        { false, "on", "on", 1 },
        { true, "on", "on", 1 },
        { false, "off", "on", 0 },
        { false, "on", "off", 0 },
        { true, "on", "off", 0 },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void AClickReturnsTrueOnceAndDoesNotReachTheCanvasUnderIt(bool touch, string from, string to, int clicks)
    {
        var ui = new PointerScreen();
        var panel = AddPanel();
        ui.Frame(Off, false);
        Vector2 a = from == "on" ? On : Off, b = to == "on" ? On : Off;
        if (touch)
        {
            Touch(TouchPhase.Began, a);
            Touch(TouchPhase.Ended, b);
        }
        else
        {
            ui.Frame(a, true);
            ui.Frame(b, false);
        }
        for (int i = 0; i < 5; i++) ui.Frame(b, false);
        Assert.Equal(clicks, panel.Clicks);
        Assert.Equal(0, ui.Clicks["Behind"]);
        Assert.Equal(2, ImmediateGui.Controls.Count);
        Assert.Equal("<b>log</b>", ImmediateGui.Controls[1].Text);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void AnOpenDialogBlocksTheLayerExceptWhatIsDrawnInsideIt(bool insideDialog, int clicks)
    {
        var ui = new PointerScreen();
        ui.Dialog.SetActive(true);
        var panel = AddPanel(insideDialog ? ui.Dialog : null);
        ui.Frame(Off, false);
        ui.Click(On);
        ui.Frame(Off, false);
        Assert.Equal(clicks, panel.Clicks);
        Assert.Equal(!insideDialog, ImmediateGui.Controls[0].Blocked);
        Assert.Equal(0, ui.Clicks["Behind"] + ui.Clicks["Inside"]);
    }

    [Fact]
    public void OutsideDevelopmentBuildsNothingIsCalledDrawnOrClicked()
    {
        var ui = new PointerScreen();
        var panel = AddPanel();
        ui.Frame(Off, false);
        PlatformInfo.IsDevelopmentBuild = false;
        try
        {
            ui.Click(On);
            Assert.Empty(ImmediateGui.Controls);
            Assert.False(ImmediateGui.Button(Over, "Go"), "a call outside the frame's pass clicks nothing");
            Assert.Equal(1, panel.Calls);
            Assert.Equal(0, panel.Clicks);
            // Without the layer the press reaches the canvas button again.
            Assert.Equal(1, ui.Clicks["Behind"]);
        }
        finally
        {
            PlatformInfo.IsDevelopmentBuild = true;
        }
    }

    [Theory]
    [InlineData("a\nb\nc\n", 2, "b\nc")]
    [InlineData("a\nb\nc", 5, "a\nb\nc")]
    [InlineData("one", 1, "one")]
    [InlineData("", 3, "")]
    public void ALongLogShowsItsLastLines(string text, int lines, string shown) => Assert.Equal(shown, ImmediateGui.Tail(text, lines));

    [Fact]
    public void AColumnStacksDownAndKeepsALabelAboveItsBottom()
    {
        new PointerScreen();
        var o = new SceneObject("Column");
        var column = o.AddComponent<ColumnPanel>();
        Engine.Step(1f / 60f);
        var c = ImmediateGui.Controls;
        Assert.Equal(3, c.Count);
        Assert.Equal(new Vector4(10, 530, 200, 60), c[0].Rect);
        Assert.Equal(new Vector4(10, 465, 200, 60), c[1].Rect);
        Assert.True(c[2].Rect.Y >= 100f, "the label stays above the column's bottom");
        Assert.EndsWith("line 39", c[2].Text);
        Assert.DoesNotContain("line 0\n", c[2].Text);
    }

    private sealed class ColumnPanel : Component, IImmediateGuiCallback
    {
        public void OnImmediateGui()
        {
            var column = new ImmediateColumn(10, 590, 200, 5, bottom: 100);
            column.Button("First", 60);
            column.Button("Second", 60);
            column.Label(string.Join("\n", Enumerable.Range(0, 40).Select(i => "line " + i)));
        }
    }
}
