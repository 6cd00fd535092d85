using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;

namespace Curbside.Game.Car;

/// <summary>
/// The player's keys and gamepad buttons for the driving actions, kept in the preferences under "SettingsKey" plus the
/// action's id (for example "SettingsKeyThrottle" = "Up,W"; key names as in <see cref="Key"/>) and "SettingsPad" plus
/// the id ("SettingsPadThrottle" = "RightTrigger"; names as in <see cref="PadButton"/>, "None" for no button). Every
/// action has one or two keys and at most one pad button; no key and no pad button serves two actions. A stored
/// binding that names no key, names unknown or reserved keys only, or takes a key another action already has is
/// repaired on load with a logged line: what was broken goes back to its defaults. Escape (back, and pause), F1, F2,
/// F3, F11, F12 and H keep their fixed work and cannot be bound, nor can the pad's Back (back, and retry when held).
/// </summary>
public sealed class KeyBindings
{
    /// <summary>The most keys one action takes.</summary>
    public const int MaxKeys = 2;

    private const string KeyPrefix = "SettingsKey";
    private const string PadPrefix = "SettingsPad";
    private const string LogPrefix = "[KeyBindings]: ";

    private static readonly Key[] reserved = [Key.None, Key.Escape, Key.F1, Key.F2, Key.F3, Key.F11, Key.F12, Key.H];

    private readonly Dictionary<string, List<Key>> keys = [];
    private readonly Dictionary<string, PadButton> pads = [];
    private readonly bool stored;
    private (string, IReadOnlyList<Key>)[]? buttonKeys;

    private KeyBindings(bool stored)
    {
        this.stored = stored;
        SetDefaults();
    }

    /// <summary>The bindable actions, in the order the lists show them.</summary>
    public static IReadOnlyList<BindableAction> Actions { get; } =
    [
        new("Throttle", "throttle", [DrivingInputs.ThrottleButton], [Key.Up, Key.W], PadButton.RightTrigger),
        new("Reverse", "reverse", [DrivingInputs.ReverseButton, "Brake"], [Key.Down, Key.S], PadButton.LeftTrigger),
        new("Brake", "brake", [DrivingInputs.BrakeButton, "Handbrake"], [Key.Space], PadButton.B),
        new("SteerLeft", "steer left", [DrivingInputs.SteerLeftButton], [Key.Left, Key.A], PadButton.DpadLeft),
        new("SteerRight", "steer right", [DrivingInputs.SteerRightButton], [Key.Right, Key.D], PadButton.DpadRight),
        new("Creep", "creep", [DrivingInputs.CreepButton], [Key.LeftShift, Key.RightShift], PadButton.LeftShoulder),
        new("CameraReset", "reset the camera", [DrivingInputs.CameraResetButton], [Key.C], PadButton.RightStick),
        new("CameraTop", "top view", [DrivingInputs.CameraTopButton], [Key.V, Key.T], PadButton.Y),
        new("Pause", "pause", [DrivingInputs.PauseButton], [Key.P], PadButton.Start),
        new("Retry", "retry", [DrivingInputs.RetryButton], [Key.R], PadButton.None),
    ];

    /// <summary>The action that has id <paramref name="actionId"/>, or null.</summary>
    public static BindableAction? ActionById(string actionId) => Actions.FirstOrDefault(a => a.Id == actionId);

    /// <summary>What the key list, the controls page and hints call the keys and the pad button of action
    /// <paramref name="actionId"/> for the device the player used last: the pad button after a gamepad was used (when
    /// the action has one), else the keys ("Up / W"). Null for an unknown id.</summary>
    public static string? NameFor(string actionId) => NameFor(actionId, Input.LastDevice);

    /// <summary>As <see cref="NameFor(string)"/>, for the device <paramref name="device"/>.</summary>
    public static string? NameFor(string actionId, InputDevice device)
    {
        var bindings = Current;
        if (!bindings.keys.TryGetValue(actionId, out var list))
        {
            return null;
        }

        return device == InputDevice.Gamepad && bindings.pads[actionId] is var pad and not PadButton.None ? PadName(pad) : Describe(list);
    }

