using System.Numerics;
using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>A networked object exists: sent when another member creates one and, for what still exists, to a joiner.</summary>
internal sealed class ObjectInstantiated(int viewId, int ownerActor, string templateName, Vector3 position, Quaternion rotation,
    int group, object?[] data) : INetMessage
{
    /// <summary>The object's view id.</summary>
    public int ViewId { get; } = viewId;

    /// <summary>The member who owns and streams it.</summary>
    public int OwnerActor { get; } = ownerActor;

    /// <summary>The template to build.</summary>
    public string TemplateName { get; } = templateName;

    /// <summary>World position at creation.</summary>
    public Vector3 Position { get; } = position;

    /// <summary>World rotation at creation.</summary>
    public Quaternion Rotation { get; } = rotation;

    /// <summary>Interest group.</summary>
    public int Group { get; } = group;

    /// <summary>Values the owner handed to the object.</summary>
    public object?[] Data { get; } = data;

    public MessageId Id => MessageId.ObjectInstantiated;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w)
    {
        w.PutInt(ViewId);
        w.PutInt(OwnerActor);
        w.PutString(TemplateName, NetLimits.MaxNameBytes, "template name");
        WireVectors.Put(w, Position);
        WireVectors.Put(w, Rotation);
        w.PutInt(Group);
        ValueCodec.WriteList(w, Data, NetLimits.MaxRpcArgs, "instantiation data");
    }

    public static ObjectInstantiated Read(WireReader r) => new(
        r.GetInt(),
        r.GetInt(1, NetLimits.MaxActorNumber, "owner actor"),
        r.GetString(NetLimits.MaxNameBytes, "template name"),
        WireVectors.GetVector3(r),
        WireVectors.GetQuaternion(r),
        r.GetInt(0, NetLimits.MaxInterestGroup, "interest group"),
        ValueCodec.ReadList(r, NetLimits.MaxRpcArgs, "instantiation data"));
}
