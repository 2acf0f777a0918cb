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
