using Platform.Net;
using Platform.Net.Messages;

namespace Server;

// Password guessing is slowed per connection (each wrong answer waits longer, then the connection closes) and per room
// (many wrong answers from anyone stop the room checking passwords for up to a minute). A right first try is answered at once.
public sealed partial class RoomServer
{
    private const double RoomFailureWindowSeconds = 60;

    private readonly List<(ClientSession Session, double Due, INetMessage Reply)> _heldReplies = [];

    /// <summary>True when <paramref name="m"/> carries the room's password; otherwise the refusal is sent or held and false returned.</summary>
    private bool CheckPassword(ClientSession s, ServerRoom room, JoinRoomRequest m)
    {
        var now = Now;
        while (room.PasswordFailures.Count > 0 && now - room.PasswordFailures.Peek() > RoomFailureWindowSeconds)
            room.PasswordFailures.Dequeue();
        // Under a guessing attack from many connections the room checks nothing for a while.
        var lockedOut = room.PasswordFailures.Count >= _settings.MaxRoomPasswordFailuresPerMinute;
        // An attempt sent before the last wrong answer came back is not checked either.
        var waiting = now < s.PasswordAnswerDue;
        if (!lockedOut && !waiting && string.Equals(room.Password, m.Password, StringComparison.Ordinal))
        {
            s.PasswordFailures = 0;
            return true;
        }
        // Every unchecked attempt counts against the connection too, so firing without waiting only closes it sooner.
        s.PasswordFailures++;
        if (!lockedOut)
            room.PasswordFailures.Enqueue(now);
        if (s.PasswordFailures >= _settings.MaxPasswordFailures)
        {
            Disconnect(s, "Too many wrong passwords.");
            return false;
        }
        var delay = _settings.PasswordDelaySeconds * Math.Pow(2, s.PasswordFailures - 1);
        s.PasswordAnswerDue = Math.Max(now, s.PasswordAnswerDue) + delay;
        LogLimited("Wrong password", s, $"Wrong password from {s} for {room.Name}; answered in {s.PasswordAnswerDue - now:0.0#} s");
        var reply = lockedOut
            ? new JoinFailed(JoinFailCode.TooManyAttempts, "Too many wrong passwords were tried for this room. Try again in a minute.")
            : waiting
                ? new JoinFailed(JoinFailCode.TooManyAttempts, "Wait for the answer before trying another password.")
                : new JoinFailed(JoinFailCode.WrongPassword, "Wrong password.");
        _heldReplies.Add((s, s.PasswordAnswerDue, reply));
        return false;
    }

    /// <summary>Sends the held answers that are due; a connection that left meanwhile gets nothing.</summary>
    private void SendDueReplies()
    {
        if (_heldReplies.Count == 0)
            return;
        var now = Now;
        var due = _heldReplies.Where(r => now >= r.Due || r.Session.Peer.Tag != r.Session).ToList();
        _heldReplies.RemoveAll(due.Contains);
        foreach (var (s, _, reply) in due)
        {
            if (s.Peer.Tag == s)
                Send(s, reply);
        }
    }
}
