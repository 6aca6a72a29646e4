/*
 * Checks the static helpers that turn a player's motion and state into animation clips, playback
 * speed, spine pose, shots and footsteps, and the stream frame that carries such state. No match
 * or scene is needed: values go in and results are compared. What must last between frames, such
 * as the speed ring with its index, the footstep timer and the time of the last shot, is held by
 * the caller and passed in again. For the stream, a frame must survive a round trip, and a
 * malformed one must be refused with a reason.
 */
using System.Numerics;
using Game.Player;
using Platform.Networking;

namespace Game.Tests.Player;

public class ReplicationMathTests
{
    // Motion in the world, the body's yaw, and the clip and direction it shows while running.
    public static readonly TheoryData<Vector3, float, string, float> Runs = new()
    {
        { new(0f, 0f, 1f), 0f, "soldier@rifleRunFree0", 1f },
        { new(0f, 0f, -1f), 0f, "soldier@rifleRunFree0", -1f },
        { new(1f, 0f, 0f), 0f, "soldier@rifleRunFree90", 1f },
        { new(-1f, 0f, 0f), 0f, "soldier@rifleRunFree270", 1f },
        { new(1f, 0f, 1f), 0f, "soldier@rifleRunFree45", 1f },
        { new(-1f, 0f, 1f), 0f, "soldier@rifleRunFree315", 1f },
        { new(1f, 0f, -1f), 0f, "soldier@rifleRunFree315", -1f },
        { new(-1f, 0f, -1f), 0f, "soldier@rifleRunFree45", -1f },
        // The sector is relative to the body: facing east, moving east is ahead.
        { new(1f, 0f, 0f), 90f, "soldier@rifleRunFree0", 1f },
        { new(0f, 0f, 1f), 90f, "soldier@rifleRunFree270", 1f },
        // Exactly 22.5 degrees off a centre is in no sector.
        { new(MathF.Sin(22.5f * MathF.PI / 180f), 0f, MathF.Cos(22.5f * MathF.PI / 180f)), 0f, "soldier@rifleFreeIdle", 1f },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void TheRunningClipFollowsTheBodysOwnMotionRelativeToItsYaw(Vector3 motion, float yaw, string clip, float direction)
    {
        // Sectors are centred every 45 degrees around the body, and the three rear ones replay the
        // opposite front clip backwards: moving back and right shows the 315 clip at -1. At yaw
        // 90, motion towards +Z lies 90 degrees to the left, hence the 270 clip.
        var sector = ReplicationMath.Sector(motion, yaw);
        Assert.Equal((clip, direction), ReplicationMath.ChooseClip(false, 5f, false, sector, false));
    }

    /// <summary>
    /// The idle limit is inclusive: a mean of exactly 1 is idle even with sprint set, and 1.01
    /// already runs. The jump row keeps its plain name although a handgun is held.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, true, true, "soldier@jump")]
    [InlineData(false, 5f, true, true, "soldier@rifleSprintHG")]
    [InlineData(false, 1f, true, true, "soldier@rifleFreeIdleHG")]
    [InlineData(false, 1.01f, false, false, "soldier@rifleRunFree0")]
    [InlineData(false, 1f, false, false, "soldier@rifleFreeIdle")]
    public void JumpThenIdleThenSprintThenTheSectorWithHGForAHandgunButOnTheJump(bool airborne, float mean, bool sprinting, bool handgun, string clip) =>
        Assert.Equal(clip, ReplicationMath.ChooseClip(airborne, mean, sprinting, 0, handgun).clip);

    /// <summary>
    /// The rows fit the mean / 10, divided by 4 more in a sprint and capped at 1, with the sign of
    /// the direction: 5 gives 0.5, or 0.125 sprinting, and 100 sprinting gives 2.5, capped to 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, false, 0.5f)]
    [InlineData(-1f, 5f, false, -0.5f)]
    [InlineData(1f, 5f, true, 0.125f)]
    [InlineData(1f, 30f, false, 1f)]
    [InlineData(-1f, 100f, true, -1f)]
    public void PlaybackSpeedIsTheDirectionTimesTheMeanScaledIntoOne(float direction, float mean, bool sprinting, float speed) =>
        Assert.Equal(speed, ReplicationMath.PlaybackSpeed(direction, mean, sprinting), 5);

    /// <summary>
    /// At the same mean of 5 a sprint is 1.5 times the walking pace.
    /// </summary>
    [Theory]
    [InlineData(5f, false, 1f)]
    [InlineData(5f, true, 1.5f)]
    [InlineData(40f, true, 3f)]
    public void TheFootstepPaceGrowsWithSpeedAndSprint(float mean, bool sprinting, float pace) =>
        Assert.Equal(pace, ReplicationMath.FootstepPace(mean, sprinting), 5);

    [Fact]
    public void AfterMovingAndStandingStillTheMeanFallsToIdleWithinTheRing()
    {
        var ring = new float[ReplicationMath.SpeedLogLength];
        int index = 0;
        float mean = 0f;
        // Thirty records overwrite the whole ring, so the mean is exactly the repeated value
        // before the fall is timed.
        for (int i = 0; i < 30; i++) mean = ReplicationMath.RecordSpeed(ring, ref index, 16f);
        Assert.Equal(16f, mean, 4);
        int framesToIdle = 0;
        // Each zero replaces one 16, so the mean sinks step by step. The loop stops at 1, the
        // limit at which ChooseClip goes idle, so the count is how many frames the running clip
        // outlasts the motion. A longer ring would stretch it.
        while (mean > 1f) { mean = ReplicationMath.RecordSpeed(ring, ref index, 0f); framesToIdle++; }
        Assert.Equal(15, framesToIdle);
        // No elapsed time gives 0 instead of a division by zero. The line below covers 3 and 4
        // units in one second: 9 + 16 = 25, with the height of 9 left out.
        Assert.Equal(0f, ReplicationMath.SquaredPlaneSpeed(Vector3.Zero, Vector3.One, 0f));
        Assert.Equal(25f, ReplicationMath.SquaredPlaneSpeed(Vector3.Zero, new Vector3(3f, 9f, 4f), 1f), 4);
    }

    [Theory]
    [InlineData(-60f)]
    [InlineData(0f)]
    [InlineData(60f)]
    [InlineData(1e6f)]
    public void TheSpineAimIsAUnitRotationAtEveryPitch(float pitch)
    {
        // The pitch of a million stands for a value far outside the view's range; the result must
        // still be a finite rotation of length 1.
        var q = ReplicationMath.SpineTarget(Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f), pitch);
        Assert.Equal(1f, q.Length(), 5);
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.W));
    }

    [Fact]
    public void TheSpineAimBlendsFromTheLowPoseAtMinusSixtyDegrees()
    {
        var expected = Quaternion.Normalize(Platform.Rotations.AngleAxis(-30f, Vector3.UnitY) * Quaternion.Normalize(ReplicationMath.SpineLow));
        var q = ReplicationMath.SpineTarget(Quaternion.Identity, -60f);
        // A quaternion and its negation are the same rotation, so the absolute dot product is
        // compared, not the components.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, q)) > 0.99999f);
        // With the flag false the rest position comes back whatever the second argument is; with
        // it true, even 0.1 moves the spine.
        Assert.Equal(ReplicationMath.SpineRestPosition, ReplicationMath.SpineLocalPosition(false, 1.3f));
        Assert.NotEqual(ReplicationMath.SpineRestPosition, ReplicationMath.SpineLocalPosition(true, 0.1f));
    }

    [Fact]
    public void ShotsWaitForAPositiveRateAndComeAtMostOncePerInterval()
    {
        // A missing, zero or NaN rate must never fire, however long ago the last shot was; a plain
        // division would give no usable interval.
        Assert.False(ReplicationMath.ShotDue(100f, 0f, null));
        Assert.False(ReplicationMath.ShotDue(100f, 0f, 0f));
        Assert.False(ReplicationMath.ShotDue(100f, 0f, float.NaN));
        // Starting a second in the past makes the first frame due at once. The rate of 600 fits
        // ten shots a second, one per six frames; rounding of the frame times can push a shot a
        // frame later, so 8 to 10 are accepted.
        float last = -1f;
        int shots = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            float now = frame / 60f;
            if (ReplicationMath.ShotDue(now, last, 600f)) { last = now; shots++; }
        }
        Assert.InRange(shots, 8, 10);
    }

    /// <summary>
    /// The rows fit loudness x 0.003 capped at 0.6: 50 gives 0.15, and 300 would give 0.9 but stops
    /// at 0.6. The silenced limit therefore lies from 0.15 up to below 0.24.
    /// </summary>
    [Theory]
    [InlineData(40f, 0.12f, true)]
    [InlineData(50f, 0.15f, true)]
    [InlineData(80f, 0.24f, false)]
    [InlineData(300f, 0.6f, false)]
    public void TheShotVolumeComesFromLoudnessAndQuietGunsSoundSilenced(float loudness, float volume, bool silenced)
    {
        Assert.Equal(volume, ReplicationMath.ShotVolume(loudness), 5);
        Assert.Equal(silenced, ReplicationMath.ShotVolume(loudness) <= ReplicationMath.SilencedVolume);
    }

    [Fact]
    public void AStepSoundsWhenTheTimerRunsOverTheIntervalAndRestarts()
    {
        float timer = 0f;
        var steps = new List<int>();
        for (int frame = 1; frame <= 60; frame++)
            if (ReplicationMath.AdvanceFootstep(ref timer, 1f / 60f, 2f, 0.7f)) steps.Add(frame);
        // Pace 2 fills 0.7 in 0.35 s, about 21 frames, and the timer starts over after each step.
        Assert.Equal(2, steps.Count);
        Assert.InRange(steps[0], 21, 22);
        // The second step comes at exactly twice the first frame because the timer restarts from
        // zero and does not carry the overshoot.
        Assert.Equal(2 * steps[0], steps[1]);
        Assert.Equal(1f, ReplicationMath.FootstepVolume(8f));
        Assert.Equal(0.5f, ReplicationMath.FootstepVolume(3.25f), 5);
    }

    /// <summary>
    /// The closing colon does not count as an empty last token, and a text without a brace is kept
    /// whole. Null and empty input both give an empty name.
    /// </summary>
    [Theory]
    [InlineData("A:0:0:0:0:0:0:0:0:0:My Gun{AR15}:", "My Gun")]
    [InlineData("Plain:", "Plain")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void TheGunNameIsTheLastTokenUpToItsBrace(string? definition, string name) =>
        Assert.Equal(name, ReplicationMath.GunName(definition));

    /// <summary>
    /// A good frame has seven values: a vector, two floats, three booleans and a float. The integer
    /// 1 in the third row is refused, as it is not converted to a float, and NaN or infinity is
    /// refused in the vector as well as in the floats.
    /// </summary>
    public static readonly TheoryData<object?[], string> BadFrames = new()
    {
        { new object?[] { Vector3.One, 1f, 2f, true, true, false }, "6 values" },
        { new object?[] { Vector3.One, 1f, 2f, true, true, false, 100f, 1f }, "8 values" },
        { new object?[] { Vector3.One, 1, 2f, true, true, false, 100f }, "wrong type" },
        { new object?[] { Vector3.One, 1f, 2f, true, "yes", false, 100f }, "wrong type" },
        { new object?[] { new Vector3(float.NaN, 0f, 0f), 1f, 2f, true, true, false, 100f }, "not finite" },
        { new object?[] { Vector3.One, float.PositiveInfinity, 2f, true, true, false, 100f }, "not finite" },
        { new object?[] { Vector3.One, 1f, 2f, true, true, false, float.NaN }, "not finite" },
    };

    [Theory]
    [MemberData(nameof(BadFrames))]
    public void AFrameOfTheWrongLengthTypesOrNumbersIsRefused(object?[] values, string reason)
    {
        Assert.False(PlayerStream.TryRead(StateStream.ForReading(values), out _, out string why));
        Assert.Contains(reason, why);
    }

    [Fact]
    public void AFrameReadsBackWhatWasWritten()
    {
        // The three floats differ from one another, so writing and reading them in different
        // orders would show up as an unequal frame.
        var frame = new PlayerStreamFrame(new Vector3(1f, 2f, 3f), 45f, -10f, true, false, true, 73f);
        var stream = StateStream.ForWriting();
        PlayerStream.Write(stream, frame);
        Assert.True(PlayerStream.TryRead(StateStream.ForReading(stream.ToArray()), out var back, out _));
        Assert.Equal(frame, back);
    }

    /// <summary>
    /// A chamber of 0 blocks firing even with the trigger held, and reloading, clearing a jam or
    /// switching guns each blocks it alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { "InCombat", "Trigger" }, 1, true)]
    [InlineData(new[] { "InCombat", "Trigger" }, 0, false)]
    [InlineData(new[] { "InCombat" }, 1, false)]
    [InlineData(new[] { "Trigger", "Reloading" }, 1, false)]
    [InlineData(new[] { "Trigger", "FixingJam" }, 1, false)]
    [InlineData(new[] { "Trigger", "SwitchingGun" }, 1, false)]
    public void TheFiringFlagNeedsTheTriggerARoundAndNoBusyAction(string[] state, int chamber, bool firing) =>
        Assert.Equal(firing, PlayerStream.IsFiring(state, chamber));
}
