/*
 * Checks TriggerCamSwitch, a trigger volume that parks the camera at a fixed viewpoint while the
 * car is inside. Level prepares the level, the camera and a car outside the zone, and Switch
 * builds the zone with its near point and lock. Tests move the car by setting Position and then
 * run a few frames, so that the contact reaches the zone before its status and the camera are
 * read. The status follows the car's contacts alone; taking the camera also needs a started level
 * and, with Condition.ByZone, a matching level.zoneID.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Game.Camera;
using Curbside.Game.Mission;
using Curbside.Game.Zones;
using RenderCamera = Curbside.Engine.Rendering.Camera;

namespace Curbside.Game.Tests.Zones.Behavior;

public class CameraSwitchZoneTests : ZoneTestBase
{
    private static readonly Vector3 OverridePos = new(12f, 6f, 0f);
    private static readonly Vector3 NearCamPos = new(2f, 3f, 10f);

    /// <summary>A 20 × 4 × 20 m switch volume centred on <paramref name="centre"/>, with its viewpoints, a near
    /// point 4 m ahead of the centre and a lock volume far off to the side.</summary>
    private static TriggerCamSwitch Switch(Vector3 centre, bool nearPoint = false, Vector3? viewpoint = null, float size = 20f)
    {
        var obj = new SceneObject("cam_switch");
        obj.Transform.Position = centre;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(size, 4f, size);
        // Raised by half its height, the box spans y 0 to 4 above the object's position.
        box.Center = new Vector3(0f, 2f, 0f);
        var view = new SceneObject("CamOverridePos", obj);
        view.Transform.Position = viewpoint ?? OverridePos;
        var near = new SceneObject("NearPoint", obj);
        near.Transform.Position = centre + new Vector3(0f, 1f, 4f);
        var nearView = new SceneObject("NearPointCamPos", obj);
        nearView.Transform.Position = NearCamPos;
        var lockObj = new SceneObject("NearPointLock", obj);
        // With the default size the lock lies inside the switch volume, at x 6.5 to 9.5 and z -9.5
        // to -6.5 from the centre, so a car in the lock is in the zone as well.
        lockObj.Transform.Position = centre + new Vector3(8f, 0f, -8f);
        var lockBox = lockObj.AddComponent<BoxCollider>();
        lockBox.IsTrigger = true;
        lockBox.Size = new Vector3(3f, 3f, 3f);
        // The references are filled in after the component is added, so they must be complete
        // before the next frame, in which a zone without enableNearPoint removes its near point
        // objects.
        var zone = obj.AddComponent<TriggerCamSwitch>();
        zone.CamOverridePos = view.Transform;
        zone.NearPoint = near.Transform;
        zone.NearPointCamPos = nearView.Transform;
        zone.NearPointLock = lockObj.AddComponent<NearPointLockZone>();
        zone.enableNearPoint = nearPoint;
        zone.OverrideFov = 60f;
        return zone;
    }

    /// <summary>
    /// At z = -40 the car is clear of a default zone at the origin, whose edge is at z = -10, so a
    /// test has to move it to cause an entry.
    /// </summary>
    private (LevelController Level, CameraController Camera, TestCar Car) Level(bool started = true)
    {
        var level = Logic(started: started);
        var camera = MainCamera();
        var car = Car(new Vector3(0f, 0f, -40f));
        camera.camTarget = car.CamTarget;
        return (level, camera, car);
    }

    private static float FovOf(CameraController camera) => camera.GetComponent<RenderCamera>()!.FieldOfView;

    /// <summary>
    /// The entry is recorded before the start but has no effect on the camera. The zone looks at
    /// its status again in later frames, so one frame after the start is enough, without a second
    /// entry. The field of view takes longer than the position and gets 1.3 s to reach 60.
    /// </summary>
    [Fact]
    public void CarEnteringBeforeTheStart_SwitchesTheCameraOnlyOnceTheLevelHasStarted()
    {
        var (level, camera, car) = Level(started: false);
        var zone = Switch(Vector3.Zero);
        RunFrames(2);

        car.Position = Vector3.Zero;
        RunFrames(5);
        Assert.Equal(TriggerCamSwitch.Status.Entered, zone.status);
        Assert.False(camera.switchToStatic);

        level.levelHasStarted = true;
        RunFrames(1);
        Assert.True(camera.switchToStatic);
        Assert.True(zone.isEnabled);
        Assert.Equal(OverridePos, camera.Transform.Position);

        RunSeconds(1.3);
        Assert.Equal(60f, FovOf(camera), 2);
    }

    /// <summary>
    /// Leaving clears the static flag within a few frames, while the field of view needs time to
    /// return from 60 to the car's own value.
    /// </summary>
    [Fact]
    public void CarLeaving_GivesTheChaseCameraBack()
    {
        var (_, camera, car) = Level();
        var zone = Switch(Vector3.Zero);
        car.Position = Vector3.Zero;
        RunFrames(5);
        Assert.True(camera.switchToStatic);

        car.Position = new Vector3(0f, 0f, -40f);
        RunFrames(3);

        Assert.Equal(TriggerCamSwitch.Status.Leaved, zone.status);
        Assert.False(camera.switchToStatic);
        Assert.False(zone.isEnabled);
        RunSeconds(1.3);
        Assert.Equal(camera.carSpecFov, FovOf(camera), 2);
    }

    /// <summary>
    /// The car stays in the volume throughout, so the status remains Entered and only level.zoneID
    /// decides who has the camera. The five frames at the end show that the zone does not take it
    /// again while the car is still inside.
    /// </summary>
    [Fact]
    public void ByZone_TakesTheCameraOnlyAtItsZone_AndHandsItBackWhenTheMissionMovesOn()
    {
        var (level, camera, car) = Level();
        var zone = Switch(Vector3.Zero);
        zone.condition = TriggerCamSwitch.Condition.ByZone;
        zone.zoneID = 2;
        car.Position = Vector3.Zero;

        RunFrames(5);
        Assert.False(camera.switchToStatic);

        level.zoneID = 2;
        RunFrames(1);
        Assert.True(camera.switchToStatic);

        level.zoneID = 3;
        RunFrames(1);
        Assert.False(camera.switchToStatic);
        RunFrames(5);
        Assert.False(camera.switchToStatic);
        Assert.Equal(TriggerCamSwitch.Status.Entered, zone.status);
    }

    /// <summary>
    /// The swipe is 1 minus the distance to the near point at z = 4, divided by 10: a car at z = 0
    /// gives 1 - 4 / 10 = 0.6. At z = -7 the swipe itself is -0.1, but the camera stays at the
    /// OverridePos end, so the expected blend is 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(-4f, 0.2f)]
    [InlineData(-7f, 0f)]
    [InlineData(3f, 0.9f)]
    public void NearPoint_SlidesTheViewpointByTheCarsDistance(float carZ, float expected)
    {
        var (_, camera, car) = Level();
        var zone = Switch(Vector3.Zero, nearPoint: true);
        car.Position = new Vector3(0f, 0f, carZ);

        RunFrames(5);

        Assert.True(zone.isEnabled);
        Assert.Equal(1f - ((4f - carZ) / 10f), zone.swipe, 4);
        var expectedPos = Vector3.Lerp(OverridePos, NearCamPos, expected);
        Assert.True(Vector3.Distance(expectedPos, camera.Transform.Position) < 1e-3f, $"camera at {camera.Transform.Position}, expected {expectedPos}");
    }

    /// <summary>
    /// The move to (8.5, 0, -7.5) stays inside the 3 m lock, so the view must not change. At the
    /// origin the car has left the lock but not the zone, and at 4 m from the near point the slide
    /// moves the camera again.
    /// </summary>
    [Fact]
    public void NearPointLock_FreezesTheSlideWhileTheCarIsInsideIt()
    {
        var (_, camera, car) = Level();
        var zone = Switch(Vector3.Zero, nearPoint: true);
        car.Position = new Vector3(8f, 0f, -8f);
        RunFrames(5);
        Assert.True(zone.NearPointLock!.isLocked);
        var frozen = camera.Transform.Position;
        Assert.Equal(OverridePos, frozen);

        car.Position = new Vector3(8.5f, 0f, -7.5f);
        RunFrames(3);
        Assert.Equal(frozen, camera.Transform.Position);

        car.Position = Vector3.Zero;
        RunFrames(3);
        Assert.False(zone.NearPointLock.isLocked);
        Assert.NotEqual(frozen, camera.Transform.Position);
    }

    [Fact]
    public void WithoutTheNearPoint_ItsObjectsAreRemoved()
    {
        Level();
        var zone = Switch(Vector3.Zero);
        // The objects are fetched before the frame that destroys them, so that their state can
        // still be asked for afterwards.
        var near = zone.NearPoint!.SceneObject;
        var nearView = zone.NearPointCamPos!.SceneObject;
        var lockObj = zone.NearPointLock!.SceneObject;

        RunFrames(1);

        Assert.False(SceneObject.IsAlive(near));
        Assert.False(SceneObject.IsAlive(nearView));
        Assert.False(SceneObject.IsAlive(lockObj));
        Assert.True(SceneObject.IsAlive(zone.CamOverridePos!.SceneObject));
    }

    /// <summary>
    /// The box goes in and out again, so either contact would leave its mark: Entered after the
    /// first move, Leaved after the second. Being kinematic, it stays where the test puts it.
    /// </summary>
    [Fact]
    public void BodiesOnOtherLayers_DoNotChangeTheStatus()
    {
        var (_, camera, _) = Level();
        var zone = Switch(Vector3.Zero);
        var other = new SceneObject("box");
        other.Transform.Position = new Vector3(0f, 1f, -30f);
        other.AddComponent<BoxCollider>();
        other.AddComponent<Rigidbody>().IsKinematic = true;
        RunFrames(2);

        other.Transform.Position = new Vector3(0f, 1f, 0f);
        RunFrames(5);
        other.Transform.Position = new Vector3(0f, 1f, -30f);
        RunFrames(5);

        Assert.Equal(TriggerCamSwitch.Status.NoContact, zone.status);
        Assert.False(camera.switchToStatic);
    }

    [Fact]
    public void DrivingFromOneZoneIntoTheNext_LeavesTheCameraWithTheNext()
    {
        var (_, camera, car) = Level();
        var viewA = new Vector3(-5f, 6f, 0f);
        var viewB = new Vector3(25f, 6f, 0f);
        // The next zone updates first, so that the one left behind acts last in each frame.
        var b = Switch(new Vector3(10f, 0f, 0f), viewpoint: viewB, size: 10f);
        // The two 10 m zones meet at x = 5, and the car is moved from the centre of one to the
        // centre of the other.
        Switch(Vector3.Zero, viewpoint: viewA, size: 10f);
        car.Position = Vector3.Zero;
        RunFrames(5);
        Assert.Equal(viewA, camera.Transform.Position);

        car.Position = new Vector3(10f, 0f, 0f);
        RunFrames(5);

        // Each frame is checked by itself, because two zones competing for the camera could
        // disagree in single frames and still look right at the end.
        for (var i = 0; i < 20; i++)
        {
            RunFrames(1);
            Assert.True(camera.switchToStatic);
            Assert.Equal(viewB, camera.Transform.Position);
        }

        Assert.True(b.isEnabled);
    }

    /// <summary>
    /// A zone gives the camera back once, when the car leaves. If it cleared switchToStatic in
    /// every frame with the status Leaved, the flag set here would be lost within the ten frames.
    /// </summary>
    [Fact]
    public void ZoneTheCarHasLeft_DoesNotTakeACameraThatSomethingElseParked()
    {
        var (_, camera, car) = Level();
        Switch(Vector3.Zero);
        car.Position = Vector3.Zero;
        RunFrames(5);
        car.Position = new Vector3(0f, 0f, -40f);
        RunFrames(5);
        Assert.False(camera.switchToStatic);

        // Another owner of the camera, such as a tutorial view.
        camera.switchToStatic = true;
        RunFrames(10);

        Assert.True(camera.switchToStatic);
    }
}
