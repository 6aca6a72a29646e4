namespace Platform.Services;

/// <summary>What the game sees of the logged-in user; authentication data never leaves the service.</summary>
public sealed class AccountUser
{
    internal AccountUser(string userName, string? email, DateTime updateDate, IReadOnlyList<string> keys)
    {
        UserName = userName;
        Email = email;
        UpdateDate = updateDate;
        Keys = keys;
    }

    public string UserName { get; }
    /// <summary>The e-mail address; set it and call <see cref="AccountService.SaveCurrentUser"/> to store it.</summary>
    public string? Email { get; set; }
    public bool IsAuthenticated => true;
    public DateTime UpdateDate { get; internal set; }
    /// <summary>The user's field keys, or an empty list.</summary>
    public IReadOnlyList<string> Keys { get; internal set; }
}
