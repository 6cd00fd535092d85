/*
 * Checks that colliders moved through their transforms, not by forces, act from their new place:
 * rays find them there, and they carry or push dynamic boxes. The two motion tests move an object
 * a little before each frame and then compare the box's final position with the distance covered.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using PhysicsApi = Curbside.Engine.Physics.Physics;

namespace Curbside.Engine.Tests.Physics.Behavior;

public class MovingColliderTests
{
    [Fact]
    public void StaticCollider_MovedByItsTransform_IsHitWhereItNowIs()
    {
        using var scene = new PhysicsScene();
        var gate = scene.StaticBox(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 0.2f), name: "gate");
        // Puts the gate into the simulation at its old place first, so that the move has something
        // to update.
        scene.Run(1);
        gate.Transform.Position = new Vector3(5f, 1f, 0f);
        scene.Run(2);
        Assert.False(PhysicsApi.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, 10f));
        Assert.True(PhysicsApi.Raycast(new Vector3(5f, 1f, -5f), Vector3.UnitZ, out var hit, 10f));
        Assert.Same(gate, hit.Collider.SceneObject);
    }

    [Fact]
    public void Lift_MovedByItsTransformEveryFrame_CarriesTheBoxOnIt()
    {
        using var scene = new PhysicsScene(1f / 60f);
        var lift = new SceneObject("lift");
        var plate = new SceneObject("plate", lift);
        // Half the plate's thickness is 0.25, so its top lies at the lift's own height, y = 0 at
        // the start.
        plate.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
        plate.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.5f, 4f);
        var box = scene.Box(new Vector3(0f, 0.55f, 0f));
        scene.RunSeconds(1f);
        for (var f = 0; f < 120; f++)
        {
            // 0.025 m a frame adds up to 3 m, which puts the 1 m box's centre at 3 + 0.5 = 3.5
            // when it rests on the plate.
            lift.Transform.Position += new Vector3(0f, 3f / 120f, 0f);
            scene.Run(1);
        }

        scene.RunSeconds(0.5f);
        Assert.InRange(box.Transform.Position.Y, 3.4f, 3.6f);
        Assert.InRange(MathF.Abs(box.Transform.Position.X), 0f, 0.05f);
    }

    [Fact]
    public void KinematicBody_MovedByItsTransform_PushesADynamicBox()
    {
        using var scene = new PhysicsScene(1f / 60f);
        scene.Ground();
        var pusher = scene.Box(new Vector3(-3f, 0.5f, 0f), name: "pusher");
        pusher.GetComponent<Rigidbody>()!.IsKinematic = true;
        var box = scene.Box(new Vector3(0f, 0.5f, 0f));
        for (var f = 0; f < 120; f++)
        {
            // The pusher travels 4 m, from x = -3 to 1. Its front face ends at 1.5, so the box's
            // centre must be near 2 or beyond; 1.8 allows for some overlap.
            pusher.Transform.Position += new Vector3(4f / 120f, 0f, 0f);
            scene.Run(1);
        }

        scene.Run(5);
        Assert.InRange(pusher.Transform.Position.X, 0.99f, 1.01f);
        Assert.True(box.Transform.Position.X > 1.8f, $"box at {box.Transform.Position}");
    }
}
