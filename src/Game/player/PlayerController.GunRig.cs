/*
 * Puts the currently built gun into the first-person arms and keeps the data that firing, aiming
 * and hand movement read from it. SwitchGun lowers the arms, flips isSecondary, loads the other
 * gun and calls TakeGun, which looks up sights, muzzle and bolt, fills unset ammunition cells and
 * starts AdjustForeHandPosition. That routine spans several frames and stores two shoulder
 * positions, between which SwitchForeHandGripPosition later moves the hand. The routines guard
 * each other through player state flags, so SwitchGun raises the arms only once the calibration
 * flag is gone.
 */
using System.Collections;
using System.Numerics;
using Game.Content.Player;
using Game.Gun;
using Platform;
using static Game.Player.MatchProtocol;

namespace Game.Player;

// The held-gun rig: takes the built gun into the arms, finds its sights, muzzle and bolt, calibrates the fore-hand
// grips, switches between primary and secondary and between the fire modes.
public sealed partial class PlayerController
{
    /// <summary>How far a bolt or slide without its own travel moves when drawn back.</summary>
    public const float DefaultBoltTravel = 0.05f;

    /// <summary>Seconds the arms take to lower or raise (the square of the step reaches 1 at 5 steps per second).</summary>
    public const float ArmSwingRate = 5f;

    /// <summary>Seconds a grip change takes.</summary>
    public const float GripSwitchTime = 0.5f;

    /// <summary>Where the arms stand for a handgun; other guns rest at the arms' origin.</summary>
    public static readonly Vector3 HandgunArmPosition = new(-0.028f, 0.071f, 0.173f);

    /// <summary>Angles of the lowered arms.</summary>
    public static readonly Vector3 LoweredArmAngles = new(50f, -50f, 0f);

    public SceneObject? gun;
    /// <summary>The bone that carries the gun.</summary>
    public Transform? gunParentTf;
    public Platform.Animation? armAnimation;
    /// <summary>The muzzle point of the held gun.</summary>
    public Transform? mpTf;
    public Transform? boltOrSlideTf;
    /// <summary>
    /// Both bolt positions are local to the bolt's parent, so they stay valid while the arms move.
    /// LocalFire jumps to the backed one on a shot and eases toward this one while the chamber
    /// holds a round.
    /// </summary>
    public Vector3 boltOrSlideDefaultPosition;
    public Vector3 boltOrSlideBackedPosition;
    public float currentHipAccuracy;
    public Text? fireModeText;
    public Text? gunNameText;
    public Transform? fpArms_LeftShoulder;
    public Vector3 leftShoulderPosition_handguard;
    public Vector3 leftShoulderPosition_magwell;

    /// <summary>
    /// Index of the held gun in the per-gun arrays such as chamber, magazine, carry, isFullAuto and
    /// overheat. It changes the moment isSecondary flips, so a value read before a switch belongs
    /// to the other gun.
    /// </summary>
    private int Held => isSecondary ? 1 : 0;

    partial void CallTakeGun() => TakeGun();

    partial void StartGunSwitch() => StartRoutine(SwitchGun());

