/*
 * Loads the built-in guns into the workshop and checks that statistics recomputed from their parts
 * match the stored spec strings. The bench supplies the catalogue object, the constructor attaches
 * the modder to it, and the tests then load a gun by slot number, definition and spec string.
 * Results are read from the modder, from the bench's shared stat block and from the key-value
 * store. The last tests cover saving, reloading and the fallback for an unusable slot.
 */
using Game.Economy;
using Game.Gun;
using Game.Tests.Gun;
using Game.Workshop;
using Platform;

namespace Game.Tests.Workshop;

/// <summary>The workshop on the real catalogue: built-in guns built by the gun builder and recomputed from their parts.</summary>
public sealed class WorkshopCatalogueTests : IDisposable
{
    /// <summary>
    /// Must exist before the constructor body runs, because AttachDataBase looks for the catalogue
    /// object that the bench puts in the scene.
    /// </summary>
    private readonly GunBench _bench = new();
    private readonly Modder _modder;

    public WorkshopCatalogueTests()
    {
        _modder = new SceneObject("Main Camera").AddComponent<Modder>();
        Assert.True(_modder.AttachDataBase(), "the bench scene holds the catalogue object");
    }

    public void Dispose() => _bench.Dispose();

    public static TheoryData<int> FittedGuns => new() { 0, 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(FittedGuns))]
    public void TheModelOnABuiltInGunBuiltFromItsPartsWritesItsSpecStringExactly(int gun)
    {
        _modder.LoadCustomization(0, BuiltInGuns.Definitions[gun], BuiltInGuns.SpecStrings[gun]);
        Assert.True(_modder.isStatisticsValid, "a built-in gun has finite statistics");
        // Comparing the written text instead of the numbers means that a difference in a single
        // printed digit, in rounding or in field order fails the test.
        Assert.Equal(BuiltInGuns.SpecStrings[gun], _modder.stats.Write());
        // The stat block of the catalogue is what the slot save and the match read.
        Assert.Equal(BuiltInGuns.SpecStrings[gun], _bench.DataBase.statBlock.Write());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void EveryCatalogueEntryIsViewedInOrderWithItsComponentValues(int gun)
    {
        _modder.LoadCustomization(0, BuiltInGuns.Definitions[gun], BuiltInGuns.SpecStrings[gun]);
        var items = _bench.DataBase.items;
        // Order matters as well as content: a part's index in the modder's catalogue is its id, so
        // a reordered view would make ids point at other parts.
        Assert.Equal(items.Select(i => i.itemName), _modder.catalogue.Select(p => p.itemName));
        Assert.True(GunSpecData.TryParse(BuiltInGuns.SpecStrings[gun], out var stored));
        int price = _modder.catalogue.Where(p => p.IsInstalled).Sum(p => p.stats.itemPrice);
        Assert.Equal(stored.totalPrice, price);
        Assert.Equal(stored.gunType, GunStatistics.GetGunType(_modder.catalogue));
    }

    [Fact]
    public void InstallingAnotherBarrelRecomputesTheStatisticsAndTheStatBlock()
    {
        _modder.LoadCustomization(0, BuiltInGuns.Definitions[0], BuiltInGuns.SpecStrings[0]);
        float before = _modder.stats.damage;
        // The open brace without a closing one also matches parts made for several platforms, such
        // as names ending in {AR15,AK12}. Barrels of length 8 are skipped so that the pick changes
        // the damage. FindIndex gives -1 when nothing matches, which the next assertion catches.
        int other = _modder.catalogue.FindIndex(p => !p.IsInstalled && p.Is(Item.ItemPart.Barrel)
            && p.itemName.Contains("{AR15") && p.stats.itemBarrelLength != 8);
        Assert.True(other >= 0, "the AR15 has a barrel of another length to pick");
        _modder.InstallPart(other, true);
        Assert.True(_modder.catalogue[other].IsInstalled);
        // Exactly one barrel may remain, so the install must also have removed the previous one.
        Assert.Single(_modder.catalogue, p => p.IsInstalled && p.Is(Item.ItemPart.Barrel));
        Assert.NotEqual(before, _modder.stats.damage);
        Assert.Equal(_modder.stats.damage, _bench.DataBase.damage);
    }

    [Theory]
    [MemberData(nameof(NumberTextCultureScope.Names), MemberType = typeof(NumberTextCultureScope))]
    public void SaveThenLoadOfABuiltInGunGivesBackTheSameStringsUnderEveryCulture(string culture)
    {
        using var scope = new NumberTextCultureScope(culture);
        _modder.LoadCustomization(2, BuiltInGuns.Definitions[4], BuiltInGuns.SpecStrings[4]);
        _modder.currentPlatform = Item.ItemPlatform.L96;
        var field = new SceneObject("InputField_Name").AddComponent<InputField>();
        // The colon and braces are delimiters in a gun definition, so saving strips them from the
        // typed name: Long:{Shot} becomes LongShot, followed by the platform in braces and the
        // closing colon.
        field.text = "Long:{Shot}";
        Assert.True(_modder.SaveCustomization(field));
        string definition = KeyValueStore.GetString(GunSlots.DefinitionKey(2));
        string spec = KeyValueStore.GetString(GunSlots.SpecKey(2));
        Assert.EndsWith("LongShot{L96}:", definition);

        // Another gun is loaded first so that nothing of the saved one remains on the bench. The
        // following load passes only the slot number and so has to read the stored strings.
        _modder.LoadCustomization(0, BuiltInGuns.Definitions[0], BuiltInGuns.SpecStrings[0]);
        _modder.LoadCustomization(2);
        Assert.Equal(Item.ItemPlatform.L96, _modder.currentPlatform);
        // Saving again closes the loop: if parsing or number formatting lost anything under this
        // culture, the second pair of strings would differ from the first.
        Assert.True(_modder.SaveCustomization(field));
        Assert.Equal(definition, KeyValueStore.GetString(GunSlots.DefinitionKey(2)));
        Assert.Equal(spec, KeyValueStore.GetString(GunSlots.SpecKey(2)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("broken:1:")]
    public void AMissingEmptyOrMalformedSlotPutsTheFallbackGunOnTheBench(string? stored)
    {
        // The null case writes nothing, so the key is absent, which differs from a key holding an
        // empty string.
        if (stored != null) KeyValueStore.SetString(GunSlots.DefinitionKey(1), stored);
        _modder.LoadCustomization(1);
        // The requested slot stays selected even though the gun on the bench is the fallback.
        Assert.Equal(1, _modder.primaryGunId);
        Assert.Contains(_modder.catalogue, p => p.IsInstalled && p.itemName == "A2UpperReceiver{AR15}");
        Assert.True(_modder.isStatisticsValid);
    }
}
