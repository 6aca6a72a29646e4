/*
 * Checks the ammunition arithmetic, the timing of reloads and jam clearing, and the components
 * that switch hands and play sounds. The sums are called directly on ReloadMath, while the routine
 * tests set the player's chamber, magazine and carry cells in a CombatRange, start Reload or
 * FixJam, and step the host until a cell or a state flag changes. Cell 0 belongs to the primary
 * gun and cell 1 to the secondary. UseClips has to run before a timed reload, because the expected
 * seconds are fractions of the clip lengths it installs.
 */
using System.Numerics;
using Game.Content.Player;
using Game.Gun;
using Game.Player;
using Platform;
using Platform.Audio;

namespace Game.Tests.Combat;

public class ReloadTests
{
    /// <summary>
    /// The old rounds are added to the reserve before the magazine is filled: 10 + 25 = 35 load 30
    /// and leave 5. An overfull magazine of 35 with 100 in reserve becomes 30 and 105, and a
    /// capacity below zero acts as zero, so 10 + 5 all end up in the reserve.
    /// </summary>
    public static IEnumerable<object[]> SwapCases() => new[]
    {
        // reserve, magazine, capacity -> reserve, magazine
        new object[] { 10, 25, 30, 5, 30 },
        new object[] { 3, 0, 30, 0, 3 },
        new object[] { 90, 0, 30, 60, 30 },
        new object[] { 100, 35, 30, 105, 30 },
        // Broken cells count as empty: nothing is made from them.
        new object[] { -5, 25, 30, 0, 25 },
        new object[] { 40, -3, 30, 10, 30 },
        new object[] { 10, 5, -4, 15, 0 },
    };

    [Theory]
    [MemberData(nameof(SwapCases))]
    public void TheMagazineSwapFillsToCapacityAndPutsTheOldRoundsBack(int reserve, int magazine, int capacity, int newReserve, int newMagazine)
    {
        Assert.Equal((newReserve, newMagazine), ReloadMath.SwapMagazine(reserve, magazine, capacity));
    }

    [Fact]
    public void NoReloadOrJamClearingEverMakesAmmunition()
    {
        for (int reserve = -3; reserve <= 40; reserve++)
        for (int magazine = -3; magazine <= 35; magazine++)
        for (int capacity = -1; capacity <= 31; capacity += 4)
        {
            // The allowance goes through Rounds because the swap counts a cell of -3 as empty; a
            // raw -3 would lower the total and fail correct results. Rounds may get lost under
            // these checks, but not gained.
            int before = ReloadMath.Rounds(reserve) + ReloadMath.Rounds(magazine);
            var (r, m) = ReloadMath.SwapMagazine(reserve, magazine, capacity);
            Assert.True(r >= 0 && m >= 0 && r + m <= before, $"reserve {reserve}, magazine {magazine}, capacity {capacity} gave {r} + {m} from {before}");
            for (int chamber = -1; chamber <= 1; chamber++)
            {
                var (c, m2) = ReloadMath.Chamber(chamber, m);
                Assert.True(c + m2 <= ReloadMath.Rounds(chamber) + m && m2 >= 0, $"chambering {chamber} from {m} gave {c} + {m2}");
                var (c3, m3, _) = ReloadMath.ClearJam(chamber, magazine);
                Assert.True(c3 + m3 <= ReloadMath.Rounds(chamber) + ReloadMath.Rounds(magazine), $"clearing {chamber}/{magazine} gave {c3} + {m3}");
            }
        }
    }

