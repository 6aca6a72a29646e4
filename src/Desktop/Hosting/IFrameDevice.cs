namespace Desktop.Hosting;

/// <summary>What the frame loop needs from a host: input in, a frame time, and the frame drawn out.</summary>
public interface IFrameDevice : IDisposable
{
    /// <summary>True once the user asked to close the game (the window's close button).</summary>
    bool CloseRequested { get; }

    /// <summary>Reads the devices into the engine's coming input frame and screen size; returns the frame's seconds.</summary>
    float BeginFrame();

    /// <summary>Draws the frame just stepped; with <paramref name="capture"/> also saves it. False when a capture failed.</summary>
    bool Present(bool capture);
}
