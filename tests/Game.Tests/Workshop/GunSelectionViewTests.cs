/*
 * Exercises the workshop's switch between choosing a gun and editing its parts: which canvas is
 * drawn, where the camera rests, whether pointer drags turn the view and which controls take
 * clicks. Most tests call Open, which builds a bench and a workshop stage and stores the Modder
 * that later assertions read; the revisit test boots the whole game instead and goes through real
 * scene loads. Input is written to the next frame's state and takes effect when a frame is
 * stepped, so the order is always set, step, then assert. Waits of hundreds of frames let the
 * camera movement settle before positions are compared.
 */
using System.Numerics;
using Game.Content.Workshop;
using Game.Gun;
using Game.Shell;
using Game.Tests.Gun;
using Game.Workshop;
using Platform;
using static Game.Tests.Workshop.WorkshopStage;

namespace Game.Tests.Workshop;

/// <summary>The workshop's two views, headless: the gun-selection view it opens in and the part-editing view after EDIT.</summary>
public sealed class GunSelectionViewTests : IDisposable
{
    private const string Selection = WorkshopScene.GunSelectionCanvasName;

    private GunBench? _bench;
    private GameBoot? _boot;
    private Modder _modder = null!;

    /// <summary>
    /// Runs after each test, since xUnit makes a new instance per test. A test creates either the
    /// bench or the boot, so the other is null here.
    /// </summary>
    public void Dispose()
    {
        _bench?.Dispose();
        _boot?.Dispose();
    }

    /// <summary>
    /// Must be called before _modder is used. The default takes the phone path with touches;
    /// passing false takes the desktop path, which the mouse tests need.
    /// </summary>
    private void Open(bool device = true)
    {
        _bench = new GunBench();
        Screen.SetSize(1280, 720);
        PlatformInfo.IsDesktopDevelopmentBuild = !device;
        // The type name is required because a bare Open would mean this method, not the statically
        // imported one.
        _modder = WorkshopStage.Open();
    }

    private static Canvas EditingCanvas => SceneObject.Find("Canvas")!.GetComponent<Canvas>()!;
    /// <summary>
    /// Looks among active canvases rather than for the object, because the editing canvas is hidden
    /// by disabling its component and its object can still be found by path.
    /// </summary>
    private static bool Drawn(string canvasName) => Canvas.AllActive().Any(c => c.gameObject.name == canvasName);
    private static Button ButtonAt(string path) => SceneObject.Find(path)!.GetComponent<Button>()!;
    private static string Caption(string path) => SceneObject.Find(path)!.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text;
    private string MarkerText => _modder.centerOfGravityRt!.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text;

    // A press and release with the mouse at the centre of a control, as the player clicks it.
    private static void PointerClick(string path) => PointerClick(SceneObject.Find(path)!.GetComponent<RectTransform>()!);

    /// <summary>
    /// Press and release get a frame each, so the click is seen as two changes of the button. The
    /// point is the rectangle's middle: X 100 with width 200 gives 200.
    /// </summary>
    private static void PointerClick(RectTransform target)
    {
        var r = target.ScreenRect;
        Input.Next.MousePosition = new Vector2(r.X + r.Z / 2, r.Y + r.W / 2);
        Input.Next.MouseHeld[0] = true;
        Step();
        Input.Next.MouseHeld[0] = false;
        Step();
    }

    // The installed part whose box centre lies farthest from the mass centre, so aiming at one or the other differs.
    private MeshRenderer FarthestInstalledRenderer()
    {
        var centre = _modder.GetMassCenter(_modder.GetGunMass());
        return _modder.catalogue.Where(p => p.IsInstalled && p.Renderer != null).Select(p => p.Renderer!)
            .OrderByDescending(r => Vector3.Distance(r.bounds.center, centre)).First();
    }

