using System.Numerics;
using Game.Player;
using Platform;

namespace Game.Tests.Match;

/// <summary>
/// The match clock: the room keeps "NextMatchStartTime" as a float, while the room clock is a double, so the
/// windows measured from the start stay exact to the millisecond however long the clock has run.
/// </summary>
public sealed class MatchClockTests
{
    private const double Day = 86_400, Week = 7 * Day;

    public static TheoryData<double, double> Clocks => new()
    {
        { 0, 29.999 }, { 0, 30.001 },
        { Day, 29.999 }, { Day, 30.001 },
        { Week, 29.999 }, { Week, 30.001 },
        { Week + 0.0371, 29.999 }, { Week + 0.0371, 30.001 },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void TheTeamSpawnWindowEndsToTheMillisecondAfterAWeekOfClock(double startClock, double secondsLater)
    {
        using var room = new FakeTeamRoom(1);
        room.Controller.SetPlayerProperty(1, MatchProtocol.PlayerKey.Team, 2);
        var own = new SceneObject("Own") { tag = "Spawn2", transform = { position = new Vector3(-30f, 0f, 0f) } };
        new SceneObject("Other") { tag = "Spawn1", transform = { position = new Vector3(30f, 0f, 0f) } };

        room.FixedServerTime = startClock;
        room.Controller.SetRoomProperty(MatchProtocol.RoomKey.NextMatchStartTime, (float)room.ServerTime);
        // The start as the room keeps it: every client measures from this float.
        double kept = (float)startClock;
        room.FixedServerTime = kept + secondsLater;

        var chosen = room.Controller.ChooseSpawnPoint(MatchProtocol.Mode.TeamDeathMatch);
        Assert.Equal(secondsLater < 30, chosen == own.transform);
    }
}
