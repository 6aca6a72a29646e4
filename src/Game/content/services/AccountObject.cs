/*
 * Builds the account dialogs under one root object and wires their fields, buttons and notices
 * into a single AccountAuth, which holds the actions. Panel makes the common shape and returns its
 * parts as a Built, and Build copies those parts into the matching fields of AccountAuth. All
 * dialogs start hidden, and only the state text stays visible. The main menu's account area is
 * built separately and reaches the dialogs only through AccountAuthUI, with no reference passed
 * between the two.
 */
using System.Numerics;
using Game.Services;
using Platform;

namespace Game.Content.Services;

/// <summary>
/// The scene data of the account panels: the persistent "AccountServiceSettings" object with `AccountAuth` and one
/// canvas per panel, and the main menu's account area.
/// </summary>
public static class AccountObject
{
    /// <summary>Account panels draw above the menus and below the cloud start gate.</summary>
    public const int SortingOrder = 40;

    private static readonly Color NoticeColor = new(1f, 0.55f, 0.45f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>One text field of a panel: its object name, caption and whether it hides what is typed.</summary>
    private readonly record struct FieldSpec(string Name, string Caption, bool Masked = false);

    /// <summary>
    /// Panels come first, since the link buttons need the canvases of both ends. The returned root
    /// owns all canvases made here as children.
    /// </summary>
    public static SceneObject Build()
    {
        var root = new SceneObject(AccountAuthUI.SettingsObjectName);
        var auth = root.AddComponent<AccountAuth>();

        // Inputs come back in the order of this array and are picked by index below, so a field
        // inserted or moved here must be moved there too.
        var login = Panel(root, "Canvas_login", "LOG IN", [new("InputField_Username", "User name"), new("InputField_Password", "Password", true)],
            auth, nameof(AccountAuth.Login));
        auth.loginScreen = login.Canvas;
        (auth.loginUsernameInput, auth.loginPasswordInput) = (login.Fields[0], login.Fields[1]);
        (auth.loginOkButton, auth.loginNoticeText) = (login.Ok, login.Notice);

        // The three inputs are again read by position: user name, password, mail.
        var register = Panel(root, "Canvas_register", "REGISTER",
            [new("InputField_Username", "User name"), new("InputField_Password", "Password", true), new("InputField_Mail", "E-mail (optional)")],
            auth, nameof(AccountAuth.Resister));
        auth.resisterScreen = register.Canvas;
        (auth.registerUsernameInput, auth.registerPasswordInput, auth.registerMailaddressInput) = (register.Fields[0], register.Fields[1], register.Fields[2]);
        (auth.registerOkButton, auth.registerNoticeText) = (register.Ok, register.Notice);

        // An empty field list is valid: the panel then has only its title, notice and buttons.
        var logout = Panel(root, "Canvas_logout", "LOG OUT?", [], auth, nameof(AccountAuth.Logout));
        (auth.logoutScreen, auth.logoutOkButton, auth.logoutNoticeText) = (logout.Canvas, logout.Ok, logout.Notice);

        var mail = Panel(root, "Canvas_emailRegister", "ADD E-MAIL", [new("InputField_Mail", "E-mail")], auth, nameof(AccountAuth.EmailResister));
        (auth.emailResisterScreen, auth.emailResisterMailaddressInput) = (mail.Canvas, mail.Fields[0]);
        (auth.emailResisterOkButton, auth.emailResisterNoticeText) = (mail.Ok, mail.Notice);

        var reset = Panel(root, "Canvas_reset", "RESET PASSWORD", [new("InputField_Mail", "E-mail")], auth, nameof(AccountAuth.ResetPassword));
        (auth.resetScreen, auth.resetMailaddressInput, auth.resetOkButton, auth.resetNoticeText) = (reset.Canvas, reset.Fields[0], reset.Ok, reset.Notice);

        // The log-in panel leads to the other two panels a logged-out player needs.
        LinkButton(login.Box, "Button_ToRegister", "REGISTER", -170, login.Canvas, register.Canvas);
        // The two links are 300 wide at x -170 and 170, which leaves 40 between them, and they sit
        // below the OK and CLOSE buttons.
        LinkButton(login.Box, "Button_ToReset", "FORGOT PASSWORD", 170, login.Canvas, reset.Canvas);

        // Notice screens sort one above the panels, so a confirmation is visible even while the
        // panel behind it is still open.
        auth.loginSucceededScreen = NoticeScreen(root, "Canvas_loginSucceeded");
        auth.mailSentNoticeScreen = NoticeScreen(root, "Canvas_mailSent");

        // Sorted above both panels and notices, at 42. It is no dialog and stays active, so it
        // must not carry a Modal.
        var stateCanvas = ChildCanvas(root, "Canvas_state", SortingOrder + 2, modal: false);
        auth.stateText = UiFactory.Label(stateCanvas, "Text_state", "", new Vector2(0f, 1f), new Vector2(200, -55), new Vector2(380, 100), 18,
            TextAnchor.UpperLeft);
        return root;
    }

    /// <summary>The main menu's account area in the top right corner: the user's name and the account buttons.</summary>
    public static void BuildAccountArea(SceneObject canvas)
    {
        var topRight = new Vector2(1f, 1f);
        // The area is 560 wide with its centre 290 from the right edge, so it ends 10 short of
        // that edge.
        var area = UiFactory.Rect(canvas, "AccountArea", topRight, new Vector2(-290, -30), new Vector2(560, 44)).gameObject;
        var ui = area.AddComponent<AccountAuthUI>();
        ui.usernameText = UiFactory.Label(area, "Text_Username", AccountAuthUI.NotLoggedInText, new Vector2(0f, 0.5f), new Vector2(130, 0),
            new Vector2(260, 44), 20, TextAnchor.MiddleRight);
        var login = UiFactory.Button(area, "Button_Login", "LOG IN", new Vector2(1f, 0.5f), new Vector2(-75, 0), new Vector2(150, 44), fontSize: 20);
        login.onClick.Bind(ui, nameof(AccountAuthUI.OpenLogin));
        // The menu covers 270 to 560 of the area and the log-in button 410 to 560, so they overlap
        // and are meant to be shown one at a time.
        var menu = UiFactory.Rect(area, "Menu", new Vector2(1f, 0.5f), new Vector2(-145, 0), new Vector2(290, 44)).gameObject;
        UiFactory.Button(menu, "Button_Mail", "ADD E-MAIL", new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(140, 44), fontSize: 18)
            .onClick.Bind(ui, nameof(AccountAuthUI.OpenMailRegister));
        UiFactory.Button(menu, "Button_Logout", "LOG OUT", new Vector2(1f, 0.5f), new Vector2(-70, 0), new Vector2(140, 44), fontSize: 18)
            .onClick.Bind(ui, nameof(AccountAuthUI.OpenLogout));
        (ui.loginButton, ui.menuButton) = (login.gameObject, menu);
        // The starting state is logged out: the log-in button shows, the menu is hidden and the
        // label reads NotLoggedInText. AccountAuthUI holds both objects to switch them.
        menu.SetActive(false);
    }

    /// <summary>
    /// The parts of a finished panel that Build still has to hand to AccountAuth or hang link
    /// buttons on.
    /// </summary>
    private sealed record Built(SceneObject Canvas, SceneObject Box, InputField[] Fields, Button Ok, Text Notice);

    /// <summary>
    /// The OK button is bound by method name, so okMethod must name a method of AccountAuth;
    /// callers pass it with nameof to let the compiler check that.
    /// </summary>
    private static Built Panel(SceneObject root, string name, string title, FieldSpec[] fields, AccountAuth auth, string okMethod)
    {
        var canvas = ChildCanvas(root, name, SortingOrder);
        var dim = UiFactory.Backdrop(canvas, "Dim", DialogLook.Dim);
        // Lets the backdrop take the taps beside the box, so they do not reach the menu
        // underneath.
        dim.raycastTarget = true;
        var box = UiFactory.Panel(canvas, "background", Centre, Vector2.Zero, new Vector2(720, 500), DialogLook.Panel).gameObject;
        UiFactory.Label(box, "Text_Title", "<b>" + title + "</b>", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(660, 50), 32);
        var inputs = new InputField[fields.Length];
        for (int i = 0; i < fields.Length; i++)
        {
            // Fields stand at y 130, 65 and 0. The third ends at -27 and the notice begins at -35,
            // so a fourth field, at -65, would cover the notice.
            float y = 130 - 65 * i;
            UiFactory.Label(box, fields[i].Name + "_Caption", fields[i].Caption, Centre, new Vector2(-200, y), new Vector2(240, 54), 22, TextAnchor.MiddleRight);
            inputs[i] = Field(box, fields[i].Name, new Vector2(110, y), new Vector2(360, 54));
            inputs[i].masked = fields[i].Masked;
            inputs[i].characterLimit = 64;
        }
        var notice = UiFactory.Label(box, "Text_notice", "", Centre, new Vector2(0, -75), new Vector2(660, 80), 20, color: NoticeColor);
        var ok = UiFactory.Button(box, "Button_OK", "OK", Centre, new Vector2(-130, -150), new Vector2(220, 56));
        ok.onClick.Bind(auth, okMethod);
        var close = UiFactory.Button(box, "Button_Close", "CLOSE", Centre, new Vector2(130, -150), new Vector2(220, 56));
        close.onClick.AddListener(() => canvas.SetActive(false));
        // Hidden only after everything is in place; a link button or AccountAuth, which holds the
        // canvas, can show it later.
        canvas.SetActive(false);
        return new Built(canvas, box, inputs, ok, notice);
    }

    /// <summary>
    /// Both panels have the same sorting order, so the one left behind is switched off before the
    /// other is shown.
    /// </summary>
    private static void LinkButton(SceneObject box, string name, string caption, float x, SceneObject from, SceneObject to)
    {
        var b = UiFactory.Button(box, name, caption, Centre, new Vector2(x, -215), new Vector2(300, 46), fontSize: 20);
        b.onClick.AddListener(() =>
        {
            from.SetActive(false);
            to.SetActive(true);
        });
    }

    // A confirmation with the label "background/Text_notice" and an OK button that closes it.
    private static SceneObject NoticeScreen(SceneObject root, string name)
    {
        var canvas = ChildCanvas(root, name, SortingOrder + 1);
        UiFactory.Backdrop(canvas, "Dim", DialogLook.Dim).raycastTarget = true;
        var box = UiFactory.Panel(canvas, "background", Centre, Vector2.Zero, new Vector2(720, 380), DialogLook.Panel).gameObject;
        UiFactory.Label(box, "Text_notice", "", Centre, new Vector2(0, 50), new Vector2(660, 240), 24);
        UiFactory.Button(box, "Button_OK", "OK", Centre, new Vector2(0, -130), new Vector2(220, 60)).onClick.AddListener(() => canvas.SetActive(false));
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// Parenting the canvas ties its lifetime to the root. The sorting order is set per canvas, so
    /// callers decide which child lies on top.
    /// </summary>
    private static SceneObject ChildCanvas(SceneObject root, string name, int sortingOrder, bool modal = true)
    {
        var canvas = UiFactory.Canvas(name, sortingOrder);
        canvas.transform.SetParent(root.transform, false);
        if (modal) canvas.AddComponent<Modal>();
        return canvas;
    }

    /// <summary>
    /// The Button shares the object with the InputField and passes a click on the box to Focus. The
    /// object carries the field's name itself.
    /// </summary>
    private static InputField Field(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var image = UiFactory.Panel(parent, name, Centre, position, size, DialogLook.Field);
        var field = image.gameObject.AddComponent<InputField>();
        image.gameObject.AddComponent<Button>().onClick.AddListener(field.Focus);
        return field;
    }
}
