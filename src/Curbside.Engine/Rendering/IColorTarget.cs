namespace Curbside.Engine.Rendering;

/// <summary>Something whose colour an animation clip can drive: a renderer's material, a screen texture or text.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
