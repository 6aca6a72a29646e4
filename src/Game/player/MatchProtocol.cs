using Game.Gun;
using Platform;

namespace Game.Player;

/// <summary>
/// Every room and player property key of a match, the game mode numbers, and the value type of each key. Values
/// written by another client are outside input: a value of the wrong type reads as absent, an unknown key is left
/// as it came. Our own writes must match, so an unknown key or a wrong type is a bug and throws.
/// </summary>
public static class MatchProtocol
{
    /// <summary>Keys of the room's properties.</summary>
    public static class RoomKey
    {
        public const string Displayname = "Displayname";
        public const string GameMode = "GameMode";
        public const string Map = "Map";
        public const string RoomState = "RoomState";
        public const string MatchLimit = "MatchLimit";
        public const string PlayerLimit = "PlayerLimit";
        public const string AllowToDeploy = "AllowToDeploy";
        public const string WaitingForPlayer = "WaitingForPlayer";
        public const string NextMatchStartTime = "NextMatchStartTime";
        public const string TeamScore1 = "TeamScore_1";
        public const string TeamScore2 = "TeamScore_2";
    }

    /// <summary>Keys of a member's (or a bot's) player properties.</summary>
    public static class PlayerKey
    {
        public const string Kill = "Kill";
        public const string Death = "Death";
        public const string Team = "Team";
        public const string PlayerState = "PlayerState";
        public const string ReadyToNextMatch = "ReadyToNextMatch";
        public const string FireRate = "FireRate";
        public const string Loudness = "Loudness";
        public const string GunType = "GunType";
        public const string FireSoundId = "FireSoundId";
        public const string DeployCost = "DeployCost";
        public const string Nickname = "Nickname";
    }

    /// <summary>The numbers of <see cref="RoomKey.GameMode"/>.</summary>
    public static class Mode
    {
        public const int TeamDeathMatch = 0;
        public const int BattleRoyale = 1;
        public const int Escape = 2;
        /// <summary>Read unfiltered only: filtered reads take it as <see cref="TeamDeathMatch"/>.</summary>
        public const int ZombieEscape = 3;
    }

    /// <summary>The score key of team 1 or 2; null for any other team.</summary>
    public static string? TeamScoreKey(int team) => team switch
    {
        1 => RoomKey.TeamScore1,
        2 => RoomKey.TeamScore2,
        _ => null,
    };

    private enum Kind { Int, Float, Bool, String, IntOrString, GunType }

    private static readonly Dictionary<string, Kind> RoomKeys = new(StringComparer.Ordinal)
    {
        [RoomKey.Displayname] = Kind.String,
        [RoomKey.GameMode] = Kind.Int,
        [RoomKey.Map] = Kind.Int,
        [RoomKey.RoomState] = Kind.String,
        [RoomKey.MatchLimit] = Kind.String,
        [RoomKey.PlayerLimit] = Kind.IntOrString,
        [RoomKey.AllowToDeploy] = Kind.Bool,
        [RoomKey.WaitingForPlayer] = Kind.Bool,
        [RoomKey.NextMatchStartTime] = Kind.Float,
        [RoomKey.TeamScore1] = Kind.Int,
        [RoomKey.TeamScore2] = Kind.Int,
    };

    private static readonly Dictionary<string, Kind> PlayerKeys = new(StringComparer.Ordinal)
    {
        [PlayerKey.Kill] = Kind.Int,
        [PlayerKey.Death] = Kind.Int,
        [PlayerKey.Team] = Kind.Int,
        [PlayerKey.PlayerState] = Kind.String,
        [PlayerKey.ReadyToNextMatch] = Kind.Bool,
        [PlayerKey.FireRate] = Kind.Float,
        [PlayerKey.Loudness] = Kind.Float,
        [PlayerKey.GunType] = Kind.GunType,
        [PlayerKey.FireSoundId] = Kind.Int,
        [PlayerKey.DeployCost] = Kind.Int,
        [PlayerKey.Nickname] = Kind.String,
    };

    private static HashSet<string> _warned => World.Current.Local<Warned>().keys;

    private sealed class Warned
    {
        public readonly HashSet<string> keys = new(StringComparer.Ordinal);
    }

    /// <summary>The room value as its key's type, or null when absent or of another type.</summary>
    public static object? ReadRoom(string key, object? raw) => Read(RoomKeys, "Room", key, raw);

    /// <summary>The player value as its key's type, or null when absent or of another type.</summary>
    public static object? ReadPlayer(string key, object? raw) => Read(PlayerKeys, "Player", key, raw);

    /// <summary>Throws, naming the key, when our own code writes an unknown room key or a value of the wrong type.</summary>
    public static void CheckRoomWrite(string key, object? value) => CheckWrite(RoomKeys, "room", key, value);

    /// <summary>Throws, naming the key, when our own code writes an unknown player key or a value of the wrong type.</summary>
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
        // The boxed value itself, not a fresh box of it.
        Kind.Int => raw is int ? raw : null,
        Kind.Float => raw is float ? raw : null,
        Kind.Bool => raw is bool ? raw : null,
        Kind.String => raw as string,
        Kind.IntOrString => raw is int or string ? raw : null,
        Kind.GunType => raw switch
        {
            Item.GunType => raw,
            int i when Enum.IsDefined((Item.GunType)i) => (Item.GunType)i,
            _ => null,
        },
        _ => null,
    };

    private static void CheckWrite(Dictionary<string, Kind> table, string scope, string key, object? value)
    {
        if (!table.TryGetValue(key, out var kind))
            throw new ArgumentException($"\"{key}\" is not a {scope} property of a match", nameof(key));
        if (value is null) return;
        if (Convert(kind, value) is null || (kind == Kind.GunType && value is not Item.GunType))
            throw new ArgumentException($"{scope} property \"{key}\" takes {kind}, not {value.GetType().Name} ({value})", nameof(value));
    }
}
