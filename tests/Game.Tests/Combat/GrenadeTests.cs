/*
 * Covers grenades from the arithmetic up to the running game: blast damage, ammunition box supply,
 * on-screen markers, the throw, the explosion, the networked copy and the arm animation. The first
 * three tests call pure functions with tables of values. The others build a CombatRange, act on
 * its player and step the host, because release, detonation and supply depend on the game clock.
 * Live finds the grenade in flight, and Body places targets that record what the blast does to
 * them.
 */
using System.Numerics;
using Game.Content.Player;
using Game.Player;
using Platform;
using Platform.Networking;

namespace Game.Tests.Combat;

public class GrenadeTests
{
    /// <summary>
    /// Damage is 140 x (1 - distance / 10): 2.5 away leaves three quarters, 105, and 5 away leaves
    /// half, 70. Beyond the radius it stays at zero and does not turn negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 140f)]
    [InlineData(2.5f, 105f)]
    [InlineData(5f, 70f)]
    [InlineData(9.99f, 0.14f)]
    [InlineData(10f, 0f)]
    [InlineData(25f, 0f)]
    public void BlastDamageFallsLinearlyToNothingAtTheRadius(float distance, float damage)
    {
        Assert.Equal(damage, GrenadeMath.DamageAt(distance), 3);
    }

    /// <summary>
    /// A primary gains up to 30 rounds and a secondary up to 17, limited by the capacity: 10 + 30 =
    /// 40 under 90, and 10 + 17 = 27 under 34. A grenade comes only when the reserve is already
    /// full. A negative reserve is added to as it stands, -8 + 30 = 22, and one above capacity is
    /// cut back to it, which counts as a supply.
    /// </summary>
    public static IEnumerable<object[]> SupplyCases() => new[]
    {
        // reserve, capacity, secondary, grenades -> reserve, grenades, gave
        new object[] { 10, 30, false, 2, 30, 2, true },
        new object[] { 10, 90, false, 2, 40, 2, true },
        new object[] { 10, 34, true, 1, 27, 1, true },
        new object[] { 30, 30, false, 2, 30, 3, true },
        new object[] { 30, 30, false, 3, 30, 3, false },
        new object[] { -8, 30, false, 3, 22, 3, true },
        new object[] { 40, 30, false, 0, 30, 0, true },
    };

    [Theory]
    [MemberData(nameof(SupplyCases))]
    public void ABoxFillsTheReserveThenGivesGrenadesUpToThree(int reserve, int capacity, bool secondary, int grenades, int newReserve, int newGrenades, bool gave)
    {
        var r = GrenadeMath.Supply(reserve, capacity, secondary, grenades);
        Assert.Equal((newReserve, newGrenades, gave), (r.reserve, r.grenades, r.gave));
    }

    /// <summary>
    /// Size is 250 / distance, so 5 away gives 50. The last three cases hide the marker: a point
    /// behind the viewer, one just over 20 away, and one exactly abreast, where the offset has no
    /// forward part.
    /// </summary>
    [Theory]
    // point, marked, size at screen scale 1
    [InlineData(0f, 0f, 19f, true, 250f / 19f)]
    [InlineData(0f, 0f, 5f, true, 50f)]
    [InlineData(0f, 0f, -5f, false, 0f)]
    [InlineData(20f, 0f, 0.5f, false, 0f)]
    [InlineData(3f, 4f, 0f, false, 0f)]
    public void MarkersShowInFrontWithinRangeSizedByDistance(float x, float y, float z, bool shown, float size)
    {
        var (s, px) = ScreenMarker.Evaluate(new Vector3(x, y, z), Vector3.Zero, Vector3.UnitZ, 1f);
        Assert.Equal(shown, s);
        Assert.Equal(size, px, 3);
    }

