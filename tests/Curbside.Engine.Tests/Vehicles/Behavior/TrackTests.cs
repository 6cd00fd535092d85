/*
 * Lets a scripted car meet the pieces built by TestTrack and checks both the motion and the
 * contact events that result. Each test places its piece across the +Z road, sets a target speed
 * on the driver and runs until the car has reached a position or an event has been recorded.
 * ContactRecorder components on both parties collect events as strings such as "begin:wall", which
 * are compared as ordered lists. To stop or turn back, a test clears the target speed before it
 * sets throttle and brake, because a set target rewrites the throttle on every poll. The trailer
 * test samples after every frame instead, to catch the worst moment of the whole drive.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Tests.Physics;
using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles.Behavior;

/// <summary>A car on the test track meets a wall, a cone, a trigger zone and a gate, and the Country car tows its trailer.</summary>
public class TrackTests
{
    [Fact]
    public void WallHit_FiresOneBeginAndOneEnd_OnBothSides_WithTheirLayers()
    {
        using var v = new VehicleScene(frameTime: 0.02f);
        var wall = TestTrack.Wall(z: 6f);
        var carEvents = v.Car.AddComponent<ContactRecorder>();
        var wallEvents = wall.AddComponent<ContactRecorder>();
        v.RunSeconds(0.5f);
        v.Driver.TargetSpeed = 3f;
        Assert.True(v.Scene.RunUntil(() => carEvents.Count("begin") > 0, 6f), "the car reaches the wall");
        var hit = carEvents.Begins[0];
        Assert.Equal("wall", hit.OtherObject.Name);
        Assert.Equal(Layers.Default, hit.OtherObject.Layer);
        Assert.Equal(Layers.Chassis, hit.Own.SceneObject.Layer);
        Assert.True(hit.RelativeVelocity.Z > 1.5f, $"impact at {hit.RelativeVelocity}");
        Assert.Equal(Layers.Chassis, wallEvents.Begins[0].OtherObject.Layer);

        // Stops the car and backs it off the wall, since the end event comes only once the two
        // have separated.
        v.Driver.TargetSpeed = null;
        v.Driver.Throttle = 0f;
        v.Driver.Brake = 1f;
        v.RunSeconds(1f);
        v.Driver.Brake = 0f;
        v.Driver.Reverse = true;
        v.Driver.Throttle = 0.4f;
        v.RunSeconds(2f);
        // Stay events are left out because their number depends on how long the contact lasts;
        // what remains must match in order and count, so a bounce that adds a second begin fails.
        Assert.Equal(["begin:wall", "end:wall"], carEvents.Events.Where(e => !e.StartsWith("stay", StringComparison.Ordinal)));
        Assert.Equal(["begin:Body", "end:Body"], wallEvents.Events.Where(e => !e.StartsWith("stay", StringComparison.Ordinal)));
    }

    [Fact]
    public void Cone_HitAtParkingPace_IsKnockedOver_AndBarelySlowsTheCar()
    {
        using var v = new VehicleScene(frameTime: 0.02f);
        var cone = TestTrack.Cone(new Vector3(0f, 0f, 8f));
        // As the game's obstacles do: once hit, a cone goes to layer "dead", which the car passes through.
        cone.AddComponent<DeadOnHit>();
        var carEvents = v.Car.AddComponent<ContactRecorder>();
        v.RunSeconds(0.5f);
        v.Driver.TargetSpeed = 4f;
        v.RunSeconds(5f);
        // A single begin is expected because DeadOnHit changes the cone's layer at the first
        // touch, so later overlap with the tumbling cone adds none.
        var hit = Assert.Single(carEvents.Begins);
        Assert.Same(cone, hit.OtherObject);
        Assert.Equal(Layers.Dead, cone.Layer);
        // The up vector's Y is the cosine of the tilt, so a value below 0.5 means the cone leans
        // by more than 60 degrees.
        Assert.True(cone.Transform.Up.Y < 0.5f, $"the cone still stands (up {cone.Transform.Up})");
        Assert.True(cone.Transform.Position.Z > 9f, "the cone was thrown ahead");
        Assert.True(v.Vehicle.Speed > 3f);
    }

    [Fact]
    public void Car_DrivingThroughAZone_EntersAndLeavesIt_BothSidesHear()
    {
        using var v = new VehicleScene(frameTime: 0.02f);
        // Two metres deep around z = 10, so the zone spans z = 9 to 11.
        var zone = TestTrack.Zone(new Vector3(0f, 0f, 10f), new Vector3(5f, 2f, 2f));
        var zoneEvents = zone.AddComponent<ContactRecorder>();
        var carEvents = v.Car.AddComponent<ContactRecorder>();
        v.RunSeconds(0.5f);
        v.Driver.TargetSpeed = 4f;
        // With the car's origin just past the near edge its nose is inside and its tail has not
        // left, so only the enter event may exist. At z = 16 the origin is 5 m beyond the far edge
        // and the whole car is out.
        Assert.True(v.Scene.RunUntil(() => v.Position.Z > 9f, 8f));
        Assert.Equal(["enter:Body"], zoneEvents.Events);
        Assert.True(v.Scene.RunUntil(() => v.Position.Z > 16f, 5f));
        Assert.Equal(["enter:Body", "exit:Body"], zoneEvents.Events);
        // The car's recorder also hears of other contacts, so stay events and anything naming the
        // road are dropped. The zone's own list is compared unfiltered, so a second enter would
        // fail there.
        Assert.Equal(["enter:zone", "exit:zone"], carEvents.Events.Where(e => !e.StartsWith("stay", StringComparison.Ordinal) && !e.Contains("road", StringComparison.Ordinal)));
    }

    [Fact]
    public void Gate_PushedOpenByTheCar_SpringsShutWhenTheCarBacksAway()
    {
        using var v = new VehicleScene(frameTime: 0.02f);
        var (_, hinge) = TestTrack.Gate(z: 6f);
        v.RunSeconds(1f);
        // The gate has to rest shut before the car arrives, otherwise the opening angle measured
        // later would not be the car's doing.
        Assert.InRange(hinge.Angle, -1f, 1f);
        v.Driver.TargetSpeed = 2f;
        Assert.True(v.Scene.RunUntil(() => v.Position.Z > 5.5f, 8f), "the car pushes through");
        var opened = MathF.Abs(hinge.Angle);
        Assert.True(opened > 30f, $"the gate opened only {opened} degrees");

        v.Driver.TargetSpeed = null;
        v.Driver.Throttle = 0f;
        v.Driver.Brake = 1f;
        v.RunSeconds(0.5f);
        v.Driver.Brake = 0f;
        v.Driver.Reverse = true;
        // The target stays positive when backing: Reverse picks the direction, and the driver
        // feeds throttle until Speed, which counts either way, reaches 2 m/s.
        v.Driver.TargetSpeed = 2f;
        Assert.True(v.Scene.RunUntil(() => v.Position.Z < -2f, 8f), "the car backs away");
        v.Driver.TargetSpeed = null;
        v.Driver.Throttle = 0f;
        v.Driver.Brake = 1f;
        // With the car clear of the gate, these seconds give the spring time to swing it back and
        // let it come to rest.
        v.RunSeconds(6f);
        Assert.InRange(hinge.Angle, -3f, 3f);
    }

    [Fact]
    public void Trailer_FollowsTheCountryCarThroughAFullLockTurn_AndStraightensBehindIt()
    {
        var preset = VehiclePresets.Country;
        using var v = new VehicleScene(frameTime: 0.02f, preset: preset, trailer: true);
        var trailer = v.Trailer!;
        var joint = v.Car.GetComponent<CharacterJoint>()!;
        var trailerVehicle = trailer.GetComponent<Vehicle>()!;
        var hitchOnTrailer = preset.Trailer!.HitchPosition;
        // Uses the same convention as VehicleScene.Yaw, 0 along +Z and positive toward +X, so the
        // two headings can be subtracted; the difference still needs Wrap.
        float TrailerYaw() => MathF.Atan2(trailer.Transform.Forward.X, trailer.Transform.Forward.Z) * (180f / MathF.PI);
        float largestGap = 0f, largestAngle = 0f;
        var fewestWheels = 4;
        // Runs one frame at a time and keeps the worst values seen, so 0.5 s gives 25 samples. The
        // settling phase goes through here too, which means the limits on hitch gap and grounded
        // wheels hold from the first frame on.
        void Drive(float seconds)
        {
            for (var i = 0; i < (int)(seconds / 0.02f); i++)
            {
                v.Scene.Run(1);
                // The joint's anchor on the car and the hitch point on the trailer should be one
                // point in the world, so their distance tells how far the joint has been pulled
                // apart.
                var gap = Vector3.Distance(v.Car.Transform.TransformPoint(joint.Anchor), trailer.Transform.TransformPoint(hitchOnTrailer));
                largestGap = MathF.Max(largestGap, gap);
                largestAngle = MathF.Max(largestAngle, MathF.Abs(Wrap(v.Yaw - TrailerYaw())));
                fewestWheels = Math.Min(fewestWheels, trailerVehicle.GroundedWheelCount);
            }
        }

        Drive(0.5f);
        v.Driver.TargetSpeed = 3f;
        Drive(3f);
        Assert.InRange(TrailerYaw(), -0.5f, 0.5f);
        v.Driver.Steer = 1f;
        Drive(5f);
        // Yaw comes from Atan2 and jumps to -180 past 180, so the five seconds at full lock must
        // end between a quarter and a half turn.
        Assert.True(v.Yaw > 90f, $"the car turned to {v.Yaw}");
        // Behind the car, turned the same way, but not as far.
        var lag = Wrap(v.Yaw - TrailerYaw());
        Assert.InRange(lag, 15f, 70f);
        v.Driver.Steer = 0f;
        Drive(8f);

        Assert.True(MathF.Abs(Wrap(v.Yaw - TrailerYaw())) < 3f, $"the trailer trails at {Wrap(v.Yaw - TrailerYaw())} degrees");
        Assert.True(largestGap < 0.02f, $"the hitch opened {largestGap} m");
        Assert.True(largestAngle < preset.Trailer.SwingLimit, $"jack-knifed to {largestAngle} degrees");
        Assert.Equal(4, fewestWheels);
        Assert.InRange(trailerVehicle.Speed, v.Vehicle.Speed - 0.2f, v.Vehicle.Speed + 0.2f);
    }

    /// <summary>
    /// Moves its object to the dead layer when the car's chassis touches it. The layer check
    /// matters because the cone also touches the road it stands on, which must not count as a hit.
    /// </summary>
    private sealed class DeadOnHit : Component
    {
        protected internal override void OnContactBegin(Contact contact)
        {
            if (contact.OtherObject.Layer == Layers.Chassis)
            {
                SceneObject.Layer = Layers.Dead;
            }
        }
    }

    /// <summary>
    /// Brings an angle into -180 up to but not including 180, so that headings either side of the
    /// jump compare properly. The remainder keeps its sign, and adding 540 makes it positive: 350
    /// gives 890, then 170, then -10; -190 gives 350, then 170.
    /// </summary>
    private static float Wrap(float degrees) => (degrees % 360f + 540f) % 360f - 180f;
}
