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
    private readonly List<IInputSource> sources = new();
    private int frame;

    /// <summary>Pointer position.</summary>
    public Vector2 MousePosition { get; private set; }
    /// <summary>Pointer held.</summary>
    public bool MouseHeld { get; private set; }
    /// <summary>Pointer went down this frame.</summary>
    public bool MouseDown { get; private set; }
    /// <summary>Pointer went up this frame.</summary>
    public bool MouseUp { get; private set; }

    /// <summary>When set, every event reported is also written to this recording.</summary>
    public InputRecorder? Recorder { get; set; }

    /// <summary>Adds an input source; all sources are polled each frame in the order added.</summary>
    public void AddSource(IInputSource source) => sources.Add(source);

    /// <summary>Removes an input source.</summary>
    public void RemoveSource(IInputSource source) => sources.Remove(source);

    internal void Sample(int frame)
    {
        this.frame = frame;
        MouseDown = false;
        MouseUp = false;
        Array.Clear(down);
        Array.Clear(up);
        foreach (var s in sources) s.Poll(this, frame);
    }

    /// <summary>The pointer went down at a position (reported by a source).</summary>
    public void PointerDown(Vector2 position)
    {
        Recorder?.PointerDown(frame, position);
        MousePosition = position;
        if (MouseHeld) return;
        MouseHeld = true;
        MouseDown = true;
    }

    /// <summary>The pointer moved (reported by a source).</summary>
    public void PointerMove(Vector2 position)
    {
        Recorder?.PointerMove(frame, position);
        MousePosition = position;
    }

    /// <summary>The pointer went up at a position (reported by a source).</summary>
    public void PointerUp(Vector2 position)
    {
        Recorder?.PointerUp(frame, position);
        MousePosition = position;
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

    /// <summary>Key held now.</summary>
    public bool GetKey(Key key) => held[(int)key];
    /// <summary>Key went down this frame.</summary>
    public bool GetKeyDown(Key key) => down[(int)key];
    /// <summary>Key went up this frame.</summary>
    public bool GetKeyUp(Key key) => up[(int)key];

    /// <summary>"Horizontal" (arrows left/right, A/D) or "Vertical" (arrows up/down, W/S), −1 to 1.</summary>
    public float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => (GetKey(Key.Right) || GetKey(Key.D) ? 1f : 0f) - (GetKey(Key.Left) || GetKey(Key.A) ? 1f : 0f),
        "Vertical" => (GetKey(Key.Up) || GetKey(Key.W) ? 1f : 0f) - (GetKey(Key.Down) || GetKey(Key.S) ? 1f : 0f),
        _ => 0f,
    };
}
