/*
 * Wires a bot to its body and navigation object, gives it one random gun, and then decides frame
 * by frame whether that gun goes off and whether the shot lands. GetAllComponentsAndInitialize has
 * to run first, because it sets dummyPlayerController, which Fire uses without a null check, and
 * ends by calling EquipGun. EquipGun shows the model through SwitchTpGun and copies the parsed
 * spec into the public firing fields. Fire reads those fields, passes its gates and rate limit,
 * and then calls Hit, ShowMuzzleFlash and PlayShot. Zombie bots share this path but skip the aim
 * delay and the hit roll.
 */
using System.Numerics;
using Game.Gun;
using Game.Player;
using Game.Shell;
using Platform;
using static Game.Player.MatchProtocol;
using Platform.Audio;
using Platform.Navigation;

namespace Game.Bots;

// The gun: the creation step, taking a gun from its strings, showing it on the body and the firing model.
public sealed partial class BotBehaviour
{
    /// <summary>Muzzle flashes kept ready per bot.</summary>
    public const int MuzzleFxPoolSize = ReplicationMath.MuzzleFxPoolSize;

    /// <summary>Path of the body's spine, which shakes while the bot fires.</summary>
    public const string SpinePath = "TPSoldier/Hips/Spine/Spine1/Spine2";

    /// <summary>The bot's player id: 1000 + n for bot n.</summary>
    public int botId;
    /// <summary>
    /// Parallel to gunSpecPresets: gunId indexes both, so the two arrays must keep the same length
    /// and order.
    /// </summary>
    public string[] gunPresets = Array.Empty<string>();
    public string[] gunSpecPresets = Array.Empty<string>();
    public int gunId;
    public int botSkill = 1;
    public float botMaxSkill = 1f;
    /// <summary>
    /// This and the other firing values hold their defaults until EquipGun parses a spec; an
    /// unreadable spec leaves them as they were.
    /// </summary>
    public float damage = 30f;
    /// <summary>
    /// Rounds per minute: 700 gives 60 / 700, about 0.086 seconds between shots. Zero or less stops
    /// shots entirely.
    /// </summary>
    public float fireRate = 700f;
    public float fireDistance = 20f;
    /// <summary>
    /// Hard limit: beyond it Fire holds the trigger, whereas fireDistance only feeds the hit
    /// chance.
    /// </summary>
    public float maxFireDistance = 40f;
    public float accuracy = 0.7f;
    /// <summary>
    /// Seconds after firstEncounter during which a bot that is not a zombie may not fire.
    /// </summary>
    public float aimSpeed = 0.5f;
    public float recoil = 100f;
    /// <summary>
    /// Grows by recoil with each shot and decays towards zero in each Fire call, so sustained fire
    /// feeds a larger value into the hit chance.
    /// </summary>
    public float currentRecoil;
    public float loudness = 100f;
    public int fireSoundId;
    public float tappingSpeed = 4f;
    /// <summary>
    /// Fire is held while BotMath.Burst is below this, so raising it shortens the firing part of
    /// the rhythm.
    /// </summary>
    public float tappingThreshold = 0.5f;
    public float walkSpeed = 3f;
    public float lastShotTime;
    public float positionSwitchTimer = 99f;
    public SoundClip?[] fireSound = Array.Empty<SoundClip?>();
    public SoundClip? fireSoundSilencer;
    public SoundClip?[] zombieAttackSound = Array.Empty<SoundClip?>();
    public SoundClip?[] zombieHurtSound = Array.Empty<SoundClip?>();
    /// <summary>The muzzle flash template pooled per bot.</summary>
    public SceneObject? tpMuzzleFx;

    /// <summary>
    /// In zombie escape mode a friend of the player still behaves as a normal shooter.
    /// </summary>
    private bool IsZombie => zombieEscapeMode && !friendOfPlayer;

