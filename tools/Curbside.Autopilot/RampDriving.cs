using System.Numerics;

namespace Curbside.Autopilot;

/// <summary>The speed limits a route puts on its legs (over a seesaw, onto a lift), as stretches of a maneuver.</summary>
internal static class RampDriving
{
    /// <summary>
    /// The limited stretches of a polyline: the leg arriving at point k is limited by <paramref name="speeds"/>[k]
    /// (null for none), measured in metres from the first point.
    /// </summary>
    public static IReadOnlyList<(float From, float To, float Speed)> Limits(IReadOnlyList<Vector2> points, IReadOnlyList<float?> speeds)
    {
        var limits = new List<(float, float, float)>();
        var along = 0f;
        for (var k = 1; k < points.Count; k++)
        {
            var length = Vector2.Distance(points[k - 1], points[k]);
            if (speeds[k] is { } speed)
            {
                limits.Add((along, along + length, speed));
            }

            along += length;
        }

        return limits;
    }

    /// <summary>The target speed at <paramref name="along"/> under the maneuver's limits, braking at
    /// <paramref name="decel"/> for a limited stretch ahead.</summary>
    public static float Limit(Maneuver m, float along, float target, float decel)
    {
        foreach (var (from, to, speed) in m.Limits)
        {
            if (along > to)
            {
                continue;
            }

            target = MathF.Min(target, MathF.Sqrt((speed * speed) + (2f * decel * MathF.Max(0f, from - along))));
        }

        return target;
    }
}
