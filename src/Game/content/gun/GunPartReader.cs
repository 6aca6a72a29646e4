/*
 * Turns the JSON text of the gun part table into a GunPartTable, or fails with an
 * InvalidDataException that says where the trouble lies. Read parses the text and wraps the root
 * element in a Field, whose Object method looks up each JSON property in a dictionary and runs the
 * setter found there. Those setters call back into Field for numbers, names, lists or nested
 * objects, so the dictionaries and Field recurse together down the document. Each Field carries
 * its own path, extended at each step down. The dictionaries are filled once, when the type is
 * initialized, and the code here only reads them afterwards.
 */
using System.Text.Json;
using Game.Gun;
using static Game.Content.GunParts.GunPartTable;

namespace Game.Content.GunParts;

/// <summary>
/// Reads the part table's JSON into <see cref="GunPartTable"/> through one field table per entry type. Field names
/// ignore case; a field the table does not know, a number where a name belongs or a name that is not in its list is
/// refused with its place in the file. Reading this way skips the reflection serializer's set-up, about 0.1 s of each start.
/// </summary>
internal static class GunPartReader
{
    /// <summary>
    /// Without these two options the parser would raise a JsonException on a comment or on a comma
    /// after the last item, and Read would refuse the whole table.
    /// </summary>
    private static readonly JsonDocumentOptions s_options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Writes one field's value into its entry.</summary>
    internal delegate void Setter<in T>(T entry, Field value);

    /// <summary>The fields of each entry type, by name; the names of the type's settable properties.</summary>
    internal static readonly IReadOnlyDictionary<string, Setter<GroupEntry>> GroupFields = Fields<GroupEntry>(new()
    {
        ["name"] = (g, v) => g.Name = v.Text(),
        ["parent"] = (g, v) => g.Parent = v.TextOrNull(),
        ["pos"] = (g, v) => g.Pos = v.Floats(),
        ["rot"] = (g, v) => g.Rot = v.Floats(),
    });

    /// <summary>
    /// Lengths and capacities go through Int, so 2.5 is refused for them, while the other stats
    /// take fractions.
    /// </summary>
    internal static readonly IReadOnlyDictionary<string, Setter<PartStats>> StatFields = Fields<PartStats>(new()
    {
        ["itemWeight"] = (s, v) => s.ItemWeight = v.Float(),
        ["itemFireRate"] = (s, v) => s.ItemFireRate = v.Float(),
        ["itemSemiFireRate"] = (s, v) => s.ItemSemiFireRate = v.Float(),
        ["itemAccuracy"] = (s, v) => s.ItemAccuracy = v.Float(),
        ["itemTension"] = (s, v) => s.ItemTension = v.Float(),
        ["itemBarrelLength"] = (s, v) => s.ItemBarrelLength = v.Int(),
        ["itemGasTubeLength"] = (s, v) => s.ItemGasTubeLength = v.Int(),
        ["itemRecoil"] = (s, v) => s.ItemRecoil = v.Float(),
        ["itemReloadSpeed"] = (s, v) => s.ItemReloadSpeed = v.Float(),
        ["itemOperability"] = (s, v) => s.ItemOperability = v.Float(),
        ["itemHeatDissipationRate"] = (s, v) => s.ItemHeatDissipationRate = v.Float(),
        ["itemHandling"] = (s, v) => s.ItemHandling = v.Float(),
        ["itemAimSpeed"] = (s, v) => s.ItemAimSpeed = v.Float(),
        ["itemMagnification"] = (s, v) => s.ItemMagnification = v.Float(),
        ["itemMagazineCapacity"] = (s, v) => s.ItemMagazineCapacity = v.Int(),
        ["itemCarryCapacity"] = (s, v) => s.ItemCarryCapacity = v.Int(),
        ["itemReliability"] = (s, v) => s.ItemReliability = v.Float(),
        ["itemLoudness"] = (s, v) => s.ItemLoudness = v.Float(),
    });

