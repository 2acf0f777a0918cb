/*
 * Builds the profile card as a node tree and hands the pieces that react to input to two
 * components: ProfileScreen, the modal itself, and ProfileMenu, added to the modal's canvas.
 * Register ties the build to the scene name and also registers the avatar-button template, whose
 * factory ProfileScreenInstaller binds for the scene. Build lays two columns in the same content
 * node, one for the nickname and one for the avatar choice, and passes both to the menu. Nothing
 * is wired to clicks here: ProfileScreen.Start subscribes to the controls it was given, so the
 * fields must be filled before it runs.
 */
using System.Numerics;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// Builds the "ProfileScreen" scene: a white card whose main panel shows the player's avatar with a
/// button to change it, the nickname field with its rule (and the reason of a refusal) under it, and
/// "Done"; the avatar panel holds the boys/girls pill, a grid of the avatars (the chosen one ringed)
/// and "Save". Also registers the avatar choice's template.
/// </summary>
public static class ProfileScene
{
    public const int SortOrder = 20;
    /// <summary>
    /// Width shared by the rows, the nickname field and the gender pill. Four avatars need 4 * 176
    /// + 3 * 30 = 794, so a full grid row fits inside it.
    /// </summary>
    private const float Inner = 848f;
    private const float AvatarSize = 176f;

    public static void Register(Engine engine)
    {
        // The template is registered only when its path is still free, so another call with the
        // same engine keeps the first one. The scene registration below has no such check.
        if (!engine.Resources.Contains(AvatarButtonFactory.TemplatePath))
            engine.Resources.RegisterTemplate(AvatarButtonFactory.TemplatePath, BuildAvatarButton);
        engine.Scenes.Register(Constants.ProfileSceneName, scene => Build(scene), new ProfileScreenInstaller());
    }

    /// <summary>One avatar choice: the picture, a blue ring and tick while chosen.</summary>
    public static Node BuildAvatarButton()
    {
        var node = new Node("AvatarButton");
        var rect = node.AddComponent(new RectTransform());
        rect.SetSize(new Vector2(AvatarSize, AvatarSize));
        var image = node.AddComponent(new Image { PreserveAspect = true });
        // The ring is drawn at 176 + 24 = 200 and stretched 12 beyond the picture on all four
        // sides, which comes to the same 200, so the two numbers must change together. It takes no
        // raycasts, leaving presses to the picture below it.
        var ring = Ui.CreateImage(node, "Chosen", ScreenIcons.ChosenRing((int)AvatarSize + 24));
        ring.Rect.Stretch(-12, -12, -12, -12);
        ring.RaycastTarget = false;
        // The toggle tints the picture but uses the ring as its on/off graphic, so choosing an
        // avatar shows the ring without code in AvatarButton.
        node.AddComponent(new Toggle { TargetGraphic = image, Graphic = ring, Colors = UiKit.ButtonColors, PressedScale = 0.93f });
        node.AddComponent(new AvatarButton { _image = image });
        return node;
    }

