/*
 * Runs the whole game against a loopback room server, with a scripted RoomClient as the other
 * player. The constructor brings both sides into one room and waits until the local player stands
 * on the map; the peer's handlers collect RPCs, stream frames and objects into lists that the
 * tests search. One test drives the peer's copy in this game, the other reads what this game
 * sends. Network work advances inside PumpUntil, so each expected result is awaited there before
 * it is asserted.
 */
using System.Numerics;
using Game.Content.Player;
using Game.Gun;
using Game.Player;
using Platform;
using Platform.Audio;
using Platform.Net;
using Platform.Networking;
using Platform.Tests.Networking;

namespace Game.Tests.Player;

/// <summary>
/// This game, whole and headless, joins a room on the real room server whose master is a scripted peer speaking the
/// wire protocol: the peer's player object appears here as a copy, and this game's player streams to the peer.
/// </summary>
public sealed class WirePeerTests : IDisposable
{
    /// <summary>
    /// The peer loads this scene as master, and the game follows it because AutomaticallySyncScene
    /// is on.
    /// </summary>
    private const int MatchSceneIndex = 5;
    private readonly GameBoot _boot;
    private readonly LoopbackServer _server;
    private readonly RoomClient _peer;
    private readonly List<RpcCall> _peerRpcs = new();
    private readonly List<StreamArrival> _peerFrames = new();
    private readonly List<NetworkObjectInfo> _peerObjects = new();

    public WirePeerTests()
    {
        _boot = new GameBoot();
        _boot.RunUntilScene("MainMenu");
        _server = new LoopbackServer();
        _peer = _server.OtherWithRoom("peer", "Room1", new Dictionary<string, object?> { ["GameMode"] = 1, ["Map"] = 0 });
        // The handlers are attached before the scene loads and before the game joins, so the lists
        // hold what arrives from then on.
        _peer.RpcReceived += c => _peerRpcs.Add(c);
        _peer.StreamReceived += f => _peerFrames.Add(f);
        _peer.Instantiated += o => _peerObjects.Add(o);
        Assert.True(_peer.LoadScene(MatchSceneIndex));

        // Points all regions at the loopback port, so connecting to region 3 below reaches the
        // test server.
        NetworkRegions.UseServerForAll("127.0.0.1", _server.Port);
        NetworkService.AutomaticallySyncScene = true;
        Assert.True(NetworkService.ConnectToRegion(3, LoopbackServer.Version));
        _server.PumpUntil(() => NetworkService.InLobby, "this game reaches the lobby");
        Assert.True(NetworkService.JoinRoom("Room1", ""));
        // Joining is not enough: the player and the map scene arrive over later frames, and both
        // tests need them.
        _server.PumpUntil(() => Local() != null && Scenes.GetLoaded("Map_0") != null, "this game's player stands on the map", seconds: 20);
    }

    public void Dispose()
    {
        _server.Dispose();
        _boot.Dispose();
    }

    /// <summary>
    /// Gives null while no such player exists, so it can serve as a wait condition. The property
    /// pattern also passes over objects without a controller.
    /// </summary>
    private static PlayerController? Local() =>
        Roster.Members(PlayerController.PlayerRoster).Select(o => o.GetComponent<PlayerController>()).FirstOrDefault(p => p is { IsLocalPlayer: true });

    /// <summary>
    /// The owner id ties the copy to the peer's actor number, so another remote player would not
    /// match.
    /// </summary>
    private PlayerController? CopyOfPeer() =>
        Roster.Members(PlayerController.PlayerRoster).Select(o => o.GetComponent<PlayerController>())
            .FirstOrDefault(p => p is { IsLocalPlayer: false } && p.netView?.ownerId == _peer.LocalActorNumber);

    /// <summary>
    /// Sends one frame; place, yaw, firing and hp vary, and the remaining values stay fixed.
    /// </summary>
    private void PeerStream(int view, Vector3 position, float yaw, bool firing = false, float hp = 100f) =>
        _peer.SendStream(view, position, yaw, 10f, false, true, firing, hp);

