using System.Numerics;
using Game.Content.Player;
using Game.Settings;
using Platform;

namespace Game.Content.Maps;

/// <summary>
/// "Map_0"'s look and its visibility zones: a shed in the south-east corner whose inside is drawn only from the east
/// yard and from within, small props that drop out at a distance, a lattice mast, the tinted sand, the world sun
/// beside the local player's light, and the map's sky, lamp overrides and footstep sound.
/// </summary>
public static class Map0Dressing
{
    private static readonly Color ShedWall = new(0.52f, 0.5f, 0.46f);
    private static readonly Color Prop = new(0.7f, 0.45f, 0.2f);
    private static readonly Color Debris = new(0.4f, 0.4f, 0.38f);
    private static readonly Color Shelf = new(0.35f, 0.28f, 0.2f);

    /// <summary>The shed's walls and roof, solid and always drawn; the door gap faces north at x 22..24.</summary>
    public static readonly MapPiece[] Shed =
    {
        new("Shed_Roof", "Metal", new(24f, 3.1f, -26f), new(12.4f, 0.2f, 8.4f), 0f, ShedWall),
        new("Shed_Wall_South", "Untagged", new(24f, 1.5f, -30f), new(12f, 3f, 0.2f), 0f, ShedWall),
        new("Shed_Wall_West", "Untagged", new(18.1f, 1.5f, -26f), new(0.2f, 3f, 8f), 0f, ShedWall),
        new("Shed_Wall_NorthWest", "Untagged", new(20f, 1.5f, -22f), new(4f, 3f, 0.2f), 0f, ShedWall),
        new("Shed_Wall_NorthEast", "Untagged", new(27f, 1.5f, -22f), new(6f, 3f, 0.2f), 0f, ShedWall),
    };

    /// <summary>
    /// The zones: name, trigger centre and size, the zones visible from it. The volumes tile the yard without overlap
    /// so one zone decides at a time.
    /// </summary>
    public static readonly (string name, Vector3 center, Vector3 size, string[] pairs)[] Zones =
    {
        ("Zone_YardWest", new(-8.5f, 6f, 0f), new(45f, 14f, 62f), new[] { "Zone_YardEast" }),
        ("Zone_YardEast", new(22.5f, 6f, 5.5f), new(17f, 14f, 51f), new[] { "Zone_YardWest", "Zone_Shed" }),
        ("Zone_Shed", new(22.5f, 6f, -25.5f), new(17f, 14f, 11f), new[] { "Zone_YardWest", "Zone_YardEast" }),
    };

    /// <summary>The shed's inside: shelves and boxes (zone "Zone_Shed").</summary>
    public static readonly MapPiece[] ShedInside =
    {
        new("Shed_Shelf_A", "Untagged", new(19f, 1f, -27f), new(1f, 2f, 4f), 0f, Shelf),
        new("Shed_Shelf_B", "Untagged", new(29f, 1f, -27f), new(1f, 2f, 4f), 0f, Shelf),
        new("Shed_Box_A", "Untagged", new(24f, 0.4f, -28.5f), new(0.8f, 0.8f, 0.8f), 20f, Prop),
        new("Shed_Box_B", "Untagged", new(25.2f, 0.4f, -28.6f), new(0.8f, 0.8f, 0.8f), -5f, Prop),
    };

    /// <summary>Small props that vanish once small on screen: name, centre, size, yaw.</summary>
    public static readonly (string name, Vector3 position, Vector3 size, float yaw)[] Props =
    {
        ("Prop_Can_A", new(-7.6f, 2.55f, -6.1f), new(0.12f, 0.3f, 0.12f), 0f),
        ("Prop_Can_B", new(9.2f, 1.35f, 7.1f), new(0.12f, 0.3f, 0.12f), 0f),
        ("Prop_Box_A", new(-15.4f, 0.15f, 6.5f), new(0.3f, 0.3f, 0.4f), 25f),
        ("Prop_Box_B", new(1.2f, 1.35f, 0f), new(0.3f, 0.3f, 0.3f), 40f),
        ("Prop_Box_C", new(-11f, 2.75f, 18f), new(0.4f, 0.3f, 0.3f), 10f),
    };

    /// <summary>Rubble drawn with the simple mobile material, grouped at start: name, centre, size, yaw.</summary>
    public static readonly (string name, Vector3 position, Vector3 size, float yaw)[] Rubble =
    {
        ("Rubble_A", new(-26f, 0.1f, -27f), new(0.6f, 0.2f, 0.5f), 30f),
        ("Rubble_B", new(-25.2f, 0.08f, -26.4f), new(0.4f, 0.16f, 0.4f), 70f),
        ("Rubble_C", new(27f, 0.1f, 27f), new(0.7f, 0.2f, 0.4f), -20f),
    };

    /// <summary>Fine clutter shown only from quality level 2 up: name, centre, size, yaw. Nothing here is stood on or hid behind.</summary>
    public static readonly (string name, Vector3 position, Vector3 size, float yaw)[] Clutter =
    {
        ("Clutter_Bottle_A", new(-14.8f, 0.12f, 6.9f), new(0.08f, 0.24f, 0.08f), 0f),
        ("Clutter_Bottle_B", new(1.5f, 1.32f, 0.3f), new(0.08f, 0.24f, 0.08f), 0f),
        ("Clutter_Crumb_A", new(-25.6f, 0.04f, -26.9f), new(0.2f, 0.08f, 0.16f), 15f),
        ("Clutter_Crumb_B", new(26.5f, 0.04f, 27.4f), new(0.24f, 0.08f, 0.2f), 50f),
    };

