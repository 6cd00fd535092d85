using System.Numerics;

namespace Curbside.Engine.Platform;

/// <summary>
/// What the player is doing this frame, as the input sources reported it: keys, mouse, touches, named axes and
/// buttons, device acceleration. "Down" and "up" are true only in the frame of the change. The left mouse button
/// also acts as the touch with finger id 0, so every on-screen control works with a mouse. Named axes and buttons
/// last one frame: a source sets them in every frame it holds them (the desktop's input map derives them from the
/// keyboard and the gamepad after every other source has polled), so a name that nobody holds reads as released.
/// </summary>
public sealed class InputState
{
    /// <summary>The finger id under which the left mouse button appears as a touch.</summary>
    public const int MouseFingerId = 0;

    private static readonly int keyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] keys = new bool[keyCount];
    private readonly bool[] keysBefore = new bool[keyCount];
    private static readonly int padCount = Enum.GetValues<PadButton>().Length;
    private readonly bool[] pads = new bool[padCount];
    private readonly bool[] padsBefore = new bool[padCount];
    private readonly bool[] mouse = new bool[3];
    private readonly bool[] mouseBefore = new bool[3];
    private readonly List<Touch> touches = [];
    private readonly Dictionary<int, Vector2> fingers = [];
    private readonly Dictionary<int, Vector2> fingersBefore = [];
    private readonly Dictionary<int, Vector2> fingersNow = [];
    private readonly HashSet<int> canceledFingers = [];
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> buttonsBefore = new(StringComparer.Ordinal);
    private Vector2 pointerBefore;
    private bool gamepadUsed;

    /// <summary>Left button as touch 0; turn off for a backend that delivers real touches for the mouse too.</summary>
    public bool MouseActsAsTouch { get; set; } = true;

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public float ScrollDelta { get; private set; }

    public Vector3 Acceleration { get; private set; } = new(0f, 0f, -1f);

    public IReadOnlyList<Touch> Touches => touches;

    public bool AnyKey { get; private set; }

    public bool GetKey(Key key) => keys[(int)key];

    /// <summary>The kind of device the player used last: the keyboard until a gamepad is used, and again after a key.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>The name of the gamepad connected now, or null without one.</summary>
    public string? GamepadName { get; private set; }

    public bool GetPadButton(PadButton button) => pads[(int)button];

    public bool GetPadButtonDown(PadButton button) => pads[(int)button] && !padsBefore[(int)button];

    /// <summary>The pad button that went down this frame (the first in the list), or <see cref="PadButton.None"/>.</summary>
    public PadButton PadButtonDown()
    {
        for (var i = 1; i < pads.Length; i++)
        {
            if (pads[i] && !padsBefore[i])
            {
                return (PadButton)i;
            }
        }

        return PadButton.None;
    }

    /// <summary>The key that went down this frame (the first in the list), or <see cref="Key.None"/>.</summary>
    public Key KeyDown()
    {
        for (var i = 1; i < keys.Length; i++)
        {
            if (keys[i] && !keysBefore[i])
            {
                return (Key)i;
            }
        }

        return Key.None;
    }

    /// <summary>The named axes the sources have set so far this frame.</summary>
    public IReadOnlyDictionary<string, float> Axes => axes;

    /// <summary>The named buttons the sources have set so far this frame, down or not.</summary>
    public IReadOnlyDictionary<string, bool> Buttons => buttons;

    /// <summary>The fingers down so far this frame (not the mouse), by id, in screen pixels.</summary>
    public IReadOnlyDictionary<int, Vector2> Fingers => fingers;

    // The tables themselves, for the engine's own sources: enumerating a dictionary through its interface allocates.
    internal Dictionary<string, float> AxisTable => axes;

    internal Dictionary<string, bool> ButtonTable => buttons;

    internal Dictionary<int, Vector2> FingerTable => fingers;

    public bool GetKeyDown(Key key) => keys[(int)key] && !keysBefore[(int)key];

    public bool GetKeyUp(Key key) => !keys[(int)key] && keysBefore[(int)key];

    public bool GetMouseButton(int button) => button is >= 0 and < 3 && mouse[button];

    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && mouse[button] && !mouseBefore[button];

    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && !mouse[button] && mouseBefore[button];

    /// <summary>A named axis (-1..1), 0 when no source set it this frame.</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    public bool GetButton(string name) => buttons.TryGetValue(name, out var v) && v;

    public bool GetButtonDown(string name) => GetButton(name) && !(buttonsBefore.TryGetValue(name, out var b) && b);

    public bool GetButtonUp(string name) => !GetButton(name) && buttonsBefore.TryGetValue(name, out var b) && b;

    // What sources call while polling.
    public void SetKey(Key key, bool down) => keys[(int)key] = down;

    public void SetPadButton(PadButton button, bool down) => pads[(int)button] = down;

    /// <summary>Says which gamepad is connected this frame (null: none). A source sets it in every frame it polls a pad.</summary>
    public void SetGamepad(string? name) => GamepadName = name;

    /// <summary>Notes that the gamepad was used this frame (a stick or trigger moved past its dead zone).</summary>
    public void MarkGamepadUsed() => gamepadUsed = true;

    public void SetMouseButton(int button, bool down)
    {
        if (button is >= 0 and < 3)
        {
            mouse[button] = down;
        }
    }

    public void SetPointer(Vector2 position) => PointerPosition = position;

    public void AddScroll(float amount) => ScrollDelta += amount;

    public void SetAcceleration(Vector3 acceleration) => Acceleration = acceleration;

    public void SetAxis(string name, float value) => axes[name] = Math.Clamp(value, -1f, 1f);

    public void SetButton(string name, bool down) => buttons[name] = down;

    /// <summary>Puts a finger down, or moves it when it is down already.</summary>
    public void SetTouch(int fingerId, Vector2 position) => fingers[fingerId] = position;

    public void EndTouch(int fingerId, bool canceled = false)
    {
        if (fingers.Remove(fingerId) && canceled)
        {
            canceledFingers.Add(fingerId);
        }
    }

    /// <summary>Starts a frame: what was true becomes "before", so that downs and ups last one frame.</summary>
    internal void BeginFrame()
    {
        Array.Copy(keys, keysBefore, keys.Length);
        Array.Copy(mouse, mouseBefore, mouse.Length);
        Array.Copy(pads, padsBefore, pads.Length);
        Array.Clear(pads);
        gamepadUsed = false;
        GamepadName = null;
        buttonsBefore.Clear();
        foreach (var (name, down) in buttons)
        {
            buttonsBefore[name] = down;
        }

        buttons.Clear();
        axes.Clear();

        fingersBefore.Clear();
        foreach (var (id, position) in fingers)
        {
            fingersBefore[id] = position;
        }

        if (MouseActsAsTouch && mouseBefore[0])
        {
            fingersBefore[MouseFingerId] = pointerBefore;
        }

        pointerBefore = PointerPosition;
        ScrollDelta = 0f;
        canceledFingers.Clear();
    }

    /// <summary>Ends polling: derives the touches.</summary>
    internal void EndPoll()
    {
        PointerDelta = PointerPosition - pointerBefore;
        AnyKey = Array.IndexOf(keys, true) >= 0 || Array.IndexOf(mouse, true) >= 0;
        if (KeyDown() != Key.None)
        {
            LastDevice = InputDevice.Keyboard;
        }
        else if (gamepadUsed || PadButtonDown() != PadButton.None)
        {
            LastDevice = InputDevice.Gamepad;
        }
        touches.Clear();
        var now = fingersNow;
        now.Clear();
        foreach (var (id, position) in fingers)
        {
            now[id] = position;
        }

        if (MouseActsAsTouch && mouse[0])
        {
            now[MouseFingerId] = PointerPosition;
        }

        foreach (var (id, position) in now)
        {
            if (fingersBefore.TryGetValue(id, out var before))
            {
                touches.Add(new Touch(id, position, position - before, position == before ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            }
        }

        foreach (var (id, before) in fingersBefore)
        {
            if (!now.ContainsKey(id))
            {
                var position = id == MouseFingerId && MouseActsAsTouch ? PointerPosition : before;
                touches.Add(new Touch(id, position, position - before, canceledFingers.Contains(id) ? TouchPhase.Canceled : TouchPhase.Ended));
            }
        }

        touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
    }
}
