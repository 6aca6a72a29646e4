/*
 * Moves an account between two cloud services that share one folder and checks what the giving and
 * the receiving game keep. CloudBoot supplies the game under test and OtherService stands for the
 * second device. A code made by one side is redeemed by the other, and a stepped frame lets the
 * game react with its notice and local changes. The remaining tests cover refused codes and
 * transfer screens that must stay closed until the cloud has started.
 */
using Game.Gun;
using Game.Services;
using Platform;

namespace Game.Tests.Services;

public class DeviceTransferTests
{
    /// <summary>
    /// Built from the enum, so a new skill type is covered without changing the test.
    /// </summary>
    private static readonly string[] SkillKeys = Enum.GetNames<Game.Economy.SkillType>().Select(n => "Skill_" + n).ToArray();

    /// <summary>
    /// Pairs visibility with text so that one assertion checks both.
    /// </summary>
    private static (bool Shown, string Text) Notice(CloudSaveManager m) =>
        (m.transferredNotice!.activeInHierarchy, m.transferredNotice.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text);

    /// <summary>
    /// The number of saved slots varies because the result must be the same two guns whether slots
    /// have to be overwritten, removed or created.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(2)]
    [InlineData(1)]
    [InlineData(0)]
    public void GivingTheDataAwayLeavesTheTwoDefaultGunsAndNoSkillPoints(int savedSlots)
    {
        using var boot = new CloudBoot(device: true);
        boot.Host.Step(3);
        for (int n = 0; n < savedSlots; n++)
        {
            KeyValueStore.SetString("CustomData_" + n, "my gun " + n);
            KeyValueStore.SetString("CustomSpecData_" + n, "my spec " + n);
        }
        foreach (string key in SkillKeys) KeyValueStore.SetInt(key, 3);
        KeyValueStore.SetInt("TDM_Kills", 8);
        string code = boot.Cloud.CreateTransferCode()!;

        Assert.True(boot.OtherService("receiver").RestoreFromCode(code), "the other device should take the code");
        // The giving game learns of the loss while running a frame, not at the moment the other
        // service takes the code.
        boot.Host.Step();

        Assert.Equal((true, CloudSaveManager.TransferredAwayText), Notice(boot.Manager));
        Assert.Equal(BuiltInGuns.Definitions[0], KeyValueStore.GetString("CustomData_0"));
        Assert.Equal(BuiltInGuns.SpecStrings[0], KeyValueStore.GetString("CustomSpecData_0"));
        // Slot 1 receives built-in gun 2, not gun 1, so slot and definition numbers differ here.
        Assert.Equal(BuiltInGuns.Definitions[2], KeyValueStore.GetString("CustomData_1"));
        Assert.Equal(BuiltInGuns.SpecStrings[2], KeyValueStore.GetString("CustomSpecData_1"));
        // Range(2, 4) covers slots 2 to 5, which goes past the highest slot seeded above, 3.
        Assert.DoesNotContain(Enumerable.Range(2, 4), n => KeyValueStore.HasKey("CustomData_" + n) || KeyValueStore.HasKey("CustomSpecData_" + n));
        Assert.DoesNotContain(SkillKeys, KeyValueStore.HasKey);
        // A stored value that is neither a gun slot nor a skill has to survive the transfer.
        Assert.Equal(8, KeyValueStore.GetInt("TDM_Kills"));
    }

    [Fact]
    public void ReceivingDataShowsTheNoticeKeepsTheSlotsAndReadsTheReceivedAccount()
    {
        using var boot = new CloudBoot(device: true);
        boot.Host.Step(3);
        // A local gun saved before the restore; unlike on the giving side, it must still be there
        // afterwards.
        KeyValueStore.SetString("CustomData_0", "my gun");
        var giver = boot.OtherService("giver");
        giver.SetItemCount("gold", 77);
        string code = giver.CreateTransferCode()!;

        boot.Manager.OpenRecoverRestoreButton();
        var screen = boot.Manager.transferScreen!;
        Assert.True(screen.gameObject.activeInHierarchy, "the restore screen should open after a successful start");
        // Typed in lower case to show that the letter case of a code does not matter.
        screen.codeInput!.text = code.ToLowerInvariant();
        Assert.True(UiSystem.Click("CloudSaveManager/TransferCanvas/TransferScreen/Button_Confirm"));
        boot.Host.Step();

        Assert.Equal((true, CloudSaveManager.MigratedText), Notice(boot.Manager));
        Assert.Equal("my gun", KeyValueStore.GetString("CustomData_0"));
        // 77 was set on the giver's service, so reading it through MoneyManager shows that the
        // game now uses the received account.
        Assert.Equal(77, Game.Economy.MoneyManager.GetCount("gold"));

        Assert.True(UiSystem.Click("CloudSaveManager/TransferNoticeCanvas/Frame/TransferredNotice/Button_OK"));
        Assert.False(boot.Manager.transferredNotice!.activeInHierarchy, "OK should close the notice");
    }

    /// <summary>
    /// Covers an empty entry, free text, a path-like string and a plain code-like word that no
    /// service here issued.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a code")]
    [InlineData("../../accounts")]
    [InlineData("ABCDEFGHJKLM")]
    public void ARefusedCodeMovesNothing(string typed)
    {
        using var boot = new CloudBoot(device: true);
        boot.Host.Step(3);
        Game.Economy.MoneyManager.SetCount("gold", 5);

        boot.Manager.OpenRecoverRestoreButton();
        boot.Manager.transferScreen!.codeInput!.text = typed;
        boot.Manager.ConfirmRestoredButton();
        boot.Host.Step();

        Assert.Equal(CloudTransferScreen.RefusedText, boot.Manager.transferScreen.messageText!.text);
        Assert.False(boot.Manager.transferredNotice!.activeInHierarchy);
        // The balance set before the attempt is unchanged, so the refusal left the current account
        // in use.
        Assert.Equal(5, Game.Economy.MoneyManager.GetCount("gold"));
    }

    /// <summary>
    /// "N" gives no answer to the start and "F" a failure; in both cases the open calls must do
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("N")]
    [InlineData("F")]
    public void TransferScreensStayClosedBeforeASuccessfulStart(string script)
    {
        using var boot = new CloudBoot(device: true, CloudBoot.Script(script));
        boot.Host.Step(3);
        boot.Manager.OpenRecoverGenerateButton();
        boot.Manager.OpenRecoverRestoreButton();
        Assert.False(boot.Manager.transferScreen!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void TheCodeScreenShowsACodeAnotherDeviceCanUse()
    {
        using var boot = new CloudBoot(device: true);
        boot.Host.Step(3);
        boot.Manager.OpenRecoverGenerateButton();
        string shown = boot.Manager.transferScreen!.messageText!.text;
        Assert.StartsWith(CloudTransferScreen.CodeIntro, shown);
        // The shown text is the intro followed directly by the code, so cutting off the intro's
        // length leaves what the other device enters.
        Assert.True(boot.OtherService("receiver").RestoreFromCode(shown[CloudTransferScreen.CodeIntro.Length..]));
    }
}
