namespace Curbside.Engine.Ui;

/// <summary>What the GUI pass of this frame answers to; <see cref="Repaint"/> when nothing happened.</summary>
public enum GuiEventType
{
    Repaint = 0,
    MouseDown = 1,
    MouseUp = 2,
    MouseMove = 3,
    MouseDrag = 4,
    KeyDown = 5,
    KeyUp = 6,

    /// <summary>A control took the event (<see cref="GuiEvent.Use"/>); others ignore it.</summary>
    Used = 7,

    /// <summary>Returned by <see cref="GuiEvent.GetTypeForControl"/> for a pointer event while another control holds the pointer.</summary>
    Ignore = 8,
}
