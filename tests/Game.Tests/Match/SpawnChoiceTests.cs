using System.Numerics;
using Game.Match;
using Game.Player;
using Platform;
using Platform.Networking;

namespace Game.Tests.Match;

/// <summary>
/// Spawn choice on a bare test ground (the room's map has no scene): a roof over x -50..50 hides the points under
/// it from everybody above it; a point at x 80 stays in sight. The enemy, bot 1001 on team 2, stands on the roof.
/// </summary>
public sealed class SpawnChoiceTests : IDisposable
{
    private static readonly Vector3 UnderRoofWest = new(-30f, 0f, 0f);
    private static readonly Vector3 UnderRoofEast = new(30f, 0f, 0f);
    private static readonly Vector3 InSight = new(80f, 0f, 0f);
    private static readonly Vector3 EnemyOnRoof = new(-30f, 10f, 0f);

    private readonly MatchRoad _road;

    public SpawnChoiceTests()
    {
        _road = new MatchRoad(new() { ["GameMode"] = 0, ["Map"] = 99 }, waitForMap: false);
        // As the offline start leaves it: bots are told apart by their ids.
        Player.isOnline = false;
        // Past the start-up's first match start time and team choice.
        _road.Host.StepSeconds(0.5f);
        Assert.Equal(1, Player.GetPlayerProperty(Player.OwnId, "Team"));
    }

    private PlayerController Player => _road.Player;

    public void Dispose() => _road.Dispose();

    private static SceneObject Point(string tag, Vector3 at) => new("Spawn") { tag = tag, transform = { position = at } };

    private void Roof()
    {
        var roof = new SceneObject("Roof");
        roof.transform.position = new Vector3(0f, 5f, 0f);
        roof.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
    }

    private void Enemy()
    {
        var body = MatchRoad.BuildBot();
        body.transform.position = EnemyOnRoof;
        body.GetComponent<PlayerController>()!.botId = 1001;
        Player.SetPlayerProperty(1001, "Team", 2);
    }

    private Vector3? Choose(int? mode, float secondsSinceStart)
    {
        Player.SetRoomProperty(MatchProtocol.RoomKey.NextMatchStartTime, (float)(NetworkService.Time - secondsSinceStart));
        Player.transform.position = PlayerController.ParkingPosition;
        _road.Host.Step();
        return Player.ChooseSpawnPoint(mode)?.position;
    }

    public static TheoryData<int?, float, bool, Vector3> Rows => new()
    {
        // Early in a Team Death Match: the own team's points.
        { 0, 29f, true, UnderRoofWest },
        { null, 29f, false, UnderRoofWest },
        // Later: the hidden point farthest from the enemies.
        { 0, 31f, true, UnderRoofEast },
        // Nothing hidden: the first point of the list.
        { 0, 31f, false, UnderRoofWest },
        // Battle Royale never uses team points, and never the last hidden point.
        { 1, 5f, true, UnderRoofWest },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheSpawnPointFollowsTheModeTheMatchClockAndTheSightLines(int? mode, float secondsSinceStart, bool roof, Vector3 expected)
    {
        Point("Spawn3", InSight);
        Point("Spawn2", UnderRoofEast);
        Point("Spawn1", UnderRoofWest);
        if (roof) Roof();
        Enemy();
        Assert.Equal(expected, Choose(mode, secondsSinceStart));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ARandomTeamPointIsNeverTheLastOneUnlessItIsTheOnlyOne(int count)
    {
        var points = Enumerable.Range(0, count).Select(i => Point("Spawn1", new Vector3(i * 5f, 0f, 0f)).transform.position).ToList();
        var chosen = Enumerable.Range(0, 60).Select(_ => Choose(0, 0f)!.Value).Distinct().ToList();
        var allowed = count == 1 ? points : points.Take(count - 1).ToList();
        Assert.All(chosen, c => Assert.Contains(c, allowed));
        if (count == 3) Assert.Equal(2, chosen.Count);
    }

    [Fact]
    public void AMapWithoutSpawnPointsLeavesTheDeployedPlayerParkedAboveTheOrigin()
    {
        Player.cancelDeployTimer = -1f;
        Player.ExitFromDeployMenu();
        Assert.Equal(PlayerController.ParkingPosition, Player.transform.position);
        Assert.Contains(PlayerStateFlag.InCombat, Player.playerState);
    }
}
