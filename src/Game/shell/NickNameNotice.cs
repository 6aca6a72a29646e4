using Platform;

namespace Game.Shell;

/// <summary>The reminder to choose a nickname; it goes away once a non-blank nickname is stored.</summary>
public sealed class NickNameNotice : Component
{
    protected override void OnStart()
    {
        if (NickNameSetter.IsSet(KeyValueStore.GetString(NickNameSetter.Key))) Destroy(gameObject);
    }
}
