/*
 * Checks the text files that go into the packages, the reading of the version and the packaging
 * tool's command line. The generated plist, desktop entry and install script are parsed or
 * searched as text, without installing anything. Version reading runs on throwaway project files
 * and once on the repository's real project, so that test needs the source tree around the test's
 * output folder. The option tests split a command line at spaces and look at the parsed result, or
 * at null and a message when it is refused.
 */
using System.Xml.Linq;

namespace Ludo.Package.Tests;

public class PackageFilesTests
{
    [Theory]
    [InlineData("1.0.0")]
    [InlineData("2.3.4-beta.1")]
    public void TheMacPlistNamesTheGameItsVersionIconAndHighResolution(string version)
    {
        var dict = XDocument.Parse(DesktopFiles.InfoPlist(version, "Ludo", "Ludo.icns")).Root!.Element("dict")!;
        var keys = dict.Elements().ToList();
        // A plist dict is a flat run of key and value elements, so a value is the element right
        // after its key. Checking the element name as well keeps a value with the same text from
        // being taken for the key. A missing key gives null, which fails the comparison.
        string? Value(string key) => keys.SkipWhile(e => e.Value != key || e.Name != "key").Skip(1).FirstOrDefault()?.Value;
        Assert.Equal("Ludo", Value("CFBundleName"));
        Assert.Equal(DesktopFiles.Identifier, Value("CFBundleIdentifier"));
        Assert.Equal(version, Value("CFBundleShortVersionString"));
        Assert.Equal(version, Value("CFBundleVersion"));
        Assert.Equal("Ludo", Value("CFBundleExecutable"));
        Assert.Equal("Ludo.icns", Value("CFBundleIconFile"));
        // A plist boolean is an empty element named true or false, so its name is checked: its
        // text would be empty either way.
        var high = keys.SkipWhile(e => e.Value != "NSHighResolutionCapable").Skip(1).First();
        Assert.Equal("true", high.Name.LocalName);
    }

    [Fact]
    public void TheDesktopEntryIsAGameStartedWithoutATerminal()
    {
        var lines = DesktopFiles.DesktopEntry("Ludo", "ludo").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("[Desktop Entry]", lines[0]);
        // Splitting into at most two parts keeps any further '=' inside the value. A line without
        // '=' or a repeated key throws here and fails the test.
        var fields = lines.Skip(1).Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal("Application", fields["Type"]);
        Assert.Equal("Ludo", fields["Exec"]);
        Assert.Equal("false", fields["Terminal"]);
        Assert.Contains("Game;", fields["Categories"]);
    }

    [Fact]
    public void TheInstallScriptCopiesEveryIconSize()
    {
        var script = DesktopFiles.InstallScript(ReleaseBuilder.LinuxIconSizes);
        // The line must end in a bare line feed: with a carriage return, the system would look for
        // an interpreter whose name ends in that character.
        Assert.StartsWith("#!/bin/sh\n", script);
        // The expected loop is built from the same size list that the script was given, so the
        // test follows when a size is added.
        Assert.Contains("for size in " + string.Join(' ', ReleaseBuilder.LinuxIconSizes) + ";", script);
    }

    [Theory]
    [InlineData("<Version>1.2.3</Version>", "1.2.3")]
    [InlineData("<Version> 4.5.6-rc.2 </Version>", "4.5.6-rc.2")]
    [InlineData("", null)]
    [InlineData("<Version>1.0.0</Version><Version>2.0.0</Version>", null)]
    [InlineData("<Version></Version>", null)]
    public void TheVersionComesFromExactlyOneProperty(string properties, string? expected)
    {
        // The random name keeps test runs at the same time off each other's file.
        string file = Path.Combine(Path.GetTempPath(), $"ludo-version-{Guid.NewGuid():N}.csproj");
        File.WriteAllText(file, $"<Project><PropertyGroup>{properties}</PropertyGroup></Project>");
        try
        {
            // Spaces around the version are trimmed, while no property, two of them or an empty
            // one must raise PackageException rather than pick a value.
            if (expected == null) Assert.Throws<PackageException>(() => ReleaseBuilder.ReadVersion(file));
            else Assert.Equal(expected, ReleaseBuilder.ReadVersion(file));
        }
        finally { File.Delete(file); }
    }

    [Theory]
    [InlineData("1.2.3", "1.2.3")]
    [InlineData("1.2.3-beta.1", "1.2.3")]
    [InlineData("1.2.3+abc", "1.2.3")]
    public void TheWindowsFileVersionIsTheNumericPart(string version, string expected)
    {
        // Both the pre-release part after '-' and the build part after '+' are dropped, since a
        // Windows file version holds numbers only.
        Assert.Equal(expected, ReleaseBuilder.NumericVersion(version));
    }

    [Fact]
    public void TheRepositorysProjectHoldsTheVersionTheToolReads()
    {
        var root = ReleaseBuilder.FindRepository(AppContext.BaseDirectory);
        // The pattern is anchored only at the start, so a suffix such as -beta.1 passes too.
        Assert.Matches(@"^\d+\.\d+\.\d+", ReleaseBuilder.ReadVersion(Path.Combine(root, "src", "Ludo", "Ludo.csproj")));
    }

    [Theory]
    [InlineData("--rid all", "linux-x64,win-x64,osx-arm64,osx-x64", false)]
    [InlineData("--rid win-x64 --rid osx-x64,win-x64 --jit", "win-x64,osx-x64", true)]
    [InlineData("--rid linux-x64 --out /tmp/x", "linux-x64", false)]
    public void OptionsNameTheSystemsToBuild(string args, string rids, bool jit)
    {
        var o = PackageOptions.Parse(args.Split(' '), TextWriter.Null)!;
        // Order counts: "all" gives the four systems in this sequence. Repeated --rid options add
        // up and a system named twice is kept once, so win-x64 followed by osx-x64,win-x64 gives
        // win-x64,osx-x64.
        Assert.Equal(rids.Split(','), o.Rids);
        Assert.Equal(jit, o.Jit);
    }

    [Theory]
    [InlineData("--rid linux-arm")]
    [InlineData("--rid")]
    [InlineData("--fast")]
    public void UnknownOptionsAreRefused(string args)
    {
        var error = new StringWriter();
        // The cases are an unknown system, an option without its value and an unknown option. Each
        // must give null and write a message instead of throwing.
        Assert.Null(PackageOptions.Parse(args.Split(' '), error));
        Assert.NotEmpty(error.ToString());
    }

    [Fact]
    public void WithoutARidTheToolBuildsForThisMachineNatively()
    {
        var o = PackageOptions.Parse(Array.Empty<string>(), TextWriter.Null)!;
        Assert.Equal(new[] { PackageOptions.HostRid }, o.Rids);
        Assert.True(PackageOptions.CanBuildNative(o.Rids[0]));
        // Of the known systems, only the host's own may be built natively.
        Assert.All(PackageOptions.KnownRids.Where(r => r != PackageOptions.HostRid), r => Assert.False(PackageOptions.CanBuildNative(r)));
    }
}
