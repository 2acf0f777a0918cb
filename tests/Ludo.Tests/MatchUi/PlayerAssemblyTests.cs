/*
 * Checks what a started match gives its seats: player type, panel, home cells, dice, tokens, bot
 * rank and skill, and emotion hooks. Some tests take a ready match from MatchFixture. Others build
 * a HeadlessMatch, call Start and then Step, and only afterwards read the seats. Two tests need no
 * match and load templates straight from a HeadlessHost once MatchContent is registered. The scene
 * named "Game" is the common way in to panels, homes and the emotions controller.
 */
using Ludo.Board;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match;
using Ludo.Match.Headless;
using Ludo.MatchUi;
using Ludo.Platform;
using Ludo.Platform.Storage;
using Ludo.Platform.UI;
using Ludo.Tests.Match;

namespace Ludo.Tests.MatchUi;

public class PlayerAssemblyTests
{
    /// <summary>
    /// With two players, seats 0 and 2 play and seats 1 and 3 are Empty. An empty seat still has a
    /// player object with four linked home cells, so code walking all four seats finds no null
    /// there, but it has no tokens, dice, name, avatar or panel.
    /// </summary>
    [Fact]
    public void TwoSeatsHaveEmptySeatsWithHomesOnly()
    {
        using var f = new MatchFixture(seats: PlayersCount.Two);
        foreach (var seat in new[] { 1, 3 })
        {
            var p = f.Seat(seat);
            Assert.Equal(PlayerType.Empty, p.PlayerType);
            Assert.Empty(p.Tokens);
            Assert.Empty(p.Dices);
            Assert.Equal("", p.Name);
            Assert.Null(p.Avatar);
            Assert.Equal(4, p.HomeCells.Count);
            Assert.Same(f.Cell(seat, 1, 4), p.HomeCells[0].nextCell);
        }
        var panels = f.M.Engine.Scenes.Get("Game")!.FindComponents<PlayerPanel>();
        Assert.Equal(new[] { 0, 2 }, panels.Select(p => p.Player!.ID).OrderBy(i => i));
        var bot = f.Seat(2);
        // The bot on seat 2 takes its name from EnemySeeds[1], so the index into EnemySeeds is not
        // the seat number here. Entry 0 holds -1.
        Assert.Equal(f.M.Engine.Container.Resolve<PlayerSettings>().GetBotName(f.M.Settings.EnemySeeds[1]), bot.Name);
        Assert.Equal(-1, f.M.Settings.EnemySeeds[0]);
    }

    // Each bot draws its chat rank (20 … 49) and its dice theme (one of six); empty seats draw nothing.
    [Theory]
    [InlineData(PlayersCount.Two, 1)]
    [InlineData(PlayersCount.Four, 3)]
    public void OnlyBotSeatsDrawRankSkillAndTheme(PlayersCount seats, int bots)
    {
        var draws = new BoardDraws();
        using var m = new HeadlessMatch(new HeadlessMatchOptions { Seats = seats, Human = HumanSeat.Idle }, draws);
        m.Start();
        // Remembers how many draws Start made, so that only those of the following Step, where the
        // seats are built, are counted.
        int before = draws.IntDraws.Count;
        m.Step();
        var build = draws.IntDraws.Skip(before).ToList();
        // The upper bounds are exclusive: (20, 50) yields 20 to 49 and (0, 6) yields 0 to 5. One
        // draw of each per bot means one of each with two seats and three of each with four.
        Assert.Equal(bots, build.Count(d => d == (20, 50)));
        Assert.Equal(bots, build.Count(d => d == (0, 6)));
        var ranks = m.Engine.Scenes.Get("Game")!.FindComponent<EmotionsController>()!;
        for (int seat = 0; seat < 4; seat++)
        {
            // Zero means "not a bot" for both rank and skill. With two seats this loop also covers
            // the empty seats 1 and 3, which must stay at zero like the human.
            bool bot = m.Controller.Players[seat].PlayerType == PlayerType.Bot;
            Assert.Equal(bot, ranks.GetEmotionRang(seat) != 0);
            Assert.Equal(bot, m.Bots.GetSkill(seat) != 0f);
        }
    }

