using System.Collections;
using System.Numerics;
using Game.Gun;
using Game.Settings;
using Platform;
using Platform.Audio;
using Platform.Net;
using Platform.Networking;

using static Game.Player.MatchProtocol;

namespace Game.Player;

// A copy of another client's player: it follows the owner's stream, animates its body from its own movement,
// aims its spine, shows the owner's guns and shots, plays footsteps and labels team mates. The owner's side
// writes the stream and publishes its held gun.
public sealed partial class PlayerController : ISerializeStreamCallback
{
    /// <summary>Child path of a copy's spine bone.</summary>
    public const string RemoteSpinePath = "TPSoldier/Hips/Spine/Spine1/Spine2";

    /// <summary>Path of the body mesh under the player object.</summary>
    public const string BodyMeshPath = "TPSoldier/genSWAT_LOD0";

    /// <summary>Where a name plate hangs under the body mesh.</summary>
    public static readonly Vector3 NamePlatePosition = new(0.15f, 1.95f, 0.18f);

    public int planeMovingSpeedLogIndex;
    public Vector3 remoteLastPosition;
    /// <summary>Template of a copy's muzzle effect.</summary>
    public SceneObject? tpMuzzleFx;
    /// <summary>Template of the name plate.</summary>
    public SceneObject? myNameTextMesh;
    public SoundSource? audioSourceForNear;
    public float footStepTimer;

    partial void CallRemotePlayereInitialization() => RemotePlayereInitialization();

    partial void CallSwitchTpGunWrapper() => SwitchTpGunWrapper();

    partial void CallSetMyNameLabel() => SetMyNameLabel();

    /// <summary>The stream: the owner writes its seven values, a copy reads them; a bad frame is dropped with one log line.</summary>
    public void OnSerializeStream(StateStream stream, StreamInfo info)
    {
        if (stream.IsWriting)
        {
            if (tf == null || tf.gameObject.IsDestroyed) return;
            PlayerStream.Write(stream, new PlayerStreamFrame(tf.position, tf.eulerAngles.Y, orientation.X,
                HasFlag(PlayerStateFlag.Sprint), highAccuracyIsGrounded, PlayerStream.IsFiring(playerState, chamber[isSecondary ? 1 : 0]), hp));
            return;
        }
        if (!PlayerStream.TryRead(stream, out var frame, out string reason))
        {
            Log.Warning($"Player stream for {gameObject.name} from actor {info.SenderActor} dropped: {reason}");
            return;
        }
        remotePosition = frame.Position;
        remoteEulerAngleY = frame.Yaw;
        remoteOrientationX = frame.Pitch;
        remoteIsSprinting = frame.Sprinting;
        remoteIsjumping = !frame.Grounded;
        remoteIsFiring = frame.Firing;
        hp = frame.Hp;
    }

    /// <summary>The set-up of a copy on its first frame.</summary>
    public void RemotePlayereInitialization()
    {
        tf = transform;
        if (cc != null) { Destroy(cc); cc = null; }
        var soldier = transform.Find("TPSoldier");
        remoteTpAnimation = soldier?.gameObject.GetComponent<Animation>();
        soldier?.gameObject.SetActive(true);
        planeMovingSpeedLog = new float[ReplicationMath.SpeedLogLength];
        planeMovingSpeedLogIndex = 0;
        remoteSpineTf = transform.Find(RemoteSpinePath);
        remoteLastPosition = transform.position;
        remotePosition = transform.position;
        remoteEulerAngleY = transform.eulerAngles.Y;
        if (audioSource != null) audioSource.spatialBlend = 1f;
        if (audioSourceForNear != null) audioSourceForNear.spatialBlend = 1f;

        if (soldier != null)
        {
            var bones = new List<Transform> { soldier };
            bones.AddRange(GetAllChildren.GetAll(soldier.gameObject).Select(o => o.transform));
            ragdollTransforms = bones.ToArray();
            ragdollTransformValues = new[] { bones.Select(b => b.localPosition).ToArray(), bones.Select(b => b.localEulerAngles).ToArray() };
        }
        else Log.Error($"{gameObject.name} has no TPSoldier; its copy shows no body");

        if (!NetworkService.OfflineMode) SetDeadOrAlive(true, Vector3.Zero, 0f, -1, -1);

        tpMuzzleFxPool = tpMuzzleFx != null ? MakeObjectPool(tpMuzzleFx, ReplicationMath.MuzzleFxPoolSize) : Array.Empty<Transform>();
        foreach (var fx in tpMuzzleFxPool) fx.SetParent(transform, true);

        var mesh = transform.Find(BodyMeshPath)?.gameObject;
        var local = LocalPlayerController();
        if (local != null && mesh != null) local.AddOtherPlayer(mesh, this);

        DelayedRemotePlayerInitialization();
    }

