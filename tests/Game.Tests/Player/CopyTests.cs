/*
 * Checks how a player object owned by another room member follows its owner, and what an owner
 * sends for others to follow. CopyRoom installs a fake backend, queues an instantiate event and
 * steps the host once, so the network service itself builds the copy. Tests then queue stream
 * frames or publish member properties, step the host, and read the copy's fields, its animation,
 * the queued sounds or the calls the backend recorded. A queued frame has no effect until the next
 * step. The network backend, the sound queue and the key-value store are static, so each test
 * works inside its own CopyRoom and disposes it.
 */
using System.Numerics;
using Game.Content.Player;
using Game.Gun;
using Game.Player;
using Game.Tests.Gun;
using Platform;
using Platform.Audio;
using Platform.Networking;

namespace Game.Tests.Player;

/// <summary>
/// A copy of member 2's player on this client (member 1 of an online room), made as the service makes copies, with
/// the real catalogue so its third-person guns are built.
/// </summary>
public sealed class CopyRoom : IDisposable
{
    public const int CopyView = 7;
    public const int Owner = 2;

    /// <summary>
    /// As a field initialiser this runs before the constructor body, so the bench is in place
    /// before the player content is registered and the backend is set.
    /// </summary>
    private readonly GunBench _bench = new(inMatch: true);

    /// <summary>
    /// The order matters: the template must be registered and the fake backend installed before the
    /// step, because that step polls the queued event and creates the copy from the template.
    /// </summary>
    public CopyRoom(Vector3? at = null)
    {
        PlayerContent.Register();
        Room = new FakeOnlineRoom(Owner);
        NetworkService.UseBackend(Room);
        Host = new HeadlessHost();
        Room.Incoming.Enqueue(new NetworkEvent.Instantiated(CopyView, Owner, PlayerContent.NetworkedTemplate, at ?? Vector3.Zero, Quaternion.Identity));
        Host.Step();
        // Single throws unless exactly one player carries the copy's view id, so a failed or
        // doubled instantiation stops the test here.
        Copy = SceneObject.FindAllWithTag("Player").Select(o => o.GetComponent<PlayerController>()!).Single(p => p.netView!.viewId == CopyView);
    }

    public FakeOnlineRoom Room { get; }
    public HeadlessHost Host { get; }
    public PlayerController Copy { get; }
    public ItemDataBase DataBase => _bench.DataBase;
    public float Dt => Host.FixedStep;

    /// <summary>A stream frame from the owner, handled at the next step.</summary>
    public void StreamValues(params object?[] values) => Room.Incoming.Enqueue(new NetworkEvent.StreamArrived(CopyView, values, Owner, 0));

    /// <summary>
    /// The argument order is the wire order of a frame: position, yaw, pitch, sprint, grounded,
    /// firing, hp. The default hp of 100 makes the copy count as deployed.
    /// </summary>
    public void Stream(Vector3 position, float yaw = 0f, float pitch = 0f, bool sprint = false, bool grounded = true, bool firing = false, float hp = 100f) =>
        StreamValues(position, yaw, pitch, sprint, grounded, firing, hp);

    public void Dispose() => _bench.Dispose();
}

public class CopyTests
{
    /// <summary>
    /// The definitions are indexed by the numeric value of the platform enum, so the two must stay
    /// in the same order.
    /// </summary>
    private static readonly string Ar15 = BuiltInGuns.Definitions[(int)Item.ItemPlatform.AR15];
    private static readonly string Ak12 = BuiltInGuns.Definitions[(int)Item.ItemPlatform.AK12];
    private static readonly string G17 = BuiltInGuns.Definitions[(int)Item.ItemPlatform.G17];

