/*
 * Checks hinge and character joints by what the joined bodies do: stopping at limits, swinging to
 * a spring's target, being towed, and falling once the joint is disabled. The hinge tests share
 * Door, which builds a door in free air, so nothing but the hinge holds it up. The towing test
 * drives a truck with the Tow component and checks that the trailer's hitch point stays on the
 * truck's.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Physics.Behavior;

public class JointTests
{
    [Theory]
    [InlineData(300f, 45f)]
    [InlineData(-300f, -30f)]
    public void HingeLimits_StopTheDoorAtTheLimitItIsPushedAgainst(float torque, float limit)
    {
        using var scene = new PhysicsScene();
        var (door, hinge) = Door(scene);
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-30f, 45f);
        scene.Run(1);
        var body = door.GetComponent<Rigidbody>()!;
        for (var i = 0; i < 60; i++)
        {
            // The torque is renewed before each step, because a push acts for one step. Its sign
            // chooses the end of the range: 300 drives the door to 45 degrees, -300 to -30.
            body.AddTorque(new Vector3(0f, torque, 0f));
            scene.Run(1);
        }

        Assert.InRange(hinge.Angle, limit - 1.5f, limit + 1.5f);
        // The hinge keeps the door's edge on its axis, and the door does not sag.
        var edge = door.Transform.TransformPoint(new Vector3(-1f, 0f, 0f));
        // The anchor edge started at (0, 1, 0), so any gap measured here is the joint giving way.
        Assert.True(Vector3.Distance(edge, new Vector3(0f, 1f, 0f)) < 0.01f, $"edge at {edge}");
    }

    [Fact]
    public void HingeSpring_TurnsTheDoorToTheTargetAngle_AndBack()
    {
        using var scene = new PhysicsScene();
        var (_, hinge) = Door(scene);
        hinge.UseSpring = true;
        // The third value is the target angle in degrees, 30 here and 0 further down, as the
        // checked ranges show.
        hinge.Spring = new JointSpring(400f, 150f, 30f);
        scene.RunSeconds(0.5f);
        Assert.True(hinge.Angle > 10f, $"the spring pulls the door open ({hinge.Angle})");
        // The first check only asks that the door has started to move; five more seconds let it
        // settle before angle and speed are held to narrow ranges.
        scene.RunSeconds(5f);
        Assert.InRange(hinge.Angle, 28f, 32f);
        Assert.InRange(hinge.Velocity, -3f, 3f);

        hinge.Spring = new JointSpring(400f, 150f, 0f);
        scene.RunSeconds(5f);
        Assert.InRange(hinge.Angle, -2f, 2f);
    }

    [Fact]
    public void Trailer_OnACharacterJoint_FollowsTheTowingCar()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var truck = scene.Box(new Vector3(0f, 0.5f, 0f), mass: 1000f, name: "truck");
        truck.AddComponent<Tow>();
        var trailer = new SceneObject("trailer");
        trailer.Transform.Position = new Vector3(0f, 0.5f, -2.5f);
        trailer.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 3f);
        trailer.AddComponent<Rigidbody>().Mass = 300f;
        var hitch = trailer.AddComponent<CharacterJoint>();
        hitch.ConnectedBody = truck.GetComponent<Rigidbody>();
        // Trailer centre -2.5 plus 2 gives z = -0.5, the rear face of the 1 m truck. The joint
        // therefore starts without a gap to close.
        hitch.Anchor = new Vector3(0f, 0f, 2f);
        scene.RunSeconds(4f);

        Assert.True(hitch.IsConnected);
        // 4 m/s for 4 s is about 16 m, so 10 leaves room for a slow start.
        Assert.True(truck.Transform.Position.Z > 10f);
        var hitchOnTrailer = trailer.Transform.TransformPoint(new Vector3(0f, 0f, 2f));
        var hitchOnTruck = truck.Transform.TransformPoint(new Vector3(0f, 0f, -0.5f));
        Assert.True(Vector3.Distance(hitchOnTrailer, hitchOnTruck) < 0.1f, $"hitch gap {Vector3.Distance(hitchOnTrailer, hitchOnTruck)}");
        // The trailer should still be 2.5 m behind the truck, its starting distance, give or take
        // 0.2 m.
        Assert.InRange(trailer.Transform.Position.Z, truck.Transform.Position.Z - 2.7f, truck.Transform.Position.Z - 2.3f);
    }

    [Fact]
    public void Joint_DisabledAndEnabledAgain_HoldsAgain()
    {
        using var scene = new PhysicsScene();
        var (door, hinge) = Door(scene);
        scene.Run(2);
        Assert.True(hinge.IsConnected);
        hinge.Enabled = false;
        scene.RunSeconds(1f);
        Assert.False(hinge.IsConnected);
        Assert.True(door.Transform.Position.Y < 0f, "without the hinge the door falls");
        // Restores the starting pose and stops the fall before the hinge returns, so that the
        // anchor is back on its axis and the joint has no old speed to absorb.
        door.Transform.Position = new Vector3(1f, 1f, 0f);
        door.Transform.Rotation = Quaternion.Identity;
        door.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        hinge.Enabled = true;
        scene.RunSeconds(1f);
        Assert.True(hinge.IsConnected);
        // A free door would drop almost 5 m in this second, so staying above 0.5 means the hinge
        // carries it again.
        Assert.True(door.Transform.Position.Y > 0.5f);
    }

    /// <summary>A 2 × 2 m door of 20 kg whose hinge is its left edge, a vertical axis at x = 0.</summary>
    private static (SceneObject Door, HingeJoint Hinge) Door(PhysicsScene scene)
    {
        var door = new SceneObject("door");
        door.Transform.Position = new Vector3(1f, 1f, 0f);
        door.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.1f);
        door.AddComponent<Rigidbody>().Mass = 20f;
        var hinge = door.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(-1f, 0f, 0f);
        hinge.Axis = Vector3.UnitY;
        return (door, hinge);
    }

    /// <summary>Drives its body forward at 4 m/s.</summary>
    private sealed class Tow : Component
    {
        protected internal override void OnPhysicsStep()
        {
            var body = GetComponent<Rigidbody>()!;
            var v = body.Velocity;
            // Sideways speed is cleared to keep the truck straight, while the vertical part is
            // kept so gravity and the ground still act on it. Setting it every step makes up for
            // the trailer's pull.
            body.Velocity = new Vector3(0f, v.Y, 4f);
        }
    }
}
