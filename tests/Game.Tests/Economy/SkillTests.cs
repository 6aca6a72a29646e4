/*
 * Checks skill points from the stored summary up to the skill screen. Points live in two forms:
 * one integer key per skill on the device, named Skill_ plus the skill, and a single skilldata
 * text that may also be in the cloud. SkillManager converts between them, and SkillDataObserver
 * pulls the text into the keys when a screen opens and pushes the keys back when it goes. The
 * early tests cover parsing and point arithmetic, the middle ones the observer against both
 * stores, and the last ones the real screen through SkillScreenBoot.
 */
using Game.Content.SceneData;
using Game.Economy;
using Game.Services;
using Game.Shell;
using Game.Tests.Services;
using Platform;
using static Game.Tests.Services.CloudBoot;

namespace Game.Tests.Economy;

public class SkillTests
{
    /// <summary>
    /// The shape of a full summary: the seven skills in a fixed order, each with its points in
    /// brackets, including those at 0.
    /// </summary>
    private const string Example = ":Health[3]:Heal[0]:Strength[0]:Accuracy[2]:Stability[0]:RecoilControl[0]:Reload[1]:";

    /// <summary>
    /// Colons at the ends are optional and a negative count is kept, as the last row shows. An
    /// entry without a name, without a number or with a count that is not a number is dropped, and
    /// reading goes on with the next.
    /// </summary>
    public static TheoryData<string?, string> Summaries => new()
    {
        { Example, "Health=3 Heal=0 Strength=0 Accuracy=2 Stability=0 RecoilControl=0 Reload=1" },
        { null, "" },
        { "", "" },
        { ":Health[3]:", "Health=3" },
        { ":Health[3]:Health[5]:", "Health=5" },                  // a name given twice keeps its last count
        { ":Junk:Heal[x]:Reload[1]:[4]:Strength[]:", "Reload=1" }, // entries we never write are skipped
        { "Heal[-2]", "Heal=-2" },
    };

    [Theory]
    [MemberData(nameof(Summaries))]
    public void TheSummaryReadsEveryNameWithItsPoints(string? text, string expected)
    {
        using var log = Log.Capture();
        var read = SkillManager.ParseSummary(text);
        Assert.Equal(expected, string.Join(" ", read.Select(p => p.Key + "=" + p.Value)));
    }

    [Fact]
    public void TheSummaryWrittenFromTheDeviceKeysReadsBackTheSame()
    {
        using var boot = new CloudBoot(device: false);
        // Only three keys are set. The other four must be written as 0 for the text to equal
        // Example.
        KeyValueStore.SetInt("Skill_Health", 3);
        KeyValueStore.SetInt("Skill_Accuracy", 2);
        KeyValueStore.SetInt("Skill_Reload", 1);

        SkillManager.SetSkillData();

        Assert.Equal(Example, KeyValueStore.GetString("skilldata"));
        Assert.Equal(SkillManager.ParseSummary(Example), SkillManager.GetSkillData());
    }

