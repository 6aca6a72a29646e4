namespace Game.Services;

/// <summary>The advertising part of the balance record: reward factors with and without a watched video, the Escape rates and the timed offer.</summary>
public sealed class AdBonus
{
    /// <summary>Team Death Match reward factor after a video.</summary>
    public float tdmIncreace = 1.2f;
    /// <summary>Team Death Match factor without a video.</summary>
    public float tdmNoIncreace = 1.0f;
    /// <summary>Battle Royale reward factor after a video.</summary>
    public float brIncrease = 1.2f;
    /// <summary>Battle Royale factor without a video.</summary>
    public float brNoIncrease = 1.0f;
    /// <summary>Escape deploy rate after a video.</summary>
    public float escInsurance = 0.075f;
    /// <summary>Escape deploy rate without a video.</summary>
    public float escNoInsurance = 0.1f;
    /// <summary>Gold paid by the workshop's timed offer.</summary>
    public int moddingOffer = 50;
}
