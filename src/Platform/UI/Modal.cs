namespace Platform;

/// <summary>
/// Marks a dialog: while its object is active it takes the pointer, and nothing drawn under it (on its canvas or
/// canvases below) reacts; the host dims what lies under it.
/// </summary>
public sealed class Modal : Component
{
}
