using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Game.Tests.Mission.Support;
using Curbside.Game.Zones;

namespace Curbside.Game.Tests.Zones.Regression;

/// <summary>A time zone starts its own sector whatever its length, including one equal to the sector timer's default.</summary>
public class SectorStartTests : MissionTestBase
{
    [Theory]
    [InlineData(8f)]
    [InlineData(15f)]
    [InlineData(40f)]
    public void LeavingTheLine_StartsTheCountdownFromTheZonesOwnTime(float givenTime)
    {
        StartLevel();
        var lc = RunUntilStarted();
        // Past the longest sector since the level's start: a countdown running from there would have failed already.
        Host.RunFrames(45 * FramesPerSecond);

        var car = SceneObject.Find("Car")!.Transform;
        var line = new SceneObject("time_start");
        line.Transform.Position = car.Position;
        line.AddComponent<TimeZoneController>().givenTime = givenTime;
        Host.RunFrames(FramesPerSecond);
        Assert.True(lc.sectorTimer.enabled);

        car.Position += new Vector3(0f, 0f, 5f);
        Host.RunFrames(3 * FramesPerSecond);

        Assert.False(lc.sectorTimer.failed);
        Assert.Equal(givenTime - 3f, lc.sectorTimer.current, 0.05f);
        Assert.Equal((givenTime - 3f).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + "sec", TextOf(lc.outHUD.SectorTime));
    }
}
