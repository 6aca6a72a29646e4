/*
 * Checks that ItemNameUpdater moves owned counts to the new part names and rewrites the saved gun
 * definitions to match. Each test boots on the device store, saves counts and "CustomData_"
 * definitions, puts a table into changesStruct and calls UpdateNames, then compares both kinds of
 * data. The table and the saved data have to be in place before that call. Small text notations
 * keep the cases short, and Name and Counts turn them into part names and numbers.
 */
using Game.Economy;
using Game.Gun;
using Game.Tests.Services;
using Platform;

namespace Game.Tests.Economy;

public class ItemNameUpdaterTests
{
    private const string A = "Scope_A{AR15}";
    private const string B = "Scope_B{AR15}";
    private const string C = "Scope_C{AR15}";

    /// <summary>
    /// Each part takes ten tokens ending in ":", its name and nine zeros, and the gun's own name
    /// closes the text. One part therefore gives 11 tokens and two parts give 21.
    /// </summary>
    private static string Definition(params string[] parts) =>
        string.Concat(parts.Select(p => p + ":0:0:0:0:0:0:0:0:0:")) + "Mine{AR15}:";

    // Renames as "old>new" pairs; counts as "name=count" pairs before and after; then the slot 0 definition's parts.
    [Theory]
    [InlineData("A>B", "A=3", "A=0 B=3", "A", "B")]
    [InlineData("A>B", "A=3 B=2", "A=0 B=5", "A", "B")]      // copies owned under the new name stay owned
    [InlineData("A>B", "B=2", "A=0 B=2", "A", "B")]          // nothing owned: only definitions change
    [InlineData("A>B B>C", "A=3", "A=0 B=0 C=3", "A", "C")]  // records apply in table order
    [InlineData("A>A", "A=3", "A=3", "A", "A")]              // a name renamed to itself keeps its count
    [InlineData(">B", "A=3", "A=3 B=0", "A", "A")]           // an empty old name would match everywhere
    [InlineData("A>", "A=3", "A=3", "A", "A")]
    [InlineData("A>B:x", "A=3", "A=3", "A", "A")]            // a name holding ":" would split the definition's tokens
    public void RenamesMoveOwnedCountsAndRewriteEverySavedDefinition(string renames, string before, string after, string slotPart, string renamedPart)
    {
        using var boot = new CloudBoot(device: false);
        foreach (var (name, count) in Counts(before)) OwnedItemManager.AddOwnedItem(name, count);
        // Slot 0 pairs the renamed part with one that must not change, and slot 1 holds the part
        // twice, so stopping after the first match would fail.
        KeyValueStore.SetString("CustomData_0", Definition(Name(slotPart), "Other{AR15}"));
        KeyValueStore.SetString("CustomData_1", Definition(Name(slotPart), Name(slotPart)));
        KeyValueStore.SetString("CustomSpecData_0", "spec " + Name(slotPart));
        var updater = boot.Catalogue.GetComponent<ItemNameUpdater>()!;
        // Turns "A>B B>C" into two records. Applied in order, 3 copies of A become 3 of B and then
        // 3 of C, which leaves A and B at 0. ">B" and "A>" give an empty old or new name.
        updater.changesStruct = renames.Split(' ').Select(r => r.Split('>'))
            .Select(p => new ItemNameUpdater.ChangesStruct { oldName = Name(p[0]), newName = Name(p[1]) }).ToArray();

        updater.UpdateNames();

        foreach (var (name, count) in Counts(after))
            Assert.True(count == OwnedItemManager.GetGetOwnedItemCount(name), $"{name} should own {count}");
        Assert.Equal(Definition(Name(renamedPart), "Other{AR15}"), KeyValueStore.GetString("CustomData_0"));
        Assert.Equal(Definition(Name(renamedPart), Name(renamedPart)), KeyValueStore.GetString("CustomData_1"));
        // The spec text contains the old name as well, yet it must stay unchanged.
        Assert.Equal("spec " + Name(slotPart), KeyValueStore.GetString("CustomSpecData_0"));
    }

