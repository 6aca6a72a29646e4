using Platform;

namespace Desktop.Hosting;

/// <summary>No window: no input, nothing drawn, and the clock advances the headless fixed step each frame.</summary>
public sealed class HeadlessDevice : IFrameDevice
{
    public bool CloseRequested => false;

    public float BeginFrame() => HeadlessHost.DefaultStep;

    // A headless run has nothing to capture; the command line refuses --screenshot with --headless.
    public bool Present(bool capture) => !capture;

    public void Dispose() { }
}
