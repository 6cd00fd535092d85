using System.Globalization;
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;

namespace Curbside.Game.Environment;

/// <summary>
/// Keeps a car in a free-driving yard, where no mission run decides what a fall means: on the car's own object, it
/// puts the car back where it stood on its first frame, at rest, once the car falls below <see cref="floor"/> or
/// leaves the ground between <see cref="min"/> and <see cref="max"/> (x and z).
/// </summary>
public sealed class YardBounds : Component
{
    /// <summary>Height in metres below which the car has fallen off the world.</summary>
    public float floor = -5f;

    /// <summary>The lower corner of the yard's ground (x, z) in metres.</summary>
    public Vector2 min = new(-60f, -60f);

    /// <summary>The upper corner of the yard's ground (x, z) in metres.</summary>
    public Vector2 max = new(60f, 60f);

    private Rigidbody? body;
    private Vector3 startPosition;
    private Quaternion startRotation;

    /// <summary>How often the car was put back.</summary>
    public int Respawns { get; private set; }

    protected override void OnStart()
    {
        body = GetComponent<Rigidbody>();
        startPosition = Transform.Position;
        startRotation = Transform.Rotation;
    }

    protected override void OnUpdate()
    {
        var at = Transform.Position;
        var why = at.Y < floor ? "fell below the yard"
            : at.X < min.X || at.X > max.X || at.Z < min.Y || at.Z > max.Y ? "left the yard"
            : null;
        if (why is null)
        {
            return;
        }

        Respawns++;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[YardBounds]: The car {why} at ({at.X:0.#}, {at.Y:0.#}, {at.Z:0.#}); it is put back at its start."));
        Transform.Position = startPosition;
        Transform.Rotation = startRotation;
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
