using System.Globalization;
using System.Numerics;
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
/// verdict on them.
/// </summary>
public sealed class SeatRollBars : Component
{
    public const float AvatarSize = 64f;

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
        var color = MatchContent.SeatColors[seat % MatchContent.SeatColors.Length];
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
            var bar = _bars[i];
            bar.AnchorMax = new Vector2(1, most == 0 ? 0 : _counts[i] / (float)most);
            var image = bar.Node.GetComponent<Image>();
            if (image != null) image.Color = color;
            _countTexts[i].Value = CountText(_counts[i]);
        }

        if (_expectedLine != null)
        {
            _expectedLine.Node.SetActive(total > 0);
            float share = most == 0 ? 0 : total / 6f / most;
            _expectedLine.AnchorMin = new Vector2(0, share);
            _expectedLine.AnchorMax = new Vector2(1, share);
        }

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

    private static string CountText(int n)
    {
        if (n < 0 || n >= CountTexts.Length) return n.ToString(CultureInfo.InvariantCulture);
        return CountTexts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
