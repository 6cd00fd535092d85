using Curbside.Engine.Platform;
using Curbside.Game.Car;

namespace Curbside.Desktop.Input;

/// <summary>
/// A gamepad as the game reads it, whether the window's or a script's: its share of the input state
/// (<see cref="PadInput"/>), its Back as the back key when tapped and as Retry when held, and the device used last for
/// the texts that name controls (<see cref="ControlNaming"/>).
/// </summary>
internal sealed class GamepadReader(IGamepadDevice device)
{
    /// <summary>Holding the pad's Back this long restarts the mission instead of pausing it.</summary>
    public const double RetryHoldSeconds = 0.5;

    private readonly PadInput pad = new(device);
    private double? backSince;
    private bool backRetried;

    /// <summary>Writes this frame's pad into <paramref name="input"/>; true while its Back counts as the back key.</summary>
    public bool Poll(InputState input, double time)
    {
        var back = BackAsEscape(input, pad.Poll(input), time);
        if (pad.UsedThisFrame)
        {
            ControlNaming.Used(gamepad: true);
        }

        return back;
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
}
