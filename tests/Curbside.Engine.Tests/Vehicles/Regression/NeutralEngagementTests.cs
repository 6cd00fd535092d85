/*
 * Checks that IsShifting is reported only for a change between two driving gears, while moving
 * into or out of neutral engages at once.
 */
using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles.Regression;

public class NeutralEngagementTests
{
    [Theory]
    [InlineData(Drivetrain.NeutralGear, Drivetrain.FirstGear, false)]
    [InlineData(Drivetrain.NeutralGear, Drivetrain.ReverseGear, false)]
    [InlineData(Drivetrain.ReverseGear, Drivetrain.NeutralGear, false)]
    [InlineData(Drivetrain.FirstGear, 3, true)]
    [InlineData(3, Drivetrain.FirstGear, true)]
    public void OnlyAShiftBetweenTwoDrivingGears_OpensTheClutch(int from, int to, bool shifting)
    {
        var d = new Drivetrain();
        d.ShiftTo(from);
        // Steps the drivetrain between the two shifts, so the result speaks for the second one.
        d.AdvanceStep(1f, 0f);
        d.ShiftTo(to);

        Assert.Equal(shifting, d.IsShifting);
    }
}
