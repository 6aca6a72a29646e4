/*
 * Checks the work the local player does at start-up and in its frame loop, inside an offline
 * match. OfflineMatch builds the match and spawns the player; tests then set fields or room
 * properties, step the host a known number of frames and compare with hand-computed values.
 * Whatever the player reads at start-up, such as skill data and the nickname, has to be stored in
 * the beforeSpawn callback. AngleLerp and MakeObjectPool are called directly, without a match. The
 * later tests cover map loading and the way back to the main menu.
 */
using System.Numerics;
using Game.Economy;
using Game.Player;
using Platform;
using Platform.Networking;

namespace Game.Tests.Player;

public class FrameLoopTests
{
    private static readonly Vector3 OpenSand = new(-20f, 0f, -25f);

    /// <summary>Takes the damage records the player delivers to itself; the damage step proper is not here yet.</summary>
    public sealed class DamageProbe : Component
    {
        public readonly List<object[]> Records = new();
        /// <summary>
        /// The player has no reference to this type and reaches the method by its name, so the name
        /// and the single array parameter must match what the player sends.
        /// </summary>
        public void GetDamage(object[] damageInfomation) => Records.Add(damageInfomation);
    }

    /// <summary>
    /// One step adds 2 × healthSkill × healSkill / 60, so 0.5 and 3 give 3/60. 99.99 would
    /// overshoot and stops at 100, 140 is pulled down to 100, and zero or negative health does not
    /// regenerate.
    /// </summary>
    [Theory]
    [InlineData(99.99f, 1f, 1f, 100f)]
    [InlineData(50f, 1f, 1f, 50f + 2f / 60f)]
    [InlineData(50f, 0.5f, 3f, 50f + 3f / 60f)]
    [InlineData(0f, 1f, 1f, 0f)]
    [InlineData(-1f, 1f, 1f, -1f)]
    [InlineData(140f, 1f, 1f, 100f)]
    public void HealthRegeneratesInCombatWithTheSkillFactorsUpToAHundred(float hp, float healthSkill, float healSkill, float expected)
    {
        using var match = new OfflineMatch();
        match.Deploy(OpenSand);
        var player = match.Player;
        player.hp = hp;
        player.healthSkill = healthSkill;
        player.healSkill = healSkill;
        match.Host.Step();
        Assert.Equal(expected, player.hp, 4);
        Assert.Equal(MathF.Min(expected, 100f) / 100f, player.hpGaugeRt!.transform.localScale.X, 4);
    }

    [Fact]
    public void OutsideCombatHealthStandsStill()
    {
        using var match = new OfflineMatch();
        match.Player.playerState.Add(PlayerStateFlag.InDeployMenu);
        match.Player.hp = 50f;
        match.Host.Step(30);
        Assert.Equal(50f, match.Player.hp);
    }

    /// <summary>
    /// The limit is strict: exactly -100 still lives, and -100.5 dies.
    /// </summary>
    [Theory]
    [InlineData(-100.5f, true)]
    [InlineData(-100f, false)]
    [InlineData(-99.5f, false)]
    public void FallingBelowAHundredUnitsKillsThroughAForcedDamageRecord(float height, bool dies)
    {
        using var match = new OfflineMatch();
        var probe = match.Player.gameObject.AddComponent<DamageProbe>();
        // Outside combat nothing moves the body, so it stays at the tested height.
        match.Player.transform.position = new Vector3(0f, height, 0f);
        match.Host.Step();
        if (!dies)
        {
            Assert.Empty(probe.Records);
            return;
        }
        // One step below the limit must deliver exactly one record.
        var record = Assert.Single(probe.Records);
        Assert.Equal(new object[] { -200f, match.Player.OwnId, Vector3.Zero, 1f }, record);
    }

    /// <summary>
    /// Rate 5 applies in the deploy menu, in the result phase and with no phase at all; only the
    /// combat row uses the full 10.
    /// </summary>
    [Theory]
    [InlineData(PlayerStateFlag.InDeployMenu, 5f)]
    [InlineData(PlayerStateFlag.InResult, 5f)]
    [InlineData(null, 5f)]
    [InlineData(PlayerStateFlag.InCombat, 10f)]
    public void OutsideCombatMovementCoastsToRestAtHalfTheMovementRate(string? phase, float rate)
    {
        using var match = new OfflineMatch();
        var player = match.Player;
        match.Place(OpenSand);
        // Flags left from start-up are cleared so that the row's phase is the only one set.
        player.playerState.Clear();
        if (phase != null) player.playerState.Add(phase);
        // Ten steps let the player settle before the movement is set by hand; otherwise start-up
        // effects could mix into the measured decay.
        match.Host.Step(10);
        player.deltaMove = new Vector3(1f, 0f, 1f);
        match.Host.Step(6);
        // Each step keeps the share 1 - Dt × rate. At a sixtieth of a second, rate 5 leaves
        // (11/12)^6, about 0.593, and rate 10 leaves (5/6)^6, about 0.335.
        float expected = MathF.Pow(1f - match.Dt * rate, 6);
        Assert.Equal(expected, player.deltaMove.X, 4);
        Assert.Equal(expected, player.deltaMove.Z, 4);
    }

