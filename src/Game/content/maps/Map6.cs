/*
 * Describes one map as a MapLayout, the data from which MapBuilder.Build makes the scene when
 * MapContent's registered builder runs. The tables depend on each other only through matching
 * numbers: a bunker is several separate boxes whose edges meet, and a tower needs its box, its
 * ladder and its navigation link to agree. Nothing checks this, so a piece that is moved alone
 * leaves a gap, or a ladder standing in the air. Each piece's tag and colour are independent as
 * well: the field is drawn with Grass but tagged "Sand", and the tag is what names the ground kind
 * for footsteps.
 */
using System.Numerics;
using Platform.Navigation;
using static Game.Content.Maps.MapColors;

namespace Game.Content.Maps;

/// <summary>
/// "Map_6", the outpost: a wide 80 by 80 field of grass inside a wall, two bunkers with doorways and roofs, two
/// watch towers with ladders on opposite corners, sandbag lines and a helipad in the middle.
/// </summary>
public static class Map6
{
    /// <summary>
    /// Each doorway is the gap between two short walls: BunkerW_East_N covers z 1.5 to 5 and
    /// BunkerW_East_S -5 to -1.5, leaving 3 units open, and the east bunker leaves x 20.5 to 23.5.
    /// Walls end at 2.6, where the roofs begin (2.75 less half of 0.3). The helipad's top is 0.1,
    /// hence the spawn at y 0.1 on it. Tower tops are at 6 and the ladders reach 6.4; each hangs on
    /// the face towards the field's middle, x -32 or 32, with Outward pointing away from the tower.
    /// The links end 1 unit inside that edge.
    /// </summary>
    public static readonly MapLayout Layout = new(
        "Map_6",
        new MapPiece[]
        {
            new("Ground_Field", "Sand", new(0f, -0.5f, 0f), new(80f, 1f, 80f), 0f, Grass),
            new("Helipad", "Metal", new(0f, 0.05f, 0f), new(10f, 0.1f, 10f), 0f, Asphalt),
            new("Wall_North", "Untagged", new(0f, 2f, 40.5f), new(82f, 4f, 1f), 0f, Concrete),
            new("Wall_South", "Untagged", new(0f, 2f, -40.5f), new(82f, 4f, 1f), 0f, Concrete),
            new("Wall_East", "Untagged", new(40.5f, 2f, 0f), new(1f, 4f, 80f), 0f, Concrete),
            new("Wall_West", "Untagged", new(-40.5f, 2f, 0f), new(1f, 4f, 80f), 0f, Concrete),
            // West bunker: three walls, a doorway to the east and a roof 2.6 above the floor.
            new("BunkerW_North", "Untagged", new(-22f, 1.3f, 5f), new(8f, 2.6f, 0.5f), 0f, DarkConcrete),
            new("BunkerW_South", "Untagged", new(-22f, 1.3f, -5f), new(8f, 2.6f, 0.5f), 0f, DarkConcrete),
            new("BunkerW_West", "Untagged", new(-26f, 1.3f, 0f), new(0.5f, 2.6f, 10.5f), 0f, DarkConcrete),
            new("BunkerW_East_N", "Untagged", new(-18f, 1.3f, 3.25f), new(0.5f, 2.6f, 3.5f), 0f, DarkConcrete),
            new("BunkerW_East_S", "Untagged", new(-18f, 1.3f, -3.25f), new(0.5f, 2.6f, 3.5f), 0f, DarkConcrete),
            new("BunkerW_Roof", "Untagged", new(-22f, 2.75f, 0f), new(8.5f, 0.3f, 10.5f), 0f, Concrete),
            // East bunker, its doorway to the south.
            new("BunkerE_North", "Untagged", new(22f, 1.3f, 26f), new(10.5f, 2.6f, 0.5f), 0f, DarkConcrete),
            new("BunkerE_West", "Untagged", new(17f, 1.3f, 22f), new(0.5f, 2.6f, 8f), 0f, DarkConcrete),
            new("BunkerE_East", "Untagged", new(27f, 1.3f, 22f), new(0.5f, 2.6f, 8f), 0f, DarkConcrete),
            new("BunkerE_South_W", "Untagged", new(18.75f, 1.3f, 18f), new(3.5f, 2.6f, 0.5f), 0f, DarkConcrete),
            new("BunkerE_South_E", "Untagged", new(25.25f, 1.3f, 18f), new(3.5f, 2.6f, 0.5f), 0f, DarkConcrete),
            new("BunkerE_Roof", "Untagged", new(22f, 2.75f, 22f), new(10.5f, 0.3f, 8.5f), 0f, Concrete),
            new("Tower_NW", "Wood", new(-34f, 3f, 34f), new(4f, 6f, 4f), 0f, Wood),
            new("Tower_SE", "Wood", new(34f, 3f, -34f), new(4f, 6f, 4f), 0f, Wood),
            new("Sandbags_A", "Untagged", new(-6f, 0.5f, 16f), new(8f, 1f, 0.8f), 0f, Sandbag),
            new("Sandbags_B", "Untagged", new(8f, 0.5f, -14f), new(8f, 1f, 0.8f), 0f, Sandbag),
            new("Sandbags_C", "Untagged", new(-14f, 0.5f, -22f), new(0.8f, 1f, 6f), 0f, Sandbag),
            new("Sandbags_D", "Untagged", new(14f, 0.5f, 4f), new(0.8f, 1f, 6f), 30f, Sandbag),
            new("Jeep", "Metal", new(-8f, 0.8f, -4f), new(2f, 1.6f, 4f), 60f, ContainerGreen),
            new("Crates_A", "Untagged", new(6f, 0.6f, 10f), new(1.2f, 1.2f, 1.2f), 0f, Crate),
            new("Crates_B", "Untagged", new(30f, 0.6f, 0f), new(1.2f, 1.2f, 1.2f), 25f, Crate),
            new("Crates_C", "Untagged", new(-30f, 0.6f, -20f), new(1.2f, 1.2f, 1.2f), 0f, Crate),
            new("Tent", "Untagged", new(0f, 1.2f, -30f), new(6f, 2.4f, 4f), 0f, Sandbag),
        },
        new MapLadder[]
        {
            new("Ladder_NW", new(-32f, 0f, 34f), 6.4f, 1.2f, 0.8f, Vector3.UnitX),
            new("Ladder_SE", new(32f, 0f, -34f), 6.4f, 1.2f, 0.8f, -Vector3.UnitX),
        },
        new MapSpawn[]
        {
            new("Spawn1", new(-30f, 0f, -34f), 30f),
            new("Spawn1", new(-20f, 0f, -34f), 20f),
            new("Spawn1", new(-34f, 0f, -10f), 70f),
            new("Spawn2", new(30f, 0f, 34f), 210f),
            new("Spawn2", new(20f, 0f, 34f), 200f),
            new("Spawn2", new(34f, 0f, 10f), 250f),
            new("Spawn3", new(-22f, 0f, 0f), 90f),
            new("Spawn3", new(22f, 0f, 22f), 180f),
            new("Spawn3", new(0f, 0.1f, 2f), 0f),
        },
        new Vector3[] { new(-24f, 0f, -3f), new(24f, 0f, 24f), new(-34f, 6f, 35f) },
        new Vector3[] { new(-34f, 0f, 20f), new(34f, 0f, -20f), new(0f, 0f, 34f) },
        new NavLinkSpec[]
        {
            new(new(-30.8f, 0f, 34f), new(-33f, 6f, 34f)),
            new(new(30.8f, 0f, -34f), new(33f, 6f, -34f)),
        },
        new Vector3(50f, 70f, 0f), new(1f, 0.96f, 0.86f));
}
