/*
 * Tests which other players are drawn, which count as aim targets, and how roofs and zones change
 * light and culling. The theories near the top call VisibilityMath directly with plain numbers.
 * The others run an offline match through Scene, which wires the local player's light and
 * registers bodies made by Body, then step the host and read back the mesh states, layers and
 * angleOfOtherPlayers. Records keep the order in which bodies were added, so the first one added
 * is index 0.
 */
using System.Numerics;
using Game.Content.Maps;
using Game.Player;
using Game.Settings;
using Platform;

namespace Game.Tests.Player;

public class VisibilityTests
{
    /// <summary>
    /// The window shrinks more slowly than the zoom grows: at 3.3 the half-width is 0.07 / 1.69,
    /// about 0.0414, where dividing by the zoom itself would give about 0.0212.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.07f)]
    [InlineData(3.3f, 0.07f / 1.69f)]
    public void TheAimWindowNarrowsWithTheZoom(float zoom, float halfWidth) =>
        Assert.Equal(halfWidth, VisibilityMath.AimWindow(zoom), 6);

    /// <summary>
    /// The other player's hp decides first: below zero hides the body whatever the rest says. Zero
    /// hp is a body that did deploy, so for it the sign of the dot and the local player's hp
    /// decide.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 100f, true)]     // not deployed: never drawn
    [InlineData(-1f, 1f, 0f, true)]
    [InlineData(100f, -0.2f, 100f, true)] // behind a living player
    [InlineData(100f, -0.2f, 0f, false)]  // behind a dead one: drawn
    [InlineData(100f, 0.5f, 100f, false)]
    [InlineData(0f, 0.5f, 100f, false)]   // a dead body ahead is drawn
    public void ABodyIsHiddenBeforeItDeploysAndBehindALivingPlayer(float otherHp, float forwardDot, float localHp, bool hidden) =>
        Assert.Equal(hidden, VisibilityMath.IsHidden(otherHp, forwardDot, localHp));

    /// <summary>
    /// Both offsets are 0.01 at zoom 1, well inside the 0.07 window, so hp and teams alone decide
    /// each row.
    /// </summary>
    [Theory]
    [InlineData(100f, true, 1, 1, false)]  // a team mate in the team modes
    [InlineData(100f, true, 1, 2, true)]
    [InlineData(100f, true, VisibilityMath.MissingOwnTeam, VisibilityMath.MissingOtherTeam, true)] // two missing teams differ
    [InlineData(100f, false, 1, 1, true)]  // Battle Royale: everyone
    [InlineData(0f, false, 1, 2, false)]   // dead
    [InlineData(-1f, false, 1, 2, false)]
    public void OnlyLivingEnemiesAreAimTargets(float otherHp, bool teamMode, int ownTeam, int otherTeam, bool target) =>
        Assert.Equal(target, VisibilityMath.InAimWindow(otherHp, teamMode, ownTeam, otherTeam, 0.01f, 0.01f, 1f));

    /// <summary>
    /// Each offset is compared by size, not sign, so -0.069 passes like 0.069. An offset of 0.05
    /// would pass at zoom 1 but lies outside the 0.0414 left at zoom 3.3. Team mode is off, so the
    /// two team numbers play no part.
    /// </summary>
    [Theory]
    [InlineData(0.069f, 0f, 1f, true)]
    [InlineData(0.071f, 0f, 1f, false)]
    [InlineData(0f, -0.069f, 1f, true)]
    [InlineData(0.05f, 0f, 3.3f, false)]
    public void BothOffsetsMustLieInsideTheWindow(float d, float e, float zoom, bool target) =>
        Assert.Equal(target, VisibilityMath.InAimWindow(100f, false, 1, 2, d, e, zoom));

    /// <summary>A body like a bot's dummy: the controller disabled, a mesh under "TPSoldier" and a gun holder.</summary>
    private static PlayerController Body(Vector3 feet, float hp, int botId)
    {
        var root = new SceneObject("Other") { tag = "Player", layer = VisibilityMath.LitLayer };
        // The root stays inactive until the gun holder, hp and bot id are set, so nothing that
        // reacts to activation meets a half-built body.
        root.SetActive(false);
        var pc = root.AddComponent<PlayerController>();
        pc.enabled = false;
        // Callers give the point on the ground; the root stands StandingHeight above it.
        root.transform.position = feet + new Vector3(0f, OfflineMatch.StandingHeight, 0f);
        var soldier = new SceneObject("TPSoldier");
        soldier.transform.SetParent(root.transform, false);
        var mesh = new SceneObject("genSWAT_LOD0");
        mesh.transform.SetParent(soldier.transform, false);
        var box = new SceneObject("Torso");
        box.transform.SetParent(mesh.transform, false);
        box.AddComponent<MeshRenderer>();
        var hand = new SceneObject("Hand");
        hand.transform.SetParent(soldier.transform, false);
        pc.tpGunParentTf = hand.transform;
        pc.hp = hp;
        pc.botId = botId;
        root.SetActive(true);
        return pc;
    }

