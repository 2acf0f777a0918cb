/*
 * Checks the waiting screen that stands between choosing a match and playing it: which opponent
 * cards appear, when the player may leave, how long each phase lasts and how an interstitial
 * advert freezes it. The tests start a game with SearchFixture.RunGame, move the host's time on
 * and read the screen through Waiting. Where the length of the search matters, it is queued as a
 * random float before RunGame. The balance after a bet is read one step after the match scene has
 * loaded.
 */
using Ludo.App;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

public sealed class WaitingScreenTests
{
    private static FoundEnemy[] Cards(SearchFixture f) => f.Waiting!._foundEnemies;

    /// <summary>
    /// The limit of 4 s leaves room above the longest search queued in these tests, 3 s.
    /// </summary>
    private static void RunUntilFound(SearchFixture f) => f.Host.RunUntil("the opponents found", () => f.Waiting!.IsFound, 4f);

    /// <summary>
    /// The flags follow the order of the cards: one opponent takes the middle card, three opponents
    /// fill them all.
    /// </summary>
    [Theory]
    [InlineData(PlayersCount.Two, new[] { false, true, false })]
    [InlineData(PlayersCount.Four, new[] { true, true, true })]
    public void TheCardsShowTheBotsOfTheMatch(PlayersCount seats, bool[] shown)
    {
        using var f = new SearchFixture(adverts: false);
        f.RunGame(seats);
        RunUntilFound(f);
        var cards = Cards(f);
        Assert.Equal(shown, cards.Select(c => c.Node.ActiveSelf));
        var players = f.Engine.Container.Resolve<PlayerSettings>();
        var seeds = f.Settings.EnemySeeds;
        var names = cards.Where(c => c.Node.ActiveSelf).Select(c => c._name!.Value).ToArray();
        // Seeds of -1 are left out, and the rest must give the bot names in the same order as the
        // shown cards.
        Assert.Equal(seeds.Where(s => s != -1).Select(players.GetBotName), names);
        Assert.Equal(names.Length, names.Distinct().Count());
        Assert.All(cards.Where(c => c.Node.ActiveSelf), c => Assert.Same(c.Avatar!.Sprite, c._avatar!.Sprite));
        // The shown cards lie on the screen once they have come down.
        f.Host.RunFor(0.6f);
        var screen = new Ludo.Platform.Rendering.ScreenRect(0, 0, 1080, 1920);
        Assert.All(cards.Where(c => c.Node.ActiveSelf), c =>
        {
            var r = c.Node.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= screen.Width && r.Bottom <= screen.Height, $"card at {r}");
        });
    }

    /// <summary>
    /// Escape and the exit button must end alike: the menu alone is open and one button sound has
    /// played.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingDuringTheSearchReturnsToTheMenuWithTheBalanceUnchanged(bool escape)
    {
        using var f = new SearchFixture(adverts: false);
        int coins = f.Coins;
        f.RunGame(PlayersCount.Four);
        f.Host.RunFor(0.5f);
        if (escape) f.PressEscape();
        else f.Tap(Constants.WaitingSceneName, "ExitButton");
        f.Host.Step();
        Assert.Equal(new[] { Constants.MenuSceneName }, f.OpenScenes);
        Assert.Equal(1, f.SoundsOf(SoundType.Button));
        // Eight seconds outlast the longest wait for a match, 5.5 s, so a load that survived the
        // exit would show in the log by now.
        f.Host.RunFor(8f);
        Assert.Equal(0, f.Host.LogSink.CountOf("Scene loaded: " + Constants.GameSceneName));
        Assert.Equal(coins, f.Coins);
    }

    [Fact]
    public void EscapeLeavesOnlyWhileSearching()
    {
        using var f = new SearchFixture(adverts: false);
        f.RunGame(PlayersCount.Four);
        RunUntilFound(f);
        // Once the opponents are found the key is ignored: the waiting scene stays open and the
        // match still loads.
        f.PressEscape();
        Assert.Equal(new[] { Constants.WaitingSceneName }, f.OpenScenes);
        f.Host.RunUntil("the match", () => f.Engine.Scenes.IsLoaded(Constants.GameSceneName), 3f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.2f)]
    [InlineData(3f)]
    public void TheMatchLoadsTwoAndAHalfSecondsAfterTheSearch(float search)
    {
        using var f = new SearchFixture(adverts: false);
        int coins = f.Coins;
        // The screen takes its duration from the random source as the game starts, so the value
        // has to be queued before RunGame.
        f.Random.QueueFloats(search);
        var bet = f.RunGame(PlayersCount.Four);
        double shown = f.Host.Time.Time;
        Assert.Equal(search, f.Waiting!.Duration);

        f.Host.RunUntil("the opponents found", () => f.Waiting!.IsFound, 4f);
        // The host stops only at a frame's end, so the measured time can run slightly past the
        // search; the tolerance absorbs that.
        Assert.Equal(search, f.Host.Time.Time - shown, 0.05);
        Assert.Equal(1, f.SoundsOf(SoundType.FoundPlayers));
        Assert.False(f.Find(Constants.WaitingSceneName, "ExitButton").ActiveSelf);
        Assert.False(f.Find(Constants.WaitingSceneName, "SearchingText").ActiveSelf);

        // Both references are taken now because the match replaces this scene; they still give the
        // resting positions after the load.
        var holder = f.Waiting!._foundEnemiesHolder!;
        var ufo = f.Waiting!._ufoRectTransform!;
        f.Host.RunUntil("the match", () => f.Engine.Scenes.IsLoaded(Constants.GameSceneName), 4f);
        double loadedAfter = f.Host.Time.Time - shown;
        // The saucer's move and the load delay add 2.5 s, so a search of 1 s ends at 3.5 s and one
        // of 3 s at 5.5 s.
        Assert.InRange(loadedAfter, 3.5 - 0.05, 5.5 + 0.05);
        Assert.Equal(search + WaitingScreen.UfoMoveTime + WaitingScreen.LoadDelay, loadedAfter, 0.05);
        // Where the cards and the saucer came to rest before the match replaced them.
        Assert.Equal(WaitingScreen.CardsHeight, holder.AnchoredPosition.Y, 0.01);
        Assert.Equal(WaitingScreen.UfoHeight, ufo.AnchoredPosition.Y, 0.01);
        f.Host.Step();
        Assert.Equal(coins - bet.FirstPayoutCount, f.Coins);
    }

    [Fact]
    public void AnInterstitialHoldsTheSearchUntilItIsClosed()
    {
        using var f = new SearchFixture();
        f.WaitForAdverts();
        f.Random.QueueFloats(1f);
        f.RunGame(PlayersCount.Two);
        Assert.True(f.Overlay.IsShowing);
        Assert.Equal(0f, f.Host.Time.TimeScale);
        // With the time scale at zero, game time must stay at this value however long the host
        // runs.
        double frozen = f.Host.Time.Time;

        // Runs 3 s past the countdown to show that the advert does not close by itself; only the
        // tap below ends it.
        f.Host.RunFor(SearchFixture.InterstitialCountdown + 3f);
        Assert.Equal(frozen, f.Host.Time.Time);
        Assert.False(f.Waiting!.IsFound);
        Assert.Equal(new[] { Constants.WaitingSceneName }, f.OpenScenes);

        f.Tap(ProjectContext.SceneName, "CloseButton");
        f.Host.RunUntil("game time to run again", () => f.Host.Time.TimeScale == 1f, 1f);
        f.Host.RunUntil("the match", () => f.Engine.Scenes.IsLoaded(Constants.GameSceneName), 4f);
        // Counted from the frozen moment, the full search is still ahead: 1 + 2.5 = 3.5 s of game
        // time.
        Assert.Equal(1f + WaitingScreen.UfoMoveTime + WaitingScreen.LoadDelay, f.Host.Time.Time - frozen, 0.1);
    }

    /// <summary>
    /// The whole road from the start menu. The select-mode screen is still a stand-in on this branch,
    /// so its play button is done the way that button does it: <see cref="GameSettings.RunGame"/>.
    /// </summary>
    [Fact]
    public void FromTheMenusPlayButtonThroughTheAdvertAndTheSearchToAPaidMatch()
    {
        using var f = new SearchFixture();
        f.WaitForAdverts();
        int coins = f.Coins;
        f.Host.Tap(f.CenterOf(Constants.MenuSceneName, "PlayButton"));
        f.Host.Step();
        Assert.Equal(new[] { Constants.MenuSceneName, Constants.SelectModeSceneName }, f.OpenScenes);

        var bet = f.RunGame(PlayersCount.Four, betIndex: 1, mode: GameMode.Master);
        Assert.Equal(new[] { Constants.WaitingSceneName }, f.OpenScenes);
        Assert.True(f.Overlay.IsShowing);
        Assert.True(f.Find(ProjectContext.SceneName, "Countdown").ActiveSelf);
        // The advert counts as watched once it is showing, before its cross is pressed.
        Assert.Equal(1, Statistics.WatchedAd);

        // The tap has to wait for CanClose, which must turn true within a second of the
        // countdown's length.
        f.Host.RunUntil("the advert may be closed", () => f.Overlay.CanClose, SearchFixture.InterstitialCountdown + 1f);
        f.Tap(ProjectContext.SceneName, "CloseButton");
        Assert.False(f.Overlay.IsShowing);
        f.Host.RunUntil("the opponents found", () => f.Waiting!.IsFound, 4f);
        f.Host.RunUntil("the match", () => f.Engine.Scenes.IsLoaded(Constants.GameSceneName), 4f);
        f.Host.Step();
        Assert.Equal(new[] { Constants.GameSceneName }, f.OpenScenes);
        Assert.Equal((GameMode.Master, PlayersCount.Four), (f.Settings.GameMode, f.Settings.PlayersCount));
        Assert.Equal(coins - bet.FirstPayoutCount, f.Coins);
        Assert.True(f.Settings.IsBetTaken);
    }
}
