using Platform;
using Platform.Networking;
using static Game.Player.MatchProtocol;

namespace Game.Player;

public sealed partial class PlayerController
{
    /// <summary>Name given for a player id that is no member of the room.</summary>
    public const string UnknownPlayerName = "Unknown";

    /// <summary>Stores a player value: bots in the bot table, room members in their player properties, anyone else in the local table. Null removes the key.</summary>
    public void SetPlayerProperty(int id, object key, object? value)
    {
        string k = KeyText(key);
        MatchProtocol.CheckPlayerWrite(k, value);
        if (id > BotIdThreshold)
        {
            Put(botInfoTable, CachedBotKey(id, k), value);
            return;
        }
        if (NetworkService.FindPlayer(id) != null)
        {
            NetworkService.SetPlayerProperty(id, k, MatchProtocol.ToNetwork(value));
            return;
        }
        Log.Info("<color=red>properties is null id: " + id + " key: " + k + " </color>");
        Put(offlinePlayerInfoTable, k, value);
    }

    /// <summary>The stored player value, or null when absent or sent with the wrong type.</summary>
    public object? GetPlayerProperty(int id, object key)
    {
        string k = KeyText(key);
        object? raw;
        if (id > BotIdThreshold) botInfoTable.TryGetValue(CachedBotKey(id, k), out raw);
        else if (NetworkService.OfflineMode) offlinePlayerInfoTable.TryGetValue(k, out raw);
        else raw = NetworkService.FindPlayer(id)?.Properties.GetValueOrDefault(k);
        return MatchProtocol.ReadPlayer(k, raw);
    }

    /// <summary>Stores a value in the current room's properties (offline: the local room).</summary>
    public void SetRoomProperty(object key, object? value)
    {
        string k = KeyText(key);
        MatchProtocol.CheckRoomWrite(k, value);
        NetworkService.SetRoomProperty(k, MatchProtocol.ToNetwork(value));
    }

    /// <summary>Writes a whole-number room value unless the room holds it already (online an unchanged value is not sent either); per-frame writers make no box then.</summary>
    public void SetRoomPropertyIfChanged(string key, int value)
    {
        if (GetRoomProperty(key, withoutFilter: true) is int held && held == value) return;
        SetRoomProperty(key, value);
    }

    /// <summary>The room value, or null when absent or of the wrong type; a stored "GameMode" of 3 reads as 0 unless <paramref name="withoutFilter"/>.</summary>
    public object? GetRoomProperty(object key, bool withoutFilter = false)
    {
        string k = KeyText(key);
        var value = MatchProtocol.ReadRoom(k, NetworkService.RoomProperties.GetValueOrDefault(k));
        // Zombie Escape follows the Team Death Match rules wherever the mode is read filtered.
        if (!withoutFilter && k == RoomKey.GameMode && value is Mode.ZombieEscape) return Mode.TeamDeathMatch;
        return value;
    }

    /// <summary>The display name of a player or bot; offline the local name whatever the id, online "Unknown" for a non-member.</summary>
    public string? GetPlayerNickname(int id)
    {
        if (id > BotIdThreshold)
        {
            botInfoTable.TryGetValue(CachedBotKey(id, PlayerKey.Nickname), out var raw);
            return MatchProtocol.ReadPlayer(PlayerKey.Nickname, raw) as string;
        }
        if (NetworkService.OfflineMode) return NetworkService.NickName;
        return NetworkService.FindPlayer(id)?.NickName ?? UnknownPlayerName;
    }

    /// <summary>The bot table key of a bot's value.</summary>
    public static string BotKey(int botId, string key) => "Bot_" + botId + "_" + key;

    // Bot values are read every frame; their keys are made once.
    [NotCopied] private readonly Dictionary<(int, string), string> _botKeys = new();

    private string CachedBotKey(int botId, string key)
    {
        if (!_botKeys.TryGetValue((botId, key), out var k)) _botKeys[(botId, key)] = k = BotKey(botId, key);
        return k;
    }

    private static string KeyText(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key.ToString() ?? throw new ArgumentException("a property key needs a text", nameof(key));
    }

    private static void Put(Dictionary<string, object?> table, string key, object? value)
    {
        if (value is null) table.Remove(key);
        else table[key] = value;
    }
}
