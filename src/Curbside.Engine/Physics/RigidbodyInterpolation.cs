namespace Curbside.Engine.Physics;

/// <summary>How a dynamic rigid body's transform follows its body between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform shows the pose of the last step.</summary>
    None = 0,

    /// <summary>The transform blends the poses of the last two steps by how far game time is into the next one:
    /// smooth at any frame rate, one step behind.</summary>
    Interpolate = 1,
}
