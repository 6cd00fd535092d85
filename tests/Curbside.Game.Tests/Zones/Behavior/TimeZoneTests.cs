/*
 * Checks when a time line starts, holds and releases the level's sector countdown, and when it
 * hides or removes itself. Line builds the zone with a child object as the part that can be
 * hidden. The tests then move the car, or change the zone number and timer fields by hand, and
 * step frames before reading the sector timer and the scene.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Game.Mission;
using Curbside.Game.Zones;

namespace Curbside.Game.Tests.Zones.Behavior;

public class TimeZoneTests : ZoneTestBase
{
    /// <summary>
    /// With the defaults the line is active from the first zone and is not removed, since the
    /// mission stays below zone 20.
    /// </summary>
    private static TimeZoneController Line(Vector3 position, float givenTime = 10f, int minZoneId = 0, int connectToZone = 20)
    {
        var obj = new SceneObject("time_start");
        obj.Transform.Position = position;
        var line = new SceneObject("line", obj);
        var zone = obj.AddComponent<TimeZoneController>();
        zone.zone = line;
        zone.givenTime = givenTime;
        zone.minZoneId = minZoneId;
        zone.connectToZone = connectToZone;
        return zone;
    }

    /// <summary>The countdown was restarted in this frame or the one before (the referee may update before or after the zone).</summary>
    private static void AssertRestartedNow(LevelController level) =>
        Assert.InRange(level.sectorTimer.offset, (float)Time.SinceSceneLoad - (1.5f / 60f), (float)Time.SinceSceneLoad + 1e-4f);

    [Fact]
    public void CarOnTheLine_StartsTheCountdownAndHoldsIt_UntilItLeaves()
    {
        var level = Logic();
        var played = AmbientOneShots("zoneTime");
        Line(Vector3.Zero, givenTime: 12f);
        var car = Car(new Vector3(0f, 0f, -10f));
        RunFrames(3);
        Assert.False(level.sectorTimer.enabled);

        car.Position = new Vector3(0f, 0f, -1f);
        RunFrames(1);
        Assert.True(level.sectorTimer.enabled);
        Assert.True(played["zoneTime"].IsPlaying);
        Assert.Equal(12f, level.sectorTimer.total);
        Assert.True(level.deterSectorTime);

        // While the car stays on the line the offset keeps moving up to the present, so these two
        // seconds use up none of the 12.
        RunSeconds(2);
        AssertRestartedNow(level);

        // The 4-unit body still spans z = -0.4 to 3.6 and so covers the line at 0, yet the car
        // already counts as gone. From here the offset must stay put.
        car.Position = new Vector3(0f, 0f, 1.6f);
        RunFrames(1);
        var leftAt = level.sectorTimer.offset;
        RunSeconds(2);
        Assert.Equal(leftAt, level.sectorTimer.offset);
        Assert.True(level.sectorTimer.enabled);
    }

    [Fact]
    public void SetSectorDeter_KeepsTheCountdownOutOfTheRank()
    {
        var level = Logic();
        // The flag works in reverse: true here leaves deterSectorTime false, while the default
        // gives true.
        Line(Vector3.Zero).setSectorDeter = true;
        Car(Vector3.Zero);

        RunFrames(3);

        Assert.True(level.sectorTimer.enabled);
        Assert.False(level.deterSectorTime);
    }

    [Fact]
    public void TimeZoneFromALaterZone_IsHiddenAndInactiveUntilTheMissionGetsThere()
    {
        var level = Logic();
        // The child is what goes inactive, so the controller keeps running and can show it again.
        // The bound is inclusive: zone 2 is enough.
        var zone = Line(Vector3.Zero, minZoneId: 2);
        Car(Vector3.Zero);

        RunFrames(3);
        Assert.False(zone.zone!.ActiveSelf);
        Assert.False(level.sectorTimer.enabled);

        level.zoneID = 2;
        RunFrames(1);
        Assert.True(zone.zone.ActiveSelf);
        Assert.True(level.sectorTimer.enabled);
    }

    [Fact]
    public void FailedCountdown_RemovesEveryTimeZone_AndStaysFailed()
    {
        var level = Logic();
        var first = Line(Vector3.Zero);
        // Still hidden at zone 1, which covers the removal of a line that has not become active
        // yet.
        var second = Line(new Vector3(20f, 0f, 0f), minZoneId: 3);
        Car(Vector3.Zero);
        RunFrames(3);

        level.sectorTimer.failed = true;
        RunFrames(1);

        Assert.False(SceneObject.IsAlive(first.SceneObject));
        Assert.False(SceneObject.IsAlive(second.SceneObject));
        Assert.True(level.sectorTimer.failed);
        Assert.Empty(SceneObject.FindObjectsOfType<TimeZoneController>(includeInactive: true));
    }

    [Fact]
    public void TimeZone_GoesOnceTheMissionIsPastItsConnectedZone()
    {
        var level = Logic(zoneID: 2);
        // The line lives through its connected zone and goes after it: kept at 2, removed at 3.
        var zone = Line(Vector3.Zero, connectToZone: 2);
        RunFrames(3);
        Assert.True(SceneObject.IsAlive(zone.SceneObject));

        level.zoneID = 3;
        RunFrames(1);

        Assert.False(SceneObject.IsAlive(zone.SceneObject));
    }
}
