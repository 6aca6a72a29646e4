using Desktop.Hosting;
using Game.Player;
using Game.Shell;
using Platform;
using Platform.Networking;

namespace Bench.Shared;

/// <summary>Steps a started game through its frame device into an offline Team Death Match on Map_0, the local player deployed.</summary>
public static class OfflineMatch
{
    /// <summary>Steps and presents frames until <paramref name="done"/> holds; false after <paramref name="limit"/> frames.</summary>
    public static bool RunUntil(IFrameDevice device, Func<bool> done, int limit = 3000, Action<float>? stepped = null)
    {
        for (int i = 0; i < limit; i++)
        {
            if (done()) return true;
            float dt = device.BeginFrame();
            Engine.Step(dt);
            stepped?.Invoke(dt);
            device.Present(false);
        }
        return false;
    }

    /// <summary>The local player deployed and in combat, or null with the step that did not come in <paramref name="failure"/>.</summary>
    public static PlayerController? Deploy(IFrameDevice device, out string failure, Action<float>? stepped = null)
    {
        bool Until(Func<bool> done) => RunUntil(device, done, stepped: stepped);
        PlayerController? p = null;
        failure = "no main menu";
        if (!Until(() => Scenes.Active?.name == "MainMenu")) return null;
        SceneObject.Find("GameManager")!.GetComponent<GameManager>()!.isOnline = false;
        NetworkService.OfflineMode = true;
        NetworkService.CreateRoom("local", new Dictionary<string, object?> { ["GameMode"] = 0, ["Map"] = 0, ["PlayerLimit"] = "1", ["MatchLimit"] = "10" });
        Scenes.Load("OnlineGameBase");
        failure = "no player";
        if (!Until(() => (p = SceneObject.FindWithTag("Player")?.GetComponent<PlayerController>()) is { IsLocalPlayer: true })) return null;
        failure = "not deployable";
        if (!Until(() => p!.cancelDeployTimer <= 0f && !p.isDevidingMyTeam && Scenes.GetLoaded("Map_0") != null)) return null;
        p!.ExitFromDeployMenu();
        failure = "not in combat";
        if (!Until(() => p.playerState.Contains(PlayerStateFlag.InCombat))) return null;
        failure = "";
        return p;
    }
}
