using Curbside.Engine.Vehicles;

namespace Curbside.Content.Tests.Support;

/// <summary>A driver that holds pedals a test sets, in place of the player's controls: forward gears with the
/// throttle, reverse while <see cref="Reverse"/> is set, the creep control while <see cref="Creep"/> is set.</summary>
public sealed class PedalDriver : VehicleInputController
{
    public float Throttle;
    public float Brake;
    public float Steer;
    public bool Reverse;
    public bool Creep;

    public override VehicleInputSource Source => VehicleInputSource.External;

    protected override DriverInput GetInput()
    {
        var gear = Drivetrain!.Gear;
        var target = Reverse ? Drivetrain.ReverseGear : Throttle > 0f && gear < Drivetrain.FirstGear ? gear + 1 : gear;
        return new DriverInput(Throttle, Brake, Steer, Handbrake: 0f, Clutch: 0f, StartEngine: false, target, Creep);
    }
}
