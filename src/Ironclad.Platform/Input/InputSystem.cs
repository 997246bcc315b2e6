using System.Numerics;

namespace Ironclad.Platform;

/// <summary>One engine's input, sampled once at the start of each frame and frozen for the frame.</summary>
/// <remarks>Positions are in screen pixels of the portrait viewport, origin bottom left, y up.</remarks>
public sealed class InputSystem
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] up = new bool[KeyCount];
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;
    private readonly List<IInputSource> sources = new();
    private readonly float[] padAxes = new float[Enum.GetValues<PadAxis>().Length];
    private readonly bool[] padHeld = new bool[PadButtonCount];
    private readonly bool[] padDown = new bool[PadButtonCount];
    private readonly bool[] padUp = new bool[PadButtonCount];
    private int frame;
    private bool padHoldsPointer;

    /// <summary>A stick pushed less than this far (of 1) counts as let go.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>Viewport pixels a second the pad's cursor moves at full tilt.</summary>
    public const float PadCursorSpeed = 1400f;

    /// <summary>Pointer position.</summary>
    public Vector2 MousePosition { get; private set; }
    /// <summary>Pointer held.</summary>
    public bool MouseHeld { get; private set; }
    /// <summary>Pointer went down this frame.</summary>
    public bool MouseDown { get; private set; }
    /// <summary>Pointer went up this frame.</summary>
    public bool MouseUp { get; private set; }
    /// <summary>True once any source has placed the pointer; before that <see cref="MousePosition"/> is no one's.</summary>
    public bool PointerKnown { get; private set; }

    /// <summary>While set, the left stick and the d-pad move the pointer and the south button presses it (the game
    /// sets it where a cursor points at buttons); while clear they steer through the axes.</summary>
    public bool PadMovesPointer { get; set; }

    /// <summary>Where the pointer may go: the viewport, in pixels.</summary>
    public Vector2 Bounds { get; set; } = new(1080, 1920);

    /// <summary>When set, every event reported is also written to this recording.</summary>
    public InputRecorder? Recorder { get; set; }

    /// <summary>Adds an input source; all sources are polled each frame in the order added.</summary>
    public void AddSource(IInputSource source) => sources.Add(source);

    public void RemoveSource(IInputSource source) => sources.Remove(source);

    internal void Sample(int frame, float seconds)
    {
        this.frame = frame;
        MouseDown = false;
        MouseUp = false;
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(padDown);
        Array.Clear(padUp);
        foreach (var s in sources) s.Poll(this, frame);
        // Follows from the pad's state, so it is not recorded: a replay of the pad makes it again.
        MovePointerByPad(seconds);
    }

    private void MovePointerByPad(float seconds)
    {
        if (!PadMovesPointer)
        {
            if (padHoldsPointer) SetPointerUp(MousePosition);
            padHoldsPointer = false;
            return;
        }
        var tilt = PadDirection();
        if (tilt != Vector2.Zero)
        {
            MousePosition = Vector2.Clamp(MousePosition + tilt * (PadCursorSpeed * seconds), Vector2.Zero, Bounds);
            PointerKnown = true;
        }
        if (padDown[(int)PadButton.South] && !MouseHeld)
        {
            padHoldsPointer = true;
            SetPointerDown(MousePosition);
        }
        if (padUp[(int)PadButton.South] && padHoldsPointer)
        {
            padHoldsPointer = false;
            SetPointerUp(MousePosition);
        }
    }

    /// <summary>Stick (past its dead zone) and d-pad together, at most 1 long; y up.</summary>
    private Vector2 PadDirection()
    {
        var stick = new Vector2(padAxes[(int)PadAxis.LeftX], padAxes[(int)PadAxis.LeftY]);
        if (stick.Length() < StickDeadZone) stick = Vector2.Zero;
        var d = stick + new Vector2(
            (GetPadButton(PadButton.Right) ? 1f : 0f) - (GetPadButton(PadButton.Left) ? 1f : 0f),
            (GetPadButton(PadButton.Up) ? 1f : 0f) - (GetPadButton(PadButton.Down) ? 1f : 0f));
        return d.Length() > 1f ? Vector2.Normalize(d) : d;
    }

    /// <summary>The pointer went down at a position (reported by a source).</summary>
    /// <remarks>A position that is not a number is no position: the event is dropped, and never recorded, since a
    /// script cannot hold it.</remarks>
    public void PointerDown(Vector2 position)
    {
        if (!Finite(position)) return;
        Recorder?.PointerDown(frame, position);
        SetPointerDown(position);
    }

    private static bool Finite(Vector2 p) => float.IsFinite(p.X) && float.IsFinite(p.Y);

    private void SetPointerDown(Vector2 position)
    {
        MousePosition = position;
        PointerKnown = true;
        if (MouseHeld) return;
        MouseHeld = true;
        MouseDown = true;
    }

    /// <summary>The pointer moved (reported by a source).</summary>
    public void PointerMove(Vector2 position)
    {
        if (!Finite(position)) return;
        Recorder?.PointerMove(frame, position);
        MousePosition = position;
        PointerKnown = true;
    }

    /// <summary>The pointer went up at a position (reported by a source).</summary>
    public void PointerUp(Vector2 position)
    {
        if (!Finite(position)) return;
        Recorder?.PointerUp(frame, position);
        SetPointerUp(position);
    }

    private void SetPointerUp(Vector2 position)
    {
        MousePosition = position;
        PointerKnown = true;
        if (!MouseHeld) return;
        MouseHeld = false;
        MouseUp = true;
    }

    /// <summary>A key went down (reported by a source).</summary>
    public void KeyDown(Key key)
    {
        Recorder?.KeyDown(frame, key);
        if (held[(int)key]) return;
        held[(int)key] = true;
        down[(int)key] = true;
    }

    /// <summary>A key went up (reported by a source).</summary>
    public void KeyUp(Key key)
    {
        Recorder?.KeyUp(frame, key);
        if (!held[(int)key] && !down[(int)key])
        {
            // A tap that came and went between two frames still counts as a release.
            up[(int)key] = true;
            return;
        }
        held[(int)key] = false;
        up[(int)key] = true;
    }

    /// <summary>A gamepad axis moved (reported by a source); values are clamped to −1…1.</summary>
    public void PadAxisMoved(PadAxis axis, float value)
    {
        // Recorded as used, so the script's reader takes it back.
        value = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        Recorder?.PadAxis(frame, axis, value);
        padAxes[(int)axis] = value;
    }

    /// <summary>A gamepad button went down (reported by a source).</summary>
    public void PadButtonDown(PadButton button)
    {
        Recorder?.PadButton(frame, button, true);
        if (padHeld[(int)button]) return;
        padHeld[(int)button] = true;
        padDown[(int)button] = true;
    }

    /// <summary>A gamepad button went up (reported by a source).</summary>
    public void PadButtonUp(PadButton button)
    {
        Recorder?.PadButton(frame, button, false);
        if (!padHeld[(int)button] && !padDown[(int)button]) return;
        padHeld[(int)button] = false;
        padUp[(int)button] = true;
    }

    /// <summary>A gamepad axis now, −1 to 1 (raw: no dead zone).</summary>
    public float GetPadAxis(PadAxis axis) => padAxes[(int)axis];
    /// <summary>Pad button held now.</summary>
    public bool GetPadButton(PadButton button) => padHeld[(int)button];
    /// <summary>Pad button went down this frame.</summary>
    public bool GetPadButtonDown(PadButton button) => padDown[(int)button];
    /// <summary>Pad button went up this frame.</summary>
    public bool GetPadButtonUp(PadButton button) => padUp[(int)button];

    /// <summary>Key held now.</summary>
    public bool GetKey(Key key) => held[(int)key];
    /// <summary>Key went down this frame.</summary>
    public bool GetKeyDown(Key key) => down[(int)key];
    /// <summary>Key went up this frame.</summary>
    public bool GetKeyUp(Key key) => up[(int)key];

    /// <summary>"Horizontal" (arrows left/right, A/D) or "Vertical" (arrows up/down, W/S), −1 to 1; the pad's stick
    /// and d-pad add in while they do not move the pointer.</summary>
    public float GetAxisRaw(string axis)
    {
        var pad = PadMovesPointer ? Vector2.Zero : PadDirection();
        return axis switch
        {
            "Horizontal" => Math.Clamp(
                (GetKey(Key.Right) || GetKey(Key.D) ? 1f : 0f) - (GetKey(Key.Left) || GetKey(Key.A) ? 1f : 0f) + pad.X, -1f, 1f),
            "Vertical" => Math.Clamp(
                (GetKey(Key.Up) || GetKey(Key.W) ? 1f : 0f) - (GetKey(Key.Down) || GetKey(Key.S) ? 1f : 0f) + pad.Y, -1f, 1f),
            _ => 0f,
        };
    }
}
