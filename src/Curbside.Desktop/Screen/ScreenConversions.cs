using System.Numerics;
using Raylib_cs;
using EngineColor = Curbside.Engine.Rendering.Color;

namespace Curbside.Desktop.Screen;

/// <summary>Conversions between the engine's screen types and raylib's, in one place.</summary>
internal static class ScreenConversions
{
    /// <summary>A colour of 0..1 floats as raylib bytes, clamped.</summary>
    public static Color ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>A GUI matrix (System.Numerics, row vectors) as the column-vector matrix raylib's rlgl multiplies by.</summary>
    public static Matrix4x4 ToRlgl(Matrix3x2 m) => new(
        m.M11, m.M21, 0f, m.M31,
        m.M12, m.M22, 0f, m.M32,
        0f, 0f, 1f, 0f,
        0f, 0f, 0f, 1f);

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
