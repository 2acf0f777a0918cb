/*
 * Measures what a UI scale percentage does to the drawn game, on a logical screen of 1080 by 1920.
 * Menu scenes are started through Open, which returns a running headless host that the caller
 * disposes; match windows come from a MatchWindowsRig and are brought up by placing the human's
 * seat. The expected scale is worked out again from sizes and margins, then compared with
 * InterfaceScale.Applied and with the drawn rectangles. The percentage and the sound player are
 * static, so they have to be set before the frames that are to use them.
 */
using System.Numerics;
using Ludo.App;
using Ludo.Board;
using Ludo.Content;
using Ludo.Core;
using Ludo.Match;
using Ludo.Match.Headless;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

/// <summary>The interface size: cards grow as far as they fit, labels grow inside their boxes.</summary>
public sealed class InterfaceSizeTests : IDisposable
{
    /// <summary>
    /// SoundOutput.Player is static and outlives a test, so a fresh silent player replaces the one
    /// that the finished case was using.
    /// </summary>
    public void Dispose() => SoundOutput.Player = new SilentSoundPlayer();

    /// <summary>
    /// The percentage and the stored name are set before AppScenes.Start, so the scene comes up
    /// with them already in place. One second of frames at 30 a second then runs before anything is
    /// measured.
    /// </summary>
    private static HeadlessHost Open(string scene, int percent)
    {
        var host = new HeadlessHost();
        SoundOutput.Player = new SilentSoundPlayer();
        TouchChecker.Input = null;
        PrefsStore.SetString(Constants.PlayerNamePref, "Ann");
        Accessibility.UiScalePercent = percent;
        AppScenes.Start(host.Engine, start: StartSettings.Default.With(scene));
        host.RunFor(1f, 1f / 30f);
        return host;
    }

