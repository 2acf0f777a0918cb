/*
 * Measures the managed memory allocated by frames that run while the end screen, the pause menu or
 * the dice window is open, and expects exactly zero. Each test starts a rig with an idle human,
 * opens its window, waits until the services are quiet, and runs unmeasured frames before the
 * measured ones. A frame here is a step plus a build of the draw list. Further checks make sure
 * that the window was really busy or stayed open, as a zero from an idle screen would prove
 * little.
 */
using Ludo.App;
using Ludo.Core;
using Ludo.Match;
using Ludo.Match.Headless;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Tests.MatchUi;

/// <summary>Warm frames with a match window open, as the window runs them, allocate nothing.</summary>
public class MatchWindowsFrameTests
{
    /// <summary>
    /// Compares the running thread's allocation counter before and after, so work on other threads
    /// is not included. Callers also use it with the result dropped, just to warm the frames up.
    /// </summary>
    private static long AllocatedOver(int frames, Action frame)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// A service answer arriving during the measured frames could allocate and be blamed on the
    /// window, so everything pending is let in first.
    /// </summary>
    private static void WaitForTheServices(HeadlessMatch m)
    {
        var adverts = m.Host.Container.Resolve<AdvertService>();
        m.Host.RunUntil("the adverts loaded and no service answer pending",
            () => adverts.IsInterstitialReady() && adverts.IsRewardedReady() && m.Project.Dispatcher.PendingCount == 0, 30f);
    }

    [Fact]
    public void TheEndScreenWithItsConfettiAllocatesNothingPerFrame()
    {
        using var rig = new MatchWindowsRig(new HeadlessMatchOptions { Human = HumanSeat.Idle, BotEmotions = false }).Started();
        rig.Place(0, 2, 1);
        WaitForTheServices(rig.M);
        rig.M.Host.RunFor(2f);
        var confetti = rig.UI._winLoseScreen!.Node.GetComponentInChildren<ParticleEmitter>()!;
        void Frame() { rig.M.Host.Step(); rig.M.Engine.Rendering.Build(); }
        // Warm-up: one-time costs such as JIT compilation and growing buffers fall into these
        // frames, whose result is dropped.
        AllocatedOver(60, Frame);
        Assert.Equal(0, AllocatedOver(300, Frame));
        // Checked after measuring, to show that the particles were still alive and being simulated
        // in those frames.
        Assert.True(confetti.AliveCount > 20);
    }

    // The pause menu over the human's wait for a roll, its timer running.
    [Fact]
    public void ThePauseMenuOverAWaitingMatchAllocatesNothingPerFrame()
    {
        using var rig = new MatchWindowsRig(new HeadlessMatchOptions { Human = HumanSeat.Idle, BotEmotions = false }, seed: 3).Started();
        var m = rig.M;
        // A turn of the human's that starts after others have rolled, so that the pause card has bars to draw.
        bool laterTurn = false;
        m.OnTurnStarted.Add(p => laterTurn |= p == rig.Human && m.Controller.RollCounts.Version > 0);
        // The flag stays set once raised, so the current player and stage are checked as well: the
        // run must stop while that later turn is still waiting for its roll.
        m.RunUntil("a later turn of the human's to roll", () => laterTurn && m.Controller.CurrentPlayer == rig.Human && rig.Human.Stage == Player.TurnStage.WaitRoll, 240f);
        WaitForTheServices(m);
        m.Engine.Scenes.Load(Constants.PauseSceneName, LoadMode.Additive);
        m.Host.RunFor(0.5f, 1f / 30);
        // The card shows the dice bars of the rolls counted so far.
        var bars = m.Engine.Scenes.Get(Constants.PauseSceneName)!.FindComponent<Ludo.MatchUi.RollBarsView>()!;
        // If either number changed, the measured frames would have included a new turn or a refill
        // of the card and not just a steady wait.
        int turns = m.Turns, refreshes = bars.Refreshes;
        void Frame() { m.Step(); m.Engine.Rendering.Build(); }
        AllocatedOver(30, Frame);
        Assert.Equal(0, AllocatedOver(200, Frame));
        Assert.Equal(turns, m.Turns);
        Assert.Equal(refreshes, bars.Refreshes);
        Assert.True(m.Engine.Scenes.IsLoaded(Constants.PauseSceneName));
    }

    // After a roll the card fills itself once; the frames in which its bars grow allocate nothing.
    [Fact]
    public void ThePauseCardsBarsGrowWithoutAllocating()
    {
        using var rig = new MatchWindowsRig(new HeadlessMatchOptions { Human = HumanSeat.Idle, BotEmotions = false }).Started();
        var m = rig.M;
        // Stops game time so that the match makes no rolls of its own and only the ones added
        // below change the card.
        m.Engine.Time.TimeScale = 0f;
        WaitForTheServices(m);
        m.Engine.Scenes.Load(Constants.PauseSceneName, LoadMode.Additive);
        m.Host.RunFor(0.5f);
        var view = m.Engine.Scenes.Get(Constants.PauseSceneName)!.FindComponent<Ludo.MatchUi.RollBarsView>()!;
        var card = view._seats[1];
        void Frame() { m.Host.Step(); m.Engine.Rendering.Build(); }
        foreach (int face in new[] { 4, 2, 2, 6, 4 }) // each changes some height
        {
            m.Controller.RollCounts.Add(1, face, isHuman: false);
            // Two unmeasured frames let the card take in the new roll and start growing; the 5
            // measured frames then fall within the growth, and 20 more let it finish before the
            // next face.
            Frame();
            Frame();
            Assert.True(card.IsGrowing);
            Assert.Equal(0, AllocatedOver(5, Frame));
            AllocatedOver(20, Frame);
            Assert.False(card.IsGrowing);
        }
    }

    [Fact]
    public void TheEndScreensDiceWindowAllocatesNothingPerFrame()
    {
        using var rig = new MatchWindowsRig(new HeadlessMatchOptions { Human = HumanSeat.Idle, BotEmotions = false }).Started();
        // The rolls are counted before the match ends, so the dice window has something to show
        // for seat 1.
        foreach (int face in new[] { 6, 2, 6, 5 }) rig.M.Controller.RollCounts.Add(1, face, isHuman: false);
        rig.Place(1, 2, 0);
        WaitForTheServices(rig.M);
        rig.M.Host.Steps(2);
        rig.Tap(rig.UI._winLoseScreen!.Node, "DiceButton");
        rig.M.Host.RunFor(1f);
        Assert.True(rig.UI._winLoseScreen._diceWindow!.IsOpen);
        void Frame() { rig.M.Host.Step(); rig.M.Engine.Rendering.Build(); }
        AllocatedOver(60, Frame);
        Assert.Equal(0, AllocatedOver(300, Frame));
    }
}
