namespace Curbside.Game.Camera;

/// <summary>
/// A free look around the car on top of the chase view, for watching a kept run: a yaw around the car, a pitch that
/// lifts the camera above (or lowers it toward) the chase line, and a zoom that scales the chase distance. It changes
/// only where the camera hangs, never anything the run depends on. All zero and a zoom of 1 is the plain chase view.
/// </summary>
public sealed class OrbitView
{
    /// <summary>Lowest pitch, degrees below the chase line: the camera stays just above the ground.</summary>
    public const float MinPitch = -10f;

    /// <summary>Highest pitch, degrees above the chase line: nearly straight down on the car.</summary>
    public const float MaxPitch = 75f;

    /// <summary>Closest zoom, a share of the chase distance.</summary>
    public const float MinZoom = 0.4f;

    /// <summary>Farthest zoom, a multiple of the chase distance (inside the camera's far plane).</summary>
    public const float MaxZoom = 3f;

    /// <summary>One step of the mouse wheel or of + and -, as a factor of the distance.</summary>
    public const float ZoomStep = 1.15f;

    /// <summary>Yaw around the car in degrees, -180 (exclusive) to 180.</summary>
    public float Yaw { get; private set; }

    public float Pitch { get; private set; }

    public float Zoom { get; private set; } = 1f;

    /// <summary>True when the view is the plain chase view.</summary>
    public bool IsChase => Yaw == 0f && Pitch == 0f && Zoom == 1f;

    /// <summary>Turns the view by the given degrees: the yaw wraps around, the pitch stops at its limits.</summary>
    public void Orbit(float yawDegrees, float pitchDegrees)
    {
        var yaw = (Yaw + yawDegrees) % 360f;
        if (yaw > 180f)
        {
            yaw -= 360f;
        }
        else if (yaw <= -180f)
        {
            yaw += 360f;
        }

        Yaw = yaw;
        Pitch = Math.Clamp(Pitch + pitchDegrees, MinPitch, MaxPitch);
    }

    /// <summary>Zooms in (positive steps) or out (negative), within the limits.</summary>
    public void ZoomBy(float steps) => Zoom = Math.Clamp(Zoom * MathF.Pow(ZoomStep, -steps), MinZoom, MaxZoom);

    /// <summary>Back to the plain chase view.</summary>
    public void Reset()
    {
        Yaw = 0f;
        Pitch = 0f;
        Zoom = 1f;
    }
}
