namespace Curbside.Engine.Physics;

/// <summary>Hinge angle limits in degrees, within −180..180 (<see cref="Min"/> ≤ <see cref="Max"/>). The limit is
/// slightly soft: a strong push goes a degree or two past it.</summary>
public readonly record struct JointLimits(float Min, float Max);
