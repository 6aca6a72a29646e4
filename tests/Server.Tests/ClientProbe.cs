/*
 * Subscribes to a client's events on construction and appends what they carry to lists, so a test
 * can pump the network until a list reaches some state and then assert on its contents. Nothing is
 * cleared between steps: counts cover the whole life of the probe, across reconnects too.
 */
using Platform.Net;

namespace Server.Tests;

/// <summary>Records every event a <see cref="RoomClient"/> raises, in order.</summary>
internal sealed class ClientProbe
{
    /// <summary>
    /// Events raised before this runs are not recorded, so wrap a client before connecting it.
    /// </summary>
    public ClientProbe(RoomClient client)
    {
        Client = client;
        client.ConnectFailed += r => ConnectFailures.Add(r);
        client.Disconnected += r => Disconnects.Add(r);
        client.RoomListUpdated += l => RoomLists.Add(l);
        client.JoinedRoom += () => JoinedCount++;
        client.JoinFailed += (code, msg) => JoinFailures.Add((code, msg));
        client.PlayerEntered += p => Entered.Add(p.ActorNumber);
        client.PlayerLeft += p => Left.Add(p.ActorNumber);
        client.MasterChanged += a => MasterChanges.Add(a);
        // ToDictionary records the changes in a dictionary of the probe's own, so the entry stays
        // as it was at the time of the event.
        client.RoomPropertiesChanged += c => RoomChanges.Add(c.ToDictionary());
        client.PlayerPropertiesChanged += (a, c) => PlayerChanges.Add((a, c.ToDictionary()));
        client.RpcReceived += c => Rpcs.Add(c);
        // One frame goes into both lists, so their indexes line up.
        client.StreamReceived += f => { Streams.Add((f.ViewId, f.Values)); Frames.Add(f); };
        client.Instantiated += o => Instantiated.Add(o);
        client.Destroyed += v => Destroyed.Add(v);
        client.SceneLoadRequested += i => SceneLoads.Add(i);
    }

    public RoomClient Client { get; }
    public List<string> ConnectFailures { get; } = [];
    public List<string> Disconnects { get; } = [];
    public List<IReadOnlyList<RoomInfo>> RoomLists { get; } = [];
    public int JoinedCount { get; private set; }
    public List<(JoinFailCode Code, string Message)> JoinFailures { get; } = [];
    public List<int> Entered { get; } = [];
    public List<int> Left { get; } = [];
    public List<int> MasterChanges { get; } = [];
    public List<Dictionary<string, object?>> RoomChanges { get; } = [];
    public List<(int Actor, Dictionary<string, object?> Changes)> PlayerChanges { get; } = [];
    public List<RpcCall> Rpcs { get; } = [];
    public List<(int ViewId, object?[] Values)> Streams { get; } = [];

    /// <summary>Every stream frame whole, with its send time.</summary>
    public List<StreamArrival> Frames { get; } = [];
    public List<NetworkObjectInfo> Instantiated { get; } = [];
    public List<int> Destroyed { get; } = [];
    public List<int> SceneLoads { get; } = [];

    /// <summary>
    /// Empty both before the first list arrives and after a list without rooms; check
    /// RoomLists.Count to tell these apart.
    /// </summary>
    public IReadOnlyList<RoomInfo> LastList => RoomLists.Count == 0 ? [] : RoomLists[^1];
}
