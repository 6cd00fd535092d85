using System.Numerics;
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Platform;

/// <summary>The player's input this frame (see <see cref="InputState"/>). Positions are screen pixels from the lower-left.</summary>
public static class Input
{
    private static InputState State => Host.Require().Input;

    public static IReadOnlyList<Touch> Touches => State.Touches;

    public static int TouchCount => State.Touches.Count;

    public static Touch GetTouch(int index) => State.Touches[index];

    public static Vector2 MousePosition => State.PointerPosition;

    public static float ScrollDelta => State.ScrollDelta;

    /// <summary>Device acceleration in g; on the desktop it comes from the gamepad's left stick.</summary>
    public static Vector3 Acceleration => State.Acceleration;

    public static bool AnyKey => State.AnyKey;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>The kind of device the player used last (see <see cref="InputState.LastDevice"/>).</summary>
    public static InputDevice LastDevice => State.LastDevice;

    /// <summary>The name of the gamepad connected now, or null without one.</summary>
    public static string? GamepadName => State.GamepadName;

    public static bool GetPadButton(PadButton button) => State.GetPadButton(button);

    public static bool GetPadButtonDown(PadButton button) => State.GetPadButtonDown(button);

    /// <summary>The pad button that went down this frame, or <see cref="PadButton.None"/>.</summary>
    public static PadButton PadButtonDown() => State.PadButtonDown();

    /// <summary>The key that went down this frame, or <see cref="Key.None"/>.</summary>
    public static Key KeyDown() => State.KeyDown();

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static float GetAxis(string name) => State.GetAxis(name);

    public static bool GetButton(string name) => State.GetButton(name);

    public static bool GetButtonDown(string name) => State.GetButtonDown(name);

    public static bool GetButtonUp(string name) => State.GetButtonUp(name);
}
