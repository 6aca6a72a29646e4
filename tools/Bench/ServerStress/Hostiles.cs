/*
 * Plays hostile clients against a room server on the loopback address, with one way of loading it
 * per kind. The main loop calls Start once, then Tick and Poll turn by turn, and at the end
 * Outcome and Dispose. Poll raises the peer's events, which set the lobby flag and feed Received;
 * Tick passes on to Act only once the lobby was reached and while the peer is connected. The
 * counters are plain fields because the loop, the callbacks and the report share one thread.
 */
using System.Net.Sockets;
using System.Numerics;
using Platform.Net;
using Platform.Net.Messages;

namespace ServerStress;

/// <summary>One hostile client of one kind: it starts, acts every loop turn and says what it achieved.</summary>
internal abstract class Hostile(string kind) : IDisposable
{
    protected readonly RawPeer Peer = new(keepReceived: false);
    /// <summary>
    /// Set by the first LobbyJoined and not cleared afterwards, so after a lost connection it is
    /// the IsConnected test in Tick that holds Act back.
    /// </summary>
    private bool _inLobby;

    public string Kind { get; } = kind;

    /// <summary>The server's port, once started.</summary>
    protected int Port { get; private set; }

    public virtual void Start(int port)
    {
        Port = port;
        Peer.OnMessage = m =>
        {
            if (m is LobbyJoined)
                _inLobby = true;
            Received(m);
        };
        Peer.ConnectAs(port, Kind);
    }

    /// <summary>Acts once the peer is in the lobby.</summary>
    public void Tick(double now)
    {
        if (_inLobby && Peer.IsConnected)
            Act(now);
    }

    public virtual void Poll() => Peer.Poll();

    public abstract string Outcome();

    protected abstract void Act(double now);

    protected virtual void Received(INetMessage m) { }

    /// <summary>
    /// The main program disposes the hostiles after the attack and again in its finally block, so
    /// an override must tolerate a second call.
    /// </summary>
    public virtual void Dispose() => Peer.Dispose();
}

/// <summary>Creates rooms whose lobby values are six strings of 8,000 characters.</summary>
internal sealed class LobbyStuffer() : Hostile("lobby stuffer")
{
    private static readonly string[] Keys = ["A", "B", "C", "D", "E", "F"];
    private double _next;
    private int _made, _refused;

    protected override void Act(double now)
    {
        // Lets one round through every half second; _next starts at 0, so the first call acts at
        // once.
        if (now < _next)
            return;
        _next = now + 0.5;
        Peer.Send(new LeaveRoomRequest());
        // The answers so far number the room: after two made and one refused it is "stuffed-3_".
        // What follows the underscore is the password, here empty. All six keys are named now, but
        // only the first three values, 24,000 characters, travel in this message.
        Peer.Send(new CreateRoomRequest($"stuffed-{_made + _refused}_", true, true, 0,
            Keys[..3].ToDictionary(k => k, object? (_) => new string('x', 8000)), Keys));
        // The other three values follow separately, so neither message has to carry all 48,000
        // characters.
        Peer.Send(new SetRoomPropertiesRequest(Keys[3..].ToDictionary(k => k, object? (_) => new string('y', 8000))));
    }

    protected override void Received(INetMessage m)
    {
        // A reply with More set is passed over, so one that comes in several parts counts as one
        // room.
        if (m is JoinedRoom { More: false })
            _made++;
        else if (m is JoinFailed)
            _refused++;
    }

    public override string Outcome() => $"{_refused} rooms refused, {_made} made";
}

/// <summary>Fills a room's properties far past one message, then has a second peer join it.</summary>
internal sealed class RoomStuffer() : Hostile("room stuffer")
{
    private readonly RawPeer _joiner = new(keepReceived: false);
    private int _step;
    /// <summary>
    /// Program time at which the join is due, and the zero point of the reported delay.
    /// </summary>
    private double _joinAt;
    private double? _joinedAfter;
    private bool _refused;

    public override void Start(int port)
    {
        base.Start(port);
        _joiner.OnMessage = m =>
        {
            // With a join due at 12.0 s and the last part of the reply at 12.25 s, the report says
            // 250 ms; ??= keeps the first such time.
            if (m is JoinedRoom { More: false })
                _joinedAfter ??= Program.Now - _joinAt;
            else if (m is JoinFailed)
                _refused = true;
        };
    }

    protected override void Act(double now)
    {
        switch (_step)
        {
            case 0:
                Peer.Send(new CreateRoomRequest("stuffed-room_", true, true, 0, new Dictionary<string, object?>(), []));
                // Five messages of 7,000 characters add up to 35,000 in the room, while each
                // message stays small.
                for (var i = 0; i < 5; i++)
                    Peer.Send(new SetRoomPropertiesRequest(new Dictionary<string, object?> { [$"Big{i}"] = new string('r', 7000) }));
                _joiner.ConnectAs(Port, "stuffed joiner");
                _step = 1;
                // The second's wait gives the joiner time to connect, because a send on an
                // unconnected peer is dropped.
                _joinAt = now + 1;
                break;
            case 1 when now >= _joinAt:
                _joiner.Send(new JoinRoomRequest("stuffed-room", ""));
                _step = 2;
                break;
        }
    }

