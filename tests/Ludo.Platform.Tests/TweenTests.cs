/*
 * Runs tweens on a headless host and checks their values, completions and lifetimes at known
 * frames. Make builds a host with one node and a Panel on it, so a test can tween the node's
 * transform or the component's colour, fill and rect. The arithmetic rests on sixty host frames to
 * a second: Steps(30) is half a second. A table of operation names feeds one theory, in which
 * Start, Read and End turn a name into a tween, its current numbers and its expected end.
 */
using System.Numerics;
using Ludo.Platform.Hosting;

namespace Ludo.Platform.Tests;

public class TweenTests
{
    /// <summary>A stand-in control with every tweenable surface.</summary>
    private sealed class Panel : Component, IColored, IFillable, IRectTarget
    {
        public Color Color { get; set; } = new(0.2f, 0.4f, 0.6f, 1f);
        public float FillAmount { get; set; }
        public Vector2 AnchoredPosition { get; set; }
        public Vector2 SizeDelta { get; set; } = new(100, 50);
    }

    /// <summary>
    /// The caller owns the host and must dispose it, which the tests do with a using declaration.
    /// The panel sits on the node, so calls on the node can reach the panel's tweens too.
    /// </summary>
    private static (HeadlessHost Host, Node Node, Panel Panel) Make()
    {
        var host = new HeadlessHost();
        Node? node = null;
        host.Scenes.Register("T", s => node = s.CreateNode("thing"));
        host.Scenes.Load("T");
        var panel = node!.AddComponent<Panel>();
        return (host, node, panel);
    }

    /// <summary>
    /// A name added here needs an arm in Start, Read and End as well, or the theory fails with an
    /// ArgumentException.
    /// </summary>
    public static TheoryData<string> Operations => new()
    {
        "move", "localMove", "scale", "scaleAxes", "fade", "color", "fill", "anchorPos", "size",
    };

    /// <summary>
    /// Every arm lasts 1 s and sets no ease or delay, so the theory can use one set of frame counts
    /// and sees the default ease.
    /// </summary>
    private static Tween Start(string op, Node node, Panel panel) => op switch
    {
        "move" => node.DOMove(new Vector3(4, 2, 0), 1f),
        "localMove" => node.DOLocalMove(new Vector3(-4, 2, 1), 1f),
        "scale" => node.DOScale(3f, 1f),
        "scaleAxes" => node.DOScale(new Vector3(1, 1, 0), 1f),
        "fade" => panel.DOFade(0f, 1f),
        "color" => panel.DOColor(Color.White, 1f),
        "fill" => panel.DOFillAmount(1f, 1f),
        "anchorPos" => panel.DOAnchorPos(new Vector2(300, -40), 1f),
        "size" => panel.DOSizeDelta(new Vector2(10, 500), 1f),
        _ => throw new ArgumentException(op),
    };

    /// <summary>Reads the animated value as a vector of up to four numbers: its start is (0,...), its end (1,...) in a unit scale.</summary>
    private static float[] Read(string op, Node node, Panel panel) => op switch
    {
        "move" => [node.Position.X, node.Position.Y, node.Position.Z],
        "localMove" => [node.LocalPosition.X, node.LocalPosition.Y, node.LocalPosition.Z],
        "scale" or "scaleAxes" => [node.LocalScale.X, node.LocalScale.Y, node.LocalScale.Z],
        "fade" => [panel.Color.R, panel.Color.G, panel.Color.B, panel.Color.A],
        "color" => [panel.Color.R, panel.Color.G, panel.Color.B, panel.Color.A],
        "fill" => [panel.FillAmount],
        "anchorPos" => [panel.AnchoredPosition.X, panel.AnchoredPosition.Y],
        "size" => [panel.SizeDelta.X, panel.SizeDelta.Y],
        _ => throw new ArgumentException(op),
    };

    /// <summary>
    /// The arrays must match Read in length and order. For "scaleAxes" two of the three axes
    /// already stand at their end of 1, so just Z runs from 1 to 0.
    /// </summary>
    private static float[] End(string op) => op switch
    {
        "move" => [4, 2, 0],
        "localMove" => [-4, 2, 1],
        "scale" => [3, 3, 3],
        "scaleAxes" => [1, 1, 0],
        "fade" => [0.2f, 0.4f, 0.6f, 0f], // only alpha changes
        "color" => [1, 1, 1, 1],
        "fill" => [1],
        "anchorPos" => [300, -40],
        "size" => [10, 500],
        _ => throw new ArgumentException(op),
    };

