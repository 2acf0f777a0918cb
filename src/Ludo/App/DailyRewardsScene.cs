/*
 * Builds the daily-gift screen in code and wires three cooperating components: DailyRewardMenu,
 * which holds the day cards and claim buttons, CurrencyAnimation, which flies the coin and gem,
 * and DailyRewardsView, which writes the streak and caption and fires the sparkles. The cards are
 * made from the reward array of DailyGiftService. When a flight is sent, the view looks up the
 * card's index in the menu and bursts the emitter at that index; when it arrives, the emitter at
 * the balance fires. The menu and view are attached last, once their fields are filled.
 */
using System.Numerics;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// Builds the "DailyRewards" scene: the balance, the six gift cards (claimed, today, tomorrow,
/// locked), the streak and the time to the next gift, and the claim buttons; a claimed gift sparkles
/// and flies into the balance.
/// </summary>
public static class DailyRewardsScene
{
    /// <summary>
    /// Three cards and two gaps of 24 take 816 of the modal's 960 width. The veil and today's frame
    /// are drawn from this size too, so they follow a change here.
    /// </summary>
    public static readonly Vector2 CardSize = new(256, 316);
    private const float CardRadius = 30f;

    public static void Register(Engine engine) => engine.Scenes.Register(Constants.DailyGiftSceneName, s => Build(s));

    public static DailyRewardMenu Build(Scene scene)
    {
        var modal = ModalBuilder.Create(scene, Constants.DailyGiftSceneName, DailyGiftTexts.Title, new ModalOptions { Width = 960, Spacing = 24 });
        var content = modal.Content.Node;
        // Kept off the scene until the end of Build: its Start throws if the menu or the flights
        // are missing.
        var view = new DailyRewardsView();

        // Left empty because the view's first Refresh fills it: the last shown streak starts at
        // -1, so a streak of 0 already counts as a change.
        view._streakText = UiKit.Line(content, "Streak", "", UiTheme.LabelSize, UiTheme.Ink, 60, bold: true);
        UiKit.Line(content, "Intro", DailyGiftTexts.Intro, UiTheme.SmallSize, UiTheme.InkSoft, 48);

        var balance = Ui.CreateHorizontalStack(content, "Balance", 16, alignment: ChildAlignment.Center);
        balance.FitHeight = true;
        // Kept because this icon is also where the flying coin lands; the gem icon below serves
        // the gem in the same way.
        var coinTarget = UiKit.Picture(balance.Node, "CoinIcon", UiArt.Coin(72), new Vector2(72, 72));
        Balance(balance.Node, "CoinsValue", CurrencyType.Coins);
        Ui.CreateSpacer(balance.Node, width: 40);
        var gemTarget = UiKit.Picture(balance.Node, "GemIcon", UiArt.Gem(72), new Vector2(72, 72));
        Balance(balance.Node, "GemsValue", CurrencyType.Gems);

        // The cards show the very gifts the service pays.
        var gifts = scene.Container.Resolve<DailyGiftService>()._rewards;
        var grid = Ui.CreateGrid(content, "Days", 3, CardSize, new Vector2(24, 48));
        grid.FitHeight = true;
        // The day ribbons rise 25 above their cards. The padding of 26 makes room for them over
        // the first row, and the row gap of 48 does so between rows.
        grid.Padding = new Insets(0, 26, 0, 8);
        var menu = new DailyRewardMenu();
        // Days count from 1 while the array counts from 0. Card appends one emitter to the sparkle
        // list for each view added to the menu, so both lists share an index; adding to only one
        // would make the wrong card sparkle.
        for (int i = 0; i < gifts.Length; i++) menu._dailyGiftDayViews.Add(Card(grid.Node, i + 1, gifts[i], view._cardSparkles));

        // Also filled by the view, which rewrites it only when the gift turns from waiting to
        // ready or back.
        view._captionText = UiKit.Line(content, "Caption", "", UiTheme.SmallSize + 4, UiTheme.InkSoft, 52);

        menu._claimButton = modal.AddButton("ClaimButton", DailyRewardMenu.ClaimText, ButtonStyle.Green, width: 380);
        // Relies on the button's child names, "Label" and then "Text". The exclamation marks only
        // quiet the compiler, so renaming either child would throw here while the scene is built.
        menu._claimButtonText = menu._claimButton.Node.Find("Label")!.Find("Text")!.GetComponent<Text>();
        menu._claimWithAdButton = modal.AddButton("ClaimWithAdButton", DailyGiftTexts.ClaimDouble, ButtonStyle.Orange, width: 380);
        // A play mark at the left says an advert comes first.
        UiKit.Icon(menu._claimWithAdButton.Node, "Icon", UiArt.PlayIcon(48), new Vector2(48, 48), RectTransform.Anchors.Left, new Vector2(34, 6));
        var adLabel = menu._claimWithAdButton.Node.Find("Label")!;
        // The play mark ends at 34 + 48 = 82, so a left inset of 88 starts the words 6 past it.
        adLabel.GetComponent<RectTransform>()!.Stretch(88, 0, 16, 12);
        adLabel.Find("Text")!.GetComponent<Text>()!.MaxFontSize = UiTheme.LabelSize + 8;

        // The flying coin and gem, over everything on the card.
        var overlay = Ui.CreateRect(modal.Canvas.Node, "Flights").Stretch();
        var coin = UiKit.Icon(overlay.Node, "FlyingCoin", UiArt.Coin(110), new Vector2(110, 110), RectTransform.Anchors.Center);
        var gem = UiKit.Icon(overlay.Node, "FlyingGem", UiArt.Gem(110), new Vector2(110, 110), RectTransform.Anchors.Center);
        // Flights start and end as events: the view listens to OnSent for the burst on the card
        // and to OnArrived for the one at the balance.
        var flights = overlay.Node.AddComponent(new CurrencyAnimation
        {
            _coinImage = coin.Node,
            _gemImage = gem.Node,
            _coinDestinationRect = coinTarget.Node,
            _gemDestinationRect = gemTarget.Node,
        });
        menu._currencyAnimation = flights;

        view._menu = menu;
        view._flights = flights;
        // The view emits 14 sparkles here and 28 on a card, so the pools of 24 and 40 each hold a
        // full burst. Raise the pool along with the burst.
        view._arrivalSparkles = Sparkles(balance.Node, "ArrivalSparkles", 24);
        modal.Canvas.Node.AddComponent(menu);
        modal.Canvas.Node.AddComponent(view);
        return menu;
    }

