using System.Numerics;

namespace Platform;

/// <summary>A pointer (mouse or finger) as a drag handler sees it; positions in pixels from the bottom left.</summary>
public sealed class PointerData
{
    public int pointerId { get; internal set; }
    public Vector2 position { get; internal set; }
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
}

/// <summary>Called when a drag starts on the control or one of its children.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerData data); }

/// <summary>Called each frame the pointer moves during a drag.</summary>
public interface IDragHandler { void OnDrag(PointerData data); }

/// <summary>Called when the pointer is released after a drag.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerData data); }
