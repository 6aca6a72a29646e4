using System.Numerics;

namespace Platform.Net;

/// <summary>A networked object of the current room.</summary>
public sealed class NetworkObjectInfo(int viewId, int ownerActor, string templateName, Vector3 position, Quaternion rotation,
    int group, object?[] data)
{
    /// <summary>The object's view id: owner actor * 1000 + 1..999.</summary>
    public int ViewId { get; } = viewId;

    /// <summary>The member who owns it and streams its state.</summary>
    public int OwnerActor { get; } = ownerActor;

    /// <summary>The template it was built from.</summary>
    public string TemplateName { get; } = templateName;

    /// <summary>World position at creation.</summary>
    public Vector3 Position { get; } = position;

    /// <summary>World rotation at creation.</summary>
    public Quaternion Rotation { get; } = rotation;

    /// <summary>Interest group given at creation.</summary>
    public int Group { get; } = group;

    /// <summary>Values handed over at creation.</summary>
    public object?[] Data { get; } = data;
}
