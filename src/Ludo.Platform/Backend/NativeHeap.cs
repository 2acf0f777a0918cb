using System.Runtime.InteropServices;

namespace Ludo.Platform.Backend;

/// <summary>
/// How the C allocator (glibc's malloc, shared by the runtime, the window library and the software
/// OpenGL driver) keeps memory: large short-lived buffers (a sprite's levels while it is uploaded)
/// always get their own pages and hand them back when freed. Elsewhere (other C libraries, other
/// systems) this does nothing. (A single pool for all threads was measured too: no lower peak, and
/// the driver's drawing threads then wait on each other.)
/// </summary>
internal static partial class NativeHeap
{
    // glibc's mallopt parameter.
    private const int MmapThresholdParam = -3;

    /// <summary>Buffers this large or larger are mapped on their own and unmapped when freed.</summary>
    internal const int MmapThreshold = 128 * 1024;

    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Sets the allocator up; called once at start, before the start-up thread and the window are made.</summary>
    public static void Configure()
    {
        // Setting the threshold also stops glibc from raising it each time a large buffer is
        // freed, after which such buffers would stay in the heap as free memory.
        TrySet(MmapThresholdParam, MmapThreshold);
    }

    private static bool TrySet(int parameter, int value)
    {
        if (_unavailable) return false;
        try { return Mallopt(parameter, value) == 1; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
