using Ludo.Platform.Rendering;

namespace Ludo.Platform.Backend;

/// <summary>
/// What the last frames drew, to find the part of a frame that has not changed: the commands from
/// the start of the list that match the previous frame's one for one (the same sprite at the same
/// version, place, size, tint and fill; the same text; the same clips). The background and the board
/// come first in every list and rarely change, so that part is usually most of the picture.
/// </summary>
internal sealed class DrawListHistory
{
    private DrawCommand[] _items = new DrawCommand[256];
    private int[] _versions = new int[256];

    public int Count { get; private set; }

    /// <summary>How many commands from the start of <paramref name="list"/> equal the remembered ones.</summary>
    public int CommonPrefix(DrawList list) => CommonPrefix(list, Count);

    /// <summary>As <see cref="CommonPrefix(DrawList)"/>, looking at no more than <paramref name="limit"/> commands.</summary>
    public int CommonPrefix(DrawList list, int limit)
    {
        int n = Math.Min(Math.Min(limit, Count), list.Count);
        for (int i = 0; i < n; i++)
            if (!Same(ref list[i], ref _items[i], _versions[i])) return i;
        return n;
    }

    /// <summary>Remembers the list as drawn now (sprite versions included).</summary>
    public void Remember(DrawList list)
    {
        if (_items.Length < list.Count)
        {
            int size = Math.Max(list.Count, _items.Length * 2);
            _items = new DrawCommand[size];
            _versions = new int[size];
        }
        for (int i = 0; i < list.Count; i++)
        {
            _items[i] = list[i];
            _versions[i] = list[i].Sprite?.Version ?? 0;
        }
        // Forget what lies beyond, so no sprite or text is held alive by an old frame.
        Array.Clear(_items, list.Count, Math.Max(0, Count - list.Count));
        Count = list.Count;
    }

    public void Forget()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    /// <summary>Whether two commands draw the same thing; <paramref name="version"/> is the version <paramref name="b"/>'s sprite had.</summary>
    internal static bool Same(ref DrawCommand a, ref DrawCommand b, int version)
    {
        if (a.Kind != b.Kind) return false;
        switch (a.Kind)
        {
            case DrawKind.Sprite:
                return ReferenceEquals(a.Sprite, b.Sprite) && (a.Sprite?.Version ?? 0) == version
                    && a.Position == b.Position && a.Size == b.Size && a.Rotation == b.Rotation && a.Color == b.Color
                    && a.Fill == b.Fill && a.FillAmount == b.FillAmount && a.FillOrigin == b.FillOrigin && a.FillClockwise == b.FillClockwise;
            case DrawKind.Text:
                return string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.Position == b.Position && a.FontSize == b.FontSize
                    && a.FontStyle == b.FontStyle && a.Color == b.Color;
            case DrawKind.PushClip:
                return a.Clip == b.Clip;
            default:
                return true;
        }
    }
}
