/*
 * Drives the screen where a match is set up (bet, mode, seats and extra) by tapping its named
 * nodes, then compares the controls, the menu's own properties, the stored preferences and the
 * open scenes. Most tests store a coin balance, open the screen through one helper and press
 * buttons from there. The balance decides which bets can be reached, and a stored last bet or last
 * choice decides where the screen opens. Button sounds are counted from the fixture's start, so
 * each expected count includes the click of the screen's opening.
 */
using Ludo.App;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.Storage;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

public class SelectModeScreenTests
{
    private const string Scene = Constants.SelectModeSceneName;

    /// <summary>
    /// Opens the screen with a given balance. The coins and the last bet are stored before the
    /// screen opens, because its start bet is worked out from them. A lastBet of -1 stores nothing,
    /// which leaves the screen to choose the bet from the coins alone. The bet is stored as an
    /// index into the list of bets, not as an amount.
    /// </summary>
    private static MenuFixture OpenWithCoins(int coins, int lastBet = -1)
    {
        var f = new MenuFixture("Ann");
        ScreenFixture.SetCoins(coins);
        if (lastBet != -1) Ludo.Platform.Storage.SecurePrefs.SetInt(Constants.LastBetPref, lastBet);
        f.Open(Scene);
        return f;
    }

    /// <summary>
    /// Reads the text on the screen, so that the tests check the shortened form (1000 as "1K")
    /// along with the bet.
    /// </summary>
    private static string BetLabel(MenuFixture f) => f.Get<SelectModeMenu>(Scene)._betValueText!.Value;

    // Bets 100, 250, 500, 1000, 2500, ...
    [Theory]
    [InlineData(2700, -1, 2, "500")]  // the affordable run reaches 2500 (index 4): half-way down
    [InlineData(600, -1, 1, "250")]   // 500 affordable, 1000 not: the run stops at index 2
    [InlineData(900, 3, 1, "250")]    // the stored 1000 is no longer affordable and is ignored
    [InlineData(2700, 3, 3, "1K")]    // the stored bet, still affordable
    [InlineData(100_000, 4, 4, "2.5K")]
    public void TheScreenOpensOnTheStartBetWithOneClick(int coins, int lastBet, int index, string label)
    {
        using var f = OpenWithCoins(coins, lastBet);
        Assert.Equal(index, f.Get<SelectModeMenu>(Scene).CurrentBetId);
        Assert.Equal(label, BetLabel(f));
        // No button was pressed here: the one click comes from the opening itself. Later counts in
        // this class build on it, as 1 plus one for each press that is answered.
        Assert.Equal(1, f.ButtonSounds);
    }

    [Fact]
    public void PlayFromTheStartMenuClicksOnceForThePressAndOnceForTheScreen()
    {
        using var f = new MenuFixture("Ann");
        f.Tap("PlayButton");
        f.Host.RunFor(0.5f);
        Assert.Equal(new[] { Constants.MenuSceneName, Scene }, f.OpenScenes);
        Assert.Equal(2, f.ButtonSounds);
    }

    [Fact]
    public void TheControlsStartInAgreementWithTheFirstChoices()
    {
        using var f = OpenWithCoins(2700);
        var menu = f.Get<SelectModeMenu>(Scene);
        Assert.True(menu._classicMode!.IsOn);
        Assert.False(menu._masterMode!.IsOn || menu._quickMode!.IsOn);
        Assert.True(menu._fourPlayers!.IsOn);
        Assert.False(menu._twoPlayers!.IsOn);
        Assert.False(menu._extraToggle!.IsOn);
        Assert.Equal((GameMode.Default, PlayersCount.Four, false), (menu.ChosenGameMode, menu.PlayersCount, menu.IsExtraEnabled));
        // The window may not exist before it is first opened, and a missing window counts as
        // closed.
        Assert.False(menu._extraAboutWindow?.ActiveSelf ?? false);
    }

    [Fact]
    public void MinusAndPlusStepThroughTheAffordableBetsAndGreyOutAtTheEnds()
    {
        using var f = OpenWithCoins(600); // opens on 250
        var menu = f.Get<SelectModeMenu>(Scene);
        f.TapIn(Scene, "PlusBetButton");
        Assert.Equal("500", BetLabel(f));
        Assert.False(menu._plusBetButton!.Interactable); // 1000 is more than 600
        f.TapIn(Scene, "PlusBetButton");                 // greyed out: no step, no click
        Assert.Equal("500", BetLabel(f));
        // One click for the opening and one for the first plus. The press on the greyed-out button
        // adds none.
        Assert.Equal(2, f.ButtonSounds);

        f.TapIn(Scene, "MinusBetButton");
        f.TapIn(Scene, "MinusBetButton");
        Assert.Equal("100", BetLabel(f));
        Assert.False(menu._minusBetButton!.Interactable);
        Assert.True(menu._plusBetButton.Interactable);
        // Two more steps, 500 to 250 to 100, bring the count from 2 to 4.
        Assert.Equal(4, f.ButtonSounds);
    }

