using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>
/// Puffs of smoke, dust or sparks, simulated by the engine on game time in <c>OnUpdate</c> (so the same headless and in
/// the window, and frozen while the time scale is 0). While emitting it gives birth to <see cref="EmissionRate"/>
/// particles a second at its object's position; each moves with its velocity, slowed by <see cref="Drag"/> and pulled by
/// <see cref="Gravity"/>, grows from <see cref="StartSize"/> to <see cref="EndSize"/> and fades from
/// <see cref="StartColor"/> to <see cref="EndColor"/> over its lifetime. The renderer draws them as sprites facing the
/// camera with <see cref="Material"/>. Main thread only.
/// </summary>
public sealed class ParticleEmitter : Component
{
    /// <summary>Emit from the start (when the emitter is created).</summary>
    public bool PlayOnStart = true;

    /// <summary>Particles born per second while emitting.</summary>
    public float EmissionRate = 10f;

    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime = 2f;

    /// <summary>Each particle's lifetime varies by up to this fraction (0..1) either way.</summary>
    public float LifetimeVariation = 0.2f;

    /// <summary>Sprite size at birth and at death, in metres.</summary>
    public float StartSize = 0.3f;

    public float EndSize = 1f;

    /// <summary>Colour at birth and at death (alpha fades the sprite).</summary>
    public Color StartColor = new(0.85f, 0.85f, 0.85f, 0.6f);

    public Color EndColor = new(0.9f, 0.9f, 0.9f, 0f);

    /// <summary>Velocity at birth in the emitter's local axes, metres per second.</summary>
    public Vector3 Velocity = new(0f, 1f, 0f);

    /// <summary>Random spread added to the birth velocity, up to this much either way on each local axis.</summary>
    public Vector3 VelocityRandomness = new(0.3f, 0.3f, 0.3f);

    /// <summary>Particles are born up to this far (metres) from the emitter's position.</summary>
    public float EmitRadius;

    /// <summary>Downward acceleration in metres per second squared (negative rises, as warm smoke does).</summary>
    public float Gravity;

    /// <summary>Fraction of the velocity lost per second (0 keeps it).</summary>
    public float Drag = 0.5f;

    /// <summary>At most this many particles live at once; births beyond it are dropped.</summary>
    public int MaxParticles = 200;

    /// <summary>True: particles stay where they were born when the emitter moves (smoke behind a car). False: they move with it.</summary>
    public bool WorldSpace = true;

    /// <summary>The sprites' material (its main texture, colour and render mode); null for soft round puffs.</summary>
    public Material? Material;

    /// <summary>Seed of the particles' randomness; 0 takes one from <see cref="Rng"/> when the emitter is created.</summary>
    public int Seed;

    private Particle[] particles = [];
    private int count;
    private double pending;
    private uint random = 1;
    private bool emitting;

    /// <summary>True while the emitter gives birth to particles.</summary>
    public bool IsEmitting => emitting;

    public int ParticleCount => count;

    /// <summary>The live particles, oldest first (valid until the next frame or call on this emitter).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts emitting at <see cref="EmissionRate"/>.</summary>
    public void Play() => emitting = true;

    /// <summary>Stops emitting; living particles live out their lifetime.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every living particle.</summary>
    public void Clear()
    {
        count = 0;
        pending = 0;
    }

    /// <summary>Gives birth to <paramref name="n"/> particles at once (as many as <see cref="MaxParticles"/> allows).</summary>
    public void Emit(int n)
    {
        n = Math.Min(n, MaxParticles - count);
        if (n <= 0)
        {
            return;
        }

        EnsureCapacity(count + n);
        var rotation = WorldSpace ? Transform.Rotation : Quaternion.Identity;
        var origin = WorldSpace ? Transform.Position : Vector3.Zero;
        for (var i = 0; i < n; i++)
        {
            var spread = new Vector3(NextSigned() * VelocityRandomness.X, NextSigned() * VelocityRandomness.Y, NextSigned() * VelocityRandomness.Z);
            var offset = EmitRadius > 0f ? new Vector3(NextSigned(), NextSigned(), NextSigned()) * EmitRadius : Vector3.Zero;
            particles[count++] = new Particle
            {
                Position = origin + Vector3.Transform(offset, rotation),
                Velocity = Vector3.Transform(Velocity + spread, rotation),
                Age = 0f,
                Lifetime = MathF.Max(0.01f, StartLifetime * (1f + (NextSigned() * Math.Clamp(LifetimeVariation, 0f, 1f)))),
                Rotation = NextUnit() * 360f,
            };
        }
    }

    /// <summary>The sprite size of <paramref name="particle"/> in metres.</summary>
    public float SizeOf(in Particle particle) => StartSize + ((EndSize - StartSize) * particle.Progress);

    /// <summary>The colour of <paramref name="particle"/>.</summary>
    public Color ColorOf(in Particle particle) => Color.Lerp(StartColor, EndColor, particle.Progress);

    /// <summary>Where <paramref name="particle"/> is in world space.</summary>
    public Vector3 WorldPositionOf(in Particle particle) => WorldSpace ? particle.Position : Transform.TransformPoint(particle.Position);

    /// <summary>Advances every particle and the emission by <paramref name="seconds"/> of game time (what <c>OnUpdate</c> does each frame).</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }

        var drag = MathF.Max(0f, 1f - (Drag * seconds));
        var fall = new Vector3(0f, -Gravity * seconds, 0f);
        var alive = 0;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity = (p.Velocity * drag) + fall;
            p.Position += p.Velocity * seconds;
            particles[alive++] = p;
        }

        count = alive;
        if (emitting && EmissionRate > 0f)
        {
            pending += EmissionRate * (double)seconds;
            // A hair of slack, so that 60 frames of 1/60 s at 10 a second make 10 and not 9.
            var born = (int)Math.Floor(pending + 1e-9);
            pending -= born;
            Emit(born);
        }
    }

    protected internal override void OnCreate()
    {
        var seed = Seed != 0 ? Seed : Rng.Range(1, int.MaxValue);
        random = (uint)seed | 1u;
        count = 0;
        pending = 0;
        // Set here and not on the first frame, so that a component that stops the emitter in its own first frame wins.
        emitting = PlayOnStart;
    }

    protected internal override void OnEnable() => RenderScene.Current.Emitters.Add(this);

    protected internal override void OnUpdate() => Simulate(Time.Delta);

    protected internal override void OnDisable() => RenderScene.CurrentOrNull?.Emitters.Remove(this);

    private void EnsureCapacity(int needed)
    {
        if (particles.Length < needed)
        {
            Array.Resize(ref particles, Math.Max(needed, Math.Min(Math.Max(16, particles.Length * 2), Math.Max(MaxParticles, needed))));
        }
    }

    private float NextUnit()
    {
        // xorshift32: the emitter's own stream, so that particles do not use up the game's random numbers.
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        return (random >> 8) / 16777216f;
    }

    private float NextSigned() => (NextUnit() * 2f) - 1f;
}
