using System.Numerics;

namespace Ironclad.Platform;

/// <summary>Emits pooled particles in world space: bursts and a steady rate, in a cone, under gravity.</summary>
/// <remarks>
/// Simulated in Update with the game's delta time; particles live in fixed arrays sized by
/// <see cref="maxParticles"/>, so a warm system allocates nothing per frame. Emission follows the transform's
/// local <see cref="direction"/>.
/// </remarks>
public sealed class ParticleSystem : Behaviour
{
    private static uint seedCounter = 0x9E3779B9u;
    private Vector3[] pos = Array.Empty<Vector3>();
    private Vector3[] vel = Array.Empty<Vector3>();
    private float[] age = Array.Empty<float>();
    private float[] life = Array.Empty<float>();
    private float[] size0 = Array.Empty<float>();
    private Color[] colour0 = Array.Empty<Color>();
    private readonly List<ParticleBurst> bursts = new();
    private int count;
    private int capacity;
    private float elapsed;
    private float rateCarry;
    private bool playing;
    private bool emitting;
    private uint rng;

    /// <summary>Makes a system with room for 256 particles.</summary>
    public ParticleSystem()
    {
        rng = seedCounter += 0x6D2B79F5u;
        if (rng == 0) rng = 1;
        // The default's arrays wait for the first emission: most systems are built with a size of their own.
        capacity = 256;
    }

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration { get; set; } = 1f;
    /// <summary>Whether cycles repeat until stopped.</summary>
    public bool loop { get; set; } = true;
    /// <summary>Plays whenever the system becomes enabled (pooled effects replay on reuse).</summary>
    public bool playOnAwake { get; set; } = true;
    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate { get; set; } = 10f;
    /// <summary>Seconds a particle lives.</summary>
    public float startLifetime { get; set; } = 1f;
    /// <summary>Initial speed in world units per second.</summary>
    public float startSpeed { get; set; } = 5f;
    /// <summary>Extra random speed, 0 up to this.</summary>
    public float startSpeedRandom { get; set; }
    /// <summary>Initial size (diameter) in world units.</summary>
    public float startSize { get; set; } = 0.2f;
    /// <summary>Colour at birth.</summary>
    public Color startColor { get; set; } = Color.white;
    /// <summary>When set, each particle's birth colour is picked between <see cref="startColor"/> and this.</summary>
    public Color? startColorMax { get; set; }
    /// <summary>Colour at death (the birth colour fades to it); null fades the birth colour's alpha to 0.</summary>
    public Color? endColor { get; set; }
    /// <summary>Size at death as a multiple of the birth size.</summary>
    public float endSizeMultiplier { get; set; } = 1f;
    /// <summary>Multiple of 9.81 units/s² pulling down.</summary>
    public float gravityModifier { get; set; }
    /// <summary>Fraction of velocity lost per second.</summary>
    public float drag { get; set; }
    /// <summary>Half-angle of the emission cone in degrees (180 emits in every direction).</summary>
    public float spreadAngle { get; set; } = 25f;
    /// <summary>Radius of the sphere particles are born in (0 = at the transform).</summary>
    public float shapeRadius { get; set; }
    /// <summary>Emission axis in the transform's local space.</summary>
    public Vector3 direction { get; set; } = Vector3.UnitY;
    /// <summary>Shape each particle is drawn as.</summary>
    public Sprite particleSprite { get; set; } = Sprite.Circle;
    /// <summary>Draws with additive blending (glows) instead of normal blending.</summary>
    public bool additive { get; set; }

