/*
 * Tests how LayerPlan splits a draw list into commands kept in a stored picture and commands drawn
 * afresh over it. Each test feeds frames to Observe, which counts how long commands stay the same,
 * then calls Plan to choose what is kept and IsKept or StillHolds to question that choice. Frame
 * builds the small scene most tests share, and Settled repeats it until its commands are stable.
 * The seeded test at the end runs a changing scene and checks the painting order with its own
 * overlap test.
 */
using System.Numerics;
using Ludo.Platform.Backend;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Tests.Backend;

public class LayerPlanTests
{
    private const float W = 540, H = 960;
    /// <summary>
    /// Shared by all frames, because each call of Frame builds a new list and its commands must
    /// still refer to the same sprites to count as unchanged.
    /// </summary>
    private static readonly Sprite Board = new("board", 4, 4);
    private static readonly Sprite Token = new("token", 2, 2);
    private static readonly Sprite Panel = new("panel", 2, 2);

    /// <summary>The board, a token at (tokenX, 300), a panel at the top and a label in it, and a timer bar.</summary>
    private static DrawList Frame(float tokenX, float timer = 1f, string label = "Ann")
    {
        // The tests rely on the resulting indices: 0 board, 1 token, 2 panel, 3 push clip, 4
        // label, 5 pop clip, 6 timer bar.
        var list = new DrawList();
        list.AddSprite(Board, new Vector2(270, 480), new Vector2(500, 500), 0, Color.White);
        list.AddSprite(Token, new Vector2(tokenX, 300), new Vector2(40, 40), 0, Color.White);
        list.AddSprite(Panel, new Vector2(270, 60), new Vector2(400, 80), 0, Color.White);
        list.PushClip(new ScreenRect(70, 20, 400, 80));
        list.AddText(label, new Vector2(100, 40), 28, Color.White);
        list.PopClip();
        ref var bar = ref list.Add(DrawKind.Sprite);
        bar.Position = new Vector2(270, 110);
        bar.Size = new Vector2(300, 8);
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = timer;
        return list;
    }

    /// <summary>
    /// One frame more than StableFrames is needed because the first sighting of a command has no
    /// earlier frame to match.
    /// </summary>
    private static LayerPlan Settled(DrawList list, int frames = LayerPlan.StableFrames + 1)
    {
        var plan = new LayerPlan(new ApproximateFontMetrics());
        for (int i = 0; i < frames; i++) plan.Observe(list, W, H);
        return plan;
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(LayerPlan.StableFrames, 0)]
    [InlineData(LayerPlan.StableFrames + 1, 5)] // everything but the two clip commands
    public void ACommandJoinsOnceItHasStayedTheSame(int frames, int kept)
    {
        var list = Frame(100);
        var plan = Settled(list, frames);
        Assert.Equal(kept, plan.Plan(list));
    }

    [Fact]
    public void WhatMovesIsDrawnAfresh()
    {
        // The token moves on the board, after it in the list and under nothing: all else is kept.
        var plan = Settled(Frame(100));
        // Positions are centres, so the token now covers x 280 to 320 and y 280 to 320. That is
        // over the board only: the panel ends at y 100 and the bar at y 114.
        var list = Frame(300);
        plan.Observe(list, W, H);
        plan.Plan(list);
        // Index 1 is the token, and 3 and 5 are the clip commands, which are not kept.
        Assert.Equal(new[] { 0, 2, 4, 6 }, Enumerable.Range(0, list.Count).Where(plan.IsKept).ToArray());
    }

    [Theory]
    // A token moving over the panel: the panel and its label after it must be drawn over it, so
    // they are drawn afresh too; the timer bar lies below the panel and stays kept.
    [InlineData(270f, 60f, new[] { 0, 6 })]
    // Over the timer bar only.
    [InlineData(270f, 125f, new[] { 0, 2, 4 })]
    public void NothingIsKeptOverSomethingDrawnAfreshBeforeIt(float x, float y, int[] kept)
    {
        DrawList At(float px, float py)
        {
            var l = Frame(100);
            l[1].Position = new Vector2(px, py);
            return l;
        }
        // Settling 30 to the left makes the next frame a move, so the token is the one command
        // that changed. The board stays kept although the token overlaps it, because it comes
        // earlier in the list. In the second case the token covers y 105 to 145, which meets the
        // bar at 106 to 114 but not the panel, which ends at 100.
        var plan = Settled(At(x - 30, y));
        var list = At(x, y);
        plan.Observe(list, W, H);
        plan.Plan(list);
        Assert.Equal(kept, Enumerable.Range(0, list.Count).Where(plan.IsKept).ToArray());
    }

