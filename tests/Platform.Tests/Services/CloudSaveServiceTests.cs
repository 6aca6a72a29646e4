/*
 * Tests CloudSaveService through its poll-driven contract: calls such as Start, CloseShop and
 * RestoreFromCode change state, and the matching notices reach the target in a later Poll. Create
 * wires a service to a RecordingTarget and an optional script that decides how start attempts end;
 * Started also runs the start to success and discards its notices. Tests simulate a restart or a
 * second device by building another service over the same temp folder, with the profile name
 * choosing the account.
 */
using Platform.Services;
using Platform.Tests.Storage;

namespace Platform.Tests.Services;

public sealed class CloudSaveServiceTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private (CloudSaveService Service, RecordingTarget Target) Create(string profile = "default", CloudSaveScript? script = null)
    {
        var target = new RecordingTarget();
        var service = new CloudSaveService(_dir.Path, profile, target, script);
        // Set after construction because each needs the other; the transfer notices record this
        // service's StartState.
        target.Service = service;
        return (service, target);
    }

    private (CloudSaveService Service, RecordingTarget Target) Started(string profile = "default")
    {
        var (service, target) = Create(profile);
        service.Start();
        service.Poll();
        Assert.True(service.IsStarted, $"{profile} should have started");
        // Drops the start's two notices, so tests can compare later ones exactly.
        target.Take();
        return (service, target);
    }

    private static CloudSaveScript ScriptOf(string steps) => CloudSaveScript.FromSteps(steps);

    // Script steps: S success, F failure, N no answer, a number the delay in frames. Retry: "none"; "after", another
    // attempt after each failure, as the gate's retry button does; "inside", the same pressed within the result handler.
    [Theory]
    [InlineData("S", "none", "1:True", CloudStartState.Succeeded)]
    [InlineData("F", "none", "1:False", CloudStartState.Failed)]
    [InlineData("F,S", "after", "1:False 2:True", CloudStartState.Succeeded)]
    [InlineData("F,S", "inside", "1:False 2:True", CloudStartState.Succeeded)]
    [InlineData("F,F3,S", "inside", "1:False 4:False 5:True", CloudStartState.Succeeded)]
    [InlineData("N", "none", "", CloudStartState.None)]
    [InlineData("F,N", "after", "1:False", CloudStartState.Failed)]
    [InlineData("S4", "none", "4:True", CloudStartState.Succeeded)]
    [InlineData("F", "after", "1:False 2:True", CloudStartState.Succeeded)] // beyond the script attempts succeed
    [InlineData("", "none", "1:True", CloudStartState.Succeeded)]
    public void EachAttemptDeliversExactlyOneResultInALaterPoll(string steps, string retry, string expected, CloudStartState finalState)
    {
        var (service, target) = Create(script: ScriptOf(steps));
        // Runs during Poll, so StartAgain is called while a result is still being delivered; the
        // new attempt's answer must wait for a later poll. In "F,F3,S" the first failure comes at
        // poll 1, the restarted one three polls later at 4, and the success at 5.
        if (retry == "inside") target.OnFinished = ok => { if (!ok) service.StartAgain(); };

        service.Start();
        Assert.Empty(target.Calls); // never from inside the call that started the attempt

        var timeline = new List<string>();
        // Twelve polls run well past the latest expected result, poll 5, so a repeated or late
        // extra result would show up in the timeline.
        for (int poll = 1; poll <= 12; poll++)
        {
            service.Poll();
            string[] calls = target.Take();
            var results = calls.Where(c => c.StartsWith("FinishedSetupCloud")).ToArray();
            Assert.True(results.Length <= 1, $"poll {poll} delivered {results.Length} start results");
            if (results.Length == 0) continue;

            bool ok = results[0] == "FinishedSetupCloud(True)";
            timeline.Add($"{poll}:{ok}");
            // Fixes the order as well as the content: each result, failed or not, is followed at
            // once by one PushParameter, and the recorder would have written PushParameter(empty)
            // had its text been empty.
            Assert.Equal(new[] { results[0], "PushParameter" }, calls);
            if (!ok && retry == "after") service.StartAgain();
        }

        Assert.Equal(expected, string.Join(' ', timeline));
        // In "F,N" the unanswered retry leaves the state at Failed, while a lone "N" leaves it at
        // None.
        Assert.Equal(finalState, service.StartState);
    }

    public static TheoryData<string> NotStartedStates => new() { "never started", "waiting for an answer", "start failed" };

    [Theory]
    [MemberData(nameof(NotStartedStates))]
    public void NothingIsReachableBeforeASuccessfulStart(string state)
    {
        // The failure comes first so one script serves all three states: an unpolled Start is
        // still waiting, and one Poll turns it into a failed start.
        var (service, target) = Create(script: new CloudSaveScript().Failure().Success());
        if (state != "never started") service.Start();
        if (state == "start failed") service.Poll();

        service.SetItemCount("gold", 500);
        Assert.Equal(0, service.GetItemCount("gold"));
        Assert.False(service.PutText("ownedplatforms", "L96:"));
        Assert.Null(service.GetText("ownedplatforms"));
        Assert.Null(service.InquiryKey);
        Assert.Null(service.CreateTransferCode());
        Assert.False(service.RestoreFromCode("ABCDEFGHJKLM"));
        service.OpenShop();
        Assert.False(service.IsShopOpen);

        // The writes refused before the start must not appear once it succeeds.
        for (int i = 0; i < 3 && !service.IsStarted; i++)
        {
            // One scripted failure may still be ahead, as when nothing was started yet, so the
            // first round can fail and the second succeed; three rounds leave room for that.
            service.StartAgain();
            service.Poll();
        }
        Assert.True(service.IsStarted);
        Assert.Equal(0, service.GetItemCount("gold"));
        Assert.Null(service.GetText("ownedplatforms"));
        // The refused OpenShop must not leave a close notice behind either.
        Assert.DoesNotContain(target.Calls, c => c == "ClosedItemstoreView");
    }

    [Fact]
    public void AccountDataSurvivesARestartApartFromTheDeviceStore()
    {
        var (service, _) = Started();
        service.SetItemCount("silver", -5);
        service.SetItemCount("exp", 999999);
        Assert.True(service.PutText("5.56×45mm_A2Hider{AR15,AK12}", "2"));
        Assert.True(service.PutText("skilldata", ""));
        string? inquiry = service.InquiryKey;
        Assert.False(string.IsNullOrEmpty(inquiry));

        var (again, _) = Started();
        Assert.Equal(-5, again.GetItemCount("silver"));
        Assert.Equal(999999, again.GetItemCount("exp"));
        Assert.Equal(0, again.GetItemCount("gold"));
        Assert.Equal("2", again.GetText("5.56×45mm_A2Hider{AR15,AK12}"));
        // Empty text and a missing key stay distinct: "" for the first, null for the second.
        Assert.Equal("", again.GetText("skilldata"));
        Assert.Null(again.GetText("missing"));
        Assert.Equal(inquiry, again.InquiryKey);
        Assert.False(File.Exists(DataPaths.StoreFile(_dir.Path, "default")), "cloud values must not land in the device store");

        var (other, _) = Started("other");
        Assert.Equal(0, other.GetItemCount("exp"));
        Assert.NotEqual(inquiry, other.InquiryKey);
    }

    [Fact]
    public void ACorruptAccountFileStartsFromItsBackup()
    {
        var (service, _) = Started();
        service.SetItemCount("gold", 1);
        // The second write moves the value 1 into the backup, which is what the reopened service
        // must read once the main file is cut short.
        service.SetItemCount("gold", 2);
        // Single also checks that one profile makes exactly one .json file here, so a backup
        // cannot carry that extension.
        string account = Directory.GetFiles(Path.Combine(DataPaths.CloudSaveFolder(_dir.Path), "accounts"), "*.json").Single();
        File.WriteAllText(account, "{\"counts\":{\"gold\":");

        // Capture starts before the reopen, since the error is expected while the account is read.
        using var log = Log.Capture();
        var (again, _) = Started();
        Assert.Equal(1, again.GetItemCount("gold"));
        Assert.NotEmpty(log.TextsOf(LogLevel.Error));
    }

    [Fact]
    public void AStartThatCannotStoreTheAccountReportsFailure()
    {
        // A file where the service's folder should be makes every account write fail.
        File.WriteAllText(DataPaths.CloudSaveFolder(_dir.Path), "in the way");
        var (service, target) = Create();

        service.Start();
        service.Poll();

        Assert.Equal(new[] { "FinishedSetupCloud(False)", "PushParameter" }, target.Calls);
        Assert.Equal(CloudStartState.Failed, service.StartState);
        Assert.False(service.PutText("k", "v"));
    }

    [Fact]
    public void TheShopOpensOnlyAfterTheStartAndReportsItsCloseInTheNextPoll()
    {
        var (service, target) = Create();
        service.Start();
        service.OpenShop();
        Assert.False(service.IsShopOpen, "the shop must not open before the start succeeded");

        service.Poll();
        target.Take();
        // Just 10 below the limit, so adding 100 would overflow an int.
        service.SetItemCount("gold", int.MaxValue - 10);
        service.OpenShop();
        Assert.True(service.IsShopOpen);
        service.ShopAddGold(100);
        Assert.Equal(int.MaxValue, service.GetItemCount("gold")); // clamped, not wrapped negative

        service.CloseShop();
        Assert.False(service.IsShopOpen);
        // Closing takes effect at once, but its notice waits for Poll.
        Assert.Empty(target.Calls);
        service.ShopAddGold(100);
        service.Poll();
        Assert.Equal(new[] { "ClosedItemstoreView" }, target.Take());
        // A second poll shows that one close gives one notice.
        service.Poll();
        Assert.Empty(target.Calls);
    }

    [Fact]
    public void ATransferMovesTheAccountAndNotifiesBothProfiles()
    {
        var (giver, giverCalls) = Started("phone1");
        giver.SetItemCount("gold", 700);
        giver.PutText("ownedplatforms", "L96:");
        string giverInquiry = giver.InquiryKey!;
        var (receiver, receiverCalls) = Started("phone2");
        receiver.SetItemCount("gold", 5);

        string code = giver.CreateTransferCode()!;
        Assert.False(string.IsNullOrEmpty(code));
        Assert.True(receiver.RestoreFromCode(code));
        // The account has already moved, yet the receiver hears of it in its own next Poll, so
        // code calling RestoreFromCode is not re-entered.
        Assert.Empty(receiverCalls.Calls);

        // The giver has not polled yet; a late write from it must not overwrite the moved account.
        giver.SetItemCount("gold", 1);

        receiver.Poll();
        // The recorder reads StartState inside the notice, so this also checks that the state is
        // already Succeeded when the handler runs.
        Assert.Equal(new[] { "RecoverRestored state=Succeeded" }, receiverCalls.Take());
        // The giver's 700 replaces the receiver's own 5; the two are not added.
        Assert.Equal(700, receiver.GetItemCount("gold"));
        Assert.Equal("L96:", receiver.GetText("ownedplatforms"));
        Assert.Equal(giverInquiry, receiver.InquiryKey);

        giver.Poll();
        Assert.Equal(new[] { "RecoverReset state=Succeeded" }, giverCalls.Take());
        // The giver is left with an empty account: its 700 and its late write of 1 are both gone.
        Assert.Equal(0, giver.GetItemCount("gold"));
        Assert.Null(giver.GetText("ownedplatforms"));
        giver.Poll();
        Assert.Empty(giverCalls.Calls);

        // Both sides hold after a restart, and the code cannot be used a second time.
        var (receiverAgain, _) = Started("phone2");
        var (giverAgain, _) = Started("phone1");
        Assert.Equal(700, receiverAgain.GetItemCount("gold"));
        Assert.Equal(0, giverAgain.GetItemCount("gold"));
        // Tried from the giver and from an uninvolved third profile, so the refusal does not hang
        // on who asks.
        Assert.False(giverAgain.RestoreFromCode(code));
        var (third, _) = Started("phone3");
        Assert.False(third.RestoreFromCode(code));
    }

    [Fact]
    public void AGiverThatWasNotRunningHearsOfTheTransferAtItsNextRun()
    {
        var (giver, _) = Started("phone1");
        giver.SetItemCount("gold", 700);
        string code = giver.CreateTransferCode()!;
        var (receiver, _) = Started("phone2");
        // The giver object is not polled after this, so its notice stays pending for the next
        // service of the same profile.
        Assert.True(receiver.RestoreFromCode(code));

        // Its next run's start never answers, yet the transfer notice marks the start as succeeded.
        var (nextRun, calls) = Create("phone1", new CloudSaveScript().NoAnswer());
        nextRun.Start();
        nextRun.Poll();

        Assert.Equal(new[] { "RecoverReset state=Succeeded" }, calls.Take());
        Assert.True(nextRun.IsStarted);
        Assert.Equal(0, nextRun.GetItemCount("gold"));
    }

    [Fact]
    public void ANewCodeReplacesTheEarlierOne()
    {
        var (giver, _) = Started("phone1");
        string first = giver.CreateTransferCode()!;
        string second = giver.CreateTransferCode()!;
        var (receiver, _) = Started("phone2");

        Assert.False(receiver.RestoreFromCode(first));
        Assert.True(receiver.RestoreFromCode(second));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ABC")]
    [InlineData("ABCDEFGHJKLMN")] // one too long
    [InlineData("../../profiles/x")]
    [InlineData("O0I1O0I1O0I1")] // letters the code alphabet leaves out
    [InlineData("ABCDEFGHJKLM")] // well formed, never issued
    [InlineData("own")] // the giver restoring its own code
    public void ABadCodeMovesNothing(string? code)
    {
        var (giver, giverCalls) = Started("phone1");
        giver.SetItemCount("gold", 700);
        string issued = giver.CreateTransferCode()!;
        var (receiver, receiverCalls) = Started("phone2");
        receiver.SetItemCount("gold", 5);
        var restorer = code == "own" ? giver : receiver;

        // For "own" the giver offers the code it has just issued; every other row goes to the
        // receiver as written.
        Assert.False(restorer.RestoreFromCode(code == "own" ? issued : code));
        // Both sides poll, because a wrongly accepted code would show up as a notice on either.
        receiver.Poll();
        giver.Poll();

        Assert.Empty(giverCalls.Calls);
        Assert.Empty(receiverCalls.Calls);
        Assert.Equal(700, giver.GetItemCount("gold"));
        Assert.Equal(5, receiver.GetItemCount("gold"));
        // The issued code still works afterwards, typed loosely.
        Assert.True(receiver.RestoreFromCode("  " + issued.ToLowerInvariant() + " "));
    }

    [Fact]
    public void TheDeveloperLogKeepsOnlyRecentLines()
    {
        var (service, _) = Create();
        for (int i = 0; i < CloudSaveService.MaxDeveloperLogLines + 5; i++) service.LogText($"line {i}");

        Assert.Equal(CloudSaveService.MaxDeveloperLogLines, service.DeveloperLog.Count);
        Assert.Equal("line 5", service.DeveloperLog[0]);
    }
}
