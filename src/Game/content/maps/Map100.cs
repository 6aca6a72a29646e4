using System.Numerics;
using Game.Bots;
using Platform;
using Platform.Navigation;
using static Game.Content.Maps.MapColors;

namespace Game.Content.Maps;

/// <summary>
/// "Map_100", the first Zombie Escape map: a walled road 24 by 140 units running north. The zombies start in a
/// pen at the south end behind a narrow gap only they walk; the humans start ahead of it, pass three gates that
/// open one after another, and reach the goal room in the north, which only the allies' legs (and the player)
/// may enter.
/// </summary>
public static class Map100
{
    public const string Name = "Map_100";

    private static readonly Color GateColor = new(0.55f, 0.2f, 0.18f);
    private static readonly Color GoalColor = new(0.2f, 0.85f, 0.4f, 0.35f);

    /// <summary>Walls, ground and cover.</summary>
    private static readonly MapPiece[] Solids =
    {
        new("Ground_Road", "Untagged", new(0f, -0.5f, 0f), new(24f, 1f, 142f), 0f, Asphalt),
        new("Wall_East", "Untagged", new(12.5f, 2f, 0f), new(1f, 4f, 142f), 0f, Brick),
        new("Wall_West", "Untagged", new(-12.5f, 2f, 0f), new(1f, 4f, 142f), 0f, Brick),
        new("Wall_South", "Untagged", new(0f, 2f, -71.5f), new(26f, 4f, 1f), 0f, Brick),
        new("Wall_North", "Untagged", new(0f, 2f, 71.5f), new(26f, 4f, 1f), 0f, Brick),
        // The pen's wall with the zombies' gap in its middle.
        new("Pen_Wall_West", "Untagged", new(-7f, 2f, -58f), new(10f, 4f, 1f), 0f, DarkConcrete),
        new("Pen_Wall_East", "Untagged", new(7f, 2f, -58f), new(10f, 4f, 1f), 0f, DarkConcrete),
        // The goal room's wall with its door.
        new("Goal_Wall_West", "Untagged", new(-7.5f, 2f, 57f), new(9f, 4f, 1f), 0f, DarkConcrete),
        new("Goal_Wall_East", "Untagged", new(7.5f, 2f, 57f), new(9f, 4f, 1f), 0f, DarkConcrete),
        new("Cover_A", "Untagged", new(-6f, 0.6f, -40f), new(1.2f, 1.2f, 1.2f), 0f, Crate),
        new("Cover_B", "Untagged", new(5f, 0.6f, -12f), new(3f, 1.2f, 1.2f), 20f, Crate),
        new("Cover_C", "Untagged", new(-4f, 0.75f, 25f), new(4f, 1.5f, 1f), 0f, Sandbag),
        new("Cover_D", "Untagged", new(6f, 0.6f, 38f), new(1.2f, 1.2f, 1.2f), 10f, Crate),
    };

    /// <summary>The gates across the road, south to north: position of the middle and seconds until it opens.</summary>
    public static readonly (string name, Vector3 position, int openTime)[] Gates =
    {
        ("Gate_1", new(0f, 1.9f, -30f), 10),
        ("Gate_2", new(0f, 1.9f, 10f), 25),
        ("Gate_3", new(0f, 1.9f, 45f), 40),
    };

    private static readonly Vector3 GateSize = new(23.8f, 3.8f, 1f);

    /// <summary>The goal zone: the room behind the door in the north.</summary>
    public static readonly Bounds Goal = new(new Vector3(0f, 2f, 64f), new Vector3(24f, 4f, 13f));

    private static readonly MapSpawn[] Spawns =
    {
        new("Spawn1", new(-4f, 0f, -38f), 0f),
        new("Spawn1", new(4f, 0f, -38f), 0f),
        new("Spawn1", new(0f, 0f, -35f), 0f),
        new("Spawn2", new(-6f, 0f, -65f), 0f),
        new("Spawn2", new(6f, 0f, -65f), 0f),
        new("Spawn2", new(0f, 0f, -67f), 0f),
        new("Spawn3", new(0f, 0f, -20f), 0f),
        new("Spawn3", new(6f, 0f, 25f), 0f),
        new("Spawn3", new(-6f, 0f, 50f), 0f),
    };

    /// <summary>Areas other than plain ground: the pen's gap (zombies only) and the goal room (allies only).</summary>
    public static readonly NavAreaVolume[] Areas =
    {
        new(new Bounds(new Vector3(0f, 0f, -58f), new Vector3(4f, 2f, 2f)), ZombieEscapeRules.ZombieOnlyArea),
        new(new Bounds(new Vector3(0f, 0f, 64f), new Vector3(24f, 2f, 14f)), ZombieEscapeRules.AllyOnlyArea),
    };

    public static void Register(int buildIndex) => Scenes.Register(Name, buildIndex, _ => Build());

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        foreach (var piece in Solids) MapBuilder.Solid(root, piece);
        foreach (var s in Spawns) MapBuilder.Spawn(root, s.Tag, s.Position, s.Yaw);
        MapBuilder.AmmoBox(root, new Vector3(10f, 0f, -36f));
        MapBuilder.AmmoBox(root, new Vector3(-10f, 0f, 20f));
        // Under the root, so a closed gate cuts the walkable mesh.
        foreach (var (name, position, openTime) in Gates) Gate(root, name, position, openTime);
        GoalZone(root);
        new SceneObject("ZombieEscapeManager").transform.SetParent(root.transform, false);
        root.transform.Find("ZombieEscapeManager")!.gameObject.AddComponent<ZombieEscapeManager>();
        MapBuilder.Sun(new Vector3(50f, -30f, 0f), 0.9f, new Color(0.85f, 0.9f, 1f));
        MapBuilder.Navigation(root, Array.Empty<NavLinkSpec>(), Areas);
        return root;
    }

    private static void Gate(SceneObject root, string name, Vector3 position, int openTime)
    {
        var o = MapBuilder.Solid(root, new MapPiece(name, "Gate", position, GateSize, 0f, GateColor));
        var gate = o.AddComponent<ZombieEscapeGate>();
        gate.openTime = openTime;
        var label = new SceneObject("CountDownText");
        label.transform.SetParent(o.transform, false);
        label.transform.localPosition = new Vector3(0f, 0.8f, -0.6f);
        label.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
        var text = label.AddComponent<TextMesh3D>();
        text.characterSize = 0.6f;
        text.color = Color.White;
        text.text = "Closed";
        gate.countDownText = text;
    }

    private static void GoalZone(SceneObject root)
    {
        var o = new SceneObject("Goal") { tag = "Goal" };
        o.transform.SetParent(root.transform, false);
        o.transform.localPosition = Goal.center;
        var box = o.AddComponent<BoxCollider>();
        box.size = Goal.size;
        box.isTrigger = true;
        o.AddComponent<ZombeEsscapeGoal>().collider = box;
        var pad = new SceneObject("GoalPad");
        pad.transform.SetParent(o.transform, false);
        pad.transform.localPosition = new Vector3(0f, -Goal.size.Y / 2f + 0.02f, 0f);
        var mesh = pad.AddComponent<MeshRenderer>();
        mesh.size = new Vector3(Goal.size.X - 0.5f, 0.04f, Goal.size.Z - 0.5f);
        mesh.material = new Material(GoalColor, "Goal") { unlit = true };
        mesh.castShadows = false;
    }
}
