/*
 * Runs the SetMatchLimit routine in a fake room, where properties are published by hand and the
 * host is stepped frame by frame. The routine waits for a usable PlayerLimit, then caps the room,
 * opens it and marks it as waiting for players, unless a MatchLimit is already there.
 */
using Platform;

namespace Game.Tests.Match;

public class RoomSetUpTests
{
    /// <summary>
    /// The limit may arrive as text or as a number, and 0 is raised to 1.
    /// </summary>
    [Theory]
    [InlineData("6", 6)]
    [InlineData(8, 8)]
    // Outside input: the room server holds at most 100 members, so a larger limit is capped, not cut to its low bits.
    [InlineData("300", 100)]
    [InlineData("0", 1)]
    public void TheMasterCapsTheRoomAtThePlayerLimitThenOpensItForPlayers(object limit, int cap)
    {
        using var room = new FakeTeamRoom(1);
        room.PublishRoom("GameMode", 0);
        room.Controller.StartRoutine(room.Controller.SetMatchLimit());
        room.Host.Step(3);
        // The game mode alone must not set a cap; the routine has to keep waiting for the limit.
        Assert.Empty(room.Caps);
        room.PublishRoom("PlayerLimit", limit);
        room.Host.Step(2);
        Assert.Equal(new[] { cap }, room.Caps);
        Assert.Equal((true, true), (room.Open, room.Visible));
        Assert.Equal(true, room.Controller.GetRoomProperty("WaitingForPlayer"));
    }

    [Fact]
    public void APlayerLimitThatIsNotANumberKeepsTheRoomWaitingAndIsReportedOnce()
    {
        using var room = new FakeTeamRoom(1);
        room.PublishRoom("GameMode", 0);
        room.PublishRoom("PlayerLimit", "lots");
        using var capture = Log.Capture();
        room.Controller.StartRoutine(room.Controller.SetMatchLimit());
        // Thirty frames give a warning repeated on each retry the chance to show up, which
        // Assert.Single would then reject.
        room.Host.Step(30);
        Assert.Empty(room.Caps);
        Assert.Null(room.Controller.GetRoomProperty("WaitingForPlayer"));
        Assert.Single(capture.TextsOf(LogLevel.Warning), t => t.Contains("lots"));
        room.PublishRoom("PlayerLimit", "4");
        room.Host.Step(2);
        Assert.Equal(new[] { 4 }, room.Caps);
    }

    [Fact]
    public void ARoomThatAlreadyHasItsMatchLimitIsLeftAsItIs()
    {
        using var room = new FakeTeamRoom(1);
        room.PublishRoom("GameMode", 0);
        room.PublishRoom("MatchLimit", "10");
        room.PublishRoom("PlayerLimit", "4");
        room.Controller.StartRoutine(room.Controller.SetMatchLimit());
        room.Host.Step(5);
        Assert.Empty(room.Caps);
        // Null means the routine never touched the open flag, as opposed to closing the room.
        Assert.Null(room.Open);
    }
}
