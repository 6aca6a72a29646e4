using System.Numerics;
using Game.Match;
using Game.Player;
using Platform;

namespace Game.Content.Player;

/// <summary>The loot crate every player object carries, the crate buttons of the combat HUD and the exit marker template.</summary>
public static class CrateHud
{
    private static readonly Color CrateColor = new(0.45f, 0.33f, 0.18f);
    private static readonly Color ExitMarkerColor = new(0.2f, 0.8f, 0.35f, 0.85f);
    private static readonly Color OpenerColor = new(0.45f, 0.33f, 0.18f, 0.92f);
    private static readonly Vector2 ButtonSize = new(260f, 52f);

    // The crate panel's buttons, top to bottom: name, caption until a crate fills it.
    private static readonly (string name, string caption)[] PanelButtons =
    {
        ("Button_Swap1", "Primary"),
        ("Button_Swap2", "Secondary"),
        ("Button_DeployCost", "0"),
    };

    /// <summary>The hidden crate object under a player object, with its box resting on the ground at its origin.</summary>
    public static void AddCrate(SceneObject root, PlayerController pc)
    {
        var box = new SceneObject("DroppedCrate");
        box.transform.SetParent(root.transform, false);
        box.AddComponent<DroppedCrate>();
        var mesh = new SceneObject("CrateBox");
        mesh.transform.SetParent(box.transform, false);
        mesh.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        var renderer = mesh.AddComponent<MeshRenderer>();
        renderer.size = new Vector3(0.7f, 0.4f, 0.45f);
        renderer.material = new Material(CrateColor, "Crate");
        box.SetActive(false);
        pc.crate = box;
    }

    /// <summary>The crate opener at the right edge, the crate panel below it, and the exit marker template.</summary>
    public static void Build(SceneObject hud, PlayerController pc)
    {
        var opener = UiFactory.Button(hud, "Button_CrateOpener", "LOOT", new Vector2(1f, 0.5f), new Vector2(-170f, 120f), new Vector2(180f, 52f), OpenerColor, 26f);
        opener.onClick.Bind(pc, nameof(PlayerController.OpenCratePanel));
        opener.gameObject.SetActive(false);
        pc.crateOpenerButton = opener.gameObject;

        var panel = UiFactory.Rect(hud, "CrateButtonsBase", new Vector2(1f, 0.5f), new Vector2(-170f, 0f), new Vector2(ButtonSize.X, 3 * ButtonSize.Y + 16f));
        for (int i = 0; i < PanelButtons.Length; i++)
        {
            var (name, caption) = PanelButtons[i];
            var b = UiFactory.Button(panel.gameObject, name, caption, new Vector2(0.5f, 1f), new Vector2(0f, -ButtonSize.Y / 2f - i * (ButtonSize.Y + 8f)), ButtonSize, null, 22f);
            b.transform.Find("Text")!.gameObject.GetComponent<Text>()!.wrap = false;
        }
        panel.gameObject.SetActive(false);
        pc.crateButtonsBase = panel.gameObject;

        pc.exitIndicator = HudMarkers.Marker(hud, "ExitIndicator", ExitMarkerColor, "E");
    }
}
