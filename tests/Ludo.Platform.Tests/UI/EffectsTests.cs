/*
 * Checks particle bursts and fades, idle animations of skeletons and images, and a button that
 * tints all the graphics below it. Randomness is removed in two ways: the emitter gets equal
 * minimum and maximum values, and the randomizer test feeds a scripted random source. Time moves
 * either through the host, which steps the whole engine, or through the emitter's own Step where
 * an exact age matters. The expected numbers follow from the clip lengths and speeds set up in the
 * helpers, so changing those means recalculating the assertions.
 */
using System.Numerics;
using Ludo.Platform.Animation;
using Ludo.Platform.Hosting;
using Ludo.Platform.Rendering;
using Ludo.Platform.UI;

namespace Ludo.Platform.Tests.UI;

/// <summary>
/// Each test takes a new emitter from Make and overrides only the settings it is about, before it
/// emits.
/// </summary>
public class ParticleEmitterTests
{
    /// <summary>
    /// Every range is closed to one value and the spread is zero, so the particles of a burst move
    /// alike: straight up at 600 px/s, pulled down by 1200 px/s², for one second.
    /// </summary>
    private static (HeadlessHost Host, ParticleEmitter Emitter) Make(int pool = 64)
    {
        ParticleEmitter emitter = null!;
        var host = UiFixture.Load(s =>
        {
            var canvas = Ui.CreateCanvas(s);
            emitter = Ui.CreateRect(canvas.Node, "Confetti").Place(RectTransform.Anchors.Center, new Vector2(10, 10))
                .Node.AddComponent(new ParticleEmitter
                {
                    MaxParticles = pool,
                    MinLifetime = 1,
                    MaxLifetime = 1,
                    MinSpeed = 600,
                    MaxSpeed = 600,
                    Spread = 0,
                    Direction = 90,
                    Gravity = new Vector2(0, -1200),
                    MaxSpin = 0,
                    MinSize = 20,
                    MaxSize = 20,
                    ColorOverLifeStart = Color.White,
                    ColorOverLifeEnd = Color.White,
                });
        });
        return (host, emitter);
    }

    /// <summary>
    /// Picks the particles out of the draw list by their 20 by 20 size. A test that changes MinSize
    /// or MaxSize, or adds another sprite of that size, would break this filter.
    /// </summary>
    private static List<DrawCommand> Quads(HeadlessHost host)
    {
        var list = host.Engine.Rendering.Build();
        var quads = new List<DrawCommand>();
        for (int i = 0; i < list.Count; i++) if (list[i].Kind == DrawKind.Sprite && list[i].Size == new Vector2(20, 20)) quads.Add(list[i]);
        return quads;
    }

    [Fact]
    public void ABurstRisesFallsUnderGravityAndDiesAtTheEndOfItsLife()
    {
        var (host, emitter) = Make();
        using var _ = host;
        emitter.Emit(12);
        Assert.Equal(12, emitter.AliveCount);
        // Taken before any time passes, as the height from which the rise is measured.
        float y0 = Quads(host)[0].Position.Y;
        emitter.Step(0.5f);
        // 600 up for half a second, 1200 down pulling: 600·0.5 − ½·1200·0.5² = 150 px higher (screen y down).
        var q = Quads(host);
        Assert.Equal(12, q.Count);
        Assert.Equal(y0 - 150f, q[0].Position.Y, 0);
        // The age becomes 1.01 s, just past the lifetime of 1 s, so the whole burst has to be
        // gone.
        emitter.Step(0.51f);
        Assert.Equal(0, emitter.AliveCount);
        Assert.Empty(Quads(host));
    }

    [Fact]
    public void TheFixedPoolLimitsABurst()
    {
        var (host, emitter) = Make(pool: 5);
        using var _ = host;
        // Asks for more than the pool holds: five particles are made and the other five are
        // dropped, without an error or a larger pool.
        emitter.Emit(10);
        Assert.Equal(5, emitter.AliveCount);
    }

    [Fact]
    public void ColourOverLifeTintsByAge()
    {
        var (host, emitter) = Make();
        using var _ = host;
        emitter.ColorOverLifeStart = Color.White;
        emitter.ColorOverLifeEnd = Color.White.WithAlpha(0);
        emitter.Emit(1);
        // At 0.75 of a one second life, the alpha has gone three quarters of the way from 1 to 0,
        // leaving 0.25.
        emitter.Step(0.75f);
        Assert.Equal(0.25f, Quads(host)[0].Color.A, 3);
    }

