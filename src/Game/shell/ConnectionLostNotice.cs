using Platform;

namespace Game.Shell;

/// <summary>Shown on the first menu screen created after a match ended by a dropped connection, then never again.</summary>
public sealed class ConnectionLostNotice : Component
{
    protected override void OnCreate()
    {
        var manager = SceneObject.Find("GameManager")?.GetComponent<GameManager>();
        if (manager == null || !manager.connectionLost) gameObject.SetActive(false);
        if (manager != null) manager.connectionLost = false;
    }

    public void Close() => gameObject.SetActive(false);
}
