/*
 * Checks how ItemDataBase turns a gun definition and a spec string into an installed gun with its
 * stat block, and into a third-person copy. A definition is a run of ten-token records, a part
 * name and nine numbers, closed by a gun tag such as "AR15{AR15}:"; a spec string holds 24 fields
 * in a fixed order. LoadCustomization installs the named catalogue parts and, when it cannot, logs
 * a RETRY line and builds the built-in rifle, or in safety mode logs FAILED and stops.
 * LoadTpCustomization has no such fallback and leaves out what it cannot place. Tests that inspect
 * the log start capturing just before the load they check.
 */
using System.Numerics;
using Game.Gun;
using Platform;

namespace Game.Tests.Gun;

public class GunBuilderTests
{
    /// <summary>
    /// Index 0 is also the gun that the fallback builds, so tests of the fallback compare against
    /// its values: 25 parts and a price of 2715.
    /// </summary>
    private static readonly string Ar15 = BuiltInGuns.Definitions[0];
    private static readonly string Ar15Spec = BuiltInGuns.SpecStrings[0];
    /// <summary>
    /// The pistol, with 9 parts and a price of 1140, differs clearly from the rifle, so it serves
    /// as the previous gun whose leftovers would be noticed.
    /// </summary>
    private static readonly string G17 = BuiltInGuns.Definitions[2];
    private static readonly string G17Spec = BuiltInGuns.SpecStrings[2];

    // Each spec string field as the stat block holds it, in spec string order.
    private static readonly Func<ItemDataBase, string>[] SpecFields =
    [
        d => GunNumberText.FormatFloat(d.gunMass),
        d => GunNumberText.FormatFloat(d.damage),
        d => GunNumberText.FormatInt(d.magazineCapacity),
        d => GunNumberText.FormatInt(d.carryCapacity),
        d => GunNumberText.FormatFloat(d.fireRate),
        d => GunNumberText.FormatFloat(d.baseAccuracy),
        d => GunNumberText.FormatFloat(d.maneuverability),
        d => GunNumberText.FormatFloat(d.hipAccuracy),
        d => GunNumberText.FormatFloat(d.overheatedManeuverability),
        d => GunNumberText.FormatFloat(d.overheatedHipAccuracy),
        d => GunNumberText.FormatFloat(d.straightLineRecoil),
        d => GunNumberText.FormatFloat(d.verticalRecoil),
        d => GunNumberText.FormatFloat(d.heatBuiltUpRate),
        d => GunNumberText.FormatFloat(d.heatDissipationRate),
        d => GunNumberText.FormatFloat(d.mobility),
        d => GunNumberText.FormatFloat(d.reliability),
        d => GunNumberText.FormatFloat(d.reloadSpeed),
        d => GunNumberText.FormatFloat(d.operability),
        d => GunNumberText.FormatFloat(d.loudness),
        d => d.gunType.ToString(),
        d => GunNumberText.FormatInt(d.fireSoundId),
        d => GunNumberText.FormatInt(d.totalPrice),
        d => GunNumberText.FormatFloat(d.aimSpeed),
        d => GunNumberText.FormatFloat(d.semiFireRate),
    ];

    // Every field different, so a value landing in the wrong field shows.
    private const string DistinctSpec = "1.5:2.5:3:4:5.5:6.5:7.5:8.5:9.5:10.5:11.5:12.5:13.5:14.5:15.5:16.5:17.5:18.5:19.5:Handgun:21:22:23.5:24.5:";

    // The definition with its gun tag (the last token) replaced; other names may end the same way.
    private static string WithTag(string definition, string tail) =>
        definition[..(definition.TrimEnd(':').LastIndexOf(':') + 1)] + tail;

