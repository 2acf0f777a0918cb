using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.UI;

namespace Ludo.Content;

/// <summary>
/// Rewards flying to their counter: a handful of coin or gem icons burst out of where the reward was
/// won, then sweep in arcs, one after the other, to the counter's icon, which gives a little bump as
/// each one lands. The icons fly on a layer that fills a canvas drawn above everything they pass
/// over; they are gone when they land. Animated in real time, so a paused game does not hold them.
/// </summary>
/// <example>
/// var flight = RewardFlight.Create(canvas.Node);
/// flight.Fly(UiArt.Coin(84), card.GetScreenRect().Center, coinsPill.Icon, RewardFlight.PiecesFor(12000));
/// </example>
public sealed class RewardFlight : Component
{
    public const float IconSize = 84f;
    public const float BurstSeconds = 0.28f;
    public const float FlySeconds = 0.6f;
    public const float StaggerSeconds = 0.06f;

    /// <summary>Invoked each time an icon reaches its counter.</summary>
    public readonly Callback OnLanded = new();

    /// <summary>Icons still on their way.</summary>
    public int InFlight { get; private set; }

    /// <summary>A flight layer filling the node's rectangle (put it on a canvas above the screens it crosses).</summary>
    public static RewardFlight Create(Node canvasRoot, string name = "RewardFlight")
    {
        var layer = Ui.CreateRect(canvasRoot, name).Stretch().IgnoreLayout();
        return layer.Node.AddComponent(new RewardFlight());
    }

    /// <summary>How many icons show an amount: more for bigger rewards, 3 to 10.</summary>
    public static int PiecesFor(int amount) =>
        amount <= 0 ? 0 : Math.Clamp(3 + (int)MathF.Floor(MathF.Log10(amount)), 3, 10);

    /// <summary>
    /// Flies <paramref name="pieces"/> icons from a screen point to the centre of <paramref name="target"/>;
    /// <paramref name="landed"/> runs once, when the last one has arrived.
    /// </summary>
    public void Fly(Sprite icon, Vector2 fromScreen, RectTransform target, int pieces, Action? landed = null)
    {
        if (pieces <= 0) { landed?.Invoke(); return; }
        var to = target.GetScreenRect().Center;
        int left = pieces;
        for (int i = 0; i < pieces; i++)
        {
            var image = Ui.CreateImage(Node, "Piece", icon);
            image.RaycastTarget = false;
            image.PreserveAspect = true;
            var rect = image.Rect.Place(RectTransform.Anchors.Center, new Vector2(IconSize, IconSize));
            var start = rect.ScreenPointToAnchoredPosition(fromScreen);
            var end = rect.ScreenPointToAnchoredPosition(to);
            // Spread round the start on a golden-angle spiral: no two pieces on top of each other.
            float angle = i * 2.39996f, reach = 70f + 14f * (i % 4);
            var burst = start + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
            // The arc bends away from the straight line, to the side the piece burst out to.
            var mid = (burst + end) / 2f;
            var across = Vector2.Normalize(new Vector2(-(end - burst).Y, (end - burst).X) + new Vector2(1e-4f, 0));
            var control = mid + across * (Vector2.Dot(burst - start, across) >= 0 ? 160f : -160f);

            rect.AnchoredPosition = start;
            rect.Node.SetUniformScale(0.4f);
            InFlight++;
            rect.Node.DOScale(1f, BurstSeconds).SetEase(Easing.OutBack).SetRealTime();
            TweenExtensions.To(rect, () => 0f, t => rect.AnchoredPosition = Vector2.Lerp(start, burst, t), 1f, BurstSeconds)
                .SetRealTime()
                .OnCompleted(() =>
                    TweenExtensions.To(rect, () => 0f, t => rect.AnchoredPosition = Bezier(burst, control, end, t), 1f, FlySeconds)
                        .SetEase(Easing.InOutSine).SetDelay(i * StaggerSeconds).SetRealTime()
                        .OnCompleted(() =>
                        {
                            Destroy(rect.Node);
                            InFlight--;
                            Bump(target);
                            OnLanded.Invoke();
                            if (--left == 0) landed?.Invoke();
                        }));
        }
    }

    private static Vector2 Bezier(Vector2 a, Vector2 c, Vector2 b, float t)
    {
        float u = 1f - t;
        return u * u * a + 2f * u * t * c + t * t * b;
    }

    /// <summary>The counter's icon swells a little and settles back.</summary>
    private static void Bump(RectTransform target)
    {
        var node = target.Node;
        node.DOKill();
        node.SetUniformScale(1.18f);
        node.DOScale(1f, 0.18f).SetRealTime();
    }
}
