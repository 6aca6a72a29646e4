using System.Numerics;
using Game.Gun;
using Game.Shell;
using Platform;

namespace Game.Workshop;

public sealed partial class Modder
{
    // 500 template units in front of the target, converted to the metres of "Gun".
    private const float CameraDistance = 0.5f;
    // The selection view stands further back, so the whole gun is in sight.
    private const float GunSelectionDistanceFactor = 1.2f;
    // Share of the remaining way the camera covers per second.
    private const float CameraFollowRate = 5f;
    // Name of the part-editing canvas, hidden while the gun is chosen.
    private const string EditingCanvasName = "Canvas";

    /// <summary>Target Euler angles of the camera in degrees: x pitch, y yaw, z always 0.</summary>
    public Vector3 lookAngle;
    /// <summary>Mouse button held for turning the camera.</summary>
    public bool isCtrlingCam;
    /// <summary>Finger that turns the camera, -1 none.</summary>
    public int lookFingerId = -1;
    /// <summary>The run's root; its horizontal aim sensitivity scales the turn. Found at start.</summary>
    public GameManager? gameManager;

    private Canvas? editingCanvas;

    protected override void OnStart()
    {
        gameManager = SceneObject.Find("GameManager")?.GetComponent<GameManager>();
        bool parts = database != null || AttachDataBase();
        CollectSpecificationRows();
        if (parts && database != null)
        {
            iconBaker = database.GetComponent<PartIconBaker>() ?? database.gameObject.AddComponent<PartIconBaker>();
            iconBaker.Bake(catalogue.Select(p => p.partObject));
        }
        ReloadTypeButtons("");
        if (parts) LoadCustomization(0);
        // A slot that names no platform leaves the platform being edited.
        if (platformText != null && platformText.text.Length == 0) platformText.text = currentPlatform.ToString();
        EnablePlatformSwitching();
        CheckPurchasedItemsAndPurchase("");
        OnGunStatusChanged(false);
        ReloadTypeButtons("BoltCarrierGroup");
        ApplyPartSpecText(false, false);
        ShowLoadedSlot();
        editingCanvas = SceneObject.Find(EditingCanvasName)?.GetComponent<Canvas>();
        if (editingCanvas != null) editingCanvas.enabled = false;
        else Log.Warning("Modder: no part-editing canvas \"" + EditingCanvasName + "\" in the scene");
        gunSelectionCanvas?.SetActive(true);
    }

    /// <summary>Leaves the gun-selection view for good this visit: the editing screen shows and the camera may turn.</summary>
    public void ExitFromGunSelection()
    {
        isGunSelection = false;
        if (editingCanvas != null) editingCanvas.enabled = true;
        gunSelectionCanvas?.SetActive(false);
    }

    protected override void OnFrame() => RunCamera(Clock.Delta);

    /// <summary>
    /// Moves the workshop camera for one frame toward the mass centre, or in the part-editing view the focused part;
    /// only the editing view turns it and places the mass marker.
    /// </summary>
    public void RunCamera(float deltaTime)
    {
        float mass = GetGunMass();
        Vector3 massCentre = GetMassCenter(mass);
        Vector3 target = !isGunSelection && focusRenderer != null && focusRenderer.gameObject.activeInHierarchy
            ? focusRenderer.bounds.center
            : massCentre;
        float distance = isGunSelection ? CameraDistance * GunSelectionDistanceFactor : CameraDistance;
        float t = Maths.Clamp01(deltaTime * CameraFollowRate);
        // An empty bench has no mass centre; the camera then stays where it is.
        if (IsFinite(target))
            transform.position = Maths.Lerp(transform.position, target - transform.forward * distance, t);
        if (isGunSelection) return;

        UpdateMassMarker(massCentre, mass);

        int sensitivity = gameManager != null ? gameManager.aimSensitivityHor : 0;
        if (PlatformInfo.IsDesktopDevelopmentBuild) MouseLook(sensitivity);
        else TouchLook(deltaTime, sensitivity);
        lookAngle = OrbitCamera.Clamp(lookAngle);

        var e = transform.eulerAngles;
        transform.eulerAngles = new Vector3(Maths.LerpAngle(e.X, lookAngle.X, t), Maths.LerpAngle(e.Y, lookAngle.Y, t), Maths.LerpAngle(e.Z, lookAngle.Z, t));
        highlight.UpdatePositions(transform);
    }

