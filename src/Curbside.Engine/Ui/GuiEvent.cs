using System.Numerics;
using Curbside.Engine.Platform;

namespace Curbside.Engine.Ui;

/// <summary>
/// The event of this frame's GUI pass. The engine runs one GUI pass per frame, so the event folds the frame's input
/// into one: the primary pointer (the mouse, or the first touch) going down or up, a key going down or up, the
/// pointer moving or dragging; otherwise <see cref="GuiEventType.Repaint"/>. Every pass also draws.
/// </summary>
public sealed class GuiEvent
{
    internal GuiEvent(GuiEventType type, Vector2 pointer, Key key, bool pointerDown) => Set(type, pointer, key, pointerDown);

    public GuiEventType Type { get; private set; }

    /// <summary>The pointer in GUI pixels (from the upper-left), seen through the current <see cref="Gui.Matrix"/>.</summary>
    public Vector2 MousePosition => Gui.ToLocal(ScreenMousePosition);

    /// <summary>The pointer in GUI pixels from the upper-left of the screen, untransformed.</summary>
    public Vector2 ScreenMousePosition { get; private set; }

    /// <summary>The pointer button of a pointer event: always 0, the primary one.</summary>
    public int Button => 0;

    /// <summary>The key of a key event, else <see cref="Key.None"/>.</summary>
    public Key Key { get; private set; }

    /// <summary>The primary pointer is held down this frame.</summary>
    public bool PointerDown { get; private set; }

    public bool IsPointerEvent => Type is GuiEventType.MouseDown or GuiEventType.MouseUp or GuiEventType.MouseDrag;

    /// <summary>Marks the event as taken: later controls see <see cref="GuiEventType.Used"/>.</summary>
    public void Use() => Type = GuiEventType.Used;

    /// <summary>The event's type for control <paramref name="controlId"/>: pointer events are <see cref="GuiEventType.Ignore"/> while another control holds the pointer (<see cref="Gui.HotControl"/>).</summary>
    public GuiEventType GetTypeForControl(int controlId)
    {
        var hot = Gui.HotControl;
        return IsPointerEvent && hot != 0 && hot != controlId ? GuiEventType.Ignore : Type;
    }

    /// <summary>Refills the event for a new pass: one instance serves every frame, so the GUI allocates nothing per frame.</summary>
    internal void Set(GuiEventType type, Vector2 pointer, Key key, bool pointerDown)
    {
        Type = type;
        ScreenMousePosition = pointer;
        Key = key;
        PointerDown = pointerDown;
    }

    public override string ToString() => $"GuiEvent {Type} at {ScreenMousePosition}{(Key != Key.None ? $" key {Key}" : string.Empty)}";
}
