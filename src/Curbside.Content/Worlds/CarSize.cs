namespace Curbside.Content.Worlds;

/// <summary>
/// The footprint of a player car on the ground, metres; for a car that tows, also its trailer's: the trailer stands
/// straight behind the car, from the car's tail to <see cref="TrailerLength"/> behind it, <see cref="TrailerWidth"/>
/// wide (both 0 for a car without one).
/// </summary>
public readonly record struct CarSize(float Length, float Width)
{
    /// <summary>The small hatchback of "world_Compact".</summary>
    public static CarSize Compact { get; } = new(3.9f, 1.75f);

    /// <summary>The tall off-roader of "world_Mountain", bull bar and spare wheel included.</summary>
    public static CarSize Mountain { get; } = new(4.7f, 2f);

    /// <summary>The pickup of "world_Country" with its trailer: the tow ball 0.15 m behind the tail, the drawbar and
    /// the deck 3.6 m.</summary>
    public static CarSize Country { get; } = new(5.1f, 1.9f) { TrailerLength = 3.75f, TrailerWidth = 1.6f };

    /// <summary>How far the trailer's tail stands behind the car's tail, metres; 0 without a trailer.</summary>
    public float TrailerLength { get; init; }

    public float TrailerWidth { get; init; }

    /// <summary>The car tows a trailer.</summary>
    public bool Tows => TrailerLength > 0f;
}
