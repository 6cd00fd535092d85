using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;
using Curbside.Engine.Vehicles;
using Curbside.Game.Camera;

namespace Curbside.Game.Car;

/// <summary>
/// Drives the car from named input axes and buttons (keyboard, gamepad); the mouse spins the camera in the middle of
/// the screen, R resets the view and T switches to the top view. The car switcher selects it with the input source "axis".
/// </summary>
public sealed class AxisCarController : VehicleInputController
{
    private static readonly string[] leverButtons = ["reverse", "neutral", "first", "second", "third", "fourth", "fifth", "sixth"];

    public string throttleAxis = "Throttle";

    public string brakeAxis = "Brake";

    public string steerAxis = "Horizontal";

    public string handbrakeAxis = "Handbrake";

    public string clutchAxis = "Clutch";

    public string shiftUpButton = "ShiftUp";

    public string shiftDownButton = "ShiftDown";

    public string startEngineButton = "StartEngine";

    /// <summary>Map the axis from −1..+1 to 0..1.</summary>
    public bool normalizeThrottleInput;

    public bool normalizeBrakesInput;

    public bool normalizeClutchInput;

    /// <summary>Square the value.</summary>
    public bool exponentialThrottleInput;

    public bool exponentialBrakesInput;

    public bool exponentialClutchInput;

    /// <summary>The follow camera; found at start when not set.</summary>
    public CameraController? camControl;

    /// <summary>Area in which a mouse drag spins the camera, screen pixels (origin bottom-left).</summary>
    public Rect spinTouchArea;

    public CarBehavior? cb;

    private System.Numerics.Vector2 lastMouse;
    private bool setUp;

    public override VehicleInputSource Source => VehicleInputSource.Axis;

    protected override void OnCreate() => SetUp();

    protected override DriverInput GetInput()
    {
        float throttle, brake, steer, handbrake, clutch;
        bool startEngine;
        int targetGear;
        if (!setUp)
        {
            SetUp();
        }

        cb ??= GetComponent<CarBehavior>();
        camControl ??= cb?.cam ?? SceneObject.FindObjectOfType<CameraController>();
        throttle = Input.GetAxis(throttleAxis) * (cb?.overrideThrottle ?? 1f);
        brake = Input.GetAxis(brakeAxis);
        steer = Input.GetAxis(steerAxis);
        handbrake = Input.GetAxis(handbrakeAxis);
        clutch = Input.GetAxis(clutchAxis);
        throttle = Shape(throttle, normalizeThrottleInput, exponentialThrottleInput);
        brake = Shape(brake, normalizeBrakesInput, exponentialBrakesInput);
        clutch = Shape(clutch, normalizeClutchInput, exponentialClutchInput);
        startEngine = Input.GetButton(startEngineButton);

        var mouse = Input.MousePosition;
        // Mouse movement counted as a mouse axis does: a tenth of a unit per pixel.
        var moved = (mouse.X - lastMouse.X) * 0.1f;
        lastMouse = mouse;
        if (camControl is not null)
        {
            if (Input.GetMouseButton(0) && spinTouchArea.Contains(mouse))
            {
                camControl.yawAngle += Math.Clamp(moved * 10f, -15f, 15f);
            }

            if (Input.GetKeyDown(Key.R))
            {
                camControl.yawAngle = 0f;
                camControl.topView = false;
            }

            if (Input.GetKeyDown(Key.T))
            {
                camControl.topView = true;
                camControl.yawAngle = 0f;
            }
        }

        var gear = Drivetrain?.Gear ?? Engine.Vehicles.Drivetrain.NeutralGear;
        targetGear = gear;
        if (Input.GetButtonDown(shiftUpButton))
        {
            targetGear += 1;
        }

        if (Input.GetButtonDown(shiftDownButton))
        {
            targetGear -= 1;
        }

        if (Drivetrain is { GearLever: true })
        {
            targetGear = Engine.Vehicles.Drivetrain.NeutralGear;
            for (var i = 0; i < leverButtons.Length; i++)
            {
                if (Input.GetButton(leverButtons[i]))
                {
                    targetGear = i;
                    break;
                }
            }
        }

        return new DriverInput(throttle, brake, steer, handbrake, clutch, startEngine, targetGear);
    }

    /// <summary>An axis value mapped from −1..+1 to 0..1 when <paramref name="normalize"/>, then squared when <paramref name="exponential"/>.</summary>
    public static float Shape(float value, bool normalize, bool exponential)
    {
        if (normalize)
        {
            value = (value + 1f) * 0.5f;
        }

        return exponential ? value * value : value;
    }

    private void SetUp()
    {
        setUp = true;
        var w = (float)Screen.Width;
        var h = (float)Screen.Height;
        spinTouchArea = new Rect((0.5f * w) - (0.125f * w), (0.5f * h) - (0.25f * h), 0.25f * w, 0.5f * h);
        cb = GetComponent<CarBehavior>();
        lastMouse = Input.MousePosition;
    }
}
