/*
 * Tests sign-up, login, logout, mail registration and password reset on the account object,
 * without the rest of the game. AccountBoot installs a fresh store and an account service in a
 * temporary folder, builds the object through a scene load, and offers helpers that fill fields,
 * run an operation and step the host until its answer is in. Errors are scripted through
 * AccountScript. The engine, the store and the service in use are global, so a boot must be
 * disposed before the next one starts.
 */
using Game.Content.Services;
using Game.Economy;
using Game.Services;
using Platform;
using Platform.Services;

namespace Game.Tests.Services;

/// <summary>A scene with only the account object, on a throw-away data folder and a scripted account service.</summary>
public sealed class AccountBoot : IDisposable
{
    /// <summary>
    /// The order matters: old global state is cleared, the store and the service are installed, and
    /// then the Init scene builds the account object, which thus starts with both in place.
    /// </summary>
    public AccountBoot(AccountScript? script = null)
    {
        Engine.Reset();
        PlatformInfo.Reset();
        // A new GUID for each boot keeps users, mails and stored keys of one test out of the next.
        Folder = Path.Combine(Path.GetTempPath(), "boltline-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        KeyValueStore.Install(KeyValueStoreFile.Open(Path.Combine(Folder, "store.json")));
        Host = new HeadlessHost();
        // Script is assigned inside the argument list, so the service and the test share one
        // object and errors added later through boot.Script reach the service.
        Service = new AccountService(Folder, Script = script ?? new AccountScript());
        AccountAuth.UseService(Service);
        Scenes.Register("Init", 0, _ => AccountObject.Build());
        // An empty scene for tests that need a scene load. The tests go on using Auth after
        // loading it.
        Scenes.Register("Other", 1, _ => new SceneObject("Nothing"));
        Scenes.LoadNow("Init");
        Auth = SceneObject.Find(AccountAuthUI.SettingsObjectName)!.GetComponent<AccountAuth>()!;
    }

    public string Folder { get; }
    public HeadlessHost Host { get; }
    public AccountService Service { get; }
    public AccountScript Script { get; }
    public AccountAuth Auth { get; }

    /// <summary>Fills the fields, presses the OK operation and lets the answer arrive.</summary>
    public void Press(Action operation)
    {
        operation();
        Host.Step(2);
    }

    /// <summary>
    /// Leaving the mail out sets an empty address, which signs up without sending a mail.
    /// </summary>
    public void SignUp(string name, string pass, string mail = "")
    {
        (Auth.registerUsernameInput!.text, Auth.registerPasswordInput!.text, Auth.registerMailaddressInput!.text) = (name, pass, mail);
        Press(Auth.Resister);
    }

    public void LogIn(string name, string pass)
    {
        (Auth.loginUsernameInput!.text, Auth.loginPasswordInput!.text) = (name, pass);
        Press(Auth.Login);
    }

    public void Dispose()
    {
        Engine.Reset();
        KeyValueStore.Install(null);
        PlatformInfo.Reset();
        // A file that is still held open must not fail a test that has passed; the folder then
        // stays behind. Other exceptions still surface.
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}

public class AccountAuthTests
{
    private const string Pass = "hunter22secret";

    [Theory]
    [InlineData("a@b", true)]
    [InlineData("player@example.com", true)]
    [InlineData("", false)]
    [InlineData("plain", false)]
    [InlineData("a@b@c", false)]
    [InlineData("@ab", false)]
    [InlineData("ab@", false)]
    [InlineData("@", false)]
    public void The_mail_rule_wants_exactly_two_pieces_around_at(string mail, bool ok) => Assert.Equal(ok, AccountAuth.IsMailAddress(mail));

    /// <summary>
    /// Columns are error code, service message, expected notice, and whether the name and the mail
    /// are remembered as refused. For Taken the message tells whether the name or the mail was
    /// meant. A null notice means the text stays as it was.
    /// </summary>
    public static TheoryData<string, string, string?, bool, bool> SignUpErrors => new()
    {
        { AccountError.Taken, "userName is already in use.", "Registration failed.\nThis username is already in use.\nPlease try another one.", true, false },
        { AccountError.Taken, "mailAddress is already in use.", "Registration failed.\nThis emailaddress is already in use.\nPlease try another one.", false, true },
        { AccountError.InvalidUserName, "x", "Registration failed.\nThis username or password is invalid.\nPlease try another one.", false, false },
        { AccountError.InvalidPassword, "x", "Registration failed.\nThis username or password is invalid.\nPlease try another one.", false, false },
        { AccountError.InvalidMail, "x", "Registration failed.\nThis emailaddress is invalid.\nPlease try another one.", false, true },
        { AccountError.Unavailable, "down", null, false, false },
    };

    [Theory]
    [MemberData(nameof(SignUpErrors))]
    public void A_sign_up_error_shows_its_notice_remembers_the_refused_value_and_brings_ok_back(
        string code, string message, string? notice, bool nameRemembered, bool mailRemembered)
    {
        using var boot = new AccountBoot(new AccountScript().Fail(code, message));
        // A marker text: if it is still there afterwards, the error wrote no notice.
        boot.Auth.registerNoticeText!.text = "before";
        boot.SignUp("rook", Pass, "rook@example.com");

        Assert.Equal(notice ?? "before", boot.Auth.registerNoticeText.text);
        Assert.Equal(nameRemembered, boot.Auth.registerInvalidUsername.Contains("rook"));
        Assert.Equal(mailRemembered, boot.Auth.registerInvalidMail.Contains("rook@example.com"));
        Assert.True(boot.Auth.registerOkButton!.gameObject.activeSelf);
        Assert.Null(boot.Service.CurrentUser);
    }

    [Fact]
    public void A_taken_name_is_refused_at_once_until_the_next_scene_load()
    {
        using var boot = new AccountBoot();
        boot.SignUp("rook", Pass);
        boot.Press(() => boot.Service.LogOut());
        // The service compares names without regard to case, so ROOK collides with rook; the
        // refused list keeps it as typed.
        boot.SignUp("ROOK", Pass);
        Assert.Contains("ROOK", boot.Auth.registerInvalidUsername);

        // A trap: if the service were asked again it would answer with this error. The local
        // refusal text below shows that the name was stopped before the request.
        boot.Script.Fail(AccountError.Unavailable, "would have been asked");
        boot.SignUp("ROOK", Pass);
        Assert.Equal(AccountAuth.RegisterInvalidText, boot.Auth.registerNoticeText!.text);

        // Loading any other scene clears the remembered names, so the player may try them again.
        Scenes.LoadNow("Other");
        Assert.Empty(boot.Auth.registerInvalidUsername);
    }

    [Fact]
    public void Sign_up_logs_in_stores_the_name_and_sends_a_mail_only_with_an_address()
    {
        using var boot = new AccountBoot();
        boot.SignUp("rook", Pass);
        Assert.Equal("rook", boot.Service.CurrentUser?.UserName);
        Assert.Equal("rook", KeyValueStore.GetString(DataDeleter.UserIdKey));
        Assert.False(boot.Auth.resisterScreen!.activeSelf);
        Assert.True(boot.Auth.loginSucceededScreen!.activeSelf);
        Assert.False(boot.Auth.mailSentNoticeScreen!.activeSelf);
        // The outbox file appears with the first mail, so its absence proves that none was sent.
        Assert.False(File.Exists(boot.Service.OutboxFile));

        boot.Service.LogOut();
        boot.SignUp("bishop", Pass, "bishop@example.com");
        Assert.True(boot.Auth.mailSentNoticeScreen.activeSelf);
        Assert.Equal(AccountAuth.MailSentText("bishop@example.com"),
            boot.Auth.mailSentNoticeScreen.transform.Find(AccountAuth.NoticeLabelPath)!.gameObject.GetComponent<Text>()!.text);
        Assert.Contains("To: bishop@example.com", File.ReadAllText(boot.Service.OutboxFile));
    }

    [Fact]
    public void A_refused_pair_is_refused_without_asking_until_a_scene_load_but_a_service_error_is_not_remembered()
    {
        using var boot = new AccountBoot();
        boot.SignUp("rook", Pass);
        boot.Service.LogOut();

        // The pair is correct and just the service fails, so remembering it would lock out a valid
        // login.
        boot.Script.Fail(AccountError.Unavailable, "offline");
        boot.LogIn("rook", Pass);
        Assert.False(boot.Auth.IsInvildedPair("rook", Pass));

        // This refusal is about name and password together, so the same name with the right
        // password stays open.
        boot.LogIn("rook", "wrong-password");
        Assert.True(boot.Auth.IsInvildedPair("rook", "wrong-password"));
        Assert.False(boot.Auth.IsInvildedPair("rook", Pass));

        Scenes.LoadNow("Other");
        Assert.False(boot.Auth.IsInvildedPair("rook", "wrong-password"));
        boot.LogIn("rook", Pass);
        Assert.Equal("rook", boot.Service.CurrentUser?.UserName);
        Assert.Equal(AccountAuth.LoginSucceededText,
            boot.Auth.loginSucceededScreen!.transform.Find(AccountAuth.NoticeLabelPath)!.gameObject.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// The flag tells whether the OK button is active again after the outcome. The first word of
    /// each name picks the operation and the ending sets up its result.
    /// </summary>
    public static TheoryData<string, bool> Outcomes => new()
    {
        { "register refused", true }, { "register ok", true }, { "login refused", true }, { "login ok", true },
        { "logout error", true }, { "logout ok", true }, { "mail invalid", true }, { "mail without user", false },
        { "mail error", true }, { "mail ok", true }, { "reset invalid", true }, { "reset error", false },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_ok_button_comes_back_after_every_outcome_but_two(string outcome, bool okBack)
    {
        using var boot = new AccountBoot();
        var a = boot.Auth;
        // Mail registration needs a logged-in user, so the mail cases sign up first, except the
        // one that tests its absence.
        if (outcome.StartsWith("mail") && outcome != "mail without user") boot.SignUp("rook", Pass);
        // Scripted after that sign-up, so the error meets the operation under test and not the
        // preparation.
        if (outcome.EndsWith("error")) boot.Script.Fail(AccountError.Unavailable, "offline");
        Button ok;
        switch (outcome)
        {
            case "register refused": boot.SignUp("", Pass); ok = a.registerOkButton!; break;
            case "register ok": boot.SignUp("rook", Pass); ok = a.registerOkButton!; break;
            case "login refused": boot.LogIn("nobody", Pass); ok = a.loginOkButton!; break;
            case "login ok": boot.SignUp("rook", Pass); boot.Service.LogOut(); boot.LogIn("rook", Pass); ok = a.loginOkButton!; break;
            case "logout error" or "logout ok": boot.Press(a.Logout); ok = a.logoutOkButton!; break;
            case "reset invalid" or "reset error":
                // "a@b" passes the mail rule, so the request gets as far as the scripted error;
                // the other text fails the rule itself.
                a.resetMailaddressInput!.text = outcome == "reset invalid" ? "no-at-sign" : "a@b";
                boot.Press(a.ResetPassword);
                ok = a.resetOkButton!;
                break;
            // Takes the four mail outcomes; "a@@" breaks the mail rule, the other address passes
            // it.
            default:
                a.emailResisterMailaddressInput!.text = outcome == "mail invalid" ? "a@@" : "rook@example.com";
                boot.Press(a.EmailResister);
                ok = a.emailResisterOkButton!;
                break;
        }
        Assert.Equal(okBack, ok.gameObject.activeSelf);
    }

    [Fact]
    public void A_logout_refusal_keeps_the_panel_open_with_the_message()
    {
        using var boot = new AccountBoot(new AccountScript().Fail(AccountError.Unavailable, "try later"));
        // Opened by hand, as no menu button is pressed here; without this the final check could
        // not tell a kept panel from one never opened.
        boot.Auth.logoutScreen!.SetActive(true);
        boot.Press(boot.Auth.Logout);
        Assert.Equal("try later", boot.Auth.logoutNoticeText!.text);
        Assert.True(boot.Auth.logoutScreen.activeSelf);
    }

    [Fact]
    public void A_reset_for_an_unknown_address_looks_the_same_but_sends_nothing()
    {
        using var boot = new AccountBoot();
        boot.SignUp("rook", Pass, "rook@example.com");
        // The sign-up above has already sent a mail. Deleting the file makes its later absence
        // mean that the reset sent nothing.
        File.Delete(boot.Service.OutboxFile);

        boot.Auth.resetMailaddressInput!.text = "stranger@example.com";
        boot.Press(boot.Auth.ResetPassword);
        // The same screen appears for known and unknown addresses, so it does not reveal whether
        // an account exists.
        Assert.True(boot.Auth.mailSentNoticeScreen!.activeSelf);
        Assert.False(File.Exists(boot.Service.OutboxFile));

        boot.Auth.resetMailaddressInput.text = "rook@example.com";
        boot.Press(boot.Auth.ResetPassword);
        Assert.Contains("Password reset", File.ReadAllText(boot.Service.OutboxFile));
    }

    [Fact]
    public void No_password_reaches_a_stored_key_a_file_or_a_log_line()
    {
        // Capture starts before the boot, so lines logged while the account object is built are
        // checked too.
        using var log = Log.Capture();
        using var boot = new AccountBoot();
        boot.SignUp("rook", Pass, "rook@example.com");
        boot.Service.LogOut();
        // The wrong password contains the right one, so a trace of the failed attempt would also
        // be found by the search below.
        boot.LogIn("rook", Pass + "x");
        boot.LogIn("rook", Pass);
        boot.Auth.resetMailaddressInput!.text = "rook@example.com";
        boot.Press(boot.Auth.ResetPassword);
        // Writes the store to disk, so its file is among those searched.
        KeyValueStore.Current.Save();

        Assert.All(Directory.EnumerateFiles(boot.Folder, "*", SearchOption.AllDirectories),
            f => Assert.DoesNotContain(Pass, File.ReadAllText(f)));
        Assert.All(log.Lines, l => Assert.DoesNotContain(Pass, l.Text));
        // Shows that the store did record the login, so the search did not pass merely because
        // nothing had been saved.
        Assert.Equal("rook", KeyValueStore.GetString(DataDeleter.UserIdKey));
        Assert.DoesNotContain(Pass, AccountAuth.StateText(boot.Service.CurrentUser));
    }
}
