/*
 * Switches its children by comparing the root's quality with its level, at start and again when
 * SettingsApplyer applies the settings and finds this object by the tag set at start.
 */
using Game.Shell;
using Platform;

namespace Game.Settings;

/// <summary>Shows its children only from a quality level up.</summary>
public sealed class QualityObjectActivator : Component
{
    public int level = 2;

    protected override void OnStart()
    {
        gameObject.tag = SettingsApplyer.QualityObjectTag;
        CheckQualityAndDeactivate();
    }

    public void CheckQualityAndDeactivate()
    {
        // Without a GameManager the quality counts as 0, so a level of 2 hides the children.
        int quality = SceneObject.Find("GameManager")?.GetComponent<GameManager>()?.quality ?? 0;
        bool shown = quality >= level;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(true);
        if (shown) return;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(false);
    }
}
