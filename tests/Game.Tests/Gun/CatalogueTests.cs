/*
 * Checks how gun parts become catalogue entries and how the part objects behave once they are
 * switched on. A GunBench builds the real template and steps one frame, during which each
 * ItemParameterApplyer registers an Item in ItemDataBase.items and goes inactive. Activating a
 * part after that installs it, and its name, renderers and conflicts then depend on whether the
 * match scene is loaded. The remaining tests cover third-person copies, the registered secondary
 * guns, and what survives a destroyed gun or a scene change.
 */
using Game.Gun;
using Game.Settings;
using Platform;

namespace Game.Tests.Gun;

public class CatalogueTests
{
    [Fact]
    public void NewGunHasOneInactiveBracedEntryPerPartObjectInWakeOrder()
    {
        using var bench = new GunBench();
        // Inactive objects have to be included, because the parts have already registered and
        // switched themselves off by now.
        var partObjects = bench.Gun.GetComponentsInChildren<ItemParameterApplyer>(includeInactive: true).Select(a => a.gameObject).ToList();

        Assert.True(partObjects.Count > 100, "the template should hold the whole catalogue");
        // Compares order as well as content, so an entry's index matches its part's place in the
        // hierarchy.
        Assert.Equal(partObjects, bench.DataBase.items.Select(i => i.itemObject).ToList());
        foreach (var item in bench.DataBase.items)
        {
            var applyer = item.itemObject.GetComponent<ItemParameterApplyer>()!;
            Assert.False(item.itemObject.activeSelf, $"{item.itemName} should wait inactive until a gun is loaded");
            Assert.Equal(item.itemName, item.itemObject.name);
            // One brace pair separates the part name from its platforms, as in
            // "A2Stock{AR15,AK12}".
            Assert.Single(item.itemName, '{');
            Assert.EndsWith("{" + string.Join(",", applyer.itemPlatform) + "}", item.itemName);
            // Gun definitions separate their tokens with ':', so a colon inside a name would shift
            // the tokens after it.
            Assert.DoesNotContain(':', item.itemName);
            // With the flag cleared, the next activation installs the part instead of adding a
            // second entry.
            Assert.False(applyer.applyOnAwake, $"{item.itemName} should register only once");
        }
    }

    [Fact]
    public void EntryTakesTheComponentValuesAndOwnsItsKindLists()
    {
        using var bench = new GunBench();
        var item = bench.Entry("AdjustableTrigger-Light{AR15}");
        var applyer = item.itemObject.GetComponent<ItemParameterApplyer>()!;

        Assert.Equal(applyer.itemSemiFireRate, item.itemSemiFireRate);
        Assert.Equal(applyer.itemAccuracy, item.itemAccuracy);
        Assert.Equal(applyer.itemWeight, item.itemWeight);
        Assert.Equal(Item.GunType.None, item.itemGunType);
        // Changing the component's lists after registration must not reach the entry, which holds
        // lists of its own. The ammo type below is, by contrast, the very same object in both.
        applyer.itemPart.Add(Item.ItemPart.Stock);
        applyer.itemPlatform.Add(Item.ItemPlatform.M870);
        Assert.Equal([Item.ItemPart.Trigger], item.itemPart);
        Assert.Equal([Item.ItemPlatform.AR15], item.itemPlatform);
        Assert.Same(applyer.itemAmmoType, item.itemAmmoType);
    }

    [Fact]
    public void ThirdPersonCopyAddsNoEntry()
    {
        using var bench = new GunBench();
        int before = bench.DataBase.items.Count;

        var (tpGun, _) = bench.DataBase.LoadTpCustomization(bench.DataBase.standardPrimaryCustomDatas[0], true);
        // One more frame gives the copied parts the chance to wake and register, which would show
        // up as extra entries.
        Engine.Step(1f / 60f);

        Assert.Equal(25, tpGun.transform.childCount);
        Assert.Equal(before, bench.DataBase.items.Count);
    }

