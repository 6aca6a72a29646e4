/*
 * Start builds a canvas with one text child per slot of the line array; each frame then refills
 * those texts and recomputes their size and place from the current screen width, so a resolution
 * change needs no rebuild.
 */
using System.Numerics;
using Platform;

namespace Game.Settings;

/// <summary>Developer overlay kept across scene loads: frame time, frame rate and screen size in four white lines.</summary>
public sealed class FPSMeter : Component
{
    private readonly Text?[] _lines = new Text?[4];

    protected override void OnStart()
    {
        Engine.KeepAcrossLoads(gameObject);
        var canvas = gameObject.GetComponent<Canvas>() ?? gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = 1000;
        if (gameObject.GetComponent<RectTransform>() == null) gameObject.AddComponent<RectTransform>();
        for (int i = 0; i < _lines.Length; i++)
        {
            var line = new SceneObject("Line" + i);
            line.transform.SetParent(transform, false);
            var rt = line.AddComponent<RectTransform>();
            // Anchored and pivoted at the top left, so the negative offsets set each frame stack
            // the lines downward.
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0f, 1f);
            var text = line.AddComponent<Text>();
            text.richText = false;
            text.alignment = TextAnchor.UpperLeft;
            text.wrap = false;
            _lines[i] = text;
        }
    }

    protected override void OnFrame()
    {
        var values = WidgetMath.MeterLines(Clock.Delta, Screen.width, Screen.height);
        float size = Screen.width / 30f;
        for (int i = 0; i < _lines.Length; i++)
        {
            if (_lines[i] is not { } text) continue;
            text.text = values[i];
            text.fontSize = size;
            var rt = text.rectTransform!;
            rt.anchoredPosition = new Vector2(0f, -i * size);
            rt.sizeDelta = new Vector2(Screen.width / 5f, size);
        }
    }
}
