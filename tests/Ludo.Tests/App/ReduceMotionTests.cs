/*
 * Checks what the reduced-motion switch changes by stepping headless hosts and reading the values
 * that nodes take on the way. The window tests open the settings through one helper and read the
 * card's place, scale and alpha, while the token and confetti tests run a match of their own. Each
 * behaviour is tried with the switch on and off, so a game that had lost its usual motion would
 * fail too.
 */
using System.Numerics;
using Ludo.App;
using Ludo.Board;
using Ludo.Core;
using Ludo.Match.Headless;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

/// <summary>Reduced motion, checked on the positions, scales and opacities things take frame by frame.</summary>
public sealed class ReduceMotionTests : IDisposable
{
    public void Dispose() => SoundOutput.Player = new SilentSoundPlayer();

    /// <summary>
    /// Sets the static switch before the game starts, and returns with the settings loaded but not
    /// yet stepped, so a test's first step shows the window's first frame.
    /// </summary>
    private static HeadlessHost OpenSettings(bool reduced)
    {
        var host = new HeadlessHost();
        SoundOutput.Player = new SilentSoundPlayer();
        TouchChecker.Input = null;
        PrefsStore.SetString(Constants.PlayerNamePref, "Ann");
        Accessibility.ReduceMotion = reduced;
        AppScenes.Start(host.Engine);
        host.Steps(2);
        host.Scenes.Load(Constants.SettingsSceneName, LoadMode.Additive);
        return host;
    }

    [Fact]
    public void AWindowStandsInItsPlaceAndFadesInWithReducedMotion()
    {
        using var host = OpenSettings(reduced: true);
        var card = host.Scenes.Get(Constants.SettingsSceneName)!.FindNode("Window")!;
        var alphas = new List<float>();
        for (int i = 0; i < 14; i++)
        {
            host.Step();
            Assert.Equal(Vector2.Zero, card.GetComponent<RectTransform>()!.AnchoredPosition);
            Assert.Equal(1f, card.LocalScale.X);
            alphas.Add(card.GetComponent<CanvasGroup>()!.Alpha);
        }
        // The first sample must still be faint, or a window that appeared at once would pass the
        // checks below.
        Assert.True(alphas[0] < 0.5f, $"first alpha {alphas[0]}");
        Assert.Equal(1f, alphas[^1]);
        Assert.Equal(alphas.OrderBy(a => a), alphas); // it only grows clearer
        // Done within the short fade (0.15 s at 60 frames a second).
        Assert.Equal(1f, alphas[(int)MathF.Ceiling(Motion.FadeSeconds * 60)], 3);
    }

    [Fact]
    public void AWindowStillPopsInWithTheUsualMotion()
    {
        using var host = OpenSettings(reduced: false);
        var card = host.Scenes.Get(Constants.SettingsSceneName)!.FindNode("Window")!;
        host.Step();
        host.Step();
        Assert.True(card.LocalScale.X < 0.99f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATokenGlidesWithoutHopOrSquashWithReducedMotion(bool reduced)
    {
        using var f = new Ludo.Tests.Match.MatchFixture(reduceMotion: reduced);
        var token = f.T(0, 2);
        f.PlaceAt(token, 0);
        var view = token.Node.Find("View")!;
        var tokenView = view.GetComponent<TokenView>()!;
        // The resting scale is read only once the view's tween has ended, because the squash is
        // measured against it.
        f.M.RunUntil("the way out to settle", () => !f.M.Engine.Tweens.IsTweening(tokenView), 1f);
        var restScale = view.LocalScale;
        var from = token.Node.Position;
        token.StartRoutine(token.MoveForSteps(3, Token.Speed, false));
        // Both peaks are gathered inside the wait's condition, so they cover the whole walk. It
        // counts as over only when the token has stopped and its view's tween has ended too.
        float highest = 0f, squash = 0f;
        f.M.RunUntil("the walk to end", () =>
        {
            highest = MathF.Max(highest, view.LocalPosition.Y);
            squash = MathF.Max(squash, MathF.Abs(view.LocalScale.Y - restScale.Y));
            return !token.IsMoving && !f.M.Engine.Tweens.IsTweening(tokenView);
        }, 5f);
        Assert.True(Vector3.Distance(from, token.Node.Position) > 0.5f); // it did walk three cells
        if (reduced)
        {
            Assert.Equal(0f, highest);
            Assert.Equal(0f, squash);
        }
        else Assert.True(highest > 0.05f && squash > 0.01f, $"highest {highest}, squash {squash}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWinRainsConfettiOnlyWithTheUsualMotion(bool reduced)
    {
        using var rig = new Ludo.Tests.MatchUi.MatchWindowsRig(new HeadlessMatchOptions { Seats = PlayersCount.Two, BotEmotions = false, Human = HumanSeat.Idle });
        Accessibility.ReduceMotion = reduced;
        // The rig is already built at this point, so the changed switch is applied to its engine
        // before the match starts.
        Accessibility.Apply(rig.M.Engine);
        rig.Started();
        rig.Place(0);
        rig.M.Host.Steps(12);
        var confetti = rig.UI._winLoseScreen!.Node.GetComponentInChildren<ParticleEmitter>()!;
        Assert.Equal(!reduced, confetti.AliveCount > 0);
    }
}
