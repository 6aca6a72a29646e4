using System.Collections;
using Game.Economy;
using Game.Gun;
using Game.Match;
using Platform;
using Platform.Net;
using Platform.Networking;
using static Game.Player.MatchProtocol;

namespace Game.Player;

// Loot crates: the crate a dead player leaves on the other screens, the buttons offered at a crate in reach, the
// swaps and the money taking, and the update every client applies to its own copy of the crate.
public sealed partial class PlayerController
{
    /// <summary>The player's crate object, reused for each of its deaths.</summary>
    public SceneObject? crate;
    /// <summary>The crates registered with the local player, in the order of <see cref="droppedCratesTf"/>.</summary>
    public List<DroppedCrate> droppedCrates = new();
    /// <summary>Opens <see cref="crateButtonsBase"/>.</summary>
    public SceneObject? crateOpenerButton;
    /// <summary>The crate panel: "Button_Swap1", "Button_Swap2" and "Button_DeployCost", each with a child "Text".</summary>
    public SceneObject? crateButtonsBase;

    /// <summary>States in which a swap is refused.</summary>
    private static readonly string[] SwapBlockers =
    {
        PlayerStateFlag.AdjustingForeHandPosition, PlayerStateFlag.SwitchingForeHandPosition, PlayerStateFlag.Reloading,
        PlayerStateFlag.FixingJam, PlayerStateFlag.SwitchingGun, PlayerStateFlag.Trigger,
    };

    partial void StartDroppedCrateManager() => StartRoutine(DroppedCrateManager());

    partial void DeactivateDroppedCrates()
    {
        foreach (var c in droppedCrates.ToArray()) c.Deactivate();
    }

    /// <summary>
    /// "DropCrate" (to others, on the dead player's copy; bots call it on their body): the crate moves to the body,
    /// takes the guns and rounds, values its money and starts its life. Rounds from another client are limited.
    /// </summary>
    [RemoteProcedure]
    public void DropCrate(string victim, string guid, string primaryGunData, string primaryGunSpecData, int primaryAmmo,
        string secondaryGunData, string secondaryGunSpecData, int secondaryAmmo)
    {
        var box = crate ??= NewCrateObject();
        var c = box.GetComponent<DroppedCrate>() ?? box.AddComponent<DroppedCrate>();
        box.transform.SetParent(null, true);
        box.transform.SetPositionAndRotation(transform.position, transform.rotation);
        c.owner = gameObject;
        box.SetActive(true);

        c.victim = victim ?? string.Empty;
        c.guid = guid ?? string.Empty;
        c.primaryGunData = primaryGunData ?? string.Empty;
        c.primaryGunSpecData = primaryGunSpecData ?? string.Empty;
        c.primaryAmmo = CrateRules.ClampAmmo(primaryAmmo, c.primaryGunSpecData);
        c.secondaryGunData = secondaryGunData ?? string.Empty;
        c.secondaryGunSpecData = secondaryGunSpecData ?? string.Empty;
        c.secondaryAmmo = CrateRules.ClampAmmo(secondaryAmmo, c.secondaryGunSpecData);

        var data = GameData.Load();
        var gm = gameManager ?? SceneObject.Find("GameManager")?.GetComponent<Shell.GameManager>();
        c.deployCost = CrateRules.Value(c.primaryGunSpecData, c.secondaryGunSpecData, data.adBonus.escInsurance, data.escBounties.dropCostCo,
            data.adBonus.escNoInsurance, !isOnline, gm?.botSkill ?? 1, gm?.botMaxSkill ?? 1);

        c.Initialize();
        c.LifeCycleMnagerWrapper();
        if (transform.Find("TPSoldier/genSWAT_LOD0") is { } mesh) SetLayerAll(box.transform, mesh.gameObject.layer);
    }