    public static TheoryData<string> SelectionControls => new()
    {
        "Dropdown_Slot", "InputField_Name", "Button_Load", "Button_Save", "Button_Edit", "Button_Back",
    };

    [Theory]
    [MemberData(nameof(SelectionControls))]
    public void TheWorkshopOpensOnTheSelectionScreenWithItsControlsAndTheEditingCanvasHidden(string control)
    {
        Open();
        Assert.True(_modder.isGunSelection);
        // The search by path finds only shown objects, so this also proves the selection canvas is
        // active.
        Assert.Same(SceneObject.Find(Selection), _modder.gunSelectionCanvas);
        Assert.True(Drawn(Selection), "the selection screen is shown");
        Assert.False(EditingCanvas.enabled, "the part-editing canvas is hidden");
        Assert.False(Drawn("Canvas"));
        Assert.NotNull(SceneObject.Find(Selection + "/" + control));
        // The marker is not placed while the gun is chosen.
        Step(30);
        Assert.Equal("", MarkerText);
    }

    public static TheoryData<bool, bool, float, bool> RestingCameras => new()
    {
        // part-editing view, a focused part, distance in metres, aimed at the focused part (else the mass centre)
        { false, false, 0.6f, false },
        { false, true, 0.6f, false },   // the selection view ignores the focused part
        { true, false, 0.5f, false },
        { true, true, 0.5f, true },
    };

    [Theory]
    [MemberData(nameof(RestingCameras))]
    public void AtRestTheCameraSitsBehindItsTargetAlongItsForwardDirection(bool editing, bool focus, float distance, bool atFocus)
    {
        Open();
        // The start focuses the bolt carrier; without a focused part the camera aims at the mass centre.
        _modder.focusRenderer = focus ? FarthestInstalledRenderer() : null;
        if (editing) _modder.ExitFromGunSelection();
        // Ten seconds' worth of frames at 60 per second; the camera must have come to rest for the
        // four-decimal comparison below.
        Step(600);
        var massCentre = _modder.GetMassCenter(_modder.GetGunMass());
        var target = atFocus ? _modder.focusRenderer!.bounds.center : massCentre;
        // Guards the test itself: with both targets in one place, aiming at the wrong one would
        // still pass.
        if (focus) Assert.True(Vector3.Distance(_modder.focusRenderer!.bounds.center, massCentre) > 0.05f, "the two targets are apart");
        // The camera looks at the target from behind, so its position is the target minus forward
        // times distance: a target at the origin, forward (0, 0, 1) and 0.6 give (0, 0, -0.6).
        var expected = target - _modder.transform.forward * distance;
        Assert.Equal(0f, Vector3.Distance(expected, _modder.transform.position), 4);
    }

    [Fact]
    public void LeavingTheSelectionMovesTheCameraFromTheMassCentreToTheFocusedPart()
    {
        Open();
        _modder.focusRenderer = FarthestInstalledRenderer();
        Step(600);
        var massCentre = _modder.GetMassCenter(_modder.GetGunMass());
        Assert.Equal(0.6f, Vector3.Distance(_modder.transform.position, massCentre), 4);
        // Goes through the button, so its wiring to the view change is tested along with the
        // camera.
        Assert.True(ButtonAt(Selection + "/Button_Edit").Click());
        Step(600);
        Assert.Equal(0.5f, Vector3.Distance(_modder.transform.position, _modder.focusRenderer.bounds.center), 4);
    }

    public static TheoryData<bool, bool, bool> Drags => new()
    {
        // phone path, part-editing view first, the view turns
        { true, false, false },
        { false, false, false },
        { true, true, true },
        { false, true, true },
    };

