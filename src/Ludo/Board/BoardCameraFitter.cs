using System.Numerics;
using Ludo.Platform;

namespace Ludo.Board;

/// <summary>
/// Sizes the board camera on its first frame so that the whole board, fifteen cells wide, fits the
/// screen's width; a wide screen keeps a floor of height instead. Not refitted afterwards.
/// </summary>
public sealed class BoardCameraFitter : Component
{
    /// <summary>The width that must stay visible, in world units (the board and a little air).</summary>
    public const float VisibleWidth = 3.8999999f;

    /// <summary>The smallest half height, in world units.</summary>
    public const float MinSize = 3.1f;

    /// <summary>A picture stretched over everything the camera sees, behind the board (optional).</summary>
    public Picture? _backdrop;

    private Camera? _camera;

    /// <summary>The half height that shows the board on a screen of this width ÷ height.</summary>
    public static float SizeFor(float aspect) => MathF.Max(VisibleWidth / aspect * 0.5f, MinSize);

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void Start()
    {
        if (_camera == null) throw new InvalidOperationException("The board camera fitter sits on a node without a camera");
        _camera.OrthographicSize = SizeFor(_camera.Aspect);
        if (_backdrop != null) _backdrop.Size = new Vector2(_camera.VisibleWidth, _camera.VisibleHeight) * 1.02f;
    }
}
