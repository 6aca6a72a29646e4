namespace Platform.Services;

/// <summary>
/// A local stand-in for the cloud save service: item counts and data-store texts per account, a shop screen flag,
/// and moving an account between profiles through transfer codes. Accounts live in files apart from the device store,
/// under the base data folder, so several profiles (and processes) on one machine share them. Every notification,
/// start results included, is delivered from <see cref="Poll"/>, never from inside the call that caused it.
/// </summary>
public sealed class CloudSaveService
{
    /// <summary>The push parameter delivered after every start result; the game ignores its content.</summary>
    public const string PushParameterText = "{}";

    /// <summary>The item id the shop screen adds gold to.</summary>
    public const string GoldItemId = "gold";

    /// <summary>The developer log keeps the most recent lines only, so a per-frame logger cannot grow it without end.</summary>
    public const int MaxDeveloperLogLines = 500;

    private sealed class Attempt(CloudStartAnswer answer, int framesLeft)
    {
        public CloudStartAnswer Answer { get; } = answer;
        public int FramesLeft { get; set; } = framesLeft;
    }

    private readonly string _profile;
    private readonly CloudSaveFiles _files;
    private readonly ICloudSaveNotificationTarget _target;
    private readonly CloudSaveScript _script;
    private readonly List<Attempt> _attempts = new();
    private readonly Queue<Action> _notifications = new();
    private readonly List<string> _developerLog = new();
    private string? _accountId;
    private CloudAccount? _account;
    private bool _startCalled;

    /// <summary>Creates the service for one profile; <paramref name="script"/> decides how start attempts answer.</summary>
    public CloudSaveService(string baseFolder, string profile, ICloudSaveNotificationTarget target, CloudSaveScript? script = null)
    {
        ArgumentNullException.ThrowIfNull(baseFolder);
        ArgumentNullException.ThrowIfNull(target);
        string? error = DataPaths.ProfileNameError(profile);
        if (error is not null) throw new ArgumentException(error, nameof(profile));

        _profile = profile;
        _files = new CloudSaveFiles(DataPaths.CloudSaveFolder(baseFolder));
        _target = target;
        _script = script ?? new CloudSaveScript();
        TryIo("read the profile's account binding", () => _accountId = _files.ReadBinding(_profile));
    }

    /// <summary>No result yet, succeeded or failed: the state after the latest result or transfer.</summary>
    public CloudStartState StartState { get; private set; }

    /// <summary>True when the latest result was a success; only then is the data reachable.</summary>
    public bool IsStarted => StartState == CloudStartState.Succeeded && _account is not null;

    /// <summary>True while the shop screen is open; the host draws it as an overlay.</summary>
    public bool IsShopOpen { get; private set; }

    /// <summary>A per-user text for support inquiries; null until started.</summary>
    public string? InquiryKey => IsStarted ? _account!.InquiryKey : null;

    /// <summary>Lines appended by <see cref="LogText"/>, oldest first.</summary>
    public IReadOnlyList<string> DeveloperLog => _developerLog;

    /// <summary>Begins the first start attempt; called once when the service's object is created.</summary>
    public void Start()
    {
        if (_startCalled) throw new InvalidOperationException("CloudSaveService.Start was already called; use StartAgain");
        _startCalled = true;
        BeginAttempt();
    }

    /// <summary>Begins a further start attempt with its own result.</summary>
    public void StartAgain()
    {
        _startCalled = true;
        BeginAttempt();
    }

    /// <summary>Delivers what is due this frame: a moved-away account, queued notices, then start results.</summary>
    public void Poll()
    {
        // Attempts begun by handlers during this poll must wait for a later one, so only count down the ones present now.
        var due = new List<Attempt>();
        foreach (var attempt in _attempts)
            if (--attempt.FramesLeft == 0) due.Add(attempt);
        _attempts.RemoveAll(due.Contains);
        int queued = _notifications.Count;

        // Checked first so a start result in this poll never shows data that already moved to another profile.
        CheckMovedAway();

        for (int i = 0; i < queued; i++) Deliver(_notifications.Dequeue());
        foreach (var attempt in due) DeliverStartResult(attempt.Answer == CloudStartAnswer.Success);
    }

