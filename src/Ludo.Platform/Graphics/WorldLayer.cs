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
    private WorldRenderer[] _sorted = new WorldRenderer[128];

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

    internal void Register(WorldRenderer r)
    {
        if (!_renderers.Contains(r)) _renderers.Add(r);
    }

    internal void Unregister(WorldRenderer r) => _renderers.Remove(r);

    public void Collect(DrawList list)
    {
        int n = _renderers.Count;
        if (n == 0) return;
        var camera = FindCamera();
        if (camera == null) return;
        if (_sorted.Length < n) _sorted = new WorldRenderer[Math.Max(n, _sorted.Length * 2)];
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            var r = _renderers[i];
            if (r.IsActiveAndEnabled) _sorted[count++] = r;
        }
        Array.Sort(_sorted, 0, count, DrawOrder.Instance);
        for (int i = 0; i < count; i++)
        {
            _sorted[i].Collect(list, camera);
            _sorted[i] = null!;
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

    private sealed class DrawOrder : IComparer<WorldRenderer>
    {
        public static readonly DrawOrder Instance = new();

        public int Compare(WorldRenderer? a, WorldRenderer? b)
        {
            if (ReferenceEquals(a, b)) return 0;
            if (a == null) return -1;
            if (b == null) return 1;
            int c = a.SortingOrder.CompareTo(b.SortingOrder);
            if (c != 0) return c;
            c = b.Node.Position.Z.CompareTo(a.Node.Position.Z);
            if (c != 0) return c;
            return a.CreationSequence.CompareTo(b.CreationSequence);
        }
    }
}
