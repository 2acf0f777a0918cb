/*
 * Builds the player of a board seat together with its pieces in the scene. Load looks up the seat
 * templates and keeps them in arrays indexed by seat; Create reads those arrays, so Load has to
 * run before it. Create settles the seat's type first, because the panel, the tokens and the
 * emotion hooks all branch on it. An empty seat still gets its home area and home cells, but no
 * panel, dice or tokens. The emotion reactions of non-human players are stored per player as
 * removal actions, which RemoveEmotionHooks runs later.
 */
using Ludo.Board;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.MatchUi;

public interface IPlayerFactory
{
    void Load();
    Player Create(PlayerBoardSettings playerBoardSettings);
}

/// <summary>
/// Turns a seat's settings into an equipped player: its type, name and avatar, its panel with five
/// dice, its home area and home cells, its four tokens, and a bot's emotion hooks.
/// </summary>
public sealed class PlayerFactory : IPlayerFactory
{
    /// <summary>
    /// Root of the template paths: seat 2 gives "Players/Home2", and under PanelsPath
    /// "Players/Panels/Panel2" or, for a person among friends, "Players/Panels/Person2".
    /// </summary>
    public const string HomesPath = "Players";
    public const string PanelsPath = "Players/Panels";

    /// <summary>The template of a seat's home area.</summary>
    public static string HomePath(int seat) => $"{HomesPath}/Home{seat}";

    /// <summary>The template of a seat's panel: a bot's or the player's own, or a person's among friends.</summary>
    public static string PanelPath(int seat, bool person) => $"{PanelsPath}/{(person ? "Person" : "Panel")}{seat}";

    private readonly ServiceContainer _container;
    private readonly ICellFactory _cellFactory;
    private readonly ITokenFactory _tokenFactory;
    private readonly GameController _gameController;
    private readonly GameBuilder _gameBuilder;
    private readonly PlayerSettings _playerSettings;
    private readonly GameSettings _gameSettings;
    private readonly EmotionsController _emotionsController;
    private readonly ThemeService _themeService;
    private readonly BotController _botController;
    private readonly ResourceLibrary _resources;
    // The templates of each seat's home area, its panel and its panel among friends, found by their
    // paths: a template's prototype is built only when something reads it, and a panel's is a whole
    // panel (building all eight to read their seats cost more than the four copies a match uses).
    private readonly Template?[] _homes = new Template?[Constants.MaxPlayersCount];
    private readonly Template?[] _panels = new Template?[Constants.MaxPlayersCount];
    private readonly Template?[] _personPanels = new Template?[Constants.MaxPlayersCount];
    /// <summary>
    /// Each action takes one handler off one callback. The entry also keeps its player referenced
    /// until RemoveEmotionHooks drops it.
    /// </summary>
    private readonly Dictionary<Player, List<Action>> _emotionHooks = new();

    public PlayerFactory(ServiceContainer container, ICellFactory cellFactory, ITokenFactory tokenFactory, GameController gameController,
        GameBuilder gameBuilder, PlayerSettings playerSettings, GameSettings gameSettings, EmotionsController emotionsController,
        ThemeService themeService, BotController botController, ResourceLibrary resources)
    {
        _container = container;
        _cellFactory = cellFactory;
        _tokenFactory = tokenFactory;
        _gameController = gameController;
        _gameBuilder = gameBuilder;
        _playerSettings = playerSettings;
        _gameSettings = gameSettings;
        _emotionsController = emotionsController;
        _themeService = themeService;
        _botController = botController;
        _resources = resources;
        // The token factory is loaded on construction, while this factory's own templates wait for
        // Load.
        _tokenFactory.Load();
    }

    public void Load()
    {
        for (int seat = 0; seat < Constants.MaxPlayersCount; seat++)
        {
            _homes[seat] = Find(HomePath(seat));
            _panels[seat] = Find(PanelPath(seat, false));
            _personPanels[seat] = Find(PanelPath(seat, true));
        }
    }

    /// <summary>
    /// A path the library lacks becomes null, so a missing template does not stop Load. It shows
    /// only when the seat is created: a missing home throws, a missing panel is logged and skipped.
    /// </summary>
    private Template? Find(string path) => _resources.Contains(path) ? _resources.GetTemplate(path) : null;

