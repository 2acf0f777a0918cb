/*
 * Checks the window that covers the game while the network is unreachable: what opens it, how it
 * goes away when the connection returns, and where its exit leads. The tests flip the headless
 * host's network flag by hand, then let InternetChecker, a direct scene load or a match bring the
 * window up. Sounds tell the two endings apart, since an automatic close is silent and a player's
 * exit plays the button sound.
 */
using Ludo.App;
using Ludo.Core;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Tests.Match;

namespace Ludo.Tests.App;

public sealed class NoConnectionWindowTests
{
    /// <summary>
    /// The flag has to be down before the checker is asked, and the step then gives the window a
    /// frame while the network is still unreachable.
    /// </summary>
    private static void Open(SearchFixture f)
    {
        f.Host.Network.IsReachable = false;
        InternetChecker.LoadBlockSceneIfNoConnection();
        f.Host.Step();
    }

    [Fact]
    public void TheWindowOpensWithItsSoundAndClosesSilentlyWithinHalfASecondOfTheNetworkComingBack()
    {
        using var f = new SearchFixture();
        Open(f);
        Assert.True(f.Engine.Scenes.IsLoaded(Constants.NoConnectionSceneName));
        Assert.Equal(1, f.SoundsOf(SoundType.FoundPlayers));
        // Staying open through three offline seconds shows that the close depends on the network
        // and not on elapsed time alone.
        f.Host.RunFor(3f);
        Assert.True(f.Engine.Scenes.IsLoaded(Constants.NoConnectionSceneName));

        // Drops the opening sound, so the empty list below speaks for the close alone.
        f.Sound.Clear();
        f.Host.Network.IsReachable = true;
        double back = f.Host.Time.Time;
        f.Host.RunUntil("the window to close", () => !f.Engine.Scenes.IsLoaded(Constants.NoConnectionSceneName), 1f);
        // The small slack is for a check that falls on the first frame after the interval has run
        // out.
        Assert.True(f.Host.Time.Time - back <= NoConnectionWindow.CheckInterval + 0.02, $"closed after {f.Host.Time.Time - back} s");
        Assert.Empty(f.Sound.Played);
        Assert.Equal(new[] { Constants.MenuSceneName }, f.OpenScenes);
    }

    [Fact]
    public void ANetworkAlreadyBackClosesTheWindowAtItsFirstCheck()
    {
        using var f = new SearchFixture();
        Open(f);
        f.Host.Network.IsReachable = true;
        // Removes the window opened offline, so that the next load makes a new one whose first
        // check already finds the network up.
        f.Engine.Scenes.Unload(Constants.NoConnectionSceneName);
        f.Host.Step();
        // Opened while the network is (already again) reachable: its first frame looks and closes it.
        f.Engine.Scenes.Load(Constants.NoConnectionSceneName, LoadMode.Additive);
        Assert.True(f.Engine.Scenes.IsLoaded(Constants.NoConnectionSceneName));
        f.Host.Step();
        Assert.False(f.Engine.Scenes.IsLoaded(Constants.NoConnectionSceneName));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ItsExitAndEscapeLeaveForTheMenuWithTheButtonSound(bool escape)
    {
        using var f = new SearchFixture();
        f.Engine.Scenes.Load(Constants.SelectModeSceneName, LoadMode.Additive);
        Open(f);
        f.Host.RunFor(0.5f);
        int before = f.SoundsOf(SoundType.Button); // the game-mode screen's own opening sound
        if (escape) f.PressEscape();
        else f.Tap(Constants.NoConnectionSceneName, "ExitButton");
        f.Host.Step();
        Assert.Equal(new[] { Constants.MenuSceneName }, f.OpenScenes);
        Assert.Equal(before + 1, f.SoundsOf(SoundType.Button));
    }

    [Fact]
    public void GoingOfflineDuringAMatchShowsTheWindowOnceAtTheNextBotTurn()
    {
        using var f = new MatchFixture();
        var scenes = f.M.Engine.Scenes;
        int botTurns = 0;
        f.M.OnTurnStarted.Add(p => { if (p.PlayerType == PlayerType.Bot) botTurns++; });
        f.M.RunFor(0.5f);
        Assert.False(scenes.IsLoaded(Constants.NoConnectionSceneName));

        f.M.Host.Network.IsReachable = false;
        // The human's roll is fixed so that this turn does not depend on chance.
        f.QueueFaces(f.Human, 3);
        f.HumanRolls();
        Assert.False(scenes.IsLoaded(Constants.NoConnectionSceneName)); // not at the human's turn
        f.M.RunUntil("the first bot turn", () => botTurns == 1, 10f);
        f.M.Step();
        Assert.True(scenes.IsLoaded(Constants.NoConnectionSceneName));
        f.M.RunUntil("five bot turns", () => botTurns >= 5, 120f);
        Assert.Single(scenes.Loaded, s => s.Name == Constants.NoConnectionSceneName);
        // The list above proves a single copy at the end of the run, while the log count also
        // rules out a window that closed and was loaded again on a later bot turn.
        Assert.Equal(1, f.M.Host.LogSink.CountOf("Scene loaded: " + Constants.NoConnectionSceneName));
    }
}
