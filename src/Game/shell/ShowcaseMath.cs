using System.Numerics;
using Platform;

namespace Game.Shell;

/// <summary>The play-menu showcase's numbers: bounds of a model, the row's spacing, the camera and the scrolling.</summary>
public static class ShowcaseMath
{
    /// <summary>Each gun takes this many times its width in the row.</summary>
    public const float Spacing = 1.5f;

    /// <summary>Largest max x of the renderers, -999 with none.</summary>
    public static float Rightest(IEnumerable<Bounds> bounds) => bounds.Aggregate(-999f, (m, b) => MathF.Max(m, b.max.X));

    /// <summary>Smallest min x of the renderers, 999 with none.</summary>
    public static float Leftest(IEnumerable<Bounds> bounds) => bounds.Aggregate(999f, (m, b) => MathF.Min(m, b.min.X));

    /// <summary>Smallest min y of the renderers, 999 with none.</summary>
    public static float Lowest(IEnumerable<Bounds> bounds) => bounds.Aggregate(999f, (m, b) => MathF.Min(m, b.min.Y));

    /// <summary>Largest max y of the renderers, -999 with none.</summary>
    public static float Highest(IEnumerable<Bounds> bounds) => bounds.Aggregate(-999f, (m, b) => MathF.Max(m, b.max.Y));

    /// <summary>Centre of the box around every renderer, the origin with none.</summary>
    public static Vector3 Center(IEnumerable<Bounds> bounds)
    {
        Bounds? all = null;
        foreach (var b in bounds)
        {
            if (all is { } a)
            {
                a.Encapsulate(b);
                all = a;
            }
            else all = b;
        }
        return all?.center ?? Vector3.Zero;
    }

    /// <summary>
    /// Half the room a gun takes on one side of its centre. A gun that builds no visible mesh takes none, so the
    /// helpers' start values (a width of -1998) never pull the row backwards.
    /// </summary>
    public static float HalfRoom(float right, float left) => right >= left ? (right - left) * 0.5f * Spacing : 0f;

    /// <summary>The gun's name on its plate: the last non-empty ":" token of the definition, cut before the first "{".</summary>
    public static string GunName(string? definition)
    {
        var tokens = (definition ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0) return "";
        string tag = tokens[^1];
        int brace = tag.IndexOf('{');
        return brace >= 0 ? tag[..brace] : tag;
    }

    /// <summary>
    /// Orthographic size that shows the row from the floor to its highest point. A row without any visible mesh
    /// (no slots, only empty guns) is framed as if it were flat, instead of a negative size.
    /// </summary>
    public static float CameraSize(float highest) => SaneHighest(highest) * 0.5f + 1.5f;

    /// <summary>Height of the camera over the row.</summary>
    public static float CameraHeight(float highest) => (SaneHighest(highest) - 1.5f) * 0.5f;

    private static float SaneHighest(float highest) => highest < 0f ? 0f : highest;

    /// <summary>
    /// One frame of scrolling after the input: the flick's speed decays, then the camera glides toward the position
    /// the flick aims at, held between the limits. Returns the new position and speed.
    /// </summary>
    public static (float pos, float inertia) Glide(float pos, float inertia, float min, float max, float dt)
    {
        inertia = Maths.Lerp(inertia, 0f, dt * 3f);
        float target = Maths.Clamp(pos - inertia, min, MathF.Max(min, max));
        return (Maths.Lerp(pos, target, dt * 10f), inertia);
    }

    /// <summary>Scroll change for a mouse drag of <paramref name="mouseX"/> axis units.</summary>
    public static float DragScroll(float mouseX, float screenWidth, float size) => mouseX / MathF.Max(1f, screenWidth) * size * -35.5f;

    /// <summary>Scroll change for a touch moved by <paramref name="deltaX"/> pixels over <paramref name="deltaTime"/> seconds.</summary>
    public static float SwipeScroll(float deltaX, float deltaTime, float screenWidth, float size) =>
        deltaX * (-1f / 17.5f) / Maths.Clamp(deltaTime, 0.0005f, 1f) / MathF.Max(1f, screenWidth) * size;
}
