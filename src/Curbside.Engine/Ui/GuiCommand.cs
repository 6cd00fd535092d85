using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Ui;

/// <summary>
/// One drawing recorded by the GUI pass, in GUI pixels from the upper-left, for the window to draw after the screen
/// elements (and for tests to look at). <see cref="Matrix"/> maps the rectangle's points onto the screen.
/// </summary>
public sealed class GuiCommand
{
    public GuiCommandKind Kind { get; init; }

    /// <summary>Where it is drawn, before <see cref="Matrix"/>.</summary>
    public Rect Rect { get; init; }

    /// <summary>The GUI matrix when it was recorded.</summary>
    public Matrix3x2 Matrix { get; init; } = Matrix3x2.Identity;

    /// <summary>The GUI depth when it was recorded: a higher depth is drawn behind a lower one.</summary>
    public int Depth { get; init; }

    /// <summary>The position in the pass; at equal depth, later commands are drawn in front.</summary>
    public int Order { get; init; }

    /// <summary>Multiplies the texture's or text's colours (1, 1, 1, 1: unchanged).</summary>
    public Color Color { get; init; } = Color.White;

    public Texture? Texture { get; init; }

    /// <summary>The part of the texture drawn, in texture coordinates 0..1 from its upper-left.</summary>
    public Rect Source { get; init; } = new(0f, 0f, 1f, 1f);

    /// <summary>Texture edges drawn unstretched, in texture pixels.</summary>
    public GuiOffsets Border { get; init; }

    /// <summary>The text of a <see cref="GuiCommandKind.Text"/> command.</summary>
    public TextLayout? Text { get; init; }

    /// <summary>The screen position (GUI pixels) of a point of the rectangle.</summary>
    public Vector2 Transform(Vector2 point) => Vector2.Transform(point, Matrix);

    public override string ToString() =>
        Kind == GuiCommandKind.Text
            ? $"Text '{string.Join("\\n", Text?.Lines.Select(l => l.Text) ?? [])}' at {Rect}, depth {Depth}"
            : $"Texture '{Texture?.Name}' at {Rect}, depth {Depth}";
}
