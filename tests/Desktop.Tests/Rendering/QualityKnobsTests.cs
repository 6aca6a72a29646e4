/*
 * Checks how the quality level sets the number of lights and the mesh detail, and that
 * RenderSettings hands out the knobs of the level currently set.
 */
using Desktop.Rendering;
using Platform;

namespace Desktop.Tests.Rendering;

public class QualityKnobsTests
{
    /// <summary>
    /// The cap grows from 2 to 8 with the level, and fewer lights than the cap are all taken.
    /// Levels outside the table act as the nearest end: -4 gives 2 like level 0, and 99 gives 8.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 2)]
    [InlineData(1, 10, 4)]
    [InlineData(2, 10, 6)]
    [InlineData(5, 10, 8)]
    [InlineData(0, 1, 1)]
    [InlineData(99, 20, 8)]
    [InlineData(-4, 10, 2)]
    public void TheLightBudgetFollowsTheQualityLevel(int level, int lights, int taken) =>
        Assert.Equal(taken, SceneLights.Budget(lights, QualityKnobs.For(level)));

    [Fact]
    public void ABudgetNeverDropsBelowOneNorPassesTheShader()
    {
        // The floor of one applies only when there is a light to take; zero lights still give zero
        // below.
        Assert.Equal(1, SceneLights.Budget(5, new QualityKnobs(0, 24f, 0f)));
        Assert.Equal(LitShader.MaxLights, SceneLights.Budget(50, new QualityKnobs(99, 24f, 0f)));
        Assert.Equal(0, SceneLights.Budget(0, QualityKnobs.For(3)));
    }

    /// <summary>
    /// The same 40 pixels are coarse at level 0 but full at level 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1.5f, false, true)]
    [InlineData(0, 40f, true, true)]
    [InlineData(0, 70f, true, false)]
    [InlineData(2, 1.5f, true, true)]
    [InlineData(2, 40f, true, false)]
    [InlineData(3, 20f, true, true)]
    [InlineData(3, 30f, true, false)]
    [InlineData(5, 20f, true, false)]
    public void LowQualitySkipsTinyMeshesAndCoarsensMore(int level, float pixels, bool drawn, bool low) =>
        Assert.Equal((drawn, low), ViewMath.Detail(pixels, QualityKnobs.For(level)));

    [Fact]
    public void TheRendererReadsTheWorldsQualityLevel()
    {
        Engine.Reset();
        RenderSettings.qualityLevel = 0;
        Assert.Equal(QualityKnobs.Table[0], RenderSettings.qualityKnobs);
        RenderSettings.qualityLevel = 4;
        Assert.Equal(QualityKnobs.Table[4], RenderSettings.qualityKnobs);
        Assert.True(QualityKnobs.Table[0].maxLights < QualityKnobs.Table[4].maxLights);
    }

    /// <summary>
    /// Infinity is what ViewMath.ScreenRadius returns when the eye is inside the sphere.
    /// </summary>
    [Fact]
    public void ASphereAroundTheEyeIsDrawnInFullAtAnyLevel() =>
        Assert.Equal((true, false), ViewMath.Detail(float.PositiveInfinity, QualityKnobs.For(0)));
}
