using System.Numerics;
using Curbside.Content.Worlds;
using Curbside.Engine.Core;
using Curbside.Game.Environment;

namespace Curbside.Autopilot;

/// <summary>
/// Waiting for a moving ramp: the car stands braked at the end of a stretch until the nearest lift or seesaw rests
/// at the pose the route names. Before it gets on (the start pose) the ramp must rest there long enough for the car
/// to get on whole; on the ramp (the end pose) it goes as soon as the ramp has arrived.
/// </summary>
internal sealed partial class Autopilot
{
    /// <summary>Seconds of rest the ramp must have left at its start pose for the car to get on.</summary>
    private const float BoardingSeconds = 4.5f;

    /// <summary>The longest the autopilot waits for a ramp before it gives up, frames.</summary>
    private const int MaxWaitFrames = 60 * 45;

    private int waitFrames;

    private void WaitForRamp(long frame, Maneuver m)
    {
        Pedals(frame, m, drive: false, brake: true);
        waitFrames++;
        var at = m.Points[^1];
        var ramp = SceneObject.FindObjectsOfType<RampCycleController>()
            .MinBy(r => Vector2.DistanceSquared(new Vector2(r.Transform.Position.X, r.Transform.Position.Z), at));
        if (ramp is null)
        {
            GiveUp($"waits for a ramp at ({at.X:0.#}, {at.Y:0.#}), but the mission has none");
            return;
        }

        if (Ready(ramp, m.Wait))
        {
            waitFrames = 0;
            Next();
        }
        else if (waitFrames > MaxWaitFrames)
        {
            GiveUp($"waited {MaxWaitFrames / 60} s for the ramp at ({at.X:0.#}, {at.Y:0.#}) on the way to zone {lc!.zoneID}");
        }
    }

    private static bool Ready(RampCycleController ramp, RampWait wait)
    {
        if (wait == RampWait.End)
        {
            return ramp.State == RampCycleController.CycleState.WaitingAtEnd;
        }

        var left = ramp.State switch
        {
            RampCycleController.CycleState.Delaying => ramp.StartOffsetTime - ramp.StateTime,
            RampCycleController.CycleState.WaitingAtStart => ramp.WaitAtStartTime - ramp.StateTime,
            _ => 0f,
        };
        return left >= BoardingSeconds;
    }
}
