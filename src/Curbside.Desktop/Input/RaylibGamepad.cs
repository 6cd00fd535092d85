using Curbside.Engine.Platform;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Input;

/// <summary>The first of raylib's four gamepad slots that holds a pad.</summary>
internal sealed class RaylibGamepad : IGamepadDevice
{
    private readonly bool[] triggerReleasedOnce = new bool[2];
    private int pad = -1;

    public string? Connected()
    {
        pad = -1;
        for (var i = 0; i < 4; i++)
        {
            if (Rl.Raylib.IsGamepadAvailable(i))
            {
                pad = i;
                var name = Rl.Raylib.GetGamepadName_(i);
                return string.IsNullOrWhiteSpace(name) ? "Gamepad" + i : name;
            }
        }

        triggerReleasedOnce[0] = triggerReleasedOnce[1] = false;
        return null;
    }

    public bool IsDown(PadButton button) => pad >= 0 && GamepadMap.ToRaylib(button) is { } b && Rl.Raylib.IsGamepadButtonDown(pad, b);

    public (float LeftX, float LeftY, float RightX, float LeftTrigger, float RightTrigger) Axes()
    {
        if (pad < 0)
        {
            return default;
        }

        // raylib's stick y grows downward; ours grows upward.
        return (Rl.Raylib.GetGamepadAxisMovement(pad, Rl.GamepadAxis.LeftX), -Rl.Raylib.GetGamepadAxisMovement(pad, Rl.GamepadAxis.LeftY),
            Rl.Raylib.GetGamepadAxisMovement(pad, Rl.GamepadAxis.RightX), Trigger(Rl.GamepadAxis.LeftTrigger, 0), Trigger(Rl.GamepadAxis.RightTrigger, 1));
    }

    private float Trigger(Rl.GamepadAxis axis, int slot)
    {
        var raw = Rl.Raylib.GetGamepadAxisMovement(pad, axis);
        // Some drivers report 0 (half pulled) until a trigger first moves: trust a trigger once it was seen released.
        if (raw < -0.9f)
        {
            triggerReleasedOnce[slot] = true;
        }

        return triggerReleasedOnce[slot] ? Math.Clamp((raw + 1f) * 0.5f, 0f, 1f) : 0f;
    }
}
