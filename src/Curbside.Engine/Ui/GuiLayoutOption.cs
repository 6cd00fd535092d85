namespace Curbside.Engine.Ui;

/// <summary>A bound on the size <see cref="GuiLayout"/> gives a control, in GUI pixels.</summary>
public readonly record struct GuiLayoutOption(GuiLayoutOption.Kind Type, float Value)
{
    public enum Kind
    {
        Width,
        Height,
        MinWidth,
        MaxWidth,
        MinHeight,
        MaxHeight,
    }
}
