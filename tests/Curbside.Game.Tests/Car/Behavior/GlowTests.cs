/*
 * Checks how a lamp's glow follows the viewing angle, its wanted intensity, the zoom option, top
 * view and the quality setting. Most tests build a lone glow with Glow, move the shared camera
 * with LookFrom, run frames and read the current intensity. The last two use a whole car and read
 * the wanted intensity of its brake glow instead.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Game.Car;
using Curbside.Game.State;
using EngineCamera = Curbside.Engine.Rendering.Camera;

namespace Curbside.Game.Tests.Car.Behavior;

public class GlowTests : CarTestBase
{
    /// <summary>
    /// Set by Glow and moved by LookFrom, so Glow has to run first in a test.
    /// </summary>
    private EngineCamera view = null!;

    /// <summary>A glow at the origin shining toward +Z, and a camera 3.5 m out on that side looking back at it.</summary>
    private qmCarGlow Glow(qmCarGlow.AutoDisablingParam.Type hiding, qmCarGlow.IntensityParam.Type change)
    {
        var camera = new SceneObject("camera") { Tag = EngineCamera.MainCameraTag };
        view = camera.AddComponent<EngineCamera>();
        LookFrom(0f);
        var lamp = new SceneObject("lamp");
        var glowObject = new SceneObject("glow", lamp);
        // The zoom test relies on this 0.5 as the base that the zoom factor multiplies.
        glowObject.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var renderer = glowObject.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Quad();
        renderer.SharedMaterial = new Material("glow", Color.White) { RenderMode = RenderMode.Glow };
        var glow = glowObject.AddComponent<qmCarGlow>();
        glow.handleAs = qmCarGlow.HandlingType.Instance;
        glow.color = new Color(1f, 0.5f, 0.2f, 0f);
        glow.AutoDisabling.DisableType = hiding;
        glow.Intensity.changeType = change;
        // Lets the new glow run before the test changes it; a fading glow is dark with its
        // renderer off after these frames.
        RunFrames(2);
        return glow;
    }

    /// <summary>Puts the camera <paramref name="degreesOff"/> round from straight in front of the lamp, 3.5 m away, looking at it.</summary>
    private void LookFrom(float degreesOff)
    {
        // Zero degrees puts the camera at (0, 0, 3.5), and 90 degrees at (3.5, 0, 0), level with
        // the lamp's side.
        var rad = degreesOff * MathF.PI / 180f;
        view.Transform.Position = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * 3.5f;
        view.Transform.LookAt(Vector3.Zero);
    }

    [Fact]
    public void AFadingGlow_SwitchedOn_FadesUpAtItsRate_AndEndsAtExactlyOne_ThenBackToExactlyZero()
    {
        var glow = Glow(qmCarGlow.AutoDisablingParam.Type.Fade, qmCarGlow.IntensityParam.Type.Fade);
        var renderer = glow.GetComponent<MeshRenderer>()!;
        Assert.False(renderer.Enabled);

        glow.Intensity.wanted = glow.Intensity.initial;
        RunFrames(1);
        // A single step of 0.02 to 0.05 proves a gradual fade; an instant change would already
        // read 1.
        Assert.InRange(glow.Intensity.current, 0.02f, 0.05f);
        Assert.True(renderer.Enabled);

        RunSeconds(4);
        // Compared without tolerance: the fade has to land on its limit, not stop just short or
        // overshoot. At full intensity the tint equals the glow's own colour.
        Assert.Equal(1f, glow.Intensity.current);
        Assert.Equal(new Color(1f, 0.5f, 0.2f, 0f), renderer.Material.GetColor(Material.TintColorProperty));

        glow.Intensity.wanted = 0f;
        RunSeconds(4);
        Assert.Equal(0f, glow.Intensity.current);
        Assert.False(renderer.Enabled);
    }

    [Fact]
    public void SeenFromTheSide_AnInstantGlowVanishesAtOnce()
    {
        var glow = Glow(qmCarGlow.AutoDisablingParam.Type.Instant, qmCarGlow.IntensityParam.Type.Instant);
        glow.Intensity.wanted = 1f;
        RunFrames(2);
        Assert.Equal(1f, glow.Intensity.current);

        // Past the 60 degrees at which the delta variant reaches zero, and far enough round for
        // the instant variant to switch off too.
        LookFrom(75f);
        RunFrames(2);

        Assert.Equal(0f, glow.Intensity.current);
        Assert.False(glow.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void SeenFromBehind_AFadingGlowFadesOut_AndBackInFront_FadesIn()
    {
        var glow = Glow(qmCarGlow.AutoDisablingParam.Type.Fade, qmCarGlow.IntensityParam.Type.Fade);
        glow.Intensity.wanted = 1f;
        RunSeconds(4);

        LookFrom(150f);
        RunFrames(3);
        // Sampled after three frames to catch the fade halfway. The wanted value stays 1
        // throughout, so the change comes from the angle alone.
        var fading = glow.Intensity.current;
        RunSeconds(4);

        Assert.InRange(fading, 0.5f, 0.99f);
        Assert.Equal(0f, glow.Intensity.current);

        LookFrom(10f);
        RunSeconds(4);
        Assert.Equal(1f, glow.Intensity.current);
    }

    /// <summary>
    /// The rows follow 1 - angle / 60, held at zero: 30 degrees gives 0.5, 45 gives 0.25, and 70
    /// would be negative and so gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(30f, 0.5f)]
    [InlineData(45f, 0.25f)]
    [InlineData(70f, 0f)]
    public void ADeltaGlow_DimsLinearlyWithTheAngle_ToNothingAtSixtyDegrees(float degreesOff, float intensity)
    {
        var glow = Glow(qmCarGlow.AutoDisablingParam.Type.Delta, qmCarGlow.IntensityParam.Type.Instant);
        glow.Intensity.wanted = 1f;
        LookFrom(degreesOff);

        RunFrames(3);

        Assert.Equal(intensity, glow.Intensity.current, 3);
    }

    [Fact]
    public void ADeltaGlow_SwitchedOff_StaysDarkWhateverTheAngle()
    {
        var glow = Glow(qmCarGlow.AutoDisablingParam.Type.Delta, qmCarGlow.IntensityParam.Type.Instant);
        // The camera is straight in front, where the angle factor is 1, so the darkness can come
        // just from the wanted value.
        glow.Intensity.wanted = 0f;

        RunFrames(3);

        Assert.Equal(0f, glow.Intensity.current);
    }

    [Fact]
    public void WithZoom_AGlowThreeAndAHalfMetresAway_IsScaledBy1_15()
    {
        var glow = Glow(qmCarGlow.AutoDisablingParam.Type.Fade, qmCarGlow.IntensityParam.Type.Fade);
        glow.Zoom.enable = true;

        RunFrames(2);

        Assert.Equal(1.15f, glow.staticZoomFac, 3);
        // Zoom multiplies the original scale instead of replacing it: 0.5 * 1.15 = 0.575. Running
        // two frames also shows that the factor does not pile up from frame to frame.
        Assert.Equal(0.5f * 1.15f, glow.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void InTopView_ANewlyLitLamp_ShowsNoGlow()
    {
        GlobalInit.Setting.Quality = 2;
        BuildLevel();
        var car = AddBareCar();
        RunFrames(2);
        car.Touch.hudVisibility(true);
        // Top view is on before the brake is pressed, so the lamp lights up while the view is
        // already from above.
        Cam.topView = true;
        RunFrames(1);

        Input.Buttons[DrivingInputs.BrakeButton] = true;
        RunFrames(2);

        Assert.True(car.BrakeLit);
        // The lamp itself is lit; the glow alone is held back. LampTests expects 1 here at the
        // same quality without top view.
        Assert.Equal(0f, car.Behavior.lightFx.brakeGlow[0].Intensity.wanted);
    }

    [Fact]
    public void AtTheLowestQuality_NoGlowIsEverSwitchedOn()
    {
        // Quality is set before the car is built, and top view is left alone, so the setting is
        // what differs from the lit case in LampTests.
        GlobalInit.Setting.Quality = 0;
        BuildLevel();
        var car = AddBareCar();
        RunFrames(2);
        car.Touch.hudVisibility(true);

        Input.Buttons[DrivingInputs.BrakeButton] = true;
        RunFrames(2);

        Assert.True(car.BrakeLit);
        Assert.Equal(0f, car.Behavior.lightFx.brakeGlow[0].Intensity.wanted);
    }
}
