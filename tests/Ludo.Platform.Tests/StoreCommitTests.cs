/*
 * Exercises the plain and the secure file store on a real temporary folder, and the lock that
 * guards a data folder. The usual path is to write a known file, cut, replace or block it on disk,
 * then open a new store on the same path, because opening is when a store reads, repairs and
 * reports. Results are read from the values, the bytes on disk, the host's log sink and the
 * pending StorageNotice. StorageNotice, PlatformStores and DiskStoreFiles.Instance are static
 * state that outlives a test, so the constructor, Dispose or a finally block puts them back.
 */
using System.Text;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;

namespace Ludo.Platform.Tests;

/// <summary>
/// The store file's commit record and batches, the size bound, keys and files that cannot be kept,
/// and the data folder's lock.
/// </summary>
public sealed class StoreCommitTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the GUID gives every case a
    /// folder of its own and files cannot leak between cases.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ludo-commit-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public StoreCommitTests()
    {
        Directory.CreateDirectory(_dir);
        _host = new HeadlessHost();
        // The notice is static; without this reset, a message left by an earlier test could
        // satisfy or break an assertion on Pending.
        StorageNotice.Reset();
    }

    public void Dispose()
    {
        _host.Dispose();
        // The folder's lock has to go before the folder is deleted, and before another test
        // installs stores. Deletion is best effort: an IOException, such as from a file still held
        // open, leaves the temporary folder behind and does not fail the test.
        PlatformStores.ReleaseDataFolder();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string PrefsPath => Path.Combine(_dir, PlatformStores.PrefsFileName);
    private string SecurePath => Path.Combine(_dir, PlatformStores.SecureFileName);
    private string KeyPath => Path.Combine(_dir, PlatformStores.KeyFileName);
    private FileKeyValueStore Open(bool secure, IStoreFiles? files = null) =>
        secure ? new SecureKeyValueStore(SecurePath, KeyPath, files) : new FileKeyValueStore(PrefsPath, files);
    private string FileOf(bool secure) => secure ? SecurePath : PrefsPath;
    /// <summary>
    /// The sink is not cleared during a test, so this is a running total. Tests either compare it
    /// with an earlier reading or expect the total for the whole test.
    /// </summary>
    private int DamageLines => _host.LogSink.CountOf("is damaged");

    /// <summary>
    /// The order matters: the cut test takes entry i to be line i + 2 of the file, after the header
    /// and the count line.
    /// </summary>
    private static readonly (string Key, int Value)[] Entries = { ("GameFoundation_Currency_Coins", 4200), ("GameFoundation_Item_Hint", 3), ("DailyGiftStreak", 5) };

    private void Fill(bool secure)
    {
        var store = Open(secure);
        // One batch gives one write, so the file goes to disk once, with its final count and all
        // three entries.
        store.Atomically(() => { foreach (var (k, v) in Entries) store.SetInt(k, v); });
    }

    /// <summary>The byte offset just past each line (the header's end first).</summary>
    private static List<int> LineEnds(byte[] bytes)
    {
        var ends = new List<int>();
        // For a file that starts with "LUDO-STORE 1\n" the first offset is 13. Slicing a file up
        // to element n therefore keeps n + 1 complete lines.
        for (int i = 0; i < bytes.Length; i++) if (bytes[i] == '\n') ends.Add(i + 1);
        return ends;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryCutOfTheFileIsSeenAndNothingAfterTheCutIsTrusted(bool secure)
    {
        Fill(secure);
        var whole = File.ReadAllBytes(FileOf(secure));
        var ends = LineEnds(whole); // header, count, three entries, commit record
        Assert.Equal(6, ends.Count);
        // Failures are gathered instead of asserted at once, so a single run names each cut that
        // went wrong.
        var wrong = new List<string>();
        // Cut 0 is an empty file, and the last cut drops just the final newline. Both must count
        // as damage; the uncut file is left out because it is sound.
        for (int cut = 0; cut < whole.Length; cut++)
        {
            // The file is written afresh for each cut because opening a damaged file rewrites it.
            File.WriteAllBytes(FileOf(secure), whole[..cut]);
            int damageBefore = DamageLines;
            var store = Open(secure);
            // Entry i is trusted only when its whole line lies before the cut.
            var expected = Entries.Where((_, i) => ends[i + 2] <= cut).ToArray();
            // With the cut at ends[3], entries 0 and 1 are whole and entry 2 is not, so lost is 1.
            // With the cut at ends[4] all three entries survive and lost is 0, yet damage must
            // still be reported because the commit record is missing.
            int lost = Entries.Length - expected.Length;
            if (DamageLines != damageBefore + 1) wrong.Add($"{cut}: not reported as damaged");
            if (store.Count != expected.Length || expected.Any(e => store.GetInt(e.Key, -1) != e.Value))
                wrong.Add($"{cut}: read {store.Count} entries, expected {expected.Length}");
            // Before ends[1] the count line is incomplete, so the store cannot know how many
            // entries there were and must report the whole file. From there on it can give the
            // number lost.
            string lostText = cut < ends[1] ? "the whole file" : lost == 0 ? "no entry" : lost == 1 ? "1 entry" : $"{lost} entries";
            if (!_host.LogSink.Lines[^1].Contains(lostText + " lost")) wrong.Add($"{cut}: log says '{_host.LogSink.Lines[^1]}', not '{lostText} lost'");
        }
        Assert.Empty(wrong);
        // There is one cut for each byte of the file and each must leave its own set-aside copy,
        // so the names have to differ even when copies are made in quick succession.
        Assert.Equal(whole.Length, Directory.GetFiles(_dir, Path.GetFileName(FileOf(secure)) + ".damaged-*").Length);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADamagedFileIsRewrittenWholeSoTheNextStartMeetsNoDamage(bool secure)
    {
        Fill(secure);
        var whole = File.ReadAllBytes(FileOf(secure));
        File.WriteAllBytes(FileOf(secure), whole[..LineEnds(whole)[3]]); // cut exactly at the end of the second entry
        Assert.Equal(2, Open(secure).Count);
        Assert.Contains(_host.LogSink.Lines, l => l.Contains("is damaged") && l.Contains("1 entry lost"));
        // This second open reads what the first one wrote back. Had the first repaired its entries
        // in memory alone, the damage would be met again and DamageLines would be 2.
        var next = Open(secure);
        Assert.Equal(2, next.Count);
        Assert.Equal(1, DamageLines);
    }

    /// <summary>A file as the first form of the store wrote it: no count, no commit record.</summary>
    private static string FirstForm(params (string Key, int Value)[] entries)
    {
        var sb = new StringBuilder("LUDO-STORE 1\n");
        foreach (var (key, value) in entries)
        {
            var k = Convert.ToBase64String(Encoding.UTF8.GetBytes(key));
            // The invariant culture keeps the bytes, and so the hash, the same whatever the
            // machine's culture is.
            var v = Convert.ToBase64String(Encoding.UTF8.GetBytes(value.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            // The hash covers the tag and both encoded fields with their tabs. Base64 holds
            // neither tab nor newline, so the separators stay unambiguous. The line keeps the
            // first 8 bytes, which is 16 hex digits.
            var hash = System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes("i\t" + k + "\t" + v));
            sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"i\t{k}\t{v}\t{Convert.ToHexString(hash, 0, 8)}\n");
        }
        return sb.ToString();
    }

    [Fact]
    public void AFileOfTheFirstFormOpensAndIsWrittenBackInTheCurrentForm()
    {
        File.WriteAllText(PrefsPath, FirstForm(("IsSound", 0), ("IsMusic", 1)));
        var store = Open(secure: false);
        // The default passed in is the opposite of the stored value, so a lost entry cannot pass
        // for one that was read.
        Assert.Equal(0, store.GetInt("IsSound", 1));
        Assert.Equal(1, store.GetInt("IsMusic", 0));
        Assert.Equal(0, DamageLines);
        Assert.Empty(Directory.GetFiles(_dir, "prefs.dat.damaged-*"));
        // Nothing has been set since the open, so the current form found here was written by
        // opening alone.
        var text = File.ReadAllText(PrefsPath);
        Assert.StartsWith("LUDO-STORE 1\ncount 2\n", text);
        Assert.Matches("\nend 2 [0-9A-F]{32}\n$", text);
        Assert.Equal(0, Open(secure: false).GetInt("IsSound", 1));
        // The second open found the current form; a conversion that was not saved would have
        // logged this line twice.
        Assert.Equal(1, _host.LogSink.CountOf("is of the first form"));
    }

    [Fact]
    public void AFirstFormFileCutShortStillLosesOnlyTheCutEntry()
    {
        var text = FirstForm(("IsSound", 0), ("IsMusic", 0));
        // Dropping five characters removes the newline and the last four hash digits of the second
        // entry. The first entry's line is untouched and must still be read.
        File.WriteAllText(PrefsPath, text[..^5]);
        var store = Open(secure: false);
        Assert.Equal(0, store.GetInt("IsSound", 1));
        Assert.False(store.HasKey("IsMusic"));
        Assert.Equal(1, DamageLines);
    }

    /// <summary>The real disk, counting reads and writes.</summary>
    private sealed class CountingFiles : IStoreFiles
    {
        public int Reads, Writes;
        /// <summary>
        /// The counter goes up before the disk is touched, so an attempt that throws is counted
        /// too. Copy and Exists are passed on uncounted.
        /// </summary>
        public byte[]? Read(string path) { Reads++; return DiskStoreFiles.Instance.Read(path); }
        public void WriteAtomic(string path, byte[] content, bool userOnly) { Writes++; DiskStoreFiles.Instance.WriteAtomic(path, content, userOnly); }
        public void Copy(string from, string to) => DiskStoreFiles.Instance.Copy(from, to);
        public bool Exists(string path) => DiskStoreFiles.Instance.Exists(path);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFileAboveTheBoundIsSetAsideUnread(bool secure)
    {
        // In the secure case this also creates the key file, so the later open has an existing key
        // to read.
        Fill(secure);
        var path = FileOf(secure);
        using (var f = new FileStream(path, FileMode.Create))
        {
            f.Write(Encoding.ASCII.GetBytes("LUDO-STORE 1\ncount 25\n"));
            // Extending the length gives the smallest file above the bound without writing its
            // content. The count line at its head is where the 25 in the expected message comes
            // from.
            f.SetLength(FileKeyValueStore.MaxFileBytes + 1);
        }
        var files = new CountingFiles();
        var store = Open(secure, files);
        Assert.Equal(0, store.Count);
        Assert.Equal(secure ? 1 : 0, files.Reads); // the key only
        Assert.Contains(_host.LogSink.Lines, l => l.Contains("is damaged") && l.Contains("not read") && l.Contains("the whole file (25 entries) lost"));
        var kept = Assert.Single(Directory.GetFiles(_dir, Path.GetFileName(path) + ".damaged-*"));
        Assert.Equal(FileKeyValueStore.MaxFileBytes + 1, new FileInfo(kept).Length);
        // Setting the big file aside must leave a working store: this write lands on the normal
        // path, and the reopen reads it back without a second damage line.
        store.SetInt("Coins", 9);
        Assert.Equal(9, Open(secure).GetInt("Coins"));
        Assert.Equal(1, DamageLines);
    }

    [Fact]
    public void AHugeKeyFileIsNotReadWholeAndIsSetAsideAsDamaged()
    {
        using (var f = new FileStream(KeyPath, FileMode.Create)) f.SetLength(FileKeyValueStore.MaxFileBytes * 2);
        var store = Open(secure: true);
        Assert.True(store.IsPersistent);
        Assert.Equal(1, _host.LogSink.CountOf("key " + KeyPath + " is damaged"));
        // A new key of the right size now stands at the path, while the oversized file is kept at
        // its full length under the set-aside name.
        Assert.Equal(SecureKeyValueStore.KeySize, new FileInfo(KeyPath).Length);
        Assert.Equal(FileKeyValueStore.MaxFileBytes * 2, new FileInfo(Assert.Single(Directory.GetFiles(_dir, "secure.key.damaged-*"))).Length);
    }

    [Fact]
    public void AFolderInPlaceOfTheKeyKeepsTheRunInMemoryAndTheFileAsItWas()
    {
        var first = Open(secure: true);
        first.SetInt("Coins", 5);
        var onDisk = File.ReadAllBytes(SecurePath);
        // The key is kept so that the end of the test can put it back; the sealed file opens under
        // this key and no other.
        var savedKey = File.ReadAllBytes(KeyPath);
        File.Delete(KeyPath);
        Directory.CreateDirectory(KeyPath);

        // Two runs show that the first one leaves nothing behind that changes how the second
        // behaves. The reset inside makes each run raise its own notice.
        for (int run = 1; run <= 2; run++)
        {
            StorageNotice.Reset();
            var store = Open(secure: true);
            Assert.False(store.IsPersistent);
            Assert.Equal(2700, store.GetInt("Coins", 2700)); // nothing opens without the key
            store.SetInt("Coins", 7 + run);
            Assert.Equal(7 + run, store.GetInt("Coins"));
            Assert.Equal(onDisk, File.ReadAllBytes(SecurePath)); // nothing sealed under a key that is not kept
            Assert.Equal($"Progress can't be saved this time: there is a folder where the key file secure.key should be ({KeyPath}).", StorageNotice.Pending);
        }
        Assert.Equal(0, DamageLines);

        Directory.Delete(KeyPath);
        File.WriteAllBytes(KeyPath, savedKey);
        // The value is 5, from before the key was blocked, not the 8 or 9 set during the two runs
        // in memory.
        Assert.Equal(5, Open(secure: true).GetInt("Coins"));
    }

    [Fact]
    public void AKeyThatCannotBeSavedOnAFreshInstallationWritesNoStore()
    {
        var files = new KeyUnwritable(KeyPath);
        var store = Open(secure: true, files);
        store.SetInt("Coins", 3);
        Assert.Equal(3, store.GetInt("Coins"));
        // KeyUnwritable refuses the key's path alone, so the store file could have been written.
        // Its absence shows that the store held back because its key was not kept.
        Assert.False(File.Exists(SecurePath));
        Assert.StartsWith("Progress can't be saved this time: the key file secure.key cannot be written", StorageNotice.Pending);
    }

    private sealed class KeyUnwritable(string keyPath) : IStoreFiles
    {
        public byte[]? Read(string path) => DiskStoreFiles.Instance.Read(path);
        public void WriteAtomic(string path, byte[] content, bool userOnly)
        {
            // The match is on the exact string, so the path given here must be spelled as the
            // store passes it.
            if (path == keyPath) throw new UnauthorizedAccessException("read-only folder");
            DiskStoreFiles.Instance.WriteAtomic(path, content, userOnly);
        }
        public void Copy(string from, string to) => DiskStoreFiles.Instance.Copy(from, to);
        public bool Exists(string path) => DiskStoreFiles.Instance.Exists(path);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFolderInPlaceOfTheStoreFileIsNamedAndNothingIsWritten(bool secure)
    {
        Directory.CreateDirectory(FileOf(secure));
        var store = Open(secure);
        store.SetInt("Coins", 4);
        Assert.Equal(4, store.GetInt("Coins"));
        Assert.False(store.IsPersistent);
        Assert.True(Directory.Exists(FileOf(secure)));
        Assert.Equal($"Progress can't be saved this time: there is a folder where the file {Path.GetFileName(FileOf(secure))} should be ({FileOf(secure)}).", StorageNotice.Pending);
    }

    [Fact]
    public void AFailedWriteTellsThePlayerOnceAndKeepsTheValue()
    {
        var store = Open(secure: false);
        // The hook sits on the shared disk instance, which the store uses as no other files were
        // given. It must be cleared in the finally block, or writes in later tests would fail too.
        DiskStoreFiles.Instance.OnStage = _ => throw new IOException("disk full");
        try
        {
            store.SetInt("A", 1);
            store.SetInt("B", 2);
        }
        finally { DiskStoreFiles.Instance.OnStage = null; }
        Assert.Equal(2, store.GetInt("B"));
        Assert.Equal("Progress can't be saved this time: the file prefs.dat cannot be written (disk full).", StorageNotice.Pending);
        // Both SetInt calls failed to write, yet there is one notice: a repeated failure must not
        // tell the player again.
        Assert.Single(StorageNotice.All);
        StorageNotice.Dismiss();
        Assert.Null(StorageNotice.Pending);
    }

    // ---------- batches ----------

    private IKeyValueStore Make(string kind) => kind switch
    {
        "memory" => new MemoryKeyValueStore(),
        "plain" => Open(secure: false),
        _ => Open(secure: true),
    };

    /// <summary>
    /// A memory store has nothing on disk to reopen, so the same instance is returned. The other
    /// kinds get a new instance that shows what was really saved.
    /// </summary>
    private IKeyValueStore Reopen(string kind, IKeyValueStore store) => kind == "memory" ? store : Make(kind);

    [Theory]
    [InlineData("memory")]
    [InlineData("plain")]
    [InlineData("secure")]
    public void ABatchThatThrowsLeavesTheStateBefore(string kind)
    {
        var store = Make(kind);
        store.SetInt("Coins", 500);
        store.SetString("Name", "Ann");
        // The batch changes one key, adds one and deletes one, so each kind of change has to be
        // undone. The handler's exception must also come out of Atomically.
        Assert.Throws<InvalidOperationException>(() => store.Atomically(() =>
        {
            store.SetInt("Coins", 400);
            store.SetInt("Hint", 1);
            store.DeleteKey("Name");
            throw new InvalidOperationException("a handler failed");
        }));
        foreach (var s in new[] { store, Reopen(kind, store) })
        {
            Assert.Equal(500, s.GetInt("Coins"));
            Assert.False(s.HasKey("Hint"));
            Assert.Equal("Ann", s.GetString("Name"));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABatchIsOneWriteAndNothingReachesTheDiskBeforeItsCommit(bool secure)
    {
        var files = new CountingFiles();
        var store = Open(secure, files);
        // The count is taken after the open, since opening may itself write, for instance a new
        // key.
        int writesBefore = files.Writes;
        using (var batch = store.BeginBatch())
        {
            store.SetInt("Coins", 400);
            using (var inner = store.BeginBatch())
            {
                store.SetInt("Hint", 1);
                // An inner commit hands its changes to the outer batch and writes nothing; a
                // separate store opened now must still not see Coins.
                inner.Commit();
            }
            Assert.Equal(writesBefore, files.Writes);
            Assert.False(Open(secure).HasKey("Coins"));
            batch.Commit();
        }
        Assert.Equal(writesBefore + 1, files.Writes);
        var next = Open(secure);
        Assert.Equal(400, next.GetInt("Coins"));
        Assert.Equal(1, next.GetInt("Hint"));
    }

    [Fact]
    public void AnInnerBatchTakenBackLeavesTheOuterOnesChanges()
    {
        var store = Open(secure: false);
        store.SetInt("Coins", 1);
        using (var outer = store.BeginBatch())
        {
            store.SetInt("Coins", 2);
            using (store.BeginBatch())
            {
                store.SetInt("Coins", 3);
                store.SetInt("Gems", 3);
            } // no commit
            // Leaving the inner batch without a commit goes back to its own start, not to the
            // outer one's: Coins returns from 3 to 2, not to 1, and Gems is gone.
            Assert.Equal(2, store.GetInt("Coins"));
            Assert.False(store.HasKey("Gems"));
            outer.Commit();
        }
        Assert.Equal(2, Open(secure: false).GetInt("Coins"));
    }

    // ---------- the data folder's lock ----------

    [Fact]
    public void ASecondCopyOnTheSameFolderIsRefusedAndTouchesNothing()
    {
        PlatformStores.InstallFileStores(_dir);
        PrefsStore.SetInt("IsSound", 0);
        var before = File.ReadAllBytes(PrefsPath);
        // The listing is sorted because GetFiles promises no order, and it is compared with a
        // later one.
        var files = Directory.GetFiles(_dir).OrderBy(f => f).ToArray();

        // The other copy, as the system sees it: another open of the lock file.
        Assert.Null(DataFolderLock.TryAcquire(_dir));

        // This process letting go and another one holding the folder.
        PlatformStores.ReleaseDataFolder();
        // Holding the lock directly, outside PlatformStores, plays the part of the other process.
        // The release above has to come first, or this would return null.
        using var other = DataFolderLock.TryAcquire(_dir);
        Assert.NotNull(other);
        var refused = Assert.Throws<DataFolderInUseException>(() => PlatformStores.InstallFileStores(_dir));
        Assert.Equal(DataFolderLock.InUseMessage(Path.GetFullPath(_dir)), refused.Message);
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Equal(files, Directory.GetFiles(_dir).OrderBy(f => f).ToArray());
        Assert.Equal(3, DataFolderLock.InUseExitCode);

        // The folder must be let go before the install can succeed. The using declaration disposes
        // the lock again at the end of the test, so a second Dispose has to be harmless.
        other!.Dispose();
        PlatformStores.InstallFileStores(_dir);
        Assert.Equal(0, PrefsStore.GetInt("IsSound", 1));
    }
}
