namespace Ludo.Platform;

/// <summary>An image filled partly, from 0 (empty) to 1 (full): fill tweens animate it.</summary>
public interface IFillable
{
    float FillAmount { get; set; }
}