    /// <summary>
    /// Lengths are compared first, so a mismatch between End and Read fails clearly and does not
    /// run past an array. Values are compared to four decimals.
    /// </summary>
    private static void AssertClose(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], actual[i], 4);
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void OperationEasesOutQuadAndEndsExactlyAtItsEnd(string op)
    {
        var (host, node, panel) = Make();
        using var _ = host;
        // A start away from zero shows that the tween goes from the current value. For "move", X
        // runs from 1 to 4 and must stand at 1 + 3 * 0.75 = 3.25 half way through.
        node.LocalPosition = new Vector3(1, 1, 1);
        var start = Read(op, node, panel);
        var end = End(op);
        int completed = 0;
        Start(op, node, panel).OnCompleted(() => completed++);

        host.Steps(30); // half the duration: out-quad has covered three quarters of the way
        var mid = Read(op, node, panel);
        for (int i = 0; i < start.Length; i++) Assert.Equal(start[i] + (end[i] - start[i]) * 0.75f, mid[i], 3);
        Assert.Equal(0, completed);

        host.Steps(30);
        AssertClose(end, Read(op, node, panel));
        Assert.Equal(1, completed);
        // Five frames beyond the end show that a finished tween does not run its completion again.
        host.Steps(5);
        Assert.Equal(1, completed);
        Assert.False(host.Engine.Tweens.IsTweening(node));
    }

    [Fact]
    public void DelayWaitsAndTheStartValueIsReadWhenTheTweenBegins()
    {
        var (host, node, _) = Make();
        using var __ = host;
        // The delay takes 30 frames. The node is put at 6 after 15 of them, and when the delay is
        // over it must still be there. With a linear ease, half of the way from 6 to 10 is then 8;
        // a start value read when the tween was made would give 5.
        node.DOLocalMoveX(10f, 1f).SetDelay(0.5f).SetEase(Easing.Linear);
        host.Steps(15);
        node.LocalPosition = new Vector3(6, 0, 0); // moved by something else during the delay
        host.Steps(15);
        Assert.Equal(6f, node.LocalPosition.X, 3);
        host.Steps(30);
        Assert.Equal(8f, node.LocalPosition.X, 3); // half way from 6, not from 0
        host.Steps(30);
        Assert.Equal(10f, node.LocalPosition.X, 4);
    }

    [Fact]
    public void GameTimeTweensStopWithTimeScaleZeroRealTimeOnesDoNot()
    {
        var (host, node, panel) = Make();
        using var _ = host;
        // Forty frames are about 0.67 s, more than either tween's 0.5 s, so a scale still at one
        // means that game time stood still and not that the wait was short.
        host.Time.TimeScale = 0f;
        node.DOScale(2f, 0.5f);
        panel.DOFillAmount(1f, 0.5f).SetRealTime();
        host.Steps(40);
        Assert.Equal(Vector3.One, node.LocalScale);
        Assert.Equal(1f, panel.FillAmount);
        // Once time flows again the held tween goes on to its end, so a zero time scale pauses it
        // and does not drop it.
        host.Time.TimeScale = 1f;
        host.Steps(40);
        Assert.Equal(new Vector3(2), node.LocalScale);
    }

    [Fact]
    public void CompletingANodeCoversItsComponentsAndRunsCompletionsOnce()
    {
        var (host, node, panel) = Make();
        using var _ = host;
        // A second node with its own tween shows that completing is limited to the node asked and
        // what belongs to it.
        var other = host.Scenes.ActiveScene!.CreateNode("other");
        var log = new List<string>();
        node.DOMove(new Vector3(5, 0, 0), 2f).OnCompleted(() => log.Add("move"));
        panel.DOFade(0f, 2f).OnCompleted(() => log.Add("fade"));
        other.DOScale(0f, 2f).OnCompleted(() => log.Add("other"));
        host.Steps(3);

        // The count covers the node's own move and the fade on its panel. The completions run
        // inside the call, in the order the tweens were made, before another frame passes.
        Assert.Equal(2, node.DOComplete());
        Assert.Equal(["move", "fade"], log);
        Assert.Equal(new Vector3(5, 0, 0), node.Position);
        Assert.Equal(0f, panel.Color.A);
        Assert.True(host.Engine.Tweens.IsTweening(other));
        // More than three seconds go by, so the other tween ends by itself. A completed tween that
        // was still running would add a second entry for "move" or "fade" here.
        host.Steps(200);
        Assert.Equal(["move", "fade", "other"], log);
    }

    // A move sets out from where the node stands as the move begins (its delay over), not from where
    // it stood when the move was made; completed early, it lands on its end all the same.
    [Theory]
    [InlineData(0.5f, 2f, false)]
    [InlineData(0.0f, 0f, false)]
    [InlineData(0.5f, 2f, true)]
    [InlineData(1.0f, -3f, true)]
    public void AMoveSetsOutFromWhereTheNodeIsAsItBegins(float delay, float movedTo, bool completeEarly)
    {
        var (host, node, _) = Make();
        using var _h = host;
        var end = new Vector3(10, 4, 0);
        var tween = node.DOMove(end, 1f).SetDelay(delay).SetEase(Easing.Linear);
        node.Position = new Vector3(movedTo, 0, 0); // before the first frame: the move has not begun
        if (completeEarly)
        {
            // Completing before the first frame must skip the delay as well as the motion, and
            // still land exactly on the end.
            tween.Complete();
            Assert.Equal(end, node.Position);
            Assert.True(tween.IsDone);
            return;
        }
        // Counts frames up to the middle of the move. With a delay of 0.5 that is 60 frames, and
        // from (2, 0, 0) to (10, 4, 0) the node should then be at (6, 2, 0).
        int frames = (int)MathF.Round((delay + 0.5f) * 60);
        for (int i = 0; i < frames; i++) host.Step(1f / 60);
        var expected = Vector3.Lerp(new Vector3(movedTo, 0, 0), end, 0.5f);
        // One frame of that move covers about 0.15 units, so a tolerance of 0.05 lets rounding
        // through but not a start that is a frame early or late.
        Assert.InRange(Vector3.Distance(expected, node.Position), 0f, 0.05f);
        for (int i = 0; i < 60; i++) host.Step(1f / 60);
        Assert.Equal(end, node.Position);
        Assert.True(tween.IsDone);
    }

    [Fact]
    public void CompletingAComponentLeavesTheNodesOwnTweens()
    {
        var (host, node, panel) = Make();
        using var _ = host;
        node.DOMove(new Vector3(5, 0, 0), 2f);
        panel.DOFillAmount(1f, 2f);
        // The counterpart of completing through the node: asking the component finishes its one
        // tween and does not reach up to the node that holds it.
        Assert.Equal(1, panel.DOComplete());
        Assert.Equal(1f, panel.FillAmount);
        Assert.True(host.Engine.Tweens.IsTweening(node));
    }

    [Fact]
    public void CompletionActionMayStartTheNextStage()
    {
        var (host, node, _) = Make();
        using var __ = host;
        // Each stage is started from inside the completion of the one before, so the runner must
        // accept new tweens while it is finishing another. Three stages of 0.5 s fit into the 2 s
        // run.
        node.DOScale(2f, 0.5f).OnCompleted(() => node.DOMove(new Vector3(3, 0, 0), 0.5f).OnCompleted(() => node.DOScale(0f, 0.5f)));
        host.RunFor(2f);
        Assert.Equal(new Vector3(3, 0, 0), node.Position);
        Assert.Equal(Vector3.Zero, node.LocalScale);
    }

    [Fact]
    public void KillStopsWhereItIsWithoutCompletion()
    {
        var (host, node, _) = Make();
        using var __ = host;
        bool completed = false;
        node.DOLocalMoveY(10f, 1f).SetEase(Easing.Linear).OnCompleted(() => completed = true);
        host.Steps(30);
        // The kill comes after 30 of 60 frames of a linear move to 10, so Y must stay at 5 through
        // the next second, with no jump to the end and no completion.
        Assert.Equal(1, node.DOKill());
        host.Steps(60);
        Assert.Equal(5f, node.LocalPosition.Y, 3);
        Assert.False(completed);
    }

    [Fact]
    public void DestroyedNodeEndsItsTweensAndItsComponentsSilently()
    {
        var (host, node, panel) = Make();
        using var _ = host;
        int completed = 0;
        panel.DOFade(0f, 1f).OnCompleted(() => completed++);
        node.DOMove(Vector3.One, 1f).OnCompleted(() => completed++);
        host.Steps(10);
        // The log is counted just before the node is destroyed, so lines written earlier do not
        // matter and any new one, such as an error from a tween whose target is gone, fails the
        // test.
        int logged = host.LogSink.Lines.Count;
        Component.Destroy(node);
        host.Steps(120);
        Assert.Equal(0, completed);
        // The running count belongs to the whole runner, so it shows that both tweens were let go
        // and not merely muted.
        Assert.Equal(0, host.Engine.Tweens.RunningCount);
        Assert.Equal(logged, host.LogSink.Lines.Count);
    }

    [Fact]
    public void DestroyedComponentEndsOnlyItsOwnTweens()
    {
        var (host, node, panel) = Make();
        using var _ = host;
        var done = new List<string>();
        panel.DOFade(0f, 1f).OnCompleted(() => done.Add("fade"));
        node.DOMove(Vector3.One, 1f).OnCompleted(() => done.Add("move"));
        host.Steps(10);
        // The panel goes at once while its node lives on, so the fade must vanish without its
        // completion and the node's move must still reach its own.
        Component.DestroyImmediate(panel);
        host.Steps(120);
        Assert.Equal(["move"], done);
    }

    [Fact]
    public void FaultyTweenEndsAloneAndLogs()
    {
        var (host, node, _) = Make();
        using var __ = host;
        // With rethrowing off, the setter's exception is logged and the stepping goes on; the test
        // needs this to see what becomes of the other tween.
        host.Engine.RethrowExceptions = false;
        TweenExtensions.To(node, () => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f);
        node.DOScale(2f, 1f);
        host.Steps(60);
        Assert.Equal(new Vector3(2), node.LocalScale);
        // Sixty frames but one logged line: the faulty tween is dropped at its first throw and is
        // not tried again on later frames.
        Assert.Equal(1, host.LogSink.CountOf("bad setter"));
    }

    [Theory]
    [InlineData(1f, 10f, 15, 90f)]
    [InlineData(0.5f, 3f, 10, 180f)]
    [InlineData(0.2f, 1f, 0, 0f)]
    public void ShakeStaysWithinStrengthAndEndsWhereItStarted(float duration, float strength, int vibrato, float randomness)
    {
        var (host, _, panel) = Make();
        using var __ = host;
        // The start is off zero so that both the distance and the return are measured from where
        // the panel stood.
        panel.AnchoredPosition = new Vector2(50, 60);
        panel.DOShakeAnchorPos(duration, strength, vibrato, randomness);
        float farthest = 0f;
        var distances = new List<float>();
        // Steps of 0.01 s give finer samples than usual frames. A hundred of them cover the
        // longest case of 1 s, and the loop stops early once the tween has ended, so the shorter
        // cases add no still frames to the list.
        for (int i = 0; i < 100 && host.Engine.Tweens.IsTweening(panel); i++)
        {
            host.Step(0.01f);
            float d = Vector2.Distance(panel.AnchoredPosition, new Vector2(50, 60));
            distances.Add(d);
            farthest = MathF.Max(farthest, d);
        }
        Assert.Equal(new Vector2(50, 60), panel.AnchoredPosition);
        // The upper bound leaves room for both axes at full strength together, which makes the
        // distance strength * √2: for strength 10 that is about 14.14. The lower bound, here 3,
        // catches a shake that hardly moves.
        Assert.InRange(farthest, strength * 0.3f, strength * MathF.Sqrt(2) + 1e-3f);
        // Fading out: the last quarter shakes less than the first.
        int q = distances.Count / 4;
        // With 100 samples q is 25, so the first 25 distances are set against those from the 76th
        // on. The largest of each group is compared, because single samples of a shake may lie
        // near the start by chance.
        Assert.True(distances.Take(q).Max() >= distances.Skip(3 * q).Max());
    }

    [Fact]
    public void ShakeOfANodeMovesOnlyInThePlaneAndReturns()
    {
        var (host, node, _) = Make();
        using var __ = host;
        node.LocalPosition = new Vector3(1, 2, 3);
        node.DOShakePosition(1f, 0.5f, 15, 90f, fadeOut: false);
        bool moved = false;
        // Stops one frame short of the 1 s duration, so every sample is taken during the shake.
        // The two steps after the loop carry it over its end, where the exact start must be back.
        for (int i = 0; i < 59; i++)
        {
            host.Step();
            Assert.Equal(3f, node.LocalPosition.Z);
            moved |= Vector3.Distance(node.LocalPosition, new Vector3(1, 2, 3)) > 0.1f;
        }
        Assert.True(moved);
        host.Steps(2);
        Assert.Equal(new Vector3(1, 2, 3), node.LocalPosition);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void PunchGoesTowardsTheOffsetSwingsBackAndReturns(float elasticity)
    {
        // With no elasticity the position never passes the start on the far side; with full it does.
        var (host, node, _) = Make();
        using var __ = host;
        // The start is the origin, so X is itself the signed distance along the punch: positive
        // towards the offset, negative on the far side.
        node.DOPunchPosition(new Vector3(2, 0, 0), 1f, vibrato: 5, elasticity: elasticity);
        float max = 0, min = 0;
        for (int i = 0; i < 59; i++) { host.Step(); max = MathF.Max(max, node.LocalPosition.X); min = MathF.Min(min, node.LocalPosition.X); }
        // The peak must reach at least half of the offset of 2 and never pass it.
        Assert.InRange(max, 1f, 2f);
        // Both extremes begin at 0, so a minimum of exactly 0 means that X was never negative in
        // any sampled frame.
        if (elasticity == 0f) Assert.Equal(0f, min); else Assert.True(min < -0.3f);
        host.Steps(2);
        Assert.Equal(Vector3.Zero, node.LocalPosition);
    }

    [Fact]
    public void TargetOutsideTheSceneGraphRunsOnTheEngine()
    {
        // No scene is loaded and the target is a plain object with no node, so the tween has
        // nothing in a scene to belong to, and yet the host's frames must advance it.
        using var host = new HeadlessHost();
        var loose = new LooseAlpha { Alpha = 1f };
        bool done = false;
        loose.DOFade(0.5f, 0.5f).OnCompleted(() => done = true);
        host.RunFor(0.6f);
        Assert.True(done);
        Assert.Equal(0.5f, loose.Alpha);
        // A finished tween is no longer there to be completed, so the count is zero.
        Assert.Equal(0, TweenExtensions.CompleteTweens(loose));
    }

    private sealed class LooseAlpha : IHasAlpha
    {
        public float Alpha { get; set; }
    }

    [Fact]
    public void DelayedCallRunsOnceAfterItsDelay()
    {
        var (host, node, _) = Make();
        using var __ = host;
        int calls = 0;
        // Half a second is 30 frames. The call must not have come after 29 and must have come
        // after 31; the spare frame keeps rounding in the summed frame times from deciding the
        // test.
        TweenExtensions.DelayedCall(node, 0.5f, () => calls++);
        host.Steps(29);
        Assert.Equal(0, calls);
        host.Steps(2);
        Assert.Equal(1, calls);
        host.Steps(60);
        Assert.Equal(1, calls);
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DelayedCallCountsGameOrRealTime(bool realTime)
    {
        var (host, node, _) = Make();
        using var __ = host;
        int calls = 0;
        host.Engine.Tweens.DelayedCall(node, 0.5f, () => calls++).SetRealTime(realTime);
        // Time is stopped only after the call was made, so its clock is followed frame by frame
        // and not fixed at the start. Forty frames would be enough for the 0.5 s delay if game
        // time ran.
        host.Engine.Time.TimeScale = 0f;
        host.Steps(40);
        Assert.Equal(realTime ? 1 : 0, calls);
        host.Engine.Time.TimeScale = 1f;
        host.Steps(40);
        // In real time the call has already run and must not run again; in game time this second
        // stretch is what lets it run.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void DelayedCallDiesWithItsOwner()
    {
        var (host, node, panel) = Make();
        using var __ = host;
        int ofNode = 0, ofPanel = 0, ofKilled = 0;
        // The child and the other node both hang under the main node, which stays alive. This
        // shows that a call ends with its own owner, by destroying in one case and by killing in
        // the other, while the panel's call goes on.
        var child = new Node("child");
        child.SetParent(node);
        host.Engine.Tweens.DelayedCall(child, 0.2f, () => ofNode++);
        host.Engine.Tweens.DelayedCall(panel, 0.2f, () => ofPanel++);
        var other = new Node("other");
        other.SetParent(node);
        host.Engine.Tweens.DelayedCall(other, 0.2f, () => ofKilled++);
        Component.Destroy(child);
        // A waiting delayed call counts among the node's tweens, so DOKill reports one.
        Assert.Equal(1, other.DOKill());
        host.Steps(30);
        Assert.Equal((0, 1, 0), (ofNode, ofPanel, ofKilled));
        // Calls that were cancelled must also leave the waiting list, not just stay silent.
        Assert.Equal(0, host.Engine.Tweens.PendingCallsCount);
    }

    [Fact]
    public void CompletingTheOwnerRunsItsDelayedCallAtOnce()
    {
        var (host, node, _) = Make();
        using var __ = host;
        int calls = 0;
        host.Engine.Tweens.DelayedCall(node, 5f, () => calls++);
        // Completing brings the call forward from its 5 s delay. The 400 frames that follow, about
        // 6.7 s, pass the moment it was first due and show that it does not run twice.
        Assert.Equal(1, node.DOComplete());
        Assert.Equal(1, calls);
        host.Steps(400);
        Assert.Equal(1, calls);
    }
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void ALookJumpsToItsEndAsItIsMadeOnlyWhileLooksGoUnseen(bool cosmetic, bool unseen)
    {
        var (host, node, _) = Make();
        using var _h = host;
        host.Engine.Tweens.LooksUnseen = unseen;
        int completions = 0;
        // The completion action is attached before the tween is marked cosmetic, because the
        // marking may finish it on the spot. The checks below come with no frame in between, so a
        // jump has to have happened already, delay and all.
        var tween = node.DOScale(3f, 1f).SetDelay(0.5f).OnCompleted(() => completions++);
        if (cosmetic) tween.SetCosmetic();
        bool atOnce = cosmetic && unseen;
        Assert.Equal(atOnce, tween.IsDone);
        Assert.Equal(atOnce ? 1 : 0, completions);
        Assert.Equal(atOnce ? 3f : 1f, node.LocalScale.X, 5);
        host.RunFor(0.4f); // still in its delay
        Assert.Equal(atOnce ? 3f : 1f, node.LocalScale.X, 5);
        // Together with the 0.4 s before, this makes 1.6 s, past the 0.5 s delay and the 1 s
        // tween. Both ways end at the same scale with one completion.
        host.RunFor(1.2f);
        Assert.Equal(3f, node.LocalScale.X, 5);
        Assert.Equal(1, completions);
    }

    // A move the runner makes for nobody to keep goes as DOMove with an unwatched end, frame by frame,
    // killed with its node's tweens or not; once done its tween is made over for the next such move,
    // so a stream of them allocates nothing.
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0f, false)]
    [InlineData(0.7f, true)]
    public void AnUnwatchedMoveOfTheRunnerGoesAsDOMoveAndIsMadeOver(float duration, bool killMidway)
    {
        var (host, node, _) = Make();
        using var _ = host;
        // Both nodes start at the origin and get the same ends and durations, so the DOMove node
        // serves as the reference for the twin in each frame.
        var twin = host.Scenes.Get("T")!.CreateNode("twin");
        var runner = host.Engine.Tweens;
        // Later rounds run on tweens that may have been used before, so values left over from an
        // earlier move would show as a difference in position. Thirty frames of 1/30 s outlast the
        // longest duration, 0.7 s, so no round overlaps the next.
        for (int round = 0; round < 3; round++)
        {
            var end = new Vector3(round + 1f, -round, 0f);
            node.DOMove(end, duration).SetEndUnwatched();
            runner.MoveUnwatched(twin, end, duration);
            for (int f = 0; f < 30; f++)
            {
                // The kill is made before the sixth step, when a 0.7 s move is under way. Both
                // nodes must stop at the same place, from which the next round sets out.
                if (killMidway && f == 5) { node.DOKill(); twin.DOKill(); }
                host.Step(1f / 30f);
                Assert.Equal(node.Position, twin.Position);
            }
            Assert.False(runner.IsTweening(twin));
        }
        // Measuring starts after the rounds above, so that their setup and first use of the code
        // are not counted. The counter covers what this thread allocates on the managed heap.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 20; round++)
        {
            runner.MoveUnwatched(twin, new Vector3(round, 0f, 0f), 0.1f);
            // A 0.1 s move takes three frames of 1/30 s. The fourth makes sure that it has ended
            // and its tween is free before the next move asks for one.
            host.Step(1f / 30f);
            host.Step(1f / 30f);
            host.Step(1f / 30f);
            host.Step(1f / 30f);
        }
        // Shows that the last move, to X = 19, really ran, as moves that did nothing would also
        // allocate nothing.
        Assert.Equal(19f, twin.Position.X);
        // The allowance is 64 bytes for each of the 20 moves, 1280 in all, so small stray
        // allocations do not fail the test.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 20 * 64, "the moves' tweens were made anew");
    }
}
