using System.Collections;
using Game.Economy;
using Game.Services;
using Platform;

namespace Game.Workshop;

public sealed partial class Modder
{
    private const string SilverBuy = "<sprite index=0>Buy", SilverShort = "<sprite index=0><color=red>Buy</color>";
    private const string GoldBuy = "<sprite index=1>Buy", GoldShort = "<sprite index=1><color=red>Buy</color>";

    /// <summary>Every catalogue name with a stock count, rebuilt by each recount.</summary>
    public List<string> purchasedItems = new();
    /// <summary>Free stock of each name in <see cref="purchasedItems"/>, same index.</summary>
    public List<int> purchasedItemStocks = new();
    /// <summary>Balances read during this visit, by currency id; callers remove an id after changing that balance.</summary>
    public Dictionary<string, int> moneyDataCache = new();
    /// <summary>Frame, part and owned count of the last owned-count read.</summary>
    public int lastCall, lastItemId = -2, lastCount = -2;
    /// <summary>Labels that show both balances.</summary>
    public Text?[] moneyDisplayers = [];
    /// <summary>The Buy All button on the screen.</summary>
    public Button? purchaseAllAccessButton;
    /// <summary>Silver and gold buttons of the Buy All confirmation; the parent of the first holds its summary label.</summary>
    public Button? purchaseAllButton, purchaseAllButtonGold;
    /// <summary>Gold per silver of part prices, from the balance record.</summary>
    public float goldMult = GameData.Load().price.goldMult;
    /// <summary>Busy cover shown while a part is installed or bought.</summary>
    public SceneObject? processingScreen;

    private bool _purchaseRunning;
    private readonly Dictionary<string, int> _stockIndex = new(StringComparer.Ordinal);

    /// <summary>Whether a purchase is under way; further presses do nothing meanwhile.</summary>
    public bool IsPurchaseRunning => _purchaseRunning;

    /// <summary>Recounts every part's free stock; with a catalogue name, first adds one owned copy of that part.</summary>
    public void CheckPurchasedItemsAndPurchase(string purchaseItemName)
    {
        var owned = OwnedItemManager.GetOwnedItems();
        if (purchaseItemName.Length > 0)
        {
            int count = owned.TryGetValue(purchaseItemName, out int c) ? c : 0;
            OwnedItemManager.AddOwnedItem(purchaseItemName, count + 1);
            owned[purchaseItemName] = count + 1;
        }
        (purchasedItems, purchasedItemStocks) = FreeStock.Count(owned, OtherSlotDefinitions());
        _stockIndex.Clear();
        for (int i = 0; i < purchasedItems.Count; i++) _stockIndex[purchasedItems[i]] = i;
        if (purchaseItemName.Length == 0) return;
        for (int i = 0; i < catalogue.Count; i++)
            if (catalogue[i].itemName == purchaseItemName && catalogue[i].Is(Gun.Item.ItemPart.RailAttachment))
                StartRoutine(DelayedReloadButtons(i));
    }

    // Slots 0, 1, 2 … while their definition key exists, except the one on the bench.
    private IEnumerable<string?> OtherSlotDefinitions()
    {
        for (int n = 0; KeyValueStore.HasKey(GunSlots.DefinitionKey(n)); n++)
            if (n != primaryGunId) yield return KeyValueStore.GetString(GunSlots.DefinitionKey(n));
    }

    /// <summary>The free stock of a catalogue part; 0 when it has no count.</summary>
    public int StockCount(int itemId) => IsIndex(itemId) ? StockCountOf(catalogue[itemId].itemName) : 0;

    private int StockCountOf(string name) => _stockIndex.TryGetValue(name, out int i) ? purchasedItemStocks[i] : 0;

    /// <summary>The owned count of a part; a second call for the same part in one frame reads no store.</summary>
    public int PurchasedCount(int itemId)
    {
        if (lastCall == Clock.Frame && lastItemId == itemId) return lastCount;
        var owned = OwnedItemManager.GetOwnedItems();
        lastCall = Clock.Frame;
        lastItemId = itemId;
        lastCount = IsIndex(itemId) && owned.TryGetValue(catalogue[itemId].itemName, out int c) ? c : 0;
        return lastCount;
    }