    /// <summary>
    /// In the match the braces are dropped, and some parts take a fixed role name: the magazine
    /// becomes "Magazine" and "17C{G17}" becomes "Slide". The entry's itemName keeps the catalogue
    /// name in both scenes, so lookups by that name go on working.
    /// </summary>
    [Theory]
    [InlineData(false, "A2UpperReceiver{AR15}", "A2UpperReceiver{AR15}")]
    [InlineData(true, "A2UpperReceiver{AR15}", "A2UpperReceiver")]
    [InlineData(true, "5.56×45mm_20rd_Magazine{AR15}", "Magazine")]
    [InlineData(true, "17C{G17}", "Slide")]
    [InlineData(false, "17C{G17}", "17C{G17}")]
    public void InstalledPartIsNamedForTheScene(bool inMatch, string catalogueName, string expectedObjectName)
    {
        using var bench = new GunBench(inMatch);
        var item = bench.Entry(catalogueName);

        item.itemObject.SetActive(true);

        Assert.Equal(expectedObjectName, item.itemObject.name);
        Assert.Equal(catalogueName, item.itemName);
    }

    /// <summary>
    /// Outside the match, installing the folded front sight switches the raised one off. In the
    /// match both stay active.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void WorkshopHidesPartsThatCannotCoexist(bool inMatch, bool otherStaysInstalled)
    {
        using var bench = new GunBench(inMatch);
        var raised = bench.Entry("BUS_Front{AR15,AK12,L96}").itemObject;
        var folded = bench.Entry("FoldedBUS_Front{AR15,AK12,L96}").itemObject;
        raised.SetActive(true);

        folded.SetActive(true);

        Assert.Equal(otherStaysInstalled, raised.activeSelf);
    }

    [Fact]
    public void ThirdPersonCopyDoesNotHideTheLiveGunsParts()
    {
        using var bench = new GunBench();
        var raised = bench.Entry("BUS_Front{AR15,AK12,L96}").itemObject;
        raised.SetActive(true);
        // A definition with a single record, which is a part name and nine numbers, followed by
        // the gun tag. Building it as a third-person copy gives one child and must not trigger the
        // workshop's hiding on the live gun.
        string folded = "FoldedBUS_Front{AR15,AK12,L96}:0:0:0:0:0:0:0:0:0:Showcase{AR15}:";

        var (tpGun, _) = bench.DataBase.LoadTpCustomization(folded, true);

        Assert.Equal(1, tpGun.transform.childCount);
        Assert.True(raised.activeSelf, "the live gun's raised sight should stay installed");
    }

    /// <summary>
    /// In the match, activeInFp decides the part's own renderer and activeChildInFp those of its
    /// children, independently of each other. Outside the match both are shown even with both flags
    /// off, as the last row has it.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, true)]
    [InlineData(true, false, true, false, true)]
    [InlineData(true, false, false, false, false)]
    [InlineData(true, true, false, true, false)]
    [InlineData(false, false, false, true, true)]
    public void MatchScenePresentationFollowsTheFlags(bool inMatch, bool activeInFp, bool activeChildInFp, bool ownShown, bool childShown)
    {
        using var bench = new GunBench(inMatch);
        var part = new SceneObject("TestSight");
        // Inactive until the flags and platforms are set, because the first activation reads them
        // to register the part.
        part.SetActive(false);
        var own = part.AddComponent<MeshRenderer>();
        var child = new SceneObject("Lens");
        child.transform.SetParent(part.transform);
        var childRenderer = child.AddComponent<MeshRenderer>();
        var applyer = part.AddComponent<ItemParameterApplyer>();
        applyer.itemPlatform = [Item.ItemPlatform.AR15];
        applyer.activeInFp = activeInFp;
        applyer.activeChildInFp = activeChildInFp;
        part.SetActive(true);
        Assert.False(part.activeSelf, "a new part registers and waits inactive");

        // The second activation is the one that installs the part and applies the flags.
        part.SetActive(true);

        Assert.Equal(ownShown, own.enabled);
        Assert.Equal(childShown, childRenderer.enabled);
        Assert.Equal(inMatch ? "TestSight" : "TestSight{AR15}", part.name);
    }

