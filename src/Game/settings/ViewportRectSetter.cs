using System.Numerics;
using Platform;

namespace Game.Settings;

/// <summary>Keeps its camera's viewport at a rectangle whose heights are fractions of the screen's width.</summary>
public sealed class ViewportRectSetter : Component
{
    public Vector4 rect = new(0f, 0f, 1f, 1f);

    protected override void OnFrame()
    {
        if (GetComponent<Camera>() is { } camera) camera.rect = WidgetMath.WidthScaledViewport(rect, Screen.width, Screen.height);
    }
}
