namespace Curbside.Engine.Physics;

/// <summary>A hinge's spring toward <see cref="TargetPosition"/> (degrees): torque = <see cref="Spring"/> × error in
/// radians − <see cref="Damper"/> × relative angular velocity in rad/s, in newton-metres.</summary>
public readonly record struct JointSpring(float Spring, float Damper, float TargetPosition);
