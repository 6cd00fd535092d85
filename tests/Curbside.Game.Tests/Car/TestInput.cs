using System.Numerics;
using Curbside.Engine.Platform;

namespace Curbside.Game.Tests.Car;

/// <summary>Input that a test holds and releases directly: keys, named buttons and axes, touches, tilt.</summary>
public sealed class TestInput : IInputSource
{
    private static readonly Key[] allKeys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];
    private readonly HashSet<int> fingersDown = [];

    public HashSet<Key> Keys { get; } = [];

    public Dictionary<string, bool> Buttons { get; } = [];

    public Dictionary<string, float> Axes { get; } = [];

    /// <summary>Fingers on the screen: id (from 1) and position in screen pixels from the lower-left.</summary>
    public Dictionary<int, Vector2> Touches { get; } = [];

    public Vector3 Acceleration { get; set; } = new(0f, 0f, -1f);

    /// <summary>Where the mouse pointer is, screen pixels from the lower-left; none leaves it where it was.</summary>
    public Vector2? Pointer { get; set; }

    /// <summary>The left mouse button is held (it is also touch 0).</summary>
    public bool MouseDown { get; set; }

    public void Poll(InputState input, long frame, double time)
    {
        foreach (var key in allKeys)
        {
            input.SetKey(key, Keys.Contains(key));
        }

        foreach (var (name, down) in Buttons)
        {
            input.SetButton(name, down);
        }

        foreach (var (name, value) in Axes)
        {
            input.SetAxis(name, value);
        }

        foreach (var finger in fingersDown)
        {
            if (!Touches.ContainsKey(finger))
            {
                input.EndTouch(finger);
            }
        }

        fingersDown.Clear();
        foreach (var (finger, position) in Touches)
        {
            input.SetTouch(finger, position);
            fingersDown.Add(finger);
        }

        input.SetAcceleration(Acceleration);
        if (Pointer is { } pointer)
        {
            input.SetPointer(pointer);
        }

        input.SetMouseButton(0, MouseDown);
    }
}
