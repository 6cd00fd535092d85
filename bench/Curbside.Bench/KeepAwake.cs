using Curbside.Engine.Core;
using Curbside.Engine.Physics;

namespace Curbside.Bench;

/// <summary>Keeps its rigid body awake, so that a resting pile costs what a moving one does.</summary>
internal sealed class KeepAwake : Component
{
    protected override void OnPhysicsStep() => GetComponent<Rigidbody>()!.WakeUp();
}
