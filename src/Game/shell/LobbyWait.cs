namespace Game.Shell;

/// <summary>What a wait for the lobby ended in.</summary>
internal enum LobbyWait { Joined, Retry, GaveUp }
