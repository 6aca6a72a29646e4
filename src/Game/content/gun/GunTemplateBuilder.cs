using System.Numerics;
using Game.Gun;
using Platform;

namespace Game.Content.GunParts;

/// <summary>
/// Builds the gun template from the part table: the root, its structural groups, and one part object per entry
/// with its part component, renderers, named points and rails. Each part object stands at its home placement and
/// its children are placed so that the geometry appears where the table draws it in the group frame.
/// </summary>
internal static class GunTemplateBuilder
{
    /// <summary>Name of the template's root; the catalogue renames its instance "Gun".</summary>
    public const string RootName = "GunTemplate";

    /// <summary>Layer of the first-person gun.</summary>
    public const int FirstPersonGunLayer = 9;

    /// <summary>Tag of the rails rail attachments mount on.</summary>
    public const string RailTag = "Rail";

    // Rail visuals and collider in millimetres: a mounting strip under its surface.
    private const float RailWidth = 21f;
    private const float RailHeight = 6f;
    private const float RailSurfaceAllowance = 1f;
    private static readonly Color RailColor = new(0.12f, 0.12f, 0.13f);

    public static SceneObject Build(GunPartTable table)
    {
        var root = new SceneObject(RootName) { layer = FirstPersonGunLayer };
        var groups = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        var frames = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var g in table.Groups)
        {
            var o = new SceneObject(g.Name) { layer = FirstPersonGunLayer };
            var parent = g.Parent == null ? root : groups[g.Parent];
            o.transform.SetParent(parent.transform, false);
            o.transform.localPosition = V(g.Pos);
            o.transform.localEulerAngles = V(g.Rot);
            if (g.Parent == null) o.transform.localScale = new Vector3(table.Scale);
            groups[g.Path] = o;
            frames[g.Path] = g.Parent == null ? o.transform : frames[g.Parent];
        }

        var parts = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        var applyers = new List<(GunPartTable.PartEntry entry, ItemParameterApplyer applyer)>();
        foreach (var entry in table.Parts)
        {
            var part = BuildPart(entry, groups[entry.Group].transform, frames[entry.Group], table.Scale, out var applyer);
            parts[entry.CatalogueName] = part;
            applyers.Add((entry, applyer));
        }

