using System.Numerics;
using Curbside.Content.Worlds;
using Curbside.Engine.Core;
using Curbside.Game.Environment;

namespace Curbside.Content.Levels;

/// <summary>
/// Puts a layout's figures on a placed lift or seesaw: its size ("width" and "length" stretch the platform or the
/// plank, not the pivot, so a tilting plank keeps its shape), the lift's "Height", the seesaw's angles and the cycle
/// times. Figures the layout leaves out keep the template's.
/// </summary>
internal static class MovingRamps
{
    public static void Configure(SceneObject placed, LayoutProp prop)
    {
        ArgumentNullException.ThrowIfNull(placed);
        ArgumentNullException.ThrowIfNull(prop);
        if (prop.Kind == PropKind.Lift)
        {
            // The frame's pillars stand round the platform: the whole lift stretches (it only moves up and down).
            placed.Transform.LocalScale = new Vector3(prop.Setting("width", LayoutProp.LiftWidth) / LayoutProp.LiftWidth, 1f, prop.Setting("length", LayoutProp.LiftLength) / LayoutProp.LiftLength);
            if (placed.GetComponentInChildren<LiftRampController>(includeInactive: true) is { } lift)
            {
                lift.Height = prop.Setting("Height", lift.Height);
                Cycle(lift, prop);
            }

            return;
        }

        if (placed.Transform.Find("pivot/plank") is { } plank)
        {
            plank.LocalScale = new Vector3(prop.Setting("width", LayoutProp.SeesawWidth) / LayoutProp.SeesawWidth, 1f, prop.Setting("length", LayoutProp.SeesawLength) / LayoutProp.SeesawLength);
        }

        if (placed.GetComponentInChildren<SeesawRampController>(includeInactive: true) is { } seesaw)
        {
            seesaw.EndAngle = prop.Setting("EndAngle", seesaw.EndAngle);
            seesaw.StartAngle = prop.Setting("StartAngle", seesaw.StartAngle);
            seesaw.BeginningAngle = prop.Setting("BeginningAngle", seesaw.BeginningAngle);
            Cycle(seesaw, prop);
        }
    }

    private static void Cycle(RampCycleController ramp, LayoutProp prop)
    {
        ramp.StartOffsetTime = prop.Setting("StartOffsetTime", ramp.StartOffsetTime);
        ramp.WaitAtStartTime = prop.Setting("WaitAtStartTime", ramp.WaitAtStartTime);
        ramp.TravelStartToEndTime = prop.Setting("TravelStartToEndTime", ramp.TravelStartToEndTime);
        ramp.WaitAtEndTime = prop.Setting("WaitAtEndTime", ramp.WaitAtEndTime);
        ramp.TravelEndToStartTime = prop.Setting("TravelEndToStartTime", ramp.TravelEndToStartTime);
    }
}
