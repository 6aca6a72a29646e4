/*
 * Tests AccountService against a real folder under the temp path, unique to each test case and
 * deleted afterwards. Operations answer through a callback, so Run hands one in, polls the service
 * once and returns the error, with null meaning success. One test walks through sign-up answers;
 * the other reopens the folder with a second service to check what was stored.
 */
using Platform.Services;

namespace Platform.Tests.Services;

public class AccountServiceTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "boltline-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private static AccountError? Run(AccountService service, Action<Action<AccountError?>> operation)
    {
        // Starts as a non-null error, so a callback that has not run after the single Poll fails
        // both Assert.Null and the code comparisons.
        AccountError? result = new("none", "no answer");
        operation(e => result = e);
        service.Poll();
        return result;
    }

    public static TheoryData<string, string, string?, string?> SignUps => new()
    {
        { "rook", "secret123", null, null },
        { "", "secret123", null, AccountError.InvalidUserName },
        { "bad name", "secret123", null, AccountError.InvalidUserName },
        { "rook", "short", null, AccountError.InvalidPassword },
        { "rook", "secret123", "no-at", AccountError.InvalidMail },
        { "taken", "secret123", null, AccountError.Taken },
        { "rook", "secret123", "TAKEN@example.com", AccountError.Taken },
    };

    [Theory]
    [MemberData(nameof(SignUps))]
    public void Sign_up_answers_the_backend_codes(string name, string pass, string? mail, string? code)
    {
        var service = new AccountService(_folder);
        Assert.Null(Run(service, d => service.SignUp("taken", "secret123", "taken@example.com", d)));
        service.LogOut();
        Assert.Equal(code, Run(service, d => service.SignUp(name, pass, mail, d))?.Code);
        Assert.Equal(code is null ? name : null, service.CurrentUser?.UserName);
    }

    [Fact]
    public void Users_outlive_the_service_as_salted_hashes_and_survive_a_torn_file()
    {
        var first = new AccountService(_folder);
        Run(first, d => first.SignUp("rook", "secret123", null, d));
        Run(first, d => first.SignUp("bishop", "secret123", null, d));
        string file = Path.Combine(_folder, "accounts", "users.json");
        string text = File.ReadAllText(file);
        Assert.DoesNotContain("secret123", text);
        // Splitting on the property name gives one piece more than its occurrences: two users make
        // three pieces, so 2.
        Assert.Equal(2, text.Split("\"salt\"").Length - 1);

        // Cuts the stored file mid-array; the new service must still know rook, from the first of
        // the two sign-ups.
        File.WriteAllText(file, "{\"users\": [");
        var second = new AccountService(_folder);
        Assert.Equal(AccountError.BadCredentials, Run(second, d => second.LogIn("rook", "wrong-one", d))?.Code);
        Assert.Null(Run(second, d => second.LogIn("rook", "secret123", d)));
    }
}
