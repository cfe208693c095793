/*
 * Shows a long run of levels with a small pool of buttons that are moved and re-labelled as the
 * view scrolls. Init takes effect once, anchoring the content and the template and filling the
 * pool; after that each Update goes through Step, which reads the orientation and calls
 * TryPlaceElements. That method turns the content's position into a first index and stops there
 * while it equals lastStartIdx, unless forced. Pool size, content size and Position all depend on
 * columnCount, so a change of it means placing everything again.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Inputs;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI;

/// <summary>
/// A scrolling grid of level buttons that keeps only as many elements as fit on the screen plus two rows (or
/// columns) of margin, and re-labels them as the view scrolls. Portrait screens get fewer columns than
/// landscape ones; turning the screen places everything again.
/// </summary>
public sealed class ContinuousScroll : Behaviour
{
    public const string ElementNamePrefix = "LevelButton_";

    public event Action<int>? clickedLevel;

    public Func<int>? getStartElementIdx;
    public UI_LevelElementBase? levelElementTemplate;
    public ScrollRect? scrollRect;
    public RectTransform? content;
    public Vector2 spacing = new(20f, 20f);
    /// <summary>
    /// Room before the first row (X) and after the last one (Y) along the scroll axis, also when
    /// the grid scrolls sideways.
    /// </summary>
    public Vector2 borderTopBot = new(20f, 20f);
    public List<UI_LevelElementBase> elements = new();
    public int lastStartIdx = -1;
    public int portraitColumnCount = 2;
    public int landscapeColumnCount = 6;
    public int columnCount = 8;
    public int lastColumnCount;
    public bool init;
    public bool isLandscape;
    public bool forceUpdate;
    /// <summary>
    /// Works as the highest zero-based index shown: at 9, the buttons for indices 0 to 9 appear.
    /// </summary>
    public int elementsTotalCount;

    public bool isVertical => scrollRect is null || !scrollRect.horizontal;

    private Vector2 ElementSize => levelElementTemplate?.GetComponent<RectTransform>()?.size ?? Vector2.One;

    protected override void OnEnable()
    {
        Init();
        forceUpdate = true;
        if (content is not null)
        {
            if (isVertical)
            {
                content.anchoredPosition = content.anchoredPosition with { Y = 0f };
            }
            else
            {
                // Integer division finds the start level's column: index 14 with 6 per column
                // gives 2, so the content moves left by two steps of element plus spacing.
                var column = (getStartElementIdx?.Invoke() ?? 0) / Math.Max(1, landscapeColumnCount);
                content.anchoredPosition = content.anchoredPosition with { X = borderTopBot.X - (ElementSize.X + spacing.X) * column };
                scrollRect?.Clamp();
            }
        }
        Step();
    }

    protected override void Start()
    {
        ReadOrientation();
        lastColumnCount = columnCount;
        Init();
        Step();
    }

    protected override void Update() => Step();

    public void ClickedLevel(int levelIdx) => clickedLevel?.Invoke(levelIdx);

    /// <summary>Sizes the content along the scroll axis to hold every row (or column).</summary>
    public void SetContentSize()
    {
        if (content is null)
        {
            return;
        }
        // The index of the last row, hence the extra one below: a total of 9 in 2 columns gives 4,
        // and 100-unit elements with the default spacing and borders need 40 + 500 + 80 = 620.
        var rows = elementsTotalCount / Math.Max(1, columnCount);
        var axis = isVertical ? 1 : 0;
        var element = isVertical ? ElementSize.Y : ElementSize.X;
        var gap = isVertical ? spacing.Y : spacing.X;
        content.SetSize(axis, borderTopBot.X + borderTopBot.Y + element * (rows + 1) + gap * rows);
    }

    /// <summary>Places the elements for the current scroll position; without force only when the first visible row changed.</summary>
    public void TryPlaceElements(bool force)
    {
        if (content is null || levelElementTemplate is null)
        {
            return;
        }
        // A forced call places the present pool without checking its size; the next unforced call
        // corrects the count, and a change there forces another placement.
        if (!force)
        {
            // Elements cloned for a view that grew (a smaller interface size) sit on the template's spot until placed.
            force = CheckElementCount() || columnCount != lastColumnCount;
        }
        lastColumnCount = columnCount;
        var size = ElementSize;
        // The distance scrolled and the length of one step. Upright, a Y of 500 with 100-unit
        // elements and the default spacing and border gives 480 / 120, row 4. Sideways, two
        // element widths are taken off, so columns just scrolled out on the left stay placed.
        var (c, d) = isVertical
            ? (content.anchoredPosition.Y - borderTopBot.X, size.Y + spacing.Y)
            : (borderTopBot.X - content.anchoredPosition.X - 2f * size.X, size.X + spacing.X);
        // Limiting the row to zero keeps a pull beyond the start from giving negative indices.
        var start = Math.Max(0, (int)MathF.Floor(c / d)) * columnCount;
        if (!force && start == lastStartIdx)
        {
            return;
        }
        lastStartIdx = start;
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            var level = start + i;
            if (level > elementsTotalCount)
            {
                element.gameObject.SetActive(false);
                continue;
            }
            element.gameObject.SetActive(true);
            // The index is declared inside the loop, so each callback keeps the one of its own
            // button.
            element.Setup(level, () => ClickedLevel(level));
            element.GetComponent<RectTransform>()!.anchoredPosition = Position(level, size);
            element.gameObject.name = ElementNamePrefix + (level + 1);
        }
        SetContentSize();
    }

    private void Init()
    {
        if (init || content is null || levelElementTemplate is null)
        {
            return;
        }
        init = true;
        // The template is anchored before CheckElementCount clones it, because Position measures
        // from the top centre or, sideways, from the left middle.
        var template = levelElementTemplate.GetComponent<RectTransform>()!;
        if (isVertical)
        {
            content.pivot = new Vector2(0.5f, 1f);
            content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            content.anchoredPosition = Vector2.Zero;
            template.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        }
        else
        {
            content.pivot = new Vector2(0f, 0.5f);
            content.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
            content.sizeDelta = content.sizeDelta with { Y = content.parentRect?.sizeDelta.Y ?? content.sizeDelta.Y };
            template.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        }
        SetContentSize();
        CheckElementCount();
        TryPlaceElements(true);
    }

    private void Step()
    {
        // Kept before ReadOrientation overwrites it; a turn, a fresh activation or the Space key
        // forces one placement.
        var wasLandscape = isLandscape;
        ReadOrientation();
        var force = forceUpdate || wasLandscape != isLandscape || Input.GetKeyDown(KeyCode.Space);
        forceUpdate = false;
        TryPlaceElements(force);
    }

    private void ReadOrientation()
    {
        isLandscape = Screen.width > Screen.height;
        columnCount = isLandscape ? landscapeColumnCount : portraitColumnCount;
    }

    /// <summary>Keeps one screenful plus two rows of elements, cloning or destroying the tail; true when the count changed.</summary>
    private bool CheckElementCount()
    {
        if (levelElementTemplate is null)
        {
            return false;
        }
        var view = scrollRect?.viewRect.size ?? Vector2.Zero;
        var size = ElementSize;
        // The axis that needs more elements decides, and spacing is left out, which errs towards
        // too many: a 400 by 900 view with 100-unit elements gives 9, so two columns need (9 + 2)
        // * 2 = 22 buttons.
        var visible = Math.Max((int)MathF.Ceiling(view.X / size.X), (int)MathF.Ceiling(view.Y / size.Y));
        var needed = (visible + 2) * columnCount;
        if (elements.Count == needed)
        {
            return false;
        }
        var template = levelElementTemplate.gameObject;
        template.SetActive(true);
        while (elements.Count < needed)
        {
            elements.Add(Instantiate(levelElementTemplate, template.transform.parent));
        }
        while (elements.Count > needed)
        {
            var last = elements[^1];
            last.gameObject.SetActive(false);
            Destroy(last.gameObject);
            elements.RemoveAt(elements.Count - 1);
        }
        template.SetActive(false);
        return true;
    }

    private Vector2 Position(int level, Vector2 size)
    {
        var row = level / columnCount;
        var column = level % columnCount;
        // Centres the line across the scroll axis: two columns sit at -0.5 and 0.5 steps. Sideways
        // the sign is reversed, so the line's first level is at the top.
        var middle = (columnCount - 1) * 0.5f;
        return isVertical
            ? new Vector2((size.X + spacing.X) * (column - middle), -borderTopBot.X - size.Y * row - size.Y / 2f - spacing.Y * row)
            : new Vector2(borderTopBot.X + (size.X + spacing.X) * row + size.X / 2f, (size.Y + spacing.Y) * (middle - column));
    }
}
