using System.Collections;
using System.Numerics;
using Game.Gun;
using Game.Player;
using Platform;
using static Game.Player.MatchProtocol;
using Platform.Networking;

namespace Game.Bots;

// Damage, death and respawn: the one entry for every hit on a bot (shots of the player and of other bots,
// grenades), the ragdoll, kill credit, the name label and placing the bot again.
public sealed partial class BotBehaviour
{
    /// <summary>Seconds a dead bot waits before it comes back.</summary>
    public const float RespawnSeconds = 7.5f;

    /// <summary>Ragdoll push per unit of knock-back.</summary>
    public const float RagdollPush = 800f;

    /// <summary>
    /// Applies a damage record: ignored while dead or from a team mate in the team modes; otherwise takes damage x
    /// hit height, and at 0 hit points credits the kill, drops a crate for the player's kills and falls over.
    /// </summary>
    public void GetDamage(object[] damageInfomation)
    {
        var body = dummyPlayerController;
        if (body == null || body.hp <= 0f) return;
        if (!DamageRecord.TryRead(damageInfomation, botId, out var record, out string reason))
        {
            Log.Warning($"GetDamage for bot {botId} dropped: {reason}");
            return;
        }
        float h = record.Multiplier;
        int attacker = record.AttackerId;
        var facing = record.Direction.LengthSquared() > 1e-12f ? Rotations.LookRotation(-record.Direction) : Quaternion.Identity;
        Store?.ShowSparkFx(transform.position + new Vector3(0f, 2.14f * h, 0f), facing, 0, true);

        if (Store?.GetRoomProperty(RoomKey.GameMode) is null or Mode.TeamDeathMatch)
        {
            int mine = MyTeam;
            int theirs = Store?.GetPlayerProperty(attacker, PlayerKey.Team) as int? ?? mine;
            if (theirs == mine)
            {
                positionSwitchTimer = 99f;
                return;
            }
        }
        float x = record.Damage * h;
        if (!IsZombie)
        {
            body.hp -= x;
            if (zombieEscapeMode && friendOfPlayer) x *= 0.1f;
        }
        var knock = record.Direction * x * 0.05f;
        if (IsZombie) KnockZombie(knock);
        if (body.hp > 0f) return;

        if (attacker == 0) DropCrateForLocalKill();
        if (Store != null)
        {
            Store.SetPlayerProperty(attacker, PlayerKey.Kill, (Store.GetPlayerProperty(attacker, PlayerKey.Kill) as int? ?? 0) + 1);
            Store.SetPlayerProperty(botId, PlayerKey.Death, (Store.GetPlayerProperty(botId, PlayerKey.Death) as int? ?? 0) + 1);
            if (Store.GetPlayerProperty(attacker, PlayerKey.Team) is int team && team is 1 or 2)
            {
                string key = "TeamScore_" + team;
                Store.SetRoomProperty(key, (Store.GetRoomProperty(key) as int? ?? 0) + 1);
            }
        }
        myState = State.Patrol;
        SetDeadOrAlive(false, knock, h, attacker, botId);
    }

    // A zombie takes no hit points; the push moves it where the ground allows.
    private void KnockZombie(Vector3 knock)
    {
        var body = dummyPlayerController!;
        if (body.hp > 0f && navMeshAgent != null)
        {
            var q = transform.position + knock;
            if (Physics.Raycast(q + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var ground, 4f, 1) && MathF.Abs(ground.point.Y - q.Y) < 2f)
                navMeshAgent.Warp(q);
            lastTakenDamageTime = Clock.SinceSceneLoad;
        }
        if (zombieHurtSound.Length > 0) body.audioSource?.PlayOneShot(zombieHurtSound[Rng.Range(0, zombieHurtSound.Length)], 0.5f);
    }

    /// <summary>The crate of a bot the local player killed: its preset gun and the built-in G17.</summary>
    private void DropCrateForLocalKill()
    {
        if (gunPresets.Length == 0) return;
        int g17 = (int)Item.ItemPlatform.G17;
        var db = dummyPlayerController?.database;
        string secondary = db?.standardPrimaryCustomDatas[g17] ?? BuiltInGuns.Definitions[g17];
        string secondarySpec = db?.standardPrimaryCustomSpecDatas[g17] ?? BuiltInGuns.SpecStrings[g17];
        DropCrate("Bot_" + botId, Guid.NewGuid().ToString(), gunPresets[gunId], gunSpecPresets[gunId], Rng.Range(0, 121), secondary, secondarySpec, Rng.Range(0, 52));
    }

    /// <summary>Loot crates: the body drops the crate of a bot the local player killed.</summary>
    partial void DropCrate(string victim, string crateId, string primaryGunData, string primaryGunSpecData, int primaryAmmo, string secondaryGunData, string secondaryGunSpecData, int secondaryAmmo);

