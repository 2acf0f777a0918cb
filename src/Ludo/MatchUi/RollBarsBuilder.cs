/*
 * Creates the node tree of the dice bars once and hands its moving parts to the components that
 * fill it. Build lays out a column and calls SeatCard for each seat, then adds the line for all
 * dice and the key. Widths run downwards: the caller's width gives the card width, which gives the
 * inner width and the width of a bar. No rolls are read here, so texts start empty or at "0" and
 * bars at no height until RollBarsView.Refresh calls SeatRollBars.Show.
 */
using System.Numerics;
using Ludo.Content;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>
/// Builds the dice bars: a grid of seat cards (two to a row), the line for all dice together and the
/// key to the line and the gold rim, all in stacks; and the end screen's dice window around them.
/// </summary>
public static class RollBarsBuilder
{
    public const float CardSpacing = 24f;
    public const float CardPadding = 16f;
    /// <summary>
    /// The exact sum of a card's content: rows of 64, 120, 40, 34 and 38, four gaps of 8 and
    /// padding of 16 above and below make 360. A change to a row, the spacing or the padding has to
    /// be carried over here, as the grid gives its cards this fixed height.
    /// </summary>
    public const float CardHeight = 360f;
    public const float PlotHeight = 120f;
    public const float FaceSize = 40f;
    public const float ColumnSpacing = 12f;

    /// <summary>The smallest type the bars use.</summary>
    public const float SmallText = 28f;

    /// <summary>The bars' view, <paramref name="width"/> wide, as the next child of a column.</summary>
    public static RollBarsView Build(Node parent, float width)
    {
        var column = Ui.CreateVerticalStack(parent, "RollBars", 18, alignment: ChildAlignment.Top);
        column.RectOf().SetSize(new Vector2(width, 0));
        column.FitHeight = true;
        column.StretchChildren = true;

        // Two cards share a row with one gap between them: a width of 1000 gives (1000 - 24) / 2 =
        // 488.
        float cardWidth = (width - CardSpacing) / 2f;
        var grid = Ui.CreateGrid(column.Node, "Seats", 2, new Vector2(cardWidth, CardHeight), new Vector2(CardSpacing, CardSpacing));
        grid.FitHeight = true;
        // One card per seat of the board, taken or not, because RollBarsView.Awake throws on any
        // other number; Refresh hides the cards of empty seats.
        var seats = new SeatRollBars[Constants.MaxPlayersCount];
        for (int seat = 0; seat < seats.Length; seat++) seats[seat] = SeatCard(grid.Node, seat, cardWidth);

        var all = Line(column.Node, "AllDice", "", 32, UiTheme.Ink, 48, bold: true);
        Key(column.Node);
        return column.Node.AddComponent(new RollBarsView { _seats = seats, _allDiceText = all });
    }

    private static Text Line(Node parent, string name, string value, float size, Color color, float height,
        bool bold = false, HorizontalAlign align = HorizontalAlign.Center, float width = 100f)
    {
        var text = UiKit.Line(parent, name, value, size, color, height, bold: bold, align: align, width: width);
        // The floor never exceeds the asked size: text of 32 may shrink to 28, text of 28 stays
        // there.
        text.MinFontSize = MathF.Min(size, SmallText);
        return text;
    }

    private static HorizontalStack Row(Node parent, string name, float height, float spacing, ChildAlignment alignment)
    {
        // The width stays 0 because both parents, the card and the outer column, have
        // StretchChildren on.
        var row = Ui.CreateHorizontalStack(parent, name, spacing, alignment: alignment);
        row.RectOf().SetSize(new Vector2(0, height));
        return row;
    }

