/*
 * Plays the server side of a room in memory. Tests set its state and put events in ToDeliver,
 * which Poll hands to the service, and read what the service sent from SentRpcs, SentStreams and
 * RoomWrites. Calls going out raise no events by themselves, so a test has to queue each reply it
 * wants the service to see.
 */
using System.Numerics;
using Platform.Networking;

namespace Platform.Tests.Networking;

/// <summary>An online room as the service sees it: this client (actor 1) and others, with what was sent recorded and events to inject.</summary>
public sealed class FakeRoomBackend : INetworkBackend
{
    private readonly List<NetworkPlayer> _players = new();
    private readonly Dictionary<string, object?> _room = new();
    private int _nextView = 1000;

    /// <summary>
    /// The local player, actor 1, is added without being listed: new(1, 2) gives actors 1 and 2
    /// with 1 as master.
    /// </summary>
    public FakeRoomBackend(int master = 1, params int[] others)
    {
        _players.Add(new NetworkPlayer(1, "me", isLocal: true));
        foreach (int a in others) _players.Add(new NetworkPlayer(a, "player" + a, isLocal: false));
        MasterActorNumber = master;
    }

    public readonly List<NetworkEvent> ToDeliver = new();
    public readonly List<(int viewId, string method, object?[] args)> SentRpcs = new();
    public readonly List<(int viewId, object?[] values)> SentStreams = new();
    public readonly List<(string key, object? value)> RoomWrites = new();

    public NetworkConnectionState State { get; set; } = NetworkConnectionState.Connected;
    public bool InRoom { get; set; } = true;
    public bool IsOffline => false;
    public int LocalActorNumber => 1;
    public int MasterActorNumber { get; set; }
    public IReadOnlyList<NetworkPlayer> Players => _players;
    public IReadOnlyDictionary<string, object?> RoomProperties => _room;
    /// <summary>
    /// A constant time keeps results that depend on it the same in each run.
    /// </summary>
    public double ServerTime => 1234.5;

    public void SetNickName(string nickName) { }
    public void CreateRoom(string roomName, IReadOnlyDictionary<string, object?> properties) { }

    /// <summary>
    /// The write is recorded and shows in RoomProperties at once, but no change event is queued for
    /// it.
    /// </summary>
    public void SetRoomProperty(string key, object? value)
    {
        RoomWrites.Add((key, value));
        _room[key] = value;
    }

    /// <summary>
    /// First throws when no player has this actor number.
    /// </summary>
    public void SetPlayerProperty(int actorNumber, string key, object? value) =>
        _players.First(p => p.ActorNumber == actorNumber).Apply(key, value);

    public void SendRpc(int viewId, string method, object?[] args) => SentRpcs.Add((viewId, method, args));
    public void SendStream(int viewId, object?[] values) => SentStreams.Add((viewId, values));
    /// <summary>
    /// The counter goes up before it is returned, so the first view id is 1001; the arguments are
    /// not recorded.
    /// </summary>
    public int Instantiate(string templateName, Vector3 position, Quaternion rotation, int group) => ++_nextView;
    /// <summary>
    /// Only State changes here; a test that needs the room to be left sets InRoom itself.
    /// </summary>
    public void Disconnect() => State = NetworkConnectionState.Disconnected;

    public void Poll(List<NetworkEvent> into)
    {
        // Events are added to the caller's list in the order they were queued, then cleared so
        // that each is delivered once.
        into.AddRange(ToDeliver);
        ToDeliver.Clear();
    }
}
