using Platform;

namespace Game.Services;

/// <summary>The menu's account area: the current user's name and the buttons that open the account panels.</summary>
public sealed class AccountAuthUI : Component
{
    public const string SettingsObjectName = "AccountServiceSettings";
    public const string NotLoggedInText = "You are not logged in";

    public Text? usernameText;
    public SceneObject? loginButton;
    public SceneObject? menuButton;

    protected override void OnFrame()
    {
        var user = AccountAuth.CurrentUser;
        if (usernameText) usernameText!.text = user?.UserName ?? NotLoggedInText;
        if (loginButton) loginButton!.SetActive(user is null);
        if (menuButton) menuButton!.SetActive(user is not null);
    }

    /// <summary>Opens the log-in panel, only when nobody is logged in.</summary>
    public void OpenLogin()
    {
        if (AccountAuth.CurrentUser is null) Open("Canvas_login");
    }

    /// <summary>Opens the log-out panel.</summary>
    public void OpenLogout() => Open("Canvas_logout");

    /// <summary>Opens the e-mail panel, only when a user is logged in.</summary>
    public void OpenMailRegister()
    {
        if (AccountAuth.CurrentUser is not null) Open("Canvas_emailRegister");
    }

    private static void Open(string child) =>
        SceneObject.Find(SettingsObjectName)?.transform.Find(child)?.gameObject.SetActive(true);
}
