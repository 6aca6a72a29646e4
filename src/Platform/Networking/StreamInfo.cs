namespace Platform.Networking;

/// <summary>Who a state stream message came from; on the owner's own write, the owner itself.</summary>
public readonly record struct StreamInfo(int SenderActor);
