namespace Platform.Net;

/// <summary>
/// A room clock reading on the wire: whole milliseconds modulo 2^32 (about 49.7 days), four bytes instead of eight.
/// The reader takes the reading nearest its own clock, so a room that outlives the wrap still reads right.
/// </summary>
internal static class WireTime
{
    private const double WrapMilliseconds = 4_294_967_296.0;

    public static uint ToWire(double seconds) =>
        seconds > 0 && double.IsFinite(seconds) ? unchecked((uint)(ulong)Math.Round(seconds * 1000)) : 0;

    public static double FromWire(uint milliseconds, double nearSeconds)
    {
        double turns = Math.Round((nearSeconds * 1000 - milliseconds) / WrapMilliseconds);
        if (!double.IsFinite(turns) || turns < 0)
            turns = 0;
        return (milliseconds + turns * WrapMilliseconds) / 1000;
    }
}