    [Fact]
    public void DoFadeOutWaitsItsDelayThenFadesTheLiveParticles()
    {
        var (host, emitter) = Make();
        using var _ = host;
        // Particles must outlive the 1.6 s this test runs, or there would be none left to show the
        // fade.
        emitter.MinLifetime = emitter.MaxLifetime = 10;
        emitter.Gravity = Vector2.Zero;
        emitter.Emit(3);
        // Fades to 0 over 1 s after a 0.5 s delay. At 0.4 s nothing may have changed; by 1.6 s the
        // fade, due to end at 1.5 s, is complete.
        emitter.DoFade(0f, 1f, 0.5f);
        Assert.Equal(1f, emitter.StartColor.A);
        host.RunFor(0.4f);
        Assert.All(Quads(host), c => Assert.Equal(1f, c.Color.A, 3));
        host.RunFor(1.2f);
        Assert.All(Quads(host), c => Assert.Equal(0f, c.Color.A, 3));
        Assert.Equal(0f, emitter.StartColor.A, 3);
    }

    [Fact]
    public void DoFadeInStartsTransparentAndANewFadeStopsTheOldOne()
    {
        var (host, emitter) = Make();
        using var _ = host;
        emitter.MinLifetime = emitter.MaxLifetime = 10;
        // A fade to 1 sets the alpha to 0 at once, before any frame has run.
        emitter.DoFade(1f, 1f, 0f);
        Assert.Equal(0f, emitter.StartColor.A);
        host.RunFor(0.5f);
        // Fading out now: the fade in must not pull the alpha back up.
        emitter.DoFade(0f, 0.2f, 0f);
        // Long enough for the new 0.2 s fade to end and for the old one to have reached 1, had it
        // still been running.
        host.RunFor(1f);
        Assert.Equal(0f, emitter.StartColor.A, 3);
    }
}

public class IdleAnimationTests
{
    /// <summary>
    /// Draws nothing, since these tests read only the animation state and never the picture.
    /// </summary>
    private sealed class NullDrawer : ISkeletonDrawer
    {
        public void Draw(DrawList list, in SkeletonPose pose, Vector2 center, Vector2 size, float rotation, Color tint) { }
    }

    /// <summary>
    /// Idle lasts 1 s and the other clips 0.5 s. The waiting times in the tests below are worked
    /// out from these lengths.
    /// </summary>
    private static SkeletonData Data() => new("d", new NullDrawer(), new[] { "a" }, new[]
    {
        new SkeletonAnimationClip("idle", 1f), new SkeletonAnimationClip("jump", 0.5f), new SkeletonAnimationClip("wave", 0.5f),
        new SkeletonAnimationClip("intro", 0.5f),
    });

    [Fact]
    public void SequencePlaysItsNamesInOrderAndHoldsOnTheLoopingOne()
    {
        SkeletonGraphic g = null!;
        using var host = UiFixture.Load(s =>
        {
            var canvas = Ui.CreateCanvas(s);
            g = Ui.CreateRect(canvas.Node, "Hero").Node.AddComponent(new SkeletonGraphic { SkeletonData = Data() });
            g.Node.AddComponent(new SkeletalSequenceAnimation { _names = new[] { "intro", "idle" }, _isLoops = new[] { false, true } });
        });
        host.Step();
        Assert.Equal("intro", g.AnimationState.Current?.Name);
        // Intro ends at 0.5 s and one pass of idle at 1.5 s, so idle still playing after 2 s shows
        // that it loops.
        host.RunFor(2f);
        Assert.Equal("idle", g.AnimationState.Current?.Name);
        Assert.True(g.AnimationState.Current!.Loop);
    }

    [Fact]
    public void SequenceWithMismatchedLoopFlagsSaysSo()
    {
        // Both loading and the first step are inside the lambda, so the test passes whichever of
        // them raises the error. Searching e.ToString() also finds the message when it sits in an
        // inner exception.
        var e = Assert.ThrowsAny<Exception>(() => UiFixture.Load(s =>
        {
            var canvas = Ui.CreateCanvas(s);
            var g = Ui.CreateRect(canvas.Node, "Hero").Node.AddComponent(new SkeletonGraphic { SkeletonData = Data() });
            g.Node.AddComponent(new SkeletalSequenceAnimation { _names = new[] { "intro", "idle" }, _isLoops = new[] { true } });
        }).Step());
        Assert.Contains("2 names but 1 loop flags", e.ToString());
    }

