/*
 * Checks how a drive-through zone responds to a test car: the clamping of its radius, the sign it
 * shows, completion in order of id, and removal after a fade. Tests create the level state with
 * Logic, build zones with Gate and run a few frames so the zones set themselves up before the car
 * is driven. Progress is read from level.zoneID, which moves on by one for each completed zone.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Game.State;
using Curbside.Game.Zones;

namespace Curbside.Game.Tests.Zones.Behavior;

public class DriveThruZoneTests : ZoneTestBase
{
    private static readonly Texture Here = Tex("here");
    private static readonly Texture Next = Tex("next");
    private static readonly Texture Wrong = Tex("wrong");
    private static readonly Texture Clear = Tex("clear");
    private static readonly Color ClearTint = new(0.1f, 0.4f, 0.3f, 0.4f);

    /// <summary>
    /// The fields are filled in after AddComponent but before a frame runs, so the distance given
    /// here is the raw value; the zone overwrites it with the clamped one once frames run.
    /// </summary>
    private static DriveThruZone Gate(int id, Vector3 position, float distance = 1f, bool air = false)
    {
        var obj = new SceneObject("drive" + id);
        obj.Transform.Position = position;
        obj.AddComponent<MeshRenderer>().Mesh = Mesh.Plane(4f, 4f);
        var zone = obj.AddComponent<DriveThruZone>();
        zone.id = id;
        zone.distance = distance;
        zone.isAirZone = air;
        zone.baseColor = new Color(0f, 0.2f, 0.4f, 0.4f);
        zone.clearedColor = ClearTint;
        zone.wrongColor = new Color(0.3f, 0.3f, 0.3f, 0.2f);
        zone.parkZoneDecal = new DriveThruZone.ParkZoneDecal
        {
            element = Sign(obj, new Vector3(0f, 1f, 0f)),
            texHere = Here,
            texNext = Next,
            texWrong = Wrong,
            texClear = Clear,
        };
        return zone;
    }

    private static Texture? SignOf(DriveThruZone zone) => zone.parkZoneDecal.element!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture;

    /// <summary>Drives the car along +X through x = <paramref name="toX"/> at 10 m/s.</summary>
    private void DriveAlongX(TestCar car, float toX)
    {
        // A frame follows each step of 1/6 m, so the zone sees the car on its way in instead of a
        // jump across its radius. The car ends at toX or less than about one step past it.
        while (car.Position.X < toX)
        {
            car.Position += new Vector3(10f / 60f, 0f, 0f);
            RunFrames(1);
        }
    }

    /// <summary>
    /// On the ground 1 becomes 2.0, or 2.6 on easy, yet 1.8 is kept, so this is not a plain minimum
    /// of 2.0: only smaller radii are raised. In the air 1 stays 1. The outer limits are 10 (from
    /// 15) and 0.05 (from 0 in the air).
    /// </summary>
    [Theory]
    [InlineData(1f, false, false, 2.0f)]
    [InlineData(1f, false, true, 2.6f)]
    [InlineData(1f, true, false, 1f)]
    [InlineData(1.8f, false, false, 1.8f)]
    [InlineData(15f, false, false, 10f)]
    [InlineData(0f, true, true, 0.05f)]
    [InlineData(0f, false, false, 2.0f)]
    public void Distance_IsClamped_AndSmallRadiiRaisedByDifficultyUnlessInTheAir(float configured, bool air, bool easy, float expected)
    {
        GlobalInit.GameState.LoadAsEasy = easy ? 1 : 0;
        Logic();
        var zone = Gate(1, Vector3.Zero, configured, air);

        RunFrames(1);

        Assert.Equal(expected, zone.distance);
    }

    [Fact]
    public void Signs_ShowHere_Next_AndWrongForTheZonesAfterTheNext()
    {
        var level = Logic();
        var first = Gate(1, Vector3.Zero);
        var second = Gate(2, new Vector3(0f, 0f, 20f));
        var third = Gate(3, new Vector3(0f, 0f, 40f));
        Car(new Vector3(-30f, 0f, 0f));

        RunFrames(3);

        Assert.Equal(3, level.zonesToComplete);
        Assert.Equal(3.5f, first.parkZoneDecal.element!.Position.Y, 4);
        Assert.Same(Here, SignOf(first));
        Assert.Same(Next, SignOf(second));
        Assert.Same(Wrong, SignOf(third));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DrivingThroughTheCurrentZone_CompletesIt_FadesItAndRemovesIt(bool canDisableSectorTime)
    {
        var level = Logic();
        level.zonesToComplete = 1;
        level.sectorTimer.enabled = true;
        var played = AmbientOneShots("zoneComplete");
        var zone = Gate(1, Vector3.Zero);
        zone.canDisableSectorTime = canDisableSectorTime;
        var car = Car(new Vector3(-10f, 0f, 0f));
        RunFrames(2);

        // From −10 the car stops at about −1.83, just inside the 2 m that a ground distance of 1
        // is raised to.
        DriveAlongX(car, -1.9f);

        Assert.Equal(2, level.zoneID);
        Assert.Equal(1, level.zonesToComplete);
        Assert.Equal(!canDisableSectorTime, level.sectorTimer.enabled);
        Assert.Same(Clear, SignOf(zone));
        Assert.True(played["zoneComplete"].IsPlaying);
        Assert.True(zone.parkZoneDecal.element!.SceneObject.GetComponent<Animation>()!.IsPlaying);

        // The tint fades from the cleared colour to nothing within a quarter second; the zone goes 3 s after the fade.
        RunSeconds(0.3);
        Assert.Equal(0f, zone.GetComponent<MeshRenderer>()!.SharedMaterial!.GetColor(Material.TintColorProperty).A);
        // This makes 3.2 s since completion, just short of the 0.25 s fade plus 3 s; the next half
        // second goes past that 3.25 s mark.
        RunSeconds(2.9);
        Assert.Equal(2, level.zoneID);
        Assert.True(SceneObject.IsAlive(zone.SceneObject));
        RunSeconds(0.5);
        Assert.False(SceneObject.IsAlive(zone.SceneObject));
    }

    [Fact]
    public void DrivingThroughALaterZoneFirst_DoesNothing()
    {
        var level = Logic();
        Gate(1, new Vector3(20f, 0f, 0f));
        var second = Gate(2, Vector3.Zero);
        var car = Car(new Vector3(-10f, 0f, 0f));
        RunFrames(2);

        DriveAlongX(car, 10f);
        Assert.Equal(1, level.zoneID);
        Assert.False(second.passed);

        DriveAlongX(car, 25f);
        Assert.Equal(2, level.zoneID);
        // Putting the car back shows that the early pass did not use up zone 2: it counts as soon
        // as zone 1 is done.
        car.Position = new Vector3(-10f, 0f, 0f);
        DriveAlongX(car, 5f);
        Assert.Equal(3, level.zoneID);
    }

    [Fact]
    public void AirZone_IsPassedOnlyWithinItsSmallRadius()
    {
        var level = Logic();
        Gate(1, new Vector3(0f, 3f, 0f), distance: 1f, air: true);
        var car = Car(new Vector3(-10f, 1.5f, 0f));
        RunFrames(2);

        // At height 1.5 the car passes 1.5 m below the zone, outside its radius of 1; at 2.5 the
        // gap is 0.5 m. If air zones were raised to 2 m like ground zones, this first pass would
        // already count.
        DriveAlongX(car, 10f);
        Assert.Equal(1, level.zoneID);

        car.Position = new Vector3(-10f, 2.5f, 0f);
        DriveAlongX(car, 10f);
        Assert.Equal(2, level.zoneID);
    }
}
