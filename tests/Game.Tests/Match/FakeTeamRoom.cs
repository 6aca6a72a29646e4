using System.Numerics;
using Game.Player;
using Platform;
using Platform.Networking;

namespace Game.Tests.Match;

/// <summary>
/// An online room of this client (any actor number, master) and other members whose teams the test publishes, with
/// a bare controller owned by this client for the match steps that only need the room.
/// </summary>
public sealed class FakeTeamRoom : INetworkBackend, IDisposable
{
    private readonly List<NetworkPlayer> _players = new();
    private readonly Dictionary<string, object?> _room = new();

    public FakeTeamRoom(int localActor, params (int actor, int? team)[] others)
    {
        Engine.Reset();
        LocalActorNumber = localActor;
        _players.Add(new NetworkPlayer(localActor, "me", isLocal: true));
        foreach (var (actor, team) in others)
        {
            var p = new NetworkPlayer(actor, "player" + actor, isLocal: false);
            if (team != null) p.Apply("Team", team.Value);
            _players.Add(p);
        }
        NetworkService.UseBackend(this);
        Host = new HeadlessHost();
        var holder = new SceneObject("Controller");
        holder.SetActive(false);
        var view = holder.AddComponent<NetworkView>();
        view.ownerId = localActor;
        Controller = holder.AddComponent<PlayerController>();
        Controller.enabled = false;
        // A disabled controller skips its set-up, so its player id is given here.
        Controller.netView = view;
        holder.SetActive(true);
    }

    public HeadlessHost Host { get; }
    public PlayerController Controller { get; }

    /// <summary>Every cap the room was given, in order.</summary>
    public readonly List<int> Caps = new();
    public bool? Open;
    public bool? Visible;

    /// <summary>A value as another client would have published it, unchecked.</summary>
    public void Publish(int actor, string key, object? value) => _players.First(p => p.ActorNumber == actor).Apply(key, value);

    public void PublishRoom(string key, object? value) => _room[key] = value;

    public NetworkConnectionState State => NetworkConnectionState.Connected;
    public bool InRoom => true;
    public bool IsOffline => false;
    public int LocalActorNumber { get; }
    public int MasterActorNumber => LocalActorNumber;
    public IReadOnlyList<NetworkPlayer> Players => _players;
    public IReadOnlyDictionary<string, object?> RoomProperties => _room;
    /// <summary>The room clock; the game clock unless a test sets it.</summary>
    public double? FixedServerTime { get; set; }

    public double ServerTime => FixedServerTime ?? Clock.Time;
    public void SetNickName(string nickName) { }
    public void CreateRoom(string roomName, IReadOnlyDictionary<string, object?> properties) { }
    public void SetRoomProperty(string key, object? value) => _room[key] = value;
    public void SetPlayerProperty(int actorNumber, string key, object? value) => Publish(actorNumber, key, value);
    public void SendRpc(int viewId, string method, object?[] args) { }
    public void SendStream(int viewId, object?[] values) { }
    public int Instantiate(string templateName, Vector3 position, Quaternion rotation, int group) => 0;
    public void Disconnect() { }
    public void Poll(List<NetworkEvent> into) { }

    public bool SetRoomOptions(bool? isOpen, bool? isVisible, int? maxPlayers)
    {
        if (maxPlayers is { } cap)
        {
            // The room server's own check: a cap outside its member limit is a bug on our side.
            Assert.InRange(cap, 0, Platform.Net.NetLimits.MaxRoomMembers);
            Caps.Add(cap);
        }
        Open = isOpen ?? Open;
        Visible = isVisible ?? Visible;
        return true;
    }

    public void Dispose()
    {
        NetworkService.Disconnect();
        Engine.Reset();
    }
}
