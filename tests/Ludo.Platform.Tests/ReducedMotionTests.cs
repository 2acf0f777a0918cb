/*
 * Checks what the tween runner's ReduceMotion switch does to shakes, punches, an overshooting ease
 * and a popup, by stepping a headless host and watching position, scale and alpha. Bare builds a
 * host with one node for the first two tests, while the popup tests build a canvas and wire a
 * Popup to a holder and a moving panel. The switch is set before the motion starts. The theories
 * run the same steps with it on and off, so the usual motion serves as the control.
 */
using System.Numerics;
using Ludo.Platform.Hosting;
using Ludo.Platform.UI;

namespace Ludo.Platform.Tests;

/// <summary>The engine's calmer motion: shakes and punches hold still, overshoots become plain ease-outs, pop-ups fade.</summary>
public sealed class ReducedMotionTests
{
    /// <summary>
    /// The node is made inside the scene's build callback, so it exists only after Load has run. It
    /// is then put at (3, 4, 0), away from the origin, so that a motion which wrongly ended at zero
    /// would not pass for one that came back to its start.
    /// </summary>
    private static (HeadlessHost Host, Node Node) Bare(bool reduced)
    {
        var host = new HeadlessHost();
        host.Engine.Tweens.ReduceMotion = reduced;
        Node? node = null;
        host.Scenes.Register("T", s => node = s.CreateNode("thing"));
        host.Scenes.Load("T");
        host.Step();
        node!.LocalPosition = new Vector3(3, 4, 0);
        return (host, node);
    }

    public enum Jolt { Shake, Punch }

    [Theory]
    [InlineData(Jolt.Shake, false)]
    [InlineData(Jolt.Shake, true)]
    [InlineData(Jolt.Punch, false)]
    [InlineData(Jolt.Punch, true)]
    public void ShakesAndPunchesHoldStillWithReducedMotion(Jolt jolt, bool reduced)
    {
        var (host, node) = Bare(reduced);
        using var _ = host;
        var start = node.LocalPosition;
        if (jolt == Jolt.Shake) node.DOShakePosition(1f, 10f, 15, 90f, true);
        else node.DOPunchPosition(new Vector3(0.5f, 0, 0), 1f);
        // Tracks the greatest distance over all frames, since a look at the end alone could not
        // tell a still node from one that shook and came back. Seventy frames at sixty a second
        // are about 1.17 s, past the 1 s motion.
        float furthest = 0f;
        for (int i = 0; i < 70; i++)
        {
            host.Step();
            furthest = MathF.Max(furthest, Vector3.Distance(node.LocalPosition, start));
        }
        // With reduced motion the distance must be exactly zero: not even a tiny offset is let
        // through.
        if (reduced) Assert.Equal(0f, furthest);
        else Assert.True(furthest > 0.1f);
        Assert.Equal(start, node.LocalPosition); // both end where they started
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOvershootingEaseBecomesAPlainEaseOut(bool reduced)
    {
        var (host, node) = Bare(reduced);
        using var _ = host;
        node.SetUniformScale(0f);
        node.DOScale(1f, 0.5f).SetEase(Easing.OutBack);
        float largest = 0f, last = 0f;
        // Two things are watched because a bounce could show as either: a scale above 1, or a fall
        // from one frame to the next. The 1e-5 margin keeps float rounding from counting as a
        // fall.
        bool rising = true;
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            float s = node.LocalScale.X;
            if (s < last - 1e-5f) rising = false;
            largest = MathF.Max(largest, s);
            last = s;
        }
        Assert.Equal(1f, node.LocalScale.X, 4);
        if (reduced) Assert.True(largest <= 1f + 1e-5f && rising, $"largest {largest}, always rising {rising}");
        else Assert.True(largest > 1.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APopupSlidesInOrWithReducedMotionFadesInItsPlace(bool reduced)
    {
        var host = new HeadlessHost();
        using var _ = host;
        host.Engine.Tweens.ReduceMotion = reduced;
        Popup? popup = null;
        RectTransform? panel = null;
        host.Scenes.Register("P", s =>
        {
            var canvas = Ui.CreateCanvas(s, "C");
            var holder = Ui.CreateRect(canvas.Node, "Holder").Stretch();
            var fade = Ui.CreateImage(holder.Node, "Fade", null, new Color(0, 0, 0, 0.5f));
            panel = Ui.CreateRect(holder.Node, "Panel").Place(RectTransform.Anchors.Center, new Vector2(400, 300));
            popup = canvas.Node.AddComponent(new Popup { _allHolder = holder.Node, _movingHolder = panel, _fade = fade, _animationTime = 0.3f });
        });
        host.Scenes.Load("P");
        host.Step();
        popup!.Show();
        var positions = new List<Vector2>();
        // Twenty-four frames are 0.4 s, enough for the 0.3 s animation to finish, so the last
        // position must be the resting place at zero.
        for (int i = 0; i < 24; i++)
        {
            host.Step();
            positions.Add(panel!.AnchoredPosition);
        }
        Assert.Equal(Vector2.Zero, positions[^1]);
        var group = panel!.Node.GetComponent<CanvasGroup>();
        if (reduced)
        {
            Assert.All(positions, p => Assert.Equal(Vector2.Zero, p));
            Assert.NotNull(group);
            Assert.Equal(1f, group!.Alpha);
        }
        else
        {
            // After one frame the panel must still be far from its place, which shows it came in
            // by sliding.
            Assert.True(positions[0].Length() > 100f);
            Assert.True(group == null || group.Alpha == 1f);
        }
        popup.Hide();
        // The calm fade has its own length, taken from Popup's constant and not from
        // _animationTime, so the wait differs by mode. Both waits leave 0.05 s to spare before the
        // holder must be inactive.
        host.RunFor(reduced ? Popup.CalmFadeSeconds + 0.05f : 0.35f);
        Assert.False(popup._allHolder!.ActiveSelf);
    }

    [Fact]
    public void APopupShownCalmlyThenWithTheUsualMotionIsFullyVisibleAgain()
    {
        var host = new HeadlessHost();
        using var _ = host;
        host.Engine.Tweens.ReduceMotion = true;
        Popup? popup = null;
        RectTransform? panel = null;
        host.Scenes.Register("P", s =>
        {
            var canvas = Ui.CreateCanvas(s, "C");
            var holder = Ui.CreateRect(canvas.Node, "Holder").Stretch();
            panel = Ui.CreateRect(holder.Node, "Panel").Place(RectTransform.Anchors.Center, new Vector2(400, 300));
            popup = canvas.Node.AddComponent(new Popup { _allHolder = holder.Node, _movingHolder = panel, _animationTime = 0.3f });
        });
        host.Scenes.Load("P");
        host.Step();
        popup!.Show();
        host.RunFor(0.3f);
        popup.Hide();
        host.RunFor(0.3f);
        // Hiding calmly leaves the panel's group at alpha 0. That leftover is what the second half
        // depends on: a sliding Show that did not restore the alpha would bring in an invisible
        // panel.
        Assert.Equal(0f, panel!.Node.GetComponent<CanvasGroup>()!.Alpha); // faded out
        host.Engine.Tweens.ReduceMotion = false;
        popup.Show();
        host.Step();
        Assert.Equal(1f, panel.Node.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(panel.AnchoredPosition.Length() > 100f); // sliding in, as usual
    }
}
