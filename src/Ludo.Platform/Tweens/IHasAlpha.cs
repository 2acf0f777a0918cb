namespace Ludo.Platform;

/// <summary>Something drawn with an opacity from 0 (invisible) to 1 (opaque): fades animate it.</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}
