using System.Numerics;
using Game.Settings;

namespace Game.Player;

// The touch movement stick as the player reads and resets it.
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
}
