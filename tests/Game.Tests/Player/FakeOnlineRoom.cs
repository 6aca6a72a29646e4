using System.Numerics;
using Platform.Networking;

namespace Game.Tests.Player;

/// <summary>An online room of this client (actor 1, master) and the given other members, for the property store's routing.</summary>
public sealed class FakeOnlineRoom : INetworkBackend
{
    private readonly List<NetworkPlayer> _players = new();
    private readonly Dictionary<string, object?> _room = new();

    public FakeOnlineRoom(params int[] others)
    {
        _players.Add(new NetworkPlayer(1, "me", isLocal: true));
        foreach (int a in others) _players.Add(new NetworkPlayer(a, "player" + a, isLocal: false));
    }

    public readonly List<(int actor, string key, object? value)> PlayerWrites = new();

    /// <summary>A value as another client would have published it, unchecked.</summary>
    public void Publish(int actor, string key, object? value) => _players.First(p => p.ActorNumber == actor).Apply(key, value);

    /// <summary>A room value as another client would have published it, unchecked.</summary>
    public void PublishRoom(string key, object? value) => _room[key] = value;

    public NetworkConnectionState State => NetworkConnectionState.Connected;
    public bool InRoom => true;
    public bool IsOffline => false;
    public int LocalActorNumber => 1;
    public int MasterActorNumber => 1;
    public IReadOnlyList<NetworkPlayer> Players => _players;
    public IReadOnlyDictionary<string, object?> RoomProperties => _room;
    public double ServerTime => 0f;
    public void SetNickName(string nickName) { }
    public void CreateRoom(string roomName, IReadOnlyDictionary<string, object?> properties) { }
    public void SetRoomProperty(string key, object? value) => _room[key] = value;

    public void SetPlayerProperty(int actorNumber, string key, object? value)
    {
        PlayerWrites.Add((actorNumber, key, value));
        Publish(actorNumber, key, value);
    }

    /// <summary>Calls and stream frames this client sent, in order.</summary>
    public readonly List<(int viewId, string method, object?[] args)> Rpcs = new();
    public readonly List<(int viewId, object?[] values)> Streams = new();

    /// <summary>Events handed to the service at its next poll, as if they had arrived from the room.</summary>
    public readonly Queue<NetworkEvent> Incoming = new();

    public void SendRpc(int viewId, string method, object?[] args) => Rpcs.Add((viewId, method, args));
    public void SendStream(int viewId, object?[] values) => Streams.Add((viewId, values));
    /// <summary>View ids this client removed from the room, in order, with the number of calls sent before each.</summary>
    public readonly List<(int viewId, int rpcsBefore)> Destroys = new();

    /// <summary>The view id the next object this client creates gets; 0 leaves it unnetworked.</summary>
    public int NextViewId;

    public int Instantiate(string templateName, Vector3 position, Quaternion rotation, int group) => NextViewId == 0 ? 0 : NextViewId++;

    public void Destroy(int viewId) => Destroys.Add((viewId, Rpcs.Count));
    public void Disconnect() { }
    public void Poll(List<NetworkEvent> into)
    {
        while (Incoming.Count > 0) into.Add(Incoming.Dequeue());
    }
}
