/*
 * Runs the page where the player rebinds keys and pad buttons and tunes the gamepad. VisKeysMenu
 * slides it in or out, and HandleKeys acts on a frame's input while it is active. Pressing a cell
 * stores its action in capture; from the next call HandleKeys passes everything to Capture, until
 * a key or button is bound or the player gives up. The values themselves live in
 * KeyBindings.Current and in the PadTuning stored under the gamepad's name. After a change
 * ShowBindings writes the cells again from there, so the page shows what was really stored.
 */
using System.Globalization;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;
using Curbside.Game.Car;
using Curbside.Game.Ui;

namespace Curbside.Game.Menus;

public sealed partial class MainMenuController
{
    /// <summary>Steps of a dead zone on the keys page, percent.</summary>
    public const int DeadZoneStep = 5;

    /// <summary>The action waiting for a key or a pad button, and the key place a key goes to (0 or 1); null while none waits.</summary>
    private (string Action, int Slot)? capture;

    /// <summary>The action that waits for a key or a pad button on the keys page, or null.</summary>
    public string? CapturingAction => capture?.Action;

    /// <summary>
    /// Input stays off during both slides: on the way in, active is set only after the last wait,
    /// and on the way out it is cleared before the first.
    /// </summary>
    public IEnumerator<Wait?> VisKeysMenu(bool visible)
    {
        var k = keysMenu;
        // A wait for a key must not outlive the page, or ReadNavigation would go on ignoring the
        // arrows.
        capture = null;
        if (visible)
        {
            // The cells are filled before the slide begins, so no old text comes into view.
            ShowBindings(PadHint());
            yield return Wait.Seconds(MenuOutTime);
        }
        else
        {
            k.active = false;
        }

        StartSequence(MissionMenusOverlay(visible, true));
        Slide(k.Title, visible);
        Slide(k.KeysHead, visible);
        Slide(k.PadHead, visible);
        foreach (var row in k.Rows)
        {
            Slide(row.Label, visible);
            Slide(row.Key1, visible);
            Slide(row.Key2, visible);
            Slide(row.Pad, visible);
        }

        yield return Wait.Seconds(BlendInOffset);
        // A nested sequence does not run by itself here; each of its waits has to be handed on.
        foreach (var wait in Slides(visible, k.StickDeadZone, k.TriggerDeadZone, k.Curve, k.Hint, k.Reset, k.Back))
        {
            yield return wait;
        }

        k.active = visible;
    }

    private bool HandleKeys(Navigation nav)
    {
        var k = keysMenu;
        if (!k.active)
        {
            return false;
        }

        var bindings = KeyBindings.Current;
        if (capture is { } waiting)
        {
            // Comes before everything else, so that a key pressed for the binding cannot also go
            // back, reset or change the tuning.
            return Capture(bindings, waiting.Action, waiting.Slot);
        }

        if (Back(k.Back, nav))
        {
            StartSequence(VisOptions(true));
            StartSequence(VisKeysMenu(false));
            return true;
        }

        if (Pressed(k.Reset, nav))
        {
            bindings.ResetToDefaults();
            Log.Info(Prefix + "Every action is back on its default keys and pad button.");
            ShowBindings("Every action is back on its default keys and pad button.");
            return true;
        }

        // 1 for right, -1 for left, 0 for neither or for both keys at once. The three tuning
        // buttons below read 0 as a plain press and then step upwards.
        var side = (Input.GetKeyDown(Key.Right) ? 1 : 0) - (Input.GetKeyDown(Key.Left) ? 1 : 0) + PadSide();
        if (Pressed(k.StickDeadZone, nav) || (side != 0 && IsFocused(k.StickDeadZone)))
        {
            return Tune(t => t with { StickDeadZone = Step(t.StickDeadZone, side == 0 ? 1 : side) });
        }

        if (Pressed(k.TriggerDeadZone, nav) || (side != 0 && IsFocused(k.TriggerDeadZone)))
        {
            return Tune(t => t with { TriggerDeadZone = Step(t.TriggerDeadZone, side == 0 ? 1 : side) });
        }

        if (Pressed(k.Curve, nav) || (side != 0 && IsFocused(k.Curve)))
        {
            var count = PadTuning.CurvePowers.Count;
            // Wraps both ways: with three curves, left from 0 gives (0 - 1 + 3) % 3 = 2.
            return Tune(t => t with { Curve = (t.Curve + (side == 0 ? 1 : side) + count) % count });
        }

        foreach (var row in k.Rows)
        {
            // 0 and 1 are the two key places and -1 means no press. The pad cell also gives 0: a
            // pad button has no place, but a key pressed instead then goes to the first one.
            var slot = Pressed(row.Key1, nav) ? 0 : Pressed(row.Key2, nav) ? 1 : Pressed(row.Pad, nav) ? 0 : -1;
            if (slot >= 0)
            {
                // Read from the next call on, so the Enter or click that chose the cell is not
                // itself taken as the new binding.
                capture = (row.Action, slot);
                var label = KeyBindings.ActionById(row.Action)?.Label ?? row.Action;
                // Slot 0 can mean the first key or the pad, so the focus tells which of the two
                // cells shows the dots.
                SetCell(ReferenceEquals(focus, row.Pad?.button) ? row.Pad : slot == 0 ? row.Key1 : row.Key2, "...");
                SetCell(k.Hint, "Press a key or a pad button for " + label + " (Escape cancels).");
                return true;
            }

            if ((Input.GetKeyDown(Key.Backspace) || Input.GetKeyDown(Key.Delete)) && IsFocused(row.Key2))
            {
                // Only the second key can be taken off here. The result is passed on, so a refusal
                // changes the hint but counts as nothing done.
                var cleared = bindings.ClearSecondKey(row.Action);
                ShowBindings(cleared ? "The second key is off " + KeyBindings.ActionById(row.Action)?.Label + "." : "An action keeps its first key.");
                return cleared;
            }
        }

        return false;
    }

