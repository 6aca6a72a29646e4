/*
 * Checks the gun part template and the JSON part table as the game uses them. Most tests create a
 * GunBench, look through its DataBase.items or load a built-in gun into it, and then inspect child
 * points, rails, size, price or the choice of parts. The rest feed small JSON texts to
 * GunPartTable.Parse, or compare the entry types with the field maps of GunPartReader. Each bench
 * belongs to one test and is disposed at its end, and Load has to come before anything is read
 * from bench.Gun.
 */
using System.Numerics;
using Game.Content.GunParts;
using Game.Gun;
using Platform;

namespace Game.Tests.Gun;

public class GunTemplateTests
{
    // Named children that the builder, the held-gun rig and the workshop look up, by the kind that needs them.
    public static TheoryData<Item.ItemPart, string> NamedChildren => new()
    {
        { Item.ItemPart.MuzzleDevice, "MuzzleFlashPosition" },
        { Item.ItemPart.Handguard, "HorizontalForeGripPosition" },
        { Item.ItemPart.Foregrip, "ForwardGripPosition" },
        { Item.ItemPart.LowerReceiver, "MagwellForeGripPosition" },
        { Item.ItemPart.RearSight, "RearSightPoint" },
        { Item.ItemPart.FrontSight, "FrontSightPoint" },
        { Item.ItemPart.RailAttachment, "RailMountPosition" },
        { Item.ItemPart.Secondary, "Slide" },
    };

    [Theory]
    [MemberData(nameof(NamedChildren))]
    public void EveryPartOfAKindCarriesThePointItIsFoundBy(Item.ItemPart kind, string childName)
    {
        using var bench = new GunBench();

        // Collects the names of all parts lacking the point instead of stopping at the first, so a
        // single run shows everything that needs mending in the table.
        var missing = bench.DataBase.items.Where(i => i.HasKind(kind) && i.itemObject.transform.Find(childName) == null).Select(i => i.itemName).ToList();

        Assert.True(missing.Count == 0, $"{kind} parts without \"{childName}\": {string.Join(", ", missing)}");
    }

    // Kinds the workshop aligns: only the listed kind needs the anchor, so only those that have it are checked in pairs.
    [Theory]
    [InlineData(Item.ItemPart.Barrel, "MuzzlePosition")]
    [InlineData(Item.ItemPart.Barrel, "BarrelJointPosition")]
    [InlineData(Item.ItemPart.UpperReceiver, "BarrelJointPosition")]
    [InlineData(Item.ItemPart.Stock, "BufferTubeJointPosition")]
    public void AlignedKindsCarryTheirJoints(Item.ItemPart kind, string childName)
    {
        using var bench = new GunBench();

        // An entry whose object has no MeshRenderer is left out, so a part without a mesh of its
        // own may lack the joint.
        var missing = bench.DataBase.items
            .Where(i => i.itemPart.Contains(kind) && i.itemObject.GetComponent<MeshRenderer>() != null && i.itemObject.transform.Find(childName) == null)
            .Select(i => i.itemName).ToList();

        Assert.True(missing.Count == 0, $"{kind} parts without \"{childName}\": {string.Join(", ", missing)}");
    }

    [Fact]
    public void BoltCatchesSitUnderTheirPivot()
    {
        using var bench = new GunBench();

        var catches = bench.DataBase.items.Where(i => i.HasKind(Item.ItemPart.BoltCatch)).ToList();

        // Assert.All passes on an empty list, so the list has to be shown to hold something first.
        Assert.NotEmpty(catches);
        Assert.All(catches, c => Assert.Equal("BoltCatchParent", c.itemObject.transform.parent!.name));
    }