    /// <summary>Takes the gun as currently built into the hands.</summary>
    public void TakeGun()
    {
        // Has to run first, because the loop below reads the rear sight points it stores in spTf.
        ApplySightingDevice();
        targrtFov = new[] { CombatMath.HipFieldOfView, CombatMath.HipFieldOfView };
        aimSpeed = new[] { 0f, 0f };
        for (int s = 0; s < 2; s++)
        {
            // Magnification and aim speed come from the object holding the rear sight point. A
            // sight with only a front point keeps the hip field of view and an aim speed of 0.
            var applyer = spTf[s][0]?.parent?.gameObject.GetComponent<ItemParameterApplyer>();
            if (applyer == null) continue;
            targrtFov[s] = CombatMath.TargetFov(applyer.itemMagnification);
            aimSpeed[s] = applyer.itemAimSpeed;
        }

        gun = SceneObject.Find(ItemDataBase.GunObjectName);
        if (gun != null && gunParentTf != null)
        {
            gun.transform.SetParent(gunParentTf, false);
            gun.transform.localRotation = Quaternion.Identity;
            gun.transform.localPosition = Vector3.Zero;
            gun.transform.localScale = Vector3.One;
        }
        // Returns before the grips are calibrated; SwitchGun waits for the
        // AdjustingForeHandPosition flag to clear before it raises the arms.
        StartRoutine(AdjustForeHandPosition());
        ApplyMuzzleFlushPosition();
        ApplyBoltOrSlide();

        if (database != null)
        {
            int i = Held;
            // A cell of -1 has not been filled yet, while 0 is truly empty. With a capacity of 30,
            // a magazine cell of -1 becomes 30, but one holding 12 or 0 stays as it is, so
            // switching guns back and forth gives no free rounds.
            if (chamber[i] == -1) chamber[i] = 1;
            if (magazine[i] == -1) magazine[i] = database.magazineCapacity;
            if (carry[i] == -1) carry[i] = database.carryCapacity;
            currentManeuverability = database.maneuverability;
            currentHipAccuracy = database.hipAccuracy;
        }
        // Changes nothing by request, but drops full-auto if this gun lacks it, refreshes the
        // label and publishes the new gun's rate.
        SwitchFireMode(false, false, false);
    }

    /// <summary>Finds the main and the second sight's points: an upright sight is the main one, a canted one the second.</summary>
    public void ApplySightingDevice()
    {
        // New arrays drop the previous gun's points. The first index picks the sight (0 main, 1
        // canted), the second the point (0 rear, 1 front); when several parts match, the last one
        // stays.
        spTf = new[] { new Transform?[2], new Transform?[2] };
        foreach (var item in CountingParts(Item.ItemPart.RearSight))
            if (item.itemObject.transform.Find("RearSightPoint") is { } rear) spTf[CombatMath.IsMainSight(rear.up) ? 0 : 1][0] = rear;
        foreach (var item in CountingParts(Item.ItemPart.FrontSight))
            if (item.itemObject.transform.Find("FrontSightPoint") is { } front) spTf[CombatMath.IsMainSight(front.up) ? 0 : 1][1] = front;
    }

    /// <summary>Finds the muzzle point of the last muzzle device; keeps the old one when the gun has none.</summary>
    public void ApplyMuzzleFlushPosition()
    {
        // A point kept from an earlier gun may have been destroyed with it; ShowMuzzleFlash tests
        // for that before it copies the position.
        foreach (var item in CountingParts(Item.ItemPart.MuzzleDevice))
            if (item.itemObject.transform.Find("MuzzleFlashPosition") is { } point) mpTf = point;
    }