    /// <summary>Switches the bot between standing (alive) and its ragdoll; a death with a killer is logged and starts the respawn.</summary>
    public void SetDeadOrAlive(bool isAlive, Vector3 knockBackVector, float damageMulti, int Victimizer, int victim)
    {
        var body = dummyPlayerController;
        if (navMeshAgent != null) navMeshAgent.enabled = false;
        var own = GetComponent<Collider>();
        if (own != null) own.enabled = isAlive;
        if (body?.remoteTpAnimation != null) body.remoteTpAnimation.enabled = isAlive;
        if (IsZombie)
        {
            if (zombieAnimator != null) zombieAnimator.enabled = isAlive;
            if (body?.tpPrimaryGun != null)
            {
                SceneObject.Destroy(body.tpPrimaryGun);
                body.tpPrimaryGun = null;
            }
            EquipZombiePreset();
        }
        if (body != null)
        {
            var bones = body.ragdollTransforms;
            for (int i = 0; i < bones.Length; i++)
            {
                var bone = bones[i];
                if (bone == null || bone.gameObject.IsDestroyed) continue;
                var rb = Ragdoll.SetSimulated(bone, !isAlive);
                if (isAlive) Ragdoll.RestorePose(bone, body.ragdollTransformValues, i);
                else if (rb != null && MathF.Abs((bone.position.Y - transform.position.Y) * 0.5f - damageMulti) < 0.2f)
                    rb.AddForce(knockBackVector * RagdollPush);
            }
            if (!isAlive) Ragdoll.Collapse(bones, knockBackVector);
        }
        SetMyNameLabel();
        if (Victimizer == -1 || victim == -1) return;
        Store?.KillLogAdd(Victimizer, victim);
        StartRoutine(Respawn());
    }

    /// <summary>Zombie Escape: takes the zombie preset again.</summary>
    partial void EquipZombiePreset();

    /// <summary>Shows the name label over bots of the player's team in the team modes; hides it otherwise.</summary>
    public void SetMyNameLabel()
    {
        var body = dummyPlayerController;
        if (body == null) return;
        body.myNameTextTf?.gameObject.SetActive(false);
        if (Store?.GetRoomProperty(RoomKey.GameMode) is int mode && mode != Mode.TeamDeathMatch) return;
        if (Store?.GetPlayerProperty(botId, PlayerKey.Team) is not 1) return;
        var mesh = transform.Find("TPSoldier/genSWAT_LOD0");
        if (body.myNameTextTf == null && body.myNameTextMesh != null && mesh != null)
        {
            var label = SceneObject.Instantiate(body.myNameTextMesh, mesh);
            label.transform.localPosition = new Vector3(0.15f, 1.95f, 0.18f);
            body.myNameTextTf = label.transform;
        }
        if (body.myNameTextTf == null) return;
        if (body.myNameTextTf.gameObject.GetComponent<TextMesh3D>() is { } text)
            text.text = Store.GetPlayerNickname(botId) ?? string.Empty;
        body.myNameTextTf.gameObject.SetActive(true);
        body.localPlayerMainCamTf = Store.transform.Find("MainCamera");
    }

    /// <summary>The respawn timer: back after 7.5 s, never in Battle Royale nor as a Zombie Escape ally; in Escape with cleared counters.</summary>
    public IEnumerator Respawn()
    {
        var mode = Store?.GetRoomProperty(RoomKey.GameMode);
        if (mode is Mode.BattleRoyale || (zombieEscapeMode && friendOfPlayer)) yield break;
        yield return new WaitSeconds(RespawnSeconds);
        if (mode is Mode.Escape && Store != null)
        {
            Store.SetPlayerProperty(botId, PlayerKey.Kill, 0);
            Store.SetPlayerProperty(botId, PlayerKey.Death, 0);
        }
        Revive();
    }

    /// <summary>Brings the bot back: standing, 100 hit points, placed, off to a first patrol point.</summary>
    public void Revive()
    {
        SetDeadOrAlive(true, Vector3.Zero, 0f, -1, -1);
        if (dummyPlayerController != null) dummyPlayerController.hp = 100f;
        WarpToSpawnPosition();
        StartRoutine(FindNewDestination());
    }

    /// <summary>
    /// Places the navigation object: early in a match at a team spawn point, later at a waypoint the local player
    /// cannot see; never at the last candidate of a list of two or more.
    /// </summary>
    public void WarpToSpawnPosition()
    {
        if (navMeshAgent != null) navMeshAgent.enabled = false;
        var at = SpawnPosition();
        if (at is { } p && navTf != null) navTf.position = p + new Vector3(0f, 2f, 0f);
        if (navMeshAgent != null) navMeshAgent.enabled = true;
    }

    private Vector3? SpawnPosition()
    {
        float start = Store?.GetRoomProperty(RoomKey.NextMatchStartTime) as float? ?? 0f;
        if (NetworkService.Time - start < Match.MatchRules.TeamSpawnSeconds)
        {
            int team = Store?.GetPlayerProperty(botId, PlayerKey.Team) as int? ?? 3;
            var spawns = SceneObject.FindAllWithTag("Spawn" + team);
            if (spawns.Count == 0) return null;
            return spawns[Match.MatchRules.IndexExceptLast(spawns.Count, Rng.Range)].transform.position;
        }
        if (waypoints.Length == 0) return null;
        var hidden = new List<Vector3>();
        var player = Store?.transform.position;
        foreach (var w in waypoints)
            if (player is { } eye && Physics.Linecast(w + myHeight, eye + myHeight)) hidden.Add(w);
        if (hidden.Count == 0) hidden.Add(waypoints[0]);
        return hidden[Match.MatchRules.IndexExceptLast(hidden.Count, Rng.Range)];
    }
}
