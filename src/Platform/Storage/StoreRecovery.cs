namespace Platform;

/// <summary>A saved file that could not be read at start: the game began with fresh data, and the bad file was kept at <see cref="KeptAsidePath"/>.</summary>
public sealed record StoreRecovery(string FilePath, string KeptAsidePath);
