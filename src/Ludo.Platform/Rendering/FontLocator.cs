namespace Ludo.Platform.Rendering;

/// <summary>
/// Finds a TrueType font on the system for the game's text: DejaVu Sans on Debian-like systems, Segoe
/// UI on Windows, the system font on macOS, then other common sans fonts in the usual folders.
/// </summary>
public static class FontLocator
{
    /// <summary>Environment variable naming a font file to prefer (testing other fonts).</summary>
    public const string EnvironmentVariable = "LUDO_FONT";

    private static readonly string[] RegularLinux =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/usr/share/fonts/truetype/ubuntu/Ubuntu-R.ttf",
    };

    private static readonly string[] BoldLinux =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/usr/share/fonts/truetype/ubuntu/Ubuntu-B.ttf",
    };

    /// <summary>Font files to try in order for a style on the current system.</summary>
    public static IReadOnlyList<string> Candidates(FontStyle style)
    {
        var list = new List<string>();
        var chosen = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(chosen) && style == FontStyle.Regular) list.Add(chosen);
        bool bold = style == FontStyle.Bold;
        if (OperatingSystem.IsWindows())
        {
            var fonts = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            list.AddRange(bold
                ? new[] { "segoeuib.ttf", "arialbd.ttf", "tahomabd.ttf" }.Select(f => Path.Combine(fonts, f))
                : new[] { "segoeui.ttf", "arial.ttf", "tahoma.ttf" }.Select(f => Path.Combine(fonts, f)));
        }
        else if (OperatingSystem.IsMacOS())
        {
            list.AddRange(bold
                ? new[] { "/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf" }
                : new[] { "/System/Library/Fonts/SFNS.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf", "/System/Library/Fonts/Geneva.ttf" });
        }
        list.AddRange(bold ? BoldLinux : RegularLinux);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home))
            list.Add(Path.Combine(home, ".local", "share", "fonts", bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf"));
        return list;
    }

    /// <summary>Folders that hold the system's and the user's fonts on this system.</summary>
    public static IReadOnlyList<string> FontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var list = new List<string>();
        if (OperatingSystem.IsWindows())
        {
            list.Add(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"));
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (!string.IsNullOrEmpty(local)) list.Add(Path.Combine(local, "Microsoft", "Windows", "Fonts"));
        }
        else if (OperatingSystem.IsMacOS())
        {
            list.AddRange(new[] { "/System/Library/Fonts", "/Library/Fonts" });
            if (!string.IsNullOrEmpty(home)) list.Add(Path.Combine(home, "Library", "Fonts"));
        }
        else
        {
            list.AddRange(new[] { "/usr/share/fonts", "/usr/local/share/fonts" });
            if (!string.IsNullOrEmpty(home))
            {
                list.Add(Path.Combine(home, ".local", "share", "fonts"));
                list.Add(Path.Combine(home, ".fonts"));
            }
        }
        return list;
    }

    /// <summary>
    /// Every font file in the font folders, in the order in which they are asked for a character
    /// that the first fonts lack: emoji fonts first (where the first fonts have a plain drawing of
    /// an emoji the colour one is still preferred for emoji), then plain upright sans faces of the
    /// style before serif, monospaced, narrow, light and slanted ones. Files are only listed here;
    /// a face is opened when a character needs it.
    /// </summary>
    public static IReadOnlyList<string> FallbackFiles(FontStyle style, IEnumerable<string>? folders = null)
    {
        var files = new List<string>();
        foreach (var folder in folders ?? FontFolders())
        {
            try
            {
                if (!Directory.Exists(folder)) continue;
                foreach (var f in Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 6 }))
                {
                    var ext = Path.GetExtension(f);
                    if (ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)
                        || ext.Equals(".ttc", StringComparison.OrdinalIgnoreCase))
                        files.Add(f);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return files.Distinct(StringComparer.Ordinal).OrderBy(f => FallbackRank(Path.GetFileNameWithoutExtension(f), style)).ThenBy(f => f, StringComparer.Ordinal).ToList();
    }

    /// <summary>Whether a font file is an emoji font by its name (Noto Color Emoji, Apple Color Emoji, Segoe UI Emoji...).</summary>
    public static bool IsEmojiFontFile(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        return name.Contains("Emoji", StringComparison.OrdinalIgnoreCase) || name.Equals("seguiemj", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Lower is asked earlier.</summary>
    internal static int FallbackRank(string name, FontStyle style)
    {
        bool Has(string part) => name.Contains(part, StringComparison.OrdinalIgnoreCase);
        if (IsEmojiFontFile(name)) return 0;
        int rank = 10;
        bool bold = Has("Bold") || Has("Black") || Has("Heavy") || name.EndsWith("bd", StringComparison.OrdinalIgnoreCase);
        if (bold != (style == FontStyle.Bold)) rank += 4;
        if (Has("Serif") && !Has("Sans")) rank += 2;
        if (Has("Mono") || Has("Code") || Has("Math")) rank += 3;
        if (Has("Condensed") || Has("Narrow") || Has("Light") || Has("Thin") || Has("Italic") || Has("Oblique")) rank += 6;
        return rank;
    }

    /// <summary>
    /// Loads the first candidate that exists and loads. A file that exists but fails is passed over;
    /// when nothing loads the fallback is used. Either way at most one line goes to the log.
    /// </summary>
    public static T Choose<T>(IEnumerable<string> candidates, Func<string, bool> exists, Func<string, T?> load, Func<T> fallback, string what, out string? chosenPath)
        where T : class
    {
        string? failed = null;
        foreach (var path in candidates)
        {
            if (!exists(path)) continue;
            T? font = null;
            try { font = load(path); }
            catch (Exception) { font = null; }
            if (font != null)
            {
                chosenPath = path;
                if (failed != null) Log.Warning($"Font {failed} failed to load; {what} uses {path}");
                return font;
            }
            failed ??= path;
        }
        chosenPath = null;
        Log.Warning(failed != null
            ? $"Font {failed} failed to load; {what} uses the built-in font"
            : $"No TrueType font found; {what} uses the built-in font");
        return fallback();
    }

    /// <summary>
    /// The characters the game shows: Latin with Latin-1 and Latin Extended-A/B, Cyrillic, and
    /// the punctuation, currency signs, arrows and symbols of the interface.
    /// </summary>
    public static int[] Codepoints()
    {
        var set = new SortedSet<int>();
        void Range(int from, int to) { for (int c = from; c <= to; c++) set.Add(c); }
        Range(0x20, 0x7E);
        Range(0xA0, 0x24F);
        Range(0x400, 0x4FF);
        Range(0x2010, 0x2027);
        Range(0x2030, 0x203A);
        Range(0x20A0, 0x20BF);
        Range(0x2190, 0x2199);
        foreach (var c in "№™℗©®∞≈≠≤≥×÷−✓✔✕✖★☆♥♦♣♠●○■□▲▶▼◀◆◇⚙⌛⏱♪♫☺☹") set.Add(c);
        return set.ToArray();
    }
}
