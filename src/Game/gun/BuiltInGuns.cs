/*
 * Turns hand-kept tables of part placements into colon-separated gun definitions, and pairs each
 * with a ready-made spec string at the same index. When the type is initialised, BuildDefinition
 * runs once per gun over that gun's rows, with AppendNumbers flattening the position and rotation
 * texts. The results stay in private arrays, and callers get only array clones; a shallow clone is
 * enough because strings are immutable. The numbers are never parsed here, so a mistyped one goes
 * into the definition unnoticed.
 */
using System.Text;
using Row = (string Part, string Position, string Rotation);

namespace Game.Gun;

/// <summary>The six built-in guns as definition and spec strings, indexed by <see cref="Item.ItemPlatform"/>.</summary>
public static class BuiltInGuns
{
    // One line per record: catalogue name, local position "x, y, z", local rotation "x, y, z" in degrees.
    // The numbers are copied into the definitions exactly as they stand here.
    private static readonly Row[] _ar15 =
    [
        ("5.56×45mm_A2Hider{AR15,AK12}",   "969.3709, -373.7852, -432.5814", "0, 89.99999, 0"),
        ("H3_Buffer{AR15}",                "0.111023, 0, 0", "0, 90, 0"),
        ("5.56×45mm_Cartridge{AR15,AK12}", "-422.295, -238.1, -71.20023", "5.671369E-05, 89.7, -1.343012E-05"),
        ("InvisibleUnitForAR15{AR15}",     "-435.2, 370.4, 111.2", "0, 270, 90"),
        ("LowProfileGasBlock{AR15}",       "1.125171, -3.051758E-05, 115.5226", "0, 0, 0"),
        ("5.56×45mm_8in_Medium{AR15}",     "0.0006383148, -3.051758E-05, 0.0002954986", "0, 179.73, 0"),
        ("BUS_Front{AR15,AK12,L96}",       "-0.05470282, -1.680005, 105.8535", "0, 0, 0"),
        ("BUS_Rear{AR15,AK12,L96}",        "0.9336779, -0.8000488, 8.12545", "0, 0, 0"),
        ("4in_QuadRailHandguard{AR15}",    "-0.999818, 0, 2.900034", "0, 359.65, 0"),
        ("5.56×45mm_StandardBCG{AR15}",    "0, 0, 0", "0, 0, 0"),
        ("A2BoltCatch{AR15}",              "79.06079, -349.24, -416.2258", "0, 90.5, 0"),
        ("A2BufferTube{AR15,AK12}",        "0.0002443645, 0, -2.457135E-05", "0, 0, 0"),
        ("A2ChargingHandle{AR15}",         "38.78132, -397.692, -435.7557", "0, 90.5, 0"),
        ("A2DustCover{AR15}",              "0, 0, 0", "0, 0, 0"),
        ("A2EndPlate{AR15}",               "0, 0, 0", "0, 0, 0"),
        ("A2LowerReceiver{AR15}",          "0, 0, 0", "0, 0, 0"),
        ("5.56×45mm_20rd_Magazine{AR15}",  "143.8, -244.6, 430.3", "0, 90.5, 0"),
        ("A2MagazineCatch{AR15}",          "93.59019, -330.7325, -436.821", "0, 90.5, 0"),
        ("A2PistolGrip{AR15}",             "0, 0, 0", "0, 0, 0"),
        ("A2SelectorSwitch{AR15}",         "0, 0, 0", "0, 0, 0"),
        ("A2Stock{AR15,AK12}",             "0.0003664305, 0, -2.350607E-05", "0, 0, 0"),
        ("A2TriggerGuard{AR15}",           "0, 0, 0", "0, 0, 0"),
        ("A2TriggerLockPin{AR15}",         "0, 0, 0", "0, 0, 0"),
        ("A2UpperReceiver{AR15}",          "0, 0, 0", "0, 0, 0"),
        ("StandardTrigger{AR15}",          "0, 0, 0", "0, 0, 0"),
    ];