    [Fact]
    public void RandomizerLoopsTheIdleAndPlaysAFlourishAfterTheDrawnNumberOfLoops()
    {
        // The integers are used in order: 2 loops before the first flourish, 3 loops for the next
        // round, then index 2 in _names, which is "wave". The float sets where in the idle clip
        // playback begins. Drawing in another order would break the test.
        var random = new ScriptedRandom().QueueInts(2, 3, 2).QueueFloats(0.25f);
        SkeletonGraphic g = null!;
        // The host is built by hand here because it has to receive the scripted random source.
        var host = new HeadlessHost(random);
        using var _ = host;
        host.Scenes.Register("S", s =>
        {
            var canvas = Ui.CreateCanvas(s);
            g = Ui.CreateRect(canvas.Node, "Hero").Node.AddComponent(new SkeletonGraphic { SkeletonData = Data() });
            g.Node.AddComponent(new SkeletalStartAnimationRandomizer { _names = new[] { "idle", "jump", "wave" }, _minCycle = 2, _maxCycle = 5 });
        });
        host.Scenes.Load("S");
        host.Step();
        var r = g.Node.GetComponent<SkeletalStartAnimationRandomizer>()!;
        Assert.Equal(2, r._randomCycle);
        Assert.Equal("idle", g.AnimationState.Current?.Name);
        Assert.Equal(0.25f + HeadlessHost.DefaultDelta, g.AnimationState.Current!.TrackTime, 3); // started at 0.25 s, one frame played
        host.RunFor(0.8f); // first loop ends at 0.75 s
        Assert.Equal("idle", g.AnimationState.Current?.Name);
        host.RunFor(1f);   // the second at 1.75 s: a new count (3), then the flourish (index 2)
        Assert.Equal("wave", g.AnimationState.Current?.Name);
        Assert.Equal(3, r._randomCycle);
        // The flourish starts at about 1.75 s and lasts 0.5 s, so by about 2.4 s the idle is back.
        host.RunFor(0.6f);
        Assert.Equal("idle", g.AnimationState.Current?.Name);
    }

    [Fact]
    public void PushUpEndsTheIdlingMovesUpAndRunsTheActionOnce()
    {
        ImageRandomStayAnimation anim = null!;
        using var host = UiFixture.Load(s =>
        {
            var canvas = Ui.CreateCanvas(s);
            var image = Ui.CreateImage(canvas.Node, "Gift");
            anim = image.Node.AddComponent(new ImageRandomStayAnimation { duration = 0.5f });
        });
        // With a duration of 0.5 s, at least two idle rounds fit into 1.2 s.
        host.RunFor(1.2f);
        Assert.True(anim.Rounds >= 2);
        int ran = 0;
        anim.PushUpAndInvokeAction(() => ran++, 300f, 0.4f);
        // Read after the push has begun, so any later increase would mean the idling was still
        // going on.
        int rounds = anim.Rounds;
        host.RunFor(1f);
        Assert.Equal(1, ran);
        Assert.Equal(rounds, anim.Rounds);
        // The end position is exactly 300 up with no sideways or depth offset, so nothing of the
        // idle movement may remain in it.
        Assert.Equal(new Vector3(0, 300, 0), anim.Node.LocalPosition);
    }
}

public class MultiButtonTests
{
    [Fact]
    public void PressingTintsEveryGraphicUnderTheButton()
    {
        MultiButton button = null!;
        Image icon = null!;
        Text label = null!;
        var pressed = new Color(0.5f, 0.5f, 0.5f, 0.8f);
        // The body is the button's target graphic, and the icon and label are its children. All
        // three count as the button's graphics, although only the body is assigned.
        using var host = UiFixture.Load(s =>
        {
            var canvas = Ui.CreateCanvas(s);
            var body = Ui.CreateImage(canvas.Node, "Body");
            body.Rect.Place(RectTransform.Anchors.TopLeft, new Vector2(200, 100));
            icon = Ui.CreateImage(body.Node, "Icon");
            label = Ui.CreateText(body.Node, "Label", "Go", 30);
            button = body.Node.AddComponent(new MultiButton
            {
                TargetGraphic = body,
                Colors = new ColorBlock(Color.White, Color.White, pressed, Color.White, 0f),
            });
        });
        // The centre of the 200 by 100 body, which lies in the screen's top left corner.
        host.PressAt(new Vector2(100, 50));
        host.Step();
        Assert.Equal(pressed, icon.StateTint);
        Assert.Equal(pressed, label.StateTint);
        int clicks = 0;
        // Added while the button is already held: the click is raised on release, so this handler
        // still hears it.
        button.OnClick.Add(() => clicks++);
        host.ReleaseAt(new Vector2(100, 50));
        host.Step();
        host.Step();
        Assert.Equal(Color.White, icon.StateTint);
        Assert.Equal(1, clicks);
        Assert.Equal(3, button.Graphics.Count);
    }
}
