/*
 * Translates engine keys to raylib keys through a table that is built once and then only read.
 * Build fills one slot for each Key value, and ToRaylib indexes the table with the key's number,
 * which keeps the lookup cheap for DesktopInput, which asks for each key but None on every poll.
 */
using Curbside.Engine.Platform;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Input;

/// <summary>The raylib key behind every engine <see cref="Key"/>.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Built by the static initializer, so an exception in Build reaches the caller as a
    /// TypeInitializationException and the map stays unusable for the rest of the process.
    /// </summary>
    private static readonly Rl.KeyboardKey[] keys = Build();

    /// <summary>The raylib key for <paramref name="key"/> (<see cref="Rl.KeyboardKey.Null"/> for <see cref="Key.None"/>).</summary>
    public static Rl.KeyboardKey ToRaylib(Key key) => keys[(int)key];

    private static Rl.KeyboardKey[] Build()
    {
        var all = Enum.GetValues<Key>();
        // The length is the count of Key values while the index is the value itself, so the values
        // must run from 0 without gaps; a larger one would fall outside the array.
        var map = new Rl.KeyboardKey[all.Length];
        foreach (var key in all)
        {
            // Letters, digits and function keys map by their distance from the first of their
            // range, so both enums must keep these in the same unbroken order. For example, Key.C
            // lies 2 after Key.A and becomes KeyboardKey.A + 2, which is C. Other keys need an arm
            // of their own: a new Key without one throws here when the table is built, not when it
            // is pressed.
            map[(int)key] = key switch
            {
                Key.None => Rl.KeyboardKey.Null,
                >= Key.A and <= Key.Z => Rl.KeyboardKey.A + (key - Key.A),
                >= Key.Digit0 and <= Key.Digit9 => Rl.KeyboardKey.Zero + (key - Key.Digit0),
                >= Key.F1 and <= Key.F12 => Rl.KeyboardKey.F1 + (key - Key.F1),
                Key.Space => Rl.KeyboardKey.Space,
                Key.Enter => Rl.KeyboardKey.Enter,
                Key.Escape => Rl.KeyboardKey.Escape,
                Key.Backspace => Rl.KeyboardKey.Backspace,
                Key.Tab => Rl.KeyboardKey.Tab,
                Key.Delete => Rl.KeyboardKey.Delete,
                Key.Insert => Rl.KeyboardKey.Insert,
                Key.Home => Rl.KeyboardKey.Home,
                Key.End => Rl.KeyboardKey.End,
                Key.PageUp => Rl.KeyboardKey.PageUp,
                Key.PageDown => Rl.KeyboardKey.PageDown,
                Key.Up => Rl.KeyboardKey.Up,
                Key.Down => Rl.KeyboardKey.Down,
                Key.Left => Rl.KeyboardKey.Left,
                Key.Right => Rl.KeyboardKey.Right,
                Key.LeftShift => Rl.KeyboardKey.LeftShift,
                Key.RightShift => Rl.KeyboardKey.RightShift,
                Key.LeftControl => Rl.KeyboardKey.LeftControl,
                Key.RightControl => Rl.KeyboardKey.RightControl,
                Key.LeftAlt => Rl.KeyboardKey.LeftAlt,
                Key.RightAlt => Rl.KeyboardKey.RightAlt,
                Key.Minus => Rl.KeyboardKey.Minus,
                Key.Equals => Rl.KeyboardKey.Equal,
                Key.Comma => Rl.KeyboardKey.Comma,
                Key.Period => Rl.KeyboardKey.Period,
                Key.Slash => Rl.KeyboardKey.Slash,
                Key.Backquote => Rl.KeyboardKey.Grave,
                _ => throw new InvalidOperationException($"Key {key} has no raylib key; add it to the key map."),
            };
        }

        return map;
    }
}