    /// <summary>Starts the wait for the copy's first deploy, after which the owner is asked for its gun.</summary>
    public void DelayedRemotePlayerInitialization() => StartRoutine(WaitForFirstDeploy());

    private IEnumerator WaitForFirstDeploy()
    {
        while (hp == -1f) yield return null;
        if (!NetworkService.OfflineMode) netView?.RPC("SwitchTpGunWrapper", RpcTarget.Others);
        bool shown = hp >= 0f;
        var collider = GetComponent<Collider>();
        if (collider != null) collider.enabled = shown;
        transform.Find(BodyMeshPath)?.gameObject.SetActive(shown);
    }

    // A copy's per-frame step (RemotePlayerUpdate): its movement, then its name plate.
    partial void CallRemotePlayerUpdate()
    {
        RemoteMovement();
        if (myNameTextTf == null || myNameTextTf.gameObject.IsDestroyed) return;
        bool show = hp > 0f;
        if (myNameTextTf.gameObject.activeSelf != show) myNameTextTf.gameObject.SetActive(show);
        if (show && localPlayerMainCamTf != null && !localPlayerMainCamTf.gameObject.IsDestroyed)
        {
            var view = localPlayerMainCamTf.eulerAngles;
            myNameTextTf.eulerAngles = new Vector3(view.X, view.Y, 0f);
        }
    }

    /// <summary>Smoothing toward the stream, body clip, spine aim, shots and footsteps of a copy.</summary>
    public void RemoteMovement()
    {
        var body = tf ?? transform;
        if (isOnline)
        {
            body.position = Maths.Lerp(body.position, remotePosition, dt * ReplicationMath.FollowRate);
            body.eulerAngles = AngleLerp(body.eulerAngles, new Vector3(0f, remoteEulerAngleY, 0f), dt * ReplicationMath.FollowRate);
        }

        var current = body.position;
        float mean = ReplicationMath.RecordSpeed(planeMovingSpeedLog, ref planeMovingSpeedLogIndex,
            ReplicationMath.SquaredPlaneSpeed(remoteLastPosition, current, dt));
        // The running direction is the way the body actually moved this frame.
        int? sector = ReplicationMath.Sector(current - remoteLastPosition, body.eulerAngles.Y);
        remoteLastPosition = current;

        if (isOnline && netView != null) gunTypeTemp = GetLocalStore()?.GetPlayerProperty(netView.ownerId, PlayerKey.GunType) as Item.GunType?;
        if (remoteIsSprinting && !remoteIsjumping && mean > 1f) remoteOrientationX = 0f;
        var (clip, direction) = ReplicationMath.ChooseClip(remoteIsjumping, mean, remoteIsSprinting, sector, gunTypeTemp == Item.GunType.Handgun);
        if (remoteTpAnimation != null)
        {
            var state = remoteTpAnimation[clip];
            if (state != null) state.speed = ReplicationMath.PlaybackSpeed(direction, mean, remoteIsSprinting);
        }
        TPFootStep(ReplicationMath.FootstepPace(mean, remoteIsSprinting));
        remoteTpAnimation?.CrossFade(clip, ReplicationMath.CrossFadeTime);

        if (remoteSpineTf != null)
        {
            var parent = remoteSpineTf.parent?.rotation ?? Quaternion.Identity;
            var target = ReplicationMath.SpineTarget(parent, remoteOrientationX);
            remoteSpineTf.rotation = Rotations.Slerp(remoteSpineTf.rotation, target, dt * ReplicationMath.SpineRate);
            remoteSpineTf.localPosition = ReplicationMath.SpineLocalPosition(remoteIsFiring, Clock.Time);
        }
        if (remoteIsFiring) RemoteShot();
    }

