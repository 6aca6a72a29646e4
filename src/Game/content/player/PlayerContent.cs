using Game.Content.SceneData;
using Game.Shell;
using Platform;

namespace Game.Content.Player;

/// <summary>Registers the player templates and gives the root the networked one.</summary>
public static class PlayerContent
{
    /// <summary>Path and object name of the player template instantiated over the network.</summary>
    public const string NetworkedTemplate = "Player";

    /// <summary>Path of the player resource created for offline play.</summary>
    public const string OfflineTemplate = "MyPlayer";

    public static void Register()
    {
        Templates.Register(NetworkedTemplate, () => PlayerTemplate.Build(NetworkedTemplate));
        Templates.Register(OfflineTemplate, () => PlayerTemplate.Build(OfflineTemplate));
        GrenadeTemplate.Register();
        // Registering again (each test boot) must not stack the handler.
        MenuScenes.InitExtras -= SetPlayerTemplate;
        MenuScenes.InitExtras += SetPlayerTemplate;
    }

    private static void SetPlayerTemplate(SceneObject root)
    {
        var gameManager = root.GetComponent<GameManager>();
        if (gameManager != null) gameManager.playerTemplate = Templates.Load(NetworkedTemplate);
    }
}
