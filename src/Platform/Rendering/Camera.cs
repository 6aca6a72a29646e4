namespace Platform;

/// <summary>How a camera clears its view before drawing.</summary>
public enum CameraClear { Skybox, SolidColor, DepthOnly, Nothing }

/// <summary>A view into the scene: perspective or orthographic, drawn in depth order with a layer mask.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public bool orthographic;
    /// <summary>Half the view height in scene units when orthographic.</summary>
    public float orthographicSize = 5f;
    public float nearClipPlane = 0.05f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f);
    public CameraClear clearFlags = CameraClear.Skybox;
    /// <summary>Cameras draw from low to high depth.</summary>
    public float depth;
    /// <summary>Bit per layer; -1 draws every layer.</summary>
    public int cullingMask = -1;
    /// <summary>Normalised viewport rectangle (x, y, width, height) with the origin at the bottom left.</summary>
    public System.Numerics.Vector4 rect = new(0, 0, 1, 1);
    /// <summary>Name of a render texture to draw into instead of the screen (previews); null draws to the screen.</summary>
    public string? targetTexture;
    /// <summary>With a target texture: draw it once at the target size, then turn this camera off; the texture is kept by name.</summary>
    public bool renderOnce;
    /// <summary>Pixel size of a texture drawn once.</summary>
    public int targetWidth = 256, targetHeight = 128;

    /// <summary>The first enabled camera on an active object tagged "MainCamera".</summary>
    public static Camera? main => Engine.FirstWithTag<Camera>("MainCamera", static c => c.enabled);

    /// <summary>Every enabled camera on an active object, in drawing order.</summary>
    public static List<Camera> AllActive() =>
        Engine.FindAll<Camera>().Where(c => c.enabled).OrderBy(c => c.depth).ToList();

    public bool Draws(int layer) => (cullingMask & (1 << layer)) != 0;

    /// <summary>Pixel aspect of the view.</summary>
    public float aspect => Screen.width * rect.Z / MathF.Max(1f, Screen.height * rect.W);

    /// <summary>Screen point (pixels, bottom-left origin) of a world point; Z is the distance along the view.</summary>
    public System.Numerics.Vector3 WorldToScreenPoint(System.Numerics.Vector3 world)
    {
        var local = transform.InverseTransformPoint(world);
        float w = Screen.width * rect.Z, h = Screen.height * rect.W;
        float x0 = Screen.width * rect.X, y0 = Screen.height * rect.Y;
        if (orthographic)
            return new(x0 + w * 0.5f + local.X / (orthographicSize * aspect) * w * 0.5f, y0 + h * 0.5f + local.Y / orthographicSize * h * 0.5f, local.Z);
        float t = MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
        float z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        return new(x0 + w * 0.5f + local.X / (z * t * aspect) * w * 0.5f, y0 + h * 0.5f + local.Y / (z * t) * h * 0.5f, local.Z);
    }

    /// <summary>Ray from the camera through a screen point (pixels, bottom-left origin).</summary>
    public Ray ScreenPointToRay(System.Numerics.Vector2 screen)
    {
        float w = Screen.width * rect.Z, h = Screen.height * rect.W;
        float nx = (screen.X - Screen.width * rect.X) / w * 2f - 1f;
        float ny = (screen.Y - Screen.height * rect.Y) / h * 2f - 1f;
        if (orthographic)
        {
            var origin = transform.TransformPoint(new(nx * orthographicSize * aspect, ny * orthographicSize, 0));
            return new Ray(origin, transform.forward);
        }
        float t = MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
        var dir = transform.TransformDirection(new(nx * t * aspect, ny * t, 1f));
        return new Ray(transform.position, dir);
    }
}
