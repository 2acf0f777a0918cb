/*
 * Checks skeleton playback: a test sets or queues an animation on a SkeletonPlayer's State,
 * advances it by hand with Update, then reads the completions, the current TrackEntry, the Pose or
 * the drawn commands. Tests of the die use DiceSkeleton; those that need round durations build
 * data with a one-second "idle" and a half-second "jump". Where the log or the scene loop matters,
 * a HeadlessHost is created first, and in the world component test its steps drive the animation
 * in place of direct Update calls.
 */
using System.Numerics;
using Ludo.Platform.Animation;
using Ludo.Platform.Hosting;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Tests.Backend;

public class AnimationTests
{
    private static SkeletonPlayer Dice() => new(DiceSkeleton.Create());

    [Fact]
    public void AOneOffAnimationCompletesOnceAtItsEndAndHoldsItsLastFrame()
    {
        var player = Dice();
        int completions = 0;
        var entry = player.State.SetAnimation(0, "animation", false)!;
        entry.Complete.Add(_ => completions++);
        // Stops 0.01 s short of the end and then steps 0.02 s across it, so the completion has to
        // come from crossing the end; the 5 s played later must not add a second one.
        player.Update(DiceSkeleton.RollDuration - 0.01f);
        Assert.Equal(0, completions);
        player.Update(0.02f);
        Assert.Equal(1, completions);
        player.Update(5f);
        Assert.Equal(1, completions);
        Assert.True(entry.IsComplete);
        Assert.Equal(1f, player.Pose.Progress);
    }

    [Fact]
    public void TimeScaleStretchesTheRoll()
    {
        var player = Dice();
        player.TimeScale = 0.75f;
        TrackEntry? done = null;
        player.State.Complete.Add(e => done = e);
        player.State.SetAnimation(0, "animation", false);
        player.Update(DiceSkeleton.RollDuration);
        Assert.Null(done);
        // At speed 0.75 a roll of length D needs D / 0.75 seconds of updates. D has been played,
        // so a third of D is left; the extra millisecond carries it past the end in spite of
        // rounding.
        player.Update(DiceSkeleton.RollDuration / 0.75f - DiceSkeleton.RollDuration + 0.001f);
        Assert.Equal("animation", done?.Name);
    }

    [Fact]
    public void ALoopNotifiesEveryPassAndAQueuedAnimationFollowsTheFirstCompletion()
    {
        var data = new SkeletonData("d", new NullDrawer(), new[] { "a" }, new[] { new SkeletonAnimationClip("idle", 1f), new SkeletonAnimationClip("jump", 0.5f) });
        var player = new SkeletonPlayer(data);
        var names = new List<string>();
        player.State.Complete.Add(e => names.Add(e.Name));
        player.State.SetAnimation(0, "idle", true);
        // One update of 2.5 s crosses the end of the 1 s loop at 1 and at 2, and each crossing is
        // reported.
        player.Update(2.5f);
        Assert.Equal(new[] { "idle", "idle" }, names);

        names.Clear();
        player.State.SetAnimation(0, "jump", false);
        player.State.AddAnimation(0, "idle", true, delay: 0.25f);
        // The jump ends at 0.5, which leaves 0.1 s for idle to spend on its 0.25 s delay. It still
        // has 0.15 s to wait, so the 0.2 s update further down brings it to 0.05.
        player.Update(0.6f);
        Assert.Equal(new[] { "jump" }, names);
        Assert.Equal("idle", player.State.Current?.Name);
        Assert.True(player.Pose.IsSetupPose || player.State.Current!.TrackTime < 0f); // waiting out its delay
        player.Update(0.2f);
        Assert.Equal(0.05f, player.State.Current!.TrackTime, 3);
    }