    /// <summary>The creation step: the body, the navigation object with its agent, the flash pool, the registry entry and the gun.</summary>
    public void GetAllComponentsAndInitialize()
    {
        var body = dummyPlayerController = GetComponent<PlayerController>();
        mastrPlayerController = FindLocalPlayer();
        if (body == null)
        {
            Log.Error($"Bot {botId} has no body; it stays idle");
            // dummyPlayerController is null from here on; SwitchTpGun tolerates that, Fire does
            // not.
            return;
        }
        body.database = SceneObject.Find("ItemDataBase")?.GetComponent<ItemDataBase>();
        body.botId = botId;
        body.tf = transform;

        // The navigation object takes the bot's world position before becoming its parent, so
        // zeroing the local position below leaves the bot where it stood. From then on, moving
        // navTf carries the body along.
        var nav = new SceneObject("Bot");
        nav.transform.position = transform.position;
        navTf = nav.transform;
        var agent = nav.AddComponent<NavMeshAgent>();
        ConfigureAgent(agent);
        navMeshAgent = agent;
        transform.SetParent(nav.transform, false);
        transform.localPosition = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;

        var soldier = transform.Find("TPSoldier");
        body.remoteTpAnimation = soldier?.gameObject.GetComponent<Animation>();
        body.ragdollTransforms = soldier != null ? Ragdoll.Bones(soldier) : Array.Empty<Transform>();
        body.ragdollTransformValues = Ragdoll.CapturePose(body.ragdollTransforms);
        // Without a template the pool is empty, and ShowMuzzleFlash then returns early.
        body.tpMuzzleFxPool = tpMuzzleFx != null ? PlayerController.MakeObjectPool(tpMuzzleFx, MuzzleFxPoolSize) : Array.Empty<Transform>();
        foreach (var flash in body.tpMuzzleFxPool) flash.SetParent(transform, false);

        var bodyMesh = transform.Find("TPSoldier/genSWAT_LOD0");
        if (mastrPlayerController != null && bodyMesh != null) mastrPlayerController.AddOtherPlayer(bodyMesh.gameObject, body);
        body.planeMovingSpeedLog = new float[15];
        body.remoteSpineTf = transform.Find(SpinePath);

        (gunPresets, gunSpecPresets) = BotPresets.Build(body.database);
        // The guns must be built by now, since the index drawn here picks both the definition and
        // its spec.
        gunId = Rng.Range(0, gunPresets.Length);
        EquipGun(gunPresets[gunId], gunSpecPresets[gunId]);
    }

    /// <summary>
    /// Returns the first roster member that passes the layer, tag and component tests, or null, in
    /// which case initialization skips registering the body with a local player.
    /// </summary>
    private static PlayerController? FindLocalPlayer()
    {
        foreach (var o in Roster.Members(PlayerController.PlayerRoster))
            if (o.layer == PlayerController.LocalPlayerLayer && o.CompareTag("Player") && o.GetComponent<PlayerController>() is { } pc) return pc;
        return null;
    }

    /// <summary>Takes a gun: shows its third-person copy and turns its spec string into the firing values at the room's difficulty.</summary>
    public void EquipGun(string gun, string gunSpec)
    {
        // Runs before the spec is parsed, so the model appears even when the spec turns out
        // unreadable; false selects the primary slot.
        SwitchTpGun(gun, false);
        var root = SceneObject.Find("GameManager")?.GetComponent<GameManager>();
        // Skill has to be read before FromSpec, which scales by it; with no GameManager the
        // current values stay.
        if (root != null)
        {
            botSkill = root.botSkill;
            botMaxSkill = root.botMaxSkill;
        }
        if (!GunSpecData.TryParse(gunSpec, out var spec))
        {
            Log.Warning($"Bot {botId} got an unreadable gun spec; it keeps its firing values");
            return;
        }
        var v = BotMath.FromSpec(spec, botSkill, botMaxSkill);
        damage = v.damage;
        fireRate = v.fireRate;
        fireDistance = v.fireDistance;
        maxFireDistance = v.maxFireDistance;
        loudness = v.loudness;
        fireSoundId = v.fireSoundId;
        Store?.SetPlayerProperty(botId, PlayerKey.Loudness, loudness);
        if (dummyPlayerController != null) dummyPlayerController.gunTypeTemp = v.gunType;
        aimSpeed = v.aimSpeed;
        recoil = v.recoil;
        walkSpeed = v.walkSpeed;
        accuracy = v.accuracy;
    }

