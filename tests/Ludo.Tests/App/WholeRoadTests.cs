using System.Numerics;
using Ludo.App;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match;
using Ludo.Match.Headless;
using Ludo.MatchUi;
using Ludo.Platform;
using Ludo.Platform.Storage;
using Ludo.Platform.UI;
using Ludo.Tests.MatchUi;
using Xunit.Abstractions;

namespace Ludo.Tests.App;

/// <summary>
/// The whole road a player takes, from the start menu through mode selection, any advert and the
/// waiting screen to a match played to its end screen, a new game and back to the menu, only by
/// presses at the drawn controls through the window's input path.
/// </summary>
public class WholeRoadTests(ITestOutputHelper output)
{
    private sealed record Figures(int Coins, int Gems, int Played, int Won, int Earning)
    {
        public static Figures Now() => new(GameFoundation.Wallet.Count(CurrencyType.Coins), GameFoundation.Wallet.Count(CurrencyType.Gems),
            Statistics.GamesPlayed, Statistics.GamesWon, Statistics.TotalEarning);
    }

    private static Figures After(Figures before, HeadlessMatch m, int bet)
    {
        int seats = (int)m.Settings.PlayersCount;
        int place = m.Controller.WinnersId.IndexOf(0) + 1;
        int pot = bet * seats;
        int prize = place == 1 ? (seats == 2 ? pot : pot * 3 / 4) : place == 2 && seats == 4 ? pot / 4 : 0;
        return new Figures(before.Coins - bet + prize, before.Gems + (place == 1 ? 1 : 0), before.Played + 1,
            before.Won + (place == 1 ? 1 : 0), before.Earning + prize);
    }

    private static string[] OpenScenes(HeadlessMatch m) =>
        m.Engine.Scenes.Loaded.Where(s => !s.IsUnloading && !s.IsPersistent).Select(s => s.Name).ToArray();

    private static Node NodeIn(HeadlessMatch m, string scene, string node) =>
        m.Engine.Scenes.Get(scene)?.FindNode(node) ?? throw new InvalidOperationException($"no '{node}' in '{scene}'");

    private static Vector2 CentreIn(HeadlessMatch m, string scene, string node) =>
        NodeIn(m, scene, node).GetComponent<RectTransform>()!.GetScreenRect().Center;

    private static void Tap(HeadlessMatch m, string scene, string node) => m.Host.Tap(CentreIn(m, scene, node));

