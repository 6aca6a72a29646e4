using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

/// <summary>
/// An 800x600 screen with one canvas: a three-option dropdown, a button lying where the dropdown's second option
/// opens, another button away from it, and two input fields. Clicks are scripted by point name.
/// </summary>
public sealed class UiScreen
{
    public const int Width = 800, Height = 600;

    /// <summary>Screen points (pixels from the bottom left) of the fixture's places.</summary>
    public static readonly IReadOnlyDictionary<string, Vector2> Points = new Dictionary<string, Vector2>
    {
        ["dropdown"] = new(400, 400),
        ["option0"] = new(400, 360),
        ["option1"] = new(400, 320),
        ["option2"] = new(400, 280),
        ["aside"] = new(650, 320),
        ["empty"] = new(100, 550),
        ["field"] = new(400, 130),
        ["otherField"] = new(400, 60),
    };

    public readonly Canvas Canvas;
    public readonly Dropdown Dropdown;
    public readonly InputField Field, OtherField;
    public readonly List<int> Changes = new();
    public readonly List<string> Edits = new();
    public int UnderListClicks, AsideClicks;

    public UiScreen()
    {
        Engine.Reset();
        Screen.SetSize(Width, Height);
        var root = new SceneObject("Canvas");
        root.AddComponent<RectTransform>();
        Canvas = root.AddComponent<Canvas>();

        Dropdown = Place(root, "Dropdown", new Vector2(0, 100)).AddComponent<Dropdown>();
        Dropdown.AddOptions(["Slot 1", "Slot 2", "Slot 3"]);
        Dropdown.onValueChanged += Changes.Add;
        // Added after the dropdown, so it is above it in the tree and would win the pointer if the list did not.
        Button(root, "UnderList", new Vector2(0, 20)).onClick.AddListener(() => UnderListClicks++);
        Button(root, "Aside", new Vector2(250, 20)).onClick.AddListener(() => AsideClicks++);
        Field = Place(root, "Field", new Vector2(0, -170)).AddComponent<InputField>();
        Field.onEndEdit += t => Edits.Add("field:" + t);
        OtherField = Place(root, "OtherField", new Vector2(0, -240)).AddComponent<InputField>();
        OtherField.onEndEdit += t => Edits.Add("other:" + t);
        Engine.Step(1f / 60f);
    }

    private static SceneObject Place(SceneObject parent, string name, Vector2 position)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        var rt = o.AddComponent<RectTransform>();
        rt.anchoredPosition = position;
        rt.sizeDelta = new Vector2(200, 40);
        return o;
    }

    private static Button Button(SceneObject parent, string name, Vector2 position)
    {
        var o = Place(parent, name, position);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    /// <summary>Presses at one named point and releases at another, a frame each.</summary>
    public void Click(string press, string? release = null)
    {
        Input.Next.MousePosition = Points[press];
        Input.Next.MouseHeld[0] = true;
        Engine.Step(1f / 60f);
        Input.Next.MousePosition = Points[release ?? press];
        Input.Next.MouseHeld[0] = false;
        Engine.Step(1f / 60f);
    }

    /// <summary>Runs the clicks of a script like "dropdown option2" ("a>b" presses at a and releases at b).</summary>
    public void Run(string script)
    {
        foreach (string step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var ends = step.Split('>');
            Click(ends[0], ends.Length > 1 ? ends[1] : null);
        }
    }

    /// <summary>One frame in which the characters were typed and the keys went down.</summary>
    public void Type(string typed, params Key[] keys)
    {
        Input.Next.TypedText = typed;
        foreach (var k in keys) Input.Next.KeysHeld.Add(k);
        Engine.Step(1f / 60f);
        foreach (var k in keys) Input.Next.KeysHeld.Remove(k);
        Engine.Step(1f / 60f);
    }
}
