using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// A burst or stream of small particles. The engine simulates them (in world space, on game time,
/// in a fixed array) so every host has the same particles; the host only draws them. A cycle
/// lasts <see cref="Duration"/> seconds: it starts with a burst of <see cref="EmitCount"/> and
/// emits <see cref="RateOverTime"/> per second while it runs. Each system has its own random
/// sequence, so particles never change the game's random numbers.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const int MaxCapacity = 10_000;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private int maxParticles = 64;
    private bool playing;
    private double playStart;
    private int burstCycle;
    private float emitCarry;
    private uint rng;

    /// <summary>Seconds one emission cycle lasts.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts over at the end of a cycle.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays each time the system becomes active and enabled (default false).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Colour of the particles.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Edge length of a new particle in world units (each varies by up to 20%).</summary>
    public float StartSize { get; set; } = 0.25f;

    /// <summary>Size factor a particle reaches at the end of its life (1 keeps its size).</summary>
    public float SizeOverLifetime { get; set; } = 1f;

    /// <summary>Speed of a new particle in world units per second (each gets 60% to 100% of it).</summary>
    public float StartSpeed { get; set; } = 1f;

    /// <summary>Seconds a particle lives (each lives 75% to 100% of it).</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int EmitCount { get; set; } = 10;

    /// <summary>Particles emitted per second while a cycle runs.</summary>
    public float RateOverTime { get; set; }

    /// <summary>Acceleration of every particle in world units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Fraction of its speed a particle loses per second (0 keeps it).</summary>
    public float Drag { get; set; }

    /// <summary>Radius of the sphere around the object in which particles appear.</summary>
    public float ShapeRadius { get; set; } = 0.1f;

    /// <summary>
    /// Half-angle in degrees of the cone around the object's up axis that particles fly into;
    /// 180 (the default) sends them in every direction.
    /// </summary>
    public float ConeAngle { get; set; } = 180f;

    /// <summary>Most particles alive at once (1..10,000); further emissions are dropped.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = Math.Clamp(value, 1, MaxCapacity);
    }

    /// <summary>Seed of this system's own random sequence; 0 picks a different one per system.</summary>
    public int RandomSeed { get; set; }

    /// <summary>Whether a cycle is running: from <see cref="Play"/> until Duration seconds of game time have passed, unless looping.</summary>
    public bool IsPlaying => playing && (Loop || Elapsed < Duration);

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    private double Elapsed => Runtime.Time.TimeAsDouble - playStart;

    /// <summary>Starts a cycle from the beginning with its burst; ignored while the object is inactive or the system disabled.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
            return;
        playing = true;
        playStart = Runtime.Time.TimeAsDouble;
        burstCycle = 0;
        emitCarry = 0f;
        Emit(EmitCount);
    }

    /// <summary>
    /// Makes room ahead for <paramref name="systems"/> systems of this one's size playing at once
    /// (counted by size across the runtime), so the first plays of a field of them make no garbage.
    /// </summary>
    public void Reserve(int systems) => ParticleBuffers.Current.Reserve(maxParticles, systems);

    /// <summary>Stops emitting; the particles alive finish their lives.</summary>
    public void Stop() => playing = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits particles now, whether or not a cycle is running.</summary>
    public void Emit(int amount)
    {
        if (amount <= 0)
            return;
        EnsureCapacity();
        var t = Transform;
        var origin = t.Position;
        var up = t.Up;
        var color = StartColor;
        var life = Lifetime > 1e-3f ? Lifetime : 1e-3f;
        for (var i = 0; i < amount && count < particles.Length; i++)
        {
            ref var p = ref particles[count++];
            p.Position = origin + InsideUnitSphere() * ShapeRadius;
            p.velocityNow = Direction(up) * (StartSpeed * (0.6f + 0.4f * NextFloat()));
            p.startSize = StartSize * (0.8f + 0.4f * NextFloat());
            p.Size = p.startSize;
            p.lifetime = life * (0.75f + 0.25f * NextFloat());
            p.ageNow = 0f;
            p.Color = color;
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        RenderState.Of(Runtime).Add(this);
        if (PlayOnAwake)
            Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        RenderState.Of(Runtime).Remove(this);
        playing = false;
        count = 0;
        ReleaseParticles();
    }

    /// <inheritdoc />
    protected internal override void LateUpdate() => Simulate(Runtime.Time.DeltaTime);

    private void Simulate(float dt)
    {
        if (playing)
            EmitForCycle(dt);
        if (count == 0 && !playing)
            ReleaseParticles();
        if (count == 0 || dt <= 0f)
            return;
        var gravity = Gravity * dt;
        var keep = Drag > 0f ? 1f / (1f + Drag * dt) : 1f;
        var endSize = SizeOverLifetime;
        var color = StartColor;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.ageNow += dt;
            if (p.ageNow >= p.lifetime)
            {
                // Swap the last one in and look at this slot again.
                particles[i--] = particles[--count];
                continue;
            }
            p.velocityNow = (p.velocityNow + gravity) * keep;
            p.Position += p.velocityNow * dt;
            var life = p.ageNow / p.lifetime;
            p.Size = p.startSize * (1f + (endSize - 1f) * life);
            p.Color = color with { A = color.A * MathF.Min(1f, 2f * (1f - life)) };
        }
    }

    private void EmitForCycle(float dt)
    {
        var duration = Duration > 1e-3f ? Duration : 1e-3f;
        var elapsed = Elapsed;
        if (!Loop && elapsed >= duration)
        {
            playing = false;
            return;
        }
        // A looping system bursts again at the start of every cycle.
        var cycle = (int)Math.Min(int.MaxValue, elapsed / duration);
        if (cycle > burstCycle)
        {
            burstCycle = cycle;
            Emit(EmitCount);
        }
        if (RateOverTime > 0f)
        {
            emitCarry += RateOverTime * dt;
            var whole = (int)emitCarry;
            emitCarry -= whole;
            Emit(whole);
        }
    }

    private void EnsureCapacity()
    {
        if (particles.Length == maxParticles)
            return;
        var buffers = ParticleBuffers.Current;
        var resized = buffers.Rent(maxParticles);
        count = Math.Min(count, maxParticles);
        Array.Copy(particles, resized, count);
        buffers.Return(particles);
        particles = resized;
    }

    // An idle system gives its array back for the next one that plays.
    private void ReleaseParticles()
    {
        if (particles.Length == 0)
            return;
        ParticleBuffers.Current.Return(particles);
        particles = Array.Empty<Particle>();
    }

    private Vector3 Direction(Vector3 up)
    {
        if (ConeAngle >= 180f)
            return OnUnitSphere();
        // Uniform over the cap of the cone around `up`.
        var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Maths.Deg2Rad);
        var cos = 1f - NextFloat() * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var phi = NextFloat() * 2f * MathF.PI;
        var side = MathF.Abs(up.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(up, Vector3.UnitY)) : Vector3.UnitX;
        var other = Vector3.Cross(up, side);
        return up * cos + (side * MathF.Cos(phi) + other * MathF.Sin(phi)) * sin;
    }

    private Vector3 OnUnitSphere()
    {
        // Uniform: height uniform in [-1, 1], angle uniform around.
        var z = NextFloat() * 2f - 1f;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var phi = NextFloat() * 2f * MathF.PI;
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    private Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(NextFloat());

    // xorshift32: cheap, allocation free and independent of the game's random source.
    private float NextFloat()
    {
        if (rng == 0)
        {
            var seed = RandomSeed != 0 ? unchecked((uint)RandomSeed) : ParticleSeeds.Next(Runtime);
            rng = seed | 1u;
        }
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }

    private protected override void ResetCloneState()
    {
        base.ResetCloneState();
        particles = Array.Empty<Particle>();
        count = 0;
        playing = false;
        rng = 0;
    }
}
