using Curbside.Engine.Platform;
using Curbside.Game.Car;

namespace Curbside.Desktop.Input;

/// <summary>
/// The keyboard's share of the named buttons and axes the game reads (docs/controls.md). It polls after every other
/// source (the window's devices, a script), so keys pressed by the player and keys pressed by a script count alike:
/// a named button is also down while one of its keys is, every button is also an axis of 0 or 1 of the same name,
/// and "Horizontal" and "Vertical" add the arrow and WASD keys to what the gamepad set.
/// </summary>
internal sealed class NamedInputMap : IInputSource
{
    private static readonly Key[] rightKeys = [Key.Right, Key.D];
    private static readonly Key[] leftKeys = [Key.Left, Key.A];
    private static readonly Key[] upKeys = [Key.Up, Key.W];
    private static readonly Key[] downKeys = [Key.Down, Key.S];

    /// <summary>Named buttons and the keys that press them.</summary>
    public static IReadOnlyList<(string Name, Key[] Keys)> Buttons { get; } =
    [
        (DrivingInputs.ThrottleButton, upKeys),
        (DrivingInputs.ReverseButton, downKeys),
        ("Brake", downKeys),
        (DrivingInputs.BrakeButton, [Key.Space]),
        (DrivingInputs.SteerLeftButton, leftKeys),
        (DrivingInputs.SteerRightButton, rightKeys),
        (DrivingInputs.CreepButton, [Key.LeftShift, Key.RightShift]),
        (DrivingInputs.CameraResetButton, [Key.C]),
        (DrivingInputs.RetryButton, [Key.R]),
        (DrivingInputs.CameraTopButton, [Key.V, Key.T]),
        (DrivingInputs.HelpButton, [Key.F1]),
        (DrivingInputs.TouchControlsButton, [Key.H]),
        ("Handbrake", [Key.Space]),
        ("Clutch", [Key.X]),
        ("ShiftUp", [Key.E]),
        ("ShiftDown", [Key.Q]),
        ("StartEngine", [Key.I]),
    ];

    public void Poll(InputState input, long frame, double time)
    {
        foreach (var (name, keys) in Buttons)
        {
            if (AnyDown(input, keys))
            {
                input.SetButton(name, true);
                input.SetAxis(name, 1f);
            }
        }

        input.SetAxis("Horizontal", input.GetAxis("Horizontal") + KeyAxis(input, rightKeys, leftKeys));
        input.SetAxis("Vertical", input.GetAxis("Vertical") + KeyAxis(input, upKeys, downKeys));
    }

    /// <summary>The keys bound to the named button <paramref name="name"/> (none for an unknown name).</summary>
    public static IReadOnlyList<Key> KeysOf(string name)
    {
        foreach (var (button, keys) in Buttons)
        {
            if (button == name)
            {
                return keys;
            }
        }

        return [];
    }

    private static float KeyAxis(InputState input, Key[] positive, Key[] negative) =>
        (AnyDown(input, positive) ? 1f : 0f) - (AnyDown(input, negative) ? 1f : 0f);

    private static bool AnyDown(InputState input, Key[] keys)
    {
        foreach (var key in keys)
        {
            if (input.GetKey(key))
            {
                return true;
            }
        }

        return false;
    }
}
