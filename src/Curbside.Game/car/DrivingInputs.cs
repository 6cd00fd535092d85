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

    /// <summary>Pauses the mission (Escape, the back key, always does too).</summary>
    public const string PauseButton = "Pause";

    /// <summary>The keys the player has bound to the action that presses a named button, as the key list names them
    /// ("Up / W"), or null for a button no bound action presses; set by the desktop's key bindings.</summary>
    public static Func<string, string?>? BoundKeys { get; set; }

    /// <summary>The player's own bindings as a replay keeps them ("Throttle=I,W Pause=K", empty when every action is
    /// on its default keys); set by the desktop's key bindings.</summary>
    public static Func<string>? BindingsText { get; set; }

    /// <summary>What the key overlay lists: keys (the bound ones), then what they do.</summary>
    public static IReadOnlyList<(string Keys, string Action)> HelpLines =>
    [
        (Keys(ThrottleButton, "Up / W"), "throttle; out of reverse at a standstill"),
        (Keys(ReverseButton, "Down / S"), "brake, then reverse at a standstill"),
        (Keys(BrakeButton, "Space"), "brake"),
        (Keys(SteerLeftButton, "Left / A") + ", " + Keys(SteerRightButton, "Right / D"), "steer left, right"),
        (Keys(CreepButton, "Shift") + " (held)", "creep at a walking pace"),
        ("mouse drag, top middle", "spin the camera around the car"),
        (Keys(CameraResetButton, "C"), "reset the camera"),
        (Keys(RetryButton, "R"), "restart the mission at once"),
        (Keys(CameraTopButton, "V / T"), "top view on or off"),
        ("H", "on-screen controls: hidden, shown or fading"),
        ("F1", "show or hide this list"),
        ("F3", "diagnostics: frame rate, colliders, console"),
        ("Escape, " + Keys(PauseButton, "P"), "pause"),
        ("pad: " + Pad("Throttle") + " / " + Pad("Reverse"), "throttle / reverse (a trigger pulled gently: creep)"),
        ("pad: " + Pad("Brake") + ", left stick", "brake, steer"),
        ("pad: right stick, " + Pad("CameraTop"), "spin the camera (" + Pad("CameraReset") + ": reset), top view"),
    ];

    private static string Keys(string button, string fallback) => BoundKeys?.Invoke(button) is { Length: > 0 } bound ? bound : fallback;

    private static string Pad(string actionId) => KeyBindings.PadName(KeyBindings.Current.PadOf(actionId));
}
