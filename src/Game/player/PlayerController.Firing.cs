using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Net;
using Platform.Networking;

namespace Game.Player;

// Shooting on the local player: the trigger, the rate gate, rounds, heat and overheating, jams, sound, kick, the
// muzzle flash, spread, the hit rays with damage and pushes, impact effects and the aim assist.
public sealed partial class PlayerController
{
    /// <summary>Layer of other players' bodies and third-person guns; hits there damage a player.</summary>
    public const int OtherPlayersLayer = 11;

    /// <summary>Every layer but the first-person gun (9), the local body (10), 13 and 15.</summary>
    public const int FireRayMask = -42497;

    /// <summary>Layer of loose physics objects that shots push.</summary>
    public const int LooseObjectLayer = 12;

    /// <summary>Force of a shot's push on a loose object.</summary>
    public const float ShotPushForce = 6500f;

    /// <summary>Pellets of a shotgun shell.</summary>
    public const int ShotgunPellets = 5;

    /// <summary>Guns louder than this make the full shot sound and are heard by bots.</summary>
    public const float LoudShotLevel = 50f;

    /// <summary>Degrees per second of yaw help per unit of horizontal aim offset.</summary>
    public const float AimAssistRate = 57.29578f * 5.5f;

    /// <summary>An offset entry holding this marks a player that is no target.</summary>
    public const float NoTargetOffset = 99f;

    public float lastShotTime;
    /// <summary>Engine time from which the spread counts the burst.</summary>
    public float fireStartTime;
    /// <summary>Current spread, 0..200.</summary>
    public float spreadAmount;
    /// <summary>Frames the muzzle flash stays before it hides.</summary>
    public int flushLength;
    public int sparkFxIndex;
    /// <summary>Impact looks: 0 for players and loose objects, 1 for every other surface.</summary>
    public Material?[] sparkMaterials = Array.Empty<Material?>();
    /// <summary>Shot clips by fire sound id, with their base volumes.</summary>
    public SoundClip?[] fireSound = Array.Empty<SoundClip?>();
    public float[] fireSoundVols = Array.Empty<float>();
    public SoundClip? fireSoundSilencer;

    // Set in the frame in which the trigger was found released, for the spread's burst term.
    private bool _triggerReleasedThisFrame;

    partial void CallTrigger(bool pulled) => Trigger(pulled);

    partial void CallLocalFire() => LocalFire();

    partial void CallOverheatCheck() => OverheatCheck();

    partial void CallAimAssist() => AimAssist();

    partial void CallSetReticle()
    {
        UpdateSpread();
        DrawReticle();
    }

    /// <summary>The fire control: pressed adds "Trigger", released removes it.</summary>
    public void Trigger(bool onoff)
    {
        if (onoff) playerState.Add(PlayerStateFlag.Trigger);
        else playerState.Remove(PlayerStateFlag.Trigger);
    }

    /// <summary>True while the arms play the fire clip or the last-round fire clip.</summary>
    public bool IsPlayingFireAnim() =>
        fireAnm.Length > 0 && armAnimation != null && (armAnimation.IsPlaying(fireAnm) || armAnimation.IsPlaying(lastFireAnm));

    /// <summary>The per-frame shooting step.</summary>
    public void LocalFire()
    {
        float now = Clock.Time;
        int i = Held;
        _triggerReleasedThisFrame = false;
        if (flushLength > 0) flushLength--;
        else if (mfTf != null) mfTf.gameObject.SetActive(false);

        if (platformString != "L96" && boltOrSlideTf != null && chamber[i] > 0)
            boltOrSlideTf.localPosition = Maths.Lerp(boltOrSlideTf.localPosition, boltOrSlideDefaultPosition, dt * 20f);

        if (HasFlag(PlayerStateFlag.Reloading) || HasFlag(PlayerStateFlag.FixingJam) || HasFlag(PlayerStateFlag.SwitchingGun)) return;
        if (!HasFlag(PlayerStateFlag.Trigger))
        {
            fireStartTime = now;
            _triggerReleasedThisFrame = true;
            return;
        }
        if (database == null) return;
        var db = database;

        RemoveFlag(PlayerStateFlag.Sprint);
        if (overheat[i] >= CombatMath.OverheatThreshold && !HasFlag(PlayerStateFlag.Overheated))
        {
            AddFlag(PlayerStateFlag.Overheated);
            currentManeuverability = db.overheatedManeuverability;
            currentHipAccuracy = db.overheatedHipAccuracy;
        }

        float rate = isFullAuto[i] ? db.fireRate : db.semiFireRate;
        if (!(now > lastShotTime + CombatMath.ShotInterval(rate))) return;

        overheat[i] += CombatMath.HeatPerShot;
        if (!isOnline && db.loudness > LoudShotLevel)
        {
            firedPosition = transform.position;
            firedTime = now;
            firedManId = OwnId;
        }
        lastShotTime = now;

        // Cells below zero hold nothing, so a broken count cannot fire forever.
        if (ReloadMath.Rounds(magazine[i]) + ReloadMath.Rounds(chamber[i]) == 0)
        {
            StartReload();
            return;
        }

        if (boltOrSlideTf != null) boltOrSlideTf.localPosition = boltOrSlideBackedPosition;
        magazine[i]--;
        if (magazine[i] < 0)
        {
            magazine[i] = 0;
            chamber[i] = 0;
            SetBoltCatches(BoltCatchHeldOpen);
        }

        if (lastFireAnm.Length > 0 && armAnimation != null) armAnimation.Play(chamber[i] > 0 ? fireAnm : lastFireAnm);

        float jam = CombatMath.JamChance(db.reliability, overheat[i]);
        if (Rng.Value > 1f - jam && chamber[i] > 0) StartFixJam();

        PlayShotSound(db.loudness, db.damage, db.fireSoundId);

        mainCameraShakeAmount += CombatMath.CameraKick(db.verticalRecoil, recoilControlSkill, Rng.Value);
        gunCameraShakeAmount += CombatMath.GunKick(db.straightLineRecoil, recoilControlSkill, HasFlag(PlayerStateFlag.ADS), Rng.Value);

        ShowMuzzleFlash(db.loudness);
        CastShot(db.damage);
    }

