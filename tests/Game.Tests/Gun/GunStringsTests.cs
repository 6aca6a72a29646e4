/*
 * Pins down the two text formats of a gun: the spec string read and written by GunSpecData, and
 * the definition string read and written by GunDefinition, plus the name rule in GunNameRule.
 * Built-in strings must survive parse and write unchanged, malformed ones must be refused with an
 * empty result, and the several definition readers must agree on separators and the record limit.
 * A definition is ten tokens per part record followed by one gun tag, which is the arithmetic
 * behind most counts here.
 */
using System.Numerics;
using System.Text;
using Game.Gun;

namespace Game.Tests.Gun;

public class GunStringsTests
{
    /// <summary>
    /// A part name and nine numbers, ten tokens in all, with no gun tag. Tests append a tag to get
    /// a full definition, or use it alone as a definition whose tag is missing.
    /// </summary>
    private const string OneRecord = "Part{AR15}:1:2:3:4:5:6:0:0:0:";

    // Every field a different value, so a field read into the wrong place shows.
    private const string DistinctSpec =
        "0.5:1.5:2:3:4.5:5.5:6.5:7.5:8.5:9.5:10.5:11.5:12.5:13.5:14.5:15.5:16.5:17.5:18.5:Handgun:20:21:2.5:23.5:";

    /// <summary>
    /// The last column is the number of part records, so the tag is not counted in it.
    /// </summary>
    public static readonly TheoryData<Item.ItemPlatform, string, int> BuiltIns = new()
    {
        { Item.ItemPlatform.AR15, "AR15{AR15}", 25 },
        { Item.ItemPlatform.AK12, "AK12{AK12}", 16 },
        { Item.ItemPlatform.G17, "G17{G17}", 9 },
        { Item.ItemPlatform.G18, "G18{G18}", 9 },
        { Item.ItemPlatform.L96, "L96{L96}", 10 },
        { Item.ItemPlatform.M870, "M870{M870}", 9 },
    };

