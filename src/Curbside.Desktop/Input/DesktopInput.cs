using System.Numerics;
using Curbside.Desktop.Rendering;
using Curbside.Engine.Platform;
using Curbside.Game.Car;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Input;

/// <summary>
/// Reads the window's keyboard, mouse, touch screen and first gamepad into the engine's input state each frame:
/// every engine key, the mouse in screen pixels from the lower-left with the left button as button 0 (and so as
/// touch 0), real touches with finger ids from 1, the wheel, the driving axes and buttons of <see cref="GamepadMap"/>,
/// and the gamepad's left stick as the device's tilt. Escape (or the pad's Back button) is the back key.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    private static readonly Key[] allKeys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];

    private readonly HashSet<int> fingersDown = [];
    private readonly HashSet<int> fingersNow = [];
    private readonly bool[] triggerReleasedOnce = new bool[2];

    public void Poll(InputState input, long frame, double time)
    {
        var pad = FirstGamepad();
        var back = pad >= 0 && Rl.Raylib.IsGamepadButtonDown(pad, GamepadMap.Back);
        foreach (var key in allKeys)
        {
            var down = Rl.Raylib.IsKeyDown(KeyMap.ToRaylib(key));
            input.SetKey(key, down || (key == Key.Escape && back));
        }

        var height = Rl.Raylib.GetScreenHeight();
        var mouse = Rl.Raylib.GetMousePosition();
        var pointer = Conversion.ToScreen(mouse, height);
        input.SetPointer(pointer);
        var leftDown = Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left);
        input.SetMouseButton(0, leftDown);
        input.SetMouseButton(1, Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Right));
        input.SetMouseButton(2, Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Middle));
        var wheel = Rl.Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddScroll(wheel);
        }

        PollTouches(input, mouse, leftDown, height);
        PollDriving(input, pad);
    }

    private void PollTouches(InputState input, Vector2 mouse, bool leftDown, int height)
    {
        fingersNow.Clear();
        var count = Rl.Raylib.GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            var position = Rl.Raylib.GetTouchPosition(i);
            // On the desktop raylib reports the pressed mouse as a touch too; the mouse is touch 0 already.
            if (count == 1 && leftDown && Vector2.Distance(position, mouse) < 1f)
            {
                continue;
            }

            var finger = Rl.Raylib.GetTouchPointId(i) + 1;
            fingersNow.Add(finger);
            input.SetTouch(finger, Conversion.ToScreen(position, height));
        }

        foreach (var finger in fingersDown)
        {
            if (!fingersNow.Contains(finger))
            {
                input.EndTouch(finger);
            }
        }

        fingersDown.Clear();
        fingersDown.UnionWith(fingersNow);
    }

    private void PollDriving(InputState input, int pad)
    {
        var keyThrottle = AnyDown(input, GamepadMap.ThrottleKeys) ? 1f : 0f;
        var keyBrake = AnyDown(input, GamepadMap.BrakeKeys) ? 1f : 0f;
        var keySteer = (AnyDown(input, GamepadMap.RightKeys) ? 1f : 0f) - (AnyDown(input, GamepadMap.LeftKeys) ? 1f : 0f);
        float stickX = 0f, stickY = 0f, throttle = 0f, brake = 0f, padSteer = 0f, padVertical = 0f, spin = 0f;
        if (pad >= 0)
        {
            stickX = GamepadMap.Stick(Rl.Raylib.GetGamepadAxisMovement(pad, Rl.GamepadAxis.LeftX));
            // raylib's stick y grows downward; ours grows upward.
            stickY = -GamepadMap.Stick(Rl.Raylib.GetGamepadAxisMovement(pad, Rl.GamepadAxis.LeftY));
            throttle = Trigger(pad, Rl.GamepadAxis.RightTrigger, 0);
            brake = Trigger(pad, Rl.GamepadAxis.LeftTrigger, 1);
            padSteer = stickX + (Rl.Raylib.IsGamepadButtonDown(pad, Rl.GamepadButton.LeftFaceRight) ? 1f : 0f) - (Rl.Raylib.IsGamepadButtonDown(pad, Rl.GamepadButton.LeftFaceLeft) ? 1f : 0f);
            padVertical = stickY + (Rl.Raylib.IsGamepadButtonDown(pad, Rl.GamepadButton.LeftFaceUp) ? 1f : 0f) - (Rl.Raylib.IsGamepadButtonDown(pad, Rl.GamepadButton.LeftFaceDown) ? 1f : 0f);
            spin = GamepadMap.Stick(Rl.Raylib.GetGamepadAxisMovement(pad, Rl.GamepadAxis.RightX));
            var z = -MathF.Sqrt(MathF.Max(0f, 1f - (stickX * stickX) - (stickY * stickY)));
            input.SetAcceleration(new Vector3(stickX, stickY, z));
        }

        var vertical = keyThrottle - keyBrake + padVertical;
        input.SetAxis("Horizontal", keySteer + padSteer);
        input.SetAxis("Vertical", vertical);
        input.SetAxis("Throttle", MathF.Max(keyThrottle, throttle));
        input.SetAxis("Brake", MathF.Max(keyBrake, brake));
        input.SetButton("Throttle", MathF.Max(keyThrottle, throttle) > 0.5f);
        input.SetButton("Brake", MathF.Max(keyBrake, brake) > 0.5f);
        // The touch controls: the left trigger is their reverse pedal, the stick steers them, the right stick spins the camera.
        input.SetButton(DrivingKeys.ReverseButton, MathF.Max(keyBrake, brake) > 0.5f);
        input.SetAxis(DrivingKeys.SteerAxis, stickX);
        input.SetAxis(DrivingKeys.CameraSpinAxis, spin);
        foreach (var (name, keys, buttons) in GamepadMap.Buttons)
        {
            var down = AnyDown(input, keys);
            if (pad >= 0)
            {
                foreach (var button in buttons)
                {
                    down |= Rl.Raylib.IsGamepadButtonDown(pad, button);
                }
            }

            input.SetButton(name, down);
            input.SetAxis(name, down ? 1f : 0f);
        }
    }

    private float Trigger(int pad, Rl.GamepadAxis axis, int slot)
    {
        var raw = Rl.Raylib.GetGamepadAxisMovement(pad, axis);
        // Some drivers report 0 (half pulled) until a trigger first moves: trust a trigger once it was seen released.
        if (raw < -0.9f)
        {
            triggerReleasedOnce[slot] = true;
        }

        return triggerReleasedOnce[slot] ? GamepadMap.Trigger(raw) : 0f;
    }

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

    private static int FirstGamepad()
    {
        for (var i = 0; i < 4; i++)
        {
            if (Rl.Raylib.IsGamepadAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }
}
