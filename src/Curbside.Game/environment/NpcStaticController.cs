/*
 * Does its work once, at start: the quality setting picks a body and a wheel material, which go
 * onto the mesh renderers, and the wheels are then rolled and steered if their flags ask for it.
 * Transforms, wheel materials and flags come from the nested wheel settings, and a missing part is
 * skipped without stopping the rest. Steering runs after rolling and sets the whole local
 * rotation, so on the front wheels it replaces the roll.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Game.State;

namespace Curbside.Game.Environment;

/// <summary>
/// Prepares a parked car that is scenery from the start: body and wheel materials by quality, wheels turned to random
/// angles so that the parked cars look different; then it removes itself.
/// </summary>
public sealed partial class NpcStaticController : Component
{
    public Material? BodyMatLow;

    public Material? BodyMatMedium;

    public Material? BodyMatHigh;

    /// <summary>Main texture of the high-quality body material.</summary>
    public Texture? HighColor;

    public mWheels wheels = new();

    protected override void OnStart()
    {
        // Quality 2 pairs the high body with the medium wheels; a value outside 1 to 3 gets the
        // low pair.
        var (body, wheel) = GlobalInit.Setting.Quality switch
        {
            1 => (BodyMatMedium, wheels.MatMedium),
            2 => (BodyMatHigh, wheels.MatMedium),
            3 => (BodyMatHigh, wheels.MatHigh),
            _ => (BodyMatLow, wheels.MatLow),
        };
        var high = GlobalInit.Setting.Quality is 2 or 3;

        if (Transform.Find("Body")?.SceneObject.GetComponent<MeshRenderer>() is { } bodyRenderer && body is not null)
        {
            bodyRenderer.SharedMaterial = body;
            if (high)
            {
                bodyRenderer.Material.MainTexture = HighColor;
            }
        }

        Transform?[] all = [wheels.FrontLeft, wheels.FrontRight, wheels.RearLeft, wheels.RearRight];
        foreach (var w in all)
        {
            if (w is null || wheel is null)
            {
                continue;
            }

            // Inactive children are included, so a wheel part that is switched on later already
            // has the material.
            foreach (var renderer in w.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                renderer.SharedMaterial = wheel;
            }
        }

        if (wheels.RndFwdRotation)
        {
            foreach (var w in all)
            {
                if (w is not null)
                {
                    w.LocalRotation = Quaternion.CreateFromAxisAngle(-Vector3.UnitX, Rng.Range(0f, 359f) * (MathF.PI / 180f));
                }
            }
        }

        if (wheels.RndSteerAngle)
        {
            // Auto, like an undefined value, goes by the sign of the rotation quaternion's Y
            // component, not by an angle: above 0 gives 0 to 23 degrees, otherwise -23 to 0.
            var angle = wheels.rndSteerDir switch
            {
                RndSteerDir.Left => Rng.Range(-23f, 0f),
                RndSteerDir.Right => Rng.Range(0f, 23f),
                RndSteerDir.Randomize => Rng.Range(-23f, 23f),
                _ => Transform.Rotation.Y > 0f ? Rng.Range(0f, 23f) : Rng.Range(-23f, 0f),
            };
            var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * (MathF.PI / 180f));
            if (wheels.FrontLeft is not null)
            {
                wheels.FrontLeft.LocalRotation = steer;
            }

            if (wheels.FrontRight is not null)
            {
                wheels.FrontRight.LocalRotation = steer;
            }
        }

        SceneObject.Destroy(this);
    }
}
