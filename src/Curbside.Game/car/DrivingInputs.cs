namespace Curbside.Game.Car;

/// <summary>
/// The named buttons and axes that the driving controls, the camera and the key list read. Which keys and gamepad
/// controls press them is the desktop's business (its input map, docs/controls.md); the game sees names only, so a
/// script, a test or another device drives the car the same way.
/// </summary>
public static class DrivingInputs
{
    /// <summary>Named button of the throttle pedal (also the axis controller's throttle axis).</summary>
    public const string ThrottleButton = "Throttle";

    /// <summary>Named button of the reverse pedal.</summary>
    public const string ReverseButton = "Reverse";

    /// <summary>Named button of the brake pedal.</summary>
    public const string BrakeButton = "Footbrake";

    public const string SteerLeftButton = "SteerLeft";

    public const string SteerRightButton = "SteerRight";

    /// <summary>Held with a pedal: the car keeps to a walking pace, for fine placement.</summary>
    public const string CreepButton = "Creep";

    public const string CameraResetButton = "CameraReset";

    public const string CameraTopButton = "CameraTop";

    /// <summary>Restarts the mission from the countdown at once, without a loader.</summary>
    public const string RetryButton = "Retry";

    /// <summary>Shows and hides the list of keys.</summary>
    public const string HelpButton = "KeysHelp";

    /// <summary>Shows or hides the on-screen driving controls for good.</summary>
    public const string TouchControlsButton = "TouchControls";

    /// <summary>Named axis of an analogue steering stick, −1 left .. +1 right.</summary>
    public const string SteerAxis = "SteerStick";

    /// <summary>Named axis that spins the camera around the car, −1 .. +1.</summary>
    public const string CameraSpinAxis = "CameraSpin";

    /// <summary>What the key overlay lists: keys, then what they do.</summary>
    public static IReadOnlyList<(string Keys, string Action)> HelpLines { get; } =
    [
        ("Up / W", "throttle; out of reverse at a standstill"),
        ("Down / S", "brake, then reverse at a standstill"),
        ("Space", "brake"),
        ("Left / Right, A / D", "steer"),
        ("Shift (held)", "creep at a walking pace"),
        ("mouse drag, top middle", "spin the camera around the car"),
        ("C", "reset the camera"),
        ("R", "restart the mission at once"),
        ("V", "top view on or off"),
        ("H", "on-screen controls: hidden, shown or fading"),
        ("F1", "show or hide this list"),
        ("Escape", "pause"),
        ("pad: RT / LT", "throttle / reverse (pulled gently: creep)"),
        ("pad: B, left stick", "brake, steer"),
        ("pad: right stick, Y", "spin the camera (click: reset), top view"),
    ];
}
