/*
 * Parses and formats the "address:port" text of a region's server; TryParse leaves endPoint at
 * default on each rejected input.
 */
using System.Globalization;

namespace Platform.Net;

/// <summary>Where one region's room server listens.</summary>
public readonly record struct RegionEndPoint(string Address, int Port)
{
    /// <summary>Reads "address:port" as stored in settings; anything else is rejected, not thrown.</summary>
    public static bool TryParse(string? text, out RegionEndPoint endPoint)
    {
        endPoint = default;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        // The last colon splits the text, so an address may hold colons itself: "::1:7777" gives
        // "::1" and 7777.
        var cut = text.LastIndexOf(':');
        if (cut <= 0 || cut == text.Length - 1)
            return false;
        var address = text[..cut].Trim();
        // NumberStyles.None takes digits only, so "host:+80" and "host: 80" are both rejected.
        if (!int.TryParse(text[(cut + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port is < 1 or > 65535)
            return false;
        if (address.Length == 0 || address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
            return false;
        endPoint = new RegionEndPoint(address, port);
        return true;
    }

    /// <summary>"address:port".</summary>
    public override string ToString() => $"{Address}:{Port}";
}
