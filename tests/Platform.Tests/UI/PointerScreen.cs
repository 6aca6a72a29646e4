using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

/// <summary>
/// An 800x600 screen for the pointer's finer rules: a button behind a dialog with a button of its own, a button
/// beside the dialog, a thirteen-option dropdown, and a 200-unit scroll view holding ten 40-unit rows.
/// </summary>
public sealed class PointerScreen
{
    public const int Width = 800, Height = 600, RowHeight = 40, RowCount = 10, ViewHeight = 200;

    public readonly SceneObject Dialog;
    public readonly Dropdown Regions;
    public readonly ScrollRect View;
    public readonly Button Behind, Beside, Inside;
    public readonly Dictionary<string, int> Clicks = new();
    public readonly List<int> RowClicks = new();

    public PointerScreen()
    {
        Engine.Reset();
        Screen.SetSize(Width, Height);
        var root = new SceneObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();

        // Centred at (200, 450): the dialog covers x 100-300, y 350-550.
        Behind = Button(root, "Behind", new Vector2(-200, 150), new Vector2(200, 60));
        Beside = Button(root, "Beside", new Vector2(-200, -40), new Vector2(200, 60));
        Dialog = Place(root, "Dialog", new Vector2(-200, 150), new Vector2(200, 200));
        Dialog.AddComponent<Image>();
        Dialog.AddComponent<Modal>();
        Inside = Button(Dialog, "Inside", new Vector2(0, -70), new Vector2(160, 40));
        Dialog.SetActive(false);

        // Centred at (600, 300), 40 tall: seven options fit on either side.
        Regions = Place(root, "Regions", new Vector2(200, 0), new Vector2(200, 40)).AddComponent<Dropdown>();
        Regions.AddOptions(Enumerable.Range(0, 13).Select(i => "Region " + i));

        // Top edge at y 200, viewport x 100-300, y 0-200.
        var view = Place(root, "View", new Vector2(-200, -200), new Vector2(200, ViewHeight));
        View = view.AddComponent<ScrollRect>();
        var rt = view.GetComponent<RectTransform>()!;
        for (int i = 0; i < RowCount; i++)
        {
            var row = Button(view, "Row" + i, Vector2.Zero, new Vector2(0, RowHeight));
            var r = row.GetComponent<RectTransform>()!;
            r.anchorMin = new Vector2(0f, 1f);
            r.anchorMax = new Vector2(1f, 1f);
            r.pivot = new Vector2(0.5f, 1f);
            r.anchoredPosition = new Vector2(0, -i * RowHeight);
            int index = i;
            row.onClick.AddListener(() => RowClicks.Add(index));
        }
        _ = rt;
        Engine.Step(1f / 60f);
    }

    /// <summary>The screen point at the middle of row <paramref name="row"/> before any scroll.</summary>
    public static Vector2 RowPoint(int row) => new(200, 200 - row * RowHeight - RowHeight / 2f);

    private static SceneObject Place(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        var rt = o.AddComponent<RectTransform>();
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return o;
    }

    private Button Button(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = Place(parent, name, position, size);
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        Clicks[name] = 0;
        b.onClick.AddListener(() => Clicks[name]++);
        return b;
    }

    /// <summary>Moves the pointer there with the button as given, for one frame.</summary>
    public void Frame(Vector2 at, bool held, float wheel = 0f)
    {
        Input.Next.MousePosition = at;
        Input.Next.MouseHeld[0] = held;
        Input.Next.Wheel = wheel;
        Engine.Step(1f / 60f);
    }

    /// <summary>Presses at one point, travels to the other in steps, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Frame(from, true);
        for (int i = 1; i <= steps; i++) Frame(Vector2.Lerp(from, to, i / (float)steps), true);
        Frame(to, false);
    }

    public void Click(Vector2 at) => Drag(at, at, 0);
}
