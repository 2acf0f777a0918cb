namespace Ludo.Platform.Storage;

/// <summary>
/// The real disk: write a temporary file beside the target, flush it to the disk, rename it over the
/// target (an atomic replacement on every desktop system).
/// </summary>
public sealed class DiskStoreFiles : IStoreFiles
{
    public static readonly DiskStoreFiles Instance = new();

    /// <summary>Called at each step of a write; a test throws here to act out a crash at that moment.</summary>
    internal Action<WriteStage>? OnStage { get; set; }

    public static string TempPathOf(string path) => path + ".tmp";

    public byte[]? Read(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;

    public bool Exists(string path) => File.Exists(path);

    public void WriteAtomic(string path, byte[] content, bool userOnly)
    {
        var temp = TempPathOf(path);
        var options = new FileStreamOptions
        {
            Mode = FileMode.Create,
            Access = FileAccess.Write,
            Share = FileShare.None,
            Options = FileOptions.None,
        };
        if (userOnly && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            // A temporary file left by an interrupted write may carry other rights; start afresh.
            if (File.Exists(temp)) File.Delete(temp);
        }
        using (var stream = new FileStream(temp, options))
        {
            OnStage?.Invoke(WriteStage.TempCreated);
            int half = content.Length / 2;
            stream.Write(content, 0, half);
            if (OnStage != null) { stream.Flush(true); OnStage(WriteStage.TempHalfWritten); }
            stream.Write(content, half, content.Length - half);
            OnStage?.Invoke(WriteStage.TempWritten);
            stream.Flush(flushToDisk: true);
            OnStage?.Invoke(WriteStage.TempFlushed);
        }
        File.Move(temp, path, overwrite: true);
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path)));
        OnStage?.Invoke(WriteStage.Renamed);
    }

    // On Unix a rename is on disk only once its folder is flushed; Windows commits it with the file.
    private static void FlushFolder(string? folder)
    {
        if (folder == null || OperatingSystem.IsWindows()) return;
        try
        {
            int fd = UnixFiles.open(folder, UnixFiles.O_RDONLY);
            if (fd < 0) return;
            UnixFiles.fsync(fd);
            UnixFiles.close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the rename still happened, only its flush is left to the system.
        }
    }

    public void Copy(string from, string to) => File.Copy(from, to, overwrite: false);
}
