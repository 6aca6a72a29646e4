using Game.Gun;
using Game.Workshop;
using Platform;

namespace Game.Economy;

/// <summary>
/// The workshop's platform dropdown: lists the owned platforms, and a choice puts that platform's built-in gun on
/// the bench. It keeps showing the platform on the bench when a slot of another platform is loaded.
/// </summary>
public sealed class CustomPlatformSwitcher : Component
{
    /// <summary>Its own dropdown: the owned platforms in enumeration order.</summary>
    public Dropdown? dropdown;
    /// <summary>The slot dialog; its "Dropdown_Slot" chooses the slot the built-in gun is loaded into.</summary>
    public SceneObject? saveSlotDropdownParentTf;
    /// <summary>When set, the next change of the dropdown is ignored once; the workshop clears it after its first load.</summary>
    public bool cancelSwitch;
    /// <summary>The catalogue, found by object name.</summary>
    public ItemDataBase? database;

    private Modder? _modder;

    protected override void OnCreate()
    {
        dropdown ??= GetComponent<Dropdown>();
        if (dropdown != null) dropdown.onValueChanged += _ => SwitchPlatform();
    }

    protected override void OnStart()
    {
        database ??= SceneObject.Find(ItemParameterApplyer.ItemDataBaseObjectName)?.GetComponent<ItemDataBase>();
        _modder = SceneObject.Find("Main Camera")?.GetComponent<Modder>();
        if (_modder != null) _modder.onChanged += ShowBenchPlatform;
        Refill();
    }

    protected override void OnDestroyed()
    {
        if (_modder != null) _modder.onChanged -= ShowBenchPlatform;
    }

    /// <summary>Lists the owned platforms again, still showing the platform on the bench.</summary>
    public void Refill()
    {
        if (dropdown == null) return;
        dropdown.ClearOptions();
        dropdown.AddOptions(PlatformPrices.Platforms(OwnedPlatformManager.GetOwnedPlatforms(), owned: true));
        ShowBenchPlatform();
    }

    /// <summary>Loads the chosen platform's built-in gun onto the bench and makes that platform the one edited.</summary>
    public void SwitchPlatform()
    {
        if (cancelSwitch)
        {
            Log.Info("cancelSwitch");
            cancelSwitch = false;
            return;
        }
        if (dropdown == null || dropdown.options.Count == 0) return;
        database ??= SceneObject.Find(ItemParameterApplyer.ItemDataBaseObjectName)?.GetComponent<ItemDataBase>();
        var modder = _modder ?? SceneObject.Find("Main Camera")?.GetComponent<Modder>();
        if (database == null || modder == null)
        {
            Log.Error("CustomPlatformSwitcher: no ItemDataBase or workshop; the platform stays");
            return;
        }
        string name = dropdown.selectedText;
        int index = PlatformPrices.BuiltInOrFirst(database, name);
        string[] definitions = database.standardPrimaryCustomDatas ?? [];
        string[] specs = database.standardPrimaryCustomSpecDatas ?? [];
        if (index >= definitions.Length || index >= specs.Length)
        {
            Log.Error("CustomPlatformSwitcher: the catalogue holds no built-in guns; the platform stays");
            return;
        }
        int slot = saveSlotDropdownParentTf?.transform.Find("Dropdown_Slot")?.gameObject.GetComponent<Dropdown>()?.value ?? 0;
        modder.LoadCustomization(slot, definitions[index], specs[index]);
        // The options are platform names, so the choice always reads back as one.
        if (!Enum.TryParse(name, out Item.ItemPlatform platform) || !Enum.IsDefined(platform)) return;
        modder.currentPlatform = platform;
        if (modder.platformText != null) modder.platformText.text = platform.ToString();
        ShowBenchPlatform();
    }

    // Selects the bench's platform without a change call; the list may not hold it (a slot of an unowned platform).
    private void ShowBenchPlatform()
    {
        if (dropdown == null || _modder == null) return;
        int index = dropdown.options.IndexOf(_modder.currentPlatform.ToString());
        if (index >= 0) dropdown.SetValueWithoutNotify(index);
    }
}
