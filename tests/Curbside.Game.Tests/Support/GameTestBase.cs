using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.State;

namespace Curbside.Game.Tests.Support;

/// <summary>
/// A fresh headless host over an empty in-memory store, with every cached game-state value forgotten and the log
/// captured. A test fails at dispose when an exception was logged that it did not declare.
/// </summary>
public abstract class GameTestBase : IDisposable
{
    private bool exceptionExpected;
    private bool disposed;

    protected GameTestBase()
    {
        Log.AddSink(Logs);
        Host = StartHost();
    }

    protected HeadlessHost Host { get; private set; }

    protected MemoryPreferencesStore Store { get; private set; } = null!;

    protected LogCapture Logs { get; } = new();

    /// <summary>
    /// Replaces the running host. With <paramref name="keepStore"/> the stored values stay, as after a restart of the
    /// game; the caches are emptied either way, as in a new process.
    /// </summary>
    protected HeadlessHost StartHost(HostOptions? options = null, bool keepStore = false)
    {
        if (Host is not null)
        {
            EndRequestsAndHost();
        }

        if (!keepStore || Store is null)
        {
            Store = new MemoryPreferencesStore();
        }

        GlobalInit.ResetForTests();
        Host = new HeadlessHost((options ?? new HostOptions()) with { PreferencesStore = Store });
        Host.Start();
        return Host;
    }

    /// <summary>Writes straight into the store, past every cache, as stored data of an earlier run would be.</summary>
    protected void Stored(string key, int value) => Store.Set(key, PreferenceValue.Of(value));

    protected int? StoredInt(string key) => Store.TryGet(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : null;

    /// <summary>The test means to provoke a logged exception; dispose does not fail it for one.</summary>
    protected void ExpectLoggedException() => exceptionExpected = true;

    /// <summary>Runs frames with a short real pause between them, for waits on a real network event.</summary>
    protected bool RunRealTimeUntil(Func<bool> condition, int maxFrames = 2500)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Host.RunFrame();
            if (condition())
            {
                return true;
            }

            Thread.Sleep(2);
        }

        return false;
    }

    /// <summary>Disposes the host. Requests still out are given up with it; they end here, so that nothing they log
    /// lands in the next test's capture.</summary>
    private void EndRequestsAndHost()
    {
        var requests = ReferenceEquals(Engine.Hosting.Host.Current, Host)
            ? SceneObject.FindObjectsOfType<qmBackgroundRequest>(includeInactive: true)
            : [];
        Host.Dispose();
        SpinWait.SpinUntil(() => requests.All(r => r.Request is null || r.Request.IsCompleted), TimeSpan.FromSeconds(5));
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        GC.SuppressFinalize(this);
        try
        {
            EndRequestsAndHost();
        }
        finally
        {
            Log.RemoveSink(Logs);
            GlobalInit.ResetForTests();
        }

        var exceptions = Logs.Exceptions;
        if (!exceptionExpected && exceptions.Count > 0)
        {
            Assert.Fail("Unexpected exception logged: " + exceptions[0]);
        }
    }
}
