using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;

namespace Curbside.Engine.Rendering;

/// <summary>
/// A perspective view of the scene from its object's position, looking along the object's forward (+Z) with its
/// up (+Y). Enabled cameras draw in order of <see cref="Depth"/>, each into its <see cref="Viewport"/>. Screen
/// pixels count from the lower-left corner of the screen. Main thread only.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (1..179).</summary>
    public float FieldOfView = 60f;

    /// <summary>Nearest distance drawn, in metres (above 0).</summary>
    public float NearClip = 0.3f;

    /// <summary>Farthest distance drawn, in metres.</summary>
    public float FarClip = 1000f;

    public CameraClearMode ClearMode = CameraClearMode.SolidColor;

    /// <summary>Fills the viewport before drawing (with <see cref="CameraClearMode.SolidColor"/>).</summary>
    public Color ClearColor = new(0.49f, 0.68f, 0.86f);

    /// <summary>Drawing order among cameras: lower first, higher on top.</summary>
    public float Depth;

    /// <summary>Layers this camera draws, one bit per layer (all by default).</summary>
    public int CullingMask = -1;

    /// <summary>Where on the screen the camera draws, in viewport units.</summary>
    public ViewportRect Viewport = ViewportRect.Full;

    /// <summary>
    /// The main camera: the first enabled camera (in creation order) on an object tagged "MainCamera", else the first
    /// enabled camera, else null.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            Camera? tagged = null;
            Camera? any = null;
            foreach (var camera in RenderScene.Current.Cameras)
            {
                if (any is null || camera.CreationIndex < any.CreationIndex)
                {
                    any = camera;
                }

                if (camera.SceneObject.Tag == MainCameraTag && (tagged is null || camera.CreationIndex < tagged.CreationIndex))
                {
                    tagged = camera;
                }
            }

            return tagged ?? any;
        }
    }

    /// <summary>Width of the camera's viewport in screen pixels.</summary>
    public float PixelWidth => MathF.Max(1f, Screen.Width * Viewport.Width);

    /// <summary>Height of the camera's viewport in screen pixels.</summary>
    public float PixelHeight => MathF.Max(1f, Screen.Height * Viewport.Height);

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect => PixelWidth / PixelHeight;

    /// <summary>
    /// Where <paramref name="world"/> appears: x and y in screen pixels from the lower-left, z its distance in front
    /// of the camera in metres (negative behind it, where x and y are mirrored and meaningless).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3((Screen.Width * Viewport.X) + (v.X * PixelWidth), (Screen.Height * Viewport.Y) + (v.Y * PixelHeight), v.Z);
    }

    /// <summary>As <see cref="WorldToScreenPoint"/>, with x and y in viewport units (0..1 across the camera's viewport).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = ToCameraSpace(world);
        var tan = TanHalfFov;
        var depth = local.Z;
        var safe = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var x = local.X / (safe * tan * Aspect);
        var y = local.Y / (safe * tan);
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, depth);
    }

    /// <summary>The ray from the camera through the screen pixel <paramref name="screen"/> (from the lower-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen) =>
        ViewportPointToRay(new Vector2(
            (screen.X - (Screen.Width * Viewport.X)) / PixelWidth,
            (screen.Y - (Screen.Height * Viewport.Y)) / PixelHeight));

    /// <summary>The ray from the camera through the viewport point <paramref name="viewport"/> (0..1 from the lower-left).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var tan = TanHalfFov;
        var local = new Vector3(((viewport.X * 2f) - 1f) * tan * Aspect, ((viewport.Y * 2f) - 1f) * tan, 1f);
        var direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new Ray(Transform.Position, direction);
    }

    /// <summary>The world point at screen pixel (x, y) and <paramref name="screen"/>.Z metres in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var along = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.GetPoint(screen.Z / MathF.Max(1e-6f, along));
    }

    /// <summary><paramref name="world"/> in the camera's axes: +X right, +Y up, +Z along the view, metres.</summary>
    public Vector3 ToCameraSpace(Vector3 world) => Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    private float TanHalfFov => MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * (MathF.PI / 360f));

    protected internal override void OnEnable() => RenderScene.Current.Cameras.Add(this);

    protected internal override void OnDisable() => RenderScene.CurrentOrNull?.Cameras.Remove(this);
}
