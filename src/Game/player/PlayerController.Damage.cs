using System.Numerics;
using Game.Gun;
using Platform;
using Platform.Net;
using Platform.Networking;
using static Game.Player.MatchProtocol;

namespace Game.Player;

// Damage and death: the damage record's arrival, hit points, knock-back, death with its counters, and the messages
// that make the dead player fall over and drop a crate on the other screens.
public sealed partial class PlayerController
{
    /// <summary>Knock-back per unit of damage times multiplier.</summary>
    public const float KnockBackFactor = 0.05f;

    /// <summary>Attackers louder than this show where a hit came from.</summary>
    public const float LoudAttackerLevel = 50f;

    /// <summary>Blood on a copy stands at its position plus multiplier x this, minus half of it.</summary>
    public const float BloodHeightSpan = 2.14f;

    /// <summary>Ragdoll push per unit of knock-back.</summary>
    public const float RagdollPush = 800f;

    /// <summary>Seconds the "Killed by" notice stays.</summary>
    public const float KillNoticeTime = 5f;

    /// <summary>Path of the kill notice label under the deploy menu.</summary>
    public const string KillDetailPath = "Canvas_DeployMenu/Text_KillDetail";

    /// <summary>The deploy menu object; its kill notice label is <see cref="KillDetailPath"/>.</summary>
    public SceneObject? deployMenuGo;
    /// <summary>The spectator camera object shown while dead.</summary>
    public SceneObject? inspectorCameraGo;

    /// <summary>
    /// The damage record's handler ("GetDamage"). On the local player it filters friendly fire, takes hit points,
    /// shoves and, at 0, kills with the counters; on a copy it only shows blood. A malformed record is dropped.
    /// </summary>
    [RemoteProcedure]
    public void GetDamage(object[] damageInfomation)
    {
        if (!DamageRecord.TryRead(damageInfomation, OwnId, out var record, out string reason))
        {
            Log.Warning($"GetDamage for player {OwnId} dropped: {reason}");
            return;
        }
        if (!_isLocal)
        {
            ShowBloodOnCopy(record);
            return;
        }
        if (hp <= 0f) return;
        int a = record.AttackerId;
        float d = record.Damage;
        bool selfInflicted = d <= 0f;
        bool forced = false;
        if (!selfInflicted)
        {
            if (GetRoomProperty(RoomKey.GameMode) is Mode.TeamDeathMatch)
            {
                // No friendly fire, and no hit counts while either team is unknown.
                if (GetPlayerProperty(OwnId, PlayerKey.Team) is not int mine || GetPlayerProperty(a, PlayerKey.Team) is not int theirs || mine == theirs) return;
            }
        }
        else
        {
            d = -d;
            damageInfomation[0] = d;
            // Only a player's own record can force a death: a real hit of the same size is an ordinary kill.
            forced = d == DamageRecord.ForcedDeathDamage;
            if (forced) hp -= DamageRecord.ForcedDeathDamage;
        }

        if (vignette != null) vignette.color = new Color(1f, 0f, 0f, 1f);
        float m = record.Multiplier;
        if (GetRoomProperty(RoomKey.WaitingForPlayer) is not true) hp -= d * m * healthSkill;
        var knock = record.Direction * (d * m) * KnockBackFactor;
        StartHpGaugeFx();
        if (!(a == 0 && NetworkService.OfflineMode) && GetPlayerProperty(a, PlayerKey.Loudness) is float loudness && loudness > LoudAttackerLevel)
            StartDamageIndicatorFx(knock);
        deltaMove += transform.InverseTransformDirection(knock);

        if (hp > 0f) return;
        Die(record, a, d, knock, selfInflicted, forced);
    }