    private static void Balance(Node row, string name, CurrencyType type)
    {
        var label = UiKit.Line(row, name, "0", UiTheme.LabelSize + 4, UiTheme.Ink, 72, bold: true, align: HorizontalAlign.Left, width: 170);
        label.Node.AddComponent(new CurrencyView { _type = type, _text = label });
    }

    /// <summary>One day's card: title, picture, what it holds, and its marks.</summary>
    private static DailyGiftDayView Card(Node grid, int day, VirtualTransaction gift, List<ParticleEmitter> sparkles)
    {
        // Later children are drawn over earlier ones, so the order below matters: contents,
        // claimed cover, ribbons, lock, and sparkles on top.
        var (root, _) = UiKit.Card(grid, "Day" + day, CardSize, CardRadius, UiTheme.Card, Color.FromHex("#EEF3FF"), 18, 6);

        var stack = Ui.CreateVerticalStack(root.Node, "Column", 6, new Insets(12, 30, 12, 18), ChildAlignment.Top);
        stack.RectOf().Stretch();
        stack.StretchChildren = true;
        var title = UiKit.Line(stack.Node, "DayTitle", "", UiTheme.LabelSize, UiTheme.Ink, 56, bold: true);
        // All three pictures are built for each card, and the day view receives their nodes
        // together with the gift they stand for.
        var coins = UiKit.Picture(stack.Node, "CoinsPicture", UiArt.Coin(128), new Vector2(128, 128));
        var gems = UiKit.Picture(stack.Node, "GemsPicture", UiArt.Gem(128), new Vector2(128, 128));
        var both = UiKit.Picture(stack.Node, "CoinsGemsPicture", GiftArt.CoinsAndGems(128), new Vector2(128, 128));
        var coinsText = UiKit.Line(stack.Node, "CoinsText", "", UiTheme.SmallSize, UiTheme.CoinDark, 42, bold: true);
        var gemsText = UiKit.Line(stack.Node, "GemsText", "", UiTheme.SmallSize, UiTheme.GemDark, 42, bold: true);
        var hintsText = UiKit.Line(stack.Node, "HintsText", "", UiTheme.SmallSize, UiTheme.InkSoft, 42, bold: true);
        // The column stretches its children to 256 - 24 = 232 wide, which would distort these
        // square pictures without this.
        foreach (var picture in new[] { coins, gems, both }) picture.PreserveAspect = true;

        var cover = Ui.CreateRect(root.Node, "Claimed").Stretch();
        cover.IgnoreLayout();
        // White at 62 per cent, so a claimed card looks faded but can still be read under its
        // check mark.
        var veil = Ui.CreateImage(cover.Node, "Veil", UiArt.Card(CardSize, CardRadius, Color.White.WithAlpha(0.62f), Color.White.WithAlpha(0.62f), rim: false));
        veil.RaycastTarget = false;
        veil.Rect.Stretch();
        UiKit.Icon(cover.Node, "Check", GiftArt.Check(112), new Vector2(112, 112), RectTransform.Anchors.Center, new Vector2(0, -6));

        var today = Ribbon(root.Node, "Today", DailyGiftTexts.Today, ButtonStyle.Orange);
        // Today's card glows in an orange frame round its edge.
        var frame = Ui.CreateImage(today.Node, "TodayFrame", GiftArt.TodayFrame(CardSize, CardRadius));
        frame.RaycastTarget = false;
        frame.Rect.Stretch(-GiftArt.TodayFramePad, -GiftArt.TodayFramePad, -GiftArt.TodayFramePad, -GiftArt.TodayFramePad);
        // The ribbon's pill was created first, so the frame would be drawn across it; moving the
        // frame to the front of the order puts it behind.
        frame.Node.SetAsFirstSibling();
        var tomorrow = Ribbon(root.Node, "Tomorrow", DailyGiftTexts.Tomorrow, ButtonStyle.Blue);
        var locked = UiKit.Icon(root.Node, "Locked", GiftArt.Lock(52), new Vector2(52, 52), RectTransform.Anchors.TopRight, new Vector2(-10, -10));
        locked.Rect.IgnoreLayout();

        // The lock is not passed in, as the view has no field for it here; the OnViewChanged
        // callback below works it out from the three other marks.
        var card = root.Node.AddComponent(new DailyGiftDayView
        {
            _day = day,
            _virtualTransaction = gift,
            _dayTitle = title,
            _coinsContentText = coinsText,
            _gemsContentText = gemsText,
            _hintsContentText = hintsText,
            _coverImage = cover.Node,
            _todayImage = today.Node,
            _tomorrowImage = tomorrow.Node,
            _coinsImage = coins.Node,
            _gemsImage = gems.Node,
            _coinsGemsImage = both.Node,
        });
        // A day still to come shows its lock until it gets a look of its own.
        card.OnViewChanged.Add(() => locked.Node.SetActive(!card.IsCoverShown && !card.IsTodayShown && !card.IsTomorrowShown));
        // The caller owns this list and uses it by card index, so add exactly one emitter per
        // card.
        sparkles.Add(Sparkles(root.Node, "Sparkles", 40));
        return card;
    }

