/*
 * Drives the part-editing screen through simulated frames, clicks and mouse input, then reads the
 * resulting texts, rectangles and camera state. A test calls Open first, which sets the window
 * size, loads the scene and leaves the gun selection. After that, input or a click takes effect
 * only once frames are stepped, so the number of steps between an action and its check is part of
 * the test. The helpers find rows and labels by their path under the canvas, so renaming an object
 * in the scene breaks them.
 */
using System.Numerics;
using Game.Gun;
using Game.Tests.Gun;
using Game.Workshop;
using Platform;
using static Game.Tests.Workshop.WorkshopStage;

namespace Game.Tests.Workshop;

/// <summary>The "Modification" screen in its part-editing view, headless: the lists, the panels and the gun's own viewport.</summary>
public sealed class WorkshopScreenTests : IDisposable
{
    private readonly GunBench _bench = new();
    /// <summary>
    /// Stays null until Open runs, so a test has to call Open before it touches this field.
    /// </summary>
    private Modder _modder = null!;

    private void Open(int width = 1280, int height = 720)
    {
        // The size is set before the scene loads, so that the screen is built for this window from
        // its first frame.
        Screen.SetSize(width, height);
        _modder = WorkshopStage.Open();
        // The lists and the turning camera belong to the part-editing view.
        _modder.ExitFromGunSelection();
        Step(2);
    }

    public void Dispose() => _bench.Dispose();

    /// <summary>
    /// Rows marked for destruction can still be children of the list after a rebuild. Without the
    /// filter, stale rows would be counted or clicked.
    /// </summary>
    private static List<Transform> Rows(string list) =>
        SceneObject.Find("Canvas/" + list)!.transform.children.Where(r => !r.gameObject.IsDestroying).ToList();

    private static string Label(Transform row) => row.Find("Text")!.gameObject.GetComponent<Text>()!.text;

    private static string RowText(int row) => SceneObject.Find("Canvas/Panel_Specification/Specification/Row_" + row)!.GetComponent<Text>()!.text;

    [Fact]
    public void TheScreenOpensOnSlotZerosGunWithItsFourteenRowsAndTheBoltCarrierListSelected()
    {
        Open();
        Assert.Contains("A2UpperReceiver{AR15}", _bench.Installed());
        Assert.Equal(SpecificationRows.All.Count, _modder.specTexts.Count);
        Assert.Equal(SpecificationRows.All.Count, _modder.specGauges.Count);
        // The sizes come from a base of 18: the value is drawn at 18 × 1.25 = 22.5 and the spacer
        // line at 18 × 0.4 = 7.2.
        Assert.Equal("\nDamage\n<size=22.5>31.7</size>\n<size=7.2>\n</size>", RowText(0));
        Assert.StartsWith("Total Cost\n", RowText(13));
        // Only types this platform has parts for are listed; the bolt carrier list is the selected one.
        var types = Rows("Panel_Types/Content_Types").Select(Label).ToList();
        Assert.Contains("<color=lime><i><b>Bolt Carrier Group</b></i></color>", types);
        // Types without a part button for this platform are left out, so the number of rows must
        // equal the number of types with at least one button.
        var offered = _modder.typeStrings.Where(t => _modder.GetPartButtonsCount(t) > 0).ToList();
        Assert.Equal(offered.Count, types.Count);
        Assert.NotEmpty(Rows("Panel_Parts/Content_Parts"));
        Assert.Equal("Save", _modder.saveButton!.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text);
        Assert.True(_modder.saveButton.interactable, "a complete built-in gun may be saved");
    }

    [Fact]
    public void PickingAPartInstallsItAFrameLaterAndTheChangedRowsShowArrowsForAboutThreeSeconds()
    {
        Open();
        // The exact match works because Barrel is not the selected type yet; the selected row's
        // label is wrapped in lime markup. The single step afterwards lets the parts list change
        // to barrels.
        Assert.True(Rows("Panel_Types/Content_Types").First(r => Label(r) == "Barrel").gameObject.GetComponent<Button>()!.Click());
        Step();
        // Takes the first row without lime highlighting, so that the click changes the gun. The
        // damage is read before the click because the arrow text needs the old value.
        var pick = Rows("Panel_Parts/Content_Parts").First(r => !Label(r).Contains("<color=lime>"));
        float damage = _modder.stats.damage;
        Assert.True(pick.gameObject.GetComponent<Button>()!.Click());
        Step(2);
        Assert.NotEqual(damage, _modder.stats.damage);
        Assert.Contains(" -> <color=", RowText(0));
        Assert.Contains(GunNumberText.FormatFloat(damage), RowText(0));
        // 200 frames at 60 a second are about 3.3 seconds, a little more than the arrows last. The
        // row then shows the plain new value directly between its size tags.
        Step(60 * 3 + 20);
        Assert.DoesNotContain("->", RowText(0));
        Assert.Contains(">" + GunNumberText.FormatFloat(_modder.stats.damage) + "<", RowText(0));
        // The info panel shows the part just picked.
        Assert.Contains(PartDisplayText.GetSpacedString(_modder.catalogue[_modder.editingPartId].itemName).Replace("<color=#ffff00>", "").Replace("</color>", ""),
            _modder.partNameText!.text);
    }

