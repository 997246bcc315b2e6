/*
 * Boots the game for sound tests and gives them the sound player, its music source and a device
 * that records what starts. The constructor does the whole setup in a fixed order, and Dispose
 * ends the world with it.
 */
namespace Ironclad.Game.Tests.Audio;

/// <summary>The game booted into its game scene with a recording sound device; optional settings stored first.</summary>
public sealed class SoundWorld : IDisposable
{
    public SoundWorld(bool forceLog = false, string? voice = null, string? music = null)
    {
        World = new TestWorld(forceLog);
        // The device and the stored settings must be in place before the scene loads, since the
        // boot already reads them and starts the music.
        World.Engine.Audio.Device = Device;
        if (voice is not null) World.Engine.Prefs.SetString(SoundSettings.voice, voice);
        if (music is not null) World.Engine.Prefs.SetString(SoundSettings.music, music);
        World.Load(GameContent.BootScenePath).Step(2);
        Player = SoundPlayer.Instance ?? throw new InvalidOperationException("the boot attaches the sound player");
    }

    public TestWorld World { get; }
    public RecordingSoundDevice Device { get; } = new();
    public SoundPlayer Player { get; }
    public AudioSource Music => Player.MusicSource!;

    /// <summary>Audio players on the sound player's object.</summary>
    public int Sources => Player.gameObject.GetComponents<AudioSource>().Length;

    /// <summary>
    /// Returns this world, so steps can be chained.
    /// </summary>
    public SoundWorld Step(int frames = 1) { World.Step(frames); return this; }

    public SoundWorld Seconds(float s) { World.Seconds(s); return this; }

    public void Dispose() => World.Dispose();
}
