using System.Numerics;
using Game.Bots;
using Platform;

namespace Game.Content.Bots;

/// <summary>
/// The zombie models "Zombie_male" and "Zombie_female": boxes for the body on the bot's feet, an animator with the
/// floats "Speed" and "Attack", and the component that fits the model to its bot.
/// </summary>
public static class ZombieModels
{
    // Each model's pieces: name, centre above the feet, size; and the skin and clothes colours.
    private readonly record struct Look(string Name, Color Skin, Color Clothes, float Height);

    private static readonly Look[] Looks =
    {
        new(ZombieEscapeManager.ZombieModels[0], new Color(0.45f, 0.58f, 0.4f), new Color(0.3f, 0.26f, 0.22f), 1f),
        new(ZombieEscapeManager.ZombieModels[1], new Color(0.5f, 0.6f, 0.45f), new Color(0.42f, 0.22f, 0.25f), 0.94f),
    };

    private static readonly (string name, Vector3 center, Vector3 size, bool skin)[] Pieces =
    {
        ("Torso", new(0f, 1.3f, 0f), new(0.46f, 0.6f, 0.26f), false),
        ("Head", new(0f, 1.78f, 0.04f), new(0.24f, 0.28f, 0.26f), true),
        ("Pelvis", new(0f, 0.9f, 0f), new(0.4f, 0.2f, 0.24f), false),
        ("LegLeft", new(-0.11f, 0.42f, 0f), new(0.16f, 0.84f, 0.18f), false),
        ("LegRight", new(0.11f, 0.42f, 0f), new(0.16f, 0.84f, 0.18f), false),
        // Arms held out ahead.
        ("ArmLeft", new(-0.3f, 1.45f, 0.3f), new(0.12f, 0.12f, 0.6f), true),
        ("ArmRight", new(0.3f, 1.45f, 0.3f), new(0.12f, 0.12f, 0.6f), true),
    };

    public static void Register()
    {
        foreach (var look in Looks)
        {
            var l = look;
            Templates.Register(l.Name, () => Build(l));
        }
    }

    private static SceneObject Build(Look look)
    {
        var root = new SceneObject(look.Name) { layer = Game.Content.Player.ThirdPersonBody.Layer };
        root.SetActive(false);
        var animator = root.AddComponent<Animator>();
        animator.parameterNames.AddRange(new[] { ZombieBehaviour.SpeedParameter, ZombieBehaviour.AttackParameter });
        foreach (var (name, center, size, skin) in Pieces)
        {
            var piece = new SceneObject(name) { layer = root.layer };
            piece.transform.SetParent(root.transform, false);
            piece.transform.localPosition = center * look.Height;
            var mesh = piece.AddComponent<MeshRenderer>();
            mesh.size = size * look.Height;
            mesh.material = new Material(skin ? look.Skin : look.Clothes, name);
        }
        root.AddComponent<ZombieBehaviour>();
        root.SetActive(true);
        return root;
    }
}
