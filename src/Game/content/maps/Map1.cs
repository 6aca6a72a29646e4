/*
 * Holds one map purely as data: a single MapLayout, created when the type is initialised and not
 * reassigned afterwards, with no method here that builds or changes anything. All positions share
 * one frame in which x grows to the east, z to the north and y upwards, with the yard and pier
 * both topping out at y 0. The pieces, spawns, loose points and navigation link are separate lists
 * joined only by their numbers. Moving the loading platform therefore also means moving its steps,
 * its crate, the spawn and point on top of it, and the link off its edge.
 */
using System.Numerics;
using Platform.Navigation;
using static Game.Content.Maps.MapColors;

namespace Game.Content.Maps;

/// <summary>
/// "Map_1", the docks: 70 by 50 units, a metal pier in the south and a concrete yard in the north, three rows of
/// containers making lanes, a warehouse block, and a loading platform in the south-east reached by steps.
/// </summary>
public static class Map1
{
    /// <summary>
    /// Pieces are given by centre and full size, so one standing on the ground has its centre at
    /// half its height. Container_A3 is 2.6 high with its centre at 1.3, and A4 rests on it at 2.6
    /// + 1.3 = 3.9. The platform's crate likewise sits at 1.2 + 0.6 = 1.8. From the west the tops
    /// climb 0.4, 0.8, then 1.2 for the platform itself, the pieces touching at x 20.2 and 21. The
    /// link starts 1 unit inside the platform's edge at z -10, ends 1.5 beyond it, and is one-way
    /// because it is a drop; the way back up is the steps.
    /// </summary>
    public static readonly MapLayout Layout = new(
        "Map_1",
        new MapPiece[]
        {
            new("Ground_Yard", "Untagged", new(0f, -0.5f, 10f), new(70f, 1f, 30f), 0f, Concrete),
            new("Ground_Pier", "Metal", new(0f, -0.5f, -15f), new(70f, 1f, 20f), 0f, Metal),
            new("Wall_North", "Untagged", new(0f, 1.5f, 25.5f), new(72f, 3f, 1f), 0f, DarkConcrete),
            new("Wall_South", "Untagged", new(0f, 1.5f, -25.5f), new(72f, 3f, 1f), 0f, DarkConcrete),
            new("Wall_East", "Untagged", new(35.5f, 1.5f, 0f), new(1f, 3f, 50f), 0f, DarkConcrete),
            new("Wall_West", "Untagged", new(-35.5f, 1.5f, 0f), new(1f, 3f, 50f), 0f, DarkConcrete),
            // Container rows, each broken by gaps so the lanes connect.
            new("Container_A1", "Metal", new(-22f, 1.3f, 8f), new(6f, 2.6f, 2.4f), 0f, ContainerBlue),
            new("Container_A2", "Metal", new(-12f, 1.3f, 8f), new(6f, 2.6f, 2.4f), 0f, ContainerRed),
            new("Container_A3", "Metal", new(2f, 1.3f, 8f), new(6f, 2.6f, 2.4f), 0f, ContainerGreen),
            new("Container_A4", "Metal", new(2f, 3.9f, 8f), new(6f, 2.6f, 2.4f), 0f, ContainerBlue),
            new("Container_B1", "Metal", new(-18f, 1.3f, -2f), new(6f, 2.6f, 2.4f), 0f, ContainerGreen),
            new("Container_B2", "Metal", new(-4f, 1.3f, -2f), new(6f, 2.6f, 2.4f), 0f, ContainerBlue),
            new("Container_B3", "Metal", new(8f, 1.3f, -1f), new(6f, 2.6f, 2.4f), 20f, ContainerRed),
            new("Container_C1", "Metal", new(-24f, 1.3f, -12f), new(6f, 2.6f, 2.4f), 90f, ContainerRed),
            new("Container_C2", "Metal", new(-8f, 1.3f, -13f), new(6f, 2.6f, 2.4f), 0f, ContainerGreen),
            new("Warehouse", "Untagged", new(22f, 3f, 14f), new(14f, 6f, 10f), 0f, Brick),
            new("Crate_Stack_A", "Untagged", new(12f, 0.6f, 16f), new(1.2f, 1.2f, 1.2f), 0f, Crate),
            new("Crate_Stack_B", "Untagged", new(13.3f, 0.6f, 16.4f), new(1.2f, 1.2f, 1.2f), 12f, Crate),
            new("Crate_Pier_A", "Untagged", new(0f, 0.6f, -20f), new(1.2f, 1.2f, 1.2f), 0f, Crate),
            new("Crate_Pier_B", "Untagged", new(-15f, 0.6f, -20f), new(1.2f, 1.2f, 1.2f), 30f, Crate),
            new("Bollard_A", "Metal", new(-28f, 0.4f, -22f), new(0.6f, 0.8f, 0.6f), 0f, Metal),
            new("Bollard_B", "Metal", new(-5f, 0.4f, -22.5f), new(0.6f, 0.8f, 0.6f), 0f, Metal),
            // The loading platform, 1.2 high, with three steps on its west side.
            new("Platform_Loading", "Metal", new(27f, 0.6f, -15f), new(12f, 1.2f, 10f), 0f, Metal),
            new("Platform_Step_1", "Metal", new(19.8f, 0.2f, -15f), new(0.8f, 0.4f, 4f), 0f, Metal),
            new("Platform_Step_2", "Metal", new(20.6f, 0.4f, -15f), new(0.8f, 0.8f, 4f), 0f, Metal),
            new("Platform_Crate", "Untagged", new(29f, 1.8f, -13f), new(1.2f, 1.2f, 1.2f), 0f, Crate),
        },
        Array.Empty<MapLadder>(),
        new MapSpawn[]
        {
            new("Spawn1", new(-30f, 0f, -20f), 45f),
            new("Spawn1", new(-20f, 0f, -18f), 30f),
            new("Spawn1", new(-30f, 0f, -5f), 60f),
            new("Spawn2", new(30f, 0f, 21f), 225f),
            new("Spawn2", new(10f, 0f, 21f), 200f),
            new("Spawn2", new(-5f, 0f, 21f), 180f),
            new("Spawn3", new(-10f, 0f, 3f), 90f),
            new("Spawn3", new(15f, 0f, -8f), 270f),
            new("Spawn3", new(28f, 1.2f, -17f), 270f),
        },
        new Vector3[] { new(-32f, 0f, 18f), new(32f, 1.2f, -19f) },
        new Vector3[] { new(-31f, 0f, 21f), new(31f, 0f, 4f) },
        new NavLinkSpec[]
        {
            // Off the platform's north edge onto the pier.
            new(new(27f, 1.2f, -11f), new(27f, 0f, -8.5f), Bidirectional: false),
        },
        new Vector3(45f, -60f, 0f), new(1f, 0.93f, 0.82f));
}
