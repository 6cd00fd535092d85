using System.Numerics;
using Curbside.Content.Worlds;

namespace Curbside.Autopilot;

/// <summary>A mission's intended route cut into <see cref="Maneuver"/>s: a new one at every change of direction and after every parking slot.</summary>
internal static class RoutePlan
{
    public static IReadOnlyList<Maneuver> Of(MissionLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var parking = layout.Zones.Where(z => z.Kind == LayoutZoneKind.Parking).Select(z => z.Number).ToHashSet();
        var maneuvers = new List<Maneuver>();
        var points = new List<Vector2> { layout.Start.Ground };
        for (var i = 0; i < layout.Route.Count; i++)
        {
            var waypoint = layout.Route[i];
            points.Add(waypoint.Position);
            var last = i == layout.Route.Count - 1;
            var parks = waypoint.Zone != 0 && parking.Contains(waypoint.Zone);
            var turns = !last && layout.Route[i + 1].Reverse != waypoint.Reverse;
            if (last || parks || turns)
            {
                var end = parks ? ManeuverEnd.Park : last ? ManeuverEnd.Finish : ManeuverEnd.Stop;
                maneuvers.Add(new Maneuver([.. points], waypoint.Reverse, end, parks ? waypoint.Zone : 0));
                points = [waypoint.Position];
            }
        }

        return maneuvers;
    }
}
