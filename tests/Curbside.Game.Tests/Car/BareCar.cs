/*
 * Bundles the objects a test needs from one car and answers questions about its lamps and
 * drivetrain by reading the live components at each call, so results follow the simulation as
 * frames run.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Car;

namespace Curbside.Game.Tests.Car;

/// <summary>The parts of a test car.</summary>
public sealed record BareCar(SceneObject Car, Vehicle Vehicle, Rigidbody Body, CarBehavior Behavior, MobileCarController Touch)
{
    public Drivetrain Drive => Vehicle.Drivetrain;

    /// <summary>
    /// A lamp counts as lit when its MeshRenderer is enabled. A lamp that is null, or has no
    /// renderer, makes the lit checks throw instead of reading as off.
    /// </summary>
    public MeshRenderer Lamp(SceneObject? lamp) => lamp!.GetComponent<MeshRenderer>()!;

    public bool BrakeLit => Lamp(Behavior.lightFx.brakeLights).Enabled;

    public bool ReverseLit => Lamp(Behavior.lightFx.reverseLights).Enabled;

    public bool LeftIndicatorLit => Lamp(Behavior.lightFx.blinkerLeft).Enabled;

    public bool RightIndicatorLit => Lamp(Behavior.lightFx.blinkerRight).Enabled;
}
