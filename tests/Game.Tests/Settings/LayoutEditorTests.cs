/*
 * Checks how movable controls are placed, sized, dragged, stored and reset. Fixture builds one
 * control with a ButtonPositionAdjuster, which computes its place and size from screen fractions
 * or stored values, and a ButtonPositionEditor, which drags it and saves. The two communicate
 * through KeyValueStore keys ending in the control's name, so tests write or read those keys and
 * call Adjust to apply them. The last test runs the real editor screen, opened from the profile.
 */
using System.Numerics;
using Game.Settings;
using Game.Tests.Layout;
using Game.Tests.PlayMenu;
using Platform;

namespace Game.Tests.Settings;

/// <summary>Placing, sizing, dragging, storing and resetting the movable controls.</summary>
public sealed class LayoutEditorTests
{
    // A control in a canvas that scales from 1280x720, like the combat HUD.
    private static (GameBoot boot, RectTransform control) Fixture(int width = 1280, int height = 720, int nativeWidth = 1280, int nativeHeight = 720)
    {
        // The caller owns the boot and must dispose it, which the tests do with a discarded using
        // variable.
        var boot = new GameBoot();
        Screen.SetSize(width, height);
        // The root takes the screen as its native size when it starts; the fixture chooses its own.
        boot.Host.Step();
        var root = SceneObject.Find("GameManager")!.GetComponent<Game.Shell.GameManager>()!;
        root.nativeScreenResolutionWidth = nativeWidth;
        root.nativeScreenResolutionHeight = nativeHeight;
        var canvas = new SceneObject("HudCanvas");
        canvas.AddComponent<RectTransform>();
        var hud = canvas.AddComponent<Canvas>();
        hud.referenceResolution = new Vector2(1280, 720);
        hud.sortingOrder = 50;
        var o = new SceneObject("Button_Fire");
        o.transform.SetParent(canvas.transform, false);
        var rt = o.AddComponent<RectTransform>();
        // With both anchors at the bottom-left corner, anchoredPosition is measured from that
        // corner, in canvas units.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        o.AddComponent<Image>();
        var adjuster = o.AddComponent<ButtonPositionAdjuster>();
        // Both are fractions of the screen. On 1280x720 the place is (1024, 216) and the size is
        // 0.2 * 720 = 144 on both sides.
        adjuster.size = new Vector2(0.2f, 0.2f);
        adjuster.position = new Vector2(0.8f, 0.3f);
        o.AddComponent<ButtonPositionEditor>();
        return (boot, rt);
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData(0f, 0.25f)]
    [InlineData(1f, 3f)]
    [InlineData(0.5f, 1.625f)]
    public void TheSizeSliderScalesTheBaseSize(float? slider, float factor)
    {
        var (boot, rt) = Fixture(800, 600);
        using var _ = boot;
        if (slider is float v) KeyValueStore.SetFloat("ButtonSizeMulti_Button_Fire", v);
        rt.GetComponent<ButtonPositionAdjuster>()!.Adjust();
        Assert.Equal(0.2f * 600f * factor, rt.ScreenRect.W, 2);
        // The width also follows the screen height, not the width, so the control stays square:
        // 0.2 * 600 = 120 pixels before the factor.
        Assert.Equal(0.2f * 600f * factor, rt.ScreenRect.Z, 2);
        Assert.Equal(new Vector2(640f, 180f), rt.PivotScreenPoint);
    }

    [Fact]
    public void AControlDraggedAtHalfResolutionStaysPutAtFullResolution()
    {
        // Half the native size makes the canvas scale 0.5. The control starts at (512, 108) in
        // pixels.
        var (boot, rt) = Fixture(640, 360);
        using var _ = boot;
        boot.Host.Step();
        var before = rt.PivotScreenPoint;
        // The canvas draws at half scale here, so the control must move twice its units to follow the finger.
        var drag = new Vector2(-100f, 40f);
        Input.Next.MousePosition = before;
        // The press gets a frame of its own before the pointer moves, so the drag begins on the
        // control. The later steps are measured from the starting point, not from each other.
        Input.Next.MouseHeld[0] = true;
        boot.Host.Step();
        foreach (var step in new[] { 0.25f, 0.5f, 1f })
        {
            Input.Next.MousePosition = before + drag * step;
            boot.Host.Step();
        }
        Input.Next.MouseHeld[0] = false;
        boot.Host.Step();
        Assert.Equal(before + drag, rt.PivotScreenPoint);
        // Places are stored in canvas units, not pixels: the control ends at (412, 148) and is
        // saved as (824, 296). That is what lets the same place be found at another resolution.
        Assert.Equal((before.X + drag.X) * 2f, KeyValueStore.GetFloat("ButtonAnchoredPosition_Button_Fire_x"), 2);
        Assert.Equal((before.Y + drag.Y) * 2f, KeyValueStore.GetFloat("ButtonAnchoredPosition_Button_Fire_y"), 2);

        Screen.SetSize(1280, 720);
        rt.GetComponent<ButtonPositionAdjuster>()!.Adjust();
        Assert.Equal((before + drag) * 2f, rt.PivotScreenPoint);
    }