    /// <summary>Finds the bolt carrier or the handgun slide and its rest and drawn-back positions.</summary>
    public void ApplyBoltOrSlide()
    {
        float travel = DefaultBoltTravel;
        if (database != null)
            foreach (var item in database.items)
            {
                if (!Counts(item)) continue;
                if (item.HasKind(Item.ItemPart.BoltCarrierGroup))
                {
                    boltOrSlideTf = item.itemObject.transform;
                    travel = item.itemObject.GetComponent<ItemParameterApplyer>()?.boltBlowbackLegnth ?? DefaultBoltTravel;
                }
                if (item.HasKind(Item.ItemPart.Secondary) && item.itemObject.transform.Find("Slide") is { } slide)
                {
                    // Travel is set again here because a bolt carrier earlier in the list may have
                    // left its own value.
                    boltOrSlideTf = slide;
                    travel = DefaultBoltTravel;
                }
            }
        // If no part matched, the field still holds the previous gun's bolt, and the destroyed
        // test sends a dead one to the else branch.
        if (boltOrSlideTf != null && !boltOrSlideTf.gameObject.IsDestroyed)
        {
            // The present position is taken as the rest position, so the bolt must be forward when
            // this runs.
            boltOrSlideDefaultPosition = boltOrSlideTf.localPosition;
            var gunForward = gun != null ? gun.transform.forward : boltOrSlideTf.forward;
            // The draw is measured in world space along the gun's forward axis, then converted to
            // the parent's space. With a travel of 0.05 and the gun facing +Z, a bolt at Z 0.20
            // gets a backed position at Z 0.15. A travel that is NaN or infinite falls back to the
            // default.
            var backed = boltOrSlideTf.position - gunForward * (float.IsFinite(travel) ? travel : DefaultBoltTravel);
            boltOrSlideBackedPosition = boltOrSlideTf.parent != null ? boltOrSlideTf.parent.InverseTransformPoint(backed) : backed;
        }
        else
        {
            // Null makes the firing and switching code skip its bolt movement.
            boltOrSlideTf = null;
            Log.Info("<color=magenta>NO BoltOrSlide</color>");
            boltOrSlideDefaultPosition = Vector3.Zero;
            boltOrSlideBackedPosition = Vector3.Zero;
        }
    }

    /// <summary>Calibrates both fore-hand grips: poses each grip clip and moves the left shoulder so the hand lands on the grip.</summary>
    public IEnumerator AdjustForeHandPosition()
    {
        // Holds off gun and grip switches until the finally block clears it, including on the
        // early exit. Neither grip flag is set during calibration, and exactly one is set when it
        // completes.
        AddFlag(PlayerStateFlag.AdjustingForeHandPosition);
        RemoveFlag(PlayerStateFlag.GrippingHandguard);
        RemoveFlag(PlayerStateFlag.GrippingMagwell);
        try
        {
            Transform? h = null, f = null, m = null;
            foreach (var item in CountingParts(Item.ItemPart.Handguard)) h = item.itemObject.transform.Find("HorizontalForeGripPosition") ?? h;
            foreach (var item in CountingParts(Item.ItemPart.Foregrip)) f = item.itemObject.transform.Find("ForwardGripPosition") ?? f;
            foreach (var item in CountingParts(Item.ItemPart.LowerReceiver)) m = item.itemObject.transform.Find("MagwellForeGripPosition") ?? m;
            // Each grip point stands in for the other, so f and h are either both set or both
            // null. The h! below relies on this.
            f ??= h;
            h ??= f;
            fpArms_LeftShoulder = armTf?.Find(FirstPersonArms.LeftShoulderPath);
            var hand = armTf?.Find(FirstPersonArms.LeftHandWeaponPath);
            if (fpArms_LeftShoulder == null || hand == null || armAnimation == null)
            {
                Log.Warning("The arms have no left shoulder, hand or clip player; the fore hand stays where it is");
                yield break;
            }
            string handguardClip = ArmClips.GripHandguardPrefix + platformString;
            string magwellClip = ArmClips.GripMagwellPrefix + platformString;
            // The magazine well clip's length serves as the end time for the handguard clip too;
            // it is 0 if that clip is missing.
            float endTime = armAnimation.GetClip(magwellClip)?.length ?? 0f;

            if (f != null)
            {
                // The clip must reach its final pose before measuring, because the shoulder shift
                // is computed from where the hand is then.
                yield return PoseAtEnd(handguardClip, endTime);
                MoveShoulderToGrip(hand, f, h!);
                leftShoulderPosition_handguard = fpArms_LeftShoulder.localPosition;
                // Without a magazine well point both stored positions are equal, which
                // SwitchForeHandGripPosition reads as having no second grip.
                if (m != null)
                {
                    yield return PoseAtEnd(magwellClip, endTime);
                    MoveShoulderToGrip(hand, m, m);
                    leftShoulderPosition_magwell = fpArms_LeftShoulder.localPosition;
                }
                else leftShoulderPosition_magwell = leftShoulderPosition_handguard;
                // The last pose played may be the magazine well one, so the handguard pose and its
                // shoulder position are restored before the grip is declared.
                yield return PoseAtEnd(handguardClip, endTime);
                fpArms_LeftShoulder.localPosition = leftShoulderPosition_handguard;
                AddFlag(PlayerStateFlag.GrippingHandguard);
            }
            else
            {
                yield return PoseAtEnd(magwellClip, endTime);
                if (m != null) MoveShoulderToGrip(hand, m, m);
                else
                {
                    Log.Info("<color=magenta>foreGripPosition: FAILED</color>");
                    var parent = fpArms_LeftShoulder.parent;
                    // With no grip point at all, the shoulder is shifted so that the hand lands on
                    // the shoulder's parent, or on the world origin if it has none.
                    fpArms_LeftShoulder.position += (parent != null ? parent.position : Vector3.Zero) - hand.position;
                }
                leftShoulderPosition_handguard = fpArms_LeftShoulder.localPosition;
                leftShoulderPosition_magwell = fpArms_LeftShoulder.localPosition;
                AddFlag(PlayerStateFlag.GrippingMagwell);
            }
        }
        finally
        {
            RemoveFlag(PlayerStateFlag.AdjustingForeHandPosition);
        }
    }

