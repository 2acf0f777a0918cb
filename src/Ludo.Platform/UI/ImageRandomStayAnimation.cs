using System.Numerics;

namespace Ludo.Platform.UI;

/// <summary>
/// A picture that never stands quite still: from its first frame it keeps growing to a random scale
/// (1 to <see cref="scalerValue"/>) while its position is punched by a random offset, over
/// <see cref="duration"/> each round. <see cref="PushUpAndInvokeAction"/> ends the idling with a
/// move up and then runs an action (a present lifting before it opens).
/// </summary>
public sealed class ImageRandomStayAnimation : Component
{
    public float duration = 4f;
    public float scalerValue = 1.2f;
    public float maxHorizontalOffset;
    public float maxVerticalOffset = -50f;
    public bool _isAnimate = true;

    /// <summary>Rounds started so far (the first at the first frame).</summary>
    public int Rounds { get; private set; }

    protected internal override void Start()
    {
        if (Node.GetComponent<Image>() == null)
            throw new InvalidOperationException($"ImageRandomStayAnimation on '{Node.Name}' needs an Image on its node");
        if (_isAnimate) Round();
    }

    private void Round()
    {
        if (!_isAnimate || !IsActiveAndEnabled) return;
        Rounds++;
        float scale = GameRandom.Range(1f, scalerValue);
        Node.DOScale(scale, duration);
        float h = MathF.Abs(maxHorizontalOffset), v = MathF.Abs(maxVerticalOffset);
        var punch = new Vector3(GameRandom.Range(-h, h), GameRandom.Range(-v, v), 0);
        Node.DOPunchPosition(punch, duration).OnCompleted(Round);
    }

    /// <summary>Stops idling, finishes the running round, moves up to <paramref name="heightEndValue"/> and then runs <paramref name="action"/>.</summary>
    public void PushUpAndInvokeAction(Action action, float heightEndValue, float duration)
    {
        _isAnimate = false;
        Node.DOComplete();
        Node.DOLocalMove(new Vector3(0, heightEndValue, 0), duration).OnCompleted(action);
    }
}