    // One third-person shot when the owner's rate allows: muzzle effect and report.
    private void RemoteShot()
    {
        var store = GetLocalStore();
        int owner = OwnerOrBotId();
        float now = Clock.Time;
        if (!ReplicationMath.ShotDue(now, lastShotTime, store?.GetPlayerProperty(owner, PlayerKey.FireRate) as float?)) return;
        lastShotTime = now;
        if (tpMuzzleFxPool.Length > 0)
        {
            tpMuzzleFxIndex = ((tpMuzzleFxIndex % tpMuzzleFxPool.Length) + tpMuzzleFxPool.Length) % tpMuzzleFxPool.Length;
            var fx = tpMuzzleFxPool[tpMuzzleFxIndex];
            fx.gameObject.SetActive(true);
            var muzzle = remoteIsSecondary ? tpSecondaryMuzzleTf : tpPrimaryMuzzleTf;
            if (tpPrimaryMuzzleTf != null || tpSecondaryMuzzleTf != null)
            {
                if (muzzle != null && !muzzle.gameObject.IsDestroyed) fx.SetPositionAndRotation(muzzle.position, muzzle.rotation);
                var burst = fx.gameObject.GetComponent<ParticleBurst>();
                if (burst != null) burst.startRotation = -fx.localEulerAngles.Y;
            }
            fx.gameObject.GetComponent<ParticleBurst>()?.Emit(Color.White);
            tpMuzzleFxIndex = (tpMuzzleFxIndex + 1) % tpMuzzleFxPool.Length;
        }
        // A loudness not yet published is heard as the quietest gun.
        float volume = ReplicationMath.ShotVolume(store?.GetPlayerProperty(owner, PlayerKey.Loudness) as float? ?? 0f);
        if (volume > ReplicationMath.SilencedVolume)
        {
            int id = fireSound.Length == 0 ? 0 : store?.GetPlayerProperty(owner, PlayerKey.FireSoundId) as int? ?? 0;
            if (id >= 0 && id < fireSound.Length)
                audioSource?.PlayOneShot(fireSound[id], volume * (id < fireSoundVols.Length ? fireSoundVols[id] : 1f));
        }
        else audioSource?.PlayOneShot(fireSoundSilencer, volume);
    }

    /// <summary>Advances the footstep timer by the pace and plays a step at a random pitch when it runs over.</summary>
    public void TPFootStep(float velocityMagnitude)
    {
        if (!ReplicationMath.AdvanceFootstep(ref footStepTimer, dt, velocityMagnitude, footStepInterval)) return;
        if (audioSourceForNear == null) return;
        audioSourceForNear.pitch = Rng.Range(ReplicationMath.StepPitchMin, ReplicationMath.StepPitchMax);
        audioSourceForNear.PlayOneShot(footstepSound, ReplicationMath.FootstepVolume(velocityMagnitude));
        audioSourceForNear.pitch = 1f;
    }

    /// <summary>
    /// "SwitchTpGunWrapper": the owner tells the others which gun it holds and publishes its gun values; a request
    /// that reaches a copy is ignored.
    /// </summary>
    [RemoteProcedure]
    public void SwitchTpGunWrapper()
    {
        if (netView == null || !netView.isMine || database == null) return;
        string looted = isSecondary ? lootedSecondaryGunData : lootedPrimaryGunData;
        int slot = isSecondary ? database.secondaryGunId : database.primaryGunId;
        string definition = looted.Length > 0 ? looted : KeyValueStore.GetString("CustomData_" + slot);
        netView.RPC("SwitchTpGun", RpcTarget.Others, definition, isSecondary);
        int me = OwnId;
        SetPlayerProperty(me, PlayerKey.FireRate, isFullAuto[isSecondary ? 1 : 0] ? database.fireRate : database.semiFireRate);
        SetPlayerProperty(me, PlayerKey.Loudness, database.loudness);
        SetPlayerProperty(me, PlayerKey.GunType, database.gunType);
        SetPlayerProperty(me, PlayerKey.FireSoundId, database.fireSoundId);
        SetPlayerProperty(me, PlayerKey.DeployCost, database.deployCost);
    }

