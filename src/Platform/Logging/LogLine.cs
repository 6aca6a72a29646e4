namespace Platform;

/// <summary>One developer log line as written, rich-text tags included.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);