    [Fact]
    public void RailAttachmentsStartOnTheirRailsAndRailsRunTowardTheStock()
    {
        using var bench = new GunBench();
        // Loading a gun gives bench.Gun the pose against which the rails are measured below. The
        // rails are then searched with inactive objects included, so those on parts outside this
        // gun are checked too.
        bench.Load(BuiltInGuns.Definitions[0], BuiltInGuns.SpecStrings[0]);
        var gunForward = bench.Gun.transform.forward;

        var rails = bench.Gun.GetComponentsInChildren<BoxCollider>(includeInactive: true);
        // Guards the loop below, which would pass without testing anything if the search found no
        // colliders.
        Assert.True(rails.Count > 20, "the template should carry rails");
        foreach (var rail in rails)
        {
            Assert.Equal("Rail", rail.gameObject.tag);
            // For unit vectors the dot product is -1 when they point in opposite directions; -0.99
            // leaves room for about 8 degrees. A rail turned the wrong way round would give a
            // value near +1.
            Assert.True(Vector3.Dot(rail.transform.forward, gunForward) < -0.99f, $"rail {rail.transform.parent!.name}/{rail.name} should run toward the stock");
            // A rail's length is its local z scale, while its extent is read along world X, the
            // axis the gun lies on. The two agree only while the rail is straight along the gun
            // and no parent scales it.
            Assert.True(MathF.Abs(rail.bounds.size.X - rail.transform.localScale.Z) < 1e-3f, $"rail {rail.name} should be as long as its z scale");
        }
        foreach (var item in bench.DataBase.items.Where(i => i.itemPart.Contains(Item.ItemPart.RailAttachment)))
        {
            // Has to come before the position checks, which read itemAttachOn without testing it
            // for null.
            Assert.True(item.itemAttachOn != null, $"{item.itemName} should start on a rail");
            var mount = item.itemObject.transform.Find("RailMountPosition")!.position;
            // The attachment's mount point, not its centre, has to lie inside the rail's collider
            // box. The next check compares the up directions, so a part that is in place but
            // tilted or upside down fails there.
            Assert.True(item.itemAttachOn!.GetComponent<BoxCollider>()!.bounds.Contains(mount), $"{item.itemName} should sit on {item.itemAttachOn.name}");
            Assert.True(Vector3.Dot(item.itemObject.transform.up, item.itemAttachOn.transform.up) > 0.99f, $"{item.itemName} should stand on its rail's face");
        }
    }

    /// <summary>
    /// Each row is a built-in gun's index with the shortest and longest total length allowed for it
    /// along X.
    /// </summary>
    public static TheoryData<int, float, float> GunLengths => new()
    {
        { 0, 0.6f, 0.95f }, { 1, 0.6f, 0.95f }, { 2, 0.16f, 0.23f }, { 3, 0.16f, 0.23f }, { 4, 1.1f, 1.45f }, { 5, 1.1f, 1.45f },
    };

