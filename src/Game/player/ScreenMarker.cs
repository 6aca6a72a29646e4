using System.Numerics;
using Platform;

namespace Game.Player;

/// <summary>
/// The screen-marker rule of grenades, ammunition boxes and exits: a marker stands at the screen point of its world
/// point, shown only within range and in front of the body, sized down with distance.
/// </summary>
public static class ScreenMarker
{
    /// <summary>Markers show within this distance of the body.</summary>
    public const float Range = 20f;

    /// <summary>Marker size in pixels at one unit of distance, per unit of screen scale.</summary>
    public const float SizeAtOneUnit = 250f;

    /// <summary>Whether a point is marked, and the marker's size in screen pixels.</summary>
    public static (bool shown, float size) Evaluate(Vector3 point, Vector3 bodyPosition, Vector3 bodyForward, float screenSize)
    {
        var offset = point - bodyPosition;
        float distance = offset.Length();
        if (!(distance < Range) || distance <= 0f) return (false, 0f);
        if (!(Vector3.Dot(bodyForward, offset / distance) > 0f)) return (false, 0f);
        return (true, screenSize * SizeAtOneUnit / distance);
    }

    /// <summary>Places, sizes and shows or hides a marker (anchored at its canvas's bottom left) for a world point.</summary>
    public static void Apply(RectTransform? marker, Vector3 point, Transform body, Camera? camera, float screenSize)
    {
        if (marker == null) return;
        var (shown, size) = Evaluate(point, body.position, body.forward, screenSize);
        if (shown && camera != null)
        {
            var parent = marker.transform.parent?.gameObject.GetComponent<RectTransform>();
            float ppu = parent?.PixelsPerUnit ?? 1f;
            if (!(ppu > 0f) || !float.IsFinite(ppu)) ppu = 1f;
            var screen = camera.WorldToScreenPoint(point);
            marker.anchoredPosition = new Vector2(screen.X, screen.Y) / ppu;
            marker.sizeDelta = new Vector2(size, size) / ppu;
        }
        if (marker.gameObject.activeSelf != shown) marker.gameObject.SetActive(shown);
    }
}
