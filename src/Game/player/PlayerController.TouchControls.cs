using System.Numerics;
using Game.Settings;

namespace Game.Player;

// The phone controls: the movement stick as the player reads and resets it, and the buttons' calls.
public sealed partial class PlayerController
{
    /// <summary>The movement stick on the player's "Canvas_JoyStick".</summary>
    public JoyStick? joyStick;

    partial void ReadMovementStick(ref Vector2 deltaPos, ref int moveFingerId)
    {
        if (joyStick == null) return;
        deltaPos = joyStick.deltaPos;
        moveFingerId = joyStick.moveFingerId;
    }

    partial void ResetMovementStick()
    {
        if (joyStick == null) return;
        joyStick.rawDeltaPos = Vector2.Zero;
        joyStick.moveFingerId = -1;
    }

    /// <summary>The reload button.</summary>
    public void ReloadButton() => StartReload();

    /// <summary>The gun switch button.</summary>
    public void SwitchButton() => StartGunSwitch();

    /// <summary>The grenade button.</summary>
    public void GrenadeButton() => StartGrenadeThrow();
}
