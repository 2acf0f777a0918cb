using System.Collections;
using System.Numerics;
using Ludo.Core;
using Ludo.Match;
using Ludo.MatchUi;
using Ludo.Platform;

namespace Ludo.Board;

/// <summary>
/// The visible and touchable side of a token: its picture and marks, its scale in a shared cell, its
/// fading during saucer flights, and the selection a touch makes.
/// </summary>
public sealed class TokenView : Component
{
    public const float DefaultScale = 1f;
    public const float UpScale = 1.33f;
    public const float DownScale = 0.66f;
    public const float DefaultColliderRadius = 0.35f;

    public Picture? _tokenSprite;
    public Picture? chosenHighLight;
    public Picture? availableHighLight;
    public Picture? blockSprite;

    /// <summary>A white copy of the token picture that flashes when the token is captured (template data).</summary>
    public Picture? _flashSprite;

    /// <summary>The burst shown when the token lands on its finish (template data).</summary>
    public Picture? _sparkleSprite;

    // Hops: the arc's top above the straight path in world units, and the squash on landing.
    private const float StepArc = 0.07f;
    private const float MaxArc = 0.6f;
    private const float SquashDuration = 0.16f;
    private const float SquashAmount = 0.2f;
    /// <summary>
    /// Rest scale of this node, read once in Awake. Hops reset to it and the squash multiplies it,
    /// so reading it again during a squash would make the distortion permanent.
    /// </summary>
    private Vector3 _viewScale = Vector3.One;

    private Token? _token;
    private GameController _gameController = null!;
    private GameUI _gameUI = null!;
    private CircleTouchArea? _collider;

    internal Token? Token => _token;
    internal CircleTouchArea? Collider => _collider;
    internal bool IsChosenShown => chosenHighLight != null && chosenHighLight.Visible;
    internal bool IsAvailableShown => availableHighLight != null && availableHighLight.Visible;
    internal bool IsBlockShown => blockSprite != null && blockSprite.Visible;

    public void Construct(GameController gameController, GameUI gameUI)
    {
        _gameController = gameController;
        _gameUI = gameUI;
    }

    protected override void Awake()
    {
        _token = Node.Parent?.GetComponentInParent<Token>();
        _collider = GetComponent<CircleTouchArea>();
        // Without a token nothing is subscribed and Select returns at once, though Start still
        // plays the appearance.
        if (_token == null) return;
        var a = _token.TokenActions;
        a.OnSelect.Add(Select);
        a.OnDeselect.Add(() => SetChosenHighLight(false));
        a.OnScaleUp.Add(() => ChangeScale(UpScale));
        a.OnScaleDefault.Add(() => ChangeScale(DefaultScale));
        a.OnScaleDown.Add(() => ChangeScale(DownScale));
        a.OnAvailable.Add(() => SetAvailable(true));
        a.OnUnavailable.Add(() => SetAvailable(false));
        a.OnBlockCreate.Add(() => SetBlock(true));
        a.OnBlockBreak.Add(() => SetBlock(false));
        a.OnStackTokens.Add(MoveCollider);
        a.OnHide.Add(Hide);
        a.OnUnHide.Add(UnHide);
        a.OnHop.Add(Hop);
        a.OnSentHome.Add(Flash);
        _viewScale = Node.LocalScale;
    }

    protected override void Start() => StartRoutine(Appear(GameRandom.Range(0.6f, 1.0f)));

    protected override void OnTouched()
    {
        // Keeps a touch on a control from also selecting the token beneath it. The test sits here
        // and not in Select, so a selection raised through OnSelect is not held back by it.
        if (Engine.Input.IsPointerOverControl()) return;
        Select();
    }

    /// <summary>What a touch on the token does (the scripted player of tools uses it as a touch).</summary>
    internal void Touch() => OnTouched();