    [Theory]
    [InlineData(5000f, 300f)]
    [InlineData(-400f, -90f)]
    [InlineData(640f, 9000f)]
    public void AStoredPlaceOffTheScreenIsPulledBackInside(float x, float y)
    {
        var (boot, rt) = Fixture();
        using var _ = boot;
        // The keys are written directly, as a place saved on another screen could be, and Adjust
        // has to limit them when it applies them.
        KeyValueStore.SetFloat("ButtonAnchoredPosition_Button_Fire_x", x);
        KeyValueStore.SetFloat("ButtonAnchoredPosition_Button_Fire_y", y);
        rt.GetComponent<ButtonPositionAdjuster>()!.Adjust();
        var r = rt.ScreenRect;
        // The whole rectangle must fit, so the upper limit is the screen size less the control's
        // own size.
        Assert.InRange(r.X, 0f, 1280f - r.Z);
        Assert.InRange(r.Y, 0f, 720f - r.W);
    }

    [Fact]
    public void TheScreenCentrePivotMovesTheYIntoThePivotAndSkipsAControlWithoutHeight()
    {
        var (boot, rt) = Fixture();
        using var _ = boot;
        var adjuster = rt.GetComponent<ButtonPositionAdjuster>()!;
        adjuster.forceScreenCenterPivot = true;
        adjuster.Adjust();
        Assert.Equal(0.5f, rt.pivot.X);
        // The place of 216 over the height of 144, halved and negated, gives a pivot of -0.75. The
        // anchored Y is then 0, because the height is expressed by the pivot alone.
        Assert.Equal(-216f / 144f * 0.5f, rt.pivot.Y, 4);
        Assert.Equal(new Vector2(1024f, 0f), rt.anchoredPosition);

        // The pivot formula divides by the height, so a control of zero height has to keep its
        // pivot or it would get a value that is not finite.
        adjuster.size = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        adjuster.Adjust();
        Assert.Equal(new Vector2(0.5f, 0.5f), rt.pivot);
        Assert.False(float.IsNaN(rt.anchoredPosition.Y));
    }

    [Fact]
    public void ResetForgetsOnlyThatControlsKeys()
    {
        var (boot, rt) = Fixture();
        using var _ = boot;
        // Button_Jump has no object here. Its keys are there to show that a reset removes keys by
        // the control's full name.
        foreach (var n in new[] { "Button_Fire", "Button_Jump" })
        {
            KeyValueStore.SetFloat("ButtonAnchoredPosition_" + n + "_x", 10f);
            KeyValueStore.SetFloat("ButtonAnchoredPosition_" + n + "_y", 10f);
            KeyValueStore.SetFloat("ButtonSizeMulti_" + n, 0.5f);
        }
        rt.GetComponent<ButtonPositionEditor>()!.ResetPosition();
        Assert.False(KeyValueStore.HasKey("ButtonAnchoredPosition_Button_Fire_x"));
        Assert.False(KeyValueStore.HasKey("ButtonAnchoredPosition_Button_Fire_y"));
        Assert.False(KeyValueStore.HasKey("ButtonSizeMulti_Button_Fire"));
        Assert.True(KeyValueStore.HasKey("ButtonAnchoredPosition_Button_Jump_x"));
        Assert.True(KeyValueStore.HasKey("ButtonAnchoredPosition_Button_Jump_y"));
        Assert.True(KeyValueStore.HasKey("ButtonSizeMulti_Button_Jump"));
    }

    [Fact]
    public void TheLayoutEditorOpensFromTheProfileLaysOutAndMovesTheDivider()
    {
        using var menu = new PlayMenuBoot();
        PlayMenuBoot.Root.StartRoutine("LoadSceneWithFade", "Profile");
        menu.Boot.RunUntilScene("Profile");
        Assert.True(PlayMenuBoot.Find<Button>("Panel_Settings/Button_Layout").Click());
        var screen = SceneObject.Find("Canvas_LayoutEditor")!.GetComponent<LayoutEditorScreen>()!;
        var problems = new List<string>();
        foreach (var (w, h) in ScreenLayoutTests.Sizes)
        {
            Screen.SetSize(w, h);
            // The editor is opened again after each size change so that it lays out for that size.
            // Problems are gathered over the sizes, so one failure lists them together.
            screen.Open();
            menu.Host.Step();
            problems.AddRange(LayoutCheck.Problems());
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        // The divider moved in the editor is the one the look and the stick read once the editor closes.
        var divider = screen.transform.Find("Shade/AimAreaPartition")!.gameObject.GetComponent<ButtonPositionEditor>()!;
        // The shift is 100 screen pixels, turned into canvas units for the scale in force after
        // the last size.
        divider.rectTransform!.anchoredPosition += new Vector2(100f, 0f) / divider.rectTransform.PixelsPerUnit;
        divider.SavePosition();
        Assert.True(SceneObject.Find("Canvas_LayoutEditor/Shade/Button_Done")!.GetComponent<Button>()!.Click());
        int expected = (int)KeyValueStore.GetFloat("ButtonAnchoredPosition_AimAreaPartition_x");
        Assert.Equal(expected, PlayMenuBoot.Root.aimPartition);
        // Rules out a divider still standing at a third of the native width, in which case the
        // equality above would prove little.
        Assert.NotEqual(PlayMenuBoot.Root.nativeScreenResolutionWidth / 3, expected);
        Assert.False(screen.gameObject.activeSelf);
    }
}
