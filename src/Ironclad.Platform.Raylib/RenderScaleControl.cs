namespace Ironclad.Platform.Raylib;

/// <summary>Chooses the 3D picture's render scale from frame times: a step down after a few late frames, a step back
/// up only after a long run of frames on time.</summary>
/// <remarks>
/// A window capped at 60 frames a second never shows a frame faster than its cap, so "on time" is all the frames can
/// say; a step up that turns out late again is tried again only after twice as long a run, so a machine that sits on
/// the edge settles instead of flickering between two sizes.
/// </remarks>
internal sealed class RenderScaleControl
{
    public static readonly float[] Steps = [1f, 0.85f, 0.7f, 0.5f];

    /// <summary>A frame longer than this is late (one 60 Hz frame and a little slack for the clock).</summary>
    public const double LateMs = 18.0;
    /// <summary>Late frames among the last <see cref="Window"/> that step the scale down.</summary>
    public const int LateToStepDown = 3;
    public const int Window = 8;
    /// <summary>Frames on time in a row before the first step up (2 s at 60 Hz).</summary>
    public const int OnTimeToStepUp = 120;
    /// <summary>A step down this soon after a step up counts the step up as failed.</summary>
    public const int FailedUpFrames = 60;
    private const int MaxBackOff = 8;

    private int step;
    private int recent;          // one bit a frame, the newest lowest: set when late
    private int onTimeRun;
    private int sinceUp = int.MaxValue;
    private int backOff = 1;

    /// <summary>The current scale, 1 for full resolution.</summary>
    public float Scale => Steps[step];

    /// <summary>Takes one frame's time in milliseconds; true when the scale changed.</summary>
    public bool Add(double frameMs)
    {
        bool late = frameMs > LateMs;
        recent = ((recent << 1) | (late ? 1 : 0)) & ((1 << Window) - 1);
        onTimeRun = late ? 0 : onTimeRun + 1;
        // A step up that held shortens the next wait again.
        if (sinceUp < int.MaxValue && ++sinceUp == FailedUpFrames + 1) backOff = Math.Max(1, backOff / 2);

        if (late && step < Steps.Length - 1 && System.Numerics.BitOperations.PopCount((uint)recent) >= LateToStepDown)
        {
            if (sinceUp <= FailedUpFrames) backOff = Math.Min(MaxBackOff, backOff * 2);
            step++;
            Reset();
            return true;
        }
        if (step > 0 && onTimeRun >= OnTimeToStepUp * backOff)
        {
            step--;
            Reset();
            sinceUp = 0;
            return true;
        }
        return false;
    }

    // The next frames are drawn at the new size: the old size's frames say nothing about it.
    private void Reset()
    {
        recent = 0;
        onTimeRun = 0;
        sinceUp = int.MaxValue;
    }
}
