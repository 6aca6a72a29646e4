using System.Diagnostics;
using System.Numerics;
using Xunit.Abstractions;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public sealed class PhysicsBudgetTests
{
    private readonly ITestOutputHelper _output;

    public PhysicsBudgetTests(ITestOutputHelper output)
    {
        _output = output;
        Fresh();
    }

    // Generous against a busy machine: an unoptimised build takes about 1.2 ms here, an optimised one 0.9 ms before
    // the runtime recompiles the hot paths and 0.1-0.3 ms after; a scan of every collider per query takes 3 ms or more.
#if DEBUG
    private const double BudgetMs = 4.0;
#else
    private const double BudgetMs = 2.0;
#endif

    [Fact]
    public void AFullMapWithTwentyPlayersStaysWithinTheFrameBudget()
    {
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
                fall[i] = cc.isGrounded ? 0f : fall[i] - Gravity * Dt;
                float a = f * 0.01f + i;
                cc.Move(new Vector3(MathF.Cos(a) * 5f, fall[i], MathF.Sin(a) * 5f) * Dt);
            }
            // Per frame: a hundred shots and sight lines, and each player's ground test.
            for (int r = 0; r < 100; r++)
                Platform.Physics.Raycast(players[r % 20].transform.position, new Vector3(MathF.Cos(r), -0.1f, MathF.Sin(r)), out _, float.PositiveInfinity, -42497);
            foreach (var cc in players) Platform.Physics.CheckSphere(cc.transform.position - new Vector3(0f, 0.75f, 0f), 0.5f, 8193);
        }

        // Warm up long enough for the runtime to finish compiling the hot paths at full optimisation.
        var warmup = Stopwatch.StartNew();
        int frame = 0;
        while (warmup.ElapsedMilliseconds < 500 || frame < 120) Frame(frame++);
        Thread.Sleep(200);
        const int Frames = 300;
        var clock = Stopwatch.StartNew();
        for (int f = 0; f < Frames; f++) Frame(frame++);
        double perFrame = clock.Elapsed.TotalMilliseconds / Frames;
        _output.WriteLine($"{perFrame:F3} ms per frame");

        Assert.True(perFrame < BudgetMs, $"physics took {perFrame:F3} ms a frame, budget {BudgetMs} ms");
        Assert.All(players, cc => Assert.True(Feet(cc) > -0.05f, $"{cc.name} fell through the ground to {Feet(cc)}"));
    }
}
