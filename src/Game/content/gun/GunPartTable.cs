using Game.Gun;

namespace Game.Content.GunParts;

/// <summary>
/// The gun template's part table as read from <see cref="GunPartData.Json"/>: structural groups and one entry per
/// part object with its catalogue data, geometry and named children. Geometry is given in millimetres in the frame
/// of the part's top-level group (x right, y up, z toward the muzzle), where it appears at the part's home placement.
/// </summary>
internal sealed class GunPartTable
{
    /// <summary>Scene units per table unit (millimetres to metres).</summary>
    public float Scale { get; set; } = 0.001f;

    public List<GroupEntry> Groups { get; set; } = new();

    public List<PartEntry> Parts { get; set; } = new();

    /// <summary>Reads and checks a table; throws naming the first bad entry, since the table ships with the game.</summary>
    public static GunPartTable Parse(string json)
    {
        var table = GunPartReader.Read(json);
        table.Check();
        return table;
    }

    private void Check()
    {
        if (!(Scale > 0f) || !float.IsFinite(Scale)) throw new InvalidDataException($"Table scale {Scale} must be positive.");
        var groupNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var g in Groups)
        {
            if (string.IsNullOrEmpty(g.Name) || g.Name.Contains('/')) throw new InvalidDataException($"Group name \"{g.Name}\" must be non-empty without slashes.");
            if (g.Parent != null && !groupNames.Contains(g.Parent))
                throw new InvalidDataException($"Group {g.Name} names the parent {g.Parent}, which is not listed before it.");
            if (!groupNames.Add(g.Path)) throw new InvalidDataException($"Group {g.Path} is listed twice.");
            CheckVector(g.Pos, $"group {g.Name} pos");
            CheckVector(g.Rot, $"group {g.Name} rot");
        }

