namespace Curbside.Engine.Physics;

/// <summary>Hinge angle limits in degrees, within −180..180 (<see cref="Min"/> ≤ <see cref="Max"/>). A hard hit
/// overshoots by a degree or so for a step before the limit pushes back.</summary>
public readonly record struct JointLimits(float Min, float Max);
