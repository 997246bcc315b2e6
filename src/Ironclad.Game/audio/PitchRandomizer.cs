namespace Ironclad.Game;

/// <summary>Varies an audio player's pitch at random each time it is enabled.</summary>
/// <remarks>Each enable varies the pitch the player had at the first one, so a pooled object that is enabled again and
/// again keeps sounding near its own pitch instead of drifting away.</remarks>
public class PitchRandomizer : Behaviour
{
    /// <summary>Largest pitch change either way, in percent.</summary>
    public float randomPercent = 10f;

    private AudioSource? source;
    private float basePitch;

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
        float r = randomPercent / 100f;
        source.pitch = basePitch * (1f + Random.Range(-r, r));
    }
}
