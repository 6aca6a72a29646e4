using System.Numerics;
using Game.Shell;
using Platform;
using static Game.Settings.SettingsTable;

namespace Game.Settings;

/// <summary>A control of the layout editor: dragged by the finger, its place and size stored under its object name.</summary>
public sealed class ButtonPositionEditor : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? rectTransform;

    protected override void OnCreate() => rectTransform = GetComponent<RectTransform>();

    public void OnBeginDrag(PointerData data) { }

    /// <summary>Follows the finger in screen pixels whatever the scale of the parent.</summary>
    public void OnDrag(PointerData data)
    {
        if (rectTransform == null) return;
        rectTransform.anchoredPosition += data.delta * (1f / ParentScale());
    }

    public void OnEndDrag(PointerData data) => SavePosition();

    public void SavePosition()
    {
        if (rectTransform == null) return;
        string n = gameObject.name;
        Log.Info("SAVE: " + n);
        var root = SceneObject.Find("GameManager")?.GetComponent<GameManager>();
        var stored = ButtonPositionAdjuster.ScreenToStored(rectTransform.anchoredPosition * ParentScale(),
            root?.nativeScreenResolutionWidth ?? Screen.width, root?.nativeScreenResolutionHeight ?? Screen.height, Screen.width, Screen.height);
        KeyValueStore.SetFloat(PositionKeyX(n), stored.X);
        KeyValueStore.SetFloat(PositionKeyY(n), stored.Y);
    }

    /// <summary>Stores the size slider's value (0 to 1) and resizes the control at once.</summary>
    public void OnSizeChanged(float slider)
    {
        KeyValueStore.SetFloat(SizeKey(gameObject.name), slider);
        GetComponent<ButtonPositionAdjuster>()?.Adjust();
    }

    /// <summary>Forgets this control's place and size; its own ones apply the next time the layout is applied.</summary>
    public void ResetPosition()
    {
        string n = gameObject.name;
        KeyValueStore.DeleteKey(PositionKeyX(n));
        KeyValueStore.DeleteKey(PositionKeyY(n));
        KeyValueStore.DeleteKey(SizeKey(n));
    }

    private float ParentScale()
    {
        float s = transform.parent?.gameObject.GetComponent<RectTransform>()?.PixelsPerUnit ?? 1f;
        return s > 0f ? s : 1f;
    }
}