    private void PlayShotSound(float loudness, float damage, int fireSoundId)
    {
        if (audioSource == null) return;
        float volume = 0.2f * damage / 40f * loudness / 100f;
        if (loudness > LoudShotLevel)
        {
            if (fireSoundId >= 0 && fireSoundId < fireSound.Length)
                audioSource.PlayOneShot(fireSound[fireSoundId], (fireSoundId < fireSoundVols.Length ? fireSoundVols[fireSoundId] : 1f) * volume);
        }
        else audioSource.PlayOneShot(fireSoundSilencer, volume);
    }

    private void ShowMuzzleFlash(float loudness)
    {
        if (mfTf == null) return;
        if (mpTf != null && !mpTf.gameObject.IsDestroyed)
        {
            mfTf.position = mpTf.position;
            mfTf.rotation = mpTf.rotation * Rotations.AngleAxis(Rng.Value * 360f, Vector3.UnitZ);
        }
        mfTf.gameObject.SetActive(true);
        if (mfMat != null) mfMat.tint = new Color(1f, 1f, 1f, CombatMath.FlashAlpha(Rng.Value, loudness));
        mfTf.gameObject.GetComponent<ParticleBurst>()?.Emit(Color.White);
        flushLength = 1;
    }

    private void CastShot(float damage)
    {
        if (mainCamTf == null) return;
        int pellets = platformString == "M870" ? ShotgunPellets : 1;
        for (int p = 0; p < pellets; p++)
        {
            var offset = Maths.ClampMagnitude(new Vector3(2f * Rng.Value - 1f, 2f * Rng.Value - 1f, 0f), 1f) * spreadAmount / CombatMath.SpreadDivisor;
            var direction = mainCamTf.forward + mainCamTf.TransformDirection(offset);
            if (!Physics.Raycast(mainCamTf.position, direction, out var hit, float.PositiveInfinity, FireRayMask)) continue;
            var facing = Rotations.LookRotation(hit.normal);
            var target = hit.gameObject;
            if (target.layer == OtherPlayersLayer)
            {
                float d = damage;
                float h = CombatMath.HitHeight(hit.point.Y, target.transform.position.Y, isOnline);
                Log.Info("dmgMult: " + h);
                if (CombatMath.IsHeadShot(d, h))
                {
                    d *= 2f;
                    h = 1f;
                }
                d /= pellets;
                damageDealt += d;
                var record = new DamageRecord(d, OwnId, SafeNormal(hit.point - transform.position), h).ToArgs();
                DeliverDamage(target, record, RpcTarget.Others);
                ShowSparkFx(hit.point, facing, 0, true);
            }
            else if (target.layer == LooseObjectLayer)
            {
                target.GetComponent<Rigidbody>()?.AddForce(direction * ShotPushForce);
                ShowSparkFx(hit.point, facing, 0, true);
            }
            else ShowSparkFx(hit.point, facing, 1, false);
        }
    }

