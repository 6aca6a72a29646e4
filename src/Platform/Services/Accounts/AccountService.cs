namespace Platform.Services;

/// <summary>
/// A local stand-in for the account backend: users with salted password hashes in one crash-safe file under the
/// base data folder (shared by every profile and process on the machine), the current user of this run, and mails
/// written to an outbox file instead of being sent. Every answer is delivered from <see cref="Poll"/>.
/// </summary>
public sealed class AccountService
{
    public const int MaxUserNameLength = 32;
    public const int MinPasswordLength = 6;
    public const int MaxPasswordLength = 128;
    public const int MaxMailLength = 254;

    private readonly string _usersFile;
    private readonly AccountScript _script;
    private readonly Queue<Action> _answers = new();

    public AccountService(string baseFolder, AccountScript? script = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(baseFolder);
        string folder = Path.Combine(baseFolder, "accounts");
        _usersFile = Path.Combine(folder, "users.json");
        OutboxFile = Path.Combine(folder, "outbox.txt");
        _script = script ?? new AccountScript();
    }

    /// <summary>Where sent mails are appended, one block each.</summary>
    public string OutboxFile { get; }

    /// <summary>The logged-in user of this run, or null.</summary>
    public AccountUser? CurrentUser { get; private set; }

    /// <summary>Delivers the answers of earlier operations.</summary>
    public void Poll()
    {
        int due = _answers.Count;
        for (int i = 0; i < due; i++)
        {
            try { _answers.Dequeue()(); }
            catch (Exception e) { Log.Error($"Account answer handler threw: {e}"); }
        }
    }

    /// <summary>Registers a user; success logs it in. <paramref name="email"/> null or empty sets no address.</summary>
    public void SignUp(string userName, string password, string? email, Action<AccountError?> done)
    {
        if (string.IsNullOrEmpty(email)) email = null;
        Answer(done, () =>
        {
            if (!IsUserName(userName)) return new AccountError(AccountError.InvalidUserName, "userName is invalid.");
            if (password is not { Length: >= MinPasswordLength and <= MaxPasswordLength })
                return new AccountError(AccountError.InvalidPassword, "password is invalid.");
            if (email is not null && !IsMail(email)) return new AccountError(AccountError.InvalidMail, "mailAddress is invalid.");
            return Change(users =>
            {
                if (users.Any(u => Same(u.UserName, userName))) return new AccountError(AccountError.Taken, "userName is already in use.");
                if (email is not null && users.Any(u => Same(u.Email, email))) return new AccountError(AccountError.Taken, "mailAddress is already in use.");
                var record = AccountRecord.Create(userName, password, email, DateTime.UtcNow);
                users.Add(record);
                return Become(record);
            }, then: () => { if (email is not null) Mail(email, "Please confirm your e-mail address", $"Hello {userName}, your address was added to your account."); });
        });
    }

    /// <summary>Logs in with a user name and password.</summary>
    public void LogIn(string userName, string password, Action<AccountError?> done) => Answer(done, () =>
    {
        var record = Read().FirstOrDefault(u => Same(u.UserName, userName));
        // The same answer for an unknown name and a wrong password.
        if (record is null || password is null || !record.Matches(password))
            return new AccountError(AccountError.BadCredentials, "Authentication error with ID/PASS.");
        return Become(record);
    });

    /// <summary>Logs out; a refusal is raised at once.</summary>
    /// <exception cref="AccountException">The service refused.</exception>
    public void LogOut()
    {
        if (_script.Next() is { } scripted) throw new AccountException(scripted);
        CurrentUser = null;
    }

