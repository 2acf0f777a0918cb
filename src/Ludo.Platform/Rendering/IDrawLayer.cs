namespace Ludo.Platform.Rendering;

/// <summary>
/// Something that paints into the frame's draw list: the world's sprites, each interface canvas.
/// Layers paint in ascending <see cref="LayerOrder"/>, then in the order they were added.
/// </summary>
public interface IDrawLayer
{
    int LayerOrder { get; }
    void Collect(DrawList list);
}
