using System.Numerics;
using Game.Gun;

namespace Game.Bots;

/// <summary>The numbers of Zombie Escape: the allies' guns, the zombie preset, the allies' places, the gate label, the animator and the goal's winner.</summary>
public static class ZombieEscapeRules
{
    /// <summary>Navigation areas allies walk: 0, 2 and 4.</summary>
    public const int AllyAreaMask = 21;

    /// <summary>Navigation areas zombies walk: 0, 2 and 3.</summary>
    public const int ZombieAreaMask = 13;

    /// <summary>Navigation area only zombies walk.</summary>
    public const int ZombieOnlyArea = 3;

    /// <summary>Navigation area only allies walk.</summary>
    public const int AllyOnlyArea = 4;

    /// <summary>The winner when the last human examined finished alive, and when it finished dead.</summary>
    public const int HumansWin = 1, ZombiesWin = 2;

    /// <summary>Spec of the zombies' melee attack: 999 damage, 60 a minute, loudness 85.</summary>
    public const string ZombieSpec = "1.58:999:31:180:60:2.5:90.2:34:90:46:30:69:20:50:50:99.84:51:50:85:Handgun:1:3840:0:400:";

    /// <summary>Gun tag of the zombie preset; it has no platform and is only ever built as a third-person copy.</summary>
    public const string ZombieTag = "Melee";

    /// <summary>Allies' places are redrawn after this many seconds plus the bot's own random number.</summary>
    public const float PositionSwitchSeconds = 7.5f;

    // "G18-TopHat{G18}": parts in record order and its spec.
    private static readonly string[] TopHatParts =
    {
        "9×19mm_TopHatComp{AR15,AK12,G17,G18}", "9×19mm_Cartridge{AR15,G17,G18}", "InvisibleUnitForGlock{G17,G18}", "34-18C_RMR{G18}",
        "CollapsibleStock{G17,G18}", "5.3in_TreadedBarrel{G17,G18}", "9×19mm_31rd_Magazine{G17,G18}", "Gen.3Frame{G17,G18}",
        "SlideStop{G17,G18}", "StandardTrigger{G17,G18}",
    };
    private const string TopHatSpec = "1.51:22.9:31:180:1050:39.3:79.6:36:80:36:33:78:20:50:50:99.82:52:50:80:Handgun:1:3555:0:250:";

    /// <summary>
    /// The allies' eight guns (definition, spec) from the bot presets of <paramref name="definitions"/> and
    /// <paramref name="specs"/> (as <see cref="BotPresets.Build"/> lists them) and the built-in guns.
    /// </summary>
    public static (string definition, string spec)[] AllyGuns(string[] definitions, string[] specs)
    {
        int builtIn = BotPresets.Table.Length;
        string ar15 = definitions[builtIn + (int)Item.ItemPlatform.AR15], ak12 = definitions[builtIn + (int)Item.ItemPlatform.AK12];
        return new[]
        {
            (definitions[1], specs[1]),
            (definitions[3], specs[3]),
            (definitions[4], specs[4]),
            (definitions[7], specs[7]),
            (Retag(ar15, "AR-15{AR15}"), specs[builtIn + (int)Item.ItemPlatform.AR15]),
            (Retag(ak12, "AK-12{AK12}"), specs[builtIn + (int)Item.ItemPlatform.AK12]),
            (Records(TopHatParts) + "G18-TopHat{G18}:", TopHatSpec),
            (definitions[8], specs[8]),
        };
    }

    /// <summary>The zombie preset: the records of "G18C-G4{G18}" with the tag "Melee".</summary>
    public static (string definition, string spec) ZombiePreset(string[] definitions) => (Retag(definitions[7], ZombieTag), ZombieSpec);

    /// <summary>A definition with its gun tag replaced; the records stay as they are.</summary>
    public static string Retag(string definition, string tag)
    {
        var tokens = definition.Split(':', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0) return tag + ":";
        tokens[^1] = tag;
        return string.Join(':', tokens) + ":";
    }

    private static string Records(string[] parts) => string.Concat(parts.Select(p => p + ":0:0:0:0:0:0:0:0:0:"));

    /// <summary>An ally's new place beside the player: a place straight ahead (x 0, y above -1) turns to behind the player.</summary>
    public static Vector2 AllyOffset(int x, int y) => x == 0 && y > -1 ? new Vector2(0, -y) : new Vector2(x, y);

    /// <summary>The point of an ally's place: the player's position plus its forward times y and its right times x.</summary>
    public static Vector3 AllyPoint(Vector3 player, Vector3 forward, Vector3 right, Vector2 offset) => player + forward * offset.Y + right * offset.X;

    /// <summary>The gate label after <paramref name="left"/> seconds of the countdown remain; empty once open.</summary>
    public static string GateText(int left) => left > 0 ? "Open in " + left + "s" : string.Empty;

    /// <summary>The zombie animator's "Speed": a tenth of the squared speed up to 1 while walking its mesh, 1 off it.</summary>
    public static float AnimatorSpeed(Vector3 velocity, bool agentEnabled) => agentEnabled ? MathF.Min(velocity.LengthSquared() * 0.1f, 1f) : 1f;

    /// <summary>The zombie animator's "Attack" after a frame: toward 1 fast while attacking, toward 0 slowly otherwise.</summary>
    public static float AnimatorAttack(float current, bool attacking, float dt) =>
        attacking ? Platform.Maths.Lerp(current, 1f, 30f * dt) : Platform.Maths.Lerp(current, 0f, dt);

    /// <summary>The goal's decision once every human is finished: the human examined last decides.</summary>
    public static int Winner(bool lastExaminedAlive) => lastExaminedAlive ? HumansWin : ZombiesWin;
}