    /// <summary>"UpdateDroppedCrate" (to all, passed on to the local player; offline called directly): another copy of a crate changed.</summary>
    [RemoteProcedure]
    public void UpdateDroppedCrate(string guid, string primaryGunData, string primaryGunSpecData, int primaryAmmo,
        string secondaryGunData, string secondaryGunSpecData, int secondaryAmmo, int deployCost)
    {
        if (!_isLocal)
        {
            LocalController()?.UpdateDroppedCrate(guid, primaryGunData, primaryGunSpecData, primaryAmmo, secondaryGunData, secondaryGunSpecData, secondaryAmmo, deployCost);
            return;
        }
        float most = GameData.Load().adBonus.escNoInsurance;
        foreach (var c in droppedCrates.ToArray())
        {
            if (c == null || c.guid != guid) continue;
            c.primaryGunData = primaryGunData ?? string.Empty;
            c.primaryGunSpecData = primaryGunSpecData ?? string.Empty;
            c.primaryAmmo = CrateRules.ClampAmmo(primaryAmmo, c.primaryGunSpecData);
            c.secondaryGunData = secondaryGunData ?? string.Empty;
            c.secondaryGunSpecData = secondaryGunSpecData ?? string.Empty;
            c.secondaryAmmo = CrateRules.ClampAmmo(secondaryAmmo, c.secondaryGunSpecData);
            // Money can only be taken from a crate, never added to it.
            c.deployCost = CrateRules.ClampValue(deployCost, c.deployCost, most);
            c.Initialize();
            ExitDroppedCrate();
        }
    }

    /// <summary>The local player's crate loop: one crate per frame, offering the first in reach and withdrawing it out of reach.</summary>
    public IEnumerator DroppedCrateManager()
    {
        while (true)
        {
            for (int i = 0; i < droppedCratesTf.Count; i++)
            {
                var t = droppedCratesTf[i];
                if (t != null && !t.gameObject.IsDestroyed)
                {
                    bool near = (t.position - transform.position).LengthSquared() < CrateRules.ReachSquared;
                    if (near && focusCrateId == -1) EnterDroppedCrate(i);
                    else if (!near && focusCrateId == i) ExitDroppedCrate();
                }
                yield return null;
            }
            yield return null;
        }
    }

    /// <summary>Offers the buttons of crate <paramref name="newFocusCrateId"/>; each button acts on that crate object.</summary>
    public void EnterDroppedCrate(int newFocusCrateId)
    {
        if (newFocusCrateId < 0 || newFocusCrateId >= droppedCrates.Count) return;
        var c = droppedCrates[newFocusCrateId];
        focusCrateId = newFocusCrateId;
        crateOpenerButton?.SetActive(true);
        crateButtonsBase?.SetActive(false);
        var panel = crateButtonsBase?.transform;
        if (panel == null) return;
        panel.Find("Button_DeployCost")?.gameObject.SetActive(GetRoomProperty(RoomKey.GameMode) is Mode.Escape);
        SetCrateButton(panel, "Button_Swap1", RichText.Escape(c.primaryName), () => SwapWithCrate(c, false));
        SetCrateButton(panel, "Button_Swap2", RichText.Escape(c.secondaryName), () => SwapWithCrate(c, true));
        SetCrateButton(panel, "Button_DeployCost", "<sprite index=0>" + c.deployCost, () => TakeCrateMoney(c));
    }

    /// <summary>Withdraws the crate buttons.</summary>
    public void ExitDroppedCrate()
    {
        focusCrateId = -1;
        crateOpenerButton?.SetActive(false);
        crateButtonsBase?.SetActive(false);
    }

    /// <summary>The crate opener: shows the crate panel.</summary>
    public void OpenCratePanel() => crateButtonsBase?.SetActive(true);

