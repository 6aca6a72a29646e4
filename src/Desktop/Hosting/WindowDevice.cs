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

    private readonly WindowInput _input;
    private readonly AssetCache _assets;
    private readonly SceneRenderer _scene;
    private readonly CanvasRenderer _canvases;
    private readonly WorldTextRenderer _worldTexts;
    private readonly AudioOutput _audio;
    private readonly FrameObjects _frame = new();
    private readonly ShopOverlay _shop = new();
    private readonly string? _screenshotPath;
    private readonly bool _unlimitedRate;
    private int _appliedFrameRate = int.MinValue;
    private bool _disposed;

    /// <param name="options">The command line: --device makes the mouse a finger, --screenshot fixes the frame time.</param>
    /// <param name="unlimitedRate">Draw as fast as possible (a --report run measures what a frame costs).</param>
    public WindowDevice(LaunchOptions options, bool unlimitedRate)
    {
        _screenshotPath = options.ScreenshotPath;
        _unlimitedRate = unlimitedRate || _screenshotPath is not null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Screen.DefaultWidth, Screen.DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
            throw new HostStartException("No window could be opened (is a display available?); use --headless to run without one");
        // Escape belongs to the game, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        _input = new WindowInput(touchFromMouse: options.Device);
        _assets = new AssetCache(Path.Combine(AppContext.BaseDirectory, AssetCache.AssetFolderName));
        _scene = new SceneRenderer(_assets);
        _canvases = new CanvasRenderer(_assets);
        _worldTexts = new WorldTextRenderer(_assets);
        _audio = new AudioOutput(_assets);
        ApplyFrameRate();
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public float BeginFrame()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        Screen.SetSize(width, height);
        // The shop screen is modal: while it is open the pointer is its own and the game sees none.
        var service = CloudSaveManager.Service;
        bool shopOpen = service?.IsShopOpen == true;
        _input.Read(Platform.Input.Next, Screen.width, Screen.height, pointerToGame: !shopOpen);
        if (shopOpen)
        {
            switch (_shop.Pointer(_input.PointerHeld, _input.PointerPosition, Screen.width, Screen.height))
            {
                case ShopAction.AddGold: service!.ShopAddGold(ShopOverlay.GoldPerPurchase); break;
                case ShopAction.Close: service!.CloseShop(); break;
            }
        }
        else _shop.Reset(_input.PointerHeld);
        return _screenshotPath is not null ? HeadlessHost.DefaultStep : Raylib.GetFrameTime();
    }

    public bool Present(bool capture)
    {
        _audio.PlayQueued();
        ApplyFrameRate();
        int width = Math.Max(1, Raylib.GetRenderWidth()), height = Math.Max(1, Raylib.GetRenderHeight());
        _frame.Collect();
        _scene.BeginFrame(_frame);
        _scene.DrawTextureCameras(_frame.Cameras, _canvases.WantedRenderTargets(_frame));

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _scene.DrawScreenCameras(_frame.Cameras, width, height);
        _worldTexts.Draw(_frame, width, height);
        _canvases.DrawAll(_frame, width, height);
        if (CloudSaveManager.Service is { IsShopOpen: true } service)
            _canvases.DrawShop(service.GetItemCount(CloudSaveService.GoldItemId), width, height);
        bool ok = !capture || SaveScreenshot();
        Raylib.EndDrawing();
        return ok;
    }

    // Read back before the buffers swap; after the swap the back buffer's content is undefined.
    private bool SaveScreenshot()
    {
        string path = _screenshotPath!;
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

    private void ApplyFrameRate()
    {
        // raylib reads 0 as unlimited; the engine says -1 (or anything below 1).
        int rate = _unlimitedRate || Screen.targetFrameRate < 1 ? 0 : Screen.targetFrameRate;
        if (rate == _appliedFrameRate) return;
        _appliedFrameRate = rate;
        Raylib.SetTargetFPS(rate);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _audio.Dispose();
        _assets.Dispose();
        Raylib.CloseWindow();
    }
}
