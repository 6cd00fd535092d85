/*
 * Checks the parking sensor's pure distance functions, without a car or level: the pause between
 * beeps, the text line and the number of lit bars.
 */
using Curbside.Game.Car;

namespace Curbside.Game.Tests.Car.Behavior;

/// <summary>The parking sensor's beep and its silent twin, the read-out line, over the distance to the nearest solid.</summary>
public sealed class ParkingSensorTests
{
    [Fact]
    public void BeepRate_RisesSteadily_FromTheRangesEdge_ToTheSolidTone()
    {
        Assert.True(float.IsPositiveInfinity(ParkingAssists.BeepInterval(ParkingAssists.SensorRange)));
        Assert.True(float.IsPositiveInfinity(ParkingAssists.BeepInterval(float.PositiveInfinity)));
        // NaN fails every ordering comparison, so it has to end up as silence and not fall through
        // to a solid tone.
        Assert.True(float.IsPositiveInfinity(ParkingAssists.BeepInterval(float.NaN)));
        Assert.Equal(0f, ParkingAssists.BeepInterval(ParkingAssists.SolidToneDistance - 0.01f));
        Assert.Equal(0f, ParkingAssists.BeepInterval(0f));

        var previous = float.PositiveInfinity;
        // Walks inward in 5 cm steps. Each pause must be shorter than the last by at least 0.0001,
        // yet not below 0.05; the first step has an infinite upper bound.
        for (var d = 1.49f; d >= ParkingAssists.SolidToneDistance; d -= 0.05f)
        {
            var interval = ParkingAssists.BeepInterval(d);
            Assert.InRange(interval, 0.05f, previous - 1e-4f);
            previous = interval;
        }
    }

    /// <summary>
    /// Distances round to the nearest 0.05 m: 0.76 shows 0.75 and 0.12 shows 0.10 with STOP added.
    /// At 1.6 m the line still gives the distance, but no bar is lit.
    /// </summary>
    [Theory]
    [InlineData(1.42f, "rear: 1.40 m", 1)]
    [InlineData(0.76f, "rear: 0.75 m", 4)]
    [InlineData(0.31f, "rear: 0.30 m", 5)]
    [InlineData(0.12f, "rear: 0.10 m STOP", 6)]
    [InlineData(1.6f, "rear: 1.60 m", 0)]
    public void Readout_ShowsTheDistanceToFiveCentimetres_WithABarThatFillsAsTheSolidComesCloser(float distance, string line, int lit)
    {
        Assert.Equal(line, ParkingAssists.SensorLine("rear", distance));
        Assert.Equal(lit, ParkingAssists.BarLit(distance));
    }
}
