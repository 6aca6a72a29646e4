// Layout screenshots: opens the game window at one size, walks through every built screen with its dialogs and lists
// open, saves a PNG of each and prints the layout faults found on it. Used by tests/smoke/layout-smoke.sh.
//   LayoutShots OUTDIR WIDTH HEIGHT [--device]   (--device: the phone paths' screens only, with the cloud stand-in)
using Desktop.Hosting;
using Game.Shell;
using Platform;

// A fourth argument other than --device leaves this false, so the length test below expects three
// arguments and the usage line is printed.
bool phone = args.Length == 4 && args[3] == "--device";
// The length is tested first, so args[1] and args[2] are read only when they exist. 320 by 240 is
// the smallest size accepted.
if (args.Length != (phone ? 4 : 3) || !int.TryParse(args[1], out int width) || !int.TryParse(args[2], out int height) || width < 320 || height < 240)
{
    Console.Error.WriteLine("Usage: LayoutShots OUTDIR WIDTH HEIGHT [--device]");
    return 2;
}
string outDir = Path.GetFullPath(args[0]);
Directory.CreateDirectory(outDir);
// The process id gives each running copy its own data folder, so sizes can be shot side by side.
// The folder is deleted at the end.
string data = Path.Combine(Path.GetTempPath(), "boltline-layout-" + Environment.ProcessId);
// Port 1 has no room server, so the play menu shows its connection failure.
if (!LaunchOptions.TryParse(["--data-dir", data, "--screenshot", Path.Combine(outDir, "unused.png"), "--frames", "1", "--server", "127.0.0.1:1", .. (phone ? new[] { "--device" } : [])],
        out var options, out var error))
{
    Console.Error.WriteLine(error);
    return 2;
}
Log.ConsoleEnabled = false;
// Counts problems per shot, so the same problem seen on two screens adds two.
int faults = 0;
// The device is disposed before the session, and both before the data folder is deleted after the
// block.
using (var session = GameSession.Open(options, "layout shots"))
using (var device = new WindowDevice(options, unlimitedRate: true, width, height))
{
    session.Begin();

    // One engine step and its presentation. Everything below advances the game through here, so
    // game state changes only while frames are being asked for.
    void Frame(bool capture = false)
    {
        Engine.Step(device.BeginFrame());
        if (!device.Present(capture)) throw new InvalidOperationException("a frame could not be captured");
    }

    // Network waits run in real time, so frames are spaced out a little.
    void RunUntil(Func<bool> done, string what, double seconds = 60)
    {
        // The limit is wall-clock time, not game time. The condition is tested before the first
        // frame, so one that already holds returns without stepping the game.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException("gave up waiting until " + what);
            Frame();
            Thread.Sleep(5);
        }
    }

    // Takes two frames: the first lets the game act on what the caller just changed, the second is
    // written to disk. The layout check then looks at that same state. At 1280 by 720, "profile"
    // becomes profile-1280x720.png.
    void Shot(string name)
    {
        Frame();
        device.CapturePath = Path.Combine(outDir, $"{name}-{width}x{height}.png");
        Frame(capture: true);
        foreach (var problem in LayoutCheck.Problems())
        {
            Console.WriteLine($"{name}: {problem}");
            faults++;
        }
    }

    // Runs the game's own scene change and returns one frame after it has finished. The scene name
    // alone is not enough: the object with the default name must be gone too.
    void Load(string scene)
    {
        SceneObject.Find("GameManager")!.GetComponent<GameManager>()!.StartRoutine("LoadSceneWithFade", scene);
        RunUntil(() => Scenes.Active?.name == scene && SceneObject.Find(SceneObject.DefaultName) == null, scene);
        Frame();
    }

    // Looks the path up afresh on each call, because a scene change replaces the Canvas. The !
    // marks check nothing at run time, so a wrong path ends the run with a null reference
    // exception.
    SceneObject Menu(string path) => SceneObject.Find("Canvas")!.transform.Find(path)!.gameObject;

    RunUntil(() => Scenes.Active?.name == "MainMenu" && SceneObject.Find(SceneObject.DefaultName) == null, "the main menu");
    if (phone)
    {
        // The ad removal offer needs the cloud: red with no gold, then with enough; the screen's interstitial closed first.
        void CloseInterstitial()
        {
            // Waits at most 120 frames for the interstitial. If none shows, the run carries on
            // rather than failing, and the ?. calls below tolerate its absence.
            for (int i = 0; i < 120 && Game.Services.InterstitialManager.Find()?.interstitial is not { IsShowing: true }; i++) Frame();
            Game.Services.InterstitialManager.Find()?.interstitial?.Close();
        }
        Load("Profile");
        CloseInterstitial();
        Shot("device-profile-ad-removal");
        Game.Economy.MoneyManager.SetCount(Game.Economy.MoneyManager.GoldId, 250);
        // Going through MainMenu makes Profile load again with the new gold. With Profile still
        // active, the name half of the wait in Load would hold at once.
        Load("MainMenu");
        Load("Profile");
        CloseInterstitial();
        Shot("device-profile-ad-removal-gold");
        session.Save();
        // Leaves the using block, which still disposes the device and session, and skips the
        // desktop screens.
        goto done;
    }
    Shot("main-menu");
    // The developer's ad panels: the interstitial column and AD TEST, then the test screen.
    var interstitials = Game.Services.InterstitialManager.Find()!;
    interstitials.adDebugEnabled = true;
    interstitials.adLog = "HandleAdLoaded event received\nHandleAdOpened event received\nshow succeed \nHandleAdClosed event received\n";
    Menu("Button_AdTest").SetActive(true);
    Shot("developer-ad-panels");
    var adTest = SceneObject.Find(Game.Services.AdTestOpener.ScreensObjectName)!.GetComponent<Game.Services.AdManager>()!;
    adTest.ToggleScreen();
    adTest.HandleShowResult(Platform.Services.ShowResult.Finished);
    adTest.HandleShowResult(Platform.Services.ShowResult.Skipped);
    adTest.GetComponentInChildren<Game.Services.VideoAdTester>(true)!.log = "Finished\nSkipped\n";
    Shot("developer-ad-test");
    adTest.ToggleScreen();
    // The ad panels are switched off again here and on the next line, or they would show in the
    // later shots.
    Menu("Button_AdTest").SetActive(false);
    interstitials.adDebugEnabled = false;
    Game.Services.AdServices.Video.Show(Game.Services.AdServices.RewardedPlacement, _ => { });
    Shot("ad-video");
    Game.Services.AdServices.Video.Skip();
    Game.Services.AdServices.Video.Poll();
    var accounts = SceneObject.Find(Game.Services.AccountAuthUI.SettingsObjectName)!.transform;
    // Each panel is open for its own shot only, with its notice text filled in so that the check
    // measures it with words in it.
    foreach (var panel in new[] { "Canvas_login", "Canvas_register", "Canvas_reset", "Canvas_logout", "Canvas_emailRegister", "Canvas_loginSucceeded", "Canvas_mailSent" })
    {
        var canvas = accounts.Find(panel)!.gameObject;
        canvas.SetActive(true);
        foreach (var notice in canvas.GetComponentsInChildren<Text>().Where(t => t.gameObject.name == "Text_notice"))
            notice.text = Game.Services.AccountAuth.RegisterInvalidText;
        Shot("account-" + panel);
        canvas.SetActive(false);
    }
    Load("Profile");
    Shot("profile");
    Menu("Button_Skills").GetComponent<Button>()!.Click();
    Frame();
    Shot("profile-skills");
    // Both dialogs are children of Panel_Skills, so the panel opened by the click above has to
    // stay open for them to show.
    foreach (var dialog in new[] { "Panel_SkillConfirm", "Panel_PaidReset" })
    {
        Menu("Panel_Skills/" + dialog).SetActive(true);
        Shot("profile-skills-" + dialog);
        Menu("Panel_Skills/" + dialog).SetActive(false);
    }
    Menu("Panel_Settings/Button_Layout").GetComponent<Button>()!.Click();
    Frame();
    Shot("profile-layout-editor");
    SceneObject.Find("Canvas_LayoutEditor/Shade/Button_Done")!.GetComponent<Button>()!.Click();
    Load("Modification");
    Shot("workshop-selection");
    var offerResult = SceneObject.Find("Canvas_GunSelection")!.transform.Find("Panel_OfferResult")!.gameObject;
    offerResult.SetActive(true);
    offerResult.transform.Find(Game.Services.AdOfferManager.DescriptionName)!.gameObject.GetComponent<Text>()!.text = "Get <sprite index=1>50 by watching ads.";
    // The two outcomes share the Panel_OfferResult parent, which stays active around the loop
    // while they take turns.
    foreach (var result in new[] { "Panel_Finished", "Panel_SkippedOrFailed" })
    {
        var panel = offerResult.transform.Find(result)!.gameObject;
        panel.SetActive(true);
        Shot("workshop-offer-" + result);
        panel.SetActive(false);
    }
    offerResult.SetActive(false);
    SceneObject.Find("Canvas_GunSelection")!.transform.Find("Button_BuyPlatform")!.gameObject.GetComponent<Button>()!.Click();
    Shot("workshop-platform-purchase");
    SceneObject.Find("Canvas_GunSelection")!.transform.Find("Panel_PlatformPurchase/Button_Close")!.gameObject.GetComponent<Button>()!.Click();
    var modder = SceneObject.Find("Main Camera")!.GetComponent<Game.Workshop.Modder>()!;
    SceneObject.Find("Canvas_GunSelection/Button_Edit")!.GetComponent<Button>()!.Click();
    Shot("workshop");
    // A barrel to buy: its list, its info panel with the purchase confirmation, and the Buy All offer open.
    modder.PressType("Barrel");
    Frame();
    // Read a frame after the barrel type is pressed, once the list holds its parts. The last entry
    // is the one bought.
    var barrel = SceneObject.Find("Canvas/Panel_Parts/Content_Parts")!.transform.children.Last().gameObject.GetComponent<Button>()!;
    barrel.Click();
    for (int i = 0; i < 3; i++) Frame();
    modder.purchaseAllAccessButton?.Click();
    Shot("workshop-buy-all");
    // The same button pressed again puts the offer away before the purchase confirmation is
    // opened.
    modder.purchaseAllAccessButton?.Click();
    SceneObject.Find("Canvas/Panel_Parts/Panel_PartInfo/Button_Buy")?.GetComponent<Button>()?.Click();
    Shot("workshop-buy");
    Load("PlayMenu");
    Shot("play-menu");
    foreach (var list in new[] { "Dropdown_Region", "Panel_Create/Dropdown_Mode", "Panel_Create/Dropdown_Map", "Panel_Create/Dropdown_BotSkill" })
    {
        var dropdown = Menu(list).GetComponent<Dropdown>()!;
        dropdown.Show();
        // Only the last part of the path goes into the file name, as a slash would point into a
        // folder: Panel_Create/Dropdown_Mode gives play-menu-Dropdown_Mode.
        Shot("play-menu-" + list.Split('/')[^1]);
        dropdown.Hide();
    }
    foreach (var dialog in new[] { "AreYouSure", "EnterPassword", "Confirmation", "ErrorMessage_Create", "ErrorMessage_Browser" })
    {
        Menu(dialog).SetActive(true);
        Shot("play-menu-" + dialog);
        Menu(dialog).SetActive(false);
    }
    // A long room list, laid out as the browser lays out its rows, scrolled part way.
    var content = Menu("Panel_Browser/Content");
    // Rows step down by 40, from 0 for Room 1 to -760 for Room 20. The scroll to 200 below equals
    // five row steps.
    for (int i = 0; i < 20; i++)
    {
        var row = SceneObject.Instantiate(Menu("Panel_Browser/Button_Room"), content.transform);
        row.SetActive(true);
        row.GetComponent<RectTransform>()!.anchoredPosition = new System.Numerics.Vector2(0, -40 * i);
        row.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text = $"   Room {i + 1}   Team Death Match   1/10";
    }
    Menu("Panel_Browser/ProcessingScreen").SetActive(false);
    content.GetComponent<ScrollRect>()!.ScrollTo(200);
    Shot("play-menu-rooms");
    // ToArray copies the child list first, so destroying rows cannot disturb the loop.
    foreach (var row in content.transform.children.ToArray()) EngineObject.Destroy(row.gameObject);
    RunUntil(() => Menu("ErrorMessage_Region").activeSelf, "the connection fails");
    Shot("play-menu-failed");
    Menu("Button_Skip").GetComponent<Button>()!.Click();
    Frame();
    Menu("Panel_Create/Button_Create").GetComponent<Button>()!.Click();
    // Until the player and its settings canvas exist the ?. chain gives null, which == true counts
    // as not yet.
    RunUntil(() => SceneObject.FindWithTag("Player")?.transform.Find("Canvas_MatchSetting_TDM")?.gameObject.activeSelf == true, "the match settings");
    Shot("match-settings");
    SceneObject.FindWithTag("Player")!.transform.Find("Canvas_MatchSetting_TDM/Panel/Button_OK")!.gameObject.GetComponent<Button>()!.Click();
    for (int i = 0; i < 30; i++) Frame();
    Shot("deploy-menu");
    var pc = SceneObject.FindWithTag("Player")!.GetComponent<Game.Player.PlayerController>()!;
    // The condition does work itself: each pass asks to deploy again and runs a frame, until the
    // player's state includes InCombat.
    RunUntil(() => { pc.ExitFromDeployMenu(); Frame(); return pc.playerState.Contains(Game.Player.PlayerStateFlag.InCombat); }, "deployed");
    for (int i = 0; i < 60; i++) Frame();
    // The phone controls as a device shows them: the buttons with the sprint button, and the stick at its base.
    var root = SceneObject.Find("GameManager")!.GetComponent<GameManager>()!;
    var touchButtons = pc.transform.Find("Canvas_ReticleAndButtons/Reticles/TouchButtons")!.gameObject;
    root.sprint = 1;
    touchButtons.SetActive(true);
    pc.joyStick!.canvas!.enabled = true;
    Shot("match-touch");
    pc.joyStick.canvas.enabled = false;
    touchButtons.SetActive(false);
    root.sprint = 0;
    pc.UpdateScoreBoard(false);
    Frame();
    Shot("score-board");
    pc.CloseScoreBoard();
    // A loot crate in reach with its panel open; the money button shows as in Escape.
    var crateObject = new SceneObject("LayoutCrate");
    // One unit ahead of the player, so the crate can come into reach without walking. Its guns and
    // cost are set before Initialize is called.
    crateObject.transform.position = pc.transform.position + pc.transform.forward;
    var crate = crateObject.AddComponent<Game.Match.DroppedCrate>();
    crate.primaryGunData = Game.Gun.BuiltInGuns.Definitions[(int)Game.Gun.Item.ItemPlatform.AK12];
    crate.secondaryGunData = Game.Gun.BuiltInGuns.Definitions[(int)Game.Gun.Item.ItemPlatform.G18];
    crate.deployCost = 30000;
    crate.Initialize();
    // A focused crate has an id of 0 or more; the panel button is pressed only after that.
    RunUntil(() => pc.focusCrateId >= 0, "a crate in reach");
    pc.crateOpenerButton!.GetComponent<Button>()!.Click();
    pc.crateButtonsBase!.transform.Find("Button_DeployCost")!.gameObject.SetActive(true);
    Frame();
    Shot("crate-panel");
    crate.Deactivate();
    // The match reaches its kill limit: the end banner, then the result with its buttons.
    pc.SetPlayerProperty(pc.OwnId, "Kill", 7);
    pc.SetRoomProperty("TeamScore_1", 10);
    RunUntil(() => pc.beforeResultMenuGo!.activeSelf, "the end banner");
    Shot("end-banner");
    // The interstitial the result shows 4 s in covers it until it closes itself; the result is shot after that.
    bool InterstitialShowing() => Game.Services.InterstitialManager.Find()?.interstitial is { IsShowing: true };
    RunUntil(InterstitialShowing, "the interstitial");
    Shot("interstitial");
    // Both parts are needed: the Exit button may be active while the interstitial still covers it.
    RunUntil(() => !InterstitialShowing() && pc.resultMenuGo!.transform.Find("Button_Exit")!.gameObject.activeSelf, "the result's Exit button");
    Shot("result");
    session.Save();
}
// Both paths meet here. A folder that cannot be deleted is ignored, so cleanup does not change the
// exit code.
done:
try { Directory.Delete(data, true); } catch (IOException) { }
Console.WriteLine($"{width}x{height}: {faults} layout faults; screenshots in {outDir}");
// 0 means no faults and 1 means at least one; 2 is kept for bad arguments.
return faults == 0 ? 0 : 1;
