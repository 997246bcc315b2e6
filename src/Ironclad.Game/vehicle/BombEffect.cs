using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Fades an explosion's light and hands the explosion back to its pool.</summary>
public class BombEffect : Behaviour
{
    /// <summary>Seconds in which the light fades out.</summary>
    public float life = 0.2f;
    /// <summary>The explosion's light.</summary>
    public Light? li;
    /// <summary>The light's intensity as placed in the template.</summary>
    public float initIntensity;

    /// <inheritdoc />
    protected override void Awake()
    {
        li = gameObject.GetComponent<Light>();
        if (li is not null) initIntensity = li.intensity;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (li is null) return;
        li.intensity = initIntensity;
        li.enabled = true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (li is null)
        {
            BulletManager.RecycleBombEffect(gameObject);
            return;
        }
        float step = life > 0f ? initIntensity * (Time.deltaTime / life) : li.intensity;
        li.intensity -= step;
        if (li.intensity <= 0f)
        {
            li.intensity = 0f;
            li.enabled = false;
            BulletManager.RecycleBombEffect(gameObject);
        }
    }
}
