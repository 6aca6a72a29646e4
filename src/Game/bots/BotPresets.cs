/*
 * Holds a fixed table of bot guns and turns it into two parallel lists, gun definitions and spec
 * strings, in which the same index means the same gun. Build writes each definition as
 * colon-terminated text, taking each part's placement from the item catalogue, and passes the spec
 * strings through untouched. The table's presets come first and the standard guns follow, so table
 * order decides the indices. Nothing is cached: each call to Build reads the catalogue again,
 * while Count needs no catalogue at all.
 */
using System.Text;
using Game.Gun;

namespace Game.Bots;

/// <summary>
/// The guns a bot may carry: nine bot presets (gun tag, parts in record order, spec string) and then the six
/// built-in guns. The presets' part placements are the parts' own places in the gun template.
/// </summary>
public static class BotPresets
{
    /// <summary>
    /// Carries no placements, since Build looks those up by part name. Spec is neither parsed nor
    /// checked here. The struct is readonly, but the Parts array inside it can still be changed
    /// through any copy, and two presets compare equal only if they share the same array instance.
    /// </summary>
    public readonly record struct Preset(string GunTag, string[] Parts, string Spec);

    /// <summary>
    /// The position in this table is the gun's index in both results of Build, so inserting or
    /// reordering entries shifts the guns after them, and adding one raises Count. Part names have
    /// to equal the catalogue's item names exactly, including the suffix in braces; a misspelt name
    /// raises no error and only loses its placement.
    /// </summary>
    public static readonly Preset[] Table =
    {
        new("Sawed-off AWM{L96}",
            new[] { "8.56×70mm_ThreadProtector{L96}", "8.56×70mm_Cartridge{L96}", "HighMountedRMR{AR15,AK12,L96}", "Laser{AR15,AK12,G17,G18,L96}", "InvisibleUnitForL96{L96}", "8.56×70mm_12in{L96}", "8.56×70mm_Bolt{L96}", "Frame{L96}", "8.56×70mm_5rd_Magazine{L96}", "AdjustableTrigger{L96}" },
            "5.43:65.1:5:50:0:96.3:48.4:13.3:48:13:422:422:20:100:18.4:100:65:0:85:Rifle:2:4720:15:35:"),
        new("Goblin{AK12}",
            new[] { "7.62×51mm_ThreadProtector{AR15,AK12}", "7.62×51mm_Cartridge{AK12,L96}", "InvisibleUnitForAK12{AK12}", "AK12IRONSIGHT{AK12}", "StandardSelectorSwitch{AK12}", "7.62×51mm_8inBarrel{AK12}", "7.62×51mm_StandardBCG{AK12}", "StandardHanduard{AK12}", "7.62×51mm_LowerReceiver{AK12}", "7.62×51mm_UpperReceiver{AK12}", "7.62×51mm_10rdMagazine{AK12}", "StandardMagazineCatch{AK12}", "TriggerGuard{AK12}", "StandardPistolGrip{AK12}", "AdjustableTrigger-Light{AK12}", "NoBuffertube{AK12}" },
            "2.73:42.6:10:83:630:77.9:55:17.2:42:10:292:292:60:55:36.6:99.5:50:50:80:Rifle:0:2240:0:400:"),
        new("LVOA-C{AR15}",
            new[] { "5.56×45mm_TopHatComp{AR15,AK12}", "H2_Buffer{AR15}", "5.56×45mm_Cartridge{AR15,AK12}", "LowMountedRMR{AR15,AK12,L96}", "ACOG{AR15,AK12,L96}", "InvisibleUnitForAR15{AR15}", "LowProfileGasBlock{AR15}", "5.56×45mm_16in_Heavy{AR15}", "5.56×45mm_UltraLightweightBCG{AR15}", "A2BoltCatch{AR15}", "A2BufferTube{AR15,AK12}", "A2ChargingHandle{AR15}", "A2DustCover{AR15}", "A2EndPlate{AR15}", "A2LowerReceiver{AR15}", "5.56×45mm_30rd_Magazine{AR15}", "A2MagazineCatch{AR15}", "A2PistolGrip{AR15}", "A2SelectorSwitch{AR15}", "CompactStock{AR15,AK12}", "Anti-RotationTriggerLockPin{AR15}", "A2UpperReceiver{AR15}", "V-ShapeTriggerGuard{AR15}", "AdjustableTrigger-Light{AR15}", "16in_WCRS{AR15}", "AngledForeGrip{AR15,AK12}", "AngledMountR{AR15,AK12,L96}" },
            "4.14:37.1:30:180:900:95.2:50:14.2:33:6:43:43:0:65:24.2:99.96:42:50:85:Rifle:0:6260:10:400:"),
        new("Sawed-off AR{AR15}",
            new[] { "H1_Buffer{AR15}", "5.56×45mm_Cartridge{AR15,AK12}", "InvisibleUnitForAR15{AR15}", "5.56×45mm_2in{AR15}", "5.56×45mm_UltraLightweightBCG{AR15}", "A2BoltCatch{AR15}", "A2BufferTube{AR15,AK12}", "A2ChargingHandle{AR15}", "A2DustCover{AR15}", "A2EndPlate{AR15}", "A2LowerReceiver{AR15}", "5.56×45mm_20rd_Magazine{AR15}", "A2MagazineCatch{AR15}", "A2PistolGrip{AR15}", "A2SelectorSwitch{AR15}", "A2TriggerGuard{AR15}", "A2TriggerLockPin{AR15}", "A2UpperReceiver{AR15}", "StandardTrigger{AR15}", "NoStock{AR15,AK12,G17,G18}" },
            "1.82:15.4:20:180:960:40.4:81:37.2:81:37:152:152:0:35:50:99.5:60:50:100:Rifle:0:2555:0:300:"),
        new("AK12 CQB{AK12}",
            new[] { "5.56×45mm_LittleBastardBrake{AR15,AK12}", "5.56×45mm_Cartridge{AR15,AK12}", "LowMountedMicroDotSight{AR15,AK12,L96}", "A2BufferTube{AR15,AK12}", "CompactStock{AR15,AK12}", "AngledForeGrip{AR15,AK12}", "InvisibleUnitForAK12{AK12}", "StandardSelectorSwitch{AK12}", "5.56×45mm_8inBarrel{AK12}", "5.56×45mm_UltraLightweightBCG{AK12}", "StandardHanduard{AK12}", "StandardLowerReceiver{AK12}", "StandardUpperReceiver{AK12}", "5.56×45mm_30rdMagazine{AK12}", "StandardMagazineCatch{AK12}", "TriggerGuard{AK12}", "StandardPistolGrip{AK12}", "StandardTrigger{AK12}" },
            "3.08:31.7:30:180:890:56.5:60:20.4:48:13:79:79:60:55:32.5:99.74:43:50:105:Rifle:0:3210:15:300:"),
        new("SBR-9S{AR15}",
            new[] { "9×19mm_SOCOM_SoundSuppressor{AR15,AK12,G17,G18}", "H3_Buffer{AR15}", "9×19mm_Cartridge{AR15,G17,G18}", "HighMountedRMR{AR15,AK12,L96}", "InvisibleUnitForAR15{AR15}", "LowProfileGasBlock{AR15}", "9×19mm_4in_Medium{AR15}", "4in_QuadRailHandguard{AR15}", "9×19mm_UltraLightweightBCG{AR15}", "A2BoltCatch{AR15}", "A2BufferTube{AR15,AK12}", "A2ChargingHandle{AR15}", "A2DustCover{AR15}", "A2EndPlate{AR15}", "A2LowerReceiver{AR15}", "9×19mm_31rd_Magazine{AR15}", "A2MagazineCatch{AR15}", "A2PistolGrip{AR15}", "A2SelectorSwitch{AR15}", "A2Stock{AR15,AK12}", "A2TriggerGuard{AR15}", "A2TriggerLockPin{AR15}", "A2UpperReceiver{AR15}", "StandardTrigger{AR15}", "AngledForeGrip{AR15,AK12}" },
            "3.14:21.6:31:180:850:37.4:52.8:15.8:42:10:60:60:0:30:31.9:99.8:48:50:32.5:Rifle:0:4705:15:300:"),
        new("Tank{AK12}",
            new[] { "7.62×51mm_TankBrake{AR15,AK12}", "7.62×51mm_Cartridge{AK12,L96}", "HighMountedMicroDotSight{AR15,AK12,L96}", "AngledMountL{AR15,AK12,L96}", "R-tecAmmoCounter{AR15,AK12}", "InvisibleUnitForAK12{AK12}", "StandardSelectorSwitch{AK12}", "7.62×51mm_16inBarrel{AK12}", "7.62×51mm_StandardBCG{AK12}", "StandardHanduard{AK12}", "7.62×51mm_LowerReceiver{AK12}", "7.62×51mm_UpperReceiver{AK12}", "7.62×51mm_10rdMagazine{AK12}", "StandardMagazineCatch{AK12}", "TriggerGuard{AK12}", "StandardPistolGrip{AK12}", "StandardFoldingStock{AK12}", "StandardTrigger{AK12}" },
            "4.19:48.5:10:83:630:99.7:35.2:7:27:4:86:86:60:75:23.9:99.71:42:50:140:Rifle:0:3430:20:300:"),
        new("G18C-G4{G18}",
            new[] { "9×19mm_Cartridge{AR15,G17,G18}", "Laser{AR15,AK12,G17,G18,L96}", "InvisibleUnitForGlock{G17,G18}", "34-18G4_RMR{G18}", "CollapsibleStock{G17,G18}", "5.3in_Comp.Barrel{G17,G18}", "9×19mm_31rd_Magazine{G17,G18}", "Gen.3Frame{G17,G18}", "SlideStop{G17,G18}", "UltraLightTrigger{G17,G18}" },
            "1.58:22.9:31:180:1000:37:90.2:34:90:46:30:69:20:50:50:99.84:51:50:85:Handgun:1:3840:0:400:"),
        new("LVOA-S{AR15}",
            new[] { "5.56×45mm_TopHatComp{AR15,AK12}", "H3_Buffer{AR15}", "5.56×45mm_Cartridge{AR15,AK12}", "HighMountedRMR{AR15,AK12,L96}", "InvisibleUnitForAR15{AR15}", "LowProfileGasBlock{AR15}", "5.56×45mm_12in_Heavy{AR15}", "FoldedBUS_Front{AR15,AK12,L96}", "FoldedBUS_Rear{AR15,AK12,L96}", "5.56×45mm_StandardBCG{AR15}", "A2BoltCatch{AR15}", "A2BufferTube{AR15,AK12}", "A2ChargingHandle{AR15}", "A2DustCover{AR15}", "A2EndPlate{AR15}", "A2LowerReceiver{AR15}", "5.56×45mm_30rd_Magazine{AR15}", "A2MagazineCatch{AR15}", "A2PistolGrip{AR15}", "A2SelectorSwitch{AR15}", "CompactStock{AR15,AK12}", "A2TriggerGuard{AR15}", "A2TriggerLockPin{AR15}", "A2UpperReceiver{AR15}", "StandardTrigger{AR15}", "12in_WCRS{AR15}", "XTM_HandStop{AR15,AK12}" },
            "3.53:35:30:180:650:85.6:54.1:16.6:38:8:46:46:0:55:28.3:99.85:45:50:87.5:Rifle:0:4345:15:300:"),
    };

