using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Content;

/// <summary>
/// A message to the player in a dark rounded banner that slides down from the top of its canvas: an
/// icon, the words (up to three lines), and, when it can be dismissed, an "OK" button. A timed
/// banner slides away by itself; a new message replaces the one shown.
/// </summary>
public sealed class NoticeBanner : Component, IFrameSchedule
{
    public const float SlideSeconds = 0.25f;
    public const float Height = 200f;
    public const float CompactHeight = 150f;

    public RectTransform? _panel;
    public Text? _text;
    public Button? _okButton;
    public float _shownY = -24f;
    public float _hiddenY = Height + 40f;

    private float _hideAt = -1f;
    private float _clock;

    /// <summary>Invoked when the player dismisses the banner with its button.</summary>
    public readonly Callback OnDismissed = new();

    public bool IsShown { get; private set; }

    public string Message => _text?.Value ?? "";

    /// <summary>A banner at the top of <paramref name="parent"/> (hidden until it has a message).</summary>
    /// <summary>With <paramref name="atBottom"/> it slides up from the bottom instead.</summary>
    public static NoticeBanner Create(Node parent, string name, bool dismissable, float width = 1000f, bool atBottom = false)
    {
        var holder = Ui.CreateRect(parent, name).Stretch().IgnoreLayout();
        var (panel, _) = UiKit.Panel(holder.Node, "Panel", 40, UiTheme.Ink.WithAlpha(0.96f), Color.FromHex("#2B3A5E").WithAlpha(0.96f), 30, 12);
        var edge = atBottom ? RectTransform.Anchors.Bottom : RectTransform.Anchors.Top;
        // A message the player only reads is shorter: one or two lines.
        float height = dismissable ? Height : CompactHeight;
        panel.SetAnchors(edge, edge).SetPivot(edge).SetSize(new Vector2(width, height));
        var row = panel.Node.AddComponent(new HorizontalStack { Spacing = 24, Padding = new Insets(32, 20, 28, 20), ChildAlignment = ChildAlignment.Center });
        _ = row;
        UiKit.Picture(panel.Node, "Icon", ShopArt.Warning(72), new Vector2(72, 72));
        float textWidth = width - 32 - 28 - 72 - 24 - (dismissable ? 24 + 170 : 0);
        var text = UiKit.Line(panel.Node, "Message", "", UiTheme.SmallSize + 2, UiTheme.OnColor, height - 40, width: textWidth, align: HorizontalAlign.Left);
        text.MinFontSize = UiKit.SmallestText;
        Button? ok = null;
        if (dismissable) ok = UiKit.TextButton(panel.Node, "OkButton", ShopTexts.NoticeOk, new Vector2(170, 110), ButtonStyle.Green, UiTheme.LabelSize);
        var banner = holder.Node.AddComponent(new NoticeBanner
        {
            _panel = panel,
            _text = text,
            _okButton = ok,
            _shownY = atBottom ? 28f : -24f,
            _hiddenY = atBottom ? -(height + 40f) : height + 40f,
        });
        holder.Node.SetActive(false);
        return banner;
    }

    protected override void Awake() => _okButton?.OnClick.Add(Dismiss);

    /// <summary>Shows a message; with <paramref name="seconds"/> above 0 it slides away after that long.</summary>
    public void Show(string message, float seconds = 0f)
    {
        if (_text != null) _text.Value = message;
        Node.SetActive(true);
        _clock = 0f;
        _hideAt = seconds > 0 ? seconds : -1f;
        if (!IsShown && _panel != null && Ludo.App.Motion.IsReduced(this))
            Ludo.App.Motion.FadeInPlace(_panel, new Vector2(0, _shownY));
        else if (!IsShown && _panel != null)
        {
            Ludo.App.Motion.Opaque(_panel.Node);
            _panel.DOKill();
            _panel.AnchoredPosition = new Vector2(0, _hiddenY);
            _panel.DOAnchorPos(new Vector2(0, _shownY), SlideSeconds).SetEase(Easing.OutBack).SetRealTime();
        }
        IsShown = true;
    }

    /// <summary>Slides the banner away.</summary>
    public void Hide()
    {
        if (!IsShown) return;
        IsShown = false;
        _hideAt = -1f;
        if (_panel == null) { Node.SetActive(false); return; }
        if (Ludo.App.Motion.IsReduced(this))
        {
            Ludo.App.Motion.FadeOut(_panel.Node).OnCompleted(() => { if (!IsShown) Node.SetActive(false); });
            return;
        }
        _panel.DOKill();
        _panel.DOAnchorPos(new Vector2(0, _hiddenY), SlideSeconds).SetEase(Easing.InQuad).SetRealTime()
            .OnCompleted(() => { if (!IsShown) Node.SetActive(false); });
    }

    private void Dismiss()
    {
        if (!IsShown) return;
        Hide();
        OnDismissed.Invoke();
    }

    // It has work only while a message counts down to hiding itself.
    void IFrameSchedule.Schedule(ref FrameDue due)
    {
        if (_hideAt >= 0) due.NextFrame();
    }

    protected override void Update()
    {
        if (_hideAt < 0) return;
        _clock += Time.UnscaledDeltaTime;
        if (_clock >= _hideAt) Hide();
    }
}
