using Platform;
using Platform.Services;

namespace Game.Services;

/// <summary>The run's video ad service, made on first use on the engine clock (tests give a scripted one).</summary>
public static class AdServices
{
    /// <summary>The rewarded-video placement.</summary>
    public const string RewardedPlacement = "rewardedVideo";

    private sealed class Shared
    {
        public VideoAdService? video;
    }

    public static VideoAdService Video
    {
        get
        {
            var s = World.Current.Local<Shared>();
            return s.video ??= new VideoAdService(() => Clock.Time, defaultGameId: AdSettings.Current.VideoGameId);
        }
    }

    /// <summary>Uses a service with scripted answers.</summary>
    public static void UseVideo(VideoScript script) =>
        World.Current.Local<Shared>().video = new VideoAdService(() => Clock.Time, script, AdSettings.Current.VideoGameId);

    /// <summary>Waits frame by frame until the rewarded video is ready, shows it and polls until its result has been handed to <paramref name="onResult"/>.</summary>
    public static System.Collections.IEnumerator ShowRewardedWhenReady(Action<ShowResult> onResult)
    {
        var video = Video;
        while (!video.IsReady(RewardedPlacement)) yield return null;
        bool answered = false;
        video.Show(RewardedPlacement, r =>
        {
            answered = true;
            onResult(r);
        });
        while (!answered)
        {
            video.Poll();
            if (!answered) yield return null;
        }
    }

    /// <summary>The live root's <see cref="Shell.GameManager"/>, or null.</summary>
    public static Shell.GameManager? Root => SceneObject.Find("GameManager")?.GetComponent<Shell.GameManager>();
}
