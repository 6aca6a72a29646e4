namespace Desktop.Hosting;

/// <summary>The game could not start on this machine (no display, no data folder); the message says what to do.</summary>
public sealed class HostStartException(string message, Exception? inner = null) : Exception(message, inner);
