using System.Numerics;
using Game.Player;
using Platform;

namespace Game.Content.Player;

/// <summary>The third-person throwing motion: the left arm swings back over the shoulder and forward from the rifle hold.</summary>
public static class ThrowArm
{
    /// <summary>Length of the throw in seconds.</summary>
    public const float Length = 0.8f;

    /// <summary>Gives the body's animation the throwing clip and the controller the shoulder it mixes from.</summary>
    public static void AddTo(SceneObject root, PlayerController pc)
    {
        var soldier = root.transform.Find("TPSoldier")!;
        pc.shoulderL = soldier.Find(BodyClips.LeftArm);
        soldier.gameObject.GetComponent<Platform.Animation>()?.AddClip(Clip());
    }

    public static AnimationClip Clip()
    {
        var hold = BodyClips.RifleArms.left;
        return new AnimationClip(PlayerController.ThrowClip, Length, new[]
        {
            new BoneCurve(BodyClips.LeftArm, null, new[]
            {
                (0f, hold), (0.3f * Length, new Vector3(-170f, -10f, 0f)), (0.55f * Length, new Vector3(-60f, -10f, 0f)), (Length, hold),
            }),
        });
    }
}