    /// <summary>
    /// An offline match with the local player's light fields filled in by hand. It owns the match,
    /// so each test holds it in a using.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        /// <summary>
        /// Mode 1 has no team rule, as the team theory below shows, so bodies added under the
        /// default can be targets without any team being set.
        /// </summary>
        public Scene(int gameMode = 1)
        {
            Match = new OfflineMatch(new Dictionary<string, object?> { ["GameMode"] = gameMode, ["Map"] = 0 });
            var light = SceneObject.Find("DirectionalLlightForLocalPlayer")!.GetComponent<Light>()!;
            Player.directionalLlightForMe = light;
            // Kept as the intensity to return to: the roof test expects the light to come back to
            // this value after it went to 0.
            Player.defaultInternsityOfDirectionalLight = light.intensity;
            Player.directionOfDirectionalLight = light.transform.forward;
            Player.isOnline = false;
            // Deployed by hand: the spectator camera, which switches zones too, is put away as the deploy does.
            Player.inspectorCameraGo?.SetActive(false);
        }

        public OfflineMatch Match { get; }
        public PlayerController Player => Match.Player;

        /// <summary>
        /// The default id 1001 is the one the team theory sets a team for; a second body in the
        /// same scene is given an id of its own.
        /// </summary>
        public PlayerController Add(Vector3 feet, float hp = 100f, int botId = 1001)
        {
            var other = Body(feet, hp, botId);
            // The registry takes the mesh object together with its controller, so hiding a body
            // switches the mesh off and leaves the root active.
            Player.AddOtherPlayer(other.transform.Find("TPSoldier/genSWAT_LOD0")!.gameObject, other);
            return other;
        }

