using Curbside.Engine.Core;
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Tests.Rendering;

/// <summary>A headless host running one scene built by the test, for rendering data tests.</summary>
public sealed class SceneRun : IDisposable
{
    public SceneRun(Action build, int quality = 1)
    {
        Host = new HeadlessHost(new HostOptions { Scenes = [new SceneDefinition("render test", build)], QualityLevel = quality });
        Host.Start();
    }

    public HeadlessHost Host { get; }

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s.</summary>
    public SceneRun Frames(int frames)
    {
        Host.RunFrames(frames);
        return this;
    }

    public void Dispose() => Host.Dispose();
}
