using System.Runtime.InteropServices;

namespace Wraithwatch.Engine.Raylib;

/// <summary>The window cannot open: no display, or the system refused the window.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);

/// <summary>
/// Looks at the display before the window library is called: with no display it crashes the process instead of
/// failing, and a window larger than the screen is an X error. Only X11 is probed; elsewhere the window library's
/// own answer (<c>IsWindowReady</c>) is the check.
/// </summary>
internal static partial class DisplayProbe
{
    // The probe's connection stays open until the window is: an X server with no client left resets itself
    // (Xvfb does), and a window opened during that reset finds no display.
    private static IntPtr s_connection;
    private static (int Width, int Height)? s_screen;

    /// <summary>The screen size in pixels, null when it cannot be told (not X11); throws when there is no display.</summary>
    public static (int Width, int Height)? Probe()
    {
        if (s_connection != IntPtr.Zero) return s_screen;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
            throw new WindowUnavailableException("no display to open the window on (DISPLAY is not set)");
        }
        IntPtr connection;
        try { connection = XOpenDisplay(IntPtr.Zero); }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException) { return null; }
        if (connection == IntPtr.Zero) throw new WindowUnavailableException($"cannot open the display '{display}'");
        // The window library draws through GLX; without it the window fails to open (and raylib 5.5 goes on
        // into a null OpenGL context rather than stopping, so its own ready flag comes too late).
        if (XQueryExtension(connection, "GLX", out _, out _, out _) == 0)
        {
            XCloseDisplay(connection);
            throw new WindowUnavailableException($"the display '{display}' has no OpenGL (GLX) support");
        }
        var screen = XDefaultScreen(connection);
        s_screen = (XDisplayWidth(connection, screen), XDisplayHeight(connection, screen));
        s_connection = connection;
        return s_screen;
    }

    /// <summary>Closes the probe's connection once the window holds its own.</summary>
    public static void Release()
    {
        if (s_connection == IntPtr.Zero) return;
        XCloseDisplay(s_connection);
        s_connection = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
}
