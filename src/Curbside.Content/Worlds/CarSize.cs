namespace Curbside.Content.Worlds;

/// <summary>The footprint of a player car on the ground, metres.</summary>
public readonly record struct CarSize(float Length, float Width)
{
    /// <summary>The small hatchback of "world_Compact".</summary>
    public static CarSize Compact { get; } = new(3.9f, 1.75f);

    /// <summary>The heavy black car of "world_Villain".</summary>
    public static CarSize Villain { get; } = new(4.8f, 2f);
}
