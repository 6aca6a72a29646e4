/*
 * Polls the dropdown every frame and, while it has options, touches the label only when the choice
 * differs from the remembered one.
 */
using Platform;

namespace Game.Settings;

/// <summary>Writes into its label the text that belongs to the dropdown's choice, by index or by title, one ":" piece a line.</summary>
public sealed class TextSetterWithDropdown : Component
{
    public Dropdown? dropdown;
    public string[] strs = [];
    /// <summary>
    /// Starts at -1 so that index 0 already counts as a change on the first frame.
    /// </summary>
    public int lastValue = -1;
    public bool withTitle;
    public string lastTitle = "";
    public string[] titles = [];

    protected override void OnFrame()
    {
        var label = GetComponent<Text>();
        if (dropdown == null || label == null) return;
        if (dropdown.options.Count == 0)
        {
            label.text = "";
            return;
        }
        if (!withTitle)
        {
            int value = dropdown.value;
            if (value == lastValue) return;
            lastValue = value;
            // An index past the end of strs leaves the previous text standing.
            if (value < strs.Length) label.text = WidgetMath.ColonsToLines(strs[value]);
            return;
        }
        string title = dropdown.selectedText;
        if (title == lastTitle) return;
        lastTitle = title;
        // titles[i] pairs with strs[i], so the shorter array bounds the search; with duplicate
        // titles the last match wins.
        for (int i = 0; i < titles.Length && i < strs.Length; i++)
            if (titles[i] == title) label.text = WidgetMath.ColonsToLines(strs[i]);
    }
}
