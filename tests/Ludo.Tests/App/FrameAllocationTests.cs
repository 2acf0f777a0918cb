using Ludo.App;
using Ludo.App.Sdk;
using Ludo.Core;
using Ludo.Match;
using Ludo.Match.Headless;
using Ludo.Platform;
using Ludo.Platform.Hosting;

namespace Ludo.Tests.App;

/// <summary>Warm frames, as the window runs them (the frame's logic and its draw list), allocate nothing.</summary>
public class FrameAllocationTests
{
    private const int Frames = 200;

    private static long AllocatedOver(int frames, Action frame)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // The outside services answer once (adverts loaded, store and social SDK started); each answer is
    // an event of its own, not a frame's cost.
    private static void WaitForTheServices(HeadlessHost host, ProjectContext.Handles project)
    {
        var adverts = host.Container.Resolve<AdvertService>();
        host.RunUntil("the adverts loaded and no service answer pending",
            () => adverts.IsInterstitialReady() && adverts.IsRewardedReady() && project.Dispatcher.PendingCount == 0, 30f);
    }

    [Fact]
    public void TheIdleMenuAllocatesNothingPerFrame()
    {
        using var host = new HeadlessHost();
        var project = AppScenes.Start(host.Engine, new ProjectOptions { Ads = new AdMediationSettings { seed = 1 } });
        host.RunFor(5f); // the entrance animations are over
        WaitForTheServices(host, project);
        void Frame() { host.Step(); host.Engine.Rendering.Build(); }
        AllocatedOver(Frames, Frame);
        Assert.Equal(0, AllocatedOver(Frames, Frame));
    }

    // The steady frames of a match under way: the human's turn with its timer running, four panels,
    // the dice and the board drawn. (A new stage of a turn starts routines and waits, which are objects.)
    [Fact]
    public void ARunningFourSeatMatchAllocatesNothingPerFrame()
    {
        using var m = new HeadlessMatch(new HeadlessMatchOptions { Human = HumanSeat.Idle, BotEmotions = false },
            new SystemRandomSource(3));
        m.Start();
        var human = () => m.Controller.Players[0];
        m.RunUntil("the human's turn to roll", () => m.Turns > 0 && m.Controller.CurrentPlayer == human() && human().Stage == Player.TurnStage.WaitRoll, 120f);
        WaitForTheServices(m.Host, m.Project);
        int turns = m.Turns;
        void Frame() { m.Step(); m.Engine.Rendering.Build(); }
        AllocatedOver(30, Frame);
        long allocated = AllocatedOver(Frames, Frame);
        Assert.Equal(turns, m.Turns); // still the same wait: nothing new started
        Assert.Equal(0, allocated);
    }
}
