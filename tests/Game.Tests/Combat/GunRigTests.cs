/*
 * Checks how the player handles the two guns: switching between them, filling their ammunition,
 * choosing the fire mode, sorting the sights and placing the fore hand. Index 0 of the per-gun
 * arrays is the primary and index 1 the secondary, with isSecondary telling which is held.
 * Switching is a routine that runs over several frames, so SwitchAndWait starts it and steps the
 * host until its state flag is gone. The fire mode and sight tests need no steps, since those
 * calls take effect at once.
 */
using Game.Gun;
using Game.Player;
using Platform;

namespace Game.Tests.Combat;

public class GunRigTests
{
    /// <summary>
    /// Relies on the routine raising its flag as soon as it starts; otherwise the wait would end at
    /// once. The limit of 300 steps is five seconds.
    /// </summary>
    private static void SwitchAndWait(CombatRange range)
    {
        range.Player.StartRoutine(range.Player.SwitchGun());
        Assert.True(range.Match.Host.StepUntil(() => !range.Player.playerState.Contains(PlayerStateFlag.SwitchingGun), 300), "the gun switch should end");
    }

    [Fact]
    public void DeployingFillsThePrimaryAndTheFirstSwitchFillsTheSecondaryWhileEachKeepsItsCounts()
    {
        using var range = new CombatRange();
        var p = range.Player;
        // A count of -1 marks a gun that has not been filled yet. Starting on the secondary makes
        // the first switch land on the primary, as a deploy does.
        for (int i = 0; i < 2; i++) p.chamber[i] = p.magazine[i] = p.carry[i] = -1;
        p.isSecondary = true;
        SwitchAndWait(range);
        var db = range.Match.Database;
        Assert.False(p.isSecondary);
        Assert.Equal((1, db.magazineCapacity, db.carryCapacity), (p.chamber[0], p.magazine[0], p.carry[0]));
        Assert.Equal((-1, -1, -1), (p.chamber[1], p.magazine[1], p.carry[1]));
        // Three rounds differ from a full magazine, so finding them again after two switches
        // proves that a gun is filled only the first time.
        p.magazine[0] = 3;
        SwitchAndWait(range);
        Assert.True(p.isSecondary);
        Assert.Equal((1, db.magazineCapacity, db.carryCapacity), (p.chamber[1], p.magazine[1], p.carry[1]));
        SwitchAndWait(range);
        Assert.Equal(3, p.magazine[0]);
    }

    [Theory]
    [InlineData("Trigger")]
    [InlineData("Reloading")]
    [InlineData("AdjustingForeHandPosition")]
    public void ASwitchAskedForWhileBusyIsDropped(string flag)
    {
        using var range = new CombatRange();
        range.Player.playerState.Add(flag);
        range.Player.StartRoutine(range.Player.SwitchGun());
        range.Match.Host.Step(60);
        Assert.False(range.Player.isSecondary);
    }

    /// <summary>
    /// With a full-auto rate of 650 the button flips the mode and publishes the rate that goes with
    /// it. A rate of 0 means the gun has no full auto, so either starting mode ends in Single at
    /// 300.
    /// </summary>
    [Theory]
    [InlineData(650f, true, "Single", 300f)]
    [InlineData(650f, false, "Auto", 650f)]
    [InlineData(0f, false, "Single", 300f)]
    [InlineData(0f, true, "Single", 300f)]
    public void TheFireModeButtonTogglesAndPublishesTheRateButAGunWithoutFullAutoStaysSingle(float fullRate, bool startAuto, string label, float published)
    {
        using var range = new CombatRange();
        var p = range.Player;
        range.Match.Database.fireRate = fullRate;
        range.Match.Database.semiFireRate = 300f;
        p.fireModeText = new SceneObject("FireMode").AddComponent<Text>();
        p.isFullAuto[0] = startAuto;
        p.SwitchFireModeWrapper();
        Assert.Equal(label, p.fireModeText.text);
        Assert.Equal(published, p.GetPlayerProperty(p.OwnId, "FireRate"));
    }

    /// <summary>
    /// Unlike the button, this call ignores the rate: both entries become true although fireRate is
    /// 0.
    /// </summary>
    [Fact]
    public void TheDeploysForcedFullAutoSetsBothGunsWhateverTheirRate()
    {
        using var range = new CombatRange();
        range.Match.Database.fireRate = 0f;
        range.Player.isFullAuto[1] = false;
        range.Player.SwitchFireMode(false, true, false);
        Assert.Equal(new[] { true, true }, range.Player.isFullAuto);
        Assert.Equal("Auto", PlayerController.FireModeLabel(range.Player.isFullAuto[0]));
    }

    /// <summary>
    /// The field of view is 60 / magnification, so 4 gives 15. A magnification of 1 counts as 1.3,
    /// and 12 would give 5 but is held at 6. Sights canted by 45 degrees move to slot 1 and leave
    /// slot 0 empty.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 60f / 1.3f, 0)]
    [InlineData(4f, 0f, 15f, 0)]
    [InlineData(12f, 45f, 6f, 1)]
    public void TakingTheGunReadsEachSightsMagnificationAndCantedSightsBecomeTheSecond(float magnification, float cant, float fov, int sight)
    {
        using var range = new CombatRange();
        var p = range.Player;
        // Both sights are fetched before TakeGun, which sorts them into the slots again.
        var rear = p.spTf[0][0]!;
        var front = p.spTf[0][1]!;
        rear.parent!.gameObject.GetComponent<ItemParameterApplyer>()!.itemMagnification = magnification;
        rear.localEulerAngles = new System.Numerics.Vector3(0f, 0f, cant);
        front.localEulerAngles = new System.Numerics.Vector3(0f, 0f, cant);
        p.TakeGun();
        Assert.Same(rear, p.spTf[sight][0]);
        Assert.Null(p.spTf[1 - sight][0]);
        Assert.Equal(fov, p.targrtFov[sight], 3);
    }

    [Fact]
    public void TheForeHandIsCalibratedOntoTheHandguardWithASecondGripAtTheMagazineWell()
    {
        using var range = new CombatRange();
        var p = range.Player;
        Assert.Contains(PlayerStateFlag.GrippingHandguard, p.playerState);
        Assert.NotEqual(p.leftShoulderPosition_handguard, p.leftShoulderPosition_magwell);
        var hand = p.armTf!.Find(Game.Content.Player.FirstPersonArms.LeftHandWeaponPath)!;
        // Several active handguard items may carry a grip point; the last one in the list is the
        // one the hand must hold.
        var grip = range.Match.Database.items
            .Where(i => i.itemObject && i.itemObject.activeInHierarchy && i.HasKind(Item.ItemPart.Handguard))
            .Select(i => i.itemObject.transform.Find("HorizontalForeGripPosition")).Last(t => t != null)!;
        Assert.True(System.Numerics.Vector3.Distance(hand.position, grip.position) < 0.002f, $"the fore hand at {hand.position} should hold the handguard grip at {grip.position}");
        p.playerState.Add(PlayerStateFlag.Overheated);
        // Heat is raised along with the flag, because a gun below the threshold of 100 would lose
        // the flag again. An overheated gun sends the hand to the magazine well, and the exact
        // comparison shows that the move ends right on its target.
        p.overheat[0] = 150f;
        range.Match.Host.Step(40);
        Assert.Contains(PlayerStateFlag.GrippingMagwell, p.playerState);
        Assert.Equal(p.leftShoulderPosition_magwell, p.fpArms_LeftShoulder!.localPosition);
    }
}
