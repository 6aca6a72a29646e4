namespace Platform.Services;

/// <summary>
/// A local stand-in for one interstitial of an ad network: it loads a moment after <see cref="Load"/> (or fails when
/// the network has no fill), then shows full screen in the host's overlay until the player closes it or it ends.
/// Notifications arrive from <see cref="Poll"/>.
/// </summary>
public sealed class InterstitialAd
{
    /// <summary>How long a shown interstitial stays before it closes itself.</summary>
    public const float ShowSeconds = 3f;

    private readonly Func<float> _clock;
    private readonly bool _noFill;
    private float? _loadAt;
    private float _shownAt;

    public InterstitialAd(string adUnitId, Func<float> clock, bool noFill = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        AdUnitId = adUnitId;
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _noFill = noFill;
    }

    public string AdUnitId { get; }
    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    public bool IsLoaded { get; private set; }
    public bool IsShowing { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>The shown ad's progress, 0 to 1.</summary>
    public float Progress => IsShowing ? Math.Clamp((_clock() - _shownAt) / ShowSeconds, 0f, 1f) : 0f;

    public void Load()
    {
        if (!IsDestroyed) _loadAt = _clock() + VideoAdService.LoadSeconds;
    }

    public void Show()
    {
        if (!IsLoaded || IsShowing || IsDestroyed) return;
        IsShowing = true;
        _shownAt = _clock();
        OnAdOpening?.Invoke();
    }

    /// <summary>The overlay's close button.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        IsShowing = false;
        IsLoaded = false;
        OnAdClosed?.Invoke();
    }

    /// <summary>The overlay's click on the ad itself.</summary>
    public void Click()
    {
        if (IsShowing) OnAdLeavingApplication?.Invoke();
    }

    public void Destroy()
    {
        IsDestroyed = true;
        IsShowing = IsLoaded = false;
        _loadAt = null;
    }

    public void Poll()
    {
        if (IsShowing && _clock() - _shownAt >= ShowSeconds) Close();
        if (_loadAt is not { } at || _clock() < at) return;
        _loadAt = null;
        if (_noFill) OnAdFailedToLoad?.Invoke("No fill.");
        else
        {
            IsLoaded = true;
            OnAdLoaded?.Invoke();
        }
    }
}
