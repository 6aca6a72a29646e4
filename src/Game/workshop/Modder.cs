using Game.Gun;
using Platform;

namespace Game.Workshop;

/// <summary>The gun workshop's controller on the workshop camera: the build on the bench, its fitting and its statistics.</summary>
public sealed partial class Modder : Component
{
    /// <summary>The catalogue object that owns the live gun "Gun" and its stat block; found at start.</summary>
    public ItemDataBase? database;
    /// <summary>The catalogue as the workshop sees it, in catalogue order.</summary>
    public List<WorkshopPart> catalogue = new();
    /// <summary>Platform being edited; written into saved guns.</summary>
    public Item.ItemPlatform currentPlatform = Item.ItemPlatform.AR15;
    /// <summary>The gun stat block of the build on the bench.</summary>
    public GunSpecData stats;
    /// <summary>False while the build's statistics are not finite; such a build is not saved.</summary>
    public bool isStatisticsValid = true;
    /// <summary>Slot being edited.</summary>
    public int primaryGunId;
    /// <summary>Alert area.</summary>
    public Text? alertText;
    /// <summary>Slot line of the save dialog.</summary>
    public Text? saveSlotText;
    /// <summary>Name of the current platform.</summary>
    public Text? platformText;
    /// <summary>The mass marker, with a child label "Text".</summary>
    public RectTransform? centerOfGravityRt;
    /// <summary>The gun-selection screen shown at start.</summary>
    public SceneObject? gunSelectionCanvas;
    /// <summary>Renderer of the focused part; the camera aims at it in the part-editing view.</summary>
    public MeshRenderer? focusRenderer;
    /// <summary>Rail edit buttons: change rail, slide back, slide forward.</summary>
    public Button?[] editButtons = new Button?[3];
    /// <summary>True while the gun-selection view is shown; a new visit starts in it again.</summary>
    public bool isGunSelection = true;
    /// <summary>Called after every change pipeline run (the screen's lists and texts).</summary>
    public event Action? onChanged;

    /// <summary>Runs every step that follows a change of the build.</summary>
    public void OnGunStatusChanged(bool skipPurCount)
    {
        Log.Info("OnGunStatusChanged");
        ApplySightingDevice();
        OnRailCheck();
        CalculateSpecification();
        ApplyPartSpecText(true, skipPurCount);
        ApplyAlertText();
        NonPurchasedCheck();
        ShowMyMoney();
        onChanged?.Invoke();
    }

    /// <summary>Finds the catalogue object and views its catalogue; false, with a log line, without one.</summary>
    public bool AttachDataBase()
    {
        database = SceneObject.Find(ItemParameterApplyer.ItemDataBaseObjectName)?.GetComponent<ItemDataBase>();
        if (database == null)
        {
            Log.Error("Modder: no ItemDataBase in the scene; the workshop has no parts");
            return false;
        }
        RefreshCatalogue();
        return true;
    }

    // The catalogue fills when "Gun" is first created, so the view is rebuilt after every build.
    private void RefreshCatalogue()
    {
        if (database != null) catalogue = WorkshopCatalogue.FromDataBase(database);
    }

    /// <summary>Raw mass of the build in kilograms.</summary>
    public float GetGunMass() => GunStatistics.GetGunMass(catalogue);

    /// <summary>Mass-weighted centre of the build.</summary>
    public System.Numerics.Vector3 GetMassCenter(float gunMass) => GunStatistics.GetMassCenter(catalogue, gunMass);

}
