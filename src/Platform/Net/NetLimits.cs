namespace Platform.Net;

/// <summary>Size and count limits shared by the wire protocol, checked before anything is read.</summary>
public static class NetLimits
{
    /// <summary>Largest encoded message; a loot-crate call with four long gun strings stays well under half of it.</summary>
    public const int MaxMessageBytes = 32 * 1024;

    /// <summary>Largest string value; a gun definition with every slot filled is under 4 KB, this doubles it.</summary>
    public const int MaxStringBytes = 8 * 1024;

    /// <summary>Largest key, method, template or room name; all of them are short identifiers.</summary>
    public const int MaxNameBytes = 64;

    /// <summary>Longest room password; typed into a short input field.</summary>
    public const int MaxPasswordBytes = 64;

    /// <summary>Longest full room name: the listed name, "_" and the password.</summary>
    public const int MaxRoomNameBytes = MaxNameBytes + 1 + MaxPasswordBytes;

    /// <summary>Longest game version text; versions are short like "1.5".</summary>
    public const int MaxVersionBytes = 32;

    /// <summary>Longest human-readable reason or error text sent to a client.</summary>
    public const int MaxReasonBytes = 512;

    /// <summary>Longest nickname kept; the game's own nicknames stop at 15 characters.</summary>
    public const int MaxNicknameChars = 32;

    /// <summary>Longest element count of an array value; no game value comes close.</summary>
    public const int MaxArrayLength = 256;

    /// <summary>Most arguments of one remote call; the longest game call carries eight.</summary>
    public const int MaxRpcArgs = 16;

    /// <summary>Most values in one stream frame; the player stream carries seven.</summary>
    public const int MaxStreamValues = 16;

    /// <summary>Largest stream frame body; unreliable frames cannot be split, so it must fit the smallest datagram (508 bytes) with headers.</summary>
    public const int MaxStreamBytes = 400;

    /// <summary>Most keys in one property write; the game writes one or two at a time.</summary>
    public const int MaxPropertiesPerMessage = 64;

    /// <summary>Most room properties a room holds; the game uses a dozen.</summary>
    public const int MaxRoomProperties = 128;

    /// <summary>Most properties a player holds; the game uses ten.</summary>
    public const int MaxPlayerProperties = 64;

    /// <summary>Most lobby-visible keys of a room; the game shows four.</summary>
    public const int MaxLobbyKeys = 16;

    /// <summary>Largest encoded size of a room's lobby-visible values; the game's four keys with a long display name use under 200.</summary>
    public const int MaxLobbyValueBytes = 1024;

    /// <summary>Largest encoded size of all of a room's properties; kept well under a message so a join reply always fits.</summary>
    public const int MaxRoomPropertyBytes = 16 * 1024;

    /// <summary>Largest encoded size of one player's properties; the game's ten small values use under 200.</summary>
    public const int MaxPlayerPropertyBytes = 2 * 1024;

    /// <summary>Most rooms listed in one lobby push; more than a screen of rows is never useful.</summary>
    public const int MaxListedRooms = 200;

    /// <summary>Most players listed when a room is joined; matches the server's member cap.</summary>
    public const int MaxRoomMembers = 100;

    /// <summary>Highest actor number; view ids are actor * 1000 + n and player ids above 1000 are bots.</summary>
    public const int MaxActorNumber = 1000;

    /// <summary>Highest scene build index accepted for a room-wide load.</summary>
    public const int MaxBuildIndex = 1023;

    /// <summary>Highest interest group; the game only uses group 0.</summary>
    public const int MaxInterestGroup = 255;
}
