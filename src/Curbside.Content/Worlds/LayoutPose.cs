using System.Numerics;

namespace Curbside.Content.Worlds;

/// <summary>
/// A place and heading on the level's ground: metres in world space (+X right, +Z forward, +Y up) and the yaw in
/// degrees about +Y (0 looks along +Z, 90 along +X).
/// </summary>
public readonly record struct LayoutPose(Vector3 Position, float Yaw)
{
    /// <summary>The position on the ground plane (x, z).</summary>
    public Vector2 Ground => new(Position.X, Position.Z);

    /// <summary>The unit vector on the ground plane (x, z) that the yaw looks along.</summary>
    public Vector2 Heading => LayoutMath.Heading(Yaw);

    /// <summary>The rotation of the yaw about +Y.</summary>
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * (MathF.PI / 180f));
}
