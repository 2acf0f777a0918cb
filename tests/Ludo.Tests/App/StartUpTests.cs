/*
 * Drives the game's start-up in a headless host, from settings text to running scenes, and checks
 * what is loaded, logged and played. Env stands in for the environment variables and Parse turns
 * it into StartSettings, which AppScenes.Start uses to open a scene. A test then has to step or
 * run the host before it looks, because scenes load and matches advance only as frames run. Tests
 * of registration alone stop at AppScenes.Boot, and those of refused settings go through
 * Program.Run and read its exit code and error text. Match tests pass a fixed seed so that dice
 * and bots repeat from run to run.
 */
using System.Reflection;
using Ludo.App;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.Hosting;

namespace Ludo.Tests.App;

/// <summary>The one start of the game: its scenes, opening any of them directly, and bad start settings.</summary>
public class StartUpTests
{
    /// <summary>
    /// Reads the constants by reflection, so a scene name added to Constants is checked without
    /// editing a list here. IsLiteral keeps only const fields, which GetRawConstantValue requires;
    /// a static readonly name would be passed over.
    /// </summary>
    private static string[] SceneNameConstants() => typeof(Constants)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.Name.EndsWith("SceneName", StringComparison.Ordinal))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();

    /// <summary>
    /// Builds a lookup in place of the process environment, so tests neither read nor change real
    /// variables. A null argument reads as a variable that is not set, as does any other name,
    /// including the offline one.
    /// </summary>
    private static Func<string, string?> Env(string? scene = null, string? match = null) => name => name switch
    {
        StartSettings.StartSceneVariable => scene,
        StartSettings.MatchVariable => match,
        _ => null,
    };

    /// <summary>
    /// For settings meant to be good: a parse error fails the test here, before a host runs with
    /// settings that were not understood.
    /// </summary>
    private static StartSettings Parse(string? scene = null, string? match = null)
    {
        var start = StartSettings.Parse(Env(scene, match), out var error);
        Assert.Null(error);
        return start;
    }

    [Fact]
    public void EverySceneNameConstantIsRegistered()
    {
        using var host = new HeadlessHost();
        AppScenes.Boot(host.Engine);
        var names = SceneNameConstants();
        // Guards the two checks below, since Assert.All passes on an empty list: if the reflection
        // filter stopped matching, they would prove nothing.
        Assert.Contains(Constants.WaitingSceneName, names);
        Assert.All(names, name => Assert.True(host.Scenes.IsRegistered(name), $"scene '{name}' is not registered"));
        Assert.All(names, name => Assert.Contains(name, AppScenes.SceneNames));
    }

    [Fact]
    public void RegisteringTheGamesScenesTwiceNamesTheFirstOne()
    {
        using var host = new HeadlessHost();
        AppScenes.Boot(host.Engine);
        // Boot has already registered the whole table, so a second Register fails at its first
        // entry, the menu, and the message must name that scene.
        var e = Assert.Throws<InvalidOperationException>(() => AppScenes.Register(host.Engine));
        Assert.Equal($"Scene '{Constants.MenuSceneName}' is registered twice", e.Message);
    }

    /// <summary>
    /// A null second value means the scene stands alone on the persistent project scene; otherwise
    /// it is a window that needs the named scene loaded beneath it.
    /// </summary>
    [Theory]
    [InlineData(Constants.MenuSceneName, null)]
    [InlineData(Constants.GameSceneName, null)]
    [InlineData(Constants.WaitingSceneName, null)]
    [InlineData(Constants.SelectModeSceneName, Constants.MenuSceneName)]
    [InlineData(Constants.ProfileSceneName, Constants.MenuSceneName)]
    [InlineData(Constants.ShopSceneName, Constants.MenuSceneName)]
    [InlineData(Constants.CollectionSceneName, Constants.MenuSceneName)]
    [InlineData(Constants.DailyGiftSceneName, Constants.MenuSceneName)]
    [InlineData(Constants.SettingsSceneName, Constants.MenuSceneName)]
    [InlineData(Constants.RulesSceneName, Constants.MenuSceneName)]
    [InlineData(Constants.NoConnectionSceneName, Constants.MenuSceneName)]
    [InlineData(Constants.PauseSceneName, Constants.GameSceneName)]
    [InlineData(AppScenes.FpsSceneName, Constants.MenuSceneName)]
    public void EverySceneOpensDirectlyOverWhatItBelongsOn(string scene, string? below)
    {
        using var host = new HeadlessHost();
        if (scene == Constants.NoConnectionSceneName) host.Network.IsReachable = false; // online it closes at once
        AppScenes.Start(host.Engine, start: Parse(scene));
        host.Steps(3);
        Assert.True(host.Scenes.IsLoaded(scene));
        // Exactly one load: opening a window together with the scene under it must not load the
        // window a second time.
        Assert.Equal(1, host.LogSink.CountOf($"Scene loaded: {scene}"));
        if (below != null)
        {
            Assert.True(host.Scenes.IsLoaded(below));
            var loaded = host.Scenes.Loaded.Select(s => s.Name).ToList();
            // Position in Loaded stands for stacking, earlier being lower: project, menu, shop
            // gives 1 < 2 for the shop. IndexOf would give -1 for a missing scene and pass
            // wrongly, so both are first asserted to be loaded.
            Assert.True(loaded.IndexOf(below) < loaded.IndexOf(scene), $"{scene} is not over {below}");
        }
        else Assert.Equal([ProjectContext.SceneName, scene], host.Scenes.Loaded.Select(s => s.Name));
        Assert.False(host.LogSink.Contains("ERROR: "), string.Join("\n", host.LogSink.Lines));
    }

    [Fact]
    public void TheTableCoversEverySceneTheGameRegisters()
    {
        using var host = new HeadlessHost();
        AppScenes.Boot(host.Engine);
        // Compares in both directions, so a scene registered outside the table fails as much as a
        // table entry left unregistered. The project scene is appended because SceneNames leaves
        // it out, and both sides are sorted because order does not matter here.
        Assert.Equal(AppScenes.SceneNames.Append(ProjectContext.SceneName).Order(), host.Scenes.RegisteredNames.Order());
    }

    /// <summary>
    /// Parts may come in any order, with spaces and in any case, and a part left out takes its
    /// default: " extra , 4 ,CLASSIC" gives the default mode, four seats and extra on, while "2"
    /// alone changes only the seats.
    /// </summary>
    [Theory]
    [InlineData(null, GameMode.Default, PlayersCount.Four, false)]
    [InlineData("quick,2,extra", GameMode.Quick, PlayersCount.Two, true)]
    [InlineData("master", GameMode.Master, PlayersCount.Four, false)]
    [InlineData(" extra , 4 ,CLASSIC", GameMode.Default, PlayersCount.Four, true)]
    [InlineData("2", GameMode.Default, PlayersCount.Two, false)]
    public void TheMatchOpensWithTheChosenRulesSeatsAndTheCheapestBet(string? match, GameMode mode, PlayersCount seats, bool extra)
    {
        using var host = new HeadlessHost(new SystemRandomSource(5));
        AppScenes.Start(host.Engine, start: Parse(Constants.GameSceneName, match));
        host.Steps(2);
        var settings = host.Container.Resolve<GameSettings>();
        Assert.Equal((mode, seats, extra), (settings.GameMode, settings.PlayersCount, settings.IsExtraEnabled));
        Assert.Equal(EconomyContent.BetAmounts.Min(), settings.BetTransaction!.payouts.Single().count);
        Assert.True(settings.IsBetTaken);
        var controller = host.Scenes.Get(Constants.GameSceneName)!.FindComponent<GameController>()!;
        Assert.Equal(seats == PlayersCount.Four ? 3 : 1, controller.Players.Count(p => p.PlayerType == PlayerType.Bot));
        // The human has ID 0 and no seed, so the bot with ID n uses slot n - 1. A slot of -1 means
        // no bot was drawn for that seat.
        Assert.All(controller.Players.Where(p => p.PlayerType == PlayerType.Bot), p => Assert.NotEqual(-1, settings.EnemySeeds[p.ID - 1]));
    }

    [Theory]
    [InlineData("classic,2,autoplay", 9)]
    [InlineData("autoplay,quick,4", 10)]
    public void AutoplayPlaysTheHumansSeatFasterToTheEndScreen(string match, int seed)
    {
        using var host = new HeadlessHost(new SystemRandomSource(seed));
        AppScenes.Start(host.Engine, start: Parse(Constants.GameSceneName, match));
        host.Steps(2);
        Assert.Equal(StartSettings.AutoplayTimeScale, host.Time.TimeScale);
        var game = host.Scenes.Get(Constants.GameSceneName)!;
        var controller = game.FindComponent<GameController>()!;
        var screen = game.FindComponent<Ludo.MatchUi.GameUI>()!._winLoseScreen!;
        // The limit is 4 * 3600 = 14,400 seconds, advanced in steps of 1/30, so a match that
        // stalls cannot run forever.
        host.RunUntil("the end screen", () => screen.Node.ActiveInHierarchy, 4 * 3600f, 1f / 30);
        Assert.True(controller.IsEnd);
        host.Step();
        Assert.Equal(1f, host.Time.TimeScale); // the end screen at its own pace
        // WinnersId lists player IDs in finishing order, so index 0 is place 1. If the human is
        // missing, IndexOf gives -1 and the place becomes 0, which the range check below refuses.
        int place = controller.WinnersId.IndexOf(0) + 1;
        Assert.InRange(place, 1, (int)controller.Players.Count(p => p.PlayerType != PlayerType.Empty));
        Assert.Equal(1, host.LogSink.CountOf($"Match ended: place {place}"));
    }

    /// <summary>
    /// Counted from the log because it outlasts the match scene, which a loop replaces; the total
    /// therefore runs across matches.
    /// </summary>
    private static int MatchesEnded(HeadlessHost host) => host.LogSink.Lines.Count(l => l.Contains("Match ended: place ", StringComparison.Ordinal));

    /// <summary>
    /// Polled while the match scene may be unloaded or replaced, so each missing link yields null,
    /// and "== true" turns that into false.
    /// </summary>
    private static bool EndScreenShows(HeadlessHost host) =>
        host.Scenes.Get(Constants.GameSceneName)?.FindComponent<Ludo.MatchUi.GameUI>()?._winLoseScreen?.Node.ActiveInHierarchy == true;

    /// <summary>
    /// The "loop,classic,4" row has no autoplay word, yet Autoplay is expected to be true: loop
    /// switches it on by itself.
    /// </summary>
    [Theory]
    [InlineData("quick,2,autoplay,loop", 3, true)]
    [InlineData("loop,classic,4", 4, true)]
    [InlineData("quick,2,autoplay", 3, false)]
    public void WithLoopTheEndScreenPressesNewGameAndTheNextMatchIsAutoplayedToo(string match, int seed, bool loop)
    {
        using var host = new HeadlessHost(new SystemRandomSource(seed));
        var start = Parse(Constants.GameSceneName, match);
        Assert.Equal((loop, true), (start.Loop, start.Autoplay));
        AppScenes.Start(host.Engine, start: start);
        host.Steps(2);
        var first = host.Scenes.Get(Constants.GameSceneName)!;
        host.RunUntil("the first end screen", () => EndScreenShows(host), 4 * 3600f, 1f / 30);
        Assert.Equal(1, MatchesEnded(host));
        // Long enough for the pause, the press on new game and the waiting screen to pass. Without
        // loop, the same stretch shows that the end screen stays up and nothing restarts.
        host.RunFor(StartSettings.LoopPause * 4, 1f / 30);
        if (!loop)
        {
            Assert.Same(first, host.Scenes.Get(Constants.GameSceneName));
            Assert.True(EndScreenShows(host));
            Assert.Equal(1, MatchesEnded(host));
            return;
        }
        var second = host.Scenes.Get(Constants.GameSceneName);
        Assert.NotNull(second);
        // The name is the same for both matches, so only a different scene object proves that a
        // new one was opened.
        Assert.NotSame(first, second);
        Assert.NotNull(second.FindNode("Autoplay"));
        Assert.Equal(1, host.LogSink.CountOf($"Scene loaded: {Constants.WaitingSceneName}"));
        // Waits for a total of 2, as the first match's line is still in the log.
        host.RunUntil("the second end screen", () => MatchesEnded(host) == 2, 4 * 3600f, 1f / 30);
        Assert.True(EndScreenShows(host));
        Assert.False(host.LogSink.Contains("ERROR: "), string.Join("\n", host.LogSink.Lines));
    }

    [Fact]
    public void ALoopedMatchLeftForTheMenuIsOpenedAgainAndAutoplayed()
    {
        using var host = new HeadlessHost(new SystemRandomSource(6));
        AppScenes.Start(host.Engine, start: Parse(Constants.GameSceneName, "quick,2,loop"));
        host.RunFor(1f, 1f / 30);
        host.Scenes.Load(Constants.MenuSceneName, LoadMode.Single);
        host.Step();
        Assert.False(host.Scenes.IsLoaded(Constants.GameSceneName));
        // Half a pause must leave the menu up; the full pause run after it brings the total to 1.5
        // pauses, past the point of reopening.
        host.RunFor(StartSettings.LoopPause / 2, 1f / 30);
        Assert.True(host.Scenes.IsLoaded(Constants.MenuSceneName)); // a short pause first
        host.RunFor(StartSettings.LoopPause, 1f / 30);
        var game = host.Scenes.Get(Constants.GameSceneName);
        Assert.NotNull(game);
        Assert.NotNull(game.FindNode("Autoplay"));
        // One ended match is enough here, because the first was left after a second of play and
        // logged no ending.
        host.RunUntil("the reopened match's end screen", () => MatchesEnded(host) == 1, 4 * 3600f, 1f / 30);
    }

    [Fact]
    public void AMatchOpenedWithoutAutoplayRunsAtNormalSpeedWithNoBotOnTheHumansSeat()
    {
        using var host = new HeadlessHost(new SystemRandomSource(5));
        AppScenes.Start(host.Engine, start: Parse(Constants.GameSceneName, "classic,2"));
        host.Steps(2);
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.Null(host.Scenes.Get(Constants.GameSceneName)!.FindNode("Autoplay"));
    }

    [Fact]
    public void TheWaitingScreenDrawsTheBotsAndGoesOnToTheMatch()
    {
        using var host = new HeadlessHost(new SystemRandomSource(5));
        AppScenes.Start(host.Engine);
        host.Step();
        var settings = host.Container.Resolve<GameSettings>();
        settings.RunGame(GameMode.Master, PlayersCount.Two, EconomyContent.CreateBets()[1], false);
        host.Step();
        Assert.True(host.Scenes.IsLoaded(Constants.WaitingSceneName));
        host.RunUntil("the match to open", () => host.Scenes.IsLoaded(Constants.GameSceneName), 6f);
        Assert.False(host.Scenes.IsLoaded(Constants.WaitingSceneName));
        // Seeds vary, so each drawn one is reduced to 1 before comparing. With two seats only slot
        // 1 is filled, which is player ID 2; the other two seats stay empty.
        Assert.Equal(new[] { -1, 1, -1 }, settings.EnemySeeds.Select(s => s == -1 ? -1 : 1));
    }

    /// <summary>
    /// The message quotes only the part that failed, "3" out of "classic,3". Scene names must match
    /// exactly, so "game" is refused, although match words ignore case.
    /// </summary>
    [Theory]
    [InlineData("Lobby", null, "LUDO_START_SCENE: no scene is named \"Lobby\"")]
    [InlineData("game", null, "LUDO_START_SCENE: no scene is named \"game\"")]
    [InlineData(Constants.GameSceneName, "fast", "LUDO_MATCH: \"fast\" is not one of classic, master, quick, 2, 4, extra, friends, autoplay, loop")]
    [InlineData(Constants.GameSceneName, "classic,3", "LUDO_MATCH: \"3\" is not one of")]
    public void ABadStartSettingIsOneErrorLineAndExitCodeTwo(string scene, string? match, string expected)
    {
        var errors = new StringWriter();
        int code = Program.Run(Env(scene, match), errors);
        Assert.Equal(2, code);
        // Dropping empty entries keeps the final line break from counting as a second line. A
        // carriage return may remain at the end, which StartsWith tolerates.
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith(expected, lines[0]);
    }

    /// <summary>
    /// Left unset, offline follows the scene: on for the no-connection window, off for the menu. An
    /// explicit value wins, so "0" lets that window close by itself, and " 1 " shows that spaces
    /// are trimmed.
    /// </summary>
    [Theory]
    [InlineData(Constants.NoConnectionSceneName, null, true)]
    [InlineData(Constants.NoConnectionSceneName, "0", false)]
    [InlineData(Constants.NoConnectionSceneName, " 1 ", true)]
    [InlineData(Constants.MenuSceneName, "1", true)]
    [InlineData(Constants.MenuSceneName, "0", false)]
    [InlineData(Constants.MenuSceneName, null, false)]
    public void AnOfflineRunShowsTheNoConnectionWindowAndKeepsItUpWhileTheNetworkIsThere(string scene, string? offline, bool windowStays)
    {
        using var host = new HeadlessHost();
        // The host's network is up throughout, so a window that stays can only be due to the
        // offline setting.
        Assert.True(host.Network.IsReachable);
        var start = StartSettings.Parse(name => name switch
        {
            StartSettings.StartSceneVariable => scene,
            StartSettings.OfflineVariable => offline,
            _ => null,
        }, out var error);
        Assert.Null(error);
        Assert.Equal(windowStays, start.Offline);
        AppScenes.Start(host.Engine, start: start);
        host.Steps(2);
        if (scene == Constants.MenuSceneName)
        {
            // The menu looks at the network when Play is pressed.
            var play = host.Scenes.Get(scene)!.FindComponents<Ludo.Platform.UI.Button>().First(b => b.Node.Name == "PlayButton");
            var focus = Ludo.Platform.UI.FocusNavigator.For(host.Engine);
            focus.Focus(play);
            Assert.True(focus.Press());
        }
        // Several of the window's looks at the network.
        host.RunFor(NoConnectionWindow.CheckInterval * 6);
        Assert.Equal(windowStays, host.Scenes.IsLoaded(Constants.NoConnectionSceneName));
        // Game code asks Reachability, which must report no network in an offline run even though
        // the host's own network is reachable.
        Assert.Equal(!windowStays, Reachability.IsReachable);
        Assert.True(host.Scenes.IsLoaded(Constants.MenuSceneName));
        Assert.False(host.LogSink.Contains("ERROR: "), string.Join("\n", host.LogSink.Lines));
    }

    [Fact]
    public void AnOfflineSettingOtherThanOneOrZeroIsRefused()
    {
        var errors = new StringWriter();
        int code = Program.Run(name => name == StartSettings.OfflineVariable ? "yes" : null, errors);
        Assert.Equal(Program.BadSettingExitCode, code);
        Assert.Equal("LUDO_OFFLINE: \"yes\" is not 1 or 0", errors.ToString().Trim());
    }

    [Fact]
    public void AProjectInstallerWithoutAServiceStopsStartUpNamingIt()
    {
        using var host = new HeadlessHost();
        // A bare installer has none of its services set; the exception must name the first one it
        // finds missing, so that the message points at what to supply.
        var e = Assert.Throws<InvalidOperationException>(() => new ProjectInstaller().InstallBindings(host.Container));
        Assert.Equal("ProjectInstaller: ThemeService is not set", e.Message);
    }
}
