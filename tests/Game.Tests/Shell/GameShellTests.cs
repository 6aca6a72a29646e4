/*
 * Runs the booted game frame by frame and checks the GameManager root: start-up, scene changes
 * under a fade, the main menu's entries and the offline join. Fades and joins run as routines over
 * several frames, so the tests step the host or run until a scene is active before they look. The
 * fade overlay is found by SceneObject.DefaultName, and input goes in either through
 * UiSystem.Click by path or through Input.Next as a mouse press.
 */
using Game.Shell;
using Platform;

namespace Game.Tests.Shell;

public class GameShellTests
{
    [Fact]
    public void StartUpKeepsTheRootLocksLandscapeAndFadesIntoTheMainMenu()
    {
        using var boot = new GameBoot();
        // The size is set before the start-up frames run, because the root records it then as the
        // native size. The later change to 800 x 600 must not alter that record.
        Screen.SetSize(1600, 900);
        boot.RunUntilScene("MainMenu");
        var root = SceneObject.Find("GameManager")!.GetComponent<GameManager>()!;
        Assert.Equal((1600, 900), (root.nativeScreenResolutionWidth, root.nativeScreenResolutionHeight));
        Assert.True(PlatformInfo.AllowLandscapeLeft && PlatformInfo.AllowLandscapeRight);
        Assert.False(PlatformInfo.AllowPortrait || PlatformInfo.AllowPortraitUpsideDown);
        Screen.SetSize(800, 600);
        boot.Host.Step(5);
        Assert.Equal(1600, root.nativeScreenResolutionWidth);
        Assert.NotNull(root.playMenuSceneElement);
    }

    [Fact]
    public void LoadSceneWithFadeTakesAboutAFifthOfASecondEachWayAtSixtyFramesASecond()
    {
        using var boot = new GameBoot();
        var alphas = new List<float>();
        int loadedAt = -1, goneAt = -1;
        // Records one alpha per frame, with -1 where no overlay exists, so alphas[0] belongs to
        // frame 1. The two frame numbers are noted only once, at the first frame where each
        // condition holds.
        for (int frame = 1; frame <= 40; frame++)
        {
            boot.Host.Step();
            var overlay = SceneObject.Find(SceneObject.DefaultName);
            var image = overlay?.GetComponentInChildren<RawImage>();
            alphas.Add(image?.color.a ?? -1f);
            if (loadedAt < 0 && Scenes.Active?.name == "MainMenu") loadedAt = frame;
            if (loadedAt > 0 && goneAt < 0 && overlay == null) goneAt = frame;
        }
        // In floats twelve steps of 5/60 stay just below 1, so the thirteenth crosses it.
        Assert.Equal(5f / 60f, alphas[0], 4);
        Assert.True(alphas[12] > 1f, "the counter crosses 1 on the thirteenth frame");
        Assert.Equal(1f, alphas[13]);
        // The alpha passes 1 on frame 13 and is set to exactly 1 on frame 14; the new scene is
        // active on frame 15 and the overlay is gone on frame 30.
        Assert.Equal((15, 30), (loadedAt, goneAt));
        // Pairs each of the first twelve alphas with its successor, which covers the rise up to
        // and including the thirteenth frame.
        Assert.True(alphas.Take(12).Zip(alphas.Skip(1).Take(12)).All(p => p.Second >= p.First), "opacity rises until the load");
    }

    [Fact]
    public void FadeOverlaySortingAndColours()
    {
        using var boot = new GameBoot();
        boot.RunUntilScene("MainMenu");
        var root = SceneObject.Find("GameManager")!.GetComponent<GameManager>()!;
        root.StartRoutine("FadeIn");
        // The overlay is already there without a step, so the routine runs its first part as soon
        // as it is started.
        var overlay = SceneObject.Find(SceneObject.DefaultName)!;
        Assert.Equal(3, overlay.GetComponent<Canvas>()!.sortingOrder);
        var image = overlay.GetComponentInChildren<RawImage>()!;
        // Both alphas are forced to 1 because the image's own is changing with the fade; only red,
        // green and blue are compared.
        Assert.Equal(GameManager.FadeInColor with { a = 1f }, image.color with { a = 1f });
        var rect = image.rectTransform!;
        Assert.Equal((System.Numerics.Vector2.Zero, new System.Numerics.Vector2(Screen.width, Screen.height)), (rect.anchoredPosition, rect.sizeDelta));
        boot.Host.Step(20);
        // A fade in removes its overlay when done, while a fade out leaves it at full opacity.
        // This check also ensures that the overlay found below comes from the fade out, since both
        // share a name.
        Assert.Null(SceneObject.Find(SceneObject.DefaultName));
        root.StartRoutine("FadeOut");
        boot.Host.Step(20);
        var left = SceneObject.Find(SceneObject.DefaultName);
        Assert.NotNull(left);
        Assert.Equal(1f, left!.GetComponentInChildren<RawImage>()!.color.a);
    }

