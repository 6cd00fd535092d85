namespace Curbside.Engine.Core;

/// <summary>The host's scene bookkeeping behind <see cref="Scenes"/>: the build list, the active scene and pending loads.</summary>
internal sealed class SceneManager(World world, GameClock clock, IReadOnlyList<SceneDefinition> buildList, bool buildOnWorkerThread, bool prepareOnLoad = false)
{
    private readonly List<SceneLoadOperation> asyncLoads = [];
    private SceneDefinition? pendingLoad;

    /// <summary>Frames an asynchronous load takes at the least, so that a loading screen is seen to progress.</summary>
    public int MinimumAsyncFrames { get; set; } = 2;

    public IReadOnlyList<SceneDefinition> BuildList { get; } = buildList;

    public SceneDefinition? Active { get; private set; }

    /// <summary>How many scenes were loaded so far (a reload of the same scene counts).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Every scene activated so far, in order, with the frame in which it became active.</summary>
    public List<(string Name, long Frame)> History { get; } = [];

    public int ActiveIndex => Active is null ? -1 : IndexOf(Active.Name);

    public event Action<SceneDefinition>? Loaded;

    public int IndexOf(string name)
    {
        for (var i = 0; i < BuildList.Count; i++)
        {
            if (BuildList[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public SceneDefinition? Resolve(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' is not in the build list ({string.Join(", ", BuildList.Select(s => s.Name))}); the load is ignored.");
            return null;
        }

        return BuildList[index];
    }

    public SceneDefinition? Resolve(int index)
    {
        if (index < 0 || index >= BuildList.Count)
        {
            Log.Error($"Scene index {index} is outside the build list (0..{BuildList.Count - 1}); the load is ignored.");
            return null;
        }

        return BuildList[index];
    }

    public void RequestLoad(SceneDefinition scene) => pendingLoad = scene;

    public SceneLoadOperation RequestLoadAsync(SceneDefinition scene)
    {
        var op = new SceneLoadOperation(scene, IndexOf(scene.Name));
        if (buildOnWorkerThread)
        {
            op.BuildTask = Task.Run(() => Build(op));
        }

        asyncLoads.Add(op);
        return op;
    }

    /// <summary>Loads the first scene at once, before the first frame.</summary>
    public void LoadNow(SceneDefinition scene)
    {
        var op = new SceneLoadOperation(scene, IndexOf(scene.Name));
        Build(op);
        if (op.Error is null)
        {
            Activate(op);
        }
    }

    /// <summary>Starts building the first scene on a worker thread; <see cref="FinishFirst"/> waits for it and activates it.</summary>
    public SceneLoadOperation BuildFirstInBackground(SceneDefinition scene)
    {
        var op = new SceneLoadOperation(scene, IndexOf(scene.Name));
        op.BuildTask = Task.Run(() => Build(op));
        return op;
    }

    /// <summary>Waits for a first scene built in the background and activates it (unless its build failed, which is logged).</summary>
    public void FinishFirst(SceneLoadOperation op)
    {
        op.BuildTask?.GetAwaiter().GetResult();
        if (op.Error is null)
        {
            Activate(op);
        }
    }

    /// <summary>End of frame: the requested scene change takes effect, and asynchronous loads advance.</summary>
    public void EndOfFrame()
    {
        if (pendingLoad is not null)
        {
            var scene = pendingLoad;
            pendingLoad = null;
            LoadNow(scene);
        }

        for (var i = 0; i < asyncLoads.Count; i++)
        {
            var op = asyncLoads[i];
            op.FramesWaited++;
            if (op.BuildTask is null)
            {
                // Deterministic hosts build on the main thread, so the frame of activation never depends on timing.
                Build(op);
                op.BuildTask = Task.CompletedTask;
            }

            var frameShare = Math.Min(1f, op.FramesWaited / (float)Math.Max(1, MinimumAsyncFrames));
            var buildShare = op.Built ? 1f : op.BuildProgress;
            op.Progress = 0.9f * Math.Min(frameShare, buildShare);
            if (op.Error is not null)
            {
                op.IsDone = true;
                asyncLoads.RemoveAt(i--);
                continue;
            }

            if (op.Built && op.FramesWaited >= MinimumAsyncFrames && op.AllowActivation)
            {
                asyncLoads.RemoveAt(i--);
                Activate(op);
            }
        }
    }

    private static void Prepare(List<SceneObject> objects)
    {
        foreach (var obj in objects)
        {
            if (obj.IsDestroyed)
            {
                continue;
            }

            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ILoadPreparation preparation)
                {
                    preparation.PrepareForScene();
                }
            }
        }
    }

    private static void Build(SceneLoadOperation op)
    {
        try
        {
            op.Staging.Build(() => op.Scene.Build(p => op.BuildProgress = Math.Clamp(p, 0f, 1f)));
            op.BuildProgress = 1f;
        }
        catch (Exception ex)
        {
            op.Error = ex;
            Log.Exception(ex, $"Building scene '{op.Scene.Name}' failed; the current scene stays");
        }
    }

    private void Activate(SceneLoadOperation op)
    {
        world.UnloadScene();
        Active = op.Scene;
        History.Add((op.Scene.Name, clock.FrameCount));
        clock.SinceSceneLoad = 0;
        var objects = op.Staging.InHierarchyOrder();
        world.Adopt(objects);
        LoadCount++;
        if (prepareOnLoad)
        {
            Prepare(objects);
        }

        op.Progress = 1f;
        op.IsDone = true;
        Log.Info($"Scene '{op.Scene.Name}' loaded.");
        Loaded?.Invoke(op.Scene);
    }
}