    [Fact]
    public void ACopyMovesAndTurnsTowardTheStreamedPlaceBySixTimesTheFrameTime()
    {
        using var room = new CopyRoom();
        var body = room.Copy.transform;
        room.Stream(new Vector3(10f, 0f, 0f), yaw: 90f, pitch: 20f);
        room.Host.Step();
        // One step covers the fraction k of the remaining distance. With k at 0.1, the first step
        // would give 1 of the 10 units and 9 of the 90 degrees.
        float k = room.Dt * ReplicationMath.FollowRate;
        Assert.Equal(10f * k, body.position.X, 3);
        Assert.Equal(90f * k, body.eulerAngles.Y, 2);
        // Pitch is not smoothed; the full streamed value is there after one step.
        Assert.Equal(20f, room.Copy.remoteOrientationX);
        // No new frame is needed, as the copy keeps closing on the last target. The gap shrinks by
        // (1 - k) a step, so 120 steps leave next to nothing.
        room.Host.Step(120);
        Assert.Equal(10f, body.position.X, 2);
        Assert.Equal(90f, body.eulerAngles.Y, 1);
    }

    [Fact]
    public void ABadFrameIsDroppedWithOneLogLineAndChangesNothing()
    {
        using var room = new CopyRoom();
        room.Stream(new Vector3(1f, 0f, 0f));
        room.Host.Step();
        // Capture starts after the good frame, so only warnings from the two bad ones are counted.
        using var log = Log.Capture();
        room.Stream(new Vector3(float.NaN, 0f, 0f));
        // Two values instead of seven: a frame of the wrong length must be dropped just like one
        // holding NaN.
        room.StreamValues(new Vector3(5f, 0f, 0f), 0f);
        room.Host.Step();
        // The target is still the one from the good frame, so neither bad frame was applied even
        // in part.
        Assert.Equal(new Vector3(1f, 0f, 0f), room.Copy.remotePosition);
        Assert.Equal(2, log.TextsOf(LogLevel.Warning).Count(t => t.Contains("Player stream") && t.Contains("dropped")));
        Assert.True(float.IsFinite(room.Copy.transform.position.X));
    }

    [Fact]
    public void UntilTheOwnerDeploysTheCopyAsksForNothingThenAsksForTheGunAndShowsItsBody()
    {
        using var room = new CopyRoom();
        var collider = room.Copy.GetComponent<Collider>()!;
        room.Host.Step(10);
        // Until a first frame arrives hp stays at -1, which is what marks the copy as not
        // deployed.
        Assert.Equal(-1f, room.Copy.hp);
        Assert.DoesNotContain(room.Room.Rpcs, r => r.method == "SwitchTpGunWrapper");
        Assert.False(collider.enabled, "an undeployed copy keeps its collider state");

        room.Stream(Vector3.Zero, hp: 100f);
        // Two steps with Assert.Single below also show that the request is not repeated on the
        // second one.
        room.Host.Step(2);
        Assert.Single(room.Room.Rpcs, r => r.method == "SwitchTpGunWrapper" && r.viewId == CopyRoom.CopyView);
        Assert.True(collider.enabled);
        Assert.True(room.Copy.transform.Find(PlayerController.BodyMeshPath)!.gameObject.activeSelf);
    }

    [Fact]
    public void AGunIsBuiltOnlyForANewDefinitionAndASecondaryChangeLeavesThePrimary()
    {
        using var room = new CopyRoom();
        var copy = room.Copy;
        copy.SwitchTpGun(Ar15, false);
        var primary = copy.tpPrimaryGun!;
        Assert.Same(copy.tpGunParentTf, primary.transform.parent);
        Assert.Equal(ReplicationMath.PrimaryGunPosition, primary.transform.localPosition);
        Assert.Equal("AR15", copy.currentGunName);
        // The same definition again must leave the built object alone; Assert.Same would fail on a
        // rebuilt gun that merely looks equal.
        copy.SwitchTpGun(Ar15, false);
        Assert.Same(primary, copy.tpPrimaryGun);

        copy.SwitchTpGun(G17, true);
        var secondary = copy.tpSecondaryGun!;
        Assert.Same(primary, copy.tpPrimaryGun);
        // Both guns stay built, but only the one in hand is active.
        Assert.False(primary.activeSelf);
        Assert.True(secondary.activeSelf && copy.remoteIsSecondary);

        copy.SwitchTpGun(Ak12, false);
        // The step gives a removal that waits for the end of the frame time to happen before
        // IsDestroyed is read.
        room.Host.Step();
        Assert.True(primary.IsDestroyed, "a new primary definition replaces the primary gun");
        Assert.Same(secondary, copy.tpSecondaryGun);
        Assert.True(copy.tpPrimaryGun!.activeSelf && !secondary.activeSelf);
    }