    /// <summary>Shows the next impact effect of the ring at a hit.</summary>
    public void ShowSparkFx(Vector3 position, Quaternion rotation, int materialId, bool important)
    {
        if (sparkFxPool.Length == 0) return;
        if (sparkFxIndex < 0 || sparkFxIndex >= sparkFxPool.Length) sparkFxIndex = 0;
        var slot = sparkFxPool[sparkFxIndex];
        slot.position = position;
        slot.rotation = rotation;
        slot.gameObject.SetActive(true);
        var material = materialId >= 0 && materialId < sparkMaterials.Length ? sparkMaterials[materialId] : null;
        var renderer = slot.gameObject.GetComponent<MeshRenderer>();
        if (renderer != null && material != null) renderer.material = material.Clone();
        slot.gameObject.GetComponent<ParticleBurst>()?.Emit(material?.color ?? Color.White);
        sparkFxIndex = (sparkFxIndex + 1) % sparkFxPool.Length;
    }

    /// <summary>Cools both guns, clears the overheat below the threshold and moves the fore hand off a hot handguard and back.</summary>
    public void OverheatCheck()
    {
        float dissipation = database?.heatDissipationRate ?? 0f;
        for (int g = 0; g < overheat.Length; g++) overheat[g] = CombatMath.Cool(overheat[g], dt, dissipation);
        if (overheat[Held] < CombatMath.OverheatThreshold && HasFlag(PlayerStateFlag.Overheated))
        {
            RemoveFlag(PlayerStateFlag.Overheated);
            if (database != null)
            {
                currentManeuverability = database.maneuverability;
                currentHipAccuracy = database.hipAccuracy;
            }
        }
        if (HasFlag(PlayerStateFlag.Overheated) && HasFlag(PlayerStateFlag.GrippingHandguard)) StartRoutine(SwitchForeHandGripPosition(true));
        else if (!HasFlag(PlayerStateFlag.Overheated) && HasFlag(PlayerStateFlag.GrippingMagwell) && !HasFlag(PlayerStateFlag.ADS))
            StartRoutine(SwitchForeHandGripPosition(false));
    }

    /// <summary>The spread step: the stance floors, the burst and movement target, recovery and the cap.</summary>
    public void UpdateSpread()
    {
        if (database == null) return;
        var db = database;
        float hip = CombatMath.HipSpread(currentHipAccuracy, stabilitySkill);
        float aimed = CombatMath.AimedSpread(db.baseAccuracy, accuracySkill);
        if (HasFlag(PlayerStateFlag.SwitchingForeHandPosition))
        {
            hip *= 1.5f;
            aimed = hip;
        }
        else if (HasFlag(PlayerStateFlag.Overheated))
        {
            float k = Maths.Clamp(overheat[Held] / 100f, 1f, 2f);
            hip *= k;
            aimed *= k;
        }
        if (HasFlag(PlayerStateFlag.Ladder))
        {
            hip *= 5f;
            aimed *= 5f;
        }
        float baseSpread = HasFlag(PlayerStateFlag.ADS) ? aimed : hip;
        float rate = isFullAuto[Held] ? db.fireRate : db.semiFireRate;
        float burst = _triggerReleasedThisFrame ? 1f : Clock.Time + 1f - fireStartTime;
        float yawLag = Maths.DeltaAngle(transform.localEulerAngles.Y, orientation.Y);
        float pitchLag = mainCamTf != null ? Maths.DeltaAngle(mainCamTf.localEulerAngles.X, orientation.X) : 0f;
        float target = CombatMath.SpreadTarget(baseSpread, burst, rate, currentHipAccuracy, deltaMove, db.gunMass, zoomAmount, yawLag, pitchLag);
        float sightAim = currentSight >= 0 && currentSight < aimSpeed.Length ? aimSpeed[currentSight] : 0f;
        spreadAmount = CombatMath.NextSpread(spreadAmount, dt, currentManeuverability, sightAim, stabilitySkill, target, baseSpread);
    }

    /// <summary>Turns the view toward the closest target in the aim window; only the yaw is helped.</summary>
    public void AimAssist()
    {
        int best = BestAimTarget(angleOfOtherPlayers);
        if (best < 0 || chamber[Held] == 0) return;
        orientation.Y += angleOfOtherPlayers[best][0] * AimAssistRate * dt;
    }

    /// <summary>The index of the entry with the smallest summed offset below 98 + 98 (earlier wins ties), or -1.</summary>
    public static int BestAimTarget(IReadOnlyList<float[]> offsets)
    {
        int best = -1;
        float bestSum = 98f + 98f;
        for (int i = 0; i < offsets.Count; i++)
        {
            var o = offsets[i];
            if (o is not { Length: >= 2 }) continue;
            float sum = MathF.Abs(o[0]) + MathF.Abs(o[1]);
            if (sum < bestSum)
            {
                bestSum = sum;
                best = i;
            }
        }
        return best;
    }

    private static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
}
