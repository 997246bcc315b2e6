using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ironclad.Platform.Raylib;

/// <summary>The window's mouse and keyboard as an input source, in viewport pixels through the bars.</summary>
/// <remarks>
/// raylib keeps only the current and previous key state, so a tap that starts and ends within one frame would be lost;
/// presses come from raylib's key queue and releases from comparing the held state with what was reported.
/// </remarks>
internal sealed class WindowInput : IInputSource
{
    private static readonly (Key key, KeyboardKey raylib)[] Map =
    {
        (Key.Escape, KeyboardKey.Escape), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A),
        (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
        (Key.P, KeyboardKey.P), (Key.F11, KeyboardKey.F11),
    };

    private readonly Func<ViewportFit> fit;
    private readonly bool quitKeyOnly;
    private readonly bool[] reportedHeld = new bool[Map.Length];
    private bool mouseHeld;

    /// <param name="fit">Where the viewport sits in the window.</param>
    /// <param name="quitKeyOnly">Another source drives input: report Escape alone, so the player can still quit.</param>
    public WindowInput(Func<ViewportFit> fit, bool quitKeyOnly = false)
    {
        this.fit = fit;
        this.quitKeyOnly = quitKeyOnly;
    }

    /// <summary>True on a frame in which F11 went down (the host toggles full screen).</summary>
    public bool FullscreenToggled { get; private set; }

    public void Poll(InputSystem input, int frame)
    {
        FullscreenToggled = false;
        for (int k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            int i = IndexOf((KeyboardKey)k);
            if (i < 0 || reportedHeld[i] || Ignored(i)) continue;
            reportedHeld[i] = true;
            input.KeyDown(Map[i].key);
            if (Map[i].key == Key.F11) FullscreenToggled = true;
        }
        for (int i = 0; i < Map.Length; i++)
        {
            if (Ignored(i)) continue;
            bool now = IsKeyDown(Map[i].raylib);
            if (now && !reportedHeld[i])
            {
                reportedHeld[i] = true;
                input.KeyDown(Map[i].key);
            }
            else if (!now && reportedHeld[i])
            {
                reportedHeld[i] = false;
                input.KeyUp(Map[i].key);
            }
        }

        if (quitKeyOnly) return;
        var p = fit().ToViewport(GetMousePosition());
        bool down = IsMouseButtonDown(MouseButton.Left);
        if (IsMouseButtonPressed(MouseButton.Left) || (down && !mouseHeld))
        {
            mouseHeld = true;
            input.PointerDown(p);
        }
        else if (IsMouseButtonReleased(MouseButton.Left) || (!down && mouseHeld))
        {
            if (mouseHeld) input.PointerUp(p);
            mouseHeld = false;
        }
        else
        {
            input.PointerMove(p);
        }
    }

    private bool Ignored(int i) => quitKeyOnly && Map[i].key != Key.Escape;

    private static int IndexOf(KeyboardKey k)
    {
        for (int i = 0; i < Map.Length; i++)
            if (Map[i].raylib == k) return i;
        return -1;
    }
}