    /// <summary>The count of an item id; 0 when never set or not started.</summary>
    public int GetItemCount(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return IsStarted && _account!.Counts.TryGetValue(id, out int n) ? n : 0;
    }

    /// <summary>Sets an item's count to an absolute value; does nothing when not started.</summary>
    public void SetItemCount(string id, int count)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (!IsStarted) return;
        var counts = _account!.Counts;
        bool had = counts.TryGetValue(id, out int old);
        counts[id] = count;
        if (SaveAccount()) return;
        if (had) counts[id] = old;
        else counts.Remove(id);
    }

    /// <summary>The data-store text under a key; null when missing or not started.</summary>
    public string? GetText(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return IsStarted && _account!.Texts.TryGetValue(key, out var text) ? text : null;
    }

    /// <summary>Stores a data-store text; true only when it was stored durably (false when not started).</summary>
    public bool PutText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (!IsStarted) return false;
        var texts = _account!.Texts;
        bool had = texts.TryGetValue(key, out var old);
        texts[key] = value;
        if (SaveAccount()) return true;
        if (had) texts[key] = old!;
        else texts.Remove(key);
        return false;
    }

    /// <summary>Opens the shop screen; only when started, otherwise nothing happens.</summary>
    public void OpenShop()
    {
        if (IsStarted) IsShopOpen = true;
    }

    /// <summary>The shop screen's purchase: adds gold while the shop is open.</summary>
    public void ShopAddGold(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(amount);
        if (!IsShopOpen || !IsStarted) return;
        long sum = (long)GetItemCount(GoldItemId) + amount;
        SetItemCount(GoldItemId, (int)Math.Min(sum, int.MaxValue));
    }

    /// <summary>Closes the shop screen; the next poll sends ClosedItemstoreView.</summary>
    public void CloseShop()
    {
        if (!IsShopOpen) return;
        IsShopOpen = false;
        _notifications.Enqueue(() => _target.ClosedItemstoreView());
    }

    /// <summary>
    /// Issues a transfer code for this profile's account (only when started); it replaces any earlier code of the
    /// account. Null when not started or the code could not be filed.
    /// </summary>
    public string? CreateTransferCode()
    {
        if (!IsStarted) return null;
        string code = TransferCode.Create();
        string key = TransferCode.FileKey(code);
        string? oldKey = _account!.TransferCodeKey;
        if (!TryIo("file a transfer code", () => _files.WriteCode(key, _accountId!, _profile))) return null;

        _account.TransferCodeKey = key;
        if (!SaveAccount())
        {
            _account.TransferCodeKey = oldKey;
            TryIo("remove an unused transfer code", () => _files.DeleteCode(key));
            return null;
        }
        if (oldKey is not null) TryIo("remove a replaced transfer code", () => _files.DeleteCode(oldKey));
        return code;
    }

    /// <summary>
    /// Moves the account that issued <paramref name="code"/> to this profile (only when started). The next poll sends
    /// RecoverRestored here; the giving profile gets RecoverReset when it next polls. False for a malformed, unknown,
    /// used or own code, or when the files could not be written.
    /// </summary>
    public bool RestoreFromCode(string? code)
    {
        if (!IsStarted) return false;
        if (!TransferCode.TryNormalize(code, out string normalized))
        {
            Log.Warning("Transfer code refused: not a transfer code");
            return false;
        }
        string key = TransferCode.FileKey(normalized);
        (string Account, string Profile)? record = null;
        if (!TryIo("read a transfer code", () => record = _files.ReadCode(key))) return false;
        if (record is not { } r)
        {
            Log.Warning("Transfer code refused: unknown or already used");
            return false;
        }
        if (r.Profile == _profile || r.Account == _accountId)
        {
            Log.Warning("Transfer code refused: it belongs to this profile's own account");
            return false;
        }
        CloudAccount? account = null;
        if (!TryIo("read the transferred account", () => account = _files.ReadAccount(r.Account))) return false;
        if (account is null || account.TransferCodeKey != key)
        {
            Log.Warning("Transfer code refused: no longer valid");
            return false;
        }

        // Order matters for a crash: the giver stops writing first, then this profile takes the account, and only
        // then does the code stop working, so a retry after a crash can always finish the move.
        account.TransferCodeKey = null;
        bool moved = TryIo("move the account", () =>
        {
            _files.WriteMovedNotice(r.Profile, r.Account);
            _files.WriteBinding(_profile, r.Account);
            _files.WriteAccount(r.Account, account);
        });
        if (!moved) return false;
        TryIo("remove a used transfer code", () => _files.DeleteCode(key));

        _accountId = r.Account;
        _account = account;
        _notifications.Enqueue(() =>
        {
            StartState = CloudStartState.Succeeded;
            _target.RecoverRestored();
        });
        return true;
    }

    /// <summary>Appends a line to the developer log.</summary>
    public void LogText(string str)
    {
        _developerLog.Add(str ?? string.Empty);
        if (_developerLog.Count > MaxDeveloperLogLines) _developerLog.RemoveRange(0, _developerLog.Count - MaxDeveloperLogLines);
    }

    private void BeginAttempt()
    {
        var step = _script.Next();
        if (step.Answer == CloudStartAnswer.NoAnswer) return;
        _attempts.Add(new Attempt(step.Answer, step.DelayFrames));
    }

    private void DeliverStartResult(bool scriptedSuccess)
    {
        // A start that cannot reach the account's data is a failed start, whatever the service would have said.
        bool ok = scriptedSuccess && LoadAccount();
        StartState = ok ? CloudStartState.Succeeded : CloudStartState.Failed;
        Deliver(() => _target.FinishedSetupCloud(ok));
        Deliver(() => _target.PushParameter(PushParameterText));
    }

    private bool LoadAccount()
    {
        if (_account is not null) return true;
        string? id = _accountId;
        CloudAccount? account = null;
        bool ok = TryIo("load the account", () =>
        {
            id ??= _files.ReadBinding(_profile) ?? CloudSaveFiles.NewAccountId();
            account = _files.ReadAccount(id);
            if (account is null)
            {
                account = CloudAccount.CreateNew();
                _files.WriteAccount(id, account);
            }
            // The account file exists before the binding names it, so a binding never points at nothing.
            _files.WriteBinding(_profile, id);
        });
        if (!ok) return false;
        (_accountId, _account) = (id, account);
        return true;
    }

    private void CheckMovedAway()
    {
        if (_accountId is null || !_files.HasMovedNotice(_profile)) return;

        string? movedId = null;
        TryIo("read a moved-account notice", () => movedId = _files.ReadMovedNotice(_profile));
        if (movedId != _accountId)
        {
            // A notice about an account this profile no longer uses (or an unreadable one) means nothing now.
            TryIo("remove a stale notice", () => _files.DeleteMovedNotice(_profile));
            return;
        }

        string id = CloudSaveFiles.NewAccountId();
        var account = CloudAccount.CreateNew();
        bool rebound = TryIo("give this profile a new account", () =>
        {
            _files.WriteAccount(id, account);
            _files.WriteBinding(_profile, id);
        });
        if (!rebound) return; // tried again next poll

        (_accountId, _account) = (id, account);
        IsShopOpen = false;
        TryIo("remove the moved-account notice", () => _files.DeleteMovedNotice(_profile));
        StartState = CloudStartState.Succeeded;
        Deliver(() => _target.RecoverReset());
    }

    private bool SaveAccount()
    {
        // Once another profile has taken the account, a late write from here would overwrite its data.
        if (_files.HasMovedNotice(_profile))
        {
            Log.Warning("Cloud write dropped: this profile's account has moved to another device");
            return false;
        }
        return TryIo("save the account", () => _files.WriteAccount(_accountId!, _account!));
    }

    private static void Deliver(Action notify)
    {
        try
        {
            notify();
        }
        catch (Exception e)
        {
            Log.Error($"Cloud save notification handler threw: {e}");
        }
    }

    private static bool TryIo(string what, Action io)
    {
        try
        {
            io();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cloud save could not {what}: {e.Message}");
            return false;
        }
    }
}
