using Raylib_cs;

namespace Ironclad.Platform.Raylib;

/// <summary>One looping voice as a raylib music stream over a WAV in native memory.</summary>
/// <remarks>raylib decodes the stream from the buffer while it plays, so the buffer lives as long as the stream. The
/// stream's buffer holds about a third of a second, so a slow frame or two never starves it.</remarks>
internal sealed unsafe class LoopStream : IDisposable
{
    private const int BufferFrames = 16384;

    private readonly Music music;
    private readonly byte* data;
    private bool paused;
    private bool disposed;

    private LoopStream(Music music, byte* data)
    {
        this.music = music;
        this.data = data;
    }

    /// <summary>A looping stream of a clip; null when raylib cannot make one.</summary>
    public static LoopStream? Open(AudioClip clip)
    {
        var wav = clip.ToWav();
        var data = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(data, wav.Length));
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        Music music;
        fixed (byte* kind = ".wav\0"u8) music = Raylib_cs.Raylib.LoadMusicStreamFromMemory((sbyte*)kind, data, wav.Length);
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib_cs.Raylib.IsMusicValid(music))
        {
            System.Runtime.InteropServices.NativeMemory.Free(data);
            return null;
        }
        music.Looping = true;
        return new LoopStream(music, data);
    }

    /// <summary>Seconds into the clip the stream is heard at.</summary>
    public float Played => Raylib_cs.Raylib.GetMusicTimePlayed(music);

    /// <summary>Starts from the beginning.</summary>
    public void Play(float volume, float pitch)
    {
        Raylib_cs.Raylib.SetMusicVolume(music, volume);
        Raylib_cs.Raylib.SetMusicPitch(music, pitch);
        Raylib_cs.Raylib.PlayMusicStream(music);
    }

    /// <summary>Refills the stream's buffer where it has been played.</summary>
    public void Feed()
    {
        if (!paused) Raylib_cs.Raylib.UpdateMusicStream(music);
    }

    public void Pause(bool pause)
    {
        paused = pause;
        if (pause) Raylib_cs.Raylib.PauseMusicStream(music);
        else Raylib_cs.Raylib.ResumeMusicStream(music);
    }

    public void SetVolume(float volume) => Raylib_cs.Raylib.SetMusicVolume(music, volume);

    public void SetPitch(float pitch) => Raylib_cs.Raylib.SetMusicPitch(music, pitch);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib_cs.Raylib.StopMusicStream(music);
        Raylib_cs.Raylib.UnloadMusicStream(music);
        System.Runtime.InteropServices.NativeMemory.Free(data);
    }
}
