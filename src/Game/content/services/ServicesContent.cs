using Game.Content.SceneData;
using Game.Services;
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
        MenuScenes.InitExtras -= AddAdTest;
        MenuScenes.InitExtras += AddAdTest;
    }

    private static void AddCloudSave(SceneObject root) => CloudSaveObject.Build();

    private static void AddAccounts(SceneObject root) => AccountObject.Build();

    private static void AddAdTest(SceneObject root) => AdTestObject.Build();

    // Built asleep, so the manager wakes with its settings.
    private static void AddInterstitials(SceneObject root)
    {
        var o = new SceneObject(InterstitialManager.ObjectName);
        o.SetActive(false);
        var manager = o.AddComponent<InterstitialManager>();
        manager.adUnitId = AdSettings.Current.InterstitialUnitId;
        manager.developerNickname = AdSettings.Current.DeveloperNickname;
        o.SetActive(true);
    }
}
