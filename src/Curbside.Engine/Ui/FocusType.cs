namespace Curbside.Engine.Ui;

/// <summary>Whether a control can take keyboard focus (<see cref="Gui.GetControlId(FocusType)"/>).</summary>
public enum FocusType
{
    Passive = 0,
    Keyboard = 1,
}
