using System.Numerics;
using Game.Settings;
using Game.Shell;
using Platform;

using static Game.Player.MatchProtocol;

namespace Game.Player;

// Other players' visibility on the local player: each body is hidden, lit or shaded and gets its aim-assist
// offsets; the own view's light dims under a roof; and the map's zones follow the zone the player stands in.
public sealed partial class PlayerController
{
    /// <summary>Every zone component of the loaded scenes, collected at deploy.</summary>
    public SimpleCulling[] simpleCullings = Array.Empty<SimpleCulling>();
    public bool isPaired;

    partial void CallSimpleShadow() => SimpleShadow();

    /// <summary>Per frame: shows, hides and shades each other player, sets the aim offsets, then dims the own view's light.</summary>
    public void SimpleShadow()
    {
        if (directionalLlightForMe == null) return;
        var m = transform.position;
        var u = VisibilityMath.TestHeight;
        var toLight = -directionOfDirectionalLight;
        for (int i = 0; i < meshOfOtherPlayers.Count; i++)
        {
            var mesh = meshOfOtherPlayers[i];
            var other = i < pCtrlOfOtherPlayers.Count ? pCtrlOfOtherPlayers[i] : null;
            if (mesh == null || mesh.IsDestroyed || other == null || other.IsDestroyed)
            {
                // The record that moves into this place waits for the next frame.
                RemoveOtherPlayer(i);
                continue;
            }
            var a = mesh.transform.position;
            var v = Vector3.Normalize(a + u - m);
            var offsets = angleOfOtherPlayers[i];
            if (VisibilityMath.IsHidden(other.hp, Vector3.Dot(transform.forward, v), hp))
            {
                ShowBody(mesh, other, false);
                offsets[0] = offsets[1] = VisibilityMath.NoTarget;
                continue;
            }
            ShowBody(mesh, other, true);
            bool shaded = Physics.Raycast(a + u, toLight, float.PositiveInfinity, VisibilityMath.SightMask);
            int layer = shaded ? VisibilityMath.ShadowLayer : VisibilityMath.LitLayer;
            if (mesh.layer != layer) LayerHelpers.SetLayerRecursively(mesh, layer);
            AimOffsets(other, m, a, v, offsets);
        }
        if (mainCamTf != null)
            directionalLlightForMe.intensity = Physics.Raycast(mainCamTf.position, toLight, float.PositiveInfinity, VisibilityMath.SightMask)
                ? 0f : defaultInternsityOfDirectionalLight;
    }

    private void AimOffsets(PlayerController other, Vector3 m, Vector3 a, Vector3 v, float[] offsets)
    {
        offsets[0] = offsets[1] = VisibilityMath.NoTarget;
        bool teamMode = GetRoomProperty(RoomKey.GameMode) is Mode.TeamDeathMatch;
        int otherId = isOnline ? (other.netView != null ? other.netView.ownerId : int.MinValue) : other.botId;
        int otherTeam = GetPlayerProperty(otherId, PlayerKey.Team) as int? ?? VisibilityMath.MissingOtherTeam;
        int ownTeam = GetPlayerProperty(OwnId, PlayerKey.Team) as int? ?? VisibilityMath.MissingOwnTeam;
        var (d, e) = VisibilityMath.Offsets(m, transform.right, a, v, orientation.X);
        if (!VisibilityMath.InAimWindow(other.hp, teamMode, ownTeam, otherTeam, d, e, zoomAmount)) return;
        var u = VisibilityMath.TestHeight;
        if (Physics.Linecast(m + u, a + u, VisibilityMath.SightMask)) return;
        offsets[0] = d;
        offsets[1] = e;
    }

    private static void ShowBody(SceneObject mesh, PlayerController other, bool shown)
    {
        if (mesh.activeSelf != shown) mesh.SetActive(shown);
        var gunHolder = other.tpGunParentTf?.gameObject;
        if (gunHolder != null && gunHolder.activeSelf != shown) gunHolder.SetActive(shown);
    }

    /// <summary>Adds a record of another player to the registry: its body mesh, its controller, no aim offsets yet.</summary>
    public void AddOtherPlayer(SceneObject mesh, PlayerController other)
    {
        meshOfOtherPlayers.Add(mesh);
        pCtrlOfOtherPlayers.Add(other);
        angleOfOtherPlayers.Add(new[] { VisibilityMath.NoTarget, VisibilityMath.NoTarget });
    }

    private void RemoveOtherPlayer(int index)
    {
        meshOfOtherPlayers.RemoveAt(index);
        if (index < pCtrlOfOtherPlayers.Count) pCtrlOfOtherPlayers.RemoveAt(index);
        if (index < angleOfOtherPlayers.Count) angleOfOtherPlayers.RemoveAt(index);
    }

    /// <summary>Collects every zone of the loaded scenes.</summary>
    public void SetUpCulling()
    {
        simpleCullings = Engine.FindAll<SimpleCulling>().ToArray();
        cullingObjects = simpleCullings.Select(c => c.gameObject).ToArray();
    }

    /// <summary>Shows the zones whose objects are in <paramref name="pairs"/> and hides every other collected zone.</summary>
    public void CullingEnter(SceneObject[]? pairs)
    {
        var visible = pairs ?? Array.Empty<SceneObject>();
        for (int i = 0; i < simpleCullings.Length; i++)
        {
            var zone = simpleCullings[i];
            if (zone == null || zone.IsDestroyed) continue;
            isPaired = Array.IndexOf(visible, cullingObjects[i]) >= 0;
            if (isPaired) zone.Activate();
            else zone.Deactivate();
        }
    }

    protected override void OnTriggerStaying(Collider other)
    {
        if (!_isLocal || hp <= 0f || !other.CompareTag("CullingTrigger")) return;
        var zone = other.GetComponent<SimpleCulling>();
        CullingEnter(zone?.pairs);
    }

    /// <summary>Gives the map's footstep sound, from the applyer on its light, to every player object.</summary>
    public static void ApplyFootstepSound()
    {
        var applyer = SceneObject.Find(Game.Match.InspectorCamera.AnchorName)?.GetComponent<SkyBoxApplyer>();
        if (applyer == null) return;
        foreach (var o in SceneObject.FindAllWithTag("Player"))
        {
            var pc = o.GetComponent<PlayerController>();
            if (pc != null) pc.footstepSound = applyer.footstepSound;
        }
    }
}
