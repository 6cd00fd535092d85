using System.Numerics;

namespace Curbside.Game.Environment;

public sealed partial class sToneArea
{
    /// <summary>How an area tests a position: with or without sub-areas, with or without the height condition.</summary>
    public enum runningModes
    {
        default2d = 0,
        default25d = 1,
        sub2d = 2,
        sub25d = 3,
    }

    /// <summary>A smaller rectangle with a tone of its own inside an area; <see cref="Origin"/> is its centre's world x and z.</summary>
    public sealed record SubAreaData
    {
        public Vector2 Origin { get; init; }

        public ToneStages ZoneState { get; init; }

        public Vector2 Dimension { get; init; } = Vector2.One;
    }
}
