/*
 * Opens its own connection to the X server, apart from the window's, and lets button events queue
 * there until asked for. TryOpen does the setup and returns null when X11 or XInput2 is absent, so
 * callers must cope without a watch. Drain then empties the queue without waiting and adds it up
 * into two counts; RaylibInput calls it on each sample and passes them to its quick-click
 * recovery. The private structs mirror C layouts, so their field order and widths must stay as
 * they are.
 */
using System.Runtime.InteropServices;
using Platform.Logging;

namespace Platform.RaylibHost;

/// <summary>
/// Counts presses and releases of the left mouse button as the X server sees them (XInput2 raw events on the root
/// window). Raylib keeps only the button's state at each frame, so a press and release that arrive between two
/// frames (a touchpad tap, a quick click) leave no trace there; these counts still show them.
/// </summary>
internal sealed unsafe class X11ButtonWatch : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;

    private readonly IntPtr _display;
    /// <summary>
    /// The number the server gave the XInput extension on this connection; Drain uses it to tell
    /// XInput events from those of other extensions.
    /// </summary>
    private readonly int _opcode;
    private bool _disposed;

    private X11ButtonWatch(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>The watch on the current X display, or null where there is none (another platform, no XInput2).</summary>
    public static X11ButtonWatch? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            // A null name makes Xlib use the DISPLAY variable checked above.
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            int major = 2, minor = 2;
            // The version is asked only once the extension is known to exist. The call takes the
            // version this client speaks, 2.2, writes back what the server offers, and returns 0
            // on success.
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                Log.Info("[Input] XInput2 is not available: clicks shorter than a frame may be missed");
                return null;
            }

            var bits = stackalloc byte[3];
            // Stack memory is not promised to be zero, and a stray bit would subscribe to some
            // other event.
            bits[0] = 0;
            bits[1] = 0;
            bits[2] = 0;
            // One bit per event type: 15 lands in byte 1 as bit 7 (0x80), and 16 in byte 2 as bit
            // 0 (0x01), hence three bytes.
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = bits };
            // Raw events are delivered on the root window only, so clicks anywhere on the screen
            // are counted; RaylibInput checks separately that the cursor is over its window.
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            // Xlib buffers requests; flushing sends the selection now, so events start to queue
            // before the first Drain.
            XFlush(display);
            return new X11ButtonWatch(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Native libraries are bound at the first call into them, so a missing one shows up as
            // an exception inside this try.
            Log.Info("[Input] No X11 input library: clicks shorter than a frame may be missed");
            return null;
        }
    }

    /// <summary>The left-button presses and releases reported since the last call.</summary>
    public (int Presses, int Releases) Drain()
    {
        var presses = 0;
        var releases = 0;
        // Xlib writes a whole XEvent whatever its type, 192 bytes on 64-bit systems, so the buffer
        // must not shrink below that.
        var buffer = stackalloc byte[256];
        // XNextEvent blocks on an empty queue, so it is called only when an event is known to be
        // waiting; otherwise the frame would stall.
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, buffer);
            var cookie = (XGenericEventCookie*)buffer;
            // The checks run in this order because only an XInput event has data to fetch. When
            // XGetEventData fails there is nothing to free, so skipping the finally below is
            // right.
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || !XGetEventData(_display, cookie))
            {
                continue;
            }

            try
            {
                var raw = (XIRawEventHead*)cookie->Data;
                if (raw->Detail == LeftButton)
                {
                    // A tap between two calls adds one to each count, giving (1, 1); a button
                    // still held gives (1, 0) now and its release in a later call.
                    if (cookie->EvType == XIRawButtonPress)
                    {
                        presses++;
                    }
                    else if (cookie->EvType == XIRawButtonRelease)
                    {
                        releases++;
                    }
                }
            }
            finally
            {
                // XGetEventData allocated the data, so each successful fetch needs this release,
                // other buttons' events included.
                XFreeEventData(_display, cookie);
            }
        }

        return (presses, releases);
    }

    public void Dispose()
    {
        // Closing frees the display, so a second close would use a dead pointer; Drain must not
        // run after this either.
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        XCloseDisplay(_display);
    }

    [DllImport(LibX11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(LibX11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(LibX11)]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport(LibX11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(LibX11, CharSet = CharSet.Ansi)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(LibX11)]
    private static extern int XPending(IntPtr display);

    [DllImport(LibX11)]
    private static extern int XNextEvent(IntPtr display, byte* eventReturn);

    [DllImport(LibX11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [DllImport(LibX11)]
    private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [DllImport(LibXi)]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport(LibXi)]
    private static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        /// <summary>
        /// C's unsigned long is as wide as a pointer on Linux, which nuint matches in both 32-bit
        /// and 64-bit processes.
        /// </summary>
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        /// <summary>
        /// Filled in by XGetEventData and valid until XFreeEventData.
        /// </summary>
        public void* Data;
    }

    // the leading fields of XIRawEvent, up to the button number
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        /// <summary>
        /// The fields above serve to put this one at its C offset, 56 bytes in on 64-bit systems;
        /// dropping one would make Drain read another value as the button.
        /// </summary>
        public int Detail;
    }
}
