using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Desktop.Rendering;

/// <summary>One camera's view for a frame: its matrices in OpenGL space and what culling needs in engine space.</summary>
internal readonly struct CameraView
{
    private readonly Quaternion inverseRotation;
    private readonly float near;
    private readonly float far;
    private readonly Vector2 sideNormal;
    private readonly Vector2 topNormal;

    public CameraView(Camera camera, float aspect)
    {
        Camera = camera;
        Position = camera.Transform.Position;
        Rotation = camera.Transform.Rotation;
        inverseRotation = Quaternion.Inverse(Rotation);
        near = MathF.Max(0.01f, camera.NearClip);
        far = MathF.Max(near + 0.01f, camera.FarClip);
        TanHalfVertical = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * (MathF.PI / 360f));
        TanHalfHorizontal = TanHalfVertical * aspect;
        View = Conversion.ViewMatrix(Position, Rotation);
        Projection = Conversion.Perspective(camera.FieldOfView, aspect, near, far);
        GlPosition = Conversion.ToGl(Position);
        GlForward = Conversion.ToGl(Vector3.Transform(Vector3.UnitZ, Rotation));
        // Outward normals of the side planes in camera space, as (across, along) pairs.
        sideNormal = Vector2.Normalize(new Vector2(1f, -TanHalfHorizontal));
        topNormal = Vector2.Normalize(new Vector2(1f, -TanHalfVertical));
    }

    public Camera Camera { get; }

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    public Matrix4x4 View { get; }

    public Matrix4x4 Projection { get; }

    public Vector3 GlPosition { get; }

    public Vector3 GlForward { get; }

    public float TanHalfVertical { get; }

    public float TanHalfHorizontal { get; }

    /// <summary>Distance in front of the camera (metres along its view) of an engine point.</summary>
    public float DepthOf(Vector3 world) => Vector3.Transform(world - Position, inverseRotation).Z;

    /// <summary>True when a sphere (engine space) may be seen by this camera.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        var p = Vector3.Transform(center - Position, inverseRotation);
        if (p.Z < near - radius || p.Z > far + radius)
        {
            return false;
        }

        return (MathF.Abs(p.X) * sideNormal.X) + (p.Z * sideNormal.Y) <= radius
            && (MathF.Abs(p.Y) * topNormal.X) + (p.Z * topNormal.Y) <= radius;
    }

    /// <summary>The rotation that makes an object's −Z side face this camera.</summary>
    public Quaternion BillboardRotation(BillboardMode mode, Vector3 objectPosition)
    {
        if (mode == BillboardMode.FaceCamera)
        {
            return Rotation;
        }

        var toObject = objectPosition - Position;
        toObject.Y = 0f;
        return toObject.LengthSquared() < 1e-8f ? Quaternion.Identity : Engine.Core.Transform.LookRotation(toObject, Vector3.UnitY);
    }
}