    /// <summary>A pill across the card's top edge; the whole mark (frame included) hangs under it.</summary>
    private static RectTransform Ribbon(Node card, string name, string label, ButtonStyle style)
    {
        // Spans the whole card although the pill is small, so that today's frame can be stretched
        // against the card's edges.
        var mark = Ui.CreateRect(card, name).Stretch();
        mark.IgnoreLayout();
        var size = new Vector2(196, 50);
        var (pill, _) = UiKit.Card(mark.Node, "Pill", size, 25, style.Top, style.Bottom, 10, 4);
        // Lifted by 25, half of its height, so the pill straddles the card's top edge.
        pill.Place(RectTransform.Anchors.Top, size, new Vector2(0, 25));
        UiKit.Label(pill.Node, "Text", label, UiTheme.SmallSize - 2, UiTheme.OnColor, shadow: true, bold: true);
        return mark;
    }

    /// <summary>
    /// Makes an emitter that stays idle until the view calls Emit. It covers its parent without
    /// joining the parent's layout, and particles start anywhere over that area. It does not follow
    /// game time, so a change to the game's clock leaves the sparkles alone.
    /// </summary>
    private static ParticleEmitter Sparkles(Node parent, string name, int pool)
    {
        var rect = Ui.CreateRect(parent, name).Stretch();
        rect.IgnoreLayout();
        return rect.Node.AddComponent(new ParticleEmitter
        {
            MaxParticles = pool,
            Sprites = new[] { GiftArt.Sparkle(48) },
            Palette = new[] { Color.FromHex("#FFE27A"), Color.White, Color.FromHex("#8FF5C8"), UiTheme.Coin },
            SpawnOverArea = true,
            MinLifetime = 0.5f,
            MaxLifetime = 1.1f,
            MinSpeed = 60f,
            MaxSpeed = 220f,
            MinSize = 18f,
            MaxSize = 40f,
            Spread = 180f,
            Gravity = new Vector2(0, -120f),
            UseGameTime = false,
        });
    }
}
