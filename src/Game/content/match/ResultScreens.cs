/*
 * Builds the score and end-of-match UI in code and hands it to the player controller. Build runs
 * once the controller's reticles are set: it adds the live score line and board button to their
 * parent, then makes four separate canvases, each created inactive and stored in a controller
 * field. For those canvases the controller receives just the root, so the object names and nesting
 * below it are the handle for filling the texts later. TeamLists and ScrollContent give the score
 * board and the result screen the same sub-tree, while BuildLevelDisplay can also be called from
 * elsewhere for a status display.
 */
using System.Numerics;
using Game.Economy;
using Game.Player;
using Platform;

namespace Game.Content.Match;

/// <summary>
/// The player's end-of-match screens: the HUD's live score line and board button, the score board, the waiting
/// message with the force-start button, the end banner and the result screen with its level display. All start
/// hidden; the score line sits in the combat HUD's canvas, which only the local player shows.
/// </summary>
public static class ResultScreens
{
    private static readonly Color PanelColor = new(0.06f, 0.08f, 0.1f, 0.88f);
    private static readonly Color AccentColor = new(0.93f, 0.62f, 0.2f);
    private static readonly Color ButtonColor = new(0.2f, 0.45f, 0.25f, 0.95f);
    private static readonly Color ExitColor = new(0.45f, 0.2f, 0.2f, 0.95f);
    /// <summary>
    /// Used twice by the banner, as the picture's colour and, through its alpha of 0.6, as the
    /// target of the fade, so changing it here keeps both in step.
    /// </summary>
    private static readonly Color BannerColor = new(0f, 0f, 0f, 0.6f);
    private static readonly Color GaugeColor = new(0.35f, 0.7f, 0.95f, 0.95f);
    private static readonly Color DimText = new(0.8f, 0.84f, 0.86f);

    /// <summary>Font size of the board lists.</summary>
    public const float ListFontSize = 20f;

    /// <summary>Builds the screens under the player object and gives the controller its references.</summary>
    public static void Build(SceneObject root, PlayerController pc)
    {
        // The combat HUD (the reticles' parent), so the line and its button go with the HUD under the banner.
        var hud = pc.reticles.Length > 0 ? pc.reticles[0].parent?.gameObject : null;
        // Without reticles, or when the first one has no parent, the score line and board button
        // are skipped and teamScoreText is left as it was; the four canvases below are still
        // built.
        if (hud != null)
        {
            pc.teamScoreText = UiFactory.Label(hud, "Text_TeamScore", "", new Vector2(0.5f, 1f), new Vector2(0, -34), new Vector2(520, 48), 36);
            var board = UiFactory.Button(hud, "Button_ScoreBoard", "SCORE", new Vector2(1f, 1f), new Vector2(-80, -34), new Vector2(130, 48), fontSize: 24);
            // The click passes the fixed argument false to the named method, so a change to that
            // method's parameters has to be matched here.
            board.onClick.Bind(pc, nameof(PlayerController.UpdateScoreBoard), false);
        }
        pc.scoreBoardGo = BuildScoreBoard(root, pc);
        pc.roomMessageMenuGo = BuildRoomMessage(root);
        pc.beforeResultMenuGo = BuildBanner(root);
        pc.resultMenuGo = BuildResult(root, pc);
    }

