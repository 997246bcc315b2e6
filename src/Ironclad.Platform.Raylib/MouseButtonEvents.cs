using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Ironclad.Platform.Raylib;

/// <summary>Presses and releases of the left mouse button as the windowing library reports them, in order, through a
/// button callback set in front of raylib's own.</summary>
/// <remarks>
/// raylib keeps only the button's state once a frame, so a click whose press and release arrive in the same frame
/// (a quick click, a touchpad's tap) never shows in it; its gesture state misses it too. The callback sees both.
/// raylib does not export the windowing library's functions; on Linux they are found in its symbol table
/// (<see cref="HiddenSymbols"/>). On Windows the window's procedure is wrapped instead: it sees each button message as
/// it comes, as the callback does. Where neither can be set, the window polls the button state.
/// </remarks>
internal static unsafe partial class MouseButtonEvents
{
    private const int Capacity = 64;
    private const int LeftButton = 0, Release = 0, Press = 1;
    private const int WindowProcedureSlot = -4;
    private const uint LeftButtonDownMessage = 0x0201, LeftButtonUpMessage = 0x0202;
    private static readonly (bool Down, Vector2 At)[] queue = new (bool, Vector2)[Capacity];
    private static int head, count;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;
    private static nint previousProcedure;

    /// <summary>True while the callback is in place for the open window.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Events taken from the windowing library and not yet handed on.</summary>
    public static int Pending => count;

    /// <summary>Sets the callback on the window just opened, given the windowing library's
    /// <c>glfwSetMouseButtonCallback</c> and raylib's own callback (0 when not found: the window then polls).</summary>
    public static bool Install(nint setCallback, nint raylibOwn)
    {
        head = count = 0;
        Installed = false;
        if (setCallback == 0 || raylibOwn == 0) return false;
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint>)setCallback;
        nint window = (nint)GetWindowHandle();
        var previous = set(window, &OnButton);
        // Only over raylib's own callback on its own window; anything else is put back as it was.
        if (previous != raylibOwn)
        {
            set(window, (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous);
            return false;
        }
        raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
        Installed = true;
        return true;
    }

    /// <summary>On Windows, wraps the open window's procedure (the windowing library's) with one that notes left
    /// button presses and releases after passing them on. False, and nothing changed, where that cannot be done.</summary>
    public static bool InstallWindowProcedure()
    {
        head = count = 0;
        Installed = false;
        if (!OperatingSystem.IsWindows()) return false;
        nint window = (nint)GetWindowHandle();
        if (window == 0) return false;
        try
        {
            // Known before ours is in place: a message can come the moment it is.
            previousProcedure = GetWindowLongPtrW(window, WindowProcedureSlot);
            if (previousProcedure == 0) return false;
            delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint> own = &OnWindowMessage;
            if (SetWindowLongPtrW(window, WindowProcedureSlot, (nint)own) != previousProcedure) return false;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        Installed = true;
        return true;
    }

    /// <summary>Takes the oldest press (true) or release (false) with the window point it happened at.</summary>
    public static bool TryTake(out bool down, out Vector2 at)
    {
        if (count == 0)
        {
            (down, at) = (false, default);
            return false;
        }
        (down, at) = queue[head];
        head = (head + 1) % Capacity;
        count--;
        return true;
    }

    // Called inside raylib's event poll, on the main thread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        raylibCallback(window, button, action, mods);
        if (button == LeftButton && action is (Press or Release)) Add(action == Press);
    }

    // Called inside raylib's event poll, on the main thread; the windowing library handles the message first, so the
    // pointer's position is already where the press was.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint OnWindowMessage(nint window, uint message, nint wParam, nint lParam)
    {
        nint result = CallWindowProcW(previousProcedure, window, message, wParam, lParam);
        if (message is LeftButtonDownMessage or LeftButtonUpMessage) Add(message == LeftButtonDownMessage);
        return result;
    }

    // A full queue drops the event; the window's state check then puts the button right.
    private static void Add(bool down)
    {
        if (count == Capacity) return;
        queue[(head + count) % Capacity] = (down, GetMousePosition());
        count++;
    }

    [LibraryImport("user32.dll")]
    private static partial nint GetWindowLongPtrW(nint window, int index);

    [LibraryImport("user32.dll")]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);
}
