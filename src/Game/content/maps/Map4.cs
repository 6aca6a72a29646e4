/*
 * Describes one map purely as data: its static field holds a MapLayout, and no objects are made
 * here. MapContent.Register ties the scene name to a lookup that runs when the scene is built and
 * needs exactly one layout of that name, so the name string must match its entry in BuildOrder.
 * MapBuilder.Build then walks the tables in turn and makes boxes, spawn points, ammunition boxes,
 * exits, the sun and the navigation surface. Positions are relative to the map's root, with y up
 * and the pit floor's top at 0.
 */
using System.Numerics;
using Platform.Navigation;
using static Game.Content.Maps.MapColors;

namespace Game.Content.Maps;

/// <summary>
/// "Map_4", the quarry: a 64 by 64 pit floor with a middle terrace 1.5 high along the west and an upper terrace
/// 3 high in its north-west corner, stairs cut between them, jumps down the faces, and boulders for cover.
/// </summary>
public static class Map4
{
    /// <summary>
    /// A piece's position is its centre, so its top is y plus half its height: Terrace_Middle is
    /// 0.75 + 0.75 = 1.5 and Terrace_Upper 2.25 + 0.75 = 3. Spawns, ammunition boxes, exits and
    /// link ends instead give the surface height, so moving a terrace means changing those too.
    /// Each stair top is 0.3 above the last: 0.3 to 1.2 before the 1.5 terrace, 1.8 to 2.7 before
    /// the 3 one. A jump link starts 1 unit inside the edge and lands 1.5 beyond it, as from x -9
    /// to -6.5 across the face at -8, one way only.
    /// </summary>
    public static readonly MapLayout Layout = new(
        "Map_4",
        new MapPiece[]
        {
            new("Ground_Pit", "Sand", new(0f, -0.5f, 0f), new(64f, 1f, 64f), 0f, Sand),
            new("Wall_North", "Untagged", new(0f, 3f, 32.5f), new(66f, 6f, 1f), 0f, Rock),
            new("Wall_South", "Untagged", new(0f, 3f, -32.5f), new(66f, 6f, 1f), 0f, Rock),
            new("Wall_East", "Untagged", new(32.5f, 3f, 0f), new(1f, 6f, 64f), 0f, Rock),
            new("Wall_West", "Untagged", new(-32.5f, 3f, 0f), new(1f, 6f, 64f), 0f, Rock),
            new("Terrace_Middle", "Untagged", new(-20f, 0.75f, 0f), new(24f, 1.5f, 64f), 0f, Rock),
            new("Terrace_Upper", "Untagged", new(-26f, 2.25f, 16f), new(12f, 1.5f, 32f), 0f, Rock),
            // Stairs from the pit up the middle terrace's east face (x -8), and from it up the upper terrace's (x -20).
            new("Stair_Pit_1", "Untagged", new(-5.2f, 0.15f, -10f), new(0.8f, 0.3f, 3f), 0f, DarkConcrete),
            new("Stair_Pit_2", "Untagged", new(-6.0f, 0.30f, -10f), new(0.8f, 0.6f, 3f), 0f, DarkConcrete),
            new("Stair_Pit_3", "Untagged", new(-6.8f, 0.45f, -10f), new(0.8f, 0.9f, 3f), 0f, DarkConcrete),
            new("Stair_Pit_4", "Untagged", new(-7.6f, 0.60f, -10f), new(0.8f, 1.2f, 3f), 0f, DarkConcrete),
            new("Stair_Upper_1", "Untagged", new(-17.2f, 0.900f, 4f), new(0.8f, 1.8f, 3f), 0f, DarkConcrete),
            new("Stair_Upper_2", "Untagged", new(-18.0f, 1.050f, 4f), new(0.8f, 2.1f, 3f), 0f, DarkConcrete),
            new("Stair_Upper_3", "Untagged", new(-18.8f, 1.200f, 4f), new(0.8f, 2.4f, 3f), 0f, DarkConcrete),
            new("Stair_Upper_4", "Untagged", new(-19.6f, 1.350f, 4f), new(0.8f, 2.7f, 3f), 0f, DarkConcrete),
            new("Boulder_A", "Untagged", new(6f, 1f, 8f), new(3f, 2f, 2.5f), 25f, Rock),
            new("Boulder_B", "Untagged", new(14f, 0.8f, -6f), new(2.4f, 1.6f, 2.4f), -15f, Rock),
            new("Boulder_C", "Untagged", new(20f, 1.2f, 18f), new(3.5f, 2.4f, 3f), 40f, Rock),
            new("Boulder_D", "Untagged", new(0f, 0.7f, -20f), new(2f, 1.4f, 2f), 10f, Rock),
            new("Boulder_Terrace", "Untagged", new(-18f, 2.2f, -14f), new(2f, 1.4f, 2f), 0f, Rock),
            new("Crusher", "Metal", new(18f, 2f, -22f), new(6f, 4f, 4f), 0f, Metal),
            new("Conveyor", "Metal", new(10f, 1.5f, -22f), new(8f, 0.3f, 1.2f), 0f, Metal),
            new("Conveyor_Leg", "Metal", new(8f, 0.7f, -22f), new(0.4f, 1.4f, 0.4f), 0f, Metal),
            new("Truck", "Metal", new(24f, 1.2f, 6f), new(3f, 2.4f, 7f), 0f, ContainerGreen),
        },
        Array.Empty<MapLadder>(),
        new MapSpawn[]
        {
            new("Spawn1", new(20f, 0f, -28f), 0f),
            new("Spawn1", new(28f, 0f, -14f), -60f),
            new("Spawn1", new(4f, 0f, -28f), 20f),
            new("Spawn2", new(-26f, 3f, 26f), 135f),
            new("Spawn2", new(-14f, 1.5f, 26f), 160f),
            new("Spawn2", new(-26f, 3f, 8f), 90f),
            new("Spawn3", new(-14f, 1.5f, -24f), 45f),
            new("Spawn3", new(10f, 0f, 24f), 200f),
            new("Spawn3", new(0f, 0f, 0f), 270f),
        },
        new Vector3[] { new(-28f, 3f, 30f), new(28f, 0f, 28f) },
        new Vector3[] { new(28f, 0f, -28f), new(-28f, 1.5f, -28f) },
        new NavLinkSpec[]
        {
            // Jumps down the faces of the terraces.
            new(new(-9f, 1.5f, 14f), new(-6.5f, 0f, 14f), Bidirectional: false),
            new(new(-9f, 1.5f, -24f), new(-6.5f, 0f, -24f), Bidirectional: false),
            new(new(-21f, 3f, 24f), new(-18.5f, 1.5f, 24f), Bidirectional: false),
        },
        new Vector3(40f, -20f, 0f), new(1f, 0.9f, 0.78f));
}
