namespace Platform.Net;

/// <summary>One stream frame from an object's owner: its values in write order and the owner's room clock when sent.</summary>
public readonly record struct StreamArrival(int ViewId, object?[] Values, double SentServerTime);
