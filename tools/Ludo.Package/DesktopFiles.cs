/*
 * Makes the text that lets a desktop system show and start the game: a Linux menu entry, the shell
 * script that installs it, and the macOS Info.plist. The script copies the icons, then uses sed to
 * rewrite the Exec and Icon lines of the bundled ludo.desktop, so it relies on that entry having
 * each key at the start of a line. ReleaseBuilder writes the results into the bundles.
 */
using System.Security;

namespace Ludo.Package;

/// <summary>The small text files each download carries beside the game.</summary>
public static class DesktopFiles
{
    /// <summary>
    /// Fills the menu entry's name and both bundle names. The script's paths and StartupWMClass
    /// spell the name out themselves, so a change here does not reach them.
    /// </summary>
    public const string Name = "Ludo";
    /// <summary>
    /// macOS tells applications apart by this identifier, so a changed value counts as another
    /// application.
    /// </summary>
    public const string Identifier = "games.ludo.Ludo";
    /// <summary>
    /// Goes unescaped into one line of the menu entry, so it must not hold a line break.
    /// </summary>
    public const string Comment = "Race your four tokens round the board";

    /// <summary>The Linux menu entry. The bundled one starts the game from its own folder; the install script writes one with the full path.</summary>
    public static string DesktopEntry(string exec, string icon) =>
        "[Desktop Entry]\n" +
        "Type=Application\n" +
        $"Name={Name}\n" +
        $"Comment={Comment}\n" +
        $"Exec={exec}\n" +
        $"Icon={icon}\n" +
        "Terminal=false\n" +
        "Categories=Game;BoardGame;\n" +
        "StartupWMClass=Ludo\n";

    /// <summary>Adds the game to the user's applications menu: icons into the user's icon theme, an entry with this folder's full path.</summary>
    public static string InstallScript(IEnumerable<int> iconSizes) =>
        "#!/bin/sh\n" +
        "# Adds Ludo to your applications menu (for you only; nothing needs root). Run it again after\n" +
        "# moving this folder. To remove: delete ~/.local/share/applications/ludo.desktop and the ludo.png icons.\n" +
        "set -e\n" +
        "here=$(cd \"$(dirname \"$0\")\" && pwd)\n" +
        "data=${XDG_DATA_HOME:-$HOME/.local/share}\n" +
        "for size in " + string.Join(' ', iconSizes) + "; do\n" +
        "  mkdir -p \"$data/icons/hicolor/${size}x${size}/apps\"\n" +
        "  cp \"$here/icons/hicolor/${size}x${size}/apps/ludo.png\" \"$data/icons/hicolor/${size}x${size}/apps/ludo.png\"\n" +
        "done\n" +
        "mkdir -p \"$data/applications\"\n" +
        "sed -e \"s|^Exec=.*|Exec=\\\"$here/Ludo\\\"|\" -e \"s|^Icon=.*|Icon=ludo|\" \"$here/ludo.desktop\" > \"$data/applications/ludo.desktop\"\n" +
        "command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database \"$data/applications\" || true\n" +
        "echo \"Ludo added to the applications menu\"\n";

    /// <summary>The macOS application's Info.plist.</summary>
    public static string InfoPlist(string version, string executable, string iconFile)
    {
        string v = SecurityElement.Escape(version);
        // The executable and icon names must match the files in Contents/MacOS and
        // Contents/Resources. NSHighResolutionCapable is written by hand because it is a boolean
        // element, while Entry makes only strings.
        return "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n" +
            "<!DOCTYPE plist PUBLIC \"-//Apple//DTD PLIST 1.0//EN\" \"http://www.apple.com/DTDs/PropertyList-1.0.dtd\">\n" +
            "<plist version=\"1.0\">\n<dict>\n" +
            Entry("CFBundleName", Name) +
            Entry("CFBundleDisplayName", Name) +
            Entry("CFBundleIdentifier", Identifier) +
            Entry("CFBundleVersion", v) +
            Entry("CFBundleShortVersionString", v) +
            Entry("CFBundleExecutable", executable) +
            Entry("CFBundleIconFile", iconFile) +
            Entry("CFBundlePackageType", "APPL") +
            Entry("CFBundleInfoDictionaryVersion", "6.0") +
            Entry("LSApplicationCategoryType", "public.app-category.board-games") +
            Entry("LSMinimumSystemVersion", "12.0") +
            "  <key>NSHighResolutionCapable</key>\n  <true/>\n" +
            "</dict>\n</plist>\n";
    }

    /// <summary>
    /// The key is written as it stands and must be plain XML text; only the value is escaped.
    /// </summary>
    private static string Entry(string key, string value) => $"  <key>{key}</key>\n  <string>{SecurityElement.Escape(value)}</string>\n";
}