    /// <summary>Moves the fore hand to the other grip: true from the handguard to the magazine well, false back.</summary>
    public IEnumerator SwitchForeHandGripPosition(bool toHandguard)
    {
        if (HasFlag(PlayerStateFlag.AdjustingForeHandPosition) || HasFlag(PlayerStateFlag.SwitchingForeHandPosition) || HasFlag(PlayerStateFlag.Reloading)
            || HasFlag(PlayerStateFlag.FixingJam) || HasFlag(PlayerStateFlag.SwitchingGun)) yield break;
        if (toHandguard && HasFlag(PlayerStateFlag.GrippingMagwell)) yield break;
        if (!toHandguard && HasFlag(PlayerStateFlag.GrippingHandguard)) yield break;
        if (leftShoulderPosition_handguard == leftShoulderPosition_magwell || fpArms_LeftShoulder == null) yield break;

        AddFlag(PlayerStateFlag.SwitchingForeHandPosition);
        // The grip flags change before the hand moves. Together with the switching flag this keeps
        // OverheatCheck, which may ask again while the hand is moving, from starting a second
        // move.
        RemoveFlag(toHandguard ? PlayerStateFlag.GrippingHandguard : PlayerStateFlag.GrippingMagwell);
        AddFlag(toHandguard ? PlayerStateFlag.GrippingMagwell : PlayerStateFlag.GrippingHandguard);
        var from = toHandguard ? leftShoulderPosition_handguard : leftShoulderPosition_magwell;
        var to = toHandguard ? leftShoulderPosition_magwell : leftShoulderPosition_handguard;
        string fromClip = (toHandguard ? ArmClips.GripHandguardPrefix : ArmClips.GripMagwellPrefix) + platformString;
        string toClip = (toHandguard ? ArmClips.GripMagwellPrefix : ArmClips.GripHandguardPrefix) + platformString;
        if (armAnimation != null)
        {
            armAnimation.CrossFade(fromClip);
            armAnimation.CrossFade(toClip, (armAnimation.GetClip(toClip)?.length ?? 0f) * 0.5f);
        }
        float timer = 0f;
        while (timer < GripSwitchTime)
        {
            // The factor 2 turns the 0.5 s of GripSwitchTime into a blend from 0 to 1, halfway at
            // 0.25 s; changing that constant means changing the factor. The loop stops short of
            // the end, so the exact position is assigned after it.
            fpArms_LeftShoulder.localPosition = Maths.Lerp(from, to, timer * 2f);
            timer += dt;
            yield return null;
        }
        fpArms_LeftShoulder.localPosition = to;
        RemoveFlag(PlayerStateFlag.SwitchingForeHandPosition);
    }