    /// <summary>
    /// Takes the sounds queued since the last drain, so each check sees only the steps run in
    /// between.
    /// </summary>
    private static List<PlayedSound> Drain()
    {
        var sounds = new List<PlayedSound>();
        SoundQueue.Drain(sounds);
        return sounds;
    }

    [Fact]
    public void AFiringCopyWaitsForTheFireRateThenShootsAtItWithTheSilencedClipWhenQuiet()
    {
        using var room = new CopyRoom();
        room.Copy.SwitchTpGun(Ar15, false);
        room.Stream(Vector3.Zero, firing: true);
        // The stream says firing, but no FireRate has been published yet, so 30 steps must stay
        // silent.
        room.Host.Step(30);
        Assert.DoesNotContain(Drain(), s => s.Clip.name.StartsWith("TpFire"));

        room.Room.Publish(CopyRoom.Owner, "FireRate", 600f);
        room.Room.Publish(CopyRoom.Owner, "Loudness", 40f);
        // 600 rounds a minute are ten a second, and 60 steps make about one second. The range of 8
        // to 10 allows for shots landing on whole steps.
        room.Host.Step(60);
        var shots = Drain().Where(s => s.Clip.name.StartsWith("TpFire")).ToList();
        Assert.InRange(shots.Count, 8, 10);
        Assert.All(shots, s => Assert.Equal("TpFire_Silenced", s.Clip.name));
        Assert.All(shots, s => Assert.Equal(0.12f, s.Volume, 4));
        Assert.True(room.Copy.tpMuzzleFxPool.Count(fx => fx.gameObject.activeSelf) > 0, "the muzzle effects show");
    }

    [Fact]
    public void ALoudOwnerSoundsItsFireSoundAndStopsWhenTheStreamSaysSo()
    {
        using var room = new CopyRoom();
        // No gun is switched in here: the shots come from the published values and the firing flag
        // alone.
        room.Room.Publish(CopyRoom.Owner, "FireRate", 600f);
        room.Room.Publish(CopyRoom.Owner, "Loudness", 100f);
        room.Room.Publish(CopyRoom.Owner, "FireSoundId", 1);
        room.Stream(Vector3.Zero, firing: true);
        room.Host.Step(30);
        Assert.Contains(Drain(), s => s.Clip.name == "TpFire_1");
        room.Stream(Vector3.Zero, firing: false);
        room.Host.Step();
        // The step that handles the stop frame may still carry earlier shots, so its sounds are
        // thrown away before the silent stretch is measured.
        Drain();
        room.Host.Step(30);
        Assert.DoesNotContain(Drain(), s => s.Clip.name.StartsWith("TpFire"));
    }

    [Fact]
    public void MovingBackwardPlaysTheForwardRunReversedAndStandingStillFallsBackToIdle()
    {
        using var room = new CopyRoom();
        var animation = room.Copy.remoteTpAnimation!;
        // 4 units a second straight back, facing ahead.
        for (int i = 1; i <= 40; i++)
        {
            // A fresh target each step keeps the copy moving; one distant target would make it
            // slow down as it closed in.
            room.Stream(new Vector3(0f, 0f, -4f * i * room.Dt));
            room.Host.Step();
        }
        var run = animation["soldier@rifleRunFree0"]!;
        Assert.True(animation.IsPlaying("soldier@rifleRunFree0"));
        Assert.True(run.speed < 0f, "backward is the forward run played in reverse");
        // With no further frames the copy catches up with its last target, its speed fades and the
        // idle clip takes over.
        room.Host.Step(60);
        Assert.True(animation.IsPlaying(ReplicationMath.IdleClip));
    }

