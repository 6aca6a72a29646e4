/*
 * Builds the skill dialog and wires one SkillSetter per skill to the controls they share. Build
 * first makes the button and the sleeping panel, then the two inner dialogs, the bottom buttons
 * and finally the rows, because each row is handed references to those shared objects. The actions
 * that concern all skills are bound to the first row's setter. Opening and closing is done by
 * plain listeners that switch objects on and off.
 */
using System.Numerics;
using Game.Economy;
using Platform;

namespace Game.Content.SceneData;

/// <summary>
/// The profile's skill screen: a SKILLS button opens a dialog with one row per skill (points, description, add
/// button), the remaining points, the free reset and the paid reset, each with its own confirmation.
/// </summary>
public static class SkillScreen
{
    /// <summary>Name of the dialog object.</summary>
    public const string PanelName = "Panel_Skills";

    private static readonly Color PanelColor = new(0.1f, 0.13f, 0.15f, 0.98f);
    private static readonly Color RowColor = new(0.14f, 0.18f, 0.21f, 1f);
    private static readonly Color DialogColor = new(0.05f, 0.06f, 0.08f, 0.98f);
    private static readonly Color AccentColor = new(0.93f, 0.62f, 0.2f);
    private static readonly Color ButtonColor = new(0.2f, 0.25f, 0.3f, 1f);
    private static readonly Color GoldColor = new(0.55f, 0.42f, 0.08f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Centre = new(0.5f, 0.5f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);

    /// <summary>
    /// The rows area starts 108 below the panel's top and the bottom buttons reach 44 + 28 = 72 up
    /// from its lower edge, which leaves 690 - 108 - 72 = 510. Seven rows of 70 fit with 490; an
    /// eighth needs a taller panel or lower rows.
    /// </summary>
    private const float Width = 1000f, Height = 690f, RowHeight = 70f, RowsTop = 108f;

    /// <summary>Adds the SKILLS button and its dialog to the profile canvas.</summary>
    public static void Build(SceneObject canvas)
    {
        // Before the dialog, so the open dialog lies over it.
        var open = UiFactory.Button(canvas, "Button_Skills", "SKILLS", new Vector2(1f, 1f), new Vector2(-110, -60), new Vector2(180, 70));
        var panel = UiFactory.Panel(canvas, PanelName, Centre, Vector2.Zero, new Vector2(Width, Height), PanelColor).gameObject;
        open.onClick.AddListener(() => panel.SetActive(true));
        // Built asleep, so every row is wired before it first shows its status.
        panel.SetActive(false);
        panel.AddComponent<Modal>();
        UiFactory.Label(panel, "Text_Title", "SKILLS", Top, new Vector2(0, -32), new Vector2(400, 50), 36, color: AccentColor);
        var remaining = UiFactory.Label(panel, "Text_Remaining", "", Top, new Vector2(0, -78), new Vector2(600, 36), 24);

        // No handler is attached to this OK button here; the rows receive the whole dialog as
        // confirmationScreen.
        var confirmation = Dialog(panel, "Panel_SkillConfirm", new Vector2(440, 210));
        UiFactory.Label(confirmation, "Text", "", Top, new Vector2(0, -55), new Vector2(400, 60), 30);
        UiFactory.Button(confirmation, "Button_OK", "OK", Bottom, new Vector2(-100, 50), new Vector2(170, 56), ButtonColor, 26);
        Closer(confirmation, "Button_Cancel", "CANCEL", new Vector2(100, 50));

        var paid = Dialog(panel, "Panel_PaidReset", new Vector2(480, 260));
        UiFactory.Label(paid, "Text_Title", "Reset every skill for gold", Top, new Vector2(0, -34), new Vector2(440, 40), 26, color: AccentColor);
        var gold = UiFactory.Label(paid, "Text_Gold", "", Top, new Vector2(-110, -90), new Vector2(200, 40), 24);
        UiFactory.Label(paid, "Text_Price", "", Top, new Vector2(110, -90), new Vector2(200, 40), 24);
        // Starts without caption or handler and reaches the setters as resetButtonGold.
        var resetGold = UiFactory.Button(paid, "Button_Reset", "", Bottom, new Vector2(-100, 50), new Vector2(170, 56), GoldColor, 24);
        Closer(paid, "Button_Close", "CLOSE", new Vector2(100, 50));

        var freeReset = UiFactory.Button(panel, "Button_ResetFree", "RESET", Bottom, new Vector2(-300, 44), new Vector2(220, 56), ButtonColor, 24);
        var openPaid = UiFactory.Button(panel, "Button_ResetGold", "RESET WITH GOLD", Bottom, new Vector2(0, 44), new Vector2(260, 56), GoldColor, 22);
        Closer(panel, "Button_CloseSkills", "CLOSE", new Vector2(300, 44));

        // Positions are centres, so half of the area's height is added to RowsTop to put its upper
        // edge at -108. With three skills, for example, the height is 210 and the centre lies at
        // -108 - 105 = -213.
        var rows = UiFactory.Rect(panel, "Rows", Top, new Vector2(0, -RowsTop - SkillRows.Length * RowHeight / 2f), new Vector2(Width - 40, SkillRows.Length * RowHeight)).gameObject;
        SkillSetter? first = null;
        // All rows share the same remaining label, gold label, confirmation and reset buttons;
        // only the name, description and add button belong to a single row.
        for (int i = 0; i < SkillRows.Length; i++)
        {
            var row = Row(rows, SkillRows[i], i);
            row.remainingText = remaining;
            row.confirmationScreen = confirmation;
            row.moneyDisplayer = gold;
            row.resetButtonGold = resetGold;
            row.firstResetButton = freeReset;
            first ??= row;
        }
        // Bound to one setter only, so a click makes one call and not one per skill. This needs at
        // least one SkillType value: with none, first would still be null, and the mark after it
        // only quiets the compiler.
        freeReset.onClick.Bind(first!, nameof(SkillSetter.ResetAllSkills));
        openPaid.onClick.AddListener(() => paid.SetActive(true));
        // The second handler of the same button: the listener above shows the paid dialog, and
        // this one calls the setter's confirmation method.
        openPaid.onClick.Bind(first!, nameof(SkillSetter.SkillResetConfirmation));
        // Dialogs last, so they lie over the rows.
        confirmation.transform.SetAsLastSibling();
        paid.transform.SetAsLastSibling();
    }

    /// <summary>The rows in screen order.</summary>
    public static readonly SkillType[] SkillRows = Enum.GetValues<SkillType>();

    /// <summary>
    /// The index alone places the row: index 0 has its centre at -35 and index 1 at -105. The
    /// height of 64 in a step of 70 leaves a gap of 6.
    /// </summary>
    private static SkillSetter Row(SceneObject rows, SkillType skill, int index)
    {
        var row = UiFactory.Panel(rows, "Row_" + skill, Top, new Vector2(0, -RowHeight * index - RowHeight / 2f), new Vector2(Width - 40, RowHeight - 6), RowColor).gameObject;
        row.GetComponent<Image>()!.raycastTarget = false;
        var setter = row.AddComponent<SkillSetter>();
        setter.skillType = skill;
        // In a row 960 wide the name covers 15 to 225, the description 250 to 870 and the add
        // button 875 to 945, so widening one means moving its neighbours.
        setter.nameText = UiFactory.Label(row, "Text_Name", "", Left, new Vector2(120, 0), new Vector2(210, 50), 24, TextAnchor.MiddleLeft, AccentColor);
        setter.descText = UiFactory.Label(row, "Text_Desc", "", Left, new Vector2(560, 0), new Vector2(620, RowHeight - 4), 18, TextAnchor.MiddleLeft);
        setter.addButton = UiFactory.Button(row, "Button_Add", "+", Right, new Vector2(-50, 0), new Vector2(70, 48), ButtonColor, 32);
        return setter;
    }

    /// <summary>
    /// Returns the dialog already hidden; the caller adds the content afterwards and shows it by
    /// SetActive.
    /// </summary>
    private static SceneObject Dialog(SceneObject panel, string name, Vector2 size)
    {
        var dialog = UiFactory.Panel(panel, name, Centre, Vector2.Zero, size, DialogColor).gameObject;
        dialog.AddComponent<Modal>();
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Hides exactly the object it is given, so it serves the inner dialogs and the skill panel
    /// itself alike.
    /// </summary>
    private static void Closer(SceneObject dialog, string name, string caption, Vector2 position)
    {
        var close = UiFactory.Button(dialog, name, caption, Bottom, position, new Vector2(170, 56), ButtonColor, 24);
        close.onClick.AddListener(() => dialog.SetActive(false));
    }
}
