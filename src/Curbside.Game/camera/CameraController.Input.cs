using System.Numerics;
using Curbside.Engine.Platform;
using Curbside.Game.Car;

namespace Curbside.Game.Camera;

/// <summary>
/// The player's camera inputs, read before the car's lamps look at the top view: with the touch controls, a finger
/// dragged in their spin area (not the wheel's finger), their reset and top-view buttons, and the named spin axis,
/// reset and top-view buttons (the top-view button toggles); with the axis controller, the left mouse button dragged
/// in its middle area and the named reset and top-view buttons. Each controller hands itself to the camera it drives.
/// </summary>
public sealed partial class CameraController
{
    /// <summary>Largest spin by one finger or mouse movement in a frame, degrees.</summary>
    private const float SpinStepLimit = 15f;

    /// <summary>Camera spin of a fully pushed spin stick, degrees per second.</summary>
    public float stickSpinSpeed = 150f;

    /// <summary>The touch driving controls whose spin area and camera buttons this camera answers.</summary>
    public MobileCarController? touchControls;

    /// <summary>The axis controller whose spin area this camera answers.</summary>
    public AxisCarController? axisControls;

    private Vector2? lastMouse;

    protected override void OnUpdate()
    {
        var mouse = Input.MousePosition;
        // Mouse movement counted as a mouse axis does: a tenth of a unit per pixel.
        var mouseMoved = lastMouse is { } last ? (mouse.X - last.X) * 0.1f : 0f;
        lastMouse = mouse;
        if (touchControls is { IsActiveAndEnabled: true, enableControls: true } touch)
        {
            ReadTouchControls(touch);
        }
        else if (axisControls is { IsActiveAndEnabled: true } axis)
        {
            if (Input.GetMouseButton(0) && axis.spinTouchArea.Contains(mouse))
            {
                yawAngle += Math.Clamp(mouseMoved * 10f, -SpinStepLimit, SpinStepLimit);
            }

            ReadViewButtons(topToggles: false);
        }
    }

    private void ReadTouchControls(MobileCarController touch)
    {
        var touches = Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var finger = touches[i];
            if (finger.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                continue;
            }

            if (finger.FingerId != touch.wheelTouchId && touch.spinTouchArea.Contains(finger.Position))
            {
                yawAngle += Math.Clamp(finger.DeltaPosition.X, -SpinStepLimit, SpinStepLimit);
            }

            if (finger.Phase == TouchPhase.Began)
            {
                if (MobileCarController.Hit(touch.camReset, finger.Position))
                {
                    ResetView();
                }

                if (MobileCarController.Hit(touch.camTop, finger.Position))
                {
                    TopView(true);
                }
            }
        }

        var spin = Input.GetAxis(DrivingInputs.CameraSpinAxis);
        if (spin != 0f)
        {
            yawAngle += Math.Clamp(spin * stickSpinSpeed * Engine.Core.Time.Delta, -SpinStepLimit, SpinStepLimit);
        }

        ReadViewButtons(topToggles: true);
    }

    private void ReadViewButtons(bool topToggles)
    {
        if (Input.GetButtonDown(DrivingInputs.CameraResetButton))
        {
            ResetView();
        }

        if (Input.GetButtonDown(DrivingInputs.CameraTopButton))
        {
            TopView(!topToggles || !topView);
        }
    }

    private void ResetView()
    {
        topView = false;
        yawAngle = 0f;
    }

    private void TopView(bool on)
    {
        topView = on;
        yawAngle = 0f;
    }
}
