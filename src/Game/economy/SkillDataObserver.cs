using Platform;

namespace Game.Economy;

/// <summary>
/// Carries the skill points between the routed summary and the device keys: pulled in when its screen starts,
/// pushed back when the screen goes, so points spent on a screen reach the cloud account as it closes. The skill
/// rows also push after each change, as a game closed on the screen never destroys it.
/// </summary>
public sealed class SkillDataObserver : Component
{
    private bool _started, _pulledFromCloud;

    protected override void OnStart()
    {
        _started = true;
        _pulledFromCloud = StorageRule.UsesCloud;
        SkillManager.LoadSummaryIntoLocalKeys();
        Log.Info("load");
    }

    protected override void OnDestroyed()
    {
        if (Push()) Log.Info("save");
    }

    /// <summary>Stores the summary from the device keys; false when it must not (see below).</summary>
    public bool Push()
    {
        // Without the pull the device keys may not be the account's points.
        if (!_started) return false;
        // The device's summary and the cloud's are separate sets: points read from one never overwrite the other,
        // as they would if the cloud's start succeeded while this screen was open.
        if (StorageRule.UsesCloud != _pulledFromCloud)
        {
            Log.Warning("The skill store changed while the screen was open; the skill summary was not saved");
            return false;
        }
        SkillManager.SetSkillData();
        return true;
    }
}
