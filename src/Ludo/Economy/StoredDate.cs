using System.Globalization;
using Ludo.Platform;
using Ludo.Platform.Storage;

namespace Ludo.Economy;

/// <summary>Dates and times in the stores: local wall-clock time to the second, one fixed text form.</summary>
public static class StoredDate
{
    public const string Format = "yyyy-MM-dd HH:mm:ss";

    // What was already reported, per store: a damaged value is logged once, not at every read.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<IKeyValueStore, HashSet<string>> Reported = new();

    public static string ToText(DateTime time) => time.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>
    /// The stored date under the key, or null when absent or unreadable (another form, damaged data).
    /// An unreadable value is logged once.
    /// </summary>
    public static DateTime? Read(string key)
    {
        if (!SecurePrefs.HasKey(key)) return null;
        string text = SecurePrefs.GetString(key, "");
        if (DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var parsed))
            return DateTime.SpecifyKind(parsed, DateTimeKind.Local);
        var reported = Reported.GetOrCreateValue(SecurePrefs.Backend);
        if (reported.Add(key + "\n" + text)) Log.Warning($"Stored date '{key}' cannot be read; it counts as absent");
        return null;
    }

    public static void Write(string key, DateTime time) => SecurePrefs.SetString(key, ToText(time));
}