    /// <summary>The balance of a currency, read from the store on its first request this visit.</summary>
    public int GetMoneyWithCache(string key)
    {
        if (!moneyDataCache.TryGetValue(key, out int value))
            moneyDataCache[key] = value = MoneyManager.GetCount(key);
        return value;
    }

    /// <summary>Forgets every cached balance, so the next display and purchase read the stores again.</summary>
    public void ClearMoneyCache() => moneyDataCache.Clear();

    /// <summary>The shop screen closed: its purchases changed the balances, so the cache goes and the screen refreshes.</summary>
    public void ClosedItemstoreView()
    {
        ClearMoneyCache();
        OnGunStatusChanged(true);
    }

    /// <summary>Shows both balances on every money label.</summary>
    public void ShowMyMoney()
    {
        string text = "<sprite index=0>" + GetMoneyWithCache(MoneyManager.SilverId) + "\n<sprite index=1>" + GetMoneyWithCache(MoneyManager.GoldId);
        foreach (var label in moneyDisplayers)
            if (label != null) label.text = text;
    }

    /// <summary>The silver price of a catalogue part.</summary>
    public int SilverPrice(int itemId) => IsIndex(itemId) ? catalogue[itemId].stats.itemPrice : 0;

    /// <summary>The gold price of a catalogue part.</summary>
    public int GoldPrice(int itemId) => PartPrices.GoldPrice(SilverPrice(itemId), goldMult);

    /// <summary>Sets up the info panel's silver buy button for the part being edited.</summary>
    public void ApplyPurchaseWithSilverButton()
    {
        Log.Info("silver!");
        SetUpBuyButton(PurchaseButton(SilverPath), MoneyManager.SilverId, () => SilverPrice(editingPartId), SilverBuy, SilverShort,
            (key, price) => EnumPurchase(key, price, editingPartId));
    }

    /// <summary>Sets up the info panel's gold buy button for the part being edited.</summary>
    public void ApplyPurchaseWithGoldButton()
    {
        Log.Info("gold!");
        SetUpBuyButton(PurchaseButton(GoldPath), MoneyManager.GoldId, () => GoldPrice(editingPartId), GoldBuy, GoldShort,
            (key, price) => EnumPurchase(key, price, editingPartId));
    }

    // The label shows whether the cached balance covers the price; the press decides on a fresh read.
    private void SetUpBuyButton(Button? button, string key, Func<int> price, string enough, string shortText, Func<string, int, IEnumerator> purchase)
    {
        if (button == null) return;
        button.onClick.RemoveAllListeners();
        SetCaption(button, GetMoneyWithCache(key) < price() ? shortText : enough);
        button.onClick.AddListener(() => PressBuy(key, price(), purchase));
    }

    private void PressBuy(string key, int price, Func<string, int, IEnumerator> purchase)
    {
        if (_purchaseRunning) return;
        // The cached balance may be stale (another screen, the shop); decide on the stored one.
        moneyDataCache.Remove(key);
        if (GetMoneyWithCache(key) < price)
        {
            OpenShop();
            return;
        }
        _purchaseRunning = true;
        StartRoutine(purchase(key, price));
    }

    /// <summary>Buys one copy of a part, then refreshes the screen.</summary>
    public IEnumerator EnumPurchase(string moneyKey, int price, int itemId) => Purchase(moneyKey, price, itemId, () => CheckPurchasedItemsAndPurchase(catalogue[itemId].itemName));

    /// <summary>Buys every installed part that must be bought, then refreshes the screen.</summary>
    public IEnumerator EnumPurchaseAll(string moneyKey, int price, int itemId) => Purchase(moneyKey, price, itemId, PurchaseAll);

