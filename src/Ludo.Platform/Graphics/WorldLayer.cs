using Ludo.Platform.Rendering;

namespace Ludo.Platform.Graphics;

/// <summary>
/// The world's drawing layer (order 0, under every interface canvas): the active world renderers
/// seen through the main camera, sorted by sorting order, then farther first (larger z), then
/// creation order. One per engine, made on first use.
/// </summary>
public sealed class WorldLayer : IDrawLayer
{
    private readonly List<WorldRenderer> _renderers = new(128);
    private Entry[] _sorted = new Entry[128];

    /// <summary>A renderer with its sort key, read once per frame (a world z walks the parents).</summary>
    private struct Entry
    {
        public int Order;
        public float Z;
        public long Sequence;
        public WorldRenderer Renderer;
    }

    public int LayerOrder => 0;

    public int Count => _renderers.Count;

    /// <summary>The engine's world layer, added to its render system on first use.</summary>
    public static WorldLayer For(Engine engine)
    {
        var layers = engine.Rendering.Layers;
        for (int i = 0; i < layers.Count; i++)
            if (layers[i] is WorldLayer w) return w;
        var layer = new WorldLayer();
        engine.Rendering.AddLayer(layer);
        return layer;
    }

    // Each renderer knows its slot, so joining and leaving take the same time however many there are
    // (tokens and highlights are switched on and off all through a match, among hundreds of cells).
    // The list's order does not matter: the draw order is sorted from the keys, creation last, and
    // no two renderers share a creation number.
    internal void Register(WorldRenderer r)
    {
        if (Holds(r)) return;
        r.LayerSlot = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Unregister(WorldRenderer r)
    {
        if (!Holds(r)) return;
        int slot = r.LayerSlot, last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[slot] = moved;
        moved.LayerSlot = slot;
        _renderers.RemoveAt(last);
        r.LayerSlot = -1;
    }

    private bool Holds(WorldRenderer r) => r.LayerSlot >= 0 && r.LayerSlot < _renderers.Count && ReferenceEquals(_renderers[r.LayerSlot], r);

    public void Collect(DrawList list)
    {
        int n = _renderers.Count;
        if (n == 0) return;
        var camera = FindCamera();
        if (camera == null) return;
        if (_sorted.Length < n) _sorted = new Entry[Math.Max(n, _sorted.Length * 2)];
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            var r = _renderers[i];
            if (!r.IsActiveAndEnabled) continue;
            _sorted[count++] = new Entry { Order = r.SortingOrder, Z = r.Node.Position.Z, Sequence = r.CreationSequence, Renderer = r };
        }
        // A cached comparison: sorting with an IComparer would wrap it in a new delegate every frame.
        new Span<Entry>(_sorted, 0, count).Sort(ByDrawOrder);
        for (int i = 0; i < count; i++)
        {
            _sorted[i].Renderer.Collect(list, camera);
            _sorted[i].Renderer = null!;
        }
    }

    private Camera? FindCamera()
    {
        for (int i = 0; i < _renderers.Count; i++)
        {
            var engine = _renderers[i].Node.Engine;
            if (engine != null) return engine.MainCamera;
        }
        return null;
    }

    private static readonly Comparison<Entry> ByDrawOrder = Compare;

    private static int Compare(Entry a, Entry b)
    {
        int c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = b.Z.CompareTo(a.Z);
        if (c != 0) return c;
        return a.Sequence.CompareTo(b.Sequence);
    }
}