    /// <summary>Closes a shown advert with its close cross once the cross is there, as a player does.</summary>
    private static int CloseAdvertByPress(HeadlessMatch m)
    {
        if (m.Project.Ads.ShownUnit == null) return 0;
        var project = m.Engine.Scenes.Get(ProjectContext.SceneName)!;
        var close = project.FindNode("CloseButton")!;
        if (!close.ActiveInHierarchy) return 0;
        m.Host.Tap(close.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Assert.Null(m.Project.Ads.ShownUnit);
        return 1;
    }

    /// <summary>Waits on the waiting screen (closing any advert by its cross) until the match scene runs.</summary>
    private static int WaitForTheMatch(HeadlessMatch m)
    {
        int adverts = 0;
        m.Host.RunUntil("the match scene", () =>
        {
            adverts += CloseAdvertByPress(m);
            return m.Engine.Scenes.IsLoaded(Constants.GameSceneName) && !m.Engine.Scenes.IsLoaded(Constants.WaitingSceneName);
        }, 60f, 1f / 30);
        m.Attach();
        m.Step();
        return adverts;
    }

    /// <summary>Plays seat 0 by presses on the roll button, the tokens and the choosers until the match ends.</summary>
    private static int PlayByPresses(HeadlessMatch m, int seed)
    {
        var press = new OverlayPresser(m);
        var scene = m.Engine.Scenes.Get(Constants.GameSceneName)!;
        var human = m.Controller.Players[0];
        var panel = scene.FindComponents<PlayerPanel>().Single(p => p.Player == human);
        var pick = new SystemRandomSource(seed);
        int presses = 0, takeOvers = 0;
        m.Timer.OnTimerEnd.Add(() => takeOvers++);
        while (!m.IsEnded)
        {
            Assert.True(m.GameSeconds < 3 * 3600, "the match did not end");
            m.Advance(0.25f);
            if (m.Controller.CurrentPlayer != human || m.Controller.WinnersId.Contains(human.ID)) continue;
            presses++;
            if (panel.IsRollButtonInteractable)
            {
                press.Tap(panel.rollButton!);
                continue;
            }
            if (human.Stage != Player.TurnStage.WaitMove || human.Tokens.Any(t => t.IsMoving)) { presses--; continue; }
            var ui = m.GameUI;
            if (ui.CurrentMoveChooser is { } moves)
            {
                if (ui.isSpawnedMoveChooser) press.Tap(moves.Buttons[pick.Range(0, moves.Buttons.Count)].button!);
                continue;
            }
            if (ui.CurrentTokenChooser is { } tokens)
            {
                if (ui.isSpawnedTokenChooser) press.Tap((pick.Range(0, 2) == 0 ? tokens._simpleTokenButton : tokens._blockTokenButton)!._button!);
                continue;
            }
            var movable = human.Tokens.Where(t => t.HasAvailableMoves()).ToList();
            if (movable.Count == 0) { presses--; continue; }
            press.Tap(movable[pick.Range(0, movable.Count)]);
        }
        Assert.Equal(0, takeOvers); // every roll and move of seat 0 came from a press
        return presses;
    }

    private static WinLoseScreen WaitForTheEndScreen(HeadlessMatch m)
    {
        var screen = m.GameUI._winLoseScreen!;
        m.Host.RunFor(1f, 1f / 30);
        Assert.True(screen.Node.ActiveInHierarchy, "the end screen is not shown");
        Assert.Equal(m.Controller.WinnersId[0] == 0, screen.IsWin);
        return screen;
    }

    [Theory]
    [InlineData(PlayersCount.Four, "Ann", 41)]
    [InlineData(PlayersCount.Two, null, 42)]
    public void AMatchIsPlayedFromTheMenuToItsEndAndAgainThenHome(PlayersCount seats, string? storedName, int seed)
    {
        SoundOutput.Player = new SilentSoundPlayer();
        TouchChecker.Input = null;
        using var m = new HeadlessMatch(new HeadlessMatchOptions { Seats = seats, Human = HumanSeat.Idle, BotEmotions = false, KeepPlayingWhenAsked = false },
            new SystemRandomSource(seed));
        if (storedName != null) PrefsStore.SetString(Constants.PlayerNamePref, storedName);
        AppScenes.Open(m.Engine, StartSettings.Default);
        m.Host.Steps(3);
        var start = Figures.Now();
        // A while on the menu: the interstitial has loaded by the time the match is chosen.
        m.Host.RunUntil("an interstitial loaded", () => m.Project.Root.GetComponent<AdvertService>()!.IsInterstitialReady(), 30f, 1f / 30);

        Tap(m, Constants.MenuSceneName, "PlayButton");
        m.Host.RunFor(0.5f);
        if (storedName == null)
        {
            // The first time, the profile opens over the mode screen for a name.
            Assert.Equal(new[] { Constants.MenuSceneName, Constants.SelectModeSceneName, Constants.ProfileSceneName }, OpenScenes(m));
            Tap(m, Constants.ProfileSceneName, "NicknameField");
            m.Engine.Input.QueueText("Zoe");
            m.Host.Step();
            Tap(m, Constants.ProfileSceneName, "DoneButton");
            m.Host.RunFor(0.5f);
            Assert.Equal("Zoe", PlayerSettings.GetName());
        }
        Assert.Equal(new[] { Constants.MenuSceneName, Constants.SelectModeSceneName }, OpenScenes(m));
        if (seats == PlayersCount.Two) Tap(m, Constants.SelectModeSceneName, "TwoPlayers");
        Tap(m, Constants.SelectModeSceneName, "PlayButton");
        m.Host.Step();
        Assert.Equal(new[] { Constants.WaitingSceneName }, OpenScenes(m));
        Assert.Equal(seats, m.Settings.PlayersCount);
        int bet = m.Settings.BetTransaction!.FirstPayoutCount;

        int adverts = WaitForTheMatch(m);
        Assert.Equal(1, adverts); // shown as the search began, closed by its cross
        int presses = PlayByPresses(m, seed);
        var screen = WaitForTheEndScreen(m);
        var first = After(start, m, bet);
        Assert.Equal(first, Figures.Now());
        Assert.True(presses > 20, $"only {presses} presses in the match");
        output.WriteLine($"first match: places {string.Join(",", m.Controller.WinnersId)}, {presses} presses, {adverts} adverts closed");

        // A new game: the waiting screen, then a second match under the same settings, played to its end.
        m.Host.Tap(MatchWindowsRig.CenterOf(screen.Node, "NewGameButton"));
        m.Host.Step();
        Assert.Equal(new[] { Constants.WaitingSceneName }, OpenScenes(m));
        adverts = WaitForTheMatch(m);
        Assert.Equal(0, adverts); // a new game shows none
        Assert.Equal(seats, m.Settings.PlayersCount);
        presses = PlayByPresses(m, seed + 1);
        screen = WaitForTheEndScreen(m);
        var second = After(first, m, bet);
        Assert.Equal(second, Figures.Now());
        output.WriteLine($"second match: places {string.Join(",", m.Controller.WinnersId)}, {presses} presses, {adverts} adverts closed");

        m.Host.Tap(MatchWindowsRig.CenterOf(screen.Node, "HomeButton"));
        m.Host.RunFor(3f, 1f / 30);
        // The end screen's way home shows no advert.
        Assert.Null(m.Project.Ads.ShownUnit);
        Assert.Equal(new[] { Constants.MenuSceneName }, OpenScenes(m));
        Assert.Equal(second, Figures.Now());
        var menu = m.Engine.Scenes.Get(Constants.MenuSceneName)!;
        Assert.Equal(CurrencyView.GetCurrencyViewText(second.Coins), menu.FindNode("Coins")!.GetComponent<CurrencyView>()!.Text);
        Assert.Equal(CurrencyView.GetCurrencyViewText(second.Gems), menu.FindNode("Gems")!.GetComponent<CurrencyView>()!.Text);
        Assert.DoesNotContain(m.Host.LogSink.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
    }
}
