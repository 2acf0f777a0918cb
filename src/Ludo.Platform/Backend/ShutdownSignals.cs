using System.Runtime.InteropServices;

namespace Ludo.Platform.Backend;

/// <summary>
/// Ctrl+C and a polite kill (SIGINT, SIGTERM; Ctrl+C and closing the console on Windows) ask the
/// game to close as the window's close button does, whatever it is doing at that moment: the
/// start-up stops at its next step and the shutdown still writes the stores. Installed on the first
/// line of the program so no signal finds the process without it; a second signal while the game is
/// still closing ends the process at once.
/// </summary>
public static class ShutdownSignals
{
    private static readonly object Gate = new();
    private static List<PosixSignalRegistration>? _registrations;
    private static volatile bool _requested;
    private static int _count;

    /// <summary>Whether a signal asked the game to close.</summary>
    public static bool Requested => _requested;

    /// <summary>Starts catching the signals (once per process; later calls do nothing).</summary>
    public static void Install()
    {
        lock (Gate)
        {
            if (_registrations != null) return;
            _registrations = new List<PosixSignalRegistration>();
            foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
            {
                try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
                catch (Exception e) when (e is PlatformNotSupportedException or IOException) { }
            }
        }
    }

    private static void OnSignal(PosixSignalContext context)
    {
        // The first signal is the game's to handle; a second one while closing is not held back.
        context.Cancel = Interlocked.Increment(ref _count) == 1;
        _requested = true;
    }
}
