using System.Numerics;
using Platform;
using Platform.Navigation;

namespace Game.Content.Maps;

/// <summary>
/// "Map_0", a yard of 60 by 60 units: a metal deck in the north, sand in the south, crates and walls for cover, a
/// watch tower with a ladder on its south face, and three spawn groups.
/// </summary>
public static class Map0
{
    private static readonly Color Sand = new(0.76f, 0.68f, 0.5f);
    private static readonly Color Metal = new(0.45f, 0.48f, 0.52f);
    private static readonly Color Concrete = new(0.62f, 0.62f, 0.6f);
    private static readonly Color Crate = new(0.5f, 0.38f, 0.22f);
    private static readonly Color Container = new(0.25f, 0.4f, 0.55f);

    /// <summary>The ground: its top is at height 0; the tag chooses the footstep sound.</summary>
    public static readonly MapPiece[] Ground =
    {
        new("Ground_Sand", "Sand", new(0f, -0.5f, -15f), new(60f, 1f, 30f), 0f, Sand),
        new("Ground_Metal", "Metal", new(0f, -0.5f, 15f), new(60f, 1f, 30f), 0f, Metal),
    };

    /// <summary>The yard's outer walls.</summary>
    public static readonly MapPiece[] Walls =
    {
        new("Wall_North", "Untagged", new(0f, 2f, 30.5f), new(62f, 4f, 1f), 0f, Concrete),
        new("Wall_South", "Untagged", new(0f, 2f, -30.5f), new(62f, 4f, 1f), 0f, Concrete),
        new("Wall_East", "Untagged", new(30.5f, 2f, 0f), new(1f, 4f, 60f), 0f, Concrete),
        new("Wall_West", "Untagged", new(-30.5f, 2f, 0f), new(1f, 4f, 60f), 0f, Concrete),
    };

    /// <summary>Cover: crates, low walls and containers.</summary>
    public static readonly MapPiece[] Cover =
    {
        new("Crate_A", "Untagged", new(-8f, 0.6f, -6f), new(1.2f, 1.2f, 1.2f), 0f, Crate),
        new("Crate_B", "Untagged", new(-6.6f, 0.6f, -6.2f), new(1.2f, 1.2f, 1.2f), 15f, Crate),
        new("Crate_C", "Untagged", new(-7.3f, 1.8f, -6.1f), new(1.2f, 1.2f, 1.2f), 5f, Crate),
        new("Crate_D", "Untagged", new(9f, 0.6f, 7f), new(1.2f, 1.2f, 1.2f), 0f, Crate),
        new("Crate_E", "Untagged", new(10.4f, 0.6f, 7.3f), new(1.2f, 1.2f, 1.2f), -10f, Crate),
        new("LowWall_Middle", "Untagged", new(0f, 0.6f, 0f), new(8f, 1.2f, 0.5f), 0f, Concrete),
        new("LowWall_West", "Untagged", new(-16f, 0.6f, 4f), new(0.5f, 1.2f, 6f), 0f, Concrete),
        new("LowWall_East", "Untagged", new(16f, 0.6f, -4f), new(0.5f, 1.2f, 6f), 0f, Concrete),
        new("Container_North", "Metal", new(-12f, 1.3f, 18f), new(6f, 2.6f, 2.4f), 0f, Container),
        new("Container_South", "Metal", new(12f, 1.3f, -18f), new(6f, 2.6f, 2.4f), 0f, Container),
        new("Container_Turned", "Metal", new(4f, 1.3f, 20f), new(6f, 2.6f, 2.4f), 90f, Container),
        new("Step_Low", "Untagged", new(-2f, 0.1f, -20f), new(2f, 0.2f, 2f), 0f, Concrete),
    };

    /// <summary>The watch tower: a block whose flat top is reached by the ladder on its south face.</summary>
    public static readonly MapPiece[] Tower =
    {
        new("Tower", "Metal", new(20f, 3f, 20f), new(4f, 6f, 4f), 0f, Metal),
        new("Tower_Parapet_North", "Metal", new(20f, 6.5f, 21.9f), new(4f, 1f, 0.2f), 0f, Metal),
        new("Tower_Parapet_East", "Metal", new(21.9f, 6.5f, 20f), new(0.2f, 1f, 4f), 0f, Metal),
    };

    /// <summary>The ladder on the tower's south face: bottom centre of the face, height, width, reach out from the face.</summary>
    public static readonly (Vector3 faceBottom, float height, float width, float depth) TowerLadder = (new(20f, 0f, 18f), 6.4f, 1.2f, 0.8f);

    /// <summary>Spawn points: team 1 in the south, team 2 in the north, the free group across the middle.</summary>
    public static readonly (string tag, Vector3 position, float yaw)[] Spawns =
    {
        ("Spawn1", new(-20f, 0f, -25f), 0f),
        ("Spawn1", new(0f, 0f, -26f), 0f),
        ("Spawn1", new(20f, 0f, -25f), 0f),
        ("Spawn2", new(-20f, 0f, 25f), 180f),
        ("Spawn2", new(0f, 0f, 26f), 180f),
        ("Spawn2", new(12f, 0f, 25f), 180f),
        ("Spawn3", new(-25f, 0f, 0f), 90f),
        ("Spawn3", new(25f, 0f, 2f), -90f),
        ("Spawn3", new(-4f, 0f, 10f), 180f),
    };

    /// <summary>Off-mesh links: the climb up the tower's ladder and the jump back down.</summary>
    public static readonly NavLinkSpec[] Links =
    {
        new(new(20f, 0f, 17f), new(20f, 6f, 19.4f)),
    };

    /// <summary>Fills the scene "Map_0".</summary>
    public static void Build(Scene scene)
    {
        var root = new SceneObject("Map_0");
        foreach (var table in new[] { Ground, Walls, Cover, Tower })
            foreach (var piece in table) MapBuilder.Solid(root, piece);
        var (bottom, height, width, depth) = TowerLadder;
        MapBuilder.Ladder(root, "Ladder_Tower", bottom, height, width, depth, -Vector3.UnitZ);
        foreach (var (tag, position, yaw) in Spawns) MapBuilder.Spawn(root, tag, position, yaw);
        Map0Dressing.Build(root);
        MapBuilder.AmmoBox(root, new Vector3(-26f, 0f, -12f));
        MapBuilder.AmmoBox(root, new Vector3(26f, 0f, 12f));
        MapBuilder.Exit(root, new Vector3(27f, 0f, -17f));
        MapBuilder.Exit(root, new Vector3(-26f, 0f, 26f));
        MapBuilder.Navigation(root, Links);
    }
}
