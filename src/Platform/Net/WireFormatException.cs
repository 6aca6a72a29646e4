namespace Platform.Net;

/// <summary>Raised while decoding bytes that break the wire format; caught at the receive point.</summary>
internal sealed class WireFormatException(string message) : Exception(message);