    /// <summary>Most particles alive at once; changing it clears the system.</summary>
    public int maxParticles
    {
        get => capacity;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "room for at least one particle");
            if (value == capacity) return;
            capacity = value;
            MakeRoom();
            count = 0;
        }
    }

    /// <summary>Makes the particle arrays now rather than at the first emission (for copies made ahead of use).</summary>
    public void Reserve()
    {
        if (pos.Length != capacity) MakeRoom();
    }

    private void MakeRoom()
    {
        pos = new Vector3[capacity];
        vel = new Vector3[capacity];
        age = new float[capacity];
        life = new float[capacity];
        size0 = new float[capacity];
        colour0 = new Color[capacity];
    }

    /// <summary>The bursts of each cycle.</summary>
    public List<ParticleBurst> Bursts => bursts;

    /// <summary>Particles alive now.</summary>
    public int particleCount => count;
    /// <summary>True from Play until Stop, or until a one-cycle system has emitted and its particles are gone.</summary>
    public bool isPlaying => playing;
    /// <summary>True while new particles are being made.</summary>
    public bool isEmitting => emitting;
    /// <summary>True when stopped with no particle left.</summary>
    public bool isStopped => !playing && count == 0;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => elapsed;

    /// <summary>True while playing or while particles are alive.</summary>
    public bool IsAlive() => playing || count > 0;

    /// <summary>Adds a burst to each cycle.</summary>
    public ParticleSystem AddBurst(float atTime, int particles)
    {
        bursts.Add(new ParticleBurst(atTime, particles));
        return this;
    }

    /// <summary>Starts a cycle from its beginning (live particles stay).</summary>
    public void Play()
    {
        playing = true;
        emitting = true;
        elapsed = 0f;
        rateCarry = 0f;
        FireBursts(-1f, 0f);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        if (clear) count = 0;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits particles now (as many as there is room for).</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        if (pos.Length != capacity) MakeRoom();
        var origin = transform.position;
        var axis = MathEx.Normalized(transform.TransformDirection(direction));
        if (axis == Vector3.Zero) axis = Vector3.UnitY;
        float cosMax = MathF.Cos(Math.Clamp(spreadAngle, 0f, 180f) * MathEx.Deg2Rad);
        Basis(axis, out var u, out var v);
        for (int k = 0; k < n && count < capacity; k++)
        {
            int i = count++;
            float cz = 1f - Next() * (1f - cosMax);
            float sz = MathF.Sqrt(MathF.Max(0f, 1f - cz * cz));
            float phi = Next() * MathF.Tau;
            var dir = axis * cz + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sz;
            var p = origin;
            if (shapeRadius > 0f) p += RandomInSphere() * shapeRadius;
            pos[i] = p;
            vel[i] = dir * (startSpeed + Next() * startSpeedRandom);
            age[i] = 0f;
            life[i] = MathF.Max(0.01f, startLifetime);
            size0[i] = startSize;
            colour0[i] = startColorMax is { } hi ? Color.Lerp(startColor, hi, Next()) : startColor;
        }
    }

    /// <summary>Advances the system by a time step.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (emitting)
        {
            float before = elapsed;
            elapsed += dt;
            float cycleEnd = MathF.Max(1e-3f, duration);
            while (emitting)
            {
                float to = MathF.Min(elapsed, cycleEnd);
                FireBursts(before, to);
                rateCarry += emissionRate * (to - MathF.Max(0f, before));
                int n = (int)rateCarry;
                rateCarry -= n;
                Emit(n);
                if (elapsed < cycleEnd) break;
                if (!loop) { emitting = false; break; }
                elapsed -= cycleEnd;
                before = -1f;
                FireBursts(-1f, 0f);
                before = 0f;
            }
        }
        var g = new Vector3(0f, -9.81f * gravityModifier, 0f);
        float keep = MathF.Max(0f, 1f - drag * dt);
        for (int i = count - 1; i >= 0; i--)
        {
            age[i] += dt;
            if (age[i] >= life[i])
            {
                int last = --count;
                pos[i] = pos[last]; vel[i] = vel[last]; age[i] = age[last];
                life[i] = life[last]; size0[i] = size0[last]; colour0[i] = colour0[last];
                continue;
            }
            vel[i] = (vel[i] + g * dt) * keep;
            pos[i] += vel[i] * dt;
        }
        if (!emitting && count == 0 && playing && !loop) playing = false;
    }

    /// <summary>A live particle's position, drawn size and colour, by index below <see cref="particleCount"/>.</summary>
    public void GetParticle(int index, out Vector3 position, out float drawSize, out Color colour)
    {
        float t = age[index] / life[index];
        position = pos[index];
        drawSize = size0[index] * (1f + (endSizeMultiplier - 1f) * t);
        var c0 = colour0[index];
        colour = Color.Lerp(c0, endColor ?? c0.WithAlpha(0f), t);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    /// <inheritdoc />
    protected override void Update() => Simulate(Engine.Current.Time.DeltaTime);

    internal override void EngineActivated() => Engine.Current.ParticleSystems.Add(this);
    internal override void EngineDeactivated() => Engine.Current.ParticleSystems.Remove(this);

    private void FireBursts(float from, float to)
    {
        // Bursts at time t fire once per cycle, in the step whose half-open span (from, to] holds t (t = 0 at Play).
        for (int i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            if (b.time > from && b.time <= to) Emit(b.count);
        }
    }

    private float Next()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }

    private Vector3 RandomInSphere()
    {
        while (true)
        {
            var p = new Vector3(Next() * 2 - 1, Next() * 2 - 1, Next() * 2 - 1);
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    private static void Basis(Vector3 n, out Vector3 u, out Vector3 v)
    {
        var a = MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
        u = Vector3.Normalize(Vector3.Cross(n, a));
        v = Vector3.Cross(n, u);
    }
}
