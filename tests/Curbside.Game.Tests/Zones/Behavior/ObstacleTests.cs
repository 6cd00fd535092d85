/*
 * Checks an obstacle from set-up to removal: its warning sign, the life lost when the car's body
 * hits it, and what becomes of it afterwards at each quality. Crate builds the obstacle with its
 * sign, and Ground gives it a surface at y = 0. Quality is set before the first frames, in which
 * the obstacle picks its termination mode and decides whether to keep the sign. DriveTo then moves
 * the car frame by frame, so that contacts arise in the physics steps.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Game.State;
using Curbside.Game.Zones;

namespace Curbside.Game.Tests.Zones.Behavior;

public class ObstacleTests : ZoneTestBase
{
    private static void Ground()
    {
        var ground = new SceneObject("ground") { Layer = Layers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
    }

    /// <summary>A 0.6 m crate of 10 kg on layer "obstacle" with a warning sign 1.5 m above it.</summary>
    private static ObstacleController Crate(Vector3 position, int terminateAfter = 2)
    {
        var obj = new SceneObject("crate") { Layer = Layers.Obstacle };
        obj.Transform.Position = position;
        // With a height of 0.6 the crate rests on the ground when its centre is at y = 0.3, as
        // most tests place it.
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
        obj.AddComponent<Rigidbody>().Mass = 10f;
        var warning = new SceneObject("warning", obj);
        warning.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        warning.AddComponent<MeshRenderer>().Mesh = Mesh.Quad();
        var animation = warning.AddComponent<Animation>();
        // Nothing may play by itself, since the obstacle starts the clips by name according to the
        // car's distance.
        animation.PlayAutomatically = false;
        animation.AddClip(new AnimationClip("warning_decal_on").Scale("", (0f, Vector3.Zero), (0.5f, Vector3.One)));
        animation.AddClip(new AnimationClip("warning_decal_idle", AnimationWrap.Loop).Scale("", (0f, Vector3.One), (0.5f, new Vector3(1.1f)), (1f, Vector3.One)));
        animation.AddClip(new AnimationClip("warning_decal_off").Scale("", (0f, Vector3.One), (0.25f, Vector3.Zero)));
        var obstacle = obj.AddComponent<ObstacleController>();
        obstacle.TerminateTimeInSec = terminateAfter;
        obstacle.liftForce = 40f;
        obstacle.effects = new ObstacleController.Fx { warning = warning.Transform, warningDist = 8f };
        return obstacle;
    }

    /// <summary>Drives the car along +Z at 5 m/s to <paramref name="z"/>.</summary>
    private void DriveTo(TestCar car, float z)
    {
        // The sign lets the car drive either way. The loop ends within one step of z, about 0.08
        // m, so the car stops slightly short and never overshoots. If it is already at z, the step
        // is 0 and the loop does not run.
        var step = MathF.Sign(z - car.Position.Z) * 5f / 60f;
        while (MathF.Abs(z - car.Position.Z) > MathF.Abs(step))
        {
            car.Position += new Vector3(0f, 0f, step);
            RunFrames(1);
        }
    }

    [Fact]
    public void Hit_ByTheCarsBody_CostsOneLife_AndKnocksTheObstacleUp_OnceOnly()
    {
        GlobalInit.Setting.Quality = 2;
        var level = Logic();
        Ground();
        var crate = Crate(new Vector3(0f, 0.3f, 0f));
        var car = Car(new Vector3(0f, 0f, -6f));
        RunFrames(2);
        var rising = false;

        var step = 5f / 60f;
        // Driven by hand instead of with DriveTo, because the upward speed has to be sampled after
        // each frame; by the end of the drive the crate may be falling again.
        while (car.Position.Z < -1.5f)
        {
            car.Position += new Vector3(0f, 0f, step);
            RunFrames(1);
            rising |= crate.GetComponent<Rigidbody>()!.Velocity.Y > 1f;
        }

        Assert.True(crate.hitDetected);
        Assert.True(rising);
        Assert.Equal(Layers.Dead, crate.SceneObject.Layer);
        // A level starts with three lives, so one hit leaves two, however many frames the contact
        // lasts.
        Assert.Equal(2, level.lifes);

        // Back over it and through it again: the hit obstacle is on "dead", which the car passes through.
        RunSeconds(2);
        DriveTo(car, -6f);
        DriveTo(car, 4f);
        Assert.Equal(2, level.lifes);
    }

    /// <summary>
    /// The box starts with its underside at 0.95, above the crate's top at 0.6, so it drops 0.35 m
    /// and makes real contact well within the 1.5 s.
    /// </summary>
    [Theory]
    [InlineData(Layers.Default)]
    [InlineData(Layers.ParkedWheel)]
    [InlineData(Layers.CarWheel)]
    public void Contact_WithAnythingButTheCarsBody_CostsNothing(int layer)
    {
        var level = Logic();
        Ground();
        var crate = Crate(new Vector3(0f, 0.3f, 0f));
        var box = new SceneObject("falling") { Layer = layer };
        box.Transform.Position = new Vector3(0f, 1.2f, 0f);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        box.AddComponent<Rigidbody>().Mass = 5f;

        RunSeconds(1.5);

        Assert.False(crate.hitDetected);
        Assert.Equal(Layers.Obstacle, crate.SceneObject.Layer);
        Assert.Equal(3, level.lifes);
    }

    /// <summary>
    /// Quality 1 freezes the obstacle, 2 and 3 leave it simulated, and 0 removes it. The value 7
    /// shows that a level beyond the known ones falls back to removal.
    /// </summary>
    [Theory]
    [InlineData(0, ObstacleController.TerminationMode.Terminate)]
    [InlineData(1, ObstacleController.TerminationMode.Sleep)]
    [InlineData(2, ObstacleController.TerminationMode.Never)]
    [InlineData(3, ObstacleController.TerminationMode.Never)]
    [InlineData(7, ObstacleController.TerminationMode.Terminate)]
    public void AfterAHit_TheObstacleIsRemoved_FrozenOrLeft_ByQuality(int quality, ObstacleController.TerminationMode mode)
    {
        GlobalInit.Setting.Quality = quality;
        Logic();
        Ground();
        var crate = Crate(new Vector3(0f, 0.3f, 0f), terminateAfter: 2);
        // Kept from before the hit so that the same body can be examined once the delay is over.
        var body = crate.GetComponent<Rigidbody>()!;
        var car = Car(new Vector3(0f, 0f, -6f));
        RunFrames(2);
        Assert.Equal(mode, crate.terminationMode);

        DriveTo(car, -2f);
        Assert.True(crate.hitDetected);
        // The delay is 2 s and runs from the hit, which comes shortly before DriveTo returns. The
        // checks at 1.8 s and 2.2 s therefore leave a margin on both sides.
        RunSeconds(1.8);
        Assert.True(SceneObject.IsAlive(crate.SceneObject));
        Assert.False(body.IsKinematic);

        RunSeconds(0.4);
        Assert.Equal(mode != ObstacleController.TerminationMode.Terminate, SceneObject.IsAlive(crate.SceneObject));
        if (mode == ObstacleController.TerminationMode.Sleep)
        {
            Assert.True(body.IsKinematic);
            Assert.False(body.DetectCollisions);
        }
        else if (mode == ObstacleController.TerminationMode.Never)
        {
            Assert.False(body.IsKinematic);
            Assert.True(body.DetectCollisions);
        }
    }

    [Fact]
    public void HitObstacle_FallingOffTheLevel_IsRemovedAtOnce()
    {
        // At this quality a hit obstacle is never removed by the timer, so its removal here can
        // only come from its height.
        GlobalInit.Setting.Quality = 3;
        Logic();
        Ground();
        var crate = Crate(new Vector3(0f, 0.3f, 0f));
        var car = Car(new Vector3(0f, 0f, -6f));
        RunFrames(2);
        DriveTo(car, -2f);

        // The ground box reaches down only to y = −1, so at −10.5 the crate is well below it, and
        // a single frame is enough for the check.
        crate.Transform.Position = new Vector3(0f, -10.5f, 40f);
        RunFrames(1);

        Assert.False(SceneObject.IsAlive(crate.SceneObject));
        var line = Assert.Single(Logs.Entries, e => e.Message.EndsWith(": <Terminated_Out_Of_Bounds>", StringComparison.Ordinal));
        Assert.Equal(crate.SceneObject.Name + ": <Terminated_Out_Of_Bounds>", line.Message);
    }

    [Fact]
    public void SetUp_GivesTheObstacleAUniqueName()
    {
        Logic();
        var a = Crate(Vector3.Zero);
        var b = Crate(new Vector3(3f, 0f, 0f));

        RunFrames(1);

        Assert.Matches("^crate_[0-9]{1,4}$", a.SceneObject.Name);
        // The slice skips the six characters of "crate_". The pattern alone would accept 9999, so
        // the range check sets the upper limit at 9998.
        Assert.InRange(int.Parse(a.SceneObject.Name[6..], System.Globalization.CultureInfo.InvariantCulture), 0, 9998);
        Assert.NotEqual(a.SceneObject.Name, b.SceneObject.Name);
    }

    /// <summary>
    /// The two distances keep the sign from flickering at the edge: it appears inside 8 m and goes
    /// beyond 1.2 times that, 9.6 m. Between them it keeps its state, so it stays on at 9.5 when
    /// coming from 7.9, and stays off at 8.5 when coming from 9.7.
    /// </summary>
    [Fact]
    public void WarningSign_PopsUpInside8m_AndGoesOnlyBeyond9Point6m()
    {
        GlobalInit.Setting.Quality = 1;
        Logic();
        Ground();
        var crate = Crate(new Vector3(0f, 0.3f, 0f));
        var sign = crate.effects.warning!;
        var animation = sign.SceneObject.GetComponent<Animation>()!;
        var car = Car(new Vector3(0f, 0f, -12f));
        RunFrames(3);
        Assert.Equal(Vector3.Zero, sign.LocalScale);
        Assert.False(crate.showDecal);

        car.Position = new Vector3(0f, 0f, -7.9f);
        RunFrames(1);
        Assert.True(crate.showDecal);
        Assert.True(animation.IsPlayingClip("warning_decal_on"));
        Assert.Equal(2f, animation["warning_decal_on"]!.Speed);
        // At speed 2 the half-second clip is over in 0.25 s, so by now the looping idle clip has
        // taken over.
        RunSeconds(0.5);
        Assert.True(animation.IsPlayingClip("warning_decal_idle"));

        car.Position = new Vector3(0f, 0f, -9.5f);
        RunFrames(2);
        Assert.True(crate.showDecal);

        car.Position = new Vector3(0f, 0f, -9.7f);
        RunFrames(1);
        Assert.False(crate.showDecal);
        Assert.True(animation.IsPlayingClip("warning_decal_off"));

        car.Position = new Vector3(0f, 0f, -8.5f);
        RunFrames(2);
        Assert.False(crate.showDecal);
    }

    [Fact]
    public void WarningSign_StaysAboveTheObstacle_AndGoesWithTheHit()
    {
        GlobalInit.Setting.Quality = 2;
        Logic();
        Ground();
        var crate = Crate(new Vector3(0f, 0.3f, 0f));
        var sign = crate.effects.warning!;
        var car = Car(new Vector3(0f, 0f, -9f));
        RunFrames(2);
        var signHeight = sign.Position.Y;

        // Moving only the crate shows that the sign follows it sideways while keeping its height.
        crate.Transform.Position = new Vector3(2f, 0.3f, 0f);
        RunFrames(2);
        Assert.Equal(2f, sign.Position.X, 2);
        Assert.Equal(signHeight, sign.Position.Y, 3);

        // The car passes at x = 0, beside the crate at x = 2, and comes within warning range; the
        // next line puts it in the crate's own lane to cause the hit.
        DriveTo(car, 0f);
        car.Position = new Vector3(2f, 0f, -2f);
        RunFrames(3);
        Assert.True(crate.hitDetected);
        Assert.False(SceneObject.IsAlive(sign.SceneObject));
        Assert.False(crate.enableWarning);
    }

    [Fact]
    public void AtQuality0_ThereIsNoWarningSign()
    {
        GlobalInit.Setting.Quality = 0;
        Logic();
        var crate = Crate(Vector3.Zero);
        var sign = crate.effects.warning!;
        // At 2 m the car is well inside the warning distance of 8, so only the quality setting can
        // account for the missing sign.
        Car(new Vector3(0f, 0f, -2f));

        RunFrames(3);

        Assert.False(crate.enableWarning);
        Assert.False(SceneObject.IsAlive(sign.SceneObject));
        Assert.False(crate.showDecal);
    }
}
