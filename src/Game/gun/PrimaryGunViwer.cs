using System.Numerics;
using Platform;

namespace Game.Gun;

/// <summary>
/// Preview camera of the primary gun: loads the primary slot into the live gun "Gun" when enabled and frames it
/// late in each frame along the world's +z: the load leaves "Gun" lying along the world's x, seen from its side.
/// </summary>
public sealed class PrimaryGunViwer : Component
{
    /// <summary>Optional slot dropdown whose change shows the newly chosen gun (scene wiring).</summary>
    public Dropdown? slotDropdown;

    // The catalogue found last; looked up again once it is gone, so the scene is not searched every frame.
    [NotCopied] private ItemDataBase? _database;
    // Scratch of the renderers framed, reused each frame.
    [NotCopied] private readonly List<MeshRenderer> _renderers = new();

    protected override void OnCreate()
    {
        if (slotDropdown != null) slotDropdown.onValueChanged += _ => { if (isActiveAndEnabled) LoadPrimary(); };
    }

    protected override void OnEnabled() => LoadPrimary();

    protected override void OnLateFrame()
    {
        var camera = GetComponent<Camera>();
        var database = Database;
        if (camera == null || database == null) return;
        _renderers.Clear();
        foreach (var r in CountedRenderers(database)) _renderers.Add(r);
        GunPreviewFraming.Apply(camera, _renderers, Quaternion.Identity);
    }

    /// <summary>The renderers framed: each installed part object's own renderer, when it is enabled.</summary>
    public static IEnumerable<MeshRenderer> CountedRenderers(ItemDataBase database)
    {
        foreach (var item in database.items)
        {
            if (!item.itemObject || !item.itemObject.activeInHierarchy) continue;
            var renderer = item.itemObject.GetComponent<MeshRenderer>();
            if (renderer != null && renderer.enabled) yield return renderer;
        }
    }

    private ItemDataBase? Database
    {
        get
        {
            if (_database is { IsDestroyed: false } d && d.gameObject.activeInHierarchy && d.gameObject.name == ItemParameterApplyer.ItemDataBaseObjectName) return d;
            return _database = SceneObject.Find(ItemParameterApplyer.ItemDataBaseObjectName)?.GetComponent<ItemDataBase>();
        }
    }

    private void LoadPrimary()
    {
        var database = Database;
        database?.LoadCustomization(database.primaryGunId, false, null, null, false, false);
    }
}
