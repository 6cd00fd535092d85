using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>: position (world space, or the emitter's local space when it
/// does not simulate in world space) and velocity in metres and metres per second, age and lifetime in seconds.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>A fixed turn of the sprite in degrees, so that neighbouring puffs do not look alike.</summary>
    public float Rotation;

    /// <summary>Age over lifetime, 0 at birth to 1 at death.</summary>
    public readonly float Progress => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
