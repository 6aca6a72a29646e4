using System.Numerics;
using Platform.Net.Messages;

namespace Platform.Net;

public sealed partial class RoomClient
{
    /// <summary>View ids are actor * 1000 + n with n in 1..999.</summary>
    private const int ViewIdsPerActor = 1000;

    private readonly Dictionary<int, NetworkObjectInfo> _objects = new();
    private int _nextViewSlot = 1;

    /// <summary>Raised when a call arrives for an object (calls to All come back to their sender too).</summary>
    public event Action<RpcCall>? RpcReceived;

    /// <summary>Raised with one stream frame from the object's owner: view id, values and the owner's send time.</summary>
    public event Action<StreamArrival>? StreamReceived;

    /// <summary>Raised when another player's object exists: made now, or already there when this client joined.</summary>
    public event Action<NetworkObjectInfo>? Instantiated;

    /// <summary>Raised when another player's object is gone (destroyed, or its owner left).</summary>
    public event Action<int>? Destroyed;

    /// <summary>Raised with the build index of the scene the room plays: on every member when the master loads it, and on joining.</summary>
    public event Action<int>? SceneLoadRequested;

    /// <summary>The room's networked objects by view id, this client's own included.</summary>
    public IReadOnlyDictionary<int, NetworkObjectInfo> Objects => _objects;

    /// <summary>Calls <paramref name="method"/> on the object <paramref name="viewId"/> for all members or the others. False outside a room.</summary>
    public bool SendRpc(int viewId, string method, RpcTarget target, params object?[] args)
    {
        CheckName(method, nameof(method));
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length > NetLimits.MaxRpcArgs)
            throw new ArgumentException($"{method} has {args.Length} arguments, above {NetLimits.MaxRpcArgs}", nameof(args));
        for (var i = 0; i < args.Length; i++)
            ValueCodec.Validate(args[i], $"{method} argument {i}");
        if (!InRoom)
            return false;
        Send(new RpcRequest(viewId, method, target, args));
        return true;
    }

    /// <summary>
    /// Sends one stream frame of an own object to the copies, stamped with this client's <see cref="ServerTime"/>;
    /// unreliable and sequenced. False outside a room.
    /// </summary>
    public bool SendStream(int viewId, params object?[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Length > NetLimits.MaxStreamValues)
            throw new ArgumentException($"stream of view {viewId} has {values.Length} values, above {NetLimits.MaxStreamValues}", nameof(values));
        for (var i = 0; i < values.Length; i++)
            ValueCodec.Validate(values[i], $"stream value {i}");
        if (!InRoom)
            return false;
        if (!_objects.TryGetValue(viewId, out var o) || o.OwnerActor != LocalActorNumber)
            throw new InvalidOperationException($"view {viewId} is not an object of actor {LocalActorNumber}; only the owner streams it");
        Send(new StreamFrame(viewId, WireTime.ToWire(ServerTime), values));
        return true;
    }

    /// <summary>Creates a networked object owned by this client and returns its view id (actor * 1000 + n); 0 outside a room.</summary>
    /// <remarks>The caller builds its own object; <see cref="Instantiated"/> is raised on the other members only.</remarks>
    public int Instantiate(string templateName, Vector3 position, Quaternion rotation, int group = 0, object?[]? data = null)
    {
        CheckName(templateName, nameof(templateName));
        if (group is < 0 or > NetLimits.MaxInterestGroup)
            throw new ArgumentOutOfRangeException(nameof(group), group, $"interest group must be 0..{NetLimits.MaxInterestGroup}");
        data ??= [];
        if (data.Length > NetLimits.MaxRpcArgs)
            throw new ArgumentException($"{data.Length} instantiation values, above {NetLimits.MaxRpcArgs}", nameof(data));
        for (var i = 0; i < data.Length; i++)
            ValueCodec.Validate(data[i], $"instantiation value {i}");
        WireVectorsCheck(position, rotation);
        if (!InRoom)
            return 0;
        var viewId = AllocateViewId();
        var copy = (object?[])data.Clone();
        _objects[viewId] = new NetworkObjectInfo(viewId, LocalActorNumber, templateName, position, rotation, group, copy);
        Send(new InstantiateRequest(viewId, templateName, position, rotation, group, copy));
        return viewId;
    }

    /// <summary>Removes an own networked object on every client; false when it does not exist or outside a room.</summary>
    public bool Destroy(int viewId)
    {
        if (!InRoom || !_objects.TryGetValue(viewId, out var o))
            return false;
        if (o.OwnerActor != LocalActorNumber)
            throw new InvalidOperationException($"view {viewId} belongs to actor {o.OwnerActor}; only the owner destroys it");
        _objects.Remove(viewId);
        Send(new DestroyRequest(viewId));
        return true;
    }

    /// <summary>The master client loads a scene for the whole room, itself included; false unless master.</summary>
    public bool LoadScene(int buildIndex)
    {
        if (buildIndex is < 0 or > NetLimits.MaxBuildIndex)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"build index must be 0..{NetLimits.MaxBuildIndex}");
        if (!IsMasterClient)
            return false;
        Send(new LoadSceneRequest(buildIndex));
        return true;
    }

    private void HandleObjectMessage(INetMessage message)
    {
        switch (message)
        {
            case RpcDelivery m:
                Raise(RpcReceived, new RpcCall(m.ViewId, m.Method, m.Args, m.SenderActor));
                break;
            case StreamFrame m:
                if (_objects.TryGetValue(m.ViewId, out var streamed) && streamed.OwnerActor != LocalActorNumber)
                    Raise(StreamReceived, new StreamArrival(m.ViewId, m.Values, WireTime.FromWire(m.SentMilliseconds, ServerTime)));
                break;
            case ObjectInstantiated m:
            {
                var info = new NetworkObjectInfo(m.ViewId, m.OwnerActor, m.TemplateName, m.Position, m.Rotation, m.Group, m.Data);
                _objects[m.ViewId] = info;
                Raise(Instantiated, info);
                break;
            }
            case ObjectDestroyed m:
                if (_objects.Remove(m.ViewId))
                    Raise(Destroyed, m.ViewId);
                break;
            case ObjectRefused m:
                // Our own object never reached the room; drop it here too so nobody streams or calls a ghost.
                _log($"The room server refused object {m.ViewId}: {m.Reason}");
                if (_objects.Remove(m.ViewId))
                    Raise(Destroyed, m.ViewId);
                break;
            case SceneLoad m:
                Raise(SceneLoadRequested, m.BuildIndex);
                break;
            default:
                _log($"Dropped {message.Id} from the room server: not expected here");
                break;
        }
    }

    private int AllocateViewId()
    {
        for (var tries = 0; tries < ViewIdsPerActor - 1; tries++)
        {
            var id = LocalActorNumber * ViewIdsPerActor + _nextViewSlot;
            _nextViewSlot = _nextViewSlot % (ViewIdsPerActor - 1) + 1;
            if (!_objects.ContainsKey(id))
                return id;
        }
        throw new InvalidOperationException($"actor {LocalActorNumber} already owns {ViewIdsPerActor - 1} networked objects");
    }

    private void ClearObjects()
    {
        _objects.Clear();
        _nextViewSlot = 1;
    }

    private static void WireVectorsCheck(Vector3 position, Quaternion rotation)
    {
        ValueCodec.Validate(position, nameof(position));
        ValueCodec.Validate(rotation, nameof(rotation));
    }
}
