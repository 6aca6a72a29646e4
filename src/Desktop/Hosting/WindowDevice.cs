using Desktop.Audio;
using Desktop.Input;
using Desktop.Overlay;
using Game.Services;
using Platform.Services;
using Desktop.Rendering;
using Platform;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>
/// The desktop window: a resizable 1280x720 raylib window that feeds keyboard, mouse (or a mouse-driven finger) to
/// the engine and draws every camera and canvas. A screenshot run steps the fixed headless time per frame, so frame N
/// shows the same moment of the game on a slow machine as on a fast one.
/// </summary>
public sealed class WindowDevice : IFrameDevice
{
    public const string Title = "Boltline";

    /// <summary>Sleep between two polls of a waiting frame; a press and release closer than this are one event.</summary>
    public static readonly TimeSpan PollSleep = TimeSpan.FromMilliseconds(1);

    private readonly WindowInput _input;
    private readonly AssetCache _assets;
    private readonly SceneRenderer _scene;
    private CanvasRenderer? _canvases;
    private WorldTextRenderer? _worldTexts;
    private readonly ScaledView _view;
    private readonly AudioOutput _audio;
    private readonly FrameObjects _frame = new();
    private readonly ShopOverlay _shop = new();
    private readonly AdOverlay _ads = new();
    private ImmediateOverlay? _immediate;
    private readonly bool _fixedStep;
    private readonly bool _unlimitedRate;
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private double _lastFrameStart = double.NaN;
    private double _nextFrameDue;
    private bool _disposed;

    private static readonly IReadOnlyDictionary<string, (int width, int height)> NoTargets = new Dictionary<string, (int width, int height)>();

