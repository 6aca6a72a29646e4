using System.Numerics;
using Game.Economy;
using Game.Shell;
using Platform;

namespace Game.Content.SceneData;

/// <summary>The first scene, the main menu and the three menu screens reached from it.</summary>
public static class MenuScenes
{
    public static readonly Color MenuBackground = new(0.09f, 0.11f, 0.13f);
    private static readonly Color EntryColor = new(0.18f, 0.24f, 0.28f, 0.95f);
    private static readonly Color AccentColor = new(0.93f, 0.62f, 0.2f);

    /// <summary>Build index 0: the root and the catalogue, both kept for the whole run.</summary>
    public static void BuildInit(Scene scene)
    {
        UiFactory.MainCamera(MenuBackground, Vector3.Zero, Vector3.Zero);
        var root = new SceneObject("GameManager");
        root.AddComponent<GameManager>();
        InitExtras?.Invoke(root);
    }

    /// <summary>Further objects of the first scene (the catalogue), added by their own content modules.</summary>
    public static Action<SceneObject>? InitExtras
    {
        get => World.Current.Local<Extras>().init;
        set => World.Current.Local<Extras>().init = value;
    }

    private sealed class Extras
    {
        public Action<SceneObject>? init;
    }

    public static void BuildMainMenu(Scene scene)
    {
        UiFactory.MainCamera(MenuBackground, new Vector3(0, 1, -3), Vector3.Zero);
        UiFactory.Sun(new Vector3(50, -30, 0));
        var canvas = UiFactory.Canvas();
        UiFactory.Backdrop(canvas, "Background", MenuBackground);
        // The settings mirror is filled on every visit, so matches and the workshop read the stored settings.
        canvas.AddComponent<Game.Settings.SettingsApplyer>().applyOnStart = true;
        UiFactory.Label(canvas, "Title", "<b>BOLTLINE</b>", new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(800, 110), 72, color: AccentColor);
        UiFactory.Label(canvas, "Subtitle", "Build it. Take it into the fight.", new Vector2(0.5f, 1f), new Vector2(0, -175), new Vector2(800, 40), 26,
            color: new Color(0.8f, 0.84f, 0.86f));
        var size = new Vector2(340, 300);
        UiFactory.Button(canvas, "Image_Play", "PLAY", new Vector2(0.5f, 0.5f), new Vector2(-370, -60), size, EntryColor, 40);
        UiFactory.Button(canvas, "Image_Modification", "WORKSHOP", new Vector2(0.5f, 0.5f), new Vector2(0, -60), size, EntryColor, 40);
        UiFactory.Button(canvas, "Image_Settings", "PROFILE", new Vector2(0.5f, 0.5f), new Vector2(370, -60), size, EntryColor, 40);
        Game.Content.Match.ResultScreens.BuildLevelDisplay(canvas, forResult: false, new Vector2(0, -285));
        MenuNotices.BuildMainMenu(canvas);
        Services.AccountObject.BuildAccountArea(canvas);
        Services.AdTestObject.BuildOpener(canvas);
        // Last, so it lies over everything else of the menu.
        SaveNoticeDialog.Build(canvas);
        canvas.AddComponent<SkillDataObserver>();
    }

    /// <summary>A screen with a title and a back button to the main menu; its own content comes with its step.</summary>
    public static SceneObject BuildMenuScreen(string title) => BuildMenuScreen(title, out _);

    /// <inheritdoc cref="BuildMenuScreen(string)"/>
    public static SceneObject BuildMenuScreen(string title, out Camera camera)
    {
        camera = UiFactory.MainCamera(MenuBackground, Vector3.Zero, Vector3.Zero);
        var canvas = UiFactory.Canvas();
        UiFactory.Backdrop(canvas, "Background", MenuBackground);
        UiFactory.Label(canvas, "Title", title, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(800, 80), 48, color: AccentColor);
        var back = UiFactory.Button(canvas, "Button_Back", "BACK", new Vector2(0f, 1f), new Vector2(110, -60), new Vector2(180, 70));
        var wrapper = back.gameObject.AddComponent<LoadSceneWrapper>();
        back.onClick.Bind(wrapper, nameof(LoadSceneWrapper.LoadSceneWrapperFunction), "MainMenu");
        // Every menu screen takes the account's skill points into the device keys, so the next match has them.
        canvas.AddComponent<SkillDataObserver>();
        canvas.AddComponent<Game.Services.InterstitialCaller>();
        return canvas;
    }
}
