/*
 * Runs dotnet publish for one runtime identifier and turns the result into an archive. Build
 * empties a work folder, publishes into it, drops symbol files, then hands the published files to
 * the layout method for the system, which fills the bundle folder, checks that the executable is
 * there and packs it. The version is read once in the constructor and names every bundle; the icon
 * is shared by all builds of one instance. Checks made here fail with a PackageException, whose
 * message Program prints.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.Globalization;
using System.IO.Compression;
using System.Xml.Linq;

namespace Ludo.Package;

/// <summary>
/// Publishes the game for one runtime identifier and lays out its download under the output folder:
/// a .tar.gz for Linux, a folder and .zip for Windows, a zipped Ludo.app for macOS. NativeAOT where
/// this machine can link it, else the self-contained single file precompiled to ReadyToRun.
/// </summary>
public sealed class ReleaseBuilder
{
    /// <summary>The PNG sizes of the Linux icon theme folders.</summary>
    public static readonly int[] LinuxIconSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    private readonly string _repository;
    /// <summary>
    /// A full path, because publish runs with the repository as its working directory and would
    /// resolve a relative one differently.
    /// </summary>
    private readonly string _out;
    private readonly TextWriter _report;
    /// <summary>
    /// Made at the first build and kept, so the emblem is painted once and its PNGs are reused for
    /// later identifiers.
    /// </summary>
    private IconArt? _icon;

    public ReleaseBuilder(string repository, string? output, TextWriter report)
    {
        _repository = repository;
        _out = Path.GetFullPath(output ?? Path.Combine(repository, "artifacts"));
        _report = report;
        // ProjectFile is built from _repository, so that field must be set before this line.
        Version = ReadVersion(ProjectFile);
    }

    public string Version { get; }

    private string ProjectFile => Path.Combine(_repository, "src", "Ludo", "Ludo.csproj");

    /// <summary>The repository holding <paramref name="start"/> (the folder with Ludo.slnx, looked for upwards).</summary>
    public static string FindRepository(string start)
    {
        // Parent is null at the root of the drive, which ends the search.
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ludo.slnx"))) return dir.FullName;
        throw new PackageException($"no Ludo.slnx in {start} or above it: run the tool from the repository");
    }

    /// <summary>The one version of the game: the <c>Version</c> property of its project file.</summary>
    public static string ReadVersion(string projectFile)
    {
        // Descendants finds the element in any property group, so two of them, even under
        // different conditions, are refused, as is an empty one.
        var versions = XDocument.Load(projectFile).Descendants("Version").Select(e => e.Value.Trim()).ToList();
        if (versions.Count != 1 || versions[0].Length == 0) throw new PackageException($"{projectFile} must hold exactly one <Version>");
        return versions[0];
    }

    /// <summary>Builds one download and returns the path of its archive.</summary>
    public string Build(string rid, bool jit)
    {
        // The part before the first hyphen: "osx-arm64" gives "osx". An identifier without a
        // hyphen throws here.
        string os = rid[..rid.IndexOf('-', StringComparison.Ordinal)];
        string form = jit ? "self-contained single file (ReadyToRun)" : "NativeAOT";
        if (jit && !PackageOptions.CanBuildNative(rid))
            _report.WriteLine($"{rid}: NativeAOT needs {(os == "win" ? "Windows'" : os == "osx" ? "macOS'" : "that system's")} own linker and cannot be built on {PackageOptions.HostRid}; building the {form} instead");
        _report.WriteLine($"{rid}: publishing the {form}");
        var icon = _icon ??= new IconArt();
        string work = Path.Combine(_out, "obj", rid);
        // Emptied first, so that files from an earlier publish cannot end up in this download.
        Recreate(work);
        string? ico = null;
        // Written before publishing because the build takes the icon's path as a property; ico
        // stays null for the other systems.
        if (os == "win") File.WriteAllBytes(ico = Path.Combine(work, "Ludo.ico"), icon.Ico());

        string published = Path.Combine(work, "publish");
        Publish(rid, jit, published, ico);
        foreach (var f in Directory.EnumerateFiles(published))
            if (f.EndsWith(".pdb", StringComparison.Ordinal) || f.EndsWith(".dbg", StringComparison.Ordinal) || f.EndsWith(".dSYM", StringComparison.Ordinal)) File.Delete(f);

        string name = $"Ludo-{Version}-{rid}";
        string bundle = Path.Combine(_out, name);
        Recreate(bundle);
        string archive = os switch
        {
            "linux" => LayOutLinux(published, bundle, icon),
            "win" => LayOutWindows(published, bundle),
            _ => LayOutMac(published, bundle, icon),
        };
        // 1048576 bytes make one MiB; the invariant culture keeps the decimal point the same on
        // every machine.
        _report.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{rid}: {form} -> {archive} ({new FileInfo(archive).Length / 1048576.0:0.0} MiB; {DirectorySize(bundle) / 1048576.0:0.0} MiB unpacked)"));
        return archive;
    }

    /// <summary>
    /// Fails on a non-zero exit code and also on any warning. The output folder's parent must
    /// exist, since the log is written there.
    /// </summary>
    private void Publish(string rid, bool jit, string output, string? icon)
    {
        var args = new List<string>
        {
            "publish", ProjectFile, "-c", "Release", "-r", rid, "-o", output, "-nologo",
            "-p:DebugType=none", "-p:DebugSymbols=false", "-p:GenerateDocumentationFile=false",
        };
        if (jit) args.AddRange(new[] { "--self-contained", "true", "-p:PublishSingleFile=true", "-p:PublishReadyToRun=true" });
        else args.AddRange(new[] { "-p:PublishAot=true", "-p:StripSymbols=true" });
        // Windows: the icon in the executable (the project makes it a window program for win-*).
        if (icon != null) args.Add($"-p:LudoIcon={icon}");
        var start = new ProcessStartInfo(DotnetPath()) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = _repository };
        // ArgumentList quotes each argument itself, so paths with spaces need no care here.
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new PackageException("dotnet could not be started");
        // Errors are read in the background while the loop below reads the output. Reading one
        // after the other could hang: the child would block on a full error pipe while this side
        // waits for output.
        var errors = p.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (p.StandardOutput.ReadLine() is { } line) lines.Add(line);
        p.WaitForExit();
        lines.AddRange(errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Written before the outcome is judged, so a failed build leaves its log too, beside the
        // publish folder.
        File.WriteAllLines(Path.Combine(Path.GetDirectoryName(output)!, "publish.log"), lines);
        // Trimming and AOT analysis warnings would mean code that may break in the download.
        var warnings = lines.Where(l => l.Contains(": warning ", StringComparison.Ordinal)).Distinct().ToList();
        if (p.ExitCode != 0 || warnings.Count > 0)
        {
            // Shows at most 30 distinct lines; the log holds them all.
            foreach (var l in lines.Where(l => l.Contains("error", StringComparison.OrdinalIgnoreCase) || l.Contains(": warning ", StringComparison.Ordinal)).Distinct().Take(30))
                _report.WriteLine("  " + l.Trim());
            throw new PackageException(p.ExitCode != 0 ? $"dotnet publish for {rid} failed (exit code {p.ExitCode})" : $"dotnet publish for {rid} gave {warnings.Count} warning(s)");
        }
    }

    /// <summary>
    /// Tries DOTNET_HOST_PATH if that file exists, then this process if it is itself dotnet, and
    /// last the bare name, which the system looks up on the PATH.
    /// </summary>
    private static string DotnetPath()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    private string LayOutLinux(string published, string bundle, IconArt icon)
    {
        CopyFiles(published, bundle);
        RequireFile(bundle, "Ludo");
        foreach (int size in LinuxIconSizes)
        {
            string dir = Path.Combine(bundle, "icons", "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, "ludo.png"), icon.Png(size));
        }
        // Both paths are relative to the bundle; the install script replaces them in the copy it
        // puts in the menu.
        File.WriteAllText(Path.Combine(bundle, "ludo.desktop"), DesktopFiles.DesktopEntry("Ludo", "icons/hicolor/256x256/apps/ludo.png"));
        string script = Path.Combine(bundle, "install-desktop-entry.sh");
        File.WriteAllText(script, DesktopFiles.InstallScript(LinuxIconSizes));
        // The modes must be set before packing, because the tar archive records them.
        MakeExecutable(script);
        MakeExecutable(Path.Combine(bundle, "Ludo"));
        string archive = bundle + ".tar.gz";
        // The gzip stream is closed before the file, so its last bytes reach the disk before the
        // archive's size is read. File.Create replaces an older archive.
        using (var file = File.Create(archive))
        using (var gz = new GZipStream(file, CompressionLevel.SmallestSize))
            TarFile.CreateFromDirectory(bundle, gz, includeBaseDirectory: true);
        return archive;
    }

    private string LayOutWindows(string published, string bundle)
    {
        CopyFiles(published, bundle);
        string exe = RequireFile(bundle, "Ludo.exe");
        // Read the executable back: a build that lost the icon or the version information fails here.
        var resources = WindowsResources.Read(exe);
        // The icon must hold one picture for each entry of IcoEncoder.Sizes, which is 9.
        if (resources.IconSizes != IcoEncoder.Sizes.Length)
            throw new PackageException($"Ludo.exe carries {resources.IconSizes} icon picture(s), not {IcoEncoder.Sizes.Length}");
        if (resources.FileVersion == null || !resources.FileVersion.StartsWith(NumericVersion(Version), StringComparison.Ordinal))
            throw new PackageException($"Ludo.exe carries file version {resources.FileVersion ?? "none"}, not {Version}");
        _report.WriteLine($"win-x64: Ludo.exe carries its icon ({resources.IconSizes} sizes) and version {resources.FileVersion}");
        string archive = bundle + ".zip";
        // CreateFromDirectory throws if the archive exists, while deleting a missing file does
        // nothing.
        File.Delete(archive);
        ZipFile.CreateFromDirectory(bundle, archive, CompressionLevel.SmallestSize, includeBaseDirectory: true);
        return archive;
    }

    /// <summary>
    /// Builds the folder tree macOS expects of an application: the program in Contents/MacOS, the
    /// icon in Contents/Resources and Info.plist beside them.
    /// </summary>
    private string LayOutMac(string published, string bundle, IconArt icon)
    {
        string contents = Path.Combine(bundle, "Ludo.app", "Contents");
        string macOs = Path.Combine(contents, "MacOS");
        string resources = Path.Combine(contents, "Resources");
        Directory.CreateDirectory(macOs);
        Directory.CreateDirectory(resources);
        CopyFiles(published, macOs);
        MakeExecutable(RequireFile(macOs, "Ludo"));
        File.WriteAllBytes(Path.Combine(resources, "Ludo.icns"), icon.Icns());
        File.WriteAllText(Path.Combine(contents, "Info.plist"), DesktopFiles.InfoPlist(Version, "Ludo", "Ludo.icns"));
        string archive = bundle + ".zip";
        File.Delete(archive);
        // Packs Ludo.app itself rather than the bundle folder, so the application is at the top of
        // the zip.
        ZipFile.CreateFromDirectory(Path.Combine(bundle, "Ludo.app"), archive, CompressionLevel.SmallestSize, includeBaseDirectory: true);
        return archive;
    }

    /// <summary>"1.2.3" of "1.2.3-beta+abc": the part a Windows file version can hold.</summary>
    public static string NumericVersion(string version)
    {
        // Cuts at whichever sign comes first; a version with neither is returned whole.
        int cut = version.IndexOfAny(new[] { '-', '+' });
        return cut < 0 ? version : version[..cut];
    }

    /// <summary>
    /// Returns the full path, so a caller can check for a file and use it in one step.
    /// </summary>
    private static string RequireFile(string folder, string name)
    {
        string path = Path.Combine(folder, name);
        if (!File.Exists(path)) throw new PackageException($"the build left no {name} in {folder}");
        return path;
    }

    /// <summary>
    /// Copies subfolders too, by calling itself, and overwrites files of the same name.
    /// </summary>
    private static void CopyFiles(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.EnumerateFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)), overwrite: true);
        foreach (var d in Directory.EnumerateDirectories(from)) CopyFiles(d, Path.Combine(to, Path.GetFileName(d)));
    }

    private static void MakeExecutable(string path)
    {
        // Windows has no Unix file modes, and setting one there throws.
        if (OperatingSystem.IsWindows()) return;
        // Adds the execute bits to those already set: 644 becomes 755.
        File.SetUnixFileMode(path, File.GetUnixFileMode(path) | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
    }

    /// <summary>
    /// Deletes everything below the folder, so pass only folders this builder makes itself.
    /// </summary>
    private static void Recreate(string dir)
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
    }

    private static long DirectorySize(string dir) => new DirectoryInfo(dir).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length);
}
