/*
 * Checks that physics survives changes to its objects while it is running: destruction inside a
 * hook, instancing from a template, loss of a car's body and a resized collider. The tests about
 * destruction also listen to the engine log, because a fault in a hook or update would show up
 * there as an exception. Log sinks outlive a scene, so these tests remove theirs in a finally
 * block.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Tests.Vehicles;

namespace Curbside.Engine.Tests.Physics.Robustness;

public class LifecycleRobustnessTests
{
    [Fact]
    public void DestroyingTheOtherObjectInsideABeginHook_EndsTheContactCleanly_ForWhoIsLeft()
    {
        var log = new LogCapture();
        Log.AddSink(log);
        try
        {
            using var scene = new PhysicsScene();
            var ground = scene.Ground();
            var events = ground.AddComponent<ContactRecorder>();
            // The box starts with its underside 0.1 m above the ground, so the contact begins
            // during the run and not at setup.
            var box = scene.Box(new Vector3(0f, 0.6f, 0f));
            box.AddComponent<DestroyWhatITouch>();
            var boxEvents = box.AddComponent<ContactRecorder>();
            scene.RunSeconds(0.5f);
            Assert.Empty(log.Exceptions);
            Assert.True(ground.IsDestroyed);
            // The box hears the begin and then the end; the ground's components were destroyed before the end was told.
            Assert.Equal(["begin:ground", "end:ground"], boxEvents.Events);
            Assert.Equal(["begin:box"], events.Events);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void TemplateInstances_EachGetTheirOwnBodyAndCollider()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var template = SceneObject.CreateTemplate("crate");
        template.AddComponent<BoxCollider>();
        template.AddComponent<Rigidbody>().Mass = 5f;
        var a = SceneObject.Instantiate(template, new Vector3(-2f, 2f, 0f), Quaternion.Identity);
        var b = SceneObject.Instantiate(template, new Vector3(2f, 4f, 0f), Quaternion.Identity);
        // Both crates rest with their centres at 0.5, half the default collider height, although
        // they fall from different heights. The template has a body too, but must stay at 0
        // because it takes no part in the simulation.
        scene.RunSeconds(2f);
        Assert.InRange(a.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(b.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(-2f, a.Transform.Position.X, 2);
        Assert.Equal(2f, b.Transform.Position.X, 2);
        Assert.Equal(0f, template.Transform.Position.Y);
    }

    [Fact]
    public void Car_WhoseRigidbodyIsDestroyed_StopsSimulatingWithoutFaults()
    {
        var log = new LogCapture();
        Log.AddSink(log);
        try
        {
            using var v = new VehicleScene();
            v.Driver.Throttle = 1f;
            v.RunSeconds(1f);
            // Only the body goes; the vehicle stays and must cope with updates without it,
            // reporting a speed of 0.
            SceneObject.Destroy(v.Body);
            v.RunSeconds(1f);
            Assert.Empty(log.Exceptions);
            Assert.Equal(0f, v.Vehicle.Speed);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void ColliderResized_WhileResting_RebuildsItsShape()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box(new Vector3(0f, 0.5f, 0f));
        scene.RunSeconds(0.5f);
        // The half height grows from 0.5 to 1 while the centre is still near 0.5, so the box is
        // suddenly about 0.5 m deep in the ground and has to be pushed up to 1.
        box.GetComponent<BoxCollider>()!.Size = new Vector3(2f, 2f, 2f);
        scene.RunSeconds(1f);
        Assert.InRange(box.Transform.Position.Y, 0.95f, 1.05f);
    }

    /// <summary>
    /// Destroys at once and not at the end of the frame, so the other object is gone while its
    /// contact is still being reported.
    /// </summary>
    private sealed class DestroyWhatITouch : Component
    {
        protected internal override void OnContactBegin(Contact contact) => SceneObject.DestroyImmediate(contact.OtherObject);
    }
}
