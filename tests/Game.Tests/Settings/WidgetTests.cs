/*
 * Checks the small interface parts: the WidgetMath formulas on plain numbers, and the components
 * inside a bare headless host. Each component test builds its own scene objects, steps the host so
 * that the components run, and reads the resulting text, colour, angle or sound. The engine state
 * is static and shared, so it is reset before and after each test.
 */
using System.Numerics;
using Game.Settings;
using Platform;
using Platform.Audio;

namespace Game.Tests.Settings;

public class WidgetTests : IDisposable
{
    private readonly HeadlessHost _host;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts from a reset engine. The reset
    /// comes before the host is created, so that the host starts on clean state.
    /// </summary>
    public WidgetTests()
    {
        Engine.Reset();
        _host = new HeadlessHost();
    }

    public void Dispose() => Engine.Reset();

    /// <summary>
    /// Width is the longest line's character count times 1.390269, height the number of non-empty
    /// lines times 3.07499. "x4 Zoom:10" has 10 characters, giving 13.90269; the second text has
    /// blank lines but counts as two.
    /// </summary>
    [Theory]
    [InlineData("Red Dot\nx4 Zoom:10", 13.90269f, 6.14998f)]
    [InlineData("ab\n\n\ncd\n", 2.780538f, 6.14998f)]
    [InlineData("", 0f, 0f)]
    public void ABackgroundPlateFitsTheLongestLineAndTheLineCount(string text, float x, float y)
    {
        var scale = WidgetMath.BackgroundScale(text, 1.390269f, 3.07499f);
        Assert.Equal(x, scale.X, 4);
        Assert.Equal(y, scale.Y, 4);
        Assert.Equal(1f, scale.Z);
    }

    /// <summary>
    /// Only y and height are scaled, by screen width / height: 0.1 x 1920 / 1080 = 0.17778. A
    /// height of 0 is treated as 1, so 0.5 x 800 / 1 = 400 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 1f, 0.2f, 1920, 1080, 0f, 0.17778f, 1f, 0.35556f)]
    [InlineData(0.5f, 0f, 0.5f, 0.5f, 800, 600, 0.5f, 0f, 0.5f, 0.66667f)]
    [InlineData(0f, 0.5f, 1f, 1f, 800, 0, 0f, 400f, 1f, 800f)]
    public void AViewportMeasuresHeightsInScreenWidths(float x, float y, float w, float h, int sw, int sh, float ex, float ey, float ew, float eh)
    {
        var r = WidgetMath.WidthScaledViewport(new Vector4(x, y, w, h), sw, sh);
        Assert.Equal(new[] { ex, ey, ew, eh }, new[] { r.X, r.Y, r.Z, r.W }, new FloatClose());
    }

    /// <summary>
    /// The limit is strict: a press of 0.05 seconds is a tap, one of a tenth is not.
    /// </summary>
    [Theory]
    [InlineData(1.00f, 1.05f, true)]
    [InlineData(1.00f, 1.20f, false)]
    [InlineData(1.00f, 1.10f, false)]
    public void OnlyAPressShorterThanATenthIsATap(float down, float up, bool tap) => Assert.Equal(tap, WidgetMath.IsTap(down, up));

    [Fact]
    public void TheDropdownTextFollowsTheChoiceOneColonPieceALineAndKeepsTextPastTheTable()
    {
        var o = new SceneObject("Desc");
        var label = o.AddComponent<Text>();
        var dropdown = new SceneObject("Dropdown").AddComponent<Dropdown>();
        var setter = o.AddComponent<TextSetterWithDropdown>();
        setter.dropdown = dropdown;
        setter.strs = ["Slow:Heavy", "Fast:Light", "a::b"];
        // The dropdown has no options yet, so the setter must leave the label empty and not index
        // into the table.
        _host.Step();
        Assert.Equal("", label.text);

        dropdown.AddOptions(["A", "B", "C", "D"]);
        dropdown.value = 1;
        _host.Step();
        Assert.Equal("Fast\nLight", label.text);
        dropdown.value = 2;
        _host.Step();
        Assert.Equal("a\n\nb", label.text);
        // The setter writes when the choice changes, not every frame, so text set by other code
        // survives a step. Choice 3 has no entry in strs and also leaves it.
        label.text = "set elsewhere";
        _host.Step();
        Assert.Equal("set elsewhere", label.text);
        dropdown.value = 3;
        _host.Step();
        Assert.Equal("set elsewhere", label.text);

        // With titles on, the entry is found by the selected option's text instead of its index.
        // "A" matches titles 0 and 2 and the last match wins, so strs[2] is shown and not "Slow"
        // and "Heavy".
        setter.withTitle = true;
        setter.titles = ["A", "B", "A"];
        dropdown.value = 0;
        _host.Step();
        Assert.Equal("a\n\nb", label.text);
    }

