using System.Numerics;

namespace Platform.Tests.Physics;

/// <summary>Builds small physics scenes on a fresh engine and steps them at 60 frames a second.</summary>
internal static class PhysicsScene
{
    public const float Dt = 1f / 60f;
    public const float Gravity = 9.81f;

    public static void Fresh() => Engine.Reset();

    public static void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(Dt);
    }

    public static BoxCollider Box(string name, Vector3 center, Vector3 size, Vector3? euler = null, int layer = 0, bool trigger = false, string tag = "Untagged")
    {
        var o = new SceneObject(name) { layer = layer, tag = tag };
        o.transform.position = center;
        if (euler is { } e) o.transform.eulerAngles = e;
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A 200 by 200 slab whose top face is at height <paramref name="top"/>.</summary>
    public static BoxCollider Ground(float top = 0f) => Box("Ground", new Vector3(0f, top - 0.5f, 0f), new Vector3(200f, 1f, 200f));

    public static SphereCollider Sphere(string name, Vector3 center, float radius, int layer = 0)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = center;
        var s = o.AddComponent<SphereCollider>();
        s.radius = radius;
        return s;
    }

    public static CapsuleCollider Capsule(string name, Vector3 center, float radius, float height, int direction = 1, int layer = 0)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = center;
        var c = o.AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = height;
        c.direction = direction;
        return c;
    }

    /// <summary>A player-sized controller (radius 0.5, height 2) resting, a skin width up, on ground at <paramref name="feet"/>.</summary>
    public static CharacterController Controller(string name, Vector3 feet, int layer = 10)
    {
        var o = new SceneObject(name) { layer = layer, tag = "Player" };
        var cc = o.AddComponent<CharacterController>();
        o.transform.position = feet + new Vector3(0f, cc.height / 2f + cc.skinWidth, 0f);
        return cc;
    }

    public static float Feet(CharacterController cc) => cc.transform.position.Y + cc.center.Y - cc.height / 2f;

    /// <summary>
    /// Walks a controller the way the player does: a steady horizontal speed, gravity building up while airborne and
    /// cleared on ground. Calls <paramref name="each"/> after every frame.
    /// </summary>
    public static void Walk(CharacterController cc, Vector3 horizontalSpeed, int frames, Action? each = null)
    {
        float vy = 0f;
        for (int i = 0; i < frames; i++)
        {
            Step();
            vy = cc.isGrounded ? 0f : vy - Gravity * Dt;
            cc.Move(new Vector3(horizontalSpeed.X, vy, horizontalSpeed.Z) * Dt);
            each?.Invoke();
        }
    }

    public static Rigidbody Body(Collider shape, float mass = 1f)
    {
        var rb = shape.gameObject.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }
}
