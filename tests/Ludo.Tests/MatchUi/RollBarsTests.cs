/*
 * Checks the dice bars by comparing what a frame draws with face strings the test itself wrote.
 * Roll feeds the strings into the match's RollCounts, OpenPause or OpenEndScreenDice brings the
 * bars up, and AssertDrawn recounts the strings and compares names, counts, heights, colours and
 * verdicts. Many pause tests set TimeScale to 0 so that the match adds no rolls of its own, while
 * one lets the match run under the card. Further tests cover screen bounds at different interface
 * sizes, colour-safe seats, reduced motion, closing the dice window, and opening the pause scene
 * with no match.
 */
using Ludo.App;
using Ludo.Content;
using Ludo.Core;
using Ludo.Match.Headless;
using Ludo.MatchUi;
using Ludo.Platform;
using Ludo.Platform.Hosting;

namespace Ludo.Tests.MatchUi;

/// <summary>The dice bars of the pause card and the end screen, read back from what the frame draws.</summary>
public class RollBarsTests
{
    // Scripted faces per seat ("" rolls nothing) and the verdict each card must give.
    // Seat 0: 5, 8, 9, 8, 10 and 20 of the faces: 60 rolls, chi-square 13.4, p = 0.0199.
    private const string Sixty = "11111" + "22222222" + "333333333" + "44444444" + "5555555555" + "66666666666666666666";
    // 61 rolls of which 51 are sixes: chi-square far beyond the 0.1 % point.
    private const string Loaded = "123456" + "123451234" + "666666666666666666666666666666666666666666666666";

    /// <summary>
    /// Each row holds the seat count, the faces per seat and the verdict per seat. The 60-roll
    /// string sits on seat 0 in one row and on seat 2 in another, so a card bound to the wrong seat
    /// shows. In the two-seat row the "" verdicts of seats 1 and 3 are placeholders that
    /// AssertDrawn skips.
    /// </summary>
    public static TheoryData<PlayersCount, string[], string[]> Sequences => new()
    {
        {
            PlayersCount.Four,
            new[] { Sixty, "6", "123456123456", "" },
            new[] { "Looks fair, p = 0.02", "Too few to judge yet", "Too few to judge yet", "No rolls yet" }
        },
        {
            PlayersCount.Four,
            new[] { "", Loaded, "2", "1111" },
            new[] { "No rolls yet", "Uneven, p < 0.001", "Too few to judge yet", "Too few to judge yet" }
        },
        {
            PlayersCount.Two,
            new[] { "654", "", Sixty, "" },
            new[] { "Too few to judge yet", "", "Looks fair, p = 0.02", "" }
        },
    };

    /// <summary>
    /// Bot emotions are off and the human is idle, which keeps the match quiet while a test adds
    /// rolls by hand.
    /// </summary>
    private static MatchWindowsRig Rig(PlayersCount seats) =>
        new MatchWindowsRig(new HeadlessMatchOptions { Seats = seats, BotEmotions = false, Human = HumanSeat.Idle }).Started();

    /// <summary>Counts the scripted faces as the match counts a roll.</summary>
    private static void Roll(MatchWindowsRig rig, string[] faces)
    {
        // The index in the array is the seat and c - '0' turns a digit into its face, so '6' is
        // counted as 6. An empty string adds nothing, and only seat 0 is counted as human.
        for (int seat = 0; seat < faces.Length; seat++)
            foreach (char c in faces[seat]) rig.M.Controller.RollCounts.Add(seat, c - '0', isHuman: seat == 0);
    }

    private static int[] CountsOf(string faces)
    {
        var counts = new int[6];
        // Index 0 holds the ones, so '6' lands in counts[5]. A character outside 1 to 6 would
        // index past the array and throw.
        foreach (char c in faces) counts[c - '1']++;
        return counts;
    }

