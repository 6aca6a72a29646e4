using System.Security.Cryptography;
using System.Text;
using Game.Economy;
using Platform;
using Platform.Services;

namespace Game.Services;

/// <summary>
/// The account panels' operations on the persistent "AccountServiceSettings" object: sign-up, log-in, log-out,
/// adding an e-mail and the password-reset mail, with the refusal memories emptied on every scene load.
/// </summary>
public sealed partial class AccountAuth : Component
{
    public const string RegisterInvalidText = "Registration failed.\nThis username, password or email address is invalid.\nPlease try another one.";
    public const string LoginFailedText = "Login failed.\nThis username or password is invalid.\nPlease try another one.";
    public const string MailInvalidText = "Registration failed.\nThis email address is invalid.\nPlease try another one.";
    public const string ResetInvalidText = "Failed.\nThis email address is invalid.\nPlease try another one.";
    public const string RegisterSucceededText = "Register and Login succeeded.";
    public const string LoginSucceededText = "Login succeeded.";
    public const string MailSentPrefix = "A confirmation mail has been sent.\nPlease check your e-mail.\nメールを送信しました。\nメールを確認してください。\n\n[";
    public const string NoticeLabelPath = "background/Text_notice";

    /// <summary>The developer state label.</summary>
    public Text? stateText;

    public SceneObject? resisterScreen;
    public Button? registerOkButton;
    public InputField? registerUsernameInput, registerPasswordInput, registerMailaddressInput;
    public Text? registerNoticeText;

    public SceneObject? loginScreen;
    public Button? loginOkButton;
    public InputField? loginUsernameInput, loginPasswordInput;
    public Text? loginNoticeText;
    public SceneObject? loginSucceededScreen;

    public SceneObject? logoutScreen;
    public Button? logoutOkButton;
    public Text? logoutNoticeText;

    public SceneObject? emailResisterScreen;
    public Button? emailResisterOkButton;
    public InputField? emailResisterMailaddressInput;
    public Text? emailResisterNoticeText;

    public SceneObject? resetScreen;
    public Button? resetOkButton;
    public InputField? resetMailaddressInput;
    public Text? resetNoticeText;

    public SceneObject? mailSentNoticeScreen;

    /// <summary>User names the backend reported as taken.</summary>
    public readonly HashSet<string> registerInvalidUsername = new(StringComparer.Ordinal);
    /// <summary>E-mail addresses reported as taken or invalid.</summary>
    public readonly HashSet<string> registerInvalidMail = new(StringComparer.Ordinal);
    /// <summary>Keyed hashes of the name and password pairs the backend refused; never the passwords.</summary>
    private readonly HashSet<string> loginInvalidPair = new(StringComparer.Ordinal);
    private readonly byte[] _pairKey = RandomNumberGenerator.GetBytes(32);

    private sealed class Shared
    {
        public AccountService? service;
    }

    /// <summary>The account service of this run; made on first use from the data folder unless one was given.</summary>
    public static AccountService? Service
    {
        get
        {
            var s = World.Current.Local<Shared>();
            if (s.service is null && CloudSaveSettings.TryResolve(out string folder, out _)) s.service = new AccountService(folder);
            return s.service;
        }
    }

    /// <summary>Uses this service (tests give a scripted one).</summary>
    public static void UseService(AccountService? service) => World.Current.Local<Shared>().service = service;

    /// <summary>The logged-in user, or null.</summary>
    public static AccountUser? CurrentUser => Service?.CurrentUser;

    protected override void OnCreate()
    {
        Engine.KeepAcrossLoads(gameObject);
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroyed() => Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        registerInvalidUsername.Clear();
        registerInvalidMail.Clear();
        loginInvalidPair.Clear();
    }

    protected override void OnFrame()
    {
        Service?.Poll();
        if (!stateText) return;
        // A development-build label, shown only while an account panel is open so it covers no other screen.
        bool show = PlatformInfo.IsDesktopDevelopmentBuild && AnyPanelOpen();
        stateText!.gameObject.SetActive(show);
        if (show) stateText.text = StateText(CurrentUser);
    }

    private bool AnyPanelOpen() =>
        IsOpen(resisterScreen) || IsOpen(loginScreen) || IsOpen(logoutScreen) || IsOpen(emailResisterScreen) || IsOpen(resetScreen);

    private static bool IsOpen(SceneObject? panel) => panel && panel!.activeSelf;

    /// <summary>The developer state label's text for a user, or "null".</summary>
    public static string StateText(AccountUser? user)
    {
        if (user is null) return "null";
        var sb = new StringBuilder();
        sb.Append("UserName: ").Append(user.UserName)
          .Append("\nIsAuthenticated: ").Append(user.IsAuthenticated)
          .Append("\nUpdateDate: ").Append(user.UpdateDate.ToString("O"))
          .Append("\nKeys: ");
        if (user.Keys.Count == 0) sb.Append("null");
        foreach (string key in user.Keys) sb.Append("\n- ").Append(key);
        return sb.ToString();
    }

    /// <summary>The address rule: contains "@" and splits at "@" into exactly two non-empty pieces.</summary>
    public static bool IsMailAddress(string? mail) =>
        mail is not null && mail.Contains('@') && mail.Split('@', StringSplitOptions.RemoveEmptyEntries).Length == 2;

    /// <summary>Whether the pair was refused by the backend since the last scene load.</summary>
    public bool IsInvildedPair(string name, string pass) => loginInvalidPair.Contains(PairKey(name, pass));

    /// <summary>Stores the user name of a successful log-in or sign-up.</summary>
    public static void OnLoginSucceeded(string userName) => KeyValueStore.SetString(DataDeleter.UserIdKey, userName);

    /// <summary>The confirmation text of a sent mail for an address.</summary>
    public static string MailSentText(string? address) => MailSentPrefix + address + "]";

    private string PairKey(string name, string pass)
    {
        byte[] data = Encoding.UTF8.GetBytes(name + "\0" + pass);
        return Convert.ToHexString(HMACSHA256.HashData(_pairKey, data));
    }

    private static void Show(Component? c, bool on)
    {
        if (c) c!.gameObject.SetActive(on);
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o) o!.SetActive(on);
    }

    private static void SetText(Text? label, string text)
    {
        if (label) label!.text = text;
    }

    private static void ShowNotice(SceneObject? screen, string text)
    {
        if (!screen) return;
        screen!.SetActive(true);
        var label = screen.transform.Find(NoticeLabelPath)?.gameObject.GetComponent<Text>();
        SetText(label, text);
    }

    private static string Typed(InputField? field) => field ? field!.text : "";

    private static void LogError(string prefix, AccountError e) => Log.Info(prefix + e.Code + ",: " + e.Message);
}