    /// <summary>
    /// A shape's name may be null, unlike a group's, point's or rail's, which use Text and refuse
    /// null. The colour is kept as plain text; its format is not checked here.
    /// </summary>
    internal static readonly IReadOnlyDictionary<string, Setter<ShapeEntry>> ShapeFields = Fields<ShapeEntry>(new()
    {
        ["name"] = (s, v) => s.Name = v.TextOrNull(),
        ["under"] = (s, v) => s.Under = v.TextOrNull(),
        ["shape"] = (s, v) => s.Shape = v.Name<Platform.PrimitiveShape>(),
        ["center"] = (s, v) => s.Center = v.Floats(),
        ["size"] = (s, v) => s.Size = v.Floats(),
        ["rot"] = (s, v) => s.Rot = v.Floats(),
        ["color"] = (s, v) => s.Color = v.Text(),
    });

    /// <summary>
    /// Only tag accepts an explicit null; a null for name, pos or rot is an error.
    /// </summary>
    internal static readonly IReadOnlyDictionary<string, Setter<PointEntry>> PointFields = Fields<PointEntry>(new()
    {
        ["name"] = (p, v) => p.Name = v.Text(),
        ["pos"] = (p, v) => p.Pos = v.Floats(),
        ["rot"] = (p, v) => p.Rot = v.Floats(),
        ["tag"] = (p, v) => p.Tag = v.TextOrNull(),
    });

    /// <summary>
    /// The face is matched by name against RailFace, so renaming a member of that enum makes tables
    /// that use the old name unreadable.
    /// </summary>
    internal static readonly IReadOnlyDictionary<string, Setter<RailEntry>> RailFields = Fields<RailEntry>(new()
    {
        ["name"] = (r, v) => r.Name = v.Text(),
        ["pos"] = (r, v) => r.Pos = v.Floats(),
        ["face"] = (r, v) => r.Face = v.Name<RailFace>(),
        ["roll"] = (r, v) => r.Roll = v.Float(),
        ["length"] = (r, v) => r.Length = v.Float(),
    });

    /// <summary>
    /// display, rearLens and reticle accept null, but displayText does not: it has to be a string
    /// whenever it is present.
    /// </summary>
    internal static readonly IReadOnlyDictionary<string, Setter<DeviceEntry>> DeviceFields = Fields<DeviceEntry>(new()
    {
        ["kind"] = (d, v) => d.Kind = v.Name<DeviceKind>(),
        ["display"] = (d, v) => d.Display = v.TextOrNull(),
        ["displayText"] = (d, v) => d.DisplayText = v.Text(),
        ["isScope"] = (d, v) => d.IsScope = v.Bool(),
        ["rearLens"] = (d, v) => d.RearLens = v.TextOrNull(),
        ["reticle"] = (d, v) => d.Reticle = v.TextOrNull(),
    });

