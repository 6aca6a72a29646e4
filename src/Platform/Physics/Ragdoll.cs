using System.Numerics;

namespace Platform;

/// <summary>
/// A ragdoll's bones: their rest pose captured once and put back, each bone's body switched between following its
/// parent (kinematic, collider off) and falling freely (simulated, collider on), and pushes on chosen bones.
/// </summary>
public static class Ragdoll
{
    /// <summary>Every object below <paramref name="root"/>, depth first.</summary>
    public static Transform[] Bones(Transform root)
    {
        var list = new List<Transform>();
        void Walk(Transform t)
        {
            foreach (var c in t.children)
            {
                list.Add(c);
                Walk(c);
            }
        }
        Walk(root);
        return list.ToArray();
    }

    /// <summary>Two rows over the bones: row 0 their local positions, row 1 their local angles.</summary>
    public static Vector3[][] CapturePose(IReadOnlyList<Transform> bones)
    {
        var rows = new[] { new Vector3[bones.Count], new Vector3[bones.Count] };
        for (int i = 0; i < bones.Count; i++)
        {
            rows[0][i] = bones[i].localPosition;
            rows[1][i] = bones[i].localEulerAngles;
        }
        return rows;
    }

    /// <summary>Puts bone <paramref name="i"/> back into its captured pose; a pose without that bone leaves it.</summary>
    public static void RestorePose(Transform bone, Vector3[][] pose, int i)
    {
        if (pose.Length < 2 || i >= pose[0].Length || i >= pose[1].Length) return;
        bone.localPosition = pose[0][i];
        bone.localEulerAngles = pose[1][i];
        var body = bone.gameObject.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Lets the bone fall (true) or hold it to its parent (false); returns its body, if any.</summary>
    public static Rigidbody? SetSimulated(Transform bone, bool simulated)
    {
        var body = bone.gameObject.GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = !simulated;
        var collider = bone.gameObject.GetComponent<Collider>();
        if (collider != null) collider.enabled = simulated;
        return body;
    }

    /// <summary>Spin that starts a one-piece ragdoll's fall, in radians per second.</summary>
    public const float ToppleSpeed = 4f;

    /// <summary>
    /// Lets a ragdoll go limp: a body of one rigid piece would stay balanced on its feet, so its root body (the first
    /// bone with one) is tipped over toward the horizontal part of <paramref name="push"/>, or backwards without one.
    /// </summary>
    public static void Collapse(IReadOnlyList<Transform> bones, Vector3 push)
    {
        foreach (var bone in bones)
        {
            if (bone == null || bone.gameObject.IsDestroyed) continue;
            if (bone.gameObject.GetComponent<Rigidbody>() is not { isKinematic: false } body) continue;
            var toward = new Vector3(push.X, 0f, push.Z);
            if (toward.LengthSquared() < 1e-8f) toward = -new Vector3(bone.forward.X, 0f, bone.forward.Z);
            if (toward.LengthSquared() < 1e-8f) toward = -Vector3.UnitZ;
            var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, toward));
            body.angularVelocity += axis * ToppleSpeed;
            return;
        }
    }
}
