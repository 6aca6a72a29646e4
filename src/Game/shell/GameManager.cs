using System.Collections;
using System.Numerics;
using Platform;
using Platform.Networking;

namespace Game.Shell;

/// <summary>The run-long root: start-up, scene changes behind fades, spawning the local player, shared flags.</summary>
public sealed class GameManager : Component, IJoinedRoomCallback
{
    /// <summary>Opacity units per second of frame time; about 0.2 s for a full fade.</summary>
    public const float FadeSpeed = 5f;

    /// <summary>Colour of the overlay that fades the local player in.</summary>
    public static readonly Color FadeInColor = new(0.1654503f, 0.215871f, 0.245283f, 1f);

    public bool deletePrefs;
    public bool infinityMoney;
    public bool infinityLevel;
    public bool isOnline = true;
    public bool connectionLost;
    public int botSkill = 3;
    public int botMaxSkill = 6;
    /// <summary>The networked player template; its object name is instantiated online.</summary>
    public SceneObject? playerTemplate;
    public int nativeScreenResolutionWidth = 1000;
    public int nativeScreenResolutionHeight = 1000;
    public int aimSensitivityHor;
    public int aimSensitivityVer;
    public int joystick;
    public int sprint;
    public int aimPartition;
    public Vector2 joystickBasePos;
    public int quality;
    public int resolution;
    public bool isAdWatched;
    public float lastInterstital = -999f;
    public int lastOfferingTime;
    public RectTransform? playMenuSceneElement;
    public RectTransform? modificationSceneElement;
    public RectTransform? settingsSceneElement;

    protected override void OnCreate() => Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDestroyed() => Scenes.SceneLoaded -= OnSceneLoaded;

    protected override void OnStart()
    {
        PlatformInfo.AutoRotate = true;
        PlatformInfo.AllowLandscapeLeft = true;
        PlatformInfo.AllowLandscapeRight = true;
        PlatformInfo.AllowPortrait = false;
        PlatformInfo.AllowPortraitUpsideDown = false;
        nativeScreenResolutionWidth = Screen.width;
        nativeScreenResolutionHeight = Screen.height;
        Engine.KeepAcrossLoads(gameObject);
        StartRoutine(LoadSceneWithFade("MainMenu"));
    }

    /// <summary>Fades to the main camera's background colour, loads the scene, and fades back.</summary>
    public IEnumerator LoadSceneWithFade(string loadScene)
    {
        var (overlay, image) = FadeOverlay.Build(1, MainCameraBackground(), takesPointer: true);
        Engine.KeepAcrossLoads(overlay);
        float counter = 0f;
        counter += FadeSpeed * Clock.Delta;
        image.SetAlpha(counter);
        yield return null;
        while (counter < 1f)
        {
            counter += FadeSpeed * Clock.Delta;
            image.SetAlpha(counter);
            yield return null;
        }
        image.SetAlpha(1f);
        yield return null;
        Scenes.Load(loadScene);
        yield return null;
        while (counter > 0f)
        {
            counter -= FadeSpeed * Clock.Delta;
            image.SetAlpha(counter);
            yield return null;
        }
        EngineObject.Destroy(overlay);
    }

    /// <summary>Fades to opaque before a room is created or joined; the overlay goes with the scene.</summary>
    public IEnumerator FadeOut()
    {
        var (_, image) = FadeOverlay.Build(3, MainCameraBackground(), takesPointer: true);
        float counter = 0f;
        yield return null;
        while (true)
        {
            counter += FadeSpeed * Clock.Delta;
            image.SetAlpha(counter);
            if (counter >= 1f) break;
            yield return null;
        }
        image.SetAlpha(1f);
        yield return null;
    }

    /// <summary>Fades in from the match colour when the local player is created.</summary>
    public IEnumerator FadeIn()
    {
        var (overlay, image) = FadeOverlay.Build(3, FadeInColor, takesPointer: false);
        float counter = 1f;
        yield return null;
        while (true)
        {
            counter -= FadeSpeed * Clock.Delta;
            image.SetAlpha(counter);
            if (counter <= 0f) break;
            yield return null;
        }
        if (overlay != null) EngineObject.Destroy(overlay);
    }

    /// <summary>Control hook: starts the routine of that name without an argument.</summary>
    public void CoroutineWrapper(string routineName) => StartRoutine(routineName);

    /// <summary>Called by the networking service once this client is in a room: spawns the local player.</summary>
    public void OnJoinedRoom()
    {
        Log.Info("Join! (OnJoinedRoom)");
        if (NetworkService.OfflineMode)
        {
            StartRoutine(OfflinePlayerInstantiate());
            return;
        }
        if (playerTemplate == null)
        {
            Log.Error("GameManager has no player template to instantiate");
            return;
        }
        StartRoutine(OnlinePlayerInstantiate(playerTemplate.name));
    }

    /// <summary>Waits for the match scene, then creates the offline player from the resource "MyPlayer".</summary>
    public IEnumerator OfflinePlayerInstantiate()
    {
        while (!MatchSceneActive()) yield return null;
        var player = Templates.Instantiate("MyPlayer");
        var controller = player?.GetComponent("PlayerController");
        if (controller != null) controller.enabled = true;
    }

    // A room's creator joins before the room-wide load of the match scene; a player made then would be lost
    // with the menu scene, so it is made once the match scene stands (at once for a joiner that is already there).
    private IEnumerator OnlinePlayerInstantiate(string templateName)
    {
        while (!MatchSceneActive())
        {
            if (!NetworkService.InRoom) yield break;
            yield return null;
        }
        NetworkService.Instantiate(templateName, Vector3.UnitY * 10f, Quaternion.Identity, 0);
    }

    private static bool MatchSceneActive() => Scenes.Active is { name: "OnlineGameBase", isLoaded: true };

    private void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        if (Scenes.NameOf(scene.buildIndex) != "MainMenu") return;
        var play = SceneObject.Find("Canvas/Image_Play");
        var modification = SceneObject.Find("Canvas/Image_Modification");
        var settings = SceneObject.Find("Canvas/Image_Settings");
        playMenuSceneElement = play?.GetComponent<RectTransform>();
        modificationSceneElement = modification?.GetComponent<RectTransform>();
        settingsSceneElement = settings?.GetComponent<RectTransform>();
        var entries = new[] { (play, "PlayMenu"), (modification, "Modification"), (settings, "Profile") };
        foreach (var (image, target) in entries)
        {
            var button = image?.GetComponent<Button>();
            if (button == null) { Log.Error($"Main menu entry for {target} has no button"); continue; }
            button.onClick.AddListener(() =>
            {
                StartRoutine(LoadSceneWithFade(target));
                foreach (var (other, _) in entries) EngineObject.Destroy(other?.GetComponent<Button>());
            });
        }
        isAdWatched = false;
    }

    private static Color MainCameraBackground() => Camera.main?.backgroundColor ?? Color.Black;
}
