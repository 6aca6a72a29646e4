using Game.Gun;

namespace Game.Workshop;

/// <summary>The live catalogue as the workshop sees it: one <see cref="WorkshopPart"/> per catalogue entry, same order.</summary>
public static class WorkshopCatalogue
{
    /// <summary>Views every catalogue entry of the database; entries whose part object is gone are left out.</summary>
    public static List<WorkshopPart> FromDataBase(ItemDataBase database)
    {
        var parts = new List<WorkshopPart>(database.items.Count);
        foreach (var item in database.items)
        {
            if (!item.itemObject) continue;
            parts.Add(FromItem(item));
        }
        return parts;
    }

    /// <summary>The workshop's view of one catalogue entry, its numbers taken from the record and the part component.</summary>
    public static WorkshopPart FromItem(Item item)
    {
        var applyer = item.itemObject.GetComponent<ItemParameterApplyer>();
        var stats = new PartStatistics
        {
            itemWeight = item.itemWeight,
            itemFireRate = item.itemFireRate,
            itemSemiFireRate = item.itemSemiFireRate,
            itemAccuracy = item.itemAccuracy,
            itemRecoil = item.itemRecoil,
            itemHandling = item.itemHandling,
            itemHeatDissipationRate = item.itemHeatDissipationRate,
            itemReloadSpeed = item.itemReloadSpeed,
            itemReliability = item.itemReliability,
            itemOperability = item.itemOperability,
            itemLoudness = item.itemLoudness,
            itemAimSpeed = item.itemAimSpeed,
            itemMagnification = item.itemMagnification,
            itemMagazineCapacity = item.itemMagazineCapacity,
            itemCarryCapacity = item.itemCarryCapacity,
            itemBarrelLength = item.itemBarrelLength,
            // Price, gun type, fire sound, fire-rate rule and balance live on the part component, not the record.
            itemPrice = applyer?.itemPrice ?? 0,
            itemGunType = applyer?.itemGunType ?? Item.GunType.None,
            itemFireSoundId = applyer?.itemFireSoundId ?? 0,
            isAnalyzedFirerate = applyer?.isAnalyzedFirerate ?? true,
            recoilBarance = applyer?.recoilBarance ?? GunStatistics.NeutralRecoilBalance,
        };
        return new WorkshopPart
        {
            itemName = item.itemName,
            description = item.itemDesc ?? "",
            partObject = item.itemObject,
            itemPart = item.itemPart.ToArray(),
            itemSubPart = item.itemSubPart.ToArray(),
            itemAmmoType = item.itemAmmoType.ToArray(),
            itemRailMountType = item.itemRailMountType,
            itemAttachOn = item.itemAttachOn?.transform,
            item = item,
            stats = stats,
        };
    }
}
