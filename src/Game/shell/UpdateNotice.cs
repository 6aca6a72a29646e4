using Platform;

namespace Game.Shell;

/// <summary>A notice shown on the first start only: the stored key marks it as seen.</summary>
public sealed class UpdateNotice : Component
{
    public string keyName = "notice";

    protected override void OnStart()
    {
        if (KeyValueStore.HasKey(keyName))
        {
            Destroy(gameObject);
            return;
        }
        KeyValueStore.SetString(keyName, "shown");
    }

    public void Close() => gameObject.SetActive(false);
}
