using System.Runtime.InteropServices;
using LastGate.Engine.Logging;

namespace LastGate.Engine.RaylibBackend;

/// <summary>
/// The mouse buttons' own presses and releases, read from the X server's raw input events on a connection of
/// its own. Raylib keeps only the held state it finds once a frame, so a click whose press and release both
/// come between two frames (a touchpad tap, a tool's click) leaves no trace there. None on other systems or
/// where the server has no XInput 2: the held state is all there is then.
/// </summary>
internal sealed unsafe class X11ButtonEdges : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    // an XEvent is 24 longs; a little more for safety
    private const int EventSize = 256;

    private nint m_Display;
    private readonly int m_Opcode;
    private void* m_Event;
    private readonly byte[] m_Map = new byte[32];
    private int m_MapLength;

    private X11ButtonEdges(nint display, int opcode)
    {
        m_Display = display;
        m_Opcode = opcode;
        m_Event = NativeMemory.AllocZeroed(EventSize);
    }

    /// <summary>Listens to the display's raw button events; null (logged) where that cannot be done.</summary>
    public static X11ButtonEdges? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == 0) return Refuse("the display could not be opened a second time");
            // from 2.1 on the server sends raw events during grabs too: the window's own grab holds from a press
            // to its release, and a 2.0 client would see no release
            int opcode, firstEvent, firstError, major = 2, minor = 2;
            fixed (byte* name = "XInputExtension\0"u8)
            {
                if (XQueryExtension(display, name, &opcode, &firstEvent, &firstError) == 0 || XIQueryVersion(display, &major, &minor) != 0
                    || (major, minor) is (2, 0))
                {
                    XCloseDisplay(display);
                    return Refuse("the display has no XInput 2.1");
                }
            }
            // one event per click from the master pointer (its devices would each send their own too)
            var bits = stackalloc byte[4];
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11ButtonEdges(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return Refuse(ex.Message);
        }
    }

    private static X11ButtonEdges? Refuse(string why)
    {
        EngineLog.Info("Clicks shorter than a frame may be lost: " + why);
        return null;
    }

    /// <summary>
    /// Marks the buttons pressed and released since the last call (frame indexes: 0 left, 1 right, 2 middle);
    /// with <paramref name="keep"/> false (the pointer is away from the window) they are read and dropped.
    /// </summary>
    public void Drain(bool[] pressed, bool[] released, bool keep)
    {
        if (m_Display == 0) return;
        var mapped = false;
        while (XPending(m_Display) > 0)
        {
            XNextEvent(m_Display, m_Event);
            var cookie = (XGenericEventCookie*)m_Event;
            if (cookie->Type != GenericEvent || cookie->Extension != m_Opcode || XGetEventData(m_Display, cookie) == 0) continue;
            var raw = (XIRawEvent*)cookie->Data;
            // raw events carry the physical button: the pointer's mapping (a left-handed one) makes it logical
            if (!mapped)
            {
                m_MapLength = XGetPointerMapping(m_Display, m_Map, m_Map.Length);
                mapped = true;
            }
            var button = raw->Detail >= 1 && raw->Detail <= m_MapLength ? m_Map[raw->Detail - 1] : raw->Detail;
            var index = button switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
            if (keep && index >= 0)
            {
                if (cookie->EventType == RawButtonPress) pressed[index] = true;
                else if (cookie->EventType == RawButtonRelease) released[index] = true;
            }
            XFreeEventData(m_Display, cookie);
        }
    }

    public void Dispose()
    {
        if (m_Display != 0)
        {
            XCloseDisplay(m_Display);
            m_Display = 0;
        }
        if (m_Event != null)
        {
            NativeMemory.Free(m_Event);
            m_Event = null;
        }
    }

    // LP64 layouts of Xlib's structures, as far as they are read
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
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
    private struct XIRawEvent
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
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [DllImport(X11)] private static extern nint XOpenDisplay(byte* name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern int XQueryExtension(nint display, byte* name, int* opcode, int* firstEvent, int* firstError);
    [DllImport(X11)] private static extern int XFlush(nint display);
    [DllImport(X11)] private static extern int XPending(nint display);
    [DllImport(X11)] private static extern int XGetPointerMapping(nint display, byte[] map, int length);
    [DllImport(X11)] private static extern int XNextEvent(nint display, void* xevent);
    [DllImport(X11)] private static extern int XGetEventData(nint display, XGenericEventCookie* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(nint display, XGenericEventCookie* cookie);
    [DllImport(Xi)] private static extern int XIQueryVersion(nint display, int* major, int* minor);
    [DllImport(Xi)] private static extern int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
