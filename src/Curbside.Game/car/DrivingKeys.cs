using Curbside.Engine.Platform;

namespace Curbside.Game.Car;

/// <summary>
/// The keys and named buttons that press the touch driving controls on the desktop. The keyboard is read here, so
/// that keys drive the car in every host (the window, headless runs, scripted input); a gamepad comes in through the
/// named buttons and axes, which the desktop's input map sets from the pad (and from these same keys).
/// </summary>
public static class DrivingKeys
{
    /// <summary>Named button of the throttle pedal (also the axis controller's throttle axis).</summary>
    public const string ThrottleButton = "Throttle";

    /// <summary>Named button of the reverse pedal.</summary>
    public const string ReverseButton = "Reverse";

    /// <summary>Named button of the brake pedal.</summary>
    public const string BrakeButton = "Footbrake";

    public const string SteerLeftButton = "SteerLeft";

    public const string SteerRightButton = "SteerRight";

    public const string CameraResetButton = "CameraReset";

    public const string CameraTopButton = "CameraTop";

    /// <summary>Named axis of an analogue steering stick, −1 left .. +1 right.</summary>
    public const string SteerAxis = "SteerStick";

    /// <summary>Named axis that spins the camera around the car, −1 .. +1.</summary>
    public const string CameraSpinAxis = "CameraSpin";

    public static IReadOnlyList<Key> Throttle { get; } = [Key.Up, Key.W];

    public static IReadOnlyList<Key> Reverse { get; } = [Key.Down, Key.S];

    public static IReadOnlyList<Key> Brake { get; } = [Key.Space];

    public static IReadOnlyList<Key> SteerLeft { get; } = [Key.Left, Key.A];

    public static IReadOnlyList<Key> SteerRight { get; } = [Key.Right, Key.D];

    public static IReadOnlyList<Key> CameraReset { get; } = [Key.C];

    public static IReadOnlyList<Key> CameraTop { get; } = [Key.V];

    /// <summary>Shows and hides the list of keys.</summary>
    public static IReadOnlyList<Key> Help { get; } = [Key.F1];

    /// <summary>What the key overlay lists: keys, then what they do.</summary>
    public static IReadOnlyList<(string Keys, string Action)> HelpLines { get; } =
    [
        ("Up / W", "throttle; out of reverse at a standstill"),
        ("Down / S", "brake, then reverse at a standstill"),
        ("Space", "brake"),
        ("Left / Right, A / D", "steer"),
        ("mouse drag, top middle", "spin the camera around the car"),
        ("C", "reset the camera"),
        ("V", "top view on or off"),
        ("F1", "show or hide this list"),
        ("Escape", "pause"),
        ("gamepad", "RT throttle, LT reverse, B brake, left stick steer, right stick spin (click: reset), Y top view"),
    ];

    /// <summary>True while any of <paramref name="keys"/> or the named <paramref name="button"/> is down.</summary>
    public static bool Held(IReadOnlyList<Key> keys, string button)
    {
        ArgumentNullException.ThrowIfNull(keys);
        for (var i = 0; i < keys.Count; i++)
        {
            if (Input.GetKey(keys[i]))
            {
                return true;
            }
        }

        return Input.GetButton(button);
    }

    /// <summary>True in the frame in which any of <paramref name="keys"/> or the named <paramref name="button"/> went down.</summary>
    public static bool Pressed(IReadOnlyList<Key> keys, string button)
    {
        ArgumentNullException.ThrowIfNull(keys);
        for (var i = 0; i < keys.Count; i++)
        {
            if (Input.GetKeyDown(keys[i]))
            {
                return true;
            }
        }

        return Input.GetButtonDown(button);
    }
}
