/*
 * Defines one map as a constant set of numbers in a single MapLayout, created at type
 * initialisation, with no logic of its own. Play happens on two levels, the street at y 0 and the
 * south-west roof at y 4, and several lists must agree on the second: the building's size, the
 * rim, the ladder, the navigation link, one Spawn3 entry and one loose point. Changing that
 * building's height or place means changing them all.
 */
using System.Numerics;
using Platform.Navigation;
using static Game.Content.Maps.MapColors;

namespace Game.Content.Maps;

/// <summary>
/// "Map_3", the crossroads: a small 44 by 44 block where two asphalt streets cross between four buildings, cars
/// and barriers for cover, and a flat roof on the south-west building reached by a ladder.
/// </summary>
public static class Map3
{
    /// <summary>
    /// The south-west building is centred at x -13 and 12 wide, so its east face is at -13 + 6 =
    /// -7, where the ladder stands with its direction, UnitX, pointing away from the wall. The link
    /// joins the two levels beside it, from x -5.8 on the street to x -8 on the roof, 1 unit in
    /// from the edge, and leaves Bidirectional at its default. The rim's centre height is 4 + 0.25,
    /// so it rests on the roof, flush with the south edge at z -19. The buildings' inner faces at 7
    /// and -7 leave streets 14 wide.
    /// </summary>
    public static readonly MapLayout Layout = new(
        "Map_3",
        new MapPiece[]
        {
            new("Ground_Street", "Untagged", new(0f, -0.5f, 0f), new(44f, 1f, 44f), 0f, Asphalt),
            new("Wall_North", "Untagged", new(0f, 2f, 22.5f), new(46f, 4f, 1f), 0f, Brick),
            new("Wall_South", "Untagged", new(0f, 2f, -22.5f), new(46f, 4f, 1f), 0f, Brick),
            new("Wall_East", "Untagged", new(22.5f, 2f, 0f), new(1f, 4f, 44f), 0f, Brick),
            new("Wall_West", "Untagged", new(-22.5f, 2f, 0f), new(1f, 4f, 44f), 0f, Brick),
            new("Building_NE", "Untagged", new(13f, 3f, 13f), new(12f, 6f, 12f), 0f, Brick),
            new("Building_NW", "Untagged", new(-13f, 2.5f, 13f), new(12f, 5f, 12f), 0f, Concrete),
            new("Building_SE", "Untagged", new(13f, 3.5f, -13f), new(12f, 7f, 12f), 0f, DarkConcrete),
            new("Building_SW", "Metal", new(-13f, 2f, -13f), new(12f, 4f, 12f), 0f, Concrete),
            new("Roof_Rim_SW", "Metal", new(-13f, 4.25f, -18.8f), new(12f, 0.5f, 0.4f), 0f, DarkConcrete),
            new("Car_North", "Metal", new(2f, 0.75f, 14f), new(1.9f, 1.5f, 4.2f), 8f, ContainerRed),
            new("Car_East", "Metal", new(14f, 0.75f, -1.5f), new(4.2f, 1.5f, 1.9f), -5f, ContainerBlue),
            new("Car_South", "Metal", new(-2.5f, 0.75f, -15f), new(1.9f, 1.5f, 4.2f), 170f, ContainerGreen),
            new("Barrier_Middle_A", "Untagged", new(-2f, 0.5f, 2f), new(3f, 1f, 0.5f), 45f, Concrete),
            new("Barrier_Middle_B", "Untagged", new(2f, 0.5f, -2f), new(3f, 1f, 0.5f), 45f, Concrete),
            new("Barrier_West", "Untagged", new(-15f, 0.5f, 1f), new(0.5f, 1f, 3f), 0f, Concrete),
            new("Kiosk", "Untagged", new(5f, 1.2f, 5f), new(1.5f, 2.4f, 1.5f), 0f, Wood),
            new("Bins", "Untagged", new(-5.5f, 0.6f, 17f), new(1.2f, 1.2f, 2.4f), 0f, ContainerGreen),
        },
        new MapLadder[]
        {
            // On the south-west building's east face.
            new("Ladder_Roof", new(-7f, 0f, -11f), 4.3f, 1.2f, 0.8f, Vector3.UnitX),
        },
        new MapSpawn[]
        {
            new("Spawn1", new(-4f, 0f, -20f), 0f),
            new("Spawn1", new(4f, 0f, -19f), 0f),
            new("Spawn1", new(-19f, 0f, -3f), 90f),
            new("Spawn2", new(4f, 0f, 20f), 180f),
            new("Spawn2", new(-4f, 0f, 19f), 180f),
            new("Spawn2", new(19f, 0f, 3f), 270f),
            new("Spawn3", new(0f, 0f, 8f), 180f),
            new("Spawn3", new(-12f, 4f, -12f), 45f),
            new("Spawn3", new(10f, 0f, -4f), 270f),
        },
        new Vector3[] { new(-18f, 4f, -16f), new(18f, 0f, 4.5f) },
        new Vector3[] { new(-19f, 0f, 5f), new(19f, 0f, -5f) },
        new NavLinkSpec[]
        {
            new(new(-5.8f, 0f, -11f), new(-8f, 4f, -11f)),
        },
        new Vector3(35f, 120f, 0f), new(1f, 0.88f, 0.75f), 0.9f);
}
