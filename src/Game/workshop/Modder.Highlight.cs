using System.Numerics;
using Platform;

namespace Game.Workshop;

public sealed partial class Modder
{
    /// <summary>Layer of marker copies; an overlay camera draws it over the gun.</summary>
    public const int HighlightLayer = 16;
    /// <summary>Layer of marker labels.</summary>
    public const int HighlightLabelLayer = 17;

    /// <summary>
    /// The part marker keeper: a green copy outlines a part of the type being edited, a red copy with a label a part that
    /// is wrong. A part has at most one of each; a red marker replaces the green one.
    /// </summary>
    public sealed class Highlight
    {
        /// <summary>Paint of green markers.</summary>
        public Material greenHighlight = new(new Color(0.2f, 1f, 0.2f, 0.45f), "GreenHighlight") { unlit = true };
        /// <summary>Paint of red markers.</summary>
        public Material redHighlight = new(new Color(1f, 0.15f, 0.15f, 0.5f), "RedHighlight") { unlit = true };
        /// <summary>Template of a marker label (a 3D text); a plain label is made without one.</summary>
        public SceneObject? textMeshObject;
        /// <summary>Green markers: the copy and the part it outlines.</summary>
        public List<(SceneObject copy, SceneObject part)> greenHighlights = new();
        /// <summary>Red markers: the copy, the part and the label.</summary>
        public List<(SceneObject copy, SceneObject part, TextMesh3D? label)> redHighlights = new();

        /// <summary>A copy of the part at its world place, rotation and scale.</summary>
        public SceneObject Duplicate(SceneObject go)
        {
            var copy = SceneObject.Instantiate(go);
            copy.name = "Highlight_" + go.name;
            copy.transform.SetParent(null);
            copy.transform.SetPositionAndRotation(go.transform.position, go.transform.rotation);
            copy.transform.localScale = go.transform.lossyScale;
            copy.SetActive(true);
            return copy;
        }

        /// <summary>Outlines the part green, unless it already has a marker.</summary>
        public void AddGreenHighlight(SceneObject go)
        {
            if (greenHighlights.Any(h => h.part == go) || redHighlights.Any(h => h.part == go)) return;
            var copy = Duplicate(go);
            Paint(copy, greenHighlight);
            greenHighlights.Add((copy, go));
        }

        /// <summary>Outlines the part red with a label; a second text joins the label on its own line.</summary>
        public void AddRedHighlight(SceneObject go, string text)
        {
            int at = redHighlights.FindIndex(h => h.part == go);
            if (at >= 0)
            {
                var label = redHighlights[at].label;
                if (label == null || text.Length == 0 || label.text.Contains(text)) return;
                label.text = JoinLabels(label.text, text);
                return;
            }
            int green = greenHighlights.FindIndex(h => h.part == go);
            if (green >= 0) RemoveGreenHighlight(green);
            var copy = Duplicate(go);
            Paint(copy, redHighlight);
            var made = MakeLabel(text);
            made.layer = HighlightLabelLayer;
            if (copy.GetComponent<MeshRenderer>() is { } own)
            {
                made.transform.SetParent(copy.transform, true);
                made.transform.position = own.bounds.center;
            }
            redHighlights.Add((copy, go, made.GetComponent<TextMesh3D>()));
        }

        /// <summary>The longer text, a line break and the shorter (the new first on equal length); one line when only one of the calibre and unbought notes is in it.</summary>
        public static string JoinLabels(string old, string text)
        {
            string joined = text.Length >= old.Length ? text + "\n" + old : old + "\n" + text;
            if (joined.Contains("mm") != joined.Contains("Non-purchased")) joined = joined.Replace("\n", "");
            return joined;
        }

        /// <summary>Removes every green marker.</summary>
        public void RemoveGreenHighlights()
        {
            foreach (var (copy, _) in greenHighlights) SceneObject.Destroy(copy);
            greenHighlights.Clear();
        }

        /// <summary>Removes the green marker at that index.</summary>
        public void RemoveGreenHighlight(int id)
        {
            if (id < 0 || id >= greenHighlights.Count) return;
            SceneObject.Destroy(greenHighlights[id].copy);
            greenHighlights.RemoveAt(id);
        }

        /// <summary>Removes every red marker and its label.</summary>
        public void RemoveRedHighlights()
        {
            foreach (var (copy, _, label) in redHighlights) DestroyRed(copy, label);
            redHighlights.Clear();
        }

        /// <summary>Removes the red marker at that index.</summary>
        public void RemoveRedHighlight(int id)
        {
            if (id < 0 || id >= redHighlights.Count) return;
            DestroyRed(redHighlights[id].copy, redHighlights[id].label);
            redHighlights.RemoveAt(id);
        }

        /// <summary>Copies follow their parts; labels face the camera.</summary>
        public void UpdatePositions(Transform? camera)
        {
            foreach (var (copy, part) in greenHighlights) Follow(copy, part);
            var facing = camera != null ? new Vector3(camera.eulerAngles.X, camera.eulerAngles.Y, 0f) : Vector3.Zero;
            foreach (var (copy, part, label) in redHighlights)
            {
                Follow(copy, part);
                if (label != null && !label.IsDestroyed) label.transform.eulerAngles = facing;
            }
        }

        private static void Follow(SceneObject copy, SceneObject part)
        {
            if (copy.IsDestroyed || part == null) return;
            copy.transform.SetPositionAndRotation(part.transform.position, part.transform.rotation);
        }

        private static void DestroyRed(SceneObject copy, TextMesh3D? label)
        {
            // A label without a renderer on the copy stands on its own.
            if (label != null && !label.IsDestroyed) SceneObject.Destroy(label.gameObject);
            SceneObject.Destroy(copy);
        }

        // Every drawn renderer of the copy takes the paint on the marker layer; rails of a copy are no mounting places.
        private static void Paint(SceneObject copy, Material paint)
        {
            foreach (var o in Descendants(copy))
            {
                if (o != copy && o.CompareTag(RailTag)) { SceneObject.Destroy(o); continue; }
                var r = o.GetComponent<MeshRenderer>();
                if (r == null || !r.enabled) continue;
                r.material = paint.Clone();
                o.layer = HighlightLayer;
            }
        }

        private static IEnumerable<SceneObject> Descendants(SceneObject root)
        {
            yield return root;
            foreach (var child in root.transform.children.ToArray())
                foreach (var o in Descendants(child.gameObject)) yield return o;
        }

        private SceneObject MakeLabel(string text)
        {
            SceneObject label;
            if (textMeshObject != null) label = SceneObject.Instantiate(textMeshObject);
            else
            {
                label = new SceneObject("HighlightLabel");
                label.AddComponent<TextMesh3D>().characterSize = 0.03f;
            }
            label.SetActive(true);
            if (label.GetComponent<TextMesh3D>() is { } mesh) mesh.text = text;
            return label;
        }
    }
}
