/*
 * Simulates one game client for the load bench, sending traffic on its own timetable and counting
 * what goes out and comes in. The caller connects the client, brings it into a room and stores its
 * view id, then calls Schedule when the other bodies are known and Act on every pass of its loop.
 * Act compares three deadlines with the time it is given, so both calls must use the same clock,
 * in seconds. The received counts rise through the client events hooked up in the constructor.
 */
using System.Numerics;
using Platform.Net;

namespace ServerBench;

/// <summary>One simulated player: streams its state every tick, now and then hits someone and writes a property.</summary>
internal sealed class BenchPlayer
{
    private readonly Random _rng;
    private readonly List<int> _otherViews = [];
    private double _nextStream;
    private double _nextRpc;
    private double _nextProperty;
    private int _score;
    private long _frame;

    public BenchPlayer(int room, int seat, int seed)
    {
        Room = room;
        Seat = seat;
        _rng = new Random(seed);
        Client = new RoomClient(_ => LogLines++);
        Client.StreamReceived += _ => StreamsReceived++;
        Client.RpcReceived += _ => RpcsReceived++;
        Client.PlayerPropertiesChanged += (_, _) => PropertiesReceived++;
    }

    public RoomClient Client { get; }
    public int Room { get; }
    public int Seat { get; }
    public string RoomName => $"bench{Room:D3}";

    /// <summary>This player's own networked body.</summary>
    public int ViewId { get; set; }

    public long StreamsSent { get; private set; }
    public long RpcsSent { get; private set; }
    public long PropertiesSent { get; private set; }
    public long StreamsReceived { get; private set; }
    public long RpcsReceived { get; private set; }
    public long PropertiesReceived { get; private set; }
    public long LogLines { get; private set; }

    /// <summary>Random phases, so the room's sends spread over the tick instead of arriving in one burst.</summary>
    public void Schedule(double now, double tickPeriod, double rpcPeriod, double propertyPeriod)
    {
        // Cleared first so a second call does not list bodies twice. The list is a snapshot: a
        // body that appears later is not hit until the next call.
        _otherViews.Clear();
        _otherViews.AddRange(Client.Objects.Values.Where(o => o.OwnerActor != Client.LocalActorNumber).Select(o => o.ViewId));
        _nextStream = now + _rng.NextDouble() * tickPeriod;
        _nextRpc = now + _rng.NextDouble() * rpcPeriod;
        _nextProperty = now + _rng.NextDouble() * propertyPeriod;
    }

    /// <summary>
    /// Leaves LogLines, the score and the deadlines alone, so sending keeps its rhythm across the
    /// reset.
    /// </summary>
    public void ResetCounters()
    {
        StreamsSent = RpcsSent = PropertiesSent = 0;
        StreamsReceived = RpcsReceived = PropertiesReceived = 0;
    }

    /// <summary>Sends whatever is due at <paramref name="now"/>.</summary>
    public void Act(double now, double tickPeriod, double rpcPeriod, double propertyPeriod)
    {
        // Due moves the deadline before the send is tried, so a refused send is not counted and
        // waits for the next period.
        if (Due(ref _nextStream, tickPeriod, now) && SendState(now))
            StreamsSent++;
        if (rpcPeriod > 0 && Due(ref _nextRpc, rpcPeriod, now) && SendHit())
            RpcsSent++;
        if (propertyPeriod > 0 && Due(ref _nextProperty, propertyPeriod, now) && Client.SetPlayerProperty("Score", ++_score))
            PropertiesSent++;
    }

    private bool SendState(double now)
    {
        _frame++;
        var t = (float)now;
        var position = new Vector3(MathF.Cos(t) * 10 + Seat, 1.08f, MathF.Sin(t) * 10 + Room);
        var yaw = t * 40 % 360;
        var pitch = MathF.Sin(t * 0.7f) * 30;
        // The frame count drives the flags and health: sprinting 10 frames of 40, airborne 1 of
        // 25, firing 2 of 6, health cycling between 100 and 51.
        var sprinting = _frame % 40 < 10;
        var grounded = _frame % 25 != 0;
        var firing = _frame % 6 < 2;
        var health = 100f - _frame % 50;
        return Client.SendStream(ViewId, position, yaw, pitch, sprinting, grounded, firing, health);
    }

    // A damage record: amount, attacker, direction, hit height; sent to the copies of the hit player.
    private bool SendHit()
    {
        if (_otherViews.Count == 0)
            return false;
        var target = _otherViews[_rng.Next(_otherViews.Count)];
        // The fixed 0.1 keeps the vector from having zero length, which Normalize could not turn
        // into a direction.
        var direction = Vector3.Normalize(new Vector3((float)_rng.NextDouble() - 0.5f, 0.1f, (float)_rng.NextDouble() - 0.5f));
        return Client.SendRpc(target, "GetDamage", RpcTarget.Others, 24.5f, Client.LocalActorNumber, direction, (float)_rng.NextDouble());
    }

    // Skips missed ticks instead of bursting to catch up.
    private static bool Due(ref double next, double period, double now)
    {
        if (now < next)
            return false;
        // With a period of 0.1 and a deadline of 1.0, a call at 1.05 sets 1.1 and keeps the phase;
        // a call at 1.25 finds 1.1 already past and sets 1.35.
        next += period;
        if (next <= now)
            next = now + period;
        return true;
    }
}
