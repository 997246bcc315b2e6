using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ironclad.Platform.Raylib;

/// <summary>The X server as the window's library reaches it (raylib's windowing on Linux speaks X11 only): whether
/// one can be opened, and X errors caught instead of Xlib's default, which ends the process.</summary>
internal static unsafe class XDisplay
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;
    // XWindowAttributes is 136 bytes on 64-bit Linux; room to spare.
    private const int AttributesSize = 256;
    private static nint library;
    private static bool loaded;
    private static nint probe;
    private static nuint window;
    private static delegate* unmanaged[Cdecl]<nint, nuint, byte*, int> getAttributes;
    private static bool windowLost;
    private static byte lostError, lostRequest;
    private static int otherErrors;
    private static byte otherError, otherRequest;

    /// <summary>True once an X error said the window or its drawable is gone (destroyed from outside).</summary>
    public static bool WindowLost => windowLost;

    /// <summary>What marked the window lost, for the log.</summary>
    public static string LostBecause =>
        $"{(lostError == BadWindow ? "BadWindow" : "BadDrawable")} on X request {lostRequest}";

    /// <summary>X errors that did not mean a lost window (Xlib's default would have ended the process on each).</summary>
    public static int OtherErrors => otherErrors;

    /// <summary>The last of <see cref="OtherErrors"/>, for the log.</summary>
    public static string LastOther => $"X error {otherError} on request {otherRequest}";

    /// <summary>True when an X display can be opened (as the window would open it, through DISPLAY).</summary>
    /// <remarks>Without one raylib's start-up crashes in its graphics set-up rather than failing, so this is asked
    /// first. The connection stays open until <see cref="CloseProbe"/>: a virtual server resets when its last
    /// client leaves, and the window's own connection, made a moment later, would be refused during the reset. The
    /// window host also asks it whether the window still exists.</remarks>
    public static bool CanOpen()
    {
        if (probe != 0) return true;
        if (!Load() || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)) return false;
        probe = ((delegate* unmanaged[Cdecl]<sbyte*, nint>)open)(null);
        return probe != 0;
    }

    /// <summary>Closes the connection <see cref="CanOpen"/> made.</summary>
    public static void CloseProbe()
    {
        window = 0;
        if (probe == 0 || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close)) return;
        ((delegate* unmanaged[Cdecl]<nint, int>)close)(probe);
        probe = 0;
    }

    /// <summary>Starts watching the window just opened (its X id, from the windowing library; 0 watches nothing).</summary>
    public static void Watch(nuint xWindow)
    {
        window = xWindow;
        if (!Load() || !NativeLibrary.TryGetExport(library, "XGetWindowAttributes", out var get)) window = 0;
        else getAttributes = (delegate* unmanaged[Cdecl]<nint, nuint, byte*, int>)get;
    }

    /// <summary>True when the window is gone: asks the server (one round trip on the probe's connection), so that
    /// nothing is drawn into a window destroyed since the last frame.</summary>
    /// <remarks>The graphics driver asks a window's size before drawing into it and uses the answer even when the
    /// request failed, which can crash the process; a check just before each frame is shown keeps that from
    /// happening but for a destroy that lands within the few milliseconds after it.</remarks>
    public static bool WindowGone()
    {
        if (windowLost) return true;
        if (window == 0 || probe == 0) return false;
        byte* attributes = stackalloc byte[AttributesSize];
        if (getAttributes(probe, window, attributes) == 0) windowLost = true;
        return windowLost;
    }

    /// <summary>Installs an error handler that keeps the process alive and notes a lost window; the host ends the
    /// run after the frame, as for a close request.</summary>
    public static void CatchErrors()
    {
        windowLost = false;
        if (!Load() || !NativeLibrary.TryGetExport(library, "XSetErrorHandler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, byte*, int>, nint>)set)(&OnError);
    }

    // XErrorEvent on 64-bit: int type, Display*, XID resourceid, unsigned long serial, then the three codes.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, byte* e)
    {
        byte code = e[32];
        if (code is BadWindow or BadDrawable)
        {
            if (windowLost) return 0;
            lostError = code;
            lostRequest = e[33];
            windowLost = true;
            return 0;
        }
        otherError = code;
        otherRequest = e[33];
        otherErrors++;
        return 0;
    }

    private static bool Load()
    {
        if (!loaded)
        {
            loaded = true;
            // The same library the windowing code loads, so the handler set here is the one its calls report to.
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out library)) library = 0;
        }
        return library != 0;
    }
}
