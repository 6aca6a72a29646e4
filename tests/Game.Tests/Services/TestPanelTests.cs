/*
 * Checks the developer panel of CloudSaveManager against the simulated cloud. The tests step three
 * frames so the start can finish, call the panel's methods directly, and compare its text fields
 * and the cloud's developer log with what the cloud holds.
 */
using Platform;

namespace Game.Tests.Services;

public class TestPanelTests
{
    [Fact]
    public void TheTestPanelReadsAndWritesTheCloudDirectly()
    {
        using var boot = new CloudBoot(device: true);
        boot.Host.Step(3);
        var m = boot.Manager;
        var cloud = boot.Cloud;
        cloud.SetItemCount("gold", 5);
        cloud.SetItemCount("removeads", 1);

        m.TestAddGold();
        m.TestAddSilver();
        m.TestShowCounts();
        // Adding gives 1000 at a time on top of what the cloud has, so 5 gold becomes 1005 and
        // silver goes from 0 to 1000.
        Assert.Equal(("gold: 1005", "silver: 1000", "ads: 1"), (m.textGold!.text, m.textSilver!.text, m.textRemoveAds!.text));

        m.TestRaiseExp();
        Assert.Equal(999999, cloud.GetItemCount("exp"));
        m.TestClearExp();
        Assert.Equal(0, cloud.GetItemCount("exp"));

        m.saveKeyInput!.text = "k";
        m.saveValueInput!.text = "v";
        m.TestSaveText();
        m.getKeyInput!.text = "k";
        m.TestShowText();
        m.getKeyInput.text = "missing";
        m.TestShowText();
        // Results are appended line by line, and a missing key shows as an empty value.
        Assert.Equal("k: v\nmissing: \n", m.datastoreShowText!.text);

        m.TestLogInquiryKey();
        Assert.Equal("Inq: " + cloud.InquiryKey, cloud.DeveloperLog[^1]);
    }

    [Theory]
    [InlineData("continuously", 0)]
    [InlineData("yieldly", 8)]
    public void TheWriteTestsReadBackEveryValue(string test, int framesNeeded)
    {
        using var boot = new CloudBoot(device: true);
        boot.Host.Step(3);
        if (test == "continuously") boot.Manager.TestContinuously();
        else boot.Manager.TestYieldly();
        boot.Host.Step(framesNeeded);

        var expected = Enumerable.Range(0, 9).Select(i => $"{test}:{i} True {i * 10}");
        Assert.Equal(expected, boot.Cloud.DeveloperLog);
    }
}
