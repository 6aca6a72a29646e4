/*
 * Checks the main-menu notice that tells the player a save could not be read. A boot is given
 * broken store content, run to the main menu, and the notice is then examined for its text, the
 * kept copy of the file, its dismissal and its layout at several window sizes. A boot with default
 * content serves as the counter-case, where the notice object must not exist.
 */
using Platform;

namespace Game.Tests.Shell;

public class SaveNoticeTests
{
    [Fact]
    public void AnUnreadableSaveIsReportedOnScreenOnceWithWhereTheFileWasKept()
    {
        // The JSON stops in the middle of an entry, as a cut-off write would leave it, so parsing
        // fails.
        using var boot = new GameBoot(storeContent: "{ \"Nickname\": { \"string\": ");
        boot.RunUntilScene("MainMenu");

        var notice = SceneObject.Find("Canvas/SaveNotice");
        Assert.True(notice is { activeSelf: true }, "the notice shows on the first main menu");
        string text = SceneObject.Find("Canvas/SaveNotice/Text_Message")!.GetComponent<Text>()!.text;
        // The path is the last line of the message, so text added after it would break this test.
        string kept = text.Split('\n')[^1];
        Assert.Contains("could not be read", text);
        Assert.StartsWith(Path.Combine(boot.DataFolder, "store.json.corrupt-"), kept);
        Assert.True(File.Exists(kept), "the named file exists");

        Assert.NotNull(notice!.GetComponent<Modal>());
        Assert.True(UiSystem.Click("Canvas/SaveNotice/Button_OK"));
        Assert.False(notice!.activeSelf);

        Assert.True(UiSystem.Click("Canvas/Image_Settings"));
        boot.RunUntilScene("Profile");
        Assert.True(UiSystem.Click("Canvas/Button_Back"));
        boot.RunUntilScene("MainMenu");
        Assert.NotNull(SceneObject.Find("Canvas/Image_Play"));
        // After the return to the menu the object is absent, not merely hidden; line by line
        // above, Image_Play proves the menu itself was built.
        Assert.Null(SceneObject.Find("Canvas/SaveNotice"));
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheNoticeFitsTheWindowWithItsPartsInsideIt(int width, int height)
    {
        using var boot = new GameBoot(storeContent: "garbage");
        // The size is set before the menu is reached, so the notice is laid out for this window.
        Screen.SetSize(width, height);
        boot.RunUntilScene("MainMenu");
        var panel = SceneObject.Find("Canvas/SaveNotice")!.GetComponent<RectTransform>()!.ScreenRect;

        Assert.True(Inside(panel, new System.Numerics.Vector4(0, 0, width, height)), $"the notice {panel} is outside {width}x{height}");
        string[] parts = ["Text_Title", "Text_Message", "Button_OK"];
        var rects = parts.Select(p => SceneObject.Find("Canvas/SaveNotice/" + p)!.GetComponent<RectTransform>()!.ScreenRect).ToArray();
        Assert.All(rects, r => Assert.True(Inside(r, panel), $"{r} is outside the notice {panel}"));
        // Starting j at i + 1 compares each pair once: title with message, title with button,
        // message with button.
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(Overlap(rects[i], rects[j]), $"{parts[i]} overlaps {parts[j]}");
    }

    /// <summary>
    /// Rectangles hold X, Y, width and height. Shared edges count as inside: X 700 with width 100
    /// fits an outer width of 800 exactly.
    /// </summary>
    private static bool Inside(System.Numerics.Vector4 r, System.Numerics.Vector4 outer) =>
        r.X >= outer.X && r.Y >= outer.Y && r.X + r.Z <= outer.X + outer.Z && r.Y + r.W <= outer.Y + outer.W;

    /// <summary>
    /// The comparisons are strict, so parts that only touch do not overlap: one spanning 0 to 10
    /// and one starting at 10 give 10 &lt; 10, which is false.
    /// </summary>
    private static bool Overlap(System.Numerics.Vector4 a, System.Numerics.Vector4 b) =>
        a.X < b.X + b.Z && b.X < a.X + a.Z && a.Y < b.Y + b.W && b.Y < a.Y + a.W;

    [Fact]
    public void AReadableSaveShowsNoNotice()
    {
        using var boot = new GameBoot();
        boot.RunUntilScene("MainMenu");
        Assert.NotNull(SceneObject.Find("Canvas/Image_Play"));
        Assert.Null(SceneObject.Find("Canvas/SaveNotice"));
    }
}
