using Ludo.Platform.Rendering;

namespace Ludo.Platform.Graphics;

/// <summary>
/// Something drawn in the world through the main camera: sprites and skeletal animations. While
/// active it is collected by the engine's <see cref="WorldLayer"/>, which paints lower
/// <see cref="SortingOrder"/> first, then farther objects (larger z) first, then in creation order.
/// </summary>
public abstract class WorldRenderer : Component
{
    private WorldLayer? _layer;

    /// <summary>Order among world objects: higher is drawn on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Creation order, the last tie-breaker of sorting.</summary>
    internal long CreationSequence;

    /// <summary>Where the layer holds it while it is registered, else -1.</summary>
    internal int LayerSlot = -1;

    protected internal override void Awake()
    {
        if (CreationSequence == 0) CreationSequence = Engine.NextSequence();
    }

    protected internal override void OnEnable()
    {
        if (CreationSequence == 0) CreationSequence = Engine.NextSequence();
        _layer = WorldLayer.For(Engine);
        _layer.Register(this);
    }

    protected internal override void OnDisable()
    {
        _layer?.Unregister(this);
        _layer = null;
    }

    /// <summary>Adds this object's drawing, in logical screen pixels, to the frame's list.</summary>
    public abstract void Collect(DrawList list, Camera camera);
}
