/*
 * Drives a player through an offline match frame by frame and checks ladder climbing, jumping,
 * footstep sounds and the bounded sound queue. Each test builds its own OfflineMatch, places the
 * player with Deploy, holds keys or sets player fields, steps the host and then reads the player's
 * position and flags or the contents of SoundQueue. The queue and the held keys are static, so the
 * footstep tests empty the queue before they listen, and disposing the match releases the keys.
 */
using System.Numerics;
using Game.Content.Maps;
using Game.Player;
using Platform;
using Platform.Audio;

namespace Game.Tests.Player;

public class LadderAndFootstepTests
{
    // In front of the tower's ladder, facing it (north).
    private static Vector3 AtLadder(float feetHeight) => new(Map0.TowerLadder.faceBottom.X, feetHeight, Map0.TowerLadder.faceBottom.Z - 0.45f);

    /// <summary>
    /// Positive pitch looks down, so at 45 the same forward key climbs down; that row starts 3
    /// units up so that there is ladder left to descend.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f)]
    [InlineData(20f, 0f, 2f)]
    [InlineData(45f, 3f, -2f)]
    public void OnTheLadderPushingForwardClimbsUpLookingAheadAndDownLookingDown(float pitch, float feetHeight, float expectedClimb)
    {
        using var match = new OfflineMatch();
        match.Deploy(AtLadder(feetHeight), settleFrames: 5);
        var player = match.Player;
        Assert.Contains(PlayerStateFlag.Ladder, player.playerState);
        player.orientation.X = pitch;
        OfflineMatch.Hold(Key.W);
        match.Host.Step(40);
        // The first 40 frames bring the climb to a steady speed; only the 30 after this point are
        // measured, as distance over 30 frame times.
        float start = player.transform.position.Y;
        match.Host.Step(30);
        float climb = (player.transform.position.Y - start) / (30 * match.Dt);
        Assert.True(MathF.Abs(climb - expectedClimb) < 0.1f, $"looking {pitch} degrees down should climb {expectedClimb} units/s, climbed {climb}");
    }

    [Fact]
    public void AtTheTopTheLadderIsLeftAndThePlayerStepsOntoTheTower()
    {
        using var match = new OfflineMatch();
        match.Deploy(AtLadder(0f), settleFrames: 5);
        OfflineMatch.Hold(Key.W);
        Assert.True(match.Host.StepUntil(() => match.Player.transform.position.Z > 19f, 600), "the climber should end up on the tower");
        Assert.DoesNotContain(PlayerStateFlag.Ladder, match.Player.playerState);
        OfflineMatch.ReleaseAll();
        match.Host.Step(60);
        // Precision 0 rounds both sides to whole units: 6 + 1.05 is 7.05, so a centre height that
        // rounds to 7 passes.
        Assert.Equal(6f + OfflineMatch.StandingHeight, match.Player.transform.position.Y, 0);
        Assert.True(match.Player.highAccuracyIsGrounded);
    }

    [Fact]
    public void AJumpNeedsGroundUnderTheFeetAndIsForgottenWithout()
    {
        using var match = new OfflineMatch();
        match.Deploy(new Vector3(-20f, 0f, -25f));
        var player = match.Player;
        player.Jump();
        match.Host.Step();
        Assert.True(player.deltaMove.Y > 10f, "a jump from the ground goes up");
        // Asking for no upward movement as well keeps a grounded report during the rise from
        // counting as the landing.
        Assert.True(match.Host.StepUntil(() => player.cc!.isGrounded && player.deltaMove.Y <= 0f, 300), "the jump should come down");

        // With no ground below, one step must both drop the request and leave the player falling,
        // so the jump cannot fire later on landing.
        player.transform.position += new Vector3(0f, 20f, 0f);
        player.Jump();
        match.Host.Step();
        Assert.False(player.isJump);
        Assert.True(player.deltaMove.Y < 0f, "no jump in the air");
    }

    [Theory]
    [InlineData(-20f, -25f, "Footstep_Sand")]
    [InlineData(-20f, 8f, "Footstep_Metal")]
    public void FootstepsSoundTheGroundsKindAtAVaryingPitch(float x, float z, string clip)
    {
        using var match = new OfflineMatch();
        match.Deploy(new Vector3(x, 0f, z));
        var drained = new List<PlayedSound>();
        // Sounds queued while deploying are thrown away, so only the steps of the next 120 frames
        // are counted.
        SoundQueue.Drain(drained);
        drained.Clear();
        OfflineMatch.Hold(Key.W);
        match.Host.Step(120);
        SoundQueue.Drain(drained);
        Assert.InRange(drained.Count, 2, 6);
        Assert.All(drained, s =>
        {
            Assert.Equal(clip, s.Clip.name);
            Assert.InRange(s.Pitch, 0.8f, 1.2f);
            Assert.InRange(s.Volume, 0.05f, 1.7f * 0.09f);
        });
        // The variation belongs to each queued sound; the source's own pitch has to read 1 again
        // afterwards.
        Assert.Equal(1f, match.Player.audioSource!.pitch);
    }

    [Fact]
    public void AStepOverNothingUsesTheLastGroundsClip()
    {
        using var match = new OfflineMatch();
        match.Deploy(new Vector3(-20f, 0f, 8f));
        var player = match.Player;
        // Standing on metal first fills the remembered ground that the airborne step below falls
        // back on.
        Assert.Equal(PlayerController.GroundId("Metal"), player.preGroundId);
        // Grounded by the sphere but with nothing under the footstep ray: the edge of a crate.
        player.highAccuracyIsGrounded = false;
        player.transform.position = new Vector3(-8f, 1.2f + OfflineMatch.StandingHeight, -6f - 0.6f - 0.45f);
        SoundQueue.Drain(new List<PlayedSound>());
        match.Host.Step();
        var played = new List<PlayedSound>();
        SoundQueue.Drain(played);
        Assert.Contains(played, s => s.Clip.name == "Footstep_Metal");
    }

    [Fact]
    public void WithoutAHostDrainingItTheSoundQueueStaysSmall()
    {
        using var match = new OfflineMatch();
        match.Deploy(new Vector3(-20f, 0f, -25f));
        // The host is not stepped inside the loop, so nothing drains the queue while twice its
        // capacity is played.
        for (int i = 0; i < SoundQueue.Capacity * 2; i++) match.Player.audioSource!.PlayOneShot(match.Player.localFootstepSound[0], 1f);
        Assert.Equal(SoundQueue.Capacity, SoundQueue.Count);
        match.Player.audioSource!.enabled = false;
        var before = SoundQueue.Count;
        match.Player.audioSource.PlayOneShot(match.Player.localFootstepSound[0], 1f);
        Assert.Equal(before, SoundQueue.Count);
    }
}
