using System.Numerics;
using Ludo.App;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Content;

/// <summary>
/// Builds a modal screen: a dimmed backdrop that keeps presses from the screens below, a white card
/// with 32-pixel corners holding a title, the screen's content column and an optional row of
/// buttons, a round close button at the card's top right, the pop or slide in and out, and the
/// closing rules of <see cref="ModalScreen"/> (Escape, one touch, button sound, unload by name).
/// </summary>
public static class ModalBuilder
{
    public const float CardRadius = 32f;

    /// <summary>How far a close button at the card's corner (the modal's own or the screen's) reaches beyond its top and right edges.</summary>
    public const float CloseOverhang = 72f;

    public static Modal<ModalScreen> Create(Scene scene, string sceneName, string? title, ModalOptions? options = null) =>
        Create(scene, sceneName, title, new ModalScreen(), options);

    /// <summary>Builds the modal around a screen component of the caller's own kind.</summary>
    public static Modal<T> Create<T>(Scene scene, string sceneName, string? title, T screen, ModalOptions? options = null)
        where T : ModalScreen
    {
        var o = options ?? new ModalOptions();
        var canvas = Ui.CreateCanvas(scene, sceneName + "Canvas", o.SortOrder);
        var holder = Ui.CreateRect(canvas.Node, "Holder").Stretch();

        var backdrop = Ui.CreateImage(holder.Node, "Backdrop", null, UiTheme.Backdrop);
        backdrop.Rect.Stretch();

        // The card sits in a full-screen layer of its own that grows for a larger interface; what a
        // screen adds to the holder beside it (a currency bar) keeps its place and size.
        var grown = Ui.CreateRect(holder.Node, "Grown").Stretch();
        var (card, _) = UiKit.Panel(grown.Node, "Window", CardRadius, UiTheme.Card, UiTheme.CardTint, 40, 18);
        card.Place(RectTransform.Anchors.Center, new Vector2(o.Width, 400));
        card.Node.AddComponent(new VerticalStack
        {
            Spacing = o.Spacing,
            Padding = new Insets(o.Padding, o.Padding, o.Padding, o.Padding),
            StretchChildren = true,
            FitHeight = true,
        });

        Text? titleText = null;
        if (title != null) titleText = UiKit.Line(card.Node, "Title", title, UiTheme.HeadingSize + 8, UiTheme.Ink, 110, bold: true);

        var content = Ui.CreateVerticalStack(card.Node, "Content", o.Spacing, alignment: ChildAlignment.Top);
        content.FitHeight = true;
        content.StretchChildren = true;

        Button? close = null;
        if (o.CloseButton)
        {
            close = UiKit.CloseButton(card.Node);
            close.RectOf().IgnoreLayout().Place(RectTransform.Anchors.TopRight, new Vector2(96, 96), new Vector2(24, 24));
        }

        screen._sceneName = sceneName;
        screen._exitToMenu = o.ExitToMenu;
        screen._oneTouch = o.OneTouch;
        screen._buttonSound = o.ButtonSound;
        screen._fade = backdrop;
        screen._allHolder = holder.Node;
        screen._movingHolder = card;
        screen._showDirection = o.Direction;
        screen._hideDirection = o.Direction;
        screen._animationTime = o.AnimationTime;
        screen._realTime = o.RealTime;
        screen._popScale = o.Direction == PopupDirection.None ? 0.9f : 1f;
        canvas.Node.AddComponent(screen);
        // A larger interface grows the whole card, as far as it fits the screen.
        holder.Node.AddComponent(new InterfaceScale { _holder = grown.Node, _card = card, _overhang = CloseOverhang });
        if (close != null) screen.AddCloseButton(close);
        return new Modal<T>(screen, canvas, card, titleText, content, close);
    }

    /// <summary>
    /// A dialog: a modal whose content is a table of lines (one text per entry) over a row of buttons;
    /// add the buttons with <see cref="Modal{T}.AddButton"/>.
    /// </summary>
    public static Modal<ModalScreen> Dialog(Scene scene, string sceneName, string title, IEnumerable<string> lines, ModalOptions? options = null)
    {
        var modal = Create(scene, sceneName, title, options);
        int i = 0;
        foreach (var line in lines)
            UiKit.Line(modal.Content.Node, "Line" + i++, line, UiTheme.LabelSize, UiTheme.InkSoft, 72);
        return modal;
    }
}
