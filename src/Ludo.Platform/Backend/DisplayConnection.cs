using System.Runtime.InteropServices;

namespace Ludo.Platform.Backend;

/// <summary>
/// The game's own connection to the X display, opened before the window and held until the window
/// library has connected too. Raylib 5.5 carries on into its OpenGL set-up when its window library
/// cannot reach the display and then dies on a null function; so the display is asked first. The
/// connection must stay open meanwhile: closing it leaves a virtual screen (Xvfb) without clients,
/// and such a server resets itself and refuses the window library's connection a moment later.
/// </summary>
public sealed class DisplayConnection : IDisposable
{
    private IntPtr _display;

    private DisplayConnection(IntPtr display) => _display = display;

    /// <summary>
    /// Opens the connection, or says in <paramref name="reason"/> why there is no screen to open a
    /// window on. Systems without X (Windows, macOS) always pass.
    /// </summary>
    public static DisplayConnection? Open(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayConnection(IntPtr.Zero);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "No display to open the window on: DISPLAY is not set";
            return null;
        }
        IntPtr display;
        try { display = XOpenDisplay(IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayConnection(IntPtr.Zero); // no X library to ask: let the window library try
        }
        if (display == IntPtr.Zero)
        {
            reason = $"No display to open the window on: {name} cannot be reached";
            return null;
        }
        if (!HasGlx(display))
        {
            XCloseDisplay(display);
            reason = $"The display {name} has no OpenGL (GLX): the window cannot be opened";
            return null;
        }
        return new DisplayConnection(display);
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    private static unsafe bool HasGlx(IntPtr display)
    {
        int opcode, firstEvent, firstError;
        // Plain pointers all through: a call that needs no marshalling code compiled at start-up.
        fixed (byte* name = "GLX\0"u8)
            return XQueryExtension(display, name, &opcode, &firstEvent, &firstError) != 0;
    }

    [DllImport("libX11.so.6")]
    private static extern unsafe int XQueryExtension(IntPtr display, byte* name, int* opcode, int* firstEvent, int* firstError);
}
