using System.Numerics;
using Platform;

namespace Game.Content.Maps;

/// <summary>One solid box of a map: name, tag (the ground kind for footsteps), centre, size, yaw in degrees and colour.</summary>
public readonly record struct MapPiece(string Name, string Tag, Vector3 Position, Vector3 Size, float Yaw, Color Color);
