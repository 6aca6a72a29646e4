namespace Platform.Networking;

/// <summary>
/// Marks a component method that remote procedure calls may reach by name. Calls arrive from other clients, so
/// only marked methods are callable; anything else on the object stays out of a peer's reach.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class RemoteProcedureAttribute : Attribute { }
