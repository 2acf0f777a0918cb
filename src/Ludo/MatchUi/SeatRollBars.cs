using System.Globalization;
using System.Numerics;
using Ludo.App;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>
/// One seat's card of the dice bars: its avatar in the seat's ring, its name and number of rolls,
/// six bars in the seat's colour (the most frequent face reaches the top), a dark line at a fair
/// die's share (a sixth of the rolls), the count under each die face (the six's in gold) and the
/// verdict on them. After a roll the bars and the line grow or shrink to their new heights (in
/// real time, so also over a stopped game); the first fill shows them at once.
/// </summary>
public sealed class SeatRollBars : Component, IFrameSchedule
{
    public const float AvatarSize = 64f;

    /// <summary>How long a bar takes to rise the whole height of its track.</summary>
    public const float GrowSeconds = 0.3f;

    public Image? _ring;
    public Image? _avatar;
    public Text? _nameText;
    public Text? _rollsText;

    /// <summary>The six bars, face 1 first; each stands in its track, its top at its share of the tallest.</summary>
    public RectTransform[] _bars = Array.Empty<RectTransform>();
    public Text[] _countTexts = Array.Empty<Text>();

    /// <summary>The line at a fair share, across the bars.</summary>
    public RectTransform? _expectedLine;
    public Text? _verdictText;

    private readonly int[] _counts = new int[6];
    private readonly int[] _shownCounts = new int[6];
    private Player? _shownPlayer;
    private Color _shownColor;

    // The heights drawn and the heights the counts ask for, as shares of the track (the line last).
    private readonly float[] _drawn = new float[7];
    private readonly float[] _target = new float[7];
    private bool _filled;
    private bool _growing;

    /// <summary>Whether the bars are still on their way to the heights of the last fill.</summary>
    public bool IsGrowing => _growing;

    // The counts' texts, made once each: a card refilled after a roll makes no new ones.
    private static readonly string?[] CountTexts = new string?[1000];

    /// <summary>The player shown, once filled.</summary>
    public Player? Player => _shownPlayer;

    /// <summary>
    /// Fills the card with the player's rolls of this match; a card whose player, colour and counts
    /// are those it shows is left as it is. Returns whether anything changed.
    /// </summary>
    public bool Show(Player player, RollCounts counts)
    {
        if (_bars.Length != 6 || _countTexts.Length != 6)
            throw new InvalidOperationException($"SeatRollBars on '{Node.Name}' needs six bars and six counts");
        int seat = player.ID;
        // Read at every fill, so the seat colours the board uses are the ones shown.
        var color = SeatColours.Of(seat);
        int total = 0, most = 0;
        bool same = player == _shownPlayer && color == _shownColor;
        for (int face = 1; face <= 6; face++)
        {
            int n = counts.MatchCount(seat, face);
            _counts[face - 1] = n;
            same &= n == _shownCounts[face - 1];
            total += n;
            most = Math.Max(most, n);
        }
        if (same) return false;

        if (player != _shownPlayer || color != _shownColor)
        {
            if (_ring != null) _ring.Sprite = MatchUiArt.AvatarRing((int)AvatarSize, color);
            if (_avatar != null)
                _avatar.Sprite = player.Avatar != null ? AvatarArt.Ensure(player.Avatar) : UiArt.Person((int)AvatarSize, UiTheme.Blue, UiTheme.BackgroundBottom);
            if (_nameText != null)
                _nameText.Value = player.PlayerType == PlayerType.Human && string.IsNullOrWhiteSpace(player.Name) ? UiTexts.GuestName : player.Name;
        }
        _shownPlayer = player;
        _shownColor = color;
        Array.Copy(_counts, _shownCounts, 6);

        if (_rollsText != null) _rollsText.Value = RollVerdict.RollsText(total);

        for (int i = 0; i < 6; i++)
        {
            _target[i] = most == 0 ? 0 : _counts[i] / (float)most;
            var image = _bars[i].Node.GetComponent<Image>();
            if (image != null) image.Color = color;
            _countTexts[i].Value = CountText(_counts[i]);
        }
        _target[6] = most == 0 ? 0 : total / 6f / most;
        _expectedLine?.Node.SetActive(total > 0);
        // With calmer motion chosen the bars stand at their new heights at once.
        if (!_filled || !Node.ActiveInHierarchy || Motion.IsReduced(this)) Array.Copy(_target, _drawn, _drawn.Length);
        _filled = true;
        _growing = !_target.AsSpan().SequenceEqual(_drawn);
        ApplyHeights();

        if (_verdictText != null)
        {
            var kind = RollVerdict.Kind(_counts, out _);
            _verdictText.Value = RollVerdict.Text(_counts);
            _verdictText.Color = kind switch
            {
                RollVerdictKind.Fair => RollBarsArt.Fair,
                RollVerdictKind.Uneven => RollBarsArt.Uneven,
                _ => UiTheme.InkSoft,
            };
        }
        return true;
    }

    // Only while the bars move, and then every frame: a frame must run until they are there.
    void IFrameSchedule.Schedule(ref FrameDue due)
    {
        if (_growing) due.NextFrame();
    }

    protected override void Update()
    {
        if (!_growing) return;
        float step = Time.UnscaledDeltaTime / GrowSeconds;
        bool moving = false;
        for (int i = 0; i < _drawn.Length; i++)
        {
            float gap = _target[i] - _drawn[i];
            if (gap == 0) continue;
            _drawn[i] = MathF.Abs(gap) <= step ? _target[i] : _drawn[i] + MathF.Sign(gap) * step;
            moving |= _drawn[i] != _target[i];
        }
        _growing = moving;
        ApplyHeights();
    }

    private void ApplyHeights()
    {
        for (int i = 0; i < 6; i++) _bars[i].AnchorMax = new Vector2(1, _drawn[i]);
        if (_expectedLine == null) return;
        _expectedLine.AnchorMin = new Vector2(0, _drawn[6]);
        _expectedLine.AnchorMax = new Vector2(1, _drawn[6]);
    }

    private static string CountText(int n)
    {
        if (n < 0 || n >= CountTexts.Length) return n.ToString(CultureInfo.InvariantCulture);
        return CountTexts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
