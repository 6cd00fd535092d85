namespace Curbside.Engine.Platform;

/// <summary>The buttons of a gamepad the game can read, named by their place (the face buttons as on the common
/// layout: A below, B right, X left, Y above). The triggers count as buttons while pulled past half their travel.</summary>
public enum PadButton
{
    None = 0,
    A, B, X, Y,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
