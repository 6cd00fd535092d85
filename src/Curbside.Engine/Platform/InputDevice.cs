namespace Curbside.Engine.Platform;

/// <summary>The kind of device the player last used: what a hint should name (a key or a pad button).</summary>
public enum InputDevice
{
    Keyboard,
    Gamepad,
}