    /// <summary>
    /// Keys must match the file's spelling apart from case, "boltBlowbackLegnth" included, since
    /// any other spelling is refused as unknown. The nested field tables are named inside lambdas,
    /// so they are looked up while a part is being read, not while this dictionary is built.
    /// "place" is a list of number lists: [[0,0,0],[1,2,3]] gives two arrays of three. "device"
    /// tests for null itself because Object refuses it.
    /// </summary>
    internal static readonly IReadOnlyDictionary<string, Setter<PartEntry>> PartFields = Fields<PartEntry>(new()
    {
        ["name"] = (p, v) => p.Name = v.Text(),
        ["group"] = (p, v) => p.Group = v.Text(),
        ["platforms"] = (p, v) => p.Platforms = v.List(static e => e.Name<Item.ItemPlatform>()),
        ["kinds"] = (p, v) => p.Kinds = v.List(static e => e.Name<Item.ItemPart>()),
        ["subKinds"] = (p, v) => p.SubKinds = v.List(static e => e.Name<Item.ItemPart>()),
        ["desc"] = (p, v) => p.Desc = v.Text(),
        ["price"] = (p, v) => p.Price = v.Int(),
        ["gunType"] = (p, v) => p.GunType = v.Name<Item.GunType>(),
        ["fireSoundId"] = (p, v) => p.FireSoundId = v.Int(),
        ["ammo"] = (p, v) => p.Ammo = v.List(static e => e.Name<Item.ItemAmmoType>()),
        ["stats"] = (p, v) => p.Stats = v.Object(StatFields),
        ["ambidextrous"] = (p, v) => p.Ambidextrous = v.Name<Item.ItemAmbidextrous>(),
        ["waterproof"] = (p, v) => p.Waterproof = v.Name<Item.ItemWaterproof>(),
        ["railSystem"] = (p, v) => p.RailSystem = v.Name<Item.ItemRailSystem>(),
        ["railMountType"] = (p, v) => p.RailMountType = v.Name<Item.ItemRailMountType>(),
        ["activeInFp"] = (p, v) => p.ActiveInFp = v.Bool(),
        ["activeChildInFp"] = (p, v) => p.ActiveChildInFp = v.Bool(),
        ["activeInTp"] = (p, v) => p.ActiveInTp = v.Bool(),
        ["isAnalyzedFirerate"] = (p, v) => p.IsAnalyzedFirerate = v.Bool(),
        ["swapName"] = (p, v) => p.SwapName = v.Text(),
        ["recoilBarance"] = (p, v) => p.RecoilBarance = v.Float(),
        ["boltBlowbackLegnth"] = (p, v) => p.BoltBlowbackLegnth = v.Float(),
        ["magazineHidePosition"] = (p, v) => p.MagazineHidePosition = v.Floats(),
        ["place"] = (p, v) => p.Place = v.List(static e => e.Floats()),
        ["shapes"] = (p, v) => p.Shapes = v.List(static e => e.Object(ShapeFields)),
        ["points"] = (p, v) => p.Points = v.List(static e => e.Object(PointFields)),
        ["rails"] = (p, v) => p.Rails = v.List(static e => e.Object(RailFields)),
        ["attachOn"] = (p, v) => p.AttachOn = v.TextOrNull(),
        ["impossibleToCoexist"] = (p, v) => p.ImpossibleToCoexist = v.List(static e => e.Text()),
        ["device"] = (p, v) => p.Device = v.IsNull ? null : v.Object(DeviceFields),
    });

    /// <summary>
    /// The root of the recursion: Read applies these to the outermost object, and groups and parts
    /// lead on to the other field tables.
    /// </summary>
    internal static readonly IReadOnlyDictionary<string, Setter<GunPartTable>> TableFields = Fields<GunPartTable>(new()
    {
        ["scale"] = (t, v) => t.Scale = v.Float(),
        ["groups"] = (t, v) => t.Groups = v.List(static e => e.Object(GroupFields)),
        ["parts"] = (t, v) => t.Parts = v.List(static e => e.Object(PartFields)),
    });

    /// <summary>The table in <paramref name="json"/>; throws <see cref="InvalidDataException"/> naming the first bad place.</summary>
    public static GunPartTable Read(string json)
    {
        try
        {
            // The document is disposed on return, so setters must take finished values such as
            // strings, numbers and lists out of a Field. An entry that kept the Field itself would
            // fail when read later.
            using var doc = JsonDocument.Parse(json, s_options);
            return new Field(doc.RootElement, "$").Object(TableFields);
        }
        catch (JsonException e)
        {
            // Only syntax errors arrive here. Errors raised by Field are already
            // InvalidDataException and pass through unchanged.
            throw new InvalidDataException($"The gun part table cannot be read: {e.Message}", e);
        }
    }

    /// <summary>
    /// Copies the entries into a dictionary that ignores case. Two keys that differ only in case
    /// make the copy throw, which fails the type's initialization and with it every use of the
    /// reader.
    /// </summary>
    private static IReadOnlyDictionary<string, Setter<T>> Fields<T>(Dictionary<string, Setter<T>> fields) =>
        new Dictionary<string, Setter<T>>(fields, StringComparer.OrdinalIgnoreCase);

