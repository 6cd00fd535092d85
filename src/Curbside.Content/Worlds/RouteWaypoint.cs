using System.Numerics;

namespace Curbside.Content.Worlds;

/// <summary>
/// A point of a mission's intended route, where the car's centre passes (x, z). <see cref="Reverse"/> says that the
/// leg arriving here is driven backwards; a change between two legs is a change of direction. <see cref="Zone"/>
/// names the zone completed here (0 for none).
/// </summary>
public sealed record RouteWaypoint(Vector2 Position, bool Reverse = false, int Zone = 0);