    /// <summary>Stores the current user's e-mail address as set on <see cref="CurrentUser"/>.</summary>
    public void SaveCurrentUser(Action<AccountError?> done)
    {
        var user = CurrentUser;
        Answer(done, () =>
        {
            if (user is null || user != CurrentUser) return new AccountError(AccountError.NotLoggedIn, "No user is logged in.");
            string? email = string.IsNullOrEmpty(user.Email) ? null : user.Email;
            if (email is not null && !IsMail(email)) return new AccountError(AccountError.InvalidMail, "mailAddress is invalid.");
            return Change(users =>
            {
                var record = users.FirstOrDefault(u => Same(u.UserName, user.UserName));
                if (record is null) return new AccountError(AccountError.NotLoggedIn, "The user no longer exists.");
                if (email is not null && users.Any(u => u != record && Same(u.Email, email)))
                    return new AccountError(AccountError.Taken, "mailAddress is already in use.");
                record.Email = email;
                record.UpdateDate = DateTime.UtcNow;
                user.UpdateDate = record.UpdateDate;
                return null;
            }, then: () => { if (email is not null) Mail(email, "Please confirm your e-mail address", $"Hello {user.UserName}, your address was added to your account."); });
        });
    }

    /// <summary>
    /// Asks for a password-reset mail. Every well-formed address answers as a success, so the answer never tells
    /// whether a user has it; only a known address gets a mail.
    /// </summary>
    public void RequestPasswordReset(string email, Action<AccountError?> done) => Answer(done, () =>
    {
        if (!IsMail(email)) return new AccountError(AccountError.InvalidMail, "mailAddress is invalid.");
        var record = Read().FirstOrDefault(u => Same(u.Email, email));
        if (record is not null)
        {
            string token = Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
            Mail(email, "Password reset", $"Hello {record.UserName}, open this link to choose a new password: reset://{token}");
        }
        return null;
    });

    /// <summary>True for 1 to 32 letters, digits, "_", "-" and ".".</summary>
    public static bool IsUserName(string? name) =>
        name is { Length: > 0 and <= MaxUserNameLength } && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');

    /// <summary>True for one "@" with text on both sides, no white space and at most 254 characters.</summary>
    public static bool IsMail(string? mail) =>
        mail is { Length: > 0 and <= MaxMailLength } && mail.Count(c => c == '@') == 1 && mail[0] != '@' && mail[^1] != '@'
        && !mail.Any(char.IsWhiteSpace) && !mail.Any(char.IsControl);

    private void Answer(Action<AccountError?> done, Func<AccountError?> work)
    {
        ArgumentNullException.ThrowIfNull(done);
        AccountError? error = _script.Next() ?? work();
        _answers.Enqueue(() => done(error));
    }

    private AccountError? Become(AccountRecord record)
    {
        CurrentUser = new AccountUser(record.UserName, record.Email, record.UpdateDate, Array.Empty<string>());
        return null;
    }

    private List<AccountRecord> Read()
    {
        try
        {
            return AtomicFile.ReadRecovering(_usersFile, AccountRecord.ReadAll) ?? new List<AccountRecord>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Accounts could not read the user file: {e.Message}");
            return new List<AccountRecord>();
        }
    }

    // Reads the file afresh, applies the change and writes it back; a failed write is an unavailable service.
    private AccountError? Change(Func<List<AccountRecord>, AccountError?> change, Action then)
    {
        var before = CurrentUser;
        var users = Read();
        var error = change(users);
        if (error is not null) return error;
        try
        {
            AtomicFile.Write(_usersFile, AccountRecord.WriteAll(users), keepBackup: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Accounts could not write the user file: {e.Message}");
            CurrentUser = before;
            return new AccountError(AccountError.Unavailable, "The service is unavailable. Please try again later.");
        }
        then();
        return null;
    }

    private void Mail(string to, string subject, string body)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(OutboxFile)!);
            File.AppendAllText(OutboxFile, $"To: {to}\nDate: {DateTime.UtcNow:O}\nSubject: {subject}\n\n{body}\n\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Accounts could not write the outbox: {e.Message}");
        }
    }

    private static bool Same(string? a, string? b) => a is not null && b is not null && string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
}
