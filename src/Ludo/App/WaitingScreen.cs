using System.Collections;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// The opponent search between the mode selection and the match: a searching text and the flying
/// saucer for a random one to three seconds, then the found opponents' cards slide in, the saucer flies
/// off and the match loads. Everything runs on game time, so an advert on screen holds the search.
/// The exit button (and Escape) leaves to the menu while the search runs; no bet is taken by then.
/// </summary>
public sealed class WaitingScreen : Component, IBackHandler
{
    /// <summary>Where the cards' holder comes to rest, and how long it takes.</summary>
    public const float CardsHeight = -200f, CardsMoveTime = 0.5f;

    /// <summary>Where the saucer flies off to, and how long it takes.</summary>
    public const float UfoHeight = -550f, UfoMoveTime = 1f;

    /// <summary>Seconds between the saucer's flight and the match.</summary>
    public const float LoadDelay = 1.5f;

    public const float MinSearch = 1f, MaxSearch = 3f;

    public Text? _searchingText;
    public RectTransform? _ufoRectTransform;
    public Button? _exitButton;
    public RectTransform? _foundEnemiesHolder;
    public FoundEnemy[] _foundEnemies = Array.Empty<FoundEnemy>();

    /// <summary>The line under the title naming the match searched for (mode, seats, bet).</summary>
    public Text? _matchText;

    /// <summary>Shown in the searching text's place once the opponents are found.</summary>
    public Text? _foundText;

    private float _duration;
    private Routine? _waitAndLaunch;
    private GameSettings _gameSettings = null!;
    private AudioService _audioService = null!;
    private SceneManager _scenes = null!;

    public void Construct(GameSettings gameSettings, AudioService audioService, SceneManager scenes)
    {
        _gameSettings = gameSettings;
        _audioService = audioService;
        _scenes = scenes;
    }

    /// <summary>Seconds of game time the search lasts.</summary>
    public float Duration => _duration;

    /// <summary>Whether the opponents have been found (the search is over).</summary>
    public bool IsFound { get; private set; }

    protected override void Awake()
    {
        Require(_searchingText, nameof(_searchingText));
        Require(_ufoRectTransform, nameof(_ufoRectTransform));
        Require(_foundEnemiesHolder, nameof(_foundEnemiesHolder));
        _duration = GameRandom.Range(MinSearch, MaxSearch);
        Require(_exitButton, nameof(_exitButton)).OnClick.Add(ExitWindow);
    }

    protected override void Start()
    {
        if (_matchText != null)
        {
            int bet = _gameSettings.BetTransaction?.FirstPayoutCount ?? 0;
            _matchText.Value = SearchTexts.MatchLine(_gameSettings.GameMode, _gameSettings.PlayersCount, CurrencyView.GetCurrencyViewText(bet));
        }
        // The routine's first step only begins its wait: the seeds are drawn before it resumes.
        _waitAndLaunch = StartRoutine(WaitAndLaunch());
        _gameSettings.GenerateEnemySeeds();
    }

    public void OnBack()
    {
        if (_exitButton!.Node.ActiveInHierarchy) ExitWindow();
    }

    private IEnumerator WaitAndLaunch()
    {
        yield return new WaitForSeconds(_duration);

        // Found.
        IsFound = true;
        _exitButton!.Node.SetActive(false);
        _searchingText!.Node.SetActive(false);
        if (_foundText != null)
        {
            _foundText.Value = _gameSettings.PlayersCount == PlayersCount.Two ? SearchTexts.FoundOne : SearchTexts.Found;
            _foundText.Node.SetActive(true);
        }
        _audioService.PlaySound(SoundType.FoundPlayers);
        var seeds = _gameSettings.EnemySeeds;
        for (int i = 0; i < _foundEnemies.Length; i++) _foundEnemies[i].Init(seeds[i]);
        _foundEnemiesHolder!.DOAnchorPosY(CardsHeight, CardsMoveTime);

        _ufoRectTransform!.DOAnchorPosY(UfoHeight, UfoMoveTime).OnCompleted(() => StartRoutine(WaitAndLoad()));
    }

    private IEnumerator WaitAndLoad()
    {
        yield return new WaitForSeconds(LoadDelay);
        _scenes.Load(Constants.GameSceneName, LoadMode.Single);
    }

    private void ExitWindow()
    {
        _audioService.PlaySound(SoundType.Button);
        StopRoutine(_waitAndLaunch);
        _scenes.Load(Constants.MenuSceneName, LoadMode.Single);
    }

    private T Require<T>(T? part, string name) where T : class =>
        part ?? throw new InvalidOperationException($"WaitingScreen: {name} is not set");
}
