using System.Numerics;

namespace Ironclad.Game;

/// <summary>One press of the built-in player, played out over frames: down, a short hold, a move, a hold, up.</summary>
/// <remarks>A tap is a gesture that does not move. Each step holds at least two frames so press handlers see it.</remarks>
public sealed class AutoGesture
{
    /// <summary>Frames the pointer rests after going down and before going up.</summary>
    public const int HoldFrames = 2;

    private Vector2 from, to;
    private int moveFrames;
    private int step;

    /// <summary>A gesture is under way.</summary>
    public bool Active { get; private set; }

    /// <summary>Starts a press at <paramref name="a"/> released at <paramref name="b"/> after moving over some frames.</summary>
    public void Begin(Vector2 a, Vector2 b, int frames)
    {
        from = a;
        to = b;
        moveFrames = Math.Max(0, frames);
        step = 0;
        Active = true;
    }

    /// <summary>Starts a tap at a point.</summary>
    public void Tap(Vector2 at) => Begin(at, at, 0);

    /// <summary>Emits this frame's part of the gesture.</summary>
    public void Step(InputSystem input)
    {
        if (!Active) return;
        int s = step++;
        if (s == 0) { input.PointerDown(from); return; }
        s -= 1;
        if (s < HoldFrames) { input.PointerMove(from); return; }
        s -= HoldFrames;
        if (s < moveFrames) { input.PointerMove(Vector2.Lerp(from, to, (s + 1f) / moveFrames)); return; }
        s -= moveFrames;
        if (s < HoldFrames) { input.PointerMove(to); return; }
        input.PointerUp(to);
        Active = false;
    }
}
