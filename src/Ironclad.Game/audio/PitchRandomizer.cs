namespace Ironclad.Game;

/// <summary>Varies an audio player's pitch at random each time it is enabled.</summary>
/// <remarks>Each enable varies the pitch the player had at the first one, so a pooled object that is enabled again and
/// again keeps sounding near its own pitch instead of drifting away. Pitches come from a random source of their own:
/// what the player hears never shifts the game's own seeded sequence, so a seed plays the same match with sound on or
/// off.</remarks>
public class PitchRandomizer : Behaviour
{
    private const int SoundSeed = 20;
    // One source per engine, so every engine (every test) hears the same pitches from its start.
    private sealed class SceneState
    {
        public readonly RandomSource soundRandom = new(SoundSeed);
    }

    /// <summary>Largest pitch change either way, in percent.</summary>
    public float randomPercent = 10f;

    private AudioSource? source;
    private float basePitch;

    /// <summary>Makes the engine's pitch source now (it draws nothing), so the first shot of a match makes nothing.</summary>
    public static void Prepare() => GameServices.Get<SceneState>();

    /// <summary>A pitch up to a percentage either side of a base pitch.</summary>
    public static float Around(float pitch, float percent)
    {
        float r = percent / 100f;
        return pitch * (1f + GameServices.Get<SceneState>().soundRandom.Range(-r, r));
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (source is null || !source.IsAlive())
        {
            source = GetComponent<AudioSource>();
            if (source is null)
            {
                Log.Warning($"PitchRandomizer on '{gameObject.name}' needs an AudioSource on the same object");
                return;
            }
            basePitch = source.pitch;
        }
        source.pitch = Around(basePitch, randomPercent);
    }
}