    /// <summary>
    /// Swaps the held gun for the crate's primary (false) or secondary (true): the crate takes the held gun with its
    /// rounds, the player takes the crate's gun (nine tenths reserve, one tenth magazine) and switches to it.
    /// </summary>
    public void SwapWithCrate(DroppedCrate c, bool crateSecondary)
    {
        if (c == null || hp <= 0f || SwapBlockers.Any(HasFlag)) return;
        int h = isSecondary ? 1 : 0;
        if (!isFullAuto[h]) SwitchFireMode(true, false, true);

        string takenData = crateSecondary ? c.secondaryGunData : c.primaryGunData;
        string takenSpec = crateSecondary ? c.secondaryGunSpecData : c.primaryGunSpecData;
        int taken = crateSecondary ? c.secondaryAmmo : c.primaryAmmo;

        string heldData = isSecondary ? lootedSecondaryGunData : lootedPrimaryGunData;
        string heldSpec = isSecondary ? lootedSecondaryGunSpecData : lootedPrimaryGunSpecData;
        if (heldData.Length == 0)
        {
            int slot = isSecondary ? database?.secondaryGunId ?? 1 : database?.primaryGunId ?? 0;
            heldData = KeyValueStore.GetString(ItemDataBase.CustomDataKey + slot);
            heldSpec = KeyValueStore.GetString(ItemDataBase.CustomSpecDataKey + slot);
        }
        int heldAmmo = Math.Max(0, carry[h]) + Math.Max(0, magazine[h]);
        if (crateSecondary)
        {
            c.secondaryGunData = heldData;
            c.secondaryGunSpecData = heldSpec;
            c.secondaryAmmo = heldAmmo;
        }
        else
        {
            c.primaryGunData = heldData;
            c.primaryGunSpecData = heldSpec;
            c.primaryAmmo = heldAmmo;
        }

        if (isSecondary)
        {
            lootedSecondaryGunData = takenData;
            lootedSecondaryGunSpecData = takenSpec;
        }
        else
        {
            lootedPrimaryGunData = takenData;
            lootedPrimaryGunSpecData = takenSpec;
        }
        (carry[h], magazine[h]) = CrateRules.SplitAmmo(taken);

        c.Initialize();
        PublishCrate(c);
        isSecondary = !isSecondary;
        StartGunSwitch();
    }

    /// <summary>Escape: adds the crate's money to the loot and empties the crate on every client.</summary>
    public void TakeCrateMoney(DroppedCrate c)
    {
        if (c == null || hp <= 0f || GetRoomProperty(RoomKey.GameMode) is not Mode.Escape) return;
        totalLootedMoney += c.deployCost;
        c.deployCost = 0;
        c.Initialize();
        PublishCrate(c);
    }

    /// <summary>Adds a crate to the local player's lists once.</summary>
    public void RegisterCrate(DroppedCrate c)
    {
        if (droppedCratesTf.Contains(c.transform)) return;
        droppedCratesTf.Add(c.transform);
        droppedCrates.Add(c);
    }

    /// <summary>Removes a crate from the local player's lists, closing its buttons first when it is the one in reach.</summary>
    public void UnregisterCrate(DroppedCrate c)
    {
        int i = droppedCrates.IndexOf(c);
        if (i < 0) return;
        if (focusCrateId == i) ExitDroppedCrate();
        else if (focusCrateId > i) focusCrateId--;
        droppedCrates.RemoveAt(i);
        droppedCratesTf.Remove(c.transform);
    }

    private void PublishCrate(DroppedCrate c)
    {
        object[] args = { c.guid, c.primaryGunData, c.primaryGunSpecData, c.primaryAmmo, c.secondaryGunData, c.secondaryGunSpecData, c.secondaryAmmo, c.deployCost };
        if (NetworkService.OfflineMode || netView == null)
            UpdateDroppedCrate(c.guid, c.primaryGunData, c.primaryGunSpecData, c.primaryAmmo, c.secondaryGunData, c.secondaryGunSpecData, c.secondaryAmmo, c.deployCost);
        else netView.RPC(nameof(UpdateDroppedCrate), RpcTarget.All, args);
    }

    private static void SetCrateButton(Transform panel, string name, string caption, Action click)
    {
        var button = panel.Find(name);
        if (button == null) return;
        if (button.Find("Text")?.gameObject.GetComponent<Text>() is { } label) label.text = caption;
        if (button.gameObject.GetComponent<Button>() is { } b)
        {
            b.onClick.RemoveAllListeners();
            b.onClick.AddListener(click);
        }
    }

    private static SceneObject NewCrateObject()
    {
        var box = new SceneObject("DroppedCrate");
        box.AddComponent<DroppedCrate>();
        box.SetActive(false);
        return box;
    }

    private static void SetLayerAll(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayerAll(t.GetChild(i), layer);
    }
}
