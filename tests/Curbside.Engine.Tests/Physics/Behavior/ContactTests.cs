/*
 * Checks the contact events that components receive: begin, stay and end, on both objects of a
 * pair. ContactRecorder components note events as text such as "begin:ground", and the tests
 * compare counts and order after stepping the scene. The rule behind most of them is that a begin
 * is matched by one end, however the contact is broken off, even from inside a hook. Two small
 * components at the bottom misbehave on purpose, one changing its layer in a hook and one
 * throwing.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Physics.Behavior;

public class ContactTests
{
    [Fact]
    public void RestingBox_GetsOneBegin_StaysEveryStep_AndOneEndWhenLifted_OnBothSides()
    {
        using var scene = new PhysicsScene();
        var ground = scene.Ground();
        var box = scene.Box(new Vector3(0f, 0.6f, 0f));
        var groundEvents = ground.AddComponent<ContactRecorder>();
        var boxEvents = box.AddComponent<ContactRecorder>();
        scene.RunSeconds(1f);
        Assert.Equal(1, boxEvents.Count("begin", "ground"));
        Assert.Equal(1, groundEvents.Count("begin", "box"));
        // At 50 steps a second the box needs about 7 steps to fall its 0.1 m, which leaves some 43
        // stays; 30 leaves room for the solver.
        Assert.True(boxEvents.Count("stay", "ground") > 30, $"{boxEvents.Count("stay", "ground")} stays");
        Assert.Equal(0, boxEvents.Count("end"));

        box.Transform.Position = new Vector3(0f, 5f, 0f);
        scene.Run(2);
        // Stays are filtered out because their number depends on timing; what remains must match
        // in order as well as in count.
        Assert.Equal(["begin:ground", "end:ground"], boxEvents.Events.Where(e => !e.StartsWith("stay", StringComparison.Ordinal)));
        Assert.Equal(["begin:box", "end:box"], groundEvents.Events.Where(e => !e.StartsWith("stay", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each string selects a case in the switch of the test below. An entry without a case there
    /// would leave the contact unbroken, and the check for an end event would fail.
    /// </summary>
    public static TheoryData<string> EndingActions => ["destroy box", "destroy platform", "destroy box now", "disable collider", "deactivate box", "box to layer dead", "collisions off"];

    [Theory]
    [MemberData(nameof(EndingActions))]
    public void EveryBegin_GetsAnEnd_WhenTheContactIsBrokenOff(string action)
    {
        using var scene = new PhysicsScene();
        // The layers matter: Obstacle collides with Chassis but Dead does not, so moving the box
        // to Dead is enough to part the pair.
        var platform = scene.StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), Layers.Chassis, "platform");
        var box = scene.Box(new Vector3(0f, 0.55f, 0f), layer: Layers.Obstacle);
        var platformEvents = platform.AddComponent<ContactRecorder>();
        var boxEvents = box.AddComponent<ContactRecorder>();
        scene.RunSeconds(0.5f);
        Assert.Equal(1, boxEvents.Count("begin"));

        switch (action)
        {
            case "destroy box": SceneObject.Destroy(box); break;
            case "destroy platform": SceneObject.Destroy(platform); break;
            case "destroy box now": SceneObject.DestroyImmediate(box); break;
            case "disable collider": box.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "deactivate box": box.SetActive(false); break;
            case "box to layer dead": box.Layer = Layers.Dead; break;
            case "collisions off": box.GetComponent<Rigidbody>()!.DetectCollisions = false; break;
        }

        // Some actions take effect later, such as Destroy, which waits for the end of the frame.
        // Three runs give every case time to deliver its end.
        scene.Run(3);
        Assert.Equal(1, platformEvents.Count("begin", "box"));
        Assert.Equal(1, platformEvents.Count("end", "box"));
        // The recorder is an ordinary object that the test still holds, so its list can be read
        // even after the box was destroyed. A destroyed box must hear its own end too.
        Assert.Equal(1, boxEvents.Count("end", "platform"));
        // With the end as the last entry, no stay may follow it.
        Assert.Equal("end:box", platformEvents.Events[^1]);
    }

    [Fact]
    public void LayerChange_InsideABeginHook_StillTellsTheOtherSideBeginBeforeEnd_AndTheBodyPassesThrough()
    {
        using var scene = new PhysicsScene();
        var car = scene.StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), Layers.Chassis, "car");
        var carEvents = car.AddComponent<ContactRecorder>();
        var obstacle = scene.Box(new Vector3(0f, 2f, 0f), layer: Layers.Obstacle, name: "cone");
        obstacle.AddComponent<DeadOnHit>();
        scene.RunSeconds(2f);
        // The whole list is compared, so a stay would fail it too. The cone changes layer while
        // the begin is being handed out, and the car must still get its begin before the end that
        // this change causes.
        Assert.Equal(["begin:cone", "end:cone"], carEvents.Events);
        Assert.Equal(Layers.Dead, obstacle.Layer);
        // The cone touches after about 0.55 s. Even from a standstill the remaining 1.4 s would
        // carry it far below -2.
        Assert.True(obstacle.Transform.Position.Y < -2f, "a dead obstacle passes through the car layers");
    }

    [Fact]
    public void Contacts_ReachTheColliderObject_AndTheRigidbodyObject_WithPointsNormalsAndRelativeVelocity()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var car = new SceneObject("car");
        car.Transform.Position = new Vector3(0f, 2f, 0f);
        var body = car.AddComponent<Rigidbody>();
        var bodyEvents = car.AddComponent<ContactRecorder>();
        // The child holds the collider and the parent the body, so one contact has to reach two
        // objects, each with its own recorder.
        var shell = new SceneObject("shell", car);
        var shellCollider = shell.AddComponent<BoxCollider>();
        var shellEvents = shell.AddComponent<ContactRecorder>();
        scene.RunSeconds(1f);

        Assert.Equal(1, bodyEvents.Count("begin", "ground"));
        Assert.Equal(1, shellEvents.Count("begin", "ground"));
        var contact = bodyEvents.Begins[0];
        // Own names the collider that touched, on the child, even in the event delivered to the
        // body's object.
        Assert.Same(shellCollider, contact.Own);
        Assert.NotEmpty(contact.Points);
        Assert.All(contact.Points, p =>
        {
            Assert.Same(shellCollider, p.ThisCollider);
            // Normals point toward the object that receives the event, here upward from the ground
            // to the car.
            Assert.True(p.Normal.Y > 0.99f, $"normal {p.Normal} should point away from the ground");
            Assert.InRange(p.Point.Y, -0.05f, 0.05f);
        });
        // Dropped from 1.5 m: about 5.4 m/s downward relative to the ground.
        Assert.InRange(contact.RelativeVelocity.Y, -6f, -4.5f);
        Assert.Same(body, shellCollider.AttachedRigidbody);
    }

    [Fact]
    public void AHookThatThrows_IsLogged_AndTheOthersStillHearOfTheContact()
    {
        var log = new LogCapture();
        // The sink is registered with the shared Log, so the finally block takes it out even when
        // an assertion fails. The scene is declared inside the try and is therefore disposed
        // first, while the sink still listens.
        Log.AddSink(log);
        try
        {
            using var scene = new PhysicsScene();
            var ground = scene.Ground();
            var box = scene.Box(new Vector3(0f, 0.6f, 0f));
            box.AddComponent<ThrowOnContact>();
            var others = ground.AddComponent<ContactRecorder>();
            scene.RunSeconds(0.5f);
            // The other side must still be told once, although the box's own hook threw on the
            // same contact.
            Assert.Equal(1, others.Count("begin", "box"));
            Assert.Contains(log.Exceptions, e => e.Message.Contains("OnContactBegin of ThrowOnContact", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    private sealed class DeadOnHit : Component
    {
        protected internal override void OnContactBegin(Contact contact)
        {
            // Tests the layer of the other object, then changes its own. The change happens while
            // the physics code is still handing out the begin, which is the situation the test
            // needs.
            if (contact.OtherObject.Layer == Layers.Chassis)
            {
                SceneObject.Layer = Layers.Dead;
            }
        }
    }

    private sealed class ThrowOnContact : Component
    {
        protected internal override void OnContactBegin(Contact contact) => throw new InvalidOperationException("boom");
    }
}
