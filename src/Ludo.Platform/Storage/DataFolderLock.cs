namespace Ludo.Platform.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy is using: the file "ludo.lock" in
/// the folder is held open without sharing for as long as the game runs (an advisory lock the system
/// lets go of when the process ends, however it ends). A copy that cannot take it leaves the folder
/// untouched.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ludo.lock";

    /// <summary>The exit code of a copy that found its data folder in use.</summary>
    public const int InUseExitCode = 3;

    private FileStream? _stream;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        _stream = stream;
    }

    public string Folder { get; }

    /// <summary>
    /// Takes the folder's lock; null when another process (or another lock in this one) holds it. The
    /// folder must exist.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(folder, stream);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    /// <summary>The one line a second copy says before it exits.</summary>
    public static string InUseMessage(string folder) =>
        $"Another copy of Ludo is already running on the data folder {folder}; this copy exits without touching it.";

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}

/// <summary>A data folder that another copy of the game is using.</summary>
public sealed class DataFolderInUseException : IOException
{
    public DataFolderInUseException(string folder) : base(DataFolderLock.InUseMessage(folder)) => Folder = folder;

    public string Folder { get; }
}
