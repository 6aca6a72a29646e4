namespace Platform;

/// <summary>Text drawn in the world at its object's position, facing the camera.</summary>
public sealed class TextMesh3D : Component
{
    public string text = "";
    public Color color = Color.White;
    /// <summary>Height of a line in scene units.</summary>
    public float characterSize = 0.1f;
}
