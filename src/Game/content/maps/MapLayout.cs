using System.Numerics;
using Platform;
using Platform.Navigation;

namespace Game.Content.Maps;

/// <summary>A ladder against a wall face: bottom centre of the face, height, width, reach out from the face, the way out of the face.</summary>
public readonly record struct MapLadder(string Name, Vector3 FaceBottom, float Height, float Width, float Depth, Vector3 Outward);

/// <summary>A spawn point: its group tag ("Spawn1" team 1, "Spawn2" team 2, "Spawn3" the free group), place and facing.</summary>
public readonly record struct MapSpawn(string Tag, Vector3 Position, float Yaw);

/// <summary>
/// One map as tables a designer edits: solid pieces, ladders, spawn points, ammunition boxes, extraction points,
/// the navigation links for climbs and jumps, and the sun.
/// </summary>
public sealed record MapLayout(
    string Name,
    MapPiece[] Solids,
    MapLadder[] Ladders,
    MapSpawn[] Spawns,
    Vector3[] AmmoBoxes,
    Vector3[] Exits,
    NavLinkSpec[] Links,
    Vector3 SunEuler,
    Color SunColor,
    float SunIntensity = 1f);
