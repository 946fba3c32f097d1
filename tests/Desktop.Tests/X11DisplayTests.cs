/*
 * Tests that holding the connection from `X11Display.TryOpen` keeps the X server from resetting.
 * While that connection is open, one short-lived Xlib client writes a property on the root window
 * and disconnects, then a second client connects and looks for it. The order matters: the writer
 * must be gone before the reader connects, so that the held check alone spans the gap between the
 * two.
 */
using System.Runtime.InteropServices;
using System.Text;
using Platform.RaylibHost;
using Xunit;

namespace Desktop.Tests;

/// <summary>
/// The display check's connection and the X server's reset: a server whose last client leaves resets itself, which
/// wipes the root window's properties (and makes a window opened next wait for the reset). A mark left on the root
/// window by a client that has gone shows whether the server was left alone.
/// </summary>
[Collection(OneRaylibWindow.Name)]
public class X11DisplayTests
{
    private const string MarkName = "COLOURSORT_TEST_MARK";

    [Fact]
    public void While_the_check_is_held_the_server_keeps_what_a_client_that_has_gone_left_on_it()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The display test needs a display: run it under xvfb-run");
        // The using block has to enclose both helper calls, since disposing the check between them
        // would end the hold under test.
        using (var check = X11Display.TryOpen(out var reason))
        {
            Assert.True(check is not null, reason);
            LeaveMark();
            Assert.True(MarkIsThere(), "the mark left while the check was held is gone: the server reset itself");
        }
    }

    private static void LeaveMark()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, display);
        var value = Encoding.ASCII.GetBytes("kept");
        // Format 8 means byte-sized elements, so the element count equals the array length: 4 for
        // "kept".
        _ = XChangeProperty(display, XDefaultRootWindow(display), XInternAtom(display, MarkName, false), StringAtom, 8, ReplaceMode, value, value.Length);
        // Waits until the server has processed the requests, so the property is set before this
        // client leaves.
        _ = XSync(display, false);
        _ = XCloseDisplay(display);
    }

    private static bool MarkIsThere()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            var root = XDefaultRootWindow(display);
            // Looks the name up without creating it; zero means the server doesn't know the atom,
            // so no such property can exist.
            var atom = XInternAtom(display, MarkName, true);
            if (atom == IntPtr.Zero)
            {
                return false;
            }

            // The length counts 32-bit units, so 16 allows 64 bytes and the 4-byte mark arrives
            // whole. Passing true for delete then removes it, leaving nothing for a later run to
            // find.
            _ = XGetWindowProperty(display, root, atom, 0, 16, true, StringAtom, out _, out _, out var items, out _, out var data);
            if (data != IntPtr.Zero)
            {
                _ = XFree(data);
            }

            return items > 0;
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    private const int ReplaceMode = 0;
    /// <summary>
    /// Predefined X11 atom for the STRING type, the same on each server, so it needs no interning.
    /// </summary>
    private static readonly IntPtr StringAtom = 31;

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XChangeProperty(IntPtr display, IntPtr window, IntPtr property, IntPtr type, int format, int mode, byte[] data, int elements);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length, bool delete, IntPtr requestedType, out IntPtr actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, bool discard);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);
}
