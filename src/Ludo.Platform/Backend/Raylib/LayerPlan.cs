using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Backend;

/// <summary>
/// Which of a frame's draw commands can come from a picture kept from earlier frames, wherever
/// they stand in the list. A command that has stayed the same for <see cref="StableFrames"/>
/// frames (same sprite at the same version, place, size, tint, fill and clip; same text) may be
/// kept, as long as nothing drawn afresh each frame and earlier in the list overlaps it: the kept
/// picture is copied first and the rest drawn over it, so whatever lies under a kept command must
/// be kept too. Clip commands are never kept; both passes follow them. Pure bookkeeping, no drawing.
/// </summary>
internal sealed class LayerPlan
{
    /// <summary>Frames a command must have stayed the same before it may be kept.</summary>
    public const int StableFrames = 2;
    /// <summary>Logical pixels added round every command's box: filtering and anti-aliased edges reach a little beyond.</summary>
    private const float Margin = 2f;

    private readonly IFontMetrics _fonts;
    private DrawCommand[] _last = new DrawCommand[256];
    private int[] _lastVersions = new int[256];
    private ScreenRect[] _lastClips = new ScreenRect[256];
    private int _lastCount;
    private int[] _unchanged = new int[256];
    private ScreenRect[] _bounds = new ScreenRect[256];
    private ScreenRect[] _clips = new ScreenRect[256];
    private bool[] _kept = new bool[256];
    private DrawCommand[] _baked = new DrawCommand[256];
    private int[] _bakedVersions = new int[256];
    private ScreenRect[] _bakedClips = new ScreenRect[256];
    private readonly List<int> _keptIndices = new(256);
    private readonly List<ScreenRect> _fresh = new(64);
    private readonly Stack<ScreenRect> _clipStack = new(8);
    private int _count;

    public LayerPlan(IFontMetrics fonts) => _fonts = fonts;

    /// <summary>Commands the kept picture holds (0: there is none).</summary>
    public int KeptCount => _keptIndices.Count;

    /// <summary>Where the kept commands stand in the list, in order.</summary>
    public IReadOnlyList<int> KeptIndices => _keptIndices;

    /// <summary>Whether the command at this place of the list comes from the kept picture.</summary>
    public bool IsKept(int index) => index < _count && _kept[index];

    /// <summary>
    /// Takes in this frame's list: counts for each command how many frames it has stayed the same
    /// and works out where it draws. Call once per frame, before the other questions.
    /// </summary>
    public void Observe(DrawList list, float logicalWidth, float logicalHeight)
    {
        int n = list.Count;
        Grow(n);
        _clipStack.Clear();
        _clipStack.Push(new ScreenRect(0, 0, logicalWidth, logicalHeight));
        for (int i = 0; i < n; i++)
        {
            ref var c = ref list[i];
            var clip = _clipStack.Peek();
            if (c.Kind == DrawKind.PushClip) _clipStack.Push(clip.Intersect(c.Clip));
            else if (c.Kind == DrawKind.PopClip && _clipStack.Count > 1) _clipStack.Pop();
            bool same = i < _lastCount && _lastClips[i] == clip && DrawListHistory.Same(ref c, ref _last[i], _lastVersions[i]);
            if (same) _unchanged[i] = Math.Min(_unchanged[i] + 1, 1 << 20);
            else
            {
                _unchanged[i] = 0;
                _bounds[i] = Bounds(ref c, clip);
            }
            _clips[i] = clip;
            _last[i] = c;
            _lastVersions[i] = c.Sprite?.Version ?? 0;
            _lastClips[i] = clip;
        }
        // Nothing held alive beyond the list by an old frame.
        if (_lastCount > n) Array.Clear(_last, n, _lastCount - n);
        _lastCount = n;
    }

    /// <summary>Forgets how long commands have stayed the same (the window's size or colours changed).</summary>
    public void ForgetStability()
    {
        Array.Clear(_unchanged, 0, _unchanged.Length);
        Array.Clear(_last, 0, _lastCount);
        _lastCount = 0;
    }

    /// <summary>
    /// Whether the kept picture is still right for this frame: every kept command is as it was
    /// when kept, and nothing drawn afresh lies under one of them.
    /// </summary>
    public bool StillHolds(DrawList list)
    {
        if (_keptIndices.Count == 0) return false;
        if (_keptIndices[^1] >= list.Count) return false;
        foreach (int k in _keptIndices)
            if (_bakedClips[k] != _clips[k] || !DrawListHistory.Same(ref list[k], ref _baked[k], _bakedVersions[k])) return false;
        int last = _keptIndices[^1];
        for (int j = 0; j < last; j++)
        {
            if (_kept[j] || !Draws(ref list[j])) continue;
            var b = _bounds[j];
            if (b.Width <= 0f || b.Height <= 0f) continue;
            // Kept commands later in the list than j, which j would have been drawn under.
            for (int t = FirstKeptAfter(j); t < _keptIndices.Count; t++)
                if (Overlaps(b, _bounds[_keptIndices[t]])) return false;
        }
        return true;
    }