    // The turn glow is drawn over the name box, so a name running under it loses its last letters
    // on the seat's turn (a right-aligned bot name touches the avatar on every seat).
    [Theory]
    [InlineData(PlayersCount.Four)]
    [InlineData(PlayersCount.Two)]
    public void NamesStayClearOfTheAvatarsTurnGlow(PlayersCount seats)
    {
        using var f = new MatchFixture(seats: seats);
        var panels = f.M.Engine.Scenes.Get("Game")!.FindComponents<PlayerPanel>();
        // Without this, a scene with no panels would pass the loop below unchecked.
        Assert.NotEmpty(panels);
        foreach (var panel in panels)
        {
            var name = panel.PlayerName!.RectOf().GetScreenRect();
            var glow = panel._turnPanel!.RectOf().GetScreenRect();
            Assert.True(name.Width > 150, $"seat {panel.playerId}: the name box keeps room for a long nickname ({name.Width})");
            // Only the horizontal extents are compared: the name has to end before the glow starts
            // or start after it ends, so lying above or below it would not count as clear.
            Assert.True(name.Right <= glow.X || name.X >= glow.Right,
                $"seat {panel.playerId}: name {name.X}..{name.Right} runs under the glow {glow.X}..{glow.Right}");
        }
    }

    // The factory takes each seat's home and panel by its path: the template there is that seat's.
    [Fact]
    public void EachSeatsHomeAndPanelsAreRegisteredUnderTheSeatsPaths()
    {
        using var host = new Ludo.Platform.Hosting.HeadlessHost();
        Ludo.Content.MatchContent.Register(host.Resources);
        for (int seat = 0; seat < 4; seat++)
        {
            // A template stored under another seat's path would still load, so its own playerId is
            // compared with the seat that asked for it.
            Assert.Equal(seat, host.Resources.Load<HomeView>(PlayerFactory.HomePath(seat))!.playerId);
            foreach (bool person in new[] { false, true })
            {
                var panel = host.Resources.Load<PlayerPanel>(PlayerFactory.PanelPath(seat, person))!;
                Assert.Equal((seat, person), (panel.playerId, panel.forPerson));
            }
        }
    }

    /// <summary>
    /// With four people the panels are the forPerson variant. With one person none is, so even the
    /// human's seat 0 gets the other variant when playing against bots.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EverySeatGetsItsOwnHomeAndPanel(bool friends)
    {
        var options = new HeadlessMatchOptions { Human = HumanSeat.Idle, People = friends ? 4 : 1 };
        using var m = new HeadlessMatch(options, new ScriptedRandom(5));
        m.Start();
        m.Step();
        var scene = m.Engine.Scenes.Get("Game")!;
        var panels = scene.FindComponents<PlayerPanel>();
        // Sorted before comparing, because the order in which the scene returns its components is
        // not part of the rule; a duplicate or missing seat still fails.
        Assert.Equal(new[] { 0, 1, 2, 3 }, panels.Select(p => p.Player!.ID).OrderBy(i => i));
        Assert.All(panels, p => Assert.Equal((p.Player!.ID, friends), (p.playerId, p.forPerson)));
        var homes = scene.FindComponents<HomeView>();
        Assert.Equal(new[] { 0, 1, 2, 3 }, homes.Select(h => h.playerId).OrderBy(i => i));
    }

    [Fact]
    public void EveryOccupiedSeatHasFiveDiceOfOneThemeAndFourTokens()
    {
        using var f = new MatchFixture();
        var themes = f.M.Engine.Container.Resolve<ThemeService>();
        for (int seat = 0; seat < 4; seat++)
        {
            var p = f.Seat(seat);
            Assert.Equal(5, p.Dices.Count);
            // The theme is asked for by seat and then compared with all five dice, so a mixed set
            // fails even if the first die is right.
            var theme = themes.GetDiceByPlayerId(seat).themeId;
            Assert.All(p.Dices, d => Assert.Equal(theme, d.themeId));
            Assert.Equal(new[] { 0, 1, 2, 3 }, p.Tokens.Select(t => t.ID));
            Assert.All(p.Tokens, t => Assert.Same(p, t.OwnerPlayer));
            // A token's ID doubles as its index in HomeCells, so token 2 starts on HomeCells[2].
            Assert.All(p.Tokens, t => Assert.Same(p.HomeCells[t.ID], t.CurrentCell));
        }
        Assert.Equal(PlayerType.Human, f.Human.PlayerType);
    }

