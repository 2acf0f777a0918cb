using Ludo.App;
using Ludo.Platform;

namespace Ludo.Content;

/// <summary>
/// The one lookup of seat colours: everything painted in a seat's colour asks here, so the
/// colour-safe palette reaches pawns, homes, cells, panels and windows alike. The usual palette is
/// blue, red, green and yellow; the colour-safe one keeps the same order of hues but is chosen so the
/// four stay apart under the common kinds of colour blindness (after Okabe and Ito's set). Each seat
/// also carries a shape (<see cref="SeatMark"/>), so no seat is told by colour alone.
/// </summary>
public static class SeatColours
{
    public static readonly Color[] Usual =
    {
        Color.FromHex("#2F7DE1"),
        Color.FromHex("#E0433A"),
        Color.FromHex("#2DB35A"),
        Color.FromHex("#F2C230"),
    };

    public static readonly Color[] ColourSafe =
    {
        Color.FromHex("#2A4FC8"),
        Color.FromHex("#C94A00"),
        Color.FromHex("#5CC98E"),
        Color.FromHex("#F5D90A"),
    };

    /// <summary>The palette in use.</summary>
    public static Color[] Current => Accessibility.ColourSafeSeats ? ColourSafe : Usual;

    /// <summary>Seat <paramref name="seat"/>'s colour in the palette in use (any seat number wraps).</summary>
    public static Color Of(int seat)
    {
        var palette = Current;
        return palette[((seat % palette.Length) + palette.Length) % palette.Length];
    }
}

/// <summary>The shape each seat wears beside its colour: circle, triangle, square, tall diamond.</summary>
public enum SeatMark
{
    Circle,
    Triangle,
    Square,
    Diamond,
}
