using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;

namespace Curbside.Game.Car;

/// <summary>The list of driving keys over the scene; the help button (F1) shows and hides it. The panel takes the
/// size its text needs, so that no line runs past it.</summary>
public sealed class DrivingHelpOverlay : Component
{
    /// <summary>Space kept free around the panel at the screen's edges, pixels.</summary>
    private const float ScreenMargin = 20f;

    /// <summary>The list is showing.</summary>
    public bool visible;

    private string? text;

    /// <summary>What the panel shows: a title, then one line per key.</summary>
    public string Text => text ??= "Keys (F1 hides this)\n\n" + string.Join('\n', DrivingInputs.HelpLines.Select(l => l.Keys + ":  " + l.Action));

    /// <summary>Where the panel is drawn, GUI pixels: as large as its text, centred, in the upper part of the screen.</summary>
    public Rect PanelRect()
    {
        var size = Gui.Skin.Box.CalcSize(Text);
        var width = MathF.Min(size.X + 16f, Screen.Width - (2f * ScreenMargin));
        var height = size.Y + 12f;
        var x = (Screen.Width - width) / 2f;
        var y = MathF.Max(ScreenMargin, (Screen.Height - height) / 3f);
        return new Rect(x, y, width, height);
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
        Gui.Box(PanelRect(), Text);
    }
}
