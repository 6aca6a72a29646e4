using System.Collections;
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Net;
using Platform.Networking;

namespace Game.Player;

// Grenades and ammunition boxes: the throw with its blast through line of sight, the markers of grenades in flight
// and of the map's boxes, the boxes' supply, and the throwing motion on the thrower's copies.
public sealed partial class PlayerController
{
    /// <summary>Networked template of a thrown grenade.</summary>
    public const string GrenadeTemplate = "Grenade";

    /// <summary>The copies' upper-body throwing clip.</summary>
    public const string ThrowClip = "soldier@rifleFreeThrow";

    /// <summary>Animation layer of mixed upper-body clips, over the body's own.</summary>
    public const int MixLayer = 5;

    public bool isAmmoBoxManagerProcessing;
    public float lastSuppliedTime;
    public SoundClip? supplySound;
    public SoundClip? pullThePinSound;
    /// <summary>The third-person body's left shoulder: the throwing clip moves the body from here down.</summary>
    public Transform? shoulderL;
    public bool isMixing;

    partial void StartGrenadeThrow() => ThrowGrenade();

    partial void StartGrenadeManager() => GrenadeManager();

    /// <summary>The grenade control: starts the throw, which refuses while the hands are busy or no grenade is left.</summary>
    public void ThrowGrenade() => StartRoutine(TrowGrenadeCoroutine());

    /// <summary>The throw: the gun lowered and raised, the grenade released after 0.25 s, its blast dealt 3 s later.</summary>
    public IEnumerator TrowGrenadeCoroutine()
    {
        if (HandBusy() || HasFlag(PlayerStateFlag.Trigger) || HasFlag(PlayerStateFlag.ThrowingGrenade) || IsPlayingFireAnim() || grenadeQty <= 0) yield break;
        AddFlag(PlayerStateFlag.ThrowingGrenade);
        try
        {
            grenadeQty--;
            StartGrenadeQtyPulse();
            if (!NetworkService.OfflineMode) netView?.RPC("PlayTpsThrowGrenad", RpcTarget.Others);
            // The switch turns the flag back, so the held gun is lowered and raised again while the hand throws.
            isSecondary = !isSecondary;
            StartGunSwitch();

            yield return new WaitSeconds(GrenadeMath.ReleaseDelay);
            audioSource?.PlayOneShot(pullThePinSound, 0.75f);
            mainCameraShakeAmount += GrenadeMath.ReleaseKick;
            var from = mainCamTf ?? transform;
            var grenade = NetworkService.Instantiate(GrenadeTemplate, from.position, Quaternion.Identity, 0);
            if (grenade == null) yield break;
            var body = grenade.GetComponent<Rigidbody>() ?? grenade.AddComponent<Rigidbody>();
            body.isKinematic = false;
            body.AddForce(GrenadeMath.ThrowPush(from.forward, Vector3.UnitY));
            body.AddTorque(GrenadeMath.ThrowTorque);

            yield return new WaitSeconds(GrenadeMath.Fuse);
            if (grenade.IsDestroyed) yield break;
            // Taken before the detonation, which destroys the grenade on this client at once.
            var blastAt = grenade.transform.position;
            grenade.GetComponent<NetworkView>()?.RPC("DetonateWrapper", RpcTarget.All);
            Blast(blastAt);
        }
        finally
        {
            RemoveFlag(PlayerStateFlag.ThrowingGrenade);
        }
    }

    /// <summary>Deals a blast at <paramref name="g"/> to every player in reach and in the open, the thrower as self-inflicted damage.</summary>
    public void Blast(Vector3 g)
    {
        foreach (var o in SceneObject.FindAllWithTag("Player"))
        {
            var p = o.transform.position;
            float dist = Vector3.Distance(p, g);
            if (!(dist < GrenadeMath.BlastRadius) || Physics.Linecast(g, p, GrenadeMath.BlastCoverMask)) continue;
            float damage = GrenadeMath.DamageAt(dist);
            var record = new DamageRecord(damage, OwnId, SafeNormal(p - g), 1f).ToArgs();
            if (o == gameObject)
            {
                record[0] = -damage;
                if (NetworkService.OfflineMode)
                {
                    GetDamage(record);
                    continue;
                }
            }
            DeliverDamage(o, record, RpcTarget.All);
        }
    }

