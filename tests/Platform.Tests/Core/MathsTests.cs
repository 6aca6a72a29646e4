/*
 * Fixes the numeric conventions of Maths, Rotations, Rng and Transform: rounding, signs, angle
 * wrapping, rotation order, parent-to-world placement and random ranges. Most tests feed fixed
 * inputs to one function; the placement test alone needs scene objects, so it alone resets the
 * engine.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

public class MathsTests
{
    /// <summary>
    /// Halves go to the even neighbour: 1.5 and 2.5 both give 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    public void RoundToIntRoundsHalvesToEven(float v, int expected) => Assert.Equal(expected, Maths.RoundToInt(v));

    [Fact]
    public void SignOfZeroIsPlusOne() => Assert.Equal((1f, 1f, -1f), (Maths.Sign(0f), Maths.Sign(-0f), Maths.Sign(-3f)));

    /// <summary>
    /// 350 - 10 = 340 is more than half a turn, so it becomes 340 - 360 = -20. Exactly half a turn
    /// stays +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    public void DeltaAngleTakesTheShortWay(float a, float b, float expected) => Assert.Equal(expected, Maths.DeltaAngle(a, b), 3);

    [Fact]
    public void LerpClampsT() => Assert.Equal((0f, 10f), (Maths.Lerp(0, 10, -1), Maths.Lerp(0, 10, 2)));

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 10f, 5f)]
    [InlineData(0f, 270f, 90f)]
    [InlineData(5.671369E-05f, 89.7f, 359.99f)]
    public void EulerAnglesRoundTripInZeroTo360(float x, float y, float z)
    {
        var e = Rotations.ToEuler(Rotations.Euler(x, y, z));
        // Different angle triples can describe the same rotation, so the rebuilt rotations are
        // compared and not the angles.
        var back = Rotations.Euler(e);
        Assert.True(Rotations.Angle(back, Rotations.Euler(x, y, z)) < 0.01f, $"{e} does not rebuild ({x}, {y}, {z})");
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 359.9999f));
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        // Pitch 90 then yaw 90: the X axis turns to -Z.
        var v = Vector3.Transform(Vector3.UnitX, Rotations.Euler(90, 90, 0));
        // With yaw applied first, X would go to -Z and the pitch would then lift it to +Y, so this
        // result tells the two orders apart.
        Assert.True(Vector3.Distance(v, -Vector3.UnitZ) < 1e-5f, v.ToString());
        var f = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, 90, 0));
        Assert.True(Vector3.Distance(f, Vector3.UnitX) < 1e-5f, "yaw 90 turns forward to the right");
    }

    [Fact]
    public void ChildWorldPlacementFollowsParentAndPointConversionsInvert()
    {
        Engine.Reset();
        var parent = new SceneObject("p");
        parent.transform.position = new Vector3(1, 0, 0);
        parent.transform.eulerAngles = new Vector3(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(0, 0, 1);
        // The local point (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0) and
        // moved by the parent's (1, 0, 0) to (3, 0, 0).
        Assert.True(Vector3.Distance(child.transform.position, new Vector3(3, 0, 0)) < 1e-5f, child.transform.position.ToString());
        Assert.True(Vector3.Distance(parent.transform.InverseTransformPoint(child.transform.position), new Vector3(0, 0, 1)) < 1e-5f);
        Assert.Equal(new Vector3(2, 2, 2), child.transform.lossyScale);
        // Without the false argument, detaching keeps the world placement.
        child.transform.SetParent(null);
        Assert.True(Vector3.Distance(child.transform.position, new Vector3(3, 0, 0)) < 1e-5f, "world position stays");
    }

    [Fact]
    public void RandomRangesExcludeTheIntegerTopAndIncludeRealEnds()
    {
        // The fixed seed keeps the draws repeatable.
        Rng.Seed(7);
        var ints = Enumerable.Range(0, 2000).Select(_ => Rng.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        Assert.All(Enumerable.Range(0, 2000).Select(_ => Rng.Range(1f, 2f)), f => Assert.InRange(f, 1f, 2f));
    }
}
