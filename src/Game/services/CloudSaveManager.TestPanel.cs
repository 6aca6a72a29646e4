using System.Collections;
using System.Globalization;
using Platform;
using Platform.Services;

namespace Game.Services;

public sealed partial class CloudSaveManager
{
    /// <summary>How much the test panel's add buttons add.</summary>
    public const int TestAddAmount = 1000;

    /// <summary>The experience the test panel's raise button sets: far above any level a player reaches.</summary>
    public const int TestHighExp = 999999;

    /// <summary>The write-and-read-back tests write keys 0 to 8.</summary>
    public const int TestWriteCount = 9;

    /// <summary>The developer test panel; reachable only in a development build on the cloud path.</summary>
    public SceneObject? testPanel;
    /// <summary>The button that opens the test panel.</summary>
    public Button? testPanelButton;
    /// <summary>Test panel label for the gold count.</summary>
    public Text? textGold;
    /// <summary>Test panel label for the silver count.</summary>
    public Text? textSilver;
    /// <summary>Test panel label for the ad-removal count.</summary>
    public Text? textRemoveAds;
    /// <summary>Test panel label the data-store texts read are appended to.</summary>
    public Text? datastoreShowText;
    /// <summary>Test panel entry of a key to store.</summary>
    public InputField? saveKeyInput;
    /// <summary>Test panel entry of a value to store.</summary>
    public InputField? saveValueInput;
    /// <summary>Test panel entry of a key to read.</summary>
    public InputField? getKeyInput;

    /// <summary>Opens or closes the test panel; does nothing outside a development build or without the cloud.</summary>
    public void ToggleTestPanel()
    {
        if (!PlatformInfo.IsDevelopmentBuild || Service is null || !testPanel) return;
        testPanel!.SetActive(!testPanel.activeSelf);
    }

    /// <summary>Test panel: shows the "gold", "silver" and "removeads" counts.</summary>
    public void TestShowCounts()
    {
        if (Service is not { } service) return;
        if (textGold) textGold!.text = "gold: " + service.GetItemCount("gold");
        if (textSilver) textSilver!.text = "silver: " + service.GetItemCount("silver");
        if (textRemoveAds) textRemoveAds!.text = "ads: " + service.GetItemCount("removeads");
    }

    /// <summary>Test panel: adds 1000 silver.</summary>
    public void TestAddSilver() => AddToCount("silver");

    /// <summary>Test panel: adds 1000 gold.</summary>
    public void TestAddGold() => AddToCount("gold");

    /// <summary>Test panel: sets the experience to 999999.</summary>
    public void TestRaiseExp() => Service?.SetItemCount("exp", TestHighExp);

    /// <summary>Test panel: sets the experience to 0.</summary>
    public void TestClearExp() => Service?.SetItemCount("exp", 0);

    /// <summary>Test panel: logs the inquiry key.</summary>
    public void TestLogInquiryKey() => AddLog("Inq: " + Service?.InquiryKey);

    /// <summary>Test panel: appends the key typed to read, ": " and its data-store text to the panel's text.</summary>
    public void TestShowText()
    {
        if (Service is not { } service || !getKeyInput || !datastoreShowText) return;
        string key = getKeyInput!.text;
        datastoreShowText!.text += key + ": " + service.GetText(key) + "\n";
    }

    /// <summary>Test panel: stores the typed value under the typed key.</summary>
    public void TestSaveText()
    {
        if (Service is not { } service || !saveKeyInput || !saveValueInput) return;
        service.PutText(saveKeyInput!.text, saveValueInput!.text);
    }

    /// <summary>Test panel: writes and reads back i × 10 under "continuously:" + i for every i in one call.</summary>
    public void TestContinuously()
    {
        if (Service is not { } service) return;
        for (int i = 0; i < TestWriteCount; i++) WriteAndReadBack(service, "continuously:" + i, i);
    }

    /// <summary>Test panel: the same under "yieldly:" + i, one key per frame.</summary>
    public void TestYieldly() => StartRoutine(Yieldly());

    private IEnumerator Yieldly()
    {
        for (int i = 0; i < TestWriteCount; i++)
        {
            if (Service is not { } service) yield break;
            WriteAndReadBack(service, "yieldly:" + i, i);
            yield return null;
        }
    }

    private void WriteAndReadBack(CloudSaveService service, string key, int i)
    {
        bool stored = service.PutText(key, (i * 10).ToString(CultureInfo.InvariantCulture));
        AddLog(key + " " + stored + " " + service.GetText(key));
    }

    private void AddToCount(string id)
    {
        if (Service is not { } service) return;
        long sum = (long)service.GetItemCount(id) + TestAddAmount;
        service.SetItemCount(id, (int)Math.Min(sum, int.MaxValue));
    }

    private void ShowTestPanelOpener()
    {
        bool reachable = PlatformInfo.IsDevelopmentBuild && Service is not null;
        if (testPanelButton) testPanelButton!.gameObject.SetActive(reachable);
        if (!reachable && testPanel) testPanel!.SetActive(false);
    }
}
