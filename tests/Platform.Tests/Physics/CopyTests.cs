/*
 * Checks that objects copied from a registered template or from a live object get colliders and
 * bodies of their own. Queries tell the copies apart by which object they return, and a body copy
 * is given other settings than its source to show that the two are simulated separately.
 */
using System.Numerics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public sealed class CopyTests
{
    public CopyTests() => Fresh();

    [Fact]
    public void CopiesCollideOnTheirOwnButATemplateDoesNot()
    {
        Templates.Register("Crate", () =>
        {
            var o = new SceneObject("Crate") { layer = 12 };
            o.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
            return o;
        });
        // A box of size 2 at the origin would lie wholly inside this sphere, so a template that
        // joined the world would be found.
        Assert.False(Platform.Physics.CheckSphere(Vector3.Zero, 5f, Platform.Physics.EveryLayerMask), "the template itself is not in the world");

        var a = Templates.Instantiate("Crate", new Vector3(0f, 0f, 5f), Quaternion.Identity)!;
        var b = Templates.Instantiate("Crate", new Vector3(0f, 0f, -5f), Quaternion.Identity)!;

        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(a, hit.gameObject);
        Assert.True(Platform.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out hit));
        Assert.Same(b, hit.gameObject);

        // A copy of a live collider starts out of the world's lists and joins them itself.
        var c = SceneObject.Instantiate(a, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Same(c, hit.gameObject);
    }

    [Fact]
    public void ACopyOfALiveBodyIsSimulatedOnItsOwn()
    {
        Ground();
        var ball = Sphere("ball", new Vector3(0f, 3f, 0f), 0.5f, layer: 12);
        var rb = Body(ball);
        rb.useGravity = false;
        Step(5);

        // Copied while gravity is off, then switched on for the copy alone. If the two shared
        // state, the source would fall as well.
        var copy = SceneObject.Instantiate(ball.gameObject, new Vector3(5f, 3f, 0f), Quaternion.Identity);
        copy.GetComponent<Rigidbody>()!.useGravity = true;
        Step(120);

        Assert.Equal(3f, ball.transform.position.Y, 3);
        // The copy has 2 seconds to fall 2.5 units, and rests with its centre one radius above the
        // ground.
        Assert.Equal(0.5f, copy.transform.position.Y, 1);
        // The centres lie about 3.2 and 2.5 from the sphere's centre. The mask admits layer 12
        // only, which keeps the ground out of the count.
        Assert.Equal(2, Platform.Physics.OverlapSphere(new Vector3(2.5f, 1f, 0f), 4f, 1 << 12).Length);
    }
}