    /// <summary>
    /// Part names, braces included, go into the definition letter for letter, so changing the
    /// spelling of one changes the stored text that has to match the catalogue. The 16 rows here
    /// give 16 × 10 fields plus the closing gun tag, 161 in all.
    /// </summary>
    private static readonly Row[] _ak12 =
    [
        ("5.45×39mm_ThreadProtector{AR15,AK12}", "264.8626, -25.32333, 0.3094482", "0, 90, 0"),
        ("5.45×39mm_Cartridge{AK12}",            "-422.2952, -238.1, -71.20016", "5.671369E-05, 89.7, -1.343012E-05"),
        ("InvisibleUnitForAK12{AK12}",           "18.99, 2.3, -0.01", "0, 270, 90"),
        ("AK12IRONSIGHT{AK12}",                  "-236.697, -73.87449, 0.1429433", "0, 0, 0"),
        ("StandardSelectorSwitch{AK12}",         "0, 0, 0", "0, 0, 0"),
        ("5.45×39mm_8inBarrel{AK12}",            "-9.411789E-06, 0, 6.184893E-05", "0, 0, 0"),
        ("5.45×39mm_StandardBCG{AK12}",          "-5.378166E-06, 0, 2.151267E-05", "0, 0, 0"),
        ("StandardHanduard{AK12}",               "-9.411789E-06, 0, 3.226901E-05", "0, 0, 0"),
        ("StandardLowerReceiver{AK12}",          "-1.075633E-05, 0, 2.151267E-05", "0, 0, 0"),
        ("StandardUpperReceiver{AK12}",          "0, 0, 0", "0, 0, 0"),
        ("5.45×39mm_20rdMagazine{AK12}",         "-76.59847, 120.4446, -0.2262191", "0, 0, 0"),
        ("StandardMagazineCatch{AK12}",          "0, 0, 0", "0, 0, 0"),
        ("TriggerGuard{AK12}",                   "0, 0, 1.075634E-05", "0, 0, 0"),
        ("StandardPistolGrip{AK12}",             "0, 0, 0", "0, 0, 0"),
        ("StandardFoldingStock{AK12}",           "-4.033626E-05, 0, 1.075634E-05", "0, 0, 0"),
        ("StandardTrigger{AK12}",                "0, 0, 0", "0, 0, 0"),
    ];

    // G17 and G18 share eight parts; the third record (and a few positions) differ.
    private static readonly Row[] _g17 =
    [
        ("9×19mm_Cartridge{AR15,G17,G18}", "-467.095, -238.6, -71.20013", "-0.0001612031, 89.99999, 359.7"),
        ("InvisibleUnitForGlock{G17,G18}", "-4.299997, 0, -6.099996", "0, 90, 90"),
        ("17C{G17}",                       "0, 0, 0", "0, 0, 0"),
        ("4.5in_Barrel{G17,G18}",          "0, 0, 0", "0, 0, 0"),
        ("9×19mm_17rd_Magazine{G17,G18}",  "0, 0, 0", "0, 0, 0"),
        ("Gen.3Frame{G17,G18}",            "0, -1.827155E-05, 0", "2.504479E-06, 270, 0"),
        ("SlideStop{G17,G18}",             "0, 0, 0", "0, 0, 0"),
        ("StandardTrigger{G17,G18}",       "0, 0, 0", "0, 0, 0"),
        ("NoStock{AR15,AK12,G17,G18}",     "-433.4475, 160.3885, -69.1553", "90, 0, 0"),
    ];