    /// <summary>
    /// The count drops and the flag goes up at once, while the grenade itself appears 0.25 s later.
    /// Its three-second fuse starts at release, hence 3.25 s from the call to the detonation.
    /// </summary>
    [Fact]
    public void AThrowReleasesAfterAQuarterSecondAlongTheViewAndBlastsThreeSecondsLater()
    {
        using var range = new CombatRange();
        var p = range.Player;
        p.ThrowGrenade();
        Assert.Equal(2, p.grenadeQty);
        Assert.Contains(PlayerStateFlag.ThrowingGrenade, p.playerState);
        float start = Clock.Time;
        Assert.True(range.Match.Host.StepUntil(() => Live() != null, 60), "the grenade should be released");
        Assert.Equal(0.25f, Clock.Time - start, 0.03f);
        var grenade = Live()!;
        Assert.Single(p.grenadeRts);
        // The velocity is read one step after release, once the push has acted on the body.
        range.Match.Host.Step();
        var velocity = grenade.GetComponent<Rigidbody>()!.velocity;
        var expected = Vector3.Normalize(GrenadeMath.ThrowPush(p.mainCamTf!.forward, Vector3.UnitY));
        // A dot product above 0.98 allows about 11 degrees between the two directions, which
        // leaves room for gravity during the step.
        Assert.True(Vector3.Dot(Vector3.Normalize(velocity), expected) > 0.98f, $"the grenade should fly along {expected}, not {velocity}");
        Assert.InRange(velocity.Length(), 10f, 20f);

        // The effect has to be looked up now, while it is still a child of the grenade. On
        // detonation it is detached and outlives its former parent.
        var blast = grenade.transform.Find("ExplosionFx")!.gameObject;
        Assert.True(range.Match.Host.StepUntil(() => grenade.IsDestroyed, 400), "the grenade should detonate");
        Assert.Equal(3.25f, Clock.Time - start, 0.05f);
        Assert.False(blast.IsDestroyed);
        Assert.True(blast.activeSelf && blast.transform.parent == null, "the blast effect stays in the scene");
        Assert.DoesNotContain(PlayerStateFlag.ThrowingGrenade, p.playerState);
        range.Match.Host.Step(2);
        Assert.Empty(p.grenadeRts);
        Assert.Empty(p.grenades);
        range.Match.Host.StepSeconds(GrenadeTemplate.BlastEffectTime + 0.1f);
        Assert.True(blast.IsDestroyed, "the blast effect removes itself");
    }

    /// <summary>
    /// Three cases refuse because of a state flag while grenades remain; the last sets no flag, so
    /// the empty count alone must refuse.
    /// </summary>
    [Theory]
    [InlineData(PlayerStateFlag.Trigger, 3)]
    [InlineData(PlayerStateFlag.Reloading, 3)]
    [InlineData(PlayerStateFlag.ThrowingGrenade, 3)]
    [InlineData("", 0)]
    public void AThrowWhileBusyOrWithoutGrenadesIsRefused(string flag, int grenades)
    {
        using var range = new CombatRange();
        var p = range.Player;
        if (flag.Length > 0) p.playerState.Add(flag);
        p.grenadeQty = grenades;
        p.ThrowGrenade();
        // Thirty steps are half a second, twice the release delay, so a grenade that was wrongly
        // let go would show up by now.
        range.Match.Host.Step(30);
        Assert.Equal(grenades, p.grenadeQty);
        Assert.Null(Live());
    }

    [Fact]
    public void TheBlastReachesBodiesInTheOpenByDistanceAndTheThrowerAsSelfInflicted()
    {
        using var range = new CombatRange(new Dictionary<string, object?> { ["GameMode"] = 1, ["Map"] = 0 });
        var p = range.Player;
        // The thrower also stands 5 from the blast and so takes the same 70 as the near body,
        // scaled by healthSkill. The far body is exactly at the radius, where damage is zero and
        // no record is made. The wall lies between the blast and the covered body only.
        var g = p.transform.position + new Vector3(0f, 0f, 5f);
        var near = Body(g + new Vector3(5f, 0f, 0f));
        var far = Body(g + new Vector3(-10f, 0f, 0f));
        var covered = Body(g + new Vector3(0f, 0f, 4f));
        var wall = new SceneObject("Wall");
        wall.transform.position = g + new Vector3(0f, 0f, 2f);
        wall.AddComponent<BoxCollider>().size = new Vector3(3f, 3f, 0.3f);
        range.Match.Host.Step();

        p.Blast(g);
        var record = Assert.Single(near.Records);
        Assert.Equal(70f, (float)record[0], 3);
        Assert.Equal(p.OwnId, record[1]);
        // The direction points from the blast towards the body, which stands along +X.
        Assert.Equal(Vector3.UnitX, (Vector3)record[2]);
        Assert.Equal(1f, record[3]);
        Assert.Empty(far.Records);
        Assert.Empty(covered.Records);
        Assert.Equal(100f - 70f * p.healthSkill, p.hp, 2);
    }

