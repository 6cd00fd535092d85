using Curbside.Engine.Platform;
using Curbside.Game.Car;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Input;

/// <summary>
/// The default driving controls: named axes and buttons from the keyboard and the first gamepad (docs/controls.md).
/// Axes lie in −1..1 ("Throttle", "Brake", "Clutch" and "Handbrake" in 0..1); a named button is down while its key or
/// pad button is down (or its axis is past half way).
/// </summary>
internal static class GamepadMap
{
    /// <summary>Stick movement smaller than this counts as none, so that a worn stick does not steer.</summary>
    public const float DeadZone = 0.15f;

    /// <summary>Named buttons: keyboard keys and gamepad buttons that press them. The touch controls' pedals, arrows and
    /// camera keys come from <see cref="DrivingKeys"/>, which the game also reads straight from the keyboard.</summary>
    public static IReadOnlyList<(string Name, Key[] Keys, Rl.GamepadButton[] Pad)> Buttons { get; } =
    [
        ("Handbrake", [Key.Space], [Rl.GamepadButton.RightFaceDown]),
        ("Clutch", [Key.X], [Rl.GamepadButton.RightFaceLeft]),
        ("ShiftUp", [Key.E], [Rl.GamepadButton.RightTrigger1]),
        ("ShiftDown", [Key.Q], [Rl.GamepadButton.LeftTrigger1]),
        ("StartEngine", [Key.I], [Rl.GamepadButton.MiddleRight]),
        (DrivingKeys.CameraTopButton, [.. DrivingKeys.CameraTop, Key.T], [Rl.GamepadButton.RightFaceUp]),
        (DrivingKeys.CameraResetButton, [.. DrivingKeys.CameraReset, Key.R], [Rl.GamepadButton.RightThumb]),
        (DrivingKeys.BrakeButton, [.. DrivingKeys.Brake], [Rl.GamepadButton.RightFaceRight]),
        (DrivingKeys.SteerLeftButton, [.. DrivingKeys.SteerLeft], [Rl.GamepadButton.LeftFaceLeft]),
        (DrivingKeys.SteerRightButton, [.. DrivingKeys.SteerRight], [Rl.GamepadButton.LeftFaceRight]),
        ("KeysHelp", [.. DrivingKeys.Help], []),
    ];

    /// <summary>The gamepad button that works as Escape, the back key.</summary>
    public const Rl.GamepadButton Back = Rl.GamepadButton.MiddleLeft;

    /// <summary>Keys that throttle, brake (the reverse pedal of the touch controls) and steer (left before right).</summary>
    public static readonly Key[] ThrottleKeys = [.. DrivingKeys.Throttle];
    public static readonly Key[] BrakeKeys = [.. DrivingKeys.Reverse];
    public static readonly Key[] LeftKeys = [.. DrivingKeys.SteerLeft];
    public static readonly Key[] RightKeys = [.. DrivingKeys.SteerRight];

    /// <summary>A stick value with the dead zone taken out and the rest stretched back to −1..1.</summary>
    public static float Stick(float value)
    {
        var magnitude = MathF.Abs(value);
        return magnitude < DeadZone ? 0f : MathF.Sign(value) * Math.Clamp((magnitude - DeadZone) / (1f - DeadZone), 0f, 1f);
    }

    /// <summary>A trigger as raylib reports it (−1 released, 1 pulled) in 0..1.</summary>
    public static float Trigger(float value) => Math.Clamp((value + 1f) * 0.5f, 0f, 1f);
}
