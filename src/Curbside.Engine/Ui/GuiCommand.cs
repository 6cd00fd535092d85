using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Ui;

/// <summary>
/// One drawing recorded by the GUI pass, in GUI pixels from the upper-left, for the window to draw after the screen
/// elements (and for tests to look at). <see cref="Matrix"/> maps the rectangle's points onto the screen. The GUI
/// reuses its commands from pass to pass, so that drawing allocates nothing per frame: a command holds what it
/// recorded until the next pass starts.
/// </summary>
public sealed class GuiCommand
{
    public GuiCommandKind Kind { get; private set; }

    /// <summary>Where it is drawn, before <see cref="Matrix"/>.</summary>
    public Rect Rect { get; private set; }

    /// <summary>The GUI matrix when it was recorded.</summary>
    public Matrix3x2 Matrix { get; private set; } = Matrix3x2.Identity;

    /// <summary>The GUI depth when it was recorded: a higher depth is drawn behind a lower one.</summary>
    public int Depth { get; private set; }

    /// <summary>The position in the pass; at equal depth, later commands are drawn in front.</summary>
    public int Order { get; private set; }

    /// <summary>Multiplies the texture's or text's colours (1, 1, 1, 1: unchanged).</summary>
    public Color Color { get; private set; } = Color.White;

    public Texture? Texture { get; private set; }

    /// <summary>The part of the texture drawn, in texture coordinates 0..1 from its upper-left.</summary>
    public Rect Source { get; private set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Texture edges drawn unstretched, in texture pixels.</summary>
    public GuiOffsets Border { get; private set; }

    /// <summary>The text of a <see cref="GuiCommandKind.Text"/> command.</summary>
    public TextLayout? Text { get; private set; }

    /// <summary>Fills the command for a new drawing of the pass.</summary>
    internal void Set(GuiCommandKind kind, Rect rect, Matrix3x2 matrix, int depth, int order, Color color, Texture? texture, Rect source, GuiOffsets border, TextLayout? text)
    {
        Kind = kind;
        Rect = rect;
        Matrix = matrix;
        Depth = depth;
        Order = order;
        Color = color;
        Texture = texture;
        Source = source;
        Border = border;
        Text = text;
    }

    /// <summary>The screen position (GUI pixels) of a point of the rectangle.</summary>
    public Vector2 Transform(Vector2 point) => Vector2.Transform(point, Matrix);

    public override string ToString() =>
        Kind == GuiCommandKind.Text
            ? $"Text '{string.Join("\\n", Text?.Lines.Select(l => l.Text) ?? [])}' at {Rect}, depth {Depth}"
            : $"Texture '{Texture?.Name}' at {Rect}, depth {Depth}";
}