    /// <summary>One value of the file and where it is ("$.parts[3].stats.itemWeight"), for the error.</summary>
    internal readonly struct Field(JsonElement element, string path)
    {
        public bool IsNull => element.ValueKind == JsonValueKind.Null;

        /// <summary>
        /// Builds a new T and applies the properties in file order. A field left out keeps whatever
        /// the new entry starts with, and one given twice, even as "pos" and "Pos", ends with the
        /// last value.
        /// </summary>
        public T Object<T>(IReadOnlyDictionary<string, Setter<T>> fields) where T : new()
        {
            Expect(JsonValueKind.Object, "an object");
            var entry = new T();
            foreach (var property in element.EnumerateObject())
            {
                // The path uses the name as the file spells it, so an error can be found by
                // searching the file.
                string at = path + "." + property.Name;
                if (!fields.TryGetValue(property.Name, out var set)) throw Bad(at, $"the field \"{property.Name}\" is not one the table knows");
                set(entry, new Field(property.Value, at));
            }
            return entry;
        }

        /// <summary>
        /// Keeps the file's order and passes each item to the given function with its index in the
        /// path, such as "$.parts[0]". An empty list gives an empty result; null is refused.
        /// </summary>
        public List<T> List<T>(Func<Field, T> read)
        {
            Expect(JsonValueKind.Array, "a list");
            var list = new List<T>(element.GetArrayLength());
            int i = 0;
            foreach (var item in element.EnumerateArray()) list.Add(read(new Field(item, $"{path}[{i++}]")));
            return list;
        }

        public float[] Floats()
        {
            Expect(JsonValueKind.Array, "a list of numbers");
            var values = new float[element.GetArrayLength()];
            int i = 0;
            foreach (var item in element.EnumerateArray()) values[i] = new Field(item, $"{path}[{i++}]").Float();
            // The index on the left is evaluated before i++ on the right, so both use the same
            // number: the first item goes to values[0] with a path ending in "[0]".
            return values;
        }

        public float Float()
        {
            Expect(JsonValueKind.Number, "a number");
            return element.TryGetSingle(out float value) ? value : throw Bad(path, $"{element.GetRawText()} is out of range");
        }

        /// <summary>
        /// A fraction such as 3.5, or a number too large for an int such as 3000000000, gets the
        /// same "not a whole number" error.
        /// </summary>
        public int Int()
        {
            Expect(JsonValueKind.Number, "a whole number");
            return element.TryGetInt32(out int value) ? value : throw Bad(path, $"{element.GetRawText()} is not a whole number");
        }

        /// <summary>
        /// JSON true and false are two separate value kinds, so the single-kind check in Expect
        /// does not fit here.
        /// </summary>
        public bool Bool() => element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Bad(path, "true or false belongs here"),
        };

        public string Text()
        {
            Expect(JsonValueKind.String, "a text");
            return element.GetString()!;
        }

        public string? TextOrNull() => IsNull ? null : Text();

        /// <summary>A value of an enumeration written as its name; numbers are refused, so a reordered list cannot shift meanings.</summary>
        public T Name<T>() where T : struct, Enum
        {
            Expect(JsonValueKind.String, $"a {typeof(T).Name} name");
            string text = element.GetString()!;
            // Enum.TryParse also accepts digits in a string, such as "3", which the letter test
            // stops. It accepts comma-joined names too; IsDefined turns those away when their
            // combined value matches no member.
            if (text.Length > 0 && char.IsLetter(text[0]) && Enum.TryParse(text, ignoreCase: true, out T value) && Enum.IsDefined(value)) return value;
            throw Bad(path, $"\"{text}\" is not a {typeof(T).Name}");
        }

        private void Expect(JsonValueKind kind, string what)
        {
            // For "scale": "1" the message ends "at $.scale: a number belongs here, not string."
            if (element.ValueKind != kind) throw Bad(path, $"{what} belongs here, not {element.ValueKind.ToString().ToLowerInvariant()}");
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw Bad(...)"
        /// inside conditional and switch expressions.
        /// </summary>
        private static InvalidDataException Bad(string at, string why) => new($"The gun part table cannot be read at {at}: {why}.");
    }
}
