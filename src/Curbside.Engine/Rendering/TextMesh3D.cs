using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>
/// A line (or lines) of text standing in the scene: drawn flat in its object's XY plane, readable from its −Z side
/// (from a camera looking along the object's forward), scaled by the object's scale. Drawn unlit, alpha-blended, with
/// the renderer's UI font (DejaVu Sans). Its <see cref="Color"/> is what animations drive.
/// Main thread only.
/// </summary>
public sealed class TextMesh3D : Component, IColorTarget
{
    /// <summary>Which point of the text's box sits at the object's position: rows upper, middle, lower by columns left,
    /// centre, right, numbered 0 to 8 from the upper left (as screen texts number them).</summary>
    public enum AnchorPoint
    {
        UpperLeft = 0,
        UpperCenter = 1,
        UpperRight = 2,
        MiddleLeft = 3,
        MiddleCenter = 4,
        MiddleRight = 5,
        LowerLeft = 6,
        LowerCenter = 7,
        LowerRight = 8,
    }

    /// <summary>How lines line up with each other.</summary>
    public enum LineAlignment
    {
        Left = 0,
        Center = 1,
        Right = 2,
    }

    /// <summary>The text; "\n" starts a new line.</summary>
    public string Text = "";

    /// <summary>Height of one line in metres, before the object's scale.</summary>
    public float LineHeight = 0.5f;

    public AnchorPoint Anchor = AnchorPoint.MiddleCenter;

    public LineAlignment Alignment = LineAlignment.Center;

    /// <summary>Whether the text turns to face the camera instead of keeping its object's rotation.</summary>
    public BillboardMode Billboard;

    /// <summary>The text's colour (alpha fades it); animations can drive it.</summary>
    public Color Color { get; set; } = Color.White;

    protected internal override void OnEnable() => RenderScene.Current.Texts.Add(this);

    protected internal override void OnDisable() => RenderScene.CurrentOrNull?.Texts.Remove(this);
}
