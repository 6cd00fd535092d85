/*
 * Checks that the lock is set while the car's body is in the trigger, is cleared by the first body
 * collider to leave, and ignores an object on the obstacle layer.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Game.Zones;

namespace Curbside.Game.Tests.Zones.Behavior;

public class NearPointLockZoneTests : ZoneTestBase
{
    private static NearPointLockZone Lock()
    {
        var obj = new SceneObject("lock");
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 2f, 2f);
        box.Center = new Vector3(0f, 1f, 0f);
        return obj.AddComponent<NearPointLockZone>();
    }

    [Fact]
    public void Lock_IsClearedByTheFirstBodyColliderThatLeaves_EvenWithAnotherStillInside()
    {
        var zone = Lock();
        // Two body colliders: the front half spans z 0..2 of the car, the rear half z −2..0.
        var car = Car(new Vector3(0f, 0f, -20f), bodyColliders: 2);
        RunFrames(3);
        Assert.False(zone.isLocked);

        car.Position = Vector3.Zero;
        RunFrames(3);
        Assert.True(zone.isLocked);

        // The trigger spans z −1 to 1. At 2.5 the front half covers 2.5 to 4.5 and has left, while
        // the rear half covers 0.5 to 2.5 and still overlaps, yet the lock is cleared.
        car.Position = new Vector3(0f, 0f, 2.5f);
        RunFrames(3);
        Assert.False(zone.isLocked);
    }

    [Fact]
    public void Lock_IgnoresBodiesOnOtherLayers()
    {
        var zone = Lock();
        var other = new SceneObject("box") { Layer = Layers.Obstacle };
        other.Transform.Position = new Vector3(0f, 1f, -20f);
        other.AddComponent<BoxCollider>();
        // Kinematic, so the box stays at the height it is given instead of falling out of the
        // trigger before the check.
        other.AddComponent<Rigidbody>().IsKinematic = true;
        RunFrames(2);

        other.Transform.Position = new Vector3(0f, 1f, 0f);
        RunFrames(3);

        Assert.False(zone.isLocked);
    }
}
