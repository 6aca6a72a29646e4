using Platform.Net.Messages;

namespace Server;

public sealed partial class RoomServer
{
    // The most time one flush hands to the transport's clocks (its pings and its silence timeout). A longer gap is this
    // loop stalling, not the clients falling silent: what they sent meanwhile was read just before the flush, so
    // charging the whole gap would time out every connection at once.
    private const double MaxChargedGapSeconds = 0.25;

    private readonly List<(ClientSession Session, double ClientTime, double ReceivedAt)> _timeReplies = new();
    private double _lastFlush;

    // Clock replies are stamped when they leave and say how long they waited, so the send tick does not skew a client's clock.
    private void QueueTimeReply(ClientSession s, double clientTime) => _timeReplies.Add((s, clientTime, Now));

    private void FlushIfDue()
    {
        var now = Now;
        var elapsed = now - _lastFlush;
        if (elapsed < _settings.SendIntervalSeconds)
            return;
        _lastFlush = now;
        foreach (var (s, clientTime, receivedAt) in _timeReplies)
        {
            if (!ReferenceEquals(s.Peer.Tag, s))
                continue;
            var held = (float)(now - receivedAt);
            Send(s, s.Room is { } room
                ? new TimeReply(clientTime, room.ClockAt(now), roomClock: true, held)
                : new TimeReply(clientTime, now, roomClock: false, held));
        }
        _timeReplies.Clear();
        _net.Flush(Math.Min(elapsed, MaxChargedGapSeconds) * 1000);
    }
}
