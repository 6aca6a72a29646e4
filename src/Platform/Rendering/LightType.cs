namespace Platform;

/// <summary>How a light reaches the scene: along one direction, or around a point within its range.</summary>
public enum LightType { Directional, Point, Spot }
