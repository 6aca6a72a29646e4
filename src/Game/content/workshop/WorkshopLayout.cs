using Game.Workshop;
using Platform;

namespace Game.Content.Workshop;

/// <summary>
/// The workshop's screen layout in canvas units and the camera viewport it leaves for the gun: between the
/// lists and the panels while editing, between the title and the slot dialog while a gun is chosen.
/// </summary>
public sealed class WorkshopLayout : Component
{
    public const float TypeColumnWidth = 240f, PartColumnWidth = 264f;
    /// <summary>Both list columns; the gun and the panels take the rest of the width.</summary>
    public const float ListsWidth = TypeColumnWidth + 2f + PartColumnWidth;
    public const float TopStripHeight = 50f;
    public const float AlertHeight = 66f;
    /// <summary>Five specification rows a column.</summary>
    public const float RowsHeight = 5 * 57f;
    /// <summary>The alert area and the spec rows below the gun.</summary>
    public const float BottomBandHeight = AlertHeight + RowsHeight + 40f;
    public const float SelectionTitleHeight = 90f, SelectionDialogHeight = 166f;

    /// <summary>Draws the part markers over the gun, through the same viewport.</summary>
    public Camera? overlay;
    /// <summary>The controller whose view decides the layout.</summary>
    public Modder? modder;

    protected override void OnLateFrame()
    {
        var camera = GetComponent<Camera>();
        if (camera == null) return;
        camera.rect = GunViewport(Screen.width, Screen.height, modder == null || modder.isGunSelection || !EditingShown());
        if (overlay == null) return;
        overlay.rect = camera.rect;
        overlay.fieldOfView = camera.fieldOfView;
    }

    // The slot dialog can be opened again from the editing view; the gun then sits where that screen leaves room.
    private bool EditingShown() => modder?.gunSelectionCanvas is not { } selection || !selection.activeInHierarchy;

    /// <summary>The gun's viewport (normalised, origin bottom left) on a screen of that size.</summary>
    public static System.Numerics.Vector4 GunViewport(int width, int height, bool selection)
    {
        // The canvas size in its own units: 720 high on wide screens, taller on narrow ones.
        float scale = Canvas.ScaleFor(UiFactory.ReferenceResolution, width, height);
        float canvasWidth = width / scale, canvasHeight = height / scale;
        if (selection)
        {
            float y0 = SelectionDialogHeight / canvasHeight, y1 = 1f - SelectionTitleHeight / canvasHeight;
            return new(0f, y0, 1f, y1 - y0);
        }
        float x0 = Math.Min(ListsWidth / canvasWidth, 0.9f);
        float b0 = BottomBandHeight / canvasHeight, b1 = 1f - TopStripHeight / canvasHeight;
        return new(x0, b0, 1f - x0, b1 - b0);
    }
}
