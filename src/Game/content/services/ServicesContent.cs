using Game.Content.SceneData;
using Platform;

namespace Game.Content.Services;

/// <summary>Adds the online services' objects to the first scene.</summary>
public static class ServicesContent
{
    /// <summary>Puts the cloud save object into the first scene; calling it again changes nothing.</summary>
    public static void Register()
    {
        MenuScenes.InitExtras -= AddCloudSave;
        MenuScenes.InitExtras += AddCloudSave;
        MenuScenes.InitExtras -= AddAccounts;
        MenuScenes.InitExtras -= AddInterstitials;
        MenuScenes.InitExtras += AddInterstitials;
        MenuScenes.InitExtras += AddAccounts;
    }

    private static void AddCloudSave(SceneObject root) => CloudSaveObject.Build();

    private static void AddAccounts(SceneObject root) => AccountObject.Build();

    private static void AddInterstitials(SceneObject root) => new SceneObject(Game.Services.InterstitialManager.ObjectName).AddComponent<Game.Services.InterstitialManager>();
}