    [Fact]
    public void PlayWithABetTheCoinsDoNotCoverShakesAndStoresNothing()
    {
        using var f = OpenWithCoins(50); // less than the cheapest bet: it shows the cheapest
        Assert.Equal("100", BetLabel(f));
        var play = f.NodeIn(Scene, "PlayButton");
        // Taken before the press, since the shake moves the button away from this position.
        var rest = play.LocalPosition;
        f.TapIn(Scene, "PlayButton");
        Assert.True(f.Engine.Tweens.IsTweening(play));
        Assert.Null(ScreenFixture.StoredLastBet);
        Assert.Equal(new[] { Constants.MenuSceneName, Scene }, f.OpenScenes);
        // The refused press still clicks: the opening and the press make 2, though no scene opens
        // and no bet is stored.
        Assert.Equal(2, f.ButtonSounds);
        f.Host.RunFor(1.2f);
        Assert.False(f.Engine.Tweens.IsTweening(play));
        Assert.Equal(rest, play.LocalPosition); // back in its place once the shake has faded out
        Assert.Equal(new[] { Constants.MenuSceneName, Scene }, f.OpenScenes);
    }

    [Fact]
    public void PlayRemembersTheBetAndStartsTheSearchWithTheChoicesMade()
    {
        using var f = OpenWithCoins(2700); // opens on 500
        var menu = f.Get<SelectModeMenu>(Scene);
        f.TapIn(Scene, "MasterMode");
        f.TapIn(Scene, "TwoPlayers");
        f.TapIn(Scene, "ExtraToggle");
        f.TapIn(Scene, "PlusBetButton");
        Assert.True(menu._masterMode!.IsOn);
        Assert.False(menu._classicMode!.IsOn);
        Assert.False(menu._fourPlayers!.IsOn);
        // The opening and four presses. The toggles that go off when another is chosen, such as
        // the classic mode here, add no click of their own.
        Assert.Equal(5, f.ButtonSounds);
        // Fetched before the search starts, because the waiting scene then replaces this screen.
        // Plus moved the bet from index 2 to index 3, and the settings must later hold this very
        // object, not an equal one.
        var bet = menu._bets[3];

        f.TapIn(Scene, "PlayButton");
        f.Host.Step();
        Assert.Equal(3, ScreenFixture.StoredLastBet);
        Assert.Equal(new[] { Constants.WaitingSceneName }, f.OpenScenes);
        var settings = f.Engine.Container.Resolve<GameSettings>();
        Assert.Equal(GameMode.Master, settings.GameMode);
        Assert.Equal(PlayersCount.Two, settings.PlayersCount);
        Assert.True(settings.IsExtraEnabled);
        Assert.Same(bet, settings.BetTransaction);
        Assert.Equal(6, f.ButtonSounds);
    }

    /// <summary>
    /// Reads the choices off the toggles and checks them against the menu's properties before
    /// returning them. Exactly one mode and exactly one number of seats must be on. Without the
    /// count, two modes lit together would go unnoticed, since the first match in the chain would
    /// simply win.
    /// </summary>
    private static (GameMode, PlayersCount, bool) Shown(SelectModeMenu menu)
    {
        // The controls and the screen's own choice must say the same thing.
        var mode = menu._masterMode!.IsOn ? GameMode.Master : menu._quickMode!.IsOn ? GameMode.Quick : GameMode.Default;
        Assert.Equal(1, new[] { menu._classicMode!.IsOn, menu._masterMode.IsOn, menu._quickMode!.IsOn }.Count(on => on));
        Assert.NotEqual(menu._twoPlayers!.IsOn, menu._fourPlayers!.IsOn);
        var shown = (mode, menu._twoPlayers.IsOn ? PlayersCount.Two : PlayersCount.Four, menu._extraToggle!.IsOn);
        Assert.Equal(shown, (menu.ChosenGameMode, menu.PlayersCount, menu.IsExtraEnabled));
        return shown;
    }

