using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>Writes one property of another member; the server accepts it only for keys it lists as writable by others.</summary>
internal sealed class SetOtherPlayerPropertyRequest(int targetActor, string key, object? value) : INetMessage
{
    /// <summary>Whose property.</summary>
    public int TargetActor { get; } = targetActor;

    /// <summary>The one key written.</summary>
    public string Key { get; } = key;

    /// <summary>The new value; null removes the key.</summary>
    public object? Value { get; } = value;

    public MessageId Id => MessageId.SetOtherPlayerPropertyRequest;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w)
    {
        w.PutInt(TargetActor);
        w.PutString(Key, NetLimits.MaxNameBytes, "player property key");
        ValueCodec.Write(w, Value);
    }

    public static SetOtherPlayerPropertyRequest Read(WireReader r)
    {
        var target = r.GetInt(1, NetLimits.MaxActorNumber, "target actor");
        var key = r.GetString(NetLimits.MaxNameBytes, "player property key");
        if (key.Length == 0)
            throw new WireFormatException("player property key is empty");
        return new SetOtherPlayerPropertyRequest(target, key, ValueCodec.Read(r));
    }
}