    [Fact]
    public void AnAmmunitionBoxNearbyFillsTheReserveThenAGrenadeThenNothingEveryThreeSeconds()
    {
        using var range = new CombatRange();
        var p = range.Player;
        range.Match.Database.carryCapacity = 30;
        p.carry[0] = 10;
        p.grenadeQty = 2;
        var box = new SceneObject("AmmoBox") { tag = "AmmoBox" };
        box.transform.position = p.transform.position + new Vector3(0f, -1f, 3f);
        p.ammoBoxes = new[] { box };
        // Markers pair with boxes by index, so both arrays need the same length.
        p.ammoBoxRts = new[] { SceneObject.Instantiate(p.ammoBocIndicator!, p.ammoBocIndicator!.transform.parent).GetComponent<RectTransform>()! };
        // Puts the last supply well outside the three-second wait, so the first call may give at
        // once.
        p.lastSuppliedTime = -10f;
        // The first call fills the reserve to 30. The second comes within the wait and must not
        // hand out the grenade yet.
        p.AmmoBoxManager();
        p.AmmoBoxManager();
        range.Match.Host.Step();
        Assert.Equal((30, 2), (p.carry[0], p.grenadeQty));
        Assert.Equal("30", p.carryText!.text);
        Assert.True(p.ammoBoxRts[0].gameObject.activeSelf, "the box in front shows its marker");
        // The expected size uses 3, the horizontal distance, although the box sits one unit lower.
        // Multiplying by PixelsPerUnit turns canvas units back into pixels.
        Assert.Equal(250f * p.screenSizeAmount / 3f, p.ammoBoxRts[0].sizeDelta.X * p.ammoBoxRts[0].transform.parent!.gameObject.GetComponent<RectTransform>()!.PixelsPerUnit, 1);
        range.Match.Host.StepSeconds(2.9f);
        Assert.Equal(2, p.grenadeQty);
        range.Match.Host.StepSeconds(0.2f);
        Assert.Equal(3, p.grenadeQty);
        float last = p.lastSuppliedTime;
        range.Match.Host.StepSeconds(4f);
        // With reserve and grenades full nothing is given, and the supply time stays as it was, so
        // an empty visit does not restart the wait.
        Assert.Equal((30, 3, last), (p.carry[0], p.grenadeQty, p.lastSuppliedTime));
        p.transform.rotation = Rotations.Euler(new Vector3(0f, 180f, 0f));
        range.Match.Host.Step();
        Assert.False(p.ammoBoxRts[0].gameObject.activeSelf, "a box behind shows no marker");
    }

    [Fact]
    public void ACopyFollowsTheStreamAndIgnoresValuesThatAreNotSound()
    {
        using var range = new CombatRange();
        var o = new SceneObject("GrenadeCopy");
        // The owner id belongs to another player, which makes this grenade a copy that follows the
        // stream.
        o.AddComponent<NetworkView>().ownerId = 77;
        var grenade = o.AddComponent<Grenade>();
        range.Match.Host.Step();
        var writing = StateStream.ForWriting();
        grenade.OnSerializeStream(writing, new StreamInfo(1, 0));
        Assert.Equal(2, writing.Count);
        grenade.OnSerializeStream(StateStream.ForReading(new object?[] { new Vector3(10f, 0f, 0f), Rotations.Euler(new Vector3(0f, 90f, 0f)) }), new StreamInfo(77, 0));
        // Neither value is usable, a NaN position and a string for a rotation, so the target from
        // the previous message must survive.
        grenade.OnSerializeStream(StateStream.ForReading(new object?[] { new Vector3(float.NaN, 0f, 0f), "not a rotation" }), new StreamInfo(77, 0));
        Assert.Equal(new Vector3(10f, 0f, 0f), grenade.toPos);
        range.Match.Host.Step();
        // Each step covers a share of the remaining distance, Delta x CopySmoothing. The first
        // step starts from the origin with 10 to go, and after 120 more the rest is below the
        // rounding.
        Assert.Equal(10f * Clock.Delta * Grenade.CopySmoothing, o.transform.position.X, 3);
        range.Match.Host.Step(120);
        Assert.Equal(10f, o.transform.position.X, 2);
    }

    [Fact]
    public void ASecondUpperBodyMixWhileOnePlaysIsIgnored()
    {
        using var range = new CombatRange();
        var p = range.Player;
        var motion = p.transform.Find("TPSoldier")!.gameObject.GetComponent<Platform.Animation>()!;
        p.transform.Find("TPSoldier")!.gameObject.SetActive(true);
        p.AnimationMixRequest(PlayerController.ThrowClip, p.shoulderL!);
        Assert.True(p.isMixing);
        p.AnimationMixRequest(PlayerController.ThrowClip, p.shoulderL!);
        range.Match.Host.Step(5);
        Assert.True(motion.IsPlaying(PlayerController.ThrowClip));
        // The mix is limited to the given bone and its children, so the right arm stays free for
        // other clips.
        Assert.True(motion[PlayerController.ThrowClip]!.Moves(p.shoulderL!), "the clip moves the shoulder");
        Assert.False(motion[PlayerController.ThrowClip]!.Moves(p.transform.Find("TPSoldier/" + BodyClips.RightArm)!), "and nothing outside its subtree");
        range.Match.Host.StepSeconds(ThrowArm.Length + 0.1f);
        Assert.False(p.isMixing);
        Assert.False(motion.IsPlaying(PlayerController.ThrowClip));
    }

    /// <summary>
    /// Skips destroyed grenades and returns null when none is left, which lets the tests wait for a
    /// release or prove that none happened.
    /// </summary>
    private static SceneObject? Live() => Engine.FindAll<Grenade>().Select(g => g.gameObject).FirstOrDefault(o => !o.IsDestroyed);

    /// <summary>
    /// Places a target tagged as a player; its Records list stays empty when the blast does not
    /// reach it.
    /// </summary>
    private static HitRecorder Body(Vector3 at)
    {
        var body = new SceneObject("Body") { tag = "Player", layer = 11 };
        body.transform.position = at;
        return body.AddComponent<HitRecorder>();
    }
}
