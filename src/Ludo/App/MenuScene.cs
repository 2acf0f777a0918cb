using System.Numerics;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// The start menu: play, shop, player and collection. Each acts only while exactly one pointer is on
/// the screen and plays the button sound. Play opens the mode selection, then the profile screen over
/// it when the player has no name yet, then the no-connection window over both when offline.
/// </summary>
public sealed class StartMenu : Component
{
    public Button? _playButton;
    public Button? _shopButton;
    public Button? _playerButton;
    public Button? _collectionButton;
    private AudioService? _audioService;
    private SceneManager? _scenes;

    public void Construct(SceneManager scenes, AudioService audioService)
    {
        _scenes = scenes;
        _audioService = audioService;
    }

    protected override void Start()
    {
        _playButton?.OnClick.Add(OnPlay);
        _shopButton?.OnClick.Add(OnShop);
        _playerButton?.OnClick.Add(OnPlayer);
        _collectionButton?.OnClick.Add(OnCollection);
    }

    private void PlayButtonSound() => _audioService?.PlaySound(SoundType.Button);

    private void OnPlay()
    {
        if (!TouchChecker.IsOneTouch()) return;
        PlayButtonSound();
        _scenes!.Load(Constants.SelectModeSceneName, LoadMode.Additive);
        if (string.IsNullOrEmpty(PlayerSettings.GetName())) OnPlayer();
        InternetChecker.LoadBlockSceneIfNoConnection();
    }

    private void OnPlayer()
    {
        if (!TouchChecker.IsOneTouch()) return;
        PlayButtonSound();
        _scenes!.Load(Constants.ProfileSceneName, LoadMode.Additive);
    }

    private void OnShop()
    {
        if (!TouchChecker.IsOneTouch()) return;
        PlayButtonSound();
        _scenes!.Load(Constants.ShopSceneName, LoadMode.Additive);
    }

    private void OnCollection()
    {
        if (!TouchChecker.IsOneTouch()) return;
        PlayButtonSound();
        _scenes!.Load(Constants.CollectionSceneName, LoadMode.Additive);
    }
}

/// <summary>
/// The menu's top bar: the player's badge (avatar and nickname, refreshed when a screen on top
/// closes or the avatar changes) and the coin and gem displays, whose press opens the shop when it is
/// not open yet (one touch, no sound).
/// </summary>
public sealed class TopBar : Component
{
    public Text? _nameText;
    public Image? _avatarImage;
    public Button? _coinsButton;
    public Button? _gemsButton;
    private PlayerSettings? _playerSettings;
    private SceneManager? _scenes;

    public void Construct(SceneManager scenes, PlayerSettings playerSettings)
    {
        _scenes = scenes;
        _playerSettings = playerSettings;
    }

    private bool _wired;

    protected override void Start()
    {
        _wired = true;
        _coinsButton?.OnClick.Add(OpenShop);
        _gemsButton?.OnClick.Add(OpenShop);
        Refresh();
    }

    protected override void OnEnable()
    {
        Engine.Scenes.OnSceneUnloaded.Add(OnSceneClosed);
        _playerSettings?.OnAvatarUpdate.Add(OnAvatar);
        if (_wired) Refresh();
    }

    protected override void OnDisable()
    {
        Node.Engine?.Scenes.OnSceneUnloaded.Remove(OnSceneClosed);
        _playerSettings?.OnAvatarUpdate.Remove(OnAvatar);
    }

    private void OnSceneClosed(string name) => Refresh();

    private void OnAvatar(Avatar? avatar) => ShowAvatar(avatar);

    /// <summary>Shows the stored nickname (or a guest name) and avatar.</summary>
    public void Refresh()
    {
        var name = PlayerSettings.GetName();
        if (_nameText != null) _nameText.Value = string.IsNullOrWhiteSpace(name) ? UiTexts.GuestName : name;
        ShowAvatar(_playerSettings?.GetAvatar());
    }

    private void ShowAvatar(Avatar? avatar)
    {
        if (_avatarImage == null) return;
        _avatarImage.Sprite = avatar != null ? AvatarArt.Ensure(avatar) : UiArt.Person(112, UiTheme.Blue, UiTheme.BackgroundBottom);
    }

