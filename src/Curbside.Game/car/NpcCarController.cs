using Curbside.Engine.Vehicles;

namespace Curbside.Game.Car;

/// <summary>Drives a non-player car from four values another component sets; never shifts.</summary>
public sealed class NpcCarController : VehicleInputController
{
    public float npcGas;

    public float npcBrake;

    public float npcSteer;

    public float npcHandbrake;

    /// <summary>Not one of the player's kinds: selecting a player input source leaves it off.</summary>
    public override VehicleInputSource Source => VehicleInputSource.Auto;

    protected override DriverInput GetInput() =>
        new(npcGas, npcBrake, npcSteer, npcHandbrake, Clutch: 0f, StartEngine: false, TargetGear: Drivetrain?.Gear ?? Engine.Vehicles.Drivetrain.NeutralGear);
}
