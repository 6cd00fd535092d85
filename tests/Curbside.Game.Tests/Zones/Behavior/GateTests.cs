/*
 * Checks that a gate wing becomes a sprung, hinged body only above its quality threshold, and
 * otherwise stays as a fixed object without its controller. Wing builds the object and sets the
 * controller's fields; the quality setting is written before the first frames run, because the
 * gate makes its choice during them. The remaining tests look at the joint that results, push it
 * with a car, and check the starting angle of closed gates.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Game.State;
using Curbside.Game.Zones;

namespace Curbside.Game.Tests.Zones.Behavior;

public class GateTests : ZoneTestBase
{
    /// <summary>A 3 m wing along +X from its hinge at <paramref name="position"/>.</summary>
    private static GateController Wing(GateController.DisableAtQuality disableAt, Vector3? position = null, float yaw = 0f)
    {
        var obj = new SceneObject("gate_wing") { Layer = Layers.Obstacle };
        obj.Transform.Position = position ?? Vector3.Zero;
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var collider = obj.AddComponent<BoxCollider>();
        // Half the 3 m width, so that the wing's edge, not its middle, lies on the object's
        // origin, where the hinge is anchored.
        collider.Center = new Vector3(1.5f, 0.6f, 0f);
        collider.Size = new Vector3(3f, 1.2f, 0.1f);
        var look = new SceneObject("wing", obj);
        // Marked static so that the quality test can see the gate clear the flag, which it does
        // whether or not the wing swings.
        look.AddComponent<MeshRenderer>().IsStatic = true;
        var gate = obj.AddComponent<GateController>();
        gate.disableAtQuality = disableAt;
        gate.spring = 400f;
        gate.damp = 60f;
        gate.minLimit = -90f;
        gate.maxLimit = 90f;
        gate.mass = 30f;
        return gate;
    }

    /// <summary>
    /// The gate is fixed when quality is at or below the named level, with Low at 0, Normal at 1
    /// and High at 2. For example, Normal is fixed at 1 and swings at 2, while Never swings even at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(GateController.DisableAtQuality.Never, 0, true)]
    [InlineData(GateController.DisableAtQuality.Never, 3, true)]
    [InlineData(GateController.DisableAtQuality.Low, 0, false)]
    [InlineData(GateController.DisableAtQuality.Low, 1, true)]
    [InlineData(GateController.DisableAtQuality.Normal, 1, false)]
    [InlineData(GateController.DisableAtQuality.Normal, 2, true)]
    [InlineData(GateController.DisableAtQuality.High, 2, false)]
    [InlineData(GateController.DisableAtQuality.High, 3, true)]
    public void Gate_SwingsAboveItsQualityThreshold_AndStaysFixedUpToIt(GateController.DisableAtQuality disableAt, int quality, bool swings)
    {
        GlobalInit.Setting.Quality = quality;
        var gate = Wing(disableAt);
        // Taken before the frames run, since a fixed gate destroys its controller and the later
        // checks need the object that remains.
        var obj = gate.SceneObject;

        RunFrames(2);

        Assert.Equal(swings, obj.GetComponent<Rigidbody>() is not null);
        Assert.Equal(swings, obj.GetComponent<HingeJoint>() is not null);
        Assert.Equal(!swings, gate.IsDestroyed);
        Assert.False(obj.GetComponentInChildren<MeshRenderer>()!.IsStatic);
        Assert.Equal(!swings, Logs.Contains("gate_wing: Interactivity disabled at '" + disableAt + "' quality."));
    }

    [Fact]
    public void SwingingGate_HasTheHingeAndBodyItWasGiven()
    {
        GlobalInit.Setting.Quality = 2;
        var gate = Wing(GateController.DisableAtQuality.Low);

        RunFrames(2);

        var body = gate.GetComponent<Rigidbody>()!;
        var hinge = gate.GetComponent<HingeJoint>()!;
        Assert.Equal(30f, body.Mass);
        Assert.Equal(RigidbodyInterpolation.Interpolate, body.Interpolation);
        // Everything but rotation about Y is frozen, which leaves the wing only its swing about
        // the vertical hinge.
        Assert.Equal(RigidbodyConstraints.FreezePosition | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, body.Constraints);
        Assert.Equal(Vector3.UnitY, hinge.Axis);
        Assert.Equal(Vector3.Zero, hinge.Anchor);
        Assert.True(hinge.UseSpring);
        Assert.Equal(new JointSpring(400f, 60f, 0f), hinge.Spring);
        Assert.True(hinge.UseLimits);
        Assert.Equal(new JointLimits(-90f, 90f), hinge.Limits);
        Assert.True(hinge.IsConnected);
    }

    [Fact]
    public void CarPushesTheGateOpen_AndItSpringsBackAfterwards()
    {
        GlobalInit.Setting.Quality = 3;
        var gate = Wing(GateController.DisableAtQuality.Never);
        var car = Car(new Vector3(2f, 0f, -4f));
        RunFrames(2);
        var hinge = gate.GetComponent<HingeJoint>()!;

        // The largest angle is recorded on each frame because the spring may already be closing
        // the gate when the loop ends. Abs makes the check independent of the direction of swing.
        var widest = 0f;
        while (car.Position.Z < 1f)
        {
            car.Position += new Vector3(0f, 0f, 3f / 60f);
            RunFrames(1);
            widest = MathF.Max(widest, MathF.Abs(hinge.Angle));
        }

        Assert.True(widest > 25f, $"the gate opened only {widest} degrees");
        // The car has to be out of the way, or it could hold the wing open against the spring.
        car.Position = new Vector3(30f, 0f, 30f);
        RunSeconds(4);
        Assert.InRange(hinge.Angle, -5f, 5f);
        Assert.Equal(Vector3.Zero, gate.Transform.Position);
    }

    /// <summary>
    /// The closed angle replaces the placed yaw and is not added to it: 10 becomes 75, not 85. Car
    /// 3, or a gate that is not closed, keeps 10. At quality 0 the wing is fixed, so no swing
    /// disturbs the reading.
    /// </summary>
    [Theory]
    [InlineData(1, true, 75f)]
    [InlineData(2, true, 75f)]
    [InlineData(3, true, 10f)]
    [InlineData(1, false, 10f)]
    public void ClosedGate_StartsAtItsClosedAngle_OnlyForTheFirstTwoCars(int car, bool isClosed, float yaw)
    {
        GlobalInit.GameState.LoadCar = car;
        GlobalInit.Setting.Quality = 0;
        var gate = Wing(GateController.DisableAtQuality.Low, yaw: 10f);
        gate.isClosed = isClosed;
        gate.closedAngle = 75f;

        RunFrames(1);

        Assert.Equal(yaw, gate.Transform.EulerAngles.Y, 3);
    }
}