    /// <summary>
    /// Indexes shared by BuiltInGuns.Definitions and BuiltInGuns.SpecStrings, where the same index
    /// belongs to the same gun.
    /// </summary>
    public static TheoryData<int> BuiltIns => new() { 0, 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(BuiltIns))]
    public void BuiltInGunShowsExactlyItsPartsAtTheirPlacesWithItsStats(int index)
    {
        using var bench = new GunBench();
        string definition = BuiltInGuns.Definitions[index], spec = BuiltInGuns.SpecStrings[index];
        Assert.True(GunDefinition.TryParse(definition, out var parsed));
        using var log = Log.Capture();

        bench.Load(definition, spec);

        // Both sides are sorted, because records follow the definition while the installed parts
        // follow the catalogue.
        Assert.Equal(parsed!.Records.Select(r => r.ItemName).Order(), bench.Installed().Order());
        foreach (var record in parsed.Records)
        {
            var part = bench.Entry(record.ItemName).itemObject.transform;
            Assert.True(Vector3.Distance(record.LocalPosition, part.localPosition) < 1e-3f, $"{record.ItemName} should sit at {record.LocalPosition}, not {part.localPosition}");
            // Compares the rotations themselves, since different Euler angles can describe the
            // same turn.
            Assert.True(GunBench.AngleBetween(record.LocalEuler, part.localEulerAngles) < 0.01f, $"{record.ItemName} should turn to {record.LocalEuler}");
        }
        // A spec string ends with ':', and dropping empty entries removes the empty token after
        // it. The fields are compared as text, so GunNumberText must give back exactly what the
        // spec string says.
        string[] tokens = spec.Split(':', StringSplitOptions.RemoveEmptyEntries);
        for (int field = 0; field < SpecFields.Length; field++)
            Assert.True(tokens[field] == SpecFields[field](bench.DataBase), $"spec field {field} should be {tokens[field]}, the stat block holds {SpecFields[field](bench.DataBase)}");
        Assert.Equal(parsed.GunName, bench.DataBase.gunName);
        Assert.Equal(parsed.Platform, bench.DataBase.gunPlatform);
        // A fallback would also leave a complete gun behind, so the log has to show that this one
        // was built at the first attempt.
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("RETRY") || l.Text.Contains("FAILED"));
    }

    /// <summary>
    /// In the test spec each number starts with its one-based place: the fifth field is fireRate
    /// and reads 5.5, the twenty-second is totalPrice and reads 22. Two swapped fields therefore
    /// fail with both values visible.
    /// </summary>
    [Fact]
    public void EveryStatFieldLandsWhereTheSpecStringPutsIt()
    {
        using var bench = new GunBench();

        bench.Load(G17, DistinctSpec);

        string[] tokens = DistinctSpec.Split(':', StringSplitOptions.RemoveEmptyEntries);
        for (int field = 0; field < SpecFields.Length; field++)
            Assert.True(tokens[field] == SpecFields[field](bench.DataBase), $"spec field {field} should be {tokens[field]}, the stat block holds {SpecFields[field](bench.DataBase)}");
    }

    [Fact]
    public void LoadedGunStandsAtTheOriginTurnedAboutTheVerticalAxis()
    {
        using var bench = new GunBench();
        // Puts the gun in a moved parent and doubles its scale, so that the load has a parent, a
        // position and a scale to undo.
        var hand = new SceneObject("Hand");
        hand.transform.position = new Vector3(3, 4, 5);
        bench.Gun.transform.SetParent(hand.transform);
        bench.Gun.transform.localScale = new Vector3(2, 2, 2);

        bench.Load(Ar15, Ar15Spec);

        Assert.Null(bench.Gun.transform.parent);
        Assert.Equal(Vector3.Zero, bench.Gun.transform.position);
        Assert.True(GunBench.AngleBetween(new Vector3(0, 90, 0), bench.Gun.transform.eulerAngles) < 0.01f);
        Assert.Equal(Vector3.One, bench.Gun.transform.localScale);
    }

    // Definitions that cannot be built: what the log says and what the gun ends up as.
    public static TheoryData<string, string?, bool, string, string> Fallbacks => new()
    {
        // An unknown part in a match falls back; in the workshop it is skipped.
        { Ar15.Replace("A2Stock{AR15,AK12}", "RetiredStock{AR15}"), Ar15Spec, true, "RETRY 1", ItemDataBase.InvalidGunName },
        { Ar15.Replace("A2Stock{AR15,AK12}", "RetiredStock{AR15}"), Ar15Spec, false, "", "AR15" },
        // Names match exactly, case included.
        { Ar15.Replace("A2Hider", "a2hider"), Ar15Spec, true, "RETRY 1", ItemDataBase.InvalidGunName },
        // No grip point: nothing to hold the gun by, whatever the scene.
        { "5.56×45mm_A2Hider{AR15,AK12}:0:0:0:0:0:0:0:0:0:Muzzle{AR15}:", Ar15Spec, false, "RETRY 2", ItemDataBase.InvalidGunName },
        { "", null, false, "RETRY 2", ItemDataBase.InvalidGunName },
        { "", null, true, "RETRY 2", ItemDataBase.InvalidGunName },
    };

    /// <summary>
    /// The bench stays outside the match scene; the isInGame argument alone decides whether an
    /// unknown part is refused or skipped. "RETRY 1" marks an unknown part, "RETRY 2" a gun without
    /// a grip point or without any definition.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void GunThatCannotBeBuiltFallsBackToTheBuiltInRifle(string definition, string? spec, bool isInGame, string expectedLog, string expectedName)
    {
        using var bench = new GunBench();
        using var log = Log.Capture();

        bench.Load(definition, spec!, isInGame);

        var texts = log.Lines.Select(l => l.Text).ToList();
        if (expectedLog.Length > 0) Assert.Contains(expectedLog, texts);
        else Assert.DoesNotContain(texts, t => t.StartsWith("RETRY"));
        // The fallback itself must succeed, otherwise the gun would be left without parts.
        Assert.DoesNotContain("FAILED", texts);
        Assert.Equal(expectedName, bench.DataBase.gunName);
        Assert.Equal("AR15", bench.DataBase.gunPlatform);
        // Splitting on ':' puts a name at each tenth token, 0, 10, up to 240, for 25 records.
        // Token 250 is the gun tag, which the limit keeps out. When the unknown part is skipped
        // instead, 24 of the 25 remain.
        if (expectedName == ItemDataBase.InvalidGunName)
            Assert.Equal(BuiltInGuns.Definitions[0].Split(':').Where((_, i) => i % 10 == 0 && i < 250).Order(), bench.Installed().Order());
        else
            Assert.Equal(24, bench.Installed().Count);
    }

    [Fact]
    public void MissingStoredSlotFallsBackAlsoInTheWorkshop()
    {
        using var bench = new GunBench();
        using var log = Log.Capture();

        // Nothing is stored for slot 7 and no definition is passed. Skipping unknown parts, as the
        // workshop does, cannot help here, so the fallback runs even with isInGame false.
        bench.DataBase.LoadCustomization(7, false, null, null, false, false);

        Assert.Contains("RETRY 2", log.Lines.Select(l => l.Text));
        Assert.Equal(ItemDataBase.InvalidGunName, bench.DataBase.gunName);
        // The requested slot is recorded even though the gun in it could not be built.
        Assert.Equal(7, bench.DataBase.primaryGunId);
    }

    [Fact]
    public void StoredSlotIsBuiltWhenNoDefinitionIsGiven()
    {
        using var bench = new GunBench();
        // The slot number is appended to the key, so slot 3 needs a definition and a spec string
        // under matching keys.
        KeyValueStore.SetString(ItemDataBase.CustomDataKey + 3, G17);
        KeyValueStore.SetString(ItemDataBase.CustomSpecDataKey + 3, G17Spec);

        bench.DataBase.LoadCustomization(3, false, null, null, true, false);

        Assert.Equal(("G17", "G17", 3), (bench.DataBase.gunName, bench.DataBase.gunPlatform, bench.DataBase.primaryGunId));
        Assert.Equal(9, bench.Installed().Count);
        Assert.Equal(1140, bench.DataBase.totalPrice);
    }

    /// <summary>
    /// For a secondary slot, PreviewData only sets secondaryGunId and installs nothing. For a
    /// primary slot it loads the stored gun, here the pistol with its 9 parts.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 4, 0)]
    [InlineData(false, 4, 0, 9)]
    public void PreviewOnlyRecordsTheSecondarySlot(bool isSecondary, int expectedPrimary, int expectedSecondary, int expectedParts)
    {
        using var bench = new GunBench();
        KeyValueStore.SetString(ItemDataBase.CustomDataKey + 4, G17);
        KeyValueStore.SetString(ItemDataBase.CustomSpecDataKey + 4, G17Spec);

        // The spec argument is not a valid spec string, so the primary row can only succeed if the
        // stored one is used.
        bench.DataBase.LoadCustomization(4, isSecondary, ItemDataBase.PreviewData, "ignored", false, false);

        Assert.Equal((expectedPrimary, expectedSecondary), (bench.DataBase.primaryGunId, bench.DataBase.secondaryGunId));
        Assert.Equal(expectedParts, bench.Installed().Count);
    }

    // In safety mode the load is the fallback itself: it stops and leaves the previous gun's statistics.
    public static TheoryData<string, string> SafetyFailures => new()
    {
        { Ar15.Replace("A2Stock", "Gone"), Ar15Spec },
        { "", Ar15Spec },
        { Ar15, "1:2:3:" },
        { "Melee:", Ar15Spec },
    };

    /// <summary>
    /// The rows break the load in four ways: an unknown part, an empty definition, a spec with 3 of
    /// its 24 fields, and a tag without records or braces.
    /// </summary>
    [Theory]
    [MemberData(nameof(SafetyFailures))]
    public void SafetyModeFailureStopsAndKeepsTheStatBlock(string definition, string spec)
    {
        using var bench = new GunBench();
        // Loaded first so that the kept statistics are recognisably the pistol's and not those of
        // the built-in rifle.
        bench.Load(G17, G17Spec);
        using var log = Log.Capture();

        bench.Load(definition, spec, isInGame: true, safetyMode: true);

        Assert.Contains("FAILED", log.Lines.Select(l => l.Text));
        Assert.DoesNotContain(log.Lines, l => l.Text.StartsWith("RETRY"));
        // Name, platform and price must all still be the pistol's: a half-finished load may not
        // mix two guns in the stat block.
        Assert.Equal(("G17", "G17", 1140), (bench.DataBase.gunName, bench.DataBase.gunPlatform, bench.DataBase.totalPrice));
        Assert.Equal(21.6f, bench.DataBase.damage);
    }

    [Fact]
    public void DuplicateRecordsAndDuplicateEntriesAreAllHandled()
    {
        using var bench = new GunBench();
        var twin = new SceneObject("A2Stock");
        twin.SetActive(false);
        var applyer = twin.AddComponent<ItemParameterApplyer>();
        // With these platforms the new object registers as "A2Stock{AR15,AK12}", the same name as
        // the template's own stock, so the catalogue holds two entries for it.
        applyer.itemPlatform = [Item.ItemPlatform.AR15, Item.ItemPlatform.AK12];
        applyer.itemPart = [Item.ItemPart.Stock];
        twin.SetActive(true);
        string moved = "A2Stock{AR15,AK12}:1:2:3:0:0:0:0:0:0:";

        // The rifle already has a record for this stock, and this adds a second one before the
        // tag. The later record decides the place, so both entries end up at (1, 2, 3).
        bench.Load(WithTag(Ar15, moved + "AR15{AR15}:"), Ar15Spec);

        var stocks = bench.DataBase.items.Where(i => i.itemName == "A2Stock{AR15,AK12}").ToList();
        Assert.Equal(2, stocks.Count);
        Assert.All(stocks, s => Assert.True(s.itemObject.activeSelf, "every entry with the name should be installed"));
        Assert.All(stocks, s => Assert.Equal(new Vector3(1, 2, 3), s.itemObject.transform.localPosition));
    }

    // Strings from other players, crates and storage that break the formats.
    public static TheoryData<string, string, string> Malformed => new()
    {
        { "missing tag", WithTag(Ar15, ""), Ar15Spec },
        { "text for a number", Ar15.Replace(":969.3709:", ":north:"), Ar15Spec },
        { "NaN position", Ar15.Replace(":969.3709:", ":NaN:"), Ar15Spec },
        { "infinite rotation", Ar15.Replace(":89.99999:", ":Infinity:"), Ar15Spec },
        { "flood of records", string.Concat(Enumerable.Repeat("A2Stock{AR15,AK12}:0:0:0:0:0:0:0:0:0:", 5000)) + "AR15{AR15}:", Ar15Spec },
        { "name-only tag", WithTag(Ar15, "Melee:"), Ar15Spec },
        { "unknown platform", WithTag(Ar15, "AR15{AR16}:"), Ar15Spec },
        { "short spec", Ar15, "2.81:31.7:20:180:650:75.4:59.9:20.4:46:12:59:59:0:40:35.5:99.8:54:50:90:Rifle:0:2715:0:" },
        { "text in spec", Ar15, Ar15Spec.Replace(":650:", ":fast:") },
        { "infinite spec", Ar15, Ar15Spec.Replace(":650:", ":Infinity:") },
        { "NaN spec", Ar15, Ar15Spec.Replace(":31.7:", ":NaN:") },
        { "unknown gun type", Ar15, Ar15Spec.Replace(":Rifle:", ":Cannon:") },
        { "integer overflow", Ar15, Ar15Spec.Replace(":2715:", ":99999999999:") },
        { "no spec", Ar15, null! },
    };

    /// <summary>
    /// Several rows are made with Replace, which returns the text unchanged if the value is not
    /// found. If a built-in string changes, its row would test an intact gun and fail on the name.
    /// The short spec has 23 fields instead of 24, and 99999999999 is beyond the largest int,
    /// 2147483647.
    /// </summary>
    [Theory]
    [MemberData(nameof(Malformed))]
    public void MalformedGunFromAPeerFallsBackWithoutThrowing(string what, string definition, string spec)
    {
        using var bench = new GunBench(inMatch: true);
        // Replaces the empty start with a valid pistol, so values left over from it would show in
        // the checks below.
        bench.Load(G17, G17Spec);
        using var log = Log.Capture();

        var ex = Record.Exception(() => bench.Load(definition, spec));

        Assert.True(ex == null, $"{what} should not throw: {ex}");
        Assert.Equal(ItemDataBase.InvalidGunName, bench.DataBase.gunName);
        Assert.Equal("AR15", bench.DataBase.gunPlatform);
        // All three values come from the rifle's own spec string, which shows that the fallback
        // replaces the spec as well as the parts, even where only one of the two was malformed.
        Assert.Equal((2715, 650f, 300f), (bench.DataBase.totalPrice, bench.DataBase.fireRate, bench.DataBase.semiFireRate));
        Assert.Equal(25, bench.Installed().Count);
        Assert.NotEmpty(log.Lines);
    }

    [Theory]
    [MemberData(nameof(BuiltIns))]
    public void ThirdPersonCopyHoldsTheSameArrangementOnItsOwnLayer(int index)
    {
        using var bench = new GunBench();
        string definition = BuiltInGuns.Definitions[index];
        // The live gun has to be built from the same definition first, because its parts are the
        // reference for the copy's positions and scales.
        bench.Load(definition, BuiltInGuns.SpecStrings[index]);
        GunDefinition.TryParse(definition, out var parsed);

        var (tpGun, flash) = bench.DataBase.LoadTpCustomization(definition, isFullCopy: true);

        Assert.Equal(ItemDataBase.TpGunObjectName, tpGun.name);
        Assert.Equal(parsed!.Records.Count, tpGun.transform.childCount);
        foreach (Transform copy in tpGun.transform.children)
        {
            // A copy's name may be shorter than the catalogue name, so the record is found by its
            // beginning.
            string catalogueName = parsed.Records.Select(r => r.ItemName).First(n => n.StartsWith(copy.name, StringComparison.Ordinal));
            var live = bench.Entry(catalogueName).itemObject.transform;
            // Compared in world space, because the two parts hang under different guns.
            Assert.True(Vector3.Distance(live.position, copy.position) < 1e-4f, $"the copy of {catalogueName} should stand where the first-person part does");
            Assert.True(Vector3.Distance(live.lossyScale, copy.lossyScale) < 1e-7f, $"the copy of {catalogueName} should keep the part's scale");
            Assert.True(copy.gameObject.activeSelf);
            Assert.Equal(ItemDataBase.TpGunLayer, copy.gameObject.layer);
            // The layer has to reach the renderers below each part too, not only the part's top
            // object.
            foreach (var renderer in copy.gameObject.GetComponentsInChildren<MeshRenderer>())
                Assert.Equal(ItemDataBase.TpGunLayer, renderer.gameObject.layer);
        }
        Assert.NotNull(flash);
        Assert.Equal("MuzzleFlashPosition", flash!.name);
        Assert.True(flash.transform.IsChildOf(tpGun.transform), "the flash point should be the copy's, not the live gun's");
    }

    /// <summary>
    /// The cartridge is the one rifle part hidden on third-person guns, so a copy that is not full
    /// has 24 children instead of 25.
    /// </summary>
    [Theory]
    [InlineData(true, 25)]
    [InlineData(false, 24)]
    public void CopyThatIsNotFullLeavesOutPartsHiddenOnThirdPersonGuns(bool isFullCopy, int expectedChildren)
    {
        using var bench = new GunBench();

        var (tpGun, _) = bench.DataBase.LoadTpCustomization(Ar15, isFullCopy);

        Assert.Equal(expectedChildren, tpGun.transform.childCount);
        Assert.Equal(isFullCopy, tpGun.transform.Find("5.56×45mm_Cartridge{AR15,AK12}") != null);
    }

    /// <summary>
    /// Counts start from the rifle's 25 records. A record that is unknown or unreadable is left
    /// out, giving 24, and a repeated one makes a copy of its own, giving 26. The flood of 5000
    /// records yields no copies at all. A tag without braces is accepted here, although
    /// LoadCustomization refuses it.
    /// </summary>
    public static TheoryData<string, string?, int, bool> TpStrings => new()
    {
        { "no muzzle device", Ar15.Replace("5.56×45mm_A2Hider", "Nothing"), 24, false },
        { "bad record left out", Ar15.Replace(":969.3709:", ":north:"), 24, false },
        { "tag without braces", WithTag(Ar15, "Melee:"), 25, true },
        { "duplicate records", WithTag(Ar15, "A2Stock{AR15,AK12}:0:0:0:0:0:0:0:0:0:AR15{AR15}:"), 26, true },
        { "flood", string.Concat(Enumerable.Repeat("A2Stock{AR15,AK12}:0:0:0:0:0:0:0:0:0:", 5000)) + "X{AR15}:", 0, false },
        { "nothing", null, 0, false },
    };

    [Theory]
    [MemberData(nameof(TpStrings))]
    public void ThirdPersonCopyLeavesOutWhatItCannotPlace(string what, string? definition, int expectedChildren, bool expectFlash)
    {
        using var bench = new GunBench();

        // Even a null definition returns a gun object, only without children, so the caller gets
        // something to attach in each of these cases. The flash point is null when no placed part
        // supplies one.
        var (tpGun, flash) = bench.DataBase.LoadTpCustomization(definition, isFullCopy: true);

        Assert.True(expectedChildren == tpGun.transform.childCount, $"{what}: expected {expectedChildren} copies, got {tpGun.transform.childCount}");
        Assert.Equal(expectFlash, flash != null);
    }

    [Fact]
    public void ThirdPersonCopiesInTheMatchTakeTheirMatchNames()
    {
        using var bench = new GunBench(inMatch: true);

        var (tpGun, _) = bench.DataBase.LoadTpCustomization(G17, isFullCopy: true);

        // The path finds an object "Slide" inside the renamed part "Slide", so both the part's
        // match name and its inner object have to be right.
        Assert.NotNull(tpGun.transform.Find("Slide/Slide"));
        Assert.NotNull(tpGun.transform.Find("Magazine"));
        Assert.Null(tpGun.transform.Find("17C{G17}"));
    }
}
