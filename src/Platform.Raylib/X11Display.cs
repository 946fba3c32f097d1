using System.Runtime.InteropServices;

namespace Platform.RaylibHost;

/// <summary>
/// Whether the window can open at all: on Linux the window needs an X display (a real one or Xvfb). The check's
/// connection to the display is held until <see cref="Dispose"/>: an X server whose last client leaves resets itself
/// (Xvfb under xvfb-run has no other client, and compiles its keyboard map again on each reset), and a window opened
/// right after the check would wait for that.
/// </summary>
public sealed class X11Display : IDisposable
{
    private IntPtr _display;

    private X11Display(IntPtr display) => _display = display;

    /// <summary>
    /// The check's open connection when a window can be opened (an empty one off Linux); otherwise null and
    /// <paramref name="reason"/> says what is missing.
    /// </summary>
    public static X11Display? TryOpen(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux())
        {
            return new X11Display(IntPtr.Zero);
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "The game needs a display and DISPLAY is not set (on a machine without one, run it under xvfb-run)";
            return null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                reason = $"The game needs a display and cannot open the display \"{name}\"";
                return null;
            }

            return new X11Display(display);
        }
        catch (DllNotFoundException)
        {
            reason = "The game needs a display and the X11 library (libX11.so.6) is not installed";
            return null;
        }
    }

    /// <summary>Closes the check's connection (once the window holds its own).</summary>
    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            _ = XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
