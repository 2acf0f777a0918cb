using System.Numerics;

namespace Ludo.Platform.UI;

/// <summary>
/// Fits an orthographic camera to the screen's shape on its first frame: the view keeps the width it
/// has at <see cref="_defaultAspect"/>, and the camera moves so that the chosen edge stays where it was
/// (with the top edge, optionally below the safe area's top).
/// </summary>
public sealed class CameraFitter : Component
{
    public Camera? _camera;
    public CameraFitType _cameraFitType = CameraFitType.Center;
    public AspectFitType _aspectFitType = AspectFitType.Both;
    public float _defaultAspect = 0.5625f;
    public bool _isSafeArea;

    protected internal override void Start()
    {
        var camera = _camera ?? throw new InvalidOperationException($"CameraFitter on '{Node.Name}' has no camera");
        var screen = Engine.Screen;
        float safeTop = screen.SafeArea.Y + screen.SafeArea.Height;
        Fit(camera, screen.Width, screen.Height, screen.Height - safeTop);
    }

    /// <summary>
    /// Fits a camera to a screen (in pixels) whose safe area ends <paramref name="safeInsetTop"/> pixels
    /// below the top edge; false when this fitter leaves such a screen alone.
    /// </summary>
    public bool Fit(Camera camera, float width, float height, float safeInsetTop = 0)
    {
        float a = width / height, d = _defaultAspect;
        bool acts = _aspectFitType == AspectFitType.Both
            || (_aspectFitType == AspectFitType.OnlyWide && a <= d)
            || (_aspectFitType == AspectFitType.OnlyNotWide && a > d);
        if (!acts) return false;
        float oldSize = camera.OrthographicSize;
        float newSize = d * oldSize / a;
        camera.OrthographicSize = newSize;
        float shift = MathF.Abs(oldSize - newSize);
        float sign = _cameraFitType switch
        {
            CameraFitType.Top => a < d ? -1 : 1,
            CameraFitType.Bottom => a < d ? 1 : -1,
            _ => 0,
        };
        float dy = shift * sign;
        if (_cameraFitType == CameraFitType.Top && _isSafeArea) dy += safeInsetTop * (2 * newSize / height);
        camera.Node.LocalPosition += new Vector3(0, dy, 0);
        return true;
    }
}
