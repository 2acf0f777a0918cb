using System.Numerics;
using Ludo.Platform.Graphics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Tests.Graphics;

public sealed class SpriteDiskCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so each
    /// case gets its own folder and a _painted count starting at zero.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ludo-sprites-" + Guid.NewGuid().ToString("N"));
    private int _painted;

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a test that only computes fingerprints
        // has no need of one.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private Sprite PaintBadge()
    {
        _painted++;
        // Width differs from height here, and the two pivot parts differ below, so swapped or lost
        // values show when the sprite is compared after reading.
        var p = new SpritePainter(24, 16).Fill(Shape.RoundedRect(1, 1, 22, 14, 5), Paint.Vertical(0, 16, new Color(1, 0.8f, 0.2f), new Color(0.9f, 0.4f, 0)));
        var sprite = p.ToSprite("badge", (4, 3, 4, 3));
        sprite.PixelsPerUnit = 50;
        sprite.Pivot = new Vector2(0.5f, 0.25f);
        return sprite;
    }

    [Fact]
    public void ASpritePaintedOnceIsReadBackWholeInTheNextRun()
    {
        var first = new SpriteDiskCache(_folder).GetOrPaint("ui/badge", PaintBadge);
        var next = new SpriteDiskCache(_folder);
        var again = next.GetOrPaint("ui/badge", PaintBadge);
        // Two caches asked for the sprite but the painter ran once, so the second answer came from
        // the file; Loaded confirms it.
        Assert.Equal(1, _painted);
        Assert.Equal(1, next.Loaded);
        Assert.Equal(first.Pixels, again.Pixels);
        Assert.Equal((first.Name, first.Width, first.Height, first.Border, first.PixelsPerUnit, first.Pivot),
            (again.Name, again.Width, again.Height, again.Border, again.PixelsPerUnit, again.Pivot));
    }

    public enum Damage { FlippedPixel, CutShort, Empty, Garbage }

    [Theory]
    [InlineData(Damage.FlippedPixel)]
    [InlineData(Damage.CutShort)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.Garbage)]
    public void ADamagedFileIsPaintedAgainAndReplaced(Damage damage)
    {
        var cache = new SpriteDiskCache(_folder);
        var painted = (byte[])cache.GetOrPaint("ui/badge", PaintBadge).Pixels.Clone();
        var path = cache.PathFor("ui/badge", PaintBadge);
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, damage switch
        {
            Damage.FlippedPixel => Flip(bytes, bytes.Length - 100),
            Damage.CutShort => bytes[..(bytes.Length / 2)],
            Damage.Empty => Array.Empty<byte>(),
            _ => Enumerable.Range(0, 500).Select(i => (byte)(i * 7)).ToArray(),
        });

        var next = new SpriteDiskCache(_folder);
        var sprite = next.GetOrPaint("ui/badge", PaintBadge);
        // A file cut short is seen at once; damaged pixels when they are first read.
        Assert.Equal(painted, sprite.Pixels);
        Assert.Equal(2, _painted);
        Assert.Equal(1, next.Rejected);
        // The file was written anew and reads back.
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a single bit always changes the byte, whatever it held. Working on a clone
        // keeps the caller's array intact for the final comparison with the rewritten file.
        copy[at] ^= 0x40;
        return copy;
    }

    [Fact]
    public void OtherPaintingCodeForTheSameKeyIsNeverServedTheOldPicture()
    {
        var cache = new SpriteDiskCache(_folder);
        // This lambda and the one below capture nothing and differ only in the colour built in
        // their bodies, so the key and the sprite name can't tell them apart.
        cache.GetOrPaint("ui/dot", () => new SpritePainter(8, 8).Fill(Shape.Circle(4, 4, 3), new Color(1, 0, 0)).ToSprite("dot"));
        // The art changed: another painting step under the same key.
        Func<Sprite> changed = () => new SpritePainter(8, 8).Fill(Shape.Circle(4, 4, 3), new Color(0, 0, 1)).ToSprite("dot");
        var sprite = new SpriteDiskCache(_folder).GetOrPaint("ui/dot", changed);
        // Pixels holds four bytes a pixel, row by row, so pixel (4, 4) of the 8 wide image starts
        // at (4 * 8 + 4) * 4 = 144. It lies well inside the circle, clear of the smoothed edge.
        Assert.Equal(new Color(0, 0, 1), Color.FromBytes(sprite.Pixels[(4 * 8 + 4) * 4], sprite.Pixels[(4 * 8 + 4) * 4 + 1], sprite.Pixels[(4 * 8 + 4) * 4 + 2], 255));
    }

    private Sprite PaintBadgeFlat() => new SpritePainter(24, 16).Fill(Shape.RoundedRect(1, 1, 22, 14, 5), new Color(1, 0.8f, 0.2f)).ToSprite("badge");

    [Fact]
    public void EachPaintingStepHasItsOwnFingerprint()
    {
        // Steps are told apart by their type and name (the same step from another delegate is the same).
        Func<Sprite> first = () => new SpritePainter(4, 4).ToSprite("a");
        Func<Sprite> second = () => new SpritePainter(4, 4).ToSprite("a");
        var prints = new[]
        {
            SpriteDiskCache.Fingerprint("k", PaintBadge),
            SpriteDiskCache.Fingerprint("k", PaintBadgeFlat),
            SpriteDiskCache.Fingerprint("k", first),
            SpriteDiskCache.Fingerprint("k", second),
        };
        Assert.Equal(prints.Length, prints.Distinct().Count());
        Assert.Equal(prints[0], SpriteDiskCache.Fingerprint("k", new Func<Sprite>(PaintBadge)));
    }

    [Fact]
    public void CapturedValuesAreInTheFingerprint()
    {
        // The delegates returned all run the same lambda body, so only the captured size and
        // colour can make their fingerprints differ.
        static Func<Sprite> Dot(int size, Color color) => () => new SpritePainter(size, size).Fill(Shape.Circle(size / 2f, size / 2f, size / 3f), color).ToSprite("dot");
        var red8 = SpriteDiskCache.Fingerprint("dot", Dot(8, new Color(1, 0, 0)));
        // Two separate delegates with equal captures must agree; if object identity counted, no
        // later run would find its file.
        Assert.Equal(red8, SpriteDiskCache.Fingerprint("dot", Dot(8, new Color(1, 0, 0))));
        Assert.NotEqual(red8, SpriteDiskCache.Fingerprint("dot", Dot(9, new Color(1, 0, 0))));
        Assert.NotEqual(red8, SpriteDiskCache.Fingerprint("dot", Dot(8, new Color(1, 0, 0.01f))));
        Assert.NotEqual(red8, SpriteDiskCache.Fingerprint("dot2", Dot(8, new Color(1, 0, 0))));
    }

    [Fact]
    public void PixelsLetGoAreReadBackFromTheFileAndPaintedWhenItIsGone()
    {
        var cache = new SpriteDiskCache(_folder);
        var sprite = cache.GetOrPaint("ui/badge", PaintBadge);
        // The clone keeps the expected bytes apart from the sprite's own array, which is about to
        // be let go.
        var pixels = (byte[])sprite.Pixels.Clone();
        Assert.True(sprite.ReleasePixels());
        Assert.False(sprite.HasPixelsInMemory);
        Assert.Equal(pixels, sprite.Pixels);
        Assert.Equal(1, _painted);

        File.Delete(cache.PathFor("ui/badge", PaintBadge));
        // The read above brought the pixels back into memory, so they must be released again. With
        // the file deleted, painting is the one source left and the count rises to 2.
        Assert.True(sprite.ReleasePixels());
        Assert.Equal(pixels, sprite.Pixels);
        Assert.Equal(2, _painted);
    }

    [Fact]
    public void AKeptSpriteReadsItsPixelsOnlyWhenTheyAreAskedFor()
    {
        new SpriteDiskCache(_folder).GetOrPaint("ui/badge", PaintBadge);
        var sprite = new SpriteDiskCache(_folder).GetOrPaint("ui/badge", PaintBadge);
        Assert.False(sprite.HasPixelsInMemory);
        // Size and border are known before the pixels are loaded, so layout code can use them
        // without causing a read.
        Assert.Equal((24, 16, (4, 3, 4, 3)), (sprite.Width, sprite.Height, sprite.Border));
        Assert.Equal(255, sprite.Pixels.Max());
        Assert.True(sprite.HasPixelsInMemory);
        Assert.Equal(1, _painted);
    }

    public enum Fault { None, Deleted, FlippedPixel, CutShort, OtherSize }

    [Theory]
    [InlineData(Fault.None, 1)]
    [InlineData(Fault.Deleted, 2)]
    [InlineData(Fault.FlippedPixel, 2)]
    [InlineData(Fault.CutShort, 2)]
    [InlineData(Fault.OtherSize, 2)]
    public void PixelsLetGoAreCopiedOutWithoutBeingKeptAndRepaintedWhenTheFileIsNoGood(Fault fault, int paintings)
    {
        var cache = new SpriteDiskCache(_folder);
        var sprite = cache.GetOrPaint("ui/badge", PaintBadge);
        var pixels = (byte[])sprite.Pixels.Clone();
        Assert.True(sprite.ReleasePixels());
        var path = cache.PathFor("ui/badge", PaintBadge);
        var bytes = File.ReadAllBytes(path);
        switch (fault)
        {
            case Fault.Deleted: File.Delete(path); break;
            case Fault.FlippedPixel: File.WriteAllBytes(path, Flip(bytes, bytes.Length - 100)); break;
            case Fault.CutShort: File.WriteAllBytes(path, bytes[..(bytes.Length - 30)]); break;
            case Fault.OtherSize:
                // A whole file for the same key, but of a picture of another size (stale art).
                using (var file = File.Create(path))
                    SpriteDiskCache.Write(file, "ui/badge", new SpritePainter(8, 8).Fill(Shape.Circle(4, 4, 3), new Color(0, 0, 1)).ToSprite("badge"));
                break;
        }

        // Twice, as a texture made again (released, then drawn larger) asks once more.
        for (int i = 0; i < 2; i++)
        {
            var target = new byte[pixels.Length + 8];
            target.AsSpan(pixels.Length).Fill(0xAB);
            sprite.CopyPixelsTo(target);
            Assert.Equal(pixels, target[..pixels.Length]);
            Assert.All(target[pixels.Length..], b => Assert.Equal(0xAB, b));
            Assert.False(sprite.HasPixelsInMemory);
        }
        Assert.Equal(paintings, _painted);
        // A file that was no good is written anew, whole.
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void ASpritePaintedNowHoldsItsPixelsOnlyWhenTheyCouldNotBeKept()
    {
        var sprite = new SpriteDiskCache(_folder).GetOrPaint("ui/badge", PaintBadge);
        Assert.False(sprite.HasPixelsInMemory);
        var fromFile = sprite.Pixels;
        Assert.Equal(PaintBadge().Pixels, fromFile);

        // A folder that cannot be made (a file stands in its place): the pixels stay, nothing is read back.
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "not a folder");
        var unsaved = new SpriteDiskCache(blocked).GetOrPaint("ui/badge", PaintBadge);
        Assert.True(unsaved.HasPixelsInMemory);
        Assert.Equal(fromFile, unsaved.Pixels);
        Assert.Equal(3, _painted);
    }

    [Fact]
    public void AKeptSpriteIsCopiedOutStraightFromItsFile()
    {
        var painted = new SpriteDiskCache(_folder).GetOrPaint("ui/badge", PaintBadge);
        var next = new SpriteDiskCache(_folder);
        var sprite = next.GetOrPaint("ui/badge", PaintBadge);
        var target = new byte[sprite.Width * sprite.Height * 4];
        sprite.CopyPixelsTo(target);
        Assert.Equal(painted.Pixels, target);
        Assert.False(sprite.HasPixelsInMemory);
        Assert.Equal((1, 0), (_painted, next.Rejected));
        Assert.Throws<ArgumentException>(() => sprite.CopyPixelsTo(new byte[target.Length - 1]));
    }

    [Fact]
    public void PixelsInMemoryAreCopiedAsTheyStand()
    {
        var kept = new SpriteDiskCache(_folder).GetOrPaint("ui/badge", PaintBadge);
        kept.Pixels[0] = 1;
        kept.MarkChanged();
        var target = new byte[kept.Pixels.Length];
        kept.CopyPixelsTo(target);
        Assert.Equal(kept.Pixels, target);
        Assert.Equal(1, target[0]);

        var plain = new Sprite("plain", 1, 2, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 });
        var copy = new byte[8];
        plain.CopyPixelsTo(copy);
        Assert.Equal(plain.Pixels, copy);
        Assert.True(plain.HasPixelsInMemory);
    }

    [Fact]
    public void ChangedOrSourcelessPixelsStay()
    {
        // A sprite made directly has no file or painter to get its pixels back from, so releasing
        // them would lose them.
        var plain = new Sprite("plain", 2, 2);
        Assert.False(plain.ReleasePixels());
        var kept = new SpriteDiskCache(_folder).GetOrPaint("ui/badge", PaintBadge);
        kept.Pixels[0] = 1;
        // After the edit the file no longer matches memory. MarkChanged tells the sprite so, and
        // the release is refused to keep the edit.
        kept.MarkChanged();
        Assert.False(kept.ReleasePixels());
        Assert.True(kept.HasPixelsInMemory);
    }

    [Fact]
    public void OnlyFilesOfOtherBuildsArePruned()
    {
        var cache = new SpriteDiskCache(_folder);
        cache.GetOrPaint("ui/badge", PaintBadge);
        var current = cache.PathFor("ui/badge", PaintBadge);
        // Both names matter to the pruning: this one has the form of a sprite file with another
        // leading part, the next is a temporary file beside the current one. The contents are just
        // "x".
        var old = Path.Combine(_folder, "00000000-" + new string('A', 32) + ".sprite");
        var halfWritten = current + ".123.tmp";
        var unrelated = Path.Combine(_folder, "notes.txt");
        foreach (var f in new[] { old, halfWritten, unrelated }) File.WriteAllText(f, "x");
        Assert.Equal(2, cache.PruneOtherBuilds());
        Assert.True(File.Exists(current));
        Assert.True(File.Exists(unrelated));
        Assert.False(File.Exists(old));
        Assert.False(File.Exists(halfWritten));
        // A run that used no sprite from the cache keeps everything.
        File.WriteAllText(old, "x");
        // The old file is back, yet this new cache has served nothing and so must delete nothing.
        Assert.Equal(0, new SpriteDiskCache(_folder).PruneOtherBuilds());
    }

    [Fact]
    public void AFileHoldingAnotherKeyIsNotUsed()
    {
        var cache = new SpriteDiskCache(_folder);
        cache.GetOrPaint("ui/badge", PaintBadge);
        Func<Sprite> other = () => new Sprite("other", 2, 2);
        // The copied file is intact but was written for ui/badge, so its path fits the request
        // while its contents belong to another key.
        File.Copy(cache.PathFor("ui/badge", PaintBadge), cache.PathFor("ui/other", other));
        Assert.False(new SpriteDiskCache(_folder).TryLoad("ui/other", other, out _));
    }
}
