namespace Curbside.Content.Worlds;

/// <summary>The footprint of a player car on the ground, metres.</summary>
public readonly record struct CarSize(float Length, float Width)
{
    /// <summary>The small hatchback of "world_Compact".</summary>
    public static CarSize Compact { get; } = new(3.9f, 1.75f);

    /// <summary>The tall off-roader of "world_Mountain", bull bar and spare wheel included.</summary>
    public static CarSize Mountain { get; } = new(4.7f, 2f);
}