    /// <summary>Switches between the primary and the secondary gun: lowers the arms, builds the other gun, raises them.</summary>
    public IEnumerator SwitchGun()
    {
        if (HasFlag(PlayerStateFlag.AdjustingForeHandPosition) || HasFlag(PlayerStateFlag.SwitchingForeHandPosition) || HasFlag(PlayerStateFlag.Reloading)
            || HasFlag(PlayerStateFlag.FixingJam) || HasFlag(PlayerStateFlag.SwitchingGun) || HasFlag(PlayerStateFlag.Trigger) || IsPlayingFireAnim()) yield break;
        RemoveFlag(PlayerStateFlag.ADS);
        AddFlag(PlayerStateFlag.SwitchingGun);
        try
        {
            float t = 0f;
            while (t * t < 1f && armTf != null)
            {
                // The blend factor is the square of t. At a dt of 0.05, t runs 0.25, 0.5, 0.75, 1
                // and the loop ends after four frames, 0.2 s. Each step starts from the current
                // angles, so the arms close in faster than the square alone suggests.
                t += dt * ArmSwingRate;
                armTf.localEulerAngles = AngleLerp(armTf.localEulerAngles, LoweredArmAngles, t * t);
                yield return null;
            }

            // Puts the bolt forward before the new gun is taken, since ApplyBoltOrSlide records
            // whatever position it finds as the rest position.
            if (boltOrSlideTf != null) boltOrSlideTf.localPosition = boltOrSlideDefaultPosition;
            // From here Held, and everything indexed by it, means the new gun.
            isSecondary = !isSecondary;
            if (database != null)
            {
                int slot = isSecondary ? database.secondaryGunId : database.primaryGunId;
                string looted = isSecondary ? lootedSecondaryGunData : lootedPrimaryGunData;
                string lootedSpec = isSecondary ? lootedSecondaryGunSpecData : lootedPrimaryGunSpecData;
                // Stored loot data takes precedence over the slot's own build, for which nulls are
                // passed.
                if (looted.Length > 0) database.LoadCustomization(slot, isSecondary, looted, lootedSpec, true, false);
                else database.LoadCustomization(slot, isSecondary, null, null, true, false);
                if (gunNameText != null) gunNameText.text = database.gunName;
                platformString = database.gunPlatform;
            }
            fireAnm = ArmClips.FirePrefix + platformString;
            lastFireAnm = ArmClips.FireLastPrefix + platformString;
            // Only the normal fire clip is checked; if it is missing both names are emptied, so
            // LocalFire plays no arm clip and IsPlayingFireAnim returns false.
            if (armAnimation?.GetClip(fireAnm) == null)
            {
                fireAnm = string.Empty;
                lastFireAnm = string.Empty;
            }
            // Needs the gun already loaded, because it searches the active parts and reads the new
            // capacities and handling values.
            TakeGun();
            StartCarryText();
            if (isOnline) CallSwitchTpGunWrapper();
            // Comes after TakeGun has recorded the rest position. TakeGun has also turned an unset
            // chamber into 1, so 0 here means a gun that was left empty, and its bolt is shown
            // drawn back.
            if (boltOrSlideTf != null && chamber[Held] == 0) boltOrSlideTf.localPosition = boltOrSlideBackedPosition;
            // The arms sit one unit lower while the grip poses play; the raising loop below brings
            // them back to the target position.
            if (armTf != null) armTf.localPosition -= Vector3.UnitY;

            while (HasFlag(PlayerStateFlag.AdjustingForeHandPosition)) yield return null;

            var target = database != null && database.gunType == Item.GunType.Handgun ? HandgunArmPosition : Vector3.Zero;
            t = 0f;
            while (t * t < 1f && armTf != null)
            {
                t += dt * ArmSwingRate;
                armTf.localEulerAngles = AngleLerp(armTf.localEulerAngles, Vector3.Zero, t * t);
                armTf.localPosition = Maths.Lerp(armTf.localPosition, target, t * t);
                yield return null;
            }
        }
        finally
        {
            // LocalFire returns early while this flag is set, so it is cleared however the routine
            // ends.
            RemoveFlag(PlayerStateFlag.SwitchingGun);
        }
    }

