using System.Numerics;
using Platform;
using Platform.Navigation;

namespace Game.Content.Maps;

/// <summary>Turns a map's tables into scene objects: solid boxes with renderers and colliders, ladders, spawn points and the light.</summary>
public static class MapBuilder
{
    /// <summary>Layer of the map's solid geometry, which the feet test and the firing ray see.</summary>
    public const int GroundLayer = 0;

    /// <summary>Spacing of the drawn rungs on a ladder.</summary>
    public const float RungSpacing = 0.35f;

    private static readonly Color RungColor = new(0.55f, 0.55f, 0.58f);

    /// <summary>A solid box, drawn and collidable, under <paramref name="parent"/>.</summary>
    public static SceneObject Solid(SceneObject parent, in MapPiece piece)
    {
        var o = new SceneObject(piece.Name) { tag = piece.Tag, layer = GroundLayer };
        o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = piece.Position;
        o.transform.localEulerAngles = new Vector3(0f, piece.Yaw, 0f);
        var mesh = o.AddComponent<MeshRenderer>();
        mesh.size = piece.Size;
        mesh.material = new Material(piece.Color, piece.Name);
        mesh.isStatic = true;
        o.AddComponent<BoxCollider>().size = piece.Size;
        return o;
    }

    /// <summary>
    /// A ladder trigger tagged "Ladder" standing against a wall face. The object sits on the face so that a climber
    /// in front of it faces it; the trigger volume reaches <paramref name="depth"/> out from the face toward
    /// <paramref name="outward"/> (a unit axis in the map's plane). Rungs are drawn only.
    /// </summary>
    public static SceneObject Ladder(SceneObject parent, string name, Vector3 faceBottom, float height, float width, float depth, Vector3 outward)
    {
        var o = new SceneObject(name) { tag = "Ladder", layer = GroundLayer };
        o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = faceBottom + new Vector3(0f, height * 0.5f, 0f);
        o.transform.localRotation = Rotations.LookRotation(-outward);
        var trigger = o.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 0f, -depth * 0.5f);
        trigger.size = new Vector3(width, height, depth);
        for (float y = RungSpacing; y < height; y += RungSpacing)
        {
            var rung = new SceneObject("Rung");
            rung.transform.SetParent(o.transform, false);
            rung.transform.localPosition = new Vector3(0f, y - height * 0.5f, -0.05f);
            var mesh = rung.AddComponent<MeshRenderer>();
            mesh.size = new Vector3(width * 0.8f, 0.05f, 0.05f);
            mesh.material = new Material(RungColor, "Rung");
            mesh.isStatic = true;
        }
        return o;
    }

    /// <summary>An empty spawn point tagged with its group ("Spawn1", "Spawn2", "Spawn3").</summary>
    public static SceneObject Spawn(SceneObject parent, string tag, Vector3 position, float yaw)
    {
        var o = new SceneObject(tag) { tag = tag };
        o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = position;
        o.transform.localEulerAngles = new Vector3(0f, yaw, 0f);
        return o;
    }

    /// <summary>
    /// The map's navigation mesh, built from its solid geometry when the map loads, with its jump and climb links
    /// and the areas other than plain ground.
    /// </summary>
    public static NavMeshSurface Navigation(SceneObject root, IEnumerable<NavLinkSpec> links, IEnumerable<NavAreaVolume>? areas = null)
    {
        var surface = root.AddComponent<NavMeshSurface>();
        surface.layerMask = 1 << GroundLayer;
        surface.links.AddRange(links);
        if (areas != null) surface.areas.AddRange(areas);
        return surface;
    }

    /// <summary>Fills a map scene from its layout.</summary>
    public static SceneObject Build(MapLayout map)
    {
        var root = new SceneObject(map.Name);
        foreach (var piece in map.Solids) Solid(root, piece);
        foreach (var l in map.Ladders) Ladder(root, l.Name, l.FaceBottom, l.Height, l.Width, l.Depth, l.Outward);
        foreach (var s in map.Spawns) Spawn(root, s.Tag, s.Position, s.Yaw);
        foreach (var at in map.AmmoBoxes) AmmoBox(root, at);
        foreach (var at in map.Exits) Exit(root, at);
        Sun(map.SunEuler, map.SunIntensity, map.SunColor);
        Navigation(root, map.Links);
        return root;
    }

    private static readonly Color AmmoBoxColor = new(0.3f, 0.42f, 0.24f);
    private static readonly Color ExitColor = new(0.2f, 0.85f, 0.4f, 0.6f);

    /// <summary>An ammunition box tagged "AmmoBox" standing on the ground at <paramref name="at"/>.</summary>
    public static SceneObject AmmoBox(SceneObject parent, Vector3 at) =>
        Tagged(Solid(parent, new MapPiece("AmmoBox", "Metal", at + new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 0.6f, 0.6f), 0f, AmmoBoxColor)), "AmmoBox");

    /// <summary>An extraction point tagged "Exit": a flat pad drawn on the ground, nothing to collide with.</summary>
    public static SceneObject Exit(SceneObject parent, Vector3 at)
    {
        var o = new SceneObject("Exit") { tag = "Exit", layer = GroundLayer };
        o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = at + new Vector3(0f, 0.02f, 0f);
        var mesh = o.AddComponent<MeshRenderer>();
        mesh.size = new Vector3(3f, 0.04f, 3f);
        mesh.material = new Material(ExitColor, "Exit") { unlit = true };
        mesh.castShadows = false;
        return o;
    }

    private static SceneObject Tagged(SceneObject o, string tag)
    {
        o.tag = tag;
        return o;
    }

    /// <summary>The map's sun; the local player and the spectator camera find it by its name.</summary>
    public static Light Sun(Vector3 euler, float intensity, Color color)
    {
        var o = new SceneObject("DirectionalLlightForLocalPlayer");
        o.transform.eulerAngles = euler;
        var light = o.AddComponent<Light>();
        light.intensity = intensity;
        light.color = color;
        return light;
    }
}