    private static SceneObject BuildScoreBoard(SceneObject root, PlayerController pc)
    {
        // Sorting orders across these canvases: room message 4, score board 5, banner and result
        // both 6.
        var canvas = Hidden(root, "Canvas_ScoreBoard", 5);
        UiFactory.Panel(canvas, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 560), PanelColor);
        UiFactory.Label(canvas, "Text", "TDM", new Vector2(0.5f, 0.5f), new Vector2(0, 240), new Vector2(600, 56), 40, color: AccentColor);
        // The score line is centred at y 180 and the lists start 40 lower, at 140. Two columns of
        // 330 plus the gap of 20 make 680, which fits the 760 wide panel.
        TeamLists(canvas, new Vector2(0.5f, 0.5f), new Vector2(0, 180), 330f, 360f);
        var close = UiFactory.Button(canvas, "Button_Close", "CLOSE", new Vector2(0.5f, 0.5f), new Vector2(0, -235), new Vector2(200, 56), fontSize: 26);
        close.onClick.Bind(pc, nameof(PlayerController.CloseScoreBoard));
        return canvas;
    }

    private static SceneObject BuildRoomMessage(SceneObject root)
    {
        var canvas = Hidden(root, "Canvas_RoomMessage", 4);
        // Narrow enough to stay clear of the deploy menu's loadout column on the left.
        UiFactory.Panel(canvas, "Panel", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(440, 150), PanelColor);
        UiFactory.Label(canvas, "Text", "Waiting for players", new Vector2(0.5f, 1f), new Vector2(0, -115), new Vector2(420, 50), 32);
        var force = UiFactory.Button(canvas, "Button_ForceStart", "FORCE START", new Vector2(0.5f, 1f), new Vector2(0, -185), new Vector2(260, 56), ButtonColor, 26);
        // Hidden separately from its canvas, so showing the waiting message does not by itself
        // offer the force start.
        force.gameObject.SetActive(false);
        return canvas;
    }

    private static SceneObject BuildBanner(SceneObject root)
    {
        var canvas = Hidden(root, "Canvas_BeforeResult", 6);
        var picture = UiFactory.Rect(canvas, "RawImage", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1400, 200));
        picture.gameObject.AddComponent<RawImage>().color = BannerColor;
        picture.gameObject.AddComponent<Game.Match.BannerFadeIn>().targetAlpha = BannerColor.a;
        UiFactory.Label(canvas, "Text", "", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(900, 140), 96);
        return canvas;
    }

    /// <summary>
    /// The 920 wide panel is split in two: team lists centred on x -225, placement and rewards on x
    /// 225. The level display and the buttons lie below both halves.
    /// </summary>
    private static SceneObject BuildResult(SceneObject root, PlayerController pc)
    {
        var canvas = Hidden(root, "Canvas_Result", 6);
        UiFactory.Backdrop(canvas, "Backdrop", new Color(0f, 0f, 0f, 0.5f));
        UiFactory.Panel(canvas, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920, 660), PanelColor);
        UiFactory.Label(canvas, "Text", "", new Vector2(0.5f, 0.5f), new Vector2(0, 280), new Vector2(860, 64), 48);
        TeamLists(canvas, new Vector2(0.5f, 0.5f), new Vector2(-225, 200), 200f, 270f);

        // This text is right-aligned and the next one left-aligned, so they meet near x 250 and
        // read as one pair however many digits each has.
        UiFactory.Label(canvas, "Text_BRPos", "", new Vector2(0.5f, 0.5f), new Vector2(180, 205), new Vector2(160, 48), 40, TextAnchor.MiddleRight);
        UiFactory.Label(canvas, "Text_BRTotal", "", new Vector2(0.5f, 0.5f), new Vector2(300, 200), new Vector2(120, 40), 26, TextAnchor.MiddleLeft);
        // Needs a name other than "Scroll View", which TeamLists has already used on this canvas,
        // so that a lookup by name can tell the two apart.
        var rewards = ScrollContent(canvas, "Scroll View_1", new Vector2(225, 165), new Vector2(420, 240));
        // The left and right texts are two labels over the same area. Equal font size and top
        // alignment keep their rows level, so both strings need the same number of lines.
        UiFactory.Label(rewards, "Text_Left", "", new Vector2(0f, 1f), new Vector2(110, -120), new Vector2(220, 240), ListFontSize, TextAnchor.UpperLeft).rectTransform!.Stretch();
        var values = UiFactory.Label(rewards, "Text_Right", "", new Vector2(1f, 1f), new Vector2(-100, -120), new Vector2(200, 240), ListFontSize, TextAnchor.UpperRight);
        values.rectTransform!.Stretch();
        UiFactory.Panel(canvas, "Rule_Total", new Vector2(0.5f, 0.5f), new Vector2(225, -90), new Vector2(420, 2), DimText);
        UiFactory.Label(canvas, "Text_TotalLeft", "Total", new Vector2(0.5f, 0.5f), new Vector2(120, -115), new Vector2(200, 40), 26, TextAnchor.MiddleLeft);
        UiFactory.Label(canvas, "Text_TotalRight", "", new Vector2(0.5f, 0.5f), new Vector2(335, -115), new Vector2(200, 40), 28, TextAnchor.MiddleRight);

        BuildLevelDisplay(canvas, forResult: true, new Vector2(0, -190));

        var exit = UiFactory.Button(canvas, "Button_Exit", "EXIT", new Vector2(0.5f, 0.5f), new Vector2(-200, -275), new Vector2(240, 64), ExitColor, 30);
        exit.onClick.Bind(pc, nameof(PlayerController.Disconnect));
        // Exit and continue are each switched off on their own, so activating the result canvas
        // leaves them hidden until they are activated too.
        exit.gameObject.SetActive(false);
        var next = UiFactory.Button(canvas, "Button_Continue", "Waiting...", new Vector2(0.5f, 0.5f), new Vector2(200, -275), new Vector2(240, 64), ButtonColor, 30);
        next.gameObject.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// A level display at "LevelResult/Base_Level" under <paramref name="parent"/>: the level, the experience and
    /// its bar. On a status display it fills itself when created; on a result screen it waits for the result.
    /// </summary>
    public static LevelCalculator BuildLevelDisplay(SceneObject parent, bool forResult, Vector2 position)
    {
        var group = UiFactory.Rect(parent, "LevelResult", new Vector2(0.5f, 0.5f), position, new Vector2(560, 80)).gameObject;
        var o = UiFactory.Rect(group, "Base_Level", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 80)).gameObject;
        // Built asleep so the display is wired before its creation step runs.
        o.SetActive(false);
        UiFactory.Label(o, "Text_LvCaption", "LEVEL", new Vector2(0f, 0.5f), new Vector2(50, 14), new Vector2(100, 30), 20, color: DimText);
        var lv = UiFactory.Label(o, "Text_Lv", "0", new Vector2(0f, 0.5f), new Vector2(50, -16), new Vector2(100, 40), 32);
        UiFactory.Label(o, "Text_ExpCaption", "EXP", new Vector2(0f, 0.5f), new Vector2(150, 14), new Vector2(80, 30), 20, color: DimText);
        var exp = UiFactory.Label(o, "Text_Exp", "", new Vector2(0f, 0.5f), new Vector2(330, 14), new Vector2(280, 30), 22, TextAnchor.MiddleRight);
        var back = UiFactory.Panel(o, "ExpGaugeBack", new Vector2(0f, 0.5f), new Vector2(330, -18), new Vector2(360, 12), new Color(0f, 0f, 0f, 0.5f)).gameObject;
        // Anchor and pivot both sit on the left edge, so scaling the gauge in X shrinks it towards
        // the left: a scale of 0.25 leaves 90 of the 360 units. With a centred pivot, half of the
        // bar would stick out of its background.
        var gauge = UiFactory.Rect(back, "ExpGauge", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(360, 12));
        gauge.pivot = new Vector2(0f, 0.5f);
        gauge.gameObject.AddComponent<Image>().color = GaugeColor;
        var level = o.AddComponent<LevelCalculator>();
        level.forResult = forResult;
        level.lvText = lv;
        level.expText = exp;
        level.expGauge = gauge.transform;
        // Any further field the calculator needs at creation must be assigned above this line.
        o.SetActive(true);
        return level;
    }

    private static void TeamLists(SceneObject scoresParent, Vector2 anchor, Vector2 at, float columnWidth, float listHeight)
    {
        // Column centres lie half a column plus 10 either side of at.X, leaving a gap of 20. On
        // the result screen, at.X -225 and width 200 give centres -335 and -115, so the columns
        // span -435 to -235 and -215 to -15.
        float left = at.X - columnWidth / 2f - 10f, right = at.X + columnWidth / 2f + 10f;
        UiFactory.Label(scoresParent, "Text_Our", "", anchor, new Vector2(left, at.Y), new Vector2(columnWidth, 48), 40);
        UiFactory.Label(scoresParent, "Text_Foe", "", anchor, new Vector2(right, at.Y), new Vector2(columnWidth, 48), 40);
        // The width is both columns plus the gap, so the player lists line up under the score
        // labels.
        var content = ScrollContent(scoresParent, "Scroll View", new Vector2(at.X, at.Y - 40f), new Vector2(columnWidth * 2f + 20f, listHeight), anchor);
        var our = UiFactory.Label(content, "Text_OurPlayers", "", new Vector2(0f, 1f), new Vector2(columnWidth / 2f, -listHeight / 2f), new Vector2(columnWidth, listHeight), ListFontSize, TextAnchor.UpperCenter);
        // Wrapping is off so that a long name stays on one row instead of pushing the rows after
        // it down.
        our.wrap = false;
        var foe = UiFactory.Label(content, "Text_FoePlayers", "", new Vector2(1f, 1f), new Vector2(-columnWidth / 2f, -listHeight / 2f), new Vector2(columnWidth, listHeight), ListFontSize, TextAnchor.UpperCenter);
        foe.wrap = false;
    }

    // "Name/Viewport/Content" with the content's top edge at the top of the view, so a taller content grows down.
    private static SceneObject ScrollContent(SceneObject parent, string name, Vector2 topCentre, Vector2 size, Vector2? anchor = null)
    {
        // View and viewport have zero height and only mark the top edge; the real size is on the
        // content, which is returned so that callers place labels relative to it. Without an
        // anchor the position counts from the parent's centre.
        var view = UiFactory.Rect(parent, name, anchor ?? new Vector2(0.5f, 0.5f), topCentre, new Vector2(size.X, 0f));
        view.pivot = new Vector2(0.5f, 1f);
        var viewport = UiFactory.Rect(view.gameObject, "Viewport", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size.X, 0f));
        viewport.pivot = new Vector2(0.5f, 1f);
        var content = UiFactory.Rect(viewport.gameObject, "Content", new Vector2(0.5f, 1f), Vector2.Zero, size);
        content.pivot = new Vector2(0.5f, 1f);
        return content.gameObject;
    }

    /// <summary>
    /// Returns the canvas already inactive, so callers add their children and components under a
    /// hidden object and nothing shows while a screen is half built.
    /// </summary>
    private static SceneObject Hidden(SceneObject root, string name, int sortingOrder)
    {
        var canvas = UiFactory.Canvas(name, sortingOrder);
        canvas.transform.SetParent(root.transform, false);
        canvas.SetActive(false);
        return canvas;
    }
}
