using Curbside.Engine.Core;
using RenderCamera = Curbside.Engine.Rendering.Camera;

namespace Curbside.Game.Camera;

// Stand-in until the follow camera lands: only the members that the camera switch zones use. It does not chase the
// car; it only animates the field of view the way the follow camera does.

/// <summary>The level's main camera, on the object "camera".</summary>
public class CameraController : Component
{
    /// <summary>The point on the car the camera follows.</summary>
    public Transform? camTarget;

    /// <summary>Rate of the field-of-view animation, 1/s.</summary>
    public float fovApplySpeed = 0.8f;

    /// <summary>Static mode: the camera stays where another component put it.</summary>
    public bool switchToStatic;

    /// <summary>The car's chase field of view, degrees.</summary>
    public float carSpecFov = 40f;

    /// <summary>Gives the car's chase figures back.</summary>
    public void applySettings(bool startUp) => StartSequence(applyFov(carSpecFov));

    /// <summary>Animates the field of view toward <paramref name="fov"/>.</summary>
    public void overrideFov(float fov) => StartSequence(applyFov(fov));

    private IEnumerator<Wait?> applyFov(float newFov)
    {
        var camera = GetComponent<RenderCamera>();
        if (camera is null)
        {
            yield break;
        }

        var old = camera.FieldOfView;
        var progress = 0f;
        while (progress < 1f)
        {
            progress += Time.Delta * fovApplySpeed;
            camera.FieldOfView = old + ((newFov - old) * Math.Clamp(progress, 0f, 1f));
            yield return Wait.EndOfFrame;
        }
    }
}
