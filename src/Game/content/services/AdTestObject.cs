using System.Numerics;
using Game.Services;
using Platform;

namespace Game.Content.Services;

/// <summary>
/// The developer's ad test screen (development builds only): a kept object "AdTestScreens" with `AdManager` and a
/// dialog holding its log and the `VideoAdTester` column, opened from an "AD TEST" button on the main menu that
/// only the developer nickname sees.
/// </summary>
public static class AdTestObject
{
    /// <summary>Above the menus and the account panels, below the cloud gate.</summary>
    public const int SortingOrder = 45;

    private static readonly Color AreaColor = new(0.08f, 0.1f, 0.12f, 1f);
    private static readonly Color AccentColor = new(0.93f, 0.62f, 0.2f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>Builds the kept object in the first scene; nothing outside development builds.</summary>
    public static void Build()
    {
        if (!PlatformInfo.IsDevelopmentBuild) return;
        var root = new SceneObject(AdTestOpener.ScreensObjectName);
        var manager = root.AddComponent<AdManager>();
        var canvas = UiFactory.Canvas("Canvas_AdTest", SortingOrder);
        canvas.transform.SetParent(root.transform, false);
        canvas.AddComponent<Modal>();
        UiFactory.Backdrop(canvas, "Dim", DialogLook.Dim).raycastTarget = true;
        var panel = UiFactory.Panel(canvas, "Panel_AdTest", Centre, Vector2.Zero, new Vector2(940, 580), DialogLook.Panel).gameObject;
        UiFactory.Label(panel, "Text_Title", "<b>AD TEST</b>", TopLeft, new Vector2(230, -40), new Vector2(420, 50), 32, color: AccentColor);
        UiFactory.Button(panel, "Button_ShowVideo", "SHOW VIDEO", TopLeft, new Vector2(230, -110), new Vector2(420, 64), fontSize: 26)
            .onClick.Bind(manager, nameof(AdManager.ShowRewardedVideo));
        manager.logText = UiFactory.Label(panel, "Text_Log", "", TopLeft, new Vector2(230, -300), new Vector2(420, 290), 20, TextAnchor.UpperLeft);
        manager.logText.richText = false;
        UiFactory.Button(panel, "Button_Close", "CLOSE", new Vector2(0f, 0f), new Vector2(230, 52), new Vector2(420, 64), fontSize: 26)
            .onClick.Bind(manager, nameof(AdManager.ToggleScreen));

        var area = UiFactory.Panel(panel, "Area_VideoAdTester", new Vector2(1f, 0.5f), new Vector2(-235, 0), new Vector2(430, 540), AreaColor);
        var tester = area.gameObject.AddComponent<VideoAdTester>();
        tester.gameId = AdSettings.Current.VideoGameId;
        tester.area = area.rectTransform;
        manager.screen = canvas;
        canvas.SetActive(false);
    }

    /// <summary>The main menu's "AD TEST" button in its bottom-left corner.</summary>
    public static void BuildOpener(SceneObject canvas)
    {
        if (!PlatformInfo.IsDevelopmentBuild) return;
        var opener = UiFactory.Button(canvas, "Button_AdTest", "AD TEST", new Vector2(0f, 0f), new Vector2(100, 40), new Vector2(170, 50), fontSize: 20);
        opener.gameObject.AddComponent<AdTestOpener>().developerNickname = AdSettings.Current.DeveloperNickname;
    }
}
