using System.Numerics;
using Game.Gun;
using Platform;

namespace Game.Content.Match;

/// <summary>
/// The deploy menu's pictures of the chosen guns: two orthographic cameras drawing the first-person gun's layer
/// into textures, shown under the slot dropdowns of the loadout panel, which grows to hold them.
/// </summary>
public static class GunPreviews
{
    public const string PrimaryTexture = "PrimaryGunPreview", SecondaryTexture = "SecondaryGunPreview";

    /// <summary>Layer the previewed guns stand on.</summary>
    public const int PreviewLayer = 9;

    /// <summary>Size of a preview picture in canvas units: wide, as the framing fits a gun's length into 4.5 sizes.</summary>
    public static readonly Vector2 PictureSize = new(340f, 110f);

    private static readonly Color PictureBackground = new(0.13f, 0.15f, 0.17f);

    /// <summary>Adds both previews to the deploy menu object.</summary>
    public static void Build(SceneObject deployMenu)
    {
        var panel = deployMenu.transform.Find("Canvas_DeployMenu/Panel_Loadout");
        if (panel == null) throw new InvalidOperationException("The deploy menu has no Canvas_DeployMenu/Panel_Loadout for the gun previews");
        var panelRect = panel.gameObject.GetComponent<RectTransform>()!;
        // Taller and raised, so the pictures fit under the dropdowns and the bottom stays clear of the deploy button.
        panelRect.sizeDelta = new Vector2(panelRect.sizeDelta.X, 520f);
        panelRect.anchoredPosition = new Vector2(panelRect.anchoredPosition.X, 40f);

        Picture(panel.gameObject, "RawImage_PrimaryPreview", PrimaryTexture, -325f);
        Picture(panel.gameObject, "RawImage_SecondaryPreview", SecondaryTexture, -450f);
        var primaryCamera = PreviewCamera(deployMenu, "PrimaryGunPreviewCamera", PrimaryTexture);
        primaryCamera.AddComponent<PrimaryGunViwer>().slotDropdown = panel.Find("Dropdown_Slot")?.gameObject.GetComponent<Dropdown>();
        var secondaryCamera = PreviewCamera(deployMenu, "SecondaryGunPreviewCamera", SecondaryTexture);
        secondaryCamera.AddComponent<SecondaryGunViwer>().slotDropdown = panel.Find("Dropdown_Slot_secondary")?.gameObject.GetComponent<Dropdown>();
    }

    private static void Picture(SceneObject panel, string name, string texture, float y)
    {
        var raw = UiFactory.Rect(panel, name, new Vector2(0.5f, 1f), new Vector2(0f, y), PictureSize).gameObject.AddComponent<RawImage>();
        raw.texture = texture;
        raw.raycastTarget = false;
    }

    private static SceneObject PreviewCamera(SceneObject parent, string name, string texture)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        var camera = o.AddComponent<Camera>();
        camera.orthographic = true;
        camera.targetTexture = texture;
        camera.cullingMask = 1 << PreviewLayer;
        camera.clearFlags = CameraClear.SolidColor;
        camera.backgroundColor = PictureBackground;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 200f;
        return o;
    }
}