    /// <summary>The fire-mode button.</summary>
    public void SwitchFireModeWrapper() => SwitchFireMode(true, false, false);

    /// <summary>Changes (<paramref name="change"/>) or forces the fire mode, keeps guns without full-auto on single fire, and publishes "FireRate".</summary>
    public void SwitchFireMode(bool change, bool forceFull, bool onLoot)
    {
        int i = Held;
        if (change) isFullAuto[i] = !isFullAuto[i];
        // Forcing sets both guns, not just the held one, and bypasses the check for guns without
        // full-auto, as onLoot also does.
        if (forceFull)
        {
            isFullAuto[0] = true;
            isFullAuto[1] = true;
        }
        else if (!onLoot && database != null && database.fireRate == 0f)
        {
            // A fireRate of 0 means the gun has no full-auto. With fireRate 0 and semiFireRate
            // 300, a press of the button sets the flag, this line clears it again, the label stays
            // "Single" and 300 is published.
            isFullAuto[i] = false;
            Log.Info("<color=blue>noFullAuto: " + isSecondary + "</color>");
        }
        if (fireModeText != null) fireModeText.text = FireModeLabel(isFullAuto[i]);
        float rate = database == null ? 0f : isFullAuto[i] ? database.fireRate : database.semiFireRate;
        SetPlayerProperty(OwnId, PlayerKey.FireRate, rate);
    }

    /// <summary>The fire-mode label: "Auto" for full-auto, "Single" otherwise.</summary>
    public static string FireModeLabel(bool fullAuto) => fullAuto ? "Auto" : "Single";

    // A part counts when its object is active and its kinds include the kind; later catalogue entries win.
    private bool Counts(Item item) => item.itemObject && item.itemObject.activeInHierarchy;

    /// <summary>
    /// Yields parts in list order and nothing without a database, so callers that overwrite a
    /// variable in the loop end up with the last match.
    /// </summary>
    private IEnumerable<Item> CountingParts(Item.ItemPart kind)
    {
        if (database == null) yield break;
        foreach (var item in database.items)
            if (Counts(item) && item.HasKind(kind)) yield return item;
    }

    /// <summary>
    /// Jumps a clip to the given time and waits until the arms stop playing. The clip has to end by
    /// itself, as nothing here stops it; if it cannot be played, the caller measures the pose as it
    /// stands.
    /// </summary>
    private IEnumerator PoseAtEnd(string clip, float endTime)
    {
        if (armAnimation == null || !armAnimation.Play(clip)) yield break;
        armAnimation[clip]!.time = endTime;
        while (armAnimation.isPlaying) yield return null;
    }

    /// <summary>
    /// Shifts the shoulder by the gap between hand and grip, so the hand arrives by moving with it.
    /// The target takes its X from horizontal and the rest from forward, in the parent's space:
    /// forward (0.02, -0.10, 0.40) and horizontal (0.05, -0.08, 0.30) give (0.05, -0.10, 0.40). A
    /// shoulder without a parent is left alone.
    /// </summary>
    private void MoveShoulderToGrip(Transform hand, Transform forward, Transform horizontal)
    {
        var shoulder = fpArms_LeftShoulder!;
        var parent = shoulder.parent;
        if (parent == null) return;
        var target = parent.InverseTransformPoint(forward.position);
        target.X = parent.InverseTransformPoint(horizontal.position).X;
        shoulder.position += parent.TransformPoint(target) - hand.position;
    }
}
