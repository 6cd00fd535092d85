using Curbside.Engine.Core;
using Curbside.Engine.Physics;

namespace Curbside.Bench;

/// <summary>Keeps a parked car simulating (its wheels cast and push every substep), as if it were never left alone.</summary>
internal sealed class KeepVehicleAwake : Component
{
    protected override void OnPhysicsStep() => GetComponent<Rigidbody>()!.WakeUp();
}
