using Orvane.Engine.Core;

namespace Orvane.Device.SettingsWindow;

/// <summary>
/// One page of the settings window: its rows, top to bottom, as the keyboard goes through them,
/// and the title the window's ribbon shows while it is open. One page shows at a time; a row whose
/// <see cref="SettingsRow.Opens"/> names a page opens it, and Escape or a row that
/// <see cref="SettingsRow.GoesBack"/> goes back to the page it was opened from.
/// </summary>
public sealed class SettingsPage : Component
{
    private SettingsRow[] _rows = [];

    /// <summary>What the window's ribbon reads while this page shows.</summary>
    public string Title { get; set; } = "";

    public IReadOnlyList<SettingsRow> Rows => _rows;

    /// <summary>What the page does beyond its rows; null for a page of rows alone.</summary>
    public ISettingsPageContent? Content { get; set; }

    /// <summary>The row the keyboard has chosen on this page, counted from the top.</summary>
    public int Selected { get; private set; }

    internal SettingsRow? SelectedRow => Selected < _rows.Length ? _rows[Selected] : null;

    /// <summary>Gives the page its rows, top to bottom; rows left null (a part the layout lacks) are skipped.</summary>
    public void SetRows(params ReadOnlySpan<SettingsRow?> rows)
    {
        var kept = new List<SettingsRow>(rows.Length);
        foreach (var row in rows)
        {
            if (row is not null)
            {
                kept.Add(row);
            }
        }

        _rows = [.. kept];
    }

    /// <summary>Chooses the row at <paramref name="index"/>, going round the ends, and shows its frame.</summary>
    internal void Select(int index)
    {
        if (_rows.Length == 0)
        {
            return;
        }

        Selected = ((index % _rows.Length) + _rows.Length) % _rows.Length;
        for (var i = 0; i < _rows.Length; i++)
        {
            _rows[i].Highlight?.SetActive(i == Selected);
        }
    }
}