    public static TheoryData<int, int> WindowSizes => new() { { 800, 600 }, { 1280, 720 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void ThePanelsSitClearOfTheGunsViewportAndEveryTextIsAtLeastSixteenUnits(int width, int height)
    {
        Open(width, height);
        Step(2);
        var view = _modder.GetComponent<Camera>()!.rect;
        // The camera's rect is a fraction of the window, so it is scaled to pixels before being
        // compared with the panels. X and Y hold the corner, Z the width and W the height.
        var gun = new Vector4(view.X * width, view.Y * height, view.Z * width, view.W * height);
        // The minimum grows with the window height: 250 × 150 at 800x600, 300 × 180 at 1280x720
        // and 450 × 270 at 1920x1080.
        Assert.True(gun.Z > 300 * height / 720f && gun.W > 180 * height / 720f, $"the gun has room: {gun}");
        foreach (string panel in new[] { "Panel_Types", "Panel_Parts", "Panel_Top", "Panel_Specification" })
        {
            var r = SceneObject.Find("Canvas/" + panel)!.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Z <= width + 0.5f && r.Y + r.W <= height + 0.5f, $"{panel} {r} lies on the {width}x{height} screen");
            Assert.False(Overlap(r, gun), $"{panel} {r} covers the gun's view {gun} at {width}x{height}");
        }
        var canvas = SceneObject.Find("Canvas")!;
        foreach (var text in canvas.GetComponentsInChildren<Text>(true))
            Assert.True(text.fontSize >= 16f, $"{text.gameObject.name} is drawn at {text.fontSize}");
    }

    /// <summary>
    /// Rectangles count as overlapping only when they intrude by more than half a unit on both
    /// axes, so panels that touch or are off by rounding pass. With one ending at x = 100 and the
    /// other starting at 99.6, 99.6 &lt; 99.5 is false and there is no overlap.
    /// </summary>
    private static bool Overlap(Vector4 a, Vector4 b) =>
        a.X < b.X + b.Z - 0.5f && b.X < a.X + a.Z - 0.5f && a.Y < b.Y + b.W - 0.5f && b.Y < a.Y + a.W - 0.5f;

    [Fact]
    public void DraggingInsideTheLookZoneTurnsTheCameraAndOutsideItDoesNot()
    {
        Open();
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        // The point (10, 10) lies left of the look zone, which starts at x = 288 in this window.
        // The button is held for one frame before the mouse moves, so the press itself happens at
        // that point.
        Input.Next.MousePosition = new Vector2(10, 10);
        Input.Next.MouseHeld[0] = true;
        Engine.Step(1f / 60f);
        Input.Next.MouseDelta = new Vector2(100, 0);
        Engine.Step(1f / 60f);
        Assert.Equal(0f, _modder.lookAngle.Y);

        // A frame with the button up ends the first drag. Without it, moving to the centre would
        // continue a drag that began outside the zone.
        Input.Next.MouseHeld[0] = false;
        Engine.Step(1f / 60f);
        Input.Next.MousePosition = centre;
        Input.Next.MouseHeld[0] = true;
        Engine.Step(1f / 60f);
        Input.Next.MouseDelta = new Vector2(100, 0);
        Engine.Step(1f / 60f);
        Assert.True(_modder.lookAngle.Y > 0f, "a drag to the right turns the view");
        float yaw = _modder.transform.eulerAngles.Y;
        // The look angle changes during the drag, while the camera's own rotation must still be
        // turning afterwards. One second of frames gives it time to move on from the yaw just
        // recorded.
        for (int i = 0; i < 60; i++) Engine.Step(1f / 60f);
        Assert.NotEqual(yaw, _modder.transform.eulerAngles.Y);
        // The camera keeps its distance from the part it looks at.
        var target = _modder.focusRenderer != null ? _modder.focusRenderer.bounds.center : _modder.GetMassCenter(_modder.GetGunMass());
        // The target is the focused part's centre, or the gun's centre of mass when no part is in
        // focus, and the range leaves room for the camera's movement.
        Assert.InRange(Vector3.Distance(_modder.transform.position, target), 0.3f, 0.7f);
    }
}
