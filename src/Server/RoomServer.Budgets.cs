using Platform.Net;
using Platform.Net.Messages;

namespace Server;

// Byte and count budgets: what one room or member may make the server hold and every joiner receive.
public sealed partial class RoomServer
{
    private readonly WireWriter _measure = new();

    /// <summary>Encoded bytes of a table's entries once <paramref name="changes"/> is applied (null removes); <paramref name="only"/> picks keys.</summary>
    private int TableBytesAfter(IReadOnlyDictionary<string, object?> current, IReadOnlyDictionary<string, object?> changes,
        Func<string, bool>? only = null)
    {
        var total = 0;
        foreach (var (key, value) in current)
        {
            if (!changes.ContainsKey(key) && (only is null || only(key)))
                total += EntryBytes(key, value);
        }
        foreach (var (key, value) in changes)
        {
            if (value is not null && (only is null || only(key)))
                total += EntryBytes(key, value);
        }
        return total;
    }

    private int EntryBytes(string key, object? value)
    {
        _measure.Clear();
        _measure.PutString(key, NetLimits.MaxNameBytes, "property key");
        ValueCodec.Write(_measure, value);
        return _measure.Length;
    }

    /// <summary>Why a write to the room's properties is refused, or null when it fits every room budget.</summary>
    private string? RoomWriteError(ServerRoom room, IReadOnlyDictionary<string, object?> changes) =>
        RoomPropertiesError(room.Properties, changes, room.LobbyKeys);

    private string? RoomPropertiesError(IReadOnlyDictionary<string, object?> current, IReadOnlyDictionary<string, object?> changes,
        IReadOnlySet<string> lobbyKeys)
    {
        if (!FitsAfterWrite(current, changes, NetLimits.MaxRoomProperties))
            return $"the room would hold more than {NetLimits.MaxRoomProperties} properties";
        if (TableBytesAfter(current, changes) > NetLimits.MaxRoomPropertyBytes)
            return $"the room's properties would take more than {NetLimits.MaxRoomPropertyBytes} bytes";
        if (TableBytesAfter(current, changes, lobbyKeys.Contains) > NetLimits.MaxLobbyValueBytes)
            return $"the room's lobby values would take more than {NetLimits.MaxLobbyValueBytes} bytes";
        return null;
    }

    /// <summary>Why a write to one player's properties is refused, or null when it fits.</summary>
    private string? PlayerWriteError(IReadOnlyDictionary<string, object?> current, IReadOnlyDictionary<string, object?> changes)
    {
        if (!FitsAfterWrite(current, changes, NetLimits.MaxPlayerProperties))
            return $"the player would hold more than {NetLimits.MaxPlayerProperties} properties";
        if (TableBytesAfter(current, changes) > NetLimits.MaxPlayerPropertyBytes)
            return $"the player's properties would take more than {NetLimits.MaxPlayerPropertyBytes} bytes";
        return null;
    }

    private static bool FitsAfterWrite(IReadOnlyDictionary<string, object?> current, IReadOnlyDictionary<string, object?> changes, int max)
    {
        var count = current.Count;
        foreach (var (key, value) in changes)
        {
            var has = current.ContainsKey(key);
            if (value is null && has)
                count--;
            else if (value is not null && !has)
                count++;
        }
        return count <= max;
    }

    /// <summary>Bytes the server keeps for one object: what every later joiner is sent of it.</summary>
    private int MeasureObject(ObjectInstantiated o)
    {
        try
        {
            MessageCodec.Encode(o, _measure);
            return _measure.Length;
        }
        catch (ArgumentException)
        {
            // Too large for any message, so no joiner could ever be told of it.
            return int.MaxValue;
        }
    }

    /// <summary>Why a new object of <paramref name="bytes"/> is refused for <paramref name="actor"/>, or null when every object budget has room.</summary>
    private string? ObjectBudgetError(ServerRoom room, int actor, int bytes)
    {
        if (room.Objects.Count >= _settings.MaxObjectsPerRoom)
            return $"the room holds its maximum of {_settings.MaxObjectsPerRoom} objects";
        if (room.ObjectBytes + bytes > _settings.MaxObjectBytesPerRoom)
            return $"the room's objects would take more than {_settings.MaxObjectBytesPerRoom} bytes";
        var (count, held) = room.ObjectsOf(actor);
        if (count >= _settings.MaxObjectsPerMember)
            return $"actor {actor} holds its maximum of {_settings.MaxObjectsPerMember} objects";
        if (held + bytes > _settings.MaxObjectBytesPerMember)
            return $"actor {actor}'s objects would take more than {_settings.MaxObjectBytesPerMember} bytes";
        return null;
    }
}
