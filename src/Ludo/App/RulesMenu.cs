using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// The rules of the three modes: a pill of modes over a scrolled column that shows one mode's rules
/// at a time. It opens on the mode of the last match run (Classic before any), not on a mode chosen
/// but not yet played. Choosing another mode clicks, shows its rules and scrolls back to the top.
/// Each paragraph takes the height of its wrapped lines in the font being drawn, and the scrolled
/// column the height of the rules shown.
/// </summary>
public sealed class RulesMenu : ModalScreen
{
    public Button? _exitButton;
    public RectTransform? _contentHolder;
    public Toggle? _classicMode;
    public Toggle? _masterMode;
    public Toggle? _quickMode;
    public RectTransform? _classicPart;
    public RectTransform? _masterPart;
    public RectTransform? _quickPart;

    /// <summary>The wrapped paragraphs of each part (classic, master, quick), sized to their lines.</summary>
    public Text[][] _paragraphs = { Array.Empty<Text>(), Array.Empty<Text>(), Array.Empty<Text>() };

    /// <summary>Room kept under a paragraph's last line.</summary>
    public float _paragraphPadding = 10f;

    private GameMode _selectedGameMode;
    private GameSettings _gameSettings = null!;
    private AudioService _audioService = null!;

    public void Construct(GameSettings gameSettings, AudioService audioService)
    {
        _gameSettings = gameSettings ?? throw new ArgumentNullException(nameof(gameSettings));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
    }

    public GameMode SelectedGameMode => _selectedGameMode;

    protected override void Start()
    {
        base.Start();
        if (_exitButton != null) AddCloseButton(_exitButton);
        _classicMode?.OnValueChanged.Add(on => ChoosePartIfOn(GameMode.Default, on));
        _masterMode?.OnValueChanged.Add(on => ChoosePartIfOn(GameMode.Master, on));
        _quickMode?.OnValueChanged.Add(on => ChoosePartIfOn(GameMode.Quick, on));
        _selectedGameMode = _gameSettings.GameMode;
        ChoosePart(_selectedGameMode);
    }

    private void ChoosePartIfOn(GameMode mode, bool on)
    {
        if (!on || mode == _selectedGameMode) return;
        _audioService.PlaySound(SoundType.Button);
        ChoosePart(mode);
    }

    public void ChoosePart(GameMode mode)
    {
        _selectedGameMode = mode;
        foreach (var part in new[] { _classicPart, _masterPart, _quickPart }) part?.Node.SetActive(false);
        var (toggle, shown) = mode switch
        {
            GameMode.Master => (_masterMode, _masterPart),
            GameMode.Quick => (_quickMode, _quickPart),
            _ => (_classicMode, _classicPart),
        };
        if (toggle != null) toggle.IsOn = true;
        shown?.Node.SetActive(true);
        FitShownPart();
        if (_contentHolder != null)
        {
            _contentHolder.AnchoredPosition = new System.Numerics.Vector2(_contentHolder.AnchoredPosition.X, 0);
            _contentHolder.Node.Parent?.GetComponent<ScrollView>()?.ScrollToTop();
        }
    }

    private RectTransform? ShownPart => _selectedGameMode switch
    {
        GameMode.Master => _masterPart,
        GameMode.Quick => _quickPart,
        _ => _classicPart,
    };

    private int ShownIndex => _selectedGameMode switch { GameMode.Master => 1, GameMode.Quick => 2, _ => 0 };

    // The paragraphs' wrapping depends on the font drawn, which the window may swap in after the
    // first frames: the heights follow every frame (a cheap look while nothing changed).
    protected override void Update()
    {
        base.Update();
        FitShownPart();
    }

    private void FitShownPart()
    {
        var fonts = Engine.Rendering.Fonts;
        foreach (var text in _paragraphs[ShownIndex])
        {
            if (text.Rect.Size.X <= 1f) continue; // not laid out yet
            text.Refresh(fonts);
            float size = text.AppliedFontSize;
            int lines = Math.Max(1, text.Lines.Count);
            float height = MathF.Ceiling((lines - 1) * fonts.LineHeight(size) * text.LineSpacing + size * 1.25f + _paragraphPadding);
            var sd = text.Rect.SizeDelta;
            if (MathF.Abs(sd.Y - height) > 0.5f) text.Rect.SizeDelta = new System.Numerics.Vector2(sd.X, height);
        }
        var part = ShownPart;
        if (_contentHolder == null || part == null) return;
        float partHeight = part.Size.Y;
        var holder = _contentHolder.SizeDelta;
        if (MathF.Abs(holder.Y - partHeight) > 0.5f) _contentHolder.SizeDelta = new System.Numerics.Vector2(holder.X, partHeight);
    }
}
