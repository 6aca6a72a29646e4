using System.Numerics;
using Platform;

namespace Game.Settings;

/// <summary>Sizes its rectangle at start as fractions of the screen height (both axes).</summary>
public sealed class UIResizer : Component
{
    public Vector2 size = Vector2.One;

    protected override void OnStart()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        float ppu = rt.transform.parent?.gameObject.GetComponent<RectTransform>()?.PixelsPerUnit ?? 1f;
        rt.sizeDelta = size * Screen.height / (ppu > 0f ? ppu : 1f);
    }
}
