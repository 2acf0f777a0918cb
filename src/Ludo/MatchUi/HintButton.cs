using System.Globalization;
using System.Numerics;
using Ludo.App;
using Ludo.Board;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>
/// The hint under the human's avatar, on a booster button for <see cref="InventoryItemType.Hint"/>.
/// It can be pressed while the human has at least two moves (token and die) to choose from. A press
/// spends one hint and shows the move the bots' best skill would make: a ring pulses round the token,
/// a gold frame marks the die in the panel's row and in the move chooser, and a bubble says why.
/// Pressing again before that choice is made shows the same advice and spends nothing. With no hints
/// left, a press opens the shop on its hint packs; the match runs on underneath.
/// </summary>
public sealed class HintButton : Component, IFrameSchedule
{
    public UseBoostButton? _boostButton;
    public Button? _button;

    /// <summary>The bubble beside the button and its line.</summary>
    public Node? _bubble;
    public Text? _bubbleText;

    /// <summary>The gold frame put on the advised die of the panel's row.</summary>
    public Image? _dieFrame;

    /// <summary>The pulsing ring put round the advised token (a board picture).</summary>
    public Picture? _tokenRing;

    private GameController _gameController = null!;
    private BotController _botController = null!;
    private GameUI _gameUI = null!;
    private AudioService _audioService = null!;
    private Player? _human;
    private int _turns;
    private HintAdvice? _shown;
    private (int Turn, int Moves) _shownFor;
    private Image? _chooserFrame;

    /// <summary>The advice shown now, if any.</summary>
    public HintAdvice? Shown => _shown;

    /// <summary>Whether the frame on the move chooser's button of the advised die is shown.</summary>
    internal bool IsChooserMarked => _chooserFrame != null && !_chooserFrame.Node.IsDestroyed && _chooserFrame.Node.ActiveInHierarchy;

    public void Construct(GameController gameController, BotController botController, GameUI gameUI, AudioService audioService)
    {
        _gameController = gameController;
        _botController = botController;
        _gameUI = gameUI;
        _audioService = audioService;
    }

    protected override void Awake()
    {
        if (_boostButton == null) throw new InvalidOperationException("The hint button has no booster button");
        if (_button == null) throw new InvalidOperationException("The hint button has no button");
        _boostButton._type = InventoryItemType.Hint;
        _boostButton.OnClick.Add(Press);
        _gameController.OnPlayerSelectToken.Add(MarkChooser);
        _bubble?.SetActive(false);
        _dieFrame?.Node.SetActive(false);
        _tokenRing?.Node.SetActive(false);
    }

    /// <summary>The seat this button serves; its turns count the choices.</summary>
    public void Init(Player human)
    {
        _human = human;
        human.PlayerActions.OnTurnStarted.Add(() => _turns++);
    }

    /// <summary>
    /// Whether the human is choosing a move now with at least two moves to choose from: their turn
    /// waits for a move, no token walks, and no take-over has chosen for them.
    /// </summary>
    public bool IsActive
    {
        get
        {
            var human = _human;
            if (human == null || _gameController.IsEnd || _gameController.CurrentPlayer != human) return false;
            if (human.Stage != Player.TurnStage.WaitMove || _botController.HasPlannedMove(human)) return false;
            int moves = 0;
            // Indexed: asked every frame, a foreach over the read-only list would box its enumerator.
            var tokens = human.Tokens;
            for (int i = 0; i < tokens.Count; i++)
            {
                if (tokens[i].IsMoving) return false;
                moves += tokens[i].AvailableDices.Count;
            }
            return moves >= 2;
        }
    }

    private (int Turn, int Moves) Choice => (_turns, _human?.MovesStarted ?? 0);

