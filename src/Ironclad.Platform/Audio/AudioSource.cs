namespace Ironclad.Platform;

/// <summary>An audio player on an object: one main clip (looping or not) plus one-shots layered on top.</summary>
/// <remarks>
/// <see cref="isPlaying"/> and <see cref="time"/> describe the main clip only; one-shots neither start nor stop it.
/// Deactivating or disabling the player stops it; enabling it plays the clip when <see cref="playOnAwake"/> is set.
/// </remarks>
public sealed class AudioSource : Behaviour
{
    private AudioVoice? main;
    private int mainGeneration;
    private float volumeValue = 1f, pitchValue = 1f;
    private bool muteValue;
    private bool pausedAll;

    /// <summary>The main clip.</summary>
    public AudioClip? clip { get; set; }
    /// <summary>Whether the main clip starts over at its end.</summary>
    public bool loop { get; set; }
    /// <summary>Plays the clip whenever the player becomes enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Volume, 0 to 1.</summary>
    public float volume
    {
        get => volumeValue;
        set { volumeValue = Mathf.Clamp01(value); Audio.Refresh(this); }
    }

    /// <summary>Playback rate: 2 plays twice as fast and an octave higher.</summary>
    public float pitch
    {
        get => pitchValue;
        set { pitchValue = value; Audio.Refresh(this); }
    }

    /// <summary>Silences the player while its clock keeps running.</summary>
    public bool mute
    {
        get => muteValue;
        set { muteValue = value; Audio.Refresh(this); }
    }

    /// <summary>True while the main clip is playing or waiting out its delay (false while paused).</summary>
    public bool isPlaying => MainLive && !main!.paused;

    /// <summary>Position in the main clip, in seconds.</summary>
    /// <remarks>A looping clip on a device that keeps its own clock follows that clock: a position set here holds
    /// until the next frame's audio update.</remarks>
    public float time
    {
        get => MainLive ? main!.position : 0f;
        set { if (MainLive) main!.position = Math.Clamp(value, 0f, main.clip!.length); }
    }

    private bool MainLive => main is { active: true } && main.owner == this && main.generation == mainGeneration;

    private static AudioSystem Audio => Engine.Current.Audio;

    /// <summary>Plays the main clip from its start.</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>Plays the main clip from its start after a delay in seconds.</summary>
    public void PlayDelayed(float delay)
    {
        StopMain();
        pausedAll = false;
        if (clip is null || !isActiveAndEnabled) return;
        main = Audio.StartVoice(this, clip, delay, 1f, loop, oneShot: false);
        mainGeneration = main.generation;
    }

    /// <summary>Plays a clip once on top of whatever plays, at a volume scale.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!isActiveAndEnabled) return;
        var v = Audio.StartVoice(this, oneShot, 0f, volumeScale, false, oneShot: true);
        if (pausedAll) Audio.PauseVoice(v, true);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        Audio.StopAll(this);
        main = null;
        pausedAll = false;
    }

    /// <summary>Pauses everything the player plays, keeping the position.</summary>
    public void Pause()
    {
        pausedAll = true;
        Audio.PauseAll(this, true);
    }

    /// <summary>Resumes after a pause, from where it was.</summary>
    public void UnPause()
    {
        pausedAll = false;
        Audio.PauseAll(this, false);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    /// <inheritdoc />
    protected override void OnDisable() => Stop();

    /// <inheritdoc />
    protected override void OnDestroy() => Stop();

    private void StopMain()
    {
        if (MainLive) Audio.StopVoice(main!);
        main = null;
    }
}