    /// <summary>How many commands a plan made now would keep.</summary>
    public int Keepable(DrawList list) => Choose(list, apply: false);

    /// <summary>Makes a new plan for this frame's list and remembers the kept commands as they are. Returns how many are kept.</summary>
    public int Plan(DrawList list) => Choose(list, apply: true);

    /// <summary>No kept picture any more.</summary>
    public void Drop()
    {
        if (_count > 0) Array.Clear(_kept, 0, _count);
        foreach (int k in _keptIndices) _baked[k] = default;
        _keptIndices.Clear();
        _count = 0;
    }

    private int Choose(DrawList list, bool apply)
    {
        if (apply) Drop();
        int n = Math.Min(list.Count, _lastCount);
        _fresh.Clear();
        int kept = 0;
        for (int i = 0; i < n; i++)
        {
            ref var c = ref list[i];
            if (c.Kind is DrawKind.PushClip or DrawKind.PopClip) continue;
            if (!Draws(ref c)) continue;
            var b = _bounds[i];
            bool keep = _unchanged[i] >= StableFrames;
            if (keep)
                foreach (var f in _fresh)
                    if (Overlaps(f, b)) { keep = false; break; }
            if (!keep)
            {
                if (b.Width > 0f && b.Height > 0f) _fresh.Add(b);
                continue;
            }
            kept++;
            if (!apply) continue;
            _kept[i] = true;
            _keptIndices.Add(i);
            _baked[i] = c;
            _bakedVersions[i] = c.Sprite?.Version ?? 0;
            _bakedClips[i] = _clips[i];
        }
        if (apply) _count = n;
        return kept;
    }

    private int FirstKeptAfter(int index)
    {
        int lo = 0, hi = _keptIndices.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (_keptIndices[mid] <= index) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>Whether the command puts any pixel on the screen.</summary>
    internal static bool Draws(ref DrawCommand c) => c.Kind switch
    {
        DrawKind.Sprite => c.Color.A > 0f && c.Size.X != 0f && c.Size.Y != 0f && !(c.Fill != FillMethod.None && c.FillAmount <= 0f),
        DrawKind.Text => !string.IsNullOrEmpty(c.Text) && c.Color.A > 0f && c.FontSize > 0f,
        _ => false,
    };

    private static bool Overlaps(ScreenRect a, ScreenRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>The box a command may paint in, in logical pixels, cut by its clip; empty for one that paints nothing.</summary>
    internal ScreenRect Bounds(ref DrawCommand c, ScreenRect clip)
    {
        ScreenRect box;
        switch (c.Kind)
        {
            case DrawKind.Sprite:
            {
                float hw = MathF.Abs(c.Size.X) / 2f, hh = MathF.Abs(c.Size.Y) / 2f;
                if (c.Rotation != 0f)
                {
                    float r = c.Rotation * (MathF.PI / 180f);
                    float cos = MathF.Abs(MathF.Cos(r)), sin = MathF.Abs(MathF.Sin(r));
                    (hw, hh) = (hw * cos + hh * sin, hw * sin + hh * cos);
                }
                box = new ScreenRect(c.Position.X - hw - Margin, c.Position.Y - hh - Margin, 2f * (hw + Margin), 2f * (hh + Margin));
                break;
            }
            case DrawKind.Text when !string.IsNullOrEmpty(c.Text):
            {
                // Glyphs may reach a little before the pen, above the line and below it (accents, descenders).
                float width = _fonts.Measure(c.Text, c.FontSize, c.FontStyle).X, size = c.FontSize;
                box = new ScreenRect(c.Position.X - 0.3f * size - Margin, c.Position.Y - 0.4f * size - Margin, width + 0.6f * size + 2f * Margin, 1.9f * size + 2f * Margin);
                break;
            }
            default:
                return default;
        }
        if (!float.IsFinite(box.X) || !float.IsFinite(box.Y) || !float.IsFinite(box.Width) || !float.IsFinite(box.Height)) return clip;
        var cut = box.Intersect(clip);
        return cut.Width > 0f && cut.Height > 0f ? cut : default;
    }

    private void Grow(int n)
    {
        if (_unchanged.Length >= n) return;
        int size = Math.Max(n, _unchanged.Length * 2);
        Array.Resize(ref _last, size);
        Array.Resize(ref _lastVersions, size);
        Array.Resize(ref _lastClips, size);
        Array.Resize(ref _unchanged, size);
        Array.Resize(ref _bounds, size);
        Array.Resize(ref _clips, size);
        Array.Resize(ref _kept, size);
        Array.Resize(ref _baked, size);
        Array.Resize(ref _bakedVersions, size);
        Array.Resize(ref _bakedClips, size);
    }
}
