/*
 * Records what the network service does to a component, so tests can compare the lists afterwards.
 * The service's callbacks and the marked methods append to these lists, and OnCreate notes the
 * ownership its view had at that moment. Tests use it alone as a listener, or beside a NetworkView
 * on a networked object, where it also supplies and consumes the stream.
 */
using System.Numerics;
using Platform.Networking;

namespace Platform.Tests.Networking;

/// <summary>A component that records the service's callbacks and calls, and writes and reads a small stream.</summary>
public sealed class NetProbe : Component, IJoinedRoomCallback, IRoomPropertiesCallback, IPlayerPropertiesCallback, ISerializeStreamCallback
{
    public readonly List<string> Calls = new();
    public readonly List<IReadOnlyDictionary<string, object?>> RoomChanges = new();
    public readonly List<(int actor, IReadOnlyDictionary<string, object?> changes)> PlayerChanges = new();
    public readonly List<object?[]> Records = new();
    public readonly List<object?> StreamRead = new();
    /// <summary>
    /// Starts at -99, which no test uses as an owner, so a probe that saw no view differs from one
    /// that saw owner 0.
    /// </summary>
    public int OwnerSeenAtCreation = -99;
    public bool MineAtCreation;
    public int StreamWrites;
    public readonly List<StreamInfo> StreamInfos = new();

    /// <summary>Registers the template "Probe": a networked object carrying a probe.</summary>
    public static void RegisterTemplate() => Templates.Register("Probe", () =>
    {
        // The view goes on before the probe, because OnCreate looks for it on the same object.
        var o = new SceneObject("Probe");
        o.AddComponent<NetworkView>();
        o.AddComponent<NetProbe>();
        return o;
    });

    protected override void OnCreate()
    {
        var view = GetComponent<NetworkView>();
        // A plain listener has no view and keeps the starting values.
        if (view == null) return;
        OwnerSeenAtCreation = view.ownerId;
        MineAtCreation = view.isMine;
    }

    public void OnJoinedRoom() => Calls.Add("joined");

    public void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object?> changes) => RoomChanges.Add(changes);

    public void OnPlayerPropertiesUpdate(NetworkPlayer target, IReadOnlyDictionary<string, object?> changes) =>
        PlayerChanges.Add((target.ActorNumber, changes));

    [RemoteProcedure]
    public void Hello(string who, int count) => Calls.Add($"hello {who} {count}");

    [RemoteProcedure]
    public void TakeRecord(object[] record) => Records.Add(record);

    [RemoteProcedure]
    public void Explode() => throw new InvalidOperationException("handler failure");

    // Not marked: a peer must not be able to reach it.
    public void Secret() => Calls.Add("secret");

    public void OnSerializeStream(StateStream stream, StreamInfo info)
    {
        StreamInfos.Add(info);
        if (stream.IsWriting)
        {
            StreamWrites++;
            stream.SendNext(transform.position);
            stream.SendNext(7.5f);
        }
        else
        {
            // Reads one value more than the writing branch sends, so the list also shows what
            // reading past the end gives: a two-value stream is expected to add a third entry of
            // null.
            StreamRead.Add(stream.ReceiveNext());
            StreamRead.Add(stream.ReceiveNext());
            StreamRead.Add(stream.ReceiveNext());
        }
    }
}
