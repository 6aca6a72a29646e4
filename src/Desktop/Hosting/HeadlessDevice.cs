using Platform;
using Platform.Audio;

namespace Desktop.Hosting;

/// <summary>No window: no input, nothing drawn, no sound, and the clock advances the headless fixed step each frame.</summary>
public sealed class HeadlessDevice : IFrameDevice
{
    private readonly List<PlayedSound> _dropped = new();

    public bool CloseRequested => false;

    public float BeginFrame() => HeadlessHost.DefaultStep;

    // A headless run has nothing to capture; the command line refuses --screenshot with --headless.
    public bool Present(bool capture)
    {
        // Nothing plays the frame's sounds; drained so a long run holds none.
        SoundQueue.Drain(_dropped);
        _dropped.Clear();
        return !capture;
    }

    public void Dispose() { }
}
