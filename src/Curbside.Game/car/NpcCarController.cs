using Curbside.Engine.Vehicles;

namespace Curbside.Game.Car;

// Stand-in until the NPC input controller lands: the four values another component sets, and the input they give.

/// <summary>Drives a parked car from four values that another component sets.</summary>
public class NpcCarController : VehicleInputController
{
    public float npcGas;
    public float npcBrake;
    public float npcSteer;
    public float npcHandbrake;

    public override VehicleInputSource Source => VehicleInputSource.Auto;

    protected override void GetInput(out float throttle, out float brake, out float steer, out float handbrake, out float clutch, out bool startEngine, out int targetGear)
    {
        clutch = 0f;
        startEngine = false;
        throttle = npcGas;
        brake = npcBrake;
        steer = npcSteer;
        handbrake = npcHandbrake;
        targetGear = Drivetrain?.Gear ?? 1;
    }
}
