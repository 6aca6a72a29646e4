using Platform;

namespace Game.Shell;

/// <summary>A button that changes scene through the root's fade, then stops reacting.</summary>
public sealed class LoadSceneWrapper : Component
{
    public void LoadSceneWrapperFunction(string sceneName)
    {
        var root = SceneObject.Find("GameManager")?.GetComponent<GameManager>();
        if (root == null) { Log.Error("LoadSceneWrapper: no GameManager"); return; }
        root.StartRoutine("LoadSceneWithFade", sceneName);
        EngineObject.Destroy(GetComponent<Button>());
    }
}
