namespace Curbside.Content.Worlds;

/// <summary>
/// What a mission's intended route asks of a driver: metres to drive, changes between forward and reverse, and
/// seconds of holding still in parking slots.
/// </summary>
public readonly record struct RouteEstimate(float Distance, int DirectionChanges, float HoldSeconds)
{
    /// <summary>The run's time at an average speed of <paramref name="speed"/> m/s with
    /// <see cref="RouteEstimator.SecondsPerDirectionChange"/> for each change of direction.</summary>
    public float SecondsAt(float speed) => (Distance / speed) + HoldSeconds + (DirectionChanges * RouteEstimator.SecondsPerDirectionChange);

    /// <summary>An excellent run: <see cref="RouteEstimator.ExpertSpeed"/>.</summary>
    public float ExpertSeconds => SecondsAt(RouteEstimator.ExpertSpeed);

    /// <summary>A steady, careful run: <see cref="RouteEstimator.SteadySpeed"/>.</summary>
    public float SteadySeconds => SecondsAt(RouteEstimator.SteadySpeed);
}
