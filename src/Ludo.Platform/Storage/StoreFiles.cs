namespace Ludo.Platform.Storage;

/// <summary>
/// The file operations behind the stores. Writes replace a file as a whole: a crash or power cut at
/// any moment leaves either the old or the new content, never a mix.
/// </summary>
public interface IStoreFiles
{
    /// <summary>The file's bytes, or null when it does not exist.</summary>
    byte[]? Read(string path);

    /// <summary>Replaces the file: the new content is on disk when this returns.</summary>
    void WriteAtomic(string path, byte[] content, bool userOnly);

    /// <summary>Copies a file (for keeping a damaged one beside the store).</summary>
    void Copy(string from, string to);

    bool Exists(string path);

    /// <summary>Whether a folder stands where the file should be.</summary>
    bool IsFolder(string path) => Directory.Exists(path);

    /// <summary>The file's size in bytes, or null when it does not exist.</summary>
    long? LengthOf(string path) => File.Exists(path) ? new FileInfo(path).Length : null;

    /// <summary>Up to <paramref name="count"/> bytes from the start of the file.</summary>
    byte[] ReadStart(string path, int count)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[count];
        int read = stream.ReadAtLeast(buffer, count, throwOnEndOfStream: false);
        return buffer[..read];
    }

    /// <summary>Moves a file (for setting a damaged one aside without copying it).</summary>
    void Move(string from, string to) => File.Move(from, to, overwrite: false);
}

/// <summary>The steps of an atomic write, for tests that cut a write short at each of them.</summary>
public enum WriteStage
{
    /// <summary>The temporary file was created, nothing written yet.</summary>
    TempCreated,
    /// <summary>Half of the new content is in the temporary file.</summary>
    TempHalfWritten,
    /// <summary>All of it is written but not yet flushed to the disk.</summary>
    TempWritten,
    /// <summary>The temporary file is flushed to the disk, not yet renamed over the old one.</summary>
    TempFlushed,
    /// <summary>The rename is done.</summary>
    Renamed,
}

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

/// <summary>The three C library calls that flush a folder on Unix.</summary>
internal static class UnixFiles
{
    internal const int O_RDONLY = 0;

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    internal static extern int open([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int flags);

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    internal static extern int fsync(int fd);

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    internal static extern int close(int fd);
}