    private static KeyBindings current = new(false);
    private Host? loadedFor;

    /// <summary>The bindings the game's keyboard and pad use now: those of the running host's preferences (read on the
    /// first call in a host), else the defaults.</summary>
    public static KeyBindings Current
    {
        get
        {
            if (Host.Current is { } host && !ReferenceEquals(current.loadedFor, host))
            {
                Load();
            }
            else if (Host.Current is null && current.loadedFor is not null)
            {
                // The host whose preferences they came from has ended: its player's keys go with it.
                current = new KeyBindings(false);
                DrivingInputs.BoundKeys = current.DescribeButton;
                DrivingInputs.BindingsText = current.ToText;
            }

            return current;
        }
    }

    /// <summary>Every action on its default keys, not stored.</summary>
    public static KeyBindings Defaults() => new(false);

    /// <summary>Reads the bindings from the running host's preferences, repairs what is broken (logged, and stored
    /// repaired), makes them <see cref="Current"/> and lets the key list name them.</summary>
    public static KeyBindings Load()
    {
        var bindings = new KeyBindings(true) { loadedFor = Host.Current };
        bindings.ReadStored();
        current = bindings;
        DrivingInputs.BoundKeys = bindings.DescribeButton;
        DrivingInputs.BindingsText = bindings.ToText;
        return bindings;
    }

    /// <summary>The pad button of action <paramref name="actionId"/> (none for an unknown id, or an action without one).</summary>
    public PadButton PadOf(string actionId) => pads.TryGetValue(actionId, out var pad) ? pad : PadButton.None;

    /// <summary>The action that pad button <paramref name="pad"/> is bound to, or null.</summary>
    public BindableAction? ActionOf(PadButton pad) => pad == PadButton.None ? null : Actions.FirstOrDefault(a => pads[a.Id] == pad);

    /// <summary>
    /// Puts pad button <paramref name="pad"/> on action <paramref name="actionId"/>. The action that had it takes this
    /// action's old button (or none): a swap. The pad's Back is refused. Stored at once.
    /// </summary>
    public BindOutcome BindPad(string actionId, PadButton pad)
    {
        if (!pads.TryGetValue(actionId, out var old) || pad is PadButton.None or PadButton.Back || !Enum.IsDefined(pad))
        {
            return BindOutcome.Refused;
        }

        if (old == pad)
        {
            return BindOutcome.Bound;
        }

        var outcome = BindOutcome.Bound;
        if (ActionOf(pad) is { } owner)
        {
            pads[owner.Id] = old;
            StorePad(owner.Id);
            outcome = BindOutcome.Swapped;
        }

        pads[actionId] = pad;
        StorePad(actionId);
        return outcome;
    }

    /// <summary>Takes the second key off action <paramref name="actionId"/> (an action keeps its first); stored at once.
    /// False when the action has one key only.</summary>
    public bool ClearSecondKey(string actionId)
    {
        if (!keys.TryGetValue(actionId, out var list) || list.Count < 2)
        {
            return false;
        }

        list.RemoveAt(1);
        Store(actionId);
        return true;
    }

    /// <summary>How a list names pad button <paramref name="pad"/>: "RT", "A", "D-pad left"; "none" for none.</summary>
    public static string PadName(PadButton pad) => pad switch
    {
        PadButton.None => "none",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStick => "LS click",
        PadButton.RightStick => "RS click",
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        _ => pad.ToString(),
    };

    /// <summary>The keys of action <paramref name="actionId"/> (none for an unknown id).</summary>
    public IReadOnlyList<Key> KeysOf(string actionId) => keys.TryGetValue(actionId, out var list) ? list : [];

