namespace Platform.Net;

/// <summary>Why a room could not be created or joined.</summary>
public enum JoinFailCode
{
    /// <summary>No room has that name.</summary>
    RoomNotFound = 1,

    /// <summary>The room holds its maximum number of players.</summary>
    RoomFull = 2,

    /// <summary>The room does not take new players.</summary>
    RoomClosed = 3,

    /// <summary>The room has a password and another one was given.</summary>
    WrongPassword = 4,

    /// <summary>A room with that name already exists.</summary>
    RoomNameTaken = 5,

    /// <summary>The client is not in the lobby (already in a room or leaving one).</summary>
    NotInLobby = 6,

    /// <summary>The request broke a rule (bad name, bad options).</summary>
    InvalidRequest = 7,

    /// <summary>The room has handed out every actor number.</summary>
    NoActorNumberLeft = 8,

    /// <summary>Too many wrong passwords were tried; wait before trying again.</summary>
    TooManyAttempts = 9,
}
