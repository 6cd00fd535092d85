using Curbside.Engine.Platform;
using Curbside.Game.Car;

namespace Curbside.Desktop.Input;

/// <summary>
/// The keyboard's share of the named buttons and axes the game reads (docs/controls.md). It polls after every other
/// source (the window's devices, a script), so keys pressed by the player and keys pressed by a script count alike:
/// a named button is also down while one of its keys is, every button is also an axis of 0 or 1 of the same name,
/// and "Horizontal" and "Vertical" add the arrow and WASD keys to what the gamepad set.
/// </summary>
internal sealed class NamedInputMap : IInputSource
{
    /// <summary>Named buttons of fixed keys, beside the player's bindings (<see cref="KeyBindings"/>).</summary>
    private static readonly (string Name, Key[] Keys)[] fixedButtons =
    [
        (DrivingInputs.HelpButton, [Key.F1]),
        (DrivingInputs.TouchControlsButton, [Key.H]),
        ("Clutch", [Key.X]),
        ("ShiftUp", [Key.E]),
        ("ShiftDown", [Key.Q]),
        ("StartEngine", [Key.I]),
    ];

    /// <summary>Lets the game's texts name the player's controls (<see cref="ControlNaming"/>).</summary>
    public NamedInputMap() => ControlNaming.Install();

    /// <summary>The player's key bindings, read from the running host's preferences on first use.</summary>
    public KeyBindings Bindings => KeyBindings.Current;

    /// <summary>Named buttons and the keys that press them now: the bound ones of <see cref="KeyBindings.Current"/>, then the fixed ones.</summary>
    public static IEnumerable<(string Name, IReadOnlyList<Key> Keys)> Buttons =>
        KeyBindings.Current.ButtonKeys().Concat(fixedButtons.Select(b => (b.Name, (IReadOnlyList<Key>)b.Keys)));

    public void Poll(InputState input, long frame, double time)
    {
        // Indexed loops: a foreach over a list seen through its interface allocates an enumerator every frame.
        var bound = Bindings;
        var buttonKeys = bound.ButtonKeys();
        for (var i = 0; i < buttonKeys.Count; i++)
        {
            Press(input, buttonKeys[i].Button, buttonKeys[i].Keys);
        }

        foreach (var (name, keys) in fixedButtons)
        {
            Press(input, name, keys);
        }

        input.SetAxis("Horizontal", input.GetAxis("Horizontal") + KeyAxis(input, bound.KeysOf("SteerRight"), bound.KeysOf("SteerLeft")));
        input.SetAxis("Vertical", input.GetAxis("Vertical") + KeyAxis(input, bound.KeysOf("Throttle"), bound.KeysOf("Reverse")));
    }

    private static void Press(InputState input, string name, IReadOnlyList<Key> keys)
    {
        if (AnyDown(input, keys))
        {
            input.SetButton(name, true);
            input.SetAxis(name, 1f);
        }
    }

    /// <summary>The keys bound to the named button <paramref name="name"/> (none for an unknown name).</summary>
    public static IReadOnlyList<Key> KeysOf(string name)
    {
        foreach (var (button, keys) in Buttons)
        {
            if (button == name)
            {
                return keys;
            }
        }

        return [];
    }

    private static float KeyAxis(InputState input, IReadOnlyList<Key> positive, IReadOnlyList<Key> negative) =>
        (AnyDown(input, positive) ? 1f : 0f) - (AnyDown(input, negative) ? 1f : 0f);

    private static bool AnyDown(InputState input, IReadOnlyList<Key> keys)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            if (input.GetKey(keys[i]))
            {
                return true;
            }
        }

        return false;
    }
}
