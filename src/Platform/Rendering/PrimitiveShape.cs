namespace Platform;

/// <summary>Built-in mesh shapes, each of unit size before the object's scale.</summary>
public enum PrimitiveShape { Cube, Sphere, Cylinder, Capsule, Plane, Quad }
