using System.Numerics;
using Platform;
using Raylib_cs;

namespace Desktop.Rendering;

// Images turned about the view axis (the hit-direction indicator): drawn as a rectangle rotated about its pivot.
public sealed partial class CanvasRenderer
{
    /// <summary>Smallest turn in degrees worth drawing rotated.</summary>
    private const float MinTurn = 0.01f;

    private bool DrawTurned(RectTransform rt, Platform.Color color)
    {
        float turn = rt.ScreenRotation;
        if (turn < MinTurn || turn > 360f - MinTurn) return false;
        var (rect, origin) = TurnedRectangle(rt.ScreenRect, rt.PivotScreenPoint, _screenHeight);
        // Raylib turns clockwise on a screen whose y grows downward; the canvas turns counter-clockwise.
        Raylib.DrawRectanglePro(rect, origin, -turn, ColorConvert.ToRaylib(color));
        return true;
    }

    /// <summary>
    /// The raylib rectangle and origin for a bottom-left rectangle turned about a bottom-left pivot: the rectangle
    /// stands at the pivot and the origin is the pivot's offset from its top-left corner.
    /// </summary>
    public static (Rectangle rect, Vector2 origin) TurnedRectangle(Vector4 screenRect, Vector2 pivot, int screenHeight)
    {
        var topLeft = ToTopLeft(screenRect, screenHeight);
        var pivotTopLeft = new Vector2(pivot.X, screenHeight - pivot.Y);
        return (new Rectangle(pivotTopLeft.X, pivotTopLeft.Y, topLeft.Width, topLeft.Height), pivotTopLeft - new Vector2(topLeft.X, topLeft.Y));
    }
}
