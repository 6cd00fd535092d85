using Curbside.Content.Worlds;

namespace Curbside.Autopilot;

/// <summary>How the autopilot drives a car that tows a trailer, beside its own figures.</summary>
internal static class TrailerDriving
{
    /// <summary>
    /// The figures for a car that tows: the way into a slot follows the route's own straight run instead of an arc
    /// planned for a lone car (the trailer would cut the arc's inside), and corners are taken a little slower, since
    /// the trailer swings out of line on them. A car without a trailer keeps its figures as they are.
    /// </summary>
    public static DriverSettings Adjust(DriverSettings settings, CarSize car)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return car.Tows ? settings with { PlanArcs = false, Corner = settings.Corner * 0.9f } : settings;
    }
}
