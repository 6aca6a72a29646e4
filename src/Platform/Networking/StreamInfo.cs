namespace Platform.Networking;

/// <summary>
/// Who a state stream message came from and the sender's room clock (<see cref="NetworkService.Time"/>) when it was
/// sent; on the owner's own write, the owner itself and the time now.
/// </summary>
public readonly record struct StreamInfo(int SenderActor, double SentServerTime);
