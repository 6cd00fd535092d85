/*
 * Runs the lift and seesaw ramps frame by frame and checks where they stand at chosen moments of
 * their cycle. The helpers build a scene object, set its times and angles or height before any
 * frame has run, and hand back the component; each test then advances the simulated clock and
 * reads the position, tilt or state. A cycle is an optional start delay, travel out, a wait,
 * travel back and a second wait. Expected values come from adding up those times at 60 frames per
 * second, so changing a duration shifts the later checkpoints of that test.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Game.Environment;
using Curbside.Game.Tests.Zones;

namespace Curbside.Game.Tests.Environment.Behavior;

public class RampTests : ZoneTestBase
{
    /// <summary>
    /// X and Z are set to 3 and -2 rather than zero, so a lift that lost or overwrote its
    /// horizontal position would show up in the vector checks.
    /// </summary>
    private static LiftRampController Lift(float height, float startY = 0f, float travel = 1f, float waitEnd = 1f, float travelBack = 1f, float waitStart = 1f, float offset = 0f)
    {
        var obj = new SceneObject("lift");
        obj.Transform.Position = new Vector3(3f, startY, -2f);
        var lift = obj.AddComponent<LiftRampController>();
        lift.Height = height;
        lift.TravelStartToEndTime = travel;
        lift.WaitAtEndTime = waitEnd;
        lift.TravelEndToStartTime = travelBack;
        lift.WaitAtStartTime = waitStart;
        lift.StartOffsetTime = offset;
        return lift;
    }

    private static SeesawRampController Seesaw(float beginning = 0f, float travel = 1f, float wait = 1f)
    {
        var seesaw = new SceneObject("seesaw").AddComponent<SeesawRampController>();
        seesaw.BeginningAngle = beginning;
        seesaw.TravelStartToEndTime = travel;
        seesaw.TravelEndToStartTime = travel;
        seesaw.WaitAtEndTime = wait;
        seesaw.WaitAtStartTime = wait;
        return seesaw;
    }

    /// <summary>
    /// Wraps the angle into the signed range, so a tilt of -10 degrees compares as -10 even where
    /// the transform reports it as 350.
    /// </summary>
    private static float Tilt(SeesawRampController seesaw) => Euler.WrapSigned(seesaw.Transform.LocalEulerAngles.X);

    [Fact]
    public void Cycle_ReportsItsState_AndHowLongItHasBeenInIt()
    {
        var lift = Lift(height: 2f, travel: 1f, waitEnd: 2f, travelBack: 1f, waitStart: 3f, offset: 1.5f);
        var states = new List<(long Frame, RampCycleController.CycleState State)>();

        for (var i = 0; i < 9 * 60; i++)
        {
            // One frame per pass, recording a state just when it differs from the last one, which
            // gives each phase with the frame it began in.
            RunFrames(1);
            if (states.Count == 0 || states[^1].State != lift.State)
            {
                states.Add((i, lift.State));
            }
        }

        Assert.Equal(
            [RampCycleController.CycleState.Delaying, RampCycleController.CycleState.TravellingToEnd, RampCycleController.CycleState.WaitingAtEnd,
             RampCycleController.CycleState.TravellingToStart, RampCycleController.CycleState.WaitingAtStart, RampCycleController.CycleState.TravellingToEnd],
            states.Take(6).Select(s => s.State));
        // Delay 1.5 s, travel 1 s, wait 2 s, travel 1 s: the wait at the start begins 5.5 s in and lasts 3 s.
        Assert.InRange(states[4].Frame, (5.5 * 60) - 3, (5.5 * 60) + 3);
        Assert.InRange(states[5].Frame - states[4].Frame, (3 * 60) - 3, (3 * 60) + 3);
        // Nine seconds are up here: the second outward travel began at 1.5 + 1 + 2 + 1 + 3 = 8.5
        // s, so the lift is about half a second into it.
        Assert.Equal(RampCycleController.CycleState.TravellingToEnd, lift.State);
        Assert.InRange(lift.StateTime, 0f, 1f);
    }

    [Fact]
    public void Lift_TravelsBetweenItsStartHeightAndHeightAbove_WithThePauses()
    {
        var lift = Lift(height: 3f, startY: 1f, travel: 2f, waitEnd: 1f, travelBack: 1f, waitStart: 0.5f);
        var heights = new List<float>();

        for (var i = 0; i < 6 * 60; i++)
        {
            RunFrames(1);
            heights.Add(lift.Transform.Position.Y);
        }

        Assert.Equal(new Vector3(3f, 1f, -2f), lift.StartVector);
        Assert.Equal(new Vector3(3f, 4f, -2f), lift.EndVector);
        // Index i holds the height after (i + 1) / 60 s. Index 59 is 1 s, half of the 2 s climb
        // from 1 to 4, hence 2.5. Indexes 125 and 170 lie in the wait from 2 to 3 s, 250 in the
        // wait from 4 to 4.5 s, and 300 half a second into the next climb.
        Assert.Equal(2.5f, heights[59], 1);
        Assert.Equal(4f, heights[125], 4);
        Assert.Equal(4f, heights[170], 4);
        Assert.Equal(1f, heights[250], 4);
        Assert.InRange(heights[300], 1.1f, 4f);
        Assert.All(heights, h => Assert.InRange(h, 1f - 1e-4f, 4f + 1e-4f));
        Assert.Equal(3f, lift.Transform.Position.X);
    }

    [Fact]
    public void TravelTimeOfZero_ReachesTheTargetInTheFirstStep()
    {
        var lift = Lift(height: 2f, travel: 0f, waitEnd: 1f, travelBack: 0f, waitStart: 1f);

        RunFrames(1);
        Assert.Equal(2f, lift.Transform.Position.Y, 4);

        // The 1 s wait at the top has run out after 1.1 s and the instant return has happened,
        // while the wait at the bottom still holds.
        RunSeconds(1.1);
        Assert.Equal(0f, lift.Transform.Position.Y, 4);
    }

    [Fact]
    public void ZeroTravelAndWaitTimes_SwingEveryFewFrames_WithoutStalling()
    {
        var lift = Lift(height: 1f, travel: 0f, waitEnd: 0f, travelBack: 0f, waitStart: 0f);
        var seen = new HashSet<float>();

        for (var i = 0; i < 20; i++)
        {
            RunFrames(1);
            // Rounding folds tiny float differences together, so the set holds just the two end
            // heights; a missing one means a stall, an extra one a stop in between.
            seen.Add(MathF.Round(lift.Transform.Position.Y, 3));
        }

        Assert.Equal(new HashSet<float> { 0f, 1f }, seen);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void NoStartOffset_StartsTheFirstTravelOnTheFirstFrame(float offset)
    {
        var lift = Lift(height: 2f, travel: 1f, offset: offset);

        RunFrames(1);

        Assert.True(lift.Transform.Position.Y > 0f);
    }

    [Fact]
    public void StartOffset_DelaysTheFirstTravel()
    {
        var lift = Lift(height: 2f, travel: 1f, offset: 1.5f);

        RunSeconds(1.4);
        Assert.Equal(0f, lift.Transform.Position.Y);

        // 1.8 s have passed in total, 0.3 s beyond the 1.5 s delay.
        RunSeconds(0.4);
        Assert.True(lift.Transform.Position.Y > 0f);
    }

    [Fact]
    public void Pause_FreezesTheRampMidTravelAndInItsWaits()
    {
        var lift = Lift(height: 2f, travel: 2f, waitEnd: 1f);
        RunSeconds(1);
        var midway = lift.Transform.Position.Y;

        Time.Scale = 0f;
        RunSeconds(5);
        Assert.Equal(midway, lift.Transform.Position.Y);

        Time.Scale = 1f;
        // Scaled time now stands at 2.5 s: 2 s of travel and half of the 1 s wait. The second
        // pause must not use up the rest, so 0.3 s later, at 2.8 s, the lift is still at the top.
        RunSeconds(1.5);
        Assert.Equal(2f, lift.Transform.Position.Y, 4);
        Time.Scale = 0f;
        RunSeconds(5);
        Time.Scale = 1f;
        RunSeconds(0.3);
        Assert.Equal(2f, lift.Transform.Position.Y, 4);
    }

    [Fact]
    public void Seesaw_StartsAtItsBeginningAngle_TiltsFirstToTheEnd_ThenSwingsBetweenBoth()
    {
        var seesaw = Seesaw(beginning: 5f, travel: 1f, wait: 1f);
        RunFrames(1);
        Assert.InRange(Tilt(seesaw), 5f, 5.2f);

        // The checkpoints fall at about 1.5, 2.5, 3.5 and 5.5 s. With 1 s travels and 1 s waits
        // these are the wait at 10 degrees, the swing back, the wait at -10, and the wait at 10
        // again.
        RunSeconds(1.5);
        Assert.Equal(10f, Tilt(seesaw), 3);

        RunSeconds(1);
        Assert.InRange(Tilt(seesaw), -9f, 9f);
        RunSeconds(1);
        Assert.Equal(-10f, Tilt(seesaw), 3);
        RunSeconds(2);
        Assert.Equal(10f, Tilt(seesaw), 3);
        Assert.Equal(0f, Euler.WrapSigned(seesaw.Transform.LocalEulerAngles.Y), 3);
    }
}
