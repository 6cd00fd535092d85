/*
 * Checks how a Rigidbody moves and how its settings change that: rest and sleep, frozen axes,
 * centre of mass, forces, drag, interpolation, teleporting and copying. Each test builds a small
 * scene, steps it, and compares the result with a value worked out by hand or with a second body.
 * Several expectations rest on the physics step of 0.02 s, 50 steps a second, which is separate
 * from the frame time given to PhysicsScene.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using PhysicsApi = Curbside.Engine.Physics.Physics;

namespace Curbside.Engine.Tests.Physics.Behavior;

public class RigidbodyBehaviorTests
{
    [Fact]
    public void Box_DroppedOnGround_ComesToRestOnTop()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box(new Vector3(0f, 3f, 0f));
        scene.RunSeconds(3f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(box.GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Velocity_SetToZero_OnSleepingBody_DoesNotWakeBody_ButAPushDoes()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var body = scene.Box(new Vector3(0f, 0.5f, 0f)).GetComponent<Rigidbody>()!;
        // Asserting the result matters: if the body never fell asleep, the checks below would not
        // be testing a sleeping body.
        Assert.True(scene.RunUntil(() => body.IsSleeping, 5f));
        body.Velocity = Vector3.Zero;
        scene.Run(3);
        // Code that writes zero to a resting body every frame must not keep it awake.
        Assert.True(body.IsSleeping);
        body.AddImpulse(new Vector3(3f, 0f, 0f));
        scene.Run(3);
        Assert.False(body.IsSleeping);
        Assert.True(body.Velocity.X > 0.5f);
    }

    [Fact]
    public void Constraints_FreezeTheChosenWorldAxes()
    {
        using var scene = new PhysicsScene();
        var box = scene.Box(new Vector3(0f, 5f, 0f));
        var body = box.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        // The push acts 0.5 m off the centre in both x and y, so by itself it would turn the body
        // about all three axes and move it along x and z. Every frozen axis is thus really put to
        // the test, and only the turn about Y and the move along Z may show.
        body.AddImpulseAtPosition(new Vector3(2f, 0f, 2f), new Vector3(0.5f, 5.5f, 0f));
        scene.RunSeconds(1f);
        var p = box.Transform.Position;
        Assert.Equal(0f, p.X, 4);
        Assert.True(p.Z > 1f);
        var e = box.Transform.EulerAngles;
        // Euler angles may come back as 359.99 for a tiny negative turn; Angle folds them to
        // around zero before they are compared.
        Assert.True(MathF.Abs(Angle(e.X)) < 0.01f && MathF.Abs(Angle(e.Z)) < 0.01f, $"euler {e}");
        Assert.True(MathF.Abs(Angle(e.Y)) > 5f, "turning about Y stays free");
    }

    [Fact]
    public void CenterOfMass_Offset_MovesTheBodysPivot()
    {
        using var scene = new PhysicsScene();
        var box = scene.Box(new Vector3(0f, 5f, 0f));
        var body = box.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.CenterOfMass = new Vector3(0f, -0.4f, 0f);
        scene.Run(1);
        // 5 - 0.4 = 4.6: the offset is given in the body's space and the body has not turned.
        Assert.Equal(4.6f, body.WorldCenterOfMass.Y, 3);
        // A push through the centre of mass does not turn the body; the same push through the origin does.
        body.AddImpulseAtPosition(new Vector3(1f, 0f, 0f), body.WorldCenterOfMass);
        scene.Run(10);
        Assert.True(body.AngularVelocity.Length() < 1e-3f);
        // The origin is now 0.4 m above the centre of mass, and that lever arm makes the same
        // impulse turn the body.
        body.AddImpulseAtPosition(new Vector3(1f, 0f, 0f), box.Transform.Position);
        scene.Run(10);
        Assert.True(body.AngularVelocity.Length() > 1f);
    }

    [Fact]
    public void DetectCollisionsOff_LetsTheBodyFallThroughTheGround()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box(new Vector3(0f, 0.5f, 0f));
        scene.RunSeconds(0.5f);
        box.GetComponent<Rigidbody>()!.DetectCollisions = false;
        scene.RunSeconds(1f);
        // One second of free fall covers nearly 5 m, so the box is well below -2.
        Assert.True(box.Transform.Position.Y < -2f);
        // The ray may still hit the ground; what must not happen is that it reports the box. The
        // box has already fallen below the ground, and hit is read only after Raycast returned
        // true.
        Assert.False(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 100f) && hit.Collider.SceneObject == box);
    }

    [Fact]
    public void ForceAddedEveryStep_ActsInThatStep_SoAForceEqualToTheWeightHoldsTheBody()
    {
        using var scene = new PhysicsScene();
        var box = scene.Box(new Vector3(0f, 5f, 0f), mass: 3f);
        // Lets the body pick up some falling speed first. Balanced forces should then keep that
        // speed, which says more than a body that merely stays put.
        scene.Run(3);
        var body = box.GetComponent<Rigidbody>()!;
        var velocity = body.Velocity;
        var height = box.Transform.Position.Y;
        box.AddComponent<AntiGravity>();
        scene.RunSeconds(2f);
        Assert.Equal(velocity.Y, body.Velocity.Y, 3);
        // At constant speed the height changes by speed times time, here two seconds. A force that
        // came one step late would change the speed and miss both values.
        Assert.Equal(height + 2f * velocity.Y, box.Transform.Position.Y, 2);
    }

    [Fact]
    public void Drag_TakesTheSameShareOfVelocityEachStep()
    {
        using var scene = new PhysicsScene();
        var body = scene.Box(new Vector3(0f, 5f, 0f)).GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Drag = 1f;
        body.Velocity = new Vector3(10f, 0f, 0f);
        scene.RunSeconds(1f);
        // Each 0.02 s step divides the speed by 1 + 1 × 0.02 = 1.02. After 50 steps 10 m/s has
        // become about 3.72, which two decimals tell apart from the 3.68 of a smooth exponential
        // decay.
        Assert.Equal(10f * MathF.Pow(1f / 1.02f, 50f), body.Velocity.X, 2);
    }

    [Fact]
    public void Interpolation_MovesTheTransformEveryFrame_BetweenSteps()
    {
        // Frames at 60 a second against steps at 50 means that some frames pass without a step,
        // and those are the frames this test is about.
        using var scene = new PhysicsScene(1f / 60f);
        var smooth = scene.Box(new Vector3(0f, 50f, 0f), name: "smooth");
        smooth.GetComponent<Rigidbody>()!.Interpolation = RigidbodyInterpolation.Interpolate;
        var plain = scene.Box(new Vector3(5f, 50f, 0f), name: "plain");
        scene.Run(10);
        var repeatsSmooth = 0;
        var repeatsPlain = 0;
        float lastSmooth = smooth.Transform.Position.Y, lastPlain = plain.Transform.Position.Y;
        for (var f = 0; f < 60; f++)
        {
            scene.Run(1);
            // The exact comparison is intended: a transform that nobody moved keeps the same
            // value, while a falling body that is interpolated changes in every frame.
            repeatsSmooth += smooth.Transform.Position.Y == lastSmooth ? 1 : 0;
            repeatsPlain += plain.Transform.Position.Y == lastPlain ? 1 : 0;
            lastSmooth = smooth.Transform.Position.Y;
            lastPlain = plain.Transform.Position.Y;
        }

        Assert.Equal(0, repeatsSmooth);
        // 60 frames hold about 50 steps, so about 10 frames repeat; 9 allows for where the count
        // starts.
        Assert.True(repeatsPlain >= 9, $"{repeatsPlain} frames without a step");
        // Drawing between steps may trail by about one step, roughly 0.23 m at the 11 m/s reached
        // by then.
        Assert.True(MathF.Abs(smooth.Transform.Position.Y - plain.Transform.Position.Y) < 0.5f);
    }

    [Fact]
    public void SettingTheTransform_TeleportsTheBody()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box(new Vector3(0f, 0.5f, 0f));
        scene.RunSeconds(0.5f);
        box.Transform.Position = new Vector3(10f, 0.5f, 3f);
        scene.RunSeconds(0.5f);
        Assert.Equal(10f, box.Transform.Position.X, 2);
        Assert.Equal(3f, box.Transform.Position.Z, 2);
        // The ray shows that the collider came along and not just the transform.
        Assert.True(PhysicsApi.Raycast(new Vector3(10f, 5f, 3f), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.Collider.SceneObject);
    }

    [Fact]
    public void InstantiatedCopyOfALiveBody_GetsItsOwnBody()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box(new Vector3(0f, 0.5f, 0f));
        // The original needs a few steps so that it has a live body when it is copied.
        scene.Run(5);
        var copy = SceneObject.Instantiate(box, new Vector3(4f, 3f, 0f), Quaternion.Identity);
        scene.RunSeconds(2f);
        // The copy falls from y = 3 and comes to rest by itself, and the original stays at x = 0,
        // so the two do not share a body.
        Assert.InRange(copy.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(4f, copy.Transform.Position.X, 2);
        Assert.Equal(0f, box.Transform.Position.X, 2);
    }

    private static float Angle(float degrees)
    {
        // The remainder keeps the sign of its input, so both sides need folding: 359 becomes -1
        // and -190 becomes 170.
        var a = degrees % 360f;
        return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
    }

    private sealed class AntiGravity : Component
    {
        protected internal override void OnPhysicsStep()
        {
            var body = GetComponent<Rigidbody>()!;
            // The exact opposite of the weight, mass times gravity. It is added again in every
            // step because a force lasts for one step.
            body.AddForce(-PhysicsApi.Gravity * body.Mass);
        }
    }
}
