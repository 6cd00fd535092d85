/*
 * Checks that MarkSteadyPlay restarts the slow-frame and drawing figures but leaves the whole-run
 * count and maximum alone.
 */
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Tests.Behavior;

public class FrameStatisticsTests
{
    [Fact]
    public void SlowFramesAndDrawing_CountFromTheLastMark_OrFromTheStartWithoutOne()
    {
        var statistics = new FrameStatistics();
        statistics.Add(40);
        statistics.Add(10);
        statistics.AddDrawing(30, 9000);
        Assert.Equal(1, statistics.FramesOverSinceSteadyPlay(25));
        // Two frames but one drawing record: the average is taken over drawing records, giving 30
        // rather than 15.
        Assert.Equal(30, statistics.DrawCallsPerFrame);

        statistics.MarkSteadyPlay();
        Assert.Equal(0, statistics.FramesOverSinceSteadyPlay(25));
        Assert.Equal(0, statistics.DrawCallsPerFrame);
        statistics.Add(26);
        statistics.Add(25);
        statistics.AddDrawing(20, 1000);
        statistics.AddDrawing(40, 3000);

        // The limit is exclusive: 26 counts as slow, 25 does not.
        Assert.Equal(1, statistics.FramesOverSinceSteadyPlay(25));
        // (20 + 40) / 2; the 30 from before the mark is left out.
        Assert.Equal(30, statistics.DrawCallsPerFrame);
        Assert.Equal(2000, statistics.TrianglesPerFrame);
        // The whole run's figures keep every frame.
        Assert.Equal(4, statistics.Count);
        Assert.Equal(40, statistics.Max);
    }
}
