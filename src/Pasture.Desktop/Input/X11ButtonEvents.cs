using System.Numerics;
using System.Runtime.InteropServices;
using Pasture.Engine.Diagnostics;

namespace Pasture.Desktop.Input;

/// <summary>
/// Counts the primary button's presses and releases as the X server reports them, on a connection of its own that
/// listens to the raw input events every client may hear. The window's polled input sees only the button's state
/// at each frame; these counts let a click shorter than a frame through. Where there is no X server or no input
/// extension (another desktop, a bare terminal) it counts nothing and the polled state is all there is.
/// </summary>
internal sealed class X11ButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const int PrimaryButton = 1;
    private const int EventSize = 192;

    private IntPtr _display;
    private readonly IntPtr _event;
    private readonly int _opcode;

    public X11ButtonEvents(Log log)
    {
        try
        {
            if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
            {
                return;
            }
            _display = XOpenDisplay(IntPtr.Zero);
            if (_display == IntPtr.Zero)
            {
                return;
            }
            if (!XQueryExtension(_display, "XInputExtension", out _opcode, out _, out _))
            {
                Close("the X server has no input extension");
                return;
            }
            // From 2.1 on raw events also come while a window holds the pointer grabbed, as it does from a press to
            // its release.
            var major = 2;
            var minor = 2;
            if (XIQueryVersion(_display, ref major, ref minor) != 0 || (major == 2 && minor < 1))
            {
                Close("the X server's input extension is older than 2.1");
                return;
            }
            var bits = Marshal.AllocHGlobal(4);
            try
            {
                Marshal.WriteInt32(bits, (1 << XiRawButtonPress) | (1 << XiRawButtonRelease));
                var mask = new XIEventMask { deviceid = XiAllMasterDevices, mask_len = 4, mask = bits };
                if (XISelectEvents(_display, XDefaultRootWindow(_display), ref mask, 1) != 0)
                {
                    Close("the X server refused the raw button events");
                    return;
                }
                _ = XFlush(_display);
            }
            finally
            {
                Marshal.FreeHGlobal(bits);
            }
            _event = Marshal.AllocHGlobal(EventSize);
            IsListening = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Info($"Quick clicks are read from the window only ({e.GetType().Name}).");
            IsListening = false;
        }

        void Close(string why)
        {
            log.Info($"Quick clicks are read from the window only: {why}.");
            _ = XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    /// <summary>Whether raw button events are being heard.</summary>
    public bool IsListening { get; }

    /// <summary>
    /// The primary button's presses and releases since the last call, and where on the screen (root window
    /// pixels) the pointer was when the last press was read: raw events carry no position of their own, and the
    /// pointer of a tap is still where it landed.
    /// </summary>
    public void Drain(out int presses, out int releases, out Vector2 pressedAt)
    {
        presses = 0;
        releases = 0;
        pressedAt = default;
        if (!IsListening)
        {
            return;
        }
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36 (64-bit layout).
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, 32) != _opcode)
            {
                continue;
            }
            var evtype = Marshal.ReadInt32(_event, 36);
            if ((evtype != XiRawButtonPress && evtype != XiRawButtonRelease) || !XGetEventData(_display, _event))
            {
                continue;
            }
            // XIRawEvent: detail, the button number, at 56.
            var data = Marshal.ReadIntPtr(_event, 48);
            if (Marshal.ReadInt32(data, 56) == PrimaryButton)
            {
                if (evtype == XiRawButtonPress)
                {
                    presses++;
                    if (XQueryPointer(_display, XDefaultRootWindow(_display), out _, out _, out var x, out var y, out _, out _, out _))
                    {
                        pressedAt = new Vector2(x, y);
                    }
                }
                else
                {
                    releases++;
                }
            }
            XFreeEventData(_display, _event);
        }
    }

    public void Dispose()
    {
        if (_event != IntPtr.Zero)
        {
            Marshal.FreeHGlobal(_event);
        }
        if (_display != IntPtr.Zero)
        {
            _ = XCloseDisplay(_display);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [DllImport("libX11.so.6")]
    private static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(IntPtr display, IntPtr ev);

    [DllImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XGetEventData(IntPtr display, IntPtr cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
