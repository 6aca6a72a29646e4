using System.Numerics;
using Game.Gun;
using Game.Player;
using Game.Shell;
using Platform;
using Platform.Networking;

namespace Game.Tests.Player;

/// <summary>
/// The whole offline road to a player on "Map_0": boot, main menu, offline room, match scene, "MyPlayer" spawned by
/// the root, map loaded. Until the deploy menu exists the tests put the player into combat themselves.
/// </summary>
public sealed class OfflineMatch : IDisposable
{
    /// <summary>Where the capsule's centre sits for feet on ground of height 0.</summary>
    public const float StandingHeight = 1.05f;

    public OfflineMatch(Dictionary<string, object?>? room = null, Action? beforeSpawn = null, bool waitForMap = true)
    {
        Boot = new GameBoot();
        Boot.RunUntilScene("MainMenu");
        if (SceneObject.Find("ItemDataBase") == null)
        {
            // The catalogue is not part of the first scene yet; a bare one carries the stat block the player reads.
            var holder = new SceneObject("ItemDataBase");
            holder.AddComponent<ItemDataBase>();
            Engine.KeepAcrossLoads(holder);
        }
        beforeSpawn?.Invoke();
        NetworkService.OfflineMode = true;
        NetworkService.CreateRoom("local", room ?? new Dictionary<string, object?> { ["GameMode"] = 0, ["Map"] = 0 });
        Scenes.Load("OnlineGameBase");
        Assert.True(Host.StepUntil(() => FindPlayer() is { } p && p.IsLocalPlayer && p.tf != null, 120), "the offline player should be spawned");
        Player = FindPlayer()!;
        if (waitForMap) Assert.True(Host.StepUntil(() => Scenes.GetLoaded("Map_0") != null && !Player.isLoadingScene, 120), "Map_0 should load");
        Host.Step();
    }

    public GameBoot Boot { get; }
    public HeadlessHost Host => Boot.Host;
    public PlayerController Player { get; }
    public float Dt => Host.FixedStep;
    public GameManager Root => SceneObject.Find("GameManager")!.GetComponent<GameManager>()!;
    public ItemDataBase Database => SceneObject.Find("ItemDataBase")!.GetComponent<ItemDataBase>()!;

    private static PlayerController? FindPlayer() => SceneObject.FindWithTag("Player")?.GetComponent<PlayerController>();

    /// <summary>Puts the player into combat standing at <paramref name="feet"/>, facing yaw 0 and level, at rest.</summary>
    public void Deploy(Vector3 feet, int settleFrames = 20)
    {
        Player.playerState.Clear();
        Player.playerState.Add(PlayerStateFlag.InCombat);
        Player.hp = 100f;
        Place(feet);
        Host.Step(settleFrames);
    }

    /// <summary>Moves the player to stand at <paramref name="feet"/> with the view level and no movement.</summary>
    public void Place(Vector3 feet)
    {
        Player.transform.position = feet + new Vector3(0f, StandingHeight, 0f);
        Player.transform.rotation = Quaternion.Identity;
        Player.orientation = Vector3.Zero;
        Player.deltaMove = Vector3.Zero;
    }

    /// <summary>Holds the keys and mouse buttons for the next frames (they stay held until released).</summary>
    public static void Hold(params Key[] keys)
    {
        foreach (var k in keys) Input.Next.KeysHeld.Add(k);
    }

    public static void ReleaseAll()
    {
        Input.Next.KeysHeld.Clear();
        Array.Clear(Input.Next.MouseHeld);
    }

    /// <summary>Horizontal speed over the next <paramref name="frames"/> frames, in units per second.</summary>
    public float MeasureHorizontalSpeed(int frames)
    {
        var start = Player.transform.position;
        Host.Step(frames);
        var d = Player.transform.position - start;
        return new Vector2(d.X, d.Z).Length() / (frames * Dt);
    }

    public void Dispose()
    {
        ReleaseAll();
        Boot.Dispose();
    }
}
