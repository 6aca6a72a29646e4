using Game.Gun;
using Game.Player;
using Game.Shell;
using Game.Tests.Player;
using Platform;

namespace Game.Tests.Match;

/// <summary>
/// The offline road as the play menu leaves it: the root set to offline play, three saved guns (AR15, G17, AK12 in
/// slots 0 to 2), the room created, the match scene and the player up, the deploy menu open.
/// </summary>
public sealed class MatchRoad : IDisposable
{
    public static readonly string[] SlotPlatforms = { "AR15", "G17", "AK12" };
    private static readonly int[] SlotBuiltIns = { (int)Item.ItemPlatform.AR15, (int)Item.ItemPlatform.G17, (int)Item.ItemPlatform.AK12 };

    public MatchRoad(Dictionary<string, object?> room, bool offlineRoot = true, bool withBots = false, Action? beforeSpawn = null, bool waitForMap = true)
    {
        Match = new OfflineMatch(room, beforeSpawn: () =>
        {
            SceneObject.Find("GameManager")!.GetComponent<GameManager>()!.isOnline = !offlineRoot;
            // A returning player: the first start must not overwrite the slots during the test.
            KeyValueStore.SetBool(ItemDataBase.InitializedKey, true);
            for (int n = 0; n < SlotBuiltIns.Length; n++)
            {
                KeyValueStore.SetString(ItemDataBase.CustomDataKey + n, BuiltInGuns.Definitions[SlotBuiltIns[n]]);
                KeyValueStore.SetString(ItemDataBase.CustomSpecDataKey + n, BuiltInGuns.SpecStrings[SlotBuiltIns[n]]);
            }
            if (withBots) Templates.Register(PlayerController.BotTemplate, BuildBot);
            beforeSpawn?.Invoke();
        }, waitForMap);
    }

    public OfflineMatch Match { get; }
    public PlayerController Player => Match.Player;
    public HeadlessHost Host => Match.Host;

    /// <summary>A bot body as the offline start creates it: tagged "Player", the controller disabled, a body mesh.</summary>
    public static SceneObject BuildBot()
    {
        var root = new SceneObject(PlayerController.BotTemplate) { tag = "Player" };
        // Built inactive, so the controller is created already disabled, as on a bot's body.
        root.SetActive(false);
        root.AddComponent<Platform.Networking.NetworkView>();
        root.AddComponent<PlayerController>().enabled = false;
        var soldier = new SceneObject("TPSoldier");
        soldier.transform.SetParent(root.transform, false);
        var mesh = new SceneObject("genSWAT_LOD0");
        mesh.transform.SetParent(soldier.transform, false);
        mesh.AddComponent<MeshRenderer>().material = new Material(Color.White, "Body");
        root.SetActive(true);
        return root;
    }

    public T Find<T>(string path) where T : class =>
        Player.transform.Find(path)?.gameObject.GetComponent<T>() ?? throw new InvalidOperationException($"the player has no {typeof(T).Name} at {path}");

    public SceneObject DeployMenu => Player.deployMenuGo!;

    public string DeployCaption => DeployMenu.transform.Find(PlayerController.DeployButtonTextPath)!.gameObject.GetComponent<Text>()!.text;

    public Dropdown PrimaryDropdown => DeployMenu.transform.Find("Canvas_DeployMenu/Panel_Loadout/Dropdown_Slot")!.gameObject.GetComponent<Dropdown>()!;

    public Dropdown SecondaryDropdown => DeployMenu.transform.Find("Canvas_DeployMenu/Panel_Loadout/Dropdown_Slot_secondary")!.gameObject.GetComponent<Dropdown>()!;

    /// <summary>Clicks the deploy button; false when the button could not be clicked.</summary>
    public bool ClickDeploy() => DeployMenu.transform.Find("Canvas_DeployMenu/Button_Deploy")!.gameObject.GetComponent<Button>()!.Click();

    /// <summary>Clicks OK in the shown settings menu, which writes its choices to the room.</summary>
    public void ConfirmSettings(string menu) => Find<Button>(menu + "/Panel/Button_OK").Click();

    /// <summary>Steps until the offline start has let the deploy button work.</summary>
    public void WaitForDeployable() =>
        Assert.True(Host.StepUntil(() => Player.cancelDeployTimer <= 0f && !Player.isDevidingMyTeam, 120), "the deploy button should start working");

    /// <summary>Steps until the gun switch of the deploy has taken the primary gun.</summary>
    public void WaitForGunInHand() =>
        Assert.True(Host.StepUntil(() => !Player.playerState.Contains(PlayerStateFlag.SwitchingGun), 300), "the deploy's gun switch should end");

    public void Dispose() => Match.Dispose();
}
