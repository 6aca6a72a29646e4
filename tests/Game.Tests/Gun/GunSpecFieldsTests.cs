/*
 * Holds the field table GunSpecFields.All to the GunSpecData record it describes. Reflection
 * checks names, kinds and indexes; each built-in spec string is then parsed, written back and read
 * token by token through the table; last, CopyDerived is run between two records that differ in
 * each field. The table's order has to stay the token order of a spec string, because Index picks
 * the token.
 */
using System.Reflection;
using Game.Gun;

namespace Game.Tests.Gun;

public class GunSpecFieldsTests
{
    public static TheoryData<int> BuiltIns => new() { 0, 1, 2, 3, 4, 5 };

    [Fact]
    public void EveryFieldOfTheSpecRecordIsInTheTableOnceAtItsOwnIndex()
    {
        var declared = typeof(GunSpecData).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToList();
        var listed = GunSpecFields.All.Select(f => f.Name).ToList();
        // Both lists are sorted because reflection promises no field order; a name listed twice or
        // left out still makes them differ.
        Assert.Equal(declared.Order(), listed.Order());
        Assert.Equal(GunSpecData.FieldCount, listed.Count);
        Assert.Equal(Enumerable.Range(0, listed.Count), GunSpecFields.All.Select(f => f.Index));
        // Each field's kind matches its declared type, so no value is rounded through the wrong kind.
        foreach (var field in GunSpecFields.All)
        {
            var type = typeof(GunSpecData).GetField(field.Name)!.FieldType;
            var expected = type == typeof(float) ? GunSpecFieldKind.Number : type == typeof(int) ? GunSpecFieldKind.Integer : GunSpecFieldKind.GunType;
            Assert.True(expected == field.Kind, $"{field.Name} is a {type.Name} but listed as {field.Kind}");
        }
    }

    [Theory]
    [MemberData(nameof(BuiltIns))]
    public void BuiltInSpecStringRoundTripsThroughTheTableAndTheStatBlock(int gun)
    {
        string text = BuiltInGuns.SpecStrings[gun];
        // The closing colon would give an empty last piece; dropping it leaves one token per field
        // index.
        string[] tokens = text.Split(':', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(GunSpecData.TryParse(text, out var spec));
        Assert.Equal(text, spec.Write());

        var database = new ItemDataBase { statBlock = spec };
        foreach (var field in GunSpecFields.All)
            Assert.True(tokens[field.Index] == field.Format(database.statBlock), $"{field.Name} should read back as {tokens[field.Index]}");
        // The named members of the stat block are the same storage the table reaches.
        Assert.Equal(spec.damage, database.damage);
        Assert.Equal(spec.gunType, database.gunType);
    }

    [Fact]
    public void TheWorkshopsCopyOverwritesEveryDerivedFieldAndKeepsOnlyTheHeatBuildUp()
    {
        // The records share no value (13.5 against 113 for heatBuiltUpRate, Handgun against
        // Rifle), so a field taken from the wrong one shows.
        Assert.True(GunSpecData.TryParse("1.5:2.5:3:4:5.5:6.5:7.5:8.5:9.5:10.5:11.5:12.5:13.5:14.5:15.5:16.5:17.5:18.5:19.5:Handgun:21:22:23.5:24.5:", out var loaded));
        Assert.True(GunSpecData.TryParse("101:102:103:104:105:106:107:108:109:110:111:112:113:114:115:116:117:118:119:Rifle:121:122:123:124:", out var calculated));
        var block = loaded;
        GunSpecFields.CopyDerived(calculated, ref block);
        foreach (var field in GunSpecFields.All)
        {
            var from = field.Name == nameof(GunSpecData.heatBuiltUpRate) ? loaded : calculated;
            Assert.True(field.Get(from) == field.Get(block), $"{field.Name} should come from the {(from.Equals(loaded) ? "loaded" : "calculated")} record");
        }
    }
}
