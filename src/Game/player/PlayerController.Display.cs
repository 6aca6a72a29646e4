using System.Collections;
using System.Globalization;
using System.Numerics;
using Platform;

namespace Game.Player;

// The combat display: the reticle from the spread with its colour and alert lines, and the pulses of the reserve
// and grenade counters, the hit-point gauge and the hit-direction indicator.
public sealed partial class PlayerController
{
    public Color color = Color.White;
    public float hpGaugeFxStep;
    public Image? damageIndicator;
    public RectTransform? damageIndicatorRt;
    public float damageIndicatorFxStep;

    private RectTransform?[] _reticleRts = Array.Empty<RectTransform?>();
    private Routine? _carryPulse, _grenadePulse, _gaugePulse, _indicatorPulse;
    // The alert inputs last drawn, so the label is rebuilt only when what it says changes.
    private (bool reloading, bool overheated, int heat, bool jam, int extraction)? _shownAlert;

    partial void DrawReticle() => SetReticle();

    partial void CallSetReticleAlert() => SetReticleAlert();

    partial void StartCarryText() => StartCarryPulse(false);

    partial void StartHpGaugeFx() => StartPulse(ref _gaugePulse, UpdateHpGaugeWithFx());

    partial void StartDamageIndicatorFx(Vector3 knockBackVector) => StartPulse(ref _indicatorPulse, UpdateDamageIndicatorWithFx(knockBackVector));

    /// <summary>Shows the held gun's reserve, pulsing it with <paramref name="withFx"/>; a new pulse restarts a running one.</summary>
    public void StartCarryPulse(bool withFx)
    {
        if (withFx) StartPulse(ref _carryPulse, UpdateCarryTextWithFx(true));
        else SetCount(carryText, carry[Held]);
    }

    /// <summary>Shows and pulses the grenade count; a new pulse restarts a running one.</summary>
    public void StartGrenadeQtyPulse() => StartPulse(ref _grenadePulse, UpdateGrenadeQtyTextWithFx());

    /// <summary>Sizes the alert lines and hangs them below the reticle by the screen scale (pixels, turned into the HUD's units).</summary>
    public void LayOutAlertText()
    {
        if (reticleAlertText == null) return;
        var rt = reticleAlertText.rectTransform;
        float pixelsPerUnit = PixelsPerUnit(rt?.transform.parent);
        reticleAlertText.fontSize = (int)(screenSizeAmount * 20f) / pixelsPerUnit;
        if (rt != null) rt.anchoredPosition = new Vector2(0f, -100f * screenSizeAmount / pixelsPerUnit);
    }

    /// <summary>Places and sizes the reticle arms from the spread (screen pixels, turned into the HUD's units).</summary>
    public void SetReticle()
    {
        if (_reticleRts.Length != reticles.Length) _reticleRts = reticles.Select(r => r.gameObject.GetComponent<RectTransform>()).ToArray();
        if (_reticleRts.Length < 4) return;
        Span<(Vector2 position, Vector2 size)> arms = stackalloc (Vector2, Vector2)[4];
        CombatDisplay.ReticleArms(spreadAmount, screenSizeAmount, zoomAmount, HasFlag(PlayerStateFlag.ADS), arms);
        float pixelsPerUnit = PixelsPerUnit(reticles[0].parent);
        for (int k = 0; k < 4; k++)
        {
            if (_reticleRts[k] is not { } rt) continue;
            rt.anchoredPosition = arms[k].position / pixelsPerUnit;
            rt.sizeDelta = arms[k].size / pixelsPerUnit;
        }
    }

    /// <summary>Colours the reticle and writes the alert lines from the current state.</summary>
    public void SetReticleAlert()
    {
        bool reloading = HasFlag(PlayerStateFlag.Reloading), overheated = HasFlag(PlayerStateFlag.Overheated), jam = HasFlag(PlayerStateFlag.FixingJam);
        float heat = overheat[Held];
        var key = (reloading, overheated, (int)(heat - CombatMath.OverheatThreshold), jam, extractingTime < CombatDisplay.NoExtraction ? Maths.FloorToInt(extractingTime) : int.MinValue);
        if (_shownAlert == key) return;
        _shownAlert = key;
        var (c, text) = CombatDisplay.Alert(reloading, overheated, heat, jam, extractingTime);
        color = c;
        foreach (var image in reticleImages) image.color = c;
        if (reticleAlertText != null) reticleAlertText.text = text;
    }

    /// <summary>Reserve count pulse: the held gun's reserve, scaled up and shrinking back with <paramref name="withFx"/>.</summary>
    public IEnumerator UpdateCarryTextWithFx(bool withFx)
    {
        SetCount(carryText, carry[Held]);
        if (!withFx) yield break;
        yield return ShrinkBack(carryTextRt);
    }

    /// <summary>Grenade count pulse.</summary>
    public IEnumerator UpdateGrenadeQtyTextWithFx()
    {
        SetCount(grenadeQtyText, grenadeQty);
        yield return ShrinkBack(grenadeQtyTextRt);
    }

    /// <summary>Hit-point gauge flash: red fading to the gauge's rest colour over a second.</summary>
    public IEnumerator UpdateHpGaugeWithFx()
    {
        hpGaugeFxStep = 0f;
        while (true)
        {
            if (hpGaugeImage != null) hpGaugeImage.color = CombatDisplay.GaugeColor(hpGaugeFxStep);
            if (hpGaugeFxStep >= 1f) yield break;
            yield return null;
            hpGaugeFxStep = MathF.Min(hpGaugeFxStep + dt, 1f);
        }
    }

    /// <summary>Hit-direction indicator: turned toward where the shot came from, fading from opaque red over a second.</summary>
    public IEnumerator UpdateDamageIndicatorWithFx(Vector3 knockBackVector)
    {
        if (damageIndicatorRt != null)
            damageIndicatorRt.transform.localEulerAngles = new Vector3(0f, 0f, CombatDisplay.IndicatorRotation(transform.forward, knockBackVector));
        damageIndicatorFxStep = 0f;
        while (true)
        {
            if (damageIndicator != null) damageIndicator.color = CombatDisplay.IndicatorColor(damageIndicatorFxStep);
            if (damageIndicatorFxStep >= 1f) yield break;
            yield return null;
            damageIndicatorFxStep = MathF.Min(damageIndicatorFxStep + dt, 1f);
        }
    }

    // Screen pixels per unit of the HUD rectangle; 1 outside a canvas.
    private static float PixelsPerUnit(Transform? rect)
    {
        float ppu = rect?.gameObject.GetComponent<RectTransform>()?.PixelsPerUnit ?? 1f;
        return ppu > 0f && float.IsFinite(ppu) ? ppu : 1f;
    }

    private void StartPulse(ref Routine? running, IEnumerator body)
    {
        running?.Stop();
        running = isActiveAndEnabled ? StartRoutine(body) : null;
    }

    private IEnumerator ShrinkBack(RectTransform? rt)
    {
        if (rt == null) yield break;
        var t = rt.transform;
        t.localScale = new Vector3(CombatDisplay.PulseScale, CombatDisplay.PulseScale, 1f);
        while (t.localScale.X > 1f)
        {
            yield return null;
            t.localScale -= new Vector3(CombatDisplay.PulseShrinkRate, CombatDisplay.PulseShrinkRate, 0f) * dt;
        }
        t.localScale = Vector3.One;
    }

    private static void SetCount(Text? label, int count)
    {
        if (label == null) return;
        string text = count.ToString(CultureInfo.InvariantCulture);
        if (label.text != text) label.text = text;
    }
}
