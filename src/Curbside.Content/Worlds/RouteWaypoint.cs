using System.Numerics;

namespace Curbside.Content.Worlds;

/// <summary>
/// A point of a mission's intended route, where the car's centre passes (x, z). <see cref="Reverse"/> says that the
/// leg arriving here is driven backwards; a change between two legs is a change of direction. <see cref="Zone"/>
/// names the zone completed here (0 for none).
/// </summary>
public sealed record RouteWaypoint(Vector2 Position, bool Reverse = false, int Zone = 0)
{
    /// <summary>The car stops here and waits until the nearest moving ramp rests at this pose before it goes on.</summary>
    public RampWait Wait { get; init; }

    /// <summary>The most the leg arriving here may be driven at, m/s (over a seesaw, onto a lift); null for no limit.</summary>
    public float? Speed { get; init; }
}
