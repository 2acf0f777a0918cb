using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// The game's side of reduced motion (the engine's tweens already still shakes and punches and take
/// the overshoot out of easings): windows, choosers, the chat and banners stand in their place and fade
/// in briefly instead of sliding or popping, tokens glide without hop or squash, marks do not bob and
/// there is no confetti.
/// </summary>
public static class Motion
{
    /// <summary>How long a calm fade takes.</summary>
    public const float FadeSeconds = Popup.CalmFadeSeconds;

    /// <summary>Whether the engine of <paramref name="component"/> runs with reduced motion.</summary>
    public static bool IsReduced(Component component) => component.Node?.Engine?.Tweens.ReduceMotion == true;

    /// <summary>Places a panel where it belongs at its full size and fades it in from clear.</summary>
    public static Tween FadeInPlace(RectTransform panel, Vector2 place, bool realTime = true)
    {
        panel.DOKill();
        panel.Node.DOKill();
        panel.AnchoredPosition = place;
        panel.Node.SetUniformScale(1f);
        return FadeIn(panel.Node, realTime);
    }

    /// <summary>
    /// Shows a small piece of the match (a bubble, a banner) on game time: it pops in from
    /// <paramref name="fromScale"/> with a little overshoot, or with calmer motion fades in at its size.
    /// </summary>
    public static void PopIn(Component owner, Node node, float fromScale = 0.6f, float seconds = 0.25f)
    {
        node.DOKill();
        if (IsReduced(owner))
        {
            node.SetUniformScale(1f);
            FadeIn(node, realTime: false);
            return;
        }
        Opaque(node);
        node.SetUniformScale(fromScale);
        node.DOScale(1f, seconds).SetEase(Easing.OutBack);
    }

    /// <summary>Fades a branch of the interface in from clear (its opacity is made when first needed).</summary>
    public static Tween FadeIn(Node node, bool realTime = true)
    {
        var group = GroupOf(node);
        group.DOKill();
        group.Alpha = 0f;
        return group.DOFade(1f, FadeSeconds).SetRealTime(realTime);
    }

    /// <summary>Fades a branch of the interface out to clear.</summary>
    public static Tween FadeOut(Node node, bool realTime = true)
    {
        var group = GroupOf(node);
        group.DOKill();
        return group.DOFade(0f, FadeSeconds).SetRealTime(realTime);
    }

    /// <summary>Makes a faded branch fully visible again (for the usual motion after a calm fade).</summary>
    public static void Opaque(Node node)
    {
        var group = node.GetComponent<CanvasGroup>();
        if (group == null) return;
        group.DOKill();
        group.Alpha = 1f;
    }

    private static CanvasGroup GroupOf(Node node) => node.GetComponent<CanvasGroup>() ?? node.AddComponent(new CanvasGroup());
}
