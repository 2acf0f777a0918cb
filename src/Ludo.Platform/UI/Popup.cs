using System.Numerics;

namespace Ludo.Platform.UI;

/// <summary>
/// A pop-up window: a panel (<see cref="_movingHolder"/>) that slides in from one side to its place
/// and out to another side, over a backdrop (<see cref="_fade"/>) that fades in to its own alpha and
/// out to nothing. <see cref="_allHolder"/> holds everything and is shown by <see cref="Show"/> and
/// hidden by <see cref="AfterHide"/>. The slide distance is the screen's size, at least
/// <see cref="_minWidth"/> × <see cref="_minHeight"/>, so the panel starts and ends off screen.
/// With <see cref="_popScale"/> below 1 the panel also grows in from that scale and shrinks out to it
/// (with <see cref="PopupDirection.None"/>: a pop without a slide).
/// </summary>
public class Popup : Component
{
    public PopupDirection _showDirection = PopupDirection.Bottom;
    public PopupDirection _hideDirection = PopupDirection.Bottom;
    public Image? _fade;
    public Node? _allHolder;
    public RectTransform? _movingHolder;
    public float _animationTime = 0.3f;
    public float _minHeight = 1920;
    public float _minWidth = 1080;
    public float _popScale = 1f;
    public bool _realTime;
    public Vector2 _startPosition;
    public Vector2 _endPosition;
    public float _startFadeAlpha;

    /// <summary>Runs when the hide animation has ended, after <see cref="AfterHide"/>.</summary>
    public Callback OnHidden { get; } = new();

    public bool IsShown { get; private set; }

    /// <summary>Where a panel starts or ends for a direction, on a screen of a size.</summary>
    public static Vector2 Offset(PopupDirection direction, Vector2 screen, float minWidth, float minHeight)
    {
        float h = MathF.Max(screen.Y, minHeight), w = MathF.Max(screen.X, minWidth);
        return direction switch
        {
            PopupDirection.Top => new Vector2(0, h),
            PopupDirection.Right => new Vector2(w, 0),
            PopupDirection.Left => new Vector2(-w, 0),
            PopupDirection.Bottom => new Vector2(0, -h),
            _ => Vector2.Zero,
        };
    }

    protected internal override void Awake()
    {
        if (_fade != null) _startFadeAlpha = _fade.Color.A;
        var screen = Engine.Screen.Size;
        _startPosition = Offset(_showDirection, screen, _minWidth, _minHeight);
        _endPosition = Offset(_hideDirection, screen, _minWidth, _minHeight);
        if (_movingHolder != null) _movingHolder.AnchoredPosition = _startPosition;
    }

    /// <summary>How long the calm fade of reduced motion takes, in place of the slide or pop.</summary>
    public const float CalmFadeSeconds = 0.15f;

    private bool Calm => Node.Engine?.Tweens.ReduceMotion == true;

    // The panel's own opacity, for the calm fade (made when first needed).
    private CanvasGroup PanelGroup(RectTransform panel) =>
        panel.Node.GetComponent<CanvasGroup>() ?? panel.Node.AddComponent(new CanvasGroup());

    public virtual void Show()
    {
        IsShown = true;
        if (Calm)
        {
            ShowCalm();
            return;
        }
        if (_movingHolder != null)
        {
            // Opaque again if an earlier calm fade left its mark.
            if (_movingHolder.Node.GetComponent<CanvasGroup>() is { } group)
            {
                group.DOKill();
                group.Alpha = 1f;
            }
            _movingHolder.DOKill();
            _movingHolder.AnchoredPosition = _startPosition;
        }
        _allHolder?.SetActive(true);
        if (_movingHolder != null)
        {
            _movingHolder.DOAnchorPos(Vector2.Zero, _animationTime).SetRealTime(_realTime);
            if (_popScale < 1f)
            {
                _movingHolder.Node.SetUniformScale(_popScale);
                _movingHolder.Node.DOScale(1f, _animationTime).SetEase(Easing.OutBack).SetRealTime(_realTime);
            }
        }
        if (_fade != null)
        {
            _fade.DOKill();
            _fade.Color = _fade.Color.WithAlpha(0);
            _fade.DOFade(_startFadeAlpha, _animationTime).SetRealTime(_realTime);
        }
    }

    // Reduced motion: the panel stands in its place at full size and fades in with the backdrop.
    private void ShowCalm()
    {
        _allHolder?.SetActive(true);
        if (_movingHolder != null)
        {
            _movingHolder.DOKill();
            _movingHolder.Node.DOKill();
            _movingHolder.AnchoredPosition = Vector2.Zero;
            _movingHolder.Node.SetUniformScale(1f);
            var group = PanelGroup(_movingHolder);
            group.DOKill();
            group.Alpha = 0f;
            group.DOFade(1f, CalmFadeSeconds).SetRealTime(_realTime);
        }
        if (_fade != null)
        {
            _fade.DOKill();
            _fade.Color = _fade.Color.WithAlpha(0);
            _fade.DOFade(_startFadeAlpha, CalmFadeSeconds).SetRealTime(_realTime);
        }
    }

    private void HideCalm()
    {
        if (_movingHolder != null)
        {
            _movingHolder.DOKill();
            var group = PanelGroup(_movingHolder);
            group.DOKill();
            group.DOFade(0f, CalmFadeSeconds).SetRealTime(_realTime);
        }
        if (_fade != null)
        {
            _fade.DOKill();
            _fade.DOFade(0f, CalmFadeSeconds).SetRealTime(_realTime).OnCompleted(Hidden);
        }
        else TweenExtensions.DelayedCall(this, CalmFadeSeconds, Hidden).SetRealTime(_realTime);
    }

    public virtual void Hide()
    {
        IsShown = false;
        if (Calm)
        {
            HideCalm();
            return;
        }
        if (_movingHolder != null)
        {
            _movingHolder.DOKill();
            _movingHolder.DOAnchorPos(_endPosition, _animationTime).SetRealTime(_realTime);
            if (_popScale < 1f) _movingHolder.Node.DOScale(_popScale, _animationTime).SetEase(Easing.InQuad).SetRealTime(_realTime);
        }
        if (_fade != null)
        {
            _fade.DOKill();
            _fade.DOFade(0f, _animationTime).SetRealTime(_realTime).OnCompleted(Hidden);
        }
        else TweenExtensions.DelayedCall(this, _animationTime, Hidden).SetRealTime(_realTime);
    }

    private void Hidden()
    {
        AfterHide();
        OnHidden.Invoke();
    }

    protected virtual void AfterHide() => _allHolder?.SetActive(false);
}