    /// <param name="options">The command line: --device makes the mouse a finger, --screenshot fixes the frame time.</param>
    /// <param name="unlimitedRate">Draw as fast as possible (a --report run measures what a frame costs).</param>
    /// <param name="width">Window width in pixels.</param>
    /// <param name="height">Window height in pixels.</param>
    public WindowDevice(LaunchOptions options, bool unlimitedRate, int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
    {
        CapturePath = options.ScreenshotPath;
        _fixedStep = CapturePath is not null;
        _unlimitedRate = unlimitedRate || _fixedStep;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
            throw new HostStartException("No window could be opened (is a display available?); use --headless to run without one");
        // Escape belongs to the game, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        _input = new WindowInput(touchFromMouse: options.Device);
        _assets = new AssetCache(Path.Combine(AppContext.BaseDirectory, AssetCache.AssetFolderName));
        _scene = new SceneRenderer(_assets);
        _view = new ScaledView(_assets, _scene);
        _scene.AfterScreenScene = (camera, view, projection, width, height) =>
        {
            if (_frame.WorldTexts.Count > 0) WorldTexts.Draw(_frame.WorldTexts, camera, view, projection, width, height);
        };
        _audio = new AudioOutput(_assets);
        // Frames are paced here rather than inside raylib, so the window can be polled while a frame waits.
        Raylib.SetTargetFPS(0);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    // Both need the fonts, which take tens of milliseconds to rasterise: made when a frame first draws a canvas or a
    // world text, the window opens without waiting for them (at start, that is under the opening fade).
    private CanvasRenderer Canvases => _canvases ??= new CanvasRenderer(_assets);
    private WorldTextRenderer WorldTexts => _worldTexts ??= new WorldTextRenderer(_assets);

    /// <summary>Meshes the last drawn frame drew.</summary>
    public int DrawCalls => _scene.DrawCalls;

    /// <summary>Mesh vertices the last drawn frame sent.</summary>
    public long Vertices => _scene.Vertices;

    /// <summary>Whether static map geometry is drawn merged and repeated meshes instanced; a check turns both off to compare pictures.</summary>
    public bool Batching
    {
        get => _scene.MergeStatic && _scene.Instancing;
        set => _scene.MergeStatic = _scene.Instancing = value;
    }

    /// <summary>Where the last presented frame's time went, in stopwatch ticks.</summary>
    public FramePhases LastPhases { get; private set; }

    /// <summary>Where a captured frame is saved; a tool may point it elsewhere between captures.</summary>
    public string? CapturePath { get; set; }

    public float BeginFrame()
    {
        // The frame starts here: all of its host work, the first frame's set-up of input included, is frame time.
        double now = _clock.Elapsed.TotalSeconds;
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        Screen.SetSize(width, height);
        // The shop screen is modal: while it is open the pointer is its own and the game sees none.
        var service = CloudSaveManager.Service;
        bool shopOpen = service?.IsShopOpen == true;
        var ad = _ads.Playing();
        _input.Read(Platform.Input.Next, Screen.width, Screen.height, pointerToGame: !shopOpen && ad is null);
        if (ad is { } playing && _ads.Pointer(_input.PointerHeld, _input.PointerPosition, Screen.width, Screen.height)) playing.Stop();
        else if (ad is null) _ads.Reset(_input.PointerHeld);
        if (shopOpen)
        {
            switch (_shop.Pointer(_input.PointerHeld, _input.PointerPosition, Screen.width, Screen.height))
            {
                case ShopAction.AddGold: service!.ShopAddGold(ShopOverlay.GoldPerPurchase); break;
                case ShopAction.Close: service!.CloseShop(); break;
            }
        }
        else _shop.Reset(_input.PointerHeld);
        float dt = double.IsNaN(_lastFrameStart) ? HeadlessHost.DefaultStep : (float)(now - _lastFrameStart);
        _lastFrameStart = now;
        return _fixedStep ? HeadlessHost.DefaultStep : dt;
    }

    public bool Present(bool capture)
    {
        _audio.PlayQueued();
        int width = Math.Max(1, Raylib.GetRenderWidth()), height = Math.Max(1, Raylib.GetRenderHeight());
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        _frame.Collect();
        _scene.BeginFrame(_frame);
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        _scene.DrawTextureCameras(_frame.Cameras, _frame.RawImages.Count == 0 ? NoTargets : Canvases.WantedRenderTargets(_frame));
        _view.Prepare(_frame.Cameras, width, height);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _view.Draw(_frame.Cameras, width, height);
        Rlgl.DrawRenderBatchActive();
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_frame.Canvases.Count > 0) Canvases.DrawAll(_frame, width, height);
        if (ImmediateGui.Controls.Count > 0) (_immediate ??= new ImmediateOverlay(_assets.Fonts)).Draw(width, height);
        if (CloudSaveManager.Service is { IsShopOpen: true } service)
            Canvases.DrawShop(service.GetItemCount(CloudSaveService.GoldItemId), width, height);
        if (_ads.Playing() is { } ad) Canvases.DrawAd(ad.Title, ad.Caption, ad.Progress, width, height);
        Rlgl.DrawRenderBatchActive();
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        bool ok = !capture || SaveScreenshot();
        Raylib.EndDrawing();
        long t4 = System.Diagnostics.Stopwatch.GetTimestamp();
        LastPhases = new FramePhases(t1 - t0, t2 - t1, t3 - t2, t4 - t3);
        _input.Sample();
        WaitForNextFrame();
        return ok;
    }

    // Read back before the buffers swap; after the swap the back buffer's content is undefined.
    private bool SaveScreenshot()
    {
        if (CapturePath is not { } path)
        {
            Log.Error("A frame capture was asked for without a path");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            bool saved = Raylib.ExportImage(image, path);
            if (saved) Log.Info($"Screenshot saved to {path}");
            else Log.Error($"Screenshot could not be written to {path}");
            return saved;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot folder for {path} could not be created: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Polls the window in short sleeps until the next frame is due, so clicks shorter than a frame are seen.</summary>
    private void WaitForNextFrame()
    {
        // The engine says -1 (or anything below 1) for as fast as possible.
        int rate = _unlimitedRate || Screen.targetFrameRate < 1 ? 0 : Screen.targetFrameRate;
        double now = _clock.Elapsed.TotalSeconds;
        if (rate == 0)
        {
            _nextFrameDue = now;
            return;
        }
        // A frame that ran late starts the schedule again instead of rushing the frames after it.
        _nextFrameDue = Math.Max(_nextFrameDue + 1.0 / rate, now);
        while (_nextFrameDue - _clock.Elapsed.TotalSeconds > PollSleep.TotalSeconds)
        {
            Thread.Sleep(PollSleep);
            Raylib.PollInputEvents();
            _input.Sample();
        }
        while (_clock.Elapsed.TotalSeconds < _nextFrameDue) Thread.SpinWait(64);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _audio.Dispose();
        _scene.Dispose();
        _assets.Dispose();
        Raylib.CloseWindow();
    }
}
