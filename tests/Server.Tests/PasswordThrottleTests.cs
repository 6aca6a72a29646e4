/*
 * Measures how a room server answers password guesses, over loopback UDP and in real time. Harness
 * sets the limits, a test creates a room protected by a password, and Try sends one attempt and
 * pumps until it is answered, returning the failure code and the time taken. The burst test uses a
 * RawPeer, which sends its attempts without waiting for answers.
 */
using System.Diagnostics;
using Platform.Net;
using Platform.Net.Messages;

namespace Server.Tests;

/// <summary>Guessing a room's password is slowed per connection and per room; the right password on a first try is not.</summary>
public class PasswordThrottleTests
{
    private const string Guid = LobbyAndJoinTests.Guid;

    /// <summary>
    /// The room limit defaults to 50, far above the 5 failures allowed per connection, so the two
    /// limits do not interfere unless a test lowers it.
    /// </summary>
    private static NetHarness Harness(int roomFailures = 50, float delay = 0.1f) => new(new RoomServerSettings
    {
        LobbyListIntervalSeconds = 0.05f,
        PasswordDelaySeconds = delay,
        MaxPasswordFailures = 5,
        MaxRoomPasswordFailuresPerMinute = roomFailures,
        Log = _ => { },
    });

    private static (JoinFailCode? Code, double Seconds) Try(NetHarness h, ClientProbe guest, string password)
    {
        // Failures pile up in the probe's list, so only growth past this count belongs to the
        // current attempt.
        var before = guest.JoinFailures.Count;
        var clock = Stopwatch.StartNew();
        Assert.True(guest.Client.JoinRoom(Guid, password));
        h.PumpUntil(() => guest.Client.InRoom || guest.JoinFailures.Count > before || guest.Disconnects.Count > 0, "the attempt is answered");
        // The code is null when no new failure arrived, which covers joining and also being
        // disconnected.
        return (guest.JoinFailures.Count > before ? guest.JoinFailures[^1].Code : null, clock.Elapsed.TotalSeconds);
    }

    [Fact]
    public void WrongAnswersComeSlowerEachTimeThenTheConnectionCloses()
    {
        using var h = Harness();
        LobbyAndJoinTests.Create(h, h.Connected("Host"), Guid + "_secret");
        var guesser = h.Connected("Guesser");

        // ToList runs the lazy query here, so the four attempts are finished, in order, before the
        // checks.
        var waits = Enumerable.Range(0, 4).Select(i => Try(h, guesser, $"guess{i}")).ToList();
        Assert.All(waits, w => Assert.Equal(JoinFailCode.WrongPassword, w.Code));
        // The wait doubles from 0.1 s: 0.1, 0.2, 0.4, 0.8. The factor 0.9 tolerates timer
        // differences, giving lower bounds of 0.09 to 0.72 s.
        for (var i = 0; i < waits.Count; i++)
            Assert.InRange(waits[i].Seconds, 0.1 * Math.Pow(2, i) * 0.9, 5);

        // The result is ignored because the fifth failure may show up as an answer or as a
        // disconnect.
        Try(h, guesser, "guess4");
        h.PumpUntil(() => !guesser.Client.IsConnected, "the fifth wrong password closes the connection");
        Assert.Contains("Too many wrong passwords", guesser.Disconnects.Single());
    }

    [Fact]
    public void TheRightPasswordOnAFirstTryIsAnsweredAtOnce()
    {
        // A 2 s delay is well above the 1 s bound below, so delaying a correct password would fail
        // the test.
        using var h = Harness(delay: 2f);
        LobbyAndJoinTests.Create(h, h.Connected("Host"), Guid + "_secret");

        var (code, seconds) = Try(h, h.Connected("Friend"), "secret");

        Assert.Null(code);
        Assert.True(seconds < 1, $"the right password took {seconds:0.000} s");
    }

    [Fact]
    public void AttemptsFiredWithoutWaitingAreNotCheckedAndCloseTheConnection()
    {
        using var h = Harness();
        LobbyAndJoinTests.Create(h, h.Connected("Host"), Guid + "_secret");
        var raw = new RawPeer();
        h.AlsoPump(raw.Poll);
        raw.ConnectAs(h.Port, "Burst");
        h.PumpUntil(() => raw.Received.OfType<LobbyJoined>().Any(), "the raw peer reaches the lobby");

        // The right password is in the burst, but only after a wrong one whose answer is still held.
        foreach (var guess in new[] { "a", "b", "secret", "c", "d", "secret" })
            raw.Send(new JoinRoomRequest(Guid, guess));
        h.PumpUntil(() => !raw.IsConnected, "the burst closes the connection");

        Assert.DoesNotContain(raw.Received, m => m is JoinedRoom);
    }

    [Fact]
    public void ManyConnectionsGuessingOneRoomCloseItToAttemptsForAWhile()
    {
        // Three guessers with one failure each reach the room's limit while each stays far from
        // its own limit of 5.
        using var h = Harness(roomFailures: 3);
        LobbyAndJoinTests.Create(h, h.Connected("Host"), Guid + "_secret");
        for (var i = 0; i < 3; i++)
            Assert.Equal(JoinFailCode.WrongPassword, Try(h, h.Connected($"Guesser{i}"), "wrong").Code);

        var friend = h.Connected("Friend");
        // Even the right password is refused now, with a code that differs from WrongPassword.
        Assert.Equal(JoinFailCode.TooManyAttempts, Try(h, friend, "secret").Code);
        Assert.True(friend.Client.IsConnected, "a refused player is not punished for others' guesses");
    }
}
