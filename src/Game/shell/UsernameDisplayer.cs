using Platform;

namespace Game.Shell;

/// <summary>Shows the signed-in account's user name, or that nobody is signed in.</summary>
public sealed class UsernameDisplayer : Component
{
    public const string LoggedOut = "You are not logged in";

    /// <summary>The account backend's current user name, or null when nobody is signed in; accounts plug in here.</summary>
    public static Func<string?> CurrentUserName
    {
        get => World.Current.Local<Source>().get;
        set => World.Current.Local<Source>().get = value;
    }

    private sealed class Source
    {
        public Func<string?> get = () => null;
    }

    public Text? usernameText;

    protected override void OnStart() => usernameText = GetComponent<Text>();

    protected override void OnFrame()
    {
        if (usernameText == null) return;
        // An account name comes from outside: never read as markup.
        usernameText.richText = false;
        usernameText.text = Compose(CurrentUserName());
    }

    public static string Compose(string? user) => string.IsNullOrEmpty(user) ? LoggedOut : user;
}
