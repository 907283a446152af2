using System.Runtime.InteropServices;

namespace Pawtown.Desktop.InputDevices;

/// <summary>
/// Every press and release of the pointer's primary button on the X display, heard on a connection
/// of this program's own. The window library keeps only each button's state, read once a frame, so
/// a click pressed and released between two frames never shows there. XInput2 raw events selected
/// on the root window reach any number of clients without taking anything from the window; they
/// carry the physical button, so the display's pointer mapping (a left-handed swap) is applied here.
/// They come from every window, so the caller counts them only while the pointer is over its own.
/// </summary>
internal sealed unsafe partial class X11ButtonEvents : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XInput = "libXi.so.6";
    private const int MappingNotify = 34;
    private const int GenericEvent = 35;
    private const int MappingPointer = 2;
    private const int AllMasterDevices = 1;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;

    /// <summary>An XEvent is 24 longs; this leaves room on any platform.</summary>
    private const int EventBytes = 256;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly byte* _event;
    private readonly byte[] _mapping = new byte[256];
    private int _mappedButtons;
    private bool _down;
    private bool _disposed;

    private X11ButtonEvents(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = (byte*)NativeMemory.AllocZeroed(EventBytes);
        ReadMapping();
    }

    /// <summary>The listener, or null with the reason when the display cannot tell (no X display, no libXi, no XInput2).</summary>
    public static X11ButtonEvents? TryOpen(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "there is no X display to ask";
            return null;
        }
        nint display = 0;
        try
        {
            display = XOpenDisplay(null);
            if (display == 0)
            {
                reason = "the X display cannot be reached";
                return null;
            }
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
            {
                reason = "the X server has no XInput extension";
                XCloseDisplay(display);
                return null;
            }
            // 2.1 and later deliver raw events even while another client grabs the pointer; 2.0 has them too.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                reason = "the X server offers no XInput 2";
                XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != 0)
                XCloseDisplay(display);
            reason = display == 0 ? "libX11 is not installed" : "libXi is not installed";
            return null;
        }
    }

    /// <summary>Reads what arrived since the last call: the primary button's presses and whether it is down now.</summary>
    public void Read(out int presses, out bool down)
    {
        presses = 0;
        while (!_disposed && XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            var cookie = (EventCookie*)_event;
            if (cookie->Type == MappingNotify)
            {
                if (((MappingEvent*)_event)->Request == MappingPointer)
                    ReadMapping();
                continue;
            }
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0)
                continue;
            if (IsPrimary(((RawEvent*)cookie->Data)->Detail))
            {
                if (cookie->EventType == RawButtonPress)
                {
                    presses++;
                    _down = true;
                }
                else if (cookie->EventType == RawButtonRelease)
                {
                    _down = false;
                }
            }
            XFreeEventData(_display, cookie);
        }
        down = _down;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        XCloseDisplay(_display);
        NativeMemory.Free(_event);
    }

    /// <summary>Physical button numbers go through the display's mapping; logical button 1 is the primary.</summary>
    private bool IsPrimary(int physical) =>
        (physical >= 1 && physical <= _mappedButtons ? _mapping[physical - 1] : physical) == 1;

    private void ReadMapping()
    {
        fixed (byte* map = _mapping)
            _mappedButtons = Math.Clamp(XGetPointerMapping(_display, map, _mapping.Length), 0, _mapping.Length);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MappingEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public int Request;
        public int FirstKeycode;
        public int Count;
    }

    /// <summary>The head of XIRawEvent, up to the button; the valuators that follow are not read.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, byte* xevent);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, EventCookie* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, EventCookie* cookie);

    [LibraryImport(X11)]
    private static partial int XGetPointerMapping(nint display, byte* map, int length);

    [LibraryImport(XInput)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(XInput)]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
