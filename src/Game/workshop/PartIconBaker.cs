using System.Collections;
using System.Numerics;
using Platform;

namespace Game.Workshop;

/// <summary>
/// Draws an icon of each part from its own geometry once per run and keeps it under "ItemIcons/" + the part's name:
/// a copy of the part stands far from the bench, an orthographic camera draws it once into a texture, and both go.
/// </summary>
public sealed class PartIconBaker : Component
{
    /// <summary>Prefix of every icon texture name.</summary>
    public const string IconPrefix = "ItemIcons/";
    /// <summary>Layer only the icon cameras draw.</summary>
    public const int IconLayer = 30;
    /// <summary>Icon size in pixels.</summary>
    public const int IconWidth = 256, IconHeight = 128;

    // Copies stand a metre apart, high above the bench where no other camera looks.
    private const float Spacing = 1f, Height = 100f;
    // The camera stands 400 template millimetres in front of the part, here in metres; so do the size limits.
    private const float CameraBack = 0.4f, MinSize = 0.002f, MaxSize = 1f, Margin = 1.15f;
    private const float InstalledYaw = 270f;

    /// <summary>Material every icon copy is drawn with (a light grey reads on the dark list buttons); null keeps each part's own colours.</summary>
    public Material? previewMat = new(new Color(0.82f, 0.84f, 0.86f), "PreviewMat");

    private readonly HashSet<string> _baked = new(StringComparer.Ordinal);

    /// <summary>The icon texture of a part name, or null when it has none.</summary>
    public string? IconOf(string partName) => _baked.Contains(partName) ? IconPrefix + partName : null;

    /// <summary>Draws the icons of these parts that have none yet; the copies go two frames later.</summary>
    public void Bake(IEnumerable<SceneObject> parts)
    {
        var made = new List<SceneObject>();
        int k = 0;
        foreach (var part in parts)
        {
            if (part == null || !_baked.Add(part.name)) continue;
            made.AddRange(BakeOne(part, k++));
        }
        if (made.Count > 0) StartRoutine(RemoveLater(made));
    }

    private IEnumerable<SceneObject> BakeOne(SceneObject part, int k)
    {
        var copy = SceneObject.Instantiate(part);
        copy.name = "Preview_" + part.name;
        copy.transform.SetParent(null);
        copy.transform.position = new Vector3(k * Spacing, Height, 0f);
        // A part off the gun stands as the template holds it, muzzle end toward +z; the gun builder turns the parts it
        // installs a quarter turn, so icons show every part from the side as it sits on the gun.
        var rotation = part.activeSelf ? part.transform.rotation : Rotations.Euler(0f, InstalledYaw, 0f) * part.transform.rotation;
        copy.transform.rotation = rotation;
        var euler = copy.transform.eulerAngles;
        if (part.GetComponent<Game.Gun.ItemParameterApplyer>()?.itemPart.Contains(Game.Gun.Item.ItemPart.RailAttachment) == true) euler.Z = 0f;
        copy.transform.eulerAngles = euler;
        float s = part.transform.lossyScale.X;
        copy.transform.localScale = new Vector3(s, s, s);
        copy.SetActive(true);

        var renderers = new List<MeshRenderer>();
        foreach (var o in Descendants(copy))
        {
            if (o != copy && (o.CompareTag("Rail") || o.GetComponent<TextMesh3D>() != null)) { SceneObject.Destroy(o); continue; }
            o.layer = IconLayer;
            if (o.GetComponent<MeshRenderer>() is { enabled: true } r)
            {
                if (previewMat != null) r.material = previewMat.Clone();
                renderers.Add(r);
            }
        }
        var camera = new SceneObject("PreviewCamera");
        if (renderers.Count > 0) Frame(camera, renderers, IconPrefix + part.name);
        return [copy, camera];
    }

    private static void Frame(SceneObject cameraObject, List<MeshRenderer> renderers, string texture)
    {
        Vector3 mean = Vector3.Zero;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var r in renderers)
        {
            var b = r.bounds;
            mean += b.center;
            minX = MathF.Min(minX, b.min.X); minY = MathF.Min(minY, b.min.Y);
            maxX = MathF.Max(maxX, b.max.X); maxY = MathF.Max(maxY, b.max.Y);
        }
        mean /= Math.Clamp(renderers.Count, 1, 100);
        // Centred on the part's extent and fitted with a margin, so small parts fill their icon too.
        var centre = new Vector3((minX + maxX) / 2f, (minY + maxY) / 2f, mean.Z);
        float half = MathF.Max((maxX - minX) / 2f / ((float)IconWidth / IconHeight), (maxY - minY) / 2f) * Margin;
        cameraObject.transform.position = centre - CameraBack * Vector3.UnitZ;
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = Math.Clamp(half, MinSize, MaxSize);
        camera.cullingMask = 1 << IconLayer;
        camera.clearFlags = CameraClear.SolidColor;
        // The list buttons' plate colour, so an icon blends into its button.
        camera.backgroundColor = new Color(0.14f, 0.17f, 0.2f, 1f);
        camera.targetTexture = texture;
        camera.renderOnce = true;
        camera.targetWidth = IconWidth;
        camera.targetHeight = IconHeight;
    }

    private static IEnumerator RemoveLater(List<SceneObject> made)
    {
        yield return null;
        yield return null;
        foreach (var o in made) SceneObject.Destroy(o);
    }

    private static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        yield return root;
        foreach (var child in root.transform.children.ToArray())
            foreach (var o in Descendants(child.gameObject)) yield return o;
    }
}