    /// <summary>
    /// The same drag is made by touch or by mouse, in either view. Only the part-editing rows may
    /// change the target angle and the camera's rotation; in the selection rows lookAngle must stay
    /// exactly zero.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drags))]
    public void OnlyThePartEditingViewTurnsWithTheDevicesPointer(bool device, bool editing, bool turns)
    {
        Open(device);
        if (editing) _modder.ExitFromGunSelection();
        var euler = _modder.transform.eulerAngles;
        var centre = new Vector2(640f, 400f);
        if (device)
        {
            Input.Next.Touches.Add(new Touch(1, TouchPhase.Began, centre, Vector2.Zero));
            Step();
            for (int i = 0; i < 10; i++)
            {
                // Position and delta are kept consistent: ten moves of (30, 20) take the finger
                // from (640, 400) to (940, 600), still inside the 1280 by 720 window.
                Input.Next.Touches[0] = new Touch(1, TouchPhase.Moved, centre + new Vector2(30f * (i + 1), 20f * (i + 1)), new Vector2(30f, 20f));
                Step();
            }
        }
        else
        {
            Input.Next.MousePosition = centre;
            Input.Next.MouseHeld[0] = true;
            Step();
            for (int i = 0; i < 10; i++)
            {
                Input.Next.MouseDelta = new Vector2(30f, 20f);
                Step();
            }
        }
        // The camera follows its target angle over several frames, so the rotation is measured
        // after a wait.
        Step(120);
        Assert.Equal(turns, _modder.lookAngle != Vector3.Zero);
        // One degree separates a real turn from small numeric differences in the rotation.
        Assert.Equal(turns, GunBench.AngleBetween(euler, _modder.transform.eulerAngles) > 1f);
    }

    [Fact]
    public void TargetAnglesSetWhileChoosingAreNotFollowedUntilTheEditingView()
    {
        Open();
        var euler = _modder.transform.eulerAngles;
        // Sets the target angle directly, bypassing input, to show that the selection view ignores
        // the target itself and not just the drags. The value is kept and followed once editing
        // starts.
        _modder.lookAngle = new Vector3(20f, 90f, 0f);
        Step(300);
        Assert.Equal(euler, _modder.transform.eulerAngles);
        _modder.ExitFromGunSelection();
        Step(300);
        Assert.Equal(0f, GunBench.AngleBetween(new Vector3(20f, 90f, 0f), _modder.transform.eulerAngles), 1);
    }

    [Fact]
    public void EditShowsTheEditingCanvasAndHidesTheSelection()
    {
        Open();
        Assert.True(ButtonAt(Selection + "/Button_Edit").Click());
        Assert.False(_modder.isGunSelection);
        Assert.True(EditingCanvas.enabled);
        Assert.True(Drawn("Canvas"));
        // The selection canvas is switched off as an object, so the search by path no longer finds
        // it.
        Assert.Null(SceneObject.Find(Selection));
        // The marker text is written as a frame runs, so one is needed between leaving the
        // selection and reading it.
        Step();
        Assert.Equal(GunNumberText.FormatFloat(_modder.GetGunMass()) + "kg", MarkerText);
    }

    [Fact]
    public void APartButtonTakesThePointerOnlyOnceTheEditingCanvasShows()
    {
        Open(device: false);
        // The start lists the bolt carriers; a part button whose label is not lime is not installed.
        var rows = SceneObject.Find("Canvas/Panel_Parts/Content_Parts")!.transform.children;
        // The row is picked while the editing canvas is hidden and reused after EDIT, so both
        // clicks aim at the same button and only the view differs.
        var row = rows.First(r => !Label(r).Contains("<color=lime>"));
        // Joining the installed parts into one string gives a snapshot that notices additions,
        // removals and changes of order.
        string before = string.Join(",", _bench!.Installed());
        PointerClick(row.gameObject.GetComponent<RectTransform>()!);
        Step();
        Assert.Equal(before, string.Join(",", _bench.Installed()));

        PointerClick(Selection + "/Button_Edit");
        Assert.False(_modder.isGunSelection);
        // Read before the click, because installing the part may change the label's markup.
        string name = Label(row);
        PointerClick(row.gameObject.GetComponent<RectTransform>()!);
        Step();
        Assert.NotEqual(before, string.Join(",", _bench.Installed()));
        // The pressed part also becomes the one being edited, so editingPartId leads to it in the
        // catalogue.
        var picked = _modder.catalogue[_modder.editingPartId];
        Assert.True(picked.IsInstalled, "the pressed part is on the gun");
        Assert.Equal(PartDisplayText.GetSpacedString(picked.itemName), name);
    }

