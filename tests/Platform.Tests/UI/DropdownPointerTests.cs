using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

/// <summary>A dropdown under the pointer: the list opens on a click, a pick sets the value, a click elsewhere closes it.</summary>
public sealed class DropdownPointerTests
{
    public static readonly TheoryData<string, int, bool, int, int, int> Scripts = new()
    {
        // script, value, open after, change calls, clicks on the button under the list, clicks on the button aside
        { "dropdown", 0, true, 0, 0, 0 },
        { "dropdown option2", 2, false, 1, 0, 0 },
        { "dropdown option1", 1, false, 1, 0, 0 },
        { "dropdown option0", 0, false, 0, 0, 0 },
        { "dropdown dropdown", 0, false, 0, 0, 0 },
        { "dropdown empty", 0, false, 0, 0, 0 },
        { "dropdown aside", 0, false, 0, 0, 0 },
        { "dropdown aside aside", 0, false, 0, 0, 1 },
        { "dropdown option2>empty", 0, true, 0, 0, 0 },
        { "dropdown empty>option2", 0, false, 0, 0, 0 },
        { "option1", 0, false, 0, 1, 0 },
        { "dropdown option2 dropdown option1", 1, false, 2, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void ClicksOpenPickAndCloseTheList(string script, int value, bool open, int changes, int underClicks, int asideClicks)
    {
        var ui = new UiScreen();
        ui.Run(script);
        Assert.Equal(value, ui.Dropdown.value);
        Assert.Equal(open, ui.Dropdown.isExpanded);
        Assert.Equal(changes, ui.Changes.Count);
        Assert.True(underClicks == ui.UnderListClicks, "the open list covers the button under it, and only then");
        Assert.True(asideClicks == ui.AsideClicks, "a press outside an open list only closes it");
    }

    [Fact]
    public void ThePickedOptionIsWhatTheChangeHandlerGets()
    {
        var ui = new UiScreen();
        ui.Run("dropdown option2");
        Assert.Equal([2], ui.Changes);
        Assert.Equal("Slot 3", ui.Dropdown.selectedText);
    }

    [Fact]
    public void AHandlerThatThrowsStillClosesTheListAndTheGameCarriesOn()
    {
        var ui = new UiScreen();
        ui.Dropdown.onValueChanged += _ => throw new InvalidOperationException("handler fault");
        ui.Run("dropdown option1");
        Assert.Equal(1, ui.Dropdown.value);
        Assert.False(ui.Dropdown.isExpanded);
        ui.Run("aside");
        Assert.Equal(1, ui.AsideClicks);
    }

    public static readonly TheoryData<string> Closers = new() { "hidden", "destroyed", "emptied" };

    [Theory]
    [MemberData(nameof(Closers))]
    public void AListWhoseDropdownGoesAwayClosesAndStopsCoveringTheButton(string how)
    {
        var ui = new UiScreen();
        ui.Run("dropdown");
        switch (how)
        {
            case "hidden": ui.Dropdown.gameObject.SetActive(false); break;
            case "destroyed": SceneObject.Destroy(ui.Dropdown.gameObject); break;
            case "emptied": ui.Dropdown.ClearOptions(); break;
        }
        // Removal takes effect at the end of a frame.
        Engine.Step(1f / 60f);
        ui.Run("option1");
        Assert.Null(UiSystem.ExpandedDropdown);
        Assert.Equal(1, ui.UnderListClicks);
    }

    [Fact]
    public void ADropdownWithoutOptionsDoesNotOpen()
    {
        var ui = new UiScreen();
        ui.Dropdown.ClearOptions();
        ui.Run("dropdown");
        Assert.False(ui.Dropdown.isExpanded);
    }

    [Theory]
    [InlineData(TouchPhase.Ended, 2, false, 1)]
    [InlineData(TouchPhase.Canceled, 0, false, 0)]
    public void AFingerOpensAndPicksLikeTheMouseUnlessItsTouchIsCancelled(TouchPhase lift, int value, bool open, int asideClicks)
    {
        var ui = new UiScreen();
        foreach (string place in new[] { "dropdown", "option2", "aside" })
        {
            var at = UiScreen.Points[place];
            Input.Next.Touches.Add(new Touch(0, TouchPhase.Began, at, Vector2.Zero));
            Engine.Step(1f / 60f);
            // The opening tap always lifts normally; the pick and the button tap lift as the case says.
            Input.Next.Touches[0] = new Touch(0, place == "dropdown" ? TouchPhase.Ended : lift, at, Vector2.Zero);
            Engine.Step(1f / 60f);
        }
        Assert.Equal(value, ui.Dropdown.value);
        Assert.Equal(open, ui.Dropdown.isExpanded);
        Assert.Equal(asideClicks, ui.AsideClicks);
    }

    public static readonly TheoryData<float, bool> Placements = new()
    {
        // dropdown centre height on a 600 pixel screen, list opens below
        { 400f, true },
        { 200f, true },
        { 130f, false },
        { 60f, false },
        { 580f, true },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void TheListOpensBelowUnlessItWouldLeaveTheScreen(float centreY, bool below)
    {
        var ui = new UiScreen();
        ui.Dropdown.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, centreY - UiScreen.Height / 2f);
        var control = ui.Dropdown.GetComponent<RectTransform>()!.ScreenRect;
        var first = ui.Dropdown.OptionScreenRect(0);
        var last = ui.Dropdown.OptionScreenRect(2);
        Assert.Equal(control.W, first.W);
        Assert.Equal(below ? control.Y - control.W : control.Y + control.W, first.Y);
        // Option 0 is always next to the control and the rest follow away from it.
        Assert.Equal(below ? first.Y - 2 * control.W : first.Y + 2 * control.W, last.Y);
    }
}
