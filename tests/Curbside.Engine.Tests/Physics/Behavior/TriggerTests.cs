/*
 * Checks which bodies a trigger collider reports, and when, by comparing the strings that
 * ContactRecorder components write on either side. Each test builds its own PhysicsScene, steps it
 * for a set time and then expects an exact event list, so a repeated or missing event fails it. A
 * recorder hears only what happens after it is added, so the order of adding objects, adding
 * recorders and running frames matters.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Physics.Behavior;

public class TriggerTests
{
    [Fact]
    public void BoxFallingThroughAZone_EntersAndExits_BothSidesHear()
    {
        using var scene = new PhysicsScene();
        var zone = scene.Trigger(new Vector3(0f, 5f, 0f), new Vector3(4f, 2f, 4f));
        var zoneEvents = zone.AddComponent<ContactRecorder>();
        // The zone spans y = 4 to 6 and there is no ground, so the box starts clear above it and
        // falls right through.
        var box = scene.Box(new Vector3(0f, 8f, 0f), 0.5f);
        var boxEvents = box.AddComponent<ContactRecorder>();
        scene.RunSeconds(2f);
        Assert.Equal(["enter:box", "exit:box"], zoneEvents.Events);
        Assert.Equal(["enter:zone", "exit:zone"], boxEvents.Events);
        Assert.True(box.Transform.Position.Y < 3f, "a trigger does not hold anything up");
    }

    [Fact]
    public void SleepingBody_IsSeenByATrigger_AndExitsWhenTheTriggerGoes()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box(new Vector3(0f, 0.5f, 0f), name: "crate");
        var body = box.GetComponent<Rigidbody>()!;
        Assert.True(scene.RunUntil(() => body.IsSleeping, 5f), "the crate falls asleep");

        // The zone is placed around a crate that already sleeps, so the enter has to come without
        // any movement and without waking it.
        var zone = scene.Trigger(new Vector3(0f, 0.5f, 0f), new Vector3(3f, 3f, 3f));
        var zoneEvents = zone.AddComponent<ContactRecorder>();
        scene.RunSeconds(2f);
        Assert.True(body.IsSleeping);
        Assert.Equal(["enter:crate"], zoneEvents.Events);

        var crateEvents = box.AddComponent<ContactRecorder>();
        SceneObject.Destroy(zone);
        scene.Run(2);
        Assert.Equal(["enter:crate", "exit:crate"], zoneEvents.Events);
        // The crate was not listening when it entered, so it hears no exit either (only its ground contact).
        Assert.DoesNotContain(crateEvents.Events, e => e.StartsWith("exit", StringComparison.Ordinal));
    }

    [Fact]
    public void StaticCollidersAndIgnoredLayers_AreNotReportedToATrigger()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        scene.StaticBox(new Vector3(0f, 1f, 0f), Vector3.One, name: "post");
        // The zone reaches from y = -1 to 3 and so overlaps both the ground and the post, yet
        // neither may be reported.
        var zone = scene.Trigger(new Vector3(0f, 1f, 0f), new Vector3(6f, 4f, 6f));
        zone.Layer = Layers.GroundCarOnly;
        var zoneEvents = zone.AddComponent<ContactRecorder>();
        scene.Box(new Vector3(2f, 2f, 0f), layer: Layers.Obstacle, name: "loose");
        scene.RunSeconds(1f);
        Assert.Empty(zoneEvents.Events);

        zone.Layer = Layers.Default;
        scene.Run(2);
        Assert.Equal(["enter:loose"], zoneEvents.Events);
        // No frame runs between this change and the check: leaving the layer pairing must tell the
        // exit at once.
        zone.Layer = Layers.GroundCarOnly;
        Assert.Equal(["enter:loose", "exit:loose"], zoneEvents.Events);
    }
}
