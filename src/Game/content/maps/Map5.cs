/*
 * Describes one map as a MapLayout whose solid pieces are partly written by hand and partly
 * computed. PillarGrid makes the pillars once, when the class is initialised, and they are
 * appended to the hand-written pieces, so MapBuilder.Build treats both alike. The pillar field has
 * to be set before the layout reads it.
 */
using System.Numerics;
using Platform.Navigation;
using static Game.Content.Maps.MapColors;

namespace Game.Content.Maps;

/// <summary>
/// "Map_5", the depot: 60 by 60 units of metal deck under a grid of roof pillars, fuel tanks in the north, low
/// walls and pallets across the floor, and a signal tower in the south-east with a ladder.
/// </summary>
public static class Map5
{
    /// <summary>
    /// Must stay above Layout: static fields are initialised in the order they are written, and
    /// below it this would still be null when Concat reads it, which throws and makes the class
    /// unusable.
    /// </summary>
    private static readonly MapPiece[] Pillars = PillarGrid();

    /// <summary>
    /// The tower spans x 20 to 24 with its top at 5, so the spawn and ammunition box up there use y
    /// 5. Its ladder stands on the west face at x 20, 5.4 high to pass the edge by 0.4, and the
    /// rails close only the south and east sides. The navigation link runs from 1.2 in front of
    /// that face to 1 inside the edge; move all of these together with the tower.
    /// </summary>
    public static readonly MapLayout Layout = new(
        "Map_5",
        new MapPiece[]
        {
            new("Ground_Deck", "Metal", new(0f, -0.5f, 0f), new(60f, 1f, 60f), 0f, Metal),
            new("Wall_North", "Untagged", new(0f, 2.5f, 30.5f), new(62f, 5f, 1f), 0f, DarkConcrete),
            new("Wall_South", "Untagged", new(0f, 2.5f, -30.5f), new(62f, 5f, 1f), 0f, DarkConcrete),
            new("Wall_East", "Untagged", new(30.5f, 2.5f, 0f), new(1f, 5f, 60f), 0f, DarkConcrete),
            new("Wall_West", "Untagged", new(-30.5f, 2.5f, 0f), new(1f, 5f, 60f), 0f, DarkConcrete),
            new("Tank_West", "Metal", new(-12f, 2f, 22f), new(5f, 4f, 5f), 45f, ContainerRed),
            new("Tank_East", "Metal", new(4f, 2f, 22f), new(5f, 4f, 5f), 45f, ContainerRed),
            new("LowWall_A", "Untagged", new(-16f, 0.6f, 4f), new(6f, 1.2f, 0.4f), 0f, Concrete),
            new("LowWall_B", "Untagged", new(10f, 0.6f, 6f), new(0.4f, 1.2f, 6f), 0f, Concrete),
            new("LowWall_C", "Untagged", new(0f, 0.6f, -10f), new(8f, 1.2f, 0.4f), 0f, Concrete),
            new("LowWall_D", "Untagged", new(-20f, 0.6f, -16f), new(0.4f, 1.2f, 6f), 0f, Concrete),
            new("Pallet_A", "Untagged", new(-4f, 0.5f, 2f), new(1.4f, 1f, 1.4f), 0f, Wood),
            new("Pallet_B", "Untagged", new(18f, 0.5f, -4f), new(1.4f, 1f, 1.4f), 20f, Wood),
            new("Pallet_C", "Untagged", new(-24f, 0.5f, 12f), new(1.4f, 1f, 1.4f), 0f, Wood),
            new("Pallet_D", "Untagged", new(6f, 0.5f, -22f), new(1.4f, 1f, 1.4f), 10f, Wood),
            new("Forklift", "Metal", new(-8f, 1f, -20f), new(1.4f, 2f, 2.6f), 70f, ContainerGreen),
            new("Tower_Signal", "Metal", new(22f, 2.5f, -22f), new(4f, 5f, 4f), 0f, Metal),
            new("Tower_Rail_South", "Metal", new(22f, 5.5f, -23.9f), new(4f, 1f, 0.2f), 0f, Metal),
            new("Tower_Rail_East", "Metal", new(23.9f, 5.5f, -22f), new(0.2f, 1f, 4f), 0f, Metal),
        }.Concat(Pillars).ToArray(),
        new MapLadder[]
        {
            new("Ladder_Tower", new(20f, 0f, -22f), 5.4f, 1.2f, 0.8f, -Vector3.UnitX),
        },
        new MapSpawn[]
        {
            new("Spawn1", new(-26f, 0f, -26f), 45f),
            new("Spawn1", new(-10f, 0f, -27f), 10f),
            new("Spawn1", new(-27f, 0f, -8f), 80f),
            new("Spawn2", new(26f, 0f, 26f), 225f),
            new("Spawn2", new(14f, 0f, 27f), 190f),
            new("Spawn2", new(27f, 0f, 8f), 260f),
            new("Spawn3", new(0f, 0f, 0f), 0f),
            new("Spawn3", new(22f, 5f, -21f), 300f),
            new("Spawn3", new(-18f, 0f, 18f), 135f),
        },
        new Vector3[] { new(-2f, 0f, -4f), new(23f, 5f, -23f) },
        new Vector3[] { new(-26f, 0f, 26f), new(26f, 0f, -14f) },
        new NavLinkSpec[]
        {
            new(new(18.8f, 0f, -22f), new(21f, 5f, -22f)),
        },
        new Vector3(60f, 200f, 0f), new(0.95f, 0.95f, 1f), 0.95f);

    // Roof pillars every 12 units, leaving the middle and the tower's corner free.
    private static MapPiece[] PillarGrid()
    {
        // Five x values by four z values give 20 places; two are skipped, so 18 pillars result.
        var list = new List<MapPiece>();
        // z stops at 12 because a row at 24 would put the pillar at x -12 inside Tank_West.
        for (int x = -24; x <= 24; x += 12)
            for (int z = -24; z <= 12; z += 12)
            {
                // A pillar at 0, 0 would stand on the Spawn3 point there, and one at 24, -24 would
                // cut into the tower's corner.
                if ((x == 0 && z == 0) || (x == 24 && z == -24)) continue;
                // The grid position makes each name distinct, such as Pillar_-24_12. Centre 3 with
                // height 6 puts the foot on the deck at 0.
                list.Add(new MapPiece($"Pillar_{x}_{z}", "Untagged", new(x, 3f, z), new(0.8f, 6f, 0.8f), 0f, DarkConcrete));
            }
        return list.ToArray();
    }
}