    /// <summary>Number of guns a bot chooses from: the bot presets and the built-in guns.</summary>
    public static int Count => Table.Length + BuiltInGuns.Definitions.Length;

    /// <summary>
    /// The gun definitions and spec strings of every preset, in order; a part the catalogue lacks stands at the
    /// gun's origin.
    /// </summary>
    public static (string[] definitions, string[] specs) Build(ItemDataBase? database)
    {
        // Count is just the starting capacity here; the lists grow if the catalogue supplies more
        // standard guns than the built-in set.
        var definitions = new List<string>(Count);
        var specs = new List<string>(Count);
        // Indexing the catalogue once by name spares a scan of it for each part. Ordinal
        // comparison makes case and characters such as × count.
        var places = new Dictionary<string, Item>(StringComparer.Ordinal);
        // Without a catalogue the index stays empty and the presets are still built. Items with no
        // object are left out because there is no transform to read, and TryAdd keeps the first of
        // several items sharing a name where Add would throw.
        if (database != null)
            foreach (var item in database.items)
                if (item.itemObject) places.TryAdd(item.itemName, item);
        foreach (var preset in Table)
        {
            // A new builder for each preset keeps one gun's parts out of the next gun's
            // definition.
            var text = new StringBuilder();
            foreach (string part in preset.Parts)
            {
                // Reset for each part, so a failed lookup writes zeros and not the place of the
                // part before it.
                var position = System.Numerics.Vector3.Zero;
                var euler = System.Numerics.Vector3.Zero;
                if (places.TryGetValue(part, out var item))
                {
                    // Local values place the part relative to its parent, so where that parent
                    // stands in the world does not matter.
                    position = item.itemObject.transform.localPosition;
                    euler = item.itemObject.transform.localEulerAngles;
                }
                text.Append(part).Append(':');
                // The numbers carry no labels, so their order is the format: position X, Y, Z,
                // then Euler angles X, Y, Z.
                foreach (float v in new[] { position.X, position.Y, position.Z, euler.X, euler.Y, euler.Z })
                    text.Append(GunNumberText.FormatFloat(v)).Append(':');
                // Three constant zeros bring each part to ten fields: the name, six placement
                // numbers and these.
                text.Append("0:0:0:");
            }
            // The gun tag closes the record after the last part. The first preset has 10 parts, so
            // its definition holds 10 × 10 + 1 = 101 fields, each ended by a colon.
            definitions.Add(text.Append(preset.GunTag).Append(':').ToString());
            // Added in the same pass as the definition, which keeps the two lists in step.
            specs.Add(preset.Spec);
        }
        // The catalogue's own guns take precedence, and the built-in ones serve when the catalogue
        // or its array is null. An empty array is not null, so it adds no guns. The specs on the
        // next line fall back separately, so both catalogue arrays need the same length and order
        // for the indices to pair up.
        string[] builtIn = database?.standardPrimaryCustomDatas ?? BuiltInGuns.Definitions;
        string[] builtInSpecs = database?.standardPrimaryCustomSpecDatas ?? BuiltInGuns.SpecStrings;
        // Standard guns start at index Table.Length, which is 9 with the present table.
        definitions.AddRange(builtIn);
        specs.AddRange(builtInSpecs);
        // The arrays are new on each call, so a caller can replace entries without altering the
        // table or the catalogue.
        return (definitions.ToArray(), specs.ToArray());
    }
}
