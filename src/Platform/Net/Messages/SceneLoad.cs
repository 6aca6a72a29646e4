using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>Load this scene: the room's scene, sent to every member when the master changes it and to each joiner.</summary>
internal sealed class SceneLoad(int buildIndex) : INetMessage
{
    /// <summary>The scene's build index.</summary>
    public int BuildIndex { get; } = buildIndex;

    public MessageId Id => MessageId.SceneLoad;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w) => w.PutInt(BuildIndex);

    public static SceneLoad Read(WireReader r) => new(r.GetInt(0, NetLimits.MaxBuildIndex, "build index"));
}