    /// <summary>
    /// Reached by touch and by the token's OnSelect. It goes on only for a non-bot current player
    /// who owns the token and has no token moving, then ends in one of four ways: the chooser
    /// opens, the token is merely selected, it moves at once, or it waits for a choice of dice.
    /// </summary>
    private void Select()
    {
        if (_token == null) return;
        var p = _gameController.CurrentPlayer;
        if (p == null || p.PlayerType == PlayerType.Bot || !p.IsMyToken(_token)) return;
        foreach (var t in p.Tokens) if (t.IsMoving) return;
        // Looks for a single token and a block of the same player on neighbouring terms, where the
        // touch alone can't tell which is meant. With the chooser already open this is skipped, so
        // a selection made then goes through to the token.
        if (!_gameUI.isSpawnedTokenChooser)
        {
            // The neighbour list has to be refreshed before either loop below reads it.
            _token.UpdateNeighbourTokens();
            if (_token.IsBlocked && _token.HasAvailableMoves())
            {
                bool singleWithMove = false;
                Token? firstSingle = null;
                foreach (var n in _token.Neighbours)
                {
                    if (n.IsBlocked || !p.IsMyToken(n)) continue;
                    firstSingle ??= n;
                    if (n.HasAvailableMoves()) singleWithMove = true;
                }
                if (singleWithMove && firstSingle != null)
                {
                    // Both calls pass the single token first and the blocked one second, whichever
                    // was touched. A move by any matching neighbour is enough to ask, but the
                    // token passed is the first match found.
                    _gameUI.SpawnTokenChooser(firstSingle, _token);
                    return;
                }
            }
            else if (!_token.IsBlocked && _token.HasAvailableMoves())
            {
                bool blockWithMove = false;
                Token? firstBlocked = null;
                foreach (var n in _token.Neighbours)
                {
                    if (!n.IsBlocked || !p.IsMyToken(n)) continue;
                    firstBlocked ??= n;
                    if (n.HasAvailableMoves()) blockWithMove = true;
                }
                if (blockWithMove && firstBlocked != null)
                {
                    _gameUI.SpawnTokenChooser(_token, firstBlocked);
                    return;
                }
            }
        }
        // Comes before the move test, so the controller learns of the selection even when the
        // token can't move.
        _gameController.SelectToken(_token);
        if (!_token.HasAvailableMoves()) return;
        // With one usable dice there is nothing to choose, so the move starts without the chosen
        // ring.
        if (_token.AvailableDices.Count == 1)
        {
            _token.MoveForwardByDice(_token.AvailableDices[0], Token.Speed);
            return;
        }
        _gameController.OnPlayerSelectToken.Invoke(_token);
        SetChosenHighLight(true);
    }

    private void ChangeScale(float scale)
    {
        var tokenNode = Node.Parent;
        if (tokenNode != null)
        {
            // Unwatched (a headless match played to its end) the look is set straight to its end.
            if (Engine.Tweens.LooksUnseen) tokenNode.LocalScale = new Vector3(scale, scale, scale);
            else tokenNode.DOScale(new Vector3(scale, scale, scale), 0.2f).SetCosmetic();
        }
        if (_collider != null) _collider.Radius = DefaultColliderRadius / scale;
    }

    private void SetAvailable(bool isAvailable)
    {
        availableHighLight?.SetVisible(isAvailable);
        // The touch area follows the ring, so a token marked unavailable has its area disabled as
        // well.
        if (_collider != null) _collider.Enabled = isAvailable;
    }

    private void SetChosenHighLight(bool isShow) => chosenHighLight?.SetVisible(isShow);

    private void SetBlock(bool isBlock) => blockSprite?.SetVisible(isBlock);

    private void MoveCollider(Vector2 offset)
    {
        if (_collider != null) _collider.Offset = -offset;
    }

    private void Hide()
    {
        if (_tokenSprite != null)
        {
            Engine.Tweens.CompleteTarget(_tokenSprite);
            _tokenSprite.DOFade(0f, 0.2f).SetCosmetic();
        }
        SetChosenHighLight(false);
        SetAvailable(false);
        if (_token != null && _token.IsBlocked) SetBlock(false);
    }

    private void UnHide()
    {
        if (_tokenSprite != null)
        {
            Engine.Tweens.CompleteTarget(_tokenSprite);
            _tokenSprite.DOFade(1f, 0.2f).SetCosmetic();
        }
        if (_token != null && _token.IsBlocked) SetBlock(true);
    }

