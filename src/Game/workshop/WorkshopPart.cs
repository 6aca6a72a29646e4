using Game.Gun;
using Platform;

namespace Game.Workshop;

/// <summary>One catalogue entry as the workshop sees it: the part object inside the live gun and its record.</summary>
public sealed class WorkshopPart
{
    /// <summary>Catalogue name, the part object's name followed by its platform list in braces.</summary>
    public string itemName = "";
    /// <summary>The part's description for the info panel.</summary>
    public string description = "";
    /// <summary>The part's object inside the live gun; installed means active in the hierarchy.</summary>
    public SceneObject partObject = null!;
    /// <summary>What the part is.</summary>
    public Item.ItemPart[] itemPart = [];
    /// <summary>What the part also acts as.</summary>
    public Item.ItemPart[] itemSubPart = [];
    /// <summary>Calibres the part takes; the first counts.</summary>
    public Item.ItemAmmoType[] itemAmmoType = [];
    /// <summary>Which rail faces a rail attachment may use.</summary>
    public Item.ItemRailMountType itemRailMountType;
    /// <summary>The rail a rail attachment sits on, or null.</summary>
    public Transform? itemAttachOn;
    /// <summary>The catalogue record this part views, or null for a part made only for the workshop.</summary>
    public Item? item;
    /// <summary>The part's statistics.</summary>
    public PartStatistics stats = PartStatistics.Neutral;

    /// <summary>Whether the part is on the gun.</summary>
    public bool IsInstalled => partObject != null && !partObject.IsDestroyed && partObject.activeInHierarchy;

    /// <summary>Whether the part's own kinds hold that kind.</summary>
    public bool Is(Item.ItemPart kind) => Array.IndexOf(itemPart, kind) >= 0;

    /// <summary>Whether the part's own or secondary kinds hold that kind.</summary>
    public bool IsFull(Item.ItemPart kind) => Is(kind) || Array.IndexOf(itemSubPart, kind) >= 0;

    /// <summary>Mounts the part on a rail (or takes it off with null), in the catalogue record too.</summary>
    public void AttachOn(Transform? rail)
    {
        itemAttachOn = rail;
        if (item != null) item.itemAttachOn = rail?.gameObject;
    }

    /// <summary>The renderer on the part's own object, or null.</summary>
    public MeshRenderer? Renderer => partObject?.GetComponent<MeshRenderer>();

    /// <summary>The named child of the part object, or null.</summary>
    public Transform? Child(string name)
    {
        if (partObject == null) return null;
        foreach (var child in partObject.transform.children)
            if (child.name == name) return child;
        return null;
    }
}
