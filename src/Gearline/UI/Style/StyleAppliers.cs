using System.Collections;

namespace Gearline.UI.Style;

/// <summary>
/// How one record kind's synced values reach its widget, one row a value, in the order they are written: each row
/// writes its value only while the value's switch is on.
/// </summary>
internal sealed class StyleAppliers<TRecord, TWidget> : IEnumerable
{
    private readonly List<Action<TRecord, TWidget>> _rows = [];

    /// <summary>A row writing <paramref name="field"/>'s value with <paramref name="set"/>.</summary>
    public void Add<T>(Func<TRecord, Synced<T>> field, Action<TWidget, T> set) => _rows.Add((r, w) =>
    {
        var f = field(r);
        if (f.Sync)
        {
            set(w, f.Value);
        }
    });

    /// <summary>A row for a switch that also covers other values of the record (best fit with its sizes, say).</summary>
    public void Add<T>(Func<TRecord, Synced<T>> field, Action<TWidget, T, TRecord> set) => _rows.Add((r, w) =>
    {
        var f = field(r);
        if (f.Sync)
        {
            set(w, f.Value, r);
        }
    });

    public void Apply(TRecord record, TWidget widget)
    {
        foreach (var row in _rows)
        {
            row(record, widget);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => _rows.GetEnumerator();
}