    /// <summary>
    /// Each row builds its own frame, tested against a plan made with the token at x 100. Moving
    /// the token to (140, 300) touches only the board beneath it, so the picture holds. At (270,
    /// 70) it covers y 50 to 90, inside the panel's 20 to 100, and would be painted over a panel
    /// that belongs above it. A command put in front shifts every index, so kept commands no longer
    /// match by position.
    /// </summary>
    public static TheoryData<string, Func<DrawList>, bool> NextFrames => new()
    {
        { "the same frame", () => Frame(100), true },
        { "the token moves under nothing kept", () => Frame(140), true },
        { "a kept bar's fill changes", () => Frame(100, timer: 0.5f), false },
        { "a kept label changes", () => Frame(100, label: "Bo"), false },
        { "the token moves under the panel", () => { var l = Frame(100); l[1].Position = new Vector2(270, 70); return l; }, false },
        { "the label's clip moves", () => { var l = Frame(100); l[3].Clip = new ScreenRect(70, 20, 300, 80); return l; }, false },
        { "the list is cut short", () => { var l = new DrawList(); l.AddSprite(Board, new Vector2(270, 480), new Vector2(500, 500), 0, Color.White); return l; }, false },
        { "a command is put in front", () => { var l = Frame(100); var m = new DrawList(); m.AddSprite(Token, new Vector2(5, 5), new Vector2(2, 2), 0, Color.White); for (int i = 0; i < l.Count; i++) m.Add(l[i].Kind) = l[i]; return m; }, false },
    };

    [Theory]
    [MemberData(nameof(NextFrames))]
    public void TheKeptPictureHoldsOnlyWhileItIsRight(string what, Func<DrawList> next, bool holds)
    {
        // The token is drawn afresh (it moved last frame); everything else is kept.
        var plan = Settled(Frame(90));
        var list = Frame(100);
        plan.Observe(list, W, H);
        // The four are the board, panel, label and timer bar.
        Assert.Equal(4, plan.Plan(list));
        var frame = next();
        plan.Observe(frame, W, H);
        Assert.True(holds == plan.StillHolds(frame), what);
    }

    [Fact]
    public void ARepaintedSpriteLeavesTheLayer()
    {
        // A sprite of this test's own, since marking it changed would otherwise reach the shared
        // ones.
        var sprite = new Sprite("bar", 2, 2);
        var list = new DrawList();
        list.AddSprite(sprite, new Vector2(10, 10), new Vector2(10, 10), 0, Color.White);
        list.AddSprite(Token, new Vector2(50, 50), new Vector2(10, 10), 0, Color.White);
        var plan = Settled(list);
        Assert.Equal(2, plan.Plan(list));
        // The list itself stays the same; only the sprite's mark tells the plan that the stored
        // picture is out of date.
        sprite.MarkChanged();
        plan.Observe(list, W, H);
        Assert.False(plan.StillHolds(list));
        // Drop discards the choice but not the stability counts: the token is kept again at once,
        // without further frames.
        plan.Drop();
        Assert.Equal(1, plan.Plan(list));
        Assert.False(plan.IsKept(0));
    }

    [Fact]
    public void ForgettingStabilityStartsTheCountAgain()
    {
        // Settled alone would make five commands keepable. After forgetting, the single Observe
        // counts as a first sighting, so none are.
        var list = Frame(100);
        var plan = Settled(list);
        plan.ForgetStability();
        plan.Observe(list, W, H);
        Assert.Equal(0, plan.Keepable(list));
    }