    public Player Create(PlayerBoardSettings playerBoardSettings)
    {
        int seat = playerBoardSettings.id;
        var player = _container.Create<Player>(playerBoardSettings);
        // Must come before the panel: PlayerPanel.Init reads the type, name and avatar once, and
        // both the dice and the panel's die animation take the seat's theme, which is set in here
        // too.
        SetType(player, seat);
        if (player.PlayerType != PlayerType.Empty) SpawnPlayerPanel(player, seat);
        var home = SpawnHomeView(playerBoardSettings);
        // The cells need the spawned home, whose anchors give their positions.
        SpawnHomeCells(player, home, playerBoardSettings);
        if (player.PlayerType != PlayerType.Empty) SpawnTokens(player);
        SetEmotionsEventsToPlayer(player);
        return player;
    }

    private void SetType(Player player, int seat)
    {
        // A seat plan overrides the rules below completely, so with one even seat 0 can be a bot
        // or empty.
        if (_gameSettings.SeatPlan is { } plan)
        {
            SetTypeFromPlan(player, seat, plan);
            return;
        }
        if (seat == 0)
        {
            player.SetPlayerType(PlayerType.Human);
            player.SetName(PlayerSettings.GetName());
            player.SetAvatar(_playerSettings.GetAvatar());
            // The human's own theme (a bot may have sat on seat 0 in a match with friends).
            _themeService.SetDiceTheme(0, _themeService.ChosenTheme);
            return;
        }
        // With two players the seats 0 and 2 face each other: 1 and 3 stay empty, and seat 2 falls
        // through to become the bot.
        if (_gameController.PlayersCount == PlayersCount.Two && (seat == 1 || seat == 3))
        {
            player.SetPlayerType(PlayerType.Empty);
            return;
        }
        InitBot(player, seat);
    }

    /// <summary>Among friends each seat is what the set-up chose: a person with their nickname and avatar, a bot, or nobody.</summary>
    private void SetTypeFromPlan(Player player, int seat, SeatPlan plan)
    {
        switch (plan.TypeOf(seat))
        {
            case PlayerType.Human:
                player.SetPlayerType(PlayerType.Human);
                player.SetName(plan.NameOf(seat));
                player.SetAvatar(_playerSettings.BioResources.GetAvatarById(plan.AvatarIdOf(seat)));
                // Every person rolls the device owner's dice theme; the stored choice is not touched.
                _themeService.SetDiceTheme(seat, _themeService.ChosenTheme);
                break;
            case PlayerType.Bot:
                InitBot(player, seat);
                break;
            // Takes the empty type and any value not handled above.
            default:
                player.SetPlayerType(PlayerType.Empty);
                break;
        }
    }

    /// <summary>
    /// Name and avatar are drawn with the seat's one seed from the game settings; the emotion rang,
    /// skill and dice theme are set by seat, with no seed passed.
    /// </summary>
    private void InitBot(Player player, int seat)
    {
        player.SetPlayerType(PlayerType.Bot);
        int seed = _gameSettings.SeedOf(seat);
        player.SetName(_playerSettings.GetBotName(seed));
        player.SetAvatar(_playerSettings.GetBotAvatar(seed));
        _emotionsController.SetRandomEmotionRang(seat);
        _botController.SetRandomSkill(seat);
        _themeService.SetRandomDiceTheme(seat);
    }

    private void SpawnPlayerPanel(Player player, int seat)
    {
        // Among friends a person's seat takes the compact panel with its own roll button.
        bool person = _gameSettings.IsWithFriends && player.PlayerType == PlayerType.Human;
        // One bounds check serves both arrays, as they have the same length. A seat outside it,
        // such as -1, ends up as null like a missing template.
        var template = seat >= 0 && seat < _panels.Length ? (person ? _personPanels : _panels)[seat] : null;
        // Returning here also skips the dice, since they are spawned only at the end of this
        // method; Create carries on with the home and tokens.
        if (template == null) { Log.Error($"No player panel template for seat {seat}"); return; }
        var anchors = _gameBuilder.playerPanelTransforms;
        // A seat beyond the anchors gets a null parent instead of an index error.
        var parent = seat < anchors.Length ? anchors[seat] : null;
        var panel = _container.Instantiate(template, parent).GetComponent<PlayerPanel>()
            ?? throw new InvalidOperationException($"The template '{template.Path}' is not a player panel");
        panel.Init(player);
        SpawnDices(player, panel, seat);
    }

    private void SpawnDices(Player player, PlayerPanel panel, int seat)
    {
        for (int i = 0; i < Constants.DicesCount; i++)
        {
            var prefab = _themeService.GetDiceByPlayerId(seat);
            // The panel scales diceHolder up and down with the turn; dice that fall back to the
            // panel's own node are not scaled by that.
            var die = _container.Instantiate(prefab, panel.diceHolder ?? panel.Node);
            player.SetDice(die);
            die.Reset(true);
        }
    }

