using System.Numerics;

namespace Curbside.Engine.Platform;

/// <summary>
/// The gamepad an input script plays (docs/input-script.md): connected by the script's first pad line (under
/// <see cref="DefaultName"/>, or the name of a "pad connect" line), with its buttons, sticks and triggers raw as the
/// script set them, before any dead zone; "pad disconnect" unplugs it and lets go of everything. The desktop reads it
/// the way it reads the window's pad, so that a script drives through the player's pad bindings and tuning.
/// </summary>
public sealed class ScriptedPad
{
    /// <summary>The name of a pad that a script uses without connecting one by name.</summary>
    public const string DefaultName = "Scripted gamepad";

    private readonly bool[] down = new bool[Enum.GetValues<PadButton>().Length];

    /// <summary>The connected pad's name, or null while none is.</summary>
    public string? Name { get; private set; }

    /// <summary>The left stick, each axis −1..1 (x to the right, y up).</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>The right stick, each axis −1..1 (x to the right, y up).</summary>
    public Vector2 RightStick { get; private set; }

    /// <summary>The left trigger's travel, 0 released .. 1 pulled.</summary>
    public float LeftTrigger { get; private set; }

    /// <summary>The right trigger's travel, 0 released .. 1 pulled.</summary>
    public float RightTrigger { get; private set; }

    /// <summary>Whether <paramref name="button"/> is held (the triggers are travel, not buttons).</summary>
    public bool IsDown(PadButton button) => Name is not null && down[(int)button];

    internal void Connect(string name)
    {
        if (Name != name)
        {
            // Another pad: nothing of the last one is held on it.
            Disconnect();
            Name = name;
        }
    }

    internal void Disconnect()
    {
        Name = null;
        Array.Clear(down);
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
    }

    internal void SetButton(PadButton button, bool held)
    {
        ConnectIfNone();
        down[(int)button] = held;
    }

    internal void SetStick(bool left, Vector2 value)
    {
        ConnectIfNone();
        if (left)
        {
            LeftStick = value;
        }
        else
        {
            RightStick = value;
        }
    }

    internal void SetTrigger(bool left, float travel)
    {
        ConnectIfNone();
        if (left)
        {
            LeftTrigger = travel;
        }
        else
        {
            RightTrigger = travel;
        }
    }

    private void ConnectIfNone() => Name ??= DefaultName;
}
