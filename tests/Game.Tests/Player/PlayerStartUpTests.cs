/*
 * Checks what an offline join leaves behind; the OfflineMatch constructor has already booted,
 * spawned the player and loaded the map, so the test mostly reads the result.
 */
using Game.Player;
using Platform;
using Platform.Networking;

namespace Game.Tests.Player;

public class PlayerStartUpTests
{
    [Fact]
    public void AnOfflineJoinSpawnsTheLocalPlayerWhichFadesInAndLoadsTheRoomsMap()
    {
        using var match = new OfflineMatch();
        var player = match.Player;
        Assert.Equal((PlayerController.LocalPlayerLayer, true), (player.gameObject.layer, player.cc!.enabled));
        Assert.All(PlayerController.LocalOnlyChildren, name => Assert.True(player.transform.Find(name)!.gameObject.activeSelf, $"{name} should be on"));
        Assert.Equal(0, player.currentMap);
        Assert.NotNull(SceneObject.Find("DirectionalLlightForLocalPlayer"));
        // An object under the default name exists while the fade-in runs, and its disappearance
        // marks the end.
        Assert.NotNull(SceneObject.Find(SceneObject.DefaultName));
        Assert.True(match.Host.StepUntil(() => SceneObject.Find(SceneObject.DefaultName) == null, 30), "the fade-in should end");
        Assert.Equal(0, player.OwnId);
        // Offline the player goes by id 0, which must not be confused with the network's actor
        // number.
        Assert.NotEqual(player.OwnId, NetworkService.LocalActorNumber);
        Assert.Equal(0, player.GetRoomProperty("TeamScore_1"));
        Assert.Equal(PlayerController.SparkFxPoolSize, player.sparkFxPool.Length);
    }
}