    [Theory]
    [MemberData(nameof(GunLengths))]
    public void BuiltInGunIsOneGunOfItsSizeWithItsMuzzleInFront(int index, float shortest, float longest)
    {
        using var bench = new GunBench();

        bench.Load(BuiltInGuns.Definitions[index], BuiltInGuns.SpecStrings[index]);

        var renderers = bench.Gun.GetComponentsInChildren<MeshRenderer>().Where(r => r.enabled).ToList();
        // Starts from a real renderer's box. A default box would sit at the origin with no size,
        // and the union would be stretched to include that point. Disabled renderers were left out
        // above, so hidden meshes do not add to the size.
        var all = renderers[0].bounds;
        foreach (var r in renderers) all.Encapsulate(r.bounds);
        Assert.InRange(all.size.X, shortest, longest);
        Assert.InRange(all.size.Y, 0.1f, 0.35f);
        Assert.InRange(all.size.Z, 0.02f, 0.12f);
        // Last throws when no active muzzle device exists, so a gun without one fails here. Where
        // several are active, the one latest in the item list counts.
        var flash = bench.DataBase.items.Last(i => i.itemObject.activeInHierarchy && i.HasKind(Item.ItemPart.MuzzleDevice))
            .itemObject.transform.Find("MuzzleFlashPosition")!.position;
        // The front of the gun is its largest X. With the front at 0.50, a flash point at 0.495 is
        // 0.005 behind and passes, while one at 0.48 is 0.02 behind and fails.
        Assert.True(all.max.X - flash.X < 0.01f, $"the muzzle flash should come out of the front, {all.max.X - flash.X} m behind it");
        // The bore line is the height Y = 0, which the muzzle may miss by less than 0.01.
        Assert.True(MathF.Abs(flash.Y) < 0.01f, "the muzzle should be on the bore line");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void BuiltInGunPartsCostItsPrice(int index)
    {
        using var bench = new GunBench();
        GunDefinition.TryParse(BuiltInGuns.Definitions[index], out var definition);
        GunSpecData.TryParse(BuiltInGuns.SpecStrings[index], out var spec);

        // Each record counts, so a part listed twice is paid for twice. For the AR15, the prices
        // of its 25 parts have to add up to the 2715 in its spec string. Changing one part's price
        // in the table therefore breaks this for each built-in gun that uses the part.
        int sum = definition!.Records.Sum(r => bench.Entry(r.ItemName).itemObject.GetComponent<ItemParameterApplyer>()!.itemPrice);

        Assert.Equal(spec.totalPrice, sum);
    }

    /// <summary>
    /// These are full catalogue names, platform list included, and they are compared character by
    /// character, the × sign too. The same part name under another list is a separate entry, as
    /// with 5.56×45mm_UltraLightweightBCG for AR15 and for AK12. Renaming a part in the table means
    /// changing it here and wherever the name is stored.
    /// </summary>
    public static TheoryData<string> NamedParts => new()
    {
        "8.56×70mm_ThreadProtector{L96}", "8.56×70mm_Cartridge{L96}", "HighMountedRMR{AR15,AK12,L96}", "Laser{AR15,AK12,G17,G18,L96}",
        "8.56×70mm_12in{L96}", "8.56×70mm_Bolt{L96}", "8.56×70mm_5rd_Magazine{L96}", "AdjustableTrigger{L96}",
        "7.62×51mm_ThreadProtector{AR15,AK12}", "7.62×51mm_Cartridge{AK12,L96}", "7.62×51mm_8inBarrel{AK12}", "7.62×51mm_StandardBCG{AK12}",
        "7.62×51mm_LowerReceiver{AK12}", "7.62×51mm_UpperReceiver{AK12}", "7.62×51mm_10rdMagazine{AK12}", "AdjustableTrigger-Light{AK12}",
        "NoBuffertube{AK12}", "5.56×45mm_TopHatComp{AR15,AK12}", "H2_Buffer{AR15}", "LowMountedRMR{AR15,AK12,L96}", "ACOG{AR15,AK12,L96}",
        "5.56×45mm_16in_Heavy{AR15}", "5.56×45mm_UltraLightweightBCG{AR15}", "5.56×45mm_30rd_Magazine{AR15}", "CompactStock{AR15,AK12}",
        "Anti-RotationTriggerLockPin{AR15}", "V-ShapeTriggerGuard{AR15}", "AdjustableTrigger-Light{AR15}", "16in_WCRS{AR15}",
        "AngledForeGrip{AR15,AK12}", "AngledMountR{AR15,AK12,L96}", "H1_Buffer{AR15}", "5.56×45mm_2in{AR15}",
        "5.56×45mm_LittleBastardBrake{AR15,AK12}", "LowMountedMicroDotSight{AR15,AK12,L96}", "5.56×45mm_8inBarrel{AK12}",
        "5.56×45mm_UltraLightweightBCG{AK12}", "5.56×45mm_30rdMagazine{AK12}", "9×19mm_SOCOM_SoundSuppressor{AR15,AK12,G17,G18}",
        "9×19mm_4in_Medium{AR15}", "9×19mm_UltraLightweightBCG{AR15}", "9×19mm_31rd_Magazine{AR15}", "7.62×51mm_TankBrake{AR15,AK12}",
        "HighMountedMicroDotSight{AR15,AK12,L96}", "AngledMountL{AR15,AK12,L96}", "R-tecAmmoCounter{AR15,AK12}", "7.62×51mm_16inBarrel{AK12}",
        "34-18G4_RMR{G18}", "CollapsibleStock{G17,G18}", "5.3in_Comp.Barrel{G17,G18}", "9×19mm_31rd_Magazine{G17,G18}",
        "UltraLightTrigger{G17,G18}", "5.56×45mm_12in_Heavy{AR15}", "FoldedBUS_Front{AR15,AK12,L96}", "FoldedBUS_Rear{AR15,AK12,L96}",
        "12in_WCRS{AR15}", "XTM_HandStop{AR15,AK12}", "9×19mm_TopHatComp{AR15,AK12,G17,G18}", "34-18C_RMR{G18}", "5.3in_TreadedBarrel{G17,G18}",
    };

    [Theory]
    [MemberData(nameof(NamedParts))]
    public void PresetAndAllyGunPartsAreInTheCatalogue(string catalogueName)
    {
        using var bench = new GunBench();

        // Fails on a missing name and also on a duplicate, which would leave a lookup by name
        // ambiguous.
        Assert.Single(bench.DataBase.items, i => i.itemName == catalogueName);
    }

    [Fact]
    public void EveryPlatformHasChoicesForTheKindsItsBuiltInGunUses()
    {
        using var bench = new GunBench();
        Item.ItemPart[] kinds = [Item.ItemPart.Barrel, Item.ItemPart.MuzzleDevice, Item.ItemPart.Handguard, Item.ItemPart.Stock,
            Item.ItemPart.PistolGrip, Item.ItemPart.Trigger, Item.ItemPart.Magazine, Item.ItemPart.RearSight];
        for (int index = 0; index < 6; index++)
        {
            var platform = (Item.ItemPlatform)index;
            GunDefinition.TryParse(BuiltInGuns.Definitions[index], out var definition);
            // Only kinds found among the built-in gun's own parts are asked for, so a platform
            // whose gun has no handguard, for instance, need not offer any.
            var used = definition!.Records.Select(r => bench.Entry(r.ItemName)).ToList();
            foreach (var kind in kinds.Where(k => used.Any(u => u.itemPart.Contains(k))))
            {
                // The built-in part may be one of the two, so the rule amounts to at least one
                // alternative to it.
                int choices = bench.DataBase.items.Count(i => i.itemPart.Contains(kind) && i.itemPlatform.Contains(platform));
                Assert.True(choices >= 2, $"{platform} should offer at least two {kind} parts, not {choices}");
            }
        }
    }

    // Designer mistakes in the part table name the bad entry instead of building a broken gun.
    [Theory]
    [InlineData("""{"parts":[{"name":"A","group":"G","platforms":["AR15"],"itemWeigth":3}],"groups":[{"name":"G"}]}""", "itemWeigth")]
    [InlineData("""{"groups":[{"name":"G"}],"parts":[{"name":"A","group":"H","platforms":["AR15"]}]}""", "unknown group H")]
    [InlineData("""{"groups":[{"name":"G"}],"parts":[{"name":"A","group":"G","platforms":[]}]}""", "fits no platform")]
    [InlineData("""{"groups":[{"name":"G"}],"parts":[{"name":"A{B}","group":"G","platforms":["AR15"]}]}""", "A{B}")]
    [InlineData("""{"groups":[{"name":"G"}],"parts":[{"name":"A","group":"G","platforms":["AR16"]}]}""", "platforms")]
    [InlineData("""{"groups":[{"name":"G"}],"parts":[{"name":"A","group":"G","platforms":["AR15"],"attachOn":"B{AR15}/Rail"}]}""", "B{AR15}/Rail")]
    [InlineData("""{"groups":[{"name":"G"}],"parts":[{"name":"A","group":"G","platforms":["AR15"],"shapes":[{"color":"red"}]}]}""", "red")]
    [InlineData("""{"groups":[{"name":"G"},{"name":"G"}],"parts":[]}""", "listed twice")]
    [InlineData("""{"groups":[{"name":"G"}],"parts":[{"name":"A","group":"G","platforms":[0]}]}""", "platforms[0]")]
    [InlineData("""{"groups":[{"name":"G"}],"parts":[{"name":"A","group":"G","platforms":["AR15"],"stats":{"itemWieght":3}}]}""", "stats.itemWieght")]
    [InlineData("""{"groups":[{"name":"G"}],"parts":[{"name":"A","group":"G","platforms":["AR15"],"price":12.5}]}""", "price")]
    [InlineData("""{"groups":[{"name":"G","pos":[0,"1",0]}],"parts":[]}""", "pos[1]")]
    [InlineData("""{"groups":[{"name":"G"}],"parts":[{"name":"A","group":"G","platforms":["AR15"],"shapes":[{"size":[1,1e39,1]}]}]}""", "size must be three finite numbers")]
    [InlineData("""{"groups":[{"name":"G"}],"parts":[{"name":null,"group":"G","platforms":["AR15"]}]}""", "parts[0].name")]
    [InlineData("""{"groups":[{"name":"G"}],"parts":[{"name":"A","group":"G","platforms":["AR15"]}""", "cannot be read")]
    public void BadPartTableIsRefusedNamingTheMistake(string json, string named)
    {
        // Assert.Throws accepts exactly this exception type. The last row is JSON that breaks off
        // early, so the parser's own error has to be turned into InvalidDataException too. Other
        // rows test values a lenient reader would let through: the number 0 as a platform, a price
        // of 12.5, and 1e39, which is beyond the range of a float and would become infinity.
        var ex = Assert.Throws<InvalidDataException>(() => GunPartTable.Parse(json));

        Assert.Contains(named, ex.Message);
    }

    [Fact]
    public void PartTableFieldNamesIgnoreCaseAndOmittedFieldsKeepTheirDefaults()
    {
        // Comments, trailing commas, field names in any case and the platform written as "ar15"
        // must all be accepted. Designers edit the table by hand, so these are not treated as
        // mistakes, unlike a misspelt field.
        var table = GunPartTable.Parse("""
            // designers may comment the table
            {"Groups":[{"NAME":"G"}],"parts":[{"name":"A","Group":"G","platforms":["ar15"],"STATS":{"ItemWeight":3},},]}
            """);

        var part = Assert.Single(table.Parts);
        Assert.Equal([Item.ItemPlatform.AR15], part.Platforms);
        Assert.Equal(3f, part.Stats.ItemWeight);
        // Neither field is set in the JSON. True and 0.5 are not what C# gives an unset bool or
        // float, so these defaults have to come from the entry type or its reader.
        Assert.True(part.ActiveInFp);
        Assert.Equal(0.5f, part.RecoilBarance);
    }

    // A field added to an entry of the part table but not to its reader would be refused in every table that sets it.
    [Theory]
    [MemberData(nameof(EntryTypes))]
    public void EveryEntryFieldOfThePartTableIsRead(Type entry, IEnumerable<string> read)
    {
        // Properties without a setter are skipped, since the reader could not fill them.
        var settable = entry.GetProperties().Where(p => p.CanWrite).Select(p => p.Name);

        // Sorting and comparing use the same case-blind rule; with different rules, names that
        // differ only in case could land in different places and fail. The check works both ways,
        // so a reader key with no matching property fails as well.
        Assert.Equal(settable.Order(StringComparer.OrdinalIgnoreCase), read.Order(StringComparer.OrdinalIgnoreCase), StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Pairs each entry type with the reader's field map for it. A new entry type needs a row here,
    /// or its fields go unchecked.
    /// </summary>
    public static TheoryData<Type, IEnumerable<string>> EntryTypes() => new()
    {
        { typeof(GunPartTable), GunPartReader.TableFields.Keys },
        { typeof(GunPartTable.GroupEntry), GunPartReader.GroupFields.Keys },
        { typeof(GunPartTable.PartEntry), GunPartReader.PartFields.Keys },
        { typeof(GunPartTable.PartStats), GunPartReader.StatFields.Keys },
        { typeof(GunPartTable.ShapeEntry), GunPartReader.ShapeFields.Keys },
        { typeof(GunPartTable.PointEntry), GunPartReader.PointFields.Keys },
        { typeof(GunPartTable.RailEntry), GunPartReader.RailFields.Keys },
        { typeof(GunPartTable.DeviceEntry), GunPartReader.DeviceFields.Keys },
    };

    [Fact]
    public void EveryPartObjectIsActiveInTheTemplate()
    {
        using var bench = new GunBench();

        var template = Templates.Load(GunTemplateContent.TemplatePath)!;

        // Inactive objects have to be included in the search, or a switched-off part would be left
        // out and pass unnoticed. activeSelf reads the object's own flag, so a part under an
        // inactive parent is not blamed for that parent.
        Assert.All(template.GetComponentsInChildren<ItemParameterApplyer>(includeInactive: true), a => Assert.True(a.gameObject.activeSelf, a.name));
    }
}
