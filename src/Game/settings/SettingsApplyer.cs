using System.Numerics;
using Game.Shell;
using Platform;
using static Game.Settings.SettingsTable;

namespace Game.Settings;

/// <summary>Writes missing settings, copies them into the settings mirror on the root and applies them to the engine.</summary>
public sealed class SettingsApplyer : Component
{
    public const string QualityObjectTag = "QualityObject";

    public bool applyOnStart;
    public GameManager? gameManager;

    // Before the screen's dropdowns show their keys, so a first run shows the defaults.
    protected override void OnCreate()
    {
        if (applyOnStart) ExistCheck();
    }

    protected override void OnStart()
    {
        gameManager = SceneObject.Find("GameManager")?.GetComponent<GameManager>();
        if (applyOnStart) ApplySettings();
    }

    /// <summary>Control hook of the apply button, and run at start when <see cref="applyOnStart"/> is set.</summary>
    public void ApplySettings()
    {
        gameManager ??= SceneObject.Find("GameManager")?.GetComponent<GameManager>();
        if (gameManager == null)
        {
            Log.Error("SettingsApplyer found no GameManager");
            return;
        }
        Apply(gameManager);
    }

    /// <summary>Writes the default of each missing settings key, then the divider and the fixed stick base.</summary>
    public void ExistCheck()
    {
        var root = gameManager ?? SceneObject.Find("GameManager")?.GetComponent<GameManager>();
        WriteDefaults(root?.nativeScreenResolutionWidth ?? Screen.width, root?.nativeScreenResolutionHeight ?? Screen.height);
    }

    public static void WriteDefaults(int nativeWidth, int nativeHeight)
    {
        foreach (var (key, fallback, _, _) in Keys)
            if (!KeyValueStore.HasKey(key)) KeyValueStore.SetInt(key, fallback);
        if (!KeyValueStore.HasKey(PositionKeyX(AimPartitionName)))
            KeyValueStore.SetFloat(PositionKeyX(AimPartitionName), nativeWidth / 3);
        if (!KeyValueStore.HasKey(PositionKeyX(StickBaseName)))
        {
            KeyValueStore.SetFloat(PositionKeyX(StickBaseName), nativeWidth * 0.155f);
            KeyValueStore.SetFloat(PositionKeyY(StickBaseName), nativeHeight * 0.3f);
        }
    }

    /// <summary>The whole apply on a given root: defaults, mirror, quality, render resolution, frame rate.</summary>
    public static void Apply(GameManager root)
    {
        WriteDefaults(root.nativeScreenResolutionWidth, root.nativeScreenResolutionHeight);
        root.aimSensitivityHor = KeyValueStore.GetInt("Sensitivity_Horizontal");
        root.aimSensitivityVer = KeyValueStore.GetInt("Sensitivity_Vertical");
        root.joystick = KeyValueStore.GetInt("Joystick");
        root.sprint = KeyValueStore.GetInt("Sprint");
        root.aimPartition = (int)KeyValueStore.GetFloat(PositionKeyX(AimPartitionName));
        root.joystickBasePos = new Vector2(KeyValueStore.GetFloat(PositionKeyX(StickBaseName)), KeyValueStore.GetFloat(PositionKeyY(StickBaseName)));

        // A level outside the defined ones (an older build, a hand-edited store) is pulled to the nearest one.
        root.quality = ClampQuality(KeyValueStore.GetInt("Quality"));
        RenderSettings.qualityLevel = root.quality;
        foreach (var tagged in SceneObject.FindAllWithTag(QualityObjectTag))
            tagged.GetComponent<QualityObjectActivator>()?.CheckQualityAndDeactivate();

        root.resolution = KeyValueStore.GetInt("Resolution");
        if (ResolutionFor(root.resolution, root.nativeScreenResolutionWidth, root.nativeScreenResolutionHeight) is var (w, h))
            Screen.SetResolution(w, h, true);
        if (FrameRateFor(KeyValueStore.GetInt("FrameRate")) is int rate) Screen.targetFrameRate = rate;
    }
}
