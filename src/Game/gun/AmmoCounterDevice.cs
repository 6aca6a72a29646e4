using System.Globalization;
using System.Numerics;
using Game.Player;
using Platform;

namespace Game.Gun;

/// <summary>
/// An ammunition-counter part: on the first-person gun it shows the rounds left (magazine plus chamber) of the gun
/// its holder holds; in the workshop it shows its scene text; anywhere else it removes its display and itself.
/// </summary>
public sealed class AmmoCounterDevice : Component
{
    /// <summary>The workshop scene, where the counter only shows its scene text.</summary>
    public const string WorkshopSceneName = "Modification";

    /// <summary>Layer of the first-person gun.</summary>
    public const int FirstPersonLayer = 9;

    public TextMesh3D? countDisplay;
    public Vector3 defaultAngles = new(0f, -90f, 0f);
    public bool isModding;
    [NotCopied] public PlayerController? playerController;
    public int previouseAmmoCount;

    protected override void OnEnabled()
    {
        if (Scenes.Active?.name == WorkshopSceneName)
        {
            isModding = true;
            return;
        }
        isModding = false;
        if (gameObject.layer != FirstPersonLayer)
        {
            if (countDisplay != null) Destroy(countDisplay);
            Destroy(this);
            return;
        }
        FaceDefault();
    }

    protected override void OnFrame()
    {
        if (isModding)
        {
            FaceDefault();
            return;
        }
        // The holder is looked for once per frame until the gun is in a player's hands (again, after a match).
        if (playerController == null) playerController = transform.root.gameObject.GetComponent<PlayerController>();
        if (playerController == null) return;
        int held = playerController.isSecondary ? 1 : 0;
        int count = CountShown(playerController.magazine[held], playerController.chamber[held]);
        if (count == previouseAmmoCount) return;
        previouseAmmoCount = count;
        if (countDisplay != null) countDisplay.text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The count a counter shows for a magazine and a chamber.</summary>
    public static int CountShown(int magazine, int chamber) => magazine + chamber;

    // The display, not the part: the part stays where fitting put it on its rail, while the label keeps its orientation.
    private void FaceDefault()
    {
        if (countDisplay != null) countDisplay.transform.eulerAngles = defaultAngles;
    }
}
