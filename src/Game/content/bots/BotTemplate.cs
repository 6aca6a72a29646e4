using System.Numerics;
using Game.Bots;
using Game.Content.Player;
using Game.Player;
using Platform;
using Platform.Audio;
using Platform.Networking;

namespace Game.Content.Bots;

/// <summary>
/// The network template "Bot": a player object whose controller stays disabled as the body, the bot component
/// that drives it, and the third-person soldier of the player template. The
/// object's origin is at the soldier's feet.
/// </summary>
public static class BotTemplate
{
    /// <summary>The soldier's middle above the feet.</summary>
    public const float SoldierHeight = 1f;

    public static void Register() => Templates.Register(PlayerController.BotTemplate, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(PlayerController.BotTemplate) { tag = "Player", layer = ThirdPersonBody.Layer };
        // Built inactive so the body's controller is created already disabled.
        root.SetActive(false);
        root.AddComponent<NetworkView>();
        root.AddComponent<Roster>().rosterName = PlayerController.PlayerRoster;
        var hitBody = root.AddComponent<CapsuleCollider>();
        hitBody.center = new Vector3(0f, SoldierHeight, 0f);
        hitBody.height = 2f;
        hitBody.radius = 0.4f;
        var sound = root.AddComponent<SoundSource>();
        var body = root.AddComponent<PlayerController>();
        body.enabled = false;
        body.audioSource = sound;
        ThirdPersonBody.Build(root, body);

        var soldier = root.transform.Find("TPSoldier")!;
        soldier.localPosition = new Vector3(0f, SoldierHeight, 0f);
        soldier.gameObject.SetActive(true);

        var bot = root.AddComponent<BotBehaviour>();
        bot.fireSound = GunSounds.FireSounds();
        bot.fireSoundSilencer = GunSounds.Silenced();
        bot.tpMuzzleFx = body.tpMuzzleFx;
        root.SetActive(true);
        return root;
    }
}
