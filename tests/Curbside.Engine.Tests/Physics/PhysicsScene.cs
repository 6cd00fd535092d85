using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Physics;

/// <summary>A headless host for physics tests, with builders for the usual bodies. One frame is one physics step
/// unless another frame time is given.</summary>
public sealed class PhysicsScene : IDisposable
{
    public PhysicsScene(float frameTime = 0.02f)
    {
        Host = new HeadlessHost(new HostOptions { FixedFrameTime = frameTime });
        Host.Start();
    }

    public HeadlessHost Host { get; }

    /// <summary>A static box whose top face is at <paramref name="top"/> (default: a 100 × 1 × 100 m floor at y = 0).</summary>
    public SceneObject Ground(float top = 0f, Vector3? size = null, int layer = Layers.Default, string name = "ground")
    {
        var s = size ?? new Vector3(100f, 1f, 100f);
        var ground = new SceneObject(name) { Layer = layer };
        ground.Transform.Position = new Vector3(0f, top - s.Y / 2f, 0f);
        ground.AddComponent<BoxCollider>().Size = s;
        return ground;
    }

    public SceneObject Box(Vector3 position, float size = 1f, float mass = 1f, int layer = Layers.Default, string name = "box")
    {
        var box = new SceneObject(name) { Layer = layer };
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = new Vector3(size);
        box.AddComponent<Rigidbody>().Mass = mass;
        return box;
    }

    public SceneObject StaticBox(Vector3 position, Vector3 size, int layer = Layers.Default, string name = "wall")
    {
        var box = new SceneObject(name) { Layer = layer };
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    public SceneObject Trigger(Vector3 position, Vector3 size, string name = "zone")
    {
        var zone = new SceneObject(name);
        zone.Transform.Position = position;
        var collider = zone.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = true;
        return zone;
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Run(int frames) => Host.RunFrames(frames);

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds / Host.Options.FixedFrameTime!.Value));

    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f) =>
        Host.RunUntil(condition, (int)MathF.Ceiling(maxSeconds / Host.Options.FixedFrameTime!.Value));

    public void Dispose() => Host.Dispose();
}
