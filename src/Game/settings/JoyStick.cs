using System.Numerics;
using Game.Player;
using Game.Shell;
using Platform;

namespace Game.Settings;

/// <summary>
/// The on-screen movement stick: one finger that lands left of the divider drives it; its offset (length at most 1)
/// is what the player walks by. Floating, the base appears under the thumb; fixed, it stays at the stored place.
/// </summary>
public sealed class JoyStick : Component
{
    public const float RangeOfHeight = 0.15f;

    public Canvas? canvas;
    public RectTransform? canvasRt;
    public RectTransform? baseRt;
    public RectTransform? stickRt;
    public int w, h;
    public int moveFingerId = -1;
    public Vector2 basePos;
    public Vector2 stickPos;
    public Vector2 rawDeltaPos;
    public Vector2 deltaPos;
    public PlayerController? pc;
    public float stickRange = RangeOfHeight;
    public GameManager? gameManager;
    public Touch[] touches = Array.Empty<Touch>();
    public Vector2 localPointerPosition;

    protected override void OnStart()
    {
        canvas = GetComponent<Canvas>();
        canvasRt = GetComponent<RectTransform>();
        w = Screen.width;
        h = Screen.height;
        stickRange *= Screen.height;
        gameManager = SceneObject.Find("GameManager")?.GetComponent<GameManager>();
        if (!Fixed) return;
        if (canvas != null) canvas.enabled = true;
        // The knob shows only while a finger drives the fixed stick.
        stickRt?.gameObject.SetActive(false);
    }

    private bool Fixed => gameManager != null && gameManager.joystick != 0;
    private bool StickSprint => gameManager == null || gameManager.sprint == 0;

    /// <summary>Whether a touch landing at this x starts the stick: left of the divider scaled to the screen.</summary>
    public static bool OnMovementSide(float x, int width, int aimPartition, int nativeWidth) =>
        x < width * aimPartition / Math.Max(1, nativeWidth);

    /// <summary>The knob held within the range of the base, and the offset it gives (length at most 1).</summary>
    public static (Vector2 knob, Vector2 delta) Clamp(Vector2 basePos, Vector2 touch, float range)
    {
        var offset = touch - basePos;
        if (offset.Length() > range) offset = Vector2.Normalize(offset) * range;
        return (basePos + offset, range > 0f ? offset / range : Vector2.Zero);
    }

    /// <summary>Stick sprint: the raw finger above the stick's travel and within one range of the base's vertical line.</summary>
    public static bool SprintPush(Vector2 basePos, Vector2 touch, float range) =>
        touch.Y > basePos.Y + range && MathF.Abs(touch.X - basePos.X) < range;

    protected override void OnFrame()
    {
        touches = Input.touches.ToArray();
        foreach (var touch in touches)
        {
            switch (touch.phase)
            {
                case TouchPhase.Began when moveFingerId == -1:
                    Begin(touch);
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary when touch.fingerId == moveFingerId:
                    Drive(touch);
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled when touch.fingerId == moveFingerId:
                    Release();
                    break;
            }
        }
        deltaPos = rawDeltaPos;
    }

    private void Begin(Touch touch)
    {
        int partition = gameManager?.aimPartition ?? 0;
        int nativeWidth = gameManager?.nativeScreenResolutionWidth ?? w;
        if (!OnMovementSide(touch.position.X, w, partition, nativeWidth)) return;
        if (!Fixed)
        {
            basePos = touch.position;
            if (ToLocal(basePos))
            {
                Place(baseRt);
                Place(stickRt);
            }
        }
        else
        {
            var stored = gameManager!.joystickBasePos;
            basePos = new Vector2(stored.X * w / Math.Max(1, gameManager.nativeScreenResolutionWidth),
                                  stored.Y * h / Math.Max(1, gameManager.nativeScreenResolutionHeight));
            if (ToLocal(basePos)) Place(stickRt);
            stickRt?.gameObject.SetActive(true);
        }
        stickPos = touch.position;
        moveFingerId = touch.fingerId;
        if (canvas != null) canvas.enabled = true;
    }

    private void Drive(Touch touch)
    {
        stickPos = touch.position;
        if (StickSprint && pc != null)
        {
            if (!SprintPush(basePos, stickPos, stickRange)) pc.Sprint(false);
            else if (!pc.playerState.Contains(PlayerStateFlag.ADS)) pc.Sprint(true);
        }
        (stickPos, rawDeltaPos) = Clamp(basePos, stickPos, stickRange);
        if (ToLocal(stickPos)) Place(stickRt);
    }

    private void Release()
    {
        if (!Fixed)
        {
            if (canvas != null) canvas.enabled = false;
            stickRt?.gameObject.SetActive(true);
        }
        else stickRt?.gameObject.SetActive(false);
        if (StickSprint) pc?.Sprint(false);
        rawDeltaPos = Vector2.Zero;
        moveFingerId = -1;
    }

    private bool ToLocal(Vector2 screen)
    {
        if (canvasRt == null || !canvasRt.ScreenPointToLocalPoint(screen, out var local)) return false;
        localPointerPosition = local;
        return true;
    }

    private void Place(RectTransform? rt)
    {
        if (rt != null) rt.anchoredPosition = localPointerPosition;
    }
}
