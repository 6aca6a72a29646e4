using System.Numerics;
using Game.Content.SceneData;
using Game.Economy;
using Game.Workshop;
using Platform;

namespace Game.Content.Workshop;

/// <summary>The "Modification" scene: the workshop camera with its controller, the slot dialog and a plain part list.</summary>
public static class WorkshopScene
{
    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        var canvas = MenuScenes.BuildMenuScreen("WORKSHOP");
        var camera = SceneObject.Find("Main Camera");
        var modder = camera!.AddComponent<Modder>();
        modder.alertText = UiFactory.Label(canvas, "Text_Alert", "", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(900, 40), 22);
        modder.saveSlotText = UiFactory.Label(canvas, "Text_SaveSlot", "", new Vector2(1f, 1f), new Vector2(-260, -140), new Vector2(480, 40), 20);
        modder.platformText = UiFactory.Label(canvas, "Text_Platform", "", new Vector2(1f, 1f), new Vector2(-260, -60), new Vector2(480, 40), 26);

        var slot = UiFactory.Rect(canvas, "Dropdown_Slot", new Vector2(1f, 1f), new Vector2(-260, -200), new Vector2(300, 50)).gameObject;
        var dropdown = slot.AddComponent<Dropdown>();
        slot.AddComponent<SaveSlotQtySetter>();
        var name = UiFactory.Rect(canvas, "InputField_Name", new Vector2(1f, 1f), new Vector2(-260, -260), new Vector2(300, 50)).gameObject.AddComponent<InputField>();
        name.characterLimit = Gun.GunNameRule.MaxLength;

        var load = UiFactory.Button(canvas, "Button_Load", "LOAD", new Vector2(1f, 1f), new Vector2(-340, -330), new Vector2(140, 56));
        load.onClick.AddListener(() => modder.LoadCustomization(dropdown.value));
        var save = UiFactory.Button(canvas, "Button_Save", "SAVE", new Vector2(1f, 1f), new Vector2(-180, -330), new Vector2(140, 56));
        save.onClick.AddListener(() => modder.SaveCustomization(name));
    }
}
