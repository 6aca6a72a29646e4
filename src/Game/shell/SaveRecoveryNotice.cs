using Platform;

namespace Game.Shell;

/// <summary>Tells the player, once per run, that the saved data could not be read and where the unreadable file was kept.</summary>
public sealed class SaveRecoveryNotice : Component
{
    public Text? message;

    protected override void OnStart()
    {
        var recovery = KeyValueStore.IsInstalled ? KeyValueStore.TakeRecovery() : null;
        if (recovery is null)
        {
            gameObject.SetActive(false);
            return;
        }
        if (message != null) message.text = Compose(recovery);
    }

    /// <summary>The notice's text for one recovery.</summary>
    public static string Compose(StoreRecovery recovery) =>
        "Your saved data could not be read, so the game started with fresh data.\nThe unreadable file was kept as:\n"
        + recovery.KeptAsidePath;

    public void Close() => gameObject.SetActive(false);
}
