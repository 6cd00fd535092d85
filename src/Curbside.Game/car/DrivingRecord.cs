using System.Text.Json;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;

namespace Curbside.Game.Car;

/// <summary>
/// What the player's car has done so far, for the figures a run writes at its end (<c>--stats</c>): its top forward
/// and top reverse speed (m/s) and the distance it has driven over the ground (m), sampled every physics step. A
/// disabled record (a parked car's) writes nothing.
/// </summary>
public sealed class DrivingRecord : Component, IStatsSource
{
    private Vehicle? vehicle;
    private Rigidbody? body;

    /// <summary>The highest forward speed so far, m/s.</summary>
    public float TopForwardSpeed { get; private set; }

    /// <summary>The highest speed backwards so far, m/s (a positive figure).</summary>
    public float TopReverseSpeed { get; private set; }

    /// <summary>Metres driven over the ground, forwards and backwards together.</summary>
    public float Distance { get; private set; }

    public void WriteStats(Utf8JsonWriter json)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (!IsActiveAndEnabled)
        {
            return;
        }

        json.WriteNumber("carTopForwardSpeed", Math.Round(TopForwardSpeed, 3));
        json.WriteNumber("carTopReverseSpeed", Math.Round(TopReverseSpeed, 3));
        json.WriteNumber("carDistance", Math.Round(Distance, 3));
    }

    protected override void OnStart()
    {
        vehicle = GetComponent<Vehicle>();
        body = GetComponent<Rigidbody>();
    }

    protected override void OnPhysicsStep()
    {
        if (vehicle is null || body is null)
        {
            return;
        }

        var forward = vehicle.ForwardSpeed;
        TopForwardSpeed = MathF.Max(TopForwardSpeed, forward);
        TopReverseSpeed = MathF.Max(TopReverseSpeed, -forward);
        var velocity = body.Velocity;
        Distance += MathF.Sqrt((velocity.X * velocity.X) + (velocity.Z * velocity.Z)) * Time.Delta;
    }
}
