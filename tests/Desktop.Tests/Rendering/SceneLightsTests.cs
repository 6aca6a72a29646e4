/*
 * Checks what the lit shader is fed: the vector, colour and range of a light, the order of lights
 * in the slots, the limit on their number, and the byte order of uploaded textures.
 */
using System.Numerics;
using Desktop.Rendering;
using Platform;

namespace Desktop.Tests.Rendering;

public class SceneLightsTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one starts from a reset world.
    /// </summary>
    public SceneLightsTests() => Engine.Reset();

    [Fact]
    public void ADirectionalLightPointsBackToItselfAndAPointLightGivesItsPlaceInMirroredSpace()
    {
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.transform.forward = Vector3.Normalize(new Vector3(0f, -1f, 1f));
        sun.intensity = 2f;
        var (vector, color, _) = SceneLights.Uniforms(sun);
        // W tells the kinds apart: 0 for a direction, 1 for a position.
        Assert.Equal(0f, vector.W);
        Assert.Equal(0f, vector.X, 5);
        Assert.Equal(MathF.Sqrt(0.5f), vector.Y, 5);
        // The way back to the light is (0, 0.707, -0.707), and the mirror flips Z to positive.
        Assert.Equal(MathF.Sqrt(0.5f), vector.Z, 5);
        Assert.Equal(new Vector3(2f, 2f, 2f), color);

        var lamp = new SceneObject("Lamp").AddComponent<Light>();
        lamp.type = LightType.Point;
        lamp.transform.position = new Vector3(1f, 2f, 3f);
        lamp.range = 7f;
        lamp.intensity = float.NaN;
        var (p, dark, range) = SceneLights.Uniforms(lamp);
        Assert.Equal(new Vector4(1f, 2f, -3f, 1f), p);
        // A NaN intensity must come out as black and not spread into the shader.
        Assert.Equal(Vector3.Zero, dark);
        Assert.Equal(7f, range);
    }

    [Fact]
    public void TheShaderTakesTheFirstLightsInSceneOrderWithTheDirectionalOnesFirst()
    {
        Light Make(string name, LightType type)
        {
            var light = new SceneObject(name).AddComponent<Light>();
            light.type = type;
            return light;
        }
        var lights = new[]
        {
            Make("Lamp", LightType.Point), Make("Sun", LightType.Directional), Make("Spot", LightType.Spot),
            Make("Moon", LightType.Directional), Make("Left out", LightType.Directional),
        };
        var slots = new Light?[LitShader.MaxLights];
        // A leftover from an earlier frame, which Arrange has to clear.
        slots[6] = lights[0];
        // The budget cuts before the sorting: the first four in scene order are kept, then
        // directional ones move ahead. "Left out" is directional but fifth, so it gets no slot.
        int directional = SceneLights.Arrange(lights, 4, slots);
        Assert.Equal(2, directional);
        Assert.Equal(new[] { "Sun", "Moon", "Lamp", "Spot", null, null, null, null }, slots.Select(l => l?.gameObject.name));
        Assert.Equal(0, SceneLights.Arrange(lights, 0, slots));
        Assert.All(slots, Assert.Null);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(5, 4)]
    public void LightingForMoreLightsThanSlotsIsRefused(int directional, int point) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => LitShader.Lighting(directional, point));

    [Fact]
    public void TexturesUploadTopRowFirstInBytes()
    {
        var texture = new Texture2D(1, 2);
        texture.SetPixels(new[] { Color.Red, new Color(0f, 0f, 1f, 0.5f) });
        // SetPixels takes the bottom row first, so blue, given second, leads the bytes; alpha 0.5
        // is 127.5, rounded to 128.
        Assert.Equal(new byte[] { 0, 0, 255, 128, 255, 0, 0, 255 }, TextureUploads.Rgba8(texture));
    }
}
