using System.Numerics;
using Platform;

namespace Game.Player;

/// <summary>
/// Serves the arm clips' events on the first-person arms: moves the gun holder between the hands, restoring the
/// pose each hand first held it in, and plays clips on the gun.
/// </summary>
public sealed class GunActionUtility : Component
{
    /// <summary>Name of the gun holder under a hand.</summary>
    public const string GunHolderName = "GunParent";

    public Transform? leftHand;
    public Transform? rightHand;
    public Vector3 correctPosLeft;
    public Vector3 correctAngLeft;
    public Vector3 correctPosRight;
    public Vector3 correctAngRight;
    public Vector3 v3zero;
    public Transform? gunTf;
    public Transform? hand;
    public Platform.Animation? animation;

    protected override void OnCreate()
    {
        v3zero = Vector3.Zero;
        correctPosLeft = Vector3.Zero;
        correctPosRight = Vector3.Zero;
    }

    /// <summary>Clip event: "right" moves the gun holder into the right hand, anything else into the left.</summary>
    public void Switch(string dir)
    {
        Log.Info("SwitchTo: " + dir);
        bool toRight = dir == "right";
        var fromHand = toRight ? leftHand : rightHand;
        var toHand = toRight ? rightHand : leftHand;
        gunTf = fromHand?.Find(GunHolderName);
        if (gunTf == null || toHand == null)
        {
            Log.Info("SwitchTo FAILD ");
            return;
        }
        hand = toHand;
        if (toRight) LearnLeft(); else LearnRight();
        gunTf.SetParent(toHand, true);
        if (toRight) LearnRight(); else LearnLeft();
        gunTf.localPosition = toRight ? correctPosRight : correctPosLeft;
        gunTf.localEulerAngles = toRight ? correctAngRight : correctAngLeft;
    }

    /// <summary>Clip event: plays the named clip on the gun in either hand.</summary>
    public void PlayAnm(string anm)
    {
        Log.Info("PlayAnm " + anm);
        var gun = leftHand?.Find(GunHolderName + "/Gun") ?? rightHand?.Find(GunHolderName + "/Gun");
        if (gun == null) return;
        animation = gun.gameObject.GetComponent<Platform.Animation>();
        animation?.Play(anm);
    }

    // The first time the holder sits in a hand, its pose there is the one to restore later.
    private void LearnLeft()
    {
        if (correctPosLeft != v3zero) return;
        correctPosLeft = gunTf!.localPosition;
        correctAngLeft = gunTf.localEulerAngles;
    }

    private void LearnRight()
    {
        if (correctPosRight != v3zero) return;
        correctPosRight = gunTf!.localPosition;
        correctAngRight = gunTf.localEulerAngles;
    }
}
