namespace Desktop.Hosting;

/// <summary>A presented frame's phases in stopwatch ticks: gathering, the 3D view, the overlays and canvases, the buffer swap.</summary>
public readonly record struct FramePhases(long Gather, long World, long Overlay, long Swap);
