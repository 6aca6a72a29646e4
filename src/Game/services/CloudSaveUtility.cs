using Game.Economy;
using Platform;

namespace Game.Services;

/// <summary>One per screen that shows money: the two balances and the screen's events for a start and a closed shop.</summary>
public sealed class CloudSaveUtility : Component
{
    /// <summary>The rich-text label for the balances; may be unset.</summary>
    public Text? moneyText;
    /// <summary>Raised after the shop screen closed; listeners are bound in the scene.</summary>
    public ClickEvent OnClosedItemstoreView = new();
    /// <summary>Raised after a successful start; listeners are bound in the scene.</summary>
    public ClickEvent OnFinishedSetupCloud = new();

    protected override void OnCreate() => ShowMoney();

    /// <summary>Shows the silver and gold balances on the money label, when there is one.</summary>
    public void ShowMoney()
    {
        if (!moneyText) return;
        int silver = MoneyManager.GetCount(MoneyManager.SilverId);
        int gold = MoneyManager.GetCount(MoneyManager.GoldId);
        moneyText!.text = "<sprite index=0>" + silver + "\n<sprite index=1>" + gold;
    }

    /// <summary>A start result: after a success the balances are shown afresh and the screen's event raised.</summary>
    public void FinishedSetupCloud(bool result)
    {
        if (!result) return;
        ShowMoney();
        OnFinishedSetupCloud.Invoke();
    }

    /// <summary>The shop closed: the balances are shown afresh and the screen's event raised.</summary>
    public void ClosedItemstoreView()
    {
        ShowMoney();
        OnClosedItemstoreView.Invoke();
    }

    /// <summary>Opens the service's shop screen from this screen.</summary>
    public void OpenItemstore() => CloudSaveManager.Instance?.OpenItemstore();

    /// <summary>Opens the transfer-code screen from this screen.</summary>
    public void OpenRecoverGenerateButton() => CloudSaveManager.Instance?.OpenRecoverGenerateButton();

    /// <summary>Opens the restore screen from this screen.</summary>
    public void OpenRecoverRestoreButton() => CloudSaveManager.Instance?.OpenRecoverRestoreButton();

    /// <summary>Confirms a restore from this screen.</summary>
    public void ConfirmRestored() => CloudSaveManager.Instance?.ConfirmRestoredButton();
}