        // References go in once every part exists, since a part may name one listed after it.
        foreach (var (entry, applyer) in applyers)
        {
            if (entry.AttachOn != null) applyer.attachOn = ResolveRail(entry, parts);
            foreach (var other in entry.ImpossibleToCoexist) applyer.impossibleToCoexist.Add(parts[other]);
        }
        return root;
    }

    private static SceneObject BuildPart(GunPartTable.PartEntry e, Transform group, Transform frame, float scale, out ItemParameterApplyer a)
    {
        var part = new SceneObject(e.Name) { layer = FirstPersonGunLayer };
        part.transform.SetParent(group, false);
        part.transform.localPosition = V(e.Place[0]);
        part.transform.localEulerAngles = V(e.Place[1]);

        // The renderer first, so the part component finds it whatever wakes first.
        var shapes = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        for (int i = 0; i < e.Shapes.Count; i++)
        {
            var s = e.Shapes[i];
            if (i == 0) AddOwnRenderer(part, s, frame, e.Name);
            else
            {
                var child = AddChild(part, s.Name ?? "Mesh", frame, V(s.Center), V(s.Rot));
                var r = child.AddComponent<MeshRenderer>();
                r.shape = s.Shape;
                r.size = V(s.Size);
                r.material = new Material(GunPartTable.ParseColor(s.Color, e.Name));
                if (s.Name != null) shapes[s.Name] = child;
            }
        }
        // Shapes that move with another (the slide's parts) go under it, keeping where they are.
        foreach (var s in e.Shapes.Skip(1))
            if (s.Under != null && s.Name != null) shapes[s.Name].transform.SetParent(shapes[s.Under].transform);
        foreach (var s in e.Shapes.Skip(1))
            if (s.Under != null && s.Name == null)
                throw new InvalidDataException($"Part {e.Name}: a shape under {s.Under} needs a name of its own.");

        foreach (var pt in e.Points)
        {
            var p = AddChild(part, pt.Name, frame, V(pt.Pos), V(pt.Rot));
            if (pt.Tag != null) p.tag = pt.Tag;
        }

        foreach (var rail in e.Rails) AddRail(part, rail, frame, scale);
        if (e.Device is { } device) AddDevice(part, device, shapes);

        a = part.AddComponent<ItemParameterApplyer>();
        a.activeInFp = e.ActiveInFp;
        a.activeChildInFp = e.ActiveChildInFp;
        a.activeInTp = e.ActiveInTp;
        a.swapName = e.SwapName;
        a.itemDesc = e.Desc;
        a.itemPrice = e.Price;
        a.itemPlatform = new List<Item.ItemPlatform>(e.Platforms);
        a.itemGunType = e.GunType;
        a.itemFireSoundId = e.FireSoundId;
        a.itemPart = new List<Item.ItemPart>(e.Kinds);
        a.itemSubPart = new List<Item.ItemPart>(e.SubKinds);
        var st = e.Stats;
        a.itemWeight = st.ItemWeight;
        a.itemFireRate = st.ItemFireRate;
        a.itemSemiFireRate = st.ItemSemiFireRate;
        a.isAnalyzedFirerate = e.IsAnalyzedFirerate;
        a.itemAccuracy = st.ItemAccuracy;
        a.itemTension = st.ItemTension;
        a.itemBarrelLength = st.ItemBarrelLength;
        a.itemGasTubeLength = st.ItemGasTubeLength;
        a.itemRecoil = st.ItemRecoil;
        a.itemReloadSpeed = st.ItemReloadSpeed;
        a.itemOperability = st.ItemOperability;
        a.itemHeatDissipationRate = st.ItemHeatDissipationRate;
        a.itemHandling = st.ItemHandling;
        a.itemAimSpeed = st.ItemAimSpeed;
        a.itemMagnification = st.ItemMagnification;
        a.itemMagazineCapacity = st.ItemMagazineCapacity;
        a.itemCarryCapacity = st.ItemCarryCapacity;
        a.itemReliability = st.ItemReliability;
        a.itemLoudness = st.ItemLoudness;
        a.itemAmbidextrous = e.Ambidextrous;
        a.itemWaterproof = e.Waterproof;
        a.itemRailSystem = e.RailSystem;
        a.itemRailMountType = e.RailMountType;
        a.itemAmmoType = new List<Item.ItemAmmoType>(e.Ammo);
        a.boltBlowbackLegnth = e.BoltBlowbackLegnth;
        a.magazineHidePosition = V(e.MagazineHidePosition);
        a.recoilBarance = e.RecoilBarance;
        return part;
    }

    /// <summary>Height of an ammunition counter's digits in scene units.</summary>
    public const float CounterDigitHeight = 0.012f;

    private static readonly Color CounterColor = new(0.55f, 1f, 0.6f);

    private static void AddDevice(SceneObject part, GunPartTable.DeviceEntry d, Dictionary<string, SceneObject> shapes)
    {
        SceneObject? Shape(string? name) => name != null ? shapes[name] : null;
        if (d.Kind == GunPartTable.DeviceKind.AmmoCounter)
        {
            var label = Shape(d.Display)!.AddComponent<TextMesh3D>();
            label.text = d.DisplayText;
            label.color = CounterColor;
            label.characterSize = CounterDigitHeight;
            part.AddComponent<AmmoCounterDevice>().countDisplay = label;
            return;
        }
        var optic = part.AddComponent<OpticalDevice>();
        optic.isScope = d.IsScope;
        optic.rearLens = Shape(d.RearLens);
        optic.reticle = Shape(d.Reticle);
    }

    // The part's own renderer is a box aligned with the part object, so its size is turned into the part's axes.
    private static void AddOwnRenderer(SceneObject part, GunPartTable.ShapeEntry s, Transform frame, string who)
    {
        var r = part.AddComponent<MeshRenderer>();
        r.shape = s.Shape;
        r.center = part.transform.InverseTransformPoint(frame.TransformPoint(V(s.Center)));
        var toPart = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(part.transform.rotation) * frame.rotation * Rotations.Euler(V(s.Rot)));
        var size = V(s.Size);
        r.size = new Vector3(
            MathF.Abs(toPart.M11) * size.X + MathF.Abs(toPart.M21) * size.Y + MathF.Abs(toPart.M31) * size.Z,
            MathF.Abs(toPart.M12) * size.X + MathF.Abs(toPart.M22) * size.Y + MathF.Abs(toPart.M32) * size.Z,
            MathF.Abs(toPart.M13) * size.X + MathF.Abs(toPart.M23) * size.Y + MathF.Abs(toPart.M33) * size.Z);
        r.material = new Material(GunPartTable.ParseColor(s.Color, who));
    }

    private static SceneObject AddChild(SceneObject part, string name, Transform frame, Vector3 framePosition, Vector3 frameEuler)
    {
        var child = new SceneObject(name) { layer = FirstPersonGunLayer };
        child.transform.SetParent(part.transform, false);
        child.transform.position = frame.TransformPoint(framePosition);
        child.transform.rotation = frame.rotation * Rotations.Euler(frameEuler);
        return child;
    }

    // Rails point toward the stock, so the workshop's end-of-rail correction pulls a part back onto them; the
    // local z scale is the rail's length in scene units and the collider spans it whatever that scale is.
    private static void AddRail(SceneObject part, GunPartTable.RailEntry rail, Transform frame, float scale)
    {
        var o = AddChild(part, rail.Name, frame, V(rail.Pos), FaceEuler(rail.Face) + new Vector3(0f, 0f, rail.Roll));
        o.tag = RailTag;
        float length = rail.Length * scale;
        o.transform.localScale = new Vector3(1f, 1f, length);
        float alongZ = 1f / scale;
        var r = o.AddComponent<MeshRenderer>();
        r.size = new Vector3(RailWidth, RailHeight, alongZ);
        r.center = new Vector3(0f, -RailHeight / 2f, 0f);
        r.material = new Material(RailColor);
        // The workshop finds a rail's extent by its collider; 1 mm proud of the surface so a mount point on it is
        // inside. A trigger, so rails on the gun in the player's hands never block anything.
        var c = o.AddComponent<BoxCollider>();
        c.isTrigger = true;
        c.size = new Vector3(RailWidth, RailHeight + 2f * RailSurfaceAllowance, alongZ);
        c.center = new Vector3(0f, -RailHeight / 2f, 0f);
    }

    private static Vector3 FaceEuler(GunPartTable.RailFace face) => face switch
    {
        GunPartTable.RailFace.Top => new Vector3(0f, 180f, 0f),
        GunPartTable.RailFace.Right => new Vector3(0f, 180f, 90f),
        GunPartTable.RailFace.Bottom => new Vector3(0f, 180f, 180f),
        _ => new Vector3(0f, 180f, 270f),
    };

    private static SceneObject ResolveRail(GunPartTable.PartEntry e, Dictionary<string, SceneObject> parts)
    {
        string[] path = e.AttachOn!.Split('/', 2);
        var rail = path.Length == 2 ? parts[path[0]].transform.Find(path[1]) : null;
        if (rail == null || rail.gameObject.tag != RailTag)
            throw new InvalidDataException($"Part {e.Name} attaches on {e.AttachOn}, which is not a rail of that part.");
        return rail.gameObject;
    }

    private static Vector3 V(float[] v) => new(v[0], v[1], v[2]);
}