    private HomeView SpawnHomeView(PlayerBoardSettings settings)
    {
        var template = settings.id >= 0 && settings.id < _homes.Length ? _homes[settings.id] : null;
        // Fatal, unlike a missing panel: without the home there are no anchors to place the home
        // cells at.
        if (template == null) throw new InvalidOperationException($"No home view template for seat {settings.id}");
        var home = _container.Instantiate(template, _gameBuilder.boardHolder, new System.Numerics.Vector3(settings.homePosition, 0), 0f);
        return home.GetComponent<HomeView>() ?? throw new InvalidOperationException($"The template '{template.Path}' is not a home view");
    }

    private void SpawnHomeCells(Player player, HomeView home, PlayerBoardSettings settings)
    {
        foreach (var anchor in home.homeCellsTransforms)
        {
            var p = anchor.Position;
            // The cell takes only X and Y from the anchor and hangs on the board holder, not on
            // the home, in the order the template lists its anchors.
            var cell = _cellFactory.Create(CellType.Home, new System.Numerics.Vector2(p.X, p.Y), 0f, _gameBuilder.boardHolder!, settings);
            player.AddHomeCell(cell);
        }
    }

    private void SpawnTokens(Player player)
    {
        for (int id = 0; id < Constants.TokensCount; id++)
        {
            var token = _tokenFactory.Create(player, id);
            player.AddToken(token);
            // The move runs as a routine on the token, so Create does not wait for it to end.
            token.StartRoutine(token.MoveTokenToHome(10f));
        }
    }

    private void SetEmotionsEventsToPlayer(Player player)
    {
        var actions = player.PlayerActions;
        // Added for human players as well, and not recorded in the hooks, so RemoveEmotionHooks
        // leaves it in place.
        actions.OnEmotionSend.Add(emotion =>
        {
            _emotionsController.UpdateEmotedPlayers(player);
            _emotionsController.AnswerIfDecide(player, emotion);
        });
        // A human gets no automatic reactions and no entry in _emotionHooks.
        if (player.PlayerType == PlayerType.Human) return;
        var hooks = new List<Action>();
        Action Hook(Callback callback, params GameEventType[] events)
        {
            var list = new List<GameEventType>(events);
            // The handler is kept in a variable because removal has to pass the same delegate that
            // was added; a new lambda would not match it.
            Action handler = () => Send(player, list);
            callback.Add(handler);
            hooks.Add(() => callback.Remove(handler));
            return handler;
        }
        Hook(actions.OnGameStarted, GameEventType.Greeting);
        // Several types go out as one request: an attack makes a single Send call offering both
        // Attack and Luck.
        Hook(actions.OnAttack, GameEventType.Attack, GameEventType.Luck);
        Hook(actions.OnLuck, GameEventType.Luck);
        Hook(actions.OnUnLuck, GameEventType.UnLuck);
        Hook(actions.OnAttacked, GameEventType.Attacked, GameEventType.UnLuck);
        var finish = new List<GameEventType> { GameEventType.Finish, GameEventType.Luck };
        // OnWin carries the place and OnEmotionReceive the emotion, so neither fits Hook's
        // parameterless handler. Both are wired by hand, ignore their argument and add their own
        // removal.
        Action<int> onWin = _ => Send(player, finish);
        actions.OnWin.Add(onWin);
        hooks.Add(() => actions.OnWin.Remove(onWin));
        var answer = new List<GameEventType> { GameEventType.Answer };
        Action<Emotion> onReceive = _ => Send(player, answer);
        actions.OnEmotionReceive.Add(onReceive);
        hooks.Add(() => actions.OnEmotionReceive.Remove(onReceive));
        _emotionHooks[player] = hooks;
    }

    /// <summary>
    /// The list is built once per callback and passed again on each event, so whatever receives it
    /// must not change it.
    /// </summary>
    private void Send(Player player, List<GameEventType> events) =>
        _emotionsController.StartRoutine(_emotionsController.SendEmotionIfDecide(player, events));

    /// <summary>Takes a bot's emotion reactions off its callbacks, so that a test or tool runs without chat.</summary>
    internal void RemoveEmotionHooks(Player player)
    {
        // A human, or a player whose hooks are already off, has no entry, so a repeated call does
        // nothing.
        if (!_emotionHooks.TryGetValue(player, out var hooks)) return;
        foreach (var remove in hooks) remove();
        _emotionHooks.Remove(player);
    }
}
