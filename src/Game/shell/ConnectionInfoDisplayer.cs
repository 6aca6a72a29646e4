using Platform;
using Platform.Networking;

namespace Game.Shell;

/// <summary>A label with the connection's state, region, ping and player number, refreshed every 2 s.</summary>
public sealed class ConnectionInfoDisplayer : Component
{
    /// <summary>Seconds between refreshes.</summary>
    public const float RefreshSeconds = 2f;

    public bool onlyPlayersCount;
    public float time;
    public Text? uiText;

    protected override void OnStart() => uiText ??= GetComponent<Text>();

    protected override void OnFrame()
    {
        if (time < RefreshSeconds)
        {
            time += Clock.Delta;
            return;
        }
        time = 0f;
        if (uiText == null) return;
        uiText.text = Compose(onlyPlayersCount, NetworkService.State, NetworkService.CloudRegion, NetworkService.Ping, NetworkService.CountOfPlayers);
    }

    /// <summary>The label's text; the player number shows only while connected.</summary>
    public static string Compose(bool onlyPlayersCount, NetworkConnectionState state, int region, int ping, int players)
    {
        string count = state == NetworkConnectionState.Connected ? players.ToString(System.Globalization.CultureInfo.InvariantCulture) : "---";
        if (onlyPlayersCount) return "Players: " + count;
        return "State  : " + state + "\nRegion : " + RegionSetter.GetRegionName(region) + "\nPing   : "
            + ping.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\nPlayers: " + count;
    }
}
