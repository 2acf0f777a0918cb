using System.Numerics;
using Ludo.App;
using Ludo.Content;
using Ludo.Core;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.Animation;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>
/// A seat's panel at its corner of the screen: the name and avatar, whose turn it is, the time left,
/// the roll button of the human seat, the die's roll and its result, the final place once the seat
/// has finished, and the chat emotions the seat sends. It follows the seat's callbacks and, for the
/// time bar, the turn timer.
/// </summary>
public sealed class PlayerPanel : Component, IFrameSchedule
{
    /// <summary>Under this many seconds left the time bar turns amber, under <see cref="AlarmSeconds"/> red.</summary>
    public const float WarnSeconds = 10f;
    public const float AlarmSeconds = 5f;

    private const float RollLightScale = 1.2f;
    private const float RollLightPulse = 0.6f;

    /// <summary>The seat this panel template is for.</summary>
    public int playerId;

    /// <summary>A person's panel in a match with friends: a roll button of its own, and the turn glow fills on their turns.</summary>
    public bool forPerson;

    public RectTransform? _playerPart;
    public RectTransform? _nameHolder;
    public RectTransform? _avatarPanel;
    public Image? _playerAvatar;
    public Image? _turnPanel;
    public Image? timeLeftPanel;
    public Node? _rollHolder;
    public Image? _rollLight;
    public Button? rollButton;

    /// <summary>The parent of the seat's five dice.</summary>
    public Node? diceHolder;

    /// <summary>The die shown rolling and then showing its result.</summary>
    public SkeletonGraphic? diceAnimation;

    /// <summary>The colour of the time bar while more than <see cref="WarnSeconds"/> are left.</summary>
    public Color timeColor = MatchUiArt.TimeGreen;

    private Text? _playerName;
    private WinPanel? _winPanel;
    private EmotionsPanel? _emotionsPanel;
    private GameTimer _gameTimer = null!;
    private BotController _botController = null!;
    private AudioService _audioService = null!;
    private ThemeService _themeService = null!;
    private Player? _player;
    private bool _isMyTurn;
    private PlayerType _playerType;
    private int _place;

    /// <summary>Whether the roll button can be pressed now.</summary>
    public bool IsRollButtonInteractable => rollButton != null && rollButton.Interactable;

    /// <summary>The share of the turn time left as the time bar shows it.</summary>
    public float TimeLeftFill => timeLeftPanel?.FillAmount ?? 0f;

    internal bool IsMyTurn => _isMyTurn;
    internal int ShownPlace => _place;
    internal Player? Player => _player;
    internal WinPanel? WinPanel => _winPanel;
    internal EmotionsPanel? EmotionsPanel => _emotionsPanel;
    internal Text? PlayerName => _playerName;

    public void Construct(GameTimer gameTimer, BotController botController, AudioService audioService, ThemeService themeService)
    {
        _gameTimer = gameTimer;
        _botController = botController;
        _audioService = audioService;
        _themeService = themeService;
    }

    protected override void Awake()
    {
        _playerName = _nameHolder?.Node.GetComponentInChildren<Text>(true);
        _winPanel = Node.GetComponentInChildren<WinPanel>(true);
        _emotionsPanel = Node.GetComponentInChildren<EmotionsPanel>(true);
    }

    public void Init(Player player)
    {
        _player = player;
        DeactivateRollButton();
        if (player.PlayerType == PlayerType.Human)
        {
            player.PlayerActions.OnRollAvailable.Add(ActivateRollButton);
            player.PlayerActions.OnRollUnavailable.Add(DeactivateRollButton);
            // A roll started by the take-over closes the button too: the throw has its roll.
            player.PlayerActions.OnRollStart.Add(DeactivateRollButton);
            _playerType = PlayerType.Human;
            Node.GetComponentInChildren<HintButton>(true)?.Init(player);
            rollButton?.OnClick.Add(() =>
            {
                DeactivateRollButton();
                if (player.RollDice()) _botController.ResetSkippedTurns(player.ID);
            });
        }
        else
        {
            _playerType = PlayerType.Bot;
            EndTurn();
        }
        SetDiceAnimationTheme(player.ID);
        player.PlayerActions.OnTurnStarted.Add(StartTurn);
        player.PlayerActions.OnTurnEnded.Add(EndTurn);
        player.PlayerActions.OnWin.Add(ActivateWinPanel);
        player.PlayerActions.OnRollStart.Add(RollAnimation);
        player.PlayerActions.OnRolledDice.Add(SetResultAnimation);
        if (_emotionsPanel != null) player.PlayerActions.OnEmotionSend.Add(_emotionsPanel.ShowEmotion);

        var avatar = player.Avatar != null ? AvatarArt.Ensure(player.Avatar) : null;
        if (_playerAvatar != null && avatar != null) _playerAvatar.Sprite = avatar;
        // A player who has not chosen a nickname yet plays under the guest name the menu shows.
        string shownName = string.IsNullOrWhiteSpace(player.Name) ? UiTexts.GuestName : player.Name;
        if (_playerName != null) _playerName.Value = shownName;
        if (_winPanel != null)
        {
            _winPanel.Init(shownName, avatar);
            _winPanel.Node.SetActive(false);
        }
        ResetAnimation();
    }