    /// <summary>
    /// What a press of the button does (a key may call it too): nothing unless <see cref="IsActive"/>;
    /// the advice shown again for a choice already advised; else one hint spent on new advice; with
    /// no hints, the shop on its hint packs.
    /// </summary>
    public void Press()
    {
        if (!IsActive || _human == null) return;
        if (_shown != null && _shownFor == Choice)
        {
            _audioService.PlaySound(SoundType.Button);
            Show(_shown.Value);
            return;
        }
        if (!_boostButton!.CanUse())
        {
            OpenShop();
            return;
        }
        var advice = HintAdvisor.Advise(_gameController, _human);
        if (advice == null) return;
        _boostButton.Use();
        _audioService.PlaySound(SoundType.Button);
        _shown = advice;
        _shownFor = Choice;
        var a = advice.Value;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Hint: {0} by {1} ({2})", a.Token, a.Dice.lastResult, HintTexts.Reason(a.Reason)));
        Show(a);
    }

    private void OpenShop()
    {
        _audioService.PlaySound(SoundType.Button);
        var scenes = Engine.Scenes;
        if (scenes.IsLoaded(Constants.ShopSceneName)) return;
        Action<Scene>? opened = null;
        opened = scene =>
        {
            if (scene.Name != Constants.ShopSceneName) return;
            scenes.OnSceneLoaded.Remove(opened!);
            scene.FindComponent<ShopMenu>()?.ShowHintPacks();
        };
        scenes.OnSceneLoaded.Add(opened);
        scenes.Load(Constants.ShopSceneName, LoadMode.Additive);
    }

    private void Show(HintAdvice advice)
    {
        if (_bubble != null && _bubbleText != null)
        {
            _bubbleText.Value = HintTexts.Reason(advice.Reason);
            _bubble.SetActive(true);
            _bubble.DOComplete();
            Motion.PopIn(this, _bubble);
        }
        var view = advice.Token.Node.GetComponentInChildren<TokenView>();
        if (_tokenRing != null && view != null)
        {
            _tokenRing.Node.SetParent(view.Node);
            _tokenRing.Node.LocalPosition = Vector3.Zero;
            _tokenRing.Node.SetActive(true);
        }
        if (_dieFrame != null)
        {
            _dieFrame.Node.SetParent(advice.Dice.Node);
            _dieFrame.Rect.Stretch(-5, -5, -5, -5);
            _dieFrame.Node.SetActive(true);
        }
        MarkChooser(advice.Token);
    }

    /// <summary>The move chooser opened (or is open) for the advised token: its button of the advised die gets the frame.</summary>
    private void MarkChooser(Token token)
    {
        if (_shown is not { } advice || advice.Token != token) return;
        var chooser = _gameUI.CurrentMoveChooser;
        if (chooser == null) return;
        foreach (var b in chooser.Buttons)
        {
            if (b.Dice != advice.Dice || b.Token != advice.Token) continue;
            if (_chooserFrame != null && !_chooserFrame.Node.IsDestroyed && _chooserFrame.Node.Parent == b.Node) return;
            _chooserFrame = Ui.CreateImage(b.Node, "HintFrame", MatchUiArt.HintFrame((int)MatchOverlayLayout.DieButton + 16));
            _chooserFrame.RaycastTarget = false;
            _chooserFrame.Rect.Stretch(-8, -8, -8, -8);
            return;
        }
    }

    private void Hide()
    {
        _shown = null;
        _bubble?.SetActive(false);
        _tokenRing?.Node.SetActive(false);
        _dieFrame?.Node.SetActive(false);
        if (_chooserFrame != null && !_chooserFrame.Node.IsDestroyed) _chooserFrame.Node.SetActive(false);
        _chooserFrame = null;
    }

    // It follows the match's state for the eye only: frames left out of a headless run need not run for it.
    void IFrameSchedule.Schedule(ref FrameDue due) { }

    bool IFrameSchedule.NeverDue => true;

    protected override void Update()
    {
        bool active = IsActive;
        if (_button!.Interactable != active) _button.Interactable = active;
        if (_shown != null && (!active || _shownFor != Choice)) Hide();
    }
}
