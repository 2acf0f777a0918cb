/*
 * Runs the game on real files in a temporary folder and works its settings screen through presses.
 * Each test opens the game with SettingsOnFiles, which goes from the menu to the settings and then
 * clears the recorded sounds, so the click counts leave out the press that opened the screen.
 * Opening a second game on the same folder plays the part of a restart and shows what was really
 * saved. Other tests cover the screens opened from the settings, the version line and the
 * statistics.
 */
using System.Numerics;
using Ludo.App;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of this class for each test and each row of data,
    /// so every run gets a folder of its own and no saved setting leaks into another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ludo-settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test body, when its using has already closed the game, so the folder is
    /// deleted only then. The check covers a test that never created it.
    /// </summary>
    public void Dispose()
    {
        SoundOutput.Player = new SilentSoundPlayer();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void OpeningTheSettingsShowsEverySwitchOnAndPlaysOnlyTheButtonsSound()
    {
        using var game = new SettingsOnFiles(_dir);
        Assert.True(game.SwitchOn("Sound") && game.SwitchOn("Music") && game.SwitchOn("Vibration"));
        Assert.Equal(0, game.ButtonSounds);
        Assert.Equal(new[] { Constants.MenuSceneName, Constants.SettingsSceneName }, game.OpenScenes);
    }

    [Fact]
    public void TheMatchSpeedIsChosenByAPressAndKeptAcrossARestart()
    {
        // Takes the game as an argument because the same lookup serves both the first run and the
        // restarted one.
        Node Slot(SettingsOnFiles g, int percent) => g.Settings.FindNode("Speed" + percent)!;
        using (var game = new SettingsOnFiles(_dir))
        {
            Assert.True(Slot(game, 100).Find("Chosen")!.ActiveSelf);
            Assert.False(Slot(game, 100).Find("Choose")!.ActiveSelf);
            game.Host.Tap(Slot(game, 200).Find("Choose")!.GetComponent<RectTransform>()!.GetScreenRect().Center);
            game.Host.Steps(2);
            Assert.Equal(200, PrefsStore.GetInt(Ludo.Match.MatchPace.MatchSpeedKey, 0));
            Assert.True(Slot(game, 200).Find("Chosen")!.ActiveSelf);
            Assert.False(Slot(game, 100).Find("Chosen")!.ActiveSelf);
            // Each slot holds two parts that take turns, "Chosen" on the current speed and
            // "Choose" on the others, so the old slot must offer its button again.
            Assert.True(Slot(game, 100).Find("Choose")!.ActiveSelf);
            Assert.Equal(1, game.ButtonSounds);
        }
        PlatformStores.ReleaseDataFolder();
        using (var again = new SettingsOnFiles(_dir))
        {
            // The factor is the stored percentage over 100, so 200 gives 2.
            Assert.Equal(2f, Ludo.Match.MatchPace.Factor);
            Assert.True(Slot(again, 200).Find("Chosen")!.ActiveSelf);
            Assert.False(Slot(again, 150).Find("Chosen")!.ActiveSelf);
        }
    }

    [Fact]
    public void SwitchesActAtOnceAndAreKeptAcrossARestart()
    {
        using (var game = new SettingsOnFiles(_dir))
        {
            game.Tap(Constants.SettingsSceneName, "MusicSwitch");
            Assert.False(game.Audio.IsMusic);
            Assert.Equal(0f, game.Audio.MusicSource!.volume);
            game.Tap(Constants.SettingsSceneName, "VibrationSwitch");
            Assert.False(game.Handles.Root.GetComponent<VibrationService>()!.IsVibro);
            // Sound goes off last, because the two switches before it must still be heard for the
            // count below.
            game.Tap(Constants.SettingsSceneName, "SoundSwitch");
            Assert.False(game.Audio.IsSound);
            // Music and vibration clicked with sound still on; switching sound off is silent.
            Assert.Equal(2, game.ButtonSounds);
        }
        using (var again = new SettingsOnFiles(_dir))
        {
            Assert.False(again.SwitchOn("Sound"));
            Assert.False(again.SwitchOn("Music"));
            Assert.False(again.SwitchOn("Vibration"));
            Assert.False(again.Audio.IsMusic);
            Assert.Equal(0f, again.Audio.MusicSource!.volume);
            again.Tap(Constants.SettingsSceneName, "SoundSwitch");
            Assert.True(again.Audio.IsSound);
            Assert.Equal(1, again.ButtonSounds); // switching sound on plays the click
        }
    }

    [Fact]
    public void TheRulesEntryOpensTheRulesOverTheSettings()
    {
        using var game = new SettingsOnFiles(_dir);
        game.Tap(Constants.SettingsSceneName, "RulesButton");
        game.Host.RunFor(0.3f);
        Assert.Equal(new[] { Constants.MenuSceneName, Constants.SettingsSceneName, Constants.RulesSceneName }, game.OpenScenes);
        Assert.Equal(1, game.ButtonSounds);
    }

    // What the settings' canvas draws besides its full-screen backdrop: its card, buttons and texts.
    private static int SettingsDrawnBesideItsBackdrop(SettingsOnFiles game)
    {
        var list = new Ludo.Platform.Rendering.DrawList();
        game.Settings.FindComponent<Canvas>()!.Collect(list);
        var screen = game.Host.Engine.Screen.Size;
        int count = 0;
        for (int i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            // The backdrop is known by its geometry alone: a sprite exactly as large as the screen
            // and centred on it. A change to its size or place would make it count as part of the
            // card.
            bool backdrop = c.Kind == Ludo.Platform.Rendering.DrawKind.Sprite && c.Size == screen && c.Position == screen / 2;
            // The "or" belongs to the pattern, so this reads as "not the backdrop, and either a
            // sprite or a text". Other kinds of draw command are not counted.
            if (!backdrop && c.Kind is Ludo.Platform.Rendering.DrawKind.Sprite or Ludo.Platform.Rendering.DrawKind.Text) count++;
        }
        return count;
    }

    /// <summary>
    /// Follows a whole round trip: the settings draw their card, draw nothing beside the backdrop
    /// while covered, and draw again after the upper screen closes. The settings scene stays loaded
    /// throughout, so it is its drawing that must stop.
    /// </summary>
    [Theory]
    [InlineData("RulesButton", Constants.RulesSceneName, "CrossButton")]
    [InlineData("StatisticsButton", StatisticsScene.SceneName, "CloseButton")]
    public void AScreenOpenedFromTheSettingsCoversThemAndTheyComeBackWhenItCloses(string entry, string scene, string close)
    {
        using var game = new SettingsOnFiles(_dir);
        Assert.True(SettingsDrawnBesideItsBackdrop(game) > 0);
        game.Tap(Constants.SettingsSceneName, entry);
        game.Host.RunFor(0.5f);
        Assert.Equal(scene, game.OpenScenes[^1]);
        // Nothing of the settings' card (its close button at the corner least of all) shows beside the one on top.
        Assert.Equal(0, SettingsDrawnBesideItsBackdrop(game));
        Assert.True(game.Settings.FindComponent<SettingsMenu>()!.IsCovered);

        game.Tap(scene, close);
        game.Host.RunFor(0.5f);
        Assert.Equal(new[] { Constants.MenuSceneName, Constants.SettingsSceneName }, game.OpenScenes);
        Assert.True(SettingsDrawnBesideItsBackdrop(game) > 0);
        Assert.True(game.Settings.FindNode("CrossButton")!.ActiveInHierarchy);
        // Its buttons answer presses again.
        game.Tap(Constants.SettingsSceneName, "ExitButton");
        game.Host.RunFor(0.5f);
        Assert.Equal(new[] { Constants.MenuSceneName }, game.OpenScenes);
    }

    [Fact]
    public void TheVersionIsTheAssemblysWithoutItsSourceRevision()
    {
        using var game = new SettingsOnFiles(_dir);
        var shown = game.Settings.FindNode("Version")!.GetComponent<Text>()!.Value;
        // Three numbers and an optional pre-release part are allowed. A revision appended after a
        // plus sign would fail, since the pattern has no plus and is anchored at both ends.
        Assert.Matches(@"^Version \d+\.\d+\.\d+(-[0-9A-Za-z.]+)?$", shown);
    }

    [Fact]
    public void TheVersionShownIsTheOneInTheGamesProjectFile()
    {
        // The project file's <Version> is the game's one version: the downloads carry it too.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Ludo.slnx"))) dir = dir.Parent;
        // The walk upwards from the test's output folder ends in null if no parent holds the
        // solution file, so this test needs to run inside the source tree.
        Assert.NotNull(dir);
        var project = System.Xml.Linq.XDocument.Load(Path.Combine(dir!.FullName, "src", "Ludo", "Ludo.csproj"));
        // Exactly one Version element is required; none or a second one fails here.
        var version = Assert.Single(project.Descendants("Version")).Value.Trim();
        using var game = new SettingsOnFiles(_dir);
        Assert.Equal("Version " + version, game.Settings.FindNode("Version")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void DoneClosesTheSettingsWithTheButtonSound()
    {
        using var game = new SettingsOnFiles(_dir);
        game.Tap(Constants.SettingsSceneName, "ExitButton");
        game.Host.RunFor(0.5f);
        Assert.Equal(new[] { Constants.MenuSceneName }, game.OpenScenes);
        Assert.Equal(1, game.ButtonSounds);
    }

    /// <summary>
    /// Each row pairs stored figures with their shown forms. The win rate is won over played with
    /// at most two decimals: 1 of 3 is 33.33%, 1 of 8 is 12.5%, and no games give a dash. Times
    /// carry no leading zeros, so 125 s is 2 minutes 5 seconds, "2:5". Large earnings are
    /// shortened, as in 2700 to "2.7K".
    /// </summary>
    [Theory]
    // earning, played, won, captures, fastest (s) -> total, played, won, rate, captures, fastest
    [InlineData(0, 0, 0, 0, -1, "0", "0", "0", "-", "0", "-")]
    [InlineData(2700, 3, 1, 7, 125, "2.7K", "3", "1", "33.33%", "7", "2:5")]
    [InlineData(1250000, 8, 1, 0, 3600, "1.2M", "8", "1", "12.5%", "0", "60:0")]
    [InlineData(999, 3, 2, 12, 3661, "999", "3", "2", "66.67%", "12", "1:1:1")]
    [InlineData(0, 3, 3, 1, 59, "0", "3", "3", "100%", "1", "0:59")]
    public void TheStatisticsScreenIsTwoPressesFromTheMenuAndShowsTheFiguresInTheirForms(
        int earning, int played, int won, int captures, int fastest,
        string total, string shownPlayed, string shownWon, string rate, string shownCaptures, string shownFastest)
    {
        using var game = new SettingsOnFiles(_dir);
        // The figures are stored while the game is already running, so the statistics screen has
        // to read them when it opens.
        SecurePrefs.SetInt("TotalEarning", earning);
        SecurePrefs.SetInt("GamesPlayed", played);
        SecurePrefs.SetInt("GamesWon", won);
        SecurePrefs.SetInt("TokensAttacked", captures);
        // With -1 the key is left unset, which is the case of a player without a recorded win and
        // must show a dash.
        if (fastest >= 0) SecurePrefs.SetInt("FastestWin", fastest);
        game.Tap(Constants.SettingsSceneName, "StatisticsButton");
        game.Host.RunFor(0.5f);
        Assert.Equal(StatisticsScene.SceneName, game.OpenScenes[^1]);
        var screen = game.Host.Engine.Scenes.Get(StatisticsScene.SceneName)!;
        string Figure(string tile) => screen.FindNode(tile)!.Find("Value")!.GetComponent<Text>()!.Value;
        Assert.Equal(
            new[] { total, shownPlayed, shownWon, rate, shownCaptures, shownFastest },
            new[] { Figure("TotalEarning"), Figure("GamesPlayed"), Figure("GamesWon"), Figure("WinRate"), Figure("TokensAttacked"), Figure("FastestWin") });

        // Its close button goes back to the settings.
        game.Tap(StatisticsScene.SceneName, "CloseButton");
        game.Host.RunFor(0.5f);
        Assert.Equal(new[] { Constants.MenuSceneName, Constants.SettingsSceneName }, game.OpenScenes);
    }
}
