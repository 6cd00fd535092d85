using Curbside.Engine.Core;
using Curbside.Engine.Vehicles;

namespace Curbside.Bench;

/// <summary>Drives a car round in slow weaving circles: half throttle, steering that swings with game time.</summary>
internal sealed class BenchDriver : VehicleInputController
{
    public override VehicleInputSource Source => VehicleInputSource.Axis;

    protected override void GetInput(out float throttle, out float brake, out float steer, out float handbrake, out float clutch, out bool startEngine, out int targetGear)
    {
        throttle = 0.5f;
        brake = 0f;
        steer = MathF.Sin((float)Time.SinceStart * 0.5f);
        handbrake = 0f;
        clutch = 0f;
        startEngine = false;
        var gear = Drivetrain!.Gear;
        targetGear = gear < Drivetrain.FirstGear ? gear + 1 : gear;
    }
}