    /// <summary>A press of the roll button, as the button's click runs it (tools that play the seat use it).</summary>
    public void ClickRollButton()
    {
        if (!IsRollButtonInteractable || rollButton == null) return;
        rollButton.OnClick.Invoke();
    }

    private void SetDiceAnimationTheme(int seat)
    {
        if (diceAnimation == null) return;
        var data = _themeService.GetDiceByPlayerId(seat).GetSkeletonDataAsset();
        if (data != null) diceAnimation.SkeletonData = data;
    }

    // The fill only mirrors the turn timer for the eye: frames left out of a headless run need not draw it.
    void IFrameSchedule.Schedule(ref FrameDue due) { }

    bool IFrameSchedule.NeverDue => true;

    protected override void Update()
    {
        StepRollLight(Time.DeltaTime);
        if (!_isMyTurn || timeLeftPanel == null) return;
        float left = _gameTimer.TimeRemain;
        timeLeftPanel.FillAmount = left / Constants.TurnDuration;
        timeLeftPanel.Color = TimeColor(left);
    }

    /// <summary>The time bar's colour with so many seconds left.</summary>
    public Color TimeColor(float secondsLeft) =>
        secondsLeft < AlarmSeconds ? MatchUiArt.Alarm : secondsLeft < WarnSeconds ? MatchUiArt.Amber : timeColor;

    // A headless match played unwatched sets the turn looks straight to their ends, without tweens.
    private bool LooksUnseen => Engine.Tweens.LooksUnseen;

    private void StartTurn()
    {
        bool unseen = LooksUnseen;
        if (forPerson && _turnPanel != null)
        {
            TweenExtensions.CompleteTweens(_turnPanel);
            if (unseen) _turnPanel.FillAmount = 1f;
            else _turnPanel.DOFillAmount(1f, 0.7f).SetCosmetic();
        }
        if (_playerType == PlayerType.Bot)
        {
            if (_turnPanel != null)
            {
                TweenExtensions.CompleteTweens(_turnPanel);
                if (unseen) _turnPanel.FillAmount = 1f;
                else _turnPanel.DOFillAmount(1f, 0.7f).SetCosmetic();
            }
            if (_rollHolder != null)
            {
                _rollHolder.DOComplete();
                _rollHolder.SetActive(true);
                if (unseen) _rollHolder.LocalScale = new Vector3(1, 1, 0);
                else _rollHolder.DOScale(new Vector3(1, 1, 0), 0.7f).SetCosmetic();
            }
            if (_nameHolder != null && _playerPart != null)
            {
                TweenExtensions.CompleteTweens(_nameHolder);
                var size = new Vector2(_playerPart.Size.X, _nameHolder.SizeDelta.Y);
                if (unseen) _nameHolder.SizeDelta = size;
                else _nameHolder.DOSizeDelta(size, 0.7f).SetCosmetic();
            }
        }
        if (diceHolder != null)
        {
            diceHolder.DOComplete();
            if (unseen) diceHolder.LocalScale = Vector3.One;
            else diceHolder.DOScale(1f, 0.7f).SetCosmetic();
        }
        if (timeLeftPanel != null)
        {
            TweenExtensions.CompleteTweens(timeLeftPanel);
            timeLeftPanel.Color = timeColor;
            if (unseen) timeLeftPanel.FillAmount = 1f;
            else timeLeftPanel.DOFillAmount(1f, 0.7f).SetCosmetic();
        }
        _isMyTurn = true;
    }

