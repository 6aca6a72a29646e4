namespace Platform.Services;

/// <summary>
/// Scripted answers for tests: the next operations answer with these errors instead of doing their work,
/// one per operation, in order; once empty every operation does its work.
/// </summary>
public sealed class AccountScript
{
    private readonly Queue<AccountError> _errors = new();

    /// <summary>The next operation answers with this error.</summary>
    public AccountScript Fail(string code, string message)
    {
        _errors.Enqueue(new AccountError(code, message));
        return this;
    }

    internal AccountError? Next() => _errors.TryDequeue(out var e) ? e : null;
}
