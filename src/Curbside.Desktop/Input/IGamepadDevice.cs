using Curbside.Engine.Platform;

namespace Curbside.Desktop.Input;

/// <summary>The first connected gamepad as the window library reports it; a stand-in serves the tests.</summary>
internal interface IGamepadDevice
{
    /// <summary>The connected pad's name, or null when none is connected.</summary>
    string? Connected();

    /// <summary>Whether pad button <paramref name="button"/> is held (the triggers are read as axes instead).</summary>
    bool IsDown(PadButton button);

    /// <summary>The left stick, the right stick's x, and the two triggers' travel (0 released .. 1 pulled), raw.</summary>
    (float LeftX, float LeftY, float RightX, float LeftTrigger, float RightTrigger) Axes();
}
