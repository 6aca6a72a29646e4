using System.Numerics;
using Platform.Networking;

namespace Game.Player;

/// <summary>One frame of the player stream: the seven values an owner sends its copies, in their order.</summary>
public readonly record struct PlayerStreamFrame(Vector3 Position, float Yaw, float Pitch, bool Sprinting, bool Grounded, bool Firing, float Hp);

/// <summary>The player stream's format, written by the owner and read back by its copies.</summary>
public static class PlayerStream
{
    /// <summary>Values in a frame.</summary>
    public const int ValueCount = 7;

    public static void Write(StateStream stream, in PlayerStreamFrame f)
    {
        stream.SendNext(f.Position);
        stream.SendNext(f.Yaw);
        stream.SendNext(f.Pitch);
        stream.SendNext(f.Sprinting);
        stream.SendNext(f.Grounded);
        stream.SendNext(f.Firing);
        stream.SendNext(f.Hp);
    }

    /// <summary>Reads a frame from another client: exactly seven values of the right types, every number finite.</summary>
    public static bool TryRead(StateStream stream, out PlayerStreamFrame frame, out string reason)
    {
        frame = default;
        if (stream.Count != ValueCount)
        {
            reason = $"{stream.Count} values instead of {ValueCount}";
            return false;
        }
        if (stream.ReceiveNext() is not Vector3 position || stream.ReceiveNext() is not float yaw || stream.ReceiveNext() is not float pitch
            || stream.ReceiveNext() is not bool sprinting || stream.ReceiveNext() is not bool grounded || stream.ReceiveNext() is not bool firing
            || stream.ReceiveNext() is not float hp)
        {
            reason = "a value of the wrong type";
            return false;
        }
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)
            || !float.IsFinite(yaw) || !float.IsFinite(pitch) || !float.IsFinite(hp))
        {
            reason = "a number that is not finite";
            return false;
        }
        frame = new PlayerStreamFrame(position, yaw, pitch, sprinting, grounded, firing, hp);
        reason = string.Empty;
        return true;
    }

    /// <summary>The firing flag: the trigger held, no reload, jam clearing or gun switch running, and a round in the chamber.</summary>
    public static bool IsFiring(IReadOnlyCollection<string> playerState, int chamberOfHeldGun) =>
        playerState.Contains(PlayerStateFlag.Trigger)
        && !playerState.Contains(PlayerStateFlag.Reloading)
        && !playerState.Contains(PlayerStateFlag.FixingJam)
        && !playerState.Contains(PlayerStateFlag.SwitchingGun)
        && chamberOfHeldGun > 0;
}