    private void OpenShop()
    {
        if (!TouchChecker.IsOneTouch()) return;
        if (_scenes!.IsLoaded(Constants.ShopSceneName)) return;
        _scenes.Load(Constants.ShopSceneName, LoadMode.Additive);
    }
}

/// <summary>Builds the "Menu" scene.</summary>
public static class MenuScene
{
    public static void Register(Engine engine) => engine.Scenes.Register(Constants.MenuSceneName, Build);

    public static void Build(Scene scene)
    {
        var canvas = Ui.CreateCanvas(scene, "MenuCanvas");
        var root = canvas.Node;

        var background = Ui.CreateImage(root, "Background", UiArt.Background());
        background.Rect.Stretch();
        background.RaycastTarget = false;

        var menu = root.AddComponent(new StartMenu());
        BuildTopBar(root);

        // The emblem and the title.
        UiKit.Icon(root, "Emblem", UiArt.Emblem(460), new Vector2(460, 460), RectTransform.Anchors.Top, new Vector2(0, -215));
        var title = Ui.CreateRect(root, "Title").Place(RectTransform.Anchors.Top, new Vector2(960, 200), new Vector2(0, -690));
        UiKit.Label(title.Node, "Text", UiTexts.GameTitle, UiTheme.TitleSize, UiTheme.OnColor, shadow: true, bold: true);
        var tagline = Ui.CreateRect(root, "Tagline").Place(RectTransform.Anchors.Top, new Vector2(940, 70), new Vector2(0, -885));
        UiKit.Label(tagline.Node, "Text", UiTexts.Tagline, UiTheme.SmallSize + 4, UiTheme.OnColor.WithAlpha(0.92f));

        // Play.
        var play = UiKit.RaisedButton(root, "PlayButton", new Vector2(760, 220), 64, UiTheme.PlayTop, UiTheme.PlayBottom, UiTheme.PlayEdge);
        play.Node.GetComponent<RectTransform>()!.SetAnchors(RectTransform.Anchors.Top, RectTransform.Anchors.Top)
            .SetPivot(RectTransform.Anchors.Top).SetPosition(new Vector2(0, -1010));
        UiKit.Icon(play.Node, "Icon", UiArt.PlayIcon(96), new Vector2(96, 96), RectTransform.Anchors.Left, new Vector2(92, 10));
        var playLabel = Ui.CreateRect(play.Node, "Label").Stretch(120, 0, 40, 18);
        UiKit.Label(playLabel.Node, "Text", UiTexts.Play, UiTheme.ButtonSize + 12, UiTheme.OnColor, shadow: true, bold: true);
        menu._playButton = play;

        // Shop and collection cards.
        menu._shopButton = MenuCard(root, "ShopButton", UiTexts.Shop, UiArt.Bag(190), -195);
        menu._collectionButton = MenuCard(root, "CollectionButton", UiTexts.Collection, UiArt.Dice(190), 195);

        menu._playerButton = root.Find("PlayerButton")?.GetComponent<Button>();

        // The daily gift (with its mark while a gift is due) and the settings.
        var gift = RoundButton(root, "DailyGiftButton", UiArt.Gift(104), new Vector2(40, -210), RectTransform.Anchors.TopLeft);
        var mark = UiKit.Icon(gift.Node, "Notification", UiArt.Badge(40), new Vector2(40, 40), RectTransform.Anchors.TopRight, new Vector2(4, 4));
        gift.Node.AddComponent(new DailyGiftsButton { _notificationImage = mark.Node });
        var settings = RoundButton(root, "SettingsButton", UiArt.Gear(92, UiTheme.InkSoft), new Vector2(-40, -210), RectTransform.Anchors.TopRight);
        settings.Node.AddComponent(new SettingsButton());
    }

    private static Button RoundButton(Node root, string name, Ludo.Platform.Rendering.Sprite icon, Vector2 position, Vector2 anchor)
    {
        var size = new Vector2(136, 136);
        var button = UiKit.CardButton(root, name, size, 68, UiTheme.Card, UiTheme.CardTint, 22, 8);
        button.Node.GetComponent<RectTransform>()!.Place(anchor, size, position);
        UiKit.Icon(button.Node, "Icon", icon, new Vector2(104, 104), RectTransform.Anchors.Center);
        return button;
    }

