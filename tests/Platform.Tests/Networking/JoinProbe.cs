using Platform.Networking;

namespace Platform.Tests.Networking;

/// <summary>Records the service's join answers as a screen of the lobby would receive them.</summary>
public sealed class JoinProbe : Component, IJoinedRoomCallback, IJoinRoomFailedCallback
{
    public int Joined;
    public readonly List<(int code, string message)> Failures = new();

    public void OnJoinedRoom() => Joined++;

    public void OnJoinRoomFailed(object[] codeAndMsg) => Failures.Add(((int)codeAndMsg[0], (string)codeAndMsg[1]));
}
