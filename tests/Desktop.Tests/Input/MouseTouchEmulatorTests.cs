/*
 * Runs MouseTouchEmulator.Update and Cancel against one touch list and checks the phase, position
 * and delta left in it. The list carries the finger from frame to frame, so a frame is EngineStep
 * first, then one emulator call, then a look at the result.
 */
using System.Numerics;
using Desktop.Input;
using Platform;

namespace Desktop.Tests.Input;

/// <summary>The left button as finger 0, frame by frame, with the engine's own between-frame step applied.</summary>
public sealed class MouseTouchEmulatorTests
{
    // What the engine does to the coming frame's touches before the host writes: lifted fingers go, the rest rest.
    private static void EngineStep(List<Touch> touches)
    {
        // Removal has to come before the reset below, which would turn Ended or Canceled into
        // Stationary and keep a lifted finger in the list.
        touches.RemoveAll(t => t.phase is TouchPhase.Ended or TouchPhase.Canceled);
        for (int i = 0; i < touches.Count; i++) touches[i] = touches[i] with { phase = TouchPhase.Stationary, deltaPosition = Vector2.Zero };
    }

    [Theory]
    // Frames as "held@x" or "up@x" (or "cancel"); expected phases, "-" for no finger.
    [InlineData("held@0 held@0 held@5 up@5 up@5", "Began Stationary Moved Ended -")]
    [InlineData("up@0 held@3 up@3 held@3", "- Began Ended Began")]
    [InlineData("held@0 held@4 held@9", "Began Moved Moved")]
    [InlineData("held@0 cancel cancel held@0", "Began Canceled - Began")]
    [InlineData("cancel held@0", "- Began")]
    public void ThePhasesFollowTheButton(string frames, string phases)
    {
        var touches = new List<Touch>();
        var seen = new List<string>();
        foreach (string frame in frames.Split(' '))
        {
            // This is why Ended lasts one frame: after "up@5" leaves Ended, the step drops the
            // finger and a second "up@5" shows "-".
            EngineStep(touches);
            if (frame == "cancel") MouseTouchEmulator.Cancel(touches);
            else
            {
                var parts = frame.Split('@');
                MouseTouchEmulator.Update(touches, parts[0] == "held", new Vector2(float.Parse(parts[1]), 0f));
            }
            // Single throws on two touches, so this also checks that holding the button does not
            // add a second finger.
            seen.Add(touches.Count == 0 ? "-" : touches.Single().phase.ToString());
        }
        Assert.Equal(phases, string.Join(" ", seen));
        Assert.All(touches, t => Assert.Equal(MouseTouchEmulator.FingerId, t.fingerId));
    }

    [Fact]
    public void AMoveReportsHowFarTheFingerWent()
    {
        var touches = new List<Touch>();
        MouseTouchEmulator.Update(touches, true, new Vector2(10f, 10f));
        // Zeroes the delta but keeps (10, 10) as the position the next move is measured from.
        EngineStep(touches);
        MouseTouchEmulator.Update(touches, true, new Vector2(13f, 6f));
        Assert.Equal(new Vector2(3f, -4f), touches[0].deltaPosition);
        Assert.Equal(new Vector2(13f, 6f), touches[0].position);
    }

    [Fact]
    public void OtherFingersAreLeftAlone()
    {
        var other = new Touch(3, TouchPhase.Stationary, new Vector2(1f, 1f), Vector2.Zero);
        var touches = new List<Touch> { other };
        MouseTouchEmulator.Update(touches, true, Vector2.Zero);
        MouseTouchEmulator.Cancel(touches);
        // Cancel marks the emulator's own finger Canceled without removing it, hence two touches
        // below.
        Assert.Equal(other, touches[0]);
        Assert.Equal(2, touches.Count);
    }
}
