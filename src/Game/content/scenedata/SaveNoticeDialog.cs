using System.Numerics;
using Game.Shell;
using Platform;

namespace Game.Content.SceneData;

/// <summary>The main menu's dialog that reports an unreadable save; it hides itself when there is nothing to report.</summary>
public static class SaveNoticeDialog
{
    private static readonly Color PanelColor = new(0.13f, 0.16f, 0.19f, 0.98f);

    public static SceneObject Build(SceneObject canvas)
    {
        // 900 wide fits the narrowest canvas (4:3 scaled to the reference height is 960 wide).
        var centre = new Vector2(0.5f, 0.5f);
        var panel = UiFactory.Panel(canvas, "SaveNotice", centre, Vector2.Zero, new Vector2(900, 280), PanelColor).gameObject;
        panel.AddComponent<Modal>();
        UiFactory.Label(panel, "Text_Title", "<b>SAVED DATA COULD NOT BE READ</b>", new Vector2(0.5f, 1f), new Vector2(0, -36),
            new Vector2(860, 44), 28, color: new Color(0.93f, 0.62f, 0.2f));
        var message = UiFactory.Label(panel, "Text_Message", "", centre, new Vector2(0, 10), new Vector2(860, 130), 18);
        // A path is outside text: never read as markup.
        message.richText = false;
        var notice = panel.AddComponent<SaveRecoveryNotice>();
        notice.message = message;
        var ok = UiFactory.Button(panel, "Button_OK", "OK", new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(180, 56));
        ok.onClick.Bind(notice, nameof(SaveRecoveryNotice.Close));
        return panel;
    }
}
