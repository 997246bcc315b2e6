using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ironclad.Platform.Raylib;

/// <summary>The X server as the window's library reaches it (raylib's windowing on Linux speaks X11 only): whether
/// one can be opened, and X errors caught instead of Xlib's default, which ends the process.</summary>
internal static unsafe class XDisplay
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;
    private static nint library;
    private static bool loaded;
    private static volatile bool windowLost;
    private static byte lastError, lastRequest;

    /// <summary>True once an X error said the window or its drawable is gone (destroyed from outside).</summary>
    public static bool WindowLost => windowLost;

    /// <summary>The error and request codes that marked the window lost, for the log.</summary>
    public static string LostBecause => $"X error {lastError} on request {lastRequest}";

    /// <summary>True when an X display can be opened (as the window would open it, through DISPLAY).</summary>
    /// <remarks>Without one raylib's start-up crashes in its graphics set-up rather than failing, so this is asked first.</remarks>
    public static bool CanOpen()
    {
        if (!Load() || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close)) return false;
        var display = ((delegate* unmanaged[Cdecl]<sbyte*, nint>)open)(null);
        if (display == 0) return false;
        ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
        return true;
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
        if (code is BadWindow or BadDrawable && !windowLost)
        {
            lastError = code;
            lastRequest = e[33];
            windowLost = true;
        }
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
