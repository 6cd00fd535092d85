/*
 * Finds the follow camera, keeps a reference to it in CameraStats and copies the car's distance,
 * height, pitch, field of view and top-view figures into it; without a camera it only logs an
 * error.
 */
using Curbside.Engine.Core;
using Curbside.Game.Camera;
using EngineCamera = Curbside.Engine.Rendering.Camera;

namespace Curbside.Game.Car;

/// <summary>Camera settings: the car hands its figures to the follow camera at start.</summary>
public sealed partial class CarBehavior
{
    private void HandOverCameraFigures()
    {
        cam ??= EngineCamera.Main?.GetComponent<CameraController>() ?? SceneObject.FindObjectOfType<CameraController>();
        CameraStats.camControl = cam;
        if (cam is null)
        {
            Log.Error($"[CarBehavior]: no follow camera (CameraController) in the scene for '{Name}'.");
        }
        else
        {
            cam.carSpecDistance = CameraStats.distance;
            cam.carSpecHeight = CameraStats.height;
            cam.carSpecPitch = CameraStats.pitch;
            cam.carSpecFov = CameraStats.fov;
            cam.carSpecTopViewHeight = CameraStats.topViewHeight;
            cam.carSpecTopViewFov = CameraStats.topViewFov;
            // Must stay after the assignments above, so that the call sees this car's figures and
            // not the ones held before.
            cam.applySettings(true);
        }
    }
}
