using Platform;
using Platform.Audio;

namespace Game.Settings;

/// <summary>Plays a click sound for taps, not for drags: a press released within a tenth of a second.</summary>
public sealed class MouseClickSE : Component
{
    public SoundClip? se;
    public float downTime;

    protected override void OnFrame()
    {
        bool down = Input.GetMouseButtonDown(0) || Input.touches.Any(t => t.phase == TouchPhase.Began);
        bool up = Input.GetMouseButtonUp(0) || Input.touches.Any(t => t.phase is TouchPhase.Ended or TouchPhase.Canceled);
        if (down) downTime = Clock.Time;
        if (up && WidgetMath.IsTap(downTime, Clock.Time)) GetComponent<SoundSource>()?.PlayOneShot(se, 0.5f);
    }
}