    /// <summary>
    /// Gives a damage record to a body: online through its network view to <paramref name="online"/>; offline to a
    /// bot's own handler, or to the handler of a body that is no player at all.
    /// </summary>
    public void DeliverDamage(SceneObject target, object[] record, RpcTarget online)
    {
        if (isOnline)
        {
            target.GetComponent<NetworkView>()?.RPC("GetDamage", online, record);
            return;
        }
        if (target.GetComponent<Game.Bots.BotBehaviour>() is { } bot) bot.GetDamage(record);
        else if (target.GetComponent<PlayerController>() == null) target.CallByName("GetDamage", (object)record);
    }

    /// <summary>Starts the markers of grenades in flight.</summary>
    public void GrenadeManager() => StartRoutine(GrenadeMarkers());

    private IEnumerator GrenadeMarkers()
    {
        while (true)
        {
            for (int i = grenadeRts.Count - 1; i >= 0; i--)
            {
                var grenade = i < grenades.Count ? grenades[i] : null;
                if (grenade == null || grenade.gameObject.IsDestroyed)
                {
                    if (grenadeRts[i] != null) SceneObject.Destroy(grenadeRts[i].gameObject);
                    grenadeRts.RemoveAt(i);
                    if (i < grenades.Count) grenades.RemoveAt(i);
                    continue;
                }
                ScreenMarker.Apply(grenadeRts[i], grenade.position, transform, mainCam, screenSizeAmount);
            }
            yield return null;
        }
    }

    /// <summary>Starts the ammunition boxes' supply and markers; a second start while they run does nothing.</summary>
    public void AmmoBoxManager()
    {
        if (isAmmoBoxManagerProcessing) return;
        isAmmoBoxManagerProcessing = true;
        StartRoutine(AmmoBoxes());
    }

    private IEnumerator AmmoBoxes()
    {
        try
        {
            while (true)
            {
                for (int i = 0; i < ammoBoxes.Length; i++)
                {
                    var box = ammoBoxes[i];
                    if (box == null) continue;
                    var marker = i < ammoBoxRts.Length ? ammoBoxRts[i] : null;
                    var point = box.transform.position + GrenadeMath.BoxPointOffset;
                    float dist = Vector3.Distance(point, transform.position);
                    if (!(dist < ScreenMarker.Range))
                    {
                        if (marker != null && marker.gameObject.activeSelf) marker.gameObject.SetActive(false);
                        continue;
                    }
                    ScreenMarker.Apply(marker, point, transform, mainCam, screenSizeAmount);
                    if (dist < GrenadeMath.SupplyReach && Clock.Time > lastSuppliedTime + GrenadeMath.SupplyInterval) SupplyFromBox();
                }
                yield return null;
            }
        }
        finally
        {
            isAmmoBoxManagerProcessing = false;
        }
    }

    private void SupplyFromBox()
    {
        int i = Held;
        int capacity = database?.carryCapacity ?? 0;
        var (reserve, grenadesNow, gave, reserveGained) = GrenadeMath.Supply(carry[i], capacity, isSecondary, grenadeQty);
        if (!gave) return;
        carry[i] = reserve;
        grenadeQty = grenadesNow;
        if (reserveGained) StartCarryPulse(true);
        else StartGrenadeQtyPulse();
        lastSuppliedTime = Clock.Time;
        audioSource?.PlayOneShot(supplySound, GrenadeMath.SupplyVolume);
    }

    /// <summary>"PlayTpsThrowGrenad", on the thrower's copies: the upper body plays the throw.</summary>
    [RemoteProcedure]
    public void PlayTpsThrowGrenad()
    {
        if (shoulderL != null) AnimationMixRequest(ThrowClip, shoulderL);
    }

    /// <summary>Plays a clip on the third-person body from <paramref name="mixTf"/> down; refused while another mix plays.</summary>
    public void AnimationMixRequest(string mixAnm, Transform mixTf) => StartRoutine(AnimationMix(mixAnm, mixTf));

    private IEnumerator AnimationMix(string mixAnm, Transform mixTf)
    {
        if (isMixing) yield break;
        var body = transform.Find("TPSoldier")?.gameObject.GetComponent<Platform.Animation>();
        var state = body?[mixAnm];
        if (body == null || state == null) yield break;
        isMixing = true;
        try
        {
            state.layer = MixLayer;
            state.AddMixingTransform(mixTf);
            float t = 0f;
            while (t < state.length)
            {
                body.CrossFade(mixAnm, 0.2f);
                t += Clock.Delta;
                yield return null;
            }
            body.Stop(mixAnm);
            state.RemoveMixingTransform(mixTf);
        }
        finally
        {
            isMixing = false;
        }
    }
}
