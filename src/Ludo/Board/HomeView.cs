/*
 * Makes a home area appear: Appear hides the picture and the anchors, waits, then grows them back
 * while the picture fades in. One random duration serves as both the wait and the tween time, so
 * 0.6 means full size after about 1.2 seconds.
 */
using System.Collections;
using System.Numerics;
using Ludo.Core;
using Ludo.Match;
using Ludo.MatchUi;
using Ludo.Platform;

namespace Ludo.Board;

/// <summary>A seat's home area: its picture and the anchors of its four home cells.</summary>
public sealed class HomeView : Component
{
    public int playerId;
    public Node[] homeCellsTransforms = Array.Empty<Node>();
    public Picture? _homeSprite;

    protected override void Start() => StartRoutine(Appear(GameRandom.Range(0.4f, 0.8f)));

    private IEnumerator Appear(float duration)
    {
        Vector3 homeScale = Vector3.One;
        if (_homeSprite != null)
        {
            _homeSprite.Alpha = 0f;
            homeScale = _homeSprite.Node.LocalScale;
            _homeSprite.Node.LocalScale = Vector3.Zero;
        }
        // The first anchor's scale is given back to every anchor, so they should share one; it is
        // read before the loop zeroes it.
        var anchorScale = homeCellsTransforms.Length > 0 ? homeCellsTransforms[0].LocalScale : Vector3.One;
        foreach (var a in homeCellsTransforms) a.LocalScale = Vector3.Zero;
        yield return new WaitForSeconds(duration);
        if (_homeSprite != null)
        {
            _homeSprite.Node.DOScale(homeScale, duration);
            _homeSprite.DOFade(1f, duration);
        }
        foreach (var a in homeCellsTransforms) a.DOScale(anchorScale, duration);
    }
}
