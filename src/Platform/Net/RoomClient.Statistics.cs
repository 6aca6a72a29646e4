namespace Platform.Net;

public sealed partial class RoomClient
{
    /// <summary>Whether the socket counts its traffic; off by default because counting touches every packet.</summary>
    public bool CountsTraffic
    {
        get => _net.CountsTraffic;
        set => _net.CountsTraffic = value;
    }

    /// <summary>Traffic of this client's socket while <see cref="CountsTraffic"/> was on.</summary>
    public NetTraffic Traffic
    {
        get => _net.Traffic;
    }
}
