using Curbside.Engine.Hosting;

namespace Curbside.Engine.Platform;

/// <summary>The graphics quality level, 0 (fastest) to 3 (best); the renderer decides what each level costs.</summary>
public static class Quality
{
    public const int Highest = 3;

    public static IReadOnlyList<string> Names { get; } = ["Low", "Medium", "High", "Ultra"];

    /// <summary>The current level; values outside 0..3 are clamped.</summary>
    public static int Level
    {
        get => Host.Require().QualityLevel;
        set => Host.Require().QualityLevel = Math.Clamp(value, 0, Highest);
    }
}
