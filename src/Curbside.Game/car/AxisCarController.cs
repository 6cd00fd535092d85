using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;
using Curbside.Engine.Vehicles;
using Curbside.Game.Camera;

namespace Curbside.Game.Car;

/// <summary>
/// Drives the car from named input axes and buttons (keyboard, gamepad); the follow camera lets the mouse spin it in
/// this controller's middle area and answers the named reset and top-view buttons. The car switcher selects it with
/// the input source "axis".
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

    /// <summary>Held: the vehicle keeps to a walking pace.</summary>
    public string creepButton = DrivingInputs.CreepButton;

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

    private bool setUp;

    public override VehicleInputSource Source => VehicleInputSource.Axis;

    protected override void OnCreate() => SetUp();

    protected override DriverInput GetInput()
    {
        if (!setUp)
        {
            SetUp();
        }

        cb ??= GetComponent<CarBehavior>();
        camControl ??= cb?.cam ?? SceneObject.FindObjectOfType<CameraController>();
        var throttle = Shape(Input.GetAxis(throttleAxis) * (cb?.overrideThrottle ?? 1f), normalizeThrottleInput, exponentialThrottleInput);
        var brake = Shape(Input.GetAxis(brakeAxis), normalizeBrakesInput, exponentialBrakesInput);
        var clutch = Shape(Input.GetAxis(clutchAxis), normalizeClutchInput, exponentialClutchInput);

        if (camControl is not null)
        {
            // The camera reads the mouse in the spin area and its view buttons itself.
            camControl.axisControls = this;
        }

        var gear = Drivetrain?.Gear ?? Engine.Vehicles.Drivetrain.NeutralGear;
        var targetGear = gear;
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

        return new DriverInput(throttle, brake, Input.GetAxis(steerAxis), Input.GetAxis(handbrakeAxis), clutch, Input.GetButton(startEngineButton), targetGear, Input.GetButton(creepButton));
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
    }
}
