using Platform;

namespace Game.Settings;

/// <summary>Scales a background plate to fit a 3D text: longest line across, line count down.</summary>
public sealed class TextMeshBackground : Component
{
    public TextMesh3D? textMesh;
    public float width = 1.390269f;
    public float height = 3.07499f;
    public Transform? tf;

    protected override void OnStart() => tf = transform;

    protected override void OnFrame()
    {
        if (textMesh == null || tf == null) return;
        tf.localScale = WidgetMath.BackgroundScale(textMesh.text, width, height);
    }
}
