using Curbside.Engine.Platform;

namespace Curbside.Desktop.Input;

/// <summary>
/// An input script together with its gamepad: each frame the script's due events, then its pad read the way the
/// window's pad is read (<see cref="GamepadReader"/>: the player's pad bindings, the pad's dead zones and curve, Back
/// as the back key and, held, as Retry), then what the script holds, so that a script's named buttons and axes stand
/// over what its pad set as they stand over a real pad's. A script without pad lines plays exactly as on its own.
/// </summary>
internal sealed class ScriptWithPad(ScriptedInput script) : IInputSource
{
    private readonly GamepadReader pad = new(new ScriptedGamepad(script.Pad));
    private bool backHeldEscape;

    public void Poll(InputState input, long frame, double time)
    {
        script.Advance(input, frame, time);
        var back = pad.Poll(input, time);
        if (back || backHeldEscape)
        {
            // A script's keys stay as it set them from frame to frame: the back key the pad held is let go with it.
            input.SetKey(Key.Escape, back);
            backHeldEscape = back;
        }

        script.Hold(input);
    }
}
