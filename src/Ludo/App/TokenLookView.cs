/*
 * Plays a hop on a pawn when its button is pressed, as a chain of tweens where each step's
 * completion starts the next: up, down, then a squash. Construct must supply the audio service
 * before the first press.
 */
using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>One token of the collection: a press makes it hop, as it does along the board.</summary>
public sealed class TokenLookView : Component
{
    public Button? _button;
    public RectTransform? _pawn;

    public const float HopHeight = 60f;
    public const float HopTime = 0.32f;

    private AudioService _audioService = null!;
    private Vector2 _rest;

    public void Construct(AudioService audioService) => _audioService = audioService;

    public bool IsHopping { get; private set; }

    protected override void Awake()
    {
        if (_button == null || _pawn == null) throw new InvalidOperationException("Token view built without its button or pawn");
        _button.OnClick.Add(Hop);
    }

    /// <summary>
    /// Each hop rises from and lands on this stored height, so repeated hops cannot drift.
    /// </summary>
    protected override void Start() => _rest = _pawn!.AnchoredPosition;

    public void Hop()
    {
        // A press in mid-air is dropped, so two chains never drive the pawn's height at once.
        if (IsHopping) return;
        IsHopping = true;
        _audioService.PlaySound(SoundType.MadeMove);
        var pawn = _pawn!;
        pawn.DOAnchorPosY(_rest.Y + HopHeight, HopTime / 2).SetRealTime().OnCompleted(() =>
            pawn.DOAnchorPosY(_rest.Y, HopTime / 2).SetEase(Easing.InQuad).SetRealTime().OnCompleted(() =>
            {
                // A little squash on landing.
                pawn.Node.DOScale(new Vector3(1.12f, 0.88f, 1f), 0.07f).SetRealTime().OnCompleted(() =>
                    pawn.Node.DOScale(1f, 0.09f).SetRealTime());
                // Cleared as the squash starts, so a press during its 0.16 s (0.07 + 0.09) already
                // begins another hop.
                IsHopping = false;
            }));
    }
}