    /// <summary>
    /// Without options the image is made transparent. Choice 2 has no entry in texs, so the
    /// previous texture stays.
    /// </summary>
    [Fact]
    public void TheDropdownImageFollowsTheChoiceAndHidesWithoutOptions()
    {
        var o = new SceneObject("Picture");
        var image = o.AddComponent<RawImage>();
        var dropdown = new SceneObject("Dropdown").AddComponent<Dropdown>();
        var setter = o.AddComponent<ImageSetterWithDropdown>();
        setter.dropdown = dropdown;
        setter.texs = ["map0", "map1"];
        _host.Step();
        Assert.Equal(0f, image.color.a);

        dropdown.AddOptions(["Map 0", "Map 1", "Map 2"]);
        dropdown.value = 1;
        _host.Step();
        Assert.Equal("map1", image.texture);
        dropdown.value = 2;
        _host.Step();
        Assert.Equal("map1", image.texture);
    }

    [Fact]
    public void AFlasherOnALimeLabelTurnsTheLabelWhiteAndItsBackgroundsGreen()
    {
        var button = new SceneObject("Button");
        var plate = button.AddComponent<Image>();
        var icon = new SceneObject("RawImage");
        icon.transform.SetParent(button.transform, false);
        var raw = icon.AddComponent<RawImage>();
        var labelObject = new SceneObject("Text");
        labelObject.transform.SetParent(button.transform, false);
        var label = labelObject.AddComponent<Text>();
        label.text = "<color=lime>Owned</color>";
        // Black is a start colour that the flasher has to replace, so finding white proves it
        // acted. The green goes to the parent's image and to the sibling icon.
        label.color = Color.Black;
        var flasher = labelObject.AddComponent<UITextFlasher>();
        _host.Step();
        Assert.Equal(Color.White, label.color);
        Assert.Equal(new Color(0.2f, 1f, 0.2f, 1f), raw.color);
        Assert.Equal(new Color(0.2f, 1f, 0.2f, 1f), plate.color);

        flasher.flash = true;
        _host.Step();
        Assert.Equal(1f, label.color.r);
        Assert.Equal(0f, label.color.g);
        // The sine runs from -1 to 1, so adding 1 and halving keeps the alpha between 0 and 1. The
        // plate takes the label's whole colour, alpha included.
        Assert.Equal((MathF.Sin(Clock.Time * 10f) + 1f) / 2f, label.color.a, 4);
        Assert.Equal(label.color, plate.color);
    }

    [Fact]
    public void ATapPlaysTheClickAndAHeldPressDoesNot()
    {
        var o = new SceneObject("Clicker");
        o.AddComponent<SoundSource>();
        var click = o.AddComponent<MouseClickSE>();
        click.se = new SoundClip("click", new float[10], 44100);
        var heard = new List<PlayedSound>();

        // Holds the button for the given frames, releases it and returns how many sounds were
        // queued. The first drain throws away older sounds so they are not counted; the two frames
        // after the release let the click be noticed. The sounds stay in heard for the caller.
        int Press(int frames)
        {
            SoundQueue.Drain(new List<PlayedSound>());
            Input.Next.MouseHeld[0] = true;
            _host.Step(frames);
            Input.Next.MouseHeld[0] = false;
            _host.Step(2);
            heard.Clear();
            SoundQueue.Drain(heard);
            return heard.Count;
        }

        // At sixty frames a second, 3 frames are 0.05 seconds, a tap, and 12 frames are 0.2
        // seconds, too long for one.
        Assert.Equal(1, Press(3));
        Assert.Equal(0.5f, heard[0].Volume, 3);
        Assert.Equal(0, Press(12));
    }

    [Fact]
    public void APlateFacesTheCameraWithoutRollingAndAFadeTakesThreeSeconds()
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.transform.eulerAngles = new Vector3(20f, 40f, 0f);
        var plate = new SceneObject("Plate");
        plate.AddComponent<NamePlate>();
        var fade = new SceneObject("Fade").AddComponent<RawImage>();
        fade.SetAlpha(0f);
        fade.gameObject.AddComponent<RawImageAlphaLerper>();
        // Half of the three-second fade has passed, so an alpha that began at 0 should be near
        // 0.5. One decimal is enough, as the time advances in whole frames.
        _host.StepSeconds(1.5f);
        var e = plate.transform.eulerAngles;
        Assert.Equal(20f, e.X, 2);
        Assert.Equal(40f, e.Y, 2);
        Assert.Equal(0f, e.Z, 2);
        Assert.Equal(0.5f, fade.color.a, 1);
    }

    /// <summary>
    /// Compares within 0.0001 so that rounded expected values match. The constant hash keeps the
    /// rule that equal values share a hash, which a tolerance could otherwise break.
    /// </summary>
    private sealed class FloatClose : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        public int GetHashCode(float f) => 0;
    }
}