    [Theory]
    [InlineData(Constants.RulesSceneName, 100)]
    [InlineData(Constants.RulesSceneName, 115)]
    [InlineData(Constants.RulesSceneName, 150)]
    [InlineData(Constants.SettingsSceneName, 100)]
    [InlineData(Constants.SettingsSceneName, 130)]
    [InlineData(Constants.SettingsSceneName, 150)]
    [InlineData(Constants.ProfileSceneName, 150)]
    [InlineData(Constants.ShopSceneName, 150)]
    public void ACardGrowsAsFarAsItFitsTheScreen(string scene, int percent)
    {
        // The percentage must be at least 100 here: Math.Clamp below throws when its upper bound
        // is under 1.
        using var host = Open(scene, percent);
        var grow = host.Engine.Scenes.Get(scene)!.FindComponent<InterfaceScale>()!;
        var card = host.Engine.Scenes.Get(scene)!.FindNode("Window")!.GetComponent<RectTransform>()!;
        float wanted = percent / 100f;
        var built = card.Size;
        float o = grow._overhang; // the close button reaching out of the card
        Assert.Equal(Ludo.Content.ModalBuilder.CloseOverhang, o);
        // The largest factor at which the card, with its overhang counted on both sides, still
        // fits between the margins; the tighter of width and height decides.
        float room = MathF.Min((1080 - 2 * InterfaceScale.Margin) / (built.X + 2 * o), (1920 - 2 * InterfaceScale.Margin) / (built.Y + 2 * o));
        Assert.Equal(Math.Clamp(room, 1f, wanted), grow.Applied, 3);
        var drawn = card.GetScreenRect();
        Assert.Equal(built.X * grow.Applied, drawn.Width, 1);
        // A card that stayed at factor 1 may already be too big for the margins, so they are
        // checked just for a card that has grown.
        if (grow.Applied > 1f)
        {
            // The overhang is drawn at the card's scale, so it has to be multiplied before it is
            // compared with the margin.
            float reach = o * grow.Applied;
            Assert.InRange(drawn.X - reach, InterfaceScale.Margin - 0.5f, 1080);
            Assert.InRange(drawn.Right + reach, 0, 1080 - InterfaceScale.Margin + 0.5f);
            Assert.InRange(drawn.Y - reach, InterfaceScale.Margin - 0.5f, 1920);
            Assert.InRange(drawn.Bottom + reach, 0, 1920 - InterfaceScale.Margin + 0.5f);
            // The close button, drawn, lies on the screen.
            foreach (var button in host.Engine.Scenes.Get(scene)!.FindComponents<Button>())
            {
                var r = button.RectOf().GetScreenRect();
                Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= 1080 && r.Bottom <= 1920, $"{button.Node.Name} at {r}");
            }
        }
    }

    [Fact]
    public void LabelsOfTheMenuGrowWithTheInterfaceButStayInTheirBoxes()
    {
        // Sums the fitted sizes of the visible, non-empty best-fit labels. The host is disposed on
        // return, but the label handed out is still read afterwards for its lines and box.
        float Drawn(int percent, out Text label)
        {
            using var host = Open(Constants.MenuSceneName, percent);
            // The draw list is built first, so the font sizes are read after a drawing pass at
            // this percentage.
            host.Engine.Rendering.Build();
            var texts = host.Engine.Scenes.Get(Constants.MenuSceneName)!.FindComponents<Text>().Where(t => t.BestFit && t.Node.ActiveInHierarchy && t.Value.Length > 0).ToList();
            // Ordinal order by node name makes the choice of label the same on each run.
            label = texts.OrderBy(t => t.Node.Name, StringComparer.Ordinal).First();
            return texts.Sum(t => t.AppliedFontSize);
        }
        float usual = Drawn(100, out _);
        float large = Drawn(150, out var one);
        // The sum has to grow by more than 5% and by no more than half: a sum of 200 at 100% must
        // come out above 210 and at most 300.5 at 150%.
        Assert.True(large > usual * 1.05f, $"labels drawn {usual} at 100% and {large} at 150%");
        Assert.True(large <= usual * 1.5f + 0.5f);
        // Still inside its box: its lines fit the width it was given.
        var fonts = new Ludo.Platform.Rendering.ApproximateFontMetrics();
        Assert.All(one.Lines, line => Assert.True(fonts.Measure(line, one.AppliedFontSize).X <= one.Rect.Size.X + 0.5f));
    }

    [Theory]
    [InlineData(115)]
    [InlineData(150)]
    public void ATextInAGrownCardGrowsByTheChosenSizeAndNoMore(int percent)
    {
        const string scene = Constants.SelectModeSceneName;
        // The first host has run its frames at 100% before the second Open changes the static
        // percentage, and it is not stepped again after that.
        using var small = Open(scene, 100);
        using var large = Open(scene, percent);
        Text Title(HeadlessHost h) => h.Engine.Scenes.Get(scene)!.FindNode("Title")!.GetComponent<Text>()!;
        float DrawnSize(HeadlessHost h)
        {
            var list = h.Engine.Rendering.Build();
            // Searches from the end of the draw list, so if several commands carry the title's
            // text, the last one drawn counts.
            for (int i = list.Count - 1; i >= 0; i--)
                if (list[i].Kind == Ludo.Platform.Rendering.DrawKind.Text && list[i].Text == Title(h).Value) return list[i].FontSize;
            throw new InvalidOperationException("title not drawn");
        }
        // The card grows what it can (the select-mode card with its corner button has hardly any room)
        // and the title makes up the rest inside its box: drawn the chosen size larger, never the
        // card's growth on top of it.
        Assert.InRange(large.Engine.Scenes.Get(scene)!.FindComponent<InterfaceScale>()!.Applied, 1f, percent / 100f);
        // (Fitted sizes are whole pixels of the card's own units.)
        float wanted = DrawnSize(small) * percent / 100f;
        // The range is lopsided because fitting to whole pixels may lose a little but must not
        // overshoot. A title of 40 at 115% wants 46, and 44.5 to 46.01 passes.
        Assert.InRange(DrawnSize(large), wanted - 1.5f, wanted + 0.01f);
    }

    [Theory]
    [InlineData(100, 1f)]
    [InlineData(115, 1.15f)]
    [InlineData(150, 1032f / 880f)]
    public void AMatchWindowGrowsAsFarAsItFits(int percent, float expected)
    {
        using var rig = new Ludo.Tests.MatchUi.MatchWindowsRig(new HeadlessMatchOptions { BotEmotions = false, Human = HumanSeat.Idle });
        Accessibility.UiScalePercent = percent;
        Accessibility.Apply(rig.M.Engine);
        rig.Started();
        rig.Place(0); // the human finishes first: leave or watch?
        rig.M.Host.Steps(20);
        var window = rig.UI.playerWinWindow!.Node;
        Assert.True(window.ActiveInHierarchy);
        var grow = window.GetComponent<InterfaceScale>()!;
        // The card is 880 wide. At 115% it needs 1012 and gets the full 1.15; at 150% it would
        // need 1320, so it stops at 1032 / 880, about 1.173.
        Assert.Equal(expected, grow.Applied, 3);
        var card = window.Find("Card")!.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Equal(880f * expected, card.Width, 1);
        Assert.True(card.X >= InterfaceScale.Margin - 0.5f && card.Right <= 1080 - InterfaceScale.Margin + 0.5f, $"card at {card}");
        // Its buttons are still pressed where they are drawn.
        rig.Tap(window, "ContinueButton");
        Assert.False(window.ActiveSelf);
    }

    // Shown, a grown window asks for a frame only when its fit would change: the screen, the text
    // size or the card's own size; then the frame that runs gives the new scale.
    [Theory]
    [InlineData(100, 150)]
    [InlineData(150, 100)]
    [InlineData(130, 130)]
    public void AShownMatchWindowAsksForAFrameOnlyWhenItsFitWouldChange(int before, int after)
    {
        using var rig = new Ludo.Tests.MatchUi.MatchWindowsRig(new HeadlessMatchOptions { BotEmotions = false, Human = HumanSeat.Idle });
        Accessibility.UiScalePercent = before;
        Accessibility.Apply(rig.M.Engine);
        rig.Started();
        rig.Place(0);
        rig.M.Host.Steps(20);
        var grow = rig.UI.playerWinWindow!.Node.GetComponent<InterfaceScale>()!;
        // Through the interface the test can put the scheduling question itself, without running a
        // frame.
        IFrameSchedule schedule = grow;
        bool NeedsFrame()
        {
            // A new FrameDue for each question keeps an earlier request from showing up in a later
            // answer.
            var due = new FrameDue(1f / 30f, 1f / 30f, 100);
            schedule.Schedule(ref due);
            return due.NeedsNextFrame;
        }
        // After 20 steps the window has settled, so it must ask for nothing; otherwise the check
        // after the change would prove nothing.
        Assert.False(NeedsFrame());
        float applied = grow.Applied;
        Accessibility.UiScalePercent = after;
        Accessibility.Apply(rig.M.Engine);
        // The 130 to 130 case applies the settings again without changing them, which must not
        // cost a frame.
        Assert.Equal(before != after, NeedsFrame());
        // A single step has to be enough: the request must be gone after it and the new scale in
        // place.
        rig.M.Host.Step(1f / 30f);
        Assert.False(NeedsFrame());
        if (before == after) Assert.Equal(applied, grow.Applied);
        else Assert.NotEqual(applied, grow.Applied);
    }
}
