namespace Platform;

/// <summary>How a sub-mesh's index list is read: three indices a triangle, or two a line segment.</summary>
public enum MeshTopology { Triangles, Lines }
