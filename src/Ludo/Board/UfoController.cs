using System.Collections;
using System.Numerics;
using Ludo.Platform;

namespace Ludo.Board;

/// <summary>The two flying saucers that carry tokens from the special cells.</summary>
public sealed class UfoController : Component
{
    public enum UfoType
    {
        Orange = 0,
        Pink = 1,
    }

    public Node? _orangeUFO;
    public Node? _pinkUFO;
    public float _ufoScale = 0.1f;

    /// <summary>How high a shown saucer hovers above its shadow, in the saucer's own units.</summary>
    public float _liftHeight = 1.1f;

    protected override void Awake()
    {
        _orangeUFO?.SetActive(false);
        _pinkUFO?.SetActive(false);
    }

    private Node? Get(UfoType type) => type == UfoType.Orange ? _orangeUFO : _pinkUFO;

    /// <summary>The saucer's body, the part that lifts off its shadow, if the saucer has one.</summary>
    private static Node? Body(Node ufo) => ufo.Find("Body");

    public void SpawnUfo(UfoType ufoType, Vector2 position, float duration)
    {
        var ufo = Get(ufoType);
        if (ufo == null) return;
        Engine.Tweens.CompleteTarget(ufo);
        ufo.SetActive(true);
        ufo.LocalScale = Vector3.Zero;
        ufo.Position = new Vector3(position, 0);
        ufo.Rotation = 0;
        ufo.DOScale(new Vector3(_ufoScale, _ufoScale, _ufoScale), duration);
        if (Body(ufo) is { } body)
        {
            body.DOComplete();
            body.LocalPosition = Vector3.Zero;
            body.DOLocalMoveY(_liftHeight, duration).SetEase(Easing.OutBack);
        }
    }

    public void MoveUfo(UfoType ufoType, Vector2 endPosition, float duration)
    {
        var ufo = Get(ufoType);
        if (ufo == null) return;
        Engine.Tweens.CompleteTarget(ufo);
        ufo.DOLocalMove(new Vector3(endPosition, 0), duration);
    }

    public void HideUfo(UfoType ufoType)
    {
        var ufo = Get(ufoType);
        if (ufo == null) return;
        if (Body(ufo) is { } body) body.DOLocalMoveY(0f, 0.25f);
        ufo.DOScale(Vector3.Zero, 0.5f).OnCompleted(() => { if (!ufo.IsDestroyed) ufo.SetActive(false); });
    }
}
