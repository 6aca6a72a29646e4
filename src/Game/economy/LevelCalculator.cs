using System.Globalization;
using System.Numerics;
using Platform;

namespace Game.Economy;

/// <summary>
/// Levels from the experience total: shows the level on a menu's status display, or adds a match's experience on
/// a result screen. The level maths are plain static functions the skill screen and the tests call too.
/// </summary>
public sealed class LevelCalculator : Component
{
    /// <summary>False on a status display, true on a result screen.</summary>
    public bool forResult;
    /// <summary>The balance record last loaded.</summary>
    public GameData? gameData;
    public Text? lvText;
    public Text? expText;
    /// <summary>The experience bar; its horizontal scale shows progress.</summary>
    public Transform? expGauge;

    protected override void OnCreate()
    {
        if (!forResult) CalcurateForStatus();
    }

    /// <summary>{level from 0, experience into that level, the need of that level} of a total, on the loaded curve.</summary>
    public int[] Calcurate(int exp)
    {
        gameData = GameData.Load();
        return Calcurate(exp, gameData.experience);
    }

    /// <summary>Fills the status display from the stored total.</summary>
    public void CalcurateForStatus()
    {
        var level = Calcurate(ExpManager.GetExp());
        SetText(lvText, Digits(level[0]));
        SetText(expText, Digits(level[1]) + "/" + Digits(level[2]));
        if (expGauge != null) expGauge.localScale = new Vector3(GaugeScale(level[1], level[2]), 1f, 1f);
    }

    /// <summary>Adds a match's experience (times the curve's factor, never below 0) to the stored total and shows the gain.</summary>
    public void CalcurateForResult(int addExp)
    {
        gameData = GameData.Load();
        var curve = gameData.experience;
        int gain = Gain(addExp, curve.expCo);
        int oldTotal = ExpManager.GetExp();
        int newTotal = NewTotal(oldTotal, gain);
        int oldLevel = Calcurate(oldTotal, curve)[0];
        int newLevel = Calcurate(newTotal, curve)[0];
        ExpManager.SetExp(newTotal);
        SetText(lvText, ResultLevelText(oldLevel, newLevel));
        SetText(expText, ResultExpText(gain, newTotal));
        if (expGauge != null) expGauge.localScale = Vector3.Zero;
    }

    /// <summary>
    /// The experience to go from <paramref name="level"/> to the next, in single precision: lvConst x lvMult^level
    /// x 0.1 truncated, times 10. A need too large for an int saturates.
    /// </summary>
    public static int NeedOf(int level, Experience curve)
    {
        float tenths = (float)curve.lvConst * MathF.Pow(curve.lvMult, level) * 0.1f;
        if (float.IsNaN(tenths)) return 0;
        // Saturating conversion: a need beyond an int's range stays at its largest value.
        long need = (long)(int)tenths * 10L;
        return (int)Math.Clamp(need, int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// {level, into, need} of a total. The walk stops at a level whose need is 0 or less (a curve outside its
    /// configured range), so no total loops for ever; a negative total is level 0.
    /// </summary>
    public static int[] Calcurate(int exp, Experience curve)
    {
        int level = 0;
        int rest = exp;
        while (true)
        {
            int need = NeedOf(level, curve);
            if (rest < need || need <= 0) return new[] { level, rest, need };
            // A flat curve needs the same each level: take all its levels at once.
            if (curve.lvMult == 1f)
            {
                int levels = rest / need;
                return new[] { level + levels, rest - levels * need, need };
            }
            rest -= need;
            level++;
        }
    }

    /// <summary>The stored total's level; the skill screen's level.</summary>
    public static int StoredLevel() => Calcurate(ExpManager.GetExp(), GameData.Load().experience)[0];

    /// <summary>A match's experience: the amount times the factor in single precision, truncated; never below 0.</summary>
    public static int Gain(int addExp, float expCo)
    {
        float scaled = addExp * expCo;
        if (!(scaled > 0f)) return 0;
        return scaled >= int.MaxValue ? int.MaxValue : (int)scaled;
    }

    /// <summary>The total after a gain: it saturates at an int's largest value and never goes below 0.</summary>
    public static int NewTotal(int oldTotal, int gain) => (int)Math.Clamp((long)oldTotal + Math.Max(gain, 0), 0L, int.MaxValue);

    /// <summary>The result's level line: the old level and " +0", or the levels gained in green.</summary>
    public static string ResultLevelText(int oldLevel, int newLevel) =>
        newLevel == oldLevel ? Digits(oldLevel) + " +0" : Digits(oldLevel) + "<color=lime> +" + Digits(newLevel - oldLevel) + "</color>";

    /// <summary>The result's experience line: the gain in green, or in plain digits while the total is 0.</summary>
    public static string ResultExpText(int gain, int newTotal) =>
        newTotal != 0 ? "<color=lime>+" + Digits(gain) + "</color>" : Digits(gain);

    /// <summary>The bar's horizontal scale: the share of the level done; 0 for a level without a need.</summary>
    public static float GaugeScale(int into, int need) => need <= 0 ? 0f : Math.Clamp((float)into / need, 0f, 1f);

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? label, string text)
    {
        if (label != null) label.text = text;
    }
}
