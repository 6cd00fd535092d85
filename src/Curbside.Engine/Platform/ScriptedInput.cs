using System.Globalization;
using System.Numerics;

namespace Curbside.Engine.Platform;

/// <summary>
/// Timed input events read from a script (the format is in docs/input-script.md): keys, buttons, axes, the pointer,
/// touches, the device acceleration and a gamepad (<see cref="Pad"/>). Each event applies in the first frame whose
/// start time is at or after its time (or in the frame with its number), so a script replays the same way on every run.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<ScriptEvent> byFrame;
    private readonly List<ScriptEvent> byTime;
    private readonly List<Action<InputState>> releases = [];
    private readonly Dictionary<string, float> heldAxes = new(StringComparer.Ordinal);
    private readonly HashSet<Key> heldKeys = [];
    private readonly HashSet<string> heldButtons = new(StringComparer.Ordinal);
    private Vector2? heldPointer;
    private bool heldMouse;
    private int nextByFrame;
    private int nextByTime;

    public ScriptedInput(IEnumerable<ScriptEvent> events)
    {
        var all = events.ToList();
        // Stable sorts: events at the same moment apply in the order they were written.
        byFrame = [.. all.Where(e => e.Frame is not null).OrderBy(e => e.Frame)];
        byTime = [.. all.Where(e => e.Frame is null).OrderBy(e => e.Time)];
    }

    /// <summary>The gamepad the script plays: its pad lines set it, and the desktop reads it as it reads a real pad.</summary>
    public ScriptedPad Pad { get; } = new();

    /// <summary>The number of events not yet applied.</summary>
    public int Remaining => byFrame.Count - nextByFrame + byTime.Count - nextByTime;

    /// <summary>The largest script read, in characters: far beyond any real run, short of what a device such as
    /// /dev/zero would feed forever.</summary>
    public const int MaxScriptChars = 16 << 20;

    /// <summary>The longest line of a script, in characters.</summary>
    public const int MaxLineChars = 4096;

    /// <summary>Reads a script file; throws <see cref="InputScriptException"/> naming the line when it is malformed.</summary>
    public static ScriptedInput FromFile(string path)
    {
        List<string> lines;
        try
        {
            using var reader = new StreamReader(path);
            lines = ReadCapped(reader, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"cannot read input script '{path}': {ex.Message}");
        }

        return Parse(lines, path);
    }

    /// <summary>Splits the text into lines, refusing a script or a line beyond the caps before reading further.</summary>
    private static List<string> ReadCapped(TextReader reader, string source)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        var buffer = new char[8192];
        long total = 0;
        int read;
        while ((read = reader.Read(buffer, 0, buffer.Length)) > 0)
        {
            total += read;
            if (total > MaxScriptChars)
            {
                throw new InputScriptException($"{source}: the script is longer than {MaxScriptChars} characters");
            }

            for (var i = 0; i < read; i++)
            {
                var c = buffer[i];
                if (c == '\n')
                {
                    lines.Add(line.ToString().TrimEnd('\r'));
                    line.Clear();
                }
                else if (line.Length >= MaxLineChars)
                {
                    throw new InputScriptException($"{source}:{lines.Count + 1}: the line is longer than {MaxLineChars} characters");
                }
                else
                {
                    line.Append(c);
                }
            }
        }

        if (line.Length > 0)
        {
            lines.Add(line.ToString().TrimEnd('\r'));
        }

        return lines;
    }

    public static ScriptedInput Parse(IEnumerable<string> lines, string source = "script")
    {
        var events = new List<ScriptEvent>();
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var hash = raw.IndexOf('#', StringComparison.Ordinal);
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0)
            {
                continue;
            }

            if (line.Length > MaxLineChars)
            {
                throw new InputScriptException($"{source}:{number}: the line is longer than {MaxLineChars} characters");
            }

            try
            {
                // Every value is checked here, so that a bad one stops the game before it starts, not in the middle.
                events.Add(ParseLine(line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)));
            }
            catch (FormatException ex)
            {
                throw new InputScriptException($"{source}:{number}: {ex.Message} in \"{line}\"");
            }
        }

        return new ScriptedInput(events);
    }

    public void Poll(InputState input, long frame, double time)
    {
        Advance(input, frame, time);
        Hold(input);
    }

    /// <summary>The first half of <see cref="Poll"/>: lets go of last frame's presses and applies the events due now.
    /// A reader of <see cref="Pad"/> reads it between this and <see cref="Hold"/>.</summary>
    public void Advance(InputState input, long frame, double time)
    {
        ArgumentNullException.ThrowIfNull(input);
        foreach (var release in releases)
        {
            release(input);
        }

        releases.Clear();
        while (nextByFrame < byFrame.Count && byFrame[nextByFrame].IsDue(frame, time))
        {
            byFrame[nextByFrame++].Apply(this, input);
        }

        while (nextByTime < byTime.Count && byTime[nextByTime].IsDue(frame, time))
        {
            byTime[nextByTime++].Apply(this, input);
        }
    }

    /// <summary>The second half of <see cref="Poll"/>: writes what the script holds over what the devices set.</summary>
    public void Hold(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);

        // What the script holds stays held until the script lets go, also where a device source rewrites the
        // whole state every frame (the window's keyboard and mouse).
        foreach (var (name, value) in heldAxes)
        {
            input.SetAxis(name, value);
        }

        foreach (var key in heldKeys)
        {
            input.SetKey(key, true);
        }

        foreach (var name in heldButtons)
        {
            input.SetButton(name, true);
        }

        if (heldPointer is { } pointer)
        {
            input.SetPointer(pointer);
        }

        if (heldMouse)
        {
            input.SetMouseButton(0, true);
        }
    }

    /// <summary>Undoes a one-frame event (a press, a tap) at the start of the next frame.</summary>
    internal void ReleaseNextFrame(Action<InputState> release) => releases.Add(release);

    internal void HoldAxis(string name, float value) => heldAxes[name] = value;

    internal void HoldKey(InputState input, Key key, bool down)
    {
        input.SetKey(key, down);
        if (down)
        {
            heldKeys.Add(key);
        }
        else
        {
            heldKeys.Remove(key);
        }
    }

    internal void HoldButton(InputState input, string name, bool down)
    {
        input.SetButton(name, down);
        if (down)
        {
            heldButtons.Add(name);
        }
        else
        {
            heldButtons.Remove(name);
        }
    }

    internal void HoldPointer(InputState input, Vector2 position)
    {
        input.SetPointer(position);
        heldPointer = position;
    }

    internal void HoldMouse(InputState input, bool down)
    {
        input.SetMouseButton(0, down);
        heldMouse = down;
    }

    private static ScriptEvent ParseLine(string[] t)
    {
        if (t.Length < 2)
        {
            throw new FormatException("expected a time and an event");
        }

        long? frame = null;
        double? time = null;
        if (t[0].EndsWith('f'))
        {
            frame = long.TryParse(t[0][..^1], NumberStyles.None, CultureInfo.InvariantCulture, out var f)
                ? f
                : throw new FormatException($"'{t[0]}' is not a frame number");
            if (frame < 1)
            {
                throw new FormatException("frames are counted from 1");
            }
        }
        else
        {
            time = double.TryParse(t[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                ? seconds
                : throw new FormatException($"'{t[0]}' is not a number");
            if (time < 0 || double.IsNaN(time.Value) || double.IsInfinity(time.Value))
            {
                throw new FormatException("the time must be zero or more seconds");
            }
        }

        Action<ScriptedInput, InputState> apply = (t[1], t.Length) switch
        {
            ("key", 4) => KeyEvent(t[2], ParseKey(t[3])),
            ("button", 4) => ButtonEvent(t[2], t[3]),
            ("axis", 4) => AxisEvent(t[2], Float(t[3])),
            ("pointer", 5) when t[2] is "down" or "move" => PointerEvent(t[2], new Vector2(Float(t[3]), Float(t[4]))),
            ("pointer", 3) when t[2] is "up" => PointerEvent("up", null),
            ("tap", 4) => TapEvent(new Vector2(Float(t[2]), Float(t[3]))),
            ("touch", 6) when t[2] is "begin" or "move" => TouchEvent(t[2], Int(t[3]), new Vector2(Float(t[4]), Float(t[5]))),
            ("touch", 4) when t[2] is "end" or "cancel" => TouchEvent(t[2], Int(t[3]), null),
            ("scroll", 3) => (_, input) => input.AddScroll(Float(t[2])),
            ("accel", 5) => AccelerationEvent(new Vector3(Float(t[2]), Float(t[3]), Float(t[4]))),
            ("pad", >= 4) when t[2] is "connect" => PadConnectEvent(string.Join(' ', t[3..])),
            ("pad", 3) when t[2] is "disconnect" => (script, _) => script.Pad.Disconnect(),
            ("pad", 4) when t[2] is "down" or "up" or "press" => PadButtonEvent(t[2], ParsePadButton(t[3])),
            ("pad", 6) when t[2] is "stick" => PadStickEvent(Side(t[3]), new Vector2(Float(t[4]), Float(t[5]))),
            ("pad", 5) when t[2] is "trigger" => PadTriggerEvent(Side(t[3]), Float(t[4])),
            _ => throw new FormatException($"unknown event '{string.Join(' ', t.Skip(1))}'"),
        };

        return new ScriptEvent(frame, time, apply);
    }

    private static Action<ScriptedInput, InputState> AccelerationEvent(Vector3 g) => (_, input) => input.SetAcceleration(g);

    private static Action<ScriptedInput, InputState> KeyEvent(string action, Key key) => action switch
    {
        "down" => (script, input) => script.HoldKey(input, key, true),
        "up" => (script, input) => script.HoldKey(input, key, false),
        "press" => (script, input) =>
        {
            script.HoldKey(input, key, true);
            script.ReleaseNextFrame(i => script.HoldKey(i, key, false));
        },
        _ => throw new FormatException($"a key is 'down', 'up' or 'press', not '{action}'"),
    };

    private static Action<ScriptedInput, InputState> ButtonEvent(string action, string name) => action switch
    {
        "down" => (script, input) => script.HoldButton(input, name, true),
        "up" => (script, input) => script.HoldButton(input, name, false),
        "press" => (script, input) =>
        {
            script.HoldButton(input, name, true);
            script.ReleaseNextFrame(i => script.HoldButton(i, name, false));
        },
        _ => throw new FormatException($"a button is 'down', 'up' or 'press', not '{action}'"),
    };

    private static Action<ScriptedInput, InputState> AxisEvent(string name, float value)
    {
        if (value is < -1f or > 1f)
        {
            throw new FormatException("an axis value lies between -1 and 1");
        }

        return (script, input) =>
        {
            input.SetAxis(name, value);
            script.HoldAxis(name, value);
        };
    }

    private static Action<ScriptedInput, InputState> PointerEvent(string action, Vector2? position) => (script, input) =>
    {
        if (position is { } p)
        {
            script.HoldPointer(input, p);
        }

        if (action == "down")
        {
            script.HoldMouse(input, true);
        }
        else if (action == "up")
        {
            script.HoldMouse(input, false);
        }
    };

    private static Action<ScriptedInput, InputState> TapEvent(Vector2 position) => (script, input) =>
    {
        script.HoldPointer(input, position);
        script.HoldMouse(input, true);
        script.ReleaseNextFrame(i => script.HoldMouse(i, false));
    };

    private static Action<ScriptedInput, InputState> TouchEvent(string action, int finger, Vector2? position)
    {
        if (finger < 1)
        {
            throw new FormatException("touch finger ids start at 1 (0 is the mouse)");
        }

        return (_, input) =>
        {
            if (position is { } p)
            {
                input.SetTouch(finger, p);
            }
            else
            {
                input.EndTouch(finger, canceled: action == "cancel");
            }
        };
    }

    private static Action<ScriptedInput, InputState> PadConnectEvent(string name) => (script, _) => script.Pad.Connect(name);

    private static Action<ScriptedInput, InputState> PadButtonEvent(string action, PadButton button) => action switch
    {
        "down" => (script, _) => script.Pad.SetButton(button, true),
        "up" => (script, _) => script.Pad.SetButton(button, false),
        _ => (script, _) =>
        {
            script.Pad.SetButton(button, true);
            script.ReleaseNextFrame(_ => script.Pad.SetButton(button, false));
        },
    };

    private static Action<ScriptedInput, InputState> PadStickEvent(bool left, Vector2 value)
    {
        if (value.X is < -1f or > 1f || value.Y is < -1f or > 1f)
        {
            throw new FormatException("a stick's x and y lie between -1 and 1");
        }

        return (script, _) => script.Pad.SetStick(left, value);
    }

    private static Action<ScriptedInput, InputState> PadTriggerEvent(bool left, float travel)
    {
        if (travel is < 0f or > 1f)
        {
            throw new FormatException("a trigger's travel lies between 0 and 1");
        }

        return (script, _) => script.Pad.SetTrigger(left, travel);
    }

    private static bool Side(string side) => side switch
    {
        "left" => true,
        "right" => false,
        _ => throw new FormatException($"a stick or a trigger is 'left' or 'right', not '{side}'"),
    };

    // One pad button by its name, as the pad bindings store it; the triggers are pulled by "pad trigger".
    private static PadButton ParsePadButton(string name) =>
        name.All(char.IsAsciiLetter) && Enum.TryParse<PadButton>(name, ignoreCase: true, out var button) && button != PadButton.None
            ? button is PadButton.LeftTrigger or PadButton.RightTrigger
                ? throw new FormatException($"'{name}' is a trigger: pull it with 'pad trigger left|right TRAVEL'")
                : button
            : throw new FormatException($"unknown pad button '{name}'");

    // One key by its name: the enum parser would also take numbers and comma lists ("A,B"), which name no key.
    private static Key ParseKey(string name) =>
        name.All(char.IsAsciiLetterOrDigit) && !char.IsAsciiDigit(name[0])
            && Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key)
            ? key
            : throw new FormatException($"unknown key '{name}'");

    private static float Float(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new FormatException($"'{text}' is not a number");

    private static int Int(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"'{text}' is not a whole number");
}
