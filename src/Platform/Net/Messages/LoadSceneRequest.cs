using LiteNetLib;

namespace Platform.Net.Messages;

/// <summary>The master client loads a scene for the whole room; later joiners load it too.</summary>
internal sealed class LoadSceneRequest(int buildIndex) : INetMessage
{
    /// <summary>The scene's build index.</summary>
    public int BuildIndex { get; } = buildIndex;

    public MessageId Id => MessageId.LoadSceneRequest;
    public DeliveryMethod Delivery => DeliveryMethod.ReliableOrdered;

    public void Write(WireWriter w) => w.PutInt(BuildIndex);

    public static LoadSceneRequest Read(WireReader r) => new(r.GetInt(0, NetLimits.MaxBuildIndex, "build index"));
}