    [Fact]
    public void AHandgunOwnersCopySprintsWithTheHandgunClipButJumpsPlain()
    {
        using var room = new CopyRoom();
        room.Room.Publish(CopyRoom.Owner, "GunType", (int)Item.GunType.Handgun);
        var animation = room.Copy.remoteTpAnimation!;
        for (int i = 1; i <= 30; i++)
        {
            room.Stream(new Vector3(0f, 0f, 8f * i * room.Dt), sprint: true, pitch: 30f);
            room.Host.Step();
        }
        Assert.True(animation.IsPlaying("soldier@rifleSprintHG"));
        // The frames carry a pitch of 30, yet a sprinting copy holds its pitch at 0.
        Assert.Equal(0f, room.Copy.remoteOrientationX);
        // Step 31 continues the same motion with sprint still set, so losing the ground is what
        // selects the jump clip, which has no handgun variant here.
        room.Stream(new Vector3(0f, 0f, 8f * 31 * room.Dt), sprint: true, grounded: false);
        room.Host.Step();
        Assert.True(animation.IsPlaying(ReplicationMath.JumpClip));
    }

    [Fact]
    public void ThePublishRequestIsIgnoredByACopy()
    {
        using var room = new CopyRoom();
        room.Copy.SwitchTpGunWrapper();
        Assert.DoesNotContain(room.Room.Rpcs, r => r.method == "SwitchTpGun");
        // Publish bypasses PlayerWrites, so an entry here could only come from the copy writing
        // properties itself.
        Assert.Empty(room.Room.PlayerWrites);
    }

    [Fact]
    public void TheOwnerPublishesItsHeldGunAndItsFiveValues()
    {
        using var room = new CopyRoom();
        var holder = new SceneObject("Owner");
        // The holder is inactive while its components are added, and the controller is disabled
        // before activation. The controller is therefore never active and enabled together while
        // its fields are unset.
        holder.SetActive(false);
        var view = holder.AddComponent<NetworkView>();
        // Actor 1 is the local member of the fake room, which makes this player the owner's side
        // rather than a copy.
        view.ownerId = 1;
        view.viewId = 9;
        var owner = holder.AddComponent<PlayerController>();
        owner.enabled = false;
        holder.SetActive(true);
        owner.netView = view;
        owner.database = room.DataBase;
        room.DataBase.LoadCustomization(0, false, G17, BuiltInGuns.SpecStrings[(int)Item.ItemPlatform.G17], true, false);
        // Id 1 leads to the stored key CustomData_1, and that definition is the one expected in
        // the call.
        room.DataBase.secondaryGunId = 1;
        KeyValueStore.SetString("CustomData_1", G17);
        owner.isSecondary = true;
        // With full auto off for the secondary slot, the published FireRate must be the database's
        // semi-automatic rate.
        owner.isFullAuto[1] = false;

        owner.SwitchTpGunWrapper();

        var call = Assert.Single(room.Room.Rpcs, r => r.method == "SwitchTpGun");
        Assert.Equal(new object?[] { G17, true }, call.args);
        var keys = room.Room.PlayerWrites.Where(w => w.actor == 1).Select(w => w.key).ToList();
        // The comparison covers the order as well as the set, so a reordered or additional write
        // fails.
        Assert.Equal(new[] { "FireRate", "Loudness", "GunType", "FireSoundId", "DeployCost" }, keys);
        Assert.Equal(room.DataBase.semiFireRate, room.Room.PlayerWrites.First(w => w.key == "FireRate").value);

        // A looted definition takes precedence over the stored one. Last is used below because the
        // first call is still in the list.
        owner.lootedSecondaryGunData = Ak12;
        owner.SwitchTpGunWrapper();
        Assert.Equal(Ak12, room.Room.Rpcs.Last(r => r.method == "SwitchTpGun").args[0]);
    }

