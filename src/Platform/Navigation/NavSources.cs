using System.Numerics;

namespace Platform.Navigation;

/// <summary>A solid box of the geometry; its top is walkable when <paramref name="Walkable"/> and it stands upright.</summary>
public readonly record struct NavBox(Vector3 Center, Vector3 HalfSize, Quaternion Rotation, bool Walkable = true);

/// <summary>A box volume whose walkable ground gets the area id <paramref name="Area"/> (0-31).</summary>
public readonly record struct NavAreaVolume(Bounds Box, int Area);

/// <summary>A jump or climb between two points of the mesh that walking cannot reach.</summary>
public readonly record struct NavLinkSpec(Vector3 Start, Vector3 End, bool Bidirectional = true, int Area = NavMesh.JumpArea);
