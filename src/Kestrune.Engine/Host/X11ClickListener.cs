using System.Runtime.InteropServices;

namespace Kestrune.Engine;

/// <summary>
/// Hears every mouse button press on an X11 display, however short. The window library keeps only the
/// button state at the end of each event poll, so a click whose press and release arrive between two
/// polls (a quick click on a slow frame) leaves no trace there. This listener opens its own connection
/// and subscribes to the X input extension's raw button events on the root window, which any number of
/// clients may receive, and reports which buttons went down since the last <see cref="Drain"/>.
/// Raw events carry no position and come from every window: the caller counts them only while its
/// window has the focus and the pointer is over it. Where X11 or the input extension is missing the
/// listener is simply not available.
/// </summary>
internal sealed unsafe class X11ClickListener : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    // XEvent is a union of 24 longs; the raw event's button number sits at a fixed offset of its data.
    private const int EventSize = 192;
    private const int CookieExtensionOffset = 32, CookieEvTypeOffset = 36, CookieDataOffset = 48;
    private const int RawDetailOffset = 56;

    private IntPtr _display;
    private readonly int _opcode;
    private readonly byte* _event;

    private X11ClickListener(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = (byte*)NativeMemory.AllocZeroed(EventSize);
    }

    /// <summary>A listener on the display the window uses, or null where none can be made.</summary>
    public static X11ClickListener? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                XCloseDisplay(display);
                return null;
            }
            byte* mask = stackalloc byte[4];
            new Span<byte>(mask, 4).Clear();
            mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            mask[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var m = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = mask };
            if (XISelectEvents(display, XDefaultRootWindow(display), &m, 1) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            XFlush(display);
            return new X11ClickListener(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads the events that arrived since the last call; with <paramref name="count"/> set, marks the
    /// buttons pressed among them (0 left, 1 right, 2 middle) in <paramref name="pressed"/>.
    /// </summary>
    public void Drain(bool[] pressed, bool count)
    {
        if (_display == IntPtr.Zero) return;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (*(int*)_event != GenericEvent || *(int*)(_event + CookieExtensionOffset) != _opcode) continue;
            if (XGetEventData(_display, _event) == 0) continue;
            try
            {
                var data = *(byte**)(_event + CookieDataOffset);
                if (!count || data == null || *(int*)(_event + CookieEvTypeOffset) != XIRawButtonPress) continue;
                int slot = *(int*)(data + RawDetailOffset) switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                if (slot >= 0 && slot < pressed.Length) pressed[slot] = true;
            }
            finally
            {
                XFreeEventData(_display, _event);
            }
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
        NativeMemory.Free(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [DllImport(LibX11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(LibX11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(LibX11)] private static extern int XFlush(IntPtr display);
    [DllImport(LibX11)] private static extern int XPending(IntPtr display);
    [DllImport(LibX11)] private static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(LibX11)] private static extern int XGetEventData(IntPtr display, byte* cookie);
    [DllImport(LibX11)] private static extern void XFreeEventData(IntPtr display, byte* cookie);
    [DllImport(LibX11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(LibXi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(LibXi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