        var catalogueNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in Parts)
        {
            string who = $"part {p.Name}";
            if (string.IsNullOrEmpty(p.Name) || p.Name.IndexOfAny(['{', '}', ':', '/']) >= 0)
                throw new InvalidDataException($"Part name \"{p.Name}\" must be non-empty without braces, colons or slashes.");
            if (p.Platforms.Count == 0) throw new InvalidDataException($"{who} fits no platform.");
            if (!groupNames.Contains(p.Group)) throw new InvalidDataException($"{who} is in the unknown group {p.Group}.");
            catalogueNames.Add(p.CatalogueName);
            if (p.Place.Count != 2) throw new InvalidDataException($"{who} place must be [position, rotation].");
            CheckVector(p.Place[0], $"{who} place position");
            CheckVector(p.Place[1], $"{who} place rotation");
            CheckVector(p.MagazineHidePosition, $"{who} magazineHidePosition");
            foreach (var s in p.Shapes)
            {
                CheckVector(s.Center, $"{who} shape center");
                CheckVector(s.Size, $"{who} shape size");
                CheckVector(s.Rot, $"{who} shape rot");
                if (s.Under != null && !p.Shapes.Any(o => o != s && o.Name == s.Under))
                    throw new InvalidDataException($"{who} shape is under {s.Under}, which is not one of its shapes.");
                ParseColor(s.Color, who);
            }
            foreach (var pt in p.Points)
            {
                if (string.IsNullOrEmpty(pt.Name)) throw new InvalidDataException($"{who} has a point without a name.");
                CheckVector(pt.Pos, $"{who} point {pt.Name} pos");
                CheckVector(pt.Rot, $"{who} point {pt.Name} rot");
            }
            foreach (var r in p.Rails)
            {
                CheckVector(r.Pos, $"{who} rail {r.Name} pos");
                if (!float.IsFinite(r.Roll)) throw new InvalidDataException($"{who} rail {r.Name} roll must be finite.");
                if (!(r.Length > 0f)) throw new InvalidDataException($"{who} rail {r.Name} needs a positive length.");
            }
        }
        foreach (var p in Parts)
        {
            if (p.AttachOn != null && !catalogueNames.Contains(p.AttachOn.Split('/')[0]))
                throw new InvalidDataException($"Part {p.Name} attaches on {p.AttachOn}, whose part is not in the table.");
            foreach (var other in p.ImpossibleToCoexist)
                if (!catalogueNames.Contains(other))
                    throw new InvalidDataException($"Part {p.Name} cannot coexist with {other}, which is not in the table.");
            if (p.Device is { } device)
            {
                var shapeNames = p.Shapes.Skip(1).Select(x => x.Name).OfType<string>().ToHashSet(StringComparer.Ordinal);
                foreach (var shape in device.Names)
                    if (!shapeNames.Contains(shape))
                        throw new InvalidDataException($"Part {p.Name}: its {device.Kind} names the shape {shape}, which the part does not have.");
                if (device.Kind == DeviceKind.AmmoCounter && device.Display == null)
                    throw new InvalidDataException($"Part {p.Name}: an ammunition counter needs a display shape.");
            }
        }
    }

    private static void CheckVector(float[] v, string what)
    {
        if (v.Length != 3 || !v.All(float.IsFinite)) throw new InvalidDataException($"{what} must be three finite numbers.");
    }

    /// <summary>A "#RRGGBB" colour.</summary>
    public static Platform.Color ParseColor(string text, string who)
    {
        if (text.Length != 7 || text[0] != '#'
            || !int.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out int rgb))
            throw new InvalidDataException($"{who} has the colour \"{text}\"; write it as #RRGGBB.");
        return new Platform.Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
    }

    /// <summary>A structural object of the template; top-level groups carry the table scale.</summary>
    public sealed class GroupEntry
    {
        /// <summary>Object name; several groups may share one (every bolt catch sits under a "BoltCatchParent").</summary>
        public string Name { get; set; } = string.Empty;
        /// <summary>Path of the enclosing group, or null for a child of the template root.</summary>
        public string? Parent { get; set; }
        /// <summary>How parts and other groups name this group: "AR15" or "AR15/BoltCatchParent".</summary>
        public string Path => Parent == null ? Name : Parent + "/" + Name;
        /// <summary>Local position in the parent group's units.</summary>
        public float[] Pos { get; set; } = [0, 0, 0];
        public float[] Rot { get; set; } = [0, 0, 0];
    }

    /// <summary>One part object: the values of its part component, its home placement and its children.</summary>
    public sealed class PartEntry
    {
        public string Name { get; set; } = string.Empty;
        /// <summary>Path of the group the part object sits under.</summary>
        public string Group { get; set; } = string.Empty;
        public List<Item.ItemPlatform> Platforms { get; set; } = new();
        public List<Item.ItemPart> Kinds { get; set; } = new();
        public List<Item.ItemPart> SubKinds { get; set; } = new();
        public string Desc { get; set; } = string.Empty;
        public int Price { get; set; }
        public Item.GunType GunType { get; set; }
        public int FireSoundId { get; set; }
        public List<Item.ItemAmmoType> Ammo { get; set; } = [Item.ItemAmmoType.None];
        public PartStats Stats { get; set; } = new();
        public Item.ItemAmbidextrous Ambidextrous { get; set; }
        public Item.ItemWaterproof Waterproof { get; set; }
        public Item.ItemRailSystem RailSystem { get; set; }
        public Item.ItemRailMountType RailMountType { get; set; }
        public bool ActiveInFp { get; set; } = true;
        public bool ActiveChildInFp { get; set; } = true;
        public bool ActiveInTp { get; set; } = true;
        public bool IsAnalyzedFirerate { get; set; } = true;
        public string SwapName { get; set; } = string.Empty;
        public float RecoilBarance { get; set; } = 0.5f;
        public float BoltBlowbackLegnth { get; set; }
        public float[] MagazineHidePosition { get; set; } = [0, 0, 0];
        /// <summary>Home local placement [position, Euler angles]: the placement the geometry below is drawn for.</summary>
        public List<float[]> Place { get; set; } = [[0, 0, 0], [0, 0, 0]];
        /// <summary>The first shape is the part object's own renderer; the others become child objects.</summary>
        public List<ShapeEntry> Shapes { get; set; } = new();
        public List<PointEntry> Points { get; set; } = new();
        public List<RailEntry> Rails { get; set; } = new();
        /// <summary>The rail the part starts on: "catalogue name/rail name".</summary>
        public string? AttachOn { get; set; }
        /// <summary>Catalogue names of the parts hidden when this one is installed outside a match.</summary>
        public List<string> ImpossibleToCoexist { get; set; } = new();
        /// <summary>Behaviour of the part: an ammunition counter or a sight's optics.</summary>
        public DeviceEntry? Device { get; set; }

        public string CatalogueName => ItemParameterApplyer.CatalogueName(Name, Platforms);
    }

    public enum DeviceKind { AmmoCounter, Optic }

    /// <summary>A part device; the children it names are the part's named shapes.</summary>
    public sealed class DeviceEntry
    {
        public DeviceKind Kind { get; set; }
        /// <summary>Ammunition counter: the shape the count is written on, and the text it shows before counting.</summary>
        public string? Display { get; set; }
        public string DisplayText { get; set; } = "00";
        /// <summary>Optic: a scope hides its rear lens while aiming; another sight shows its reticle only then.</summary>
        public bool IsScope { get; set; } = true;
        public string? RearLens { get; set; }
        public string? Reticle { get; set; }

        /// <summary>The shape names the device refers to.</summary>
        public IEnumerable<string> Names => new[] { Display, RearLens, Reticle }.OfType<string>();
    }

    /// <summary>The part's statistics, named as on the part component.</summary>
    public sealed class PartStats
    {
        public float ItemWeight { get; set; }
        public float ItemFireRate { get; set; }
        public float ItemSemiFireRate { get; set; }
        public float ItemAccuracy { get; set; }
        public float ItemTension { get; set; }
        public int ItemBarrelLength { get; set; }
        public int ItemGasTubeLength { get; set; }
        public float ItemRecoil { get; set; }
        public float ItemReloadSpeed { get; set; }
        public float ItemOperability { get; set; }
        public float ItemHeatDissipationRate { get; set; }
        public float ItemHandling { get; set; }
        public float ItemAimSpeed { get; set; }
        public float ItemMagnification { get; set; }
        public int ItemMagazineCapacity { get; set; }
        public int ItemCarryCapacity { get; set; }
        public float ItemReliability { get; set; }
        public float ItemLoudness { get; set; }
    }

    /// <summary>A box or other primitive, centre and rotation in the group frame, size in millimetres.</summary>
    public sealed class ShapeEntry
    {
        public string? Name { get; set; }
        /// <summary>Name of another shape of the part to sit under (so it moves with it).</summary>
        public string? Under { get; set; }
        public Platform.PrimitiveShape Shape { get; set; } = Platform.PrimitiveShape.Cube;
        public float[] Center { get; set; } = [0, 0, 0];
        public float[] Size { get; set; } = [1, 1, 1];
        public float[] Rot { get; set; } = [0, 0, 0];
        public string Color { get; set; } = "#2B2D30";
    }

    /// <summary>A named empty child ("MuzzlePosition", "RearSightPoint", ...).</summary>
    public sealed class PointEntry
    {
        public string Name { get; set; } = string.Empty;
        public float[] Pos { get; set; } = [0, 0, 0];
        public float[] Rot { get; set; } = [0, 0, 0];
        public string? Tag { get; set; }
    }

    /// <summary>A rail: its origin on the mounting surface at the rail's middle, facing one side of the gun.</summary>
    public sealed class RailEntry
    {
        public string Name { get; set; } = "Rail";
        public float[] Pos { get; set; } = [0, 0, 0];
        public RailFace Face { get; set; } = RailFace.Top;
        /// <summary>Extra turn in degrees about the rail's length, for canted mounts (positive leans it right).</summary>
        public float Roll { get; set; }
        /// <summary>Length along the gun in millimetres.</summary>
        public float Length { get; set; }
    }

    /// <summary>Which way a rail's mounting surface looks.</summary>
    public enum RailFace { Top, Right, Bottom, Left }
}
