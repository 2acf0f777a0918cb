using System.Numerics;
using Ludo.Content;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// A screen added over the menu that only shows its title until its content is built: a dimmed
/// backdrop that keeps presses from the screens below, a card that pops in, and a close button (or
/// Escape) that unloads it. A window that leaves to the menu replaces every scene with "Menu" instead.
/// </summary>
public sealed class PlaceholderScreen : Component, IBackHandler
{
    public string _sceneName = "";
    public bool _exitToMenu;
    public Button? _closeButton;
    public Button? _crossButton;
    public RectTransform? _card;
    public Image? _backdrop;
    private AudioService? _audioService;

    public void Construct(AudioService audioService) => _audioService = audioService;

    protected override void Start()
    {
        _closeButton?.OnClick.Add(Close);
        _crossButton?.OnClick.Add(Close);
        if (_card != null)
        {
            _card.Node.SetUniformScale(0.9f);
            _card.Node.DOScale(1f, 0.22f).SetEase(Easing.OutBack).SetRealTime();
        }
        if (_backdrop != null)
        {
            float alpha = _backdrop.Color.A;
            _backdrop.Color = _backdrop.Color.WithAlpha(0);
            _backdrop.DOFade(alpha, 0.2f).SetRealTime();
        }
    }

    public void OnBack() => Close();

    public void Close()
    {
        if (!TouchChecker.IsOneTouch()) return;
        _audioService?.PlaySound(SoundType.Button);
        if (_exitToMenu) Engine.Scenes.Load(Constants.MenuSceneName, LoadMode.Single);
        else if (Engine.Scenes.IsLoaded(_sceneName)) Engine.Scenes.Unload(_sceneName);
    }
}

/// <summary>Builds and registers the stand-in screens.</summary>
public static class ScreensPlaceholder
{
    /// <summary>Registers a stand-in for a scene.</summary>
    public static void Register(Engine engine, string sceneName, string title, string body, bool exitToMenu = false, int sortOrder = 10) =>
        engine.Scenes.Register(sceneName, scene => Build(scene, sceneName, title, body, exitToMenu, sortOrder));

    public static PlaceholderScreen Build(Scene scene, string sceneName, string title, string body, bool exitToMenu, int sortOrder)
    {
        var canvas = Ui.CreateCanvas(scene, sceneName + "Canvas", sortOrder);
        var root = canvas.Node;
        var screen = root.AddComponent(new PlaceholderScreen { _sceneName = sceneName, _exitToMenu = exitToMenu });

        var backdrop = Ui.CreateImage(root, "Backdrop", null, UiTheme.Backdrop);
        backdrop.Rect.Stretch();
        screen._backdrop = backdrop;

        var size = new Vector2(900, 820);
        var (card, _) = UiKit.Card(root, "Window", size, 64, UiTheme.Card, UiTheme.CardTint, 40, 18);
        card.Place(RectTransform.Anchors.Center, size, new Vector2(0, 40));
        screen._card = card;

        UiKit.Icon(card.Node, "Emblem", UiArt.Emblem(200), new Vector2(200, 200), RectTransform.Anchors.Top, new Vector2(0, -60));
        var titleRect = Ui.CreateRect(card.Node, "Title").Place(RectTransform.Anchors.Top, new Vector2(780, 110), new Vector2(0, -280));
        UiKit.Label(titleRect.Node, "Text", title, UiTheme.HeadingSize + 8, UiTheme.Ink, bold: true);
        var bodyRect = Ui.CreateRect(card.Node, "Body").Place(RectTransform.Anchors.Top, new Vector2(760, 150), new Vector2(0, -400));
        UiKit.Label(bodyRect.Node, "Text", body, UiTheme.LabelSize, UiTheme.InkSoft);

        var close = UiKit.RaisedButton(card.Node, "CloseButton", new Vector2(520, 160), 50, Color.FromHex("#5AA8FF"), UiTheme.Blue, Color.FromHex("#2C6BD6"));
        close.Node.GetComponent<RectTransform>()!.SetAnchors(RectTransform.Anchors.Bottom, RectTransform.Anchors.Bottom)
            .SetPivot(RectTransform.Anchors.Bottom).SetPosition(new Vector2(0, 60));
        var closeLabel = Ui.CreateRect(close.Node, "Label").Stretch(20, 0, 20, 14);
        UiKit.Label(closeLabel.Node, "Text", exitToMenu ? UiTexts.ToMenu : UiTexts.Close, UiTheme.LabelSize + 14, UiTheme.OnColor, shadow: true, bold: true);
        screen._closeButton = close;

        var cross = Ui.CreateButton(card.Node, "CrossButton", UiArt.CloseIcon(96));
        cross.Node.GetComponent<RectTransform>()!.Place(RectTransform.Anchors.TopRight, new Vector2(96, 96), new Vector2(24, 24));
        cross.Colors = UiKit.ButtonColors;
        screen._crossButton = cross;
        return screen;
    }
}
