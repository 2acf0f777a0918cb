/*
 * Checks in a real window that a glyph page which grows keeps the pixels of the glyphs already on
 * it. The display test only starts the check in a child process, and the child runs
 * GlyphPagesCheck, which opens the window and fills one atlas in two rounds. Add turns text into
 * slot numbers, and Read turns slot numbers into pixels taken from the page's texture. The first
 * round's slots are read once before and once after the second round, and the two readings must be
 * equal. Each round is flushed before it is read, because Read sees only the texture.
 */
using Ludo.Platform.Backend;
using Ludo.Platform.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Ludo.Platform.Tests.Backend;

[Collection(DesktopHostTests.WindowCollection)]
public class GlyphAtlasTests
{
    /// <summary>
    /// Between frames that add glyphs a page lives only in its texture; glyphs added later (read
    /// back into the page, which also grows taller here) leave every glyph already there exactly as
    /// it was, and show themselves.
    /// </summary>
    [DisplayFact]
    public void GlyphsAddedLaterLeaveThoseOnThePageAsTheyWere() => OwnWindowProcess.Run(OwnWindowProcess.GlyphPages);

    internal static void GlyphPagesCheck()
    {
        // The window comes first because Raylib needs its graphics context for textures. The
        // shaper and atlas are declared inside the try, so they are disposed before the finally
        // closes the window.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(64, 64, "atlas");
        try
        {
            using var shaper = new TextShaper(FontLocator.Candidates(FontStyle.Regular), FontLocator.Candidates(FontStyle.Bold), s => FontLocator.FallbackFiles(s));
            Assert.True(shaper.HasFont, "the test needs a font file");
            using var atlas = new GlyphAtlas();
            var first = Add(atlas, shaper, "Kept 123", FontStyle.Regular);
            atlas.Flush();
            var before = Read(atlas.Page(0), atlas, first);
            int heightBefore = atlas.Page(0).Height;

            var later = Add(atlas, shaper, "The quick brown fox jumps over the lazy dog 4567890 QWXZ", FontStyle.Bold);
            later.AddRange(Add(atlas, shaper, "abcdefghijklmnopqrstuvwxyz ABCDEFGHIJKLMNOPRSTUVY", FontStyle.Regular));
            atlas.Flush();
            // The reads below look only at page 0, so a slot placed on a second page would be
            // compared against the wrong texture.
            Assert.Equal(1, atlas.PageCount);
            Assert.True(atlas.Page(0).Height > heightBefore, "the page grew");
            Assert.Equal(before, Read(atlas.Page(0), atlas, first));
            foreach (var pixels in Read(atlas.Page(0), atlas, later))
                Assert.Contains(pixels, p => p.A > 0);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static List<int> Add(GlyphAtlas atlas, TextShaper shaper, string text, FontStyle style)
    {
        var slots = new List<int>();
        foreach (var g in shaper.Shape(text, style).Glyphs)
        {
            int slot = atlas.Slot(shaper, g.Face, g.Glyph);
            // Glyphs without pixels, such as the space, are left out, since the check for a
            // visible pixel would fail on them. A repeated letter gives its slot once.
            if (!atlas[slot].Empty && !slots.Contains(slot)) slots.Add(slot);
        }
        return slots;
    }

    /// <summary>Each glyph's pixels as its page's texture holds them.</summary>
    private static List<RColor[]> Read(Texture2D page, GlyphAtlas atlas, List<int> slots)
    {
        var image = Raylib.LoadImageFromTexture(page);
        try
        {
            var all = new List<RColor[]>();
            foreach (int slot in slots)
            {
                // The rectangle is looked up again on each call and is in page pixels, so it
                // serves the page both before and after it grows.
                var r = atlas[slot].Source;
                var pixels = new List<RColor>();
                for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
                    for (int x = (int)r.X; x < (int)(r.X + r.Width); x++)
                        pixels.Add(Raylib.GetImageColor(image, x, y));
                all.Add(pixels.ToArray());
            }
            return all;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