    [Fact]
    public void ThePeersPlayerMovesTurnsSwitchesGunsAndFiresOnItsCopyHere()
    {
        int view = _peer.Instantiate(PlayerContent.NetworkedTemplate, new Vector3(2f, 1.05f, -10f), Quaternion.Identity);
        _server.PumpUntil(() => CopyOfPeer() != null, "the peer's player has a copy here");
        var copy = CopyOfPeer()!;
        // Read before any stream is sent. The goal is 4 away along X and arrival allows an error
        // of 0.1, hence the 3.9 checked below.
        var start = copy.transform.position;

        // The first frame carries hp 100, which deploys the copy; it then asks the owner for its
        // gun.
        PeerStream(view, new Vector3(6f, 1.05f, -10f), 90f);
        _server.PumpUntil(() => _peerRpcs.Any(r => r.Method == "SwitchTpGunWrapper" && r.ViewId == view), "the copy asks the peer for its gun once it has deployed");
        // DeltaAngle compares across the wrap, so a yaw of 359.5 would still be close to 0.
        _server.PumpUntil(() => Vector3.Distance(copy.transform.position, new Vector3(6f, 1.05f, -10f)) < 0.1f
            && MathF.Abs(Maths.DeltaAngle(copy.transform.eulerAngles.Y, 90f)) < 1f, "the copy reaches the streamed place and turns to its yaw");
        Assert.True(Vector3.Distance(start, copy.transform.position) > 3.9f);

        // The last argument picks the slot: false puts the AR15 in the primary one, true the G17
        // in the secondary one. The primary gun is kept but switched off once the handgun is held.
        _peer.SendRpc(view, "SwitchTpGun", RpcTarget.Others, BuiltInGuns.Definitions[(int)Item.ItemPlatform.AR15], false);
        _peer.SendRpc(view, "SwitchTpGun", RpcTarget.Others, BuiltInGuns.Definitions[(int)Item.ItemPlatform.G17], true);
        _server.PumpUntil(() => copy.tpSecondaryGun != null && copy.remoteIsSecondary, "the copy holds the peer's handgun");
        Assert.NotNull(copy.tpPrimaryGun);
        Assert.False(copy.tpPrimaryGun!.activeSelf);

        // The copy takes its shot data from the peer's player properties, so they are set before
        // it fires; FireSoundId 1 leads to the clip TpFire_1.
        _peer.SetPlayerProperty("FireRate", 600f);
        _peer.SetPlayerProperty("Loudness", 90f);
        _peer.SetPlayerProperty("FireSoundId", 1);
        var sounds = new List<PlayedSound>();
        // Empties the queue first, so a sound found later was played after this point.
        SoundQueue.Drain(sounds);
        sounds.Clear();
        _server.PumpUntil(() =>
        {
            // Sent again on each try, so the copy keeps getting firing frames until the sound is
            // heard.
            PeerStream(view, new Vector3(6f, 1.05f, -10f), 90f, firing: true);
            SoundQueue.Drain(sounds);
            return sounds.Any(s => s.Clip.name == "TpFire_1");
        }, "the copy fires with the peer's gun sound");
        Assert.True(copy.remoteIsFiring);
    }

    [Fact]
    public void ThisGamesPlayerStreamsItsSevenValuesToThePeer()
    {
        var me = Local()!;
        _server.PumpUntil(() => _peerObjects.Any(o => o.OwnerActor == me.OwnId), "the peer sees this game's player");
        int view = me.netView!.viewId;
        _server.PumpUntil(() => _peerFrames.Any(f => f.ViewId == view), "the peer receives this player's stream");
        var frame = _peerFrames.Last(f => f.ViewId == view);
        Assert.Equal(PlayerStream.ValueCount, frame.Values.Length);
        // Reads the raw values back with the game's own reader; on failure its reason becomes the
        // assertion message.
        Assert.True(PlayerStream.TryRead(StateStream.ForReading(frame.Values), out var values, out string reason), reason);
        Assert.Equal(me.hp, values.Hp);
        // The player may have moved since the frame was sent, so the places need to agree within 2
        // and not exactly.
        Assert.True(Vector3.Distance(me.transform.position, values.Position) < 2f);
    }
}
