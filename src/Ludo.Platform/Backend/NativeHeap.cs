using System.Runtime.InteropServices;

namespace Ludo.Platform.Backend;

/// <summary>
/// How the C allocator (glibc's malloc, shared by the runtime, the window library and the software
/// OpenGL driver) keeps memory. Large short-lived buffers (a sprite's levels while it is uploaded)
/// always get their own pages and hand them back when freed, and all threads share a single pool
/// instead of one per thread that each keep their own free memory. Elsewhere (other C libraries,
/// other systems) this does nothing.
/// </summary>
internal static partial class NativeHeap
{
    // glibc's mallopt parameters.
    private const int MmapThresholdParam = -3;
    private const int ArenaMaxParam = -8;

    /// <summary>Buffers this large or larger are mapped on their own and unmapped when freed.</summary>
    internal const int MmapThreshold = 128 * 1024;

    /// <summary>
    /// One pool: a thread's own pool keeps what it freed, and the window's many driver threads
    /// would each keep one.
    /// </summary>
    internal const int ArenaMax = 1;

    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Sets the allocator up; called once at start, before the start-up thread and the window are made.</summary>
    public static void Configure()
    {
        // Setting the threshold also stops glibc from raising it each time a large buffer is
        // freed, after which such buffers would stay in the heap as free memory.
        if (!TrySet(MmapThresholdParam, MmapThreshold)) return;
        TrySet(ArenaMaxParam, ArenaMax);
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
