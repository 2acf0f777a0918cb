using System.Numerics;
using Ludo.Platform;

namespace Ludo.Economy;

/// <summary>Flies coin and gem icons from a claimed card to the balance displays.</summary>
public sealed class CurrencyAnimation : Component
{
    public Node? _coinImage;
    public Node? _gemImage;
    public Node? _coinDestinationRect;
    public Node? _gemDestinationRect;

    public static readonly Vector3 StartOffset = new(-50f, -20f, 0f);

    protected override void Awake()
    {
        if (_coinImage != null) _coinImage.LocalScale = Vector3.Zero;
        if (_gemImage != null) _gemImage.LocalScale = Vector3.Zero;
    }

    public void SendCurrencyAnimation(DailyGiftDayView card)
    {
        if (card.DoesContainCurrency(CurrencyType.Coins)) Fly(_coinImage, _coinDestinationRect, card);
        if (card.DoesContainCurrency(CurrencyType.Gems)) Fly(_gemImage, _gemDestinationRect, card);
    }

    /// <summary>Jump beside the card, grow (1 s), fly to the display (1.5 s), shrink away (0.5 s).</summary>
    private static void Fly(Node? icon, Node? destination, DailyGiftDayView card)
    {
        if (icon == null || destination == null) return;
        var from = card.Node.Position + StartOffset;
        icon.Position = new Vector3(from.X, from.Y, 0f);
        var to = destination.Position;
        icon.DOScale(1f, 1f).OnCompleted(() =>
            icon.DOMove(new Vector3(to.X, to.Y, 0f), 1.5f).OnCompleted(() =>
                icon.DOScale(0f, 0.5f)));
    }
}