        public void Dispose() => Match.Dispose();
    }

    private static SceneObject MeshOf(PlayerController other) => other.transform.Find("TPSoldier/genSWAT_LOD0")!.gameObject;

    [Fact]
    public void ABodyAheadIsDrawnAndTargetedOneBehindIsHiddenUntilThePlayerDies()
    {
        // The player stands at Z -15 looking towards +Z: one body is 5 ahead, one 5 behind, and
        // the undeployed one 6 ahead, so its hp of -1 and not its place must hide it.
        using var s = new Scene();
        s.Match.Deploy(new Vector3(0f, 0f, -15f));
        var ahead = s.Add(new Vector3(0f, 0f, -10f));
        var behind = s.Add(new Vector3(0f, 0f, -20f), botId: 1002);
        var undeployed = s.Add(new Vector3(1f, 0f, -9f), hp: -1f, botId: 1003);
        s.Match.Host.Step();

        Assert.True(MeshOf(ahead).activeSelf && ahead.tpGunParentTf!.gameObject.activeSelf);
        // A body straight ahead gives offsets near zero, well inside the aim window.
        Assert.InRange(s.Player.angleOfOtherPlayers[0][0], -0.02f, 0.02f);
        Assert.InRange(s.Player.angleOfOtherPlayers[0][1], -0.02f, 0.02f);
        Assert.False(MeshOf(behind).activeSelf || behind.tpGunParentTf!.gameObject.activeSelf, "a body behind a living player is not drawn");
        // 99 in both offsets marks a record that is no target; it lies far outside the aim window.
        Assert.Equal(new[] { 99f, 99f }, s.Player.angleOfOtherPlayers[1]);
        Assert.False(MeshOf(undeployed).activeSelf, "a player who has not deployed is never drawn");
        Assert.Equal(new[] { 99f, 99f }, s.Player.angleOfOtherPlayers[2]);

        s.Player.hp = 0f;
        // Drawing is decided while frames run, so the new hp shows on the meshes after a step.
        s.Match.Host.Step();
        Assert.True(MeshOf(behind).activeSelf, "while the player is dead, bodies behind him are drawn");
        Assert.False(MeshOf(undeployed).activeSelf);
    }

    /// <summary>
    /// The same team number spares a body in mode 0 but not in mode 1. With no team set on either
    /// side the two still count as different, so the body is a target.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, false)]
    [InlineData(0, 1, 2, true)]
    [InlineData(0, null, null, true)]
    [InlineData(1, 1, 1, true)]
    public void TeamMatesInTheTeamModesAreNeverTargets(int gameMode, int? ownTeam, int? otherTeam, bool target)
    {
        using var s = new Scene(gameMode);
        s.Match.Deploy(new Vector3(0f, 0f, -15f));
        // Teams are set before the body is added and the frame is stepped, so the first check
        // already sees them.
        s.Player.SetPlayerProperty(s.Player.OwnId, "Team", ownTeam);
        s.Player.SetPlayerProperty(1001, "Team", otherTeam);
        var other = s.Add(new Vector3(0f, 0f, -10f));
        s.Match.Host.Step();
        Assert.True(MeshOf(other).activeSelf, "a team mate is still drawn");
        Assert.Equal(target, s.Player.angleOfOtherPlayers[0][0] != 99f);
    }

    [Fact]
    public void ATargetBehindAWallIsNoTargetAndABodyUnderARoofIsShaded()
    {
        using var s = new Scene();
        // South of the south container, facing north across it.
        s.Match.Deploy(new Vector3(12f, 0f, -24f));
        // Straight ahead of the player, 12 away, with the container between them. Being behind the
        // wall takes away the target but not the drawing.
        var hidden = s.Add(new Vector3(12f, 0f, -12f));
        var inShed = s.Add(new Vector3(26f, 0f, -23f), botId: 1002);
        var inOpen = s.Add(new Vector3(11f, 0f, -10f), botId: 1003);
        // The identity rotation looks along +Z. It is set after the deploy, so the facing does not
        // depend on how the deploy left the player.
        s.Player.transform.rotation = Quaternion.Identity;
        s.Match.Host.Step();

        Assert.True(MeshOf(hidden).activeSelf);
        Assert.Equal(new[] { 99f, 99f }, s.Player.angleOfOtherPlayers[0]);
        Assert.Equal(VisibilityMath.ShadowLayer, MeshOf(inShed).layer);
        // The shadow layer has to reach the child boxes too, since those carry the renderers.
        Assert.Equal(VisibilityMath.ShadowLayer, MeshOf(inShed).transform.Find("Torso")!.gameObject.layer);
        Assert.Equal(VisibilityMath.LitLayer, MeshOf(inOpen).layer);
    }

    [Fact]
    public void UnderARoofTheOwnLightGoesOutAndComesBackOutside()
    {
        using var s = new Scene();
        var light = s.Player.directionalLlightForMe!;
        s.Match.Deploy(new Vector3(24f, 0f, -26f), settleFrames: 3);
        Assert.Equal(0f, light.intensity);
        // Place moves the player without a new deploy, and the frames after it let the roof check
        // run again at the open spot.
        s.Match.Place(new Vector3(0f, 0f, -10f));
        s.Match.Host.Step(3);
        Assert.Equal(s.Player.defaultInternsityOfDirectionalLight, light.intensity);
    }

    [Fact]
    public void ADestroyedPlayerLeavesTheRegistryAndTheNextRecordWaitsAFrame()
    {
        using var s = new Scene();
        s.Match.Deploy(new Vector3(0f, 0f, -15f));
        var gone = s.Add(new Vector3(0f, 0f, -10f));
        var next = s.Add(new Vector3(0f, 0f, -20f), botId: 1002);
        s.Match.Host.Step();
        Assert.False(MeshOf(next).activeSelf);
        SceneObject.Destroy(gone.gameObject);
        s.Match.Host.Step();
        // The player dies between the two steps so that handling the record would draw the mesh
        // behind him. That it stays off after the second step shows the record was passed over in
        // that frame.
        s.Player.hp = 0f;
        s.Match.Host.Step();
        // The three lists are parallel by index, so a removal has to shorten all of them together.
        Assert.Single(s.Player.meshOfOtherPlayers);
        Assert.Single(s.Player.pCtrlOfOtherPlayers);
        Assert.Single(s.Player.angleOfOtherPlayers);
        Assert.False(MeshOf(next).activeSelf, "the record that moved up is first handled on the next frame");
        s.Match.Host.Step();
        Assert.True(MeshOf(next).activeSelf);
    }

    /// <summary>
    /// True when all meshes of the zone are enabled. A false result therefore means at least one is
    /// off, and a zone with no meshes would count as shown.
    /// </summary>
    private static bool Shown(string zone) =>
        SceneObject.Find(zone)!.GetComponent<SimpleCulling>()!.meshes.All(m => m.enabled);

    [Fact]
    public void StandingInAZoneShowsItsPairsAndHidesTheRestUntilTheNextZone()
    {
        using var s = new Scene();
        // Fills simpleCullings, one entry for each zone of the map, before the player enters the
        // first zone.
        s.Player.SetUpCulling();
        Assert.Equal(Map0Dressing.Zones.Length, s.Player.simpleCullings.Length);

        s.Match.Deploy(new Vector3(-10f, 0f, -10f), settleFrames: 3);
        Assert.True(Shown("Zone_YardWest") && Shown("Zone_YardEast"));
        Assert.False(Shown("Zone_Shed"), "the shed's inside is not drawn from the west yard");
        Assert.False(SceneObject.Find("Shed_Lamp")!.GetComponent<Light>()!.enabled);

        s.Match.Place(new Vector3(24f, 0f, -26f));
        s.Match.Host.Step(3);
        Assert.True(Shown("Zone_Shed") && Shown("Zone_YardWest") && Shown("Zone_YardEast"));

        // A dead player switches nothing.
        s.Player.hp = 0f;
        s.Match.Place(new Vector3(-10f, 0f, -10f));
        // In the west yard a living player would have the shed hidden, as at the first stop; here
        // it stays shown.
        s.Match.Host.Step(3);
        Assert.True(Shown("Zone_Shed"));
    }

    [Fact]
    public void TheSpectatorCameraSetsUpTheZonesAndSwitchesThemWhereItIs()
    {
        using var s = new Scene();
        s.Match.Deploy(new Vector3(24f, 0f, -26f), settleFrames: 3);
        // Emptied, so a full list at the end must come from the spectator camera. The player is
        // dead by then and does not switch zones himself.
        s.Player.simpleCullings = Array.Empty<SimpleCulling>();
        s.Player.hp = 0f;
        var camera = s.Player.inspectorCameraGo!;
        camera.SetActive(true);
        // Watching a spot in the west yard.
        var watched = new SceneObject("Watched");
        watched.transform.position = new Vector3(-12f, 1f, -12f);
        camera.GetComponent<Game.Match.InspectorCamera>()!.targetTf = watched.transform;
        // The camera needs frames to follow its target from the shed into the west yard before the
        // zone there takes over.
        s.Match.Host.Step(60);
        Assert.Equal(Map0Dressing.Zones.Length, s.Player.simpleCullings.Length);
        Assert.False(Shown("Zone_Shed"), "the zones follow the spectator camera into the west yard");
    }

    /// <summary>
    /// This is what makes the shadow layer work: a body moved from LitLayer to ShadowLayer loses
    /// the sun and does not gain the local light.
    /// </summary>
    [Theory]
    [InlineData(Game.Content.Player.PlayerTemplate.FirstPersonLayer, true, false)]
    [InlineData(Game.Content.Player.PlayerTemplate.FirstPersonArmsLayer, true, false)]
    [InlineData(PlayerController.LocalPlayerLayer, true, false)]
    [InlineData(VisibilityMath.LitLayer, false, true)]
    [InlineData(VisibilityMath.ShadowLayer, false, false)]
    [InlineData(0, false, true)]
    public void TheOwnViewIsLitOnlyByTheLocalLightAndAShadedBodyByNeitherLight(int layer, bool byLocal, bool bySun)
    {
        using var s = new Scene();
        var local = SceneObject.Find("DirectionalLlightForLocalPlayer")!.GetComponent<Light>()!;
        var sun = SceneObject.Find(MapLighting.WorldSunName)!.GetComponent<Light>()!;
        Assert.Equal((byLocal, bySun), (local.Lights(layer), sun.Lights(layer)));
    }

    [Fact]
    public void AZoneTriggerWithoutPairsHidesEveryZone()
    {
        using var s = new Scene();
        s.Player.SetUpCulling();
        // Called directly with null, as for a trigger that has no pairs, instead of walking the
        // player into one.
        s.Player.CullingEnter(null);
        Assert.All(Map0Dressing.Zones, z => Assert.False(Shown(z.name)));
    }
}
