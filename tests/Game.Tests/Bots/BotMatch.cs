/*
 * Brings an offline match to the point where a bot test can begin. The order matters: the map must
 * be loaded before the wait for the deploy screen, and deploying comes last, when a test asks for
 * it. The other members pass through to the MatchRoad, which Dispose shuts down.
 */
using Game.Bots;
using Game.Match;
using Game.Player;
using Game.Tests.Match;
using Platform;

namespace Game.Tests.Bots;

/// <summary>An offline match with the real bot template: the room's settings confirmed, the bots made, the player deployed or not.</summary>
public sealed class BotMatch : IDisposable
{
    public BotMatch(int mode = Game.Player.MatchProtocol.Mode.TeamDeathMatch, string playerLimit = "8", int map = 0, bool deploy = true, Action? beforeSpawn = null)
    {
        var room = new Dictionary<string, object?> { ["GameMode"] = mode, ["Map"] = map, ["PlayerLimit"] = playerLimit, ["MatchLimit"] = "10" };
        Road = new MatchRoad(room, beforeSpawn: beforeSpawn, waitForMap: false);
        Assert.True(Host.StepUntil(() => Scenes.GetLoaded(PlayerController.MapSceneName(map)) != null && !Player.isLoadingScene, 240), $"Map_{map} should load");
        Road.WaitForDeployable();
        Host.Step(3);
        if (deploy)
        {
            Assert.True(Road.ClickDeploy(), "the deploy button should work");
            Road.WaitForGunInHand();
        }
    }

    public MatchRoad Road { get; }
    public PlayerController Player => Road.Player;
    public HeadlessHost Host => Road.Host;

    /// <summary>
    /// Searches the engine anew on every access and sorts by id, so keep the result in a variable
    /// when the same list is needed twice.
    /// </summary>
    public List<BotBehaviour> Bots => Engine.FindAll<BotBehaviour>().OrderBy(b => b.botId).ToList();

    public BotBehaviour Bot(int id) => Bots.Single(b => b.botId == id);

    public void Dispose() => Road.Dispose();
}
