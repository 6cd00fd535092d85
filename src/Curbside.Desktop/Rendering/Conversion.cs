using System.Numerics;
using Curbside.Engine.Rendering;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// Every conversion between the engine's space and types and OpenGL's (through raylib), in one place.
/// <para>The engine is left-handed (+X right, +Y up, +Z forward); OpenGL is right-handed and its cameras look along −Z.
/// We mirror the Z axis: a point (x, y, z) is (x, y, −z) in OpenGL. Meshes stay in engine space on the GPU and their
/// model matrix ends with the mirror.</para>
/// <para>Mind the winding: the camera is mirrored with the scene, so the picture is the same and a triangle the engine
/// winds clockwise toward its front still shows clockwise on the screen, where OpenGL's front faces are anticlockwise.
/// Each triangle's last two corners are swapped on upload (<see cref="TriangleCorner"/>), which makes our front faces
/// OpenGL's, so culling and <c>gl_FrontFacing</c> keep their usual meaning.</para>
/// <para>System.Numerics matrices are for row vectors (v × M); raylib's are for column vectors, so every matrix is
/// transposed on its way to raylib (<see cref="ToRaylib(Matrix4x4)"/>).</para>
/// </summary>
internal static class Conversion
{
    /// <summary>The mirror of the Z axis, its own inverse.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Which corner of an engine triangle goes to place <paramref name="k"/> (0..2) of the OpenGL triangle.</summary>
    public static int TriangleCorner(int k) => k == 0 ? 0 : 3 - k;

    /// <summary>A point or direction of the engine in OpenGL space.</summary>
    public static Vector3 ToGl(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>Model matrix (row vectors) from an object's engine world matrix: local engine space to OpenGL world space.</summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 engineWorld) => engineWorld * Mirror;

    /// <summary>The view matrix (row vectors, OpenGL space) of a camera at <paramref name="position"/> turned by
    /// <paramref name="rotation"/> in the engine.</summary>
    public static Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation)
    {
        var eye = ToGl(position);
        var forward = ToGl(Vector3.Transform(Vector3.UnitZ, rotation));
        var up = ToGl(Vector3.Transform(Vector3.UnitY, rotation));
        return Matrix4x4.CreateLookAt(eye, eye + forward, up);
    }

    /// <summary>OpenGL perspective projection (row vectors, depth −1..1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * (MathF.PI / 360f));
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>OpenGL orthographic projection (row vectors, depth −1..1).</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) =>
        new(
            1f / halfWidth, 0f, 0f, 0f,
            0f, 1f / halfHeight, 0f, 0f,
            0f, 0f, -2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);

    /// <summary>A row-vector matrix as raylib wants it.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>An engine colour as raylib's 8-bit colour (channels clamped to 0..1).</summary>
    public static Rl.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    public static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    /// <summary>A window position (pixels from the upper-left, as raylib gives it) in the engine's screen pixels from the lower-left.</summary>
    public static Vector2 ToScreen(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);

    /// <summary>A viewport rectangle of the engine (0..1 from the lower-left) in framebuffer pixels, which OpenGL also counts from the lower-left.</summary>
    public static (int X, int Y, int Width, int Height) ToPixels(ViewportRect rect, int width, int height)
    {
        var x0 = (int)MathF.Round(Math.Clamp(rect.X, 0f, 1f) * width);
        var y0 = (int)MathF.Round(Math.Clamp(rect.Y, 0f, 1f) * height);
        var x1 = (int)MathF.Round(Math.Clamp(rect.X + rect.Width, 0f, 1f) * width);
        var y1 = (int)MathF.Round(Math.Clamp(rect.Y + rect.Height, 0f, 1f) * height);
        return (x0, y0, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0));
    }
}