    /// <summary>
    /// Each level gives one point: at level 10 with 2 and 1 spent, 7 remain. Overspending is not
    /// cut off at zero, so level 1 with 4 spent gives -3.
    /// </summary>
    [Theory]
    [InlineData(3, "Health=2 Reload=1", 0)]
    [InlineData(10, "Health=2 Reload=1", 7)]
    [InlineData(0, "", 0)]
    [InlineData(1, "Heal=4", -3)]
    public void TheRemainingPointsAreTheLevelLessEverySkillsPoints(int level, string spent, int remaining)
    {
        // Turns "Health=2 Reload=1" into a lookup. An empty text gives an empty one, and skills
        // that are not listed count as 0 below.
        var points = spent.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('='))
            .ToDictionary(p => Enum.Parse<SkillType>(p[0]), p => int.Parse(p[1]));
        // The default record holds one skill of each type; a repeated record counts its skill once.
        var skills = new GameData().skills.Append(new Skill { skillType = SkillType.Health });
        Assert.Equal(remaining, SkillManager.RemainingPoints(level, skills, t => points.GetValueOrDefault(t)));
    }

    /// <summary>
    /// A bare object with only the observer on it, so that creating and destroying it acts as
    /// opening and leaving a screen.
    /// </summary>
    private static SceneObject Observed()
    {
        var o = new SceneObject("Screen");
        o.AddComponent<SkillDataObserver>();
        return o;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheObserverPullsTheNamedSkillsAndPushesTheDeviceKeysWhenItsScreenGoes(bool device)
    {
        using var boot = new CloudBoot(device);
        boot.Host.Step(3);
        // The stored text names only Health while the device has points for Heal. The pull must
        // set Health to 3 and leave Heal at 2, since a skill the text does not name keeps its key.
        StorageRule.SetText("skilldata", ":Health[3]:");
        KeyValueStore.SetInt("Skill_Heal", 2);

        var screen = Observed();
        boot.Host.Step();
        Assert.Equal((3, 2), (KeyValueStore.GetInt("Skill_Health"), KeyValueStore.GetInt("Skill_Heal")));

        KeyValueStore.SetInt("Skill_Reload", 4);
        EngineObject.Destroy(screen);
        // The summary is checked only after a step that follows the destruction. It is then built
        // from all the keys, so Reload's 4, set while the screen was open, is in it.
        boot.Host.Step();
        Assert.Equal(":Health[3]:Heal[2]:Strength[0]:Accuracy[0]:Stability[0]:RecoilControl[0]:Reload[4]:", StorageRule.GetText("skilldata"));
        // The cloud holds a summary only in the cloud run; otherwise there is no service or its
        // text is empty.
        Assert.Equal(device, CloudSaveManager.Service?.GetText("skilldata") is { Length: > 0 });
    }

    [Fact]
    public void PointsReadFromTheDeviceNeverOverwriteTheCloudAccountsWhenTheCloudStartsMeanwhile()
    {
        // Another service puts the account's points in the cloud before the game starts. The
        // screen then opens ahead of the retry that brings the cloud into use.
        using var boot = new CloudBoot(device: true, Script("F,S"), before: b => b.OtherService().PutText("skilldata", ":Health[5]:"));
        boot.StepUntilStartKnown();
        var screen = Observed();
        boot.Host.Step();
        boot.Manager.retryButton!.Click();
        boot.Host.Step(3);
        Assert.True(StorageRule.UsesCloud);

        EngineObject.Destroy(screen);
        boot.Host.Step();
        // The observer took its points from the device, so it must not push them once storage has
        // moved to the cloud. A push would replace Health[5] with a summary of the device's keys.
        Assert.Equal(":Health[5]:", boot.Cloud.GetText("skilldata"));
    }

    [Fact]
    public void DataReceivedFromAnotherDeviceIsTakenAtOnceSoTheOpenScreenDoesNotPushOldPoints()
    {
        using var boot = new CloudBoot(device: true);
        boot.Host.Step(3);
        KeyValueStore.SetInt("Skill_Health", 1);
        var screen = Observed();
        boot.Host.Step();
        var giver = boot.OtherService("giver");
        giver.PutText("skilldata", ":Health[6]:Reload[2]:");
        string code = giver.CreateTransferCode()!;
        Assert.True(boot.Cloud.RestoreFromCode(code));
        // This step lets the open screen's observer take the received text into the device keys.
        // Without that, leaving the screen would push the old Health of 1 over the received 6.
        boot.Host.Step();

        EngineObject.Destroy(screen);
        boot.Host.Step();
        // The push writes all seven skills, so those at 0 are left out before comparing with the
        // two received.
        Assert.Equal(SkillManager.ParseSummary(":Health[6]:Reload[2]:"), SkillManager.GetSkillData().Where(p => p.Value != 0).ToDictionary());
    }

    /// <summary>The game booted into the profile with the skill screen open, at a level with some points spent.</summary>
    private sealed class SkillScreenBoot : IDisposable
    {
        /// <summary>
        /// The experience and the skill keys are written in the main menu, before the profile
        /// loads, so the screen opens with them in place.
        /// </summary>
        public SkillScreenBoot(int level, params (SkillType skill, int points)[] spent)
        {
            Boot = new GameBoot();
            Boot.RunUntilScene("MainMenu");
            int exp = 0;
            // Adds up the needs of all lower levels, which lands exactly on the start of the
            // wanted one: level 3 takes 100 + 110 + 120 = 330.
            for (int l = 0; l < level; l++) exp += LevelCalculator.NeedOf(l, new Experience());
            ExpManager.SetExp(exp);
            // Written straight to the keys with no check against the level, so a caller has to
            // keep the points within it.
            foreach (var (skill, points) in spent) KeyValueStore.SetInt("Skill_" + skill, points);
            Root.StartRoutine("LoadSceneWithFade", "Profile");
            Boot.RunUntilScene("Profile");
            Assert.True(Click("Button_Skills"));
            Boot.Host.Step(2);
        }

        public GameBoot Boot { get; }
        private static GameManager Root => SceneObject.Find("GameManager")!.GetComponent<GameManager>()!;

        /// <summary>
        /// Searches the canvas of the scene now loaded, so these helpers suit the profile only
        /// until LeaveScreen is called.
        /// </summary>
        public static SceneObject Object(string path) => SceneObject.Find("Canvas")!.transform.Find(path)!.gameObject;
        public static bool Click(string path) => Object(path).GetComponent<Button>()!.Click();
        public static string TextOf(string path) => Object(path).GetComponent<Text>()!.text;
        public static string Row(SkillType skill) => SkillScreen.PanelName + "/Rows/Row_" + skill;
        /// <summary>
        /// The label's opacity tells whether a point can be added: 1 when it can, DimmedAlpha when
        /// it cannot.
        /// </summary>
        public static float AddAlpha(SkillType skill) => Object(Row(skill) + "/Button_Add/Text").GetComponent<Text>()!.color.a;
        public static string Remaining => TextOf(SkillScreen.PanelName + "/Text_Remaining");

        /// <summary>
        /// Goes back through the normal scene change, so the skill screen is unloaded and its
        /// summary is stored.
        /// </summary>
        public void LeaveScreen()
        {
            Root.StartRoutine("LoadSceneWithFade", "MainMenu");
            Boot.RunUntilScene("MainMenu");
        }

        public void Dispose() => Boot.Dispose();
    }

    [Fact]
    public void WithEveryPointSpentNoSkillCanBeAddedAndTheFreeResetShows()
    {
        using var screen = new SkillScreenBoot(3, (SkillType.Health, 2), (SkillType.Reload, 1));
        Assert.Equal("Remaining skill points:0", SkillScreenBoot.Remaining);
        Assert.Equal("Health +2", SkillScreenBoot.TextOf(SkillScreenBoot.Row(SkillType.Health) + "/Text_Name"));
        Assert.Equal("Take less damage from every hit.\n\nMax: 25pts.", SkillScreenBoot.TextOf(SkillScreenBoot.Row(SkillType.Health) + "/Text_Desc"));
        Assert.All(SkillScreen.SkillRows, s => Assert.Equal(SkillSetter.DimmedAlpha, SkillScreenBoot.AddAlpha(s)));
        // The click itself succeeds on a dimmed button, so the proof that nothing happened is the
        // confirmation staying closed.
        Assert.True(SkillScreenBoot.Click(SkillScreenBoot.Row(SkillType.Heal) + "/Button_Add"));
        Assert.False(SkillScreenBoot.Object(SkillScreen.PanelName + "/Panel_SkillConfirm").activeSelf, "a dimmed button does nothing");
        Assert.True(SkillScreenBoot.Object(SkillScreen.PanelName + "/Button_ResetFree").activeSelf);
    }

    [Fact]
    public void AddingAPointGoesThroughTheConfirmationWhichChecksThePointsAgain()
    {
        // Health at its maximum of 25 stays dimmed with points left.
        using var screen = new SkillScreenBoot(27, (SkillType.Health, 25));
        Assert.Equal("Remaining skill points:2", SkillScreenBoot.Remaining);
        Assert.Equal(SkillSetter.DimmedAlpha, SkillScreenBoot.AddAlpha(SkillType.Health));
        Assert.Equal(1f, SkillScreenBoot.AddAlpha(SkillType.Heal));

        Assert.True(SkillScreenBoot.Click(SkillScreenBoot.Row(SkillType.Heal) + "/Button_Add"));
        Assert.Equal("Heal +1", SkillScreenBoot.TextOf(SkillScreen.PanelName + "/Panel_SkillConfirm/Text"));
        Assert.True(SkillScreenBoot.Click(SkillScreen.PanelName + "/Panel_SkillConfirm/Button_OK"));
        Assert.Equal((1, "Heal +1", "Remaining skill points:1"),
            (KeyValueStore.GetInt("Skill_Heal"), SkillScreenBoot.TextOf(SkillScreenBoot.Row(SkillType.Heal) + "/Text_Name"), SkillScreenBoot.Remaining));
        // Stored at once: a game closed on this screen never unloads it.
        Assert.Equal(1, SkillManager.GetSkillData()["Heal"]);

        // The last point is spent elsewhere while the confirmation is open: OK adds nothing.
        Assert.True(SkillScreenBoot.Click(SkillScreenBoot.Row(SkillType.Reload) + "/Button_Add"));
        // Heal at 2 and Health at 25 use up all 27 points, so the check made on OK finds none left
        // for Reload.
        KeyValueStore.SetInt("Skill_Heal", 2);
        Assert.True(SkillScreenBoot.Click(SkillScreen.PanelName + "/Panel_SkillConfirm/Button_OK"));
        Assert.Equal((0, "Remaining skill points:0"), (KeyValueStore.GetInt("Skill_Reload"), SkillScreenBoot.Remaining));
        Assert.Equal(SkillSetter.DimmedAlpha, SkillScreenBoot.AddAlpha(SkillType.Reload));
    }

    // Gold when the paid reset opens, gold at the click, whether it resets, the gold after.
    [Theory]
    [InlineData(49, 49, false, 49)]
    [InlineData(50, 50, true, 0)]
    [InlineData(120, 120, true, 70)]
    [InlineData(50, 10, false, 10)]
    [InlineData(10, 500, false, 500)]
    public void ThePaidResetTakesItsPriceFromTheGoldStoredAtTheClick(int shown, int atClick, bool resets, int after)
    {
        // Level 4 with 3 points spent leaves 1, and a reset brings that back to 4.
        using var screen = new SkillScreenBoot(4, (SkillType.Health, 3));
        MoneyManager.SetCount(MoneyManager.GoldId, shown);
        Assert.True(SkillScreenBoot.Click(SkillScreen.PanelName + "/Button_ResetGold"));
        string paid = SkillScreen.PanelName + "/Panel_PaidReset";
        Assert.Equal(("<sprite index=1>" + shown, "<sprite index=1>50"), (SkillScreenBoot.TextOf(paid + "/Text_Gold"), SkillScreenBoot.TextOf(paid + "/Text_Price")));
        Assert.Equal(shown >= 50 ? "<sprite index=1>Reset" : "<sprite index=1><color=red>Reset</color>", SkillScreenBoot.TextOf(paid + "/Button_Reset/Text"));
        // The price is 50. With 50 shown and 10 at the click nothing is reset or charged. With 10
        // shown the button is already red, so even 500 at the click resets nothing.
        MoneyManager.SetCount(MoneyManager.GoldId, atClick);

        Assert.True(SkillScreenBoot.Click(paid + "/Button_Reset"));

        Assert.Equal((after, resets ? 0 : 3), (MoneyManager.GetCount(MoneyManager.GoldId), KeyValueStore.GetInt("Skill_Health")));
        // The panel closes only on a successful reset and otherwise stays open with the points
        // unchanged.
        Assert.Equal(!resets, SkillScreenBoot.Object(paid).activeSelf);
        Assert.Equal(resets ? "Remaining skill points:4" : "Remaining skill points:1", SkillScreenBoot.Remaining);
    }

    [Fact]
    public void AfterTheFreeResetTheSummaryHoldsEverySkillAtZero()
    {
        using var screen = new SkillScreenBoot(5, (SkillType.Health, 2), (SkillType.Stability, 3));
        Assert.True(SkillScreenBoot.Click(SkillScreen.PanelName + "/Button_ResetFree"));
        Assert.Equal("Remaining skill points:5", SkillScreenBoot.Remaining);
        // With no points spent there is nothing to reset, so the button is hidden.
        Assert.False(SkillScreenBoot.Object(SkillScreen.PanelName + "/Button_ResetFree").activeSelf);
        Assert.False(KeyValueStore.HasKey("Skill_Health") || KeyValueStore.HasKey("Skill_Stability"));

        // The summary is read after leaving the screen. The reset removed the keys, and missing
        // keys are written as 0, so the text still names every skill.
        screen.LeaveScreen();
        Assert.Equal(":Health[0]:Heal[0]:Strength[0]:Accuracy[0]:Stability[0]:RecoilControl[0]:Reload[0]:", KeyValueStore.GetString("skilldata"));
    }
}
