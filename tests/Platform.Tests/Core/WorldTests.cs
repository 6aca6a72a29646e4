/*
 * Builds objects in two worlds and checks from inside one what can be seen or changed of the
 * other. World.Run carries out a delegate with that world current and returns its result, while
 * World.Enter makes it current until the scope is disposed; static calls such as Engine.Step act
 * on the current world. The tests try a table of forbidden mixes, step the worlds unequally, and
 * nest scopes with a reset inside one.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

/// <summary>Two worlds in one process: each keeps its own objects, clock and calls, and mixing them throws.</summary>
public class WorldTests
{
    /// <summary>
    /// The test runner makes a new instance for each case, so both worlds start empty each time.
    /// </summary>
    private readonly World _a = new("world A");
    private readonly World _b = new("world B");

    /// <summary>What a test of world B may not do with an object of world A.</summary>
    public static TheoryData<string, Action<SceneObject, SceneObject>> Mixes => new()
    {
        { "parent under", (fromA, fromB) => fromA.transform.SetParent(fromB.transform) },
        { "take as child", (fromA, fromB) => fromB.transform.SetParent(fromA.transform) },
        { "instantiate", (fromA, _) => SceneObject.Instantiate(fromA) },
        { "instantiate under", (fromA, fromB) => SceneObject.Instantiate(fromB, fromA.transform) },
        { "add a component", (fromA, _) => fromA.AddComponent<Probe>() },
        { "activate", (fromA, _) => fromA.SetActive(false) },
        { "enable", (fromA, _) => fromA.GetComponent<BoxCollider>()!.enabled = false },
        { "destroy", (fromA, _) => EngineObject.Destroy(fromA) },
        { "move a controller", (fromA, _) => fromA.GetComponent<CharacterController>()!.Move(Vector3.UnitX) },
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void UsingAnObjectOfAnotherWorldThrows(string what, Action<SceneObject, SceneObject> mix)
    {
        // The collider and the controller are there for the rows that disable one and move the
        // other.
        var fromA = _a.Run(() => new SceneObject("a", typeof(BoxCollider), typeof(CharacterController)));
        var fromB = _b.Run(() => new SceneObject("b"));
        using (_b.Enter())
        {
            var e = Assert.Throws<InvalidOperationException>(() => mix(fromA, fromB));
            // The message must name world A in each row, also where the object being changed
            // belongs to B, as in "take as child".
            Assert.Contains("world A", e.Message);
        }
        // A refused call must leave nothing half done: the object stays active, nobody has a
        // parent, and no copied collider is left in B.
        Assert.True(fromA.activeSelf, what);
        Assert.Null(fromA.transform.parent);
        Assert.Null(fromB.transform.parent);
        Assert.Equal(0, _b.Run(() => Engine.FindAll<BoxCollider>().Count));
    }

    [Fact]
    public void EachWorldStepsOnlyItsOwnObjectsClockAndQueries()
    {
        _a.Run(() =>
        {
            new SceneObject("shared name", typeof(Probe));
            new SceneObject("ground", typeof(BoxCollider)).transform.position = new Vector3(0, -1, 0);
        });
        _b.Run(() => new SceneObject("shared name", typeof(Probe)) { tag = "Player" });

        // Different counts and lengths keep the clocks apart: A reaches frame 3 at 0.3, B frame 1
        // at 0.25. A shared clock would show four frames.
        for (int i = 0; i < 3; i++) _a.Run(() => Engine.Step(0.1f));
        _b.Run(() => Engine.Step(0.25f));

        Assert.Equal((3, 0.3f), _a.Run(() => (Clock.Frame, Clock.Time)), new ClockComparer());
        Assert.Equal((1, 0.25f), _b.Run(() => (Clock.Frame, Clock.Time)), new ClockComparer());
        // The journal is read inside each world, so the steps of the other one must not be
        // counted.
        Assert.Equal(3, _a.Run(() => Probe.Journal.Count(l => l == "shared name:frame")));
        Assert.Equal(1, _b.Run(() => Probe.Journal.Count(l => l == "shared name:frame")));
        Assert.Null(_a.Run(() => SceneObject.FindWithTag("Player")));
        // The ground exists only in A, so the same downward ray hits there and misses in B.
        Assert.True(_a.Run(() => Platform.Physics.Raycast(Vector3.Zero, -Vector3.UnitY, 5f)));
        Assert.False(_b.Run(() => Platform.Physics.Raycast(Vector3.Zero, -Vector3.UnitY, 5f)));
        Assert.NotSame(_a.Run(() => SceneObject.Find("shared name")), _b.Run(() => SceneObject.Find("shared name")));
    }

    [Fact]
    public void EnteringRestoresTheWorldBeforeAndResetGivesTheFlowAFreshOne()
    {
        var before = World.Current;
        using (_a.Enter())
        {
            Assert.Same(_a, World.Current);
            // Leaving the inner scope must bring back A, not the world that was current before
            // both scopes.
            using (_b.Enter()) Assert.Same(_b, World.Current);
            Assert.Same(_a, World.Current);
        }
        Assert.Same(before, World.Current);

        using (_a.Enter())
        {
            var kept = new SceneObject("kept");
            // Reset inside the scope replaces the current world, so the object made in A can no
            // longer be found.
            Engine.Reset();
            Assert.NotSame(_a, World.Current);
            Assert.Null(SceneObject.Find("kept"));
            Assert.True(kept.IsDestroyed, "the ended world's objects are destroyed");
        }
    }

    /// <summary>
    /// Compares frames exactly and times within 1e-5, because adding 0.1 three times as floats need
    /// not give exactly 0.3.
    /// </summary>
    private sealed class ClockComparer : IEqualityComparer<(int, float)>
    {
        public bool Equals((int, float) x, (int, float) y) => x.Item1 == y.Item1 && MathF.Abs(x.Item2 - y.Item2) < 1e-5f;
        /// <summary>
        /// Only the frame is hashed: two times that count as equal could have different hashes.
        /// </summary>
        public int GetHashCode((int, float) obj) => obj.Item1;
    }
}
