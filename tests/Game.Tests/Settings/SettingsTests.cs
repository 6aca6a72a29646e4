/*
 * Checks the path of a setting from KeyValueStore through SettingsApplyer.Apply to the fields
 * mirrored on GameManager and to the engine's Screen and RenderSettings. Most tests boot the game,
 * fix a native size, store some keys, call Apply and then read all three places. Order matters: a
 * stored value reaches the mirror and the engine when Apply runs, not when it is written. The last
 * test takes the same path through the dropdowns and the apply button of the Profile screen.
 */
using System.Numerics;
using Game.Settings;
using Game.Shell;
using Game.Tests.PlayMenu;
using Platform;

namespace Game.Tests.Settings;

/// <summary>The stored settings: defaults on first run, the mirror on the root, and what they set in the engine.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// The native size must be set before Apply, because the default divider, the stick base and
    /// the render resolution are worked out from it.
    /// </summary>
    private static GameManager Root(GameBoot boot, int nativeWidth, int nativeHeight)
    {
        var root = SceneObject.Find("GameManager")!.GetComponent<GameManager>()!;
        root.nativeScreenResolutionWidth = nativeWidth;
        root.nativeScreenResolutionHeight = nativeHeight;
        return root;
    }

    [Fact]
    public void FirstRunWritesEveryDefaultAndFillsTheMirror()
    {
        using var boot = new GameBoot();
        var root = Root(boot, 1920, 1080);
        SettingsApplyer.Apply(root);

        // These are the values expected in the store after Apply has run with nothing saved
        // beforehand.
        var ints = new Dictionary<string, int>
        {
            ["Sensitivity_Horizontal"] = 4, ["Sensitivity_Vertical"] = 3, ["Joystick"] = 0, ["Sprint"] = 0,
            ["FrameRate"] = 3, ["Quality"] = 4, ["Resolution"] = 3,
        };
        foreach (var (key, value) in ints) Assert.Equal(value, KeyValueStore.GetInt(key));
        // The default divider is a third of the native width: 1920 / 3 = 640. The base defaults
        // equal 0.155 of 1920 and 0.3 of 1080, compared to three decimals because they are floats.
        Assert.Equal(640f, KeyValueStore.GetFloat("ButtonAnchoredPosition_AimAreaPartition_x"));
        Assert.Equal(297.6f, KeyValueStore.GetFloat("ButtonAnchoredPosition_base_x"), 3);
        Assert.Equal(324f, KeyValueStore.GetFloat("ButtonAnchoredPosition_base_y"), 3);
        Assert.Equal((4, 3, 0, 0, 640, 4, 3), (root.aimSensitivityHor, root.aimSensitivityVer, root.joystick, root.sprint, root.aimPartition, root.quality, root.resolution));
        Assert.Equal(297.6f, root.joystickBasePos.X, 3);
        Assert.Equal(324f, root.joystickBasePos.Y, 3);
        Assert.Equal((1920, 1080, 60), (Screen.renderWidth, Screen.renderHeight, Screen.targetFrameRate));
    }

    /// <summary>
    /// Only missing keys get defaults, so the stored 9 and 1 survive Apply. The divider default
    /// drops its fraction: 1000 / 3 = 333.33 is stored as 333.
    /// </summary>
    [Fact]
    public void StoredValuesAreKeptAndTheDividerTruncates()
    {
        using var boot = new GameBoot();
        var root = Root(boot, 1000, 800);
        KeyValueStore.SetInt("Sensitivity_Horizontal", 9);
        KeyValueStore.SetInt("Sprint", 1);
        SettingsApplyer.Apply(root);
        Assert.Equal(333f, KeyValueStore.GetFloat("ButtonAnchoredPosition_AimAreaPartition_x"));
        Assert.Equal((9, 1, 333), (root.aimSensitivityHor, root.sprint, root.aimPartition));

        // A moved divider is read back truncated; a stored base x without its y reads y as 0.
        KeyValueStore.SetFloat("ButtonAnchoredPosition_AimAreaPartition_x", 410.9f);
        KeyValueStore.DeleteKey("ButtonAnchoredPosition_base_y");
        // The mirror still holds 333 until this second Apply reads the store again and turns 410.9
        // into 410.
        SettingsApplyer.Apply(root);
        Assert.Equal(410, root.aimPartition);
        Assert.Equal(0f, root.joystickBasePos.Y);
    }

    /// <summary>
    /// An index from 0 to 3 scales both sides by (index + 1) / 4. For index 0, 1001 x 999 gives
    /// 250.25 and 249.75, cut to 250 and 249, so the height is not rounded up. Indexes 4 and -1
    /// have no entry.
    /// </summary>
    public static readonly TheoryData<int, int, int, int, int> Resolutions = new()
    {
        { 0, 1920, 1080, 480, 270 }, { 1, 1920, 1080, 960, 540 }, { 2, 1920, 1080, 1440, 810 }, { 3, 1920, 1080, 1920, 1080 },
        { 0, 1001, 999, 250, 249 }, { 2, 1001, 999, 750, 749 }, { 4, 1920, 1080, 0, 0 }, { -1, 1920, 1080, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Resolutions))]
    public void RenderResolutionIsTheNativeSizeScaledAndTruncated(int index, int nativeW, int nativeH, int w, int h)
    {
        var size = SettingsTable.ResolutionFor(index, nativeW, nativeH);
        // 0 stands for a value outside the table, which sets nothing.
        Assert.Equal((w, h), size ?? (0, 0));
    }

    /// <summary>
    /// Stored values 0 to 3 map to 30, 40, 50 and 60 frames a second; 4 and -1 lie just past either
    /// end of the table.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 40)]
    [InlineData(2, 50)]
    [InlineData(3, 60)]
    [InlineData(4, 45)]
    [InlineData(-1, 45)]
    public void FrameRateTableAndOutsideValuesLeaveTheRate(int stored, int expected)
    {
        using var boot = new GameBoot();
        var root = Root(boot, 1280, 720);
        // 45 is not a rate in the table, so finding it afterwards proves that Apply left the rate
        // alone.
        Screen.targetFrameRate = 45;
        KeyValueStore.SetInt("FrameRate", stored);
        // 7 is outside the resolution table, so Apply sets no render size and the width read below
        // stays 0.
        KeyValueStore.SetInt("Resolution", 7);
        SettingsApplyer.Apply(root);
        Assert.Equal(expected, Screen.targetFrameRate);
        Assert.Equal(0, Screen.renderWidth);
    }

    /// <summary>
    /// Levels are clamped to 0 through 5, so 99 becomes 5 and -3 becomes 0. The gated child is
    /// hidden at level 1 and shown from level 2 up.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(2, 2, true)]
    [InlineData(4, 4, true)]
    [InlineData(99, 5, true)]
    [InlineData(-3, 0, false)]
    public void QualityIsClampedAndGatesObjects(int stored, int level, bool shown)
    {
        using var boot = new GameBoot();
        var root = Root(boot, 1280, 720);
        var gated = new SceneObject("Gated");
        gated.AddComponent<QualityObjectActivator>();
        var child = new SceneObject("Detail");
        child.transform.SetParent(gated.transform, false);
        // The activator tags its object during this frame, so the step has to come before Apply
        // for the object to be marked when the quality is set.
        boot.Host.Step();
        Assert.Equal("QualityObject", gated.tag);
        KeyValueStore.SetInt("Quality", stored);
        SettingsApplyer.Apply(root);
        Assert.Equal(level, root.quality);
        Assert.Equal(level, RenderSettings.qualityLevel);
        Assert.Equal(shown, child.activeSelf);
    }

    [Fact]
    public void TheProfileScreenShowsStoresAndAppliesTheSettings()
    {
        using var menu = new PlayMenuBoot();
        PlayMenuBoot.Root.StartRoutine("LoadSceneWithFade", "Profile");
        menu.Boot.RunUntilScene("Profile");
        // The screen applied the defaults when it opened, and each dropdown shows its stored value.
        Assert.Equal(4, PlayMenuBoot.Root.aimSensitivityHor);
        Assert.Equal(4, PlayMenuBoot.Find<Dropdown>("Panel_Settings/Dropdown_Quality").value);
        Assert.Equal("60", PlayMenuBoot.Find<Dropdown>("Panel_Settings/Dropdown_FrameRate").selectedText);

        // Changing a dropdown writes the store at once, but the root keeps its old 4 until the
        // apply button is clicked. Frame rate choice 0 then becomes 30.
        PlayMenuBoot.Find<Dropdown>("Panel_Settings/Dropdown_Sensitivity_Horizontal").value = 7;
        PlayMenuBoot.Find<Dropdown>("Panel_Settings/Dropdown_FrameRate").value = 0;
        Assert.Equal(7, KeyValueStore.GetInt("Sensitivity_Horizontal"));
        Assert.Equal(4, PlayMenuBoot.Root.aimSensitivityHor);

        Assert.True(PlayMenuBoot.Find<Button>("Panel_Settings/Button_Apply").Click());
        Assert.Equal(7, PlayMenuBoot.Root.aimSensitivityHor);
        Assert.Equal(30, Screen.targetFrameRate);
    }
}
