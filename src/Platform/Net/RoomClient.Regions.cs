/*
 * Connects to a room server by region code, or first measures which region answers fastest.
 * ConnectToBestRegion pings each resolved server and stores the search in _probe;
 * OnUnconnectedReceive fills in round trips as pongs arrive, and PollRegionProbe ends the search
 * and connects through ConnectToRegion. PollRegionProbe has to be called repeatedly, since nothing
 * else here finishes a search. State stays Connecting meanwhile, which blocks a second search.
 */
using System.Net;
using LiteNetLib;
using Platform.Net.Messages;

namespace Platform.Net;

public sealed partial class RoomClient
{
    /// <summary>How long regions may take to answer a probe; a region slower than this is not worth playing on.</summary>
    private const double RegionProbeSeconds = 1.0;

    /// <summary>
    /// The running search, null when there is none; both the poll and the pong handler do nothing
    /// while it is null.
    /// </summary>
    private RegionProbe? _probe;

    /// <summary>Connects to the server of one region; false when a connection exists or is being made.</summary>
    public bool ConnectToRegion(int regionCode, IReadOnlyDictionary<int, RegionEndPoint> regions, string gameVersion, string nickname)
    {
        ArgumentNullException.ThrowIfNull(regions);
        if (!regions.TryGetValue(regionCode, out var endPoint))
            throw new ArgumentException($"region {regionCode} has no server address", nameof(regionCode));
        if (!Connect(endPoint.Address, endPoint.Port, gameVersion, nickname))
            return false;
        // Set only after Connect accepted the call, so a refused call keeps the previous region.
        Region = regionCode;
        return true;
    }

    /// <summary>Probes every region's server and connects to the one with the lowest ping; false when a connection exists or is being made.</summary>
    public bool ConnectToBestRegion(IReadOnlyDictionary<int, RegionEndPoint> regions, string gameVersion, string nickname)
    {
        ArgumentNullException.ThrowIfNull(regions);
        if (regions.Count == 0)
            throw new ArgumentException("no regions to choose from", nameof(regions));
        CheckText(gameVersion, NetLimits.MaxVersionBytes, nameof(gameVersion));
        CheckNickname(nickname);
        if (State != RoomClientState.Disconnected)
            return false;
        State = RoomClientState.Connecting;
        if (!EnsureStarted())
            return true;
        var now = LocalNow;
        var probe = new RegionProbe(regions, gameVersion, nickname, now);
        foreach (var entry in probe.Entries)
        {
            if (entry.Target is { } target)
                _net.SendUnconnected(MessageCodec.ToBytes(new RegionPing(entry.Token)), target);
        }
        _probe = probe;
        return true;
    }

    private void PollRegionProbe(double now)
    {
        if (_probe is not { } probe)
            return;
        // Waits until each entry has answered or has no target, or the time is up. With Started at
        // 10.0 and one silent region, polls return here until now reaches 11.0; if no address
        // resolved, the first poll goes on.
        if (!probe.Entries.All(e => e.RoundTrip is not null || e.Target is null) && now - probe.Started < RegionProbeSeconds)
            return;
        // Cleared first so late pongs are ignored, and State goes back to Disconnected because
        // ConnectToRegion refuses while a connection is being made.
        _probe = null;
        State = RoomClientState.Disconnected;
        // Equal times fall to the lower region code: codes 3 and 1 both at 0.04 pick 1.
        var best = probe.Entries.Where(e => e.RoundTrip is not null).OrderBy(e => e.RoundTrip).ThenBy(e => e.Code).FirstOrDefault();
        if (best is null)
        {
            Raise(ConnectFailed, "No region answered.");
            return;
        }
        ConnectToRegion(best.Code, probe.Regions, probe.GameVersion, probe.Nickname);
    }

    void Transport.ITransportEvents.OnUnconnectedReceive(IPEndPoint remote, ArraySegment<byte> data)
    {
        if (_probe is not { } probe)
            return;
        if (!MessageCodec.TryDecode(data.Array!, data.Offset, data.Count, MessageDirection.Unconnected, out var m, out _)
            || m is not RegionPong pong)
            return;
        foreach (var entry in probe.Entries)
        {
            // Token and sender must both match, and only the first pong counts, so a duplicate
            // cannot overwrite the time. An unresolved entry never matches, as its Target is null.
            if (entry.RoundTrip is null && entry.Token == pong.Token && remote.Equals(entry.Target))
                entry.RoundTrip = LocalNow - probe.Started;
        }
    }

    /// <summary>One best-region search in progress.</summary>
    private sealed class RegionProbe
    {
        public RegionProbe(IReadOnlyDictionary<int, RegionEndPoint> regions, string gameVersion, string nickname, double started)
        {
            Regions = regions;
            GameVersion = gameVersion;
            Nickname = nickname;
            Started = started;
            Entries = regions.Select(r => new Entry(r.Key, Resolve(r.Value.Address, r.Value.Port), Random.Shared.Next())).ToList();
        }

        public IReadOnlyDictionary<int, RegionEndPoint> Regions { get; }
        public string GameVersion { get; }
        public string Nickname { get; }
        public double Started { get; }
        public List<Entry> Entries { get; }
    }

    /// <summary>One region's probe; Target is null when its address did not resolve.</summary>
    private sealed class Entry(int code, IPEndPoint? target, int token)
    {
        public int Code { get; } = code;
        public IPEndPoint? Target { get; } = target;
        public int Token { get; } = token;
        /// <summary>
        /// Seconds from the search's shared Started to the first matching pong; null until then.
        /// </summary>
        public double? RoundTrip { get; set; }
    }
}
