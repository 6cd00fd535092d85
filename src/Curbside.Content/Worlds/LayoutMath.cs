using System.Numerics;

namespace Curbside.Content.Worlds;

/// <summary>Small plane helpers shared by the layout reader, checker and estimator. Angles in degrees.</summary>
public static class LayoutMath
{
    /// <summary>The unit vector (x, z) that a yaw looks along: 0 is +Z, 90 is +X.</summary>
    public static Vector2 Heading(float yaw)
    {
        var (sin, cos) = MathF.SinCos(yaw * (MathF.PI / 180f));
        return new Vector2(sin, cos);
    }

    /// <summary>The unit vector (x, z) to the right of a yaw: 0 gives +X, 90 gives −Z.</summary>
    public static Vector2 Right(float yaw)
    {
        var (sin, cos) = MathF.SinCos(yaw * (MathF.PI / 180f));
        return new Vector2(cos, -sin);
    }

    /// <summary>The yaw that looks along a direction on the ground plane (x, z), in −180..180.</summary>
    public static float YawOf(Vector2 direction) => MathF.Atan2(direction.X, direction.Y) * (180f / MathF.PI);

    /// <summary>The signed smallest difference <paramref name="b"/> − <paramref name="a"/> of two yaws, in −180..180.</summary>
    public static float DeltaYaw(float a, float b)
    {
        var d = (b - a) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }

        return d;
    }
}
