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

        // The daily gift (with its mark while a gift is due) left, the settings right, under the bar.
        var corners = Ui.CreateHorizontalStack(root, "CornerButtons", padding: new Insets(40, 0, 40, 0), alignment: ChildAlignment.Center);
        corners.RectOf().SetAnchors(RectTransform.Anchors.TopLeft, RectTransform.Anchors.TopRight)
            .SetPivot(RectTransform.Anchors.Top).SetSize(new Vector2(0, 136)).SetPosition(new Vector2(0, -210));
        var gift = UiKit.RoundButton(corners.Node, "DailyGiftButton", UiArt.Gift(104));
        var mark = UiKit.Icon(gift.Node, "Notification", UiArt.Badge(40), new Vector2(40, 40), RectTransform.Anchors.TopRight, new Vector2(4, 4));
        gift.Node.AddComponent(new DailyGiftsButton { _notificationImage = mark.Node });
        Ui.CreateSpacer(corners.Node, flexible: 1);
        var settings = UiKit.RoundButton(corners.Node, "SettingsButton", UiArt.Gear(92, UiTheme.InkSoft));
        settings.Node.AddComponent(new SettingsButton());

        // The column: emblem, title and tagline, play, then the shop and collection cards.
        var column = Ui.CreateVerticalStack(root, "Column", 80, alignment: ChildAlignment.Top);
        column.RectOf().Place(RectTransform.Anchors.Top, new Vector2(1080, 0), new Vector2(0, -215));
        column.FitHeight = true;

        var header = Ui.CreateVerticalStack(column.Node, "Header", alignment: ChildAlignment.Top);
        header.RectOf().SetSize(new Vector2(960, 0));
        header.FitHeight = true;
        UiKit.Picture(header.Node, "Emblem", UiArt.Emblem(460), new Vector2(460, 460));
        UiKit.Line(header.Node, "Title", UiTexts.GameTitle, UiTheme.TitleSize, UiTheme.OnColor, 195, bold: true, shadow: true, width: 960);
        UiKit.Line(header.Node, "Tagline", UiTexts.Tagline, UiTheme.SmallSize + 4, UiTheme.OnColor.WithAlpha(0.92f), 70, width: 940);

        var play = UiKit.TextButton(column.Node, "PlayButton", UiTexts.Play, new Vector2(760, 220), ButtonStyle.Orange,
            UiTheme.ButtonSize + 12, UiArt.PlayIcon(96));
        menu._playButton = play;

        var cards = Ui.CreateHorizontalStack(column.Node, "Cards", 40, alignment: ChildAlignment.Center);
        cards.FitToContent = true;
        menu._shopButton = MenuCard(cards.Node, "ShopButton", UiTexts.Shop, UiArt.Bag(190));
        menu._collectionButton = MenuCard(cards.Node, "CollectionButton", UiTexts.Collection, UiArt.Dice(190));

        menu._playerButton = root.Find("PlayerButton")?.GetComponent<Button>();
    }

    private static Button MenuCard(Node parent, string name, string label, Ludo.Platform.Rendering.Sprite icon) =>
        UiKit.IconCardButton(parent, name, label, icon, new Vector2(350, 340), 190);

    private static void BuildTopBar(Node root)
    {
        var row = Ui.CreateHorizontalStack(root, "TopBar", padding: new Insets(32, 0, 32, 0), alignment: ChildAlignment.Center);
        row.RectOf().SetAnchors(RectTransform.Anchors.TopLeft, RectTransform.Anchors.TopRight)
            .SetPivot(RectTransform.Anchors.Top).SetSize(new Vector2(0, 140)).SetPosition(new Vector2(0, -36));
        var topBar = row.Node.AddComponent(new TopBar());

        // The player's badge.
        var player = UiKit.CardButton(row.Node, "PlayerButton", new Vector2(400, 124), 62, UiTheme.Card, UiTheme.CardTint, 20, 8);
        topBar._avatarImage = UiKit.Icon(player.Node, "Avatar", UiArt.Person(112, UiTheme.Blue, UiTheme.BackgroundBottom),
            new Vector2(104, 104), RectTransform.Anchors.Left, new Vector2(10, 0));
        var name = Ui.CreateRect(player.Node, "Name").Stretch(130, 14, 28, 14);
        topBar._nameText = UiKit.Label(name.Node, "Text", UiTexts.GuestName, UiTheme.LabelSize, UiTheme.Ink, HorizontalAlign.Left, bold: true);

        Ui.CreateSpacer(row.Node, flexible: 1);
        topBar._coinsButton = CurrencyPill(row.Node, "Coins", CurrencyType.Coins, UiArt.Coin(84), new Vector2(262, 92));
        // The diamond narrows to a point, so it cannot hide the pill's rounded end as the coin does: it sits
        // just left of its pill, clear of the rim, in the gap before it.
        Ui.CreateSpacer(row.Node, width: 100);
        topBar._gemsButton = CurrencyPill(row.Node, "Gems", CurrencyType.Gems, UiArt.Gem(84), new Vector2(190, 92), iconX: -80);
    }

    /// <summary>A translucent pill with an icon, the balance (counting smoothly) and a plus badge.</summary>
    private static Button CurrencyPill(Node bar, string name, CurrencyType type, Ludo.Platform.Rendering.Sprite icon, Vector2 size, float iconX = -22)
    {
        var (root, body) = UiKit.Card(bar, name, size, size.Y / 2f, UiTheme.Pill, UiTheme.Pill.WithAlpha(0.36f), 0, 0);
        UiKit.Icon(root.Node, "Icon", icon, new Vector2(84, 84), RectTransform.Anchors.Left, new Vector2(iconX, 0));
        var valueRect = Ui.CreateRect(root.Node, "Value").Stretch(MathF.Max(16, iconX + 86), 10, 76, 10);
        var label = UiKit.Label(valueRect.Node, "Text", "0", UiTheme.LabelSize, UiTheme.OnColor, shadow: true, bold: true);
        UiKit.Icon(root.Node, "Plus", UiArt.Plus(60), new Vector2(60, 60), RectTransform.Anchors.Right, new Vector2(-12, 0));
        var view = root.Node.AddComponent(new CurrencyView { _type = type });
        view.OnTextChanged.Add(t => label.Value = t);
        return root.Node.AddComponent(new Button { TargetGraphic = body, Colors = UiKit.ButtonColors });
    }
}
