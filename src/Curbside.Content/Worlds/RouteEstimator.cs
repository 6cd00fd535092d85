using System.Numerics;

namespace Curbside.Content.Worlds;

/// <summary>
/// Times a mission from its intended route: the driven distance at an average speed, the hold of every parking slot,
/// and about two seconds for every change between forward and reverse. An expert run at 8 m/s should beat the
/// mission's perfect time; a steady one at 6 m/s should land between the perfect and the gold time.
/// </summary>
public static class RouteEstimator
{
    /// <summary>The average speed of an excellent run, m/s.</summary>
    public const float ExpertSpeed = 8f;

    /// <summary>The average speed of a steady, good run, m/s.</summary>
    public const float SteadySpeed = 6f;

    /// <summary>Seconds to stop, shift and pull away again.</summary>
    public const float SecondsPerDirectionChange = 2f;

    /// <summary>The whole route from the start pose, with the holds of all parking slots.</summary>
    public static RouteEstimate Estimate(MissionLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var (distance, changes) = Measure(layout, 0, layout.Route.Count);
        var holds = layout.Zones.Where(z => z.Kind == LayoutZoneKind.Parking).Sum(z => z.ClearingTime);
        var (slowDistance, slowSeconds) = Slow(layout, 0, layout.Route.Count);
        return new RouteEstimate(distance, changes, holds, slowDistance, slowSeconds, Rides(layout, 0, layout.Route.Count));
    }

    /// <summary>
    /// The part of the route a time zone's countdown covers: from the last point where the route passes the line
    /// (before the zone it leads into) to the completion of that zone, with its hold. Null when the route does not
    /// pass the line or never reaches the zone.
    /// </summary>
    public static RouteEstimate? Sector(MissionLayout layout, LayoutZone timeZone)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(timeZone);
        var end = IndexOfZone(layout, timeZone.Before);
        if (end < 0)
        {
            return null;
        }

        var previous = timeZone.Before > 1 ? IndexOfZone(layout, timeZone.Before - 1) : -1;

        // Legs are numbered by the waypoint they arrive at; leg 0 runs from the start pose to waypoint 0. While the car
        // is within reach of the line its countdown restarts, so the sector begins where the route last leaves it.
        var line = timeZone.Pose.Ground;
        for (var leg = end; leg > previous; leg--)
        {
            var (a, b) = Leg(layout, leg);
            if (LastWithin(line, LayoutZone.TimeZoneReach, a, b) is { } t)
            {
                var (distance, changes) = Measure(layout, leg, end + 1);
                var target = layout.NumberedZones.First(z => z.Number == timeZone.Before);
                var hold = target.Kind == LayoutZoneKind.Parking ? target.ClearingTime : 0f;
                var (slowDistance, slowSeconds) = Slow(layout, leg + 1, end + 1);
                return new RouteEstimate(distance - (Vector2.Distance(a, b) * t), changes, hold, slowDistance, slowSeconds, Rides(layout, leg, end + 1));
            }
        }

        return null;
    }

    /// <summary>The route index of the waypoint that completes zone <paramref name="number"/>, or −1.</summary>
    public static int IndexOfZone(MissionLayout layout, int number)
    {
        ArgumentNullException.ThrowIfNull(layout);
        for (var i = 0; i < layout.Route.Count; i++)
        {
            if (layout.Route[i].Zone == number)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The ends of leg <paramref name="index"/>: from the previous waypoint (or the start) to waypoint <paramref name="index"/>.</summary>
    public static (Vector2 From, Vector2 To) Leg(MissionLayout layout, int index)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var from = index == 0 ? layout.Start.Ground : layout.Route[index - 1].Position;
        return (from, layout.Route[index].Position);
    }

    /// <summary>
    /// Seconds of riding moving ramps over waypoints [first, end): a car that waits on a ramp for its end pose waits at
    /// least the ramp's travel to it (the nearest lift or seesaw of the mission; the template's 4 s or 3 s when the
    /// layout leaves it out). A wait for the start pose, before the car gets on, is timed by the ramp's cycle to cost
    /// nothing more than its stop.
    /// </summary>
    private static float Rides(MissionLayout layout, int first, int end)
    {
        var seconds = 0f;
        for (var i = Math.Max(first, 0); i < end; i++)
        {
            var w = layout.Route[i];
            var ramp = layout.Props.Where(p => p.Kind is PropKind.Lift or PropKind.Seesaw).MinBy(p => Vector2.Distance(p.Pose.Ground, w.Position));
            if (w.Wait == RampWait.End && ramp is not null)
            {
                seconds += ramp.Setting("TravelStartToEndTime", ramp.Kind == PropKind.Lift ? 4f : 3f);
            }
        }

        return seconds;
    }

    /// <summary>The legs of [first, end) whose speed limit lies below the steady speed: their length and their time at their limits.</summary>
    private static (float Distance, float Seconds) Slow(MissionLayout layout, int first, int end)
    {
        var distance = 0f;
        var seconds = 0f;
        for (var leg = first; leg < end; leg++)
        {
            if (layout.Route[leg].Speed is { } limit && limit < SteadySpeed)
            {
                var (a, b) = Leg(layout, leg);
                distance += Vector2.Distance(a, b);
                seconds += Vector2.Distance(a, b) / limit;
            }
        }

        return (distance, seconds);
    }

    /// <summary>Distance over legs [first, end), the changes of direction between them, and the stops to wait for a ramp.</summary>
    private static (float Distance, int Changes) Measure(MissionLayout layout, int first, int end)
    {
        var distance = 0f;
        var changes = 0;
        for (var leg = first; leg < end; leg++)
        {
            var (a, b) = Leg(layout, leg);
            distance += Vector2.Distance(a, b);
            if (leg > first && layout.Route[leg].Reverse != layout.Route[leg - 1].Reverse)
            {
                changes++;
            }

            // A wait for a ramp stops the car and starts it again, as a change of direction does.
            if (layout.Route[leg].Wait != RampWait.None && leg + 1 < layout.Route.Count && layout.Route[leg + 1].Reverse == layout.Route[leg].Reverse)
            {
                changes++;
            }
        }

        return (distance, changes);
    }

    /// <summary>The last point of segment a–b within <paramref name="reach"/> of <paramref name="p"/>, as a fraction of
    /// the way from a to b; null when the segment stays out of reach.</summary>
    private static float? LastWithin(Vector2 p, float reach, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var ap = a - p;
        var qa = ab.LengthSquared();
        if (qa <= 0f)
        {
            return ap.Length() <= reach ? 0f : null;
        }

        // |a + t (b − a) − p|² = reach²: the larger root is where the segment leaves the circle.
        var qb = 2f * Vector2.Dot(ab, ap);
        var qc = ap.LengthSquared() - (reach * reach);
        var discriminant = (qb * qb) - (4f * qa * qc);
        if (discriminant < 0f)
        {
            return null;
        }

        var root = MathF.Sqrt(discriminant);
        var enter = (-qb - root) / (2f * qa);
        var leave = (-qb + root) / (2f * qa);
        return leave < 0f || enter > 1f ? null : MathF.Min(leave, 1f);
    }
}
