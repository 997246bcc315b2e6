namespace Ironclad.Platform;

/// <summary>One timed routine: an iterator or a repeating call, owned by a behaviour. Reused after it ends.</summary>
internal sealed class Routine
{
    public int Generation;
    public bool Live;
    public Behaviour? Owner;
    public IEnumerator<object?>? Steps;
    public Action? Repeat;
    public float Interval;
    public double ResumeAt;
    public bool Realtime;
    public int StartedFrame;
}
