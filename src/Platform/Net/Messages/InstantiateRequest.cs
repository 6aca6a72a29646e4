using System.Numerics;
using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>Creates a networked object from a named template, owned by the sender, under a view id it chose.</summary>
internal sealed class InstantiateRequest(int viewId, string templateName, Vector3 position, Quaternion rotation, int group,
    object?[] data) : INetMessage
{
    /// <summary>The new object's view id: sender actor * 1000 + 1..999.</summary>
    public int ViewId { get; } = viewId;

    /// <summary>The template to build.</summary>
    public string TemplateName { get; } = templateName;

    /// <summary>World position at creation.</summary>
    public Vector3 Position { get; } = position;

    /// <summary>World rotation at creation.</summary>
    public Quaternion Rotation { get; } = rotation;

    /// <summary>Interest group.</summary>
    public int Group { get; } = group;

    /// <summary>Values handed to the new object on every client.</summary>
    public object?[] Data { get; } = data;

    public MessageId Id => MessageId.InstantiateRequest;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w)
    {
        w.PutInt(ViewId);
        w.PutString(TemplateName, NetLimits.MaxNameBytes, "template name");
        WireVectors.Put(w, Position);
        WireVectors.Put(w, Rotation);
        w.PutInt(Group);
        ValueCodec.WriteList(w, Data, NetLimits.MaxRpcArgs, "instantiation data");
    }

    public static InstantiateRequest Read(WireReader r) => new(
        r.GetInt(),
        r.GetString(NetLimits.MaxNameBytes, "template name"),
        WireVectors.GetVector3(r),
        WireVectors.GetQuaternion(r),
        r.GetInt(0, NetLimits.MaxInterestGroup, "interest group"),
        ValueCodec.ReadList(r, NetLimits.MaxRpcArgs, "instantiation data"));
}
