using System.Collections;
using System.Numerics;
using Platform;

namespace Game.Player;

// Escape extraction: the exit markers on the screen, and 10 s within 3 m of an exit, alive in combat, ends the
// player's match as an escape.
public sealed partial class PlayerController
{
    /// <summary>Seconds a player must stay at an exit.</summary>
    public const float ExtractionSeconds = 10f;

    /// <summary>Distance from an exit within which the extraction counts.</summary>
    public const float ExtractionRange = 3f;

    /// <summary>Set while this player object's extraction routine runs.</summary>
    public bool isExitManagerProcessing;

    /// <summary>Starts the extraction routine unless it already runs for this player object.</summary>
    public void ExitManager()
    {
        if (isExitManagerProcessing) return;
        isExitManagerProcessing = true;
        StartRoutine(ExitManagerLoop());
    }

    private IEnumerator ExitManagerLoop()
    {
        while (true)
        {
            bool extracting = false;
            if (exitRts.Length > 0)
            {
                for (int i = 0; i < exits.Length && i < exitRts.Length; i++)
                {
                    var exit = exits[i];
                    if (exit == null || exit.IsDestroyed) continue;
                    var point = exit.transform.position;
                    ScreenMarker.Apply(exitRts[i], point, transform, mainCam, screenSizeAmount);
                    if (Vector3.Distance(point, transform.position) < ExtractionRange) extracting = true;
                }
            }
            // Only a living player in combat extracts, and only once per match.
            extracting &= hp > 0f && HasFlag(PlayerStateFlag.InCombat) && !IsMatchEnding;
            extractingTime = ExtractionTick(extractingTime, extracting, dt);
            if (extractingTime < 0f)
            {
                hp = -1f;
                EndMatch(-1);
                extractingTime = ExtractionSeconds;
                isExitManagerProcessing = false;
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The time left after a frame: counting down while extracting, back at the full time otherwise.</summary>
    public static float ExtractionTick(float left, bool extracting, float frameTime) => extracting ? left - frameTime : ExtractionSeconds;
}
