using Game.Services;
using Platform;

namespace Game.Shell;

/// <summary>Shows the signed-in account's user name, or that nobody is signed in.</summary>
public sealed class UsernameDisplayer : Component
{
    public const string LoggedOut = AccountAuthUI.NotLoggedInText;

    public Text? usernameText;

    protected override void OnStart() => usernameText = GetComponent<Text>();

    protected override void OnFrame()
    {
        if (usernameText == null) return;
        // An account name comes from outside: never read as markup.
        usernameText.richText = false;
        usernameText.text = Compose(AccountAuth.CurrentUser?.UserName);
    }

    public static string Compose(string? user) => string.IsNullOrEmpty(user) ? LoggedOut : user;
}
