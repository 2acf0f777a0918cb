namespace Ludo.Platform.UI;

/// <summary>Which screens a camera fitter acts on, compared with its default aspect.</summary>
public enum AspectFitType
{
    OnlyWide = 0,
    OnlyNotWide = 1,
    Both = 2,
}
