using Platform;

namespace Platform.Tests.UI;

/// <summary>Input fields under the pointer and the keyboard: focus on click, typing, Backspace, the limit, ending the edit.</summary>
public sealed class InputFieldPointerTests
{
    public static readonly TheoryData<int, string, int, string> Typing = new()
    {
        // character limit, typed text ('\b' as the headless host types it), Backspace key presses after, text
        { 0, "abc", 0, "abc" },
        { 0, "abc", 1, "ab" },
        { 0, "ab\bc", 0, "ac" },
        { 0, "\b\b", 2, "" },
        { 3, "abcdef", 0, "abc" },
        { 3, "abcdef", 1, "ab" },
        { 0, "a\u0001\tb", 0, "ab" },
        // A character outside the basic plane is one character to Backspace and is never cut in half by the limit.
        { 0, "a\U0001F600", 1, "a" },
        { 2, "a\U0001F600", 0, "a" },
        { 3, "a\U0001F600", 0, "a\U0001F600" },
    };

    [Theory]
    [MemberData(nameof(Typing))]
    public void AClickedFieldTakesTypedTextWithinItsLimit(int limit, string typed, int backspaces, string expected)
    {
        var ui = new UiScreen();
        ui.Field.characterLimit = limit;
        ui.Run("field");
        Assert.True(ui.Field.isFocused);
        ui.Type(typed);
        for (int i = 0; i < backspaces; i++) ui.Type("", Key.Backspace);
        Assert.Equal(expected, ui.Field.text);
        Assert.Empty(ui.Edits);
    }

    public static readonly TheoryData<string, string, string> Endings = new()
    {
        // how the edit ends, edits reported, which field has the keyboard after
        { "return", "field:hi", "none" },
        { "empty", "field:hi", "none" },
        { "field", "", "field" },
        { "otherField", "field:hi", "otherField" },
        { "dropdown", "field:hi", "none" },
        { "aside", "field:hi", "none" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void ReturnOrAClickElsewhereEndsTheEditOnce(string how, string edits, string focused)
    {
        var ui = new UiScreen();
        ui.Run("field");
        ui.Type("hi");
        if (how == "return") ui.Type("", Key.Return);
        else ui.Run(how);
        ui.Type("!");
        Assert.Equal(edits, string.Join(",", ui.Edits));
        var expected = focused switch { "field" => ui.Field, "otherField" => ui.OtherField, _ => null };
        Assert.Same(expected, UiSystem.FocusedField);
        Assert.Equal(focused == "field" ? "hi!" : "hi", ui.Field.text);
    }

    [Fact]
    public void TheClickThatEndsAnEditStillPressesTheButtonItLandsOn()
    {
        var ui = new UiScreen();
        ui.Run("field aside");
        Assert.Equal(1, ui.AsideClicks);
        Assert.Equal(["field:"], ui.Edits);
    }

    [Fact]
    public void FocusingFromCodeHandsTheKeyboardOverFromTheOtherField()
    {
        var ui = new UiScreen();
        ui.Field.Focus();
        ui.OtherField.Focus();
        ui.Type("x");
        Assert.False(ui.Field.isFocused);
        Assert.Equal(["field:"], ui.Edits);
        Assert.Equal("x", ui.OtherField.text);
    }

    [Fact]
    public void AHiddenFieldLetsGoOfTheKeyboardWithoutReportingAnEdit()
    {
        var ui = new UiScreen();
        ui.Run("field");
        ui.Field.gameObject.SetActive(false);
        Assert.Null(UiSystem.FocusedField);
        ui.Field.gameObject.SetActive(true);
        ui.Type("x");
        Assert.Equal("", ui.Field.text);
        Assert.Empty(ui.Edits);
    }
}