    [Fact]
    public void AnEmptyTableChangesNothing()
    {
        using var boot = new CloudBoot(device: false);
        KeyValueStore.SetInt("CustomData_0", 7); // not a text: left exactly as it is
        OwnedItemManager.AddOwnedItem(A, 3);

        boot.Catalogue.GetComponent<ItemNameUpdater>()!.UpdateNames();

        Assert.Equal((7, 3), (KeyValueStore.GetInt("CustomData_0"), OwnedItemManager.GetGetOwnedItemCount(A)));
    }

    [Fact]
    public void ARenameTouchesWholePartNamesOnlyNeverANameThatContainsIt()
    {
        // "Grip{AR15}" is inside "FrontGrip{AR15}" and "Grip{AR15}X"; the gun is even named like the part.
        using var boot = new CloudBoot(device: false);
        OwnedItemManager.AddOwnedItem("FrontGrip{AR15}", 4);
        OwnedItemManager.AddOwnedItem("Grip{AR15}", 1);
        // The old name stands here as a whole part name, as the tail of a longer one, as the head
        // of another, and as the gun's name at the end. Just the first of these may change.
        string before = "FrontGrip{AR15}:1:2:3:4:5:6:0:0:0:Grip{AR15}:0:0:0:0:0:0:0:0:0:Grip{AR15}X:0:0:0:0:0:0:0:0:0:Grip{AR15}:";
        KeyValueStore.SetString("CustomData_0", before);
        var updater = boot.Catalogue.GetComponent<ItemNameUpdater>()!;
        updater.changesStruct = [new() { oldName = "Grip{AR15}", newName = "Grip_A2{AR15}" }];

        updater.UpdateNames();

        // The colon in front rules out "FrontGrip", the colon behind rules out the name ending in
        // X, and the "0" rules out the gun's name, so this Replace touches only the middle part.
        Assert.Equal(before.Replace(":Grip{AR15}:0", ":Grip_A2{AR15}:0"), KeyValueStore.GetString("CustomData_0"));
        Assert.Equal((4, 0, 1), (OwnedItemManager.GetGetOwnedItemCount("FrontGrip{AR15}"), OwnedItemManager.GetGetOwnedItemCount("Grip{AR15}"),
            OwnedItemManager.GetGetOwnedItemCount("Grip_A2{AR15}")));
    }

    [Fact]
    public void RenamesReachEverySlotUpToTheFirstMissingOneAndSkipABrokenSlot()
    {
        using var boot = new CloudBoot(device: false);
        KeyValueStore.SetString("CustomData_0", Definition(A));
        // Too few tokens for a part, so this slot is left as it is with one warning, and the work
        // goes on to slot 2.
        KeyValueStore.SetString("CustomData_1", "broken:" + A + ":");
        KeyValueStore.SetString("CustomData_2", Definition(A, A));
        // Slot 3 is missing, so slot 4 is past the end of the list.
        KeyValueStore.SetString("CustomData_4", Definition(A));
        var updater = boot.Catalogue.GetComponent<ItemNameUpdater>()!;
        updater.changesStruct = [new() { oldName = A, newName = B }];
        using var log = Log.Capture();

        updater.UpdateNames();

        Assert.Equal(Definition(B), KeyValueStore.GetString("CustomData_0"));
        Assert.Equal("broken:" + A + ":", KeyValueStore.GetString("CustomData_1"));
        Assert.Equal(Definition(B, B), KeyValueStore.GetString("CustomData_2"));
        Assert.Equal(Definition(A), KeyValueStore.GetString("CustomData_4"));
        Assert.Single(log.TextsOf(LogLevel.Warning), t => t.Contains("slot 1"));
    }

    /// <summary>
    /// Unknown input comes back unchanged, which is how an empty name from "&gt;B" or "A&gt;"
    /// reaches the table as an empty text.
    /// </summary>
    private static string Name(string letter) => letter switch
    {
        "A" => A,
        "B" => B,
        "C" => C,
        "B:x" => "Scope:B{AR15}",
        _ => letter,
    };

    private static IEnumerable<(string Name, int Count)> Counts(string pairs) =>
        pairs.Split(' ').Select(p => p.Split('=')).Select(p => (Name(p[0]), int.Parse(p[1])));
}
