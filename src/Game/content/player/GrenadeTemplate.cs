using System.Numerics;
using Game.Player;
using Platform;
using Platform.Networking;

namespace Game.Content.Player;

/// <summary>
/// The networked template "Grenade": a small body that flies by physics on the thrower's client (kinematic on the
/// copies, which follow the stream), its model, the blast effect that removes itself, and its screen marker.
/// </summary>
public static class GrenadeTemplate
{
    /// <summary>Radius of the grenade's body.</summary>
    public const float Radius = 0.05f;

    /// <summary>Seconds the blast effect stays once shown.</summary>
    public const float BlastEffectTime = 1.2f;

    private static readonly Color BodyColor = new(0.24f, 0.28f, 0.18f);
    private static readonly Color BlastColor = new(1f, 0.55f, 0.15f, 0.55f);
    private static readonly Color MarkerColor = new(1f, 0.25f, 0.2f, 0.75f);

    public static void Register() => Templates.Register(PlayerController.GrenadeTemplate, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(PlayerController.GrenadeTemplate);
        root.AddComponent<NetworkView>();
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = 1f;
        root.AddComponent<SphereCollider>().radius = Radius;

        var model = new SceneObject("Model");
        model.transform.SetParent(root.transform, false);
        var mesh = model.AddComponent<MeshRenderer>();
        mesh.shape = PrimitiveShape.Sphere;
        mesh.size = new Vector3(Radius * 2f, Radius * 2.4f, Radius * 2f);
        mesh.material = new Material(BodyColor, "Grenade");

        var blast = new SceneObject("ExplosionFx");
        blast.transform.SetParent(root.transform, false);
        var ball = blast.AddComponent<MeshRenderer>();
        ball.shape = PrimitiveShape.Sphere;
        ball.size = new Vector3(3f, 3f, 3f);
        ball.material = new Material(BlastColor, "Blast") { unlit = true };
        ball.castShadows = false;
        var sparks = blast.AddComponent<ParticleBurst>();
        sparks.count = 24;
        sparks.lifetime = 0.5f;
        sparks.size = 0.3f;
        sparks.speed = 8f;
        blast.AddComponent<KillTimer>().time = BlastEffectTime;
        blast.SetActive(false);

        var grenade = root.AddComponent<Grenade>();
        grenade.grenadeModel = model;
        grenade.explosionFx = blast;
        grenade.grenadeIndicator = HudMarkers.Marker(root, "GrenadeIndicator", MarkerColor, "!");
        return root;
    }
}
