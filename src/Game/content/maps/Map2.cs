/*
 * Describes one map as a single MapLayout value that is filled in once, at type initialisation,
 * and only read from then on. The layout is nearly symmetrical about the origin: hall walls,
 * pillars, planters and trees are mirrored across x and z, so a change to one usually needs the
 * same change, with signs flipped, in its partners. Two floor heights matter to the other lists:
 * the sand tops out at y 0 and the hall floor at 0.1, and spawns and points carry the height of
 * the floor below them. The ladder and link lists are empty arrays, as nothing here is climbed by
 * ladder or crossed by a link.
 */
using System.Numerics;
using Platform.Navigation;
using static Game.Content.Maps.MapColors;

namespace Game.Content.Maps;

/// <summary>
/// "Map_2", the courtyard: 56 by 56 units of sand round a walled hall with a doorway in each wall and pillars
/// inside, planters and trees in the garden, and a well in the hall's middle.
/// </summary>
public static class Map2
{
    /// <summary>
    /// Each hall wall is two pieces 6.5 long centred 5.25 from the middle, so a piece runs from
    /// 5.25 - 3.25 = 2 to 8.5 and the opening spans -2 to 2; resizing a piece without moving its
    /// centre shifts both ends. The far ends pass the neighbouring wall's outer face at 8.25, which
    /// closes the corners. The outer walls' inner faces lie at 28, the edge of the sand, and the
    /// north and south ones are 58 long to cover the corners. Yaw 0 faces north and grows towards
    /// the east, so the spawn at (-24, -24) uses 45 to look at the middle and the one at (24, 24)
    /// uses 225.
    /// </summary>
    public static readonly MapLayout Layout = new(
        "Map_2",
        new MapPiece[]
        {
            new("Ground_Garden", "Sand", new(0f, -0.5f, 0f), new(56f, 1f, 56f), 0f, Sand),
            new("Floor_Hall", "Metal", new(0f, 0.05f, 0f), new(16f, 0.1f, 16f), 0f, Concrete),
            new("Wall_North", "Untagged", new(0f, 2f, 28.5f), new(58f, 4f, 1f), 0f, Brick),
            new("Wall_South", "Untagged", new(0f, 2f, -28.5f), new(58f, 4f, 1f), 0f, Brick),
            new("Wall_East", "Untagged", new(28.5f, 2f, 0f), new(1f, 4f, 56f), 0f, Brick),
            new("Wall_West", "Untagged", new(-28.5f, 2f, 0f), new(1f, 4f, 56f), 0f, Brick),
            // The hall: four walls, each split by a 3-wide doorway.
            new("Hall_North_W", "Untagged", new(-5.25f, 1.75f, 8f), new(6.5f, 3.5f, 0.5f), 0f, Concrete),
            new("Hall_North_E", "Untagged", new(5.25f, 1.75f, 8f), new(6.5f, 3.5f, 0.5f), 0f, Concrete),
            new("Hall_South_W", "Untagged", new(-5.25f, 1.75f, -8f), new(6.5f, 3.5f, 0.5f), 0f, Concrete),
            new("Hall_South_E", "Untagged", new(5.25f, 1.75f, -8f), new(6.5f, 3.5f, 0.5f), 0f, Concrete),
            new("Hall_East_N", "Untagged", new(8f, 1.75f, 5.25f), new(0.5f, 3.5f, 6.5f), 0f, Concrete),
            new("Hall_East_S", "Untagged", new(8f, 1.75f, -5.25f), new(0.5f, 3.5f, 6.5f), 0f, Concrete),
            new("Hall_West_N", "Untagged", new(-8f, 1.75f, 5.25f), new(0.5f, 3.5f, 6.5f), 0f, Concrete),
            new("Hall_West_S", "Untagged", new(-8f, 1.75f, -5.25f), new(0.5f, 3.5f, 6.5f), 0f, Concrete),
            new("Pillar_NE", "Untagged", new(4f, 1.75f, 4f), new(0.8f, 3.5f, 0.8f), 0f, DarkConcrete),
            new("Pillar_NW", "Untagged", new(-4f, 1.75f, 4f), new(0.8f, 3.5f, 0.8f), 0f, DarkConcrete),
            new("Pillar_SE", "Untagged", new(4f, 1.75f, -4f), new(0.8f, 3.5f, 0.8f), 0f, DarkConcrete),
            new("Pillar_SW", "Untagged", new(-4f, 1.75f, -4f), new(0.8f, 3.5f, 0.8f), 0f, DarkConcrete),
            new("Well", "Untagged", new(0f, 0.5f, 0f), new(2f, 1f, 2f), 45f, DarkConcrete),
            // The garden.
            new("Planter_N", "Untagged", new(0f, 0.4f, 16f), new(8f, 0.8f, 1.2f), 0f, Wood),
            new("Planter_S", "Untagged", new(0f, 0.4f, -16f), new(8f, 0.8f, 1.2f), 0f, Wood),
            new("Planter_E", "Untagged", new(16f, 0.4f, 0f), new(1.2f, 0.8f, 8f), 0f, Wood),
            new("Planter_W", "Untagged", new(-16f, 0.4f, 0f), new(1.2f, 0.8f, 8f), 0f, Wood),
            new("Tree_NE", "Untagged", new(18f, 2.5f, 18f), new(0.6f, 5f, 0.6f), 0f, Grass),
            new("Tree_NW", "Untagged", new(-18f, 2.5f, 18f), new(0.6f, 5f, 0.6f), 0f, Grass),
            new("Tree_SE", "Untagged", new(18f, 2.5f, -18f), new(0.6f, 5f, 0.6f), 0f, Grass),
            new("Tree_SW", "Untagged", new(-18f, 2.5f, -18f), new(0.6f, 5f, 0.6f), 0f, Grass),
            new("Shed", "Untagged", new(-20f, 1.5f, 22f), new(6f, 3f, 4f), 0f, Wood),
            new("Cart", "Untagged", new(21f, 0.7f, -8f), new(2.5f, 1.4f, 1.4f), 30f, Wood),
            new("Crates_East", "Untagged", new(22f, 0.6f, 10f), new(1.2f, 1.2f, 1.2f), 0f, Crate),
            new("Crates_West", "Untagged", new(-22f, 0.6f, -10f), new(1.2f, 1.2f, 1.2f), 20f, Crate),
        },
        Array.Empty<MapLadder>(),
        new MapSpawn[]
        {
            new("Spawn1", new(-24f, 0f, -24f), 45f),
            new("Spawn1", new(0f, 0f, -25f), 0f),
            new("Spawn1", new(24f, 0f, -24f), -45f),
            new("Spawn2", new(-24f, 0f, 24f), 135f),
            new("Spawn2", new(0f, 0f, 25f), 180f),
            new("Spawn2", new(24f, 0f, 24f), 225f),
            new("Spawn3", new(-6f, 0.1f, 0f), 90f),
            new("Spawn3", new(24f, 0f, 0f), 270f),
            new("Spawn3", new(-24f, 0f, 6f), 90f),
        },
        new Vector3[] { new(6f, 0.1f, -6f), new(-25f, 0f, -4f) },
        new Vector3[] { new(25f, 0f, 25f), new(-25f, 0f, -25f) },
        Array.Empty<NavLinkSpec>(),
        new Vector3(55f, 30f, 0f), new(1f, 0.95f, 0.85f));
}
