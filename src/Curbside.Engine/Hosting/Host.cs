using System.Diagnostics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;

namespace Curbside.Engine.Hosting;

/// <summary>
/// Runs the game: owns the world, game time, scenes, assets, preferences and input, and drives every frame in the
/// documented order (<see cref="RunFrame"/>). One host runs at a time in a process; the static facades
/// (<see cref="Time"/>, <see cref="Scenes"/>, <see cref="Input"/>...) speak to it. Main thread only.
/// </summary>
public class Host : IDisposable
{
    private static Host? current;

    private readonly Stopwatch realClock = Stopwatch.StartNew();
    private SceneLoadOperation? firstBuild;
    private readonly List<(SceneObject Target, double At)> delayedDestroys = [];
    /// <summary>Measured frame times are whole multiples of 1 / this many seconds.</summary>
    public const float FrameTimeTicksPerSecond = 4096f;

    private double lastFrameStart;
    private float frameTimeCarry;
    private bool disposed;
    private int qualityLevel;

    public Host(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (current is not null)
        {
            throw new InvalidOperationException("Another host is running in this process; dispose it before starting a new one.");
        }

        Options = options;
        Random = new Random(options.Seed);
        SceneSeed = options.Seed;
        Clock = new GameClock();
        World = new World(Clock);
        SceneManager = new SceneManager(World, Clock, options.Scenes, options.BuildScenesOnWorkerThread, options.PrepareScenesOnLoad);
        SceneManager.Loaded += OnSceneLoaded;
        Assets = new AssetStore(Path.GetFullPath(options.AssetsRoot));
        Preferences = options.PreferencesStore ?? new MemoryPreferencesStore();
        Input = new InputState();
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        qualityLevel = Math.Clamp(options.QualityLevel, 0, Quality.Highest);
        Assets.RegisterLoader<Rendering.Texture>(options.DecodedPictureFolder is { } decoded ? new Rendering.DecodedPictureCache(decoded).Load : Rendering.Texture.Load, [".png", ".jpg", ".jpeg"]);
        Assets.RegisterLoader(Ui.Font.Load, [".ttf"]);
        Assets.RegisterLoader(Curbside.Engine.Audio.AudioClip.Load, [".wav"]);
        current = this;
        Log.FrameSource = () => Clock.FrameCount;
    }

    /// <summary>The running host, or null.</summary>
    public static Host? Current => current;

    public HostOptions Options { get; }

    public IRenderBackend? Renderer { get; set; }

    public IAudioBackend? Audio { get; set; }

    /// <summary>The physics layer; created by the first rigid body or collider.</summary>
    public IPhysicsSimulation? Physics { get; set; }

    public IPreferencesStore Preferences { get; }

    public InputState Input { get; }

    public FrameStatistics Statistics { get; } = new();

    /// <summary>Set by <see cref="Device.Quit"/>; the loop that runs frames stops.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True while the application is paused (<see cref="SetPaused"/>): frames still run, with no game time.</summary>
    public bool IsPaused { get; private set; }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public bool FullScreen { get; private set; }

