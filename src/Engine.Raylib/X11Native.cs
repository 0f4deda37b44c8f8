/*
 * Binds the Xlib, XInput2 and XTest functions, with the constants and struct layouts they exchange
 * with X11Watcher. A display pointer from XOpenDisplay goes into the other calls on that
 * connection until XCloseDisplay ends it. Events are read by XPending, then XNextEvent into a
 * caller's XEvent, whose type decides how the remaining bytes are read.
 */
namespace Dotlines.Engine.Raylib;

using System.Runtime.InteropServices;

/// <summary>The few calls of the X window system's client libraries the window's event watcher needs. They are
/// loaded when first called; on a desktop without them the watcher is simply not made.</summary>
internal static unsafe partial class X11Native
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const string Xtst = "libXtst.so.6";

    public const long ExposureMask = 1L << 15;
    public const int Expose = 12;
    public const int ClientMessage = 33;
    public const int GenericEvent = 35;
    public const int XIAllMasterDevices = 1;
    /// <summary>
    /// The XI_ numbers are also bit positions in an XIEventMask: 15 is byte 1, bit 7, and 16 is
    /// byte 2, bit 0, so the mask needs three bytes.
    /// </summary>
    public const int XI_RawButtonPress = 15;
    public const int XI_RawButtonRelease = 16;

    /// <summary>An event as the library hands it over: 24 longs, read by offset.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    public struct XEvent
    {
        /// <summary>
        /// Xlib writes a whole event here, so the struct must keep its full 192 bytes though only
        /// this field is named.
        /// </summary>
        public int type;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        /// <summary>
        /// Borrowed memory of mask_len bytes, which must stay valid until XISelectEvents returns.
        /// </summary>
        public byte* mask;
    }

    [LibraryImport(X11)] public static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] public static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] public static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport(X11)] public static partial int XDefaultScreen(nint display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] public static partial nuint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(X11)] public static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);
    /// <summary>
    /// Returns 0 on success, unlike XQueryTree, where 0 is failure. Length counts 32-bit units, so
    /// 256 asks for up to 1024 bytes; format 32 items arrive as C longs. Release data with XFree.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint requestedType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);
    [LibraryImport(X11)] public static partial int XFree(nint data);
    [LibraryImport(X11)] public static partial int XSelectInput(nint display, nuint window, nint mask);
    [LibraryImport(X11)] public static partial int XSendEvent(nint display, nuint window, int propagate, nint mask, XEvent* e);
    [LibraryImport(X11)] public static partial int XFlush(nint display);
    [LibraryImport(X11)] public static partial int XSync(nint display, int discard);
    [LibraryImport(X11)] public static partial int XPending(nint display);
    [LibraryImport(X11)] public static partial int XNextEvent(nint display, XEvent* e);
    /// <summary>
    /// A nonzero result means the cookie's data was fetched and must be released with
    /// XFreeEventData.
    /// </summary>
    [LibraryImport(X11)] public static partial int XGetEventData(nint display, XEvent* cookie);
    [LibraryImport(X11)] public static partial void XFreeEventData(nint display, XEvent* cookie);
    [LibraryImport(X11)]
    public static partial int XQueryExtension(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name,
        out int opcode, out int firstEvent, out int firstError);

    /// <summary>
    /// The versions go in as what the client supports and come back as what the server offers.
    /// </summary>
    [LibraryImport(Xi)] public static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport(Xi)] public static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);

    [LibraryImport(Xtst)] public static partial int XTestFakeButtonEvent(nint display, uint button, int press, nuint delay);
    [LibraryImport(Xtst)] public static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
}
