using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;

namespace Curbside.Game.Car;

/// <summary>The list of driving keys over the scene, keys in one column and what they do in the next; the help button
/// (F1) shows and hides it. The panel takes the size its text needs, so that no line runs past it.</summary>
public sealed class DrivingHelpOverlay : Component
{
    /// <summary>Space kept free around the panel at the screen's edges, pixels.</summary>
    private const float ScreenMargin = 20f;

    /// <summary>Space between the panel's edge and its text, and between the two columns, pixels.</summary>
    private const float Inner = 12f;

    private const string Title = "Keys (F1 hides this)";

    /// <summary>The list is showing.</summary>
    public bool visible;

    private GuiStyle? keyStyle;
    private GuiStyle? actionStyle;
    private GuiStyle? titleStyle;
    private (int, int, float, int) fittedFor;

    /// <summary>Where the panel is drawn, GUI pixels: as large as its text, centred, in the upper part of the screen. At
    /// a UI size too large for the screen the text is set smaller, so that the whole list stays on it.</summary>
    public Rect PanelRect()
    {
        FitToScreen();
        var (keys, actions, line) = Measure();
        var width = MathF.Min(MathF.Max(keys + Inner + actions, TitleWidth()) + (2f * Inner), Screen.Width - (2f * ScreenMargin));
        var height = ((DrivingInputs.HelpLines.Count + 2) * line) + (2f * Inner);
        var x = (Screen.Width - width) / 2f;
        var y = MathF.Max(ScreenMargin, (Screen.Height - height) / 3f);
        return new Rect(x, y, width, height);
    }

    /// <summary>Where line <paramref name="index"/> of the list draws its keys and its action, GUI pixels.</summary>
    public (Rect Keys, Rect Action) LineRects(int index)
    {
        var panel = PanelRect();
        var (keys, _, line) = Measure();
        var y = panel.Y + Inner + ((index + 2) * line);
        var keysRect = new Rect(panel.X + Inner, y, keys, line);
        var actionX = keysRect.X + keys + Inner;
        return (keysRect, new Rect(actionX, y, panel.X + panel.Width - Inner - actionX, line));
    }

    /// <summary>The style of the key column (right-aligned) and of the action column.</summary>
    public (GuiStyle Keys, GuiStyle Action) Styles()
    {
        keyStyle ??= new GuiStyle(Gui.Skin.Label) { Alignment = TextAnchor.UpperRight, WordWrap = false };
        actionStyle ??= new GuiStyle(Gui.Skin.Label) { Alignment = TextAnchor.UpperLeft, WordWrap = false };
        return (keyStyle, actionStyle);
    }

    protected override void OnUpdate()
    {
        if (Input.GetButtonDown(DrivingInputs.HelpButton))
        {
            visible = !visible;
        }
    }

    protected override void OnGui()
    {
        if (!visible)
        {
            return;
        }

        Gui.Depth = -10;
        var panel = PanelRect();
        Gui.Box(panel, Title, titleStyle);
        var (keyColumn, actionColumn) = Styles();
        var lines = DrivingInputs.HelpLines;
        for (var i = 0; i < lines.Count; i++)
        {
            var (keys, action) = LineRects(i);
            Gui.Label(keys, lines[i].Keys, keyColumn);
            Gui.Label(action, lines[i].Action, actionColumn);
        }
    }

    private float TitleWidth() => (titleStyle ?? Gui.Skin.Box).CalcSize(Title).X;

    /// <summary>Sets the text size the list fits the screen at: the skin's own when it fits, smaller when not.</summary>
    private void FitToScreen()
    {
        var screen = (Screen.Width, Screen.Height, Screen.UiScale, DrivingInputs.HelpLines.Count);
        if (screen == fittedFor)
        {
            return;
        }

        fittedFor = screen;
        var (keyColumn, actionColumn) = Styles();
        titleStyle ??= new GuiStyle(Gui.Skin.Box);
        keyColumn.FontSize = actionColumn.FontSize = titleStyle.FontSize = 0;
        var (keys, actions, line) = Measure();
        var width = MathF.Max(keys + Inner + actions, TitleWidth()) + (2f * Inner);
        var height = ((DrivingInputs.HelpLines.Count + 2) * line) + (2f * Inner);
        var fit = MathF.Min(1f, MathF.Min((Screen.Width - (2f * ScreenMargin)) / width, (Screen.Height - (2f * ScreenMargin)) / height));
        if (fit < 1f)
        {
            keyColumn.FontSize = actionColumn.FontSize = titleStyle.FontSize = Math.Max(6, (int)MathF.Floor(Gui.Skin.FontSize * fit));
        }
    }

    /// <summary>The widths of the two columns and the height of a line, pixels.</summary>
    private (float Keys, float Actions, float Line) Measure()
    {
        var (keyColumn, actionColumn) = Styles();
        float keys = 0f, actions = 0f, line = 0f;
        foreach (var (key, action) in DrivingInputs.HelpLines)
        {
            var keySize = keyColumn.CalcSize(key);
            var actionSize = actionColumn.CalcSize(action);
            keys = MathF.Max(keys, keySize.X);
            actions = MathF.Max(actions, actionSize.X);
            line = MathF.Max(line, MathF.Max(keySize.Y, actionSize.Y));
        }

        return (keys, actions, line);
    }
}