    /// <summary>
    /// A null node means that the choice is left as the screen opened it, so the rows also cover
    /// first choices that are stored and read back untouched.
    /// </summary>
    [Theory]
    [InlineData("MasterMode", "TwoPlayers", true, GameMode.Master, PlayersCount.Two)]
    [InlineData("QuickMode", null, false, GameMode.Quick, PlayersCount.Four)]
    [InlineData(null, "TwoPlayers", false, GameMode.Default, PlayersCount.Two)]
    [InlineData(null, null, true, GameMode.Default, PlayersCount.Four)]
    public void TheScreenOpensOnTheChoicesOfTheLastMatchStarted(string? modeNode, string? seatsNode, bool extra, GameMode mode, PlayersCount seats)
    {
        using var f = OpenWithCoins(2700);
        if (modeNode != null) f.TapIn(Scene, modeNode);
        if (seatsNode != null) f.TapIn(Scene, seatsNode);
        if (extra) f.TapIn(Scene, "ExtraToggle");
        f.TapIn(Scene, "PlayButton");
        f.Host.Step();
        Assert.Equal(new[] { Constants.WaitingSceneName }, f.OpenScenes);

        // Goes back to the menu alone, so the screen opened next is a new one and can know the
        // choices only from what was stored.
        f.Engine.Scenes.Load(Constants.MenuSceneName, LoadMode.Single);
        f.Host.Steps(2);
        f.Open(Scene);
        var menu = f.Get<SelectModeMenu>(Scene);
        Assert.Equal((mode, seats, extra), Shown(menu));
        // The stored numbers are the enum values themselves, with 1 or 0 for the extra.
        // Renumbering GameMode or PlayersCount would therefore change the meaning of choices
        // already saved. A missing key reads as -1, which matches none of the expected values.
        Assert.Equal(((int)mode, (int)seats, extra ? 1 : 0), (PrefsStore.GetInt(LastMatchChoice.ModeKey, -1),
            PrefsStore.GetInt(LastMatchChoice.SeatsKey, -1), PrefsStore.GetInt(LastMatchChoice.ExtraKey, -1)));
    }

    [Fact]
    public void ChoicesMadeWithoutStartingAMatchAreNotRemembered()
    {
        using var f = OpenWithCoins(50); // play only shakes: the cheapest bet is not covered
        f.TapIn(Scene, "QuickMode");
        f.TapIn(Scene, "TwoPlayers");
        f.TapIn(Scene, "PlayButton");
        f.TapIn(Scene, "HomeButton");
        f.Host.RunFor(0.5f);
        f.Open(Scene);
        Assert.Equal((GameMode.Default, PlayersCount.Four, false), Shown(f.Get<SelectModeMenu>(Scene)));
        // The choices are written only when a match starts, so a refused play followed by home
        // must leave no key behind.
        Assert.False(PrefsStore.HasKey(LastMatchChoice.ModeKey));
    }

    [Theory]
    [InlineData("7", "3", "2")]       // numbers outside every choice
    [InlineData("-1", "0", "-5")]
    [InlineData("x", "four", "yes")]  // words where numbers belong
    public void DamagedStoredChoicesReadAsTheFirstChoices(string mode, string seats, string extra)
    {
        using var f = new MenuFixture("Ann");
        ScreenFixture.SetCoins(2700);
        foreach (var (key, value) in new[] { (LastMatchChoice.ModeKey, mode), (LastMatchChoice.SeatsKey, seats), (LastMatchChoice.ExtraKey, extra) })
        {
            // Numbers are stored as integers, which makes them out of range but of the right type.
            // Words are stored as strings, so that reading them as integers meets the wrong type.
            if (int.TryParse(value, System.Globalization.CultureInfo.InvariantCulture, out int number)) PrefsStore.SetInt(key, number);
            else PrefsStore.SetString(key, value);
        }
        f.Open(Scene);
        Assert.Equal((GameMode.Default, PlayersCount.Four, false), Shown(f.Get<SelectModeMenu>(Scene)));
    }

    /// <summary>
    /// A bad value falls back alone and does not reset its neighbours. In the second row the seats
    /// value 9 reads as four players, while the quick mode and the extra beside it are kept.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1, GameMode.Master, PlayersCount.Two, true)]
    [InlineData(1, 9, 1, GameMode.Quick, PlayersCount.Four, true)]   // only the seats are damaged
    [InlineData(5, 2, 0, GameMode.Default, PlayersCount.Two, false)] // only the mode is damaged
    public void EachStoredChoiceIsReadOnItsOwn(int mode, int seats, int extra, GameMode shownMode, PlayersCount shownSeats, bool shownExtra)
    {
        using var f = new MenuFixture("Ann");
        ScreenFixture.SetCoins(2700);
        PrefsStore.SetInt(LastMatchChoice.ModeKey, mode);
        PrefsStore.SetInt(LastMatchChoice.SeatsKey, seats);
        PrefsStore.SetInt(LastMatchChoice.ExtraKey, extra);
        f.Open(Scene);
        Assert.Equal((shownMode, shownSeats, shownExtra), Shown(f.Get<SelectModeMenu>(Scene)));
        Assert.Equal(1, f.ButtonSounds); // opening on them plays no sound of a choice
    }

