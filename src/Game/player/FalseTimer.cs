using Platform;

namespace Game.Player;

/// <summary>Hides its object when its time runs out, optionally counting the seconds down on a label.</summary>
public sealed class FalseTimer : Component
{
    /// <summary>Time a self-resetting timer starts with each time it is shown.</summary>
    public const float ResetTime = 0.6f;

    public bool resetSelf;
    public float time = ResetTime;
    public Text? uiText;

    /// <summary>Sets the time left.</summary>
    public void SetTime(float newTime) => time = newTime;

    protected override void OnEnabled()
    {
        if (resetSelf) time = ResetTime;
    }

    protected override void OnFrame()
    {
        time -= Clock.Delta;
        if (uiText != null) uiText.text = Maths.RoundToInt(time) + "sec";
        if (time < 0f) gameObject.SetActive(false);
    }
}