    [Theory]
    [InlineData("Canvas/Image_Play", "PlayMenu")]
    [InlineData("Canvas/Image_Modification", "Modification")]
    [InlineData("Canvas/Image_Settings", "Profile")]
    public void EachMainMenuEntryTakesExactlyOneChoiceAndABackButtonReturns(string entry, string scene)
    {
        using var boot = new GameBoot();
        boot.RunUntilScene("MainMenu");
        var root = SceneObject.Find("GameManager")!.GetComponent<GameManager>()!;
        // Set by hand so that the check after the return can show the flag being cleared.
        root.isAdWatched = true;
        Assert.True(UiSystem.Click(entry));
        // The other entries, and the chosen one itself, must refuse a click at once, before any
        // frame has run. Their Button components are found to be gone after the next step.
        foreach (var other in new[] { "Canvas/Image_Play", "Canvas/Image_Modification", "Canvas/Image_Settings" })
            Assert.False(UiSystem.Click(other), $"{other} should no longer react after one choice");
        boot.Host.Step();
        Assert.All(new[] { "Canvas/Image_Play", "Canvas/Image_Modification", "Canvas/Image_Settings" },
            p => Assert.Null(SceneObject.Find(p)!.GetComponent<Button>()));
        boot.RunUntilScene(scene);
        Assert.True(UiSystem.Click("Canvas/Button_Back"));
        Assert.False(UiSystem.Click("Canvas/Button_Back"), "a back button reacts once");
        boot.RunUntilScene("MainMenu");
        Assert.False(root.isAdWatched, "returning to the main menu clears the watched-ad flag");
        Assert.True(UiSystem.Click("Canvas/Image_Play"), "the entries are wired again");
    }

    [Fact]
    public void ClickingWithThePointerHitsTheTopmostButton()
    {
        using var boot = new GameBoot();
        boot.RunUntilScene("MainMenu");
        // ScreenRect holds x, y, width and height in X, Y, Z and W, so half of Z and W is added to
        // reach the centre.
        var rect = SceneObject.Find("Canvas/Image_Play")!.GetComponent<RectTransform>()!.ScreenRect;
        var centre = new System.Numerics.Vector2(rect.X + rect.Z / 2, rect.Y + rect.W / 2);
        Input.Next.MousePosition = centre;
        // A click needs one frame with the button held and another with it released, each set in
        // Input.Next before its step.
        Input.Next.MouseHeld[0] = true;
        boot.Host.Step();
        Input.Next.MouseHeld[0] = false;
        boot.Host.Step();
        boot.RunUntilScene("PlayMenu");
    }

    [Fact]
    public void OfflineJoinSpawnsThePlayerOnlyOnceTheMatchSceneIsLoaded()
    {
        using var boot = new GameBoot();
        boot.RunUntilScene("MainMenu");
        int made = 0;
        // Registers a bare object under the player's template name, so the join can spawn
        // something without building a real player.
        Templates.Register("MyPlayer", () => { made++; return new SceneObject("MyPlayer"); });
        Platform.Networking.NetworkService.OfflineMode = true;
        var root = SceneObject.Find("GameManager")!.GetComponent<GameManager>()!;
        using var capture = Log.Capture();
        root.OnJoinedRoom();
        // Ten frames pass in the main menu without a player, which shows that the join waits for
        // the match scene. Once OnlineGameBase is loaded, exactly one appears.
        boot.Host.Step(10);
        Assert.Null(SceneObject.Find("MyPlayer"));
        Scenes.Load("OnlineGameBase");
        boot.Host.Step(5);
        Assert.Single(Engine.AllLiveActive(), o => o.name == "MyPlayer");
        Assert.Contains("Join! (OnJoinedRoom)", capture.TextsOf(LogLevel.Info));
        // The mode is static and outlives this test, so it is switched back off for those that
        // follow.
        Platform.Networking.NetworkService.OfflineMode = false;
    }
}
