using Game.Match;

namespace Game.Tests.Match;

public class TeamSplitTests
{
    private static int? ChosenTeam(FakeTeamRoom room) => room.Controller.GetPlayerProperty(room.LocalActorNumber, "Team") as int?;

    [Theory]
    [InlineData(new[] { 1, 1, 1, 2 }, 2)]
    [InlineData(new[] { 1, 2 }, 1)]
    [InlineData(new[] { 2, 2 }, 1)]
    [InlineData(new int[0], 1)]
    public void APlayerJoinsTheSmallerSideAndATieGoesToTeamOne(int[] teams, int expected)
    {
        // Every other member joined earlier and has chosen.
        using var room = new FakeTeamRoom(10, teams.Select((t, i) => (i + 1, (int?)t)).ToArray());
        room.Controller.StartRoutine(room.Controller.DevideMyTeam());
        Assert.True(room.Controller.isDevidingMyTeam);
        room.Host.StepSeconds(0.3f);
        Assert.Equal(expected, ChosenTeam(room));
        Assert.False(room.Controller.isDevidingMyTeam);
    }

    [Theory]
    // B (actor 2) chooses team 2 after 1 s: C then evens the sides on team 1.
    [InlineData(1f, 1)]
    // B never chooses: after 5 s C decides on the counts it has and evens them on team 2.
    [InlineData(-1f, 2)]
    public void ALaterJoinerWaitsUpToFiveSecondsForAnEarlierOneToChoose(float bChoosesAfter, int expected)
    {
        using var room = new FakeTeamRoom(3, (1, 1), (2, null));
        room.Controller.StartRoutine(room.Controller.DevideMyTeam());
        if (bChoosesAfter > 0f)
        {
            room.Host.StepSeconds(bChoosesAfter);
            Assert.Null(ChosenTeam(room));
            room.Publish(2, "Team", 2);
            room.Host.StepSeconds(0.3f);
        }
        else
        {
            room.Host.StepSeconds(MatchRules.TeamChoiceDeadline - 0.2f);
            Assert.Null(ChosenTeam(room));
            room.Host.StepSeconds(0.5f);
        }
        Assert.Equal(expected, ChosenTeam(room));
    }

    [Fact]
    public void ALaterJoinerWithoutATeamAndATeamSentAsTextAreNotCounted()
    {
        // Actor 5 joined after us and has not chosen; actor 1 published its team as text.
        using var room = new FakeTeamRoom(3, (1, null), (2, 1), (5, null));
        room.Publish(1, "Team", "2");
        room.Controller.StartRoutine(room.Controller.DevideMyTeam());
        room.Host.StepSeconds(0.3f);
        Assert.Null(ChosenTeam(room));
        room.Host.StepSeconds(MatchRules.TeamChoiceDeadline);
        Assert.Equal(2, ChosenTeam(room));
    }
}
