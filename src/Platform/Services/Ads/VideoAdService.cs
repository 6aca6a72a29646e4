namespace Platform.Services;

/// <summary>
/// A local stand-in for a video ad service: a placement is ready shortly after it is asked for, and a shown video
/// plays for a few seconds in an overlay the host draws, where the player watches it to the end or skips it.
/// Scripted steps answer without the overlay. Results are delivered from <see cref="Poll"/>.
/// </summary>
public sealed class VideoAdService
{
    /// <summary>Length of the generated video.</summary>
    public const float VideoSeconds = 4f;

    /// <summary>Time from the first readiness question until a video is ready.</summary>
    public const float LoadSeconds = 0.25f;

    private readonly VideoScript _script;
    private readonly Func<float> _clock;
    private readonly Queue<Action> _answers = new();
    private float? _loadStarted;
    private Action<ShowResult>? _playing;
    private readonly string _defaultGameId;

    /// <param name="clock">Seconds of unscaled time; the engine's in the game.</param>
    /// <param name="defaultGameId">The game id the service starts with when the game first uses it.</param>
    public VideoAdService(Func<float> clock, VideoScript? script = null, string defaultGameId = "video-standin")
    {
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _script = script ?? new VideoScript();
        ArgumentException.ThrowIfNullOrEmpty(defaultGameId);
        _defaultGameId = defaultGameId;
    }

    /// <summary>True once the service was started with a game id.</summary>
    public bool IsInitialized => GameId is not null;

    /// <summary>The game id the service was started with, or null.</summary>
    public string? GameId { get; private set; }

    /// <summary>Whether the service was started in test mode (its videos say so).</summary>
    public bool TestMode { get; private set; }

    /// <summary>Starts (or starts again) the service for a game id, normally or in test mode; a video starts loading.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        ArgumentException.ThrowIfNullOrEmpty(gameId);
        GameId = gameId;
        TestMode = testMode;
        if (!IsShowing) _loadStarted ??= _clock();
    }

    /// <summary>Whether a video of the placement can be shown now, without starting the service or a load.</summary>
    public bool PeekReady(string placement)
    {
        ArgumentException.ThrowIfNullOrEmpty(placement);
        if (_script.Peek == VideoStep.NoFill) return false;
        if (_script.Peek is not null) return IsInitialized;
        return IsInitialized && !IsShowing && _loadStarted is { } started && _clock() - started >= LoadSeconds;
    }

    /// <summary>True while the overlay plays a video.</summary>
    public bool IsShowing => _playing is not null;

    /// <summary>The playing video's progress, 0 to 1.</summary>
    public float Progress => IsShowing ? Math.Clamp((_clock() - StartedAt) / VideoSeconds, 0f, 1f) : 0f;

    /// <summary>The placement being played, or null.</summary>
    public string? ShowingPlacement { get; private set; }

    private float StartedAt { get; set; }

    /// <summary>Whether a video of the placement can be shown now; the first question starts the service (with its default game id) and a load.</summary>
    public bool IsReady(string placement)
    {
        ArgumentException.ThrowIfNullOrEmpty(placement);
        if (!IsInitialized) Initialize(_defaultGameId, testMode: false);
        if (_script.Peek == VideoStep.NoFill) return false;
        if (_script.Peek is not null) return true;
        _loadStarted ??= _clock();
        return !IsShowing && _clock() - _loadStarted.Value >= LoadSeconds;
    }

    /// <summary>Shows a video of the placement; the result arrives once, from a later poll.</summary>
    public void Show(string placement, Action<ShowResult> done)
    {
        ArgumentException.ThrowIfNullOrEmpty(placement);
        ArgumentNullException.ThrowIfNull(done);
        if (!IsInitialized) Initialize(_defaultGameId, testMode: false);
        if (_script.Peek == VideoStep.NoFill || IsShowing)
        {
            _answers.Enqueue(() => done(ShowResult.Failed));
            return;
        }
        if (_script.Next() is { } step)
        {
            var result = step switch { VideoStep.Watched => ShowResult.Finished, VideoStep.Skipped => ShowResult.Skipped, _ => ShowResult.Failed };
            _answers.Enqueue(() => done(result));
            return;
        }
        _loadStarted = null;
        ShowingPlacement = placement;
        StartedAt = _clock();
        _playing = done;
    }

    /// <summary>The overlay's skip button.</summary>
    public void Skip() => End(ShowResult.Skipped);

    /// <summary>Ends a video that played to its end and delivers due results.</summary>
    public void Poll()
    {
        if (IsShowing && _clock() - StartedAt >= VideoSeconds) End(ShowResult.Finished);
        int due = _answers.Count;
        for (int i = 0; i < due; i++)
        {
            try { _answers.Dequeue()(); }
            catch (Exception e) { Log.Error($"Video result handler threw: {e}"); }
        }
    }

    private void End(ShowResult result)
    {
        if (_playing is not { } done) return;
        _playing = null;
        ShowingPlacement = null;
        // The next video starts loading as this one ends.
        _loadStarted = _clock();
        _answers.Enqueue(() => done(result));
    }
}
