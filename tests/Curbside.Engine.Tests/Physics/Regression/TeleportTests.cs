/*
 * Checks that setting the position of an interpolated body shows in its transform after one frame,
 * even if no physics step falls in that frame. Only X is compared, because the body keeps falling.
 */
using System.Numerics;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Physics.Regression;

public class TeleportTests
{
    [Fact]
    public void MovingAnInterpolatedBody_TakesEffect_EvenWhenTheNextFrameRunsNoStep()
    {
        // Frames of 1/60 s against steps of 0.02 s: every sixth frame or so runs no step.
        using var scene = new PhysicsScene(frameTime: 1f / 60f);
        scene.Ground();
        var box = scene.Box(new Vector3(0f, 20f, 0f));
        var body = box.GetComponent<Rigidbody>()!;
        body.Interpolation = RigidbodyInterpolation.Interpolate;

        // Waiting one frame longer each pass moves the check to different points of the step
        // cycle.
        for (var frame = 0; frame < 12; frame++)
        {
            scene.Run(frame);
            body.Position = new Vector3(3f, 20f, 0f);
            scene.Run(1);
            Assert.True(MathF.Abs(box.Transform.Position.X - 3f) < 1e-3f, $"after {frame} frames the move was lost: {box.Transform.Position}");
            body.Position = new Vector3(0f, 20f, 0f);
            scene.Run(1);
        }
    }
}
