/*
 * Pins down the transform conventions: left-handed axes, angles in degrees, the order in which
 * turns combine, and how parents and scale affect a pose. Expected values are worked out by hand
 * or by undoing an operation, then compared through Near, since rotations leave rounding errors.
 * Tests that build scene objects create a game first; those on Euler alone need none.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Tests.Support;

namespace Curbside.Engine.Tests.Api;

public class TransformTests
{
    /// <summary>
    /// Compares by the distance between the two points, so the tolerance bounds the combined error
    /// of the three components.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static TheoryData<Vector3, Vector3> ForwardByEuler => new()
    {
        // Left-handed: yaw +90 turns forward (+Z) toward +X; pitch +90 tips it down.
        { new Vector3(0, 0, 0), Vector3.UnitZ },
        { new Vector3(0, 90, 0), Vector3.UnitX },
        { new Vector3(0, -90, 0), -Vector3.UnitX },
        { new Vector3(0, 180, 0), -Vector3.UnitZ },
        { new Vector3(90, 0, 0), -Vector3.UnitY },
        { new Vector3(-90, 0, 0), Vector3.UnitY },
        { new Vector3(0, 0, 90), Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(ForwardByEuler))]
    public void Euler_FollowsTheLeftHandedConventions(Vector3 euler, Vector3 forward)
    {
        using var game = new TestGame(() => { });
        var t = new SceneObject("T").Transform;
        t.EulerAngles = euler;
        Near(forward, t.Forward);
    }

    [Fact]
    public void Roll_TurnsRightTowardUp_AndIsAppliedBeforePitchAndYaw()
    {
        var roll = Euler.ToRotation(0, 0, 90);
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, roll));

        // Z first, then X, then Y: the same as composing the three single turns in that order.
        var combined = Euler.ToRotation(30, 40, 50);
        // In System.Numerics the right-hand quaternion of a product is applied first, so this
        // reads from right to left: roll, pitch, yaw.
        var stepwise = Euler.ToRotation(0, 40, 0) * Euler.ToRotation(30, 0, 0) * Euler.ToRotation(0, 0, 50);
        Near(Vector3.Transform(Vector3.UnitX, stepwise), Vector3.Transform(Vector3.UnitX, combined));
    }

    /// <summary>
    /// Angles must come back in the 0 to 360 range, 350 and not -10. The pitches stay clear of
    /// straight up and down, where yaw and roll can't be told apart and the triple would not be
    /// unique.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 5, 0)]
    [InlineData(45, 270, 120)]
    [InlineData(0, 0, 0)]
    public void Euler_RoundTrips(float x, float y, float z)
    {
        var back = Euler.FromRotation(Euler.ToRotation(x, y, z));
        Near(new Vector3(x, y, z), back, 1e-2f);
    }

    [Fact]
    public void Children_FollowTheirParent_AndSetParentKeepsTheWorldPose()
    {
        using var game = new TestGame(() => { });
        var parent = new SceneObject("Parent").Transform;
        var child = new SceneObject("Child", parent.SceneObject).Transform;
        child.LocalPosition = new Vector3(0, 0, 2);
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        // The parent's yaw of 90 turns the child's local +Z offset of 2 into +X, giving 10 + 2 =
        // 12.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);

        var other = new SceneObject("Other").Transform;
        other.Position = new Vector3(-5, 1, 0);
        child.SetParent(other, keepWorldPose: true);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        // The new parent is neither turned nor scaled, so the local position is a plain
        // difference: 12 - (-5) = 17 and 0 - 1 = -1.
        Near(new Vector3(17, -1, 0), child.LocalPosition);

        // The child now hangs under other, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => other.SetParent(child));
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget_WithUpKeptUp()
    {
        using var game = new TestGame(() => { });
        var t = new SceneObject("Camera").Transform;
        t.Position = new Vector3(0, 5, -10);
        t.LookAt(new Vector3(0, 0, 0));
        Near(Vector3.Normalize(new Vector3(0, -5, 10)), t.Forward);
        // The slope is 5 down over 10 along, so Up.Y should be about 0.89; an upside-down result
        // would be negative.
        Assert.True(t.Up.Y > 0.8f);
        Near(Vector3.UnitX, t.Right);
    }

    [Fact]
    public void InverseTransforms_UndoTheForwardOnes_WithScale()
    {
        using var game = new TestGame(() => { });
        var t = new SceneObject("T").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.EulerAngles = new Vector3(10, 70, 5);
        // Uneven scale together with rotation makes the order of steps matter: an inverse that
        // undid them in the wrong order would miss p.
        t.LocalScale = new Vector3(2, 1, 0.5f);
        var p = new Vector3(0.3f, -4, 7);
        Near(p, t.InverseTransformPoint(t.TransformPoint(p)));
        Near(p, t.InverseTransformDirection(t.TransformDirection(p)));
    }
}
