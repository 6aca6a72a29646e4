using Platform;

namespace Game.Content.Bots;

/// <summary>Hides a shown muzzle flash again after a few frames' time.</summary>
public sealed class FlashTimer : Component
{
    public float seconds = 0.05f;

    [NotCopied] private float _shownAt = -1f;

    protected override void OnEnabled() => _shownAt = Clock.Time;

    protected override void OnFrame()
    {
        if (Clock.Time - _shownAt >= seconds) gameObject.SetActive(false);
    }
}
