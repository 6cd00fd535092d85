using Curbside.Engine.Hosting;
using Curbside.Game.Car;

namespace Curbside.Desktop.Input;

/// <summary>
/// Names the controls that texts point at (<see cref="ControlNames"/>) for the device the player used last: the
/// player's own keys from <see cref="KeyBindings.Current"/> after a key, the gamepad's buttons after the pad. The
/// window's input tells it which one was used (<see cref="Used"/>); a script's keys count as the keyboard.
/// </summary>
internal static class ControlNaming
{
    /// <summary>The bindable action behind each text's control; the steering stick and A (the next page) are fixed.</summary>
    private static readonly Dictionary<string, string> padActions = new(StringComparer.Ordinal)
    {
        [ControlNames.Throttle] = "Throttle",
        [ControlNames.Reverse] = "Reverse",
        [ControlNames.Footbrake] = "Brake",
        [ControlNames.CameraTop] = "CameraTop",
        [ControlNames.CameraReset] = "CameraReset",
    };

    // The game run whose pad was used last: a run that ends takes it along, so that the next one names the keys until
    // its own pad is used.
    private static Host? padRun;

    /// <summary>True after the gamepad was used last in the running host, false after the keyboard.</summary>
    public static bool GamepadLast => padRun is not null && ReferenceEquals(padRun, Host.Current);

    /// <summary>Makes the game's texts ask here.</summary>
    public static void Install() => ControlNames.Resolve = Describe;

    /// <summary>The device just used: true for the gamepad, false for the keyboard.</summary>
    public static void Used(bool gamepad) => padRun = gamepad ? Host.Current : null;

    /// <summary>The control of <paramref name="token"/> on the device used last; null for an unknown token.</summary>
    public static string? Describe(string token)
    {
        var keys = KeyBindings.Current;
        if (GamepadLast)
        {
            // The player's own pad buttons, as the keys page shows them.
            return token switch
            {
                ControlNames.Steer => "left stick",
                ControlNames.Next => "A",
                _ => padActions.TryGetValue(token, out var action) ? KeyBindings.PadName(keys.PadOf(action)) : null,
            };
        }

        return token switch
        {
            ControlNames.Steer => keys.DescribeButton(DrivingInputs.SteerLeftButton) + ", " + keys.DescribeButton(DrivingInputs.SteerRightButton),
            ControlNames.Footbrake => keys.DescribeButton(DrivingInputs.BrakeButton),
            ControlNames.Next => "Enter",
            _ => keys.DescribeButton(token),
        };
    }
}
