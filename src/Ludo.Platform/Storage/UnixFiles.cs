/*
 * Makes a file rename durable: DiskStoreFiles opens the folder, passes the descriptor to fsync,
 * then closes it.
 */
namespace Ludo.Platform.Storage;

/// <summary>The three C library calls that flush a folder on Unix.</summary>
internal static class UnixFiles
{
    internal const int O_RDONLY = 0;

    /// <summary>
    /// Failure returns -1 instead of throwing, so check the result before using it as a descriptor.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    internal static extern int open([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int flags);

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    internal static extern int fsync(int fd);

    /// <summary>
    /// Each successful open needs one close, or the descriptor leaks.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    internal static extern int close(int fd);
}
