using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;

namespace Curbside.Engine.Tests.Support;

/// <summary>
/// A headless host for one test: builds the scenes it is given, captures the log, and fails the test at the end if
/// an exception was logged that the test did not say it expected.
/// </summary>
public sealed class TestGame : IDisposable
{
    private int expectedExceptions;

    public TestGame(Action? scene = null, HostOptions? options = null, params SceneDefinition[] moreScenes)
    {
        Log.AddSink(LogCapture);
        var scenes = new List<SceneDefinition>();
        if (scene is not null)
        {
            scenes.Add(new SceneDefinition("main", scene));
        }

        scenes.AddRange(moreScenes);
        Host = new HeadlessHost((options ?? new HostOptions()) with
        {
            Scenes = options?.Scenes.Count > 0 ? options.Scenes : scenes,
            PreferencesStore = options?.PreferencesStore ?? new MemoryPreferencesStore(),
        });
        Host.Start();
    }

    public HeadlessHost Host { get; }

    public LogCapture LogCapture { get; } = new();

    /// <summary>Runs frames; returns this for chaining steps.</summary>
    public TestGame Frames(int count = 1)
    {
        Host.RunFrames(count);
        return this;
    }

    /// <summary>Runs until <paramref name="condition"/> holds; fails the test when it does not within the limit.</summary>
    public void Until(Func<bool> condition, int maxFrames = 10_000, string? what = null)
    {
        Assert.True(Host.RunUntil(condition, maxFrames), $"Not reached within {maxFrames} frames: {what ?? "condition"}");
    }

    /// <summary>Says that the test provokes <paramref name="count"/> logged exceptions on purpose.</summary>
    public void ExpectExceptions(int count = 1) => expectedExceptions += count;

    public void Dispose()
    {
        try
        {
            Host.Dispose();
        }
        finally
        {
            Log.RemoveSink(LogCapture);
        }

        var exceptions = LogCapture.Exceptions;
        Assert.True(exceptions.Count == expectedExceptions,
            $"Expected {expectedExceptions} logged exception(s), got {exceptions.Count}:\n" + string.Join("\n", exceptions.Select(e => e.ToString())));
    }
}
