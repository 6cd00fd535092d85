/*
 * Drives the default car through its controller inputs and checks the motion that results:
 * braking, steering, wheel readings and reversing. Each test first lets the car settle, then sets
 * the driver's inputs and runs the scene for a time or until a speed is reached. RunUntil returns
 * false when its time runs out, so a car that never gets there fails the test and does not hang
 * it.
 */
using System.Numerics;
using Curbside.Engine.Vehicles;

namespace Curbside.Engine.Tests.Vehicles.Behavior;

public class DrivingTests
{
    [Fact]
    public void Brake_From20MetresPerSecond_StopsTheCarWithinAShortDistance_AndHoldsIt()
    {
        using var v = new VehicleScene(groundLength: 1000f);
        v.RunSeconds(1f);
        v.Driver.Throttle = 1f;
        Assert.True(v.Scene.RunUntil(() => v.Vehicle.Speed > 20f, 20f));
        v.Driver.Throttle = 0f;
        v.Driver.Brake = 1f;
        var start = v.Position;
        Assert.True(v.Scene.RunUntil(() => v.Vehicle.Speed < 0.01f, 6f), $"still at {v.Vehicle.Speed} m/s");
        var distance = Vector3.Distance(start, v.Position);
        // About 0.8 g: 20² / (2 × 8) = 25 m, plus the brake coming on.
        Assert.InRange(distance, 15f, 45f);
        // The body rocks back on its springs once; then it stands.
        v.RunSeconds(1f);
        // Taken only after the rocking has died down, so the next check sees creeping alone: less
        // than 1 mm in three seconds.
        var stopped = v.Position;
        v.RunSeconds(3f);
        Assert.True(Vector3.Distance(stopped, v.Position) < 0.001f);
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(-1f, -1)]
    public void Steering_TurnsTheCarTowardTheSideSteered(float steer, int expectedSign)
    {
        using var v = new VehicleScene();
        v.RunSeconds(1f);
        v.Driver.Throttle = 0.4f;
        v.Driver.Steer = steer;
        v.RunSeconds(3f);
        // Left-handed world: a right turn (positive steer) turns +Z toward +X, a positive yaw.
        Assert.Equal(expectedSign, Math.Sign(v.Yaw));
        Assert.True(MathF.Abs(v.Yaw) > 20f, $"yaw {v.Yaw}");
        Assert.Equal(expectedSign, Math.Sign(v.Position.X));
        // Multiplying by the expected sign lets one check serve both sides: -20 degrees * -1 is
        // positive too.
        Assert.True(v.Vehicle.FrontRight.SteerAngle * expectedSign > 0f);
        // Ackermann: the inner wheel turns further.
        var inner = expectedSign > 0 ? v.Vehicle.FrontRight : v.Vehicle.FrontLeft;
        var outer = expectedSign > 0 ? v.Vehicle.FrontLeft : v.Vehicle.FrontRight;
        Assert.True(MathF.Abs(inner.SteerAngle) > MathF.Abs(outer.SteerAngle));
    }

    [Fact]
    public void Wheels_ReportGroundContact_TyreSpeedAndSlipSpeed()
    {
        using var v = new VehicleScene();
        v.RunSeconds(1f);
        Assert.All(v.Vehicle.Wheels, w => Assert.True(w.IsGrounded));
        v.Driver.Throttle = 0.3f;
        Assert.True(v.Scene.RunUntil(() => v.Vehicle.Speed > 8f, 20f));
        // Easing off and waiting half a second keeps hard acceleration out of the readings.
        v.Driver.Throttle = 0.1f;
        v.RunSeconds(0.5f);
        // The default car drives its front wheels, so a rear wheel just rolls along.
        var rear = v.Vehicle.RearLeft;
        // A free-rolling wheel: tyre speed matches the ground, slip speed is small.
        Assert.InRange(rear.TyreSpeed, v.Vehicle.Speed - 0.3f, v.Vehicle.Speed + 0.3f);
        Assert.InRange(rear.SlipSpeed, -0.3f, 0.3f);
        // The drivetrain reports the mean of the two driven wheels.
        Assert.Equal(v.Vehicle.Drivetrain.WheelTyreSpeed, 0.5f * (v.Vehicle.FrontLeft.TyreSpeed + v.Vehicle.FrontRight.TyreSpeed), 0.1f);

        v.Car.Transform.Position += new Vector3(0f, 3f, 0f);
        // The contacts are found anew in each step, so the scene must run before they are read,
        // but only briefly, or the car would land again.
        v.Scene.Run(2);
        Assert.All(v.Vehicle.Wheels, w => Assert.False(w.IsGrounded));
    }

    [Fact]
    public void Reverse_DrivesTheCarBackwards_UpToTheReverseSpeedLimit()
    {
        using var v = new VehicleScene();
        v.RunSeconds(0.5f);
        v.Driver.Reverse = true;
        // The gearbox passes through the gears on its way to reverse, so it gets a few frames
        // before the throttle opens.
        v.Scene.Run(3);
        Assert.Equal(Drivetrain.ReverseGear, v.Vehicle.Drivetrain.Gear);
        v.Driver.Throttle = 1f;
        v.RunSeconds(6f);
        var limit = VehiclePresets.Compact.ReverseTopSpeed;
        // Forward speed is negative in reverse. A limit of 5 m/s, for example, would accept -5.2
        // to -4.
        Assert.InRange(v.Vehicle.ForwardSpeed, -limit - 0.2f, -limit + 1f);
        Assert.True(v.Position.Z < -10f);
    }
}
