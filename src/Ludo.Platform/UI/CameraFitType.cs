namespace Ludo.Platform.UI;

/// <summary>Which edge of the view a camera fitter keeps in place while it resizes the view.</summary>
public enum CameraFitType
{
    Top = 0,
    Center = 1,
    Bottom = 2,
}
