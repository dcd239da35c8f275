using System.Globalization;
using System.Numerics;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Settings;

/// <summary>
/// The settings screen's rows, laid out for the window they are shown in: as many columns as fit
/// side by side, as many rows a column as fit at a readable height, and pages when there are more.
/// A section (a heading and the rows under it) that fits in a column but not in what is left of one
/// starts the next column, so a heading never sits apart from its rows. Any number of rows fits.
/// </summary>
public sealed class SettingsList : Behaviour
{
    /// <summary>A row's height and the gap under it, in reference pixels: a row is 48 screen pixels at 1280×720.</summary>
    public const float RowHeight = 72f, RowGap = 8f;

    /// <summary>The narrowest a column may be, in reference pixels: a key row's name and three slots.</summary>
    public const float NarrowestColumn = 860f, ColumnGap = 40f;

    public UiText? PageCaption;
    public SceneObject? PreviousPage;
    public SceneObject? NextPage;

    readonly List<(SceneObject Row, bool Heading)> _rows = new();
    readonly List<(int Page, int Column, int Slot)> _places = new();
    int _page;
    int _pages = 1;
    (int Width, int Height) _laidOutFor;

    public int Page => _page;
    public int Pages => _pages;
    public IReadOnlyList<SceneObject> Rows => _rows.ConvertAll(r => r.Row);

    /// <summary>A row at the end of the list; a heading starts a section.</summary>
    public void Add(SceneObject row, bool heading = false)
    {
        _rows.Add((row, heading));
        _laidOutFor = default;
    }

    protected override void OnCreate() => Layout();

    protected override void OnFrame() => Layout();

    public void ShowPage(int page)
    {
        _page = Math.Clamp(page, 0, Math.Max(0, _pages - 1));
        _laidOutFor = default;
        Layout();
    }

    public void NextPageShown() => ShowPage(_page + 1 < _pages ? _page + 1 : 0);

    public void PreviousPageShown() => ShowPage(_page > 0 ? _page - 1 : _pages - 1);

    /// <summary>Shows the page that holds a row (the focus or a message may point at it).</summary>
    public void ShowRow(SceneObject row)
    {
        int index = _rows.FindIndex(r => r.Row == row);
        if (index >= 0 && index < _places.Count) ShowPage(_places[index].Page);
    }

    /// <summary>Places every row for the current window; again only when the window's size changed.</summary>
    public void Layout()
    {
        if (Owner.Scene is null) return;
        int width = Input.ScreenWidth, height = Input.ScreenHeight;
        if (_laidOutFor == (width, height)) return;
        _laidOutFor = (width, height);
        var (_, rect) = UiLayout.Resolve(Owner, width, height);
        float scale = MathF.Max(1e-3f, UiLayout.ScaleOf(Owner, width, height));
        float areaWidth = rect.Width / scale, areaHeight = rect.Height / scale;
        int columns = Math.Max(1, (int)((areaWidth + ColumnGap) / (NarrowestColumn + ColumnGap)));
        int perColumn = Math.Max(1, (int)((areaHeight + RowGap) / (RowHeight + RowGap)));
        float columnWidth = (areaWidth - ColumnGap * (columns - 1)) / columns;

        Place(columns, perColumn);
        _page = Math.Min(_page, _pages - 1);
        for (int i = 0; i < _rows.Count; i++)
        {
            var (page, column, slot) = _places[i];
            var row = _rows[i].Row;
            var rowRect = row.Get<UiRect>() ?? row.Add(new UiRect());
            rowRect.AnchorMin = new Vector2(0f, 1f);
            rowRect.AnchorMax = new Vector2(0f, 1f);
            float x = column * (columnWidth + ColumnGap), top = -slot * (RowHeight + RowGap);
            rowRect.OffsetMin = new Vector2(x, top - RowHeight);
            rowRect.OffsetMax = new Vector2(x + columnWidth, top);
            if (row.ActiveSelf != (page == _page)) row.SetActive(page == _page);
        }
        bool paged = _pages > 1;
        PreviousPage?.SetActive(paged);
        NextPage?.SetActive(paged);
        if (PageCaption is not null)
            PageCaption.Text = paged ? string.Create(CultureInfo.InvariantCulture, $"page {_page + 1} of {_pages}") : "";
    }

    void Place(int columns, int perColumn)
    {
        _places.Clear();
        int page = 0, column = 0, slot = 0;
        for (int i = 0; i < _rows.Count; i++)
        {
            if (_rows[i].Heading && slot > 0)
            {
                int sectionLength = 1;
                while (i + sectionLength < _rows.Count && !_rows[i + sectionLength].Heading) sectionLength++;
                // A section too long for any column still keeps its heading with a few of its rows.
                int keepTogether = Math.Min(sectionLength, Math.Min(perColumn, 3));
                bool fitsAColumn = sectionLength <= perColumn;
                if (slot + (fitsAColumn ? sectionLength : keepTogether) > perColumn) slot = perColumn;
            }
            if (slot >= perColumn)
            {
                slot = 0;
                if (++column >= columns) { column = 0; page++; }
            }
            _places.Add((page, column, slot));
            slot++;
        }
        _pages = page + 1;
    }
}