    [Fact]
    public void TheOwnerStreamsItsSevenValuesWithTheFiringFlag()
    {
        using var room = new CopyRoom();
        var holder = new SceneObject("Owner");
        holder.SetActive(false);
        var owner = holder.AddComponent<PlayerController>();
        owner.enabled = false;
        holder.SetActive(true);
        owner.tf = holder.transform;
        holder.transform.position = new Vector3(1f, 2f, 3f);
        holder.transform.eulerAngles = new Vector3(0f, 45f, 0f);
        owner.orientation = new Vector3(-12f, 45f, 0f);
        // Firing is not set directly: it follows from being in combat, holding the trigger and
        // having a round in the chamber.
        owner.playerState.AddRange(new[] { PlayerStateFlag.InCombat, PlayerStateFlag.Trigger, PlayerStateFlag.Sprint });
        owner.chamber[0] = 1;
        owner.highAccuracyIsGrounded = true;
        owner.hp = 64f;
        var stream = StateStream.ForWriting();
        owner.OnSerializeStream(stream, new StreamInfo(1, 0));
        // Reading the frame back through PlayerStream checks that writer and reader agree on order
        // and types.
        Assert.True(PlayerStream.TryRead(StateStream.ForReading(stream.ToArray()), out var frame, out _));
        Assert.Equal(new Vector3(1f, 2f, 3f), frame.Position);
        Assert.Equal(45f, frame.Yaw, 3);
        Assert.Equal((-12f, true, true, true, 64f), (frame.Pitch, frame.Sprinting, frame.Grounded, frame.Firing, frame.Hp));

        // Without a transform nothing is written at all, so no partial frame goes out.
        owner.tf = null;
        var none = StateStream.ForWriting();
        owner.OnSerializeStream(none, new StreamInfo(1, 0));
        Assert.Equal(0, none.Count);
    }

    /// <summary>
    /// A plate needs mode 0 and equal, known teams: different teams, an unset own team, or mode 1
    /// with equal teams give none.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, true)]
    [InlineData(0, 1, 2, false)]
    [InlineData(0, null, 1, false)]
    [InlineData(1, 1, 1, false)]
    public void OnlyTeamMatesInTheTeamModesGetAnEscapedPlate(int mode, int? ownTeam, int? theirTeam, bool plate)
    {
        using var room = new CopyRoom();
        room.Room.PublishRoom("GameMode", mode);
        // A null case leaves the property unpublished instead of publishing null.
        if (ownTeam != null) room.Room.Publish(1, "Team", ownTeam.Value);
        if (theirTeam != null) room.Room.Publish(CopyRoom.Owner, "Team", theirTeam.Value);
        NetworkService.FindPlayer(CopyRoom.Owner)!.NickName = "<color=red>Boss</color>";
        room.Copy.SetMyNameLabel();
        var label = room.Copy.myNameTextTf;
        Assert.Equal(plate, label != null);
        if (label == null) return;
        Assert.Equal(Platform.RichText.Escape("<color=red>Boss</color>"), label.gameObject.GetComponent<TextMesh3D>()!.text);
        // Guards the check above, which would also pass if Escape returned its input unchanged.
        Assert.NotEqual("<color=red>Boss</color>", label.gameObject.GetComponent<TextMesh3D>()!.text);
        Assert.Same(room.Copy.transform.Find(PlayerController.BodyMeshPath), label.parent);
        Assert.Equal(PlayerController.NamePlatePosition, label.localPosition);
    }

    [Theory]
    [InlineData(0.45f, 1f)]
    [InlineData(1f, 0f)]
    public void AKilledPlayersCopyFallsOverWithinASecondAndStandsAgainWhenAlive(float height, float knock)
    {
        using var room = new CopyRoom();
        var ground = new SceneObject("Ground");
        // The box is 1 high and centred at -1.5, so its top lies at -1, level with the feet of a
        // copy standing at the origin.
        ground.transform.position = new Vector3(0f, -1.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        var hips = room.Copy.transform.Find("TPSoldier/Hips")!;
        float feet = room.Copy.transform.position.Y - 1f;
        float standing = hips.position.Y - feet;

        room.Copy.SetDeadOrAlive(false, new Vector3(0f, 0f, knock), height, 2, 2);
        room.Host.StepSeconds(1f);
        float down = hips.position.Y - feet;
        // The hips must have dropped to half their standing height or less; the -0.1 tolerates
        // slight sinking into the ground.
        Assert.InRange(down, -0.1f, standing * 0.5f);

        room.Copy.SetDeadOrAlive(true, Vector3.Zero, 0f, -1, -1);
        // One step must be enough to restore the standing pose, not a gradual rise.
        room.Host.Step();
        Assert.Equal(standing, hips.position.Y - feet, 3);
    }
}