    /// <summary>
    /// Kept as a full table rather than derived from the G17 rows, because small offsets differ as
    /// well as the third part: the frame's y is -2.740732E-05 here against -1.827155E-05, and the
    /// NoStock x is -433.4477 against -433.4475. A change to a shared part has to be made in both
    /// tables.
    /// </summary>
    private static readonly Row[] _g18 =
    [
        ("9×19mm_Cartridge{AR15,G17,G18}", "-467.095, -238.6, -71.20013", "-0.0001612031, 89.99999, 359.7"),
        ("InvisibleUnitForGlock{G17,G18}", "-4.299997, 0, -6.099996", "0, 90, 90"),
        ("18C{G18}",                       "0, -9.135775E-06, 0", "0, 0, 0"),
        ("4.5in_Barrel{G17,G18}",          "0, 0, 0", "0, 0, 0"),
        ("9×19mm_17rd_Magazine{G17,G18}",  "0, 0, 0", "0, 0, 0"),
        ("Gen.3Frame{G17,G18}",            "0, -2.740732E-05, 0", "2.504479E-06, 270, 0"),
        ("SlideStop{G17,G18}",             "0, 0, 0", "0, 0, 0"),
        ("StandardTrigger{G17,G18}",       "0, 0, 0", "0, 0, 0"),
        ("NoStock{AR15,AK12,G17,G18}",     "-433.4477, 160.3885, -69.1553", "90, 0, 0"),
    ];

    /// <summary>
    /// Placements belong to the gun, not to the part: BUS_Front{AR15,AK12,L96} is also in the AR15
    /// rows, but with z 105.8535 there and 143.9145 here. Copying a row from another gun therefore
    /// needs its numbers checked as well as its name.
    /// </summary>
    private static readonly Row[] _l96 =
    [
        ("7.62×51mm_ThreadProtector{L96}", "106.53, 7.559113, 6.727095", "0, 90, 0"),
        ("7.62×51mm_Cartridge{AK12,L96}",  "-443.2, -237.5, -71.2", "0.0001780919, 90, 0.2999997"),
        ("BUS_Front{AR15,AK12,L96}",       "-5.021698, -8.196271, 143.9145", "0, 0, 0"),
        ("BUS_Rear{AR15,AK12,L96}",        "-4.270907, -7.316254, -34.46393", "0, 0, 0"),
        ("InvisibleUnitForL96{L96}",       "-0.8005676, 157.1, 99.10007", "90, 0, 0"),
        ("7.62×51mm_26in{L96}",            "-0.8586347, -144.0255, 399.7728", "0, 0, 0"),
        ("7.62×51mm_Bolt{L96}",            "115.3313, -135.9533, -18.85228", "0, 90, 0"),
        ("Frame{L96}",                     "-0.0004036716, 0, 0", "0.0002085481, 180, -1.001791E-05"),
        ("7.62×51mm_10rd_Magazine{L96}",   "155.0491, -9.292084, -0.4598236", "0.0002085482, 270, -1.001793E-05"),
        ("StandardTrigger{L96}",           "41.89996, -302.9, -434.8599", "0, 90.5, 0"),
    ];

    /// <summary>
    /// Values such as -3.053333E-13 reach the definition in exponent form, so code that parses the
    /// fields has to accept exponents as well as plain decimals.
    /// </summary>
    private static readonly Row[] _m870 =
    [
        ("20ga_CYL_ThreadProtector{M870}", "90.84825, -16.50122, 6.544119", "0, 90, 0"),
        ("20ga_Shotshell{M870}",           "-422.6002, -218.6, -88.39996", "0.0001780919, 90, 0.2999997"),
        ("InvisibleUnitForM870{M870}",     "0.001424183, 0.1004826, -0.3856933", "90, 180, 0"),
        ("20ga_28in{M870}",                "5.385454E-07, 0, 1.234167E-07", "0, 0, 0"),
        ("WoodForestock{M870}",            "0, 0, 0", "0, 0, 0"),
        ("20ga_M870_DM{M870}",             "1.795151E-07, 0.03876553, -0.05791999", "2.504478E-06, 89.99999, -3.053333E-13"),
        ("20ga_3rd_Magazine{M870}",        "0.5647435, -0.0069, -4.261732E-05", "0, 270, -1.017778E-13"),
        ("WoodGrip{M870}",                 "0, 0, 0", "0, 0, 0"),
        ("StandardTrigger{M870}",          "0, 0, 0", "0, 0, 0"),
    ];