    /// <summary>"SwitchTpGun" on a copy: shows the gun of the given definition in its slot, built only when the definition changed.</summary>
    [RemoteProcedure]
    public void SwitchTpGun(string customData, bool isDataSecondary)
    {
        customData ??= string.Empty;
        if (isDataSecondary)
        {
            if (tpSecondaryGunStr != customData && tpSecondaryGun != null) { Destroy(tpSecondaryGun); tpSecondaryGun = null; }
            tpSecondaryGunStr = customData;
        }
        else
        {
            if (tpPrimaryGunStr != customData && tpPrimaryGun != null) { Destroy(tpPrimaryGun); tpPrimaryGun = null; }
            tpPrimaryGunStr = customData;
        }
        currentGunName = ReplicationMath.GunName(customData);

        var gun = isDataSecondary ? tpSecondaryGun : tpPrimaryGun;
        if (gun == null || gun.IsDestroyed)
        {
            var catalogue = database ?? SceneObject.Find("ItemDataBase")?.GetComponent<ItemDataBase>();
            if (catalogue == null)
            {
                Log.Error($"{gameObject.name} found no ItemDataBase; its copy shows no gun");
                return;
            }
            var (built, muzzle) = catalogue.LoadTpCustomization(customData, false);
            var muzzleTf = muzzle != null ? muzzle.transform : transform;
            built.transform.SetParent(transform, true);
            if (tpGunParentTf != null) built.transform.SetParent(tpGunParentTf, true);
            built.transform.localPosition = isDataSecondary ? ReplicationMath.SecondaryGunPosition : ReplicationMath.PrimaryGunPosition;
            built.transform.localEulerAngles = isDataSecondary ? ReplicationMath.SecondaryGunAngles : ReplicationMath.PrimaryGunAngles;
            built.transform.localScale = new Vector3(ReplicationMath.TpGunScale, ReplicationMath.TpGunScale, ReplicationMath.TpGunScale);
            if (isDataSecondary) { tpSecondaryGun = built; tpSecondaryMuzzleTf = muzzleTf; }
            else { tpPrimaryGun = built; tpPrimaryMuzzleTf = muzzleTf; }
        }
        tpPrimaryGun?.SetActive(!isDataSecondary);
        tpSecondaryGun?.SetActive(isDataSecondary);
        remoteIsSecondary = isDataSecondary;
    }

    /// <summary>Refreshes a copy's name plate: team mates in the team modes get a plate with the owner's name and the team skin.</summary>
    public void SetMyNameLabel()
    {
        Log.Info("SetMyNameLabel");
        var store = GetLocalStore();
        if (isOnline && myNameTextTf != null)
        {
            Destroy(myNameTextTf.gameObject);
            myNameTextTf = null;
        }
        if (store == null || !isOnline || store.GetRoomProperty(RoomKey.GameMode) is not Mode.TeamDeathMatch) return;
        int owner = OwnerOrBotId();
        if (store.GetPlayerProperty(owner, PlayerKey.Team) is not int theirs) return;
        if (NetworkService.LocalPlayer?.Properties.GetValueOrDefault(PlayerKey.Team) is not int mine || mine != theirs) return;
        Log.Info("FIREND");
        var mesh = transform.Find(BodyMeshPath);
        if (mesh == null) return;
        if (myNameTextTf == null && myNameTextMesh != null) myNameTextTf = SceneObject.Instantiate(myNameTextMesh).transform;
        if (myNameTextTf == null) return;
        myNameTextTf.SetParent(mesh, false);
        myNameTextTf.localPosition = NamePlatePosition;
        var text = myNameTextTf.gameObject.GetComponent<TextMesh3D>();
        if (text != null) text.text = Platform.RichText.Escape(store.GetPlayerNickname(owner) ?? string.Empty);
        myNameTextTf.gameObject.SetActive(true);
        var local = LocalPlayerController();
        localPlayerMainCamTf = local?.transform.Find("MainCamera");
        if (darkSkin != null)
            foreach (var r in mesh.gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.material = darkSkin.Clone();
        Log.Info("skin changed at online");
    }

    // The owner's id as the store knows it: the view's owner, or the bot's id on a bot body.
    private int OwnerOrBotId() => enabled && netView != null ? netView.ownerId : botId;

    // The local player's controller: its tables are the ones in use for every read.
    private static PlayerController? LocalPlayerController()
    {
        foreach (var o in Roster.Members(PlayerRoster))
            if (o.layer == LocalPlayerLayer && o.GetComponent<PlayerController>() is { } pc) return pc;
        return null;
    }

    private PlayerController? GetLocalStore() => LocalPlayerController() ?? this;
}
