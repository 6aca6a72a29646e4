/*
 * Checks that the arm boxes of a third-person body reach the held gun in the idle, run and sprint
 * clips. Body builds and poses a copy without stepping a frame, HandEnd finds the far end of an
 * arm box, and the theory compares it with the gun's place in the soldier's own space.
 */
using System.Numerics;
using Game.Content.Player;
using Game.Player;
using Platform;

namespace Game.Tests.Player;

public class ThirdPersonBodyTests
{
    // The body as a copy shows it, its boxes placed on the bones as they stand after a clip.
    private static (Transform soldier, PlayerController pc) Body(string clip)
    {
        var root = new SceneObject("Copy");
        var pc = root.AddComponent<PlayerController>();
        pc.enabled = false;
        ThirdPersonBody.Build(root, pc);
        var soldier = root.transform.Find("TPSoldier")!;
        soldier.gameObject.SetActive(true);
        var animation = soldier.gameObject.GetComponent<Animation>()!;
        animation.Play(clip);
        animation.Sample(0.1f);
        soldier.Find("genSWAT_LOD0")!.gameObject.GetComponent<RigidSkin>()!.Apply();
        return (soldier, pc);
    }

    // Where an arm box ends away from its shoulder, in the soldier's space.
    private static Vector3 HandEnd(Transform soldier, string box)
    {
        var piece = soldier.Find("genSWAT_LOD0/" + box)!;
        // The box is taken as centred on its piece: a Y size of 0.6 puts the end 0.3 down the
        // piece's own Y axis.
        float half = piece.gameObject.GetComponent<MeshRenderer>()!.size.Y / 2f;
        var end = piece.position + Vector3.Transform(new Vector3(0f, -half, 0f), piece.rotation);
        return soldier.InverseTransformPoint(end);
    }

    [Theory]
    [InlineData(ReplicationMath.IdleClip)]
    [InlineData(ReplicationMath.RunClipPrefix + "0")]
    [InlineData(ReplicationMath.SprintClip)]
    public void TheArmsReachForwardToTheHeldGun(string clip)
    {
        var (soldier, pc) = Body(clip);
        var gun = soldier.InverseTransformPoint(pc.tpGunParentTf!.TransformPoint(ReplicationMath.PrimaryGunPosition));
        foreach (var arm in new[] { "ArmRight", "ArmLeft" })
        {
            var end = HandEnd(soldier, arm);
            // With the gun at Y 1.4 and Z 0.4, the end must lie beyond Z 0.2 and above Y 1.05.
            Assert.True(end.Z > gun.Z * 0.5f, $"the {arm} box should reach forward to the gun at {gun}, not hang at {end}");
            Assert.True(end.Y > gun.Y - 0.35f, $"the {arm} box should be raised to the gun at {gun}, not hang at {end}");
        }
    }
}
