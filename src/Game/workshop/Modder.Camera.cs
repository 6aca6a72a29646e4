using System.Numerics;
using Game.Gun;
using Platform;

namespace Game.Workshop;

public sealed partial class Modder
{
    // 500 template units in front of the target, converted to the metres of "Gun".
    private const float CameraDistance = 0.5f;
    // Share of the remaining way the camera covers per second.
    private const float CameraFollowRate = 5f;

    /// <summary>Target Euler angles of the camera in degrees: x pitch, y yaw, z always 0.</summary>
    public Vector3 lookAngle;
    /// <summary>Mouse button held for turning the camera.</summary>
    public bool isCtrlingCam;
    /// <summary>Horizontal aim sensitivity of the player's settings; scales the turn.</summary>
    public int aimSensitivityHor;

    protected override void OnStart()
    {
        if (database == null && !AttachDataBase()) return;
        LoadCustomization(0);
    }

    protected override void OnFrame() => RunCamera(Clock.Delta);

    /// <summary>Moves and turns the workshop camera for one frame: aims at the focused part or the mass centre.</summary>
    public void RunCamera(float deltaTime)
    {
        Vector3 target = focusRenderer != null && focusRenderer.gameObject.activeInHierarchy
            ? focusRenderer.bounds.center
            : GetMassCenter(GetGunMass());
        float t = Maths.Clamp01(deltaTime * CameraFollowRate);
        // An empty bench has no mass centre; the camera then stays where it is.
        if (float.IsFinite(target.X) && float.IsFinite(target.Y) && float.IsFinite(target.Z))
            transform.position = Maths.Lerp(transform.position, target - transform.forward * CameraDistance, t);

        if (Input.GetMouseButtonDown(0) && OrbitCamera.IsInLookZone(Input.mousePosition, Screen.width, Screen.height))
            isCtrlingCam = true;
        if (Input.GetMouseButtonUp(0))
            isCtrlingCam = false;
        else if (isCtrlingCam)
            lookAngle = OrbitCamera.MouseTurn(lookAngle, Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"), aimSensitivityHor);
        lookAngle = OrbitCamera.Clamp(lookAngle);

        var e = transform.eulerAngles;
        transform.eulerAngles = new Vector3(Maths.LerpAngle(e.X, lookAngle.X, t), Maths.LerpAngle(e.Y, lookAngle.Y, t), Maths.LerpAngle(e.Z, lookAngle.Z, t));
    }

    /// <summary>Catalogue indexes of the parts for the current platform, of one kind or of every kind with null.</summary>
    public List<int> PartsThatFit(Item.ItemPart? kind)
    {
        var list = new List<int>();
        for (int i = 0; i < catalogue.Count; i++)
        {
            var p = catalogue[i];
            if (p.Is(Item.ItemPart.InvisibleUnit) || (kind is { } k && !p.Is(k))) continue;
            if (p.item != null ? p.item.itemPlatform.Contains(currentPlatform) : p.itemName.Contains(currentPlatform.ToString()))
                list.Add(i);
        }
        return list;
    }
}
