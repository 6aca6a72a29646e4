/*
 * Looks up the GameManager object by name on each call and sets its isOnline; without one, the
 * choice is only logged as an error.
 */
using Platform;

namespace Game.Shell;

/// <summary>The online/offline choice of the play menu.</summary>
public sealed class OnlineOfflineSwitcher : Component
{
    public void SwitchOnlineOffline(bool toOnline)
    {
        var root = SceneObject.Find("GameManager")?.GetComponent<GameManager>();
        if (root == null) { Log.Error("OnlineOfflineSwitcher: no GameManager"); return; }
        root.isOnline = toOnline;
    }
}
