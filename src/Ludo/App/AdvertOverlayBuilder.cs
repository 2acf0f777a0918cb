using System.Numerics;
using Ludo.Content;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// Builds the advert window on its own canvas above every screen: a dark cover that keeps every press
/// from the game, and a card with the "AD" tag, the test advert's picture and words, the rewarded
/// advert's hint, a progress bar, and at the top right the countdown that gives way to the close button.
/// </summary>
public static class AdvertOverlayBuilder
{
    /// <summary>Above every screen of the game (the frame-rate overlay, which takes no presses, stays on top).</summary>
    public const int SortOrder = 900;

    public const string NodeName = "AdvertOverlay";

    /// <summary>The test advert's picture, in logical pixels.</summary>
    public const int PictureWidth = 844, PictureHeight = 780;

    private static readonly Color Cover = new(0.03f, 0.05f, 0.14f, 0.94f);

    public static AdvertOverlay Build(Scene scene)
    {
        var canvas = Ui.CreateCanvas(scene, NodeName, SortOrder);
        var overlay = new AdvertOverlay();
        var window = Ui.CreateRect(canvas.Node, "Window").Stretch();
        overlay._window = window.Node;

        var cover = Ui.CreateImage(window.Node, "Cover", null, Cover);
        cover.Rect.Stretch();

        var (card, _) = UiKit.Panel(window.Node, "Card", 40, UiTheme.Card, UiTheme.CardTint, 40, 18);
        card.Place(RectTransform.Anchors.Center, new Vector2(940, 400));
        card.Node.AddComponent(new VerticalStack
        {
            Spacing = 24,
            Padding = new Insets(48, 48, 48, 48),
            StretchChildren = true,
            FitHeight = true,
        });

        // The tag row: "AD" and what this is.
        var tagRow = Ui.CreateHorizontalStack(card.Node, "TagRow", 18, alignment: ChildAlignment.Center);
        tagRow.RectOf().SetSize(new Vector2(0, 64));
        var tag = UiKit.Picture(tagRow.Node, "Tag", SearchArt.AdTag(96, 56), new Vector2(96, 56));
        UiKit.Label(tag.Node, "Text", SearchTexts.AdTag, UiTheme.SmallSize - 4, UiTheme.Ink, bold: true);
        UiKit.Line(tagRow.Node, "Label", SearchTexts.TestAdvert, UiTheme.SmallSize, UiTheme.InkSoft, 56, align: HorizontalAlign.Left, width: 520);
        Ui.CreateSpacer(tagRow.Node, flexible: 1);

        // The advert itself: pressing it tells the network it was clicked. Its picture (the largest
        // painting of the game) is made when an advert first shows, not at every start.
        var picture = Ui.CreateImage(card.Node, "Advert", null);
        picture.PreserveAspect = true;
        picture.Rect.SetSize(new Vector2(PictureWidth, PictureHeight));
        overlay._advertPicture = picture;
        overlay._paintPicture = () => SearchArt.AdvertPicture(PictureWidth, PictureHeight);
        overlay._advertButton = picture.Node.AddComponent(new Button { TargetGraphic = picture, Colors = UiKit.ButtonColors, PressedScale = 0.98f });

        UiKit.Line(card.Node, "Headline", SearchTexts.AdvertHeadline, UiTheme.HeadingSize, UiTheme.Ink, 84, bold: true);
        UiKit.Line(card.Node, "Body", SearchTexts.AdvertBody, UiTheme.SmallSize, UiTheme.InkSoft, 56);
        overlay._hintText = UiKit.Line(card.Node, "Hint", SearchTexts.RewardedHint, UiTheme.SmallSize, UiTheme.Blue, 56, bold: true);

        // How far the advert has played.
        var track = Ui.CreateImage(card.Node, "Progress", SearchArt.Bar(Color.FromHex("#E3E9F7")));
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        track.Rect.SetSize(new Vector2(0, 22));
        var fill = Ui.CreateImage(track.Node, "Fill", SearchArt.Bar(UiTheme.Yellow));
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        fill.Rect.SetAnchors(Vector2.Zero, new Vector2(0, 1)).SetPivot(new Vector2(0, 0.5f)).SetSize(Vector2.Zero).SetPosition(Vector2.Zero);
        overlay._progressFill = fill.Rect;

        // The countdown, and the close button that takes its place.
        var countdown = UiKit.Picture(card.Node, "Countdown", UiArt.Circle(96, Color.FromHex("#3A4566"), UiTheme.Ink), new Vector2(96, 96));
        countdown.RectOf().IgnoreLayout().Place(RectTransform.Anchors.TopRight, new Vector2(96, 96), new Vector2(24, 24));
        overlay._countdown = countdown.Node;
        overlay._countdownText = UiKit.Label(countdown.Node, "Seconds", "", UiTheme.LabelSize, UiTheme.OnColor, bold: true);
        var close = UiKit.CloseButton(card.Node, "CloseButton");
        close.RectOf().IgnoreLayout().Place(RectTransform.Anchors.TopRight, new Vector2(96, 96), new Vector2(24, 24));
        overlay._closeButton = close;

        canvas.Node.AddComponent(overlay);
        return overlay;
    }
}
