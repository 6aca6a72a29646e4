using System.Numerics;

namespace Platform;

/// <summary>
/// Lays out the children of its rectangle top to bottom in rows of one height and shows one page of them; the
/// previous and next buttons turn the pages and the page label reads "page/pages".
/// </summary>
public sealed class PagedColumn : Component
{
    /// <summary>Height of one row in canvas units.</summary>
    public float rowHeight = 40f;
    /// <summary>Gap between rows.</summary>
    public float spacing = 2f;
    /// <summary>Turns to the previous page; hidden on the first.</summary>
    public Button? previous;
    /// <summary>Turns to the next page; hidden on the last.</summary>
    public Button? next;
    /// <summary>Shows the page number; hidden with a single page.</summary>
    public Text? pageLabel;
    /// <summary>The page shown, from 0.</summary>
    public int page;

    private readonly List<Transform> _rows = new();

    protected override void OnCreate()
    {
        previous?.onClick.AddListener(() => page--);
        next?.onClick.AddListener(() => page++);
    }

    protected override void OnLateFrame() => Arrange();

    /// <summary>Places the rows of the page shown and hides the others.</summary>
    public void Arrange()
    {
        _rows.Clear();
        foreach (var child in transform.children)
            if (!child.gameObject.IsDestroying) _rows.Add(child);
        var rt = GetComponent<RectTransform>();
        float height = rt != null ? rt.rectSize.Y : rowHeight;
        int perPage = Math.Max(1, (int)((height + spacing) / (rowHeight + spacing)));
        int pages = Math.Max(1, (_rows.Count + perPage - 1) / perPage);
        page = Math.Clamp(page, 0, pages - 1);
        for (int i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            bool shown = i / perPage == page;
            if (row.gameObject.activeSelf != shown) row.gameObject.SetActive(shown);
            if (!shown || row.gameObject.GetComponent<RectTransform>() is not { } r) continue;
            r.anchorMin = new Vector2(0f, 1f);
            r.anchorMax = new Vector2(1f, 1f);
            r.pivot = new Vector2(0.5f, 1f);
            r.sizeDelta = new Vector2(0f, rowHeight);
            r.anchoredPosition = new Vector2(0f, -(i % perPage) * (rowHeight + spacing));
        }
        previous?.gameObject.SetActive(page > 0);
        next?.gameObject.SetActive(page < pages - 1);
        if (pageLabel != null)
        {
            pageLabel.gameObject.SetActive(pages > 1);
            pageLabel.text = (page + 1) + "/" + pages;
        }
    }
}
