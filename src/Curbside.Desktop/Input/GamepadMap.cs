using Curbside.Game.Car;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Input;

/// <summary>
/// The first gamepad's share of the named axes and buttons (docs/controls.md). Axes lie in −1..1 ("Throttle", "Brake",
/// "Clutch" and "Handbrake" in 0..1); a named button is down while its pad button is down, and the pedals are down
/// while their trigger is pulled past <see cref="PedalPoint"/>.
/// </summary>
internal static class GamepadMap
{
    /// <summary>Stick movement smaller than this counts as none, so that a worn stick does not steer.</summary>
    public const float DeadZone = 0.15f;

    /// <summary>A trigger pulled past this (0..1) presses its pedal.</summary>
    public const float PedalPoint = 0.15f;

    /// <summary>A pedal trigger pulled no further than this (0..1) also holds the creep button: gently is slowly.</summary>
    public const float CreepTravel = 0.6f;

    /// <summary>Named buttons and the gamepad buttons that press them (the keys are in <see cref="NamedInputMap"/>).</summary>
    public static IReadOnlyList<(string Name, Rl.GamepadButton[] Pad)> Buttons { get; } =
    [
        ("Handbrake", [Rl.GamepadButton.RightFaceDown]),
        ("Clutch", [Rl.GamepadButton.RightFaceLeft]),
        ("ShiftUp", [Rl.GamepadButton.RightTrigger1]),
        ("ShiftDown", [Rl.GamepadButton.LeftTrigger1]),
        ("StartEngine", [Rl.GamepadButton.MiddleRight]),
        (DrivingInputs.CameraTopButton, [Rl.GamepadButton.RightFaceUp]),
        (DrivingInputs.CameraResetButton, [Rl.GamepadButton.RightThumb]),
        (DrivingInputs.BrakeButton, [Rl.GamepadButton.RightFaceRight]),
        (DrivingInputs.SteerLeftButton, [Rl.GamepadButton.LeftFaceLeft]),
        (DrivingInputs.SteerRightButton, [Rl.GamepadButton.LeftFaceRight]),

        // The menus: A presses the focused button, B goes back.
        (Game.Menus.MainMenuController.SubmitButton, [Rl.GamepadButton.RightFaceDown]),
        (Game.Menus.MainMenuController.CancelButton, [Rl.GamepadButton.RightFaceRight]),
    ];

    /// <summary>The gamepad button that works as Escape, the back key.</summary>
    public const Rl.GamepadButton Back = Rl.GamepadButton.MiddleLeft;

    /// <summary>Whether a pedal trigger at <paramref name="travel"/> (0..1) presses its pedal, and whether it creeps.</summary>
    public static (bool Pressed, bool Creep) Pedal(float travel) => (travel > PedalPoint, travel > PedalPoint && travel <= CreepTravel);

    /// <summary>A stick value with the dead zone taken out and the rest stretched back to −1..1.</summary>
    public static float Stick(float value)
    {
        var magnitude = MathF.Abs(value);
        return magnitude < DeadZone ? 0f : MathF.Sign(value) * Math.Clamp((magnitude - DeadZone) / (1f - DeadZone), 0f, 1f);
    }

    /// <summary>A trigger as raylib reports it (−1 released, 1 pulled) in 0..1.</summary>
    public static float Trigger(float value) => Math.Clamp((value + 1f) * 0.5f, 0f, 1f);
}
