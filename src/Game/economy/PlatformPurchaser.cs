using Game.Gun;
using Game.Services;
using Game.Workshop;
using Platform;

namespace Game.Economy;

/// <summary>
/// The workshop's platform purchase panel, on its dropdown of the platforms not yet owned: shows the chosen
/// platform's silver and gold prices and buys it. Each panel opening refreshes the list.
/// </summary>
public sealed class PlatformPurchaser : Component
{
    /// <summary>Shown when every platform is owned.</summary>
    public const string AllOwnedText = "You have all platforms.\nPlease wait for the update of\nTarnwick 4.";

    private const string SilverBuy = "<sprite index=0>Buy", SilverShort = "<sprite index=0><color=red>Buy</color>";
    private const string GoldBuy = "<sprite index=1>Buy", GoldShort = "<sprite index=1><color=red>Buy</color>";

    /// <summary>Its own dropdown: the platforms not yet owned.</summary>
    public Dropdown? dropdown;
    /// <summary>Rich-text label for the price.</summary>
    public Text? priceText;
    /// <summary>The workshop's platform dropdown, refilled after a purchase.</summary>
    public CustomPlatformSwitcher? customPlatformSwitcher;
    /// <summary>Platforms sold for gold only.</summary>
    public List<string> goldOnlyPlatforms = ["G18", "L96"];
    /// <summary>The two buy buttons, each with a child caption "Text"; their parent is the panel.</summary>
    public Button? platformPurchaseButtonSilver, platformPurchaseButtonGold;
    /// <summary>The catalogue, found by object name.</summary>
    public ItemDataBase? database;

    private int _silverPrice;

    protected override void OnCreate()
    {
        dropdown ??= GetComponent<Dropdown>();
        if (dropdown != null) dropdown.onValueChanged += _ => ShowPrice();
    }

    protected override void OnEnabled()
    {
        database ??= SceneObject.Find(ItemParameterApplyer.ItemDataBaseObjectName)?.GetComponent<ItemDataBase>();
        if (dropdown == null) return;
        dropdown.ClearOptions();
        dropdown.AddOptions(PlatformPrices.Platforms(OwnedPlatformManager.GetOwnedPlatforms(), owned: false));
        ShowPrice();
    }

    /// <summary>Shows the chosen platform's prices and sets up the buy buttons for the balances read now.</summary>
    public void ShowPrice()
    {
        if (dropdown == null) return;
        SetLabel(dropdown.options.Count == 0 ? "None" : "");
        if (dropdown.options.Count == 0 || database == null)
        {
            if (database == null) Log.Error("PlatformPurchaser: no ItemDataBase; no platform can be priced");
            platformPurchaseButtonSilver?.gameObject.SetActive(false);
            platformPurchaseButtonGold?.gameObject.SetActive(false);
            if (priceText != null) priceText.text = database == null ? "" : AllOwnedText;
            return;
        }

        string name = dropdown.selectedText;
        _silverPrice = PlatformPrices.SilverPrice(database, name);
        int goldPrice = GoldPrice();
        int silver = MoneyManager.GetCount(MoneyManager.SilverId);
        int gold = MoneyManager.GetCount(MoneyManager.GoldId);
        bool goldOnly = goldOnlyPlatforms.Contains(name);
        if (priceText != null)
            priceText.text = goldOnly
                ? name + "\n<sprite index=1>" + goldPrice
                : name + "\n<sprite index=0>" + _silverPrice + " or <sprite index=1>" + goldPrice;
        platformPurchaseButtonSilver?.gameObject.SetActive(!goldOnly);
        platformPurchaseButtonGold?.gameObject.SetActive(true);
        SetUpButton(platformPurchaseButtonSilver, silver < _silverPrice, SilverBuy, SilverShort, () => Buy(MoneyManager.SilverId, _silverPrice));
        SetUpButton(platformPurchaseButtonGold, gold < goldPrice, GoldBuy, GoldShort, () => Buy(MoneyManager.GoldId, GoldPrice()));
    }

    /// <summary>Adds the chosen platform to the owned text and refills the workshop's list; false with nothing chosen.</summary>
    public bool PurchasePlatform()
    {
        if (dropdown == null || dropdown.value >= dropdown.options.Count) return false;
        OwnedPlatformManager.SetOwnedPlatforms(PlatformPrices.WithPurchase(OwnedPlatformManager.GetOwnedPlatforms(), dropdown.selectedText));
        customPlatformSwitcher?.Refill();
        return true;
    }

    private static int GoldPrice() => GameData.Load().price.platformGold;

    // The caption shows what the balance read with the price allows; the press decides on the balance stored then.
    private static void SetUpButton(Button? button, bool isShort, string enough, string shortText, Action buy)
    {
        if (button == null) return;
        button.onClick.RemoveAllListeners();
        var caption = button.transform.Find("Text")?.gameObject.GetComponent<Text>();
        if (caption != null) caption.text = isShort ? shortText : enough;
        button.onClick.AddListener(isShort ? OpenShop : buy);
    }

    private void Buy(string currency, int price)
    {
        // Another screen or the shop may have changed the balance since the price was shown.
        int balance = MoneyManager.GetCount(currency);
        if (balance < price)
        {
            OpenShop();
            ShowPrice();
            return;
        }
        if (PurchasePlatform())
        {
            MoneyManager.SetCount(currency, balance - price);
            var modder = SceneObject.Find("Main Camera")?.GetComponent<Modder>();
            modder?.ClearMoneyCache();
            modder?.OnGunStatusChanged(false);
        }
        (platformPurchaseButtonSilver ?? platformPurchaseButtonGold)?.transform.parent?.gameObject.SetActive(false);
    }

    private void SetLabel(string text)
    {
        var label = dropdown?.transform.Find("Label")?.gameObject.GetComponent<Text>();
        if (label != null) label.text = text;
    }

    private static void OpenShop() => CloudSaveManager.Instance?.OpenItemstore();
}
