/*
 * Removal only blanks a slot in the update list, so other components' indices hold until Compact
 * closes the gaps; readers must expect nulls.
 */
namespace Ludo.Platform;

/// <summary>The enabled components of live scenes, with the subset that has a per-frame step.</summary>
internal sealed class ComponentRegistry
{
    private readonly List<Component?> _updatable = new(512);
    private readonly HashSet<Component> _all = new();
    private int _holes;

    public List<Component?> Updatable => _updatable;

    public void Add(Component c)
    {
        _all.Add(c);
        if (!Lifecycle.HasUpdate(c.GetType())) return;
        c.ActiveIndex = _updatable.Count;
        _updatable.Add(c);
    }

    public void Remove(Component c)
    {
        _all.Remove(c);
        int i = c.ActiveIndex;
        // The identity check stops an index that is not this component's own from blanking
        // another's slot.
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
