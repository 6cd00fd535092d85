using System.Numerics;

namespace Curbside.Content.Worlds;

public static partial class LayoutChecker
{
    /// <summary>
    /// For a car that tows: the trailer, standing straight behind the car at the start and in every slot, on drivable
    /// ground and clear of the level's solids and of the mission's props. (The slot judges the car; where it stands,
    /// the straight rig must fit.)
    /// </summary>
    private static void CheckTrailer(MissionLayout layout, WorldPlan world, Action<FormattableString> problem)
    {
        var car = world.CarSize;
        if (!car.Tows)
        {
            return;
        }

        void Fits(string what, Footprint trailer)
        {
            if (!world.Area.Contains(trailer.Grown(-Touch)))
            {
                problem($"the trailer behind {what} is not wholly on drivable ground");
            }

            foreach (var solid in world.Solids.Where(s => s.Overlaps(trailer, Touch)))
            {
                problem($"the trailer behind {what} runs into the level's {solid}");
            }

            foreach (var prop in layout.Props.Where(p => !p.IsPassable && p.Footprint.Overlaps(trailer, Touch)))
            {
                problem($"the trailer behind {what} is blocked by {Describe(prop)}");
            }
        }

        Fits("the start at " + At(layout.Start), TrailerBehind(layout.Start.Ground, layout.Start.Yaw, car));
        foreach (var zone in layout.Zones.Where(z => z.Kind == LayoutZoneKind.Parking))
        {
            Fits(zone.ToString(), TrailerBehind(zone.Pose.Ground, zone.CarYaw, car));
        }
    }

    /// <summary>The trailer's footprint straight behind a car whose centre stands at <paramref name="centre"/> facing <paramref name="yaw"/>.</summary>
    public static Footprint TrailerBehind(Vector2 centre, float yaw, CarSize car)
    {
        var back = LayoutMath.Heading(yaw) * -((car.Length * 0.5f) + (car.TrailerLength * 0.5f));
        return Footprint.Box(centre + back, new Vector2(car.TrailerWidth, car.TrailerLength), yaw);
    }
}
