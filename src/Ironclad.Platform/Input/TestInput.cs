using System.Numerics;

namespace Ironclad.Platform;

/// <summary>Input queued by code (tests, tools) and delivered on the next frames, one step per frame.</summary>
public sealed class TestInput : IInputSource
{
    private readonly Queue<Action<InputSystem>> steps = new();

    /// <summary>Steps not delivered yet.</summary>
    public int Pending => steps.Count;

    /// <summary>Queues a press at a screen point for the next free frame.</summary>
    public TestInput Down(Vector2 p) { steps.Enqueue(i => i.PointerDown(p)); return this; }
    /// <summary>Queues a move for the next free frame.</summary>
    public TestInput Move(Vector2 p) { steps.Enqueue(i => i.PointerMove(p)); return this; }
    /// <summary>Queues a release for the next free frame.</summary>
    public TestInput Up(Vector2 p) { steps.Enqueue(i => i.PointerUp(p)); return this; }
    /// <summary>Queues a key tap (down on one frame, up on the next).</summary>
    public TestInput Tap(Key k) { steps.Enqueue(i => i.KeyDown(k)); steps.Enqueue(i => i.KeyUp(k)); return this; }
    /// <summary>Queues a key press that stays held.</summary>
    public TestInput KeyDown(Key k) { steps.Enqueue(i => i.KeyDown(k)); return this; }
    /// <summary>Queues a key release.</summary>
    public TestInput KeyUp(Key k) { steps.Enqueue(i => i.KeyUp(k)); return this; }
    /// <summary>Queues the pad's left stick moving to (x, y), y up, for the next free frame.</summary>
    public TestInput Stick(float x, float y)
    {
        steps.Enqueue(i => { i.PadAxisMoved(PadAxis.LeftX, x); i.PadAxisMoved(PadAxis.LeftY, y); });
        return this;
    }
    /// <summary>Queues a pad button going down for the next free frame.</summary>
    public TestInput PadDown(PadButton b) { steps.Enqueue(i => i.PadButtonDown(b)); return this; }
    /// <summary>Queues a pad button going up for the next free frame.</summary>
    public TestInput PadUp(PadButton b) { steps.Enqueue(i => i.PadButtonUp(b)); return this; }
    /// <summary>Queues a frame with no input event.</summary>
    public TestInput Idle(int frames = 1) { for (int f = 0; f < frames; f++) steps.Enqueue(static _ => { }); return this; }

    /// <inheritdoc />
    public void Poll(InputSystem input, int frame)
    {
        if (steps.Count > 0) steps.Dequeue()(input);
    }
}