    /// <summary>
    /// Creates the whole card and returns its screen with the field, refusal line, Done button,
    /// gender toggles and menu set. The menu matters most: ProfileScreen.Menu throws while it is
    /// missing, and Start reads it at once.
    /// </summary>
    public static ProfileScreen Build(Scene scene)
    {
        // The modal's own close button is turned off because leaving has to go through
        // ProfileMenu.CloseScene, where the nickname is checked. The cross made below is given to
        // the menu instead.
        var screen = new ProfileScreen();
        var modal = ModalBuilder.Create(scene, Constants.ProfileSceneName, ProfileTexts.Title, screen,
            new ModalOptions { SortOrder = SortOrder, CloseButton = false, Width = 960 });
        var card = modal.Card.Node;
        var content = modal.Content.Node;

        var exit = UiKit.CloseButton(card, "ExitButton");
        // The cross is a child of the card, so it opts out of the card's layout and keeps its
        // place 28 in from the top right corner.
        exit.RectOf().IgnoreLayout().Place(RectTransform.Anchors.TopRight, new Vector2(96, 96), new Vector2(-28, -28));

        var main = Column(content, "MainWindow", 26);
        var avatarRow = Row(main.Node, "AvatarRow", 300);
        var badge = Ui.CreateImage(avatarRow.Node, "Avatar", UiArt.Person(300, UiTheme.Blue, UiTheme.BackgroundBottom));
        badge.RectOf().SetSize(new Vector2(300, 300));
        badge.PreserveAspect = true;
        badge.RaycastTarget = false;
        // AvatarPanel gets the same image that is drawn here, so the person picture is only what
        // shows until another is put into it.
        badge.Node.AddComponent(new AvatarPanel { _avatarImage = badge });
        var changeRow = Row(main.Node, "ChangeRow", 130);
        var change = UiKit.TextButton(changeRow.Node, "AvatarChooserButton", ProfileTexts.ChangeAvatar, new Vector2(520, 120), ButtonStyle.Blue, UiTheme.LabelSize + 4);

        UiKit.Line(main.Node, "NicknameLabel", ProfileTexts.Nickname, UiTheme.SmallSize + 4, UiTheme.Ink, 50, bold: true, align: HorizontalAlign.Left);
        // A sunken field: a faint grey well a shade darker towards its top.
        var (fieldRect, fieldBody) = UiKit.Panel(main.Node, "NicknameField", 36, ScreenIcons.TrackEdge, ScreenIcons.Track, 0, 0);
        fieldRect.SetSize(new Vector2(Inner, 128));
        // Text and placeholder are given identical insets, so the hint lies exactly where typed
        // letters will appear.
        var textRect = Ui.CreateRect(fieldRect.Node, "Text").Stretch(36, 10, 36, 10);
        var text = textRect.Node.AddComponent(new Text { FontSize = UiTheme.LabelSize + 4, Color = UiTheme.Ink, Alignment = HorizontalAlign.Left, FontStyle = Ludo.Platform.Rendering.FontStyle.Bold });
        var placeholderRect = Ui.CreateRect(fieldRect.Node, "Placeholder").Stretch(36, 10, 36, 10);
        var placeholder = placeholderRect.Node.AddComponent(new Text { Value = ProfileTexts.Placeholder, FontSize = UiTheme.LabelSize, Color = UiTheme.InkSoft.WithAlpha(0.7f), Alignment = HorizontalAlign.Left });
        // A pressed scale of 1 keeps the field from shrinking under the finger as the buttons do;
        // only its body is tinted.
        var field = fieldRect.Node.AddComponent(new InputField { TextComponent = text, Placeholder = placeholder, TargetGraphic = fieldBody, Colors = UiKit.ButtonColors, PressedScale = 1f, CaretColor = UiTheme.Blue });
        screen._field = field;
        // One text serves both messages: it starts with the nickname rule, and ProfileScreen swaps
        // words and colour when an entry is refused.
        screen._refusalText = UiKit.Line(main.Node, "Refusal", ProfileTexts.NicknameHint, UiTheme.SmallSize, UiTheme.InkSoft, 56, align: HorizontalAlign.Left);
        var doneRow = Row(main.Node, "DoneRow", 160);
        screen._doneButton = UiKit.TextButton(doneRow.Node, "DoneButton", ProfileTexts.Done, new Vector2(480, 150), ButtonStyle.Green);

        var avatars = Column(content, "AvatarWindow", 26);
        UiKit.Line(avatars.Node, "ChooseLabel", ProfileTexts.ChooseAvatar, UiTheme.LabelSize, UiTheme.Ink, 64, bold: true);
        var genders = PillToggles.Segmented(avatars.Node, "Genders", new[] { ("Boys", ProfileTexts.Boys), ("Girls", ProfileTexts.Girls) }, new Vector2(Inner, 104));
        // The order follows the array passed to the pill: index 0 is boys, index 1 girls. Swapping
        // the entries there without swapping these would make the pill filter the wrong gender.
        screen._boys = genders[0];
        screen._girls = genders[1];
        var grid = Ui.CreateGrid(avatars.Node, "AvatarsHolder", 4, new Vector2(AvatarSize, AvatarSize), new Vector2(30, 30));
        grid.ChildAlignment = ChildAlignment.Top;
        // The chosen ring reaches 12 past its cell, so 14 of padding keeps it inside the grid at
        // top and bottom. Between neighbours, the spacing of 30 leaves 6 even if both rings were
        // drawn.
        grid.Padding = new Insets(0, 14, 0, 14);
        grid.FitHeight = true;
        var saveRow = Row(avatars.Node, "SaveRow", 160);
        var save = UiKit.TextButton(saveRow.Node, "SaveButton", ProfileTexts.Save, new Vector2(480, 150), ButtonStyle.Green);

        // The menu takes the field's node, while the screen holds the InputField component on that
        // same node; both therefore work on one nickname entry.
        var menu = modal.Canvas.Node.AddComponent(new ProfileMenu
        {
            _mainWindow = main.Node,
            _avatarWindow = avatars.Node,
            _inputField = fieldRect.Node,
            avatarsHolder = grid.Node,
            _exitButton = exit,
            _avatarChooserButton = change,
            _saveButton = save,
        });
        modal.Canvas.Node.AddComponent(new ToggleGroup { AllowSwitchOff = false });
        screen._menu = menu;
        return screen;
    }

    /// <summary>
    /// A stack that takes its height from its children and stretches them, so a window grows with
    /// what is added to it.
    /// </summary>
    private static VerticalStack Column(Node parent, string name, float spacing)
    {
        var column = Ui.CreateVerticalStack(parent, name, spacing);
        column.StretchChildren = true;
        column.FitHeight = true;
        return column;
    }

    /// <summary>
    /// A row of fixed height that centres its children, which lets a button keep its own width
    /// inside a column that stretches what it holds.
    /// </summary>
    private static HorizontalStack Row(Node parent, string name, float height)
    {
        var row = Ui.CreateHorizontalStack(parent, name, alignment: ChildAlignment.Center);
        row.RectOf().SetSize(new Vector2(Inner, height));
        return row;
    }
}
