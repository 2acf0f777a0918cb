/*
 * Builds small PE images in memory with chosen resources and checks what WindowsResources.Read
 * reports back as icon count and file version, where zero and null mean that the resource is
 * absent.
 */
namespace Ludo.Package.Tests;

public class WindowsResourcesTests
{
    private const int IconGroup = 14, Version = 16, Manifest = 24;

    public static TheoryData<string, int, string?> Images => new()
    {
        { "icon and version", 9, "1.2.3.0" },
        { "icon only", 9, null },
        { "version only", 0, "4.5.6.7" },
        { "neither", 0, null },
        { "small icon", 1, "0.0.1.0" },
    };

    [Theory]
    [MemberData(nameof(Images))]
    public void TheIconCountAndFileVersionAreReadBack(string what, int icons, string? version)
    {
        // A manifest goes into each of these images, so even the "neither" row has a resource
        // section to look through, unlike the test below that adds no resources.
        var resources = new List<(int, byte[])> { (Manifest, "<assembly/>"u8.ToArray()) };
        if (icons > 0) resources.Add((IconGroup, TinyPe.IconGroup(icons)));
        if (version != null)
        {
            var p = version.Split('.').Select(ushort.Parse).ToArray();
            resources.Add((Version, TinyPe.VersionInfo(p[0], p[1], p[2], p[3])));
        }
        var read = WindowsResources.Read(TinyPe.With(resources.ToArray()));
        Assert.True((icons, version) == (read.IconSizes, read.FileVersion), what);
    }

    [Fact]
    public void AnImageWithoutAResourceSectionHasNeither()
    {
        var read = WindowsResources.Read(TinyPe.With());
        Assert.Equal((0, (string?)null), (read.IconSizes, read.FileVersion));
    }
}