    [Theory]
    [MemberData(nameof(BuiltIns))]
    public void BuiltInDefinitionHasItsTagAndRecordCount(Item.ItemPlatform platform, string tag, int records)
    {
        string text = BuiltInGuns.Definitions[(int)platform];

        Assert.True(GunDefinition.TryParse(text, out GunDefinition? definition));
        Assert.Equal(records, definition.Records.Count);
        Assert.Equal(tag, $"{definition.GunName}{{{definition.Platform}}}");
        Assert.Equal(platform.ToString(), definition.Platform);
        Assert.EndsWith(":" + tag + ":", text);
        // Ten tokens for each record and one for the tag: 25 records give 251 tokens, 9 give 91.
        Assert.Equal(records * 10 + 1, text.Split(':', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Theory]
    [MemberData(nameof(BuiltIns))]
    public void BuiltInPairIsRewrittenByteForByte(Item.ItemPlatform platform, string tag, int records)
    {
        string definitionText = BuiltInGuns.Definitions[(int)platform];
        string specText = BuiltInGuns.SpecStrings[(int)platform];

        Assert.True(GunSpecData.TryParse(specText, out GunSpecData spec));
        Assert.Equal(specText, spec.Write());

        Assert.True(GunDefinition.TryParse(definitionText, out GunDefinition? definition));
        // The writer builds the tag from the name and the platform itself, so it gets GunName
        // without braces. Matching the text exactly also fixes how each float is printed; a value
        // with one digit more or less would fail here even if it parsed to the same number.
        string rewritten = GunDefinition.Write(
            definition.Records.Select(r => (r.ItemName, r.LocalPosition, r.LocalEuler)), definition.GunName, platform);
        Assert.Equal(definitionText, rewritten);
        Assert.Equal(records, definition.Records.Count);
        Assert.EndsWith(tag + ":", rewritten);
    }

    [Fact]
    public void Ar15DefinitionIsBuiltFromItsTableAsTheTextStands()
    {
        string text = BuiltInGuns.Definitions[(int)Item.ItemPlatform.AR15];
        string[] tokens = text.Split(':', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(251, tokens.Length);
        // Records fill tokens 0 to 249 (25 times ten), which puts the tag at 250.
        Assert.Equal("AR15{AR15}", tokens[250]);
        Assert.StartsWith(
            "5.56\u00D745mm_A2Hider{AR15,AK12}:969.3709:-373.7852:-432.5814:0:89.99999:0:0:0:0:"
            + "H3_Buffer{AR15}:0.111023:0:0:0:90:0:0:0:0:",
            text);
        // The leading colon ties the match to the start of a token, so a longer part name that
        // merely ends in this text cannot satisfy it.
        Assert.Contains(":5.56\u00D745mm_8in_Medium{AR15}:0.0006383148:-3.051758E-05:0.0002954986:0:179.73:0:0:0:0:", text);
    }

    /// <summary>
    /// The G17 and G18 rows name the same parts with slightly different placements, such as x
    /// -433.4475 against -433.4477 for NoStock. A mix-up of the two definitions would therefore
    /// show even where the names agree.
    /// </summary>
    public static readonly TheoryData<Item.ItemPlatform, int, string, Vector3, Vector3> BuiltInRecords = new()
    {
        { Item.ItemPlatform.AR15, 2, "5.56\u00D745mm_Cartridge{AR15,AK12}", new(-422.295f, -238.1f, -71.20023f), new(5.671369E-05f, 89.7f, -1.343012E-05f) },
        { Item.ItemPlatform.AK12, 7, "StandardHanduard{AK12}", new(-9.411789E-06f, 0f, 3.226901E-05f), Vector3.Zero },
        { Item.ItemPlatform.G17, 2, "17C{G17}", Vector3.Zero, Vector3.Zero },
        { Item.ItemPlatform.G18, 2, "18C{G18}", new(0f, -9.135775E-06f, 0f), Vector3.Zero },
        { Item.ItemPlatform.G17, 5, "Gen.3Frame{G17,G18}", new(0f, -1.827155E-05f, 0f), new(2.504479E-06f, 270f, 0f) },
        { Item.ItemPlatform.G18, 5, "Gen.3Frame{G17,G18}", new(0f, -2.740732E-05f, 0f), new(2.504479E-06f, 270f, 0f) },
        { Item.ItemPlatform.G17, 8, "NoStock{AR15,AK12,G17,G18}", new(-433.4475f, 160.3885f, -69.1553f), new(90f, 0f, 0f) },
        { Item.ItemPlatform.G18, 8, "NoStock{AR15,AK12,G17,G18}", new(-433.4477f, 160.3885f, -69.1553f), new(90f, 0f, 0f) },
        { Item.ItemPlatform.L96, 9, "StandardTrigger{L96}", new(41.89996f, -302.9f, -434.8599f), new(0f, 90.5f, 0f) },
        { Item.ItemPlatform.M870, 5, "20ga_M870_DM{M870}", new(1.795151E-07f, 0.03876553f, -0.05791999f), new(2.504478E-06f, 89.99999f, -3.053333E-13f) },
    };

    [Theory]
    [MemberData(nameof(BuiltInRecords))]
    public void BuiltInRecordHoldsItsPartAndPlacement(Item.ItemPlatform platform, int index, string name, Vector3 position, Vector3 euler)
    {
        Assert.True(GunDefinition.TryParse(BuiltInGuns.Definitions[(int)platform], out GunDefinition? definition));
        // The comparison has no tolerance: name, position and angles must equal the literals
        // exactly, so a token has to parse to the very float that the literal gives.
        Assert.Equal(new GunDefinition.PartRecord(name, position, euler), definition.Records[index]);
    }

    /// <summary>
    /// G17 and L96 have a fireRate of 0 beside a non-zero semiFireRate, so zero has to come through
    /// as a value and must not be treated as a missing field.
    /// </summary>
    [Theory]
    [InlineData(Item.ItemPlatform.AR15, Item.GunType.Rifle, 650f, 2715, 0, 300f)]
    [InlineData(Item.ItemPlatform.G17, Item.GunType.Handgun, 0f, 1140, 1, 250f)]
    [InlineData(Item.ItemPlatform.G18, Item.GunType.Handgun, 1200f, 2390, 1, 250f)]
    [InlineData(Item.ItemPlatform.L96, Item.GunType.Rifle, 0f, 4730, 2, 35f)]
    public void BuiltInSpecHoldsItsGunTypeRatesAndPrice(
        Item.ItemPlatform platform, Item.GunType gunType, float fireRate, int totalPrice, int fireSoundId, float semiFireRate)
    {
        Assert.True(GunSpecData.TryParse(BuiltInGuns.SpecStrings[(int)platform], out GunSpecData spec));
        Assert.Equal(gunType, spec.gunType);
        Assert.Equal(fireRate, spec.fireRate);
        Assert.Equal(totalPrice, spec.totalPrice);
        Assert.Equal(fireSoundId, spec.fireSoundId);
        Assert.Equal(semiFireRate, spec.semiFireRate);
    }

    [Fact]
    public void BuiltInArraysCannotBeChangedThroughWhatTheyHandOut()
    {
        // Writing into the returned array must not reach the stored strings. If it did, the checks
        // below would fail, and other tests that read index 0 would see "changed" as well,
        // depending on run order.
        BuiltInGuns.Definitions[0] = "changed";
        BuiltInGuns.SpecStrings[0] = "changed";

        Assert.StartsWith("5.56\u00D745mm_A2Hider", BuiltInGuns.Definitions[0]);
        Assert.StartsWith("2.81:", BuiltInGuns.SpecStrings[0]);
        Assert.Equal(6, BuiltInGuns.Definitions.Length);
        Assert.Equal(6, BuiltInGuns.SpecStrings.Length);
    }

    [Fact]
    public void SpecFieldsAreReadInSpecStringOrder()
    {
        Assert.True(GunSpecData.TryParse(DistinctSpec, out GunSpecData spec));

        // Expected values follow the token index, which makes a shifted field easy to spot: float
        // fields hold index + 0.5 (12.5 at index 12) and integer fields the index itself (21 at
        // 21). The exceptions are the gun type at 19 and aimSpeed at 22, which holds 2.5.
        Assert.Equal(0.5f, spec.gunMass);
        Assert.Equal(1.5f, spec.damage);
        Assert.Equal(2, spec.magazineCapacity);
        Assert.Equal(3, spec.carryCapacity);
        Assert.Equal(4.5f, spec.fireRate);
        Assert.Equal(5.5f, spec.baseAccuracy);
        Assert.Equal(6.5f, spec.maneuverability);
        Assert.Equal(7.5f, spec.hipAccuracy);
        Assert.Equal(8.5f, spec.overheatedManeuverability);
        Assert.Equal(9.5f, spec.overheatedHipAccuracy);
        Assert.Equal(10.5f, spec.straightLineRecoil);
        Assert.Equal(11.5f, spec.verticalRecoil);
        Assert.Equal(12.5f, spec.heatBuiltUpRate);
        Assert.Equal(13.5f, spec.heatDissipationRate);
        Assert.Equal(14.5f, spec.mobility);
        Assert.Equal(15.5f, spec.reliability);
        Assert.Equal(16.5f, spec.reloadSpeed);
        Assert.Equal(17.5f, spec.operability);
        Assert.Equal(18.5f, spec.loudness);
        Assert.Equal(Item.GunType.Handgun, spec.gunType);
        Assert.Equal(20, spec.fireSoundId);
        Assert.Equal(21, spec.totalPrice);
        Assert.Equal(2.5f, spec.aimSpeed);
        Assert.Equal(23.5f, spec.semiFireRate);
        Assert.Equal(DistinctSpec, spec.Write());
    }

    /// <summary>
    /// The rows cover surplus tokens after the 24th, runs of colons with no closing colon, and
    /// other spellings of the same number. All must write back as DistinctSpec, so 5E-01 comes out
    /// as 0.5 and 1.50 as 1.5.
    /// </summary>
    [Theory]
    [InlineData(DistinctSpec + "99:extra:")]
    [InlineData("::0.5::1.5:2:3:4.5:5.5:6.5:7.5:8.5:9.5:10.5:11.5:12.5:13.5:14.5:15.5:16.5:17.5:18.5:Handgun:20:21:2.5:23.5")]
    [InlineData("5E-01:1.50:2:3:4.5:5.5:6.5:7.5:8.5:9.5:10.5:11.5:12.5:13.5:14.5:15.5:16.5:17.5:18.5:Handgun:20:21:2.5:23.5:")]
    public void SpecReaderTakesTheFirst24TokensInEitherNotation(string text)
    {
        Assert.True(GunSpecData.TryParse(text, out GunSpecData spec));
        Assert.Equal(DistinctSpec, spec.Write());
    }

    /// <summary>
    /// The number is the token's index in the spec string: 2, 20 and 21 are integer fields, 19 is
    /// the gun type and the rest are floats. Several tokens would pass a plain .NET parse: float
    /// parsing can read "1,5" as 15 by taking the comma for a group separator, 1e999 becomes
    /// infinity on current runtimes, and Enum.TryParse accepts "1" and "Rifle,Handgun". 2147483648
    /// is one more than an int can hold.
    /// </summary>
    public static readonly TheoryData<int, string> BadSpecTokens = new()
    {
        { 0, "abc" },
        { 0, "1,5" },
        { 1, "NaN" },
        { 4, "Infinity" },
        { 4, "-Infinity" },
        { 5, "1e999" },
        { 2, "20.5" },
        { 21, "2147483648" },
        { 20, "x" },
        { 19, "rifle" },
        { 19, "1" },
        { 19, "Rifle,Handgun" },
        { 19, "Sniper" },
        { 23, "300abc" },
    };

    [Theory]
    [MemberData(nameof(BadSpecTokens))]
    public void SpecWithABadTokenIsRejectedWithoutPartialResult(int index, string token)
    {
        // Starts from a valid built-in string and replaces a single token, so the rejection can
        // only come from that token.
        string[] tokens = BuiltInGuns.SpecStrings[0].Split(':', StringSplitOptions.RemoveEmptyEntries);
        tokens[index] = token;

        Assert.False(GunSpecData.TryParse(string.Join(':', tokens) + ":", out GunSpecData spec));
        // A failed parse must hand back the default record. The row with index 23 is the
        // strictest, since 23 good fields come before the bad one.
        Assert.Equal(default, spec);
    }

    /// <summary>
    /// The two long rows hold 23 tokens. In the last one, extra colons stand where the final field
    /// should be; empty pieces do not count as fields, so it stays one short.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("::::")]
    [InlineData("2.81:31.7:20:180:650:75.4:59.9:20.4:46:12:59:59:0:40:35.5:99.8:54:50:90:Rifle:0:2715:0:")]
    [InlineData("2.81:31.7:20:180:650:75.4:59.9:20.4:46:12:59:59:0:40:35.5:99.8:54:50:90:Rifle:0:2715:0::::")]
    public void SpecWithFewerThan24FieldsIsRejected(string? text)
    {
        Assert.False(GunSpecData.TryParse(text, out GunSpecData spec));
        Assert.Equal(default, spec);
    }

    [Fact]
    public void SpecWriterRefusesAGunTypeWithoutName()
    {
        Assert.True(GunSpecData.TryParse(DistinctSpec, out GunSpecData spec));
        // A cast lets an enum hold a number that has no name. The reader refuses numeric gun
        // types, so writing "7" would give a string that could not be read again; the writer has
        // to throw instead.
        spec.gunType = (Item.GunType)7;
        Assert.Throws<ArgumentOutOfRangeException>(() => spec.Write());
    }

    [Fact]
    public void DefinitionRecordCarriesNameAndPlacementAndAcceptsAnyNumberInTheUnusedTokens()
    {
        // A record's tokens are its name, three position values, three angles and three numbers
        // that must parse but are not kept: here 7, -8.5 and 1E-05 leave no trace in the result.
        // The gun's platform comes from the tag alone and may differ from the one in the part
        // names.
        Assert.True(GunDefinition.TryParse("A{AR15}:1:-2.5:3E+07:4:5:6:7:-8.5:1E-05:B{AR15}:0:0:0:0:0:0:0:0:0:Name{AK12}:", out GunDefinition? definition));

        Assert.Equal(
            [new("A{AR15}", new(1f, -2.5f, 3e7f), new(4f, 5f, 6f)), new("B{AR15}", Vector3.Zero, Vector3.Zero)],
            definition.Records);
        Assert.Equal("Name", definition.GunName);
        Assert.Equal("AK12", definition.Platform);
    }

    /// <summary>
    /// Without braces the platform is null, not empty, while a tag that starts with a brace gives
    /// an empty name. Both are accepted.
    /// </summary>
    [Theory]
    [InlineData("AR15{AR15}", "AR15", "AR15")]
    [InlineData("Melee", "Melee", null)]
    [InlineData("{G17}", "", "G17")]
    [InlineData("My Gun{L96}", "My Gun", "L96")]
    public void GunTagGivesNameAndPlatform(string tag, string name, string? platform)
    {
        Assert.True(GunDefinition.TryParse(OneRecord + tag + ":", out GunDefinition? definition));
        Assert.Equal(name, definition.GunName);
        Assert.Equal(platform, definition.Platform);

        // The tag-only reader has to split the tag just as the full parser does, or callers of the
        // two would see different guns.
        Assert.True(GunDefinition.TryReadGunTag(OneRecord + tag + ":", out string tagName, out string? tagPlatform));
        Assert.Equal(name, tagName);
        Assert.Equal(platform, tagPlatform);
    }

    /// <summary>
    /// Each row has to fail in TryParse. Token counts decide the first cases: OneRecord alone has
    /// 10, the row with a lost token 10 and the row with an added one 12, where one record and a
    /// tag need 11. NaN, Infinity and the overflowing 1e999 count as text that is not a number,
    /// also in tokens whose value is not kept.
    /// </summary>
    public static readonly TheoryData<string?> MalformedDefinitions = new()
    {
        null,
        "",
        ":::",
        // Missing tag: the record's last number would be taken for it.
        OneRecord,
        // A token lost or added before the tag.
        "Part{AR15}:1:2:3:4:5:6:0:0:Name{AR15}:",
        "Part{AR15}:1:2:3:4:5:6:0:0:0:0:Name{AR15}:",
        // Text where a number belongs.
        "Part{AR15}:1:two:3:4:5:6:0:0:0:Name{AR15}:",
        "Part{AR15}:1:2:3:4:5:6:0:zero:0:Name{AR15}:",
        "Part{AR15}:1:2:3:NaN:5:6:0:0:0:Name{AR15}:",
        "Part{AR15}:1:2:3:4:Infinity:6:0:0:0:Name{AR15}:",
        "Part{AR15}:1e999:2:3:4:5:6:0:0:0:Name{AR15}:",
        // Broken tags.
        OneRecord + "Name{AR15:",
        OneRecord + "Name}:",
        OneRecord + "Name{AR15}x:",
        OneRecord + "{:",
        // A flood of records.
        Records(GunDefinition.MaxRecords + 1) + "Name{AR15}:",
    };

    [Theory]
    [MemberData(nameof(MalformedDefinitions))]
    public void MalformedDefinitionIsRejectedWithoutThrowing(string? text)
    {
        Assert.False(GunDefinition.TryParse(text, out GunDefinition? definition));
        // No partial definition may come back, so callers can rely on null after a false result.
        Assert.Null(definition);
    }

    [Fact]
    public void DefinitionAtTheRecordLimitIsAcceptedAndOneMoreIsNotReadByAnyReader()
    {
        // The limit is inclusive: MaxRecords records pass and one more is refused.
        string atLimit = Records(GunDefinition.MaxRecords) + "Name{AR15}:";
        string flood = Records(GunDefinition.MaxRecords + 1) + "Name{AR15}:";

        Assert.True(GunDefinition.TryParse(atLimit, out GunDefinition? definition));
        Assert.Equal(GunDefinition.MaxRecords, definition.Records.Count);

        // Beyond the limit the readers give nothing at all, not the first MaxRecords records, so
        // none of them shows a gun that another one refuses.
        Assert.False(GunDefinition.TryReadGunTag(flood, out _, out _));
        Assert.Empty(GunDefinition.ReadRecordsSkippingBad(flood));
        Assert.Empty(GunDefinition.RecordNames(flood));
        Assert.Empty(GunDefinition.RecordNamesAndTag(flood));
    }

    [Fact]
    public void ThirdPersonReaderLeavesOutBadRecordsAndIgnoresTheTag()
    {
        // B fails on a position value and C on a NaN in one of the three unused tokens, so a
        // record has to be sound in all nine numbers to be kept. The broken tag "Melee{" makes
        // TryParse fail but does not matter to this reader.
        string text = "A{AR15}:1:2:3:0:0:0:0:0:0:"
            + "B{AR15}:1:oops:3:0:0:0:0:0:0:"
            + "C{AR15}:0:0:0:0:0:0:NaN:0:0:"
            + "D{AR15}:4:5:6:0:90:0:0:0:0:"
            + "Melee{:";

        Assert.False(GunDefinition.TryParse(text, out _));
        Assert.Equal(
            [new("A{AR15}", new(1f, 2f, 3f), Vector3.Zero), new("D{AR15}", new(4f, 5f, 6f), new(0f, 90f, 0f))],
            GunDefinition.ReadRecordsSkippingBad(text));
        // Skipping works on whole records only. Ten tokens without a tag do not fit the
        // ten-per-record-plus-one shape, so even a sound record is not returned.
        Assert.Empty(GunDefinition.ReadRecordsSkippingBad(OneRecord));
        Assert.Empty(GunDefinition.ReadRecordsSkippingBad(null));
    }

    [Fact]
    public void ThirdPersonReaderTakesRunsOfSeparatorsAsOneLikeEveryOtherReader()
    {
        // Doubled colons, leading colons and a missing closing colon change nothing, and 2e1 reads
        // as 20. Splitting without dropping empty pieces would shift all tokens after "1::2".
        string text = "::A{AR15}:1::2:3:0:0:0:0:0:0:::B{AR15}:-1.5:2e1:3:0:45:0:0:0:0:Melee{AR15}";

        Assert.Equal(
            [new("A{AR15}", new(1f, 2f, 3f), Vector3.Zero), new("B{AR15}", new(-1.5f, 20f, 3f), new(0f, 45f, 0f))],
            GunDefinition.ReadRecordsSkippingBad(text));
        Assert.True(GunDefinition.TryParse(text, out GunDefinition? definition));
        Assert.Equal(definition.Records, GunDefinition.ReadRecordsSkippingBad(text));
        // A lost number leaves ten tokens instead of eleven. Later tokens could no longer be
        // matched to their fields, so the result is empty.
        Assert.Empty(GunDefinition.ReadRecordsSkippingBad("A{AR15}:1:2:3:0:0:0:0:0:Melee{AR15}:"));
    }

    [Fact]
    public void RecordNamesLeaveOutTheTagAndTheFreeStockListKeepsIt()
    {
        string text = BuiltInGuns.Definitions[(int)Item.ItemPlatform.AR15];

        IReadOnlyList<string> names = GunDefinition.RecordNames(text);
        Assert.Equal(25, names.Count);
        Assert.Equal("5.56\u00D745mm_A2Hider{AR15,AK12}", names[0]);
        Assert.Equal("StandardTrigger{AR15}", names[24]);

        // The same list with the tag added as 26th entry, behind the 25 part names.
        IReadOnlyList<string> withTag = GunDefinition.RecordNamesAndTag(text);
        Assert.Equal(names.Append("AR15{AR15}"), withTag);

        // With no tag present the last number would stand in its place, so the name list stays
        // empty, as the other readers do.
        Assert.Empty(GunDefinition.RecordNames(OneRecord));
        Assert.Empty(GunDefinition.RecordNames(null));
    }

    /// <summary>
    /// The name is cleaned before it goes into the tag, since a colon or brace in it would break
    /// the format. When nothing is left the writer puts "Unnamed", whereas GunNameRule.Apply on its
    /// own gives an empty string. The typed name never sets the platform: "AR15" written for a G17
    /// is tagged AR15{G17}.
    /// </summary>
    [Theory]
    [InlineData("AR15", "AR15{G17}")]
    [InlineData("My:Gun{1}", "MyGun1{G17}")]
    [InlineData("ABCDEFGHIJKLMNOPQRST", "ABCDEFGHIJKLM{G17}")]
    [InlineData("", "Unnamed{G17}")]
    [InlineData("\u6F22\u5B57\u00C4", "Unnamed{G17}")]
    [InlineData("{:}", "Unnamed{G17}")]
    public void WriterTagsTheGunWithTheCleanedNameAndPlatform(string typed, string tag)
    {
        // With no records the output is just the tag and its closing colon, so the tag can be
        // compared alone.
        string text = GunDefinition.Write([], typed, Item.ItemPlatform.G17);
        Assert.Equal(tag + ":", text);
    }

    [Fact]
    public void WriterUsesTheNumberTextRuleAndItsOutputReadsBack()
    {
        (string, Vector3, Vector3)[] records =
        [
            ("A{AR15}", new(float.NegativeZero, 1e7f, 5.671369E-05f), new(0f, 89.99999f, -3.053333E-13f)),
            ("B{AR15,AK12}", new(0.0006383148f, -1.5f, 0f), new(0f, 270f, 90f)),
        ];

        // Negative zero is written as 0, large and small values take exponent form (1E+07,
        // 5.671369E-05), and three zeros fill the unused tokens of each record.
        string text = GunDefinition.Write(records, "Test", Item.ItemPlatform.AR15);

        Assert.Equal(
            "A{AR15}:0:1E+07:5.671369E-05:0:89.99999:-3.053333E-13:0:0:0:"
            + "B{AR15,AK12}:0.0006383148:-1.5:0:0:270:90:0:0:0:Test{AR15}:",
            text);
        Assert.True(GunDefinition.TryParse(text, out GunDefinition? definition));
        // The negative zero was written as 0, yet the records still match because -0 and 0 compare
        // equal.
        Assert.Equal(records.Select(r => new GunDefinition.PartRecord(r.Item1, r.Item2, r.Item3)), definition.Records);
    }

    [Fact]
    public void WriterRefusesValuesNoReaderCouldRead()
    {
        // A colon inside a part name would split it into two tokens and shift everything behind
        // it. NaN is refused by the readers, and platform 6 lies just past the six built-in ones,
        // 0 to 5. The writer throws in each case so that no unreadable text is produced.
        Assert.Throws<ArgumentException>(
            () => GunDefinition.Write([("A:B{AR15}", Vector3.Zero, Vector3.Zero)], "Gun", Item.ItemPlatform.AR15));
        Assert.Throws<ArgumentOutOfRangeException>(
            () => GunDefinition.Write([("A{AR15}", new Vector3(float.NaN, 0f, 0f), Vector3.Zero)], "Gun", Item.ItemPlatform.AR15));
        Assert.Throws<ArgumentOutOfRangeException>(
            () => GunDefinition.Write([], "Gun", (Item.ItemPlatform)6));
    }

    [Theory]
    [MemberData(nameof(NumberTextCultureScope.Names), MemberType = typeof(NumberTextCultureScope))]
    public void GunStringsAreWrittenAndReadAlikeUnderADecimalCommaLanguage(string culture)
    {
        // Under such a culture, default formatting would print 0.5 as "0,5", which the spec reader
        // rejects. Reading and writing must therefore not depend on the current culture.
        using var scope = new NumberTextCultureScope(culture);

        // The index serves both arrays and is also the platform's enum value, which the writer
        // needs for the tag.
        for (int i = 0; i < 6; i++)
        {
            string definitionText = BuiltInGuns.Definitions[i];
            string specText = BuiltInGuns.SpecStrings[i];
            Assert.True(GunSpecData.TryParse(specText, out GunSpecData spec));
            Assert.Equal(specText, spec.Write());
            Assert.True(GunDefinition.TryParse(definitionText, out GunDefinition? definition));
            Assert.Equal(
                definitionText,
                GunDefinition.Write(definition.Records.Select(r => (r.ItemName, r.LocalPosition, r.LocalEuler)), definition.GunName, (Item.ItemPlatform)i));
        }
    }

    /// <summary>
    /// Characters are removed first and the length is cut afterwards, so the five format characters
    /// in front of ABCDEFGHIJKLMNOP cost none of the 13 places. Spaces, hyphens, underscores and
    /// dots stay. The emoji is a surrogate pair, two chars, and both halves must go.
    /// </summary>
    [Theory]
    [InlineData("My:Gun{1}", "MyGun1")]
    [InlineData("a b-c_d.e", "a b-c_d.e")]
    [InlineData("ABCDEFGHIJKLMNOPQRST", "ABCDEFGHIJKLM")]
    [InlineData("ABCDEFGHIJKLM", "ABCDEFGHIJKLM")]
    [InlineData(":::{}ABCDEFGHIJKLMNOP", "ABCDEFGHIJKLM")]
    [InlineData("G\u00FCn\uD83D\uDE00X", "GnX")]
    [InlineData("\u00C4\u00D6\u00DC\u6F22\u5B57\uD83D\uDE00", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void GunNameRuleRemovesFormatAndWideCharactersThenKeeps13(string? typed, string expected)
    {
        Assert.Equal(expected, GunNameRule.Apply(typed));
    }

    /// <summary>
    /// Repeats OneRecord without adding a tag; callers append one, or the result would not be a
    /// valid definition.
    /// </summary>
    private static string Records(int count)
    {
        var text = new StringBuilder();
        for (int i = 0; i < count; i++)
            text.Append(OneRecord);
        return text.ToString();
    }
}