    /// <summary>
    /// Skills that raise something give 1 plus the value, and those that lower something give 1
    /// minus it. Health is a ratio instead: 100.08 / 100.2, about 0.9988. Negative points count as
    /// none, so -4 gives 1.
    /// </summary>
    public static TheoryData<SkillType, int, string, float> SkillRows => new()
    {
        // Every record at 0.2 for 5 points; 3 points give 0.12.
        { SkillType.Health, 3, nameof(PlayerController.healthSkill), (0.2f + 100f - 0.12f) / (0.2f + 100f) },
        { SkillType.Heal, 3, nameof(PlayerController.healSkill), 1.12f },
        { SkillType.Strength, 3, nameof(PlayerController.strengthSkill), 1.12f },
        { SkillType.Accuracy, 3, nameof(PlayerController.accuracySkill), 0.88f },
        { SkillType.Stability, 5, nameof(PlayerController.stabilitySkill), 0.8f },
        { SkillType.RecoilControl, 0, nameof(PlayerController.recoilControlSkill), 1f },
        { SkillType.Reload, 3, nameof(PlayerController.reloadSkill), 0.88f },
        // Stored points beyond the record's maximum count as the maximum.
        { SkillType.Strength, 500, nameof(PlayerController.strengthSkill), 1.2f },
        { SkillType.Reload, -4, nameof(PlayerController.reloadSkill), 1f },
    };

    [Theory]
    [MemberData(nameof(SkillRows))]
    public void SkillPointsBecomeTheMultipliersAtStartUp(SkillType skill, int points, string field, float expected)
    {
        // The callback runs before the player exists, because the multipliers are worked out once
        // at start-up from the asset and the stored points.
        using var match = new OfflineMatch(beforeSpawn: () =>
        {
            Templates.RegisterAsset(GameData.ResourcePath, new GameData
            {
                skills = Enum.GetValues<SkillType>().Select(t => new Skill { skillType = t, maxAmount = 0.2f, maxPts = 5 }).ToArray(),
            });
            KeyValueStore.SetInt("Skill_" + skill, points);
        });
        // GetField without flags finds public fields only, so making a skill field private or
        // turning it into a property breaks this line at run time.
        float value = (float)typeof(PlayerController).GetField(field)!.GetValue(match.Player)!;
        Assert.Equal(expected, value, 5);
    }

    [Fact]
    public void TheLastRecordOfASkillCountsAndARecordWithoutPointsGivesNothing()
    {
        // Strength has two records and the last one counts: 3/5 of 0.2 is 0.12, where the first
        // would give 0.54. Heal has maxPts 0, which must not end in a division by zero.
        using var match = new OfflineMatch(beforeSpawn: () =>
        {
            Templates.RegisterAsset(GameData.ResourcePath, new GameData
            {
                skills =
                [
                    new Skill { skillType = SkillType.Strength, maxAmount = 0.9f, maxPts = 5 },
                    new Skill { skillType = SkillType.Strength, maxAmount = 0.2f, maxPts = 5 },
                    new Skill { skillType = SkillType.Heal, maxAmount = 0.5f, maxPts = 0 },
                ],
            });
            KeyValueStore.SetInt("Skill_Strength", 3);
            KeyValueStore.SetInt("Skill_Heal", 3);
        });
        var strength = match.Player.GetSkillValue(SkillType.Strength);
        // The first element is the value for the stored points, the second the record's maximum.
        Assert.Equal(0.12f, strength[0], 6);
        Assert.Equal(0.2f, strength[1]);
        // A record without points still reports its maximum of 0.5, whereas a missing record, as
        // for Reload below, reports zero for both.
        Assert.Equal(new[] { 0f, 0.5f }, match.Player.GetSkillValue(SkillType.Heal));
        Assert.Equal(new[] { 0f, 0f }, match.Player.GetSkillValue(SkillType.Reload));
        Assert.Equal(1f, match.Player.healSkill);
        // Skills the record leaves out have no effect.
        Assert.Equal((1f, 1f), (match.Player.healthSkill, match.Player.reloadSkill));
    }

    /// <summary>
    /// From 350 to 10 the shorter arc is +20, so halfway is 360 and not 0. From 10 to 350 it is
    /// -20, giving 0. T is held to 0 through 1, so 2 lands on the target and -1 on the start.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 2f, 90f)]
    [InlineData(0f, 90f, -1f, 0f)]
    [InlineData(170f, -170f, 0.5f, 180f)]
    public void AngleLerpTakesTheShorterArcWithoutWrappingAndClampsT(float from, float to, float t, float expected)
    {
        var result = PlayerController.AngleLerp(new Vector3(from, 0f, 5f), new Vector3(to, 40f, 5f), t);
        Assert.Equal(expected, result.X, 4);
        Assert.Equal(40f * Maths.Clamp01(t), result.Y, 4);
        Assert.Equal(5f, result.Z, 4);
    }

