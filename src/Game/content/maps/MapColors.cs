/*
 * Gives map pieces named colours, which the map tables read through a static using and
 * MapBuilder.Solid puts into each piece's material. Changing a value recolours the pieces that use
 * it on every map, but not their footstep tags.
 */
using Platform;

namespace Game.Content.Maps;

/// <summary>The colours the maps share.</summary>
public static class MapColors
{
    public static readonly Color Sand = new(0.76f, 0.68f, 0.5f);
    public static readonly Color Metal = new(0.45f, 0.48f, 0.52f);
    public static readonly Color Concrete = new(0.62f, 0.62f, 0.6f);
    public static readonly Color DarkConcrete = new(0.45f, 0.45f, 0.44f);
    public static readonly Color Crate = new(0.5f, 0.38f, 0.22f);
    public static readonly Color ContainerBlue = new(0.25f, 0.4f, 0.55f);
    public static readonly Color ContainerRed = new(0.6f, 0.25f, 0.2f);
    /// <summary>
    /// Also paints vehicles: the truck, the forklift and the jeep of Map4, Map5 and Map6.
    /// </summary>
    public static readonly Color ContainerGreen = new(0.28f, 0.45f, 0.3f);
    public static readonly Color Grass = new(0.36f, 0.5f, 0.28f);
    public static readonly Color Rock = new(0.52f, 0.47f, 0.42f);
    public static readonly Color Brick = new(0.6f, 0.36f, 0.28f);
    public static readonly Color Asphalt = new(0.25f, 0.25f, 0.27f);
    public static readonly Color Sandbag = new(0.66f, 0.6f, 0.45f);
    public static readonly Color Wood = new(0.55f, 0.42f, 0.28f);
}
