namespace Platform.Net;

/// <summary>Counters of one socket: bytes and packets as the transport sends and receives them (transport headers included, IP/UDP headers not).</summary>
public readonly record struct NetTraffic(long BytesSent, long BytesReceived, long PacketsSent, long PacketsReceived, long PacketLoss)
{
    /// <summary>What was counted between two readings.</summary>
    public static NetTraffic operator -(NetTraffic later, NetTraffic earlier) => new(
        later.BytesSent - earlier.BytesSent,
        later.BytesReceived - earlier.BytesReceived,
        later.PacketsSent - earlier.PacketsSent,
        later.PacketsReceived - earlier.PacketsReceived,
        later.PacketLoss - earlier.PacketLoss);

    /// <summary>Sum of two readings, for totals over many sockets.</summary>
    public static NetTraffic operator +(NetTraffic a, NetTraffic b) => new(
        a.BytesSent + b.BytesSent,
        a.BytesReceived + b.BytesReceived,
        a.PacketsSent + b.PacketsSent,
        a.PacketsReceived + b.PacketsReceived,
        a.PacketLoss + b.PacketLoss);
}
