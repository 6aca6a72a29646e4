using Platform;
using Platform.Networking;

namespace Game.Shell;

/// <summary>Covers the menu while there is no connection, until it has stood for half a second.</summary>
public sealed class ProcessingScreen : Component
{
    /// <summary>Seconds connected before the cover goes, so a connection that drops at once does not flicker the menu.</summary>
    public const float SettleSeconds = 0.5f;

    public SceneObject? processingScreenObj;
    public float time;

    protected override void OnFrame()
    {
        if (NetworkService.State != NetworkConnectionState.Connected)
        {
            time = 0f;
            processingScreenObj?.SetActive(true);
            return;
        }
        time += Clock.Delta;
        if (time > SettleSeconds) processingScreenObj?.SetActive(false);
    }
}
