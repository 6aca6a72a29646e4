using System.Numerics;
using Game.Gun;
using Game.Shell;
using Platform;

namespace Game.Content.PlayMenu;

/// <summary>The play menu's backdrop: the saved guns in white, seen by the menu's camera behind the panels.</summary>
public static class GunShowcase
{
    private static readonly Color PlateColor = new(0.93f, 0.62f, 0.2f);
    private static readonly Color GunWhite = new(0.92f, 0.93f, 0.94f);

    public static PlayMenuScreen Build(SceneObject canvas, Camera camera)
    {
        // The panels float over the row instead of a solid backdrop.
        canvas.transform.Find("Background")?.gameObject.SetActive(false);
        UiFactory.Sun(new Vector3(35, 30, 0));
        // Only the row: the live first-person gun rests at the origin on its own layer.
        camera.cullingMask = 1 << ItemDataBase.TpGunLayer;
        var screen = camera.gameObject.AddComponent<PlayMenuScreen>();
        screen.whiteMaterial = new Material(GunWhite, "White");
        // Our gun models lie along their x at about 0.7 units long: seen from the side they stand about 3 units long.
        screen.gunEuler = new Vector3(0f, 90f, 0f);
        screen.gunScale = 4f;
        var plate = new SceneObject("NamePlate") { layer = ItemDataBase.TpGunLayer };
        var text = plate.AddComponent<TextMesh3D>();
        text.characterSize = 0.25f;
        text.color = PlateColor;
        plate.AddComponent<Game.Settings.NamePlate>();
        plate.SetActive(false);
        screen.namePlate = plate;
        SceneData.MenuNotices.AddClickSound(canvas);
        return screen;
    }
}
