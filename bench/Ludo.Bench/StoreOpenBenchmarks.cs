using System.Text;
using BenchmarkDotNet.Attributes;
using Ludo.Platform.Storage;

namespace Ludo.Bench;

/// <summary>
/// Opening the stores at start-up: the plain and the secure store with a normal amount of entries,
/// and with the secure file grown to 100 MB (damaged). The goal: the 100 MB file costs about what a
/// normal one does, in time and in memory, since it is set aside without being read.
/// </summary>
[MemoryDiagnoser]
public class StoreOpenBenchmarks
{
    public enum Case { Normal, Huge100MB }

    [Params(Case.Normal, Case.Huge100MB)]
    public Case File { get; set; }

    private string _dir = "";
    private string Secure => Path.Combine(_dir, PlatformStores.SecureFileName);
    private string Key => Path.Combine(_dir, PlatformStores.KeyFileName);
    private string Prefs => Path.Combine(_dir, PlatformStores.PrefsFileName);
    private string HugeCopy => Path.Combine(_dir, "huge.bin");

    [GlobalSetup]
    public void Setup()
    {
        Ludo.Platform.Log.SetSinks(); // the damage line of every open is not the figure
        _dir = Path.Combine(Path.GetTempPath(), "ludo-bench-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        var prefs = new FileKeyValueStore(Prefs);
        prefs.Atomically(() => { prefs.SetInt("IsSound", 1); prefs.SetInt("IsMusic", 0); prefs.SetString("PlayerName", "Ann"); });
        var secure = new SecureKeyValueStore(Secure, Key);
        // About what a long-played installation holds: balances, items, statistics, the gift streak.
        secure.Atomically(() => { for (int i = 0; i < 30; i++) secure.SetInt("GameFoundation_Item_" + i, i * 7); });
        if (File == Case.Huge100MB)
        {
            using var f = new FileStream(HugeCopy, FileMode.Create);
            f.Write(Encoding.ASCII.GetBytes("LUDO-STORE 1\ncount 30\n"));
            f.SetLength(100L * 1024 * 1024);
        }
    }

    /// <summary>Opening a damaged file moves it aside: each open gets it back in place (a rename).</summary>
    [IterationSetup]
    public void PutHugeFileBack()
    {
        if (File != Case.Huge100MB) return;
        foreach (var kept in Directory.GetFiles(_dir, "secure.dat.damaged-*")) System.IO.File.Delete(kept);
        System.IO.File.Copy(HugeCopy, Secure, overwrite: true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Benchmark]
    public int OpenStores()
    {
        var prefs = new FileKeyValueStore(Prefs);
        var secure = new SecureKeyValueStore(Secure, Key);
        return prefs.Count + secure.Count;
    }
}