    /// <summary>Shows the gun of a definition on the body, building it once per slot.</summary>
    public void SwitchTpGun(string customData, bool isDataSecondary)
    {
        var body = dummyPlayerController;
        if (body == null) return;
        body.currentGunName = ReplicationMath.GunName(customData);
        var gun = isDataSecondary ? body.tpSecondaryGun : body.tpPrimaryGun;
        // Only an empty slot is built. A later call with other customData changes currentGunName
        // but shows the model already in the slot.
        if (gun == null && body.database != null)
        {
            var (built, muzzle) = body.database.LoadTpCustomization(customData, false);
            // With no muzzle on the model, the bot's own transform stands in, so flashes still
            // have a pose to take.
            var muzzleTf = muzzle?.transform ?? transform;
            if (isDataSecondary) { body.tpSecondaryGun = built; body.tpSecondaryMuzzleTf = muzzleTf; }
            else { body.tpPrimaryGun = built; body.tpPrimaryMuzzleTf = muzzleTf; }
            if (body.tpGunParentTf != null) built.transform.SetParent(body.tpGunParentTf, false);
            built.transform.localPosition = isDataSecondary ? ReplicationMath.SecondaryGunPosition : ReplicationMath.PrimaryGunPosition;
            built.transform.localEulerAngles = isDataSecondary ? ReplicationMath.SecondaryGunAngles : ReplicationMath.PrimaryGunAngles;
            built.transform.localScale = new Vector3(ReplicationMath.TpGunScale);
            // The copy's part colliders (the workshop's rail triggers among them) would move with the bot every
            // frame and stop shots meant for its body; the body's own collider takes the hits.
            foreach (var c in built.GetComponentsInChildren<Collider>(true)) c.enabled = false;
        }
        body.tpSecondaryGun?.SetActive(isDataSecondary);
        body.tpPrimaryGun?.SetActive(!isDataSecondary);
        body.remoteIsSecondary = isDataSecondary;
    }

    /// <summary>The firing step, once per frame while alive: the gates, the shot report, the rate and the hit model.</summary>
    public void Fire()
    {
        var body = dummyPlayerController!;
        float now = Clock.Time;
        currentRecoil = Maths.Lerp(currentRecoil, 0f, 2f * _dt);
        canFire = !(body.remoteIsSprinting || body.remoteIsjumping || myState != State.Fight);
        // Replaces the result of the movement and state gate rather than adding to it: within the
        // aim delay a zombie may fire regardless. The range and rhythm gates below can still clear
        // the flag, so their order matters.
        if (now - firstEncounter < aimSpeed) canFire = IsZombie;
        if (targetDistance > maxFireDistance) canFire = false;
        if (BotMath.Burst(now, tappingSpeed, botId) < tappingThreshold) canFire = false;
        if (!canFire)
        {
            if (body.remoteSpineTf != null) body.remoteSpineTf.localPosition = ReplicationMath.SpineLocalPosition(false, now);
            return;
        }
        // Sits before the rate check, so a loud gun refreshes its reported position and time on
        // every frame the gates are open, not just when a round leaves.
        if (loudness > 50f && Store != null)
        {
            Store.firedPosition = transform.position;
            Store.firedTime = now;
            Store.firedManId = botId;
        }
        if (body.remoteSpineTf != null) body.remoteSpineTf.localPosition = ReplicationMath.SpineLocalPosition(true, now);
        // The negated comparison also rejects NaN and keeps zero out of the division. At most one
        // round leaves per call, so a slow frame loses shots instead of catching up.
        if (!(fireRate > 0f) || now <= lastShotTime + 60f / fireRate) return;

        // Added before the hit chance is computed, so each round already suffers its own kick.
        currentRecoil += recoil;
        float p = BotMath.HitChance(currentRecoil, accuracy, targetDistance, fireDistance, maxFireDistance);
        // A miss only skips the damage; the shot time, flash and sound below still follow.
        if ((Rng.Value < p || IsZombie) && HasTarget) Hit();
        lastShotTime = now;
        ShowMuzzleFlash(body);
        PlayShot(body);
    }

