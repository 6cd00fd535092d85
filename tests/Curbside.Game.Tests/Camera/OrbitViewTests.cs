/*
 * Tests drive an OrbitView directly through Orbit, ZoomBy and Reset and read back its yaw, pitch
 * and zoom, with no host frames involved. The last test hands the same kind of object to a
 * CameraController in a small scene and runs the host, so that the numbers are also checked as a
 * camera position. There the order matters: the settled chase position is recorded first, then the
 * view is changed, and after the reset the camera has to come back to the recorded point.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Game.Camera;
using Curbside.Game.Tests.Support;
using EngineCamera = Curbside.Engine.Rendering.Camera;

namespace Curbside.Game.Tests.Camera;

/// <summary>The free look of the replay viewer: its limits, its reset, and where it puts the follow camera.</summary>
public class OrbitViewTests : GameTestBase
{
    /// <summary>
    /// The wrapped range includes 180 but not -180. 170 + 20 = 190 comes out as -170, and 0 - 180 =
    /// -180 comes out as 180.
    /// </summary>
    [Theory]
    [InlineData(170f, 20f, -170f)]
    [InlineData(-170f, -20f, 170f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(30f, -30f, 0f)]
    public void TheYaw_WrapsAroundTheCar(float first, float second, float expected)
    {
        var orbit = new OrbitView();
        orbit.Orbit(first, 0f);
        orbit.Orbit(second, 0f);
        Assert.Equal(expected, orbit.Yaw, 3);
    }

    /// <summary>
    /// No tolerance is needed, because a clamped pitch is the limit constant itself and 20 passes
    /// through unchanged.
    /// </summary>
    [Theory]
    [InlineData(500f, OrbitView.MaxPitch)]
    [InlineData(-500f, OrbitView.MinPitch)]
    [InlineData(20f, 20f)]
    public void ThePitch_StopsAtItsLimits(float pitch, float expected)
    {
        var orbit = new OrbitView();
        orbit.Orbit(0f, pitch);
        Assert.Equal(expected, orbit.Pitch);
    }

    /// <summary>
    /// Positive steps bring the camera nearer: one step divides the zoom by ZoomStep and one step
    /// back multiplies it, starting from 1.
    /// </summary>
    [Theory]
    [InlineData(100f, OrbitView.MinZoom)]
    [InlineData(-100f, OrbitView.MaxZoom)]
    [InlineData(1f, 1f / OrbitView.ZoomStep)]
    [InlineData(-1f, OrbitView.ZoomStep)]
    public void TheZoom_StepsByTheWheel_WithinItsLimits(float steps, float expected)
    {
        var orbit = new OrbitView();
        orbit.ZoomBy(steps);
        Assert.Equal(expected, orbit.Zoom, 4);
    }

    [Fact]
    public void Reset_GivesThePlainChaseViewBack()
    {
        var orbit = new OrbitView();
        orbit.Orbit(90f, 40f);
        orbit.ZoomBy(3f);
        Assert.False(orbit.IsChase);
        orbit.Reset();
        Assert.True(orbit.IsChase);
        Assert.Equal((0f, 0f, 1f), (orbit.Yaw, orbit.Pitch, orbit.Zoom));
    }

    [Fact]
    public void TheCamera_OrbitsAndZoomsAroundTheCar_AndComesBackBehindItOnReset()
    {
        var camera = new SceneObject("camera") { Tag = EngineCamera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 5f, -10f);
        camera.AddComponent<EngineCamera>();
        var cam = camera.AddComponent<CameraController>();
        var target = new SceneObject("camTarget");
        target.Transform.Position = new Vector3(0f, 1f, 0f);
        var orbit = new OrbitView();
        cam.orbit = orbit;
        // The position is only sampled after 600 frames, so that the camera has had time to settle
        // behind the target.
        Host.RunFrames(600);
        var chase = cam.Transform.Position;

        orbit.Orbit(90f, OrbitView.MaxPitch);
        orbit.ZoomBy(-100f);
        Host.RunFrames(600);
        // The look-at point lies above the target's own height of 1, raised by both cam.height and
        // cam.pitchAngle.
        var lookAt = new Vector3(0f, 1f + cam.height + cam.pitchAngle, 0f);
        var p = cam.Transform.Position;
        // The plain chase radius is the hypotenuse of cam.distance and cam.pitchAngle. Zoom
        // multiplies it, so at full zoom-out the distance to the look-at point must be this radius
        // times MaxZoom.
        var chaseRadius = MathF.Sqrt((cam.distance * cam.distance) + (cam.pitchAngle * cam.pitchAngle));
        Assert.Equal(chaseRadius * OrbitView.MaxZoom, Vector3.Distance(p, lookAt), 2);
        // Nearly overhead, swung a quarter turn to the car's side (+X), and far inside the far plane.
        Assert.True(p.Y - lookAt.Y > 0.9f * chaseRadius * OrbitView.MaxZoom, $"the camera at {p} is not high above the car");
        // A yaw of +90 puts the camera at negative X here, with almost nothing left of its offset
        // along Z.
        Assert.True(p.X < -0.5f && MathF.Abs(p.Z) < 0.5f, $"the camera at {p} has not swung to the side");
        Assert.True(Vector3.Distance(p, lookAt) < cam.GetComponent<EngineCamera>()!.FarClip);

        orbit.Reset();
        Host.RunFrames(600);
        Assert.Equal(chase.X, cam.Transform.Position.X, 2);
        Assert.Equal(chase.Y, cam.Transform.Position.Y, 2);
        Assert.Equal(chase.Z, cam.Transform.Position.Z, 2);
    }
}