    // Many updates played at once (frames passed over) end where the same updates one by one end:
    // the same time to the bit, the same passes counted, the same pose; for loops and one-offs, before,
    // across and long after their end, from inside a delay, slowed down and frozen.
    [Theory]
    [InlineData(true, 0f, 1f, 1f / 30f, 1000, 0f)]
    [InlineData(true, 0f, 0.75f, 1f / 30f, 7, 0.93f)]
    [InlineData(true, 0.4f, 1f, 1f / 60f, 500, 0f)]
    [InlineData(true, 0f, 1.3f, 0.1f, 3, 2.95f)]
    [InlineData(false, 0f, 1f, 1f / 30f, 10, 0f)]
    [InlineData(false, 0f, 0.75f, 1f / 30f, 40, 0.2f)]
    [InlineData(false, 0.3f, 1f, 1f / 30f, 2000, 0f)]
    [InlineData(false, 0f, 0f, 1f / 30f, 50, 0.1f)]
    public void UpdatesPlayedAtOnceEndAsThoseSameUpdatesOneByOne(bool loop, float delay, float timeScale, float delta, int frames, float startAt)
    {
        var data = new SkeletonData("d", new NullDrawer(), new[] { "a" }, new[] { new SkeletonAnimationClip("idle", 1f), new SkeletonAnimationClip("jump", 0.5f) });
        var players = new[] { new SkeletonPlayer(data), new SkeletonPlayer(data) };
        var entries = new TrackEntry[2];
        for (int run = 0; run < 2; run++)
        {
            var player = players[run];
            player.TimeScale = timeScale;
            // A delay is waited out behind a one-off that has ended.
            if (delay > 0f)
            {
                // The jump is over halfway through this 1 s update, so idle is queued behind a
                // finished entry. The single delta played next makes idle current while most of
                // its delay is still to run.
                player.State.SetAnimation(0, "jump", false);
                player.Update(1f);
                entries[run] = player.State.AddAnimation(0, "idle", loop, delay)!;
                player.Update(delta);
            }
            else entries[run] = player.State.SetAnimation(0, "idle", loop)!;
            // Moves the entry forward without playing it, so the compared frames can begin close
            // to an end: from 2.95, a 0.1 s frame at speed 1.3 adds 0.13 and crosses 3.
            entries[run].TrackTime += startAt;
        }
        for (int i = 0; i < frames; i++) players[0].Update(delta);
        players[1].Update(frames, delta);
        Assert.Same(entries[1], players[1].State.Current);
        // Bits are compared because frames * delta rounds differently from adding delta again and
        // again; a tolerance would let such a shortcut through.
        Assert.Equal(BitConverter.SingleToInt32Bits(entries[0].TrackTime), BitConverter.SingleToInt32Bits(entries[1].TrackTime));
        Assert.Equal(entries[0].CompletedLoops, entries[1].CompletedLoops);
        Assert.Equal(players[0].Pose, players[1].Pose);
    }

