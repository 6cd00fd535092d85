using Curbside.Engine.Core;
using Curbside.Engine.Vehicles;

namespace Curbside.Bench;

/// <summary>Drives a car round in slow weaving circles: half throttle, steering that swings with game time.</summary>
internal sealed class BenchDriver : VehicleInputController
{
    public override VehicleInputSource Source => VehicleInputSource.Axis;

    protected override DriverInput GetInput()
    {
        var gear = Drivetrain!.Gear;
        var steer = MathF.Sin((float)Time.SinceStart * 0.5f);
        return new DriverInput(Throttle: 0.5f, Brake: 0f, steer, Handbrake: 0f, Clutch: 0f, StartEngine: false, TargetGear: gear < Drivetrain.FirstGear ? gear + 1 : gear);
    }
}
