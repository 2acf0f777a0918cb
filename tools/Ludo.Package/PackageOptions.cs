using System.Runtime.InteropServices;

namespace Ludo.Package;

/// <summary>What to build: runtime identifiers, whether to force the JIT form, where to write.</summary>
public sealed class PackageOptions
{
    public static readonly string[] KnownRids = { "linux-x64", "win-x64", "osx-arm64", "osx-x64" };

    public List<string> Rids { get; } = new();
    public bool Jit { get; private set; }
    public string? Out { get; private set; }

    public const string Usage =
        "usage: dotnet run --project tools/Ludo.Package -- --rid linux-x64|win-x64|osx-arm64|osx-x64|all [--rid ...] [--jit] [--out DIR]\n" +
        "  --rid  the systems to build for (default: this machine's own)\n" +
        "  --jit  the self-contained single file (ReadyToRun) even where NativeAOT can be built\n" +
        "  --out  the folder for the downloads (default: artifacts/ in the repository)";

    /// <summary>The options, or null after writing what is wrong to <paramref name="error"/>.</summary>
    public static PackageOptions? Parse(string[] args, TextWriter error)
    {
        var o = new PackageOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 < args.Length) return args[++i];
                error.WriteLine($"{a} needs a value");
                return null;
            }
            switch (a)
            {
                case "--rid":
                    var rid = Value();
                    if (rid == null) return null;
                    foreach (var r in rid.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    {
                        if (r == "all") o.Rids.AddRange(KnownRids);
                        else if (KnownRids.Contains(r)) o.Rids.Add(r);
                        else { error.WriteLine($"unknown runtime identifier '{r}' (known: {string.Join(", ", KnownRids)}, all)"); return null; }
                    }
                    break;
                case "--jit": o.Jit = true; break;
                case "--out":
                    o.Out = Value();
                    if (o.Out == null) return null;
                    break;
                case "-h" or "--help":
                    error.WriteLine(Usage);
                    return null;
                default:
                    error.WriteLine($"unknown option '{a}'");
                    error.WriteLine(Usage);
                    return null;
            }
        }
        if (o.Rids.Count == 0) o.Rids.Add(HostRid);
        var distinct = o.Rids.Distinct().ToList();
        o.Rids.Clear();
        o.Rids.AddRange(distinct);
        return o;
    }

    /// <summary>This machine's runtime identifier, among the ones the game ships for.</summary>
    public static string HostRid
    {
        get
        {
            string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
            string arch = RuntimeInformation.OSArchitecture == Architecture.Arm64 ? "arm64" : "x64";
            return $"{os}-{arch}";
        }
    }

    /// <summary>
    /// Whether a runtime identifier can be built ahead of time (NativeAOT) here: only for this
    /// machine's own system and processor, since the native link needs that system's linker and libraries.
    /// </summary>
    public static bool CanBuildNative(string rid) => rid == HostRid;
}
