using System.Numerics;
using Curbside.Content.Worlds;

namespace Curbside.Content.Tests.Behavior;

/// <summary>The time a route asks for: metres at a pace, two seconds per change of direction, the holds of the slots.</summary>
public sealed class RouteEstimatorTests
{
    // From (0, 0) forward 10 m into slot 1, back 6 m, then forward 5 m into slot 2; a countdown line at (0, 6).
    private static readonly MissionLayout Route = new()
    {
        File = "route.json",
        Car = "Compact",
        Easy = false,
        Mission = 2,
        Name = "Route",
        Start = new LayoutPose(Vector3.Zero, 0f),
        Zones =
        [
            Slot(1, new Vector2(0f, 10f), 5f),
            new LayoutZone { Kind = LayoutZoneKind.Time, Pose = new LayoutPose(new Vector3(0f, 0f, 6f), 0f), Size = new Vector2(4f, 0.6f), SectorSeconds = 10f, Before = 2 },
            Slot(2, new Vector2(3f, 8f), 3f),
        ],
        Route = [new(new Vector2(0f, 10f), Zone: 1), new(new Vector2(0f, 4f), Reverse: true), new(new Vector2(3f, 8f), Zone: 2)],
    };

    [Fact]
    public void Estimate_AddsDistanceAtThePace_TwoSecondsPerChange_AndEveryHold()
    {
        var estimate = RouteEstimator.Estimate(Route);

        Assert.Equal(new RouteEstimate(21f, 2, 8f), estimate);
        Assert.Equal(3f + 8f + 4f, estimate.SecondsAt(7f), 3);
        Assert.Equal((21f / 8f) + 12f, estimate.ExpertSeconds, 3);
        Assert.Equal((21f / 6f) + 12f, estimate.SteadySeconds, 3);
    }

    [Fact]
    public void Estimate_CountsAWaitForARampAsAStop_TheRideAsTheRampsTravel_AndSlowLegsAtTheirLimit()
    {
        // Forward 10 m to the lift's foot (wait for it), 6 m onto it at 2 m/s (ride it up), 4 m off into slot 1.
        var layout = Route with
        {
            Zones = [Slot(1, new Vector2(0f, 20f), 5f)],
            Props = [new LayoutProp { Kind = PropKind.Lift, Pose = new LayoutPose(new Vector3(0f, 0f, 16f), 0f), Settings = new Dictionary<string, float> { ["TravelStartToEndTime"] = 7f } }],
            Route =
            [
                new(new Vector2(0f, 10f)) { Wait = RampWait.Start },
                new(new Vector2(0f, 16f)) { Wait = RampWait.End, Speed = 2f },
                new(new Vector2(0f, 20f), Zone: 1),
            ],
        };

        var estimate = RouteEstimator.Estimate(layout);

        Assert.Equal(new RouteEstimate(20f, 2, 5f, 6f, 3f, 7f), estimate);
        Assert.Equal((14f / 6f) + 3f + 7f + 5f + 4f, estimate.SteadySeconds, 3);
        Assert.Equal((14f / 8f) + 3f + 7f + 5f + 4f, estimate.ExpertSeconds, 3);
    }

    [Theory]
    [InlineData(8f, 7.5f, 1)] // left 1.5 m past the line on the way back: 2.5 m to the turn, 5 m on to the slot
    [InlineData(6f, 2.5f, 0)] // passed twice: the countdown runs from the second time, 2.5 m before the slot
    public void Sector_RunsFromWhereTheRouteLastLeavesTheLine_ToTheHoldOfItsZone(float lineZ, float metres, int changes)
    {
        var line = Route.Zones[1] with { Pose = new LayoutPose(new Vector3(0f, 0f, lineZ), 0f) };

        var sector = RouteEstimator.Sector(Route, line);

        Assert.NotNull(sector);
        Assert.Equal(metres, sector.Value.Distance, 3);
        Assert.Equal((changes, 3f), (sector.Value.DirectionChanges, sector.Value.HoldSeconds));
    }

    [Fact]
    public void Sector_IsNull_WhenTheRouteNeverPassesTheLine()
    {
        var line = Route.Zones[1] with { Pose = new LayoutPose(new Vector3(10f, 0f, 6f), 0f) };

        Assert.Null(RouteEstimator.Sector(Route, line));
    }

    private static LayoutZone Slot(int number, Vector2 at, float hold) => new()
    {
        Kind = LayoutZoneKind.Parking,
        Number = number,
        Pose = new LayoutPose(new Vector3(at.X, 0f, at.Y), 0f),
        Size = new Vector2(2.5f, 5f),
        ClearingTime = hold,
    };
}
