using System.Numerics;
using Game.Player;
using Platform;

namespace Game.Content.Player;

/// <summary>
/// The third-person body's clips as keyframe tables: idle, jump, sprint and the five running directions, each with
/// its handgun twin ("HG" appended, the arms held out straight) except the jump. The legs swing along the running
/// direction; the spine is never keyed, since the copy turns it to the aimed pitch.
/// </summary>
public static class BodyClips
{
    public const string LeftUpLeg = "Hips/LeftUpLeg";
    public const string RightUpLeg = "Hips/RightUpLeg";
    public const string LeftLeg = LeftUpLeg + "/LeftLeg";
    public const string RightLeg = RightUpLeg + "/RightLeg";
    public const string Spine2 = "Hips/Spine/Spine1/Spine2";
    /// <summary>Under the spine, turned back so that it stands upright while the aim is level.</summary>
    public const string Chest = Spine2 + "/Chest";
    public const string LeftArm = Chest + "/LeftArm";
    public const string RightArm = Chest + "/RightArm";

    /// <summary>One stride of the run; the sprint is quicker.</summary>
    public const float RunLength = 0.7f;

    // Per clip: name, heading of the legs' swing in degrees (clockwise from ahead), swing amplitude, length.
    private static readonly (string name, float heading, float swing, float length)[] Strides =
    {
        (ReplicationMath.IdleClip, 0f, 0f, 1.2f),
        (ReplicationMath.SprintClip, 0f, 45f, 0.5f),
        (ReplicationMath.RunClipPrefix + "0", 0f, 30f, RunLength),
        (ReplicationMath.RunClipPrefix + "45", 45f, 28f, RunLength),
        (ReplicationMath.RunClipPrefix + "90", 90f, 22f, RunLength),
        (ReplicationMath.RunClipPrefix + "270", 270f, 22f, RunLength),
        (ReplicationMath.RunClipPrefix + "315", 315f, 28f, RunLength),
    };

    // Arms in the rifle hold and the handgun hold: right then left upper arm angles.
    public static readonly (Vector3 right, Vector3 left) RifleArms = (new(-70f, -10f, 0f), new(-60f, 30f, 0f));
    private static readonly (Vector3 right, Vector3 left) HandgunArms = (new(-85f, -5f, 0f), new(-85f, 15f, 0f));

    /// <summary>Every body clip.</summary>
    public static IEnumerable<AnimationClip> All()
    {
        foreach (var (name, heading, swing, length) in Strides)
        {
            yield return Stride(name, heading, swing, length, RifleArms);
            yield return Stride(name + ReplicationMath.HandgunSuffix, heading, swing, length, HandgunArms);
        }
        yield return new AnimationClip(ReplicationMath.JumpClip, 0.5f, new[]
        {
            new BoneCurve(LeftUpLeg, null, new[] { (0f, new Vector3(-40f, 0f, 0f)) }),
            new BoneCurve(RightUpLeg, null, new[] { (0f, new Vector3(-20f, 0f, 0f)) }),
            new BoneCurve(LeftLeg, null, new[] { (0f, new Vector3(60f, 0f, 0f)) }),
            new BoneCurve(RightLeg, null, new[] { (0f, new Vector3(40f, 0f, 0f)) }),
            new BoneCurve(RightArm, null, new[] { (0f, RifleArms.right) }),
            new BoneCurve(LeftArm, null, new[] { (0f, RifleArms.left) }),
        }, wrapMode: WrapMode.Loop);
    }

    // The legs swing in opposite phase along the heading; the knee bends on the back swing.
    private static AnimationClip Stride(string name, float heading, float swing, float length, (Vector3 right, Vector3 left) arms)
    {
        float rad = heading * MathF.PI / 180f;
        Vector3 Leg(float phase) => new(-swing * MathF.Cos(rad) * MathF.Sin(phase), 0f, -swing * MathF.Sin(rad) * MathF.Sin(phase));
        Vector3 Knee(float phase) => new(swing * 1.2f * MathF.Max(0f, -MathF.Sin(phase)), 0f, 0f);
        var times = new[] { 0f, 0.25f, 0.5f, 0.75f, 1f };
        (float, Vector3)[] Keys(Func<float, Vector3> pose, float offset) =>
            times.Select(t => (t * length, pose(2f * MathF.PI * t + offset))).ToArray();
        return new AnimationClip(name, length, new[]
        {
            new BoneCurve(LeftUpLeg, null, Keys(Leg, 0f)),
            new BoneCurve(RightUpLeg, null, Keys(Leg, MathF.PI)),
            new BoneCurve(LeftLeg, null, Keys(Knee, 0f)),
            new BoneCurve(RightLeg, null, Keys(Knee, MathF.PI)),
            new BoneCurve(RightArm, null, new[] { (0f, arms.right) }),
            new BoneCurve(LeftArm, null, new[] { (0f, arms.left) }),
        }, wrapMode: WrapMode.Loop);
    }
}