    private void MouseLook(int sensitivity)
    {
        if (Input.GetMouseButtonDown(0) && OrbitCamera.IsInLookZone(Input.mousePosition, Screen.width, Screen.height))
            isCtrlingCam = true;
        if (Input.GetMouseButtonUp(0))
            isCtrlingCam = false;
        else if (isCtrlingCam)
            lookAngle = OrbitCamera.MouseTurn(lookAngle, Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"), sensitivity);
    }

    private void TouchLook(float deltaTime, int sensitivity)
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.phase == TouchPhase.Began)
            {
                // A later finger in the zone takes over, so the earlier one's movement stops counting.
                if (OrbitCamera.IsInLookZone(touch.position, Screen.width, Screen.height)) lookFingerId = touch.fingerId;
            }
            // Touches carry no time of their own; they change once per frame, so the frame time stands in.
            else if (touch.fingerId == lookFingerId && touch.phase is TouchPhase.Moved or TouchPhase.Stationary)
                lookAngle = OrbitCamera.TouchTurn(lookAngle, touch.deltaPosition, deltaTime, Screen.width, sensitivity);
            else if (touch.fingerId == lookFingerId && touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
                lookFingerId = -1;
        }
    }

    // The marker sits on the mass centre as the main camera sees it this frame and names the gun's mass.
    private void UpdateMassMarker(Vector3 massCentre, float mass)
    {
        if (centerOfGravityRt == null) return;
        // The workshop's own camera is the main camera; looking it up by tag every frame walks the whole scene.
        if (_markerView == null) _markerView = GetComponent<Camera>() ?? Camera.main;
        if (_markerView != null && IsFinite(massCentre))
        {
            var p = _markerView.WorldToScreenPoint(massCentre);
            PlaceAtScreenPoint(centerOfGravityRt, new Vector2(p.X, p.Y));
        }
        if (_markerLabel == null) _markerLabel = centerOfGravityRt.transform.Find("Text")?.gameObject.GetComponent<Text>();
        // The label text only changes with the mass.
        if (_markerLabel != null && float.IsFinite(mass) && mass != _markerMass)
        {
            _markerMass = mass;
            _markerLabel.text = GunNumberText.FormatFloat(mass) + "kg";
        }
    }

    private Camera? _markerView;
    private Text? _markerLabel;
    private float _markerMass = float.NaN;

    // Anchored to the parent's bottom-left corner so the anchored position is the screen point in canvas units.
    private static void PlaceAtScreenPoint(RectTransform rt, Vector2 screen)
    {
        var parent = rt.transform.parent?.gameObject.GetComponent<RectTransform>();
        var origin = parent != null ? parent.ScreenRect : Vector4.Zero;
        float scale = parent != null ? parent.PixelsPerUnit : 1f;
        if (scale == 0f) return;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = (screen - new Vector2(origin.X, origin.Y)) / scale;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Catalogue indexes of the parts for the current platform, of one kind or of every kind with null.</summary>
    public List<int> PartsThatFit(Item.ItemPart? kind)
    {
        var list = new List<int>();
        for (int i = 0; i < catalogue.Count; i++)
        {
            var p = catalogue[i];
            if (p.Is(Item.ItemPart.InvisibleUnit) || (kind is { } k && !p.Is(k))) continue;
            if (p.item != null ? p.item.itemPlatform.Contains(currentPlatform) : p.itemName.Contains(currentPlatform.ToString()))
                list.Add(i);
        }
        return list;
    }
}
