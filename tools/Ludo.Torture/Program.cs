using System.Diagnostics;
using System.Globalization;
using System.Text;
using Ludo.Platform;
using Ludo.Platform.Storage;

namespace Ludo.Torture;

/// <summary>
/// Kills the game's stores at random moments and checks that nothing is lost. A child process runs
/// purchases, packs, bets, prizes, gift claims and settings changes on the real file stores, writing
/// each operation to a log before and after it; the parent kills it (SIGKILL) at a random moment,
/// opens the stores again the way the game starts and compares every value with what the logged
/// operations must have left: the state before the interrupted operation or the state after it,
/// nothing in between, and no purchase confirmed but never delivered. The last line is
/// "N kills, N damaged, N lost"; the exit code is 0 only when both are 0.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 1 && args[0] == "--open") return OpenFigures(args[1], args.Contains("--write"));
        if (args.Length > 0 && args[0] == "--child") return Child(args[1], args[2], int.Parse(args[3], CultureInfo.InvariantCulture), int.Parse(args[4], CultureInfo.InvariantCulture));
        int kills = 100, seed = Environment.TickCount, maxDelayMs = 25;
        string? dir = null;
        bool keep = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--kills": kills = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--max-delay-ms": maxDelayMs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--dir": dir = args[++i]; break;
                case "--keep": keep = true; break;
                default:
                    Console.Error.WriteLine("usage: Ludo.Torture [--kills N] [--seed S] [--max-delay-ms M] [--dir D] [--keep] | --open DATA_FOLDER");
                    return 2;
            }
        }
        return Parent(kills, seed, maxDelayMs, dir, keep);
    }

    /// <summary>
    /// Opens a data folder's stores the way the game starts; prints the time it took and the peak
    /// memory, and with <paramref name="write"/> changes a value in each store, and what the player is told.
    /// </summary>
    private static int OpenFigures(string dataFolder, bool write)
    {
        var before = Process.GetCurrentProcess().PeakWorkingSet64;
        var watch = Stopwatch.StartNew();
        PlatformStores.InstallFileStores(dataFolder);
        SecurePrefs.Init();
        double ms = watch.Elapsed.TotalMilliseconds;
        var process = Process.GetCurrentProcess();
        process.Refresh();
        Console.WriteLine($"stores opened in {ms:0.0} ms; peak working set {process.PeakWorkingSet64 / 1048576.0:0.0} MB (before opening {before / 1048576.0:0.0} MB); secure coins {SecurePrefs.GetInt("GameFoundation_Currency_Coins", 2700)}");
        if (write)
        {
            PrefsStore.SetInt("IsMusic", 1 - PrefsStore.GetInt("IsMusic", 1));
            SecurePrefs.SetInt("GamesPlayed", SecurePrefs.GetInt("GamesPlayed", 0) + 1);
        }
        foreach (var notice in StorageNotice.All) Console.WriteLine("notice: " + notice);
        PlatformStores.ReleaseDataFolder();
        return 0;
    }

    // ---------- the child: operations until it is killed ----------

    private static int Child(string dataFolder, string opsLog, int seed, int firstOp)
    {
        Console.Out.WriteLine("started");
        Console.Out.Flush();
        using var world = new EconomyWorld(dataFolder);
        using var log = new FileStream(opsLog, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        void Write(string line)
        {
            var bytes = Encoding.ASCII.GetBytes(line + "\n");
            log.Write(bytes);
            log.Flush(); // in the system's hands now: a killed process cannot lose it
        }
        var random = new SystemRandomSource(seed);
        var kinds = Enum.GetValues<Op>();
        for (int k = firstOp; ; k++)
        {
            // Ready once every kind of operation has run once (compiled): kills then fall anywhere.
            if (k == firstOp + 2 * kinds.Length)
            {
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
            }
            var kind = kinds[random.Range(0, kinds.Length)];
            int arg = kind == Op.Gift ? random.Range(0, 2) : k;
            Write($"op {k} {kind} {arg}");
            world.Run(kind, arg);
            Write($"done {k}");
        }
    }

    // ---------- the parent: kill, reopen, compare ----------

    private static int Parent(int kills, int seed, int maxDelayMs, string? dir, bool keep)
    {
        string root = dir ?? Path.Combine(Path.GetTempPath(), "ludo-torture-" + Guid.NewGuid().ToString("N")[..8]);
        string data = Path.Combine(root, "data");
        string opsLog = Path.Combine(root, "ops.log");
        Directory.CreateDirectory(data);
        File.WriteAllText(opsLog, "");
        var random = new SystemRandomSource(seed);
        Console.WriteLine($"Torture: {kills} kills, seed {seed}, data folder {data}");

        var expected = new Ledger();
        int nextOp = 0, damaged = 0, lost = 0, ambiguous = 0, totalOps = 0;
        long logOffset = 0;
        var startTimes = new List<double>();
        for (int i = 0; i < kills; i++)
        {
            using (var child = StartChild(data, opsLog, random.Range(0, int.MaxValue), nextOp))
            {
                // One kill in five falls while the game starts (the stores open, owed purchases are
                // delivered), the others while operations run.
                bool early = random.Range(0, 5) == 0;
                var ready = child.StandardOutput.ReadLineAsync();
                if (ready.Wait(TimeSpan.FromSeconds(60)) && ready.Result == "started" && !early) ready = child.StandardOutput.ReadLineAsync();
                if (!ready.Wait(TimeSpan.FromSeconds(60)) || ready.Result != (early ? "started" : "ready"))
                {
                    Console.WriteLine($"kill {i}: the child did not start: {child.StandardError.ReadToEnd()}");
                    try { child.Kill(); } catch (InvalidOperationException) { }
                    lost++;
                    continue;
                }
                Thread.Sleep(random.Range(0, (early ? 150 : maxDelayMs) + 1));
                try { child.Kill(); } catch (InvalidOperationException) { }
                child.WaitForExit();
            }

            // The operations the child logged since the last kill.
            var (done, open, end) = ReadOps(opsLog, logOffset);
            logOffset = end;
            using (var f = new FileStream(opsLog, FileMode.Open, FileAccess.Write)) f.SetLength(end); // drop a line cut by the kill
            foreach (var (k, kind, arg) in done) expected = expected.After(kind, arg);
            totalOps += done.Count;
            nextOp = (open?.K ?? (done.Count > 0 ? done[^1].K : nextOp - 1)) + 1;

            var watch = Stopwatch.StartNew();
            using var world = new EconomyWorld(data);
            startTimes.Add(watch.Elapsed.TotalMilliseconds);
            var actual = Ledger.Read();
            var damage = world.Host.LogSink.Lines.Where(l => l.Contains("is damaged") || l.Contains("cannot be opened") || l.Contains("could not be")).ToList();
            damage.AddRange(StorageNotice.All);
            if (damage.Count > 0)
            {
                damaged++;
                Console.WriteLine($"kill {i}: DAMAGED: {string.Join(" | ", damage)}");
            }

            string difference = expected.Difference(actual);
            if (open is { } op)
            {
                var after = expected.After(op.Kind, op.Arg);
                ambiguous++;
                totalOps++;
                if (difference.Length == 0) { }
                else if (after.Difference(actual).Length == 0) expected = after;
                else
                {
                    lost++;
                    Console.WriteLine($"kill {i}: LOST during op {op.K} {op.Kind}: neither the state before nor after it. Before: {difference}. After: {after.Difference(actual)}");
                    expected = actual;
                }
            }
            else if (difference.Length > 0)
            {
                lost++;
                Console.WriteLine($"kill {i}: LOST between operations: {difference}");
                expected = actual;
            }
            int pending = Ledger.PendingPurchases(world.Store);
            if (pending > 0)
            {
                lost++;
                Console.WriteLine($"kill {i}: LOST: {pending} confirmed purchase(s) not delivered at the start");
            }
            if ((i + 1) % 100 == 0) Console.WriteLine($"  {i + 1} kills: {totalOps} operations, {damaged} damaged, {lost} lost");
        }
        if (!keep) try { Directory.Delete(root, true); } catch (IOException) { }
        startTimes.Sort();
        if (startTimes.Count > 0)
            Console.WriteLine($"{totalOps} operations, {ambiguous} killed inside one; reopen median {startTimes[startTimes.Count / 2]:0.0} ms, max {startTimes[^1]:0.0} ms; final coins {expected.Coins}, gems {expected.Gems}, packs {expected.Packs}");
        Console.WriteLine($"{kills} kills, {damaged} damaged, {lost} lost");
        return damaged == 0 && lost == 0 ? 0 : 1;
    }

    private static Process StartChild(string data, string opsLog, int seed, int firstOp)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in new[] { "--child", data, opsLog, seed.ToString(CultureInfo.InvariantCulture), firstOp.ToString(CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        return Process.Start(info) ?? throw new InvalidOperationException("the child could not be started");
    }

    /// <summary>Finished operations, the one begun but not finished (if any), and where the whole lines end.</summary>
    private static (List<(int K, Op Kind, int Arg)> Done, (int K, Op Kind, int Arg)? Open, long End) ReadOps(string path, long from)
    {
        var bytes = File.ReadAllBytes(path);
        int end = Array.LastIndexOf(bytes, (byte)'\n') + 1;
        if (end < from) end = (int)from;
        var text = Encoding.ASCII.GetString(bytes, (int)from, end - (int)from);
        var done = new List<(int, Op, int)>();
        (int K, Op Kind, int Arg)? open = null;
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = line.Split(' ');
            if (p[0] == "op") open = (int.Parse(p[1], CultureInfo.InvariantCulture), Enum.Parse<Op>(p[2]), int.Parse(p[3], CultureInfo.InvariantCulture));
            else if (p[0] == "done" && open is { } o && o.K == int.Parse(p[1], CultureInfo.InvariantCulture)) { done.Add(o); open = null; }
        }
        return (done, open, end);
    }
}
