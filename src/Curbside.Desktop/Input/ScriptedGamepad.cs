using Curbside.Engine.Platform;

namespace Curbside.Desktop.Input;

/// <summary>An input script's gamepad (<see cref="ScriptedInput.Pad"/>) as a device, read like the window's pad.</summary>
internal sealed class ScriptedGamepad(ScriptedPad pad) : IGamepadDevice
{
    public string? Connected() => pad.Name;

    public bool IsDown(PadButton button) => pad.IsDown(button);

    public (float LeftX, float LeftY, float RightX, float LeftTrigger, float RightTrigger) Axes() =>
        pad.Name is null ? default : (pad.LeftStick.X, pad.LeftStick.Y, pad.RightStick.X, pad.LeftTrigger, pad.RightTrigger);
}