    private static Button MenuCard(Node root, string name, string label, Ludo.Platform.Rendering.Sprite icon, float x)
    {
        var size = new Vector2(350, 340);
        var card = UiKit.CardButton(root, name, size, 52, UiTheme.Card, UiTheme.CardTint);
        card.Node.GetComponent<RectTransform>()!.SetAnchors(RectTransform.Anchors.Top, RectTransform.Anchors.Top)
            .SetPivot(RectTransform.Anchors.Top).SetPosition(new Vector2(x, -1330));
        UiKit.Icon(card.Node, "Icon", icon, new Vector2(190, 190), RectTransform.Anchors.Top, new Vector2(0, -34));
        var text = Ui.CreateRect(card.Node, "Label").Place(RectTransform.Anchors.Bottom, new Vector2(310, 80), new Vector2(0, 34));
        UiKit.Label(text.Node, "Text", label, UiTheme.LabelSize + 4, UiTheme.Ink, bold: true);
        return card;
    }

    private static void BuildTopBar(Node root)
    {
        var bar = Ui.CreateRect(root, "TopBar");
        bar.SetAnchors(new Vector2(0, 1), new Vector2(1, 1)).SetPivot(new Vector2(0.5f, 1));
        bar.SizeDelta = new Vector2(0, 140);
        bar.AnchoredPosition = new Vector2(0, -36);
        var topBar = bar.Node.AddComponent(new TopBar());

        // The player's badge.
        var player = UiKit.CardButton(bar.Node, "PlayerButton", new Vector2(400, 124), 62, UiTheme.Card, UiTheme.CardTint, 20, 8);
        var playerRect = player.Node.GetComponent<RectTransform>()!;
        playerRect.SetAnchors(RectTransform.Anchors.Left, RectTransform.Anchors.Left).SetPivot(RectTransform.Anchors.Left).SetPosition(new Vector2(32, 0));
        topBar._avatarImage = UiKit.Icon(player.Node, "Avatar", UiArt.Person(112, UiTheme.Blue, UiTheme.BackgroundBottom),
            new Vector2(104, 104), RectTransform.Anchors.Left, new Vector2(10, 0));
        var name = Ui.CreateRect(player.Node, "Name").Stretch(130, 14, 28, 14);
        topBar._nameText = UiKit.Label(name.Node, "Text", UiTexts.GuestName, UiTheme.LabelSize, UiTheme.Ink, HorizontalAlign.Left, bold: true);

        // The diamond narrows to a point, so it cannot hide the pill's rounded end as the coin does: it sits
        // just left of its pill, clear of the rim.
        topBar._gemsButton = CurrencyPill(bar.Node, "Gems", CurrencyType.Gems, UiArt.Gem(84), new Vector2(190, 92), -32, iconX: -80);
        topBar._coinsButton = CurrencyPill(bar.Node, "Coins", CurrencyType.Coins, UiArt.Coin(84), new Vector2(262, 92), -32 - 190 - 100);
    }

    /// <summary>A translucent pill with an icon, the balance (counting smoothly) and a plus badge.</summary>
    private static Button CurrencyPill(Node bar, string name, CurrencyType type, Ludo.Platform.Rendering.Sprite icon, Vector2 size, float x, float iconX = -22)
    {
        var (root, body) = UiKit.Card(bar, name, size, size.Y / 2f, UiTheme.Pill, UiTheme.Pill.WithAlpha(0.36f), 0, 0);
        root.SetAnchors(RectTransform.Anchors.Right, RectTransform.Anchors.Right).SetPivot(RectTransform.Anchors.Right).SetPosition(new Vector2(x, 0));
        UiKit.Icon(root.Node, "Icon", icon, new Vector2(84, 84), RectTransform.Anchors.Left, new Vector2(iconX, 0));
        var valueRect = Ui.CreateRect(root.Node, "Value").Stretch(MathF.Max(16, iconX + 86), 10, 76, 10);
        var label = UiKit.Label(valueRect.Node, "Text", "0", UiTheme.LabelSize, UiTheme.OnColor, shadow: true, bold: true);
        UiKit.Icon(root.Node, "Plus", UiArt.Plus(60), new Vector2(60, 60), RectTransform.Anchors.Right, new Vector2(-12, 0));
        var view = root.Node.AddComponent(new CurrencyView { _type = type });
        view.OnTextChanged.Add(t => label.Value = t);
        return root.Node.AddComponent(new Button { TargetGraphic = body, Colors = UiKit.ButtonColors });
    }
}
