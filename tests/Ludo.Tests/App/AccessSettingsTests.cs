/*
 * Checks that the accessibility settings act on the running engine, are stored, and come back when
 * the game is opened again on the same folder. The screen tests drive a SettingsOnFiles game by
 * pressing its switches and size buttons, then look at the controls, the engine and PrefsStore.
 * The two theories skip the screen and write raw values into PrefsStore, to pin how odd stored
 * numbers are read.
 */
using Ludo.App;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Storage;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

/// <summary>The settings screen's accessibility rows: each press acts at once, is stored, and is there again after a restart.</summary>
public sealed class AccessSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a folder of its own and starts
    /// with nothing stored.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ludo-access-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The player is static and would outlive the test, so a silent one is put back for
        // whatever runs next.
        SoundOutput.Player = new SilentSoundPlayer();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void AFreshGameOpensWithTheUsualSeatsSizeAndMotion()
    {
        using var game = new SettingsOnFiles(_dir);
        Assert.False(game.Switch("ColourSafeSeats").IsOn);
        Assert.False(game.Switch("ReduceMotion").IsOn);
        Assert.True(game.Size(100, "Chosen").ActiveSelf);
        Assert.All(new[] { 115, 130, 150 }, p => Assert.False(game.Size(p, "Chosen").ActiveSelf));
        Assert.Equal(1f, game.Host.Engine.Rendering.TextScale);
        Assert.False(game.Host.Engine.Tweens.ReduceMotion);
        // Showing the stored state on opening must not count as a press.
        Assert.Equal(0, game.Sounds(SoundType.Button));
    }

    [Fact]
    public void TheThreeSettingsActAtOnceAndAreKeptAcrossARestart()
    {
        using (var game = new SettingsOnFiles(_dir))
        {
            var title = game.Settings.FindNode("Title")!.GetComponent<Text>()!;
            float before = title.AppliedFontSize;
            game.Press(game.Switch("ColourSafeSeats").Node);
            game.Press(game.Switch("ReduceMotion").Node);
            game.Press(game.Size(130, "Choose"));
            Assert.Equal(3, game.Sounds(SoundType.Button));
            Assert.True(Accessibility.ColourSafeSeats);
            // Looks one seat up through the shared colour table, to show that the setting reaches
            // the colours and not just its own flag.
            Assert.Equal(Ludo.Content.SeatColours.ColourSafe[2], Ludo.Content.SeatColours.Of(2));
            Assert.True(game.Host.Engine.Tweens.ReduceMotion);
            Assert.Equal(1.3f, game.Host.Engine.Rendering.TextScale);
            Assert.True(game.Size(130, "Chosen").ActiveSelf);
            Assert.False(game.Size(100, "Chosen").ActiveSelf);
            // The open screen's words grow at once.
            game.Host.Engine.Rendering.Build();
            // The scale is 1.3; asking only for more than 1.2 times leaves room for a title that
            // grows slightly less.
            Assert.True(title.AppliedFontSize > before * 1.2f, $"title at {before} then {title.AppliedFontSize}");
            // The fallback of 0 differs from each expected value, so a key that was not written
            // fails here.
            Assert.Equal(1, PrefsStore.GetInt(Accessibility.ColourSafeSeatsKey, 0));
            Assert.Equal(1, PrefsStore.GetInt(Accessibility.ReduceMotionKey, 0));
            Assert.Equal(130, PrefsStore.GetInt(Accessibility.UiScaleKey, 0));
        }
        // Has to come between the two games: the first is disposed, and the folder let go, before
        // the second opens it as a restart would.
        PlatformStores.ReleaseDataFolder();
        using (var again = new SettingsOnFiles(_dir))
        {
            Assert.True(again.Switch("ColourSafeSeats").IsOn);
            Assert.True(again.Switch("ReduceMotion").IsOn);
            Assert.True(again.Size(130, "Chosen").ActiveSelf);
            Assert.Equal(1.3f, again.Host.Engine.Rendering.TextScale);
            Assert.True(again.Host.Engine.Tweens.ReduceMotion);
            // Switched back off, each stores its 0.
            again.Press(again.Switch("ColourSafeSeats").Node);
            again.Press(again.Size(100, "Choose"));
            Assert.False(Accessibility.ColourSafeSeats);
            Assert.Equal(1f, again.Host.Engine.Rendering.TextScale);
        }
    }

    /// <summary>
    /// A size that is not offered falls back to 100, not to the nearest choice: 120 does not become
    /// 115.
    /// </summary>
    [Theory]
    [InlineData(100, 100)]
    [InlineData(150, 150)]
    [InlineData(120, 100)]
    [InlineData(-5, 100)]
    [InlineData(0, 100)]
    public void AStoredSizeThatIsNotAChoiceReadsAsTheUsualSize(int stored, int read)
    {
        using var host = new Ludo.Platform.Hosting.HeadlessHost();
        PrefsStore.SetInt(Accessibility.UiScaleKey, stored);
        Assert.Equal(read, Accessibility.UiScalePercent);
        // Apply carries the value to the engine as a factor, so 150 becomes 1.5.
        Accessibility.Apply(host.Engine);
        Assert.Equal(read / 100f, host.Engine.Rendering.TextScale);
    }

    /// <summary>
    /// The stored number must be exactly 1; the row with 2 shows that being non-zero is not enough.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void OnlyAStoredOneSwitchesASettingOn(int stored, bool on)
    {
        using var host = new Ludo.Platform.Hosting.HeadlessHost();
        PrefsStore.SetInt(Accessibility.ColourSafeSeatsKey, stored);
        PrefsStore.SetInt(Accessibility.ReduceMotionKey, stored);
        Assert.Equal(on, Accessibility.ColourSafeSeats);
        Assert.Equal(on, Accessibility.ReduceMotion);
    }
}
