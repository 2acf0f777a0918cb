/*
 * Checks the avatar pictures that are painted in code. Ensure gives an avatar its sprite and
 * returns the same one when asked again, and PaintLook must produce a face even from styles and
 * colours it does not know.
 */
using Ludo.Content;
using Ludo.Economy;

namespace Ludo.Tests.App;

public class AvatarArtTests
{
    [Fact]
    public void EveryAvatarGetsItsOwnPictureOnce()
    {
        var avatars = BioContent.CreateAvatars();
        var pictures = avatars.Select(a => AvatarArt.Ensure(a, 64)).ToList();
        Assert.All(avatars, a => Assert.NotNull(a.Sprite));
        // The pixels are turned into text because arrays compare by reference; equal pictures then
        // give equal strings and lower the distinct count.
        Assert.Equal(avatars.Count, pictures.Select(p => Convert.ToBase64String(p.Pixels)).Distinct().Count());
        Assert.Same(pictures[0], AvatarArt.Ensure(avatars[0], 64));
    }

    [Fact]
    public void UnknownStylesAndBadColoursStillPaintAFace()
    {
        // Mixes malformed and empty colours and unknown style names with two valid colours, so the
        // fallbacks are used together.
        var look = new AvatarLook("not a colour", "#12", "", "mohawk", "#000000", "monocle", "#ABCDEF");
        var sprite = AvatarArt.PaintLook(look, 64);
        // The middle of the face is opaque, the corners outside the round badge are clear.
        Assert.Equal(255, sprite.Pixels[(32 * 64 + 32) * 4 + 3]);
        // Pixels take four bytes with alpha last: index 3 is the alpha of the first corner pixel,
        // and the index above, (32 * 64 + 32) * 4 + 3 = 8323, is that of pixel 32, 32.
        Assert.Equal(0, sprite.Pixels[3]);
    }
}
