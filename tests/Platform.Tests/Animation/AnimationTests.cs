/*
 * Checks clip playback by Platform.Animation on a small rig: an Arm under the root and a Hand
 * under the Arm. The constructor resets the engine, builds the rig and adds the clips Move and
 * Hold; each test plays clips, steps frames of 0.1 s and reads bone poses, playing state or the
 * calls recorded by EventProbe. The first step after Play shows the clip at its starting time, and
 * time advances from the second step on. That is why many tests step once before the loop that
 * counts frames.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Animation;

/// <summary>Receives clip events on the animated object.</summary>
public sealed class EventProbe : Component
{
    public readonly List<(string text, float time)> Calls = new();
    public Platform.Animation? Player;

    /// <summary>
    /// Called by name from the clip's events, so the name must match the one given to
    /// AnimationEvent. It notes the clip's time at the moment of the call, or -1 if there is no
    /// player or no Move clip.
    /// </summary>
    public void Mark(string text) => Calls.Add((text, Player?["Move"]?.time ?? -1f));
}

public class AnimationTests
{
    private const float Dt = 0.1f;
    private readonly SceneObject _root;
    private readonly Transform _arm;
    private readonly Transform _hand;
    private readonly Platform.Animation _anim;
    private readonly EventProbe _probe;

    /// <summary>
    /// The engine is static, so it is reset before the first object is created. The curves find
    /// their bones by path from the root, so the names Arm and Arm/Hand must match the hierarchy
    /// built here.
    /// </summary>
    public AnimationTests()
    {
        Engine.Reset();
        _root = new SceneObject("Arms");
        _arm = new SceneObject("Arm").transform;
        _arm.SetParent(_root.transform, false);
        _hand = new SceneObject("Hand").transform;
        _hand.SetParent(_arm, false);
        _anim = _root.AddComponent<Platform.Animation>();
        _probe = _root.AddComponent<EventProbe>();
        _probe.Player = _anim;
        // Move: the arm slides 0 -> 1 on x over 1 s, the hand turns 90 degrees; events at 0, 0.5 and 1.
        _anim.AddClip(new AnimationClip("Move", 1f, new[]
        {
            new BoneCurve("Arm", new[] { (0f, Vector3.Zero), (1f, new Vector3(1f, 0f, 0f)) }),
            new BoneCurve("Arm/Hand", new[] { (0f, Vector3.Zero), (1f, new Vector3(0f, 2f, 0f)) }, new[] { (0f, Vector3.Zero), (1f, new Vector3(0f, 90f, 0f)) }),
        }, new[] { new AnimationEvent(0f, "Mark", "start"), new AnimationEvent(0.5f, "Mark", "half"), new AnimationEvent(1f, "Mark", "end") }));
        // A single key gives a constant pose: the arm stays at z 3 for the whole second, which
        // sets it apart from Move, where z is 0.
        _anim.AddClip(new AnimationClip("Hold", 1f, new[] { new BoneCurve("Arm", new[] { (0f, new Vector3(0f, 0f, 3f)) }) }));
        Engine.Step(Dt);
    }

    /// <summary>
    /// Each counted frame adds 0.1, so 6 frames give 0.6. With 20 frames the time would be 2 s, but
    /// the pose stays at the last key, 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 0.3f)]
    [InlineData(6, 0.6f)]
    [InlineData(20, 1f)]
    public void PlayMovesTheBonesAlongTheClipAndHoldsTheLastPoseOnceOver(int frames, float expectedX)
    {
        _anim.Play("Move");
        Engine.Step(Dt);
        for (int i = 0; i < frames; i++) Engine.Step(Dt);
        Assert.Equal(expectedX, _arm.localPosition.X, 3);
        Assert.Equal(expectedX * 2f, _hand.localPosition.Y, 3);
        Assert.Equal(frames < 10, _anim.IsPlaying("Move"));
    }

    [Fact]
    public void ChildBonesFollowTheirParentsWorldPose()
    {
        _anim.Play("Move");
        // Jumps to the end, so a single step both applies the last pose and finishes the clip. The
        // hand's world position is the arm's (1, 0, 0) plus its own (0, 2, 0).
        _anim["Move"]!.time = 1f;
        Engine.Step(Dt);
        Assert.False(_anim.isPlaying);
        Assert.Equal(new Vector3(1f, 2f, 0f), _hand.position);
        Assert.Equal(90f, _hand.localEulerAngles.Y, 2);
    }

    /// <summary>
    /// Distance is speed × frames × 0.1: 0.5 × 4 × 0.1 = 0.2 and 2 × 3 × 0.1 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 4, 0.2f)]
    [InlineData(2f, 3, 0.6f)]
    public void SpeedScalesHowFastTheClipPlays(float speed, int frames, float expectedX)
    {
        _anim.Play("Move");
        _anim["Move"]!.speed = speed;
        Engine.Step(Dt);
        for (int i = 0; i < frames; i++) Engine.Step(Dt);
        Assert.Equal(expectedX, _arm.localPosition.X, 3);
    }

    /// <summary>
    /// Three frames back from 0 lead to -0.3. Looping wraps this to 0.7, while Once stops at 0 and
    /// ends.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 3, 0.7f, true)]
    [InlineData(WrapMode.Once, 3, 0f, false)]
    public void ANegativeSpeedPlaysBackwardALoopWrappingToItsEndAndAOnceClipEndingAtItsStart(WrapMode wrap, int frames, float expectedX, bool playing)
    {
        _anim["Move"]!.wrapMode = wrap;
        _anim.Play("Move");
        _anim["Move"]!.speed = -1f;
        Engine.Step(Dt);
        for (int i = 0; i < frames; i++) Engine.Step(Dt);
        Assert.Equal(expectedX, _arm.localPosition.X, 3);
        Assert.Equal(playing, _anim.IsPlaying("Move"));
        // The loop has come back from 1 only as far as 0.7, so it has not reached the event at
        // 0.5.
        Assert.DoesNotContain(_probe.Calls, c => c.text == "half");
    }

    [Fact]
    public void EventsFireOnceEachInClipOrderWithTheirText()
    {
        _anim.Play("Move");
        // The first step is at time 0 and the other 14 reach 1.4 s, past the end, so an event that
        // repeated after the clip was over would show up.
        for (int i = 0; i < 15; i++) Engine.Step(Dt);
        Assert.Equal(new[] { "start", "half", "end" }, _probe.Calls.Select(c => c.text));
        Assert.True(_probe.Calls[1].time >= 0.5f, "the half event fires once the clip has passed 0.5 s");
    }

    [Fact]
    public void LoopWrapsTheTimeAndFiresTheEventsAgain()
    {
        _anim["Move"]!.wrapMode = WrapMode.Loop;
        _anim.Play("Move");
        // Twelve advancing frames make 1.2 s, which wraps to 0.2; the range allows for float
        // rounding. The start event fires at the first frame and again after the wrap.
        for (int i = 0; i < 13; i++) Engine.Step(Dt);
        Assert.True(_anim.IsPlaying("Move"));
        Assert.InRange(_anim["Move"]!.time, 0.19f, 0.21f);
        Assert.Equal(2, _probe.Calls.Count(c => c.text == "start"));
    }

    [Fact]
    public void CrossFadeBlendsFromTheOldClipToTheNewOneOverTheFade()
    {
        _anim.Play("Hold");
        Engine.Step(Dt);
        Assert.Equal(3f, _arm.localPosition.Z, 3);
        // Two steps cover 0.2 s of the 0.4 s fade, so z lies near 1.5, midway between 3 and 0.
        // Three more bring it to 0.5 s, past the fade, when Hold has stopped.
        _anim.CrossFade("Move", 0.4f);
        Engine.Step(Dt);
        Engine.Step(Dt);
        // Half way through the fade the arm stands between the two clips.
        Assert.InRange(_arm.localPosition.Z, 1f, 2f);
        for (int i = 0; i < 3; i++) Engine.Step(Dt);
        Assert.False(_anim.IsPlaying("Hold"));
        Assert.Equal(0f, _arm.localPosition.Z, 3);
    }

    [Fact]
    public void AMixingTransformLimitsTheClipToThatSubtree()
    {
        // Restricts Move to the hand, so the arm's curve is ignored and the arm stays at exactly 0
        // even at the clip's end.
        _anim["Move"]!.AddMixingTransform(_hand);
        _anim.Play("Move");
        _anim["Move"]!.time = 1f;
        Engine.Step(Dt);
        Assert.Equal(0f, _arm.localPosition.X);
        Assert.Equal(2f, _hand.localPosition.Y, 3);
    }

    [Fact]
    public void StopEndsPlayingAndKeepsThePose()
    {
        _anim.Play("Move");
        for (int i = 0; i < 4; i++) Engine.Step(Dt);
        var pose = _arm.localPosition;
        _anim.Stop();
        // A step after Stop shows that the pose neither advances nor returns to the start.
        Engine.Step(Dt);
        Assert.False(_anim.isPlaying);
        Assert.Equal(pose, _arm.localPosition);
    }

    [Fact]
    public void AMissingClipIsRefusedAndAnInstantiatedCopyPlaysOnItsOwnBones()
    {
        Assert.False(_anim.Play("Nope"));
        // The copy must bind the clip's paths to its own children. The original never plays here,
        // so any movement of its arm would come from the copy.
        var copy = SceneObject.Instantiate(_root);
        var copyAnim = copy.GetComponent<Platform.Animation>()!;
        copyAnim.Play("Move");
        copyAnim["Move"]!.time = 1f;
        Engine.Step(Dt);
        Assert.Equal(1f, copy.transform.Find("Arm")!.localPosition.X, 3);
        Assert.Equal(0f, _arm.localPosition.X);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.PositiveInfinity)]
    public void ABadSpeedIsAProgrammerError(float speed)
    {
        // The setter itself throws, so a bad speed is caught where it is assigned and not in a
        // later frame.
        Assert.Throws<ArgumentOutOfRangeException>(() => _anim["Move"]!.speed = speed);
    }

    [Fact]
    public void AClipOnAHigherLayerOverridesTheLowerOnesOnItsBonesAndLeavesThemPlaying()
    {
        var hold = _anim["Hold"]!;
        var over = new AnimationClip("Over", 1f, new[] { new BoneCurve("Arm", new[] { (0f, new Vector3(5f, 0f, 0f)) }) }, wrapMode: WrapMode.Loop);
        _anim.AddClip(over);
        hold.wrapMode = WrapMode.Loop;
        _anim.Play("Hold");
        // The layer is set before Play, so that starting Over does not count as replacing Hold on
        // the same layer.
        _anim["Over"]!.layer = 5;
        _anim.Play("Over");
        Engine.Step(Dt);
        Assert.True(_anim.IsPlaying("Hold"), "a clip of another layer keeps playing");
        // The result is x 5 and z 0: the higher layer replaces the whole position and does not add
        // to Hold's z of 3. Once Over stops, Hold's pose shows again.
        Assert.Equal(new Vector3(5f, 0f, 0f), _arm.localPosition);
        _anim.Stop("Over");
        Engine.Step(Dt);
        Assert.Equal(new Vector3(0f, 0f, 3f), _arm.localPosition);
    }
}
