using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>A remote procedure call to run here, with who sent it.</summary>
internal sealed class RpcDelivery(int viewId, string method, int senderActor, object?[] args) : INetMessage
{
    /// <summary>The object the call is made on.</summary>
    public int ViewId { get; } = viewId;

    /// <summary>The method name.</summary>
    public string Method { get; } = method;

    /// <summary>The calling member's actor number.</summary>
    public int SenderActor { get; } = senderActor;

    /// <summary>The call's arguments.</summary>
    public object?[] Args { get; } = args;

    public MessageId Id => MessageId.RpcDelivery;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w)
    {
        w.PutInt(ViewId);
        w.PutString(Method, NetLimits.MaxNameBytes, "method");
        w.PutInt(SenderActor);
        ValueCodec.WriteList(w, Args, NetLimits.MaxRpcArgs, "arguments");
    }

    public static RpcDelivery Read(WireReader r) => new(
        r.GetInt(),
        r.GetString(NetLimits.MaxNameBytes, "method"),
        r.GetInt(1, NetLimits.MaxActorNumber, "sender actor"),
        ValueCodec.ReadList(r, NetLimits.MaxRpcArgs, "arguments"));
}