    [Fact]
    public void SecondSlotsBuiltInGunIsTheG17()
    {
        using var bench = new GunBench();
        var db = bench.DataBase;

        Assert.True(GunDefinition.TryParse(db.standardPrimaryCustomDatas[db.standardSecondaryCustomDataId], out var g17));
        Assert.Equal("G17", g17!.GunName);
        Assert.Equal("G17", g17.Platform);
        Assert.Equal(BuiltInGuns.SpecStrings[2], db.standardPrimaryCustomSpecDatas[db.standardSecondaryCustomDataId]);
        // The last eleven characters are the gun tag, "AR15{AR15}:", which identifies the built-in
        // primary.
        Assert.Equal("AR15{AR15}:", db.standardPrimaryCustomDatas[db.standardPrimaryCustomDataId][^11..]);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void SecondaryGunHolderRegistersItsPairOnce(bool applyOnAwake, int expectedPairs)
    {
        using var bench = new GunBench();
        var holder = new SceneObject("SecondaryHolder");
        holder.SetActive(false);
        var applyer = holder.AddComponent<SecondaryGunItemParameterApplyer>();
        applyer.applyOnAwake = applyOnAwake;
        applyer.customData = "def";
        applyer.customSpecData = "spec";

        holder.SetActive(true);
        // Copied after the holder has woken, so a holder that has already registered its pair must
        // not add it again through its copy.
        var copy = SceneObject.Instantiate(holder);
        copy.SetActive(true);

        Assert.Equal(expectedPairs, bench.DataBase.secondaryGunData.Count);
        if (expectedPairs == 1) Assert.Equal(["def", "spec"], bench.DataBase.secondaryGunData[0]);
        // A holder that registers switches itself off; one with applyOnAwake false stays active
        // and adds nothing.
        Assert.Equal(!applyOnAwake, holder.activeSelf);
    }

    /// <summary>
    /// A 1 in the second argument means that the same gun object must still be in use after the
    /// load, a 0 that another has taken its place.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void GunIsRebuiltWhenDestroyed(bool destroy, int expectedNewGuns)
    {
        using var bench = new GunBench();
        var first = bench.Gun;
        int entries = bench.DataBase.items.Count;
        // The frame lets the destruction take effect before the load looks for the gun.
        if (destroy) { EngineObject.Destroy(first); Engine.Step(1f / 60f); }

        bench.Load(BuiltInGuns.Definitions[0], BuiltInGuns.SpecStrings[0]);

        Assert.Equal(expectedNewGuns == 1, bench.Gun == first);
        // A rebuilt gun brings a whole set of part objects with it, yet the catalogue must not
        // grow: the count stays as it was before.
        Assert.Equal(entries, bench.DataBase.items.Count);
        Assert.Equal(25, bench.Installed().Count);
        Assert.Equal(ItemDataBase.GunObjectName, bench.Gun.name);
    }

    [Fact]
    public void CatalogueAndGunSurviveSceneLoads()
    {
        using var bench = new GunBench();
        var gun = bench.Gun;

        Scenes.LoadNow(ItemParameterApplyer.MatchSceneName);
        Engine.Step(1f / 60f);

        // An engine object converts to false once it is destroyed, so this checks more than a null
        // reference would.
        Assert.True(gun, "\"Gun\" should be kept across scene loads");
        Assert.NotNull(SceneObject.Find(ItemParameterApplyer.ItemDataBaseObjectName));
    }

    /// <summary>
    /// The root itself is left out, so a lone root gives an empty list. A1 comes before B because a
    /// child's descendants are listed before its next sibling.
    /// </summary>
    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(1, new[] { "A", "A1", "B" })]
    public void GetAllListsDescendantsDepthFirst(int shape, string[] expected)
    {
        // No bench is used here, so the test resets the engine itself, before and after.
        Engine.Reset();
        var root = new SceneObject("Root");
        if (shape == 1)
        {
            var a = new SceneObject("A");
            a.transform.SetParent(root.transform);
            new SceneObject("A1").transform.SetParent(a.transform);
            new SceneObject("B").transform.SetParent(root.transform);
        }

        Assert.Equal(expected, GetAllChildren.GetAll(root).Select(o => o.name).ToArray());
        Engine.Reset();
    }
}
