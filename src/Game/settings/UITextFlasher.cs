using Platform;

namespace Game.Settings;

/// <summary>
/// Pulses a list button red while <see cref="flash"/> is set: its label, the sibling icon "RawImage" and the parent's
/// image; otherwise the label is white and a lime-marked button turns green.
/// </summary>
public sealed class UITextFlasher : Component
{
    private static readonly Color Selected = new(0.2f, 1f, 0.2f, 1f);

    /// <summary>Set by the workshop for missing or unbought parts.</summary>
    public bool flash;

    protected override void OnFrame()
    {
        var label = GetComponent<Text>();
        if (label == null) return;
        var parent = transform.parent;
        var icon = parent?.Find("RawImage")?.gameObject.GetComponent<RawImage>();
        var plate = parent?.gameObject.GetComponent<Image>();
        if (flash)
        {
            var pulse = new Color(1f, 0f, 0f, (MathF.Sin(Clock.Time * 10f) + 1f) / 2f);
            label.color = pulse;
            if (icon != null) icon.color = pulse;
            if (plate != null) plate.color = pulse;
            return;
        }
        label.color = Color.White;
        if (!label.text.Contains("<color=lime>")) return;
        if (icon != null) icon.color = Selected;
        if (plate != null) plate.color = Selected;
    }
}
