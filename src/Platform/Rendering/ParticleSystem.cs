using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Sparks, flames, smoke, water and confetti: particles born at a rate (or in bursts) from a
/// shape, flying under gravity and drag, growing and changing colour over their life, drawn as
/// camera-facing quads. The pool is fixed at <see cref="MaxParticles"/>, so a running effect
/// never allocates. Simulated once per frame after LateUpdate, in scaled game time.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    public const float Gravity = 9.81f;

    public bool PlayOnAwake = true;

    public bool Looping = true;

    /// <summary>Seconds of emission per play when not looping.</summary>
    public float Duration = 5f;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate = 10f;

    /// <summary>Particles emitted at once each time it starts playing.</summary>
    public int BurstCount;

    /// <summary>Seconds each particle lives: a random value between X and Y.</summary>
    public Vector2 StartLifetime = new(1f, 1f);

    public Vector2 StartSpeed = new(1f, 1f);

    public Vector2 StartSize = new(0.3f, 0.3f);

    /// <summary>Size at the end of a particle's life as a multiple of its start size.</summary>
    public float EndSizeScale = 1f;

    public Color StartColor = Color.White;

    public Color EndColor = Color.White;

    /// <summary>Each particle keeps a random bright hue (confetti); alpha still follows the colours.</summary>
    public bool RandomHue;

    /// <summary>Multiples of the earth's pull downwards.</summary>
    public float GravityModifier;

    /// <summary>Share of speed lost per second (smoke slows as it rises).</summary>
    public float Drag;

    public ParticleShape Shape = ParticleShape.Cone;

    /// <summary>Spread around the direction in degrees, for the cone.</summary>
    public float ConeAngle = 15f;

    public float ShapeRadius = 0.1f;

    public Vector3 BoxSize = Vector3.One;

    /// <summary>The way particles fly, in the object's own axes.</summary>
    public Vector3 Direction = Vector3.UnitY;

    public int MaxParticles = 500;

    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.World;

    /// <summary>Adds light instead of covering (flames, sparks).</summary>
    public bool Additive;

    /// <summary>Stretches each quad along its motion by speed times this (rain, water); 0 keeps them square.</summary>
    public float VelocityStretch;

    /// <summary>Zero picks a different seed per system.</summary>
    public int RandomSeed;

    // Each engine numbers its particle systems from one, so a run's sparks do not depend on how
    // many systems other engines in the process have made.
    private static readonly EngineLocal<int> SeedCounter = new();

    private ParticlePreset preset;

    [NonSerialized]
    private Particle[] pool = Array.Empty<Particle>();

    [NonSerialized]
    private int count;

    [NonSerialized]
    private bool playing;

    [NonSerialized]
    private bool emitting;

    [NonSerialized]
    private float playTime;

    [NonSerialized]
    private float emitDebt;

    [NonSerialized]
    private ParticleRandom random;

    [NonSerialized]
    private bool seeded;

    [NonSerialized]
    private Vector3 boundsMin;

    [NonSerialized]
    private Vector3 boundsMax;

    /// <summary>
    /// Setting a preset sets every value of that stock effect at once; values set after it (later
    /// in scene data, or later in code) adjust it.
    /// </summary>
    public ParticlePreset Preset
    {
        get => preset;
        set
        {
            preset = value;
            ParticlePresets.Apply(this, value);
        }
    }

    public bool IsPlaying => playing;

    public bool IsEmitting => emitting;

    public int ParticleCount => count;

    /// <summary>The live particles, in world space or the object's space (see <see cref="SimulationSpace"/>).</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, count);

    /// <summary>Corners of a box around every live particle (their size included), in simulation space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds => (boundsMin, boundsMax);

    /// <summary>Starts emitting, with the burst; does nothing while already playing.</summary>
    public void Play()
    {
        if (playing)
        {
            return;
        }

        playing = true;
        emitting = true;
        playTime = 0f;
        emitDebt = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; particles already in the air live out their lives.</summary>
    public void Stop()
    {
        playing = false;
        emitting = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits particles now, playing or not; beyond the pool's size they are dropped.</summary>
    public void Emit(int particles)
    {
        if (particles <= 0)
        {
            return;
        }

        EnsurePool();
        var frame = EmissionFrame();
        for (var i = 0; i < particles && count < pool.Length; i++)
        {
            pool[count++] = Spawn(frame);
        }
    }

    internal override void PrepareForPlay() => EnsurePoolSize();

    protected internal override void OnEnable()
    {
        // The pool is made as the system comes alive (mostly while its scene loads), not at its first
        // burst; so is the engine's seed counter, which a fire first lit in play would otherwise make.
        EnsurePoolSize();
        SeedCounter.Of(Engine);
        RenderWorld.Of(Engine).Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        RenderWorld.Of(Engine).Remove(this);
        Stop();
        Clear();
    }

    /// <summary>Advances every particle and emits the new ones; the render world calls it each frame.</summary>
    internal void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f || (count == 0 && !emitting))
        {
            return;
        }

        Advance(deltaTime);
        if (emitting)
        {
            EmitOverTime(deltaTime);
        }

        UpdateBounds();
    }

    private void EmitOverTime(float deltaTime)
    {
        playTime += deltaTime;
        if (!Looping && playTime >= Duration)
        {
            emitting = false;
            return;
        }

        emitDebt += MathF.Max(0f, EmissionRate) * deltaTime;
        var whole = (int)emitDebt;
        if (whole > 0)
        {
            emitDebt -= whole;
            Emit(whole);
        }
    }

    private void Advance(float deltaTime)
    {
        var pull = new Vector3(0f, -Gravity * GravityModifier * deltaTime, 0f);
        if (SimulationSpace == ParticleSimulationSpace.Local)
        {
            pull = Vector3.Transform(pull, Quaternion.Inverse(Transform.Rotation));
        }

        var damping = MathF.Max(0f, 1f - (Drag * deltaTime));
        var i = 0;
        while (i < count)
        {
            ref var p = ref pool[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last one in: order does not matter and the pool stays dense.
                pool[i] = pool[--count];
                continue;
            }

            p.Velocity = (p.Velocity + pull) * damping;
            p.Position += p.Velocity * deltaTime;
            ApplyLife(ref p);
            i++;
        }

        if (!emitting && count == 0 && !Looping)
        {
            playing = false;
        }
    }

    private void ApplyLife(ref Particle p)
    {
        var t = p.LifeFraction;
        p.Size = p.StartSize * (1f + ((EndSizeScale - 1f) * t));
        var alpha = StartColor.A + ((EndColor.A - StartColor.A) * t);
        p.Color = RandomHue ? p.StartColor.WithAlpha(alpha) : Color.Lerp(StartColor, EndColor, t);
    }

    private void UpdateBounds()
    {
        if (count == 0)
        {
            boundsMin = boundsMax = SimulationSpace == ParticleSimulationSpace.World ? Transform.Position : Vector3.Zero;
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref pool[i];
            var r = new Vector3(p.Size * (1f + (VelocityStretch * p.Velocity.Length())));
            min = Vector3.Min(min, p.Position - r);
            max = Vector3.Max(max, p.Position + r);
        }

        boundsMin = min;
        boundsMax = max;
    }

    private void EnsurePool()
    {
        EnsurePoolSize();

        // Seeded at the first burst, after scene data or the caller has set the seed.
        if (!seeded)
        {
            seeded = true;
            random = new ParticleRandom(RandomSeed != 0 ? RandomSeed : NextSeed());
        }
    }

    private void EnsurePoolSize()
    {
        var size = Math.Max(1, MaxParticles);
        if (pool.Length != size)
        {
            var old = pool;
            pool = new Particle[size];
            count = Math.Min(count, size);
            old.AsSpan(0, count).CopyTo(pool);
        }
    }

    private int NextSeed()
    {
        if (EngineOrNull is not { } engine)
        {
            return 7919;
        }

        var n = SeedCounter.Of(engine) + 1;
        SeedCounter.Set(engine, n);
        return n * 7919;
    }
}