    public static void Build(SceneObject root)
    {
        foreach (var piece in Shed) MapBuilder.Solid(root, piece);
        var zones = Zones.ToDictionary(z => z.name, z => Zone(root, z.name, z.center, z.size));
        foreach (var z in Zones) zones[z.name].GetComponent<SimpleCulling>()!.pairs = z.pairs.Select(p => zones[p]).ToArray();
        // The zones wake when the scene goes live, after their pairs are set here.
        foreach (var piece in ShedInside) MapBuilder.Solid(zones["Zone_Shed"], piece);
        Lamp(zones["Zone_Shed"], "Shed_Lamp", new Vector3(24f, 2.7f, -26f));

        var props = Group(zones["Zone_YardWest"], "Props");
        foreach (var (name, position, size, yaw) in Props) Decoration(props, name, position, size, yaw, Prop, Material.DefaultShader);
        props.AddComponent<LODApplyer>();

        var rubble = Group(root, "Rubble");
        foreach (var (name, position, size, yaw) in Rubble) Decoration(rubble, name, position, size, yaw, Debris, SingleMaterialFinder.GroupedShader);
        rubble.AddComponent<GraphicRemover>();
        rubble.AddComponent<SingleMaterialFinder>();

        var mast = Decoration(zones["Zone_YardEast"], "Tower_Mast", new Vector3(20.8f, 8.5f, 20.8f), new Vector3(0.5f, 5f, 0.5f), 0f, Debris, Material.DefaultShader);
        mast.GetComponent<MeshRenderer>()!.shape = PrimitiveShape.Cylinder;
        mast.AddComponent<wireframe>();

        // Tagged now so a settings apply before the scene goes live still finds it.
        var clutter = new SceneObject("QualityClutter") { tag = SettingsApplyer.QualityObjectTag };
        clutter.transform.SetParent(root.transform, false);
        foreach (var (name, position, size, yaw) in Clutter)
        {
            var piece = Decoration(clutter, name, position, size, yaw, Debris, Material.DefaultShader);
            if (name.Contains("Bottle")) piece.GetComponent<MeshRenderer>()!.shape = PrimitiveShape.Cylinder;
        }
        clutter.AddComponent<QualityObjectActivator>().level = 2;

        TintSand(root);
        Lights();
    }

    private static SceneObject Zone(SceneObject root, string name, Vector3 center, Vector3 size)
    {
        var zone = new SceneObject(name) { tag = "CullingTrigger" };
        zone.transform.SetParent(root.transform, false);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = center;
        trigger.size = size;
        zone.AddComponent<SimpleCulling>();
        return zone;
    }

    private static SceneObject Group(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        return o;
    }

    // Drawn only: too small to stand on or take cover behind.
    private static SceneObject Decoration(SceneObject parent, string name, Vector3 position, Vector3 size, float yaw, Color color, string shader)
    {
        var o = Group(parent, name);
        o.transform.localPosition = position;
        o.transform.localEulerAngles = new Vector3(0f, yaw, 0f);
        var mesh = o.AddComponent<MeshRenderer>();
        mesh.size = size;
        mesh.material = new Material(color, name) { shader = shader };
        return o;
    }

    private static void Lamp(SceneObject zone, string name, Vector3 position)
    {
        var o = Group(zone, name);
        o.transform.localPosition = position;
        var light = o.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.85f, 0.6f);
        // The map's applyer sets the lamps' reach and strength.
        light.range = 4f;
        light.intensity = 1f;
        light.cullingMask = MapLighting.WorldMask;
    }

    // The sand is a dark noise that the hue shift lifts into sand colours.
    private static void TintSand(SceneObject root)
    {
        var sand = root.transform.Find("Ground_Sand")?.gameObject;
        var renderer = sand?.GetComponent<MeshRenderer>();
        if (sand == null || renderer == null) return;
        renderer.material.color = Color.White;
        renderer.material.mainTexture = MapTextures.Noise("Sand", 64, seed: 7, low: 0.05f, high: 0.16f);
        sand.AddComponent<HueShift>().setColor = new Color(0.62f, 0.52f, 0.3f);
    }

    private static void Lights()
    {
        var local = MapBuilder.Sun(new Vector3(50f, -30f, 0f), 1f, new Color(1f, 0.96f, 0.88f));
        local.cullingMask = MapLighting.LocalViewMask;
        var applyer = local.gameObject.AddComponent<SkyBoxApplyer>();
        applyer.skyboxMaterial = new Material(new Color(0.5f, 0.66f, 0.86f), "Sky_Map0") { shader = "Skybox/Procedural", unlit = true };
        applyer.ambientIntensity = 1f;
        applyer.overwritePointlight = true;
        applyer.plRange = 7f;
        applyer.plIntensity = 1.4f;
        applyer.footstepSound = PlayerSounds.MapFootstep("Footstep_Map0");

        var world = new SceneObject(MapLighting.WorldSunName);
        world.transform.eulerAngles = new Vector3(50f, -30f, 0f);
        var sun = world.AddComponent<Light>();
        sun.color = new Color(1f, 0.96f, 0.88f);
        sun.cullingMask = MapLighting.WorldMask;
    }
}