    private static string Label(Transform row) => row.Find("Text")!.gameObject.GetComponent<Text>()!.text;

    [Fact]
    public void ASavedGunIsNamedInTheSlotListAtOnceWhichKeepsItsChoice()
    {
        Open(device: false);
        var slots = SceneObject.Find(Selection + "/Dropdown_Slot")!.GetComponent<Dropdown>()!;
        // Selects the second entry without raising the change event, so only the save acts on the
        // list.
        slots.SetValueWithoutNotify(1);
        SceneObject.Find(Selection + "/InputField_Name")!.GetComponent<InputField>()!.text = "MyRifle";
        PointerClick(Selection + "/Button_Save");
        Assert.Equal("MyRifle", slots.options[_modder.primaryGunId]);
        // Renaming the entry must not move the choice back to the first slot.
        Assert.Equal(1, slots.value);
    }

    /// <summary>
    /// The drawn canvas and isGunSelection are separate states: reopening the slot dialog swaps the
    /// canvases but leaves the flag false. Code must not infer one from the other.
    /// </summary>
    [Fact]
    public void SaveAndLoadFromTheEditingViewReopensTheSlotDialogWhileTheCameraKeepsEditing()
    {
        Open();
        _modder.ExitFromGunSelection();
        Assert.True(ButtonAt("Canvas/Panel_Top/Button_Slots").Click());
        Assert.True(Drawn(Selection));
        Assert.False(EditingCanvas.enabled);
        Assert.False(_modder.isGunSelection, "nothing returns the camera to the selection view");
        Assert.True(ButtonAt(Selection + "/Button_Edit").Click());
        Assert.True(EditingCanvas.enabled);
        Assert.Null(SceneObject.Find(Selection));
    }

    public static TheoryData<bool, string> Visits => new()
    {
        // part-editing view before leaving, the BACK pressed
        { true, "Canvas/Button_Back" },
        { false, Selection + "/Button_Back" },
    };

    /// <summary>
    /// Leaves the workshop from either view and enters it again. The BACK path must belong to the
    /// canvas that is showing, which is why each row pairs it with the view.
    /// </summary>
    [Theory]
    [MemberData(nameof(Visits))]
    public void EveryVisitOfTheWorkshopStartsInTheSelectionView(bool editing, string back)
    {
        _boot = new GameBoot();
        _boot.RunUntilScene("MainMenu");
        var root = SceneObject.Find("GameManager")!.GetComponent<GameManager>()!;
        // The routine is started by name with the scene as its argument; root is used again for
        // the second visit, so it has to outlive the scene changes.
        root.StartRoutine("LoadSceneWithFade", "Modification");
        _boot.RunUntilScene("Modification");
        var first = SceneObject.Find("Main Camera")!.GetComponent<Modder>()!;
        Assert.True(first.isGunSelection);
        if (editing) first.ExitFromGunSelection();
        Assert.True(UiSystem.Click(back));
        _boot.RunUntilScene("MainMenu");

        root.StartRoutine("LoadSceneWithFade", "Modification");
        _boot.RunUntilScene("Modification");
        var second = SceneObject.Find("Main Camera")!.GetComponent<Modder>()!;
        // Proves the second visit has a new Modder, so its starting view is not simply the old
        // object's state.
        Assert.NotSame(first, second);
        Assert.True(second.isGunSelection);
        Assert.False(EditingCanvas.enabled);
        Assert.True(Drawn(Selection));
    }
}
