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

    /// <summary>The server's clock in seconds, the same on every client of the server; 0 until the first reply.</summary>
    public float ServerTime => _timeSampleCount == 0 ? 0f : (float)(LocalNow + _timeOffset);

    private void OnTimeReply(TimeReply m, double now)
    {
        var roundTrip = now - m.ClientTime;
        if (roundTrip < 0 || roundTrip > MaxTimeRoundTripSeconds || m.ServerTime < 0)
            return;
        _timeSamples[_timeSampleNext] = (roundTrip, m.ServerTime + roundTrip / 2 - now);
        _timeSampleNext = (_timeSampleNext + 1) % TimeSampleCount;
        _timeSampleCount = Math.Min(_timeSampleCount + 1, TimeSampleCount);
        var best = _timeSamples[0];
        for (var i = 1; i < _timeSampleCount; i++)
        {
            if (_timeSamples[i].RoundTrip < best.RoundTrip)
                best = _timeSamples[i];
        }
        _timeOffset = best.Offset;
    }

    private void ResetTime()
    {
        _timeSampleCount = 0;
        _timeSampleNext = 0;
        _timeOffset = 0;
    }
}
