using System.Collections;
using System.Numerics;
using Game.Content.Player;
using Game.Gun;
using Platform;

namespace Game.Player;

// Reloading and clearing a jam: an arm clip slowed or sped by the gun's statistics, the left shoulder off the gun
// and back, the magazine or the charging handle moved in step, and the ammunition cells changed at fixed points.
public sealed partial class PlayerController
{
    /// <summary>How far a charging handle that is not the bolt travels when pulled, in its parent's units (millimetres).</summary>
    public const float ChargingHandleTravel = 50f;

    /// <summary>Local angles of a released bolt catch and of one holding the bolt open.</summary>
    public static readonly Vector3 BoltCatchReleased = new(0f, -90f, 0f), BoltCatchHeldOpen = new(-20f, -90f, 0f);

    partial void StartReload() => StartRoutine(Reload());

    partial void StartFixJam() => StartRoutine(FixJam());

    private bool HandBusy() =>
        HasFlag(PlayerStateFlag.AdjustingForeHandPosition) || HasFlag(PlayerStateFlag.SwitchingForeHandPosition) || HasFlag(PlayerStateFlag.Reloading)
        || HasFlag(PlayerStateFlag.FixingJam) || HasFlag(PlayerStateFlag.SwitchingGun);

    /// <summary>The reload routine: the magazine swap at 40 % of the handguard clip, chambering at 65 %, the bolt catch at 70 %.</summary>
    public IEnumerator Reload()
    {
        if (HandBusy() || IsPlayingFireAnim()) yield break;
        RemoveFlag(PlayerStateFlag.ADS);
        int i = Held;
        int capacity = database?.magazineCapacity ?? 0;
        if (!ReloadMath.CanReload(carry[i], magazine[i], capacity)) yield break;

        AddFlag(PlayerStateFlag.Reloading);
        try
        {
            float factor = ReloadMath.ReloadFactor(database!.reloadSpeed, reloadSkill);
            string grip = HasFlag(PlayerStateFlag.GrippingHandguard) ? ArmClips.ReloadHandguardPrefix : ArmClips.ReloadMagwellPrefix;
            string clip = grip + platformString + (chamber[i] > 0 ? ArmClips.TacticalSuffix : string.Empty);
            float length = PlayArmClip(clip, factor);
            float handguardLength = armAnimation?.GetClip(ArmClips.ReloadHandguardPrefix + platformString)?.length ?? length;

            var (mag, magRest, magOut) = MagazineModel();
            var shoulder = fpArms_LeftShoulder;
            var from = shoulder?.localPosition ?? Vector3.Zero;
            float t = 0f;

            while (t < 0.2f * factor)
            {
                float k = t / (0.2f * factor);
                if (shoulder != null) shoulder.localPosition = Maths.Lerp(from, Vector3.Zero, k);
                if (mag != null) mag.localPosition = Maths.Lerp(magRest, magOut, k);
                t += dt;
                yield return null;
            }

            float magazineIn = 0.4f * handguardLength * factor;
            while (t < magazineIn) { t += dt; yield return null; }
            while (t < magazineIn + 0.2f * factor)
            {
                if (mag != null) mag.localPosition = Maths.Lerp(magOut, magRest, (t - magazineIn) / (0.2f * factor));
                t += dt;
                yield return null;
            }
            if (mag != null) mag.localPosition = magRest;

            (carry[i], magazine[i]) = ReloadMath.SwapMagazine(carry[i], magazine[i], capacity);
            StartCarryText();

            while (t < 0.65f * length * factor) { t += dt; yield return null; }
            (chamber[i], magazine[i]) = ReloadMath.Chamber(chamber[i], magazine[i]);

            while (t < 0.7f * length * factor) { t += dt; yield return null; }
            SetBoltCatches(BoltCatchReleased);

            while (t < 0.85f * length * factor) { t += dt; yield return null; }
            t = 0f;
            while (t < 0.1f * factor)
            {
                if (shoulder != null) shoulder.localPosition = Maths.Lerp(Vector3.Zero, from, t / (0.1f * factor));
                t += dt;
                yield return null;
            }

            while (armAnimation != null && armAnimation.isPlaying) yield return null;
            if (shoulder != null) shoulder.localPosition = from;
            armTf?.gameObject.GetComponent<GunActionUtility>()?.Switch("right");
            fireStartTime = Clock.Time;
        }
        finally
        {
            RemoveFlag(PlayerStateFlag.Reloading);
        }
    }

