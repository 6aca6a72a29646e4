using System.Numerics;
using Game.Gun;
using Game.Settings;
using Platform;

namespace Game.Shell;

/// <summary>
/// On the play menu's camera: the saved guns stand in a row as white models with their names below, and the player
/// scrolls along the row by dragging (swiping on a device), with inertia and soft limits.
/// </summary>
public sealed class PlayMenuScreen : Component
{
    public SceneObject? namePlate;
    public Material? whiteMaterial;
    public Transform? parent;
    public float scrollMax;
    public float scrollMin;
    public float scrollPos;
    public float inertia;

    /// <summary>World rotation of each showcased gun; the scene sets the side view of its own gun models.</summary>
    public Vector3 gunEuler = new(90f, 90f, 0f);

    /// <summary>Local scale of each showcased gun, to suit the scene's model units.</summary>
    public float gunScale = 0.02f;

    // The slot definitions the row was built from; the first start may seed the slots after the menu opened.
    private List<string> _shown = [];
    // The store and its change count when the slots were last compared, so an unchanged store is not read each frame.
    private KeyValueStoreFile? _seenStore;
    private long _seenVersion;

    protected override void OnStart() => BuildRow();

    /// <summary>The saved slots in order, up to the first missing one.</summary>
    private static List<string> SavedSlots()
    {
        var slots = new List<string>();
        while (KeyValueStore.HasKey(ItemDataBase.CustomDataKey + slots.Count))
            slots.Add(KeyValueStore.GetString(ItemDataBase.CustomDataKey + slots.Count));
        return slots;
    }

    private bool SlotsChanged()
    {
        var store = KeyValueStore.Current;
        if (ReferenceEquals(store, _seenStore) && store.Version == _seenVersion) return false;
        _seenStore = store;
        _seenVersion = store.Version;
        for (int j = 0; j < _shown.Count; j++)
            if (!KeyValueStore.HasKey(ItemDataBase.CustomDataKey + j) || KeyValueStore.GetString(ItemDataBase.CustomDataKey + j) != _shown[j])
                return true;
        return KeyValueStore.HasKey(ItemDataBase.CustomDataKey + _shown.Count);
    }

    /// <summary>Stands the saved guns in a row and frames it; a row built before replaces the old one.</summary>
    public void BuildRow()
    {
        if (parent != null)
        {
            parent.gameObject.SetActive(false);
            Destroy(parent.gameObject);
        }
        var database = SceneObject.Find("ItemDataBase")?.GetComponent<ItemDataBase>();
        database?.LoadCustomization(0, false, null, null, false, false);
        parent = new SceneObject("GunsParent").transform;
        _shown = SavedSlots();
        scrollMin = 0f;

        float s = 0f;
        for (int j = 0; j < _shown.Count && database != null; j++)
        {
            string definition = _shown[j];
            var gun = database.LoadTpCustomization(definition, true).tpGun;
            WhiteFill(gun);
            gun.transform.SetParent(parent, true);
            gun.transform.rotation = Rotations.Euler(gunEuler);
            gun.transform.localScale = new Vector3(gunScale);

            var bounds = BoundsOf(gun);
            float right = ShowcaseMath.Rightest(bounds), left = ShowcaseMath.Leftest(bounds);
            var centre = ShowcaseMath.Center(bounds);
            float lowest = bounds.Count == 0 ? 0f : ShowcaseMath.Lowest(bounds);
            s += ShowcaseMath.HalfRoom(right, left);
            gun.transform.position = new Vector3(s - centre.X, -lowest, -centre.Z);

            bounds = BoundsOf(gun);
            float centreX = bounds.Count == 0 ? s : ShowcaseMath.Center(bounds).X;
            if (namePlate != null)
            {
                var plate = SceneObject.Instantiate(namePlate, parent);
                plate.transform.position = new Vector3(centreX, 0f, 0f);
                plate.SetActive(true);
                if (plate.GetComponent<TextMesh3D>() is { } text) text.text = ShowcaseMath.GunName(definition);
            }
            if (j == 0) scrollMin = centreX;
            s += ShowcaseMath.HalfRoom(ShowcaseMath.Rightest(bounds), ShowcaseMath.Leftest(bounds));
        }

        var row = BoundsOf(parent.gameObject);
        float highest = ShowcaseMath.Highest(row);
        var camera = GetComponent<Camera>();
        if (camera != null)
        {
            camera.orthographic = true;
            camera.orthographicSize = ShowcaseMath.CameraSize(highest);
        }
        transform.position = new Vector3(scrollMin, ShowcaseMath.CameraHeight(highest), -10f);
        scrollMax = MathF.Max(scrollMin, ShowcaseMath.Rightest(row));
    }

    protected override void OnFrame()
    {
        if (SlotsChanged()) BuildRow();
        float size = GetComponent<Camera>()?.orthographicSize ?? 1f;
        if (PlatformInfo.IsDesktopDevelopmentBuild)
        {
            float mouseX = Input.GetAxis("Mouse X");
            if (Input.GetMouseButton(0))
            {
                scrollPos += ShowcaseMath.DragScroll(mouseX, Screen.width, size);
                inertia = 0f;
            }
            else if (Input.GetMouseButtonUp(0)) inertia = -ShowcaseMath.DragScroll(mouseX, Screen.width, size);
        }
        else
        {
            // A touch carries no time of its own here; the frame time is the time its movement took.
            foreach (var touch in Input.touches)
            {
                float scroll = ShowcaseMath.SwipeScroll(touch.deltaPosition.X, Clock.Delta, Screen.width, size);
                if (touch.phase is TouchPhase.Moved or TouchPhase.Stationary)
                {
                    scrollPos += scroll;
                    inertia = 0f;
                }
                else if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) inertia = -scroll;
            }
        }
        (scrollPos, inertia) = ShowcaseMath.Glide(scrollPos, inertia, scrollMin, scrollMax, Clock.Delta);
        var p = transform.position;
        transform.position = new Vector3(scrollPos, p.Y, p.Z);
    }

    /// <summary>Every visible mesh of the gun turns white; cartridges are removed.</summary>
    public void WhiteFill(SceneObject go)
    {
        foreach (var o in GetAllChildren.GetAll(go))
        {
            if (o.GetComponent<ItemParameterApplyer>() is { } part && part.itemPart.Contains(Item.ItemPart.Ammunition))
            {
                // Gone now, so the bounds taken next do not count it.
                o.transform.SetParent(null, true);
                o.SetActive(false);
                Destroy(o);
                continue;
            }
            if (o.GetComponent<MeshRenderer>() is { enabled: true } renderer && whiteMaterial != null) renderer.material = whiteMaterial;
        }
    }

    /// <summary>World bounds of the enabled renderers under <paramref name="go"/>, without the object itself.</summary>
    public static List<Bounds> BoundsOf(SceneObject go) =>
        GetAllChildren.GetAll(go)
            .Where(o => o.activeInHierarchy)
            .Select(o => o.GetComponent<MeshRenderer>())
            .Where(r => r != null && r.enabled)
            .Select(r => r!.bounds)
            .ToList();
}
