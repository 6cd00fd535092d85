using Curbside.Engine.Core;
using Curbside.Engine.Platform;

namespace Curbside.Engine.Hosting;

/// <summary>Everything a host is started with. Defaults suit a test: an in-memory store, a 1280x720 screen, English.</summary>
public sealed record HostOptions
{
    /// <summary>Scenes by name and index; the first is loaded at start unless <see cref="FirstScene"/> names another.</summary>
    public IReadOnlyList<SceneDefinition> Scenes { get; init; } = [];

    /// <summary>The scene to start in, or null for the first of the build list (none when the list is empty).</summary>
    public string? FirstScene { get; init; }

    /// <summary>Seed of <see cref="Rng"/>.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>A fixed frame time in seconds (deterministic runs), or null to measure real frame times.</summary>
    public float? FixedFrameTime { get; init; } = 1f / 60f;

    /// <summary>The frame times of a kept run: frame n (from 1) lasts entry n − 1, whatever <see cref="FixedFrameTime"/>
    /// says; frames past the end use <see cref="FixedFrameTime"/> (or measured times).</summary>
    public IReadOnlyList<float>? FrameTimes { get; init; }

    /// <summary>A longer real frame (a stall, a debugger) counts as this many seconds.</summary>
    public float MaxFrameTime { get; init; } = 0.25f;

    /// <summary>At most this many physics steps run in one frame; the rest of the time is dropped, as a slow machine would.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 8;

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    public string Language { get; init; } = "English";

    public int MemoryMegabytes { get; init; } = 4096;

    public string DataFolder { get; init; } = Path.Combine(Path.GetTempPath(), "curbside-test");

    public string AssetsRoot { get; init; } = "assets";

    public bool IsDevelopmentBuild { get; init; }

    /// <summary>The store behind <see cref="Preferences"/>; a fresh in-memory one when not given.</summary>
    public IPreferencesStore? PreferencesStore { get; init; }

    public IReadOnlyList<IInputSource> InputSources { get; init; } = [];

    public IUrlOpener UrlOpener { get; init; } = new RecordingUrlOpener();

    /// <summary>Build scenes of asynchronous loads on a worker thread (the desktop). Off for deterministic runs.</summary>
    public bool BuildScenesOnWorkerThread { get; init; }

    /// <summary>Write the files the game keeps during play (finished runs) on a worker thread, so that a frame never
    /// waits for the disk (the desktop). Off for deterministic runs, which write at once.</summary>
    public bool SaveOnWorkerThread { get; init; }

    /// <summary>When a scene loads, let its components do ahead what they would do when first shown (glyph atlases for
    /// the window); see <see cref="Core.ILoadPreparation"/>. Headless runs draw nothing and leave it off.</summary>
    public bool PrepareScenesOnLoad { get; init; }

    public int QualityLevel { get; init; } = 1;

    /// <summary>A folder to keep decoded pictures in (<see cref="Rendering.DecodedPictureCache"/>); null decodes every picture on every load.</summary>
    public string? DecodedPictureFolder { get; init; }

    /// <summary>Keep every frame's wall-clock cost in <see cref="Host.Statistics"/> (for <c>--stats</c>).</summary>
    public bool RecordFrameTimes { get; init; }
}
