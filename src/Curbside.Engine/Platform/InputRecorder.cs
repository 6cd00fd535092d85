using System.Globalization;
using System.Numerics;
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Platform;

/// <summary>
/// Keeps what the input sources before it produced in every frame of the running scene, as the lines of an input
/// script (docs/input-script.md) numbered by the frame of the scene (its first frame is 1), together with each frame's
/// time. A script made of these lines, played in a fresh host that starts in the same scene with the same seed and
/// frame times, feeds the game the same input in every frame. It sits after the device sources and before the
/// keyboard's named-button map, which derives its buttons from the keys in the replay as it did in the run.
/// </summary>
/// <remarks>
/// Recorded: every key, the pointer and its left button, the wheel, touches, the device acceleration, and the named
/// axes and buttons the devices set (the gamepad). The right and middle mouse buttons are not: the game drives nothing
/// with them. The recording starts afresh when a scene becomes active. Main thread only.
/// </remarks>
public sealed class InputRecorder : IInputSource
{
    private static readonly Key[] allKeys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];

    private readonly List<string> lines = [];
    private readonly List<float> frameTimes = [];
    private readonly bool[] keys = new bool[Enum.GetValues<Key>().Length];
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Vector2> fingers = [];
    private readonly List<string> gone = [];
    private Vector2 pointer;
    private bool mouse;
    private Vector3 acceleration = new(0f, 0f, -1f);
    private long sceneStart = -1;

    /// <summary>The script lines of the running scene so far, oldest first.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>The time of every frame of the running scene so far, in seconds (entry 0 is its first frame).</summary>
    public IReadOnlyList<float> FrameTimes => frameTimes;

    /// <summary>The recorder among the running host's input sources, or null.</summary>
    public static InputRecorder? Current
    {
        get
        {
            if (Host.Current is not { } host)
            {
                return null;
            }

            foreach (var source in host.Options.InputSources)
            {
                if (source is InputRecorder recorder)
                {
                    return recorder;
                }
            }

            return null;
        }
    }

    public void Poll(InputState input, long frame, double time)
    {
        ArgumentNullException.ThrowIfNull(input);
        var host = Host.Require();
        if (host.SceneLoadFrame != sceneStart)
        {
            Restart(host.SceneLoadFrame);
        }

        var at = (frame - sceneStart).ToString(CultureInfo.InvariantCulture) + "f ";
        frameTimes.Add(Core.Time.UnscaledDelta);
        foreach (var key in allKeys)
        {
            var down = input.GetKey(key);
            if (down != keys[(int)key])
            {
                keys[(int)key] = down;
                lines.Add(at + "key " + (down ? "down " : "up ") + key);
            }
        }

        RecordPointer(input, at);
        if (input.ScrollDelta != 0f)
        {
            lines.Add(at + "scroll " + Number(input.ScrollDelta));
        }

        RecordFingers(input, at);
        if (input.Acceleration != acceleration)
        {
            acceleration = input.Acceleration;
            lines.Add(at + "accel " + Number(acceleration.X) + " " + Number(acceleration.Y) + " " + Number(acceleration.Z));
        }

        RecordAxes(input, at);
        RecordButtons(input, at);
    }

    private void Restart(long loadFrame)
    {
        sceneStart = loadFrame;
        lines.Clear();
        frameTimes.Clear();
        Array.Clear(keys);
        axes.Clear();
        buttons.Clear();
        fingers.Clear();
        pointer = Vector2.Zero;
        mouse = false;
        acceleration = new Vector3(0f, 0f, -1f);
    }

    private void RecordPointer(InputState input, string at)
    {
        var position = input.PointerPosition;
        var down = input.GetMouseButton(0);
        var moved = position != pointer;
        pointer = position;
        if (down && !mouse)
        {
            lines.Add(at + "pointer down " + Number(position.X) + " " + Number(position.Y));
        }
        else if (moved)
        {
            lines.Add(at + "pointer move " + Number(position.X) + " " + Number(position.Y));
        }

        if (!down && mouse)
        {
            lines.Add(at + "pointer up");
        }

        mouse = down;
    }

    private void RecordFingers(InputState input, string at)
    {
        foreach (var (id, position) in input.Fingers)
        {
            if (!fingers.TryGetValue(id, out var before) || before != position)
            {
                var verb = fingers.ContainsKey(id) ? "move " : "begin ";
                lines.Add(at + "touch " + verb + id.ToString(CultureInfo.InvariantCulture) + " " + Number(position.X) + " " + Number(position.Y));
                fingers[id] = position;
            }
        }

        foreach (var id in fingers.Keys.Where(id => !input.Fingers.ContainsKey(id)).ToList())
        {
            fingers.Remove(id);
            lines.Add(at + "touch end " + id.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void RecordAxes(InputState input, string at)
    {
        foreach (var (name, value) in input.Axes)
        {
            if (!axes.TryGetValue(name, out var before) || before != value)
            {
                axes[name] = value;
                lines.Add(at + "axis " + name + " " + Number(value));
            }
        }

        gone.Clear();
        foreach (var (name, value) in axes)
        {
            if (!input.Axes.ContainsKey(name) && value != 0f)
            {
                gone.Add(name);
            }
        }

        foreach (var name in gone)
        {
            // An axis nobody set reads as 0, as a scripted axis held at 0 does.
            axes[name] = 0f;
            lines.Add(at + "axis " + name + " 0");
        }
    }

    private void RecordButtons(InputState input, string at)
    {
        foreach (var (name, down) in input.Buttons)
        {
            if ((buttons.TryGetValue(name, out var before) && before) != down)
            {
                buttons[name] = down;
                lines.Add(at + "button " + (down ? "down " : "up ") + name);
            }
        }

        gone.Clear();
        foreach (var (name, down) in buttons)
        {
            if (down && !input.Buttons.ContainsKey(name))
            {
                gone.Add(name);
            }
        }

        foreach (var name in gone)
        {
            buttons[name] = false;
            lines.Add(at + "button up " + name);
        }
    }

    // Round-trip form: the script reads back the very same float.
    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