    /// <summary>
    /// Counts the listeners on a human's and a bot's action lists after assembly. Adding or
    /// removing a listener anywhere in that assembly changes these numbers.
    /// </summary>
    [Fact]
    public void OnlyBotsGetTheEmotionHooks()
    {
        using var m = new HeadlessMatch(new HeadlessMatchOptions { Human = HumanSeat.Idle }, new ScriptedRandom(3));
        m.Start();
        m.Step();
        var human = m.Controller.Players[0].PlayerActions;
        var bot = m.Controller.Players[1].PlayerActions;
        // Every seat's send shows on its panel and reaches the emotions controller; only bots react to the match.
        Assert.Equal(2, human.OnEmotionSend.Count);
        Assert.Equal(0, human.OnGameStarted.Count);
        Assert.Equal(2, bot.OnEmotionSend.Count);
        Assert.Equal(1, bot.OnGameStarted.Count);
        Assert.Equal(2, bot.OnAttack.Count);   // the seat's cross cell listens too
        Assert.Equal(1, human.OnAttack.Count);
        Assert.Equal(1, bot.OnEmotionReceive.Count);
        var ranks = m.Engine.Scenes.Get("Game")!.FindComponent<EmotionsController>()!;
        Assert.Equal(0, ranks.GetEmotionRang(0));
        // InRange includes both ends, so 49 is the highest rank allowed, in line with the
        // exclusive bound of 50 in the draw.
        Assert.InRange(ranks.GetEmotionRang(3), 20, 49);
        Assert.Equal(0f, m.Bots.GetSkill(0));
        for (int seat = 1; seat < 4; seat++) Assert.InRange(m.Bots.GetSkill(seat), 0.2f, 0.99f);
    }

    [Fact]
    public void TheHumansDiceFollowTheChosenTheme()
    {
        using var host = new Ludo.Platform.Hosting.HeadlessHost();
        Ludo.Content.MatchContent.Register(host.Resources);
        var themes = ThemeService.Create(host.Resources);
        Assert.Equal(6, themes._dicePrefabs.Length);
        Assert.Equal(1, themes.DiceThemeId);
        // Setting the property also writes the choice to SecurePrefs, and the dice of seat 0
        // follow it at once. Lookup by theme ID ignores the choice and gives null for an unknown
        // ID such as 17.
        themes.DiceThemeId = 4;
        Assert.Equal(4, SecurePrefs.GetInt(ThemeService.DICE_THEME_ID));
        Assert.Equal(4, themes.GetDiceByPlayerId(0).themeId);
        Assert.Equal(2, themes.GetDiceByThemeId(2)!.themeId);
        Assert.Null(themes.GetDiceByThemeId(17));
    }

    [Fact]
    public void TheInstallerBindsTheScenesObjectsAndServices()
    {
        using var f = new MatchFixture();
        var scene = f.M.Engine.Scenes.Get("Game")!;
        var c = scene.Container;
        // Resolving twice must give the same object, since a second BotController would hold its
        // own state.
        Assert.Same(c.Resolve<BotController>(), c.Resolve<BotController>());
        Assert.IsType<CellFactory>(c.Resolve<ICellFactory>());
        Assert.IsType<PlayerFactory>(c.Resolve<IPlayerFactory>());
        Assert.IsType<TokenFactory>(c.Resolve<ITokenFactory>());
        // The installer, board and UFO controller must be the very objects in the scene, not new
        // ones made by the container, or callers would act on something that is not on screen.
        Assert.Same(scene.FindComponent<GameInstaller>(), c.Resolve<ISceneInstaller>());
        Assert.Same(f.Board, c.Resolve<BoardController>());
        Assert.Same(scene.FindComponent<UfoController>(), c.Resolve<UfoController>());
    }
}
