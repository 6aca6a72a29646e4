/*
 * Checks how input from several window polls is gathered into one game frame. Note and NoteTyped
 * record each poll, TakeHeld gives a button's state for the frame, and ClearFrame resets the
 * movement sums.
 */
using System.Numerics;
using Desktop.Input;

namespace Desktop.Tests.Input;

/// <summary>Several window polls make one frame: a click shorter than a frame still reaches the game.</summary>
public sealed class InputSamplesTests
{
    /// <summary>
    /// In "0 1 0 0 | 0 | 0" the button is already up at the first frame's last poll, yet that frame
    /// reads 1 and the later ones 0, giving "100".
    /// </summary>
    public static readonly TheoryData<string, string> Polls = new()
    {
        // left button at each poll, frames split by "|" ; what the game sees each frame
        { "1 0 | 0", "10" },
        { "0 1 0 0 | 0 | 0", "100" },
        { "1 | 1 | 0", "110" },
        { "0 0 | 1 | 0", "010" },
        { "0 | 0", "00" },
    };

    [Theory]
    [MemberData(nameof(Polls))]
    public void AButtonDownAtAnyPollOfAFrameIsHeldThatFrameAndReleasedTheNext(string polls, string seen)
    {
        var samples = new InputSamples();
        var frames = polls.Split('|');
        var result = "";
        foreach (var frame in frames)
        {
            bool last = false;
            foreach (var poll in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                last = poll == "1";
                samples.Note([last, false, false], 0f, Vector2.Zero);
            }
            // Asked once per frame, after its polls, with the latest button state; a press seen
            // earlier in the frame counts once and must not carry into the next.
            result += samples.TakeHeld(0, last) ? "1" : "0";
        }
        Assert.Equal(seen, result);
    }

    [Fact]
    public void WheelMovementAndTypingAddUpOverThePollsOfAFrame()
    {
        var samples = new InputSamples();
        samples.Note([false, false, false], 1f, new Vector2(3, 4));
        samples.NoteTyped("a");
        samples.Note([false, false, false], 2f, new Vector2(-1, 1));
        samples.NoteTyped("b");
        // Wheel is 1 + 2 and movement is (3, 4) + (-1, 1); a last-value-wins version would give 2
        // and (-1, 1).
        Assert.Equal(3f, samples.Wheel);
        Assert.Equal(new Vector2(2, 5), samples.Delta);
        Assert.Equal("ab", samples.TakeTyped());
        samples.ClearFrame();
        Assert.Equal(0f, samples.Wheel);
        Assert.Equal(Vector2.Zero, samples.Delta);
        Assert.Equal("", samples.TakeTyped());
    }
}
