using Game.Shell;
using Platform;

namespace Game.Settings;

/// <summary>Shows the sprint button (and lets it take touches) only when the sprint button setting is chosen.</summary>
public sealed class SprintButtonVisiblityController : Component
{
    public GameManager? gameManager;
    public RawImage? rawImage;

    protected override void OnStart() => gameManager = SceneObject.Find("GameManager")?.GetComponent<GameManager>();

    protected override void OnFrame()
    {
        if (rawImage != null) rawImage.enabled = gameManager != null && gameManager.sprint != 0;
    }
}