    /// <summary>
    /// At speed 50 and factor 1 the swap comes at half of the 2 s clip and the chambering at 0.65
    /// of it, so at 1.0 and 1.3 s. Half the speed doubles both times, and a factor of 0.5 halves
    /// them.
    /// </summary>
    [Theory]
    // reload speed, skill factor, seconds to the swap, seconds to the chambering (2 s clips)
    [InlineData(50f, 1f, 1.0f, 1.3f)]
    [InlineData(25f, 1f, 2.0f, 2.6f)]
    [InlineData(50f, 0.5f, 0.5f, 0.65f)]
    public void AReloadSwapsAndChambersAtItsFractionsOfTheClipTimesTheFactor(float reloadSpeed, float skill, float swapAt, float chamberAt)
    {
        using var range = new CombatRange();
        var p = range.Player;
        range.Match.Database.reloadSpeed = reloadSpeed;
        p.reloadSkill = skill;
        UseClips(p, 2f, 2f);
        // Empty cells make the reload pass through both events: 90 in reserve load 30 and leave
        // 60, then one round goes to the chamber and leaves 29.
        p.chamber[0] = 0;
        p.magazine[0] = 0;
        p.carry[0] = 90;
        var (swap, chambered) = TimeReload(range, () => p.magazine[0] != 0, () => p.chamber[0] == 1);
        Assert.Equal(swapAt, swap, 0.04f);
        Assert.Equal(chamberAt, chambered, 0.04f);
        Assert.Equal((1, 29, 60), (p.chamber[0], p.magazine[0], p.carry[0]));
        Assert.True(range.Match.Host.StepUntil(() => !p.playerState.Contains(PlayerStateFlag.Reloading), 600), "the reload should end");
    }

    [Fact]
    public void TheMagazineWindowFollowsTheHandguardClipEvenWhenHoldingTheMagazineWell()
    {
        using var range = new CombatRange();
        var p = range.Player;
        range.Match.Database.reloadSpeed = 50f;
        p.reloadSkill = 1f;
        // Unequal lengths show which clip drives which moment: the swap falls at half of the 2 s
        // handguard clip (1.0 s), the chambering at 0.65 of the 4 s magazine well clip (2.6 s).
        UseClips(p, handguard: 2f, magwell: 4f);
        p.playerState.Remove(PlayerStateFlag.GrippingHandguard);
        p.playerState.Add(PlayerStateFlag.GrippingMagwell);
        p.chamber[0] = 0;
        p.magazine[0] = 0;
        var (swap, chambered) = TimeReload(range, () => p.magazine[0] != 0, () => p.chamber[0] == 1);
        Assert.Equal(1.0f, swap, 0.04f);
        Assert.Equal(2.6f, chambered, 0.04f);
    }

    [Fact]
    public void ATacticalReloadPlaysItsOwnClipAndLeavesTheChamberAlone()
    {
        using var range = new CombatRange();
        var p = range.Player;
        // The 12 loaded and 10 carried rounds make 22, which is below capacity, so the reserve
        // ends at zero while the chamber keeps its own round.
        p.magazine[0] = 12;
        p.carry[0] = 10;
        p.StartRoutine(p.Reload());
        range.Match.Host.Step(5);
        Assert.True(p.armAnimation!.IsPlaying(ArmClips.ReloadHandguardPrefix + "AR15" + ArmClips.TacticalSuffix), "the tactical clip should play");
        Assert.True(range.Match.Host.StepUntil(() => !p.playerState.Contains(PlayerStateFlag.Reloading), 900), "the reload should end");
        Assert.Equal((1, 22, 0), (p.chamber[0], p.magazine[0], p.carry[0]));
        Assert.Equal(p.fireStartTime, Clock.Time, 0.05f);
    }

    /// <summary>
    /// The rows are a full magazine, an empty reserve and a reserve below zero. No host step runs
    /// before the checks, so the routine has to decide as soon as it is started, and it must leave
    /// the -1 as it is.
    /// </summary>
    [Theory]
    [InlineData(90, 30)]
    [InlineData(0, 12)]
    [InlineData(-1, 12)]
    public void AReloadWithNothingToDoOnlyEndsTheAim(int reserve, int magazine)
    {
        using var range = new CombatRange();
        var p = range.Player;
        p.carry[0] = reserve;
        p.magazine[0] = magazine;
        p.playerState.Add(PlayerStateFlag.ADS);
        p.StartRoutine(p.Reload());
        Assert.DoesNotContain(PlayerStateFlag.ADS, p.playerState);
        Assert.DoesNotContain(PlayerStateFlag.Reloading, p.playerState);
        Assert.Equal((reserve, magazine), (p.carry[0], p.magazine[0]));
    }

