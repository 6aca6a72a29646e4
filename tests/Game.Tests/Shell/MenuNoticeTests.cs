/*
 * Boots a headless game and checks how the main menu's notices (nickname reminder, update notice,
 * lost-connection panel and offline line) follow the state behind them. Apart from the nickname
 * cleaning cases, which call the cleaner directly, each test owns a fresh boot, clicks controls by
 * canvas path and runs until the expected scene is up before it looks at anything. State is
 * changed on the menu or profile screen, and the menu is then left and entered again to see the
 * effect. Results are read from scene objects or from the key-value store.
 */
using Game.Services;
using Game.Shell;
using Platform;

namespace Game.Tests.Shell;

public class MenuNoticeTests
{
    /// <summary>
    /// Each row pairs typed text with what is stored. Dropped characters do not use up the limit:
    /// the last long row loses its five é and then keeps 15 of the 16 characters left, ending at e.
    /// Spaces and markup pass unchanged, and null gives an empty string.
    /// </summary>
    public static TheoryData<string?, string> NicknameCases => new()
    {
        { "Jöhn", "Jhn" },
        { "abcdefghijklmnopqrst", "abcdefghijklmno" },
        { "日本語", "" },
        { "ＡＢＣ", "" },
        { "a\U0001F600b", "ab" },
        { "  ", "  " },
        { "Ann <b>X</b>", "Ann <b>X</b>" },
        { "ééééé0123456789abcdef", "0123456789abcde" },
        { null, "" },
    };

    [Theory]
    [MemberData(nameof(NicknameCases))]
    public void NicknamesKeepOnlyOneByteCharactersAndAtMostFifteen(string? typed, string stored)
    {
        var log = new List<string>();
        Assert.Equal(stored, NickNameSetter.Clean(typed, log.Add));
        // One entry is logged per UTF-16 unit, including dropped ones and those past the
        // fifteenth, so the emoji row logs four: a, two surrogate halves and b.
        Assert.Equal((typed ?? "").Length, log.Count);
        Assert.All(log, l => Assert.True(l.EndsWith(": 半") || l.EndsWith(": 全"), $"each character is logged with its width: {l}"));
    }

    [Fact]
    public void ANicknameSetOnTheProfileScreenStaysAndEndsTheReminder()
    {
        using var boot = new GameBoot();
        boot.RunUntilScene("MainMenu");
        Assert.True(Child("Text_NickNameNotice") is { activeInHierarchy: true }, "the reminder shows without a nickname");

        SetNicknameOnProfile(boot, "日本");
        Assert.Equal("", KeyValueStore.GetString("Nickname"));
        BackToMenu(boot);
        Assert.True(Child("Text_NickNameNotice") != null, "an all-wide nickname counts as unset");

        SetNicknameOnProfile(boot, "Jöhn");
        Assert.Equal("Jhn", KeyValueStore.GetString("Nickname"));
        // The input field already shows the cleaned text after the press, before the screen is
        // left.
        Assert.Equal("Jhn", Child("InputField_Nickname")!.GetComponent<InputField>()!.text);
        BackToMenu(boot);
        Assert.Null(Child("Text_NickNameNotice"));

        Assert.True(UiSystem.Click("Canvas/Image_Settings"));
        boot.RunUntilScene("Profile");
        Assert.Equal("Jhn", Child("InputField_Nickname")!.GetComponent<InputField>()!.text);
        Assert.Equal(UsernameDisplayer.LoggedOut, Child("Text_Username")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void TheUpdateNoticeShowsOnTheFirstStartOnly()
    {
        using var boot = new GameBoot();
        boot.RunUntilScene("MainMenu");
        Assert.True(Child("Text_UpdateNotice") is { activeInHierarchy: true });
        // The mark is written during the first menu visit itself, without a click on the notice.
        Assert.Equal("shown", KeyValueStore.GetString("notice"));
        Assert.True(UiSystem.Click("Canvas/Image_Settings"));
        boot.RunUntilScene("Profile");
        BackToMenu(boot);
        Assert.Null(Child("Text_UpdateNotice"));
    }

    [Fact]
    public void ALostConnectionIsReportedOnTheNextMainMenuOnce()
    {
        using var boot = new GameBoot();
        boot.RunUntilScene("MainMenu");
        Assert.False(Child("ConnectionLost")!.activeSelf);
        // Fetched once and read again after two scene changes, so the test relies on the same
        // manager living through them.
        var manager = SceneObject.Find("GameManager")!.GetComponent<GameManager>()!;
        manager.connectionLost = true;
        Assert.True(UiSystem.Click("Canvas/Image_Settings"));
        boot.RunUntilScene("Profile");
        BackToMenu(boot);
        Assert.True(Child("ConnectionLost")!.activeSelf);
        // Showing the panel uses up the flag, which is why the later visit finds the panel hidden.
        Assert.False(manager.connectionLost);
        Assert.True(UiSystem.Click("Canvas/ConnectionLost/Button_OK"));
        Assert.False(Child("ConnectionLost")!.activeSelf);

        Assert.True(UiSystem.Click("Canvas/Image_Settings"));
        boot.RunUntilScene("Profile");
        BackToMenu(boot);
        Assert.False(Child("ConnectionLost")!.activeSelf, "the notice shows once");
    }

    [Fact]
    public void PlayingOfflineShowsTheOfflineLineAndHidesTheAccountName()
    {
        using var boot = new GameBoot();
        boot.RunUntilScene("MainMenu");
        boot.Host.Step();
        Assert.False(Child("Text_OfflineAttention")!.activeSelf, "online the line hides itself");
        try
        {
            CloudSaveManager.offlineMode = true;
            Assert.True(UiSystem.Click("Canvas/Image_Settings"));
            boot.RunUntilScene("Profile");
            Assert.False(Child("Text_Username")!.activeSelf, "offline there is no account to show");
            BackToMenu(boot);
            // The line settles its own visibility as frames run, so a frame is stepped before it
            // is read.
            boot.Host.Step();
            Assert.True(Child("Text_OfflineAttention")!.activeSelf);
        }
        finally
        {
            // The flag is static, so without the finally a failed assertion would leave later
            // tests offline.
            CloudSaveManager.offlineMode = false;
        }
    }

    /// <summary>
    /// Must start on the main menu, where the settings image is, and ends on the profile screen so
    /// that callers can read the field before going back.
    /// </summary>
    private static void SetNicknameOnProfile(GameBoot boot, string typed)
    {
        Assert.True(UiSystem.Click("Canvas/Image_Settings"));
        boot.RunUntilScene("Profile");
        Child("InputField_Nickname")!.GetComponent<InputField>()!.text = typed;
        Assert.True(UiSystem.Click("Canvas/Button_SetNickname"));
    }

    // Finds hidden objects too, which a search by path does not.
    private static SceneObject? Child(string name) => SceneObject.Find("Canvas")!.transform.Find(name)?.gameObject;

    private static void BackToMenu(GameBoot boot)
    {
        Assert.True(UiSystem.Click("Canvas/Button_Back"));
        boot.RunUntilScene("MainMenu");
    }
}