    private void Die(DamageRecord record, int a, float d, Vector3 knock, bool selfInflicted, bool forced)
    {
        CallEnterIntoDeployMenu();
        if (spTf[0][0] != null)
        {
            scopeCanvas?.SetActive(false);
            CallApplyOptics(false);
        }

        foreach (var o in SceneObject.FindAllWithTag("Player"))
        {
            var pc = o.GetComponent<PlayerController>();
            if (pc == null) continue;
            int id;
            if (isOnline) id = pc.netView != null ? pc.netView.ownerId : int.MinValue;
            else if (!pc.enabled) id = pc.botId;
            else continue;
            if (id != a) continue;
            SetSpectatorTarget(o.transform);
            currentGunName = pc.currentGunName;
        }

        var notice = deployMenuGo?.transform.Find(KillDetailPath);
        var noticeText = notice?.gameObject.GetComponent<Text>();
        if (notice != null && noticeText != null)
        {
            if (!forced)
            {
                var timer = notice.gameObject.GetComponent<FalseTimer>() ?? notice.gameObject.AddComponent<FalseTimer>();
                timer.time = KillNoticeTime;
                noticeText.text = KillNotice(GetPlayerNickname(a), currentGunName);
                notice.gameObject.SetActive(true);
            }
            else noticeText.text = string.Empty;
        }
        inspectorCameraGo?.SetActive(true);

        if (!forced)
        {
            int me = OwnId;
            SetPlayerProperty(me, PlayerKey.Death, (GetPlayerProperty(me, PlayerKey.Death) as int? ?? 0) + 1);
            if (!selfInflicted)
            {
                SetPlayerProperty(a, PlayerKey.Kill, (GetPlayerProperty(a, PlayerKey.Kill) as int? ?? 0) + 1);
                if (GetPlayerProperty(a, PlayerKey.Team) is int t)
                {
                    if (TeamScoreKey(t) is { } key) SetRoomProperty(key, (GetRoomProperty(key) as int? ?? 0) + 1);
                }
            }
            if (GetRoomProperty(RoomKey.GameMode) is Mode.BattleRoyale)
            {
                if (!isOnline) StopRedeploy();
                CallBRResult();
            }
        }
        if (GetRoomProperty(RoomKey.GameMode, withoutFilter: true) is Mode.ZombieEscape && !isOnline) StopRedeploy();
        if (NetworkService.OfflineMode || netView == null) return;

        netView.RPC("SetDeadOrAlive", RpcTarget.Others, false, knock, record.Multiplier, a, OwnId);
        var db = database;
        int primary = db?.primaryGunId ?? 0, secondary = db?.secondaryGunId ?? 0;
        netView.RPC("DropCrate", RpcTarget.Others, NetworkService.NickName, Guid.NewGuid().ToString(),
            KeyValueStore.GetString(ItemDataBase.CustomDataKey + primary), KeyValueStore.GetString(ItemDataBase.CustomSpecDataKey + primary), carry[0] + magazine[0],
            KeyValueStore.GetString(ItemDataBase.CustomDataKey + secondary), KeyValueStore.GetString(ItemDataBase.CustomSpecDataKey + secondary), carry[1] + magazine[1]);
    }

    /// <summary>The victim's notice naming the killer and the gun; both names are shown literally.</summary>
    public static string KillNotice(string? killerName, string? gunName) =>
        "Killed by <color=red>" + RichText.Escape(killerName) + "</color>\nwith <color=red>" + RichText.Escape(gunName) + "</color>";

    private void StopRedeploy()
    {
        cancelDeployTimer = float.PositiveInfinity;
        forceDeployTimer = float.PositiveInfinity;
    }

    private void ShowBloodOnCopy(DamageRecord record)
    {
        if (masterCaracterController == null)
            foreach (var o in SceneObject.FindAllWithTag("Player"))
                if (o.layer == LocalPlayerLayer) masterCaracterController = o.GetComponent<CharacterController>();
        var local = masterCaracterController?.GetComponent<PlayerController>();
        if (local == null) return;
        var at = transform.position + new Vector3(0f, record.Multiplier * BloodHeightSpan - BloodHeightSpan / 2f, 0f);
        var facing = record.Direction.LengthSquared() > 1e-12f ? Rotations.LookRotation(-record.Direction) : Quaternion.Identity;
        local.ShowSparkFx(at, facing, 0, true);
    }

    /// <summary>
    /// A copy falls over or stands up ("SetDeadOrAlive"): its collider and ragdoll switch, a dead body's bones near
    /// the hit are pushed, and a death with a killer goes into the local player's kill log.
    /// </summary>
    [RemoteProcedure]
    public void SetDeadOrAlive(bool isAlive, Vector3 knockBackVector, float damageMulti, int Victimizer, int victim)
    {
        // Values from another client: a push that is not a number pushes nothing.
        if (!float.IsFinite(knockBackVector.X) || !float.IsFinite(knockBackVector.Y) || !float.IsFinite(knockBackVector.Z)) knockBackVector = Vector3.Zero;
        if (!float.IsFinite(damageMulti)) damageMulti = 0f;
        var own = GetComponent<Collider>();
        if (own != null) own.enabled = isAlive;
        if (remoteTpAnimation != null) remoteTpAnimation.enabled = isAlive;
        for (int i = 0; i < ragdollTransforms.Length; i++)
        {
            var bone = ragdollTransforms[i];
            if (bone == null || bone.gameObject.IsDestroyed) continue;
            var body = Ragdoll.SetSimulated(bone, !isAlive);
            if (isAlive) Ragdoll.RestorePose(bone, ragdollTransformValues, i);
            else if (body != null && MathF.Abs((bone.position.Y - transform.position.Y) * 0.5f - damageMulti) < 0.2f)
                body.AddForce(knockBackVector * RagdollPush);
        }
        if (!isAlive) Ragdoll.Collapse(ragdollTransforms, knockBackVector);
        CallSetMyNameLabel();
        if (Victimizer == -1 || victim == -1) return;
        foreach (var o in SceneObject.FindAllWithTag("Player"))
            if (o.layer == LocalPlayerLayer && o.GetComponent<PlayerController>() is { } local) local.KillLogAdd(Victimizer, victim);
    }
}
