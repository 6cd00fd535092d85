namespace Curbside.Engine.Rendering;

/// <summary>Something an animation clip can grow and shrink where it stands: a screen texture about its viewport point.</summary>
public interface IScaleTarget
{
    /// <summary>1 draws it at its own size, 2 twice as large, 0 not at all.</summary>
    float DrawScale { get; set; }
}
