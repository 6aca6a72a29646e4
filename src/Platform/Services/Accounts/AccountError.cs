namespace Platform.Services;

/// <summary>An error of the account stand-in: a code text and a message, as the backend answers them.</summary>
public sealed record AccountError(string Code, string Message)
{
    /// <summary>A user name or e-mail address that another user already has; the message names the field.</summary>
    public const string Taken = "E409001";
    /// <summary>An unusable user name.</summary>
    public const string InvalidUserName = "E400003";
    /// <summary>An unusable e-mail address.</summary>
    public const string InvalidMail = "E400004";
    /// <summary>An unusable password.</summary>
    public const string InvalidPassword = "E400008";
    /// <summary>A user name and password that do not match a user.</summary>
    public const string BadCredentials = "E401002";
    /// <summary>An operation that needs a logged-in user found none.</summary>
    public const string NotLoggedIn = "E403001";
    /// <summary>The service could not be reached or could not store the change.</summary>
    public const string Unavailable = "E503001";

    public override string ToString() => Code + ": " + Message;
}

/// <summary>Raised at once by <see cref="AccountService.LogOut"/> when the service refuses.</summary>
public sealed class AccountException(AccountError error) : Exception(error.Message)
{
    public AccountError Error { get; } = error;
}
