/*
 * Checks how gun slots are stored, listed, chosen and bought. Seed writes slot definitions, specs
 * and the slot count to the key-value store, and SlotDropdown or Panel then builds just the
 * objects a test needs, since the boot loads no first scene. Seeding has to come first because the
 * dropdown reads the store as it is activated. Purchases are followed through to the gold balance,
 * the stored count and the visible options.
 */
using Game.Economy;
using Game.Gun;
using Platform;

namespace Game.Tests.Workshop;

public sealed class GunSlotsTests : IDisposable
{
    private readonly GameBoot _boot = new(loadFirstScene: false);

    public void Dispose() => _boot.Dispose();

    /// <summary>
    /// Slot 1 gets built-in gun 2, the G17, and the other slots gun 0, the AR15. Definition and
    /// spec use the same index so that they describe the same gun.
    /// </summary>
    private static void Seed(int slots)
    {
        for (int n = 0; n < slots; n++)
        {
            KeyValueStore.SetString(GunSlots.DefinitionKey(n), BuiltInGuns.Definitions[n == 1 ? 2 : 0]);
            KeyValueStore.SetString(GunSlots.SpecKey(n), BuiltInGuns.SpecStrings[n == 1 ? 2 : 0]);
        }
        KeyValueStore.SetInt(SlotQtyManager.SlotQtyKey, slots);
    }

    private static Dropdown SlotDropdown(string name, bool secondary)
    {
        var obj = new SceneObject(name);
        // The object stays inactive until the getter's fields are set, because activation makes it
        // read the slots; activated earlier, it would start without its role.
        obj.SetActive(false);
        var dropdown = obj.AddComponent<Dropdown>();
        var getter = obj.AddComponent<CustomDataGetterForDropdown>();
        getter.useLastValue = true;
        getter.isSecondary = secondary;
        obj.SetActive(true);
        return dropdown;
    }

    [Fact]
    public void FreshInstallShowsSlot0PrimaryAndSlot1SecondaryRememberingTwo()
    {
        Seed(2);
        var primary = SlotDropdown("Dropdown_Slot", false);
        var secondary = SlotDropdown("Dropdown_Slot_secondary", true);
        _boot.Host.Step(2);
        Assert.Equal(0, primary.value);
        Assert.Equal(1, secondary.value);
        // The remembered number is not the index: choice 1 is stored as 2, under a key made from
        // the object's name.
        Assert.Equal(2, KeyValueStore.GetInt("Dropdown_Slot_secondary_LastValue"));
        Assert.Equal(["AR15{AR15}", "G17{G17}"], secondary.options);
    }

    [Theory]
    [InlineData(null)]          // missing
    [InlineData("")]            // empty
    public void MissingOrEmptySlotsBelowTheCountAreFilledWithTheAr15(string? stored)
    {
        Seed(2);
        // Raising only the count leaves slot index 2 below it without a definition. The null row
        // keeps the key unwritten, and the other row writes an empty string.
        KeyValueStore.SetInt(SlotQtyManager.SlotQtyKey, 3);
        if (stored != null) KeyValueStore.SetString(GunSlots.DefinitionKey(2), stored);
        var dropdown = SlotDropdown("Dropdown_Slot", false);
        Assert.Equal(3, dropdown.options.Count);
        Assert.Equal(BuiltInGuns.Definitions[0], KeyValueStore.GetString(GunSlots.DefinitionKey(2)));
        Assert.Equal(BuiltInGuns.SpecStrings[0], KeyValueStore.GetString(GunSlots.SpecKey(2)));
    }

    /// <summary>
    /// Unlike an empty slot, text that cannot be parsed is not overwritten with the AR15. It is
    /// listed by its position counted from one, so index 1 reads Slot 2.
    /// </summary>
    [Fact]
    public void AMalformedSlotShowsAsPlaceholderAndIsLeftAsItIs()
    {
        Seed(3);
        KeyValueStore.SetString(GunSlots.DefinitionKey(1), "garbage{:}");
        Assert.Equal(["AR15", "Slot 2", "AR15"], GunSlots.WorkshopSlotNames(3));
        Assert.Equal("Slot 2", SlotDropdown("Dropdown_Slot", false).options[1]);
        Assert.Equal("garbage{:}", KeyValueStore.GetString(GunSlots.DefinitionKey(1)));
    }

