using Game.Gun;
using Platform;

namespace Game.Player;

/// <summary>
/// The value type of every room and player property of a match. Values written by another client are outside
/// input: a value of the wrong type reads as absent. Our own writes must match, so a wrong one is a bug and throws.
/// </summary>
public static class MatchProtocol
{
    private enum Kind { Int, Float, Bool, String, IntOrString, GunType }

    private static readonly Dictionary<string, Kind> RoomKeys = new(StringComparer.Ordinal)
    {
        ["Displayname"] = Kind.String,
        ["GameMode"] = Kind.Int,
        ["Map"] = Kind.Int,
        ["RoomState"] = Kind.String,
        ["MatchLimit"] = Kind.String,
        ["PlayerLimit"] = Kind.IntOrString,
        ["AllowToDeploy"] = Kind.Bool,
        ["WaitingForPlayer"] = Kind.Bool,
        ["NextMatchStartTime"] = Kind.Float,
        ["TeamScore_1"] = Kind.Int,
        ["TeamScore_2"] = Kind.Int,
    };

    private static readonly Dictionary<string, Kind> PlayerKeys = new(StringComparer.Ordinal)
    {
        ["Kill"] = Kind.Int,
        ["Death"] = Kind.Int,
        ["Team"] = Kind.Int,
        ["PlayerState"] = Kind.String,
        ["ReadyToNextMatch"] = Kind.Bool,
        ["FireRate"] = Kind.Float,
        ["Loudness"] = Kind.Float,
        ["GunType"] = Kind.GunType,
        ["FireSoundId"] = Kind.Int,
        ["DeployCost"] = Kind.Int,
        ["Nickname"] = Kind.String,
    };

    private static readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    /// <summary>The room value as its key's type, or null when absent or of another type.</summary>
    public static object? ReadRoom(string key, object? raw) => Read(RoomKeys, "Room", key, raw);

    /// <summary>The player value as its key's type, or null when absent or of another type.</summary>
    public static object? ReadPlayer(string key, object? raw) => Read(PlayerKeys, "Player", key, raw);

    /// <summary>Throws, naming the key, when our own code writes a room value of the wrong type.</summary>
    public static void CheckRoomWrite(string key, object? value) => CheckWrite(RoomKeys, "room", key, value);

    /// <summary>Throws, naming the key, when our own code writes a player value of the wrong type.</summary>
    public static void CheckPlayerWrite(string key, object? value) => CheckWrite(PlayerKeys, "player", key, value);

    /// <summary>The value as the networking service carries it: a gun type travels as its number.</summary>
    public static object? ToNetwork(object? value) => value is Item.GunType g ? (int)g : value;

    private static object? Read(Dictionary<string, Kind> table, string scope, string key, object? raw)
    {
        if (raw is null || !table.TryGetValue(key, out var kind)) return raw;
        var value = Convert(kind, raw);
        if (value is null && _warned.Add($"{scope}/{key}/{raw.GetType().Name}"))
            Log.Warning($"{scope} property \"{key}\" holds a {raw.GetType().Name} ({raw}); read as absent");
        return value;
    }

    private static object? Convert(Kind kind, object raw) => kind switch
    {
        Kind.Int => raw as int?,
        Kind.Float => raw as float?,
        Kind.Bool => raw as bool?,
        Kind.String => raw as string,
        Kind.IntOrString => raw is int or string ? raw : null,
        Kind.GunType => raw switch
        {
            Item.GunType g => g,
            int i when Enum.IsDefined((Item.GunType)i) => (Item.GunType)i,
            _ => null,
        },
        _ => null,
    };

    private static void CheckWrite(Dictionary<string, Kind> table, string scope, string key, object? value)
    {
        if (value is null || !table.TryGetValue(key, out var kind)) return;
        if (Convert(kind, value) is null || (kind == Kind.GunType && value is not Item.GunType))
            throw new ArgumentException($"{scope} property \"{key}\" takes {kind}, not {value.GetType().Name} ({value})", nameof(value));
    }
}
