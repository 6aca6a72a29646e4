using System.Collections;
using System.Numerics;
using Game.Player;
using Game.Shell;
using Platform;

namespace Game.Gun;

/// <summary>
/// Preview camera of the secondary gun: builds a full third-person copy of the secondary slot far above the scene
/// and frames it; the copy destroys itself once this viewer stops keeping it alive.
/// </summary>
public sealed class SecondaryGunViwer : Component
{
    /// <summary>Where the copy stands, out of every other camera's way.</summary>
    public static readonly Vector3 PreviewPosition = new(0f, 1000f, 0f);

    /// <summary>The copy lies along the world's x, seen from its side by a camera looking along +z.</summary>
    public static readonly Vector3 PreviewAngles = new(0f, 90f, 0f);

    public SceneObject? targetGo;
    // The world pose the camera was framed at: the camera hangs under the player, who may still be moved into
    // place after the framing, so the pose is held here rather than left to ride with the parent.
    [NotCopied] private (Vector3 position, Quaternion rotation)? _framedPose;
    /// <summary>Optional slot dropdown whose change shows the newly chosen gun (scene wiring).</summary>
    public Dropdown? slotDropdown;

    protected override void OnCreate()
    {
        if (slotDropdown != null) slotDropdown.onValueChanged += _ => { if (isActiveAndEnabled) UpdateViewWrapper(); };
    }

    protected override void OnEnabled() => StartRoutine(UpdateView());

    /// <summary>Control hook: rebuilds the preview.</summary>
    public void UpdateViewWrapper() => StartRoutine(UpdateView());

    protected override void OnFrame()
    {
        if (targetGo != null && targetGo.GetComponent<SuicideTimer>() is { } timer) timer.suicide = false;
    }

    protected override void OnLateFrame()
    {
        if (_framedPose is { } pose) transform.SetPositionAndRotation(pose.position, pose.rotation);
    }

    /// <summary>Replaces the shown copy with one of the secondary slot as now stored.</summary>
    public IEnumerator UpdateView()
    {
        yield return null;
        if (targetGo != null) SceneObject.Destroy(targetGo);
        targetGo = null;
        var database = SceneObject.Find("ItemDataBase")?.GetComponent<ItemDataBase>();
        if (database == null) yield break;
        string definition = KeyValueStore.GetString("CustomData_" + database.secondaryGunId);
        var (copy, _) = database.LoadTpCustomization(definition, true);
        targetGo = copy;
        targetGo.transform.position = PreviewPosition;
        targetGo.transform.eulerAngles = PreviewAngles;
        targetGo.AddComponent<SuicideTimer>();
        foreach (var child in targetGo.transform.children) LayerHelpers.SetLayerRecursively(child.gameObject, PreviewLayer);
        var camera = GetComponent<Camera>();
        if (camera != null) GunPreviewFraming.Apply(camera, DirectRenderers(targetGo), Quaternion.Identity);
        transform.rotation = Quaternion.Identity;
        _framedPose = (transform.position, transform.rotation);
    }

    /// <summary>Layer the copy is shown on: the first-person gun's, which preview cameras draw.</summary>
    public const int PreviewLayer = 9;

    /// <summary>The renderers framed: those of the copy's direct children, when enabled.</summary>
    public static IEnumerable<MeshRenderer> DirectRenderers(SceneObject copy)
    {
        foreach (var child in copy.transform.children)
        {
            var renderer = child.gameObject.GetComponent<MeshRenderer>();
            if (renderer != null && renderer.enabled) yield return renderer;
        }
    }
}