    [Theory]
    [InlineData("ClassicMode")]  // the mode already chosen
    [InlineData("FourPlayers")]
    public void PressingTheChoiceThatIsOnChangesNothingAndMakesNoSound(string node)
    {
        using var f = OpenWithCoins(2700);
        var toggle = f.NodeIn(Scene, node).GetComponent<Toggle>()!;
        f.TapIn(Scene, node);
        // The press must not switch the toggle off, as that would leave its group with nothing
        // chosen.
        Assert.True(toggle.IsOn);
        Assert.Equal(1, f.ButtonSounds);
    }

    [Fact]
    public void TheModeHintFollowsTheChosenMode()
    {
        using var f = OpenWithCoins(2700);
        var hint = f.Get<SelectModeMenu>(Scene)._modeHintText!;
        Assert.Equal(SelectModeTexts.ClassicHint, hint.Value);
        f.TapIn(Scene, "QuickMode");
        Assert.Equal(SelectModeTexts.QuickHint, hint.Value);
        f.TapIn(Scene, "MasterMode");
        Assert.Equal(SelectModeTexts.MasterHint, hint.Value);
    }

    [Theory]
    [InlineData("FourPlayers", "1.5K")] // three quarters of a pot of four 500s
    [InlineData("TwoPlayers", "1K")]    // the whole pot of two
    public void ThePrizeLineSaysWhatFirstPlacePays(string seats, string prize)
    {
        using var f = OpenWithCoins(2700);
        // The screen opens on the 500 bet. Four seats make a pot of 2000, of which 1500 goes to
        // first place, and two seats make 1000, paid in full. In the first row this press lands on
        // the choice that is already on.
        f.TapIn(Scene, seats);
        Assert.Equal(SelectModeTexts.PrizePrefix + prize, f.Get<SelectModeMenu>(Scene)._prizeText!.Value);
    }

    [Fact]
    public void TheAboutWindowOpensOverTheCardAndItsButtonClosesIt()
    {
        using var f = OpenWithCoins(2700);
        f.TapIn(Scene, "ExtraAboutButton");
        f.Host.RunFor(0.3f);
        var window = f.Get<SelectModeMenu>(Scene)._extraAboutWindow!;
        Assert.True(window.ActiveSelf);
        // The play button lies under the open window, so the press must neither start a match nor
        // click. That leaves 4 sounds at the end: the opening, about, exit and about again.
        f.TapIn(Scene, "PlayButton"); // under the window's backdrop
        Assert.Equal(new[] { Constants.MenuSceneName, Scene }, f.OpenScenes);
        Assert.Null(ScreenFixture.StoredLastBet);
        f.TapIn(Scene, "ExtraAboutExitButton");
        Assert.False(window.ActiveSelf);
        f.TapIn(Scene, "ExtraAboutButton"); // opens again, the same window
        Assert.Same(window, f.Get<SelectModeMenu>(Scene)._extraAboutWindow);
        Assert.True(window.ActiveSelf);
        Assert.Equal(4, f.ButtonSounds);
    }

    [Fact]
    public void HomeClosesTheScreenAndRulesOpenOverIt()
    {
        using var f = OpenWithCoins(2700);
        f.TapIn(Scene, "RulesButton");
        f.Host.RunFor(0.5f);
        Assert.Equal(new[] { Constants.MenuSceneName, Scene, Constants.RulesSceneName }, f.OpenScenes);
        // The rules are unloaded directly and not by their own button, so this adds no click: the
        // opening, the rules and home make 3.
        f.Engine.Scenes.Unload(Constants.RulesSceneName);
        f.Host.Step();
        f.TapIn(Scene, "HomeButton");
        f.Host.RunFor(0.5f);
        Assert.Equal(new[] { Constants.MenuSceneName }, f.OpenScenes);
        Assert.Equal(3, f.ButtonSounds);
    }

    [Theory]
    [InlineData("HomeButton")]
    [InlineData("RulesButton")]
    [InlineData("PlayButton")]
    public void TwoFingersOnTheScreenDoNothing(string button)
    {
        using var f = OpenWithCoins(2700);
        // The two touches are set up only after the screen has opened as usual, so the single
        // sound expected below is that of the opening.
        f.Engine.Input.MousePresent = false;
        f.Engine.Input.TouchCount = 2;
        f.TapIn(Scene, button);
        f.Host.RunFor(0.5f);
        Assert.Equal(new[] { Constants.MenuSceneName, Scene }, f.OpenScenes);
        Assert.Null(ScreenFixture.StoredLastBet);
        // A refused play would shake the button, so a resting button shows that the press was
        // ignored and not merely turned down.
        Assert.False(f.Engine.Tweens.IsTweening(f.NodeIn(Scene, "PlayButton")));
        Assert.Equal(1, f.ButtonSounds);
    }
}