    private void Hit()
    {
        float s = BotMath.Skill(botSkill, botMaxSkill);
        var (lo, hi) = BotMath.HitHeightRange(s);
        float h = Rng.Range(lo, hi);
        float d = damage;
        // A critical doubles the base damage, 30 becoming 60, and reports the height as 1 instead
        // of the rolled value.
        if (BotMath.IsCritical(h, damage))
        {
            d = 2f * damage;
            h = 1f;
        }
        var target = enemyPlayerControllers[targetId];
        var to = enemyTfs[targetId].position - transform.position;
        // Normalizing a zero vector gives NaN, so a target at the bot's own position gets a zero
        // direction.
        var direction = to.LengthSquared() > 1e-12f ? Vector3.Normalize(to) : Vector3.Zero;
        var record = new DamageRecord(d, botId, direction, h).ToArgs();
        // A target that is itself a bot takes damage through its BotBehaviour, others directly
        // through their PlayerController.
        if (target.GetComponent<BotBehaviour>() is { } bot) bot.GetDamage(record);
        else target.GetDamage(record);
    }

    private void ShowMuzzleFlash(PlayerController body)
    {
        var pool = body.tpMuzzleFxPool;
        if (pool.Length == 0) return;
        if (body.tpMuzzleFxIndex < 0 || body.tpMuzzleFxIndex >= pool.Length) body.tpMuzzleFxIndex = 0;
        var flash = pool[body.tpMuzzleFxIndex];
        if (!IsZombie) flash.gameObject.SetActive(true);
        var muzzle = body.remoteIsSecondary ? body.tpSecondaryMuzzleTf : body.tpPrimaryMuzzleTf;
        // The gun may have been destroyed since it was built; the flash then keeps its previous
        // pose.
        if (muzzle != null && !muzzle.gameObject.IsDestroyed) flash.SetPositionAndRotation(muzzle.position, muzzle.rotation);
        if (flash.gameObject.GetComponent<ParticleBurst>() is { } burst)
        {
            // Read after the flash has taken the muzzle's pose, since the angle depends on it.
            burst.startRotation = -flash.localEulerAngles.Y;
            burst.Emit(Color.White);
        }
        // Advances round the pool, so a flash is reused only after all the others have had their
        // turn.
        body.tpMuzzleFxIndex = (body.tpMuzzleFxIndex + 1) % pool.Length;
    }

    private void PlayShot(PlayerController body)
    {
        var source = body.audioSource;
        if (source == null) return;
        if (IsZombie)
        {
            if (zombieAttackSound.Length > 0) source.PlayOneShot(zombieAttackSound[Rng.Range(0, zombieAttackSound.Length)], 0.5f);
            return;
        }
        // At loudness 100 this gives 0.2, or 0.08 in zombie escape mode.
        float volume = loudness / 100f * (zombieEscapeMode ? 0.08f : 0.2f);
        // Loudness of about 50 is the dividing line: 100 gives 0.3 and the gun's own clip, 40
        // gives 0.12 and the silenced one. A fireSoundId outside the array yields null instead of
        // throwing.
        var clip = MathF.Min(loudness * 0.3f / 100f, 0.6f) >= 0.15f
            ? (fireSoundId >= 0 && fireSoundId < fireSound.Length ? fireSound[fireSoundId] : null)
            : fireSoundSilencer;
        source.PlayOneShot(clip, volume);
    }
}
