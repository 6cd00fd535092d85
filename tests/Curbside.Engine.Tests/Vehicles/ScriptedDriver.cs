using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles;

/// <summary>An input controller whose outputs a test sets. With <see cref="AutoGear"/> it leaves neutral for first gear
/// while the throttle is held and engages reverse while <see cref="Reverse"/> is set, one gear per frame. With
/// <see cref="TargetSpeed"/> set it works the throttle itself to hold that speed (m/s, either direction).</summary>
public sealed class ScriptedDriver : VehicleInputController
{
    public float Throttle;
    public float Brake;
    public float Steer;
    public float Handbrake;
    public float Clutch;
    public bool StartEngine;
    public bool AutoGear = true;
    public bool Reverse;
    public float? TargetSpeed;

    /// <summary>When set, the target gear handed to the vehicle; cleared after one frame.</summary>
    public int? TargetGear;

    public VehicleInputSource Kind = VehicleInputSource.Axis;

    public int Polls { get; private set; }

    public override VehicleInputSource Source => Kind;

    protected internal override DriverInput GetInput()
    {
        Polls++;
        if (TargetSpeed is { } target)
        {
            Throttle = Math.Clamp((target - Vehicle!.Speed) * 0.5f, 0f, 1f);
        }

        var gear = Drivetrain!.Gear;
        var targetGear = gear;
        if (TargetGear is { } wanted)
        {
            targetGear = wanted;
            TargetGear = null;
        }
        else if (AutoGear && Reverse && gear != Drivetrain.ReverseGear)
        {
            targetGear = gear - 1;
        }
        else if (AutoGear && !Reverse && Throttle > 0f && gear < Drivetrain.FirstGear)
        {
            targetGear = gear + 1;
        }

        return new DriverInput(Throttle, Brake, Steer, Handbrake, Clutch, StartEngine, targetGear);
    }
}