    private IEnumerator Purchase(string moneyKey, int price, int itemId, Action buy)
    {
        _purchaseRunning = true;
        processingScreen?.SetActive(true);
        yield return null;
        try
        {
            moneyDataCache.Remove(moneyKey);
            int balance = GetMoneyWithCache(moneyKey);
            // A balance that fell below the price since the press buys nothing and is never stored below zero.
            if (balance < price || !IsIndex(itemId))
            {
                if (balance < price) OpenShop();
                yield break;
            }
            buy();
            MoneyManager.SetCount(moneyKey, balance - price);
            moneyDataCache.Remove(moneyKey);
            ApplyPartSpecText(true, false);
            OnGunStatusChanged(true);
            UpdateRedHighlightOfNonPurchased();
            UpdateRedHighlightOfCriticalErrors();
            ReloadTypeButtons(catalogue[itemId].itemPart.Length > 0 ? catalogue[itemId].itemPart[0].ToString() : "");
            ReloadPartButtons(catalogue[itemId].itemPart.Length > 0 ? catalogue[itemId].itemPart[0].ToString() : "");
            highlight.AddGreenHighlight(catalogue[itemId].partObject);
        }
        finally
        {
            processingScreen?.SetActive(false);
            _purchaseRunning = false;
        }
    }

    /// <summary>The Buy All offer: shown with its silver total when some installed part must be bought.</summary>
    public void NonPurchasedCheck()
    {
        purchaseAllAccessButton?.gameObject.SetActive(false);
        purchaseAllButton?.transform.parent?.gameObject.SetActive(false);
        purchaseAllButtonGold?.transform.parent?.gameObject.SetActive(false);
        purchaseAllButton?.onClick.RemoveAllListeners();
        purchaseAllButtonGold?.onClick.RemoveAllListeners();
        int total = BuyAllTotal();
        if (total < 0) return;

        purchaseAllAccessButton?.gameObject.SetActive(true);
        SetCaption(purchaseAllAccessButton, "Buy All [<sprite index=0>" + total + "]");
        var summary = purchaseAllButton?.transform.parent?.gameObject.GetComponentsInChildren<Text>(true)
            .FirstOrDefault(t => t.transform.parent == purchaseAllButton.transform.parent);
        if (summary != null) summary.text = "Buy All <sprite index=0>" + total + " or <sprite index=1> " + PartPrices.BuyAllGold(total, goldMult);
        SetUpBuyButton(purchaseAllButton, MoneyManager.SilverId, () => total, SilverBuy, SilverShort, (key, price) => EnumPurchaseAll(key, price, editingPartId));
        SetUpBuyButton(purchaseAllButtonGold, MoneyManager.GoldId, () => PartPrices.BuyAllGold(Math.Max(0, BuyAllTotal()), goldMult), GoldBuy, GoldShort,
            (key, price) => EnumPurchaseAll(key, price, editingPartId));
    }

    // The silver total of the installed parts with a free stock of 0; -1 when there are none.
    private int BuyAllTotal()
    {
        int total = 0;
        bool any = false;
        foreach (var p in catalogue)
        {
            if (!p.IsInstalled || StockCountOf(p.itemName) != 0) continue;
            total += p.stats.itemPrice;
            any = true;
        }
        return any ? total : -1;
    }

    /// <summary>Adds one owned copy of every installed part whose free stock is 0 now, then refreshes.</summary>
    public void PurchaseAll()
    {
        for (int i = 0; i < catalogue.Count; i++)
            if (catalogue[i].IsInstalled && StockCountOf(catalogue[i].itemName) == 0) CheckPurchasedItemsAndPurchase(catalogue[i].itemName);
        OnGunStatusChanged(false);
    }

    /// <summary>Puts a freshly bought rail attachment back on its rail with its edit buttons.</summary>
    public IEnumerator DelayedReloadButtons(int itemId)
    {
        yield return null;
        ReloadTypeButtons("RailAttachment");
        InstallPart(itemId, true);
        ReloadPartButtons("RailAttachment");
        yield return null;
        InstallPart(itemId, true);
        ReloadPartButtons("RailAttachment");
    }

    private static void OpenShop() => CloudSaveManager.Instance?.OpenItemstore();

    private static void SetCaption(Button? button, string text)
    {
        var label = button?.transform.Find("Text")?.gameObject.GetComponent<Text>();
        if (label != null) label.text = text;
    }
}