    private void EndTurn()
    {
        bool unseen = LooksUnseen;
        if (forPerson && _turnPanel != null)
        {
            if (unseen) _turnPanel.FillAmount = 0f;
            else _turnPanel.DOFillAmount(0f, 0.7f).SetCosmetic();
        }
        if (_playerType == PlayerType.Bot)
        {
            if (_turnPanel != null)
            {
                if (unseen) _turnPanel.FillAmount = 0f;
                else _turnPanel.DOFillAmount(0f, 0.7f).SetCosmetic();
            }
            if (_rollHolder != null)
            {
                var holder = _rollHolder;
                if (unseen) { holder.LocalScale = Vector3.Zero; holder.SetActive(false); }
                else holder.DOScale(0f, 0.5f).OnCompleted(() => { if (!holder.IsDestroyed) holder.SetActive(false); }).SetCosmetic();
            }
            if (_nameHolder != null && _avatarPanel != null)
            {
                var size = new Vector2(_avatarPanel.Size.X, _nameHolder.SizeDelta.Y);
                if (unseen) _nameHolder.SizeDelta = size;
                else _nameHolder.DOSizeDelta(size, 1f).SetCosmetic();
            }
        }
        if (diceHolder != null)
        {
            if (unseen) diceHolder.LocalScale = Vector3.Zero;
            else diceHolder.DOScale(0f, 1f).SetCosmetic();
        }
        // The bar empties, then the die shows its idle face again: both only looks (the seat's next
        // turn completes them at the latest), so unwatched they happen at once, as the look's tween
        // would jump to its end.
        if (timeLeftPanel != null)
        {
            if (!unseen)
            {
                timeLeftPanel.DOFillAmount(0f, 1f).OnCompleted(_resetAnimation ??= ResetAnimation).SetCosmetic();
            }
            else if (!timeLeftPanel.IsDestroyed && timeLeftPanel.Node != null && !timeLeftPanel.Node.IsDestroyed)
            {
                timeLeftPanel.FillAmount = 0f;
                ResetAnimation();
            }
        }
        _isMyTurn = false;
    }

    private void ActivateRollButton()
    {
        if (rollButton != null) rollButton.Interactable = true;
        ShowRollLight(Color.White);
        ResetAnimation();
        RollLightAnimation();
    }

    /// <summary>
    /// The glow behind the roll button breathes while it is the seat's turn: it grows to 1.2 over
    /// 0.6 s, shrinks to 1 / 1.2 over 0.6 s, and starts again until a pulse ends off the seat's turn.
    /// Stepped by the panel itself, so that a long wait for the roll costs no new animation objects.
    /// </summary>
    private void RollLightAnimation()
    {
        if (!_isMyTurn || _rollLight == null) return;
        _pulseFrom = _rollLight.Node.LocalScale.X;
        _pulseTo = RollLightScale;
        _pulseTime = 0f;
        _pulsing = true;
    }

    private bool _pulsing;
    private float _pulseTime, _pulseFrom, _pulseTo;

    /// <summary>Whether the roll glow is pulsing now.</summary>
    internal bool IsRollLightPulsing => _pulsing;

    private void StepRollLight(float dt)
    {
        if (!_pulsing || _rollLight == null) return;
        _pulseTime += dt;
        float t = MathF.Min(_pulseTime / RollLightPulse, 1f);
        _rollLight.Node.SetUniformScale(_pulseFrom + (_pulseTo - _pulseFrom) * Easing.OutQuad(t));
        if (t < 1f) return;
        bool grew = _pulseTo > 1f;
        _pulseFrom = _pulseTo;
        _pulseTo = grew ? 1f / RollLightScale : RollLightScale;
        _pulseTime = 0f;
        if (!grew && !_isMyTurn) _pulsing = false;
    }

    private void DeactivateRollButton()
    {
        if (rollButton != null) rollButton.Interactable = false;
        ShowRollLight(Color.White.WithAlpha(0f));
    }

    private Action? _resetAnimation;

    // The glow fades in or out; unwatched it is set at once to where its tween would have jumped.
    private void ShowRollLight(Color end)
    {
        if (_rollLight == null) return;
        if (!LooksUnseen)
        {
            _rollLight.DOColor(end, 0.5f).SetCosmetic();
            return;
        }
        if (_rollLight.IsDestroyed || _rollLight.Node == null || _rollLight.Node.IsDestroyed) return;
        _rollLight.Color = Color.Lerp(_rollLight.Color, end, Easing.OutQuad(1f));
    }

    private void RollAnimation()
    {
        _audioService.PlaySound(SoundType.DiceRoll);
        if (diceAnimation?.SkeletonData == null) return;
        diceAnimation.Skeleton.SetToSetupPose();
        diceAnimation.TimeScale = 0.75f;
        diceAnimation.AnimationState.SetAnimation(0, DiceSkeleton.AnimationName, false);
    }

    private void SetResultAnimation(int diceResult)
    {
        _audioService.PlaySound(SoundType.DiceRollEnd);
        if (diceResult < 1 || diceResult > 6 || diceAnimation?.SkeletonData == null) return;
        diceAnimation.Skeleton.SetSkin(DiceSkeleton.Skins[diceResult]);
    }

    private void ResetAnimation()
    {
        if (diceAnimation?.SkeletonData == null) return;
        diceAnimation.Skeleton.SetSkin(DiceSkeleton.UfoSkin);
        diceAnimation.Skeleton.SetToSetupPose();
    }

    /// <summary>The skin the die shows now.</summary>
    internal string DiceSkin => diceAnimation?.SkeletonData == null ? "" : diceAnimation.Skeleton.Skin;

    private void ActivateWinPanel(int place)
    {
        _place = place;
        _playerPart?.Node.SetActive(false);
        if (_winPanel == null) return;
        _winPanel.Node.SetActive(true);
        _winPanel.Activate(place);
    }
}
