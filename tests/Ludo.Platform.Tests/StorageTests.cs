/*
 * Tests the file-backed key-value stores, plain and encrypted, together with the data folder rules
 * and the log file. Most tests write through one store, then call Open again to play the next run,
 * which knows only what reached the disk. In between they fail a write at a chosen stage, damage
 * the bytes, or supply file access that cannot read. Results are read from the reopened store, the
 * copies kept of damaged files, and the host's in-memory log.
 */
using System.Globalization;
using System.Text;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;

namespace Ludo.Platform.Tests;

/// <summary>
/// xUnit makes a new instance for each test, so the constructor and Dispose surround every single
/// case with its own folder and host.
/// </summary>
public sealed class StorageTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ludo-store-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public StorageTests()
    {
        Directory.CreateDirectory(_dir);
        _host = new HeadlessHost(); // fake clock and an in-memory log
        // The pending notice is static and would otherwise carry over from an earlier test.
        StorageNotice.Reset();
    }

    public void Dispose()
    {
        // Undoes the static state a test may have left: the write hook, and the stores installed
        // on this folder. The folder is deleted last, once nothing is installed on it; a delete
        // that fails with an IOException does not fail the test.
        _host.Dispose();
        DiskStoreFiles.Instance.OnStage = null;
        PlatformStores.ReleaseDataFolder();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string PrefsPath => Path.Combine(_dir, "prefs.dat");
    private string SecurePath => Path.Combine(_dir, "secure.dat");
    private string KeyPath => Path.Combine(_dir, "secure.key");

    /// <summary>
    /// Each call builds a new store from the files on disk, so a second call acts as the next start
    /// of the game.
    /// </summary>
    private FileKeyValueStore Open(bool secure) => secure ? new SecureKeyValueStore(SecurePath, KeyPath) : new FileKeyValueStore(PrefsPath);
    private string FileOf(bool secure) => secure ? SecurePath : PrefsPath;
    /// <summary>
    /// Damaged files are kept beside the original under its name plus ".damaged-" and a suffix,
    /// which the pattern matches.
    /// </summary>
    private string[] DamagedCopies(bool secure) => Directory.GetFiles(_dir, Path.GetFileName(FileOf(secure)) + ".damaged-*");
    /// <summary>
    /// Counts over the whole test, since the log is not cleared. A count that stays at 1 after a
    /// reopen therefore means that no new damage was reported.
    /// </summary>
    private int DamageLines => _host.LogSink.CountOf("is damaged");

    /// <summary>
    /// The text with a tab, a line break and non-ASCII letters matters because the file separates
    /// entries by line and fields by tab. "Changed" goes from int to text, and the later type must
    /// win.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ValuesSurviveAReopenAndAbsentKeysGiveDefaults(bool secure)
    {
        var store = Open(secure);
        store.SetInt("GameFoundation_Currency_Coins", 4200);
        store.SetInt("LastBet", -1);
        store.SetString("PlayerName", "Ёжик\tв\nтумане ✓");
        store.SetString("Empty", "");
        store.SetInt("Changed", 1);
        store.SetString("Changed", "now a text");

        var again = Open(secure);
        Assert.Equal(4200, again.GetInt("GameFoundation_Currency_Coins", 2700));
        Assert.Equal(-1, again.GetInt("LastBet", 5));
        Assert.Equal("Ёжик\tв\nтумане ✓", again.GetString("PlayerName"));
        Assert.True(again.HasKey("Empty"));
        Assert.Equal("", again.GetString("Empty", "x"));
        Assert.Equal("now a text", again.GetString("Changed"));
        Assert.Equal(7, again.GetInt("Changed", 7)); // a text read as an int gives the default
        Assert.False(again.HasKey("DailyGiftLastTime"));
        Assert.Equal(2700, again.GetInt("Missing", 2700));
        Assert.Equal("def", again.GetString("Missing", "def"));
        Assert.Equal(0, DamageLines);
    }

    /// <summary>
    /// Looks for each value both as plain text and in Base64, so that mere encoding would not pass.
    /// On Unix, both files must be readable and writable by their owner only.
    /// </summary>
    [Fact]
    public void SecureFileHoldsNoPlainValueAndTheKeyIsTheUsersAlone()
    {
        var store = Open(secure: true);
        store.SetString("PlayerSecret", "a-very-recognisable-value");
        store.SetInt("Coins", 987654321);
        var bytes = File.ReadAllBytes(SecurePath);
        var text = Encoding.UTF8.GetString(bytes);
        Assert.DoesNotContain("a-very-recognisable-value", text);
        Assert.DoesNotContain(Convert.ToBase64String(Encoding.UTF8.GetBytes("a-very-recognisable-value")), text);
        Assert.DoesNotContain("987654321", text);
        Assert.DoesNotContain(Convert.ToBase64String(Encoding.UTF8.GetBytes("987654321")), text);

        Assert.Equal(SecureKeyValueStore.KeySize, File.ReadAllBytes(KeyPath).Length);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyPath));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(SecurePath));
        }
    }

    /// <summary>
    /// Swaps in a data file written under a different key. The store must report that the key does
    /// not fit, rather than count damaged entries, and must keep a copy of the file and a notice
    /// for the player.
    /// </summary>
    [Fact]
    public void EachInstallationHasItsOwnKey()
    {
        Open(secure: true).SetInt("Coins", 5);
        var otherDir = Path.Combine(_dir, "other");
        Directory.CreateDirectory(otherDir);
        var other = new SecureKeyValueStore(Path.Combine(otherDir, "secure.dat"), Path.Combine(otherDir, "secure.key"));
        other.SetInt("Coins", 5);
        Assert.NotEqual(File.ReadAllBytes(KeyPath), File.ReadAllBytes(Path.Combine(otherDir, "secure.key")));
        // Another installation's file cannot be read with this one's key.
        File.Copy(Path.Combine(otherDir, "secure.dat"), SecurePath, overwrite: true);
        Assert.False(Open(secure: true).HasKey("Coins"));
        // Said as what it is: the key does not open the file (not "1 entry damaged"); the file is kept.
        Assert.Equal(1, _host.LogSink.CountOf("cannot be opened with the key"));
        Assert.Single(DamagedCopies(secure: true));
        Assert.StartsWith("Saved progress could not be opened: the key in secure.key does not open secure.dat", StorageNotice.Pending);
    }

    /// <summary>
    /// Pairs both kinds of store with every WriteStage value, so a stage added to the enum is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<bool, WriteStage> CrashPoints()
    {
        var data = new TheoryData<bool, WriteStage>();
        foreach (var secure in new[] { false, true })
            foreach (var stage in Enum.GetValues<WriteStage>()) data.Add(secure, stage);
        return data;
    }

    /// <summary>
    /// Fails the third write at each stage in turn. Until the rename is done the old file stands,
    /// so the next run reads 100; at Renamed the new file is already in place and it reads 250. In
    /// no case may the file look damaged.
    /// </summary>
    [Theory]
    [MemberData(nameof(CrashPoints))]
    public void AWriteCutShortLeavesTheOldOrTheNewValue(bool secure, WriteStage crashAt)
    {
        var store = Open(secure);
        store.SetInt("Coins", 100);
        store.SetString("Name", "old");

        // Set only after the first two values are on disk, so that there is an old state to fall
        // back to.
        DiskStoreFiles.Instance.OnStage = stage => { if (stage == crashAt) throw new IOException("power cut"); };
        store.SetInt("Coins", 250); // the "crash" is caught and logged: the game does not stop
        DiskStoreFiles.Instance.OnStage = null;
        Assert.Equal(250, store.GetInt("Coins")); // this run still knows the new value
        Assert.Equal(1, _host.LogSink.CountOf("could not be saved"));

        var next = Open(secure); // the next run
        int expected = crashAt == WriteStage.Renamed ? 250 : 100;
        Assert.Equal(expected, next.GetInt("Coins"));
        Assert.Equal("old", next.GetString("Name"));
        Assert.Equal(0, DamageLines);
        Assert.Empty(DamagedCopies(secure));
    }

    /// <summary>
    /// Three failed writes give one log line, not three. The write of D then saves the store's
    /// whole content, which is how A, B and C reach the disk although their own writes failed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailingDiskLogsOnceUntilAWriteSucceeds(bool secure)
    {
        var store = Open(secure);
        DiskStoreFiles.Instance.OnStage = _ => throw new IOException("disk full");
        store.SetInt("A", 1);
        store.SetInt("B", 2);
        store.SetInt("C", 3);
        Assert.Equal(1, _host.LogSink.CountOf("could not be saved"));
        DiskStoreFiles.Instance.OnStage = null;
        store.SetInt("D", 4); // writes everything the run knows
        var next = Open(secure);
        Assert.Equal(new[] { 1, 2, 3, 4 }, new[] { "A", "B", "C", "D" }.Select(k => next.GetInt(k, -1)));
    }

    /// <summary>
    /// The order of these calls matters: other tests address the entries by line as 1, 2 and 3 for
    /// First, Second and Third.
    /// </summary>
    private void Fill(bool secure)
    {
        var store = Open(secure);
        store.SetInt("First", 11);
        store.SetString("Second", "two");
        store.SetInt("Third", 33);
    }

    /// <summary>The byte offset of the given (1-based) entry line's value field.</summary>
    private int OffsetInLine(bool secure, int entry, int field)
    {
        // Works on characters but is used as a byte offset, which holds only while the text up to
        // that point is ASCII.
        var text = File.ReadAllText(FileOf(secure));
        int pos = text.IndexOf('\n') + 1; // past the header: the count line comes first
        // Starting from the count line, each pass moves one line on, so entry 1 lands on the line
        // right after the count.
        for (int i = 0; i < entry; i++) pos = text.IndexOf('\n', pos) + 1;
        for (int f = 0; f < field; f++) pos = text.IndexOf('\t', pos) + 1;
        // Two characters in, so the flip falls inside the field. For field 0 it passes the
        // one-letter type mark and its tab, and so hits the key.
        return pos + 2;
    }

    /// <summary>
    /// Covers damage in the key, the value and the checksum, with field 3 being the checksum. One
    /// flipped bit may cost its own entry and no other.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 0, "First,Third")] // in the key
    [InlineData(false, 2, 2, "First,Third")]
    [InlineData(true, 2, 2, "First,Third")]
    [InlineData(false, 1, 1, "Second,Third")]
    [InlineData(true, 3, 3, "First,Second")]
    [InlineData(true, 1, 0, "Second,Third")]
    public void AFlippedBitCostsOnlyItsEntryAndIsLoggedOnce(bool secure, int entry, int field, string survivors)
    {
        Fill(secure);
        var original = File.ReadAllBytes(FileOf(secure));
        var damaged = (byte[])original.Clone();
        // Flipping one bit keeps the file's length and the other lines as they were.
        damaged[OffsetInLine(secure, entry, field)] ^= 0x04;
        File.WriteAllBytes(FileOf(secure), damaged);

        var store = Open(secure);
        var expected = survivors.Split(',');
        foreach (var key in new[] { "First", "Second", "Third" })
            Assert.Equal(expected.Contains(key), store.HasKey(key));
        Assert.Equal(1, DamageLines);
        // The copy must equal the damaged file byte for byte, so that nothing is lost when the
        // store rewrites the original.
        var copies = DamagedCopies(secure);
        Assert.Single(copies);
        Assert.Equal(damaged, File.ReadAllBytes(copies[0]));

        // The sound entries were written back: the next run meets no damage.
        var next = Open(secure);
        Assert.Equal(expected.Length, next.Count);
        Assert.Equal(1, DamageLines);
    }

    /// <summary>
    /// Byte 1 lies in the header line. Without a valid header no entry is used, even though the
    /// entry lines themselves are intact.
    /// </summary>
    [Fact]
    public void ADamagedHeaderMakesTheWholeFileAbsent()
    {
        Fill(secure: false);
        var bytes = File.ReadAllBytes(PrefsPath);
        bytes[1] ^= 0x01;
        File.WriteAllBytes(PrefsPath, bytes);
        var store = Open(secure: false);
        Assert.Equal(0, store.Count);
        Assert.Equal(1, DamageLines);
        Assert.Contains(_host.LogSink.Lines, l => l.Contains("the whole file"));
    }

    /// <summary>
    /// The expected count is worked out from the cut text itself, so the cases do not depend on
    /// exact line lengths. Whatever the cut, it is reported once.
    /// </summary>
    [Theory]
    [InlineData(false, 0.3)]
    [InlineData(false, 0.8)]
    [InlineData(true, 0.5)]
    [InlineData(true, 0.95)]
    public void ATruncatedFileKeepsTheEntriesBeforeTheCut(bool secure, double keep)
    {
        Fill(secure);
        var bytes = File.ReadAllBytes(FileOf(secure));
        int cut = (int)(bytes.Length * keep);
        if (bytes[cut - 1] == (byte)'\n') cut--; // always cut inside a line
        File.WriteAllBytes(FileOf(secure), bytes[..cut]);
        var text = Encoding.UTF8.GetString(bytes[..cut]);
        // A line counts as complete only if its line break survived the cut.
        int completeLines = text.Count(c => c == '\n') - 2; // minus the header and the count line

        var store = Open(secure);
        Assert.Equal(completeLines, store.Count);
        Assert.Equal(1, DamageLines);
    }

    /// <summary>
    /// The line checksums are made valid again, so only the tie between a sealed value and its key
    /// can give the swap away. Both swapped entries read as absent, while GamesWon, in a line of
    /// its own, is untouched.
    /// </summary>
    [Fact]
    public void ValuesSwappedBetweenKeysReadAsAbsent()
    {
        var store = Open(secure: true);
        store.SetInt("GameFoundation_Currency_Coins", 10);
        store.SetInt("GameFoundation_Currency_Gems", 99999);
        store.SetInt("GamesWon", 3);
        // An editor swaps the sealed values of coins and gems and fixes up the line checksums.
        var lines = File.ReadAllText(SecurePath).Split('\n');
        var coins = lines[2].Split('\t'); // after the header and the count line
        var gems = lines[3].Split('\t');
        (coins[2], gems[2]) = (gems[2], coins[2]);
        lines[2] = Relined(coins);
        lines[3] = Relined(gems);
        // Split and Join on the same character give back every other line unchanged, the end of
        // the file included.
        File.WriteAllText(SecurePath, string.Join('\n', lines));

        var next = Open(secure: true);
        Assert.Equal(2700, next.GetInt("GameFoundation_Currency_Coins", 2700));
        Assert.Equal(1, next.GetInt("GameFoundation_Currency_Gems", 1));
        Assert.Equal(3, next.GetInt("GamesWon"));
        Assert.Equal(1, DamageLines);
        Assert.Contains(_host.LogSink.Lines, l => l.Contains("2 entries"));
    }

    /// <summary>
    /// Rebuilds an entry line with its checksum: the first 8 bytes of the SHA-256 of the three
    /// tab-joined fields, as 16 hex digits. It must stay in step with the store's format; otherwise
    /// the swap test would be stopped by the checksum and never reach the seal.
    /// </summary>
    private static string Relined(string[] f)
    {
        var hash = System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(f[0] + "\t" + f[1] + "\t" + f[2]));
        return $"{f[0]}\t{f[1]}\t{f[2]}\t{Convert.ToHexString(hash, 0, 8)}";
    }

    /// <summary>
    /// The old values are lost with their key, but the damaged key file is kept as a copy. The last
    /// two lines show that the replacement key was saved, since a new store can read what was
    /// written with it.
    /// </summary>
    [Fact]
    public void ADamagedKeyIsKeptAndReplaced()
    {
        Open(secure: true).SetInt("Coins", 5);
        File.WriteAllBytes(KeyPath, new byte[7]);
        var store = Open(secure: true);
        Assert.False(store.HasKey("Coins"));
        Assert.Equal(1, _host.LogSink.CountOf("key " + KeyPath + " is damaged"));
        Assert.Single(Directory.GetFiles(_dir, "secure.key.damaged-*"));
        store.SetInt("Coins", 6);
        Assert.Equal(6, Open(secure: true).GetInt("Coins"));
    }

    /// <summary>
    /// The real file is complete, so the half-written temp file must be ignored on opening, must
    /// not count as damage, and must not get in the way of the next write.
    /// </summary>
    [Fact]
    public void LeftoverTempFileFromAnInterruptedWriteIsHarmless()
    {
        Fill(secure: false);
        File.WriteAllText(DiskStoreFiles.TempPathOf(PrefsPath), "LUDO-STORE 1\ni\tgarb");
        var store = Open(secure: false);
        Assert.Equal(3, store.Count);
        store.SetInt("First", 12);
        Assert.Equal(12, Open(secure: false).GetInt("First"));
        Assert.Equal(0, DamageLines);
    }

    /// <summary>
    /// Acts as a disk where the file exists but cannot be read. Writes are only counted, so a test
    /// can assert that none was tried.
    /// </summary>
    private sealed class UnreadableFiles : IStoreFiles
    {
        public int Writes;
        public byte[]? Read(string path) => throw new UnauthorizedAccessException("no rights");
        public void WriteAtomic(string path, byte[] content, bool userOnly) => Writes++;
        public void Copy(string from, string to) { }
        public bool Exists(string path) => true;
    }

    /// <summary>
    /// A file that cannot be read may still hold good values, so the store keeps new ones in memory
    /// for this run and leaves the disk alone.
    /// </summary>
    [Fact]
    public void AnUnreadableFileIsNeverWrittenOver()
    {
        var files = new UnreadableFiles();
        var store = new FileKeyValueStore(PrefsPath, files);
        store.SetInt("Coins", 3);
        Assert.Equal(3, store.GetInt("Coins"));
        Assert.Equal(0, files.Writes);
        Assert.Equal(1, _host.LogSink.CountOf("could not be read"));
    }

    /// <summary>The real disk, except that one file cannot be read.</summary>
    private sealed class OneUnreadableFile(string unreadable) : IStoreFiles
    {
        /// <summary>
        /// Counts writes to any path, the data file as well as the key, before they go on to the
        /// real disk.
        /// </summary>
        public int Writes;
        public byte[]? Read(string path) => path == unreadable ? throw new IOException("locked") : DiskStoreFiles.Instance.Read(path);
        public void WriteAtomic(string path, byte[] content, bool userOnly) { Writes++; DiskStoreFiles.Instance.WriteAtomic(path, content, userOnly); }
        public void Copy(string from, string to) => DiskStoreFiles.Instance.Copy(from, to);
        public bool Exists(string path) => DiskStoreFiles.Instance.Exists(path);
    }

    /// <summary>
    /// Had the store made a new key, the saved 5 could never be opened again. So it writes neither
    /// file: Gems lives only in memory, and a later store that can read the key still finds Coins.
    /// </summary>
    [Fact]
    public void AnUnreadableKeyIsNeverReplacedAndTheValuesItOpensSurvive()
    {
        Open(secure: true).SetInt("Coins", 5);
        var files = new OneUnreadableFile(KeyPath);
        var store = new SecureKeyValueStore(SecurePath, KeyPath, files);
        store.SetInt("Gems", 2);
        Assert.Equal(2, store.GetInt("Gems"));
        Assert.Equal(0, files.Writes);
        Assert.Equal(0, DamageLines);
        Assert.Equal(5, Open(secure: true).GetInt("Coins"));
    }

    /// <summary>
    /// Sets values through the static facades, then does the same again as a second run on the same
    /// folder. The last check shows that secure values do not appear in the plain store.
    /// </summary>
    [Fact]
    public void InstalledStoresServeTheFacades()
    {
        PlatformStores.InstallFileStores(_dir);
        PrefsStore.SetInt("IsSound", 0);
        PrefsStore.SetString("PlayerName", "Ann");
        SecurePrefs.Init();
        Assert.False(SecurePrefs.HasKey("DailyGiftLastTime"));
        SecurePrefs.SetString("DailyGiftLastTime", "2026-03-14 12:00:00");
        SecurePrefs.SetInt("GameFoundation_Currency_Coins", 2600);

        // Next run.
        PrefsStore.Backend = new MemoryKeyValueStore();
        // With an empty backend in place and the secure facade reset, the values read below can
        // come only from the files.
        SecurePrefs.Reset();
        PlatformStores.InstallFileStores(_dir);
        SecurePrefs.Init();
        Assert.Equal(0, PrefsStore.GetInt("IsSound", 1));
        Assert.Equal("Ann", PrefsStore.GetString("PlayerName"));
        Assert.True(SecurePrefs.HasKey("DailyGiftLastTime"));
        Assert.Equal(2600, SecurePrefs.GetInt("GameFoundation_Currency_Coins", 2700));
        Assert.True(File.Exists(Path.Combine(_dir, PlatformStores.PrefsFileName)));
        Assert.True(File.Exists(Path.Combine(_dir, PlatformStores.KeyFileName)));
        Assert.False(PrefsStore.HasKey("GameFoundation_Currency_Coins"));
    }

    /// <summary>
    /// A folder cannot be created beneath an ordinary file, so installing fails. Both facades must
    /// still work for this run, and the failure is logged once.
    /// </summary>
    [Fact]
    public void AFolderThatCannotBeMadeLeavesStoresInMemory()
    {
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "x");
        PlatformStores.InstallFileStores(Path.Combine(blocker, "sub"));
        PrefsStore.SetInt("IsMusic", 0);
        SecurePrefs.Init();
        SecurePrefs.SetInt("Coins", 1);
        Assert.Equal(0, PrefsStore.GetInt("IsMusic", 1));
        Assert.Equal(1, SecurePrefs.GetInt("Coins"));
        Assert.Equal(1, _host.LogSink.CountOf("cannot be used"));
    }

    /// <summary>
    /// Cases cover the order of precedence: the program's own variable is used as it stands,
    /// without "Ludo" added, and beats XDG_DATA_HOME. A relative XDG path is ignored in favour of
    /// the default under the home folder. Windows uses APPDATA, or the given fallback when that is
    /// unset.
    /// </summary>
    [Theory]
    [InlineData(DataFolder.OsKind.Linux, null, null, null, "/home/ann/.local/share/Ludo")]
    [InlineData(DataFolder.OsKind.Linux, null, "/data/xdg", null, "/data/xdg/Ludo")]
    [InlineData(DataFolder.OsKind.Linux, null, "relative/xdg", null, "/home/ann/.local/share/Ludo")]
    [InlineData(DataFolder.OsKind.Linux, "/portable/here", "/data/xdg", null, "/portable/here")]
    [InlineData(DataFolder.OsKind.MacOS, null, null, null, "/home/ann/Library/Application Support/Ludo")]
    [InlineData(DataFolder.OsKind.Windows, null, null, "/roaming", "/roaming/Ludo")]
    [InlineData(DataFolder.OsKind.Windows, null, null, null, "/appdata-fallback/Ludo")]
    public void DataFolderFollowsTheSystemsRules(DataFolder.OsKind os, string? ludo, string? xdg, string? appdata, string expected)
    {
        // The variables, system, home and fallback are all passed in, so each case runs on any
        // machine without touching its real environment.
        var env = new Dictionary<string, string?> { [DataFolder.EnvironmentVariable] = ludo, ["XDG_DATA_HOME"] = xdg, ["APPDATA"] = appdata };
        var path = DataFolder.Resolve(k => env.GetValueOrDefault(k), os, "/home/ann", "/appdata-fallback");
        // Both sides get the same separator, since the joined path may mix the two kinds on
        // Windows.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void DataFolderOverrideWinsAndEnsureCreatesIt()
    {
        var folder = Path.Combine(_dir, "data");
        // The override is static, so it is cleared in the finally block even when an assertion
        // fails.
        DataFolder.Override = folder;
        try
        {
            Assert.Equal(folder, DataFolder.Path);
            Assert.Equal(folder, DataFolder.Ensure());
            Assert.True(Directory.Exists(folder));
        }
        finally { DataFolder.Override = null; }
    }

    /// <summary>
    /// The log must not hold lines back in a buffer, or the last ones would be missing after a
    /// crash.
    /// </summary>
    [Fact]
    public void LogFileGetsEveryLineAtOnce()
    {
        // Replaces the host's in-memory sink for the whole process, which is why the finally block
        // puts that sink back.
        Log.InstallConsoleAndFile(_dir);
        try
        {
            Log.Info("Game Started");
            Log.Warning("NO SUCH SOUND");
            // Read while the sink is still open: the lines are already in the file.
            using var stream = new FileStream(Path.Combine(_dir, FileLogSink.FileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var lines = new StreamReader(stream).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(2, lines.Length);
            Assert.EndsWith(" Game Started", lines[0]);
            Assert.EndsWith(" WARNING: NO SUCH SOUND", lines[1]);
            // The stamp begins with the date of the host's fake clock, not that of the machine.
            Assert.StartsWith(_host.Clock.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), lines[0]);
        }
        finally { Log.SetSinks(_host.LogSink); }
    }
}
