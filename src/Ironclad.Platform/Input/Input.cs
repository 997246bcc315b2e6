using System.Numerics;

namespace Ironclad.Platform;

/// <summary>The current engine's input, for game code. Button 0 is the primary pointer.</summary>
public static class Input
{
    private static InputSystem S => Engine.Current.Input;

    /// <summary>Pointer position in screen pixels (origin bottom left).</summary>
    public static Vector3 mousePosition => new(S.MousePosition, 0f);
    /// <summary>True once the pointer has been placed (moved, pressed, or moved by the pad); before that
    /// <see cref="mousePosition"/> is a placeholder.</summary>
    public static bool pointerKnown => S.PointerKnown;
    /// <summary>Pressed this frame.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && S.MouseDown;
    /// <summary>Released this frame.</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && S.MouseUp;
    /// <summary>Held now.</summary>
    public static bool GetMouseButton(int button) => button == 0 && S.MouseHeld;
    /// <summary>Number of touches (the pointer counts as one while held).</summary>
    public static int touchCount => S.MouseHeld || S.MouseUp ? 1 : 0;
    /// <summary>Key held.</summary>
    public static bool GetKey(Key key) => S.GetKey(key);
    /// <summary>Key went down this frame.</summary>
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    /// <summary>Key went up this frame.</summary>
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    /// <summary>Pad button held.</summary>
    public static bool GetPadButton(PadButton button) => S.GetPadButton(button);
    /// <summary>Pad button went down this frame.</summary>
    public static bool GetPadButtonDown(PadButton button) => S.GetPadButtonDown(button);
    /// <summary>While set, the pad's stick moves the pointer and its south button presses (else the stick steers).</summary>
    public static bool padMovesPointer
    {
        get => S.PadMovesPointer;
        set => S.PadMovesPointer = value;
    }
    /// <summary>An axis, −1 to 1.</summary>
    public static float GetAxisRaw(string axis) => S.GetAxisRaw(axis);
    /// <summary>An axis, −1 to 1 (no smoothing).</summary>
    public static float GetAxis(string axis) => S.GetAxisRaw(axis);
}
