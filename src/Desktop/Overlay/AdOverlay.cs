using System.Numerics;
using Game.Services;
using Platform.Services;

namespace Desktop.Overlay;

/// <summary>
/// The ad stand-ins' full-screen overlay: a generated "video" with a progress bar and a skip (or close) button.
/// Positions are pixels from the bottom left; a click is a press and a release on the button.
/// </summary>
public sealed class AdOverlay
{
    public const string VideoTitle = "Rewarded video";
    public const string TestVideoTitle = "Rewarded video (test mode)";
    public const string InterstitialTitle = "Advertisement";
    public const string SkipCaption = "Skip";
    public const string CloseCaption = "Close";

    public readonly record struct Layout(Vector4 Title, Vector4 Bar, Vector4 Button);

    private bool _pressed, _wasHeld;
    private InterstitialManager? _manager;

    /// <summary>What plays now: the rewarded video, else a shown interstitial, else nothing.</summary>
    public (string Title, string Caption, float Progress, Action Stop)? Playing()
    {
        var video = AdServices.Video;
        if (video.IsShowing) return (video.TestMode ? TestVideoTitle : VideoTitle, SkipCaption, video.Progress, video.Skip);
        if (Manager()?.interstitial is { IsShowing: true } ad) return (InterstitialTitle, CloseCaption, ad.Progress, ad.Close);
        return null;
    }

    // Found by name once while it lives, not twice a frame: a search by name walks the whole scene.
    private InterstitialManager? Manager()
    {
        if (_manager is { IsDestroyed: false } known && known.gameObject.activeInHierarchy) return known;
        return _manager = InterstitialManager.Find();
    }

    public static Layout Arrange(int width, int height)
    {
        float s = MathF.Max(ShopOverlay.MinScale, height / ShopOverlay.ReferenceHeight);
        float barW = MathF.Min(width - 80f * s, 700f * s);
        return new Layout(
            Title: new Vector4(40f * s, height * 0.55f, width - 80f * s, 60f * s),
            Bar: new Vector4((width - barW) * 0.5f, height * 0.45f, barW, 16f * s),
            Button: new Vector4(width - 200f * s, 30f * s, 170f * s, 56f * s));
    }

    /// <summary>True when the button was clicked this frame.</summary>
    public bool Pointer(bool held, Vector2 position, int width, int height)
    {
        var r = Arrange(width, height).Button;
        bool over = position.X >= r.X && position.X <= r.X + r.Z && position.Y >= r.Y && position.Y <= r.Y + r.W;
        bool clicked = false;
        if (held && !_wasHeld) _pressed = over;
        else if (!held && _wasHeld)
        {
            clicked = over && _pressed;
            _pressed = false;
        }
        _wasHeld = held;
        return clicked;
    }

    public void Reset(bool held)
    {
        _pressed = false;
        _wasHeld = held;
    }
}
