using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Game.Car;

namespace Curbside.Desktop.Input;

/// <summary>
/// The first gamepad's share of the input state (docs/controls.md): its buttons, its named axes ("Throttle", "Brake"
/// in 0..1, "Horizontal", "Vertical", the steering stick and the camera spin in −1..1) shaped by the pad's own dead
/// zones and response curve (<see cref="PadTuning"/>), the driving actions on the pad buttons the player bound
/// (<see cref="KeyBindings"/>), the fixed buttons of <see cref="GamepadMap"/>, and the left stick as the device's
/// tilt. A pad unplugged while it was in use pauses a running mission (the pause button is pressed for a frame) and
/// its named inputs read as released from then on.
/// </summary>
internal sealed class PadInput(IGamepadDevice device)
{
    private const string Prefix = "[PadInput]: ";
    private static readonly PadButton[] buttons = [.. Enum.GetValues<PadButton>().Where(b => b is not (PadButton.None or PadButton.LeftTrigger or PadButton.RightTrigger))];

    private string? connected;

    /// <summary>Whether the pad was used in the last poll: a button held, or a stick or trigger past its dead zone.</summary>
    public bool UsedThisFrame { get; private set; }

    /// <summary>The pad's name, or null while none is connected.</summary>
    public string? Connected => connected;

    /// <summary>Writes this frame's pad into <paramref name="input"/>; true while the pad's Back is held.</summary>
    public bool Poll(InputState input)
    {
        UsedThisFrame = false;
        var name = device.Connected();
        if (name != connected)
        {
            if (connected is not null)
            {
                var inUse = input.LastDevice == InputDevice.Gamepad;
                Log.Info(Prefix + "the gamepad \"" + connected + "\" is gone" + (inUse ? "; a running mission pauses." : "."));
                if (inUse)
                {
                    input.SetButton(DrivingInputs.PauseButton, true);
                }
            }

            if (name is not null)
            {
                Log.Info(Prefix + "gamepad \"" + name + "\" connected.");
            }

            connected = name;
        }

        if (name is null)
        {
            return false;
        }

        input.SetGamepad(name);
        var tuning = PadTuning.For(name);
        var raw = device.Axes();
        var stickX = tuning.Stick(raw.LeftX);
        var stickY = tuning.Stick(raw.LeftY);
        var spin = tuning.Stick(raw.RightX);
        var leftTrigger = tuning.Trigger(raw.LeftTrigger);
        var rightTrigger = tuning.Trigger(raw.RightTrigger);
        foreach (var button in buttons)
        {
            var down = device.IsDown(button);
            input.SetPadButton(button, down);
            UsedThisFrame |= down;
        }

        input.SetPadButton(PadButton.LeftTrigger, leftTrigger > GamepadMap.TriggerButtonPoint);
        input.SetPadButton(PadButton.RightTrigger, rightTrigger > GamepadMap.TriggerButtonPoint);
        if (stickX != 0f || stickY != 0f || spin != 0f || leftTrigger > GamepadMap.PedalPoint || rightTrigger > GamepadMap.PedalPoint)
        {
            input.MarkGamepadUsed();
            UsedThisFrame = true;
        }

        var z = -MathF.Sqrt(MathF.Max(0f, 1f - (stickX * stickX) - (stickY * stickY)));
        input.SetAcceleration(new Vector3(stickX, stickY, z));
        input.SetAxis("Horizontal", stickX + Held(input, PadButton.DpadRight) - Held(input, PadButton.DpadLeft));
        input.SetAxis("Vertical", stickY + Held(input, PadButton.DpadUp) - Held(input, PadButton.DpadDown));
        input.SetAxis(DrivingInputs.SteerAxis, stickX);
        input.SetAxis(DrivingInputs.CameraSpinAxis, spin);

        var bindings = KeyBindings.Current;
        float Travel(string actionId) => bindings.PadOf(actionId) switch
        {
            PadButton.None => 0f,
            PadButton.LeftTrigger => leftTrigger,
            PadButton.RightTrigger => rightTrigger,
            var pad => Held(input, pad),
        };

        // The pedals follow a trigger's travel; a pedal on a button is pressed fully. Only a trigger creeps.
        var throttle = Travel("Throttle");
        var reverse = Travel("Reverse");
        input.SetAxis("Throttle", throttle);
        input.SetAxis("Brake", reverse);
        var (throttlePressed, throttleCreep) = GamepadMap.Pedal(throttle);
        var (reversePressed, reverseCreep) = GamepadMap.Pedal(reverse);
        var creepByTrigger = (throttleCreep && IsTrigger(bindings.PadOf("Throttle"))) || (reverseCreep && IsTrigger(bindings.PadOf("Reverse")));
        foreach (var action in KeyBindings.Actions)
        {
            var down = action.Id switch
            {
                "Throttle" => throttlePressed,
                "Reverse" => reversePressed,
                "Creep" => creepByTrigger || Travel(action.Id) > GamepadMap.TriggerButtonPoint,
                _ => Travel(action.Id) > GamepadMap.TriggerButtonPoint,
            };
            if (down)
            {
                // The pedals' axes keep the trigger's travel set above.
                var pedal = action.Id is "Throttle" or "Reverse";
                foreach (var named in action.Buttons)
                {
                    if (pedal)
                    {
                        input.SetButton(named, true);
                    }
                    else
                    {
                        Press(input, named);
                    }
                }
            }
        }

        foreach (var (named, pad) in GamepadMap.Buttons)
        {
            if (input.GetPadButton(pad))
            {
                Press(input, named);
            }
        }

        return input.GetPadButton(GamepadMap.Back);
    }

    private static bool IsTrigger(PadButton pad) => pad is PadButton.LeftTrigger or PadButton.RightTrigger;

    private static float Held(InputState input, PadButton button) => input.GetPadButton(button) ? 1f : 0f;

    private static void Press(InputState input, string name)
    {
        input.SetButton(name, true);
        input.SetAxis(name, 1f);
    }
}