    /// <summary>Every card shown draws the seat's scripted faces; the empty seats' cards draw nothing.</summary>
    private static void AssertDrawn(MatchWindowsRig rig, RollBarsView view, PlayersCount seats, string[] faces, string[] verdicts)
    {
        var engine = rig.M.Engine;
        // Six tracks per occupied seat: 24 with four seats and 12 with two. Tracks are counted
        // over the whole engine, so a second set of bars still on screen would fail here.
        int taken = seats == PlayersCount.Four ? 4 : 2;
        Assert.Equal(taken * 6, DrawnRollBars.TracksDrawn(engine));
        // Sums the faces over the occupied seats for the "All dice together" line checked at the
        // end.
        var all = new int[6];
        for (int seat = 0; seat < Constants.MaxPlayersCount; seat++)
        {
            var player = rig.M.Controller.Players[seat];
            var card = view._seats[seat];
            if (player.PlayerType == PlayerType.Empty)
            {
                // An empty seat has its card hidden, and the rest of the checks, including the
                // verdict, are skipped for it.
                Assert.False(card.Node.ActiveInHierarchy);
                continue;
            }
            var counts = CountsOf(faces[seat]);
            for (int i = 0; i < 6; i++) all[i] += counts[i];
            Assert.Equal(counts, rig.M.Controller.RollCounts.MatchCounts(seat)); // nothing else was rolled
            // The tallest bar sets the scale of the card. For 5, 8, 9, 8, 10, 20 the total is 60
            // and the most is 20, so a fair share of 10 is marked at 10 / 20 = 0.5. With no rolls
            // both are 0 and no mark is drawn, which also avoids dividing by zero.
            int total = counts.Sum(), most = counts.Max();

            var drawn = DrawnRollBars.Read(engine, card);
            // Seat 0 is shown under the guest name from UiTexts; the other seats show the player's
            // own name.
            Assert.Equal(seat == 0 ? UiTexts.GuestName : player.Name, drawn.Name);
            Assert.Equal(total == 1 ? "1 roll" : $"{total} rolls", drawn.Rolls);
            Assert.Equal(counts.Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), drawn.Counts);
            // For counts 5, 8, 9, 8, 10, 20 the heights are 0.25, 0.4, 0.45, 0.4, 0.5 and 1. A
            // face never rolled has no bar at all, so its colour reads as null and not as the seat
            // colour.
            for (int i = 0; i < 6; i++)
            {
                // The most frequent face reaches the top of its track; the others stand at their share of it.
                Assert.Equal(most == 0 ? 0f : counts[i] / (float)most, drawn.Heights[i], 2);
                if (counts[i] > 0) Assert.Equal(SeatColours.Of(seat), drawn.BarColors[i]);
                else Assert.Null(drawn.BarColors[i]);
            }
            // The sixes: a gold rim round their bar (when there is one) and a gold count.
            Assert.Equal(counts[5] > 0, drawn.SixRimmed);
            // The gold count stays even when no six was rolled, unlike the rim, which needs a bar
            // to go round.
            Assert.Equal(RollBarsArt.Gold, drawn.CountColors[5]);
            Assert.All(drawn.CountColors.Take(5), c => Assert.Equal(UiTheme.Ink, c));
            // A fair die's share: a sixth of the seat's rolls, against the tallest bar.
            if (total == 0) Assert.Null(drawn.ExpectedAt);
            else Assert.Equal(total / 6f / most, drawn.ExpectedAt!.Value, 2);
            Assert.Equal(verdicts[seat], drawn.Verdict);
        }
        Assert.Contains(RollVerdict.AllDiceText(all), DrawnRollBars.Texts(engine));
    }

    /// <summary>
    /// Loads the pause scene on top of the match, which has to stay loaded because the card reads
    /// its counts, then runs half a second so the card is read once it has settled.
    /// </summary>
    private static RollBarsView OpenPause(MatchWindowsRig rig)
    {
        rig.M.Engine.Scenes.Load(Constants.PauseSceneName, LoadMode.Additive);
        rig.M.Host.RunFor(0.5f);
        return rig.M.Engine.Scenes.Get(Constants.PauseSceneName)!.FindComponent<RollBarsView>()!;
    }

    private static RollBarsWindow OpenEndScreenDice(MatchWindowsRig rig)
    {
        // Places all but one of the seats in play, three of four or one of two, which brings up
        // the end screen. The active check comes before the tap so that a missing end screen fails
        // here and not as a missing button.
        rig.Place(rig.M.Controller.PlayersCount == PlayersCount.Four ? new[] { 2, 0, 1 } : new[] { 2 });
        rig.M.Host.Steps(2);
        var screen = rig.UI._winLoseScreen!;
        Assert.True(screen.Node.ActiveSelf);
        rig.Tap(screen.Node, "DiceButton");
        rig.M.Host.RunFor(0.5f);
        return screen._diceWindow!;
    }

    [Theory]
    [MemberData(nameof(Sequences))]
    public void ThePauseCardDrawsEachSeatsBars(PlayersCount seats, string[] faces, string[] verdicts)
    {
        using var rig = Rig(seats);
        rig.M.Engine.Time.TimeScale = 0f; // the match stands still: only the scripted faces are counted
        Roll(rig, faces);
        // Opened after the rolls, so this covers bars filled on opening. Rolls added to a card
        // already open are covered by ThePauseCardFollowsEachRollAndOnlyThen.
        var view = OpenPause(rig);
        AssertDrawn(rig, view, seats, faces, verdicts);
    }

    public static IEnumerable<object[]> PauseSizes() =>
        from percent in Accessibility.UiScaleChoices
        from seats in new[] { PlayersCount.Two, PlayersCount.Four }
        select new object[] { percent, seats };

    [Theory]
    [MemberData(nameof(PauseSizes))]
    public void ThePauseCardStaysOnTheScreenAtEveryInterfaceSize(int percent, PlayersCount seats)
    {
        // Built without the Rig helper because that starts the match at once, and the scale has to
        // be set before Started.
        using var rig = new MatchWindowsRig(new HeadlessMatchOptions { Seats = seats, BotEmotions = false, Human = HumanSeat.Idle });
        Accessibility.UiScalePercent = percent;
        try
        {
            rig.Started();
            Accessibility.Apply(rig.M.Engine);
            rig.M.Engine.Time.TimeScale = 0f;
            Roll(rig, new[] { Sixty, Loaded, "123456123456", "1111" });
            OpenPause(rig);
            rig.M.Host.RunFor(1f);
            var screen = rig.M.Engine.Screen.Size;
            Assert.Equal(new System.Numerics.Vector2(1080, 1920), screen);
            // Only the pause scene's canvases are collected, so the match drawn underneath is not
            // measured.
            var list = new Ludo.Platform.Rendering.DrawList();
            foreach (var canvas in rig.M.Engine.Scenes.Get(Constants.PauseSceneName)!.FindComponents<Ludo.Platform.UI.Canvas>().Where(c => c.IsActiveAndEnabled))
                canvas.Collect(list);
            // Needed for text, whose draw command carries a position and a font size but no width.
            // A text's rectangle starts at its position, while a sprite's position is its centre.
            var fonts = rig.M.Engine.Rendering.Fonts;
            int drawn = 0;
            for (int i = 0; i < list.Count; i++)
            {
                ref var c = ref list[i];
                Ludo.Platform.Rendering.ScreenRect rect;
                if (c.Kind == Ludo.Platform.Rendering.DrawKind.Sprite)
                {
                    // Size can be negative, so the absolute value is taken before the half size is
                    // subtracted. A sprite at X 540 with width 200 or -200 covers 440 to 640.
                    var size = new System.Numerics.Vector2(MathF.Abs(c.Size.X), MathF.Abs(c.Size.Y));
                    rect = new(c.Position.X - size.X / 2f, c.Position.Y - size.Y / 2f, size.X, size.Y);
                }
                else if (c.Kind == Ludo.Platform.Rendering.DrawKind.Text && !string.IsNullOrWhiteSpace(c.Text))
                    rect = new(c.Position.X, c.Position.Y, fonts.Measure(c.Text!, c.FontSize, c.FontStyle).X, c.FontSize);
                else continue;
                // A card's soft shadow may fade out past the edge; everything else stays on the screen.
                if (c.Sprite?.Name == "slicedshadow") continue;
                drawn++;
                // Half a pixel of slack on each side absorbs rounding in the layout.
                Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.Right <= screen.X + 0.5f && rect.Bottom <= screen.Y + 0.5f,
                    $"at {percent}% with {seats} seats, \"{c.Text ?? c.Sprite?.Name}\" is drawn at {rect}, past the screen");
            }
            // Guards against a pass in which nothing was collected and so nothing was checked.
            Assert.True(drawn > 20, "the pause card drew almost nothing");
        }
        finally
        {
            // The scale is static and would carry over into later tests, so it goes back to 100
            // even when an assertion throws.
            Accessibility.UiScalePercent = 100;
        }
    }

    [Fact]
    public void TheBarsWearTheColourSafeSeatColoursWhenChosen()
    {
        using var rig = new MatchWindowsRig(new HeadlessMatchOptions { Seats = PlayersCount.Four, BotEmotions = false, Human = HumanSeat.Idle });
        // Set before Started so that the seats are built with the colour-safe palette.
        Accessibility.ColourSafeSeats = true;
        rig.Started();
        rig.M.Engine.Time.TimeScale = 0f;
        var faces = new[] { "126", "3", "45", "666" };
        Roll(rig, faces);
        var view = OpenPause(rig);
        for (int seat = 0; seat < 4; seat++)
        {
            var drawn = DrawnRollBars.Read(rig.M.Engine, view._seats[seat]);
            // Faces without a roll give null and are dropped. What remains must be exactly one
            // colour, so each seat needs at least one roll in the strings above.
            var shown = drawn.BarColors.Where(c => c != null).Distinct().ToArray();
            Assert.Equal(new[] { (Color?)SeatColours.ColourSafe[seat] }, shown);
        }
    }

    [Theory]
    [MemberData(nameof(Sequences))]
    public void TheEndScreensDiceWindowDrawsEachSeatsBars(PlayersCount seats, string[] faces, string[] verdicts)
    {
        using var rig = Rig(seats);
        // Time is not stopped in this test. AssertDrawn compares MatchCounts with the strings, so
        // a roll made by the match itself in the meantime would fail it.
        Roll(rig, faces);
        var window = OpenEndScreenDice(rig);
        Assert.True(window.IsOpen);
        // The dice window takes the podium card's place while it is open.
        Assert.False(window._podiumCard!.ActiveSelf);
        AssertDrawn(rig, window._view!, seats, faces, verdicts);
    }

    [Theory]
    [InlineData(PlayersCount.Four)]
    [InlineData(PlayersCount.Two)]
    public void BeforeAnyRollEveryCardSaysSoAndDrawsNoBar(PlayersCount seats)
    {
        using var rig = Rig(seats);
        rig.M.Engine.Time.TimeScale = 0f;
        var none = new[] { "", "", "", "" };
        var verdicts = Enumerable.Repeat("No rolls yet", 4).ToArray();
        AssertDrawn(rig, OpenPause(rig), seats, none, verdicts);
        Assert.Contains("All dice together: no rolls yet.", DrawnRollBars.Texts(rig.M.Engine));
        // The pause card has to be gone before the end screen is read, or its tracks would be
        // added to the count AssertDrawn expects.
        rig.M.Engine.Scenes.Unload(Constants.PauseSceneName);
        rig.M.Host.Steps(2);
        var window = OpenEndScreenDice(rig);
        AssertDrawn(rig, window._view!, seats, none, verdicts);
    }

    [Fact]
    public void WithCalmerMotionTheBarsStandAtTheirNewHeightsAtOnce()
    {
        using var rig = Rig(PlayersCount.Four);
        rig.M.Engine.Time.TimeScale = 0f;
        rig.M.Engine.Tweens.ReduceMotion = true;
        var view = OpenPause(rig);
        var faces = new[] { "", "", "", "" };
        // Seat 1 rolls a 6 and then a 2, so both bars stand at full height with one roll each.
        // Because a roll is added before each check, the maximum is at least 1 and the division is
        // defined.
        foreach (var (seat, face) in new[] { (1, 6), (1, 2), (3, 4) })
        {
            rig.M.Controller.RollCounts.Add(seat, face, isHuman: false);
            faces[seat] += (char)('0' + face);
            rig.M.Host.Step();
            Assert.False(view._seats[seat].IsGrowing);
            var drawn = DrawnRollBars.Read(rig.M.Engine, view._seats[seat]);
            var counts = CountsOf(faces[seat]);
            for (int i = 0; i < 6; i++) Assert.Equal(counts[i] / (float)counts.Max(), drawn.Heights[i], 2);
        }
    }

    [Fact]
    public void ThePauseCardFollowsEachRollAndOnlyThen()
    {
        using var rig = Rig(PlayersCount.Four);
        rig.M.Engine.Time.TimeScale = 0f;
        var view = OpenPause(rig);
        var faces = new[] { "", "", "", "" };
        AssertDrawn(rig, view, PlayersCount.Four, faces, Enumerable.Repeat("No rolls yet", 4).ToArray());

        var verdicts = new[] { "No rolls yet", "No rolls yet", "Too few to judge yet", "No rolls yet" };
        // Seat 2 ends with one 6 and two 3s, so its last roll lifts the 3 to the top and lowers
        // the 6 to half height: bars must be able to shrink as well as grow. Rolls of other seats
        // come in between to show that the cards update independently.
        foreach (var (seat, face) in new[] { (2, 6), (2, 3), (0, 1), (2, 3), (3, 6) })
        {
            // Taken before the roll, so the checks below can ask for exactly one refresh: one in
            // the next frame and none in the frames while the bars grow.
            int refreshes = view.Refreshes;
            rig.M.Controller.RollCounts.Add(seat, face, isHuman: seat == 0);
            faces[seat] += (char)('0' + face);
            verdicts[seat] = "Too few to judge yet";
            rig.M.Host.Step();
            Assert.Equal(refreshes + 1, view.Refreshes);
            // The counts change at once; the bars grow to their new heights in the next moments.
            var drawn = DrawnRollBars.Read(rig.M.Engine, view._seats[seat]);
            Assert.Equal(CountsOf(faces[seat]).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), drawn.Counts);
            Assert.True(view._seats[seat].IsGrowing);
            // TimeScale is 0 here, yet the growth must finish, so it cannot depend on scaled match
            // time. The extra 0.05 carries the run just past the end of the animation.
            rig.M.Host.RunFor(SeatRollBars.GrowSeconds + 0.05f);
            Assert.False(view._seats[seat].IsGrowing);
            AssertDrawn(rig, view, PlayersCount.Four, faces, verdicts);
            // Frames without a roll fill nothing again.
            Assert.Equal(refreshes + 1, view.Refreshes);
        }
    }

    // A running match under the pause card: after every roll the next frame draws the match's counts.
    [Fact]
    public void ThePauseCardOverARunningMatchShowsTheRollsAsTheyCome()
    {
        using var rig = new MatchWindowsRig(new HeadlessMatchOptions { BotEmotions = false, Human = HumanSeat.Scripted }, seed: 5).Started();
        var view = OpenPause(rig);
        var counts = rig.M.Controller.RollCounts;
        bool rolled = false;
        rig.M.OnRolled.Add(_ => rolled = true);
        for (int roll = 0; roll < 5; roll++)
        {
            // Cleared before each wait; otherwise the previous roll would end RunUntil at once and
            // the five passes would not wait for five rolls.
            rolled = false;
            rig.M.RunUntil("a roll under the pause card", () => rolled, 120f);
            // One more frame after the roll, so that the card has drawn the new counts before they
            // are read.
            rig.M.Step();
            for (int seat = 0; seat < Constants.MaxPlayersCount; seat++)
            {
                var drawn = DrawnRollBars.Read(rig.M.Engine, view._seats[seat]);
                Assert.Equal(counts.MatchCounts(seat).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), drawn.Counts);
            }
        }
        Assert.True(counts.Version >= 5);
        Assert.True(rig.M.Engine.Scenes.IsLoaded(Constants.PauseSceneName));
    }

    [Fact]
    public void BackAndEscapeBringThePodiumBack()
    {
        using var rig = Rig(PlayersCount.Four);
        Roll(rig, new[] { "66", "1", "", "2" });
        var window = OpenEndScreenDice(rig);
        var screen = rig.UI._winLoseScreen!;
        // The tap that opened the window made the first button sound, and the Back button must add
        // exactly one more.
        Assert.Equal(1, rig.Plays(SoundType.Button));

        rig.Tap(window.Node, "BackButton");
        Assert.False(window.IsOpen);
        Assert.True(window._podiumCard!.ActiveSelf);
        Assert.Equal(2, rig.Plays(SoundType.Button));
        Assert.Equal(0, DrawnRollBars.TracksDrawn(rig.M.Engine));

        rig.Tap(screen.Node, "DiceButton");
        Assert.True(window.IsOpen);
        // A queued key is only seen when frames run, hence the two steps before the window is
        // checked.
        rig.M.Engine.Input.QueueKey(Key.Escape);
        rig.M.Host.Steps(2);
        Assert.False(window.IsOpen);
        Assert.True(window._podiumCard.ActiveSelf);
        // The end screen stays; Escape on the podium does not take it away.
        rig.M.Engine.Input.QueueKey(Key.Escape);
        rig.M.Host.Steps(2);
        Assert.True(screen.Node.ActiveSelf);
        // Escape on the podium must not open the pause scene or leave the match either, so the
        // game scene is the only one open.
        Assert.Equal(new[] { Constants.GameSceneName }, rig.OpenScenes);
    }

    [Fact]
    public void ThePauseScreenWithoutAMatchUnderItIsALoudError()
    {
        using var host = new HeadlessHost();
        AppScenes.Boot(host.Engine);
        // ThrowsAny also accepts types derived from InvalidOperationException. The message is
        // checked too, so that an unrelated failure of that type does not pass.
        var error = Assert.ThrowsAny<InvalidOperationException>(() => host.Scenes.Load(Constants.PauseSceneName, LoadMode.Additive));
        Assert.Contains("no match is loaded", error.Message, StringComparison.Ordinal);
    }
}