    /// <summary>While an action waits: the first key or pad button that goes down binds it (Escape, or the pad's Back,
    /// gives up), and the page says what the binding did.</summary>
    private bool Capture(KeyBindings bindings, string actionId, int slot)
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            capture = null;
            ShowBindings("Nothing changed.");
            return true;
        }

        var key = Input.KeyDown();
        var pad = Input.PadButtonDown();
        // Escape going down and the pad's Back bind nothing and leave the action waiting; Escape
        // gives up at its release, tested above.
        if ((key == Key.None || key == Key.Escape) && (pad == PadButton.None || pad == PadButton.Back))
        {
            return false;
        }

        capture = null;
        // Relies on every row naming an action that KeyBindings knows; the messages below read its
        // label without a check.
        var action = KeyBindings.ActionById(actionId)!;
        string said;
        // When a key and a pad button go down in the same frame, the key wins.
        if (key is not (Key.None or Key.Escape))
        {
            // The owner and the old key are read before Bind, which may change both; the message
            // needs the state from before.
            var owner = bindings.ActionOf(key);
            // With one key bound and slot 1, index 1 lies past the end and gives the default
            // value, which the messages below compare with Key.None.
            var before = bindings.KeysOf(actionId).ElementAtOrDefault(Math.Min(slot, bindings.KeysOf(actionId).Count));
            var outcome = bindings.Bind(actionId, slot, key);
            // The first matching arm wins. The swap with an old key must stay above the one
            // without, or the message would never say which key the other action received.
            said = outcome switch
            {
                BindOutcome.Swapped when owner is not null && before != Key.None => $"{KeyBindings.Describe([key])} was on {owner.Label}: {owner.Label} takes {KeyBindings.Describe([before])}.",
                BindOutcome.Swapped when owner is not null => $"{KeyBindings.Describe([key])} moves from {owner.Label} to {action.Label}.",
                BindOutcome.Refused when owner is not null => $"{KeyBindings.Describe([key])} is the only key of {owner.Label}: bind it in place of a key of {action.Label}.",
                BindOutcome.Refused => $"{KeyBindings.Describe([key])} keeps its own work.",
                _ => $"{action.Label}: {KeyBindings.Describe(bindings.KeysOf(actionId))}.",
            };
        }
        else
        {
            var owner = bindings.ActionOf(pad);
            var before = bindings.PadOf(actionId);
            var outcome = bindings.BindPad(actionId, pad);
            // In the other case the button is read back from the bindings, so the message names
            // what is bound now, even if the pressed one was not accepted.
            said = outcome == BindOutcome.Swapped && owner is not null
                ? $"{KeyBindings.PadName(pad)} was on {owner.Label}: {owner.Label} takes {KeyBindings.PadName(before)}."
                : $"{action.Label}: pad {KeyBindings.PadName(bindings.PadOf(actionId))}.";
        }

        Log.Info(Prefix + said);
        // Writes all cells anew, which also clears the dots of the waiting one.
        ShowBindings(said);
        return true;
    }

    /// <summary>Changes the tuning of the gamepad connected now and shows it; false without a gamepad.</summary>
    private bool Tune(Func<PadTuning, PadTuning> change)
    {
        if (Input.GamepadName is not { } name)
        {
            ShowBindings("Connect a gamepad to tune its sticks and triggers.");
            return false;
        }

        // The change works on the tuning of this gamepad and is stored under its name, so another
        // pad keeps its own values.
        change(PadTuning.For(name)).Store(name);
        ShowBindings(PadHint());
        return true;
    }

    /// <summary>
    /// Wraps at both ends: a step above PadTuning.MaxDeadZone gives 0, and a step below 0, such as
    /// 0 - 5, gives the maximum. The "is var" part only names the sum so that it can be tested.
    /// </summary>
    private static int Step(int percent, int direction) =>
        percent + (direction * DeadZoneStep) is var next && next > PadTuning.MaxDeadZone ? 0 : next < 0 ? PadTuning.MaxDeadZone : next;

    private bool IsFocused(MenuTextButton? button) => button?.button is { } text && ReferenceEquals(focus, text);

    private static string PadHint() => Input.GamepadName is { } name ? "Gamepad: " + name + "." : "No gamepad connected: its buttons and tuning wait for one.";

    /// <summary>Writes every cell from the bindings, the tuning of the pad connected now, and <paramref name="hint"/>.</summary>
    private void ShowBindings(string hint)
    {
        var k = keysMenu;
        var bindings = KeyBindings.Current;
        foreach (var row in k.Rows)
        {
            var keys = bindings.KeysOf(row.Action);
            // A dash marks a place without a key, so the cell stays visible and can be pressed to
            // bind one.
            SetCell(row.Key1, keys.Count > 0 ? KeyBindings.Describe([keys[0]]) : "-");
            SetCell(row.Key2, keys.Count > 1 ? KeyBindings.Describe([keys[1]]) : "-");
            SetCell(row.Pad, KeyBindings.PadName(bindings.PadOf(row.Action)));
        }

        // Without a gamepad the page shows the defaults; Tune refuses to change them.
        var tuning = Input.GamepadName is { } name ? PadTuning.For(name) : PadTuning.Defaults;
        SetCell(k.StickDeadZone, string.Create(CultureInfo.InvariantCulture, $"Stick dead zone {tuning.StickDeadZone} %"));
        SetCell(k.TriggerDeadZone, string.Create(CultureInfo.InvariantCulture, $"Trigger dead zone {tuning.TriggerDeadZone} %"));
        // Curve is an index that HandleKeys wraps by the number of CurvePowers, so CurveNames
        // needs a name for each power.
        SetCell(k.Curve, "Curve: " + PadTuning.CurveNames[tuning.Curve]);
        SetCell(k.Hint, hint);
    }

    private static void SetCell(MenuTextButton? cell, string text)
    {
        // A cell that is missing or has no text is passed over.
        if (cell?.button is ScreenText shown)
        {
            shown.Text = text;
        }
    }

    /// <summary>The keys page's cells in focus order: row by row its keys and pad, then the tuning, reset and back.</summary>
    private List<ScreenText> KeysFocusItems()
    {
        var k = keysMenu;
        var list = new List<ScreenText>();
        void Add(MenuTextButton? button)
        {
            if (button?.button is { Enabled: true } text)
            {
                list.Add(text);
            }
        }

        // The rows come first, three cells each, because ReadNavigation works out a move by rows
        // from these positions. Anything put before or between them would send up and down to the
        // wrong cell.
        foreach (var row in k.Rows)
        {
            Add(row.Key1);
            Add(row.Key2);
            Add(row.Pad);
        }

        Add(k.StickDeadZone);
        Add(k.TriggerDeadZone);
        Add(k.Curve);
        Add(k.Reset);
        Add(k.Back);
        return list;
    }
}
