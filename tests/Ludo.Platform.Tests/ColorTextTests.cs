/*
 * Checks that Color.ToString gives exactly the text of plain interpolation in the current culture,
 * including when the same colour is asked for again or the culture changes in between. Each test
 * sets the current culture itself and puts the old one back in a finally block, so a failed
 * assertion cannot leak it into other tests.
 */
using System.Globalization;

namespace Ludo.Platform.Tests;

public class ColorTextTests
{
    // The text a colour had before it was kept: sprite names are built from it, and painted sprites
    // kept on disk between runs are found by those names.
    private static string Written(Color c) => $"Color {{ R = {c.R}, G = {c.G}, B = {c.B}, A = {c.A} }}";

    /// <summary>
    /// Covers values whose text is easy to get wrong: fractions, a tiny exponent, minus zero, NaN
    /// and infinity, with the same numbers repeated under cultures that write them differently.
    /// </summary>
    public static TheoryData<float, float, float, float, string> Colours => new()
    {
        { 1f, 1f, 1f, 1f, "" },
        { 0.2f, 0.4f, 0.6f, 0.35f, "" },
        { 0.2f, 0.4f, 0.6f, 0.35f, "de-DE" },
        { 1f / 3f, 0.123456789f, 1e-7f, 0.5f, "fr-FR" },
        { -0f, 0f, float.NaN, float.PositiveInfinity, "" },
        { -0f, 0f, float.NaN, float.PositiveInfinity, "ar-SA" },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void AColoursTextIsTheRecordsTextInTheCurrentCulture(float r, float g, float b, float a, string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            var c = new Color(r, g, b, a);
            Assert.Equal(Written(c), c.ToString());
            Assert.Equal(Written(c), c.ToString()); // kept, and still the same
            // An equal colour reached by another route must give the same text.
            Assert.Equal(Written(c), c.WithAlpha(a).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void ZeroAndMinusZeroKeepTheirOwnTexts()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal("Color { R = 0, G = 0, B = 0, A = 1 }", new Color(0, 0, 0).ToString());
            // 0f == -0f is true, so text looked up by plain equality would mix the two up. Zero is
            // asked for before and after to catch it in both directions.
            Assert.Equal("Color { R = -0, G = 0, B = 0, A = 1 }", new Color(-0f, 0, 0).ToString());
            Assert.Equal("Color { R = 0, G = 0, B = 0, A = 1 }", new Color(0, 0, 0).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void ACultureChangedWhileInUseIsFollowed()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Built with new because GetCultureInfo returns a read-only culture, whose separator
            // could not be changed below.
            var culture = new CultureInfo("en-GB");
            CultureInfo.CurrentCulture = culture;
            var c = new Color(0.5f, 0.25f, 1f);
            Assert.Equal("Color { R = 0.5, G = 0.25, B = 1, A = 1 }", c.ToString());
            // The culture object stays the same while its format changes, so comparing culture
            // references alone would return the old text.
            culture.NumberFormat.NumberDecimalSeparator = "·";
            Assert.Equal("Color { R = 0·5, G = 0·25, B = 1, A = 1 }", c.ToString());
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("Color { R = 0,5, G = 0,25, B = 1, A = 1 }", c.ToString());
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal("Color { R = 0.5, G = 0.25, B = 1, A = 1 }", c.ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
