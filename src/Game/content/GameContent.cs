using Game.Content.SceneData;
using Platform;

namespace Game.Content;

/// <summary>Registers every scene and template of the game with the engine.</summary>
public static class GameContent
{
    /// <summary>Name of the scene at build index 0, where the game starts.</summary>
    public const string FirstScene = "Init";

    /// <summary>Build indices of the scenes; the match scene's index is fixed at 5.</summary>
    public static readonly (string name, int index)[] BuildOrder =
    {
        (FirstScene, 0), ("MainMenu", 1), ("PlayMenu", 2), ("Modification", 3), ("Profile", 4), ("OnlineGameBase", 5),
    };

    public static void RegisterAll()
    {
        Scenes.Register(FirstScene, 0, MenuScenes.BuildInit);
        Scenes.Register("MainMenu", 1, MenuScenes.BuildMainMenu);
        Scenes.Register("PlayMenu", 2, PlayMenu.PlayMenuScene.Build);
        Scenes.Register("Modification", 3, Workshop.WorkshopScene.Build);
        Scenes.Register("Profile", 4, ProfileScene.Build);
        Scenes.Register("OnlineGameBase", 5, MatchScenes.BuildOnlineGameBase);
        GunParts.GunTemplateContent.Register();
        Game.Content.Services.ServicesContent.Register();
        Game.Content.Player.PlayerContent.Register();
        Game.Content.Maps.MapContent.Register();
        Game.Content.Bots.BotTemplate.Register();
        Game.Content.Bots.ZombieModels.Register();
        BalanceContent.Register();
    }
}
