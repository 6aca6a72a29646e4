/*
 * Drives ragdoll bones and body sleep through a stepped physics scene. Both tests call
 * PhysicsScene.Fresh and then Ground first, because the scene is reached through static calls and
 * a body needs a floor to come to rest on. The ragdoll test runs the full cycle of listing bones,
 * capturing their pose, simulating, switching back and restoring.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

public class RagdollTests
{
    // A soldier of two bones under a root: a hips body with a collider, and a head below it without one.
    private static (Transform root, Transform hips, Transform head) Soldier()
    {
        var root = new SceneObject("Soldier");
        root.transform.position = new Vector3(0f, 1f, 0f);
        var hips = new SceneObject("Hips");
        hips.transform.SetParent(root.transform, false);
        var box = hips.AddComponent<BoxCollider>();
        box.size = new Vector3(0.5f, 1.8f, 0.3f);
        // A disabled collider and a kinematic body are the state that SetSimulated(bone, false)
        // must bring back at the end.
        box.enabled = false;
        hips.AddComponent<Rigidbody>().isKinematic = true;
        var head = new SceneObject("Head");
        head.transform.SetParent(hips.transform, false);
        head.transform.localPosition = new Vector3(0f, 0.8f, 0f);
        return (root.transform, hips.transform, head.transform);
    }

    [Fact]
    public void ABoneLetGoFallsAndComesBackToItsCapturedPose()
    {
        PhysicsScene.Fresh();
        PhysicsScene.Ground();
        var (root, hips, head) = Soldier();
        var bones = Ragdoll.Bones(root);
        // The order matters: the pose is captured from this array, and RestorePose later finds a
        // bone's entry by the same index. The root is not listed.
        Assert.Equal(new[] { hips, head }, bones);
        var pose = Ragdoll.CapturePose(bones);

        var body = Ragdoll.SetSimulated(hips, true)!;
        Assert.False(body.isKinematic);
        Assert.True(hips.gameObject.GetComponent<Collider>()!.enabled);
        Assert.Null(Ragdoll.SetSimulated(head, true));
        body.AddForce(new Vector3(0f, 0f, 150f));
        PhysicsScene.Step(360);
        Assert.True(hips.position.Z > 0.5f, "the pushed bone should have moved");
        Assert.True(body.IsSleeping, "a fallen bone comes to rest and sleeps");

        for (int i = 0; i < bones.Length; i++)
        {
            // Simulation ends before the pose is written, so the body is kinematic again when its
            // transform is set.
            Ragdoll.SetSimulated(bones[i], false);
            Ragdoll.RestorePose(bones[i], pose, i);
        }
        Assert.True(body.isKinematic);
        Assert.False(hips.gameObject.GetComponent<Collider>()!.enabled);
        Assert.Equal(Vector3.Zero, hips.localPosition);
        Assert.Equal(new Vector3(0f, 0.8f, 0f), head.localPosition);
        Assert.Equal(Vector3.Zero, body.velocity);
        // Ten more steps show that neither gravity nor leftover speed moves the restored bone.
        PhysicsScene.Step(10);
        Assert.Equal(Vector3.Zero, hips.localPosition);
    }

    [Fact]
    public void ASleepingBodyWakesWhenPushedOrGivenAVelocity()
    {
        PhysicsScene.Fresh();
        PhysicsScene.Ground();
        var box = PhysicsScene.Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var body = box.gameObject.AddComponent<Rigidbody>();
        PhysicsScene.Step(60);
        Assert.True(body.IsSleeping);
        var resting = box.transform.position;
        PhysicsScene.Step(30);
        Assert.Equal(resting, box.transform.position);

        body.AddForce(new Vector3(120f, 0f, 0f));
        // The push wakes the body at once, before a step runs.
        Assert.False(body.IsSleeping);
        PhysicsScene.Step(5);
        Assert.True(box.transform.position.X > resting.X, "a push wakes the body");

        PhysicsScene.Step(120);
        Assert.True(body.IsSleeping);
        body.velocity = new Vector3(0f, 5f, 0f);
        // Five steps at 5 m/s lift the box almost 0.4 m, well over the 0.1 m margin.
        PhysicsScene.Step(5);
        Assert.True(box.transform.position.Y > resting.Y + 0.1f, "a new velocity wakes the body");
    }
}