    private static SeatRollBars SeatCard(Node grid, int seat, float width)
    {
        var (card, _) = UiKit.Panel(grid, $"Seat{seat}", 28, UiTheme.CardTint, Color.FromHex("#EAF0FC"), 0, 0);
        card.Node.AddComponent(new VerticalStack { Spacing = 8, Padding = Insets.All(CardPadding), StretchChildren = true });
        // With a card of 488 this is 456, the width every row inside has to fit.
        float inner = width - CardPadding * 2;

        var header = Row(card.Node, "Header", SeatRollBars.AvatarSize, 12, ChildAlignment.Left);
        var ring = Ui.CreateImage(header.Node, "Ring", MatchUiArt.AvatarRing((int)SeatRollBars.AvatarSize, SeatColours.Of(seat)));
        ring.RaycastTarget = false;
        ring.Rect.SetSize(new Vector2(SeatRollBars.AvatarSize, SeatRollBars.AvatarSize));
        // Leaves 6 of the ring visible on each side of the centred picture: 64 - 12 = 52.
        float face = SeatRollBars.AvatarSize - 12;
        var avatar = UiKit.Icon(ring.Node, "Avatar", UiArt.Person((int)face, UiTheme.Blue, UiTheme.BackgroundBottom),
            new Vector2(face, face), RectTransform.Anchors.Center);
        var names = Ui.CreateVerticalStack(header.Node, "Names", 0, alignment: ChildAlignment.Left);
        // The 12 is the header's spacing, so avatar, gap and names fill the inner width. The two
        // lines below, 36 and 28 high, add up to the avatar's 64.
        float namesWidth = inner - SeatRollBars.AvatarSize - 12;
        names.RectOf().SetSize(new Vector2(namesWidth, SeatRollBars.AvatarSize));
        names.StretchChildren = true;
        var name = Line(names.Node, "Name", "", 32, UiTheme.Ink, 36, bold: true, align: HorizontalAlign.Left, width: namesWidth);
        var rolls = Line(names.Node, "Rolls", "", SmallText, UiTheme.InkSoft, 28, align: HorizontalAlign.Left, width: namesWidth);

        // Six columns have five gaps: (456 - 60) / 6 = 66. Bars, die faces and counts use this
        // same width and spacing, which keeps each count under its own bar.
        float columnWidth = (inner - ColumnSpacing * 5) / 6f;
        var plot = Row(card.Node, "Plot", PlotHeight, ColumnSpacing, ChildAlignment.Center);
        plot.StretchChildren = true;
        var bars = new RectTransform[6];
        for (int i = 0; i < 6; i++)
        {
            bool six = i == 5;
            var cell = Ui.CreateRect(plot.Node, $"Face{i + 1}").SetSize(new Vector2(columnWidth, PlotHeight));
            var track = Ui.CreateImage(cell.Node, "Track", RollBarsArt.TrackBar(), six ? RollBarsArt.SixTrack : RollBarsArt.Track);
            track.Type = ImageType.Sliced;
            track.RaycastTarget = false;
            track.Rect.Stretch();
            // Starts with no height. SeatRollBars raises only the top anchor, so a face rolled 4
            // times when the most frequent came 8 times reaches 0.5 of the track, 60 of 120.
            var bar = Ui.CreateImage(cell.Node, "Bar", RollBarsArt.Bar(), SeatColours.Of(seat));
            bar.Type = ImageType.Sliced;
            bar.RaycastTarget = false;
            // Standing on the track's floor; its top is set as a share of the track by the counts.
            bar.Rect.SetAnchors(Vector2.Zero, new Vector2(1, 0)).SetPivot(RectTransform.Anchors.Bottom).SetSize(Vector2.Zero);
            if (six)
            {
                // A child of the bar rather than of the track, so it grows and shrinks with the
                // six's bar.
                var rim = Ui.CreateImage(bar.Node, "Rim", RollBarsArt.Rim());
                rim.Type = ImageType.Sliced;
                rim.RaycastTarget = false;
                rim.Rect.Stretch();
            }
            bars[i] = bar.Rect;
        }
        // A fair die's share, across all six bars and a little beyond.
        var line = Ui.CreateImage(plot.Node, "ExpectedLine", null, RollBarsArt.ExpectedLine);
        line.RaycastTarget = false;
        // IgnoreLayout keeps the line from being placed as a seventh column. Both anchors share
        // one height, which SeatRollBars moves: 12 rolls with a highest count of 4 put it at 12 /
        // 6 / 4 = 0.5.
        line.Rect.IgnoreLayout().SetAnchors(Vector2.Zero, new Vector2(1, 0)).SetPivot(RectTransform.Anchors.Center).SetSize(new Vector2(8, 4));

        var faces = Row(card.Node, "Faces", FaceSize, ColumnSpacing, ChildAlignment.Center);
        for (int i = 0; i < 6; i++)
            UiKit.Picture(faces.Node, $"Face{i + 1}", MatchUiArt.DieFace((int)FaceSize, i + 1), new Vector2(columnWidth, FaceSize));

        var countsRow = Row(card.Node, "Counts", 34, ColumnSpacing, ChildAlignment.Center);
        // Face 1 first, like the bars; SeatRollBars.Show throws unless it has six of each.
        var counts = new Text[6];
        for (int i = 0; i < 6; i++)
            counts[i] = Line(countsRow.Node, $"Count{i + 1}", "0", SmallText, i == 5 ? RollBarsArt.Gold : UiTheme.Ink, 34, bold: true, width: columnWidth);

        var verdict = Line(card.Node, "Verdict", "", 30, UiTheme.InkSoft, 38, bold: true, width: inner);

        return card.Node.AddComponent(new SeatRollBars
        {
            _ring = ring,
            _avatar = avatar,
            _nameText = name,
            _rollsText = rolls,
            _bars = bars,
            _countTexts = counts,
            _expectedLine = line.Rect,
            _verdictText = verdict,
        });
    }

    /// <summary>The key: the dark line is a fair die's share, the gold rim marks the sixes.</summary>
    private static void Key(Node parent)
    {
        var key = Row(parent, "Key", 40, 12, ChildAlignment.Center);
        // Same colour and thickness of 4 as the line in the cards; keep the two alike.
        var sample = Ui.CreateImage(key.Node, "LineSample", null, RollBarsArt.ExpectedLine);
        sample.RaycastTarget = false;
        sample.Rect.SetSize(new Vector2(44, 4));
        Line(key.Node, "LineKey", RollBarsTexts.LineKey, SmallText, UiTheme.InkSoft, 40, align: HorizontalAlign.Left, width: 300);
        Ui.CreateSpacer(key.Node, 16, 40);
        var rim = Ui.CreateImage(key.Node, "RimSample", RollBarsArt.Rim());
        rim.Type = ImageType.Sliced;
        rim.RaycastTarget = false;
        rim.Rect.SetSize(new Vector2(28, 36));
        Line(key.Node, "SixKey", RollBarsTexts.SixKey, SmallText, RollBarsArt.Gold, 40, bold: true, align: HorizontalAlign.Left, width: 90);
    }
}