    /// <summary>
    /// Both peers need polling: without its own poll the joiner would not learn that it is
    /// connected, nor see any answer.
    /// </summary>
    public override void Poll()
    {
        base.Poll();
        _joiner.Poll();
    }

    /// <summary>
    /// An admission outranks a refusal; "stuck" means that neither had arrived when the report was
    /// made.
    /// </summary>
    public override string Outcome() => _joinedAfter is { } t ? $"joiner admitted after {t * 1000:0} ms"
        : _refused ? "joiner refused" : "joiner stuck (no answer)";

    public override void Dispose()
    {
        _joiner.Dispose();
        base.Dispose();
    }
}

/// <summary>Makes a room and asks for 999 objects of about 24 KB each.</summary>
internal sealed class Hoarder(int id) : Hostile($"hoarder {id}")
{
    /// <summary>
    /// Must stay below 1000, because object ids are the actor number times 1000 plus a count: actor
    /// 1 uses 1001 to 1999, and actor 2 starts at 2001.
    /// </summary>
    private const int Objects = 999;
    private bool _roomAsked;
    private int _sent, _refused, _actor;

    protected override void Act(double now)
    {
        // Zero means that no JoinedRoom has arrived. The room is asked for only once, so a refused
        // request leaves the outcome at 0 objects.
        if (_actor == 0)
        {
            if (!_roomAsked)
                Peer.Send(new CreateRoomRequest($"hoard-{id}_", false, true, 0, new Dictionary<string, object?>(), []));
            _roomAsked = true;
            return;
        }
        // A few per turn, so the transport's reliable window is not the bottleneck being measured.
        for (var i = 0; i < 8 && _sent < Objects; i++)
        {
            _sent++;
            var data = new object?[] { new string('a', 8000), new string('b', 8000), new string('c', 8000) };
            Peer.Send(new InstantiateRequest(_actor * 1000 + _sent, "Crate", Vector3.Zero, Quaternion.Identity, 0, data));
        }
    }

    protected override void Received(INetMessage m)
    {
        if (m is JoinedRoom j)
            _actor = j.LocalActor;
        else if (m is ObjectRefused)
            _refused++;
    }

    public override string Outcome() => $"{_sent} objects asked for, {_refused} refused";
}

/// <summary>Guesses a locked room's password as fast as it can, reconnecting whenever it is put out.</summary>
internal sealed class Guesser(string room) : Hostile("password guesser")
{
    private int _guesses, _answers, _reconnects;
    private double _first = -1, _last;

    protected override void Act(double now)
    {
        if (_first < 0)
            _first = now;
        _last = now;
        // Sends without waiting for answers; the running number goes on across reconnects, so each
        // guess differs from the last.
        for (var i = 0; i < 50; i++)
            Peer.Send(new JoinRoomRequest(room, $"guess{_guesses++}"));
    }

    public override void Poll()
    {
        base.Poll();
        // _reconnects holds the disconnect count already dealt with. While both are 2 a pending
        // attempt is left alone; a third disconnect starts one new attempt.
        if (!Peer.IsConnected && Peer.Disconnects > _reconnects)
        {
            _reconnects = Peer.Disconnects;
            Peer.ConnectAs(Port, Kind);
        }
    }

    protected override void Received(INetMessage m)
    {
        if (m is JoinFailed)
            _answers++;
    }

    public override string Outcome() =>
        $"{_guesses} guesses sent, {_answers} answered ({_answers / Math.Max(_last - _first, 1e-3):0.#} answers/s), put out {Peer.Disconnects} times";
}

/// <summary>Sends 10,000 bad messages a second on its connection and as many garbage datagrams without one.</summary>
internal sealed class Flooder() : Hostile("log flooder")
{
    private const double Rate = 10_000;
    private readonly UdpClient _udp = new();
    private double _start = -1;
    private long _messages, _datagrams;

    protected override void Act(double now)
    {
        if (_start < 0)
            _start = now;
        // The amount owed follows from elapsed time, not from turns: 0.25 s after the start 2,500
        // of each kind are due, and a late turn catches up in the loops below.
        var due = (long)((now - _start) * Rate);
        byte[] garbage = [0xEE, 1, 2, 3];
        var leave = MessageCodec.ToBytes(new LeaveRoomRequest());
        while (_messages < due)
        {
            // Unreliable messages are not resent or held back by a window of unacknowledged ones,
            // so the rate does not hang on the server's acknowledgements.
            Peer.SendBytes(_messages % 2 == 0 ? garbage : leave, LiteNetLib.DeliveryMethod.Unreliable);
            _messages++;
        }
        while (_datagrams < due)
        {
            // Leaves from a plain socket outside the peer's connection. The cast keeps the low
            // byte, so the last byte returns to 0 after 255.
            _udp.Send([0xFF, 0x00, (byte)_datagrams], 3, "127.0.0.1", Port);
            _datagrams++;
        }
    }

    public override string Outcome() => $"{_messages} bad messages and {_datagrams} garbage datagrams sent";

    public override void Dispose()
    {
        _udp.Dispose();
        base.Dispose();
    }
}