    /// <summary>The jam-clearing routine: the charging handle pulled and let go, the jammed round thrown away.</summary>
    public IEnumerator FixJam()
    {
        if (HandBusy()) yield break;
        AddFlag(PlayerStateFlag.FixingJam);
        try
        {
            float factor = ReloadMath.JamFactor(database?.operability ?? ReloadMath.ReferenceStatistic);
            RemoveFlag(PlayerStateFlag.ADS);
            string grip = HasFlag(PlayerStateFlag.GrippingHandguard) ? ArmClips.JamHandguardPrefix : ArmClips.JamMagwellPrefix;
            float length = PlayArmClip(grip + platformString, factor);

            var (handle, rest, pulled) = ChargingHandle();
            var shoulder = fpArms_LeftShoulder;
            var from = shoulder?.localPosition ?? Vector3.Zero;
            float t = 0f;

            // The shoulder stops at 77 % of the way off.
            while (t < 0.154f * factor)
            {
                if (shoulder != null) shoulder.localPosition = Maths.Lerp(from, Vector3.Zero, t / (0.2f * factor));
                t += dt;
                yield return null;
            }

            float pull = 0.39f * length * factor;
            float pullWait = isSecondary ? pull * 1.25f : pull;
            while (t < pullWait) { t += dt; yield return null; }
            while (t < 0.399f * length * factor + 0.125f)
            {
                if (handle != null) handle.localPosition = Maths.Lerp(rest, pulled, (t - pull) * 8f);
                t += dt;
                yield return null;
            }

            int i = Held;
            (chamber[i], magazine[i], bool heldOpen) = ReloadMath.ClearJam(chamber[i], magazine[i]);
            if (heldOpen) SetBoltCatches(BoltCatchHeldOpen);

            while (t < 0.39f * 0.7f * length * factor + 0.125f + 0.23f)
            {
                if (handle != null) handle.localPosition = Maths.Lerp(pulled, rest, (t - pull - 0.125f) / 0.23f);
                t += dt;
                yield return null;
            }
            if (handle != null) handle.localPosition = rest;

            while (t < 0.8f * length * factor) { t += dt; yield return null; }
            t = 0f;
            while (t < 0.2f * factor)
            {
                if (shoulder != null) shoulder.localPosition = Maths.Lerp(Vector3.Zero, from, t / (0.2f * factor));
                t += dt;
                yield return null;
            }
            if (shoulder != null) shoulder.localPosition = from;

            while (armAnimation != null && armAnimation.isPlaying) yield return null;
            fireStartTime = Clock.Time;
        }
        finally
        {
            RemoveFlag(PlayerStateFlag.FixingJam);
        }
    }

    // Cross-fades the arms to the clip at 1 / factor of its speed; its length in clip seconds, 0 when the arms lack it.
    private float PlayArmClip(string clip, float factor)
    {
        if (armAnimation == null) return 0f;
        var state = armAnimation[clip];
        if (state == null)
        {
            Log.Warning($"The arms have no clip {clip}");
            return 0f;
        }
        state.speed = 1f / factor;
        armAnimation.CrossFade(clip, 0.2f / factor);
        return state.length;
    }

    // The magazine of the last active magazine part with its rest and out positions; none on the L96. The template's
    // parts sit directly under their platform's group, so the part object itself moves rather than its parent.
    private (Transform? model, Vector3 rest, Vector3 @out) MagazineModel()
    {
        if (platformString == "L96") return (null, Vector3.Zero, Vector3.Zero);
        Item? last = null;
        if (database != null)
            foreach (var item in database.items)
                if (Counts(item) && item.itemPart.Contains(Item.ItemPart.Magazine)) last = item;
        if (last == null) return (null, Vector3.Zero, Vector3.Zero);
        var model = last.itemObject.transform;
        var hide = last.itemObject.GetComponent<ItemParameterApplyer>()?.magazineHidePosition ?? model.localPosition;
        return (model, model.localPosition, hide);
    }

    // The charging handle: the bolt when the handle is part of the bolt carrier, else the handle part itself.
    private (Transform? handle, Vector3 rest, Vector3 pulled) ChargingHandle()
    {
        (Transform?, Vector3, Vector3) found = (null, Vector3.Zero, Vector3.Zero);
        foreach (var item in CountingParts(Item.ItemPart.ChargingHandle))
        {
            if (item.HasKind(Item.ItemPart.BoltCarrierGroup) && boltOrSlideTf != null)
                found = (boltOrSlideTf, boltOrSlideDefaultPosition, boltOrSlideBackedPosition);
            else
            {
                var handle = item.itemObject.transform;
                var rest = handle.localPosition;
                found = (handle, rest, rest - new Vector3(0f, 0f, ChargingHandleTravel));
            }
        }
        return found;
    }

    /// <summary>Turns every active bolt catch under a "BoltCatchParent" to the given local angles.</summary>
    public void SetBoltCatches(Vector3 angles)
    {
        if (database == null) return;
        foreach (var item in database.items)
        {
            if (!Counts(item) || !item.HasKind(Item.ItemPart.BoltCatch)) continue;
            var parent = item.itemObject.transform.parent;
            if (parent != null && parent.name == "BoltCatchParent") parent.localEulerAngles = angles;
        }
    }
}
