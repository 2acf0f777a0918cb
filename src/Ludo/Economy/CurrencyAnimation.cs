using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Economy;

/// <summary>
/// Flies coin and gem icons from a claimed card to the balance displays. On a screen (icons, card and
/// displays all laid out rectangles) the flight is in screen space: from beside the card to the
/// display's centre, whatever canvases they sit on.
/// </summary>
public sealed class CurrencyAnimation : Component
{
    public Node? _coinImage;
    public Node? _gemImage;
    public Node? _coinDestinationRect;
    public Node? _gemDestinationRect;

    public static readonly Vector3 StartOffset = new(-50f, -20f, 0f);
    public const float GrowTime = 1f;
    public const float FlyTime = 1.5f;
    public const float ShrinkTime = 0.5f;

    /// <summary>A card's gift has set off (one call per claim, before the flights).</summary>
    public readonly Callback<DailyGiftDayView> OnSent = new();

    /// <summary>An icon reached its display (before it shrinks away).</summary>
    public readonly Callback<CurrencyType> OnArrived = new();

    protected override void Awake()
    {
        if (_coinImage != null) _coinImage.LocalScale = Vector3.Zero;
        if (_gemImage != null) _gemImage.LocalScale = Vector3.Zero;
    }

    public void SendCurrencyAnimation(DailyGiftDayView card)
    {
        OnSent.Invoke(card);
        if (card.DoesContainCurrency(CurrencyType.Coins)) Fly(CurrencyType.Coins, _coinImage, _coinDestinationRect, card);
        if (card.DoesContainCurrency(CurrencyType.Gems)) Fly(CurrencyType.Gems, _gemImage, _gemDestinationRect, card);
    }

    /// <summary>Jump beside the card, grow (1 s), fly to the display (1.5 s), shrink away (0.5 s).</summary>
    private void Fly(CurrencyType type, Node? icon, Node? destination, DailyGiftDayView card)
    {
        if (icon == null || destination == null) return;
        icon.DOKill();
        var iconRect = icon.GetComponent<RectTransform>();
        var cardRect = card.Node.GetComponent<RectTransform>();
        var destinationRect = destination.GetComponent<RectTransform>();
        if (iconRect != null && cardRect != null && destinationRect != null)
        {
            iconRect.DOKill();
            // Screen space is y-down; the offset is given y-up like the world's.
            var from = cardRect.GetScreenRect().Center + new Vector2(StartOffset.X, -StartOffset.Y);
            iconRect.AnchoredPosition = iconRect.ScreenPointToAnchoredPosition(from);
            var to = iconRect.ScreenPointToAnchoredPosition(destinationRect.GetScreenRect().Center);
            icon.LocalScale = Vector3.Zero;
            icon.DOScale(1f, GrowTime).SetRealTime().OnCompleted(() =>
                iconRect.DOAnchorPos(to, FlyTime).SetRealTime().OnCompleted(() =>
                {
                    OnArrived.Invoke(type);
                    icon.DOScale(0f, ShrinkTime).SetRealTime();
                }));
            return;
        }
        var start = card.Node.Position + StartOffset;
        icon.Position = new Vector3(start.X, start.Y, 0f);
        var end = destination.Position;
        icon.DOScale(1f, GrowTime).OnCompleted(() =>
            icon.DOMove(new Vector3(end.X, end.Y, 0f), FlyTime).OnCompleted(() =>
            {
                OnArrived.Invoke(type);
                icon.DOScale(0f, ShrinkTime);
            }));
    }
}
