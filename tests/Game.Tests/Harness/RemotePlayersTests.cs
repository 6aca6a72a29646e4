/*
 * Checks what one game shows of the other's player when two games share a RoomHarness room. The
 * constructor brings both into the room and into combat, so each test starts with two armed
 * players. One test drives both players through Act while a Sighting per game gathers what its
 * copy has shown; the other listens to the guest's sound queue while the host holds the trigger.
 * Game state is touched only inside GameClient.Run, which works in that game's own world.
 */
using System.Numerics;
using Game.Player;
using Platform;

namespace Game.Tests.Harness;

/// <summary>Two whole games in one room on the in-memory server: each shows the other's player from its stream and calls.</summary>
public sealed class RemotePlayersTests : IDisposable
{
    private readonly RoomHarness _room = new();
    private readonly GameClient _host;
    private readonly GameClient _guest;

    public RemotePlayersTests()
    {
        _host = _room.AddClient("Host");
        _guest = _room.AddClient("Guest");
        _room.MeetInOneRoom(_host, _guest);
        // RunUntil evaluates this before each frame, so deploying is tried again until both games
        // accept it.
        _room.RunUntil(() =>
        {
            Deploy(_host);
            Deploy(_guest);
            return InCombat(_host) && InCombat(_guest);
        }, "both players deploy");
    }

    public void Dispose() => _room.Dispose();

    /// <summary>
    /// Does nothing until the player exists, stands in the deploy menu, has no cancel time left and
    /// has its team.
    /// </summary>
    private static void Deploy(GameClient game) => game.Run(() =>
    {
        var me = game.Local;
        if (me != null && me.playerState.Contains(PlayerStateFlag.InDeployMenu) && me.cancelDeployTimer <= 0f && !me.isDevidingMyTeam) me.ExitFromDeployMenu();
    });

    /// <summary>
    /// A missing player gives null, which is not true and so counts as not in combat.
    /// </summary>
    private static bool InCombat(GameClient game) => game.Run(() => game.Local?.playerState.Contains(PlayerStateFlag.InCombat) == true);

    // What one game has seen of the other's copy so far.
    private sealed class Sighting
    {
        public Vector3? FirstPosition;
        public float FirstYaw;
        public bool Moved, Turned, Switched, Fired;
        public bool All => Moved && Turned && Switched && Fired;

        /// <summary>
        /// A missing or dead copy is skipped. The first live look sets the baseline, and later
        /// looks only ever turn flags on, so the four actions may be seen in different frames.
        /// </summary>
        public void Look(PlayerController? copy)
        {
            if (copy == null || copy.hp <= 0f) return;
            var at = copy.transform.position;
            if (FirstPosition == null) { FirstPosition = at; FirstYaw = copy.transform.eulerAngles.Y; }
            Moved |= Vector3.Distance(FirstPosition.Value, at) > 1f;
            // DeltaAngle takes the short way round: from 350 to 10 degrees is 20, not 340.
            Turned |= MathF.Abs(Maths.DeltaAngle(FirstYaw, copy.transform.eulerAngles.Y)) > 30f;
            Switched |= copy.tpPrimaryGun != null && copy.tpSecondaryGun != null && copy.remoteIsSecondary;
            Fired |= copy.remoteIsFiring;
        }
    }

    // The player walks a circle, turns, fires for a second in every three and switches guns once in each.
    private static void Act(GameClient game, Vector3 centre, float t) => game.Run(() =>
    {
        var me = game.Local!;
        // The circle has a radius of 2, so opposite points lie 4 apart, well over the 1 that
        // Sighting asks for.
        me.transform.position = centre + new Vector3(MathF.Cos(t), 0f, MathF.Sin(t)) * 2f;
        me.orientation.Y = t * 60f;
        float cycle = t % 3f;
        bool trigger = cycle < 1f;
        if (trigger != me.playerState.Contains(PlayerStateFlag.Trigger)) me.Trigger(trigger);
        // The window is one step wide, so a cycle starts one switch rather than one per frame.
        if (cycle >= 1.5f && cycle < 1.5f + RoomHarness.Step && !me.playerState.Contains(PlayerStateFlag.SwitchingGun)) me.StartRoutine(me.SwitchGun());
    });

    [Fact]
    public void EachGameSeesTheOthersPlayerMoveTurnSwitchGunsAndFire()
    {
        var hostCentre = _host.Run(() => _host.Local!.transform.position);
        var guestCentre = _guest.Run(() => _guest.Local!.transform.position);
        var hostSees = new Sighting();
        var guestSees = new Sighting();
        int hostActor = _host.Actor, guestActor = _guest.Actor;
        float t = 0f;
        _room.RunUntil(() =>
        {
            // The condition runs once per frame, so t keeps pace with the harness clock.
            t += RoomHarness.Step;
            Act(_host, hostCentre, t);
            Act(_guest, guestCentre, t);
            _host.Run(() => hostSees.Look(_host.CopyOf(guestActor)));
            _guest.Run(() => guestSees.Look(_guest.CopyOf(hostActor)));
            return hostSees.All && guestSees.All;
        }, "each game sees the other's player move, turn, switch guns and fire", seconds: 30f);
    }

    [Fact]
    public void ACopyPlaysTheOwnersShotsOnceItsFireRateArrived()
    {
        int hostActor = _host.Actor;
        // Sounds queued before the trigger is pulled go to a list nobody reads, so they cannot
        // pass for the host's shots.
        _guest.Run(() => Platform.Audio.SoundQueue.Drain(new List<Platform.Audio.PlayedSound>()));
        var heard = new List<Platform.Audio.PlayedSound>();
        _host.Run(() => _host.Local!.Trigger(true));
        _room.RunUntil(() =>
        {
            _guest.Run(() => Platform.Audio.SoundQueue.Drain(heard));
            return heard.Any(s => s.Clip.name.StartsWith("TpFire", StringComparison.Ordinal));
        }, "the guest hears the host's copy fire");
        Assert.True(_guest.Run(() => _guest.CopyOf(hostActor)!.GetPlayerProperty(hostActor, MatchProtocol.PlayerKey.FireRate)) is float rate && rate > 0f,
            "the host published its fire rate before its copy fired");
    }
}
