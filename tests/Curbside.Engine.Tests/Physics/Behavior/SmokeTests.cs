/*
 * Drops a 1 m box from 3 m onto a floor at y = 0, then expects its centre near 0.5, half its
 * height, and almost no speed.
 */
using System.Numerics;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Physics.Behavior;

public class RigidbodyBehaviorTests
{
    [Fact]
    public void Box_DroppedOnGround_ComesToRestOnTop()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box(new Vector3(0f, 3f, 0f));
        scene.RunSeconds(3f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(box.GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f);
    }
}
