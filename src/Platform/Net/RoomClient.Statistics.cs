namespace Platform.Net;

public sealed partial class RoomClient
{
    /// <summary>Whether the socket counts its traffic; off by default because counting touches every packet.</summary>
    public bool CountsTraffic
    {
        get => _net.EnableStatistics;
        set => _net.EnableStatistics = value;
    }

    /// <summary>Traffic of this client's socket while <see cref="CountsTraffic"/> was on.</summary>
    public NetTraffic Traffic
    {
        get
        {
            var s = _net.Statistics;
            return new NetTraffic(s.BytesSent, s.BytesReceived, s.PacketsSent, s.PacketsReceived, s.PacketLoss);
        }
    }
}
