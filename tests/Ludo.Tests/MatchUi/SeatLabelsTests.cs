/*
 * Checks that names stay inside their pills and clear of the avatar ring, and that names and turn
 * banners stand out from the colour behind them. Match starts a rig with bots or with long-named
 * friends, and the tests then read the drawn texts, sprites and colours from the scene. PixelAt
 * samples a pill's or card's picture where the name lies, and SeatInk.Contrast rates the pair. The
 * settings used are static: they are set while a test runs and put back in Dispose.
 */
using Ludo.App;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match.Headless;
using Ludo.MatchUi;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.UI;
using Ludo.Tests.App;

namespace Ludo.Tests.MatchUi;

/// <summary>The words on the seats' panels and colours, read back from what the match screen draws.</summary>
public sealed class SeatLabelsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and disposes it afterwards, so this
    /// runs after every case and keeps the static sound player, scale and palette from leaking into
    /// the next.
    /// </summary>
    public void Dispose()
    {
        SoundOutput.Player = new SilentSoundPlayer();
        Accessibility.UiScalePercent = 100;
        Accessibility.ColourSafeSeats = false;
    }

    /// <summary>The longest nickname a player can type, in wide letters.</summary>
    private const string LongName = "WMWMWMWMWMWMWMWM";

    /// <summary>
    /// Two seat counts, with and without friends, at two scales: eight cases.
    /// </summary>
    public static IEnumerable<object[]> Seatings() =>
        from seats in new[] { PlayersCount.Two, PlayersCount.Four }
        from friends in new[] { false, true }
        from percent in new[] { 100, 150 }
        select new object[] { seats, friends, percent };

    private static MatchWindowsRig Match(PlayersCount seats, bool friends, bool colourSafe = false)
    {
        var options = new HeadlessMatchOptions { Seats = seats, Human = HumanSeat.Idle, BotEmotions = false };
        if (friends)
        {
            var plan = new SeatPlan(seats);
            // Gives each seat in play a person with a name of the full permitted length. The range
            // would throw if the limit were longer than LongName.
            foreach (int seat in SeatPlan.SeatsInPlay(seats)) plan.SetPerson(seat, LongName[..EconomyContent.NicknameCharacterLimit], seat);
            options.FriendsPlan = plan;
        }
        var rig = new MatchWindowsRig(options);
        // Set once the match's services exist (they read the settings as they start), before its seats are built.
        Accessibility.ColourSafeSeats = colourSafe;
        return rig.Started();
    }

    /// <summary>
    /// Keeps only panels that are visible and have a player, so the count shows how many seats are
    /// really in play.
    /// </summary>
    private static List<PlayerPanel> Panels(MatchWindowsRig rig) =>
        rig.M.Controller.Node.Scene!.FindComponents<PlayerPanel>().Where(p => p.Node.ActiveInHierarchy && p.Player != null).ToList();

    [Theory]
    [MemberData(nameof(Seatings))]
    public void ALongNameStaysClearOfTheAvatarRing(PlayersCount seats, bool friends, int percent)
    {
        using var rig = Match(seats, friends);
        Accessibility.UiScalePercent = percent;
        Accessibility.Apply(rig.M.Engine);
        var panels = Panels(rig);
        Assert.Equal(seats == PlayersCount.Two ? 2 : 4, panels.Count);
        // Against the computer the bots' names are the game's own: the longest a nickname may be stands in.
        foreach (var panel in panels) panel.PlayerName!.Value = LongName;
        // The new names and the new scale need frames to be laid out before anything is measured.
        rig.M.Host.Steps(30);
        var canvases = rig.M.Controller.Node.Scene!.FindComponents<Canvas>().Where(c => c.IsActiveAndEnabled).ToList();
        var texts = canvases.SelectMany(c => DrawnTextCheck.Texts(c, rig.M.Engine.Rendering.Fonts)).ToList();
        var list = new DrawList();
        foreach (var canvas in canvases) canvas.Collect(list);
        foreach (var panel in panels)
        {
            // The ring is found among the draw commands by its sprite object, not by name or
            // position, and the first match is taken. A draw command holds the centre, so half the
            // size is subtracted to get the top left corner.
            var ring = panel._avatarPanel!.Node.Find("Ring")!.GetComponent<Image>()!;
            ScreenRect? drawn = null;
            for (int i = 0; i < list.Count && drawn == null; i++)
            {
                ref var c = ref list[i];
                if (c.Kind == DrawKind.Sprite && ReferenceEquals(c.Sprite, ring.Sprite))
                    drawn = new ScreenRect(c.Position.X - MathF.Abs(c.Size.X) / 2f, c.Position.Y - MathF.Abs(c.Size.Y) / 2f, MathF.Abs(c.Size.X), MathF.Abs(c.Size.Y));
            }
            Assert.True(drawn != null, $"seat {panel.playerId} drew no avatar ring");
            var ringRect = drawn!.Value;
            // The name as laid out (a name too long for the pill is shortened), where it is drawn beside this ring.
            var shown = panel.PlayerName!.Lines.Single();
            Assert.StartsWith(shown.TrimEnd('…'), LongName, StringComparison.Ordinal);
            // The panels all carry the same long name, so the text alone does not tell them apart;
            // the one nearest to this ring is used.
            var name = texts.Where(t => t.Text == shown).OrderBy(t => System.Numerics.Vector2.Distance(t.Rect.Center, ringRect.Center)).First().Rect;
            var pill = panel._nameHolder!.GetScreenRect();
            Assert.True(name.X >= pill.X - 0.5f && name.Right <= pill.Right + 0.5f,
                $"seat {panel.playerId} at {percent}%: the name {name} runs out of its pill {pill}");
            var overlap = name.Intersect(ringRect);
            // Two rectangles overlap only when both sides of the intersection are larger than
            // zero, so touching along an edge, or by up to half a pixel, is accepted.
            Assert.True(overlap.Width <= 0.5f || overlap.Height <= 0.5f,
                $"seat {panel.playerId} at {percent}%: the name {name} runs under the ring {ringRect}");
        }
    }

    public static IEnumerable<object[]> Palettes() =>
        from safe in new[] { false, true }
        select new object[] { safe };

    /// <summary>The colour of a picture's pixel at a point of the screen inside its drawn rectangle.</summary>
    private static Color PixelAt(Sprite sprite, ScreenRect drawn, System.Numerics.Vector2 point)
    {
        // Scales the point from the drawn rectangle to the picture. With the rectangle at X 100,
        // width 200 and a picture 50 wide, X 150 gives 0.25 * 50 = 12. A point on the right edge
        // would give 50, which the clamp turns into 49, the last column.
        int x = Math.Clamp((int)((point.X - drawn.X) / drawn.Width * sprite.Width), 0, sprite.Width - 1);
        int y = Math.Clamp((int)((point.Y - drawn.Y) / drawn.Height * sprite.Height), 0, sprite.Height - 1);
        var px = sprite.Pixels;
        // Pixels are stored row by row with four bytes each. The fourth is ignored and the colour
        // is returned opaque.
        int at = (y * sprite.Width + x) * 4;
        return new Color(px[at] / 255f, px[at + 1] / 255f, px[at + 2] / 255f, 1f);
    }

    [Theory]
    [MemberData(nameof(Palettes))]
    public void EveryNameStandsOutFromItsPill(bool colourSafe)
    {
        using var rig = Match(PlayersCount.Four, friends: true, colourSafe);
        // Confirms that the chosen palette is in force; otherwise both cases could test the same
        // colours.
        Assert.Equal(colourSafe ? SeatColours.ColourSafe : SeatColours.Usual, SeatColours.Current);
        rig.M.Host.Steps(10);
        var panels = Panels(rig);
        Assert.Equal(4, panels.Count);
        var canvases = rig.M.Controller.Node.Scene!.FindComponents<Canvas>().Where(c => c.IsActiveAndEnabled).ToList();
        var texts = canvases.SelectMany(c => DrawnTextCheck.Texts(c, rig.M.Engine.Rendering.Fonts)).ToList();
        foreach (var panel in panels)
        {
            var body = panel._nameHolder!.Node.Find("Body")!.GetComponent<Image>()!;
            var name = panel.PlayerName!;
            // The four friends share one name, so the drawn text nearest to this panel's pill is
            // taken.
            var drawnName = texts.Where(t => t.Text == name.Lines[0])
                .OrderBy(t => System.Numerics.Vector2.Distance(t.Rect.Center, panel._nameHolder.GetScreenRect().Center)).First();
            // The pill's own pixels behind the middle of the name.
            var behind = PixelAt(body.Sprite!, panel._nameHolder.GetScreenRect(), drawnName.Rect.Center);
            float shown = SeatInk.Contrast(name.Color, behind);
            // The better of the two inks on this background sets what can be asked. If it reaches
            // 7, the name needs 4.5; if it reaches only 3.9, the name needs that 3.9, which means
            // the better ink was chosen. The 0.01 allows for rounding.
            float best = MathF.Max(SeatInk.Contrast(UiTheme.Ink, behind), SeatInk.Contrast(UiTheme.OnColor, behind));
            Assert.True(shown >= MathF.Min(4.5f, best) - 0.01f,
                $"seat {panel.playerId} (colour-safe {colourSafe}): the name's contrast is {shown:0.00} on {behind}, the best ink gives {best:0.00}");
        }
    }

    [Theory]
    [MemberData(nameof(Palettes))]
    public void EveryTurnBannerStandsOutFromItsSeatColour(bool colourSafe)
    {
        using var rig = Match(PlayersCount.Four, friends: true, colourSafe);
        var banner = rig.M.Controller.Node.Scene!.FindComponent<TurnBanner>()!;
        var seen = new Dictionary<int, (Color Pill, Color Ink)>();
        foreach (var p in rig.M.Controller.Players)
        {
            var person = p;
            // Added after the banner's own, so this runs once the banner is painted for the turn.
            person.PlayerActions.OnTurnStarted.Add(() => seen[person.ID] = (banner._pill!.Color, banner._label!.Color));
        }
        // Entries are keyed by seat, so a seat's second turn overwrites its first and the wait
        // ends only when all four seats have had a turn.
        rig.M.RunUntil("every person's turn announced", () => seen.Count == 4, 600f);
        foreach (var (seat, (pill, ink)) in seen)
        {
            // The pill must have exactly the seat's colour, so the contrast is taken from the two
            // colours directly and no pixel is sampled.
            Assert.Equal(SeatColours.Of(seat), pill);
            float shown = SeatInk.Contrast(ink, pill);
            float best = MathF.Max(SeatInk.Contrast(UiTheme.Ink, pill), SeatInk.Contrast(UiTheme.OnColor, pill));
            Assert.True(shown >= MathF.Min(4.5f, best) - 0.01f, $"seat {seat}: the banner's contrast is {shown:0.00}, the best ink gives {best:0.00}");
        }
    }

    [Theory]
    [MemberData(nameof(Palettes))]
    public void EverySeatNameOfTheCollectionStandsOutFromItsCard(bool colourSafe)
    {
        using var host = new Ludo.Platform.Hosting.HeadlessHost();
        SoundOutput.Player = new SilentSoundPlayer();
        TouchChecker.Input = null;
        // Set before the app starts, so that the collection screen is built with the chosen
        // palette.
        Accessibility.ColourSafeSeats = colourSafe;
        AppScenes.Start(host.Engine, start: StartSettings.Default.With(Constants.CollectionSceneName));
        host.RunFor(1f, 1f / 30f);
        var scene = host.Engine.Scenes.Get(Constants.CollectionSceneName)!;
        for (int seat = 0; seat < Constants.MaxPlayersCount; seat++)
        {
            // Single fails when a seat's card is missing or present twice.
            var card = scene.FindComponents<RectTransform>().Single(r => r.Node.Name == "Token" + seat);
            var body = card.Node.Find("Body")!.GetComponent<Image>()!;
            var name = card.Node.Find("Name")!.GetComponent<Text>()!;
            var behind = PixelAt(body.Sprite!, body.Rect.GetScreenRect(), name.Rect.GetScreenRect().Center);
            float shown = SeatInk.Contrast(name.Color, behind);
            // There is no fallback to the best ink here: the name must reach SeatInk.Readable on
            // each card, whatever its colour.
            Assert.True(shown >= SeatInk.Readable - 0.01f, $"seat {seat} (colour-safe {colourSafe}): \"{name.Value}\" has contrast {shown:0.00} on {behind}");
        }
    }
}
