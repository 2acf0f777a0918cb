namespace Ludo.Platform.Rendering;

/// <summary>The engine's drawing side: its layers, the font metrics in use, and the frame's draw list.</summary>
public sealed class RenderSystem
{
    private readonly List<IDrawLayer> _layers = new();
    private readonly List<IDrawLayer> _sorted = new();
    private bool _dirty;

    public DrawList DrawList { get; } = new();

    public IFontMetrics Fonts { get; set; } = new ApproximateFontMetrics();

    /// <summary>
    /// How much larger than built the interface's fitted labels may grow (1 = as built): a label that
    /// shrinks to fit its box may then use up to this many times its largest size, still inside its box.
    /// </summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Screenshots of the window (none headless).</summary>
    public IScreenCapture Capture { get; set; } = new NoScreenCapture();

    public IReadOnlyList<IDrawLayer> Layers => _layers;

    public void AddLayer(IDrawLayer layer)
    {
        if (_layers.Contains(layer)) return;
        _layers.Add(layer);
        _dirty = true;
    }

    public void RemoveLayer(IDrawLayer layer)
    {
        if (_layers.Remove(layer)) _dirty = true;
    }

    /// <summary>Call when a layer's order changed.</summary>
    public void MarkOrderChanged() => _dirty = true;

    /// <summary>Rebuilds the draw list from every layer; hosts call it once per drawn frame.</summary>
    public DrawList Build()
    {
        if (_dirty)
        {
            _sorted.Clear();
            _sorted.AddRange(_layers);
            // Stable: equal orders keep the order of addition.
            var indexed = _sorted.Select((l, i) => (l, i)).OrderBy(p => p.l.LayerOrder).ThenBy(p => p.i).Select(p => p.l).ToList();
            _sorted.Clear();
            _sorted.AddRange(indexed);
            _dirty = false;
        }
        DrawList.Clear();
        for (int i = 0; i < _sorted.Count; i++) _sorted[i].Collect(DrawList);
        return DrawList;
    }
}
