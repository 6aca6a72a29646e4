using System.Numerics;

namespace Server;

/// <summary>A networked object the server remembers so that later joiners can be told of it.</summary>
internal sealed class NetworkObjectRecord(int viewId, int ownerActor, string templateName, Vector3 position, Quaternion rotation,
    int group, object?[] data, long order, int bytes)
{
    public int ViewId { get; } = viewId;
    public int OwnerActor { get; } = ownerActor;
    public string TemplateName { get; } = templateName;
    public Vector3 Position { get; } = position;
    public Quaternion Rotation { get; } = rotation;
    public int Group { get; } = group;
    public object?[] Data { get; } = data;

    /// <summary>Creation order, so joiners get objects in the order they were made.</summary>
    public long Order { get; } = order;

    /// <summary>Encoded size, counted against the owner's and the room's object budgets.</summary>
    public int Bytes { get; } = bytes;
}
