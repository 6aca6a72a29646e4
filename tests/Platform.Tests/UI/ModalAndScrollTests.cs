using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

/// <summary>Dialogs take the pointer; long option lists shrink to the screen and scroll; scroll views scroll and clip.</summary>
public sealed class ModalAndScrollTests
{
    private static readonly Vector2 BehindPoint = new(200, 450), BesidePoint = new(200, 260), InsidePoint = new(200, 380);

    public static readonly TheoryData<bool, string, string?> DialogClicks = new()
    {
        // dialog open, where the click lands, the button that gets it
        { false, "behind", "Behind" },
        { false, "beside", "Beside" },
        { true, "behind", null },
        { true, "beside", null },
        { true, "inside", "Inside" },
    };

    [Theory]
    [MemberData(nameof(DialogClicks))]
    public void AnOpenDialogTakesThePointerAndNothingUnderItReacts(bool open, string place, string? clicked)
    {
        var ui = new PointerScreen();
        ui.Dialog.SetActive(open);
        var at = place switch { "behind" => BehindPoint, "beside" => BesidePoint, _ => InsidePoint };
        ui.Click(at);
        foreach (var (name, count) in ui.Clicks)
            Assert.True(count == (name == clicked ? 1 : 0), $"{name} should be clicked {(name == clicked ? "once" : "never")}, was {count}");
        // Under an open dialog the game also counts the pointer as on the interface, so nothing in the world reacts.
        if (open) Assert.Contains(-1, UiSystem.PointersOverUi);
    }

    [Fact]
    public void ALongOptionListShrinksToTheScreenAndEveryOptionIsReachable()
    {
        var ui = new PointerScreen();
        ui.Click(new Vector2(600, 300));
        Assert.True(ui.Regions.isExpanded);
        var (_, shown) = ui.Regions.ListPlacement();
        Assert.Equal(7, shown);
        for (int i = 0; i < shown; i++)
        {
            var r = ui.Regions.OptionScreenRect(i);
            Assert.True(r.Y >= 0 && r.Y + r.W <= PointerScreen.Height, $"option {i} should lie on the screen, lies at {r.Y}");
        }
        Assert.Equal(Vector4.Zero, ui.Regions.OptionScreenRect(7));

        // The wheel turned toward the user shows later options, and stops at the last.
        ui.Frame(new Vector2(600, 200), false, wheel: -3f);
        Assert.Equal(3, ui.Regions.firstShown);
        ui.Frame(new Vector2(600, 200), false, wheel: -20f);
        Assert.Equal(6, ui.Regions.firstShown);
        var last = ui.Regions.OptionScreenRect(12);
        ui.Click(new Vector2(600, last.Y + last.W / 2));
        Assert.Equal(12, ui.Regions.value);
        Assert.False(ui.Regions.isExpanded);
    }

    [Fact]
    public void DraggingTheOptionListScrollsItWithoutPicking()
    {
        var ui = new PointerScreen();
        ui.Click(new Vector2(600, 300));
        var start = new Vector2(600, 200);
        ui.Drag(start, start + new Vector2(0, 80));
        Assert.Equal(2, ui.Regions.firstShown);
        Assert.True(ui.Regions.isExpanded, "a drag on the list keeps it open");
        Assert.Equal(0, ui.Regions.value);
    }

    [Fact]
    public void TheWheelScrollsAViewAndTheRowsFollow()
    {
        var ui = new PointerScreen();
        Assert.Equal(PointerScreen.RowCount * PointerScreen.RowHeight - PointerScreen.ViewHeight, ui.View.MaxScroll(), 3);
        ui.Click(PointerScreen.RowPoint(6));
        Assert.Empty(ui.RowClicks);

        ui.Frame(new Vector2(200, 100), false, wheel: -2f);
        Assert.Equal(80f, ui.View.scrollPosition, 3);
        ui.Click(PointerScreen.RowPoint(0));
        Assert.Equal([2], ui.RowClicks);

        ui.Frame(new Vector2(200, 100), false, wheel: -50f);
        Assert.Equal(ui.View.MaxScroll(), ui.View.scrollPosition, 3);
        ui.Frame(new Vector2(200, 100), false, wheel: 50f);
        Assert.Equal(0f, ui.View.scrollPosition, 3);
    }

    [Fact]
    public void DraggingAViewScrollsItAndTheRowUnderTheLiftIsNotClicked()
    {
        var ui = new PointerScreen();
        ui.Drag(PointerScreen.RowPoint(4), PointerScreen.RowPoint(4) + new Vector2(0, 100));
        Assert.Equal(100f, ui.View.scrollPosition, 3);
        Assert.Empty(ui.RowClicks);
    }

    [Fact]
    public void TheButtonUnderTheMouseIsHoveredAndHeldWhilePressed()
    {
        var ui = new PointerScreen();
        ui.Frame(BesidePoint, false);
        Assert.Same(ui.Beside, UiSystem.HoveredButton);
        Assert.False(UiSystem.IsPressed(ui.Beside));
        ui.Frame(BesidePoint, true);
        Assert.True(UiSystem.IsPressed(ui.Beside));
        ui.Frame(BesidePoint, false);
        Assert.False(UiSystem.IsPressed(ui.Beside));
        ui.Dialog.SetActive(true);
        ui.Frame(BehindPoint, false);
        Assert.Null(UiSystem.HoveredButton);
    }
}
