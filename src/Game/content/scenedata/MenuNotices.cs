/*
 * Puts the small notices and the nickname row on a canvas that the calling scene has already made.
 * Each notice is a label or panel with a behaviour component attached, and that component, not
 * this code, carries the logic behind it. BuildMainMenu adds the labels first, then the connection
 * dialog and the click sound, while BuildNicknameRow serves the profile screen separately. No
 * state is kept between calls.
 */
using System.Numerics;
using Game.Settings;
using Game.Shell;
using Platform.Audio;
using Platform;

namespace Game.Content.SceneData;

/// <summary>The menus' notices (lost connection, playing offline, what is new, no nickname yet) and the nickname row.</summary>
public static class MenuNotices
{
    public const string UpdateText = "New: your saved guns now stand behind the play menu.";
    public const string NicknameReminder = "Choose a nickname on the PROFILE screen.";
    public const string OfflineText = "Playing offline: progress is kept on this device only.";

    private static readonly Color PanelColor = new(0.13f, 0.16f, 0.19f, 0.98f);
    private static readonly Color NoticeColor = new(0.93f, 0.8f, 0.45f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The main menu's notices: a row between the subtitle and the entries, a line at the bottom, and a dialog.</summary>
    public static void BuildMainMenu(SceneObject canvas)
    {
        // The update notice and the nickname reminder share one row: 450 wide at x -235 and 235,
        // they span -460 to -10 and 10 to 460, so 20 stays free between them and the row fits a
        // canvas 960 wide.
        var update = UiFactory.Label(canvas, "Text_UpdateNotice", UpdateText, Top, new Vector2(-235, -228), new Vector2(450, 48), 18, color: NoticeColor);
        update.gameObject.AddComponent<UpdateNotice>();
        var reminder = UiFactory.Label(canvas, "Text_NickNameNotice", NicknameReminder, Top, new Vector2(235, -228), new Vector2(450, 48), 18,
            color: NoticeColor);
        reminder.gameObject.AddComponent<NickNameNotice>();
        var offline = UiFactory.Label(canvas, "Text_OfflineAttention", OfflineText, new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(900, 30), 18,
            color: NoticeColor);
        offline.gameObject.AddComponent<OfflineAttention>();
        // Follows the three labels, so the dialog lies over them.
        BuildConnectionLost(canvas);
        AddClickSound(canvas);
    }

    /// <summary>A soft click for every tap on the screen (not for drags).</summary>
    public static void AddClickSound(SceneObject canvas)
    {
        canvas.AddComponent<SoundSource>();
        canvas.AddComponent<MouseClickSE>().se = Player.PlayerSounds.Step("UI_Click", 0.05f, seed: 31, noise: 0.2f, tone: 2600f, toneLevel: 0.6f, decay: 90f);
    }

    /// <summary>The profile screen's bottom row: the nickname field with its button, and the account's user name.</summary>
    public static void BuildNicknameRow(SceneObject canvas)
    {
        UiFactory.Label(canvas, "Text_NicknameCaption", "NICKNAME", Centre, new Vector2(-385, -300), new Vector2(150, 50), 22, TextAnchor.MiddleRight);
        var field = UiFactory.Rect(canvas, "InputField_Nickname", Centre, new Vector2(-155, -300), new Vector2(280, 50)).gameObject.AddComponent<InputField>();
        // The hint takes its number from NickNameSetter, so the text follows when that limit
        // changes.
        field.placeholder = "Up to " + NickNameSetter.MaxLength + " letters";
        var setter = field.gameObject.AddComponent<NickNameSetter>();
        var set = UiFactory.Button(canvas, "Button_SetNickname", "SET", Centre, new Vector2(55, -300), new Vector2(110, 50), fontSize: 24);
        set.onClick.Bind(setter, nameof(NickNameSetter.SetNickname));
        var user = UiFactory.Label(canvas, "Text_Username", "", Centre, new Vector2(300, -300), new Vector2(340, 50), 20, color: new Color(0.8f, 0.84f, 0.86f));
        user.gameObject.AddComponent<UsernameDisplayer>();
        // Offline there is no account to show.
        var attention = canvas.AddComponent<OfflineAttention>();
        // This component sits on the canvas of the whole screen, so it must leave its own object
        // alone; only the user name listed below is meant to go.
        attention.falseSelf = false;
        attention.falseWhenOffline = [user.gameObject];
    }

    private static void BuildConnectionLost(SceneObject canvas)
    {
        var panel = UiFactory.Panel(canvas, "ConnectionLost", Centre, Vector2.Zero, new Vector2(600, 220), PanelColor).gameObject;
        // Asleep while it is put together, so that the notice and its OK button are wired before
        // the panel first wakes.
        panel.SetActive(false);
        panel.AddComponent<Modal>();
        UiFactory.Label(panel, "Text_Title", "<b>CONNECTION LOST</b>", Top, new Vector2(0, -36), new Vector2(560, 44), 28, color: new Color(0.93f, 0.62f, 0.2f));
        UiFactory.Label(panel, "Text_Message", "The connection to the room was lost.", Centre, new Vector2(0, 5), new Vector2(560, 60), 20);
        var notice = panel.AddComponent<ConnectionLostNotice>();
        var ok = UiFactory.Button(panel, "Button_OK", "OK", new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(180, 56));
        ok.onClick.Bind(notice, nameof(ConnectionLostNotice.Close));
        // Woken without checking for a lost connection here; hiding the panel is left to the
        // components on it.
        panel.SetActive(true);
    }
}