    [Theory]
    [InlineData(PlayerStateFlag.FixingJam)]
    [InlineData(PlayerStateFlag.SwitchingGun)]
    [InlineData(PlayerStateFlag.SwitchingForeHandPosition)]
    public void BusyHandsRefuseBothRoutines(string flag)
    {
        using var range = new CombatRange();
        var p = range.Player;
        p.magazine[0] = 5;
        p.playerState.Add(flag);
        p.StartRoutine(p.Reload());
        // With FixingJam set only Reload is tried; under the other two flags both routines are
        // started. After 200 steps the cells must still hold 1, 5 and 90.
        if (flag != PlayerStateFlag.FixingJam) p.StartRoutine(p.FixJam());
        range.Match.Host.Step(200);
        Assert.Equal((1, 5, 90), (p.chamber[0], p.magazine[0], p.carry[0]));
        Assert.DoesNotContain(PlayerStateFlag.Reloading, p.playerState);
    }

    /// <summary>
    /// The chambered round is lost and the next one is fed from the magazine, so 5 and 1 become 4
    /// and 1. With an empty magazine nothing can follow, so the chamber ends at 0 and the bolt
    /// catch is held open.
    /// </summary>
    [Theory]
    // magazine, held gun secondary, seconds to the ammunition change (2 s clip, factor 1), magazine and chamber after
    [InlineData(5, false, 0.923f, 4, 1)]
    [InlineData(5, true, 0.975f, 4, 1)]
    [InlineData(0, false, 0.923f, 0, 0)]
    public void ClearingAJamThrowsTheRoundAwayWhenTheHandlePullEnds(int magazine, bool secondary, float changeAt, int magazineAfter, int chamberAfter)
    {
        using var range = new CombatRange();
        var p = range.Player;
        range.Match.Database.operability = 50f;
        foreach (var prefix in new[] { ArmClips.JamHandguardPrefix, ArmClips.JamMagwellPrefix })
            p.armAnimation!.AddClip(new AnimationClip(prefix + p.platformString, 2f, Array.Empty<BoneCurve>()));
        p.isSecondary = secondary;
        int g = secondary ? 1 : 0;
        p.chamber[g] = 1;
        p.magazine[g] = magazine;
        float start = Clock.Time;
        p.StartRoutine(p.FixJam());
        Assert.Contains(PlayerStateFlag.FixingJam, p.playerState);
        // Either cell may be the one that changes: starting from 5 rounds it is the magazine,
        // starting from 0 it is the chamber.
        Assert.True(range.Match.Host.StepUntil(() => p.magazine[g] != magazine || p.chamber[g] != 1, 600), "the jam should be cleared");
        Assert.Equal(changeAt, Clock.Time - start, 0.04f);
        Assert.Equal((magazineAfter, chamberAfter), (p.magazine[g], p.chamber[g]));
        if (magazine == 0) Assert.Equal(PlayerController.BoltCatchHeldOpen, BoltCatchAngles(range), new AngleComparer());
        Assert.True(range.Match.Host.StepUntil(() => !p.playerState.Contains(PlayerStateFlag.FixingJam), 600), "jam clearing should end");
    }

    [Theory]
    [InlineData("AR15", true)]
    [InlineData("L96", false)]
    public void TheMagazineLeavesTheGunDuringAReloadExceptOnTheL96(string platform, bool moves)
    {
        using var range = new CombatRange();
        var p = range.Player;
        // Found before the reload starts, so that the position read from it is the rest pose it
        // must return to.
        var magazine = range.Match.Database.items.Last(i => i.itemObject && i.itemObject.activeInHierarchy && i.itemPart.Contains(Item.ItemPart.Magazine)).itemObject.transform;
        var rest = magazine.localPosition;
        p.platformString = platform;
        p.magazine[0] = 3;
        p.StartRoutine(p.Reload());
        range.Match.Host.StepSeconds(0.3f);
        Assert.Equal(moves, magazine.localPosition != rest);
        Assert.True(range.Match.Host.StepUntil(() => !p.playerState.Contains(PlayerStateFlag.Reloading), 900), "the reload should end");
        Assert.Equal(rest, magazine.localPosition);
    }

