using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Mission;

/// <summary>
/// The ghost of the best kept run: a see-through copy of the player's car, with no body, collider or logic, that
/// drives the best run's path from its kept poses. It follows the time since the level loaded, so it starts with the
/// countdown as the player does, and stays at the best run's last pose once that run is over.
/// </summary>
public sealed class GhostCar : Component
{
    /// <summary>How much of the ghost shows, 0..1.</summary>
    public const float Opacity = 0.35f;

    private IReadOnlyList<(Vector3 Position, Quaternion Rotation)> poses = [];
    private double[] times = [];

    /// <summary>The ghost's pose now.</summary>
    public (Vector3 Position, Quaternion Rotation) Pose => (Transform.Position, Transform.Rotation);

    /// <summary>Builds the ghost of <paramref name="best"/> from the look of <paramref name="car"/> (its renderers
    /// only), placed by the pose of <paramref name="body"/>, the object whose poses were kept.</summary>
    public static GhostCar? Create(SceneObject car, Transform body, ReplayFile best)
    {
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(best);
        if (best.Poses.Count == 0)
        {
            return null;
        }

        var root = new SceneObject("ghost");
        root.Transform.Position = body.Position;
        root.Transform.Rotation = body.Rotation;
        foreach (var look in car.GetComponentsInChildren<MeshRenderer>())
        {
            if (look.Mesh is null)
            {
                continue;
            }

            var part = new SceneObject("ghost " + look.SceneObject.Name);
            part.Transform.Position = look.Transform.Position;
            part.Transform.Rotation = look.Transform.Rotation;
            part.Transform.LocalScale = look.Transform.LossyScale;
            part.Transform.SetParent(root.Transform, keepWorldPose: true);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = look.Mesh;
            renderer.SharedMaterial = look.SharedMaterial;
            renderer.Billboard = look.Billboard;
            renderer.CastShadows = false;
            renderer.ReceiveShadows = false;
            renderer.Fade = Opacity;
        }

        var ghost = root.AddComponent<GhostCar>();
        ghost.poses = best.Poses;
        // The end of every kept frame in game seconds since the level loaded.
        ghost.times = new double[best.Poses.Count];
        double at = 0;
        for (var i = 0; i < ghost.times.Length; i++)
        {
            at += i < best.FrameTimes.Count ? best.FrameTimes[i] : 1.0 / 60.0;
            ghost.times[i] = at;
        }

        ghost.Follow(Time.SinceSceneLoad);
        return ghost;
    }

    protected override void OnLateUpdate() => Follow(Time.SinceSceneLoad);

    /// <summary>Puts the ghost where the best run's car was <paramref name="t"/> seconds after its level loaded.</summary>
    private void Follow(double t)
    {
        var next = Array.BinarySearch(times, t);
        next = next < 0 ? ~next : next;
        if (next >= poses.Count)
        {
            Place(poses[^1].Position, poses[^1].Rotation);
            return;
        }

        if (next == 0)
        {
            Place(poses[0].Position, poses[0].Rotation);
            return;
        }

        var (from, to) = (poses[next - 1], poses[next]);
        var share = (float)Math.Clamp((t - times[next - 1]) / Math.Max(1e-6, times[next] - times[next - 1]), 0.0, 1.0);
        Place(Vector3.Lerp(from.Position, to.Position, share), Quaternion.Slerp(from.Rotation, to.Rotation, share));
    }

    private void Place(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
    }
}
