namespace Platform;

/// <summary>One detail level: drawn while its group fills at least this fraction of the screen height.</summary>
public readonly record struct LOD(float screenRelativeTransitionHeight, MeshRenderer?[] renderers);
