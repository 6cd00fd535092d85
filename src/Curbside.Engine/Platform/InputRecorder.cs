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
    private readonly List<int> goneFingers = [];
    private Vector2 pointer;
    private bool mouse;
    private Vector3 acceleration = new(0f, 0f, -1f);
    private long sceneStart = -1;
    private long lineFrame;
    // Lines are written here first, so that a line is the only string made for it; floats in the round-trip form
    // "R", so that the script reads back the very same float.
    private readonly char[] lineBuffer = new char[128];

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

    /// <summary>Makes room for the times of <paramref name="frames"/> more frames at once, so that a long run does not
    /// grow its lists while it is played.</summary>
    public void Reserve(int frames) => frameTimes.EnsureCapacity(frameTimes.Count + Math.Max(0, frames));

    public void Poll(InputState input, long frame, double time)
    {
        ArgumentNullException.ThrowIfNull(input);
        var host = Host.Require();
        if (host.SceneLoadFrame != sceneStart)
        {
            Restart(host.SceneLoadFrame);
        }

        lineFrame = frame - sceneStart;
        frameTimes.Add(Core.Time.UnscaledDelta);
        foreach (var key in allKeys)
        {
            var down = input.GetKey(key);
            if (down != keys[(int)key])
            {
                keys[(int)key] = down;
                lines.Add(string.Create(CultureInfo.InvariantCulture, lineBuffer, $"{lineFrame}f key {(down ? "down" : "up")} {key}"));
            }
        }

        RecordPointer(input);
        if (input.ScrollDelta != 0f)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, lineBuffer, $"{lineFrame}f scroll {input.ScrollDelta:R}"));
        }

        RecordFingers(input);
        if (input.Acceleration != acceleration)
        {
            acceleration = input.Acceleration;
            lines.Add(string.Create(CultureInfo.InvariantCulture, lineBuffer, $"{lineFrame}f accel {acceleration.X:R} {acceleration.Y:R} {acceleration.Z:R}"));
        }

        RecordAxes(input);
        RecordButtons(input);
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

    private void RecordPointer(InputState input)
    {
        var position = input.PointerPosition;
        var down = input.GetMouseButton(0);
        var moved = position != pointer;
        pointer = position;
        if (down && !mouse)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, lineBuffer, $"{lineFrame}f pointer down {position.X:R} {position.Y:R}"));
        }
        else if (moved)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, lineBuffer, $"{lineFrame}f pointer move {position.X:R} {position.Y:R}"));
        }

        if (!down && mouse)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, lineBuffer, $"{lineFrame}f pointer up"));
        }

        mouse = down;
    }

    private void RecordFingers(InputState input)
    {
        foreach (var (id, position) in input.FingerTable)
        {
            if (!fingers.TryGetValue(id, out var before) || before != position)
            {
                var verb = fingers.ContainsKey(id) ? "move " : "begin ";
                lines.Add(string.Create(CultureInfo.InvariantCulture, lineBuffer, $"{lineFrame}f touch {verb}{id} {position.X:R} {position.Y:R}"));
                fingers[id] = position;
            }
        }

        goneFingers.Clear();
        foreach (var id in fingers.Keys)
        {
            if (!input.FingerTable.ContainsKey(id))
            {
                goneFingers.Add(id);
            }
        }

        foreach (var id in goneFingers)
        {
            fingers.Remove(id);
            lines.Add(string.Create(CultureInfo.InvariantCulture, lineBuffer, $"{lineFrame}f touch end {id}"));
        }
    }

    private void RecordAxes(InputState input)
    {
        foreach (var (name, value) in input.AxisTable)
        {
            if (!axes.TryGetValue(name, out var before) || before != value)
            {
                axes[name] = value;
                lines.Add(string.Create(CultureInfo.InvariantCulture, lineBuffer, $"{lineFrame}f axis {name} {value:R}"));
            }
        }

        gone.Clear();
        foreach (var (name, value) in axes)
        {
            if (!input.AxisTable.ContainsKey(name) && value != 0f)
            {
                gone.Add(name);
            }
        }

        foreach (var name in gone)
        {
            // An axis nobody set reads as 0, as a scripted axis held at 0 does.
            axes[name] = 0f;
            lines.Add(string.Create(CultureInfo.InvariantCulture, lineBuffer, $"{lineFrame}f axis {name} 0"));
        }
    }

    private void RecordButtons(InputState input)
    {
        foreach (var (name, down) in input.ButtonTable)
        {
            if ((buttons.TryGetValue(name, out var before) && before) != down)
            {
                buttons[name] = down;
                lines.Add(string.Create(CultureInfo.InvariantCulture, lineBuffer, $"{lineFrame}f button {(down ? "down" : "up")} {name}"));
            }
        }

        gone.Clear();
        foreach (var (name, down) in buttons)
        {
            if (down && !input.ButtonTable.ContainsKey(name))
            {
                gone.Add(name);
            }
        }

        foreach (var name in gone)
        {
            buttons[name] = false;
            lines.Add(string.Create(CultureInfo.InvariantCulture, lineBuffer, $"{lineFrame}f button up {name}"));
        }
    }
}
