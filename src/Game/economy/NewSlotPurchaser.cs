using System.Collections;
using Platform;

namespace Game.Economy;

/// <summary>The panel that sells one more gun slot for gold.</summary>
public sealed class NewSlotPurchaser : Component
{
    /// <summary>The silver button; slots are not sold for silver, so it is hidden.</summary>
    public Button? purchaseButtonSilver;
    /// <summary>The gold button, with a child caption "Text".</summary>
    public Button? purchaseButtonGold;
    /// <summary>The slot dropdown that receives the new slot.</summary>
    public CustomDataGetterForDropdown? customDataGetterForDropdown;
    /// <summary>Shows the price.</summary>
    public Text? priceDisplayer;
    /// <summary>Shows both balances.</summary>
    public Text? moneyDisplayer;
    /// <summary>Gold price of one slot, from the balance record.</summary>
    public int slotGold = GameData.Load().price.slotGold;
    /// <summary>Opens the shop screen when the gold is short.</summary>
    public Action? openShop;

    private bool _purchaseRunning;

    /// <summary>Whether a purchase is under way; further presses do nothing meanwhile.</summary>
    public bool IsPurchaseRunning => _purchaseRunning;

    /// <summary>Bound to opening the panel: shows the balances and the price and sets up the buttons.</summary>
    public void MoneyCheck()
    {
        int silver = MoneyManager.GetCount("silver");
        int gold = MoneyManager.GetCount("gold");
        if (moneyDisplayer != null) moneyDisplayer.text = "<sprite index=0>" + silver + "\n<sprite index=1>" + gold;
        if (purchaseButtonSilver != null)
        {
            purchaseButtonSilver.gameObject.SetActive(false);
            purchaseButtonSilver.onClick.RemoveAllListeners();
        }
        if (priceDisplayer != null) priceDisplayer.text = "New Gun\n<sprite index=1>" + slotGold;
        if (purchaseButtonGold == null) return;
        purchaseButtonGold.onClick.RemoveAllListeners();
        var caption = purchaseButtonGold.transform.Find("Text")?.gameObject.GetComponent<Text>();
        if (caption != null) caption.text = gold < slotGold ? "<sprite index=1><color=red>Buy</color>" : "<sprite index=1>Buy";
        purchaseButtonGold.onClick.AddListener(PressGold);
    }

    /// <summary>The gold button's action: buys when the balance read now covers the price, else opens the shop.</summary>
    public void PressGold()
    {
        if (_purchaseRunning) return;
        // The balance shown when the panel opened may be stale; decide on a fresh read.
        if (MoneyManager.GetCount("gold") < slotGold)
        {
            openShop?.Invoke();
            return;
        }
        _purchaseRunning = true;
        StartRoutine(Purchase());
    }

    private IEnumerator Purchase()
    {
        yield return null;
        try
        {
            int gold = MoneyManager.GetCount("gold");
            if (gold < slotGold)
            {
                openShop?.Invoke();
                yield break;
            }
            customDataGetterForDropdown?.AddNewSlot();
            MoneyManager.SetCount("gold", gold - slotGold);
            gameObject.SetActive(false);
        }
        finally
        {
            _purchaseRunning = false;
        }
    }
}
