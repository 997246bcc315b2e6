using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ironclad.Platform.Raylib;

/// <summary>The window's mouse, keyboard and first gamepad as an input source, in viewport pixels through the bars.</summary>
/// <remarks>
/// raylib keeps only the current and previous key state, so a tap that starts and ends within one frame would be lost;
/// presses come from raylib's key queue and releases from comparing the held state with what was reported. The mouse
/// button's presses and releases come from <see cref="MouseButtonEvents"/> where it is installed, else from its state.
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

    private static readonly (PadButton button, GamepadButton raylib)[] PadMap =
    {
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Up, GamepadButton.LeftFaceUp),
        (PadButton.Down, GamepadButton.LeftFaceDown), (PadButton.Left, GamepadButton.LeftFaceLeft),
        (PadButton.Right, GamepadButton.LeftFaceRight),
    };
    private const int PadSlots = 4;

    private readonly Func<ViewportFit> fit;
    private readonly bool[] padReported = new bool[PadMap.Length];
    private float padX, padY;
    private int pad = -1;
    private Vector2 lastPointer = new(float.NaN, float.NaN);
    private readonly bool quitKeyOnly;
    private readonly bool[] reportedHeld = new bool[Map.Length];
    private bool mouseHeld;
    private bool pointerKnown;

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
        PollPad(input);
        bool down = IsMouseButtonDown(MouseButton.Left);
        // Until the pointer has been over the window (or pressed in it), raylib's position is a starting value, not
        // where the player points.
        if (!pointerKnown) pointerKnown = IsCursorOnScreen() || down || MouseButtonEvents.Pending > 0;
        var view = fit();
        // Before the first frame is drawn the viewport has no place in the window yet.
        if (!pointerKnown || view.Width <= 0f) return;
        var p = view.ToViewport(GetMousePosition());
        if (MouseButtonEvents.TryTake(out bool pressed, out var at))
        {
            // One press or release a frame, in order: a click inside one frame goes down now and up in the next.
            var q = view.ToViewport(at);
            if (pressed != mouseHeld)
            {
                mouseHeld = pressed;
                if (pressed) input.PointerDown(q);
                else input.PointerUp(q);
            }
            lastPointer = q;
            return;
        }
        if (MouseButtonEvents.Installed ? down && !mouseHeld : (IsMouseButtonPressed(MouseButton.Left) || (down && !mouseHeld)))
        {
            mouseHeld = true;
            input.PointerDown(p);
        }
        else if ((!MouseButtonEvents.Installed && IsMouseButtonReleased(MouseButton.Left)) || (!down && mouseHeld))
        {
            if (mouseHeld) input.PointerUp(p);
            mouseHeld = false;
        }
        else if (p != lastPointer)
        {
            // Only a real move: a still mouse must not pull back a cursor the pad moved.
            input.PointerMove(p);
        }
        lastPointer = p;
    }

    // The first pad connected is read; one plugged in or out between frames is picked up or let go of at once.
    private void PollPad(InputSystem input)
    {
        if (pad < 0 || !IsGamepadAvailable(pad))
        {
            int found = -1;
            for (int i = 0; i < PadSlots && found < 0; i++)
                if (IsGamepadAvailable(i)) found = i;
            if (found != pad) ReleasePad(input);
            pad = found;
        }
        if (pad < 0) return;
        float x = GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        // The pad's y grows downwards; the game's grows upwards.
        float y = -GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        if (x != padX) input.PadAxisMoved(PadAxis.LeftX, padX = x);
        if (y != padY) input.PadAxisMoved(PadAxis.LeftY, padY = y);
        for (int i = 0; i < PadMap.Length; i++)
        {
            bool now = IsGamepadButtonDown(pad, PadMap[i].raylib);
            if (now == padReported[i]) continue;
            padReported[i] = now;
            if (now) input.PadButtonDown(PadMap[i].button);
            else input.PadButtonUp(PadMap[i].button);
        }
    }

    private void ReleasePad(InputSystem input)
    {
        for (int i = 0; i < PadMap.Length; i++)
        {
            if (!padReported[i]) continue;
            padReported[i] = false;
            input.PadButtonUp(PadMap[i].button);
        }
        if (padX != 0f) input.PadAxisMoved(PadAxis.LeftX, padX = 0f);
        if (padY != 0f) input.PadAxisMoved(PadAxis.LeftY, padY = 0f);
    }

    private bool Ignored(int i) => quitKeyOnly && Map[i].key != Key.Escape;

    private static int IndexOf(KeyboardKey k)
    {
        for (int i = 0; i < Map.Length; i++)
            if (Map[i].raylib == k) return i;
        return -1;
    }
}
