namespace Curbside.Content.Worlds;

/// <summary>
/// What a mission's intended route asks of a driver: metres to drive, changes between forward and reverse, and
/// seconds of holding still in parking slots. Legs with a speed limit below the run's speed (<see cref="SlowDistance"/>
/// metres of them) take <see cref="SlowSeconds"/> at their limits whatever the run's speed; a car that rides a moving
/// ramp waits <see cref="RampSeconds"/> for it to travel.
/// </summary>
public readonly record struct RouteEstimate(float Distance, int DirectionChanges, float HoldSeconds, float SlowDistance = 0f, float SlowSeconds = 0f, float RampSeconds = 0f)
{
    /// <summary>The run's time at an average speed of <paramref name="speed"/> m/s with
    /// <see cref="RouteEstimator.SecondsPerDirectionChange"/> for each change of direction (and each wait for a ramp).</summary>
    public float SecondsAt(float speed) => ((Distance - SlowDistance) / speed) + SlowSeconds + RampSeconds + HoldSeconds + (DirectionChanges * RouteEstimator.SecondsPerDirectionChange);

    /// <summary>An excellent run: <see cref="RouteEstimator.ExpertSpeed"/>.</summary>
    public float ExpertSeconds => SecondsAt(RouteEstimator.ExpertSpeed);

    /// <summary>A steady, careful run: <see cref="RouteEstimator.SteadySpeed"/>.</summary>
    public float SteadySeconds => SecondsAt(RouteEstimator.SteadySpeed);
}
