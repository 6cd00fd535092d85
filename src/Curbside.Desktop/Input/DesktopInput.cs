using System.Numerics;
using Curbside.Desktop.Rendering;
using Curbside.Engine.Platform;
using Curbside.Game.Car;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Input;

/// <summary>
/// Reads the window's keyboard, mouse, touch screen and first gamepad into the engine's input state each frame:
/// every engine key, the mouse in screen pixels from the lower-left with the left button as button 0 (and so as
/// touch 0), real touches with finger ids from 1, the wheel, the gamepad's named axes and buttons of
/// <see cref="GamepadMap"/>, and its left stick as the device's tilt. Escape (or the pad's Back button) is the back
/// key. The keyboard's named buttons come later in the frame, from <see cref="NamedInputMap"/>.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    private static readonly Key[] allKeys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];

    private readonly HashSet<int> fingersDown = [];
    private readonly HashSet<int> fingersNow = [];
    private readonly bool[] triggerReleasedOnce = new bool[2];

    /// <summary>Holding the pad's Back this long restarts the mission instead of pausing it.</summary>
    public const double RetryHoldSeconds = 0.5;

    private double? backSince;
    private bool backRetried;

    public void Poll(InputState input, long frame, double time)
    {
        var pad = FirstGamepad();
        var back = BackAsEscape(input, pad >= 0 && Rl.Raylib.IsGamepadButtonDown(pad, GamepadMap.Back), time);
        var keyPressed = false;
        foreach (var key in allKeys)
        {
            var down = Rl.Raylib.IsKeyDown(KeyMap.ToRaylib(key));
            keyPressed |= down && !input.GetKey(key);
            input.SetKey(key, down || (key == Key.Escape && back));
        }

        if (keyPressed)
        {
            ControlNaming.Used(gamepad: false);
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

    /// <summary>The pad's Back is the back key when tapped; held for <see cref="RetryHoldSeconds"/> it presses
    /// Retry once and stops counting as the back key until it is let go, so that letting go does not pause the
    /// restarted mission.</summary>
    private bool BackAsEscape(InputState input, bool down, double time)
    {
        if (!down)
        {
            backSince = null;
            backRetried = false;
            return false;
        }

        backSince ??= time;
        if (!backRetried && time - backSince.Value >= RetryHoldSeconds)
        {
            backRetried = true;
            input.SetButton(DrivingInputs.RetryButton, true);
            input.SetAxis(DrivingInputs.RetryButton, 1f);
        }

        return !backRetried;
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

    /// <summary>The gamepad's named axes and buttons and its tilt; the keyboard's come from <see cref="NamedInputMap"/>.</summary>
    private void PollDriving(InputState input, int pad)
    {
        if (pad < 0)
        {
            return;
        }

        var stickX = GamepadMap.Stick(Rl.Raylib.GetGamepadAxisMovement(pad, Rl.GamepadAxis.LeftX));
        // raylib's stick y grows downward; ours grows upward.
        var stickY = -GamepadMap.Stick(Rl.Raylib.GetGamepadAxisMovement(pad, Rl.GamepadAxis.LeftY));
        var throttle = Trigger(pad, Rl.GamepadAxis.RightTrigger, 0);
        var brake = Trigger(pad, Rl.GamepadAxis.LeftTrigger, 1);
        var padSteer = stickX + Held(pad, Rl.GamepadButton.LeftFaceRight) - Held(pad, Rl.GamepadButton.LeftFaceLeft);
        var padVertical = stickY + Held(pad, Rl.GamepadButton.LeftFaceUp) - Held(pad, Rl.GamepadButton.LeftFaceDown);
        var z = -MathF.Sqrt(MathF.Max(0f, 1f - (stickX * stickX) - (stickY * stickY)));
        input.SetAcceleration(new Vector3(stickX, stickY, z));

        if (padSteer != 0f || padVertical != 0f || GamepadMap.Pedal(throttle).Pressed || GamepadMap.Pedal(brake).Pressed || AnyPadButton(pad))
        {
            ControlNaming.Used(gamepad: true);
        }

        input.SetAxis("Horizontal", padSteer);
        input.SetAxis("Vertical", padVertical);
        input.SetAxis("Throttle", throttle);
        input.SetAxis("Brake", brake);
        var (throttlePressed, throttleCreep) = GamepadMap.Pedal(throttle);
        var (brakePressed, brakeCreep) = GamepadMap.Pedal(brake);
        input.SetButton("Throttle", throttlePressed);
        input.SetButton("Brake", brakePressed);
        // The touch controls: the left trigger is their reverse pedal, the stick steers them, the right stick spins the camera.
        input.SetButton(DrivingInputs.ReverseButton, brakePressed);
        input.SetButton(DrivingInputs.CreepButton, throttleCreep || brakeCreep);
        input.SetAxis(DrivingInputs.SteerAxis, stickX);
        input.SetAxis(DrivingInputs.CameraSpinAxis, GamepadMap.Stick(Rl.Raylib.GetGamepadAxisMovement(pad, Rl.GamepadAxis.RightX)));
        foreach (var (name, buttons) in GamepadMap.Buttons)
        {
            var down = false;
            foreach (var button in buttons)
            {
                down |= Rl.Raylib.IsGamepadButtonDown(pad, button);
            }

            input.SetButton(name, down);
            input.SetAxis(name, down ? 1f : 0f);
        }
    }

    private static bool AnyPadButton(int pad)
    {
        foreach (var (_, buttons) in GamepadMap.Buttons)
        {
            foreach (var button in buttons)
            {
                if (Rl.Raylib.IsGamepadButtonDown(pad, button))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static float Held(int pad, Rl.GamepadButton button) => Rl.Raylib.IsGamepadButtonDown(pad, button) ? 1f : 0f;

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
