/*
 * Plays a whole offline match road and checks what the spectator camera follows and how a touch
 * turns it. Each test builds its own MatchRoad, steps the host by frames or seconds, then reads
 * the InspectorCamera that hangs under the player. The first test follows the order after a death:
 * killer, then map anchor; the others cover a start without a killer and the screen height at
 * which a touch begins to count.
 */
using System.Numerics;
using Game.Match;
using Game.Player;
using Platform;

namespace Game.Tests.Match;

public class InspectorCameraTests
{
    /// <summary>
    /// A limit of "1" leaves the player without bots, so a killer added by a test is the one other
    /// body.
    /// </summary>
    private static Dictionary<string, object?> Room() => new() { ["GameMode"] = 0, ["Map"] = 0, ["PlayerLimit"] = "1", ["MatchLimit"] = "10" };

    private static InspectorCamera Spectator(MatchRoad road) => road.Player.inspectorCameraGo!.GetComponent<InspectorCamera>()!;

    [Fact]
    public void AfterADeathTheCameraShowsTheKillerForFiveSecondsThenSettlesOnTheMapAnchor()
    {
        using var road = new MatchRoad(Room());
        road.WaitForDeployable();
        var p = road.Player;
        Assert.True(road.ClickDeploy());
        road.WaitForGunInHand();
        var killer = MatchRoad.BuildBot();
        killer.transform.position = p.transform.position + new Vector3(0f, 0f, 8f);
        // The damage below names its attacker by id, so the body must carry the same 1001 for the
        // camera to find it.
        killer.GetComponent<PlayerController>()!.botId = 1001;
        p.SetPlayerProperty(1001, "Team", 2);

        p.GetDamage(new object[] { 200f, 1001, Vector3.UnitZ, 1f });
        var camera = Spectator(road);
        Assert.Contains(PlayerStateFlag.InDeployMenu, p.playerState);
        Assert.True(camera.isActiveAndEnabled, "the spectator camera should show after a death");
        Assert.Same(killer.transform, camera.targetTf);

        // 4.8 s and then 0.4 s more fall on either side of the five-second kill camera.
        road.Host.StepSeconds(4.8f);
        Assert.Same(killer.transform, camera.targetTf);
        Assert.Equal(0.001f + 4.8f * InspectorCamera.FollowAcceleration, camera.followSpeed, 1);
        road.Host.StepSeconds(0.4f);
        var anchor = SceneObject.Find(InspectorCamera.AnchorName)!.transform;
        Assert.Same(anchor, camera.targetTf);
        Assert.Equal(InspectorCamera.KillCameraDone, camera.killCameraTimer);
        // About 0.2 s have passed since the switch, so a speed carried over from the killer would
        // still hold more than 5 s of acceleration.
        Assert.True(camera.followSpeed < 1f, $"the follow speed should start again from rest, not {camera.followSpeed}");

        road.Host.StepSeconds(10f);
        Assert.Equal(camera.distance, Vector3.Distance(camera.transform.position, anchor.position), 1);
    }

    [Fact]
    public void WithoutAKillerTheCameraFindsTheMapAnchorItself()
    {
        using var road = new MatchRoad(Room());
        road.Host.Step(5);
        var camera = Spectator(road);
        Assert.Same(SceneObject.Find(InspectorCamera.AnchorName)!.transform, camera.targetTf);
        Assert.False(camera.isFinding);
    }

    /// <summary>
    /// The rows at 191 and 193 close in on the edge from both sides; 100 and 600 lie well clear of
    /// it.
    /// </summary>
    [Theory]
    [InlineData(100f, false)]
    [InlineData(191f, false)]
    [InlineData(193f, true)]
    [InlineData(600f, true)]
    public void OnlyATouchStartingAboveTheBottomControlsTurnsTheCamera(float startY, bool turns)
    {
        using var road = new MatchRoad(Room());
        PlatformInfo.IsDesktopDevelopmentBuild = false;
        SceneObject.Find("GameManager")!.GetComponent<Game.Shell.GameManager>()!.aimSensitivityHor = 0;
        road.Host.Step(5);
        var camera = Spectator(road);
        float before = camera.lookAngle.Y;
        // The finger must begin in one frame and move in a later one, because the height where it
        // began decides. The same id 3 ties the two frames together.
        Input.Next.Touches.Add(new Touch(3, TouchPhase.Began, new Vector2(640f, startY), Vector2.Zero));
        road.Host.Step();
        Input.Next.Touches[0] = Input.Next.Touches[0] with { phase = TouchPhase.Moved, deltaPosition = new Vector2(20f, 0f) };
        road.Host.Step();
        // 20 pixels in one frame on a 1280-pixel screen at the lowest sensitivity.
        float expected = turns ? 20f / road.Match.Dt / Screen.width * 10f / 4f : 0f;
        // For a turning row this is 20 / 1280 x 10 / 4 = 0.0390625, divided by the frame time.
        Assert.Equal(expected, camera.lookAngle.Y - before, 3);
    }
}