    /// <summary>
    /// Seeded frames of things moving, blinking and changing: after every plan, and on every frame
    /// the plan is said to hold, the kept commands are exactly as when kept and nothing drawn afresh
    /// earlier in the list touches one of them, so copying the kept picture first and drawing the
    /// rest over it paints what drawing the list in order paints.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void KeptAndFreshNeverMixUpTheOrderOfPainting(int seed)
    {
        var random = new SystemRandomSource(seed);
        var sprites = Enumerable.Range(0, 4).Select(i => new Sprite("s" + i, 2, 2)).ToArray();
        // Each frame makes two tries at one chance in three to move one of these 30 places. A
        // place therefore rests for about 45 frames on average, long enough to become stable,
        // while something still moves often.
        var places = Enumerable.Range(0, 30).Select(_ => new Vector2(random.Range(0, 540), random.Range(0, 960))).ToArray();
        var plan = new LayerPlan(new ApproximateFontMetrics());
        DrawList? planned = null;
        int checkedFrames = 0;
        for (int frame = 0; frame < 400; frame++)
        {
            // Now and then a command moves, changes its text or fades out; some come back later.
            for (int k = 0; k < 2; k++)
                if (random.Range(0, 3) == 0) places[random.Range(0, places.Length)] += new Vector2(random.Range(-60, 61), random.Range(-60, 61));
            var list = new DrawList();
            // Every frame yields the same 38 commands in the same order, 30 drawn and four clip
            // pairs, so an index means the same command throughout. A text shows its own x, so
            // moving it sideways changes its words too. Sprites 0, 18 and 27 turn clear for three
            // frames in every 50.
            for (int i = 0; i < places.Length; i++)
            {
                if (i % 7 == 3) list.PushClip(new ScreenRect(0, places[i].Y - 100, 540, 200));
                if (i % 5 == 4) list.AddText(((int)places[i].X).ToString(System.Globalization.CultureInfo.InvariantCulture), places[i], 28, Color.White);
                else list.AddSprite(sprites[i % 4], places[i], new Vector2(60, 60), (i % 3) * 30f, new Color(1, 1, 1, frame % 50 < 3 && i % 9 == 0 ? 0f : 1f));
                if (i % 7 == 3) list.PopClip();
            }
            plan.Observe(list, W, H);
            // While the plan holds, the snapshot stays the one from the frame it was made on, so
            // small changes cannot build up unnoticed over many frames.
            if (planned != null && plan.StillHolds(list))
            {
                AssertPaintsInOrder(plan, planned, list);
                checkedFrames++;
            }
            else
            {
                plan.Drop();
                if (plan.Plan(list) > 0)
                {
                    planned = Copy(list);
                    AssertPaintsInOrder(plan, planned, list);
                }
                else planned = null;
            }
        }
        // Without this the test could pass with a plan that never holds, as the reuse branch would
        // then check nothing.
        Assert.True(checkedFrames > 50, $"only {checkedFrames} frames reused the kept picture");
    }

    /// <summary>
    /// Checks each kept command twice: its compared fields must equal those in the snapshot, and no
    /// fresh command before it may overlap it. Fresh commands after it are not checked, since they
    /// are painted over it anyway.
    /// </summary>
    private static void AssertPaintsInOrder(LayerPlan plan, DrawList planned, DrawList list)
    {
        var clips = ClipsOf(list);
        for (int k = 0; k < list.Count; k++)
        {
            if (!plan.IsKept(k)) continue;
            Assert.Equal(planned[k].Kind, list[k].Kind);
            Assert.Equal(planned[k].Position, list[k].Position);
            Assert.Equal(planned[k].Text, list[k].Text);
            Assert.Equal(planned[k].Color, list[k].Color);
            var kept = plan.Bounds(ref list[k], clips[k]);
            for (int j = 0; j < k; j++)
            {
                if (plan.IsKept(j) || !LayerPlan.Draws(ref list[j])) continue;
                var fresh = plan.Bounds(ref list[j], clips[j]);
                // The comparisons are strict, so rectangles that only share an edge do not touch.
                bool touch = fresh.Width > 0 && kept.Width > 0 && fresh.X < kept.Right && kept.X < fresh.Right && fresh.Y < kept.Bottom && kept.Y < fresh.Bottom;
                Assert.False(touch, $"command {j} is drawn afresh under kept command {k}");
            }
        }
    }

    private static ScreenRect[] ClipsOf(DrawList list)
    {
        var clips = new ScreenRect[list.Count];
        var stack = new Stack<ScreenRect>();
        stack.Push(new ScreenRect(0, 0, W, H));
        for (int i = 0; i < list.Count; i++)
        {
            // The clip is noted before the command takes effect, so a push carries the outer clip
            // and a pop the inner one. Nested clips shrink to their common part, and the whole
            // view lies at the bottom of the stack.
            clips[i] = stack.Peek();
            if (list[i].Kind == DrawKind.PushClip) stack.Push(stack.Peek().Intersect(list[i].Clip));
            else if (list[i].Kind == DrawKind.PopClip) stack.Pop();
        }
        return clips;
    }

    private static DrawList Copy(DrawList list)
    {
        var copy = new DrawList();
        // Add hands back a reference to the new command, and assigning through it overwrites every
        // field, not just the kind.
        for (int i = 0; i < list.Count; i++) copy.Add(list[i].Kind) = list[i];
        return copy;
    }
}
