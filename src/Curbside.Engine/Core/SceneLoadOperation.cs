namespace Curbside.Engine.Core;

/// <summary>
/// An asynchronous scene load. <see cref="Progress"/> rises to 0.9 while the scene is built and stays there while
/// <see cref="AllowActivation"/> is false; once allowed, the scene is activated at the end of a frame and
/// <see cref="IsDone"/> becomes true with progress 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition scene, int index)
    {
        Scene = scene;
        Index = index;
    }

    public SceneDefinition Scene { get; }

    public int Index { get; }

    /// <summary>0 to 0.9 while loading, 0.9 when ready and held back, 1 when activated.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false, the built scene waits at progress 0.9 until this is set true. True by default.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>Set if the builder threw; the load is then abandoned and the current scene stays.</summary>
    public Exception? Error { get; internal set; }

    internal SceneStaging Staging { get; } = new();

    internal Task? BuildTask { get; set; }

    internal float BuildProgress { get; set; }

    internal int FramesWaited { get; set; }

    internal bool Built => BuildTask is { IsCompleted: true };
}