    [Fact]
    public void TheReloadKeyReloadsAFiredGunWhichStaysInTheRightHand()
    {
        using var range = new CombatRange();
        var p = range.Player;
        var holder = p.gunParentTf!;
        var rightHand = holder.parent;
        var pose = (holder.localPosition, holder.localEulerAngles);
        // The shots are worked out from the magazine instead of being assumed. The last check then
        // shows that the reserve paid for exactly the rounds that were fired.
        range.Fire(20);
        int fired = 30 - p.magazine[0];
        Player.OfflineMatch.Hold(Key.R);
        range.Match.Host.Step(2);
        Player.OfflineMatch.ReleaseAll();
        Assert.Contains(PlayerStateFlag.Reloading, p.playerState);
        range.Match.Host.Step(20);
        Assert.Same(rightHand, holder.parent);
        Assert.True(range.Match.Host.StepUntil(() => !p.playerState.Contains(PlayerStateFlag.Reloading), 900), "the reload should end");
        Assert.Equal((30, 90 - fired), (p.magazine[0], p.carry[0]));
        Assert.Same(rightHand, holder.parent);
        Near(pose.localPosition, holder.localPosition);
    }

    /// <summary>
    /// Each row holds magazine, chamber and expected shots. A cell below zero supplies nothing: 3
    /// in the magazine with -4 in the chamber give three shots, and -2 with 1 gives just the
    /// chambered one.
    /// </summary>
    public static IEnumerable<object[]> BrokenCells() => new[]
    {
        new object[] { -5, 0, 0 },
        new object[] { 3, -4, 3 },
        new object[] { -2, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(BrokenCells))]
    public void CellsBelowZeroNeverFireEndlessly(int magazine, int chamber, int shots)
    {
        using var range = new CombatRange();
        var body = range.PlaceBody(0.5f);
        var p = range.Player;
        // With no reserve, the shots have to come from the two cells under test.
        p.carry[0] = 0;
        p.magazine[0] = magazine;
        p.chamber[0] = chamber;
        range.Fire(120);
        Assert.Equal(shots, body.Records.Count);
        Assert.True(p.magazine[0] >= 0 || shots == 0, "a fired-out magazine should read empty");
    }

