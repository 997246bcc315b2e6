namespace Ironclad.Game.Tests.Audio;

/// <summary>A silent device that remembers every clip started on it, with its volume.</summary>
public sealed class RecordingSoundDevice : ISoundDevice
{
    private int next;

    private readonly Dictionary<int, string> clips = new();
    private readonly HashSet<int> paused = new();
    private readonly HashSet<int> live = new();

    public List<(string clip, float volume)> Starts { get; } = new();

    /// <summary>Every pitch set on a live voice, with its clip.</summary>
    public List<(string clip, float pitch)> Pitches { get; } = new();

    /// <summary>Voices started and not stopped yet.</summary>
    public int Live => live.Count;

    /// <summary>The most voices that were ever live at once.</summary>
    public int MostLive { get; private set; }

    /// <summary>Whether every live voice is paused.</summary>
    public bool AllPaused => live.All(paused.Contains);

    /// <summary>Whether some voice of this clip is paused now.</summary>
    public bool IsPaused(string clip) => paused.Any(h => clips[h] == clip);

    /// <summary>How many times a clip of this name was started.</summary>
    public int Count(string clip) => Starts.Count(s => s.clip == clip);

    public bool IsAudible => false;

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        Starts.Add((clip.name, volume));
        clips[next] = clip.name;
        live.Add(next);
        MostLive = Math.Max(MostLive, live.Count);
        return next++;
    }

    public float Position(int voice) => -1f;
    public void Update() { }

    public void Stop(int voice)
    {
        paused.Remove(voice);
        live.Remove(voice);
    }
    public void Pause(int voice) => paused.Add(voice);
    public void Resume(int voice) => paused.Remove(voice);
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch)
    {
        if (live.Contains(voice)) Pitches.Add((clips[voice], pitch));
    }
    public void SetMasterVolume(float volume) { }
    public void Dispose() { }
}
