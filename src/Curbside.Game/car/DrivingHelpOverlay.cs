using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;

namespace Curbside.Game.Car;

/// <summary>The list of driving keys over the scene; F1 shows and hides it.</summary>
public sealed class DrivingHelpOverlay : Component
{
    /// <summary>The list is showing.</summary>
    public bool visible;

    private string? text;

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

        text ??= "Keys (F1 hides this)\n\n" + string.Join('\n', DrivingInputs.HelpLines.Select(l => l.Keys + ":  " + l.Action));
        var lines = DrivingInputs.HelpLines.Count + 3;
        var width = MathF.Min(620f, Screen.Width - 40f);
        var height = (lines * 20f) + 24f;
        var x = (Screen.Width - width) / 2f;
        var y = MathF.Max(20f, (Screen.Height - height) / 3f);
        Gui.Depth = -10;
        Gui.Box(new Rect(x, y, width, height), text);
    }
}