    [Fact]
    public void HandPosesAreLearnedOnTheFirstSwitchAndRestoredAfterwards()
    {
        using var boot = new GameBoot(loadFirstScene: false);
        var arms = new SceneObject("Arms");
        var left = new SceneObject("Left");
        var right = new SceneObject("Right");
        left.transform.SetParent(arms.transform, false);
        right.transform.SetParent(arms.transform, false);
        left.transform.localPosition = new Vector3(-1f, 0f, 0f);
        var holder = new SceneObject(GunActionUtility.GunHolderName);
        holder.transform.SetParent(right.transform, false);
        holder.transform.localPosition = new Vector3(0.1f, 0.2f, 0.3f);
        var hands = arms.AddComponent<GunActionUtility>();
        hands.leftHand = left.transform;
        hands.rightHand = right.transform;

        // The first switch must not move the holder in the world. The right hand's pose is stored
        // as (0.1, 0.2, 0.3), and under the left hand, which sits at X -1, the same place works
        // out at (1.1, 0.2, 0.3).
        var world = holder.transform.position;
        hands.Switch("left");
        Assert.Same(left.transform, holder.transform.parent);
        Near(world, holder.transform.position);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), hands.correctPosRight);
        var inLeft = hands.correctPosLeft;

        // Moving the hand, and later the holder, shows that poses are local to the hand and are
        // not learned again: "other" brings back the earlier left pose, and the displaced (5, 5,
        // 5) does not replace the stored right one.
        left.transform.localPosition = new Vector3(-2f, 1f, 0f);
        hands.Switch("right");
        Assert.Same(right.transform, holder.transform.parent);
        Near(new Vector3(0.1f, 0.2f, 0.3f), holder.transform.localPosition);
        holder.transform.localPosition = new Vector3(5f, 5f, 5f);
        hands.Switch("other");
        Near(inLeft, holder.transform.localPosition);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), hands.correctPosRight);

        // The holder is already in the left hand, so this switch has to leave it there and log the
        // failure text.
        using var log = Log.Capture();
        hands.Switch("left");
        Assert.Same(left.transform, holder.transform.parent);
        Assert.Contains("SwitchTo FAILD ", log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void ASoundPlayerWithTooFewVolumesPlaysAtVolumeZero()
    {
        using var boot = new GameBoot(loadFirstScene: false);
        var o = new SceneObject("Arms");
        var player = o.AddComponent<AnimatedAudioPlayer>();
        player.audioSource = o.AddComponent<SoundSource>();
        player.clips = new SoundClip?[] { new("A", new float[100], 22050), new("B", new float[100], 22050) };
        // One volume for two clips makes the player replace the array with a zero for each clip,
        // and a sound at volume zero is not queued. With matching lengths the same call adds one
        // entry.
        player.vols = new[] { 1f };
        int before = SoundQueue.Count;
        player.PlaySound("B");
        Assert.Equal(new[] { 0f, 0f }, player.vols);
        Assert.Equal(before, SoundQueue.Count);
        player.vols = new[] { 1f, 0.5f };
        player.PlaySound("B");
        Assert.Equal(before + 1, SoundQueue.Count);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Installs each length with and without the tactical suffix, so it holds whether or not a
    /// round is chambered. The names use the current platformString, so a change of platform has to
    /// come first.
    /// </summary>
    private static void UseClips(PlayerController p, float handguard, float magwell)
    {
        foreach (var suffix in new[] { "", ArmClips.TacticalSuffix })
        {
            p.armAnimation!.AddClip(new AnimationClip(ArmClips.ReloadHandguardPrefix + p.platformString + suffix, handguard, Array.Empty<BoneCurve>()));
            p.armAnimation.AddClip(new AnimationClip(ArmClips.ReloadMagwellPrefix + p.platformString + suffix, magwell, Array.Empty<BoneCurve>()));
        }
    }

    /// <summary>
    /// Both times count from the same start, taken just before the routine begins. Callers must set
    /// the cells so that neither condition holds yet. Each wait is bounded, so a reload that stalls
    /// fails the test instead of hanging it.
    /// </summary>
    private static (float swap, float chambered) TimeReload(CombatRange range, Func<bool> swapped, Func<bool> chambered)
    {
        var p = range.Player;
        float start = Clock.Time;
        p.StartRoutine(p.Reload());
        Assert.Contains(PlayerStateFlag.Reloading, p.playerState);
        Assert.True(range.Match.Host.StepUntil(swapped, 600), "the magazine should be swapped");
        float swap = Clock.Time - start;
        Assert.True(range.Match.Host.StepUntil(chambered, 600), "a round should be chambered");
        return (swap, Clock.Time - start);
    }

    private static Vector3 BoltCatchAngles(CombatRange range) =>
        range.Match.Database.items.First(i => i.itemObject && i.itemObject.activeInHierarchy && i.HasKind(Item.ItemPart.BoltCatch)).itemObject.transform.parent!.localEulerAngles;

    private sealed class AngleComparer : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// DeltaAngle measures the short way round, so 359.995 and 0 degrees count as equal where a
        /// plain subtraction would see almost a full turn.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) =>
            MathF.Abs(Maths.DeltaAngle(a.X, b.X)) < 0.01f && MathF.Abs(Maths.DeltaAngle(a.Y, b.Y)) < 0.01f && MathF.Abs(Maths.DeltaAngle(a.Z, b.Z)) < 0.01f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
