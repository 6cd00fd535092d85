using System.Globalization;
using Curbside.Engine.Platform;

namespace Curbside.Autopilot;

/// <summary>
/// The player's controls as the autopilot works them: named buttons held down or let go and the steering axis, set
/// each frame the way a script sets them, and written down as the script lines that do the same
/// (docs/input-script.md). The axis keeps three decimals, so that the written script replays exactly what was driven.
/// </summary>
internal sealed class InputRecorder
{
    private readonly List<string> lines = [];
    private readonly HashSet<string> held = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly List<string> released = [];
    private readonly List<Key> pressed = [];
    private readonly List<Key> letGo = [];

    public IReadOnlyList<string> Lines => lines;

    /// <summary>Holds or lets go of a named button from frame <paramref name="frame"/> on.</summary>
    public void Button(long frame, string name, bool down)
    {
        if (down ? held.Add(name) : held.Remove(name))
        {
            if (!down)
            {
                released.Add(name);
            }

            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{frame}f button {(down ? "down" : "up")} {name}"));
        }
    }

    /// <summary>Sets a named axis from frame <paramref name="frame"/> on; returns the value as the script keeps it.</summary>
    public float Axis(long frame, string name, float value)
    {
        var text = Math.Clamp(value, -1f, 1f).ToString("0.###", CultureInfo.InvariantCulture);
        var kept = float.Parse(text, CultureInfo.InvariantCulture);
        var before = axes.TryGetValue(name, out var v) ? v : 0f;
        if (kept != before)
        {
            axes[name] = kept;
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{frame}f axis {name} {text}"));
        }

        return kept;
    }

    /// <summary>Presses <paramref name="key"/> for frame <paramref name="frame"/> only, as a script's "key press" does.</summary>
    public void Press(long frame, Key key)
    {
        pressed.Add(key);
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{frame}f key press {key}"));
    }

    /// <summary>Writes what is held into this frame's input, as a script holds it every frame.</summary>
    public void Apply(InputState input)
    {
        foreach (var key in letGo)
        {
            input.SetKey(key, false);
        }

        letGo.Clear();
        foreach (var key in pressed)
        {
            input.SetKey(key, true);
            letGo.Add(key);
        }

        pressed.Clear();
        foreach (var name in released)
        {
            input.SetButton(name, false);
        }

        released.Clear();
        foreach (var (name, value) in axes)
        {
            input.SetAxis(name, value);
        }

        foreach (var name in held)
        {
            input.SetButton(name, true);
        }
    }

    /// <summary>Lets go of everything at <paramref name="frame"/>.</summary>
    public void ReleaseAll(long frame)
    {
        foreach (var name in held.Order(StringComparer.Ordinal).ToList())
        {
            Button(frame, name, false);
        }

        foreach (var name in axes.Keys.Order(StringComparer.Ordinal).ToList())
        {
            Axis(frame, name, 0f);
        }
    }
}