    /// <summary>
    /// No dropdown is built here, so nothing fills the gap and the name list has to cope with the
    /// missing slot itself.
    /// </summary>
    [Fact]
    public void WorkshopListNamesAMissingSlotBelowTheCountFromOne()
    {
        Seed(2);
        KeyValueStore.SetInt(SlotQtyManager.SlotQtyKey, 3);
        Assert.Equal(["AR15", "G17", "Slot 3"], GunSlots.WorkshopSlotNames(3));
    }

    [Fact]
    public void ChoosingTheOtherDropdownsSlotPutsThisOneBack()
    {
        Seed(3);
        var primary = SlotDropdown("Dropdown_Slot", false);
        var secondary = SlotDropdown("Dropdown_Slot_secondary", true);
        var avoider = secondary.gameObject.AddComponent<DropdownRepetitionAvoider>();
        avoider.compareWith = primary;
        secondary.onValueChanged += _ => avoider.CheckRepetition();
        _boot.Host.Step(3);
        Assert.Equal(2, secondary.value);

        // Setting the value raises the change handler at once, so the clash with the primary is
        // undone before the next line, without a frame.
        secondary.value = primary.value;
        Assert.Equal(2, secondary.value);
        secondary.value = 1;
        Assert.Equal(1, secondary.value);
        // An accepted choice is recorded in lastValue.
        Assert.Equal(1, avoider.lastValue);
    }

    /// <summary>
    /// The rows fit a clamp to 1 through 99999 followed by adding one: 0 becomes 1 and then 2, and
    /// int.MaxValue becomes 99999 and then 100000, with no overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 3)]
    [InlineData(99999, 100000)]
    [InlineData(int.MaxValue, 100000)]
    public void ANewSlotRaisesTheClampedCountByOne(int current, int expected)
    {
        Assert.Equal(expected, GunSlots.NewSlotCount(current));
    }

    private NewSlotPurchaser Panel(int gold, out Dropdown dropdown, out List<string> shop)
    {
        Seed(2);
        KeyValueStore.SetInt("gold", gold);
        dropdown = SlotDropdown("Dropdown_Slot", false);
        var panel = new SceneObject("Panel_NewSlot").AddComponent<NewSlotPurchaser>();
        var button = new SceneObject("Button_Gold").AddComponent<Button>();
        new SceneObject("Text").AddComponent<Text>().transform.SetParent(button.transform);
        panel.purchaseButtonGold = button;
        panel.customDataGetterForDropdown = dropdown.GetComponent<CustomDataGetterForDropdown>();
        // A lambda cannot capture an out parameter, so the list is held in a local and handed out
        // afterwards.
        var opened = new List<string>();
        panel.openShop = () => opened.Add("shop");
        shop = opened;
        // Comes last, once the gold, the button and the dropdown getter are in place.
        panel.MoneyCheck();
        return panel;
    }

    /// <summary>
    /// The price is 150: with exactly that the balance drops to 0 and a third slot appears, while
    /// 149 takes nothing and opens the shop once.
    /// </summary>
    [Theory]
    [InlineData(150, 0, 3, 0)]
    [InlineData(149, 149, 2, 1)]
    public void BuyingASlotNeedsTheFullPriceInGold(int gold, int goldAfter, int slotsAfter, int shopOpened)
    {
        var panel = Panel(gold, out var dropdown, out var shop);
        panel.purchaseButtonGold!.onClick.Invoke();
        _boot.Host.Step(2);
        Assert.Equal(goldAfter, KeyValueStore.GetInt("gold"));
        Assert.Equal(slotsAfter, GunSlots.GetSlotQty());
        Assert.Equal(slotsAfter, dropdown.options.Count);
        Assert.Equal(shopOpened, shop.Count);
    }

    [Fact]
    public void ConfirmReadsTheBalanceAgainAndASecondPressDoesNothing()
    {
        var panel = Panel(300, out _, out var shop);
        // Spent elsewhere after the panel opened.
        KeyValueStore.SetInt("gold", 100);
        // MoneyCheck saw 300, but the press finds 100, so it opens the shop and charges nothing.
        panel.PressGold();
        Assert.Single(shop);
        Assert.Equal(100, KeyValueStore.GetInt("gold"));

        KeyValueStore.SetInt("gold", 300);
        panel.PressGold();
        // Two presses with no frame between them charge once: 300 less 150 leaves 150, not 0. The
        // refused press earlier does not block this purchase.
        panel.PressGold();
        _boot.Host.Step(2);
        Assert.Equal(150, KeyValueStore.GetInt("gold"));
        Assert.Equal(3, GunSlots.GetSlotQty());
    }
}
