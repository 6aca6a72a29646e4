using System.Numerics;
using Platform;
using Platform.Networking;

namespace Game.Player;

/// <summary>
/// A thrown grenade: flies by physics on its thrower's client and is streamed to the others, carries a screen marker
/// on every client's own player, and on "DetonateWrapper" leaves its blast effect in the scene and goes.
/// </summary>
public sealed class Grenade : Component, ISerializeStreamCallback
{
    /// <summary>Name of the local player's canvas the markers go under.</summary>
    public const string MarkerCanvasName = "Canvas_ReticleAndButtons";

    /// <summary>How fast a copy closes on the streamed placement, per second.</summary>
    public const float CopySmoothing = 10f;

    public SceneObject? grenadeIndicator;
    public NetworkView? netView;
    public SceneObject? grenadeModel;
    public SceneObject? explosionFx;
    public Transform? tf;
    public float dt;
    public Vector3 toPos;
    public Quaternion toRot = Quaternion.Identity;

    private bool _removeForEveryone;

    protected override void OnCreate()
    {
        tf = transform;
        netView = GetComponent<NetworkView>();
        toPos = tf.position;
        toRot = tf.rotation;
        var local = SceneObject.FindAllWithTag("Player").FirstOrDefault(o => o.layer == PlayerController.LocalPlayerLayer);
        var pc = local?.GetComponent<PlayerController>();
        var canvas = local?.transform.Find(MarkerCanvasName);
        if (pc == null || canvas == null || grenadeIndicator == null) return;
        var marker = SceneObject.Instantiate(grenadeIndicator, canvas);
        marker.transform.localPosition = Vector3.Zero;
        marker.SetActive(false);
        pc.grenadeRts.Add(marker.GetComponent<RectTransform>() ?? marker.AddComponent<RectTransform>());
        pc.grenades.Add(tf);
    }

    /// <summary>The grenade stream: position, then rotation. Values from another client are taken only when they are sound.</summary>
    public void OnSerializeStream(StateStream stream, StreamInfo info)
    {
        if (tf == null) return;
        if (stream.IsWriting)
        {
            stream.SendNext(tf.position);
            stream.SendNext(tf.rotation);
            return;
        }
        if (stream.ReceiveNext() is Vector3 p && float.IsFinite(p.X + p.Y + p.Z)) toPos = p;
        if (stream.ReceiveNext() is Quaternion q && float.IsFinite(q.X + q.Y + q.Z + q.W) && q.LengthSquared() > 1e-6f) toRot = Quaternion.Normalize(q);
    }

    protected override void OnFrame()
    {
        if (_removeForEveryone)
        {
            NetworkService.Destroy(gameObject);
            return;
        }
        if (tf == null || netView == null || netView.isMine) return;
        dt = Clock.Delta;
        tf.position = Maths.Lerp(tf.position, toPos, dt * CopySmoothing);
        tf.rotation = Rotations.Slerp(tf.rotation, toRot, dt * CopySmoothing);
    }

    /// <summary>"DetonateWrapper", on every client: the model hides, the blast effect stays behind, the grenade goes.</summary>
    [RemoteProcedure]
    public void DetonateWrapper()
    {
        grenadeModel?.SetActive(false);
        if (explosionFx != null)
        {
            explosionFx.transform.SetParent(null, true);
            explosionFx.SetActive(true);
            explosionFx.GetComponent<ParticleBurst>()?.Emit(new Color(1f, 0.6f, 0.2f));
        }
        // The owner removes it for everyone a frame later, so the room passes this call on before the removal.
        if (netView != null && netView.isMine) _removeForEveryone = true;
        else Destroy(gameObject);
    }
}
