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

    protected override void GetInput(out float throttle, out float brake, out float steer, out float handbrake, out float clutch, out bool startEngine, out int targetGear)
    {
        clutch = 0f;
        startEngine = false;
        throttle = npcGas;
        brake = npcBrake;
        steer = npcSteer;
        handbrake = npcHandbrake;
        targetGear = Drivetrain?.Gear ?? Engine.Vehicles.Drivetrain.NeutralGear;
    }
}
