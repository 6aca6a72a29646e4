/*
 * Boots the whole game to the profile screen with a chosen gold balance and checks what the ad
 * removal offer shows, charges and stores. The tests start from ProfileWithGold; those that buy
 * press the button through PointerClicks and then read the scene, MoneyManager and
 * InterstitialManager. The Canvas, Part and Caption helpers look their objects up anew on each
 * call, so they follow the offer as it changes or goes while frames are stepped. Services, screen
 * size and scenes are reached through statics, so each boot is held by a using declaration and
 * ends with its test.
 */
using Game.Content.SceneData;
using Game.Economy;
using Game.Services;
using Platform;

namespace Game.Tests.Services;

/// <summary>The ad removal offer on the profile screen, driven by the pointer as a player would.</summary>
public class AdRemovalOfferTests
{
    /// <summary>
    /// Gold and the flag are written on the main menu, before the profile loads, so the offer finds
    /// them when its screen is built. Without a device there is no cloud to write to, and both gold
    /// and removed are ignored.
    /// </summary>
    private static GameBoot ProfileWithGold(int gold, bool device = true, bool removed = false)
    {
        var boot = new GameBoot(device: device);
        boot.RunUntilScene("MainMenu");
        if (device)
        {
            Assert.True(CloudSaveManager.Service?.IsStarted, "the cloud has started");
            MoneyManager.SetCount(MoneyManager.GoldId, gold);
            if (removed) Assert.True(CloudSaveManager.Service!.PutText(InterstitialManager.RemoveAdsKey, "1"));
        }
        AdServices.Root!.StartRoutine("LoadSceneWithFade", "Profile");
        boot.RunUntilScene("Profile");
        // One more frame after the scene is reached, so its objects have run before a test looks
        // at them.
        boot.Host.Step();
        return boot;
    }

    private static Transform Canvas => SceneObject.Find("Canvas")!.transform;

    /// <summary>
    /// Gives null when the canvas has no such child, which is how the tests tell that the offer is
    /// gone.
    /// </summary>
    private static SceneObject? Part(string name) => Canvas.Find(name)?.gameObject;

    private static string Caption => Part(AdRemovalOffer.ButtonName)!.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text;

    /// <summary>
    /// The price is 100: a balance of exactly 100 is enough and leaves 0, and 250 leaves 150.
    /// </summary>
    [Theory]
    [InlineData(100, "Buy", 0)]
    [InlineData(250, "Buy", 150)]
    public void BuyingStoresTheFlagTakesThePriceAndTheOfferGoes(int gold, string caption, int left)
    {
        using var boot = ProfileWithGold(gold);
        Assert.Equal(caption, Caption);
        Assert.Equal(AdRemoveButton.DescriptionPrefix + "100", Part(AdRemovalOffer.PanelName + "/Text_Desc")!.GetComponent<Text>()!.text);
        Assert.Equal("<sprite=1>" + gold, Part(AdRemovalOffer.PanelName + "/Text_Gold")!.GetComponent<Text>()!.text);
        PointerClicks.On(boot.Host, Part(AdRemovalOffer.ButtonName)!, touch: true);
        Assert.True(InterstitialManager.AdsRemoved());
        Assert.Equal(left, MoneyManager.GetCount(MoneyManager.GoldId));
        Assert.Null(Part(AdRemovalOffer.ButtonName));
        Assert.Null(Part(AdRemovalOffer.PanelName));
    }

    [Fact]
    public void WithTooLittleGoldTheRedBuyOpensTheShopAndGoldBoughtThereTurnsItBack()
    {
        // 99 is one short of the price, so the caption turns red and the press leads to the shop
        // instead of a purchase.
        using var boot = ProfileWithGold(99);
        Assert.Equal("<color=red>Buy</color> ", Caption);
        PointerClicks.On(boot.Host, Part(AdRemovalOffer.ButtonName)!, touch: true);
        var cloud = CloudSaveManager.Service!;
        Assert.True(cloud.IsShopOpen, "the shop screen opens");
        Assert.Equal(99, MoneyManager.GetCount(MoneyManager.GoldId));
        // One more gold makes 99 + 1 = 100, just the price. The offer has to notice this after the
        // shop closes, without the scene being loaded again.
        cloud.ShopAddGold(1);
        cloud.CloseShop();
        boot.Host.Step(2);
        Assert.Equal("Buy", Caption);
        Assert.Equal("<sprite=1>100", Part(AdRemovalOffer.PanelName + "/Text_Gold")!.GetComponent<Text>()!.text);
        Assert.False(InterstitialManager.AdsRemoved());
    }

    /// <summary>
    /// The first row has the cloud but the flag is already stored; the second runs as the desktop
    /// build, where no cloud starts.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheOfferIsAbsentOnceBoughtOrWithoutTheCloud(bool device, bool removed)
    {
        using var boot = ProfileWithGold(500, device, removed);
        Assert.Null(Part(AdRemovalOffer.ButtonName));
        Assert.Null(Part(AdRemovalOffer.PanelName));
    }

    [Fact]
    public void WhenTheFlagCannotBeStoredNoGoldGoesAndTheOfferStays()
    {
        using var boot = ProfileWithGold(300);
        // Another device takes this account's data, so this device's cloud writes are refused.
        string code = CloudSaveManager.Service!.CreateTransferCode()!;
        // A second service on the same folder under another profile plays the other device. It is
        // started and polled before it redeems the code.
        var other = new Platform.Services.CloudSaveService(boot.DataFolder, "receiver", new NoTarget());
        other.Start();
        other.Poll();
        Assert.True(other.RestoreFromCode(code));
        PointerClicks.On(boot.Host, Part(AdRemovalOffer.ButtonName)!, touch: true);
        Assert.False(InterstitialManager.AdsRemoved());
        // The balance is read from the receiving service because the account now belongs to it;
        // 300 there shows that the refused purchase took nothing.
        Assert.Equal(300, other.GetItemCount(Platform.Services.CloudSaveService.GoldItemId));
        Assert.NotNull(Part(AdRemovalOffer.ButtonName));
    }

    [Fact]
    public void TheScreensCallerAndTheOfferShowOneInterstitialBetweenThem()
    {
        using var boot = ProfileWithGold(0);
        boot.Host.StepSeconds(1f);
        var manager = InterstitialManager.Find()!;
        // Splitting on the phrase gives one piece more than its occurrences, so two pieces minus
        // one means a single ad was shown.
        Assert.Equal(1, manager.adLog.Split("show succeed").Length - 1);
    }

    [Fact]
    public void TheProfileWithTheOfferLaysOutAtEverySize()
    {
        using var boot = ProfileWithGold(40);
        // Problems are gathered over all sizes and asserted once at the end, so a failure lists
        // every size's problems together.
        var problems = new List<string>();
        foreach (var (w, h) in Layout.ScreenLayoutTests.Sizes)
        {
            Screen.SetSize(w, h);
            boot.Host.Step();
            Assert.NotNull(Part(AdRemovalOffer.ButtonName));
            problems.AddRange(LayoutCheck.Problems());
        }
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        Assert.True(problems.Count == 0, "the profile with the offer should lay out:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// The receiving service needs something to notify; the test reads return values instead, so
    /// the callbacks do nothing.
    /// </summary>
    private sealed class NoTarget : Platform.Services.ICloudSaveNotificationTarget
    {
        public void FinishedSetupCloud(bool result) { }
        public void PushParameter(string str) { }
        public void ClosedItemstoreView() { }
        public void RecoverReset() { }
        public void RecoverRestored() { }
    }
}
