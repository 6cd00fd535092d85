using System.Numerics;
using Curbside.Engine.Vehicles;

namespace Curbside.Bench;

/// <summary>Drives the player car round the level at parking-game pace: about 6 m/s from corner to corner of a 30 m
/// square, steering toward the next corner.</summary>
internal sealed class LevelDriver : VehicleInputController
{
    /// <summary>The corners of the lap, driven clockwise seen from above.</summary>
    public static readonly Vector3[] Corners = [new(15f, 0f, 15f), new(15f, 0f, -15f), new(-15f, 0f, -15f), new(-15f, 0f, 15f)];

    private int next;

    public override VehicleInputSource Source => VehicleInputSource.Axis;

    protected override DriverInput GetInput()
    {
        var speed = Vehicle!.Speed;
        var toCorner = Corners[next] - Transform.Position;
        toCorner.Y = 0f;
        if (toCorner.Length() < 4f)
        {
            next = (next + 1) % Corners.Length;
        }

        var forward = Transform.Forward;
        var heading = MathF.Atan2(forward.X, forward.Z);
        var bearing = MathF.Atan2(toCorner.X, toCorner.Z);
        var error = MathF.IEEERemainder(bearing - heading, 2f * MathF.PI);
        var steer = Math.Clamp(error * 2f, -1f, 1f);
        var throttle = Math.Clamp((6f - speed) * 0.5f, 0f, 1f);
        var brake = speed > 7f ? 0.5f : 0f;
        var gear = Drivetrain!.Gear;
        return new DriverInput(throttle, brake, steer, Handbrake: 0f, Clutch: 0f, StartEngine: false, TargetGear: gear < Drivetrain.FirstGear ? gear + 1 : gear);
    }
}
