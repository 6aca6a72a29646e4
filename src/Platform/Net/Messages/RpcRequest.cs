using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>Calls a method by name on a networked object, on every member or on the others.</summary>
internal sealed class RpcRequest(int viewId, string method, RpcTarget target, object?[] args) : INetMessage
{
    /// <summary>The object the call is made on.</summary>
    public int ViewId { get; } = viewId;

    /// <summary>The method name.</summary>
    public string Method { get; } = method;

    /// <summary>Who runs it.</summary>
    public RpcTarget Target { get; } = target;

    /// <summary>The call's arguments.</summary>
    public object?[] Args { get; } = args;

    public MessageId Id => MessageId.RpcRequest;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w)
    {
        w.PutInt(ViewId);
        w.PutString(Method, NetLimits.MaxNameBytes, "method");
        w.PutByte((byte)Target);
        ValueCodec.WriteList(w, Args, NetLimits.MaxRpcArgs, "arguments");
    }

    public static RpcRequest Read(WireReader r)
    {
        var view = r.GetInt();
        var method = r.GetString(NetLimits.MaxNameBytes, "method");
        var target = r.GetByte();
        if (target > (byte)RpcTarget.Others)
            throw new WireFormatException($"call target {target} is unknown");
        return new RpcRequest(view, method, (RpcTarget)target, ValueCodec.ReadList(r, NetLimits.MaxRpcArgs, "arguments"));
    }
}
