/*
 * Loads one scene with 300 blocks, 20 trigger zones, 20 controllers and 5 rigid balls, then runs
 * it for 300 frames. In a frame the engine steps first, then the players move, then the queries
 * run against their new positions. The query results are thrown away; the verdict is the last
 * assertion on the players' feet.
 */
using System.Numerics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public sealed class BusyMapTests
{
    public BusyMapTests() => Fresh();

    [Fact]
    public void AFullMapWithTwentyWalkingPlayersKeepsEveryoneAboveTheGround()
    {
        // The fixed seed builds the same map on each run. An extra draw anywhere in the setup
        // shifts all the later positions.
        var rng = new Random(7);
        Ground();
        for (int i = 0; i < 300; i++)
            Box($"block{i}", new Vector3(rng.Next(-60, 60), rng.Next(0, 3), rng.Next(-60, 60)),
                new Vector3(1 + rng.Next(0, 4), 1 + rng.Next(0, 3), 1 + rng.Next(0, 4)), euler: i % 3 == 0 ? new Vector3(0f, rng.Next(0, 90), 0f) : null);
        for (int i = 0; i < 20; i++)
            Box($"zone{i}", new Vector3(rng.Next(-60, 60), 1f, rng.Next(-60, 60)), new Vector3(4f, 4f, 4f), trigger: true);
        var players = new List<CharacterController>();
        for (int i = 0; i < 20; i++)
        {
            var cc = Controller($"player{i}", new Vector3(rng.Next(-50, 50), 4f, rng.Next(-50, 50)));
            players.Add(cc);
        }
        for (int i = 0; i < 5; i++) Body(Sphere($"ball{i}", new Vector3(i * 3f, 5f, 0f), 0.5f, layer: 12));
        var fall = new float[players.Count];

        void Frame(int f)
        {
            Step();
            for (int i = 0; i < players.Count; i++)
            {
                var cc = players[i];
                // Uses the grounded state left by the player's previous move. In the air the speed
                // drops by 9.81 / 60, about 0.16, per frame.
                fall[i] = cc.isGrounded ? 0f : fall[i] - Gravity * Dt;
                // Players start one radian apart and turn 0.01 radian a frame, about 3 radians
                // over the run, so they meet blocks from many sides.
                float a = f * 0.01f + i;
                cc.Move(new Vector3(MathF.Cos(a) * 5f, fall[i], MathF.Sin(a) * 5f) * Dt);
            }
            // Per frame: a hundred shots and sight lines, and each player's ground test.
            for (int r = 0; r < 100; r++)
                Platform.Physics.Raycast(players[r % 20].transform.position, new Vector3(MathF.Cos(r), -0.1f, MathF.Sin(r)), out _, float.PositiveInfinity, -42497);
            foreach (var cc in players) Platform.Physics.CheckSphere(cc.transform.position - new Vector3(0f, 0.75f, 0f), 0.5f, 8193);
        }

        // Timing lives in tools/Bench/PhysicsBench; here the busy map must only stay sound.
        for (int frame = 0; frame < 300; frame++) Frame(frame);

        Assert.All(players, cc => Assert.True(Feet(cc) > -0.05f, $"{cc.name} fell through the ground to {Feet(cc)}"));
    }
}
