namespace Ludo.Platform.UI;

/// <summary>
/// Keeps the layout containers whose children changed and lays them out, deepest first, before the
/// interface is drawn or hit-tested (and when a rectangle's screen position is asked for). Nothing
/// happens, and nothing is allocated, while no container is waiting.
/// </summary>
public static class LayoutRebuilder
{
    private static readonly List<LayoutGroup> Pending = new(64);
    private static bool _rebuilding;

    /// <summary>Most passes one rebuild may take before the layout is declared unsettled.</summary>
    private const int MaxPasses = 10_000;

    public static int PendingCount => Pending.Count;

    /// <summary>Containers laid out by the rebuilder since the process started (an idle screen adds none).</summary>
    public static long PassCount { get; private set; }

    internal static void Queue(LayoutGroup group)
    {
        if (group.Queued) return;
        group.Queued = true;
        Pending.Add(group);
    }

    /// <summary>The container on a node's parent (if any) must lay out again.</summary>
    internal static void MarkParentDirty(Node? node)
    {
        var parent = node?.Parent;
        if (parent == null) return;
        var comps = parent.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && !g.IsDestroyed) g.MarkDirty();
    }

    /// <summary>A node's own container (if any) must lay out again: its size changed.</summary>
    internal static void MarkSelfDirty(Node? node)
    {
        if (node == null) return;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && !g.IsDestroyed) g.MarkDirty();
    }

    /// <summary>A child joined, left or moved among the children of a node.</summary>
    internal static void OnChildrenChanged(Node? parent) => MarkSelfDirty(parent);

    /// <summary>Lays out every waiting container, children before the containers that hold them.</summary>
    public static void RebuildPending()
    {
        if (Pending.Count == 0 || _rebuilding) return;
        _rebuilding = true;
        try
        {
            int passes = 0;
            while (Pending.Count > 0)
            {
                if (++passes > MaxPasses)
                    throw new InvalidOperationException(
                        $"Layout does not settle: '{Pending[0].Node?.Name}' keeps changing the containers around it");
                int pick = 0, depth = -1;
                for (int i = 0; i < Pending.Count; i++)
                {
                    int d = Depth(Pending[i].Node);
                    if (d > depth) { depth = d; pick = i; }
                }
                var g = Pending[pick];
                Pending[pick] = Pending[^1];
                Pending.RemoveAt(Pending.Count - 1);
                g.Queued = false;
                if (!g.IsDestroyed && g.IsActiveAndEnabled) { g.LayoutNow(); PassCount++; }
            }
        }
        finally
        {
            _rebuilding = false;
        }
    }

    private static int Depth(Node? n)
    {
        int d = 0;
        for (; n != null; n = n.Parent) d++;
        return d;
    }
}
