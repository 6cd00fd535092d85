using Curbside.Engine.Platform;
using Curbside.Game.Car;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Input;

/// <summary>
/// The gamepad's fixed share of the named buttons (the menus' A and B, the developer's axis controller) and the
/// raylib button behind every <see cref="PadButton"/>. The driving actions' pad buttons are the player's
/// (<see cref="KeyBindings"/>); <see cref="PadInput"/> presses them.
/// </summary>
internal static class GamepadMap
{
    /// <summary>A trigger pulled past this (0..1) presses its pedal.</summary>
    public const float PedalPoint = 0.15f;

    /// <summary>A pedal trigger pulled no further than this (0..1) also holds the creep button: gently is slowly.</summary>
    public const float CreepTravel = 0.6f;

    /// <summary>A trigger bound to an action that is not a pedal presses it past this (0..1), and counts as a pad button down.</summary>
    public const float TriggerButtonPoint = 0.5f;

    /// <summary>Named buttons of fixed pad buttons, beside the player's bindings.</summary>
    public static IReadOnlyList<(string Name, PadButton Pad)> Buttons { get; } =
    [
        ("Handbrake", PadButton.A),
        ("Clutch", PadButton.X),
        ("ShiftUp", PadButton.RightShoulder),
        ("ShiftDown", PadButton.LeftShoulder),
        ("StartEngine", PadButton.Start),

        // The menus: A presses the focused button, B goes back.
        (Game.Menus.MainMenuController.SubmitButton, PadButton.A),
        (Game.Menus.MainMenuController.CancelButton, PadButton.B),
    ];

    /// <summary>The gamepad button that works as Escape, the back key.</summary>
    public const PadButton Back = PadButton.Back;

    /// <summary>Whether a pedal trigger at <paramref name="travel"/> (0..1) presses its pedal, and whether it creeps.</summary>
    public static (bool Pressed, bool Creep) Pedal(float travel) => (travel > PedalPoint, travel > PedalPoint && travel <= CreepTravel);

    /// <summary>The raylib button of <paramref name="button"/>; null for none and for the triggers, which are axes.</summary>
    public static Rl.GamepadButton? ToRaylib(PadButton button) => button switch
    {
        PadButton.A => Rl.GamepadButton.RightFaceDown,
        PadButton.B => Rl.GamepadButton.RightFaceRight,
        PadButton.X => Rl.GamepadButton.RightFaceLeft,
        PadButton.Y => Rl.GamepadButton.RightFaceUp,
        PadButton.LeftShoulder => Rl.GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => Rl.GamepadButton.RightTrigger1,
        PadButton.Back => Rl.GamepadButton.MiddleLeft,
        PadButton.Start => Rl.GamepadButton.MiddleRight,
        PadButton.LeftStick => Rl.GamepadButton.LeftThumb,
        PadButton.RightStick => Rl.GamepadButton.RightThumb,
        PadButton.DpadUp => Rl.GamepadButton.LeftFaceUp,
        PadButton.DpadDown => Rl.GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => Rl.GamepadButton.LeftFaceLeft,
        PadButton.DpadRight => Rl.GamepadButton.LeftFaceRight,
        _ => null,
    };
}