    /// <summary>The action that <paramref name="key"/> is bound to, or null.</summary>
    public BindableAction? ActionOf(Key key)
    {
        foreach (var action in Actions)
        {
            if (keys[action.Id].Contains(key))
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>
    /// Puts <paramref name="key"/> on action <paramref name="actionId"/> in place <paramref name="slot"/> (0 or 1; a
    /// place past the action's keys adds one). A key another action has moves over, and that action takes the key
    /// this place held (a swap); when this place held none and the other action would be left without a key, or the
    /// key is reserved, nothing changes. Stored at once.
    /// </summary>
    public BindOutcome Bind(string actionId, int slot, Key key)
    {
        if (!keys.TryGetValue(actionId, out var list) || slot is < 0 or >= MaxKeys || reserved.Contains(key))
        {
            return BindOutcome.Refused;
        }

        var index = Math.Min(slot, list.Count);
        Key? old = index < list.Count ? list[index] : null;
        if (old == key)
        {
            return BindOutcome.Bound;
        }

        var owner = ActionOf(key);
        var outcome = BindOutcome.Bound;
        if (owner is not null && owner.Id != actionId)
        {
            var other = keys[owner.Id];
            var at = other.IndexOf(key);
            if (old is { } given && !other.Contains(given))
            {
                other[at] = given;
            }
            else if (other.Count > 1)
            {
                other.RemoveAt(at);
            }
            else
            {
                return BindOutcome.Refused;
            }

            outcome = BindOutcome.Swapped;
            Store(owner.Id);
        }
        else if (owner is not null)
        {
            // Already on this action in its other place: the two places trade keys (adding it again changes nothing).
            if (old is not { } mine)
            {
                return BindOutcome.Bound;
            }

            list[list.IndexOf(key)] = mine;
        }

        if (index < list.Count)
        {
            list[index] = key;
        }
        else
        {
            list.Add(key);
        }

        Store(actionId);
        return outcome;
    }

    /// <summary>Every action back on its default keys and pad button; stored at once.</summary>
    public void ResetToDefaults()
    {
        SetDefaults();
        foreach (var action in Actions)
        {
            Store(action.Id);
            StorePad(action.Id);
        }
    }

    /// <summary>The named buttons and the keys that press them, for the input map (kept between calls: the input map
    /// reads them every frame).</summary>
    public IReadOnlyList<(string Button, IReadOnlyList<Key> Keys)> ButtonKeys() =>
        buttonKeys ??= [.. Actions.SelectMany(a => a.Buttons.Select(b => (b, (IReadOnlyList<Key>)keys[a.Id])))];

    /// <summary>The actions not on their default keys, as a replay keeps them: "Throttle=I,W Pause=K".</summary>
    public string ToText() =>
        string.Join(' ', Actions.Where(a => !keys[a.Id].SequenceEqual(a.Defaults)).Select(a => a.Id + "=" + string.Join(",", keys[a.Id])));

    /// <summary>Puts bindings written by <see cref="ToText"/> into <paramref name="store"/>, where the next load reads
    /// them (and repairs what does not hold together).</summary>
    public static void StoreText(IPreferencesStore store, string text)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(text);
        foreach (var pair in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = pair.IndexOf('=', StringComparison.Ordinal);
            if (equals > 0 && Actions.Any(a => a.Id == pair[..equals]))
            {
                store.Set(KeyPrefix + pair[..equals], PreferenceValue.Of(pair[(equals + 1)..]));
            }
        }
    }

    /// <summary>How a list names <paramref name="list"/>: "Up / W"; both Shift keys are "Shift".</summary>
    public static string Describe(IReadOnlyList<Key> list) =>
        list.Count == 2 && list.Contains(Key.LeftShift) && list.Contains(Key.RightShift) ? "Shift" : string.Join(" / ", list.Select(KeyName));

    /// <summary>The keys of the action that presses named button <paramref name="button"/>, as a list shows them; null
    /// when no bindable action presses it.</summary>
    public string? DescribeButton(string button)
    {
        foreach (var action in Actions)
        {
            if (action.Buttons.Contains(button))
            {
                return Describe(keys[action.Id]);
            }
        }

        return null;
    }

    private static string KeyName(Key key) => key switch
    {
        Key.LeftShift => "L Shift",
        Key.RightShift => "R Shift",
        Key.LeftControl => "L Ctrl",
        Key.RightControl => "R Ctrl",
        Key.LeftAlt => "L Alt",
        Key.RightAlt => "R Alt",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    private void SetDefaults()
    {
        buttonKeys = null;
        keys.Clear();
        foreach (var action in Actions)
        {
            keys[action.Id] = [.. action.Defaults];
            pads[action.Id] = action.PadDefault;
        }
    }

    private void ReadStored()
    {
        var claimed = new HashSet<Key>();
        var broken = new List<string>();
        foreach (var action in Actions)
        {
            var preference = KeyPrefix + action.Id;
            // Nothing stored: the defaults, which a stored action before may have taken a key of.
            var text = Preferences.HasKey(preference) ? Preferences.GetString(preference) : string.Join(",", action.Defaults);
            var list = new List<Key>();
            var problems = new List<string>();
            foreach (var name in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (!Enum.TryParse<Key>(name, true, out var key) || !Enum.IsDefined(key) || int.TryParse(name, out _))
                {
                    problems.Add($"'{name}' is no key");
                }
                else if (reserved.Contains(key))
                {
                    problems.Add($"{key} cannot be bound");
                }
                else if (claimed.Contains(key) || list.Contains(key))
                {
                    problems.Add($"{key} is bound already");
                }
                else if (list.Count < MaxKeys)
                {
                    list.Add(key);
                }
            }

            if (list.Count == 0)
            {
                // Its defaults, less any another action took first.
                list = [.. action.Defaults.Where(k => !claimed.Contains(k))];
                problems.Add(list.Count > 0 ? "no key left: back to its defaults" : "no key left");
            }

            if (problems.Count > 0)
            {
                Log.Warning($"{LogPrefix}the stored keys of {action.Id} (\"{text}\") are repaired: {string.Join("; ", problems)}.");
                broken.Add(action.Id);
            }

            keys[action.Id] = list;
            buttonKeys = null;
            claimed.UnionWith(list);
        }

        if (Actions.Any(a => keys[a.Id].Count == 0))
        {
            Log.Warning(LogPrefix + "the stored keys leave an action without a key; every action is back on its defaults.");
            ResetToDefaults();
            return;
        }

        foreach (var id in broken)
        {
            Store(id);
        }

        ReadStoredPads();
    }

    /// <summary>The pad buttons: an unknown name, the pad's Back, or a button an action before has already, goes back to
    /// the action's default button (none when another action has that one).</summary>
    private void ReadStoredPads()
    {
        var claimed = new HashSet<PadButton>();
        foreach (var action in Actions)
        {
            var preference = PadPrefix + action.Id;
            var pad = action.PadDefault;
            if (Preferences.HasKey(preference))
            {
                var name = Preferences.GetString(preference).Trim();
                if (!Enum.TryParse<PadButton>(name, true, out var read) || !Enum.IsDefined(read) || int.TryParse(name, out _) || read == PadButton.Back)
                {
                    Log.Warning($"{LogPrefix}the stored pad button of {action.Id} (\"{name}\") is no button it can take; back to its default.");
                    pad = Free(action.PadDefault);
                    pads[action.Id] = pad;
                    StorePad(action.Id);
                }
                else if (read != PadButton.None && claimed.Contains(read))
                {
                    Log.Warning($"{LogPrefix}the stored pad button of {action.Id} ({read}) is bound already; back to its default.");
                    pad = Free(action.PadDefault);
                    pads[action.Id] = pad;
                    StorePad(action.Id);
                }
                else
                {
                    pad = read;
                }
            }
            else
            {
                pad = Free(action.PadDefault);
            }

            pads[action.Id] = pad;
            if (pad != PadButton.None)
            {
                claimed.Add(pad);
            }
        }

        PadButton Free(PadButton wanted) => claimed.Contains(wanted) ? PadButton.None : wanted;
    }

    private void StorePad(string actionId)
    {
        if (stored)
        {
            Preferences.SetString(PadPrefix + actionId, pads[actionId].ToString());
        }
    }

    private void Store(string actionId)
    {
        if (stored)
        {
            Preferences.SetString(KeyPrefix + actionId, string.Join(",", keys[actionId]));
        }
    }
}