    /// <summary>
    /// Must stay below the row tables: static field initialisers run in textual order, so a table
    /// declared further down would still be null here and the loop in BuildDefinition would throw,
    /// making the whole type unusable. The order of entries is the gun's index and has to match the
    /// spec strings below; a new gun needs an entry at the same position in both arrays.
    /// </summary>
    private static readonly string[] _definitions =
    [
        BuildDefinition(_ar15, "AR15{AR15}"),
        BuildDefinition(_ak12, "AK12{AK12}"),
        BuildDefinition(_g17, "G17{G17}"),
        BuildDefinition(_g18, "G18{G18}"),
        BuildDefinition(_l96, "L96{L96}"),
        BuildDefinition(_m870, "M870{M870}"),
    ];

    /// <summary>
    /// Fields are known only by their position: each string has 24, each closed by a colon, and the
    /// 20th is the only word. Inserting or dropping one shifts those after it. Nothing in a string
    /// names its gun, so the order alone ties it to a definition. Indexes 2 and 3, G17 and G18,
    /// differ only in the 5th field (0 and 1200) and the 22nd (1140 and 2390).
    /// </summary>
    private static readonly string[] _specStrings =
    [
        "2.81:31.7:20:180:650:75.4:59.9:20.4:46:12:59:59:0:40:35.5:99.8:54:50:90:Rifle:0:2715:0:300:",
        "3.03:29:20:180:630:59:57.5:18.8:45:12:67:67:60:55:33:99.78:43:50:80:Rifle:0:1820:0:300:",
        "0.98:21.6:17:180:0:37.4:73.4:30.6:73:31:58:136:20:50:50:99.68:60:50:85:Handgun:1:1140:0:250:",
        "0.98:21.6:17:180:1200:37.4:73.4:30.6:73:31:58:136:20:50:50:99.68:60:50:85:Handgun:1:2390:0:250:",
        "6.85:51.9:10:83:0:207.8:35.3:7.1:35:7:91:91:20:100:14.6:100:57:0:85:Rifle:2:4730:0:35:",
        "3.73:71.2:3:50:0:13.6:52.9:10.6:46:12:379:852:0:100:26.8:100:59:0:85:Rifle:0:1750:0:65:",
    ];

    /// <summary>The built-in gun definitions; a fresh copy, so no caller can change them for everyone.</summary>
    public static string[] Definitions => (string[])_definitions.Clone();

    /// <summary>The built-in gun spec strings, same index; a fresh copy.</summary>
    public static string[] SpecStrings => (string[])_specStrings.Clone();

    /// <summary>
    /// Writes ten fields per row (name, three position numbers, three rotation numbers, three
    /// zeros), then the gun tag as one last field. The row ("17C{G17}", "0, 0, 0", "0, 0, 0")
    /// becomes "17C{G17}:0:0:0:0:0:0:0:0:0:". With nine rows, the G17 definition has 91 fields. An
    /// empty table would give just the tag and its colon.
    /// </summary>
    private static string BuildDefinition(Row[] rows, string gunTag)
    {
        var text = new StringBuilder();
        // Rows are written in table order, so moving a row in a table moves its record in the
        // definition.
        foreach (var (part, position, rotation) in rows)
        {
            // The name is not split, so the commas inside its braces survive. It must not contain
            // a colon, which would read as an extra field.
            text.Append(part).Append(':');
            AppendNumbers(text, position);
            AppendNumbers(text, rotation);
            // These three fields are the same for every part, so the tables leave them out; they
            // still count towards the ten fields of a record.
            text.Append("0:0:0:");
        }
        // The tag has the same name{platform} form as a part, so only its place after the last
        // full record sets it apart. The closing colon means a plain split on ':' yields one empty
        // entry at the end.
        return text.Append(gunTag).Append(':').ToString();
    }

    /// <summary>
    /// Expects exactly three comma-separated numbers and does not check the count; a missing or
    /// extra one would shift the later fields of the definition.
    /// </summary>
    private static void AppendNumbers(StringBuilder text, string numbers)
    {
        // Trimming removes the space after each comma: "0, 89.99999, 0" becomes "0:89.99999:0:".
        // The pieces stay text, so no digits are lost to rounding and the machine's culture cannot
        // change the decimal point.
        foreach (string number in numbers.Split(',', StringSplitOptions.TrimEntries))
            text.Append(number).Append(':');
    }
}
