/*
 * Turns what is typed in the sign-up, log-in, add-mail and password-reset panels into account
 * service calls, and handles log-out. The four panels with input check it locally first; a failed
 * check writes a notice and gives the button back without a request. What passes goes to the
 * service, and the callback shows the outcome. Log-out takes no callback and learns of a refusal
 * through an exception. Sign-up and log-in also record refused values, and both finish a success
 * through OnLoginSucceeded.
 */
using Platform;
using Platform.Services;

namespace Game.Services;

/// <summary>The five panels' OK operations; each hides its OK button until its answer arrives.</summary>
public sealed partial class AccountAuth
{
    /// <summary>Signs up with the sign-up panel's fields.</summary>
    public void Resister()
    {
        Show(registerOkButton, false);
        // Read once into locals, so the callback records and shows the values that were sent, even
        // if the fields are edited meanwhile.
        string name = Typed(registerUsernameInput), pass = Typed(registerPasswordInput), mail = Typed(registerMailaddressInput);
        // The address is optional at sign-up: an empty one passes here and is sent as null, while
        // a non-empty one must look like a mail address.
        bool mailOk = mail.Length == 0 || IsMailAddress(mail);
        // A name or address the service has already refused fails here, without another request.
        // The service pattern comes last and binds the local used below, so a missing service ends
        // in the same notice.
        if (name.Length == 0 || pass.Length == 0 || registerInvalidUsername.Contains(name) || registerInvalidMail.Contains(mail) || !mailOk
            || Service is not { } service)
        {
            SetText(registerNoticeText, RegisterInvalidText);
            Show(registerOkButton, true);
            return;
        }
        service.SignUp(name, pass, mail.Length == 0 ? null : mail, error =>
        {
            if (error is not null)
            {
                LogError("ユーザーの新規登録に失敗: ", error);
                // For example, a Taken error whose message contains "userName" yields NameTaken,
                // so the name is stored and its next try stops at the local check; any other Taken
                // error marks the address instead. An unlisted code yields null: the notice keeps
                // its earlier text and nothing is remembered, but the button still returns.
                if (SignUpNotice(error) is { } notice)
                {
                    SetText(registerNoticeText, notice.Text);
                    if (notice.NameTaken) registerInvalidUsername.Add(name);
                    if (notice.MailRefused) registerInvalidMail.Add(mail);
                }
                Show(registerOkButton, true);
                return;
            }
            Log.Info("ユーザーの新規登録に成功");
            SetText(registerNoticeText, "");
            Show(registerOkButton, true);
            Show(resisterScreen, false);
            ShowNotice(loginSucceededScreen, RegisterSucceededText);
            OnLoginSucceeded(name);
            // Prefers the address held by the current user and falls back to the typed one when
            // there is no user or address.
            if (mail.Length > 0) ShowNotice(mailSentNoticeScreen, MailSentText(CurrentUser?.Email ?? mail));
        });
    }

    /// <summary>The sign-up error table: the notice and which memory the typed value joins; null leaves the notice.</summary>
    public static (string Text, bool NameTaken, bool MailRefused)? SignUpNotice(AccountError error) => error.Code switch
    {
        AccountError.Taken when error.Message.Contains("userName") =>
            ("Registration failed.\nThis username is already in use.\nPlease try another one.", true, false),
        AccountError.Taken => ("Registration failed.\nThis emailaddress is already in use.\nPlease try another one.", false, true),
        AccountError.InvalidUserName or AccountError.InvalidPassword =>
            ("Registration failed.\nThis username or password is invalid.\nPlease try another one.", false, false),
        AccountError.InvalidMail => ("Registration failed.\nThis emailaddress is invalid.\nPlease try another one.", false, true),
        _ => null,
    };

    /// <summary>Logs in with the log-in panel's fields.</summary>
    public void Login()
    {
        Show(loginOkButton, false);
        string name = Typed(loginUsernameInput), pass = Typed(loginPasswordInput);
        if (name.Length == 0 || pass.Length == 0 || IsInvildedPair(name, pass) || Service is not { } service)
        {
            SetText(loginNoticeText, LoginFailedText);
            Show(loginOkButton, true);
            return;
        }
        service.LogIn(name, pass, error =>
        {
            if (error is not null)
            {
                LogError("ログインに失敗: ", error);
                SetText(loginNoticeText, LoginFailedText);
                // Only a refused pair is remembered: after a network error the same pair may be right.
                if (error.Code == AccountError.BadCredentials) loginInvalidPair.Add(PairKey(name, pass));
                Show(loginOkButton, true);
                return;
            }
            Log.Info("ログインに成功！");
            SetText(loginNoticeText, "");
            Show(loginOkButton, true);
            Show(loginScreen, false);
            ShowNotice(loginSucceededScreen, LoginSucceededText);
            OnLoginSucceeded(name);
        });
    }

    /// <summary>Logs out; a refusal keeps the panel open with the message.</summary>
    public void Logout()
    {
        Show(logoutOkButton, false);
        try
        {
            // Runs synchronously, so the success steps below follow only if nothing was thrown.
            // Without a service the call is skipped and the panel closes as after a success.
            Service?.LogOut();
        }
        catch (AccountException e)
        {
            Log.Info("エラー: " + e.Message);
            SetText(logoutNoticeText, e.Message);
            Show(logoutOkButton, true);
            return;
        }
        SetText(logoutNoticeText, "");
        Show(logoutOkButton, true);
        Show(logoutScreen, false);
    }

    /// <summary>Adds the e-mail panel's address to the logged-in user.</summary>
    public void EmailResister()
    {
        Show(emailResisterOkButton, false);
        string mail = Typed(emailResisterMailaddressInput);
        // Unlike at sign-up, an empty address is refused here, since the address is the whole
        // request.
        if (mail.Length == 0 || !IsMailAddress(mail))
        {
            SetText(emailResisterNoticeText, MailInvalidText);
            Show(emailResisterOkButton, true);
            return;
        }
        if (Service is not { CurrentUser: { } user } service) return;
        // Kept for the rollback: SaveCurrentUser is handed only a callback, so the new address has
        // to be set on the user before the save, and a failed save must put the old one back.
        string? before = user.Email;
        user.Email = mail;
        service.SaveCurrentUser(error =>
        {
            if (error is not null)
            {
                user.Email = before; // not stored, so not the user's address
                LogError("ユーザーの新規登録に失敗: ", error);
                SetText(emailResisterNoticeText, error.Message);
                Show(emailResisterOkButton, true);
                return;
            }
            Log.Info("ユーザーの新規登録に成功");
            // Tests the user's address as it stands when the answer arrives, not the typed text,
            // so no mail notice appears if it is empty by then.
            if (!string.IsNullOrEmpty(user.Email)) ShowNotice(mailSentNoticeScreen, MailSentText(user.Email));
            SetText(emailResisterNoticeText, "");
            Show(emailResisterOkButton, true);
            Show(emailResisterScreen, false);
        });
    }

    /// <summary>Asks for a password-reset mail to the reset panel's address.</summary>
    public void ResetPassword()
    {
        Show(resetOkButton, false);
        string mail = Typed(resetMailaddressInput);
        if (mail.Length == 0 || !IsMailAddress(mail))
        {
            SetText(resetNoticeText, ResetInvalidText);
            Show(resetOkButton, true);
            return;
        }
        Service?.RequestPasswordReset(mail, error =>
        {
            if (error is not null) return;
            Show(resetScreen, false);
            ShowNotice(mailSentNoticeScreen, MailSentText(mail));
        });
    }
}