    [Fact]
    public void MakeObjectPoolMakesThatManyCopiesInOrderAndNoneForZero()
    {
        // No match is set up here, so the test resets the engine itself, before and after, to keep
        // its objects away from other tests.
        Engine.Reset();
        var template = Templates.BuildPrototype(() => new SceneObject("Fx"));
        Assert.Empty(PlayerController.MakeObjectPool(template, 0));
        // A negative count returns an empty pool without needing a template.
        Assert.Empty(PlayerController.MakeObjectPool(null, -3));
        var pool = PlayerController.MakeObjectPool(template, 3);
        Assert.Equal(3, pool.Distinct().Count());
        Assert.All(pool, t => Assert.Equal("Fx", t.name));
        Engine.Reset();
    }

    /// <summary>
    /// A name made only of spaces counts as blank, but spaces around a real name are kept.
    /// </summary>
    [Theory]
    [InlineData("   ", null)]
    [InlineData("", null)]
    [InlineData("  Ace ", "  Ace ")]
    [InlineData("Bob", "Bob")]
    public void TheStoredNicknameIsUsedAsStoredOrABlankOneBecomesAGuest(string stored, string? expected)
    {
        using var match = new OfflineMatch(beforeSpawn: () => KeyValueStore.SetString("Nickname", stored), waitForMap: false);
        string name = NetworkService.NickName;
        if (expected != null)
        {
            Assert.Equal(expected, name);
            return;
        }
        Assert.Matches("^Guest[0-9]{4}$", name);
        // The digits start after the five letters of Guest. InRange includes both ends, so 9999
        // would fail.
        Assert.InRange(int.Parse(name[5..]), 1000, 9998);
        Assert.Equal(name, match.Player.GetPlayerNickname(1));
    }

    [Fact]
    public void TheMasterPublishesItsMapEveryFrame()
    {
        using var match = new OfflineMatch();
        // Map 0 is the loaded one, so the 4 written here must be overwritten by the next step.
        NetworkService.SetRoomProperty("Map", 4);
        match.Host.Step();
        Assert.Equal(0, NetworkService.RoomProperties["Map"]);
    }

    /// <summary>
    /// 42 is a number without a scene; "0" names an existing map but has the wrong type, and must
    /// not be converted.
    /// </summary>
    [Theory]
    [InlineData(42)]
    [InlineData("0")]
    public void ARoomMapWithoutASceneLogsAndLoadsNothing(object map)
    {
        // Capture starts before the match, so messages logged during its start-up are caught too.
        using var capture = Log.Capture();
        using var match = new OfflineMatch(new Dictionary<string, object?> { ["GameMode"] = 0, ["Map"] = map }, waitForMap: false);
        match.Host.Step(10);
        Assert.Equal(-1, match.Player.currentMap);
        Assert.Null(Scenes.GetLoaded("Map_0"));
        Assert.False(match.Player.isLoadingScene);
        // The pattern's "or" binds before &&, so a line of either level must also mention the
        // missing scene or the Map property.
        Assert.Contains(capture.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning && (l.Text.Contains("Map_42") || l.Text.Contains("\"Map\"")));
    }

    [Fact]
    public void AMapRequestWithoutASceneKeepsTheLoadedMapAndLaterRequestsStillWork()
    {
        using var match = new OfflineMatch();
        var player = match.Player;
        using var capture = Log.Capture();
        player.StartRoutine(player.StrictLoadSceneAdditive(77));
        // A second request while the first is under way must not log the error twice, which
        // Assert.Single checks below.
        player.StartRoutine(player.StrictLoadSceneAdditive(77));
        match.Host.Step(5);
        Assert.Equal(0, player.currentMap);
        Assert.NotNull(Scenes.GetLoaded("Map_0"));
        Assert.Single(capture.TextsOf(LogLevel.Error), t => t.Contains("Map_77"));

        // Kept from before the reload to tell a real unload and load from a request that was
        // merely skipped.
        var oldLight = SceneObject.Find("DirectionalLlightForLocalPlayer");
        player.StartRoutine(player.StrictLoadSceneAdditive(0));
        player.StartRoutine(player.StrictLoadSceneAdditive(0));
        Assert.True(match.Host.StepUntil(() => !player.isLoadingScene, 30));
        Assert.Equal(0, player.currentMap);
        // The map counts as one of the two loaded scenes; a doubled load would leave a third.
        Assert.Equal(2, Engine.LoadedScenes.Count);
        // The local still refers to the old object, so this relies on a destroyed SceneObject
        // comparing equal to null.
        Assert.True(oldLight == null, "the map was unloaded and loaded again");
        Assert.NotNull(SceneObject.Find("DirectionalLlightForLocalPlayer"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALostConnectionOrAForcedDisconnectLeavesToTheMainMenu(bool forced)
    {
        using var match = new OfflineMatch();
        if (forced) match.Player.forceDisconnect = true;
        else NetworkService.Disconnect();
        match.Host.Step();
        Assert.False(match.Player.enabled);
        Assert.True(match.Root.connectionLost);
        // In the forced case the test never disconnects, so the player must have dropped the
        // connection itself.
        Assert.False(NetworkService.IsConnected);
        match.Boot.RunUntilScene("MainMenu");
    }
}