    /// <summary>
    /// A hop between cells rises in a small arc (a long one for a flight home) and lands with a squash;
    /// the short shuffles of a shared cell's layout stay flat.
    /// </summary>
    private void Hop((float Duration, float Distance) hop)
    {
        TweenExtensions.KillTweens(this);
        Node.LocalPosition = Vector3.Zero;
        Node.LocalScale = _viewScale;
        if (_tokenSprite != null) _tokenSprite.SortingOrder = 20;
        if (hop.Duration <= 0f || hop.Distance < Constants.CellSize * 0.5f) return;
        // With reduced motion the token glides flat along its path and lands without a squash.
        if (Ludo.App.Motion.IsReduced(this)) return;
        float height = MathF.Min(StepArc + 0.25f * (hop.Distance - Constants.CellSize), MaxArc);
        if (Engine.Tweens.LooksUnseen) { Land(); return; } // the arc is only a look
        if (_tokenSprite != null) _tokenSprite.SortingOrder = 30;
        TweenExtensions.To(this, () => 0f, Arc(height), 1f, hop.Duration).SetEase(Easing.Linear).OnCompleted(Land).SetCosmetic();
    }

    /// <summary>
    /// The factor 4p(1 - p) is 0 at both ends and 1 halfway; at p = 0.25 it is 0.75. Dividing by
    /// the parent's scale keeps the height the same for shrunken and enlarged tokens. That scale is
    /// read at each step because ChangeScale may be animating it, and the 0.01 floor prevents
    /// division by zero.
    /// </summary>
    private Action<float> Arc(float height) => p =>
    {
        float scale = Node.Parent?.LocalScale.Y ?? 1f;
        Node.LocalPosition = new Vector3(0, height * 4f * p * (1f - p) / MathF.Max(scale, 0.01f), 0);
    };

    private void Land()
    {
        Node.LocalPosition = Vector3.Zero;
        if (_token?.CurrentCell is FinishCell) Sparkle();
        if (_tokenSprite != null) _tokenSprite.SortingOrder = 20;
        if (Engine.Tweens.LooksUnseen) { Node.LocalScale = _viewScale; return; } // so is the squash
        TweenExtensions.To(this, () => 0f, p =>
        {
            float k = SquashAmount * MathF.Sin(MathF.PI * p) * (1f - p);
            Node.LocalScale = new Vector3(_viewScale.X * (1f + k), _viewScale.Y * (1f - k), _viewScale.Z);
        }, 1f, SquashDuration).SetEase(Easing.Linear).OnCompleted(() => Node.LocalScale = _viewScale).SetCosmetic();
    }

    /// <summary>A burst grows, turns and fades over the token that has reached its finish.</summary>
    private void Sparkle()
    {
        var sparkle = _sparkleSprite;
        if (sparkle == null) return;
        var node = sparkle.Node;
        node.DOKill();
        sparkle.SetVisible(true);
        sparkle.Alpha = 1f;
        node.LocalScale = new Vector3(0.4f);
        node.LocalRotation = 0f;
        node.DOScale(1.8f, 0.6f).SetCosmetic();
        node.DOLocalRotate(90f, 0.6f).SetCosmetic();
        sparkle.DOFade(0f, 0.6f).SetEase(Easing.InQuad).OnCompleted(() => sparkle.SetVisible(false)).SetCosmetic();
    }

    /// <summary>A captured token flashes white three times as it leaves.</summary>
    private void Flash()
    {
        var flash = _flashSprite;
        if (flash == null) return;
        TweenExtensions.KillTweens(flash);
        flash.SetVisible(true);
        TweenExtensions.To(flash, () => 0f, p => flash.Alpha = MathF.Abs(MathF.Sin(3f * MathF.PI * p)) * (1f - 0.5f * p), 1f, 0.45f)
            .SetEase(Easing.Linear)
            .OnCompleted(() => { flash.Alpha = 0f; flash.SetVisible(false); })
            .SetCosmetic();
    }

    private IEnumerator Appear(float duration)
    {
        var picture = _tokenSprite;
        if (picture == null) yield break;
        picture.Alpha = 0f;
        var scale = picture.Node.LocalScale;
        picture.Node.LocalScale = Vector3.Zero;
        yield return new WaitForSeconds(duration);
        picture.Node.DOScale(scale, duration).SetCosmetic();
        picture.DOFade(1f, duration).SetCosmetic();
    }
}
