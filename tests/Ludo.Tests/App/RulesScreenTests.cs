/*
 * Checks which mode the rules screen opens on, how switching between modes behaves, that each
 * paragraph fits its box, and that closing leaves the scenes below in place. The opening mode
 * comes from GameSettings, not from a mode merely tapped on the mode screen. Each mode has its own
 * part, and ShownParts tells which are active. The class at the end starts the full app straight
 * into a match and opens the rules on top of it.
 */
using Ludo.App;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

public class RulesScreenTests
{
    private const string Scene = Constants.RulesSceneName;

    /// <summary>
    /// Returns every active part instead of the first, so comparing with a one-item array also
    /// proves that the other two are hidden.
    /// </summary>
    private static string[] ShownParts(MenuFixture f) =>
        new[] { "ClassicPart", "MasterPart", "QuickPart" }.Where(p => f.NodeIn(Scene, p).ActiveSelf).ToArray();

    [Theory]
    [InlineData(GameMode.Default, "ClassicPart", "ClassicMode")]
    [InlineData(GameMode.Master, "MasterPart", "MasterMode")]
    [InlineData(GameMode.Quick, "QuickPart", "QuickMode")]
    public void TheRulesOpenOnTheModeOfTheLastMatchRun(GameMode mode, string part, string toggle)
    {
        using var f = new MenuFixture("Ann");
        // Must come before the screen is opened, because the mode is picked up on opening.
        f.Engine.Container.Resolve<GameSettings>().Choose(mode, PlayersCount.Four, EconomyContent.CreateBets()[0], false);
        f.Open(Scene);
        Assert.Equal(new[] { part }, ShownParts(f));
        Assert.True(f.NodeIn(Scene, toggle).GetComponent<Toggle>()!.IsOn);
        // Switching the matching toggle on while opening must not play the click of a real press.
        Assert.Equal(0, f.ButtonSounds);
    }

    [Fact]
    public void AModeChosenButNotPlayedDoesNotDecide()
    {
        using var f = new MenuFixture("Ann");
        f.Open(Constants.SelectModeSceneName);
        f.TapIn(Constants.SelectModeSceneName, "QuickMode");
        f.TapIn(Constants.SelectModeSceneName, "RulesButton");
        f.Host.RunFor(0.5f);
        // Quick was tapped but no match was run with it, so GameSettings still has its default
        // mode and Classic is shown.
        Assert.Equal(new[] { "ClassicPart" }, ShownParts(f));
    }

    [Fact]
    public void ChoosingAModeShowsItsRulesFromTheTopWithOneClick()
    {
        using var f = new MenuFixture("Ann");
        f.Open(Scene);
        var menu = f.Get<RulesMenu>(Scene);
        var scroll = f.NodeIn(Scene, "Scroll").GetComponent<ScrollView>()!;
        Assert.True(scroll.MaxOffset > 0); // Classic's rules are longer than the view
        // Moved away from the top so that the zero checked below can only come from a reset.
        scroll.Offset = 300;

        f.TapIn(Scene, "MasterMode");
        // Gives the layout a few frames to settle before sizes are compared.
        f.Host.Steps(3);
        Assert.Equal(new[] { "MasterPart" }, ShownParts(f));
        Assert.Equal(GameMode.Master, menu.SelectedGameMode);
        Assert.Equal(0, scroll.Offset);
        // The holder takes the height of the part shown, so the scroll range follows the selected
        // rules and not the longest ones.
        Assert.Equal(menu._masterPart!.Size.Y, menu._contentHolder!.Size.Y, 1);
        Assert.Equal(1, f.ButtonSounds);

        f.TapIn(Scene, "MasterMode"); // the mode shown: nothing happens
        f.TapIn(Scene, "QuickMode");
        f.Host.Steps(3);
        Assert.Equal(new[] { "QuickPart" }, ShownParts(f));
        Assert.Equal(menu._quickPart!.Size.Y, menu._contentHolder.Size.Y, 1);
        // Two clicks for Master and Quick; the repeated tap on Master added none.
        Assert.Equal(2, f.ButtonSounds);
    }

    // Every rule's text fits the card it is on: no line is cut off at the bottom.
    [Theory]
    [InlineData("ClassicMode", 0)]
    [InlineData("MasterMode", 1)]
    [InlineData("QuickMode", 2)]
    public void EveryParagraphIsTallEnoughForItsLines(string toggle, int part)
    {
        using var f = new MenuFixture("Ann");
        f.Open(Scene);
        f.TapIn(Scene, toggle);
        f.Host.Steps(3);
        var fonts = f.Engine.Rendering.Fonts;
        var menu = f.Get<RulesMenu>(Scene);
        Assert.NotEmpty(menu._paragraphs[part]);
        foreach (var text in menu._paragraphs[part])
        {
            // Lays the text out with the engine's fonts, so that the lines and the applied size
            // read below are up to date.
            text.Refresh(fonts);
            Assert.True(text.Lines.Count >= 2, text.Value);
            // Every line but the last needs a full line advance, and the last needs just its font
            // size. Three lines at size 20 with a line height of 24 and a spacing of 1 need 2 * 24
            // + 20 = 68.
            float needed = (text.Lines.Count - 1) * fonts.LineHeight(text.AppliedFontSize) * text.LineSpacing + text.AppliedFontSize;
            Assert.True(text.Rect.Size.Y >= needed, $"'{text.Value}' needs {needed}, has {text.Rect.Size.Y}");
        }
    }

    [Fact]
    public void TheCrossClosesTheRules()
    {
        using var f = new MenuFixture("Ann");
        f.Open(Scene);
        f.TapIn(Scene, "CrossButton");
        f.Host.RunFor(0.5f);
        Assert.Equal(new[] { Constants.MenuSceneName }, f.OpenScenes);
        Assert.Equal(1, f.ButtonSounds);
    }
}

public class RulesOverTheMatchTests
{
    [Fact]
    public void OverAMatchTheRulesOpenOnItsModeAndCloseLeavingTheMatchAsItWas()
    {
        using var host = new Ludo.Platform.Hosting.HeadlessHost();
        // These two are static, so values left by an earlier test would otherwise reach this app.
        SoundOutput.Player = new SilentSoundPlayer();
        TouchChecker.Input = null;
        var env = new Dictionary<string, string> { [StartSettings.StartSceneVariable] = Constants.GameSceneName, [StartSettings.MatchVariable] = "quick,2" };
        // Settings are read through a lookup function, so the test passes a dictionary and leaves
        // the process environment alone.
        var start = StartSettings.Parse(k => env.GetValueOrDefault(k), out var error);
        Assert.Null(error);
        AppScenes.Start(host.Engine, start: start);
        // The match gets a second to come up before the rules are added over it. The load is
        // additive because a plain one would replace the match.
        host.RunFor(1f);
        host.Scenes.Load(Constants.RulesSceneName, LoadMode.Additive);
        host.RunFor(0.5f);
        var rules = host.Scenes.Get(Constants.RulesSceneName)!;
        Assert.Equal(GameMode.Quick, rules.FindComponent<RulesMenu>()!.SelectedGameMode);
        Assert.True(rules.FindNode("QuickPart")!.ActiveSelf);

        host.Tap(rules.FindNode("CrossButton")!.GetComponent<RectTransform>()!.GetScreenRect().Center);
        host.RunFor(0.5f);
        Assert.False(host.Scenes.IsLoaded(Constants.RulesSceneName));
        Assert.True(host.Scenes.IsLoaded(Constants.GameSceneName));
        SoundOutput.Player = new SilentSoundPlayer();
    }
}