    /// <summary>The factor every screen element and GUI text is drawn at (0.5..2; 1 as laid out): see <see cref="Platform.Screen.UiScale"/>.</summary>
    public float UiScale
    {
        get => uiScale;
        set => uiScale = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.5f, 2f);
    }

    private float uiScale = 1f;

    /// <summary>Services of the engine's layers, one per type (the physics world, the GUI state...).</summary>
    public Dictionary<Type, object> Services { get; } = [];

    internal GameClock Clock { get; }

    internal World World { get; }

    internal SceneManager SceneManager { get; }

    internal AssetStore Assets { get; }

    internal Random Random { get; private set; }

    /// <summary>The seed of the random draws of the running scene: the host's seed for the first scene, a draw of the
    /// previous scene's generator for every later one. A scene started in a fresh host with this seed draws the same
    /// numbers, which is what makes a kept run replay.</summary>
    public int SceneSeed { get; private set; }

    /// <summary>The frame count at which the running scene became active (0 for the first scene): the scene's first
    /// frame is this plus 1.</summary>
    public long SceneLoadFrame { get; private set; }

    internal int QualityLevel
    {
        get => qualityLevel;
        set => qualityLevel = value;
    }

    /// <summary>The running host; throws when none runs, which means engine code was called outside a game.</summary>
    public static Host Require() =>
        current ?? throw new InvalidOperationException("No host is running: start a HeadlessHost or the desktop host before using the engine.");

    /// <summary>The service of type <typeparamref name="T"/>, created by <paramref name="create"/> on first use.</summary>
    public T GetService<T>(Func<T> create) where T : class
    {
        if (Services.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var made = create();
        Services[typeof(T)] = made;
        return made;
    }

    /// <summary>The service of type <typeparamref name="T"/>, created by <paramref name="create"/> for this host on first
    /// use. A static lambda here allocates nothing per call, unlike one that captures the host.</summary>
    public T GetService<T>(Func<Host, T> create) where T : class
    {
        if (Services.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var made = create(this);
        Services[typeof(T)] = made;
        return made;
    }

    /// <summary>
    /// Loads the first scene (the one named in the options, or the first of the build list) before the first frame;
    /// after <see cref="BeginStart"/>, waits for its build and activates it.
    /// </summary>
    public void Start()
    {
        if (firstBuild is { } started)
        {
            firstBuild = null;
            SceneManager.FinishFirst(started);
            return;
        }

        if (FirstSceneDefinition() is { } scene)
        {
            SceneManager.LoadNow(scene);
        }
    }

    /// <summary>
    /// Starts building the first scene on a worker thread, so that the caller can open its window meanwhile; then
    /// <see cref="Start"/> waits for the build. The scene is built as <see cref="Start"/> alone would build it (the
    /// same random draws, the same screen size), so a run stays reproducible. Until <see cref="Start"/>, the caller
    /// must leave the host's services, assets and scene alone.
    /// </summary>
    public void BeginStart()
    {
        if (firstBuild is null && FirstSceneDefinition() is { } scene)
        {
            firstBuild = SceneManager.BuildFirstInBackground(scene);
        }
    }

    private SceneDefinition? FirstSceneDefinition()
    {
        var name = Options.FirstScene ?? (Options.Scenes.Count > 0 ? Options.Scenes[0].Name : null);
        return name is null ? null : SceneManager.Resolve(name) ?? throw new ArgumentException($"Scene '{name}' is not in the build list.", nameof(Options));
    }

    /// <summary>
    /// Runs one frame, in this order:
    /// <list type="number">
    /// <item>Read input from every source.</item>
    /// <item><c>OnStart</c> for every enabled, active component that has not started yet, in creation order (components
    /// created by these hooks start in the same pass). So one component's set-up may act on another that has not
    /// started yet; what it does holds against the other's own start: an audio source that is stopped (or played)
    /// before its first frame does not start again by its play-on-start when its turn comes.</item>
    /// <item>The vehicle simulations poll their input controllers; then physics steps catch up with scaled game time,
    /// each step running <c>OnPhysicsStep</c>, the vehicle simulations, the world step, then trigger and contact hooks.</item>
    /// <item><c>OnUpdate</c>; then sequences waiting for the next frame, seconds, another sequence, a task or a condition resume.</item>
    /// <item><c>OnLateUpdate</c> (the follow camera runs here).</item>
    /// <item>Draw the 3D scene, then the screen elements by z, then the <c>OnGui</c> pass; audio advances.</item>
    /// <item>End of frame: sequences waiting for the end of the frame resume; deferred destroys happen; a requested
    /// scene change takes effect (unless the application is paused: then on the first frame after it resumes).</item>
    /// </list>
    /// With the time scale at 0, no physics step runs and no scaled wait completes.
    /// </summary>
    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var frameStart = realClock.Elapsed.TotalSeconds;
        var (unscaled, realTime) = NextFrameTime(frameStart);
        Clock.BeginFrame(unscaled, realTime, IsPaused);

        // 1. Input.
        Input.BeginFrame();
        var sources = Options.InputSources;
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Poll(Input, Clock.FrameCount, Clock.RealSinceStart);
        }

        Input.EndPoll();

        // 2. First frames.
        World.RunStarts();

        // 3. Physics.
        RunPhysics();

        // 4. Updates, then sequences.
        World.RunUpdate();
        World.ResumeSequences();

        // 5. Late updates.
        World.RunLateUpdate();

        // 6. Drawing.
        Renderer?.BeginFrame();
        Renderer?.DrawScene();
        Renderer?.DrawScreen();
        Ui.Gui.BeginPass(this);
        World.RunGui();
        Renderer?.EndFrame();
        Audio?.Update(unscaled);

        // 7. End of frame.
        World.ResumeEndOfFrame();
        RunDelayedDestroys();
        World.FlushDestroys();
        if (!IsPaused)
        {
            // Behind a full-screen ad nothing moves on; a scene change asked for meanwhile happens on resume.
            SceneManager.EndOfFrame();
        }

        if (Options.RecordFrameTimes)
        {
            Statistics.Add((realClock.Elapsed.TotalSeconds - frameStart) * 1000.0);
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames, or fewer when the game quits; returns how many ran.</summary>
    public int RunFrames(int frames)
    {
        var ran = 0;
        while (ran < frames && !QuitRequested)
        {
            RunFrame();
            ran++;
        }

        return ran;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds after a frame, at most <paramref name="maxFrames"/>; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames && !QuitRequested; i++)
        {
            RunFrame();
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Pauses or resumes the application as a phone does behind a full-screen ad: <c>OnPause</c> hooks run; while
    /// paused, frames still run (input, drawing, real-time waits) but no game time passes and scene changes wait.
    /// </summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        World.BroadcastPause(paused);
    }

    /// <summary>The window was resized; the screen size changes from the next frame on.</summary>
    public void SetScreenSize(int width, int height, bool fullScreen = false)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
        FullScreen = fullScreen;
    }

    internal void RequestQuit() => QuitRequested = true;

    private void OnSceneLoaded(SceneDefinition scene)
    {
        // Each scene starts from its own seed and an empty physics backlog, so that it runs the same way whatever
        // ran before it in this process.
        SceneSeed = Clock.FrameCount == 0 ? Options.Seed : Random.Next();
        Random = new Random(SceneSeed);
        SceneLoadFrame = Clock.FrameCount;
        Clock.PhysicsAccumulator = 0;
        Assets.SceneActivated();
    }

    internal void DestroyLater(SceneObject target, double delaySeconds) => delayedDestroys.Add((target, Clock.SinceStart + delaySeconds));

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        try
        {
            // A first scene still being built in the background must not run on into a torn-down host.
            if (firstBuild?.BuildTask is { } build)
            {
                build.Wait();
            }

            World.DestroyAll();
        }
        finally
        {
            foreach (var service in Services.Values)
            {
                (service as IDisposable)?.Dispose();
            }

            current = null;
            Log.FrameSource = null;
            GC.SuppressFinalize(this);
        }
    }

    private (float Unscaled, double RealTime) NextFrameTime(double now)
    {
        var recorded = Options.FrameTimes;
        if (recorded is not null && Clock.FrameCount < recorded.Count)
        {
            var kept = recorded[(int)Clock.FrameCount];
            return (kept, Clock.RealSinceStart + kept);
        }

        if (Options.FixedFrameTime is { } fixedTime)
        {
            return (fixedTime, Clock.RealSinceStart + fixedTime);
        }

        var measured = Clock.FrameCount == 0 ? 1f / 60f : (float)(now - lastFrameStart);
        lastFrameStart = now;
        // Measured frame times are kept in whole ticks of 1/4096 s (the rest carries over to the next frame), so that
        // a kept run stores each frame's time in a few bits and replays it exactly.
        var wanted = Math.Clamp(measured, 0f, Options.MaxFrameTime) + frameTimeCarry;
        var ticks = MathF.Round(wanted * FrameTimeTicksPerSecond);
        var quantised = ticks / FrameTimeTicksPerSecond;
        frameTimeCarry = wanted - quantised;
        return (quantised, now);
    }

    private void RunPhysics()
    {
        Physics?.BeforeSteps();
        var step = Clock.PhysicsStep;
        Clock.PhysicsAccumulator += Clock.Delta;
        var steps = 0;
        Clock.InPhysicsStep = true;
        try
        {
            while (Clock.PhysicsAccumulator >= step - 1e-7 && steps < Options.MaxPhysicsStepsPerFrame)
            {
                Clock.PhysicsAccumulator -= step;
                steps++;
                World.RunPhysicsStep();
                Physics?.Step(step);
            }
        }
        finally
        {
            Clock.InPhysicsStep = false;
        }

        if (Clock.PhysicsAccumulator >= step)
        {
            // Too far behind: drop the backlog instead of spiralling.
            Clock.PhysicsAccumulator %= step;
        }

        Clock.PhysicsAccumulator = Math.Max(0, Clock.PhysicsAccumulator);
        Physics?.AfterSteps();
    }

    private void RunDelayedDestroys()
    {
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = delayedDestroys[i];
            if (target.IsDestroyed)
            {
                delayedDestroys.RemoveAt(i);
            }
            else if (Clock.SinceStart >= at)
            {
                delayedDestroys.RemoveAt(i);
                SceneObject.Destroy(target);
            }
        }
    }
}
