using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Ui;

/// <summary>The GUI's state in the running host (a host service): settings of the pass, the pointer holder, the recorded commands.</summary>
internal sealed class GuiState
{
    private static readonly Key[] allKeys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];

    private readonly List<GuiCommand> commands = [];
    // Every command made so far; a pass refills them in order and makes a new one only past the busiest pass yet.
    private readonly List<GuiCommand> recycled = [];
    private Dictionary<LayoutKey, TextLayout> layouts = [];
    private Dictionary<LayoutKey, TextLayout> layoutsBefore = [];
    // The texts laid out in this pass and the last, in the order they were asked for.
    private List<(LayoutKey Key, TextLayout Layout)> asked = [];
    private List<(LayoutKey Key, TextLayout Layout)> askedBefore = [];
    private int nextControlId;
    private int nextOrder;
    private readonly List<GuiCommand> drawOrder = [];

    public Color Color { get; set; } = Color.White;

    public Color BackgroundColor { get; set; } = Color.White;

    public Color ContentColor { get; set; } = Color.White;

    public bool Enabled { get; set; } = true;

    public int Depth { get; set; }

    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    public bool Changed { get; set; }

    public int HotControl { get; set; }

    public GuiSkin Skin { get; set; } = GuiSkin.CreateDefault();

    public GuiEvent Event { get; } = new(GuiEventType.Repaint, Vector2.Zero, Key.None, false);

    public long PassFrame { get; private set; } = -1;

    public IReadOnlyList<GuiCommand> Commands => commands;

    /// <summary>The commands back to front, in a list kept for the next call (each order is unique, so the sort is stable).</summary>
    public IReadOnlyList<GuiCommand> CommandsInDrawOrder()
    {
        drawOrder.Clear();
        drawOrder.AddRange(commands);
        drawOrder.Sort(static (a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Order.CompareTo(b.Order));
        return drawOrder;
    }

    /// <summary>Starts the frame's pass: settings back to their defaults, commands cleared, the event read from input.</summary>
    public void BeginPass(Host host)
    {
        commands.Clear();
        nextControlId = 0;
        nextOrder = 0;
        Color = Color.White;
        BackgroundColor = Color.White;
        ContentColor = Color.White;
        Enabled = true;
        Depth = 0;
        Matrix = Matrix3x2.Identity;
        Changed = false;
        PassFrame = host.Clock.FrameCount;
        (layoutsBefore, layouts) = (layouts, layoutsBefore);
        layouts.Clear();
        (askedBefore, asked) = (asked, askedBefore);
        asked.Clear();
        ReadEvent(Event, host.Input, host.ScreenHeight);

        // A control keeps the pointer only while it is held; one that stopped drawing must not block the others.
        if (!Event.PointerDown && Event.Type != GuiEventType.MouseUp)
        {
            HotControl = 0;
        }
    }

    public int NextControlId() => ++nextControlId;

    public void Record(GuiCommandKind kind, Rect rect, Color color, Texture? texture = null, Rect? source = null, GuiOffsets border = default, TextLayout? text = null)
    {
        var order = nextOrder++;
        if (order == recycled.Count)
        {
            recycled.Add(new GuiCommand());
        }

        var command = recycled[order];
        command.Set(kind, rect, Matrix, Depth, order, Enabled ? color : color.WithAlpha(color.A * 0.5f), texture, source ?? new Rect(0f, 0f, 1f, 1f), border, text);
        commands.Add(command);
    }

    /// <summary>A text laid out for a style, reused from the last pass when nothing changed, or when only its digits
    /// did (a read-out that counts): then the last pass's layout takes the new digits in place.</summary>
    public TextLayout Layout(string text, TextSettings settings)
    {
        var key = new LayoutKey(text, settings);
        if (!layouts.TryGetValue(key, out var layout) && !layoutsBefore.TryGetValue(key, out layout))
        {
            layout = Retyped(key) ?? TextLayout.Build(text, settings);
        }

        layouts[key] = layout;
        asked.Add((key, layout));
        return layout;
    }

    /// <summary>The layout that the same request of the last pass (the same place in the order) made, retyped to
    /// <paramref name="key"/>'s digits; null when its settings or other characters differ, or when this pass shows it
    /// already.</summary>
    private TextLayout? Retyped(LayoutKey key)
    {
        if (asked.Count >= askedBefore.Count)
        {
            return null;
        }

        var (before, layout) = askedBefore[asked.Count];
        // Still waiting in the last pass's table and not asked for in this one: no other text of this pass holds it.
        if (before.Settings != key.Settings || layouts.ContainsKey(before) || !layoutsBefore.ContainsKey(before)
            || !layout.TryRetypeDigits(before.Text, key.Text))
        {
            return null;
        }

        layoutsBefore.Remove(before);
        return layout;
    }

    private static void ReadEvent(GuiEvent into, InputState input, int screenHeight)
    {
        Vector2 ToGui(Vector2 p) => new(p.X, screenHeight - p.Y);

        var type = GuiEventType.Repaint;
        var pointer = ToGui(input.PointerPosition);
        bool down;
        var touches = input.Touches;
        if (touches.Count > 0)
        {
            var touch = touches[0];
            pointer = ToGui(touch.Position);
            type = touch.Phase switch
            {
                TouchPhase.Began => GuiEventType.MouseDown,
                TouchPhase.Ended or TouchPhase.Canceled => GuiEventType.MouseUp,
                TouchPhase.Moved => GuiEventType.MouseDrag,
                _ => GuiEventType.Repaint,
            };
            down = touch.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
        }
        else
        {
            down = input.GetMouseButton(0);
            if (input.GetMouseButtonDown(0))
            {
                type = GuiEventType.MouseDown;
            }
            else if (input.GetMouseButtonUp(0))
            {
                type = GuiEventType.MouseUp;
            }
        }

        var key = Key.None;
        if (type == GuiEventType.Repaint)
        {
            foreach (var k in allKeys)
            {
                if (input.GetKeyDown(k))
                {
                    type = GuiEventType.KeyDown;
                    key = k;
                    break;
                }

                if (input.GetKeyUp(k) && key == Key.None)
                {
                    type = GuiEventType.KeyUp;
                    key = k;
                }
            }
        }

        if (type == GuiEventType.Repaint && input.PointerDelta != Vector2.Zero)
        {
            type = down ? GuiEventType.MouseDrag : GuiEventType.MouseMove;
        }

        into.Set(type, pointer, key, down);
    }

    private readonly record struct LayoutKey(string Text, TextSettings Settings);
}
