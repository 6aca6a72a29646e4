using Platform.Net;

namespace Server;

public sealed partial class RoomServer
{
    /// <summary>Whether the socket counts its traffic; off by default because counting touches every packet.</summary>
    public bool CountsTraffic
    {
        get => _net.CountsTraffic;
        set => _net.CountsTraffic = value;
    }

    /// <summary>Traffic of the server's socket, all clients together, while <see cref="CountsTraffic"/> was on.</summary>
    public NetTraffic Traffic
    {
        get => _net.Traffic;
    }

    /// <summary>Networked objects the server keeps for later joiners, in every room, and their encoded bytes.</summary>
    public (int Count, long Bytes) HeldObjects => (_rooms.Values.Sum(r => r.Objects.Count), _rooms.Values.Sum(r => r.ObjectBytes));
}
