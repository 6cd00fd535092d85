/*
 * Checks the follow camera: its chase view, top view, reverse swing, settings sweep and field of
 * view. Build sets up a camera and an object named camTarget, which the controller finds by name,
 * and runs two frames so that the tests start with the target picked up. A test then changes
 * fields on the controller or turns the target, runs frames and reads the camera's transform.
 * Single frames show how a movement begins, and long runs such as 600 frames let the smoothing
 * settle before positions are compared.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Game.Camera;
using Curbside.Game.Tests.Support;
using EngineCamera = Curbside.Engine.Rendering.Camera;

namespace Curbside.Game.Tests.Camera;

public class CameraControllerTests : GameTestBase
{
    private CameraController cam = null!;
    private SceneObject target = null!;

    /// <summary>The follow camera and a target 1 m above the ground, heading along +Z.</summary>
    private void Build(Vector3? targetAt = null, SceneObject? onCar = null)
    {
        var camera = new SceneObject("camera") { Tag = EngineCamera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 5f, -10f);
        camera.AddComponent<EngineCamera>();
        cam = camera.AddComponent<CameraController>();
        target = onCar is null ? new SceneObject("camTarget") : new SceneObject("camTarget", onCar);
        target.Transform.Position = targetAt ?? new Vector3(0f, 1f, 0f);
        Host.RunFrames(2);
    }

    private float Fov => cam.GetComponent<EngineCamera>()!.FieldOfView;

    /// <summary>
    /// One turn is taken off per frame when the yaw is 180 or more, so 200 becomes -160, and 540
    /// comes down to 180 and no further in that frame. The lower side isn't wrapped: -200 stays as
    /// it is.
    /// </summary>
    [Theory]
    [InlineData(200f, -160f)]
    [InlineData(180f, -180f)]
    [InlineData(179f, 179f)]
    [InlineData(-200f, -200f)]
    [InlineData(540f, 180f)]
    public void TheYaw_LosesATurnWheneverItReachesHalfOne(float yaw, float used)
    {
        Build();
        cam.yawAngle = yaw;

        Host.RunFrames(1);

        Assert.Equal(used, cam.yawAngle);
    }

    /// <summary>
    /// The target stands at the origin, 1 m up and heading along +Z, so "behind" is negative Z and
    /// the camera's height is added to that 1 m.
    /// </summary>
    [Fact]
    public void TheChaseView_SettlesBehindTheTarget_AtItsDistanceAndHeight_WithTheCarsFieldOfView()
    {
        Build();

        Host.RunFrames(600);

        var p = cam.Transform.Position;
        Assert.Equal(0f, p.X, 2);
        Assert.Equal(-cam.distance, p.Z, 2);
        Assert.Equal(1f + cam.height, p.Y, 2);
        Assert.Equal(cam.carSpecFov, Fov);
    }

    /// <summary>
    /// The extra room needs both the "Truck" tag and a CharacterJoint elsewhere in the same rig. It
    /// lengthens the distance and leaves the height alone.
    /// </summary>
    [Theory]
    [InlineData("Truck", true, CameraController.TowingRoom)]
    [InlineData("Truck", false, 0f)]
    [InlineData("Car", true, 0f)]
    public void TheChaseView_StandsFurtherBack_BehindATruckThatTowsATrailer(string tag, bool trailer, float room)
    {
        var rig = new SceneObject("Country");
        var car = new SceneObject("Car", rig) { Tag = tag };
        if (trailer)
        {
            new SceneObject("Trailer", rig).AddComponent<CharacterJoint>();
        }

        // The trailer is attached before this call, because Build already runs frames in which the
        // controller picks up its target.
        Build(onCar: car);
        Host.RunFrames(600);

        Assert.Equal(new Vector3(0f, 0f, room), cam.externalSize);
        Assert.Equal(-(cam.distance + room), cam.Transform.Position.Z, 2);
        Assert.Equal(1f + cam.height, cam.Transform.Position.Y, 2);
    }

    /// <summary>
    /// Interpolating the plain numbers from 0 to 190 would turn the camera the long way round, so
    /// the first frame is checked for its direction and the last for its goal.
    /// </summary>
    [Fact]
    public void TheChaseView_FollowsTheTargetsHeading_TheShortWayRound()
    {
        Build();
        Host.RunFrames(300);
        target.Transform.Rotation = Euler.ToRotation(0f, -170f, 0f);

        Host.RunFrames(1);
        var yawAfterOneFrame = CameraController.YawOf(cam.Transform.Rotation);

        // From 0 toward 190 (= −170) the short way is down through 350, not up through 90.
        Assert.InRange(yawAfterOneFrame, 340f, 359.9f);
        Host.RunFrames(600);
        Assert.Equal(190f, CameraController.YawOf(cam.Transform.Rotation), 1);
    }

    /// <summary>
    /// With a car height of 8, a target at 1 or 1.5 m adds nothing, one at 3 m adds 3 and one at 5
    /// m adds 4. A car height of 2 is raised to the floor of 6.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 6f)]
    [InlineData(8f, 1f, 8f)]
    [InlineData(8f, 1.5f, 8f)]
    [InlineData(8f, 3f, 11f)]
    [InlineData(8f, 5f, 12f)]
    public void TheTopView_HangsAtTheCarsHeightPlusALift_NeverBelowSixMetres(float topViewHeight, float targetHeight, float expected)
    {
        Build(new Vector3(2f, targetHeight, 3f));
        cam.carSpecTopViewHeight = topViewHeight;
        cam.topView = true;

        Host.RunFrames(2);
        // The floor has to hold from the start of the move, not just once the camera has settled.
        Assert.True(cam.Transform.Position.Y >= 6f);
        Host.RunFrames(600);

        Assert.Equal(expected, cam.Transform.Position.Y, 2);
        Assert.Equal(2f, cam.Transform.Position.X, 3);
        Assert.Equal(3f, cam.Transform.Position.Z, 3);
        // The view looks down at 88 degrees, just short of vertical.
        Assert.Equal(88f, Euler.FromRotation(cam.Transform.Rotation).X, 1);
        Assert.Equal(cam.carSpecTopViewFov, Fov);
    }

    [Fact]
    public void AutomaticReverse_SwingsTheCameraToTheFrontOnce_AndBackWhenTheCarLeavesReverse()
    {
        // The setting is stored before Build, so that it is there when the controller starts.
        Store.Set("SettingsAutoRev", Engine.Platform.PreferenceValue.Of(1));
        Build();
        Assert.True(cam.automaticReverse);

        cam.reverse = true;
        Host.RunFrames(1);
        Assert.Equal(-180f, cam.yawAngle);

        // A yaw changed while still in reverse must survive, which shows that the swing happens on
        // the change into reverse and not in each frame.
        cam.yawAngle = 50f;
        Host.RunFrames(30);
        Assert.Equal(50f, cam.yawAngle);

        cam.reverse = false;
        Host.RunFrames(1);
        // Leaving reverse sets the yaw to 0, whatever it was turned to in the meantime.
        Assert.Equal(0f, cam.yawAngle);
    }

    [Fact]
    public void WithoutAutomaticReverse_ReversingLeavesTheYawAlone()
    {
        Build();
        cam.reverse = true;

        Host.RunFrames(5);

        Assert.Equal(0f, cam.yawAngle);
    }

    [Fact]
    public void ApplySettings_AtStartUp_SweepsInFromAbove_OtherwiseTakesTheFiguresAtOnce()
    {
        Build();
        cam.carSpecDistance = 7f;
        cam.carSpecHeight = 3f;
        cam.carSpecPitch = -2.5f;
        cam.yawAngle = 30f;

        // Without the sweep the figures are in place before any frame runs, and the yaw of 30 is
        // reset to 0.
        cam.applySettings(false);
        Assert.Equal((7f, 3f, -2.5f, 0f), (cam.distance, cam.height, cam.pitchAngle, cam.yawAngle));

        // The sweep starts far above the goal, over 15 m against 3 m, and must land exactly on the
        // car's figures within 41 frames.
        cam.applySettings(true);
        Host.RunFrames(1);
        Assert.True(cam.height > 15f, $"height {cam.height} right after the start of the sweep");
        Host.RunFrames(40);
        Assert.Equal((7f, 3f, -2.5f), (cam.distance, cam.height, cam.pitchAngle));
    }

    [Fact]
    public void OverrideFov_MovesTheDrawnFieldOfViewOverOneAndAQuarterSeconds_InStaticMode_ButNotInTheChase()
    {
        Build();
        var drawn = cam.SceneObject.AddComponent<DrawnFov>();
        Host.RunFrames(120);
        cam.overrideFov(70f);
        Host.RunFrames(30);
        // In the chase the override has no effect on what is drawn, even after half a second.
        Assert.Equal(cam.carSpecFov, drawn.Fov);

        cam.switchToStatic = true;
        var from = drawn.Fov;
        cam.overrideFov(70f);
        // At 60 frames a second the move takes 75 frames. After 36 it must be under way but not
        // finished, and after 84 it must have arrived.
        Host.RunFrames(36);
        Assert.InRange(drawn.Fov, from + 5f, 69f);
        Host.RunFrames(48);
        Assert.Equal(70f, drawn.Fov, 2);
    }

    /// <summary>The field of view while the frame is drawn (after the camera step, before the end of the frame).</summary>
    private sealed class DrawnFov : Component
    {
        public float Fov { get; private set; }

        /// <summary>
        /// Reads the camera on its own object, so this component has to be added to the same object
        /// as the EngineCamera.
        /// </summary>
        protected override void OnGui() => Fov = GetComponent<EngineCamera>()!.FieldOfView;
    }

    /// <summary>
    /// The target is created late on purpose: with none to follow, the camera must keep its exact
    /// position, and it must go on looking so that it finds the object within two frames.
    /// </summary>
    [Fact]
    public void WithoutATarget_TheCameraWaits_ThenPicksUpTheObjectNamedCamTarget()
    {
        var camera = new SceneObject("camera") { Tag = EngineCamera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 5f, -10f);
        cam = camera.AddComponent<CameraController>();
        Host.RunFrames(10);
        Assert.Equal(new Vector3(0f, 5f, -10f), camera.Transform.Position);

        new SceneObject("camTarget").Transform.Position = new Vector3(4f, 1f, 4f);
        Host.RunFrames(2);

        Assert.Equal(new Vector3(4f, 1f, 4f), cam.camTarget?.Position);
    }
}
