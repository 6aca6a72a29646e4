using Platform.Net.Messages;

namespace Platform.Net;

public sealed partial class RoomClient
{
    /// <summary>Clock samples kept; the one with the shortest round trip is trusted most.</summary>
    private const int TimeSampleCount = 8;

    /// <summary>Longest believable round trip; a reply slower than this is stale or forged.</summary>
    private const double MaxTimeRoundTripSeconds = 5;

    private readonly (double RoundTrip, double Offset)[] _timeSamples = new (double, double)[TimeSampleCount];
    private int _timeSampleCount;
    private int _timeSampleNext;
    private double _timeOffset;

    // Local time the clock last changed (room entered or left); replies to requests sent before it read the other clock.
    private double _clockSince = double.NegativeInfinity;

    /// <summary>
    /// In a room, the room's clock in seconds since the room was made, the same on every member; outside a room the
    /// server's clock. 0 until the first reply.
    /// </summary>
    public double ServerTime => _timeSampleCount == 0 ? 0 : LocalNow + _timeOffset;

    private void OnTimeReply(TimeReply m, double now)
    {
        var roundTrip = now - m.ClientTime - m.HeldSeconds;
        if (!(m.HeldSeconds >= 0) || roundTrip < 0 || roundTrip > MaxTimeRoundTripSeconds || !double.IsFinite(m.ServerTime) || m.ServerTime < 0)
            return;
        if (m.RoomClock != InRoom || m.ClientTime < _clockSince)
            return;
        AddTimeSample(roundTrip, m.ServerTime + roundTrip / 2 - now);
    }

    /// <summary>Switches to the room's clock as the join message stated it; time replies refine it from there.</summary>
    private void StartRoomClock(double roomTime, double now)
    {
        // The join travelled about as long as the best lobby reply; any real reply is trusted more.
        var halfTrip = _timeSampleCount == 0 ? 0 : BestTimeSample().RoundTrip / 2;
        ResetTime();
        _clockSince = now;
        AddTimeSample(MaxTimeRoundTripSeconds, roomTime + halfTrip - now);
        _lastFrameReport = double.NegativeInfinity;
    }

    /// <summary>Back to the server's clock after leaving a room; 0 until the next reply.</summary>
    private void LeaveRoomClock(double now)
    {
        ResetTime();
        _clockSince = now;
        _lastFrameReport = double.NegativeInfinity;
    }

    private void AddTimeSample(double roundTrip, double offset)
    {
        _timeSamples[_timeSampleNext] = (roundTrip, offset);
        _timeSampleNext = (_timeSampleNext + 1) % TimeSampleCount;
        _timeSampleCount = Math.Min(_timeSampleCount + 1, TimeSampleCount);
        _timeOffset = BestTimeSample().Offset;
    }

    private (double RoundTrip, double Offset) BestTimeSample()
    {
        var best = _timeSamples[0];
        for (var i = 1; i < _timeSampleCount; i++)
        {
            if (_timeSamples[i].RoundTrip < best.RoundTrip)
                best = _timeSamples[i];
        }
        return best;
    }

    private void ResetTime()
    {
        _timeSampleCount = 0;
        _timeSampleNext = 0;
        _timeOffset = 0;
    }
}