    [Fact]
    public void AnAnimationQueuedBehindOneThatEndedLongAgoStartsFromItsBeginning()
    {
        var data = new SkeletonData("d", new NullDrawer(), new[] { "a" }, new[] { new SkeletonAnimationClip("idle", 1f), new SkeletonAnimationClip("jump", 0.5f) });
        var player = new SkeletonPlayer(data);
        player.State.SetAnimation(0, "jump", false);
        player.Update(3f); // done at 0.5, holding its last frame since
        var idle = player.State.AddAnimation(0, "idle", false)!;
        int completions = 0;
        idle.Complete.Add(_ => completions++);
        player.Update(0.1f);
        Assert.Same(idle, player.State.Current);
        // The 2.5 s that went by after the jump ended are not passed on to idle. If they were, its
        // 1 s clip would already be over and completions would be 1.
        Assert.Equal(0.1f, idle.TrackTime, 3);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void SkinsChangeByNameAndAnUnknownSkinIsKeptWithOneLine()
    {
        // The host comes first so that the line logged for each unknown name reaches its LogSink,
        // where it is counted.
        using var host = new HeadlessHost();
        var player = Dice();
        Assert.Equal("ufo", player.Skeleton.Skin);
        Assert.True(player.Skeleton.SetSkin("6"));
        Assert.False(player.Skeleton.SetSkin("7"));
        Assert.Equal("6", player.Skeleton.Skin);
        Assert.Equal(1, host.LogSink.CountOf("Skin '7' not found"));
        // An unknown animation gives null instead of an entry, which is why other tests put !
        // after names they know to exist.
        Assert.Null(player.State.SetAnimation(0, "dance", false));
        Assert.Equal(1, host.LogSink.CountOf("Animation 'dance' not found"));
    }

    [Fact]
    public void SetupPoseRestsUntilTheNextAnimationFrame()
    {
        var player = Dice();
        Assert.True(player.Pose.IsSetupPose);
        player.State.SetAnimation(0, "animation", false);
        player.Update(0.1f);
        Assert.False(player.Pose.IsSetupPose);
        // This resets the pose but leaves the animation on its track, so the next update poses the
        // skeleton again.
        player.Skeleton.SetToSetupPose();
        Assert.True(player.Pose.IsSetupPose);
        player.Update(0.1f);
        Assert.False(player.Pose.IsSetupPose);
    }

    [Fact]
    public void SwappingTheDataStartsOverInItsDefaultSkin()
    {
        var player = Dice();
        // Skin and animation are both moved off their starting state, so the reset made by the new
        // data can be seen.
        player.Skeleton.SetSkin("3");
        player.State.SetAnimation(0, "animation", true);
        var other = DiceSkeleton.Create("gold", body: Color.FromHex("#FFD700"));
        player.Data = other;
        Assert.Same(other, player.State.Data);
        Assert.Equal("ufo", player.Skeleton.Skin);
        Assert.Null(player.State.Current);
    }

    [Theory]
    [InlineData("1", 1)]
    [InlineData("4", 4)]
    [InlineData("6", 6)]
    public void TheDieRestsShowingThePipsOfItsSkin(string skin, int pips)
    {
        var player = Dice();
        player.Skeleton.SetSkin(skin);
        var list = new DrawList();
        player.Draw(list, new Vector2(100, 100), new Vector2(200, 200), 0f, Color.White);
        var sprites = Enumerable.Range(0, list.Count).Select(i => list[i].Sprite?.Name).ToList();
        Assert.Equal(pips, sprites.Count(n => n == "dice-pip"));
        Assert.Single(sprites, n => n == "dice-body");
    }

    [Fact]
    public void TheRollLandsOnTheSkinSetDuringIt()
    {
        var player = Dice();
        player.State.SetAnimation(0, "animation", false);
        player.Update(0.2f);
        // The skin changes 0.2 s into the roll. The next update runs past the end, so the frame
        // held must show the new face with the body upright.
        player.Skeleton.SetSkin("2");
        player.Update(DiceSkeleton.RollDuration);
        var list = new DrawList();
        player.Draw(list, Vector2.Zero, new Vector2(100, 100), 0f, Color.White);
        Assert.Equal(2, Enumerable.Range(0, list.Count).Count(i => list[i].Sprite?.Name == "dice-pip"));
        var body = Enumerable.Range(0, list.Count).Select(i => list[i]).Single(c => c.Sprite?.Name == "dice-body");
        Assert.Equal(0f, body.Rotation, 3);
    }

    [Fact]
    public void TheWorldComponentRunsOnGameTimeAndDrawsThroughTheCamera()
    {
        using var host = new HeadlessHost();
        SkeletonAnimation? anim = null;
        host.Scenes.Register("S", s =>
        {
            s.CreateNode("cam").AddComponent(new Camera { OrthographicSize = 9.6f });
            anim = s.CreateNode("dice").AddComponent(new SkeletonAnimation { SkeletonData = DiceSkeleton.Create(), Size = new Vector2(2, 2) });
        });
        host.Scenes.Load("S");
        host.Step();
        int completed = 0;
        anim!.AnimationState.Complete.Add(_ => completed++);
        anim.AnimationState.SetAnimation(0, "animation", false);
        // At time scale zero, 120 steps advance no game time, so the roll cannot end however many
        // frames go by.
        host.Engine.Time.TimeScale = 0f;
        host.Steps(120);
        Assert.Equal(0, completed);
        host.Engine.Time.TimeScale = 1f;
        host.RunFor(DiceSkeleton.RollDuration + 0.05f);
        Assert.Equal(1, completed);
        var list = host.Engine.Rendering.Build();
        Assert.True(list.Count > 0);
        // With node and camera both left where they were created, the die is drawn at x = 540, the
        // middle of a 1080-wide logical screen.
        Assert.Contains(Enumerable.Range(0, list.Count).Select(i => list[i]), c => c.Sprite?.Name == "ufo-disc" && MathF.Abs(c.Position.X - 540) < 1f);
    }

    /// <summary>
    /// Stands in where a test reads only timing and pose, since SkeletonData takes a drawer.
    /// </summary>
    private sealed class NullDrawer : ISkeletonDrawer
    {
        public void Draw(DrawList list, in SkeletonPose pose, Vector2 center, Vector2 size, float rotation, Color tint) { }
    }
}
