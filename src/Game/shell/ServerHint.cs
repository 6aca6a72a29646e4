using Platform;
using Platform.Networking;

namespace Game.Shell;

/// <summary>Under a failed connection: which room server address was tried, and where to read how to start one.</summary>
public sealed class ServerHint : Component
{
    protected override void OnEnabled()
    {
        if (GetComponent<Text>() is { } label) label.text = Compose(RegionSetter.staticRegionCode);
    }

    /// <summary>The hint for a region code; the best-region choice tried every region's server.</summary>
    public static string Compose(int regionCode)
    {
        var tried = NetworkRegions.IsRegion(regionCode) && NetworkRegions.Addresses.TryGetValue(regionCode, out var one)
            ? new[] { one.ToString() }
            : NetworkRegions.Addresses.Values.Select(a => a.ToString()).Distinct().ToArray();
        return "Tried " + string.Join(", ", tried) + ". The README says how to start the room server.";
    }
}
