namespace Ludo.Platform;

/// <summary>The enabled components of live scenes, with the subset that has a per-frame step.</summary>
internal sealed class ComponentRegistry
{
    private readonly List<Component?> _updatable = new(512);
    // In no order that shows (a snapshot sorts them): each knows its place, and one removed is
    // replaced by the last.
    private readonly List<Component> _all = new(512);
    private int _holes;

    public List<Component?> Updatable => _updatable;

    public void Add(Component c)
    {
        int at = c.EnabledIndex;
        if (at < 0 || at >= _all.Count || !ReferenceEquals(_all[at], c))
        {
            c.EnabledIndex = _all.Count;
            _all.Add(c);
        }
        if (!c.HasUpdate) return;
        c.ActiveIndex = _updatable.Count;
        _updatable.Add(c);
    }

    public void Remove(Component c)
    {
        int at = c.EnabledIndex;
        if (at >= 0 && at < _all.Count && ReferenceEquals(_all[at], c))
        {
            int last = _all.Count - 1;
            var moved = _all[last];
            _all[at] = moved;
            moved.EnabledIndex = at;
            _all.RemoveAt(last);
        }
        c.EnabledIndex = -1;
        int i = c.ActiveIndex;
        if (i >= 0 && i < _updatable.Count && ReferenceEquals(_updatable[i], c))
        {
            _updatable[i] = null;
            _holes++;
        }
        c.ActiveIndex = -1;
    }

    public void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        // Packs in place, keeping order: [A, null, B] becomes [A, B], B's index going from 2 to 1.
        for (int r = 0; r < _updatable.Count; r++)
        {
            var c = _updatable[r];
            if (c == null) continue;
            c.ActiveIndex = w;
            _updatable[w++] = c;
        }
        _updatable.RemoveRange(w, _updatable.Count - w);
        _holes = 0;
    }

    /// <summary>
    /// Sorted because a hash set guarantees no order; later adds and removes leave the array
    /// unchanged.
    /// </summary>
    public Component[] Snapshot() => _all.OrderBy(c => c.EnableSequence).ToArray();
}
